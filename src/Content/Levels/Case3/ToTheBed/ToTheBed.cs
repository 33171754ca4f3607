using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case3.ToTheBedTexts;
using static WardRounds.Content.Levels.Case3.Case3Cast;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 0: the doctor hears about the boy at the reception, meets the ward nurse inside the emergency ward
/// and follows her to his bed, where his mother sits with him; reaching the bed ends the level.
/// </summary>
public static class ToTheBed
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(Case3Levels.Define(LevelId, "to the bed"), "Lobby.Entrance", Build, Walkthrough);

    public const string ReceptionTalk = "Reception_Talk", NurseTalk = "Emergency_Nurse_Talk", AtTheBed = "Boy_Bed_Complete";
    public const string ReceptionStand = "Reception_Stand", NurseStand = "Emergency_Nurse_Stand";
    static readonly Vector3 NurseAt = new(-13.2f, 0, 9.5f), NurseTalkAt = new(-13.6f, 0, 10.7f), NurseAtBed = new(-16.7f, 0, 3.6f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("to the bed",
        Goal.WalkTo(ReceptionStand, 0.4f),
        new TalkGoal(60f),
        Goal.WalkTo(NurseStand, 0.4f),
        new TalkGoal(60f),
        new WalkIntoGoal(AtTheBed),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ToTheBedSteps>();
        Bay(hospital, controller);

        // The boy lies propped up on his pillows, his mother on the chair beside him.
        Boy(Case3Texts.Boy, Pose.Lying, t);
        Mother(t, seated: true, hospital);

        // 0: where the doctor comes in.
        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default));

        // 1: the reception sends the doctor to the emergency ward.
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        Marker(ReceptionStand, front, 0, t);
        var ines = LevelKit.Person(Case3Texts.Receptionist, PersonRole.Nurse, hospital.Anchor("ReceptionDesk.Staff"), t);
        var reception = LevelKit.Talk(ReceptionTalk, t, front, ines, Case3Texts.Receptionist, Texts.Reception);
        reception.OnEnd(controller.Step01GotoEmergency);
        controller.Steps.Add(reception.GameObject);
        LevelKit.HintMarker(gm, "Hint_Reception", front, t);

        // 2: the ward nurse waits inside the doors, then walks to the bed.
        var rosa = Nurse(NurseAt, LevelKit.YawTowards(NurseAt, NurseTalkAt), t);
        controller.Nurse = LevelKit.Walker(rosa, 1.2f, Marker("Rosa_At_Bed", NurseAtBed, 200, t));
        Marker(NurseStand, NurseTalkAt, 180, t);
        var nurse = LevelKit.Talk(NurseTalk, t, NurseTalkAt, rosa, Case3Texts.WardNurse, Texts.Nurse, volumeSize: new Vector3(1.8f, 2f, 1.4f));
        nurse.OnEnd(controller.Step02GoToPatientBed);
        controller.Steps.Add(nurse.GameObject);
        LevelKit.HintMarker(gm, "Hint_Nurse", NurseTalkAt, t);

        // 3: at the foot of the bed the level ends.
        controller.Steps.Add(LevelKit.Volume(AtTheBed, Tags.LevelComplete, BedFoot + new Vector3(-0.3f, 0, 0.2f), new Vector3(2.0f, 2f, 1.4f), t));
        LevelKit.HintMarker(gm, "Hint_Bed", BedFoot, t);
    }
}
