/*
 * Plays levels 0 to 3 of case 1 on a headless host and checks the scenes particular to them: the
 * MRI timeline, the pushed wheelchair, the theatre's camera and doors, and the surgery buttons.
 * Start puts a returning player at a chosen frontier, and Play runs the level's walkthrough
 * through player input and fails the test if the bot does. The remaining tests skip the
 * walkthrough and step game time to the moments they check.
 */
using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case1;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case1Tests(ITestOutputHelper output)
{
    /// <summary>
    /// Game time the bot may use before it is stopped. The tighter limit per level is checked
    /// separately.
    /// </summary>
    const float Budget = 150f;

    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (1, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 1, int? frontierLevel = null) =>
        LevelHost.Start(1, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 1, level, output, Budget);

    /// <summary>
    /// Level 3 is the last of the case, so finishing it moves the frontier from (1, 3) to (2, 0).
    /// </summary>
    [Theory]
    // level, game-time limit, stored frontier case and level after it
    [InlineData(0, 60, 1, 1)]
    [InlineData(1, 90, 1, 2)]
    [InlineData(2, 75, 1, 3)]
    [InlineData(3, 30, 2, 0)]
    public void The_autopilot_finishes_the_level_and_the_frontier_moves_on(int level, float limit, int storedCase, int storedLevel)
    {
        var analytics = new RecordingAnalytics();
        var settings = new MemorySettings();
        using var host = Start(level, analytics, settings);
        Play(host, level);
        // The figure Play writes subtracts its starting time, but GameSeconds also counts the
        // frames LevelHost ran before the bot, so they use up part of the limit.
        Assert.True(host.GameSeconds < limit, $"took {host.GameSeconds:0.0} s of game time");
        Assert.Empty(host.Errors);

        var hud = World.FindObjectOfType<HudController>()!;
        Assert.Equal(HudPanel.LevelComplete, hud.CurrentPanel);
        Assert.Equal(storedCase, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(storedLevel, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        // A first finish of the case opens the next one; the replay marker is only for finishing it again.
        Assert.False(StoredSettings.HasKey("Case1Complete"));
        // Only the last level may set the case flag. Cases are stored from 0 but shown from 1, so
        // case 1 reads as CASE02.
        Assert.Equal(level == 3, StaticVariables.IsCaseCompleted);
        if (level == 3) Assert.Equal("CASE02 FINISHED", hud.CaseFinishTxt!.Text);

        Assert.Equal(
            ["Case_1_Started", $"Case_1_Task_{level}_Started", "Case_1_Completed", $"Case_1_Task_{level}_Completed"],
            analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Finishing_the_operation_again_marks_the_case_and_keeps_the_frontier()
    {
        var settings = new MemorySettings();
        // The frontier is already past this case, at (2, 1). Finishing (1, 3) again must not pull
        // it back to (2, 0), the value a first finish stores.
        using var host = Start(3, new RecordingAnalytics(), settings, frontierCase: 2, frontierLevel: 1);
        Play(host, 3);
        Assert.Equal(1, StoredSettings.GetInt("Case1Complete"));
        Assert.Equal(2, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(1, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
    }

    [Fact]
    public void The_mri_timeline_runs_from_the_scan_start_as_tabled()
    {
        using var host = Start(1, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<MriScanSteps>()!;
        Assert.Same(controller, gm.Hooks.InstantReport);
        var hud = gm.Hud!;
        var door = gm.DoctorRoomDoor!;
        var report = hud.Panels[PanelNames.MriReport]!;
        var bed = controller.ScannedBed!;

        // Play up to the end of the talk before the scan, as a player would.
        var bot = host.CreateBot();
        // The bot must really finish the talk, because the moment it ends is t0, from which each
        // time below is measured.
        bot.Run(Autopilot.Walkthrough.Steps(Goal.WalkTo(MriScan.Stand, 0.5f), new TalkGoal(90f)));
        Assert.Equal(BotStatus.Succeeded, host.RunBot(bot, 60f));
        double t0 = host.GameSeconds;
        double At(double s) => t0 + s;
        // Turns a time on the timeline into the stretch still to run, so small overshoots do not
        // add up: from 0.5, RunTo(9.8) runs 9.3 s, and from 0.51 it runs 9.29 s. Calls must go
        // forward in time.
        void RunTo(double s) => host.RunFor((float)(At(s) - host.GameSeconds));

        RunTo(0.5);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        // Settled on the bed for everyone to see, in place of the chair's passenger.
        Assert.True(controller.DummyPatient!.GameObject.ActiveInHierarchy);
        Assert.False(host.Find("Iela_WheelChair")!.FindChild(Case1Texts.Patient)!.ActiveInHierarchy);
        var radiologistAt = controller.Radiologist!.Transform.Position;
        // Near the end of the scan the delay panel is up and the bed is in, but the result talk
        // must still be off.
        RunTo(9.8);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        Assert.True(bed.AnimationHandler.Open || bed.AnimationHandler.IsEnable, "the bed slid in");
        Assert.False(controller.Dialogue!.ActiveSelf);
        // The door is shut at 16.8 s and at 85 degrees by 17.3 s, each within one degree. Until it
        // opens the radiologist may not have moved at all.
        RunTo(16.8);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1f);
        Assert.Equal(radiologistAt, controller.Radiologist.Transform.Position);
        RunTo(17.3);
        Assert.Equal(85f, door.Transform.LocalEulerAngles.Y, 1f);
        Assert.Equal(PlayerAnimation.StayOnBed, controller.DummyPatient!.AnimationState);
        // The patient was still lying at 17.3 s, so getting up has to begin between then and 18.6
        // s, after the door has opened.
        RunTo(18.6);
        Assert.Equal(PlayerAnimation.BedGetUp, controller.DummyPatient.AnimationState);
        // The radiologist must be well on the way before the talk begins, which happens between
        // 22.8 s and 23.3 s.
        RunTo(22.8);
        Assert.False(controller.Dialogue.ActiveSelf);
        Assert.True(Vector3.Distance(radiologistAt, controller.Radiologist.Transform.Position) > 4f, "the radiologist walked out");
        RunTo(23.3);
        Assert.True(controller.Dialogue.ActiveSelf);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
        Assert.False(report.ActiveSelf);
        // The report follows the talk and does not open with it: hidden at 23.3 s, shown by 25.3
        // s.
        RunTo(25.3);
        Assert.True(report.ActiveSelf);
        var patient = report.Transform.Find(ReportPanels.CardName)!.Find("Patient_Value")!.GameObject.GetComponent<UIText>()!;
        Assert.Equal("Miss Iela", patient.Text);
        // The next button is held back until between 33.0 s and 33.3 s, so the player cannot skip
        // ahead before then.
        RunTo(33.0);
        Assert.False(hud.NextDialogButton!.ActiveSelf);
        RunTo(33.3);
        Assert.True(hud.NextDialogButton.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Theory]
    // level, the door the chair is pushed to
    [InlineData(0, "Corridor.MRI")]
    [InlineData(1, MriScan.DoorStand)]
    public void Pushing_the_chair_into_the_door_volume_ends_the_level_at_the_door(int level, string door)
    {
        using var host = Start(level, new RecordingAnalytics(), new MemorySettings());
        Play(host, level);
        var chair = host.Find("Iela_WheelChair")!.Transform.Position;
        var at = host.Find(door)!.Transform.Position;
        // Heights are set to zero so that only the distance across the floor counts.
        Assert.True(Vector3.Distance(chair with { Y = 0 }, at with { Y = 0 }) < 1.5f, $"the chair stopped at ({chair.X:0.0}, {chair.Z:0.0}), short of the door");
        Assert.Equal(HudPanel.LevelComplete, World.FindObjectOfType<HudController>()!.CurrentPanel);
    }

    [Fact]
    public void A_chair_that_rides_with_its_pusher_leaves_the_rest_of_the_level_shown()
    {
        // This test makes its own host and bypasses LevelHost.Start, so it has to clear the static
        // state itself.
        StaticVariables.ResetProcessState();
        using var host = new HeadlessHost();
        var pusher = new GameObject("Pusher");
        var level = new GameObject("Level");
        // The level stays inactive while it is laid out, so nothing in it runs early. That is why
        // the cue, though set active, has not fired before the level is shown.
        level.SetActive(false);
        var chair = LevelKit.WheelChair("Chair", new GameObject("Passenger"), level.Transform, pusher.Transform);
        // Whatever the level lays out after the chair: a cue that runs when shown.
        bool cued = false;
        var after = Case1Cast.Cue("After the chair", level.Transform, () => cued = true);
        after.SetActive(true);
        Assert.False(cued);

        // Showing the level must still reach the cue, even though the chair laid out before it
        // ends up under the pusher and not under the level.
        level.SetActive(true);
        Assert.Same(pusher.Transform, chair.Transform.Parent);
        Assert.True(after.ActiveInHierarchy);
        Assert.True(cued);
    }

    [Fact]
    public void The_theatre_camera_ends_its_drift_looking_at_the_operated_shin()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var shin = host.Find("Incision")!.Transform;
        var lens = host.Find("OT_Cam")!.FindChild("Lens")!.Transform;
        // The waits add up, so the second check falls at about 6.6 s.
        foreach (var seconds in new[] { 0.1f, 6.5f })
        {
            host.RunFor(seconds);
            var toShin = Vector3.Normalize(shin.Position - lens.Position);
            // The angle comes from the dot product of two unit vectors: about 0.94 is 20 degrees.
            // Rounding can push the product just past 1, where Acos gives NaN and the check would
            // fail, hence the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(toShin, lens.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off < 20f, $"{off:0} degrees off the shin after {seconds} s");
        }
    }

    [Fact]
    public void The_theatre_doors_stand_open_and_untagged_only_while_waiting_for_the_operation()
    {
        // Each host is disposed before the next starts, since World is static and FindObjectOfType
        // must find the current level's manager.
        using (var host = Start(2, new RecordingAnalytics(), new MemorySettings()))
        {
            var gm = World.FindObjectOfType<GameManager>()!;
            // DeltaAngle gives a signed turn, so a yaw held as 270 still compares equal to -90.
            Assert.Equal(-90f, Mathx.DeltaAngle(0, gm.TheatreDoor1!.Transform.LocalEulerAngles.Y), 1f);
            Assert.Equal(90f, Mathx.DeltaAngle(0, gm.TheatreDoor2!.Transform.LocalEulerAngles.Y), 1f);
            Assert.Equal(GameObject.Untagged, gm.TheatreDoor1.Tag);
            Assert.Equal(GameObject.Untagged, gm.TheatreDoor2.Tag);
        }
        using (var host = Start(1, new RecordingAnalytics(), new MemorySettings()))
        {
            var gm = World.FindObjectOfType<GameManager>()!;
            Assert.Equal(0f, gm.TheatreDoor1!.Transform.LocalEulerAngles.Y, 1f);
        }
    }

    [Fact]
    public void A_surgery_button_out_of_turn_does_nothing()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        // Gives the level time to bring the procedure into play, which the next assertion
        // confirms.
        host.RunFor(2.5f);
        var procedure = World.FindObjectOfType<SurgeryProcedure>()!;
        Assert.True(procedure.IsActiveAndEnabled);
        var stitches = host.Find(Surgery.StitchesButton)!.GetComponent<WardRounds.Engine.UI.UIButton>()!;
        Assert.False(stitches.Interactable);
        // Calls the procedure directly, past the disabled button, so its own check of the order is
        // what has to refuse the press. The step must still be 0 three seconds later.
        procedure.Press(2);
        host.RunFor(3f);
        Assert.Equal(0, procedure.Step);
        Assert.NotEqual(HudPanel.LevelComplete, World.FindObjectOfType<HudController>()!.CurrentPanel);
    }
}

