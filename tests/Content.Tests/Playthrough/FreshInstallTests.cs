using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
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
    [Fact]
    public void A_fresh_install_plays_cases_one_and_two_through_the_menu_and_their_levels()
    {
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
        using var autoplay = new SceneAutoplay(bot, MenuWalkthrough.ForScene);
        host.LoadScene(HomeScene.SceneName);

        // Played until the menu is back after the second case, or a generous game-time limit.
        const float GameTimeLimit = 1500f;
        int frames = (int)(GameTimeLimit / HeadlessHost.FrameTime);
        bool Done() => host.Runtime.Scenes.ActiveName == HomeScene.SceneName && host.Settings.GetInt(StaticVariables.CaseIdStringPref) >= 2;
        for (int i = 0; i < frames && !Done() && bot.Status != BotStatus.Failed; i++)
        {
            bot.Update();
            host.Step();
        }
        output.WriteLine($"game time {host.Runtime.Clock.Time:0} s; levels {string.Join(" ", levelsStarted)}");
        Assert.True(Done(), $"not back at the menu after case 2: {bot.FailureReason ?? "time limit"}; scene {host.Runtime.Scenes.ActiveName}");
        Assert.Empty(host.Errors);

        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (1, 0), (1, 1), (1, 2), (1, 3)], levelsStarted);
        var s = host.Settings;
        Assert.Equal((2, 0), (s.GetInt(StaticVariables.CaseIdStringPref), s.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.Equal(1, s.GetInt("IsFirst"));
        Assert.Equal(1, s.GetInt(StaticVariables.FinishedTutorialPref));
        // The plain coin offer of every level: 10 per level in case 1, 20 in case 2.
        Assert.Equal(5 * 10 + 4 * 20, s.GetInt("TotalCash"));

        var names = analytics.Events.Select(e => e.Name).ToList();
        output.WriteLine(string.Join(", ", names));
        // The menu's tutorial picks, the tutorial's steps, then each level's start and completion; no ad was shown.
        var expected = new List<string> { "T_SelectCase", "T_SelectCase_Task", "T_Tutorial_Started", "T_Reached_To_Reception", "T_PickingUp_The_Slip", "T_Tutorial_Completed" };
        for (int c = 0; c < 2; c++)
            for (int l = c == 0 ? 1 : 0; l < (c == 0 ? 5 : 4); l++)
                expected.AddRange([$"Case_{c}_Started", $"Case_{c}_Task_{l}_Started", $"Case_{c}_Completed", $"Case_{c}_Task_{l}_Completed"]);
        Assert.Equal(expected, names);
    }
}
