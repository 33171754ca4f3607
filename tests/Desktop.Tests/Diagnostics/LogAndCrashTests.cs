/*
 * Covers what a run leaves behind for finding faults: rotating log files, the recorder's memory of
 * errors and recent lines, crash reports, and the folder they belong in. File tests work in a
 * temporary folder that is removed afterwards.
 */
using WardRounds.Desktop.Diagnostics;
using WardRounds.Engine;

namespace WardRounds.Desktop.Tests.Diagnostics;

public class LogAndCrashTests
{
    [Fact]
    public void LogFilesRotateKeepingTheLastThreeRuns()
    {
        using var folder = new TempFolder();
        for (int run = 1; run <= 4; run++)
        {
            // Each pass stands for one run, and the log is closed at its end before the next
            // opens. Opening shifts the older files up a number, so after four runs the files hold
            // runs 4, 3 and 2, and run 1 is gone.
            using var log = LogFile.Open(folder.Path, out string? problem);
            Assert.Null(problem);
            log!.Write(LogLevel.Info, $"run {run}");
        }
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
        Assert.Contains("run 4", File.ReadAllText(folder.File(LogFile.FileName)));
        Assert.Contains("run 3", File.ReadAllText(folder.File(LogFile.Numbered(1))));
        Assert.Contains("run 2", File.ReadAllText(folder.File(LogFile.Numbered(2))));
    }

    [Fact]
    public void AnUnwritableLogFolderIsReportedNotThrown()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so creating the log folder fails
        // whatever rights the user has.
        File.WriteAllText(folder.File("taken"), "");
        Assert.Null(LogFile.Open(Path.Combine(folder.File("taken"), "logs"), out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void RecorderKeepsErrorsAndTheLastLines()
    {
        var recorder = new LogRecorder();
        recorder.Record(LogLevel.Error, "first error");
        // Exactly enough lines to push the error out of the tail, which shows that errors are kept
        // separately.
        for (int i = 0; i < LogRecorder.TailLength; i++) recorder.Record(LogLevel.Info, $"line {i}");
        Assert.Equal(["first error"], recorder.Errors);
        Assert.Equal(LogRecorder.TailLength, recorder.Tail.Count);
        Assert.Equal($"Info: line {LogRecorder.TailLength - 1}", recorder.Tail[^1]);
    }

    [Fact]
    public void CrashReportTellsWhenWhatAndWhatCameBefore()
    {
        using var folder = new TempFolder();
        Exception thrown;
        // Throwing and catching gives the exception a stack trace, as in a real crash.
        try { throw new InvalidOperationException("the lift is stuck"); } catch (Exception e) { thrown = e; }
        string? path = CrashReport.Write(folder.Path, thrown, ["Info: opened the door"], new DateTime(2025, 3, 4, 5, 6, 7));
        string text = File.ReadAllText(path!);
        Assert.Contains("2025-03-04 05:06:07", text);
        Assert.Contains("InvalidOperationException: the lift is stuck", text);
        Assert.Contains("Info: opened the door", text);
    }

    /// <summary>
    /// An unset, empty or relative XDG_STATE_HOME is ignored in favour of .local/state under the
    /// home folder; only an absolute path is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg/state", "/home/nurse", "/xdg/state/ward-rounds")]
    [InlineData(null, "/home/nurse", "/home/nurse/.local/state/ward-rounds")]
    [InlineData("relative/state", "/home/nurse", "/home/nurse/.local/state/ward-rounds")]
    [InlineData("", "/home/nurse", "/home/nurse/.local/state/ward-rounds")]
    public void StateFolderFollowsXdg(string? xdg, string home, string expected)
        => Assert.Equal(expected, StateDirectory.Resolve(name => name == "XDG_STATE_HOME" ? xdg : null, home));
}
