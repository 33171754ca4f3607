using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case0.ConsultationTexts;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 1: open the doctor's room, hear Mr.Bob out, take the X-ray request from the desk and hand it to
/// him, which ends the level.
/// </summary>
public static class Consultation
{
    public const int CaseId = 0, LevelId = 1;

    public static LevelEntry Entry { get; } = new(
        Case0Levels.Define(LevelId, "consultation"),
        "Lobby.AfterReception", Build, Walkthrough);

    public const string Patient = Case0Cast.Patient, Nurse = "Nurse", Talk = "Consultation_Talk";
    public const string Request = "XRay_Request", HandOver = "Bob_Hand", Door = "doctorRoom_door";

    /// <summary>What a player does to finish the level, as the autopilot plays it.</summary>
    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("consultation",
        Goal.WalkTo("Corridor.DoctorRoom", 0.4f),
        Goal.AimAt(Door),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WaitSeconds(1f),
        Goal.WalkTo("DoctorRoom.Standing", 0.3f),
        new TalkGoal(90f),
        Goal.WaitForShown(Request, 5f),
        Goal.WalkTo("DoctorRoom.Desk", 0.35f),
        Goal.AimAt(Request),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.AimAt(HandOver),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        var root = level.Transform;
        var sequencer = LevelKit.Sequencer(gm, level);
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        LevelKit.OpenableDoor(hospital, Door, 85f, root);

        // Mr.Bob waits on the patient's chair, the nurse who brought him beside the couch.
        var bob = Case0Cast.BobInPatientChair(hospital, root, out var seat);
        var nurseAt = new Vector3(9.9f, 0, 7.1f);
        LevelKit.Person(Nurse, PersonRole.Nurse, nurseAt, LevelKit.YawTowards(nurseAt, seat.Position), root);

        // 1: the talk, entered by walking up to him.
        var toRoom = LevelKit.Step("Step_See_Bob", root);
        toRoom.Says(banner, Texts.GoToRoom, atStart: true);
        var standing = hospital.Anchor("DoctorRoom.Standing").Position;
        LevelKit.Talk(Talk, toRoom.Transform, standing, bob, Case0Texts.PatientName, Texts.Consultation,
            volumeSize: new Vector3(2.2f, 2f, 2.4f), active: true);
        sequencer.LevelDestinations.Add(toRoom);

        // 2: the request on the desk; 3: into his hand, which ends the level.
        Case0Cast.PaperFromDeskToBob(gm, hospital, sequencer, root, seat, Request, Hospital.Departments.Radiology, DoorKey.RadiologySlip,
            Texts.PickRequest, HandOver, Texts.GiveRequest, (CaseId, LevelId));
        Case0Cast.DoctorRoomHints(gm, hospital, root, door: true);
    }
}
