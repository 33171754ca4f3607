using System.Diagnostics;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>Runs the built game as a child process, so a crash in it fails one test instead of the whole run.</summary>
public static class GameProcess
{
    public sealed record Outcome(int ExitCode, string StandardOutput, string StandardError);

    /// <summary>The game's assembly, copied beside the tests by the project reference.</summary>
    public static string Assembly { get; } = Path.Combine(AppContext.BaseDirectory, "WardRounds.dll");

    /// <param name="wrapper">A program to start the game through (xvfb-run), with its own arguments first.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="terminateAfter">When given, the game is sent SIGTERM after this long.</param>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        IReadOnlyList<string>? wrapper = null, int timeoutSeconds = 60, TimeSpan? terminateAfter = null)
    {
        using var process = Start(args, environment, wrapper);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (terminateAfter is { } delay && !process.WaitForExit(delay)) Terminate(process.Id);
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeoutSeconds} s");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its standard output and error redirected; the caller reads them and waits.</summary>
    public static System.Diagnostics.Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        IReadOnlyList<string>? wrapper = null)
    {
        Assert.True(File.Exists(Assembly), $"the game is not built beside the tests: {Assembly}");
        var start = new ProcessStartInfo(wrapper?[0] ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in wrapper?.Skip(1) ?? []) start.ArgumentList.Add(a);
        if (wrapper != null) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Assembly);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return System.Diagnostics.Process.Start(start)!;
    }

    static void Terminate(int pid)
    {
        using var kill = System.Diagnostics.Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString() } })!;
        kill.WaitForExit();
    }

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the report checker the team's scripts use (kept in the shared folder beside the repository) on a report:
    /// its complaints, or empty when it conforms. Where the checker is missing the callers' own member checks stand alone.
    /// </summary>
    public static string CheckReport(string reportPath)
    {
        string checker = Path.GetFullPath(Path.Combine(RepositoryRoot, "..", "shared", "tools", "check-report"));
        if (!File.Exists(checker)) return "";
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(checker);
        start.ArgumentList.Add(reportPath);
        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? "" : output;
    }

    static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "WardRounds.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? AppContext.BaseDirectory;
        }
    }
}
