using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case0.ResultsTexts;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 4, the last of Mr.Bob's case: the level opens at the desk in the talk about his X-ray; then the
/// doctor hands him the prescription, which finishes the case.
/// </summary>
public static class Results
{
    public const int CaseId = 0, LevelId = 4;

    public static LevelEntry Entry { get; } = new(
        Case0Levels.Define(LevelId, "results") with
        {
            OpeningPanel = HudPanel.None,
            LowCamera = true,
            OffersHitButton = true,
        },
        "DoctorRoom.Desk", Build, Walkthrough);

    public const string Talk = "Results_Talk", Prescription = "Prescription", HandOver = "Bob_Hand";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("results",
        new TalkGoal(90f),
        Goal.WaitForShown(Prescription, 5f),
        Goal.WalkTo("DoctorRoom.Desk", 0.35f),
        Goal.AimAt(Prescription),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        Goal.AimAt(HandOver),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        var sequencer = LevelKit.Sequencer(gm, level);
        LevelKit.Objective(gm.Hud!, Texts.Objective);

        var bob = Case0Cast.BobInPatientChair(hospital, root, out var seat);
        // His films hang on the viewer behind the couch.
        var film = Kit.Place("XRay_Film", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.02f, 0.42f, 0.34f), Color.Hex(0x33475C)).Build("X-ray film"),
            new Material("XRay Film") { Color = Color.White, EmissionColor = new Color(0.2f, 0.26f, 0.32f) }, Vector3.Zero, 0, root);
        film.Transform.Position = new Vector3(8.19f, 1.65f, 6.6f);

        // 1: the talk, around the seated doctor, so it opens by itself.
        var talkStep = LevelKit.Step("Step_Results_Talk", root);
        LevelKit.Talk(Talk, talkStep.Transform, hospital.Anchor("DoctorRoom.Desk").Position, bob, Case0Texts.PatientName, Texts.Results,
            volumeSize: new Vector3(1.4f, 2f, 1.4f), active: true, eyeHeight: 1.2f);
        sequencer.LevelDestinations.Add(talkStep);

        // 2: the prescription on the desk; 3: into his hand, which ends the case.
        Case0Cast.PaperFromDeskToBob(gm, hospital, sequencer, root, seat, Prescription, Palette.Leaf, DoorKey.Green,
            Texts.PickPrescription, HandOver, Texts.GivePrescription, (CaseId, LevelId));
        Case0Cast.DoctorRoomHints(gm, hospital, root, door: false);
        LevelKit.CaseEndCutScene(gm, level, bob);
    }
}
