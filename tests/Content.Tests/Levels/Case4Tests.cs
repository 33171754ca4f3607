/*
 * Plays levels of case 4 headless and checks the timetable of the breathing check and of the
 * nebulizer, as well as which level owns which cutscene. UpTo has a bot reach a press and gives
 * back the game time, and a local RunTo then moves to moments counted from it. Each bar or effect
 * is checked shortly before and shortly after it is due, so a changed delay shows up on one side
 * or the other. World lookups serve the running level, so a host has to be started first.
 */
using System.Numerics;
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
    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (4, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 4, int? frontierLevel = null) =>
        LevelHost.Start(4, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 4, level, output);

    /// <summary>
    /// The returned game time becomes the zero of the timetable that follows. Callers that only
    /// want the goals played ignore it.
    /// </summary>
    static double UpTo(HeadlessHost host, params Goal[] goals) => LevelHost.UpTo(host, goals);

    [Fact]
    public void The_checkup_bar_runs_3_s_after_the_press_for_10_s_and_the_doubles_give_way_when_the_checkup_talk_ends()
    {
        using var host = Start(1, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<BreathingCheckSteps>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        // The stethoscope is shown only once the talk is over, so the wait for it has to stand
        // between the talk and the walk to the desk.
        double pressed = UpTo(host, Goal.WalkTo(BreathingCheck.DoctorStand, 0.4f), new TalkGoal(60f),
            Goal.WaitForShown(BreathingCheck.Stethoscope, 5f), Goal.WalkTo(BreathingCheck.DeskFront, 0.4f),
            Goal.AimAt(BreathingCheck.Stethoscope), Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
            Goal.WalkTo(BreathingCheck.ExaminerStand, 0.3f), Goal.AimAt(BreathingCheck.PatientOnCouch), Goal.Press("BreathCheck_Button"));
        void RunTo(double s) => host.RunFor((float)(pressed + s - host.GameSeconds));

        Assert.True(steps.DrWithStethoscope!.ActiveSelf);
        Assert.Equal(GameObject.Untagged, steps.DummyPatient!.Tag);
        // The stethoscope leaves the player's hand as the double holding it appears, so it is not
        // seen twice.
        Assert.Null(World.FindObjectOfType<GameManager>()!.HeldItem);
        RunTo(2.7);
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(3.3);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // The bar starts at 3 s and lasts 10 s, so at 13.0 s it is just full and still covers the
        // screen. By 14.0 s it has given way to the talk.
        RunTo(13.0);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(14.0);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
        Assert.True(steps.DrWithStethoscope.ActiveSelf);

        // The doubles stay through this second talk, and the patient to talk to replaces them only
        // when it ends.
        UpTo(host, new TalkGoal(60f));
        Assert.False(steps.DrWithStethoscope.ActiveSelf);
        Assert.False(steps.DummyPatient.ActiveSelf);
        Assert.True(steps.DialoguePartnerPatient!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_mist_starts_4_s_after_the_press_the_camera_moves_2_s_later_and_the_nurse_talks_again_after_the_30_s_bar()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<NebulizationSteps>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        // Fetched before the press, when the patient may still be hidden; without includeInactive
        // the search would pass over her and return null.
        var mask = steps.NebulizingPatient!.GetComponentInChildren<NebulizerMask>(includeInactive: true)!;
        // The route leads out of the doctor's room, along the corridor and into the patient's
        // room. The bedside talk has to be finished before the machine is used.
        double pressed = UpTo(host, Goal.WalkTo("DoctorRoom.Entrance", 0.5f), Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
            Goal.WalkTo(Nebulization.CorridorOutside, 0.6f), Goal.WalkTo("PatientRoom.Entrance", 0.5f),
            Goal.WalkTo(Nebulization.BedsideStand, 0.4f), new TalkGoal(60f), Goal.WalkTo(Nebulization.MachineFront, 0.3f),
            Goal.AimAt(Nebulization.Machine), Goal.Press("Nebulizer_Button"));
        void RunTo(double s) => host.RunFor((float)(pressed + s - host.GameSeconds));

        Assert.True(steps.NebulizingPatient.ActiveSelf);
        // The ripple has to be gone from the world, not merely switched off.
        Assert.False(World.Exists(steps.RippleEffect));
        Assert.False(steps.Nebulizer!.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        RunTo(3.7);
        Assert.False(steps.SteamParticle!.ActiveSelf);
        Assert.False(mask.Enabled);
        RunTo(4.3);
        Assert.True(steps.SteamParticle.ActiveSelf);
        Assert.True(mask.Enabled);
        Assert.True(steps.NurseSettingNebulizer!.ActiveSelf);
        RunTo(5.7);
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // The view moves 2 s after the mist, so at 6 s; the nurse steps out and the bar starts in
        // the same window.
        RunTo(6.3);
        Assert.False(steps.NurseSettingNebulizer.ActiveSelf);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // A bar begun at 6 s and lasting 30 s ends at 36 s, so these two checks stand 0.2 s before
        // its end and 1 s after it.
        RunTo(35.8);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(37.0);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
        Assert.True(steps.NurseSettingNebulizer.ActiveSelf);
        Assert.False(steps.SteamParticle.ActiveSelf);
        // The mask kept to her face throughout, now on its settled point.
        Assert.Equal(1, mask.StepNumber);
        // World positions are compared, so the mask must really lie on the hand point, to within a
        // thousandth of a unit, whatever their parents are.
        Assert.True(Vector3.Distance(mask.LaterHandPoint!.Transform.Position, mask.Mask!.Transform.Position) < 1e-3f);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_procedure_buttons_do_nothing_before_their_turn(int level)
    {
        using var host = Start(level, new RecordingAnalytics(), new MemorySettings());
        host.RunFor(0.5f);
        var steps = World.FindObjectOfType<LevelSteps>()!.Steps;
        var hud = World.FindObjectOfType<HudController>()!;
        // Copied to an array at once, so that the later comparison is with the state before the
        // presses.
        bool[] armed = steps.Select(s => s!.ActiveSelf).ToArray();
        hud.BreathCheckPressed();
        hud.NebulizerPressed();
        // Four seconds outlasts the 3 s between a breathing press and its bar, so a check begun
        // out of turn would be seen.
        host.RunFor(4f);
        Assert.Equal(armed, steps.Select(s => s!.ActiveSelf).ToArray());
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_vitals_shot_belongs_to_the_first_level_and_the_case_end_shot_plays_once_the_gift_of_the_last_is_claimed()
    {
        // The block disposes the first host before the second starts. A plain using declaration
        // would keep it alive to the end of the method, with two levels open to the same World
        // lookups.
        using (var first = Start(0, new RecordingAnalytics(), new MemorySettings()))
        {
            var gm = World.FindObjectOfType<GameManager>()!;
            Assert.Same(gm.LevelRoot!.Transform, gm.Hooks.VitalsCutScene!.CutSceneParent!.Transform.Parent);
            Assert.Null(gm.Hooks.CaseEndCutScene);
        }
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var manager = World.FindObjectOfType<GameManager>()!;
        Assert.Null(manager.Hooks.VitalsCutScene);
        var cut = manager.Hooks.CaseEndCutScene!.CutSceneParent!;
        Play(host, 3);
        Assert.False(cut.ActiveSelf);
        manager.ClaimRewardWin();
        host.RunFor(1f);
        Assert.True(cut.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
