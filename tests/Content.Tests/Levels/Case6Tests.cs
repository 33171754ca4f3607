/*
 * Plays levels 0 to 3 of case 6 in a headless host and checks panels, cameras, doors, held items,
 * analytics and stored progress. A test starts its level, lets a bot play a slice of the
 * walkthrough or of a dental procedure, asserts at the stop, and then plays on from there. Objects
 * are looked up through the static World, so the host has to be started before the first lookup.
 * Timed checks are measured from the game time at which the bot finished a slice.
 */
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case6;
using WardRounds.Content.Tests.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Content.Tests.Levels;

public class Case6Tests
{
    /// <summary>A player past the tutorial whose stored frontier is (6, <paramref name="level"/>), starting that level.</summary>
    static HeadlessHost Start(int level, RecordingAnalytics? analytics = null) =>
        LevelHost.Start(6, level, new MemorySettings().Returning(6, level), analytics ?? new RecordingAnalytics());

    /// <summary>Plays <paramref name="goals"/> through player input and returns the game time they ended at.</summary>
    static double Play(HeadlessHost host, IEnumerable<Goal> goals, float budget = 120f)
    {
        // Each call makes a new bot that takes the host on from where it stands, so a level can be
        // played in slices. Anything but Succeeded trips the assert, a spent budget included, and
        // the bot's own reason becomes the message.
        var bot = host.CreateBot();
        bot.Run(Walkthrough.Steps(goals.ToArray()));
        Assert.True(host.RunBot(bot, budget) == BotStatus.Succeeded, bot.FailureReason);
        return host.GameSeconds;
    }

    static IReadOnlyList<Goal> Goals(int level) => LevelCatalog.Walkthrough(6, level).Goals;

    /// <summary>Goals of the first level up to and with the press that picks the slip; of the last, up to the third pick.</summary>
    const int ThroughTheSlip = 6, ThroughThePicks = 10;

    /// <summary>
    /// Single makes a missing button, or two with the same name, throw here instead of letting a
    /// test go on with the wrong one.
    /// </summary>
    static DentalStep Button(string name) => World.FindObjectsOfType<DentalStep>().Single(step => step.Name == name);

    /// <summary>
    /// The three outcomes share the way to the slip and the way from there to the dentist; only the
    /// middle differs. An earned reward has to bring the vitals sheet, while an early close or a
    /// failed show has to leave it hidden and the level still playable to its end.
    /// </summary>
    [Theory]
    [InlineData(HouseAdOutcome.Earned, true)]
    [InlineData(HouseAdOutcome.EarlyClose, false)]
    [InlineData(HouseAdOutcome.FailShow, false)]
    public void The_slip_offers_her_vitals_and_the_level_ends_at_the_dentist_whether_or_not_the_video_pays(HouseAdOutcome outcome, bool watched)
    {
        using var game = new ReportGame(6, 0, outcome: outcome);
        var gm = game.GM;
        var steps = World.FindObjectOfType<ReceptionSlipSteps>()!;
        Assert.Equal(ReceptionSlipSteps.DentalDoorOpenYaw, gm.DentalRoomDoor!.Transform.LocalEulerAngles.Y, 1f);
        Assert.False(steps.CameraGlow!.Enabled);
        // The level's own vitals shot, with Miss.Aliza in the case's place among the four.
        var shot = gm.Hooks.VitalsCutScene!.CutSceneParent!.GetComponent<CutScene>()!;
        Assert.Equal([false, false, false, true], shot.Patients.Select(p => p != null).ToArray());

        // Stops after the first 6 goals; the Skip with the same constant below goes on from the
        // seventh. A goal added to the walkthrough before the slip means that the constant has to
        // move too.
        Play(game.Host, Goals(0).Take(ThroughTheSlip));
        game.Host.RunFor(0.2f);
        Assert.True(steps.CameraGlow.Enabled);
        Assert.Equal(ReceptionSlipTexts.ToDentalRoom, gm.Banner!.FiveSecText!.Text);
        Assert.Equal(DoorKey.DentalSlip, gm.HeldItem!.GameObject.GetComponent<PickableItem>()!.KeyId);
        var offer = gm.VitalButton!.Transform.Find("Face")!.GameObject;
        Assert.True(game.Host.RunUntil(() => offer.ActiveInHierarchy, 3f), "the vitals offer never showed");

        game.Tap(offer);
        var sheet = gm.VitalReport!;
        if (watched)
        {
            Assert.True(game.Host.RunUntil(() => sheet.ActiveInHierarchy, 12f), "the vitals sheet never came");
            var lines = gm.VitalReportText!.Transform;
            Assert.Equal(["Miss.Aliza", "25"], Enumerable.Range(0, 2).Select(i => lines.GetChild(i).GameObject.GetComponent<UIText>()!.Text));
            game.Tap(sheet.Transform.Find(ReportPanels.CloseButtonName)!.GameObject);
            game.Host.RunFor(1.7f);
        }
        else
        {
            // No sheet is waited for on this path. The 4 s give one that opened without a reward
            // time to appear and fail the check below.
            game.Host.RunFor(4f);
            // A video that cannot show says so; the player closes the notice.
            if (outcome == HouseAdOutcome.FailShow) Play(game.Host, [Goal.Press("OK_Button")]);
        }
        Assert.False(sheet.ActiveInHierarchy);

        Play(game.Host, Goals(0).Skip(ThroughTheSlip));
        Assert.Equal(HudPanel.LevelComplete, game.Hud.CurrentPanel);
        // The glow went as the dentist began to talk.
        Assert.False(steps.CameraGlow.Enabled);
        Assert.False(steps.GlowFrame!.ActiveSelf);
        var names = game.Analytics.Names;
        // Asks for exactly one event, so a level that completed twice would fail here.
        Assert.Single(names, n => n == "Case_6_Task_0_Completed");
        Assert.Equal(watched, names.Contains("Get_Vitals_AdWatched"));
        // The country lookup of the test's game has nowhere to connect; nothing else may fail.
        Assert.DoesNotContain(game.Host.Errors, e => !e.Contains("ConnectionError", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chair_talk_pauses_for_the_scaling_and_goes_on_from_its_paused_line_after_the_last_full_bar()
    {
        using var host = Start(1);
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        var steps = World.FindObjectOfType<ChairScalingSteps>()!;
        Assert.Equal(ChairScalingSteps.LedPipeYaw, steps.LedPipe!.LocalEulerAngles.Y, 1f);

        // Up to the line that starts the scaling: she sits on the way, then the talk hides.
        double paused = Play(host, Goals(1).Take(4));
        // Takes seconds since the pause, not since the last call: with the pause at 50 s and the
        // game at 52.3 s, RunTo(2.5) runs 0.2 s. Offsets therefore have to grow from call to call.
        void RunTo(double s) => host.RunFor((float)(paused + s - host.GameSeconds));
        Assert.False(gm.Player!.ActiveSelf);
        Assert.True(steps.DummyPatient!.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        // Checking 0.1 s before and 0.1 s after pins the moment of the switch: the close-up camera
        // is still off at the first and on at the second.
        RunTo(MouthTreatmentSteps.ToCloseUpSeconds - 0.1);
        Assert.False(steps.CamCloseToMouth!.ActiveSelf);
        RunTo(MouthTreatmentSteps.ToCloseUpSeconds + 0.1);
        Assert.True(steps.CamCloseToMouth.ActiveSelf);
        Assert.True(steps.OpenMouth!.ActiveSelf);
        Assert.False(gm.ThirdPersonCam!.ActiveSelf);
        Assert.False(steps.DummyPatient.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        RunTo(MouthTreatmentSteps.ToCloseUpSeconds + MouthTreatmentSteps.ToPanelSeconds + 0.1);
        Assert.Equal(HudPanel.TeethScalingPanel, hud.CurrentPanel);
        Assert.False(hud.PauseBtn!.ActiveSelf);

        // Presses out of turn and a second start of the scaling change nothing.
        var rinse = Button(ChairScalingTexts.RinseButton);
        // Called on the component itself, not through a tap, so the refusal has to come from the
        // step and not from a button that ignores input.
        rinse.Placement();
        steps.Step02StartScaling();
        host.RunFor(1f);
        Assert.False(rinse.IsRunning);
        Assert.Equal(0f, rinse.ProgressBar!.FillAmount);
        Assert.Equal(HudPanel.TeethScalingPanel, hud.CurrentPanel);

        Play(host, LevelKit.DentalWalkthrough(ChairScaling.Scaling));
        Assert.True(host.RunUntil(() => hud.CurrentPanel == HudPanel.DialogPanel, 10f), "the talk never came back");
        Assert.True(hud.PauseBtn.ActiveSelf);
        Assert.True(steps.Nurse!.ActiveSelf);
        Assert.True(steps.PatientLaying!.ActiveSelf);
        Assert.False(steps.OpenMouth.ActiveSelf);
        Assert.False(steps.CamCloseToMouth.ActiveSelf);
        Assert.True(gm.ThirdPersonCam.ActiveSelf);
        Assert.False(gm.Player.ActiveSelf);
        // Compared with the line at ScalingLine and not with the first one, which shows that the
        // talk resumed where it had stopped and did not start over.
        Assert.Equal(ChairScalingTexts.InTheChair[ChairScalingTexts.ScalingLine].Dentist, hud.DialogText!.Text);

        // The rest of the talk, read line by line; its end completes the level a second later.
        while (hud.CurrentPanel == HudPanel.DialogPanel)
        {
            host.RunFor(0.6f);
            hud.NextInstructionPressed();
        }
        // Runs to 0.1 s short of the delay and then 0.2 s more, so the two checks sit 0.1 s on
        // either side of the completion.
        host.RunFor(ChairScalingSteps.CompleteDelay - 0.1f);
        Assert.NotEqual(HudPanel.LevelComplete, hud.CurrentPanel);
        host.RunFor(0.2f);
        Assert.Equal(HudPanel.LevelComplete, hud.CurrentPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_polishing_panel_follows_the_chair_talk_its_drying_takes_under_a_second_and_its_last_bar_ends_the_level_once()
    {
        var analytics = new RecordingAnalytics();
        using var host = Start(2, analytics);
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        var steps = World.FindObjectOfType<ChairPolishingSteps>()!;
        // Kept from the level's list of steps because it is checked after the talk has been
        // switched off.
        var talk = steps.Steps[1];

        double ended = Play(host, Goals(2).Take(2));
        void RunTo(double s) => host.RunFor((float)(ended + s - host.GameSeconds));
        Assert.False(talk.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.True(steps.DummyPatient!.ActiveSelf);
        RunTo(MouthTreatmentSteps.ToCloseUpSeconds + 0.1);
        Assert.True(steps.CamCloseToMouth!.ActiveSelf);
        Assert.False(steps.DummyPatient.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        RunTo(MouthTreatmentSteps.ToCloseUpSeconds + MouthTreatmentSteps.ToPanelSeconds + 0.1);
        Assert.Equal(HudPanel.TeethPolishingPanel, hud.CurrentPanel);
        Assert.False(hud.PauseBtn!.ActiveSelf);

        var shine = Button(ChairPolishingTexts.ShineButton);
        shine.Placement();
        steps.Step01StartPolishing();
        host.RunFor(0.5f);
        Assert.False(shine.IsRunning);

        var coarse = Button(ChairPolishingTexts.CoarseButton).GetComponent<UIButton>()!;
        // Plays the drying alone. The next button has to be dead still 0.8 s after the bot
        // finished and live at 1.0 s, which is how the test holds the drying to under a second.
        double dried = Play(host, LevelKit.DentalWalkthrough(ChairPolishing.Polishing).Take(1));
        host.RunFor((float)(dried + 0.8 - host.GameSeconds));
        Assert.False(coarse.Interactable);
        host.RunFor(0.2f);
        Assert.True(coarse.Interactable);

        Play(host, LevelKit.DentalWalkthrough(ChairPolishing.Polishing).Skip(1));
        Assert.True(host.RunUntil(() => hud.CurrentPanel == HudPanel.LevelComplete, 10f));
        // Gives a second completion time to reach the analytics before the count of one is
        // checked.
        host.RunFor(2f);
        Assert.Single(analytics.Names, n => n == "Case_6_Task_2_Completed");
        // Finishing level 2 moves the stored frontier from (6, 2) on to (6, 3).
        Assert.Equal((6, 3), (StoredSettings.GetInt(StaticVariables.CaseIdStringPref), StoredSettings.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_last_item_in_hand_opens_the_exit_and_the_claimed_gift_plays_her_leaving_shot()
    {
        using var host = Start(3);
        var gm = World.FindObjectOfType<GameManager>()!;
        // DeltaAngle gives the turn from 0 with its sign, so a yaw held as 270 degrees compares as
        // -90.
        Assert.Equal(TakeHomeCareSteps.DentalDoorOpenYaw, Mathx.DeltaAngle(0, gm.DentalRoomDoor!.Transform.LocalEulerAngles.Y), 1f);
        var exit = host.Find(TakeHomeCare.ExitDoor)!.GetComponent<OpenableDoor>()!;
        Assert.True(exit.IsLocked);
        Assert.Equal(DoorKey.DentalSlip, exit.LockId);
        Assert.Null(gm.Hooks.VitalsCutScene);
        var closing = gm.Hooks.CaseEndCutScene!.CutSceneParent!;

        // Through the talk and the three picks: the mouth wash in hand is her slip.
        Play(host, Goals(3).Take(ThroughThePicks));
        host.RunFor(0.1f);
        Assert.Equal(TakeHomeCare.Wash, gm.HeldItem!.GameObject.Name);
        // The exit goes by key and not by object: its lock has DentalSlip as its id, and the mouth
        // wash carries that same key.
        Assert.Equal(DoorKey.DentalSlip, gm.HeldItem.GameObject.GetComponent<PickableItem>()!.KeyId);
        Assert.Equal(TakeHomeCareTexts.Leave, gm.Banner!.FiveSecText!.Text);

        Play(host, Goals(3).Skip(ThroughThePicks));
        Assert.True(StaticVariables.IsCaseCompleted);
        // Finishing the level marks the case completed but must not start the closing shot; that
        // waits for the gift to be claimed.
        Assert.False(closing.ActiveSelf);
        gm.ClaimRewardWin();
        host.RunFor(1f);
        Assert.True(closing.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
