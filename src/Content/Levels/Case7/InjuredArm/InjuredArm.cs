using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case7.InjuredArmTexts;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 0: at the doctor's desk the nurse comes in about Mr.Richard's cut arm; the doctor follows her to the
/// Patient Room, where Mr.Richard shows the arm, and the level ends with that talk.
/// </summary>
public static class InjuredArm
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(
        // The HUD stays hidden under the opening shot; the script brings it back with the nurse's talk.
        Case7Levels.Define(LevelId, "the injured arm") with { OpeningPanel = HudPanel.None },
        "DoctorRoom.Desk", Build, Walkthrough);

    public const string NurseTalk = "Nurse_Call_Talk", RichardTalk = "Richard_Talk", RichardStand = "Richard_Talk_Stand";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("the injured arm",
        // The talk opens around the desk when the opening shot ends.
        new TalkGoal(60f),
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
        Goal.WalkTo("PatientRoom.Entrance", 0.5f),
        new WalkIntoGoal(RichardTalk),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<InjuredArmSteps>();
        controller.DoctorRoomDoor = LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t);
        controller.PatientRoomDoor = LevelKit.OpenableDoor(hospital, "patientRoom_door", 85f, t);

        var start = gm.StartAnchor?.Position ?? hospital.Anchor("DoctorRoom.Desk").Position;
        var entrance = hospital.Anchor("DoctorRoom.Entrance").Position;
        var meetAt = start + Vector3.Normalize(entrance - start) * 1.1f;

        // The opening shot: from the far corner of the room, the doctor at the desk and the nurse hurrying in.
        controller.DummyDoctor = LevelKit.PosedDouble("Dummy_Doctor", PersonRole.Doctor, Pose.Standing, start,
            LevelKit.YawTowards(start, entrance), t);
        controller.StarterCam = LevelKit.ShotCamera("Starter_Cam", new Vector3(13.2f, 2.1f, 5.0f), (start + meetAt) * 0.5f + new Vector3(0, 1.0f, 0), t);

        // The nurse's route: in to the desk, then on to the Patient Room, waiting for the doctor to keep up.
        var maria = LevelKit.Person(Case7Cast.Nurse, PersonRole.Nurse, entrance, LevelKit.YawTowards(entrance, start), t);
        var bedside = new Vector3(17.9f, 0, 9.6f);
        controller.Nurse = LevelKit.Walker(maria, 1.3f, LevelKit.Marker("Nurse_At_Desk", meetAt, LevelKit.YawTowards(meetAt, start), t),
            LevelKit.Marker("Nurse_At_Bed", bedside, 200, t));
        var wait = maria.AddComponent<NpcWaitForPlayer>();
        wait.Enabled = false;

        // Mr.Richard waits by the bed, holding his cut arm.
        var richardAt = new Vector3(18.2f, 0, 7.3f);
        var talkAt = new Vector3(17.0f, 0, 7.5f);
        var richard = Case7Cast.Richard(Case7Cast.Patient, richardAt, LevelKit.YawTowards(richardAt, talkAt), t, Case7Cast.Arm.Bleeding);
        LevelKit.Partner(richard);

        // 0: the desk's set for the opening shot.
        controller.Steps.Add(LevelKit.Step("Step_Desk", t, start));

        // 1: the nurse's talk, its volume round the player's place at the desk.
        var call = LevelKit.Talk(NurseTalk, t, start, maria, Case7Cast.Nurse, Texts.Call, volumeSize: new Vector3(2.4f, 2f, 2.4f), volumeAt: start);
        call.OnEnd(controller.Step01GoToPatientRoom);
        controller.Steps.Add(call.GameObject);

        // 2: the talk with Mr.Richard; he shows the arm, and the talk's end completes the level.
        LevelKit.Marker(RichardStand, talkAt, 90, t);
        // Seen from a step behind the doctor, so the arm he holds out shows under the dialogue panel's top.
        var atBed = LevelKit.Talk(RichardTalk, t, talkAt, richard, Case7Cast.Patient, Texts.AtTheBed, volumeSize: new Vector3(1.6f, 2f, 1.6f),
            lookAt: richardAt + new Vector3(0, 1.05f, 0), viewFrom: talkAt + new Vector3(-1.1f, 1.75f, -0.9f));
        atBed.OnPartnerLine(Texts.ShowArmLine, controller.Step00CheckArm).OnEnd(controller.Step01CompleteLevel);
        controller.Steps.Add(atBed.GameObject);

        LevelKit.HintMarker(gm, "Hint_PatientRoom", hospital.Anchor("PatientRoom.Entrance").Position, t);
        LevelKit.HintMarker(gm, "Hint_Richard", talkAt, t);
    }
}
