using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case5;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case5Tests(ITestOutputHelper output)
{
    const float Budget = 150f;

    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (5, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 5, int? frontierLevel = null) =>
        LevelHost.Start(5, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level)
    {
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(5, level));
        var wall = Stopwatch.StartNew();
        double startedAt = host.GameSeconds;
        var status = host.RunBot(bot, Budget);
        output.WriteLine($"level (5,{level}): {host.GameSeconds - startedAt:0.0} s game time, {wall.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var line in host.Errors) output.WriteLine(line);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
    }

    [Theory]
    // level, game-time limit, stored frontier case and level after it
    [InlineData(0, 90, 5, 1)]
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
        Assert.False(StoredSettings.HasKey("Case5Complete"));
        Assert.Equal(
            ["Case_5_Started", $"Case_5_Task_{level}_Started", "Case_5_Completed", $"Case_5_Task_{level}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }

    [Theory]
    [InlineData(0)]
    public void A_replay_behind_the_frontier_stores_nothing(int level)
    {
        var settings = new MemorySettings();
        using var host = Start(level, new RecordingAnalytics(), settings, frontierCase: 6, frontierLevel: 0);
        var before = settings.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Play(host, level);
        Assert.Empty(host.Errors);

        var written = settings.Snapshot().Where(p => !before.TryGetValue(p.Key, out var old) || !Equals(old, p.Value)).Select(p => p.Key).ToArray();
        Assert.Empty(written);
        Assert.Equal(6, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(0, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
    }

    [Fact]
    public void The_opening_shot_holds_8_s_with_the_hud_hidden_before_the_nurse_talks()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<FluCallSteps>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        double start = host.GameSeconds;
        host.RunFor(7.5f - (float)(host.GameSeconds - start));
        Assert.True(steps.StarterCam!.ActiveSelf);
        Assert.True(steps.DummyDoctor!.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.False(steps.Steps[1]!.ActiveSelf);
        host.RunFor(1.5f);
        Assert.False(steps.StarterCam.ActiveSelf);
        Assert.False(steps.DummyDoctor.ActiveSelf);
        Assert.True(steps.Steps[1]!.ActiveSelf);
    }
}
