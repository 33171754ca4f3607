// Child process for the settings kill test (tests/Engine.Tests/Storage/SettingsKillTests.cs).
//
// Usage: SettingsWriter <settings-file>
// Opens the file, prints "start <counter> <text>", then loops until killed:
//   SetInt("counter", i)      then prints "int <i>"   (the write is acknowledged)
//   SetString("text", "v"+i)  then prints "text <i>"
// starting at the stored counter + 1. Anything the settings log goes to stderr as "log: ...".
// Stops by itself after 60 s so that a parent that died cannot leave it running.
using System.Diagnostics;
using WardRounds.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsWriter <settings-file>");
    return 64;
}

var stdout = Console.Out; // autoflushed: each line is in the pipe before the next write starts
using var settings = SqliteSettings.Open(args[0], line => Console.Error.WriteLine("log: " + line));
if (!settings.IsPersistent)
{
    Console.Error.WriteLine("error: settings are not persistent");
    return 2;
}

int start = settings.GetInt("counter", 0);
stdout.WriteLine($"start {start} {settings.GetString("text", "")}");

var clock = Stopwatch.StartNew();
for (int i = start + 1; clock.Elapsed < TimeSpan.FromSeconds(60); i++)
{
    settings.SetInt("counter", i);
    stdout.WriteLine($"int {i}");
    settings.SetString("text", "v" + i);
    stdout.WriteLine($"text {i}");
}
return 3;
