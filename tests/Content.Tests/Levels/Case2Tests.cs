using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case2;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case2Tests(ITestOutputHelper output)
{
    const float Budget = 150f;

    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (2, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 2, int? frontierLevel = null) =>
        LevelHost.Start(2, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level)
    {
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(2, level));
        var wall = Stopwatch.StartNew();
        double startedAt = host.GameSeconds;
        var status = host.RunBot(bot, Budget);
        output.WriteLine($"level (2,{level}): {host.GameSeconds - startedAt:0.0} s game time, {wall.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var line in host.Errors) output.WriteLine(line);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
    }

    [Theory]
    // level, game-time limit, stored frontier case and level after it
    [InlineData(0, 75, 2, 1)]
    [InlineData(1, 45, 2, 2)]
    [InlineData(2, 75, 2, 3)]
    [InlineData(3, 90, 3, 0)]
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
        Assert.False(StoredSettings.HasKey("Case2Complete"));
        Assert.Equal(level == 3, StaticVariables.IsCaseCompleted);
        if (level == 3) Assert.Equal("CASE03 FINISHED", hud.CaseFinishTxt!.Text);

        Assert.Equal(
            ["Case_2_Started", $"Case_2_Task_{level}_Started", "Case_2_Completed", $"Case_2_Task_{level}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Replayed_behind_the_frontier_the_level_stores_only_the_case_marker_of_the_last_level(int level)
    {
        var settings = new MemorySettings();
        using var host = Start(level, new RecordingAnalytics(), settings, frontierCase: 3, frontierLevel: 1);
        var before = settings.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        Play(host, level);
        Assert.Empty(host.Errors);
        var after = settings.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        if (level == 3) Assert.Equal(1, after["Case2Complete"]);
        after.Remove("Case2Complete");
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_slip_sends_him_to_the_dental_room_and_offers_his_vitals()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<ReceptionToDentalSteps>()!;
        Assert.Same(controller, gm.Hooks.VitalsCutScene);
        Assert.Equal(ReceptionToDentalSteps.DentalDoorOpenYaw, gm.DentalRoomDoor!.Transform.LocalEulerAngles.Y, 1f);
        var offer = gm.Hud!.Panels[PanelNames.VitalsOffer]!;

        var bot = host.CreateBot();
        bot.Run(Autopilot.Walkthrough.Steps(LevelCatalog.Walkthrough(2, 0).Goals.Take(6).ToArray()));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 90f));
        host.RunFor(0.2f);
        Assert.True(offer.ActiveSelf);
        Assert.Equal(ReceptionToDentalTexts.ToDentalRoom, gm.Banner!.FiveSecText!.Text);
        Assert.True(host.Find(ReceptionToDental.Arrival)!.ActiveInHierarchy);
        Assert.Equal(DoorKey.DentalSlip, gm.HeldItem!.GameObject.GetComponent<PickableItem>()!.KeyId);
        Assert.Empty(host.Errors);
    }
}
