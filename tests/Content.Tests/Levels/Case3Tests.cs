/*
 * Plays levels of case 3 headless and checks the temperature check, the dose with and without the
 * booster, the closing cutscene and where people look when they speak. Tests get to the moment of
 * interest with a bot, or shortcut to it by setting the pick count or calling the game manager.
 * Timed checks count from the game time of a press and look shortly before and after the expected
 * change. The host must be started before World is searched, and game time moves only through
 * RunFor and RunBot.
 */
using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case3;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case3Tests(ITestOutputHelper output)
{
    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (3, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 3, int? frontierLevel = null) =>
        LevelHost.Start(3, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 3, level, output);

    /// <summary>Plays (3, <paramref name="level"/>) up to the fever press on the boy, and returns when the press was made.</summary>
    static double UpToTheFeverPress(HeadlessHost host, int level)
    {
        // The goals depend on their order: the talk comes first, the thermometer is taken with the
        // interact key, and the fever button is pressed while the boy is aimed at. The time
        // returned is when the bot finished, slightly after the press itself.
        var bot = host.CreateBot();
        bot.Run(Walkthrough.Steps(new TalkGoal(60f), Goal.AimAt(Case3Cast.Thermometer), Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
            Goal.AimAt(Case3Cast.LyingBoy), Goal.Press("CheckFever_Button")));
        Assert.True(host.RunBot(bot, 60f) == BotStatus.Succeeded, bot.FailureReason);
        return host.GameSeconds;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_thermometer_goes_in_the_bar_runs_after_4_7_s_and_the_boy_lies_back_at_14_7_s(int level)
    {
        using var host = Start(level, new RecordingAnalytics(), new MemorySettings());
        var check = World.FindObjectOfType<ThermometerCheck>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        // The press lands within the press goal's last 0.15 s, so each check stays 0.2 s clear of its moment.
        double pressed = UpToTheFeverPress(host, level);
        // Runs up to a moment counted from the press, not for a length of time, so earlier
        // overshoot is absorbed. The arguments must rise from call to call.
        void RunTo(double s) => host.RunFor((float)(pressed + s - host.GameSeconds));

        Assert.True(check.DummyPatientOpenMouth!.ActiveSelf);
        Assert.False(check.DummyPatient!.ActiveSelf);
        Assert.Equal(GameObject.Untagged, check.DummyPatient.Tag);
        // The returned time can be 0.15 s late, so this check may really fall 4.65 s after the
        // press, still ahead of the change at 4.7 s. The check at 14.5 s has the same margin
        // before 14.7 s.
        RunTo(4.5);
        Assert.True(check.DrThermometer!.ActiveSelf);
        Assert.False(check.PatientThermometer!.ActiveSelf);
        Assert.NotEqual(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(4.9);
        Assert.False(check.DrThermometer.ActiveSelf);
        // ActiveInHierarchy also requires the parents to be shown, so a thermometer switched on
        // under a hidden double would fail here.
        Assert.True(check.PatientThermometer.ActiveInHierarchy);
        Assert.Equal(HudPanel.XRayDelayPanel, hud.CurrentPanel);
        RunTo(14.5);
        Assert.True(check.DummyPatientOpenMouth.ActiveSelf);
        Assert.False(check.DummyPatient.ActiveSelf);
        RunTo(14.9);
        Assert.True(check.DummyPatient.ActiveSelf);
        Assert.False(check.DummyPatientOpenMouth.ActiveSelf);
        Assert.True(check.DrThermometer.ActiveSelf);
        // The bar hands back to the conversation it covered once it is full.
        RunTo(15.5);
        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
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
        var steps = World.FindObjectOfType<FeverCaseSteps>()!.Steps;
        var hud = World.FindObjectOfType<HudController>()!;
        // ToArray takes the snapshot now. A lazy Select would be read only at the comparison,
        // after the presses, and would match whatever they had done.
        bool[] armed = steps.Select(s => s!.ActiveSelf).ToArray();
        // The lying boy goes by a different object name in level 2.
        var boy = host.Find(level == 2 ? FirstDose.LyingBoy : Case3Texts.Boy)!;
        Assert.True(boy.ActiveSelf);

        hud.FeverCheckPressed();
        hud.GiveMedicinePressed();
        hud.PaperWritePressed();
        host.RunFor(1f);
        Assert.Equal(armed, steps.Select(s => s!.ActiveSelf).ToArray());
        Assert.True(boy.ActiveSelf);
        // Giving the dose hides the HUD, as the booster test shows, so a panel still on view is a
        // further sign that no procedure began.
        Assert.NotEqual(HudPanel.None, hud.CurrentPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_second_pick_sends_the_nurse_to_the_bed_and_a_fourth_does_not_until_the_count_is_two_again()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        host.RunFor(0.5f);
        var steps = World.FindObjectOfType<FirstDoseSteps>()!.Steps;
        var hud = World.FindObjectOfType<HudController>()!;
        var bed = steps[2]!;
        // Setting the count directly replaces walking to the items and picking them up; the steps
        // react to the number alone.
        hud.ItemPickCount = 1;
        host.RunFor(0.2f);
        Assert.False(bed.ActiveSelf);
        hud.ItemPickCount = 2;
        host.RunFor(0.2f);
        Assert.True(bed.ActiveSelf);
        Assert.Equal(0, hud.ItemPickCount);
        Assert.False(steps[0]!.ActiveSelf);
        // The bed step is switched off by hand so that a second arming would be visible. The count
        // was put back to zero, so one more pick leaves it at one and must not bring the nurse
        // back.
        bed.SetActive(false);
        hud.ItemPickCount = 1;
        host.RunFor(0.2f);
        Assert.False(bed.ActiveSelf);
    }

    [Fact]
    public void The_booster_before_the_medicines_gives_the_dose_at_the_bed_and_the_level_ends_through_the_talk()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        host.RunFor(0.5f);
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<FirstDoseSteps>()!;
        // This hook is how GiveBooster on the game manager reaches the level's own steps.
        Assert.Same(controller, gm.Hooks.Booster);
        Assert.True(gm.GetBoosterButton!.ActiveSelf);

        // Called directly, with no tap on the button. The dose replaces collecting the medicines,
        // so both the offer and the pickup must disappear.
        gm.GiveBooster();
        host.RunFor(0.2f);
        Assert.False(gm.GetBoosterButton.ActiveSelf);
        Assert.False(controller.PickupMedicine!.ActiveSelf);
        // Height is dropped from the player's position, so only the distance along the floor
        // counts.
        Assert.True(Vector3.Distance(gm.Player!.Transform.Position with { Y = 0 }, Case3Cast.BedSide) < 0.5f);
        Assert.True(controller.DummyPatientTakingMed!.ActiveSelf);
        Assert.False(controller.DummyPatientBoy!.ActiveSelf);
        Assert.True(controller.NurseNearBed!.ActiveSelf);
        Assert.Equal(HudPanel.None, gm.Hud!.CurrentPanel);
        // With the 0.2 s already run, the first check comes 0.3 s before the dose is over and the
        // next one 0.7 s after it.
        host.RunFor(FirstDoseSteps.DoseSeconds - 0.5f);
        Assert.False(controller.Steps[3]!.ActiveSelf);
        host.RunFor(1f);
        Assert.True(controller.Steps[3]!.ActiveSelf);

        var bot = host.CreateBot();
        bot.Run(Walkthrough.Steps(new TalkGoal(60f), Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f), Goal.WaitSeconds(1f)));
        Assert.True(host.RunBot(bot, 60f) == BotStatus.Succeeded, bot.FailureReason);
        // The player began with level 2 as the stored frontier, so a stored 3 shows that finishing
        // by way of the booster still moved progress on.
        Assert.Equal(3, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Claiming_the_case_gift_after_the_recheck_plays_the_level_s_closing_cutscene()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var cut = gm.Hooks.CaseEndCutScene!.CutSceneParent!;
        Assert.Same(gm.LevelRoot!.Transform, cut.Transform.Parent);
        // Completing the level must not start the shot; only claiming the gift does.
        Play(host, 3);
        Assert.False(cut.ActiveSelf);

        gm.ClaimRewardWin();
        host.RunFor(1f);
        Assert.True(cut.ActiveSelf);
        Assert.Empty(host.Errors);
    }
    /// <summary>The speaker's face, whether a person or a posed double's holder.</summary>
    static Transform FaceOf(GameObject speaker) =>
        Humanoid.RigOf(speaker.GetComponent<HumanoidRig>() is null ? speaker.Transform.GetChild(0).GameObject : speaker)[HumanBone.Head];

    [Theory]
    [InlineData(1, Case3Texts.Boy)]
    [InlineData(1, Case3Texts.Mother)]
    [InlineData(3, Case3Texts.Mother)]
    public void The_people_at_the_bed_look_at_the_doctor_and_are_seen_face_on_when_they_speak(int level, string speaker)
    {
        using var host = Start(level, new RecordingAnalytics(), new MemorySettings());
        var hud = World.FindObjectOfType<HudController>()!;
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(3, level));
        bool spoken = false;
        // The callback watches the speaker's name while the bot plays and stops the bot the first
        // time it matches. The bot's result is therefore not checked; the spoken flag tells
        // whether the line was reached.
        host.RunBot(bot, 60f, () =>
        {
            if (spoken || hud.DialogSpeakerName!.Text != speaker) return;
            spoken = true;
            bot.Stop("heard " + speaker);
        });
        Assert.True(spoken, speaker + " never spoke");
        host.RunFor(2f); // the view has glided in

        // FaceOf takes the head from the object's own rig or, if it has no HumanoidRig, from its
        // first child. A posed double must therefore stay the first child of its holder.
        var face = FaceOf(host.Find(speaker)!);
        var eye = Camera.Main!.Transform;
        var toDoctor = Vector3.Normalize((eye.Position - face.Position) with { Y = 0 });
        var facing = Vector3.Normalize(face.Forward with { Y = 0 });
        // A dot product above 0.95 allows about 18 degrees. Both directions are flattened first,
        // so the difference in height between face and camera does not count.
        Assert.True(Vector3.Dot(facing, toDoctor) > 0.95f, $"the face is {MathF.Acos(Vector3.Dot(facing, toDoctor)) * Mathx.Rad2Deg:0} degrees from the doctor");
        // Height does count here, and 0.97 allows about 14 degrees between the view's direction
        // and the line to the face.
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(face.Position - eye.Position)) > 0.97f, "the view is not on the face");
    }
}
