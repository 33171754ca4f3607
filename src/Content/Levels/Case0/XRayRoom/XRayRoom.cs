using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case0.XRayRoomTexts;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 3: the X-ray. Walking into radiology offers the instant result; the pre-scan talk starts the scan
/// (Mr.Bob on the table, the machine moving in, the waiting bar); when the machine parks and he sits up, the
/// radiologist walks to the viewer, the result talk opens around the player, shows the report, and ends the level.
/// </summary>
public static class XRayRoom
{
    public const int CaseId = 0, LevelId = 3;

    public static LevelEntry Entry { get; } = new(
        Case0Levels.Define(LevelId, "x-ray") with
        {
            WaitingBar = new("Wait for the X-ray to complete"),
            OffersInstantResult = true,
            PanelAfterDialogue = static () => HudPanel.None,
            AdjustsAnimators = true,
        },
        "Corridor.DoctorRoom", (gm, hospital, root) => Build(gm, hospital, root), Walkthrough);

    public const string Patient = Case0Cast.Patient, Radiologist = "Radiologist", OnTable = "Bob_On_Table";
    public const string Offer = "XRay_Offer", BeforeScan = "PreScan_Talk", Result = "Result_Talk";

    // Where people stand: the talks are apart, so the player placed for the result never stands in the first talk.
    static readonly Vector3 PreScanSpot = new(-21.6f, 0, 21.1f), ResultSpot = new(-19.9f, 0, 19.9f);
    static readonly Vector3 RadiologistSpot = new(-23.2f, 0, 20.6f), BobSpot = new(-22.7f, 0, 22.1f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("x-ray",
        Goal.WalkTo("XRay.Entrance", 0.5f),
        Goal.WalkTo(PreScanSpot, 0.3f),
        new TalkGoal(90f),
        // The scan: the bar, the machine parking, the radiologist's walk; then the result talk opens by itself.
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f));

    public static XRayRoomSteps Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        var root = level.Transform;
        var sequencer = LevelKit.Sequencer(gm, level);
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<XRayRoomSteps>();
        gm.Hooks.InstantReport = controller;

        var bob = LevelKit.Person(Patient, PersonRole.Patient, BobSpot, LevelKit.YawTowards(BobSpot, PreScanSpot), root);
        var table = hospital.Anchor("XRay.Table");
        var onTable = LevelKit.PosedDouble(OnTable, PersonRole.Patient, Pose.Lying, table.Position, table.EulerAngles.Y, root, active: false);
        controller.DummyPatient = onTable.GetComponent<PlayerAnimationHandler>();

        var radiologist = LevelKit.Person(Radiologist, PersonRole.Radiologist, RadiologistSpot, LevelKit.YawTowards(RadiologistSpot, PreScanSpot), root);
        var walker = LevelKit.Walker(radiologist, 1.2f, hospital.Anchor("XRay.Viewer"));

        var (tube, tray) = LevelKit.XRayMachine(table, root);
        controller.Xray1 = tube;
        controller.Xray2 = tray;

        // The result talk, armed when the radiologist reaches the viewer, around where the player stands after the first.
        var viewer = new Vector3(-18.13f, 1.65f, 19.55f);
        var result = LevelKit.Talk(Result, root, ResultSpot, radiologist, Case0Texts.RadiologistName, Texts.Result,
            handBack: false, volumeSize: new Vector3(1.8f, 2f, 1.8f), lookAt: viewer, volumeAt: PreScanSpot).Completes(CaseId, LevelId);
        result.OnPartnerLine(Texts.ReportLine, () => controller.ShowPatientReport(XRayRoomSteps.XRayReport));
        controller.Dialogue1 = result.GameObject;
        controller.StartCamPos = result.GameObject.FindChild("Set_Transform")!.Transform;
        walker.AgentTargetEvents.Add(Hook(() => controller.StartDialogue(result.GameObject)));

        // 1: into radiology (the instant result is offered at the door), then the pre-scan talk.
        var arrive = LevelKit.Step("Step_Radiology", root);
        arrive.Says(banner, Texts.GoToRadiology, atStart: true);
        var offer = LevelKit.Volume(Offer, GameObject.Untagged, hospital.Anchor("XRay.Entrance").Position, new Vector3(1.6f, 2f, 1.2f),
            arrive.Transform, active: true);
        offer.AddComponent<EventInvoker>().EventName = EventName.XRay;
        var before = LevelKit.Talk(BeforeScan, arrive.Transform, PreScanSpot, radiologist, Case0Texts.RadiologistName, Texts.BeforeScan,
            handBack: false, volumeSize: new Vector3(1.2f, 2f, 1.2f), active: true);
        before.OnEnd(() =>
        {
            onTable.SetActive(true);
            bob.SetActive(false);
            tube.OpenAnim();
            tray.OpenAnim();
            controller.StartXRayDelay(1);
            controller.EventAfterXRayDelay(walker);
        });
        sequencer.LevelDestinations.Add(arrive);

        // 2: the scan runs on its own.
        var wait = LevelKit.Step("Step_Scan", root);
        wait.Says(banner, Texts.WaitForScan);
        sequencer.LevelDestinations.Add(wait);

        LevelKit.HintMarker(gm, "Hint_Radiology", hospital.Anchor("XRay.Entrance").Position, root);
        LevelKit.HintMarker(gm, "Hint_Radiologist", PreScanSpot, root);
        return controller;
    }

    static EventHook Hook(Action call)
    {
        var hook = new EventHook();
        hook.Add(call);
        return hook;
    }
}
