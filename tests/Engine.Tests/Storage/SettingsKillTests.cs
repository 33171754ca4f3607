using System.Collections.Concurrent;
using System.Diagnostics;
using WardRounds.Engine.Storage;
using Xunit.Abstractions;

namespace WardRounds.Engine.Tests.Storage;

/// <summary>
/// A child process (tests/SettingsWriter) writes increasing values and is killed with SIGKILL
/// at random moments; each time the file must reopen cleanly holding the last acknowledged
/// value or the one after it (the write in flight when the kill came).
/// </summary>
public sealed class SettingsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Iterations = 16;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Killed_writer_leaves_the_last_acknowledged_value_or_the_next()
    {
        string dll = SettingsWriterChild.DllPath; // may build it once; not part of the timing below
        string path = folder.File("settings.db");
        using (var seed = SqliteSettings.Open(path, line => Assert.Fail("log: " + line)))
        {
            seed.SetInt("counter", 0);
            seed.SetString("text", "v0");
        }

        int seedValue = Environment.TickCount;
        var random = new Random(seedValue);
        output.WriteLine($"random seed {seedValue}, child {dll}");
        var clock = Stopwatch.StartNew();

        var known = new State(0, "v0"); // what the file held after the previous kill
        int acknowledged = 0, inFlightDurable = 0;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            // Mostly kill while it writes; every 4th time at a random point from process start,
            // which can land in runtime start-up, in Open (WAL recovery) or in the writes.
            bool waitForStart = iteration % 4 != 3;
            var delay = TimeSpan.FromMilliseconds(random.Next(0, waitForStart ? 80 : 300));
            ChildRun run = await RunAndKillAsync(dll, path, waitForStart, delay);

            Assert.True(run.ExitCode == 137, $"child was not killed but exited {run.ExitCode}: {run.Stderr}");
            Assert.DoesNotContain("log:", run.Stderr); // the child never saw a damaged file

            // Replay what the child acknowledged: the file must hold exactly that, or that plus
            // the one write that was in flight when the kill came.
            State acked = known;
            State? next = null;
            if (run.Start is { } start)
            {
                Assert.Equal(known, new State(start.Counter, start.Text)); // it reopened what we saw
                for (int j = 0; j < run.Writes.Count; j++) // int s+1, text s+1, int s+2, ...
                    Assert.Equal((j % 2 == 0 ? "int" : "text", start.Counter + 1 + j / 2), run.Writes[j]);
                foreach (var (kind, value) in run.Writes)
                    acked = acked.Apply(kind, value);
                next = run.Writes.Count == 0
                    ? acked.Apply("int", start.Counter + 1)
                    : run.Writes[^1].Kind == "int"
                        ? acked.Apply("text", run.Writes[^1].Value)
                        : acked.Apply("int", run.Writes[^1].Value + 1);
            }
            else
            {
                Assert.Empty(run.Writes); // nothing is written before "start" is printed
            }

            var log = new List<string>();
            State found;
            using (var reopened = SqliteSettings.Open(path, log.Add))
            {
                Assert.Empty(log);
                Assert.True(reopened.IsPersistent);
                found = new State(reopened.GetInt("counter", -1), reopened.GetString("text", "missing"));
            }
            output.WriteLine($"#{iteration}: kill {(waitForStart ? "after start" : "after launch")} +{delay.TotalMilliseconds:0} ms; " +
                             $"acked {acked}, next {next?.ToString() ?? "-"}, file {found}; " +
                             $"last lines: {string.Join(" | ", run.Lines.TakeLast(3))}");
            Assert.True(found == acked || found == next,
                $"#{iteration}: file holds {found}, expected {acked} (last acknowledged) or {next} (the write in flight)");

            acknowledged += run.Writes.Count;
            if (found != acked)
                inFlightDurable++;
            known = found;
        }

        output.WriteLine($"{Iterations} kills in {clock.ElapsedMilliseconds} ms, {acknowledged} acknowledged writes, " +
                         $"{inFlightDurable} kills found the in-flight write already durable");
        Assert.True(acknowledged >= Iterations, $"the child wrote too little to test anything ({acknowledged} writes)");
    }

    private sealed record State(int Counter, string Text)
    {
        public State Apply(string kind, int value) =>
            kind == "int" ? this with { Counter = value } : this with { Text = "v" + value };

        public override string ToString() => $"{Counter}/{Text}";
    }

    private sealed record ChildStart(int Counter, string Text);

    private sealed record ChildRun(
        ChildStart? Start, IReadOnlyList<(string Kind, int Value)> Writes, int ExitCode, string Stderr, IReadOnlyList<string> Lines);

    private static async Task<ChildRun> RunAndKillAsync(string dll, string path, bool waitForStart, TimeSpan delay)
    {
        var info = new ProcessStartInfo(SettingsWriterChild.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(path);

        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
        var lines = new ConcurrentQueue<string>();
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task reading = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                lines.Enqueue(line);
                if (line.StartsWith("start ", StringComparison.Ordinal))
                    started.TrySetResult();
            }
            started.TrySetResult(); // ended without starting: the exit code tells why
        });
        Task<string> stderr = child.StandardError.ReadToEndAsync();

        try
        {
            if (waitForStart)
                await started.Task.WaitAsync(Patience);
            await Task.Delay(delay);
        }
        finally
        {
            try
            {
                child.Kill(); // SIGKILL on Unix: no finalizers, no Dispose, no flush
            }
            catch (InvalidOperationException)
            {
                // already exited
            }
        }

        using (var waitCts = new CancellationTokenSource(Patience))
            await child.WaitForExitAsync(waitCts.Token);
        await reading.WaitAsync(Patience); // the pipe still holds every line written before the kill
        string errors = await stderr.WaitAsync(Patience);

        ChildStart? start = null;
        var writes = new List<(string Kind, int Value)>();
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ', 3);
            switch (parts[0])
            {
                case "start":
                    start = new ChildStart(int.Parse(parts[1]), parts.Length > 2 ? parts[2] : "");
                    break;
                case "int" or "text":
                    writes.Add((parts[0], int.Parse(parts[1])));
                    break;
                default:
                    throw new InvalidOperationException($"unexpected line from the child: '{line}'");
            }
        }
        return new ChildRun(start, writes, child.ExitCode, errors, lines.ToArray());
    }
}
