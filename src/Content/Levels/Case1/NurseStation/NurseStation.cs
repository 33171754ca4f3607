using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case1.NurseStationTexts;
using static WardRounds.Content.Levels.Case1.Case1Cast;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 0: the player pushes Miss Iela in her wheel chair from the lobby to the nurse station, hears her
/// story with the nurse, and takes her on to the MRI room; arriving at its door ends the level.
/// </summary>
public static class NurseStation
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(
        Case1Levels.Define(LevelId, "nurse station") with
        {
            Control = LevelControl.WheelChair,
            ControlAfterDialogue = ControlMode.WheelChairMode,
        },
        "Lobby.WheelChair", Build, Walkthrough);

    public const string Talk = "NurseStation_Talk", NurseDeskVolume = "NurseDesk_Volume", MriDoor = "MRI_Door_Complete";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("nurse station",
        Goal.WalkTo("NurseDesk.Front", 0.5f),
        new TalkGoal(90f),
        // The door's volume ends the level and stops the chair on entry, short of any spot beyond its edge.
        new WalkIntoGoal(MriDoor),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var sequencer = LevelKit.Sequencer(gm, level);
        PushedChair(gm, level);

        var nurseSpot = hospital.Anchor("NurseDesk.Nurse");
        var nurse = Person(Case1Texts.Nurse, Role.Nurse, nurseSpot.Position, nurseSpot.EulerAngles.Y, level.Transform);
        var front = hospital.Anchor("NurseDesk.Front").Position;

        // Destination 1: the nurse station, talked at across the desk.
        var talk = LevelKit.Talk(Talk, level.Transform, front, nurse, Case1Texts.Nurse, Texts.Talk, handBack: true,
            volumeSize: new Vector3(3.2f, 2f, 1.6f), active: true, volumeAt: front + new Vector3(0, 0, -0.2f));
        Destination(sequencer, talk.GameObject, banner, Texts.ToNurse, onStart: true);
        // Reaching the desk is what the later levels' nurse-desk steps look for.
        EntryEvent(NurseDeskVolume, front + new Vector3(0, 1f, -0.4f), new Vector3(3.6f, 2f, 2.2f), talk.Transform, gm.MarkNurseDeskTriggerFired);
        LevelKit.HintMarker(gm, "Hint_NurseDesk", front, level.Transform);

        // Destination 2, after the talk: the MRI room's door ends the level. The volume spans the corridor just in
        // front of the door, so the chair arrives there whichever side of the corridor it is pushed along.
        var door = hospital.Anchor("Corridor.MRI").Position;
        DestinationAround(sequencer, LevelKit.Volume(MriDoor, Tags.LevelComplete, door + new Vector3(0, 0, 0.3f), new Vector3(2f, 2f, 2.8f), level.Transform, active: true),
            banner, Texts.ToMri);
        LevelKit.HintMarker(gm, "Hint_MriDoor", door, level.Transform);
    }
}
