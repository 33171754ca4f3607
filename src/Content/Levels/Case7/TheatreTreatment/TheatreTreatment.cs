using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case7.TheatreTreatmentTexts;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 1: in the theatre gown, the doctor talks with Mr.Richard on the operating table, then treats his arm
/// on the arm-surgery panel: antiseptic, the numbing injection, stitches, the bandage and the tetanus injection. The
/// talk that follows ends the level.
/// </summary>
public static class TheatreTreatment
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(
        // Between the talks the level goes on by script, so no conversation hands the gameplay HUD back.
        Case7Levels.Define(LevelId, "arm treatment") with { PanelAfterDialogue = static () => HudPanel.None },
        "OT.Entrance", Build, Walkthrough);

    public const string BeforeTalk = "Treatment_Talk", AfterTalk = "Treatment_Done_Talk", TableStand = "Treatment_Stand";
    public const string AntisepticButton = "Arm_Antiseptic", AnaestheticButton = "Arm_Anaesthetic", StitchesButton = "Arm_Stitches",
        BandageButton = "Arm_Bandage", TetanusButton = "Arm_Tetanus";

    /// <summary>The five steps in order; each of the first four takes two presses, the injection one.</summary>
    public static readonly ProcedureStepLayout[] Treatment =
    [
        new(AntisepticButton, Texts.AntisepticButton),
        new(AnaestheticButton, Texts.AnaestheticButton),
        new(StitchesButton, Texts.StitchesButton),
        new(BandageButton, Texts.BandageButton),
        new(TetanusButton, Texts.TetanusButton, Share: 1f),
    ];

    /// <summary>Where the doctor stands at the table, beside the arm board.</summary>
    static readonly Vector3 StandAt = new(11.0f, 0, 22.85f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("arm treatment",
    [
        Goal.WalkTo(TableStand, 0.3f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.ArmSurgeryPanel, 10f),
        .. LevelKit.ProcedureWalkthrough(Treatment, 25f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<TheatreTreatmentSteps>();
        var table = hospital.Anchor("OT.Table");
        // Lying with his head towards the anaesthesia cart, his right arm out on the board on the doctor's side.
        float yaw = table.EulerAngles.Y;
        var head = table.Position + new Vector3(0, 0.2f, 0.8f);
        var shoulder = table.Position + new Vector3(-0.2f, 0.11f, 0.55f);

        var laying = Case7Cast.LyingRichard("Richard_On_Table", table.Position, yaw, t, Case7Cast.Arm.Bleeding);
        var body = laying.Transform.GetChild(0).GameObject;
        controller.PatientLaying = laying;
        controller.PatientBlood = Case7Cast.Wound(body);
        controller.PatientBandage = Case7Cast.Dressing(body);

        // The double for the close-up: his right arm is the one laid out on the board.
        var dummy = Case7Cast.LyingRichard("Richard_Arm_Out", table.Position, yaw, t, Case7Cast.Arm.Bleeding);
        foreach (var part in (ReadOnlySpan<string>)["UpperArm_R", "Forearm_R", "Hand_R"]) Poses.Joint(dummy.Transform, part)?.GameObject.SetActive(false);
        // Once the skin is numb the view moves in for the stitches; the injection's end brings him back on the table.
        var arm = LevelKit.ArmTreatment(gm, dummy.Transform, shoulder, -90, Treatment, step =>
        {
            if (step == 2) controller.Step02SetNewCamPos();
            if (step == ArmSurgeryStep.TetanusStep) controller.Step03StartEndDialogue();
        });
        dummy.SetActive(false);
        controller.DummyPatient = dummy;
        controller.BandageOther = arm.BandageRoll;
        controller.CamCloseToArm = LevelKit.ShotCamera("Cam_Close_To_Arm", arm.CloseView.Position, arm.CloseView.Position + arm.CloseView.Forward, t, 50f);
        controller.NewCamPos = arm.StitchView;

        // 0: the theatre nurse by her trolley.
        var set = LevelKit.Step("Step_Theatre", t);
        var assistant = hospital.Anchor("OT.Assistant");
        LevelKit.Person("Theatre Nurse", PersonRole.Nurse, assistant.Position, LevelKit.YawTowards(assistant.Position, head), set.Transform);
        controller.Steps.Add(set);

        // 1: the talk at the table; the treatment goes on from it by script.
        LevelKit.Marker(TableStand, StandAt, 0, t);
        var before = LevelKit.Talk(BeforeTalk, t, StandAt, laying, Case7Cast.Patient, Texts.BeforeTreatment, handBack: false,
            volumeSize: new Vector3(1.2f, 2f, 1.2f), lookAt: head);
        before.OnEnd(controller.Step01StartStitching);
        controller.Steps.Add(before.GameObject);

        // 2: the talk after, opening round where the doctor still stands; its end completes the level.
        var after = LevelKit.Talk(AfterTalk, t, StandAt, laying, Case7Cast.Patient, Texts.AfterTreatment, handBack: false,
            volumeSize: new Vector3(1.6f, 2f, 1.6f), lookAt: head).Completes(Case7Cast.CaseId, LevelId);
        controller.Steps.Add(after.GameObject);

        LevelKit.HintMarker(gm, "Hint_Table", StandAt, t);
    }
}
