/*
 * Plays levels 0 to 3 of case 7 in a headless host and checks their timed shots, treatment, X-ray
 * and discharge, and the menu after the last level. Tests play goals through UpTo; what shows only
 * for a while is caught by a callback that notes it in a local, which is asserted once the goals
 * are done. Tests that need ads add a HouseAds after the host, so it is disposed before the host
 * is. It replaces static ad state, which has to be in place before the first ad is offered.
 */
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case7;
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case7Tests(ITestOutputHelper output)
{
    /// <summary>A player past the tutorial whose stored frontier is (7, <paramref name="level"/>), starting (7, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings) =>
        LevelHost.Start(7, level, settings.Returning(7, level), analytics);

    /// <summary>
    /// Returns the game time at which the goals ended, which callers use as the zero of their timed
    /// checks. It is an instance method because it passes on the output helper of the running test.
    /// </summary>
    double UpTo(HeadlessHost host, Goal[] goals, Action? afterFrame = null) => LevelHost.UpTo(host, goals, afterFrame, output);

    /// <summary>The house ad network for the length of a test, every ad going as <paramref name="outcome"/> says; no ads after.</summary>
    sealed class HouseAds : IDisposable
    {
        public HouseAds(HeadlessHost host, HouseAdOutcome outcome)
        {
            // The manager and the handler are held in statics, so instances left from before are
            // dropped first, and both are created again once the new network is in place.
            AdManager.Instance = null;
            AdOutcomeHandler.Instance = null;
            // A fill rate of 1 fills every request, and the short load and countdown keep the
            // waits small, so that between runs only the outcome differs.
            AdNetwork.Current = new HouseAdNetwork(host.Runtime,
                new HouseAdSettings { FillRate = 1f, LoadDelaySeconds = 0.2f, CountdownSeconds = 1f, Outcome = outcome });
            // Answers without asking the machine, so the ad paths also run on a computer with no
            // connection.
            AdManager.NetworkReachable = static () => true;
            AdManager.Create();
            AdOutcomeHandler.Create();
        }

        public void Dispose()
        {
            // Statics outlive the test, so a network without ads takes over and both instances are
            // let go before another test starts.
            AdNetwork.Current = new NoFillAdNetwork();
            AdManager.Instance = null;
            AdOutcomeHandler.Instance = null;
        }
    }

    static List<T> All<T>(GameObject root) where T : Component
    {
        // Hidden children count as well, so a button or patch that has not been shown yet is still
        // found and the counts cover the whole tree under the root.
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Keeps the order and any repeats, so comparing the result with a list checks both. Ad events
    /// such as "Instant_X - Ray_AdWatched" lack the prefix and drop out.
    /// </summary>
    static string[] LevelEvents(RecordingAnalytics analytics) => analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal)).ToArray();

    /// <summary>The level-complete screen's coin offer, and the case's gift after it.</summary>
    const string RewardOffer = "_rewardLevelButton";

    /// <summary>
    /// The case's own Started and Completed events belong to a single level's run: level 2 logs
    /// them although level 3 is still to come, each just ahead of the matching task event.
    /// </summary>
    static readonly string[] XRayLevelEvents = ["Case_7_Started", "Case_7_Task_2_Started", "Case_7_Completed", "Case_7_Task_2_Completed"];

    [Fact]
    public void The_opening_shot_holds_7_s_with_the_hud_hidden_and_both_doors_open_the_doctors_no_longer_offered()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<InjuredArmSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        // RunFor takes a length, so the time already spent in starting is taken off to stop at 6.7
        // s of game time. The 0.6 s run below then ends at 7.3 s, which puts the end of the 7 s
        // shot between the two groups of checks.
        host.RunFor(6.7f - (float)host.GameSeconds);
        Assert.True(steps.StarterCam!.ActiveSelf);
        Assert.True(steps.DummyDoctor!.ActiveSelf);
        Assert.False(gm.ThirdPersonCam!.ActiveSelf);
        Assert.Equal(HudPanel.None, gm.Hud!.CurrentPanel);
        Assert.False(steps.Steps[1]!.ActiveSelf);
        // The tag decides whether a door is offered to the player: the doctor's has lost it, while
        // the patient's keeps OpenAble although it already stands open.
        Assert.Equal(GameObject.Untagged, gm.DoctorRoomDoor!.Tag);
        Assert.Equal(Tags.OpenAble, gm.PatientRoomDoor!.Tag);
        // The last argument is a tolerance, so the door has to be turned by more than a degree to
        // count as open.
        Assert.NotEqual(0f, gm.PatientRoomDoor.Transform.LocalEulerAngles.Y, 1f);
        host.RunFor(0.6f);
        Assert.False(steps.StarterCam.ActiveSelf);
        Assert.False(steps.DummyDoctor.ActiveSelf);
        Assert.True(gm.ThirdPersonCam.ActiveSelf);
        Assert.True(steps.Steps[1]!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void He_shows_his_arm_in_the_talk_at_the_bed_after_the_nurse_has_led_the_way()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<InjuredArmSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var partner = steps.Steps[2]!.GetComponent<PartnerAnimationHandler>()!;
        // Set by the callback below and never cleared, because the pose may be over by the time
        // the goals end.
        bool showed = false;
        UpTo(host, LevelCatalog.Walkthrough(7, 0).Goals.Take(2).ToArray());
        Assert.Equal(InjuredArmTexts.FollowNurse, gm.Banner!.FiveSecText!.Text);
        Assert.True(steps.Nurse!.GetComponent<NpcWaitForPlayer>()!.Enabled);
        UpTo(host, LevelCatalog.Walkthrough(7, 0).Goals.Skip(2).ToArray(), () => showed |= partner.AnimationState == PartnerAnimation.ShowArm);
        Assert.True(showed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_treatment_panel_follows_the_talk_by_2_s_and_the_tetanus_injection_brings_the_dressed_patient_back()
    {
        using var host = Start(1, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<TheatreTreatmentSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = gm.Hud!;
        Assert.True(StaticVariables.MainCaseId == 7 && LevelRegistry.Current.WearsTheatreGown);
        double talked = UpTo(host, [Goal.WalkTo(TheatreTreatment.TableStand, 0.3f), new TalkGoal(60f)]);
        // Counts from the end of the talk and not from the last call: after RunTo(0.9), RunTo(1.1)
        // runs 0.2 s. The calls have to come in rising order.
        void RunTo(double s) => host.RunFor((float)(talked + s - host.GameSeconds));

        Assert.False(steps.PatientLaying!.ActiveSelf);
        Assert.True(steps.DummyPatient!.ActiveSelf);
        // The pairs 0.9 and 1.1, then 1.9 and 2.1, bracket the camera's switch at 1 s and the
        // panel's arrival at 2 s after the talk.
        RunTo(0.9);
        Assert.False(steps.CamCloseToArm!.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        RunTo(1.1);
        Assert.True(steps.CamCloseToArm.ActiveSelf);
        RunTo(1.9);
        Assert.NotEqual(HudPanel.ArmSurgeryPanel, hud.CurrentPanel);
        RunTo(2.1);
        Assert.Equal(HudPanel.ArmSurgeryPanel, hud.CurrentPanel);

        // The antiseptic: every patch the cotton passes takes its stain, and nothing else moves on.
        var procedure = All<ArmSurgeryStep>(hud.Panels[PanelNames.ArmSurgeryPanel]!);
        var patches = All<AntisepticPatch>(steps.DummyPatient);
        // The counts are checked first because Assert.All passes on an empty list, which would
        // make the check on the patches below worthless.
        Assert.Equal(LevelKit.ArmSteps, procedure.Count);
        Assert.Equal(4, patches.Count);
        var swab = All<AntisepticSwab>(steps.DummyPatient).Single();
        // Becomes true if in some frame the cotton is visible and wears the soaked material. Both
        // have to hold in the same frame, so soaked cotton that stays hidden does not count.
        bool soakedOnArm = false;
        UpTo(host, LevelKit.ProcedureWalkthrough(TheatreTreatment.Treatment.Take(1), 25f).ToArray(),
            () => soakedOnArm |= swab.Cotton!.ActiveInHierarchy && swab.Cotton.GetComponent<MeshRenderer>()!.SharedMaterial == swab.SoakedCotton);
        // Half a slow bar and a little more, so that the effects of the step just played are in
        // before they are checked.
        host.RunFor(ArmSurgeryStep.SlowBarSeconds / 2 + 0.3f);
        Assert.True(soakedOnArm, "the cotton never came onto the arm soaked");
        Assert.All(patches, p => Assert.Equal(255, p.Alpha));
        Assert.True(host.Find(TheatreTreatment.AnaestheticButton)!.GetComponent<UIButton>()!.Interactable);
        // Only the next step has opened. With the antiseptic done the anaesthetic can be pressed,
        // but the stitches, which come later, cannot.
        Assert.False(host.Find(TheatreTreatment.StitchesButton)!.GetComponent<UIButton>()!.Interactable);

        // Up to the injection: the view has moved in for the stitches, the stitches and the dressing are on.
        var stitchView = steps.NewCamPos!.Position;
        // Plays the second to fourth steps and leaves the injection to a press of its own, so that
        // the state just before it can be checked. The view to compare with was read before the
        // camera moved.
        UpTo(host, LevelKit.ProcedureWalkthrough(TheatreTreatment.Treatment.Skip(1).Take(3), 25f).ToArray());
        host.RunFor(ArmSurgeryStep.SlowBarSeconds / 2 + 0.3f);
        Assert.Equal(stitchView, steps.CamCloseToArm.Transform.Position);
        Assert.True(host.Find("Arm_Stitches")!.ActiveSelf);
        Assert.True(host.Find("Arm_Dressing")!.ActiveSelf);
        UpTo(host, [Goal.Press(TheatreTreatment.TetanusButton, PressBy.Pointer, 25f)]);
        Assert.Equal(ArmSurgeryStep.TetanusObjective, gm.Banner!.FiveSecText!.Text);
        // Passes when the progress panel is absent as well as when it is hidden: Find giving null
        // counts as not active.
        Assert.False(host.Find("ProgressPanel")?.ActiveInHierarchy ?? false);
        Assert.True(steps.DummyPatient.ActiveSelf);

        // Waits out the time after the injection; then the patient on the table has replaced the
        // dummy, and the close-up camera has gone.
        host.RunFor(10.2f);
        Assert.True(steps.PatientLaying.ActiveSelf);
        Assert.True(steps.PatientBandage!.ActiveInHierarchy);
        Assert.False(steps.PatientBlood!.ActiveInHierarchy);
        Assert.False(steps.BandageOther!.ActiveInHierarchy);
        Assert.False(steps.DummyPatient.ActiveSelf);
        Assert.False(steps.CamCloseToArm.ActiveSelf);
        Assert.True(steps.Steps[2]!.ActiveSelf);
        UpTo(host, [new TalkGoal(60f), Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f)]);
        Assert.Empty(host.Errors);
    }

    /// <summary>The house network's outcome for every ad: the player watches it, it closes before its reward, or it fails to show.</summary>
    public static TheoryData<HouseAdOutcome> XRayRewardPaths() => [HouseAdOutcome.Player, HouseAdOutcome.EarlyClose, HouseAdOutcome.FailShow];

    /// <summary>
    /// Only the ad that the player watches to its end earns the instant X-ray. The other two
    /// outcomes have to lead to the table and its progress bar, and all three have to end in the
    /// same report, stored progress and level events.
    /// </summary>
    [Theory]
    [MemberData(nameof(XRayRewardPaths))]
    public void The_instant_x_ray_skips_the_bar_when_watched_and_otherwise_the_x_ray_is_taken_at_the_table(HouseAdOutcome outcome)
    {
        var analytics = new RecordingAnalytics();
        using var host = Start(2, analytics, new MemorySettings());
        using var ads = new HouseAds(host, outcome);
        var steps = World.FindObjectOfType<ArmXRaySteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        bool barShown = false, reportShown = false, reportCovered = false, watched = outcome == HouseAdOutcome.Player;
        // Passed to every UpTo of this test, so a bar or report shown at any point of the played
        // goals is noted. The flags are only ever raised, and the banner counts as covering only
        // while the report is up.
        void Watch()
        {
            barShown |= gm.Hud!.CurrentPanel == HudPanel.XRayDelayPanel;
            bool report = gm.Hud.Panels.IsShown(PanelNames.XRayReport);
            reportShown |= report;
            // The objective banner sits over the report card's title.
            reportCovered |= report && gm.Banner!.GameObject.ActiveInHierarchy;
        }

        // At the door the offer comes up; the player taps it, and the ad plays or fails as the network has it.
        UpTo(host, [.. ArmXRay.ToRadiology(), Goal.WaitForShown(PanelNames.XRayOffer, 5f), Goal.WaitSeconds(1f)], Watch);
        // The tap has to land on the offer's Face child; a false result means that it could not be
        // tapped, which fails the test here and not in a later wait.
        Assert.True(host.TryTap(gm.XRButton!.Transform.Find("Face")!.GameObject), "the instant X-ray is not on offer at the door");
        // A video that could not be shown says so; the player takes note and goes on.
        UpTo(host, [Goal.WaitSeconds(3f), MenuGoals.PressIfShown("OK_Button", 5f)], Watch);
        // A watched ad goes straight to the report. Otherwise the player walks into the table's
        // spot, and waiting for the bar to show and then to go keeps the report's goals from
        // starting too early.
        Goal[] rest = watched
            ? ArmXRay.ReportAndOut()
            : [new WalkIntoGoal(ArmXRay.AtTheTable), Goal.WaitForShown(PanelNames.Of(HudPanel.XRayDelayPanel), 10f),
                Goal.WaitWhileShown(PanelNames.Of(HudPanel.XRayDelayPanel), 15f), .. ArmXRay.ReportAndOut()];
        UpTo(host, rest, Watch);

        // Checked in both directions: the bar must not show after a watched ad and must show after
        // the others.
        Assert.Equal(!watched, barShown);
        Assert.True(reportShown);
        Assert.False(reportCovered, "the objective banner covered the report");
        Assert.Equal(ArmXRayTexts.LeaveRadiology, gm.Banner!.LastObjText);
        Assert.True(steps.XRayInPatient!.ActiveInHierarchy);
        Assert.Equal(HudPanel.LevelComplete, gm.Hud!.CurrentPanel);
        Assert.Equal((7, 3), (StoredSettings.GetInt(StaticVariables.CaseIdStringPref), StoredSettings.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.Equal(XRayLevelEvents, LevelEvents(analytics));
        Assert.Equal(watched, analytics.Names.Contains("Instant_X - Ray_AdWatched"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_x_ray_report_reads_his_values_and_leaves_the_chest_arrows_as_they_were()
    {
        using var host = Start(2, new RecordingAnalytics(), new MemorySettings());
        // Takes the walkthrough's goals up to its first talk and puts a talk of its own in their
        // place, then stops, so the report is still open when it is read.
        UpTo(host, [.. LevelCatalog.Walkthrough(7, 2).Goals.TakeWhile(g => g is not TalkGoal), new TalkGoal(60f)]);
        host.RunFor(1f);
        var card = host.Find(PanelNames.XRayReport)!;
        Assert.True(card.ActiveInHierarchy);
        var texts = All<UIText>(card).Select(t => t.Text).ToList();
        Assert.Contains("Mr.Richard", texts);
        Assert.Contains("29", texts);
        Assert.Contains("Male", texts);
        var chest = host.Find("Chest_Row") ?? All<UIText>(card).First(t => t.Text.StartsWith("97", StringComparison.Ordinal)).Transform.Parent!.GameObject;
        // The chest row is found by its name or, failing that, as the parent of the text that
        // starts with "97". Both arrows in it have to be off.
        Assert.False(chest.Transform.Find("Up_Arrow")!.GameObject.ActiveSelf);
        Assert.False(chest.Transform.Find("Down_Arrow")!.GameObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_doctor_reads_the_film_for_10_s_and_ends_turned_to_his_desk()
    {
        using var host = Start(3, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<DischargeSteps>()!;
        var gm = World.FindObjectOfType<GameManager>()!;
        // Times of the four events, with -1 for not seen yet. Each is written once, at the first
        // frame that shows it.
        double taken = -1, held = -1, lowered = -1, back = -1;
        void Watch()
        {
            double now = host.GameSeconds;
            if (taken < 0 && steps.XRayInHand!.ActiveSelf) taken = now;
            if (held < 0 && steps.Doctor!.IkActive) held = now;
            // Needs the hold to have been seen, since the arm is also down before it starts;
            // without that guard the lowering would be noted in the first frame. The table's film
            // is guarded by the lowering in the same way.
            if (held > 0 && lowered < 0 && !steps.Doctor!.IkActive) lowered = now;
            if (lowered > 0 && back < 0 && steps.XRayAtTable!.ActiveSelf) back = now;
        }
        Assert.Equal(DischargeTexts.ToDoctor, gm.Banner!.FiveSecText!.Text);
        Assert.True(steps.XRayInHandPatient!.ActiveInHierarchy);
        UpTo(host, LevelCatalog.Walkthrough(7, 3).Goals.TakeWhile(g => g is not TalkGoal).Append(new TalkGoal(90f)).ToArray(), Watch);

        // The last argument is a number of decimals here and not a tolerance, so 2.04 s passes as
        // 2.0 and 2.06 s does not. With the film taken at 20 s, the hold starts at 22, ends at 27,
        // and the film is back at 28.
        Assert.Equal(2.0, held - taken, 1);
        Assert.Equal(5.0, lowered - held, 1);
        Assert.Equal(1.0, back - lowered, 1);
        // Reads the yaw as a signed turn from 0, so that it can be compared with a target that may
        // be negative.
        Assert.Equal(DischargeSteps.DoctorTurned.Y, Engine.Mathx.DeltaAngle(0, steps.Doctor!.Transform.EulerAngles.Y), 1);
        Assert.False(steps.XRayInHandPatient.ActiveInHierarchy);
        Assert.False(steps.XRayInHand!.ActiveSelf);
        Assert.Equal(DischargeTexts.PickFile, gm.Banner.FiveSecText.Text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_last_level_finishes_the_game_its_gift_plays_the_case_end_shot_and_the_menu_then_has_every_case_and_level_open()
    {
        var analytics = new RecordingAnalytics();
        using var host = Start(3, analytics, new MemorySettings());
        // The menu's own scene, and the ad manager it keeps alive, as after a start from the menu.
        HomeScene.Register(host.Runtime);
        using var ads = new HouseAds(host, HouseAdOutcome.Player);
        var gm = World.FindObjectOfType<GameManager>()!;
        // Taken while the level is still loaded; the callback below uses it until the scene
        // changes.
        var cut = gm.Hooks.CaseEndCutScene!.CutSceneParent!;
        Assert.Equal(CutSceneKind.CaseEnd, cut.GetComponent<CutScene>()!.Kind);
        UpTo(host, LevelCatalog.Walkthrough(7, 3).Goals.ToArray());
        // Case ids count from 0 and the shown number from 1, so case 7 reads CASE08.
        Assert.Equal("CASE08 FINISHED", gm.Hud!.CaseFinishTxt!.Text);
        Assert.True(gm.Hud.CaseFinishTxt.GameObject.ActiveInHierarchy);
        // After the last level there is no next one to store, so the frontier rests on the last
        // case with the FinishedLevel mark.
        Assert.Equal((Progress.LastCase, Progress.FinishedLevel),
            (StoredSettings.GetInt(StaticVariables.CaseIdStringPref), StoredSettings.GetInt(StaticVariables.LevelIdStringPref)));
        Assert.Equal(["Case_7_Started", "Case_7_Task_3_Started", "Case_7_Completed", "Case_7_Task_3_Completed"], LevelEvents(analytics));

        // The gift: the shot of him outside plays, with the level-complete screen out of the way, then the menu.
        bool screenHidden = true;
        // Game time at which the shot was first seen, or -1 if it has not been.
        double shotAt = -1;
        UpTo(host, [Goal.WaitForShown(RewardOffer, 15f), Goal.Press(RewardOffer), Goal.WaitForShown("Claim_Button", 20f), Goal.Press("Claim_Button", PressBy.Pointer, 10f),
            Goal.WaitUntil("back at the menu", () => host.Runtime.Scenes.ActiveName == HomeScene.SceneName, 40f)], () =>
        {
            // The level's objects are gone once the menu scene has loaded, so the shot is tested
            // for existence before its state is read. The screen is judged only from 0.5 s into
            // the shot, and a single frame that shows it after that fails the test.
            if (!World.Exists(cut) || !cut.ActiveInHierarchy) return;
            if (shotAt < 0) shotAt = host.GameSeconds;
            else if (host.GameSeconds > shotAt + 0.5 && gm.Hud is { } hud && World.Exists(hud)) screenHidden &= !hud.Panels.IsShown(PanelNames.LevelComplete);
        });
        // Needed because screenHidden starts as true and would pass if the shot had never played.
        bool shotPlayed = shotAt >= 0;
        Assert.True(shotPlayed);
        Assert.True(screenHidden);
        host.Step(30);

        // The menu as the player sees it: the case grid, no case and no level locked, no unlock button anywhere.
        var menu = MainMenuController.Instance!;
        Assert.Equal((int)MenuScreen.LevelSelectionScreen, menu.CurrentScreen);
        // One button for each case in the catalogue; the check that none is locked would also pass
        // on an empty list.
        Assert.Equal(LevelCatalog.Cases.Count, menu.LevelSelectionButtons.Count);
        Assert.All(menu.LevelSelectionButtons, b => Assert.False(b.IsLocked || b.Locked!.ActiveSelf));
        Assert.All(menu.RewardVideoButton, b => Assert.False(b.ActiveInHierarchy));
        Assert.All(menu.SubLevelSelectionButtons.SelectMany(grid => grid.Data), tile => Assert.False(tile.IsLocked || tile.Locked!.ActiveSelf));
        // Ties the tiles to the catalogue's levels over all the cases, so a missing tile cannot
        // slip through the check for locks.
        Assert.Equal(LevelCatalog.Cases.Sum(c => c.Count), menu.SubLevelSelectionButtons.Sum(grid => grid.Data.Count));

        // And the last level can be played again from it.
        Assert.True(host.TryTap(menu.LevelSelectionButtons[Progress.LastCase].GameObject));
        host.Step(60);
        // Index 3 is the fourth tile of the last case, and tapping it has to select (7, 3), the
        // level that was just finished.
        var lastLevel = menu.SubLevelSelectionButtons[Progress.LastCase].Data[3].Button!;
        Assert.True(host.TryTap(lastLevel));
        host.Step(5);
        Assert.Equal((7, 3), (StaticVariables.MainCaseId, StaticVariables.LevelId));
        Assert.Equal((int)MenuScreen.LoadingScreen, menu.CurrentScreen);
        Assert.Empty(host.Errors);
    }
}
