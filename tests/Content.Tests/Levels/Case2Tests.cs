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
        // The second level of a case asks for a review, and the prompt notes when it showed.
        if (level == 1) Assert.True(after.Remove(ReviewPrompt.LastShownKey));
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_slip_sends_him_to_the_dental_room_and_offers_his_vitals()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<ReceptionToDentalSteps>()!;
        // The vitals reward plays the level's own shot, waiting inactive under the level until then.
        var shot = gm.Hooks.VitalsCutScene!.CutSceneParent!;
        Assert.True(gm.Hooks.VitalsCutScene.RunCutScene);
        Assert.Equal(CutSceneKind.Vitals, shot.GetComponent<CutScene>()!.Kind);
        Assert.False(shot.ActiveSelf);
        Assert.True(shot.Transform.IsChildOf(gm.LevelRoot!.Transform));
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

    [Fact]
    public void The_examination_timeline_runs_from_the_end_of_the_chair_talk_as_tabled()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<ChairExaminationSteps>()!;
        var pipe = controller.DentalChairPipe!;
        var chairTalk = controller.Steps[1];
        var xrayTalk = controller.Steps[2];

        // Up to the chair line: the seated double and the working dentist are in place and the pipe arm swings.
        var bot = host.CreateBot();
        bot.Run(Autopilot.Walkthrough.Steps(Goal.WalkTo("Dental.ChairFront", 0.4f)));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 30f));
        host.RunFor(0.5f);
        Assert.Equal(HudPanel.DialogPanel, gm.Hud!.CurrentPanel);
        // The talk opens on the dentist's first line; each press then moves half a line on.
        for (int i = 0; i < 2 * ChairExaminationTexts.ChairLine; i++) AdvanceLine(host, gm);
        Assert.False(gm.Player!.ActiveSelf);
        Assert.False(gm.Hud.JoyStick!.ActiveSelf);
        Assert.True(controller.DavidDummyPatient!.ActiveSelf);
        Assert.True(controller.DoctorDummy!.ActiveSelf);
        Assert.False(controller.Doctor!.ActiveSelf);
        Assert.True(pipe.Enabled);
        Assert.False(controller.DrDentalCam!.ActiveSelf);
        host.RunFor(ChairExaminationSteps.DentalCamDelay + 0.1f);
        Assert.True(controller.DrDentalCam.ActiveSelf);
        Assert.False(controller.DentalCamAtMachine!.ActiveSelf);

        // The talk's end: everyone back, the arm parked, the view on its way to the viewer.
        while (gm.Hud.CurrentPanel == HudPanel.DialogPanel) AdvanceLine(host, gm);
        double t0 = host.GameSeconds;
        void RunTo(double s) => host.RunFor((float)(t0 + s - host.GameSeconds));
        Assert.True(gm.Player.ActiveSelf);
        Assert.False(controller.DavidDummyPatient.ActiveSelf);
        Assert.True(controller.Doctor.ActiveSelf);
        Assert.False(pipe.Enabled);
        Assert.Equal(-45f, Mathx.DeltaAngle(0, pipe.Transform.LocalEulerAngles.Y), 1f);
        Assert.False(gm.Hud.JoyStick.ActiveSelf);
        var camera = gm.ControlModes!.CameraRig!;
        RunTo(1.9);
        Assert.True(Vector3Distance(camera.Position, controller.CamPosAtXRay!.Position) < 0.1f, "the view reached the viewer");
        RunTo(5.3);
        Assert.True(chairTalk.ActiveSelf);
        Assert.False(xrayTalk.ActiveSelf);
        RunTo(5.6);
        Assert.False(chairTalk.ActiveSelf);
        Assert.True(xrayTalk.ActiveSelf);
        Assert.True(Vector3Distance(camera.Position, controller.CamPosAtXrayClose!.Position) < 0.1f, "the view moved in close");
        // The X-ray talk opened around him by itself; its end completes the level 1.75 s later.
        Assert.Equal(HudPanel.DialogPanel, gm.Hud.CurrentPanel);
        while (gm.Hud.CurrentPanel == HudPanel.DialogPanel) AdvanceLine(host, gm);
        double ended = host.GameSeconds;
        host.RunFor(ChairExaminationSteps.CompleteDelay - 0.2f);
        Assert.NotEqual(HudPanel.LevelComplete, gm.Hud.CurrentPanel);
        host.RunFor(0.5f);
        Assert.Equal(HudPanel.LevelComplete, gm.Hud.CurrentPanel);
        Assert.True(host.GameSeconds - ended < 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_third_press_of_the_pick_button_arms_the_way_out_and_starts_the_count_again()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<CareAndLeaveSteps>()!;
        var closing = gm.Hooks.CaseEndCutScene!.CutSceneParent!;
        Assert.True(gm.Hooks.CaseEndCutScene.RunCutScene);
        Assert.Equal(CutSceneKind.CaseEnd, closing.GetComponent<CutScene>()!.Kind);
        Assert.False(closing.ActiveSelf);
        var hud = gm.Hud!;
        var way = controller.Steps[3];
        host.RunFor(0.5f);
        // Presses before the talk's step count too, with nothing in hand to turn into the slip.
        hud.PickButtonPressed();
        hud.PickButtonPressed();
        host.RunFor(0.1f);
        Assert.False(way.ActiveSelf);
        hud.PickButtonPressed();
        host.RunFor(0.1f);
        Assert.True(way.ActiveSelf);
        Assert.Equal(0, hud.ItemPickCount);
        Assert.Equal(CareAndLeaveTexts.Leave, gm.Banner!.FiveSecText!.Text);
        gm.Banner.ShowObjective("later");
        hud.PickButtonPressed();
        hud.PickButtonPressed();
        host.RunFor(0.1f);
        Assert.Equal("later", gm.Banner.FiveSecText.Text);
        hud.PickButtonPressed();
        host.RunFor(0.1f);
        Assert.Equal(CareAndLeaveTexts.Leave, gm.Banner.FiveSecText.Text);
        Assert.Equal(0, hud.ItemPickCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_exit_door_opens_only_for_the_item_held_after_the_third_pick()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var door = host.Find(CareAndLeave.ExitDoor)!.GetComponent<OpenableDoor>()!;
        Assert.True(door.IsLocked);
        Assert.Equal(DoorKey.DentalSlip, door.LockId);
        var goals = LevelCatalog.Walkthrough(2, 3).Goals;
        // Through the talk and the first two picks: the gel in hand is no slip yet.
        var bot = host.CreateBot();
        bot.Run(Autopilot.Walkthrough.Steps(goals.Take(8).ToArray()));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 60f));
        host.RunFor(0.1f);
        Assert.Equal(CareAndLeave.Gel, gm.HeldItem!.GameObject.Name);
        Assert.NotEqual(DoorKey.DentalSlip, gm.HeldItem.GameObject.GetComponent<PickableItem>()!.KeyId);
        Assert.Null(host.Find(CareAndLeave.File));
        bot = host.CreateBot();
        bot.Run(Autopilot.Walkthrough.Steps(goals.Skip(8).Take(2).ToArray()));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 30f));
        host.RunFor(0.1f);
        Assert.Equal(CareAndLeave.Wash, gm.HeldItem!.GameObject.Name);
        Assert.Equal(DoorKey.DentalSlip, gm.HeldItem.GameObject.GetComponent<PickableItem>()!.KeyId);
        Assert.Empty(host.Errors);
    }

    static void AdvanceLine(HeadlessHost host, GameManager gm)
    {
        host.RunFor(0.6f);
        gm.Hud!.NextInstructionPressed();
        host.RunFor(0.1f);
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
