using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case4;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case4Tests(ITestOutputHelper output)
{
    const float Budget = 150f;

    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (4, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 4, int? frontierLevel = null) =>
        LevelHost.Start(4, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level)
    {
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(4, level));
        var wall = Stopwatch.StartNew();
        double startedAt = host.GameSeconds;
        var status = host.RunBot(bot, Budget);
        output.WriteLine($"level (4,{level}): {host.GameSeconds - startedAt:0.0} s game time, {wall.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var line in host.Errors) output.WriteLine(line);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
    }

    [Theory]
    // level, game-time limit, stored frontier case and level after it
    [InlineData(0, 90, 4, 1)]
    [InlineData(1, 120, 4, 2)]
    [InlineData(2, 150, 4, 3)]
    [InlineData(3, 90, 5, 0)]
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
        Assert.False(StoredSettings.HasKey("Case4Complete"));
        Assert.Equal(level == 3, StaticVariables.IsCaseCompleted);
        if (level == 3) Assert.Equal("CASE05 FINISHED", hud.CaseFinishTxt!.Text);

        Assert.Equal(
            ["Case_4_Started", $"Case_4_Task_{level}_Started", "Case_4_Completed", $"Case_4_Task_{level}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_replay_behind_the_frontier_stores_only_the_finished_case_marker(int level)
    {
        var settings = new MemorySettings();
        using var host = Start(level, new RecordingAnalytics(), settings, frontierCase: 5, frontierLevel: 0);
        var before = settings.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Play(host, level);
        Assert.Empty(host.Errors);

        var written = settings.Snapshot().Where(p => !before.TryGetValue(p.Key, out var old) || !Equals(old, p.Value)).Select(p => p.Key).ToArray();
        // The second level of a case asks for a review, and the prompt notes when it showed.
        string[] expected = level switch { 1 => [ReviewPrompt.LastShownKey], 3 => ["Case4Complete"], _ => [] };
        Assert.Equal(expected, written);
        Assert.Equal(5, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(0, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
    }
}
