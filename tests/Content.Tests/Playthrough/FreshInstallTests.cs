using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Playthrough;

/// <summary>A new player's run through the real menu and levels, played by the autopilot through player input only.</summary>
public class FreshInstallTests(ITestOutputHelper output)
{
    /// <summary>The leading cases whose every level is built; the run plays them all and stops at the next.</summary>
    static int BuiltCases => LevelCatalog.Cases.TakeWhile(levels => levels.All(level => level.Build != null)).Count();

    [Fact]
    public void A_fresh_install_plays_every_built_case_through_the_menu_and_its_levels()
    {
        int cases = BuiltCases;
        Assert.True(cases >= 2, "the first two cases are built");
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        var analytics = new RecordingAnalytics();
        AnalyticsSdk.Current = analytics;
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        HomeScene.Register(host.Runtime);
        GameplayScene.Register(host.Runtime);

        var bot = host.CreateBot();
        bot.Logged += entry => output.WriteLine(entry.ToString());
        var levelsStarted = new List<(int Case, int Level)>();
        host.Runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name == GameplayScene.SceneName) levelsStarted.Add((StaticVariables.MainCaseId, StaticVariables.LevelId));
        };
        using var autoplay = new SceneAutoplay(bot, MenuWalkthrough.ForRun());
        host.LoadScene(HomeScene.SceneName);

        // Played until the menu is back after the last built case, or a generous game-time limit.
        float gameTimeLimit = 750f * cases;
        int frames = (int)(gameTimeLimit / HeadlessHost.FrameTime);
        // Past the last built case: the next case's first level, or past the last level once the whole game is played.
        var frontierAfter = cases > Progress.LastCase ? (Progress.LastCase, Progress.FinishedLevel) : (cases, 0);
        bool Done() => host.Runtime.Scenes.ActiveName == HomeScene.SceneName
            && (host.Settings.GetInt(StaticVariables.CaseIdStringPref), host.Settings.GetInt(StaticVariables.LevelIdStringPref)) == frontierAfter;
        for (int i = 0; i < frames && !Done() && bot.Status != BotStatus.Failed; i++)
        {
            bot.Update();
            host.Step();
        }
        output.WriteLine($"game time {host.Runtime.Clock.Time:0} s; levels {string.Join(" ", levelsStarted)}");
        Assert.True(Done(), $"not back at the menu after case {cases - 1}: {bot.FailureReason ?? "time limit"}; scene {host.Runtime.Scenes.ActiveName}");
        Assert.Empty(host.Errors);

        var levels = Enumerable.Range(0, cases).SelectMany(c => Enumerable.Range(0, WardRounds.Game.Levels.CountIn(c)).Select(l => (c, l))).ToList();
        Assert.Equal(levels, levelsStarted);
        var s = host.Settings;
        Assert.Equal(frontierAfter, (s.GetInt(StaticVariables.CaseIdStringPref), s.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.Equal(1, s.GetInt("IsFirst"));
        Assert.Equal(1, s.GetInt(StaticVariables.FinishedTutorialPref));
        // The plain coin offer of every level: 10 per level in the first case, 20 in the second, and so on.
        Assert.Equal(levels.Sum(level => 10 * (level.c + 1)), s.GetInt("TotalCash"));

        var names = analytics.Events.Select(e => e.Name).ToList();
        output.WriteLine(string.Join(", ", names));
        // The menu's tutorial picks and the tutorial's steps come first; then each level starts and completes once, in
        // order, between offers that were shown but never taken: no ad was watched.
        string[] tutorial = ["T_SelectCase", "T_SelectCase_Task", "T_Tutorial_Started", "T_Reached_To_Reception", "T_PickingUp_The_Slip", "T_Tutorial_Completed"];
        Assert.Equal(tutorial, names.Where(n => n.StartsWith("T_", StringComparison.Ordinal)));
        Assert.Equal(tutorial, names.Take(tutorial.Length));
        var expected = new List<string>();
        foreach (var (c, l) in levels.Skip(1))
            expected.AddRange([$"Case_{c}_Started", $"Case_{c}_Task_{l}_Started", $"Case_{c}_Completed", $"Case_{c}_Task_{l}_Completed"]);
        Assert.Equal(expected, names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)));
        Assert.DoesNotContain(names, n => n.EndsWith("_AdWatched", StringComparison.Ordinal));
    }
}
