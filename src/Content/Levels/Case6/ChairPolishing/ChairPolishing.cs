using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ChairPolishingTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 2: as the female doctor, the player talks with Miss.Aliza in the chair, then polishes her teeth in
/// five steps (drying, three pastes from coarse to fine, a last shine); the last step's full bar ends the level.
/// </summary>
public static class ChairPolishing
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(Case6Levels.Define(LevelId, "polishing"), "Dental.Entrance", Build, Walkthrough);

    public const string ChairTalk = "Polishing_Talk", SeatedAliza = "Aliza_In_Chair";

    public static readonly DentalStepLayout[] Polishing =
    [
        // The drying only finishes the last tenth of the bar.
        new(Texts.DryButton, Texts.Dry, Share: 1f),
        new(Texts.CoarseButton, Texts.Coarse),
        new(Texts.MediumButton, Texts.Medium),
        new(Texts.FineButton, Texts.Fine),
        new(Texts.ShineButton, Texts.Shine),
    ];

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("polishing",
        [
            new WalkIntoGoal(ChairTalk),
            new TalkGoal(60f),
            .. LevelKit.DentalWalkthrough(Polishing),
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
            Goal.WaitSeconds(1f),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ChairPolishingSteps>();
        controller.GameManager = gm;

        // 0: the room as the scaling left it: the nurse by the chair, and the marker at its side.
        var set = LevelKit.Step("Step_Dental_Set", root);
        Case6Cast.Nurse(set.Transform);
        LevelKit.StepPointer("Chair_Side_Pointer", Case6Cast.WorkSide, 90, set.Transform).SetActive(true);
        controller.Steps.Add(set);

        // 1: the talk at the chair side; the polishing follows it at once, so it does not hand back.
        var aliza = Case6Cast.Resting(SeatedAliza, root);
        aliza.SetActive(true);
        controller.DummyPatient = aliza;
        var talk = LevelKit.Talk(ChairTalk, root, Case6Cast.WorkSide, aliza, Case6Texts.Patient, Texts.AtTheChair, handBack: false,
            volumeSize: new Vector3(1.0f, 2f, 1.2f), lookAt: Case6Cast.FaceInChair);
        talk.OnEnd(controller.Step01StartPolishing);
        controller.Steps.Add(talk.GameObject);

        var (parts, camera) = Case6Cast.MouthCloseUp(gm, level, DentalTreatment.Polishing, Polishing, completes: (Case6Cast.CaseId, LevelId));
        controller.CamCloseToMouth = camera;
        controller.OpenMouth = parts.Mouth;

        LevelKit.HintMarker(gm, "Hint_ChairSide", Case6Cast.WorkSide, root);
    }
}
