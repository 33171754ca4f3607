using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case5.BedsideExamTexts;
using static WardRounds.Content.Levels.Case5.Case5Cast;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 1: at Mr.Michael's bed the doctor listens to his chest, takes his temperature and writes his
/// medicines, then hands over to the nurse, which ends the level.
/// </summary>
public static class BedsideExam
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(
        Case5Levels.Define(LevelId, "breathing and temperature") with
        {
            // Both bars, the breathing's and the temperature's, bear the checkup's caption; the level says where each hands back.
            WaitingBar = new("Wait for checkup to complete") { StopsTypingSound = true },
        },
        "Emergency.Bed1.Foot", Build, Walkthrough);

    public const string BedsideTalk = "Bedside_Talk", TemperatureTalk = "Temperature_Talk", NurseTalk = "Nurse_Talk",
        Stethoscope = "Doctor_Stethoscope", Thermometer = "Thermometer", LyingPatient = "Michael_Lying", Pad = "Prescription_Pad",
        BedsideStand = "Bedside_Stand";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("breathing and temperature",
    [
        Goal.WalkTo(BedsideStand, 0.3f),
        new TalkGoal(60f),
        Goal.AimAt(LyingPatient),
        Goal.Press("BreathCheck_Button"),
        .. LevelKit.WaitOutBar(),
        Goal.WaitForShown(Thermometer, 5f),
        Goal.AimAt(Thermometer),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.AimAt(LyingPatient),
        Goal.Press("CheckFever_Button"),
        .. LevelKit.WaitOutBar(),
        new TalkGoal(60f),
        Goal.AimAt(Pad),
        Goal.Press("PaperWrite_Button"),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<BedsideExamSteps>();
        Bay(hospital, controller, glows: true);
        var check = level.AddComponent<ThermometerCheck>();
        controller.Check = check;

        // The stethoscope he brought from his desk, in his hand from the start.
        var stethoscope = LevelKit.Item(gm, Stethoscope, PropMeshes.Stethoscope, gm.StartAnchor?.Position ?? BedFoot, 0, t)
            .GetComponent<PickableItem>()!;
        (stethoscope.CanBeInHand, stethoscope.InWhichCase, stethoscope.InWhichLevel) = (true, Case5Levels.CaseId, LevelId);

        // Mr.Michael as he talks, his double for the instruments, and the one with the thermometer in his mouth.
        var patient = InBed(Case5Texts.Patient, t);
        var examined = InBedTarget(LyingPatient, t, active: false);
        var withThermometer = InBed("Michael_Thermometer", t, active: false);
        var head = Humanoid.RigOf(BodyOf(withThermometer))[HumanBone.Head];
        var inMouth = Kit.Place("Patient_Thermometer", PropMeshes.Thermometer, new Material("Patient Thermometer"), new Vector3(0, 0.04f, 0.14f), -90, head);
        inMouth.SetActive(false);
        (check.Patient, check.DummyPatient, check.DummyPatientOpenMouth, check.PatientThermometer) = (patient, examined, withThermometer, inMouth);
        check.DrThermometer = HeldProp(gm, "Dr_Thermometer", PropMeshes.Thermometer, new Vector3(0, -90, 0), t);
        check.ThermometerAtDesk = Kit.Place("Thermometer_On_Cabinet", PropMeshes.Thermometer, new Material("Thermometer"), OnCabinet, 30, t);
        var nurse = NurseAtTheBed(Case5Texts.Nurse, t);
        controller.NurseNearBed = nurse;

        // 0: the pointer to his side, where the made-up bed glows.
        var arrival = LevelKit.Step("Step_Arrival", t);
        Pointer("Bed_Pointer", BedSide, arrival.Transform);
        Marker(BedsideStand, BedSide, 90, t);

        // 1: his talk at the bedside.
        var bedside = LevelKit.Talk(BedsideTalk, t, BedSide, patient, Case5Texts.Patient, Texts.AtTheBed,
            volumeSize: new Vector3(1.2f, 2f, 1.2f), lookAt: Face, viewFrom: TalkView);
        bedside.OnEnd(controller.Step01CheckPatientChest);
        check.BedsideTalk = bedside.GameObject;

        // 2: the breathing check seen close: the doctor's double at his chest, under a camera of its own.
        var listening = LevelKit.Step("Step_Breathing_CloseUp", t);
        var doctor = ListeningDoctor("Dr_With_Stethoscope", listening.Transform);
        doctor.SetActive(true);
        CloseUp("CloseUp_Cam", new Vector3(-16.5f, 1.6f, 2.8f), (Chest + Face) / 2 + new Vector3(-0.25f, 0, 0), listening.Transform);

        // 3: the thermometer on the cabinet, to pick.
        var pick = LevelKit.Step("Step_Thermometer", t);
        LevelKit.Item(gm, Thermometer, PropMeshes.Thermometer, OnCabinet, 30, pick.Transform)
            .GetComponent<PickableItem>()!.ItemActionEvent.Add(controller.ThermoPicked);

        // 4: his talk while the thermometer reads, opening round wherever the doctor stands at the bed.
        var temperature = LevelKit.Talk(TemperatureTalk, t, BedSide, withThermometer, Case5Texts.Patient, Texts.Temperature,
            volumeSize: new Vector3(3.6f, 2f, 4.2f), volumeAt: BedTop + new Vector3(0, 0, 1.0f), lookAt: Face, viewFrom: TalkView);
        temperature.LevelDialogs.SingleDialog[0].OtherDelay = ThermometerCheck.IntoMouthSeconds + ThermometerCheck.ReadingSeconds + 0.5f;
        temperature.OnEnd(controller.Step05WriteMedicines);

        // 5: the pad on the cabinet; the written page and the pencil in hand show once it is written.
        var padStep = LevelKit.Step("Step_Write", t);
        var pad = LevelKit.WritingPad(Pad, OnCabinet + new Vector3(0, 0, 0.05f), 0, padStep.Transform);
        controller.PageFile = Kit.Place("Prescription_Written", PropMeshes.WrittenPrescription, new Material("Prescription"), Vector3.Zero, 0, t);
        controller.PageFile.Transform.Position = pad.Transform.Position;
        controller.PageFile.SetActive(false);
        controller.DrPencil = HeldProp(gm, "Dr_Pencil", PropMeshes.Pencil, new Vector3(20, 0, 0), t);

        // 6: the nurse's talk, round the doctor at the bed; its end completes the level.
        var handOver = LevelKit.Talk(NurseTalk, t, BedSide, nurse, Case5Texts.Nurse, Texts.Nurse, handBack: false,
            volumeSize: new Vector3(3.6f, 2f, 4.2f), volumeAt: BedTop + new Vector3(0, 0, 1.0f));
        handOver.OnEnd(controller.Step06CompleteLevel);

        controller.Steps.AddRange([arrival, bedside.GameObject, listening, pick, temperature.GameObject, padStep, handOver.GameObject]);
        LevelKit.HintMarker(gm, "Hint_Bed", BedSide, t);
    }
}
