using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ChairScalingTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 1: at the dental room's door the dentist greets Miss.Aliza and walks to the chair; she sits, he scales
/// her teeth in three steps seen close up at her mouth, and the end of the chair talk, resting with the nurse beside
/// her, ends the level. Completing it asks for a review.
/// </summary>
public static class ChairScaling
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(Case6Levels.Define(LevelId, "scaling"), "Dental.Outside", Build, Walkthrough);

    public const string Greeting = "Dentist_Greeting", ChairTalk = "Chair_Talk", DoorSpot = "Dental_Door_Spot",
        SeatedAliza = "Aliza_In_Chair", RestingAliza = "Aliza_Resting";

    /// <summary>Where Miss.Aliza stands inside the door to be greeted, and where the dentist meets her.</summary>
    static readonly Vector3 TalkSpot = new(-7.0f, 0, 15.9f), DentistMeets = new(-6.8f, 0, 17.0f);

    public static readonly DentalStepLayout[] Scaling =
    [
        new(Texts.ScaleButton, Texts.Scale),
        new(Texts.UltrasonicButton, Texts.Ultrasonic),
        new(Texts.RinseButton, Texts.Rinse),
    ];

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("scaling",
        [
            Goal.WalkTo(DoorSpot, 0.3f),
            new TalkGoal(60f),
            Goal.WalkTo("Dental.ChairFront", 0.4f),
            // The chair talk closes as the scaling starts and opens again when it is done.
            new TalkGoal(60f),
            .. LevelKit.DentalWalkthrough(Scaling),
            new TalkGoal(60f),
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
            Goal.WaitSeconds(1f),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ChairScalingSteps>();
        controller.GameManager = gm;
        controller.LedPipe = hospital.Anchor("Dental.PipeArm");
        // The dentist opened the door to call her in.
        LevelKit.OpenableDoor(hospital, "dentalRoom_door", 85f, root, openAtStart: true);

        // 0: the marker inside the door.
        controller.Steps.Add(LevelKit.StepPointer(DoorSpot, TalkSpot, 0, root));

        // 1: the dentist's greeting; she follows him afterwards, so it hands back.
        var dentist = LevelKit.Dentist(Case6Texts.Dentist, DentistMeets, LevelKit.YawTowards(DentistMeets, TalkSpot), root);
        var workSide = new GameObject("Dentist_Work_Side", root).Transform;
        workSide.Position = Case6Cast.WorkSide;
        workSide.EulerAngles = new Vector3(0, 90, 0);
        var walk = LevelKit.Walker(dentist, 1.1f, workSide);
        controller.Doctor = walk;
        var greeting = LevelKit.Talk(Greeting, root, TalkSpot, dentist, Case6Texts.Dentist, Texts.Greeting, volumeSize: new Vector3(1.4f, 2f, 0.8f));
        greeting.OnEnd(controller.Step0FollowTheDoctor);
        controller.Steps.Add(greeting.GameObject);

        // 2: the chair talk, seen from beside the chair; the scaling splits it, and its end completes the level.
        var front = hospital.Anchor("Dental.ChairFront").Position;
        var inChair = LevelKit.Talk(ChairTalk, root, front, dentist, Case6Texts.Dentist, Texts.InTheChair, handBack: false,
            volumeSize: new Vector3(1.4f, 2f, 1.0f), lookAt: Case6Cast.ChairViewAt, viewFrom: Case6Cast.ChairViewFrom);
        inChair.OnPartnerLine(Texts.SitLine, controller.Step01SitOnChair)
            .OnPartnerLine(Texts.ScalingLine, controller.Step02StartScaling)
            .OnEnd(controller.Step04LevelComplete);
        controller.Steps.Add(inChair.GameObject);

        controller.DummyPatient = Case6Cast.InTheChair(SeatedAliza, root);
        controller.PatientLaying = Case6Cast.Resting(RestingAliza, root);
        var nurse = Case6Cast.Nurse(root);
        nurse.SetActive(false);
        controller.Nurse = nurse;

        var (parts, camera) = Case6Cast.MouthCloseUp(gm, level, DentalTreatment.Scaling, Scaling,
            onStepDone: step => { if (step == Scaling.Length) controller.Step03LastDialogue(); });
        controller.CamCloseToMouth = camera;
        controller.OpenMouth = parts.Mouth;

        LevelKit.HintMarker(gm, "Hint_DentalDoor", TalkSpot, root);
        LevelKit.HintMarker(gm, "Hint_DentalChair", front, root);
    }
}
