using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case1.MriScanTexts;
using static WardRounds.Content.Levels.Case1.Case1Cast;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 1: the MRI scan. The player pushes Miss Iela into the MRI room, the radiographer settles her on the
/// bed, the scan runs on its timeline, the consultant goes through the report with the player, and the level ends
/// in the doctor's room that the radiographer has opened.
/// </summary>
public static class MriScan
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(
        Case1Levels.Define(LevelId, "MRI scan") with
        {
            Control = LevelControl.WheelChair,
            ControlAfterDialogue = ControlMode.WheelChairMode,
            ScansWithMri = true,
            OffersInstantResult = true,
            WaitingBar = new("Wait for the MRI scan to complete."),
            PanelAfterDialogue = static () => StaticVariables.IsMRI ? HudPanel.FPS : HudPanel.None,
        },
        "Corridor.NurseDesk", Build, Walkthrough);

    public const string DoorStand = "DoctorRoom_Door_Stand";
    public const string PreScanTalk = "MRI_PreScan_Talk", ResultsTalk = "MRI_Results_Talk", Stand = "MRI_Stand", DoctorRoom = "DoctorRoom_Complete";
    /// <summary>Long enough that the scripted step, not a tap, moves the results talk on from its first line.</summary>
    public const float FirstLineHold = 3f, ReportReadingHold = 9f;

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("MRI scan",
        Goal.WalkTo(Stand, 0.5f),
        new TalkGoal(90f),
        // The scan and the consultant's arrival take about 23 s; the talk waits for the report.
        new TalkGoal(120f),
        // The door's volume ends the level and stops the chair on entry.
        new WalkIntoGoal(DoctorRoom),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var sequencer = LevelKit.Sequencer(gm, level);
        var chair = PushedChair(gm, level);
        var seated = chair.FindChild(Case1Texts.Patient)!;
        var controller = level.AddComponent<MriScanSteps>();
        gm.Hooks.InstantReport = controller;

        // The scanner's sliding bed with Miss Iela posed on it, shown once she is settled.
        var bed = hospital.Anchor("MRI.Bed");
        var mri = LevelKit.MriScanner(bed, t);
        var dummy = new GameObject("Iela_On_MRI_Bed", mri.BedTop.Transform);
        dummy.SetActive(false);
        var body = Person(Case1Texts.Patient + " (scan)", Role.Patient, Vector3.Zero, 0, dummy.Transform);
        var handler = dummy.AddComponent<PlayerAnimationHandler>();
        handler.PlayerAnimator = body.GetComponent<WardRounds.Engine.Animation.Animator>();
        handler.IsInitDependsOnLevel = true;
        handler.AnimationState = PlayerAnimation.StayOnBed;
        var pose = dummy.AddComponent<PoseByState>();
        pose.Handler = handler;
        pose.Body = body;
        // Lying head first into the bore; once up she sits on the bed's edge, legs over the side facing the room.
        pose.LyingPosition = new Vector3(0, 0.08f, 0);
        pose.LyingEuler = new Vector3(0, 180, 0);
        pose.UpPosition = new Vector3(0.2f, -0.42f, -0.3f);
        pose.UpEuler = new Vector3(0, 90, 0);
        controller.ScannedBed = mri.Slide;
        controller.DummyPatient = handler;

        // The radiographer settles her and later leaves to open the doctor's room.
        var standAt = new Vector3(-14f, 0, 17.3f);
        Marker(Stand, standAt, 0, t);
        var leo = Person(Case1Texts.Radiographer, Role.Radiologist, new Vector3(-15.3f, 0, 18.4f), LevelKit.YawTowards(new(-15.3f, 0, 18.4f), standAt), t);
        controller.Radiologist = LevelKit.Walker(leo, 1.3f, Marker("Leo_At_DoctorRoom", new Vector3(13.2f, 0, 14.4f), 270, t));

        // Destination 1: the talk before the scan; the camera stays on the scanner for the wait that follows.
        var scanView = new Vector3(-12.1f, 1.75f, 17.0f);
        var before = LevelKit.Talk(PreScanTalk, t, standAt, leo, Case1Texts.Radiographer, Texts.PreScan, handBack: false,
            volumeSize: new Vector3(3f, 2f, 1.8f), active: true, volumeAt: standAt + new Vector3(0, 0, -0.3f));
        FrameTalk(before, scanView, bed.Position + new Vector3(0, 0.2f, 0.8f));
        Destination(sequencer, before.GameObject, banner, Texts.ToScanner, onStart: true);
        before.OnEnd(() =>
        {
            seated.SetActive(false);
            dummy.SetActive(true);
            mri.Slide.OpenAnim();
            mri.ScanningLamp.SetActive(true);
            banner.ShowObjective(Texts.Watch);
            sequencer.StartXRayDelay(1);
            controller.EventAfterMriDelay();
        });
        LevelKit.HintMarker(gm, "Hint_MriStand", standAt, t);

        // The consultant with the printed report; the results talk opens around the player when the scan is read.
        var consultantAt = new Vector3(-12.6f, 0, 18.6f);
        var amara = Person(Case1Texts.Consultant, Role.Consultant, consultantAt, LevelKit.YawTowards(consultantAt, standAt), t);
        var paper = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.21f, 0.005f, 0.29f), Palette.Paper).Build("MRI report");
        // Held edge-on in her right hand, so it follows the hand when she reads it.
        var hand = WardRounds.Content.People.Humanoid.RigOf(amara)[WardRounds.Engine.Animation.HumanBone.RightHand];
        var inHand = Kit.Place("MRI_Report_In_Hand", paper, new Material("MRI Report"), new Vector3(0.03f, -0.12f, 0.06f), 0, hand);
        inHand.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var atTable = Kit.Place("MRI_Report_At_Table", paper, new Material("MRI Report"), Vector3.Zero, 0, t);
        atTable.Transform.Position = hospital.Anchor("MRI.Console").Position + new Vector3(0.45f, 0.77f, 0);
        atTable.SetActive(false);
        controller.ReportInHand = inHand;
        controller.ReportAtTable = atTable;

        var after = LevelKit.Talk(ResultsTalk, t, standAt, amara, Case1Texts.Consultant, Texts.Results, handBack: true,
            volumeSize: new Vector3(3f, 2f, 3f));
        var lines = after.LevelDialogs.SingleDialog;
        lines[0].OtherDelay = FirstLineHold;
        lines[0].PlayerDelay = ReportReadingHold;
        after.OnPartnerLine(2, controller.Step02ShowMriReport);
        after.OnEnd(() =>
        {
            dummy.SetActive(false);
            seated.SetActive(true);
            mri.ScanningLamp.SetActive(false);
        });
        controller.Dialogue = after.GameObject;
        var cutScenePlace = Marker("MRI_PlayerStart_CutScene", standAt, 0, t);
        controller.PlayerStartPosInCutScene = cutScenePlace;

        // Destination 2, after the results: the doctor's room, open by now.
        var room = Marker(DoorStand, new Vector3(11f, 0, 12.9f), 180, t).Position;
        DestinationAround(sequencer, LevelKit.Volume(DoctorRoom, Tags.LevelComplete, new Vector3(11f, 0, 12.6f), new Vector3(2.6f, 2f, 2.2f), t, active: true),
            banner, Texts.ToDoctorRoom);
        LevelKit.HintMarker(gm, "Hint_DoctorRoom", room, t);
    }
}
