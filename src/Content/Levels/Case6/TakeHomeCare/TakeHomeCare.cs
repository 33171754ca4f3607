using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.TakeHomeCareTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 3: the dentist's closing talk at his desk, the file, tooth paste and mouth wash from the table, and
/// out of the hospital through the exit door, which opens for the last of them; stepping outside ends the case.
/// </summary>
public static class TakeHomeCare
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(Case6Levels.Define(LevelId, "take-home care"), "Dental.Standing", Build, Walkthrough);

    public const string Talk = "Desk_Talk", TalkStand = "Desk_Talk_Spot", File = "Patient_File", Paste = "Tooth_Paste", Wash = "Mouth_Wash";
    public const string ExitDoor = "exit_door", Outside = "Hospital_Exit";

    static readonly string[] Picks = [File, Paste, Wash];
    /// <summary>Where Miss.Aliza stands in front of the dentist's desk, and where he stands beside it.</summary>
    static readonly Vector3 TalkSpot = new(-8.1f, 0, 16.9f), DentistAt = new(-8.95f, 0, 17.6f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("take-home care",
        [
            Goal.WalkTo(TalkStand, 0.3f),
            new TalkGoal(90f),
            .. LevelKit.TakeHomeWalkthrough(Picks, ExitDoor, Outside),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<TakeHomeCareSteps>();
        controller.GameManager = gm;

        // 0: the marker in front of the dentist's desk.
        controller.Steps.Add(LevelKit.StepPointer(TalkStand, TalkSpot, -90, root));

        // 1: the closing talk at the desk; she walks on afterwards.
        var dentist = LevelKit.Dentist(Case6Texts.Dentist, DentistAt, LevelKit.YawTowards(DentistAt, TalkSpot), root);
        var talk = LevelKit.Talk(Talk, root, TalkSpot, dentist, Case6Texts.Dentist, Texts.AtTheDesk, volumeSize: new Vector3(1.0f, 2f, 1.0f));
        talk.OnEnd(controller.Step0PickMedicines);
        controller.Steps.Add(talk.GameObject);

        // 2: what she takes home, set out on the table, then the same three to collect in their places.
        var (medicines, collect) = LevelKit.TakeHomeTable(gm, hospital, root,
            [(File, DentalProps.PatientFile), (Paste, DentalProps.ToothPaste), (Wash, DentalProps.MouthWash)]);
        controller.Medicines = medicines;
        controller.Steps.Add(collect);

        // 3: out through the exit door, shut and locked to the slip for this level, into the forecourt.
        controller.Steps.Add(LevelKit.SlipExit(hospital, root, ExitDoor, Outside, Texts.ExitLocked));

        // The shot that closes the case: Miss.Aliza outside, on her way home.
        LevelKit.LeavingShot(gm, hospital, level, Case6Cast.Aliza("Aliza_Leaving", root));

        LevelKit.HintMarker(gm, "Hint_Desk", TalkSpot, root);
        LevelKit.HintMarker(gm, "Hint_Table", hospital.Anchor("Dental.TableFront").Position, root);
        LevelKit.HintMarker(gm, "Hint_Exit", hospital.Anchor("Lobby.Exit").Position, root);
    }
}
