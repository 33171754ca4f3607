using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case3;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case3Tests(ITestOutputHelper output)
{
    const float Budget = 150f;

    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (3, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 3, int? frontierLevel = null) =>
        LevelHost.Start(3, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level)
    {
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(3, level));
        var wall = Stopwatch.StartNew();
        double startedAt = host.GameSeconds;
        var status = host.RunBot(bot, Budget);
        output.WriteLine($"level (3,{level}): {host.GameSeconds - startedAt:0.0} s game time, {wall.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var line in host.Errors) output.WriteLine(line);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
    }

    [Theory]
    // level, game-time limit, stored frontier case and level after it
    [InlineData(0, 60, 3, 1)]
    [InlineData(1, 90, 3, 2)]
    [InlineData(2, 60, 3, 3)]
    [InlineData(3, 120, 4, 0)]
    public void The_autopilot_finishes_the_level_and_the_frontier_moves_on(int level, float limit, int storedCase, int storedLevel)
    {
        var analytics = new RecordingAnalytics();
        var settings = new MemorySettings();
        using var host = Start(level, analytics, settings);
        Play(host, level);
        Assert.True(host.GameSeconds < limit, $"took {host.GameSeconds:0.0} s of game time");
        Assert.Empty(host.Errors);

        var hud = World.FindObjectOfType<HudController>()!;
        Assert.Equal(HudPanel.LevelComplete, hud.CurrentPanel);
        Assert.Equal(storedCase, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(storedLevel, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        Assert.False(StoredSettings.HasKey("Case3Complete"));
        Assert.Equal(level == 3, StaticVariables.IsCaseCompleted);
        if (level == 3) Assert.Equal("CASE04 FINISHED", hud.CaseFinishTxt!.Text);

        Assert.Equal(
            ["Case_3_Started", $"Case_3_Task_{level}_Started", "Case_3_Completed", $"Case_3_Task_{level}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }
}
