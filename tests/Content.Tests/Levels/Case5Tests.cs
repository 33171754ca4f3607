/*
 * Plays levels of case 5 headless and checks the opening shot, the bedside examination, the
 * nurse's dose, the writing of the prescription and the closing cutscene. Timed tests take the
 * game time of a press as zero and look on both sides of each expected change, while also checking
 * that repeated presses and a pushed stick do nothing. The booster test runs in a ReportGame,
 * which is given the outcome of the advert; the others use a plain host from Start. In both cases
 * the game has to be running before World is searched.
 */
using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels.Case5;
using WardRounds.Content.Tests.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case5Tests(ITestOutputHelper output)
{
    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (5, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 5, int? frontierLevel = null) =>
        LevelHost.Start(5, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 5, level, output);

    static double UpTo(HeadlessHost host, params Goal[] goals) => LevelHost.UpTo(host, goals);

    /// <summary>
    /// The player's position on the floor, with the height dropped, so that distances measure
    /// walking alone.
    /// </summary>
    static Vector3 Feet(GameManager gm) => gm.Player!.Transform.Position with { Y = 0 };

    [Fact]
    public void The_opening_shot_holds_8_s_with_the_hud_hidden_and_the_player_still_before_the_nurse_talks()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<FluCallSteps>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var at = Feet(gm);
        double start = host.GameSeconds;
        // Pushing the stick all through the shot moves nobody.
        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(7.5f - (float)(host.GameSeconds - start));
        Assert.True(Vector3.Distance(at, Feet(gm)) < 0.05f, "the player walked during the opening shot");
        Assert.True(steps.StarterCam!.ActiveSelf);
        Assert.True(steps.DummyDoctor!.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.False(steps.Steps[1]!.ActiveSelf);
        // The stick is released before the shot ends; otherwise the player would walk off as soon
        // as he was freed.
        host.SetJoystick(Vector2.Zero);
        // This brings the time to 9 s, one second past the end of the shot, so the step and the
        // doubles have had time to change.
        host.RunFor(1.5f);
        Assert.False(steps.StarterCam.ActiveSelf);
        Assert.False(steps.DummyDoctor.ActiveSelf);
        Assert.True(steps.Steps[1]!.ActiveSelf);
        // A lock is accepted while a conversation is running, since that holds him too. Only a
        // lock with no conversation fails.
        Assert.False(gm.ControlModes!.ThirdPersonController!.LockMovement && !StaticVariables.IsInDialogMode,
            "the player is still held after the shot without a conversation holding him");
    }

    [Fact]
    public void The_breathing_bar_runs_3_s_after_the_press_then_the_thermometer_comes_1_5_s_after_it_and_the_temperature_bar_hands_back_to_his_talk()
    {
        using var host = Start(1, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<BedsideExamSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        // The level begins with the stethoscope in hand, so the goals below need no pickup.
        Assert.Equal(BedsideExam.Stethoscope, gm.HeldItem?.GameObject.Name);
        Assert.True(steps.IsTurn1);

        // The talk has to be over before the button can be used. The time returned is the zero for
        // the breathing half of the test.
        double pressed = UpTo(host, Goal.WalkTo(BedsideExam.BedsideStand, 0.3f), new TalkGoal(60f),
            Goal.AimAt(BedsideExam.LyingPatient), Goal.Press("BreathCheck_Button"));
        void RunTo(double s) => host.RunFor((float)(pressed + s - host.GameSeconds));
        Assert.True(steps.Steps[2]!.ActiveSelf, "the close-up is not on");
        // The close-up has a view of its own, so the player's camera must be off until the
        // thermometer is offered.
        Assert.False(gm.ThirdPersonCam!.ActiveSelf, "the player's camera is still on under the close-up");
        Assert.Null(gm.HeldItem);
        // Pressed again under the close-up: nothing starts twice.
        hud.BreathCheckPressed();
        RunTo(2.7);
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(3.3);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(13.0);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // The bar is full at 13 s and hands back at 13.25 s to nothing: the HUD stays hidden until the thermometer.
        RunTo(13.5);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        // The thermometer comes 1.5 s after the bar hands back at 13.25 s, so at 14.75 s. The
        // checks at 14.5 s and 15.0 s leave a quarter of a second on either side.
        RunTo(14.5);
        Assert.False(steps.Steps[3]!.ActiveSelf);
        Assert.False(gm.ThirdPersonCam.ActiveSelf);
        RunTo(15.0);
        Assert.True(steps.Steps[3]!.ActiveSelf, "the thermometer is not offered");
        Assert.False(steps.Steps[2]!.ActiveSelf);
        Assert.True(gm.ThirdPersonCam.ActiveSelf);
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        // The flag separates the two halves: true during the breathing check, false once the
        // temperature is next.
        Assert.False(steps.IsTurn1);
        Assert.Equal(BedsideExamTexts.PickUpThermometer, gm.Banner!.LastObjText);

        // A second clock starts here, because the time the bot needs to fetch the thermometer is
        // not part of the timetable.
        double measured = UpTo(host, Goal.AimAt(BedsideExam.Thermometer), Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
            Goal.AimAt(BedsideExam.LyingPatient), Goal.Press("CheckFever_Button"));
        void MeasureTo(double s) => host.RunFor((float)(measured + s - host.GameSeconds));
        Assert.True(steps.Steps[4]!.ActiveSelf, "his talk does not open with the thermometer");
        MeasureTo(4.5);
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        MeasureTo(4.9);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // Here the bar starts at 4.7 s and is full at 14.7 s. Adding the quarter second it takes
        // to hand back gives 14.95 s, so 15.2 s is the first moment checked after it.
        MeasureTo(14.6);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        // The second bar hands back to the talk it covered, not to the thermometer, and he lies back as before.
        MeasureTo(15.2);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
        // The objective must still be the temperature one: the hand-back after the first bar led
        // to the thermometer, and that must not happen a second time.
        Assert.Equal(BedsideExamTexts.CheckTemperature, gm.Banner!.LastObjText);
        Assert.True(steps.Check!.DummyPatient!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_procedure_buttons_do_nothing_before_their_turn(int level)
    {
        using var host = Start(level, new RecordingAnalytics(), new MemorySettings());
        host.RunFor(0.5f);
        // These levels' steps are found through the type from case 3, named in full because its
        // namespace is not imported here.
        var steps = World.FindObjectOfType<WardRounds.Content.Levels.Case3.FeverCaseSteps>()!.Steps;
        var hud = World.FindObjectOfType<HudController>()!;
        // The array fixes the state before the presses; a lazy query would be evaluated afterwards
        // and compare the steps with themselves.
        bool[] armed = steps.Select(s => s!.ActiveSelf).ToArray();
        hud.BreathCheckPressed();
        hud.FeverCheckPressed();
        hud.GiveMedicinePressed();
        hud.PaperWritePressed();
        // Long enough for a wrongly started breathing check to bring up its bar, which takes 3 s.
        host.RunFor(4f);
        Assert.Equal(armed, steps.Select(s => s!.ActiveSelf).ToArray());
        // Stricter than ruling out a single panel: the ordinary play view must still be on.
        Assert.Equal(HudPanel.FPS, hud.CurrentPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_second_pick_sends_the_nurse_to_the_bed_and_after_the_dose_the_glass_goes_down_at_7_s_and_his_talk_opens_at_8_s()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        host.RunFor(0.5f);
        var steps = World.FindObjectOfType<NurseDoseSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        // The count is set directly instead of fetching the items. One leaves the nurse where she
        // is; two sends her to the bed and puts the count back to zero.
        hud.ItemPickCount = 1;
        host.RunFor(0.2f);
        Assert.False(steps.Steps[2]!.ActiveSelf);
        hud.ItemPickCount = 2;
        host.RunFor(0.2f);
        Assert.True(steps.Steps[2]!.ActiveSelf);
        Assert.False(steps.Steps[0]!.ActiveSelf);
        Assert.Equal(0, hud.ItemPickCount);

        // At the bed the give-medicine button works once.
        steps.EnablePatientDetector();
        hud.GiveMedicinePressed();
        // No game time passes between these calls, so this is the exact moment of the press,
        // without the small lag a bot's goal would add.
        double given = host.GameSeconds;
        hud.GiveMedicinePressed();
        Assert.True(steps.IsGiven);
        Assert.Equal(NurseDoseTexts.TakeMedicine, gm.Banner!.LastObjText);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.True(steps.MedicinesOnTable!.ActiveSelf);
        // The glass is in the hand for now, which is why it is missing from the table while the
        // medicines are already there.
        Assert.False(steps.GlassOnTable!.ActiveSelf);
        Assert.True(steps.Nurse!.ActiveSelf);
        Assert.False(gm.GetBoosterButton!.ActiveSelf, "the booster is still offered after the dose");
        void RunTo(double s) => host.RunFor((float)(given + s - host.GameSeconds));
        RunTo(6.8);
        Assert.True(steps.GlassInHand!.ActiveInHierarchy);
        // The glass leaves the hand at 7 s, but the talk waits until 8 s, so the step is checked
        // as still off here and as on at 8.2 s.
        RunTo(7.2);
        Assert.False(steps.GlassInHand.ActiveSelf);
        Assert.False(steps.Steps[3]!.ActiveSelf);
        RunTo(8.2);
        Assert.True(steps.Steps[3]!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(HouseAdOutcome.Earned)]
    [InlineData(HouseAdOutcome.EarlyClose)]
    [InlineData(HouseAdOutcome.FailShow)]
    public void The_booster_watched_gives_the_dose_at_the_bed_and_declined_or_failed_leaves_the_round_to_play_and_both_finish(HouseAdOutcome outcome)
    {
        using var game = new ReportGame(5, 2, outcome: outcome);
        var steps = World.FindObjectOfType<NurseDoseSteps>()!;
        // The tap is aimed at the button's Face child, so that child has to be visible before the
        // offer counts as made.
        var face = game.GM.GetBoosterButton!.Transform.Find("Face")!.GameObject;
        Assert.True(game.Host.RunUntil(() => face.ActiveInHierarchy, 5f), "the booster is not offered");
        game.Tap(face);
        bool watched = outcome == HouseAdOutcome.Earned;
        var notice = game.Hud.RvNotAvailablePanel!;
        // Waits for whichever comes first, the dose or the notice. A video closed early brings
        // neither, so that case runs the full 5 s; the result is ignored for that reason and the
        // outcome is checked below.
        game.Host.RunUntil(() => steps.IsGiven || notice.ActiveSelf, 5f);
        Assert.Equal(watched, steps.IsGiven);
        // A video that failed to show says so; the player closes the notice and plays on.
        Assert.Equal(outcome == HouseAdOutcome.FailShow, notice.ActiveSelf);
        // The notice is closed through its own button, so that it does not stand in the bot's way.
        if (notice.ActiveSelf) game.Tap(notice.Transform.Find("Card")!.Find("OK_Button")!.GameObject);

        var bot = game.Host.CreateBot();
        bot.Logged += entry => output.WriteLine(entry.ToString());
        if (watched)
        {
            Assert.True(Vector3.Distance(Case5Cast.BedSide, Feet(game.GM)) < 0.5f, "the booster did not take the nurse to the bed");
            Assert.False(steps.PickupMedicine!.ActiveSelf);
            // With the dose given by the booster only the talk remains. In the other two cases the
            // bot plays the whole walkthrough, which proves that turning the booster down does not
            // block the level.
            bot.Run(Walkthrough.Steps(new TalkGoal(60f), Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f)));
        }
        else bot.Run(NurseDose.Walkthrough());
        Assert.True(game.Host.RunBot(bot, 120f) == BotStatus.Succeeded, bot.FailureReason);
        Assert.True(game.GM.IsLevelCompleting);
        // The event must be recorded exactly once for a watched video and not at all otherwise.
        Assert.Equal(watched ? 1 : 0, game.Analytics.Names.Count(n => n == "Get_ImmunityBooster_AdWatched"));
        // The fixture points the country lookup at a closed port; nothing else may fail.
        Assert.DoesNotContain(game.Host.Errors, e => !e.Contains("127.0.0.1:9", StringComparison.Ordinal));
    }

    [Fact]
    public void Writing_hides_the_hud_and_holds_the_doctor_5_s_until_the_prescription_talk_after_which_he_is_mr_michael_by_the_bed()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<DischargeSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        // The goals end with the press on the pad, so the returned time is the zero for the 5 s of
        // writing.
        double written = UpTo(host, Goal.WalkTo("DoctorRoom.Entrance", 0.5f), Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
            Goal.WalkTo("Emergency.Entrance", 0.6f), new WalkIntoGoal(Discharge.BedsideTalk), new TalkGoal(60f),
            Goal.WalkTo("Emergency.Bed1.Foot", 0.3f), Goal.AimAt(Discharge.Pad), Goal.Press("PaperWrite_Button"));
        void RunTo(double s) => host.RunFor((float)(written + s - host.GameSeconds));
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.True(steps.DrPencil!.ActiveSelf);
        Assert.True(steps.PageFile!.ActiveSelf);
        Assert.False(steps.Steps[2]!.ActiveSelf);
        // Taken before the stick is pushed, to be compared with his place just before the page is
        // put away.
        var at = Feet(gm);
        // Pressed again, and pushed away from the bed, meanwhile: nothing.
        hud.PaperWritePressed();
        host.SetJoystick(new Vector2(0, -1));
        RunTo(4.8);
        // Let go before the talk opens at 5 s, so that the push cannot carry on into the handover
        // that follows.
        host.SetJoystick(Vector2.Zero);
        Assert.True(Vector3.Distance(at, Feet(gm)) < 0.05f, "the doctor walked off while the page was read");
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.False(steps.Steps[3]!.ActiveSelf);
        RunTo(5.3);
        Assert.True(steps.Steps[3]!.ActiveSelf);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);

        UpTo(host, new TalkGoal(60f));
        // Leaves time after the last line for the change of person before the steps and positions
        // are checked.
        host.RunFor(1.5f);
        Assert.Equal(DischargeTexts.PickSlip, gm.Banner!.LastObjText);
        Assert.False(steps.Patient!.ActiveSelf);
        Assert.True(steps.Doctor!.ActiveSelf);
        Assert.True(steps.Steps[4]!.ActiveSelf);
        Assert.False(steps.Steps[3]!.ActiveSelf);
        // The pointer marks where the player should stand afterwards; 0.3 units of floor distance
        // are allowed.
        Assert.True(Vector3.Distance(steps.PositionPointer!.Position, Feet(gm)) < 0.3f, "he was not handed back in Mr.Michael's place");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_case_end_shot_belongs_to_the_last_level_and_plays_once_its_gift_is_claimed()
    {
        // The host needs no name, since only World is asked, and it is disposed before the next
        // level starts. Without that the later lookup could find the wrong GameManager.
        using (Start(2, new RecordingAnalytics(), new MemorySettings()))
            Assert.Null(World.FindObjectOfType<GameManager>()!.Hooks.CaseEndCutScene);
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var cut = gm.Hooks.CaseEndCutScene!.CutSceneParent!;
        Assert.Same(gm.LevelRoot!.Transform, cut.Transform.Parent);
        Play(host, 3);
        // Finishing the level leaves the shot off; the claim that follows is what starts it.
        Assert.False(cut.ActiveSelf);
        gm.ClaimRewardWin();
        host.RunFor(1f);
        Assert.True(cut.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
