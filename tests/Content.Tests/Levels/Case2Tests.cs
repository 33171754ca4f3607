/*
 * Plays levels of case 2 in a headless host and checks the state of doors, doubles, cameras and
 * HUD at chosen moments of game time. Each test starts its own host through Start and only then
 * looks objects up in World, because those lookups take no host and search the level that is
 * running. The level is driven by an autopilot bot that works through goals, or by calling the
 * HUD's press methods directly. Nothing moves until RunFor or RunBot lets game time pass, so a
 * check made straight after a press sees only the immediate effects. Each test ends by requiring
 * an empty error list.
 */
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
    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (2, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 2, int? frontierLevel = null) =>
        LevelHost.Start(2, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 2, level, output);

    [Fact]
    public void The_slip_sends_him_to_the_dental_room_and_offers_his_vitals()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<ReceptionToDentalSteps>()!;
        // The vitals reward plays the level's own shot, waiting inactive under the level until then.
        var shot = gm.Hooks.VitalsCutScene!.CutSceneParent!;
        // The hook is set up as soon as the level has started, before any step is played.
        // GameManager holds the reference, so the shot can be reached although it is inactive.
        Assert.True(gm.Hooks.VitalsCutScene.RunCutScene);
        Assert.Equal(CutSceneKind.Vitals, shot.GetComponent<CutScene>()!.Kind);
        Assert.False(shot.ActiveSelf);
        Assert.True(shot.Transform.IsChildOf(gm.LevelRoot!.Transform));
        // The last argument is a float, so it is a tolerance of one degree either way and not a
        // number of decimals.
        Assert.Equal(ReceptionToDentalSteps.DentalDoorOpenYaw, gm.DentalRoomDoor!.Transform.LocalEulerAngles.Y, 1f);
        var offer = gm.Hud!.Panels[PanelNames.VitalsOffer]!;

        var bot = host.CreateBot();
        // Only the first six goals of the level's walkthrough are played, which stops the bot at
        // the point where the slip is in hand and leaves the rest of the level undone. Adding a
        // goal near the start of that walkthrough moves the stopping point.
        bot.Run(Autopilot.Walkthrough.Steps(LevelCatalog.Walkthrough(2, 0).Goals.Take(6).ToArray()));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 90f));
        host.RunFor(0.2f);
        Assert.True(offer.ActiveSelf);
        Assert.Equal(ReceptionToDentalTexts.ToDentalRoom, gm.Banner!.FiveSecText!.Text);
        Assert.True(host.Find(ReceptionToDental.Arrival)!.ActiveInHierarchy);
        // The slip is recognised by its key, the same DoorKey that locks the exit door of level 3.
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
        // Steps is indexed by position, so reordering the controller's steps breaks these two
        // picks even when play is unchanged.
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
        // AdvanceLine has already let 0.1 s pass since the press, so this lands about 0.2 s after
        // the camera is due. The check just before it holds only while the delay is longer than
        // that 0.1 s.
        host.RunFor(ChairExaminationSteps.DentalCamDelay + 0.1f);
        Assert.True(controller.DrDentalCam.ActiveSelf);
        Assert.False(controller.DentalCamAtMachine!.ActiveSelf);

        // The talk's end: everyone back, the arm parked, the view on its way to the viewer.
        while (gm.Hud.CurrentPanel == HudPanel.DialogPanel) AdvanceLine(host, gm);
        // The clock is read after AdvanceLine's closing 0.1 s, so the talk may have ended up to
        // that much before t0.
        double t0 = host.GameSeconds;
        // Times are given from t0 and turned into the time still to run, so small overshoots do
        // not add up. RunTo(5.3) after RunTo(1.9) runs about 3.4 s. Moments must be given in
        // rising order.
        void RunTo(double s) => host.RunFor((float)(t0 + s - host.GameSeconds));
        Assert.True(gm.Player.ActiveSelf);
        Assert.False(controller.DavidDummyPatient.ActiveSelf);
        Assert.True(controller.Doctor.ActiveSelf);
        Assert.False(pipe.Enabled);
        // DeltaAngle gives the signed turn from zero, so a yaw read back as 315 counts as -45.
        Assert.Equal(-45f, Mathx.DeltaAngle(0, pipe.Transform.LocalEulerAngles.Y), 1f);
        // The player is back, but the stick stays hidden while the view is still travelling.
        Assert.False(gm.Hud.JoyStick.ActiveSelf);
        var camera = gm.ControlModes!.CameraRig!;
        RunTo(1.9);
        Assert.True(Vector3Distance(camera.Position, controller.CamPosAtXRay!.Position) < 0.1f, "the view reached the viewer");
        RunTo(5.3);
        Assert.True(chairTalk.ActiveSelf);
        Assert.False(xrayTalk.ActiveSelf);
        // The steps change over somewhere between 5.3 and 5.6 s; checking both sides pins the
        // moment without depending on a single frame.
        RunTo(5.6);
        Assert.False(chairTalk.ActiveSelf);
        Assert.True(xrayTalk.ActiveSelf);
        Assert.True(Vector3Distance(camera.Position, controller.CamPosAtXrayClose!.Position) < 0.1f, "the view moved in close");
        // The X-ray talk opened around him by itself; its end completes the level 1.75 s later.
        Assert.Equal(HudPanel.DialogPanel, gm.Hud.CurrentPanel);
        while (gm.Hud.CurrentPanel == HudPanel.DialogPanel) AdvanceLine(host, gm);
        double ended = host.GameSeconds;
        // With the 1.75 s delay the two checks fall at about 1.55 s and 2.05 s after the talk.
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
        // The third press brings the count to three, which arms the step and puts the count back
        // to zero, so presses four and five change nothing and the sixth arms it again.
        hud.PickButtonPressed();
        host.RunFor(0.1f);
        Assert.True(way.ActiveSelf);
        Assert.Equal(0, hud.ItemPickCount);
        Assert.Equal(CareAndLeaveTexts.Leave, gm.Banner!.FiveSecText!.Text);
        // The step is already on and cannot show a second arming, so the banner is overwritten
        // first. The leaving text can then only return if the sixth press sets it again.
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
        // The door is not swung here. The test fixes which key the lock wants and then compares it
        // with the key on the item in hand.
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
        // Goals nine and ten make the third pick. What changes is the key carried by the held
        // item: the wash now has the slip's key, which the gel did not have after the second pick.
        bot.Run(Autopilot.Walkthrough.Steps(goals.Skip(8).Take(2).ToArray()));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 30f));
        host.RunFor(0.1f);
        Assert.Equal(CareAndLeave.Wash, gm.HeldItem!.GameObject.Name);
        Assert.Equal(DoorKey.DentalSlip, gm.HeldItem.GameObject.GetComponent<PickableItem>()!.KeyId);
        Assert.Empty(host.Errors);
    }

    static void AdvanceLine(HeadlessHost host, GameManager gm)
    {
        // One call takes 0.7 s of game time, with the press 0.1 s before its end. Timings measured
        // after a call have to allow for that 0.1 s.
        host.RunFor(0.6f);
        gm.Hud!.NextInstructionPressed();
        host.RunFor(0.1f);
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
