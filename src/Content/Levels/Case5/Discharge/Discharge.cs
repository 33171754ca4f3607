using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case5.DischargeTexts;
using static WardRounds.Content.Levels.Case5.Case5Cast;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 3, the last of Mr.Michael's case: the doctor walks from his room to Mr.Michael's bed, writes him a
/// week of medicine and talks it through; then, as Mr.Michael, the player takes the slip and leaves the hospital,
/// which finishes the case.
/// </summary>
public static class Discharge
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(
        Case5Levels.Define(LevelId, "prescription and discharge") with { CaseEndCutScene = CutSceneSource.LevelScript },
        "DoctorRoom.Standing", Build, Walkthrough);

    public const string BedsideTalk = "Bedside_Talk", PrescriptionTalk = "Prescription_Talk", Pad = "Prescription_Pad",
        Slip = "Prescription_Slip", ExitDoor = "exit_door", Outside = "Hospital_Exit";
    /// <summary>
    /// On the bay's treatment trolley by the foot of his bed, where the prescription is written and the slip lies;
    /// where the player is handed back as Mr.Michael, beside the foot, and where the doctor then stands by.
    /// </summary>
    static readonly Vector3 OnTrolley = new(-16.5f, 0.82f, 3.0f), HandedBackAt = new(-17.5f, 0, 3.0f), DoctorStandsBy = new(-16.8f, 0, 3.6f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("prescription and discharge",
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
        Goal.WalkTo("Emergency.Entrance", 0.6f),
        new WalkIntoGoal(BedsideTalk),
        new TalkGoal(60f),
        Goal.WalkTo("Emergency.Bed1.Foot", 0.3f),
        Goal.AimAt(Pad),
        Goal.Press("PaperWrite_Button"),
        Goal.WaitForShown(PanelNames.Of(HudPanel.DialogPanel), DischargeSteps.ShowDialogueSeconds + 3f),
        new TalkGoal(60f),
        Goal.WaitForShown(Slip, 5f),
        Goal.AimAt(Slip),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WalkTo("Emergency.Entrance", 0.6f),
        Goal.WalkTo("Lobby.Exit", 0.4f),
        new WalkIntoGoal(Outside),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<DischargeSteps>();
        Bay(hospital, controller);
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);
        LevelKit.OpenableDoor(hospital, ExitDoor, 80f, t, openAtStart: true);

        var patient = InBed(Case5Texts.Patient, t);
        controller.Patient = patient;
        var doctor = LevelKit.Person(Case5Texts.Doctor, PersonRole.Doctor, DoctorStandsBy, LevelKit.YawTowards(DoctorStandsBy, HandedBackAt), t);
        doctor.SetActive(false);
        controller.Doctor = doctor;
        controller.PositionPointer = Marker("Position_Pointer", HandedBackAt, LevelKit.YawTowards(HandedBackAt, OnTrolley), t);

        // 0: from the Doctor's Room to his bed.
        var arrival = LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default);
        Pointer("Bed_Pointer", BedFoot, arrival.Transform);
        LevelKit.HintMarker(gm, "Hint_Emergency", hospital.Anchor("Emergency.Entrance").Position, t);
        LevelKit.HintMarker(gm, "Hint_Bed", BedFoot, t);

        // 1: his talk, as the doctor comes to the foot of his bed.
        var bedside = LevelKit.Talk(BedsideTalk, t, BedFoot, patient, Case5Texts.Patient, Texts.AtTheBed,
            volumeSize: new Vector3(1.6f, 2f, 1.4f), lookAt: Face, viewFrom: TalkView);
        bedside.OnEnd(controller.Step01WriteMedicines);

        // 2: the pad on the trolley; the page written on it, and the pencil in hand.
        var padStep = LevelKit.Step("Step_Write", t);
        LevelKit.WritingPad(Pad, OnTrolley, 0, padStep.Transform);
        var page = Kit.Place("Prescription_Written", PropMeshes.WrittenPrescription, new Material("Prescription"), Vector3.Zero, 0, t);
        page.Transform.Position = OnTrolley;
        page.SetActive(false);
        controller.PageFile = page;
        controller.DrPencil = HeldProp(gm, "Dr_Pencil", PropMeshes.Pencil, new Vector3(20, 0, 0), t);

        // 3: the prescription talk, round the writing place.
        var prescription = LevelKit.Talk(PrescriptionTalk, t, BedFoot, patient, Case5Texts.Patient, Texts.Prescription,
            volumeSize: new Vector3(1.6f, 2f, 1.6f), lookAt: Face, viewFrom: TalkView);
        prescription.OnEnd(controller.Step03PickPaper);

        // 4: the slip on the trolley, for him to take.
        var pick = LevelKit.Step("Step_Slip", t);
        LevelKit.Item(gm, Slip, LevelKit.Paper(Slip, Hospital.Departments.Emergency), OnTrolley, 0, pick.Transform)
            .GetComponent<PickableItem>()!.ItemActionEvent.Add(controller.Step04PaperPicked);

        // 5: out through the open exit door, into the forecourt.
        var exit = hospital.Anchor("Lobby.Exit").Position;
        var outside = LevelKit.Volume(Outside, Tags.LevelComplete, new Vector3(exit.X, 0, -1.1f), new Vector3(1.8f, 2f, 1.0f), t);
        LevelKit.HintMarker(gm, "Hint_Exit", exit, t);

        controller.Steps.AddRange([arrival, bedside.GameObject, padStep, prescription.GameObject, pick, outside]);

        // The shot that closes the case: Mr.Michael outside, well again, on his way home; he shows only in the shot.
        var leaving = LevelKit.Person("Michael_Leaving", PersonRole.Patient, new Vector3(exit.X + 1.4f, 0, -2.6f), 200, t);
        var closing = LevelKit.CaseEndCutScene(gm, level, leaving);
        leaving.Transform.SetParent(closing.Transform);
    }
}
