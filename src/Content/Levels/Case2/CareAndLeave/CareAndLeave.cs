using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.CareAndLeaveTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 3: the dentist's closing talk by the chair, the file, gel and mouth wash from the table, and out of
/// the hospital through the exit door, which opens for the last of them; stepping outside ends the case.
/// </summary>
public static class CareAndLeave
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(Case2Levels.Define(LevelId, "care and leave"), "Dental.ChairSide", Build, Walkthrough);

    public const string Talk = "Going_Home_Talk", File = "Patient_File", Gel = "Fluoride_Gel", Wash = "Mouth_Wash";
    public const string ExitDoor = "exit_door", Outside = "Hospital_Exit";

    static readonly string[] Picks = [File, Gel, Wash];
    /// <summary>Where Mr.David, up from the chair, stands to talk with the dentist by the table.</summary>
    static readonly Vector3 TalkSpot = new(-5.7f, 0, 18.1f), DentistAt = new(-4.9f, 0, 18.6f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("care and leave",
        [
            Goal.WalkTo(TalkSpot, 0.3f),
            new TalkGoal(90f),
            .. LevelKit.TakeHomeWalkthrough(Picks, ExitDoor, Outside),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<CareAndLeaveSteps>();
        controller.GameManager = gm;

        var tableFront = hospital.Anchor("Dental.TableFront").Position;

        // 0: the marker at the table.
        controller.Steps.Add(LevelKit.StepPointer("Table_Pointer", tableFront, 90, root));

        // 1: the closing talk by the table; he walks on afterwards.
        var dentist = LevelKit.Dentist(Case2Cast.Dentist, DentistAt, LevelKit.YawTowards(DentistAt, TalkSpot), root);
        var talk = LevelKit.Talk(Talk, root, TalkSpot, dentist, Case2Cast.Dentist, Texts.GoingHome, volumeSize: new Vector3(1.0f, 2f, 1.0f));
        talk.OnEnd(controller.Step0PickMedicines);
        controller.Steps.Add(talk.GameObject);

        // The things set out on the table, then the same three to collect in their places.
        var (medicines, collect) = LevelKit.TakeHomeTable(gm, hospital, root,
            [(File, DentalProps.PatientFile), (Gel, DentalProps.FluorideGel), (Wash, DentalProps.MouthWash)]);
        controller.Medicines = medicines;
        controller.Steps.Add(collect);

        // 3: out through the exit door, shut and locked to the slip for this level, into the forecourt.
        controller.Steps.Add(LevelKit.SlipExit(hospital, root, ExitDoor, Outside, Texts.ExitLocked));

        LevelKit.HintMarker(gm, "Hint_Table", tableFront, root);
        var exit = hospital.Anchor("Lobby.Exit").Position;
        // The shot that closes the case: Mr.David outside, on his way home.
        LevelKit.LeavingShot(gm, hospital, level, Case2Cast.MrDavid("David_Leaving", root));

        LevelKit.HintMarker(gm, "Hint_Exit", exit, root);
    }
}
