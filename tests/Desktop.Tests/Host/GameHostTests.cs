/*
 * Runs the whole desktop host without a window and judges it by what it leaves behind: exit code,
 * JSON report, crash file and settings database. Each test passes a compose callback that sets up
 * the session, or throws in its place, and reads the files after Run has returned. All output goes
 * to a temporary folder owned by the test.
 */
using System.Text.Json;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Host;
using WardRounds.Engine.Storage;

namespace WardRounds.Desktop.Tests.Host;

/// <summary>
/// Tests that share a collection name do not run in parallel with each other, which matters because
/// game state is process-wide.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class GameHostTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The one setting, Coins=40, is a marker that can be followed into the report and the
    /// database.
    /// </summary>
    Options Headless(double seconds) => new()
    {
        Headless = true,
        Seconds = seconds,
        DataDir = folder.File("data"),
        ReportPath = folder.File("report.json"),
        Settings = [new("Coins", 40)],
    };

    /// <summary>
    /// The third argument throws if it is ever called, so a headless run that asks for layers
    /// fails.
    /// </summary>
    int Run(Options options, Action<GameSession> compose) =>
        GameHost.Run(options, compose, _ => throw new InvalidOperationException("no layers headless"), folder.File("state"));

    JsonElement Report() => JsonDocument.Parse(File.ReadAllBytes(folder.File("report.json"))).RootElement;

    [Fact]
    public void ACrashLeavesACrashReportTheRunReportAndSavedSettings()
    {
        // The failure comes while the session is being composed, before any frame, and the report
        // and settings must still be written.
        int exit = Run(Headless(1), _ => throw new InvalidOperationException("the ward is on fire"));

        Assert.Equal(ExitCodes.Crash, exit);
        string crash = Assert.Single(Directory.GetFiles(folder.File("state"), "crash-*.txt"));
        Assert.Contains("the ward is on fire", File.ReadAllText(crash));
        var report = Report();
        Assert.Contains(report.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("the ward is on fire"));
        Assert.Equal(40, report.GetProperty("settings").GetProperty("Coins").GetInt32());
        // Reopening the database proves that the value reached the disk and not just the report.
        using var reopened = SqliteSettings.Open(Path.Combine(folder.File("data"), GameHost.SettingsFileName));
        Assert.Equal(40, reopened.GetInt("Coins"));
    }

    [Fact]
    public void ErrorsLoggedDuringTheRunAreReported()
    {
        int exit = Run(Headless(0.5), session =>
        {
            // The scene fails while loading. That is logged as an error but does not end the run,
            // so the exit code stays Ok.
            session.Runtime.Scenes.Register("Broken", _ => throw new InvalidOperationException("no beds left"));
            session.StartScene = "Broken";
            session.CurrentLevel = () => new LevelId(3, 2);
            session.CurrentPanel = () => "Dialogue";
        });

        Assert.Equal(ExitCodes.Ok, exit);
        var report = Report();
        Assert.Contains(report.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("no beds left"));
        // Half a second at 60 frames a second.
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal((3, 2), (report.GetProperty("case").GetInt32(), report.GetProperty("level").GetInt32()));
        Assert.Equal("Dialogue", report.GetProperty("panel").GetString());
    }

    [Fact]
    public void TheGameCanEndAHeadlessRun()
    {
        Assert.Equal(ExitCodes.Ok, Run(Headless(60), session =>
        {
            session.StartScene = "Empty";
            session.Runtime.Scenes.Register("Empty", _ => { });
            // The posted quit request is carried out once the loop runs, so the run ends after one
            // frame instead of lasting its 60 seconds.
            session.Runtime.Post(session.RequestQuit);
        }));
        Assert.Equal(1, Report().GetProperty("frames").GetInt32());
    }

    [Fact]
    public void AHeadlessRunWhoseClockStandsStillGivesUp()
    {
        int exit = Run(Headless(0.1), session =>
        {
            session.Runtime.Scenes.Register("Paused", _ => { });
            session.StartScene = "Paused";
            // With the time scale at 0 game time never reaches the 0.1 s asked for, so the host
            // needs another limit to stop by, and reports the run as failed.
            session.Runtime.Clock.TimeScale = 0;
        });
        Assert.Equal(ExitCodes.Failed, exit);
        Assert.Equal(0, Report().GetProperty("gameSeconds").GetDouble());
    }
}
