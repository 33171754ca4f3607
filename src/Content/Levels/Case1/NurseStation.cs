using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case1.NurseStationTexts;
using static WardRounds.Content.Levels.Case1.Case1Cast;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 2, level 1: the player pushes Miss Iela in her wheel chair from the lobby to the nurse station, hears her
/// story with the nurse, and takes her on to the MRI room; arriving at its door ends the level.
/// </summary>
public static class NurseStation
{
    public const int LevelId = 0;
    public const string Talk = "NurseStation_Talk", NurseDeskVolume = "NurseDesk_Volume", MriDoor = "MRI_Door_Complete";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("nurse station",
        Goal.WalkTo("NurseDesk.Front", 0.5f),
        new TalkGoal(90f),
        Goal.WalkTo("Corridor.MRI", 0.6f),
        Goal.WaitForShown(UI_Enum.Level_Complete.ToString(), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm._ObjectiveScript!;
        ObjectiveSentence(gm._UI_Handler!, LevelId, Texts.Objective);
        var sequencer = Sequencer(gm, level, hospital.StartAnchor(CaseId, LevelId).Position);
        PushedChair(gm, hospital, level, LevelId);

        var nurseSpot = hospital.Anchor("NurseDesk.Nurse");
        var nurse = Person(Case1Texts.Nurse, Role.Nurse, nurseSpot.Position, nurseSpot.EulerAngles.Y, level.Transform);
        var front = hospital.Anchor("NurseDesk.Front").Position;

        // Destination 1: the nurse station, talked at across the desk.
        var talk = Case1Cast.Talk(Talk, front + new Vector3(0, 1f, -0.2f), new Vector3(3.2f, 2f, 1.6f), front, nurse,
            Case1Texts.Nurse, Texts.Talk, handBack: true, level.Transform);
        Destination(sequencer, talk.GameObject, banner, Texts.ToNurse, onStart: true);
        // Reaching the desk is what the later levels' nurse-desk steps look for.
        EntryEvent(NurseDeskVolume, front + new Vector3(0, 1f, -0.4f), new Vector3(3.6f, 2f, 2.2f), talk.Transform, gm.NurseDeskTriggerFiredCase01evel2);
        Hint(gm, LevelId, front, level.Transform);

        // Destination 2, after the talk: the MRI room's door ends the level.
        var door = hospital.Anchor("Corridor.MRI").Position;
        DestinationAround(sequencer, LevelCompleteVolume(MriDoor, door + new Vector3(1.2f, 1f, 0.2f), new Vector3(6.4f, 2f, 2.6f), level.Transform),
            banner, Texts.ToMri);
        Hint(gm, LevelId, door, level.Transform);
    }
}
