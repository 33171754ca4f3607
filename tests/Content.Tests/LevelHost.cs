using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests;

/// <summary>
/// A level started on a headless host as the menu's loading screen would start it: a fresh process, the analytics
/// gateway alive a few frames before the scene (its dependency check answers on the next frame), then "Gameplay"
/// for the level, with "Home" standing by for the level-complete screen's buttons.
/// </summary>
static class LevelHost
{
    public static HeadlessHost Start(int caseId, int levelId, IStoredSettings? settings = null, RecordingAnalytics? analytics = null,
        int seed = 1, int width = 1280, int height = 720, int settleFrames = 5)
    {
        StaticVariables.ResetProcessState();
        AnalyticsSdk.Current = analytics ?? new RecordingAnalytics();
        var host = new HeadlessHost(settings, seed, width, height);
        AnalyticsGateway.Instance = null;
        AnalyticsGateway.Create();
        host.Step(3);
        GameplayScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Home", _ => { });
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        host.LoadScene(GameplayScene.SceneName);
        host.Step(settleFrames);
        return host;
    }

    /// <summary>Makes storage a returning player's: the tutorial done and the stored frontier at (case, level).</summary>
    public static T Returning<T>(this T settings, int frontierCase, int frontierLevel) where T : IStoredSettings
    {
        settings.SetInt(StaticVariables.FinishedTutorialPref, 1);
        settings.SetInt("IsFirst", 1);
        settings.SetInt(StaticVariables.CaseIdStringPref, frontierCase);
        settings.SetInt(StaticVariables.LevelIdStringPref, frontierLevel);
        return settings;
    }

    /// <summary>
    /// Runs <paramref name="goals"/> through player input, checking <paramref name="afterFrame"/> on every frame, and
    /// returns the game time they ended at: just after the last goal.
    /// </summary>
    public static double UpTo(HeadlessHost host, IEnumerable<Goal> goals, Action? afterFrame = null, ITestOutputHelper? output = null, float budget = 150f)
    {
        var bot = host.CreateBot();
        bot.Run(Walkthrough.Steps(goals.ToArray()));
        var status = host.RunBot(bot, budget, afterFrame);
        if (output != null)
            foreach (var line in bot.Log) output.WriteLine(line.ToString());
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
        return host.GameSeconds;
    }

    /// <summary>Plays the level's walkthrough through player input until it succeeds, and writes what the bot did.</summary>
    public static void Play(HeadlessHost host, int caseId, int levelId, ITestOutputHelper output, float budget = 150f)
    {
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(caseId, levelId));
        var wall = Stopwatch.StartNew();
        double startedAt = host.GameSeconds;
        var status = host.RunBot(bot, budget);
        output.WriteLine($"level ({caseId},{levelId}): {host.GameSeconds - startedAt:0.0} s game time, {wall.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var line in host.Errors) output.WriteLine(line);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
    }
}
