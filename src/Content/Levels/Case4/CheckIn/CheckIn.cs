using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case4.CheckInTexts;
using static WardRounds.Content.Levels.Case4.Case4Cast;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 0: Miss.Pam checks in at the reception, takes her slip (which offers her vitals) and sees the
/// doctor in her room, whose door stands open; the end of that talk ends the level.
/// </summary>
public static class CheckIn
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(
        Case4Levels.Define(LevelId, "check in") with { VitalsCutScene = CutSceneSource.LevelScript },
        "Lobby.Entrance", Build, Walkthrough);

    public const string ReceptionTalk = "Reception_Talk", Slip = "Asthma_Slip", DoctorTalk = "Doctor_Room_Talk",
        DoctorStand = "Doctor_Room_Stand";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("check in",
        [
            .. LevelKit.CheckInWalkthrough(Slip),
            Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
            Goal.WalkTo(DoctorStand, 0.4f),
            new TalkGoal(60f),
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
            // The level is recorded as completed half a second after the complete screen shows.
            Goal.WaitSeconds(1f),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<CheckInSteps>();
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);

        // 0: where she comes in.
        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default));

        // 1: the check-in talk across the desk; she walks on afterwards, so it hands back.
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        var ines = LevelKit.Person(Case4Texts.Receptionist, PersonRole.Nurse, hospital.Anchor("ReceptionDesk.Staff"), t);
        var reception = LevelKit.ReceptionCheckIn(hospital, t, ReceptionTalk, ines, Case4Texts.Receptionist, Texts.Reception);
        reception.OnEnd(controller.Step01PickupSlip);
        controller.Steps.Add(reception.GameObject);
        LevelKit.HintMarker(gm, "Hint_Reception", front, t);

        // 2: the slip on the counter; picking it up sends her on and offers her vitals.
        controller.Steps.Add(LevelKit.ReceptionSlip(gm, hospital, t, Slip, Hospital.Departments.Doctor, DoorKey.None, controller.Step02GoToDoctor));

        // 3: the doctor waits in front of her desk; the talk's end is the level's one way to complete.
        var sara = Doctor(Case4Texts.Doctor, DoctorStands, LevelKit.YawTowards(DoctorStands, VisitorStands), t);
        Marker(DoctorStand, VisitorStands, 0, t);
        var talk = LevelKit.Talk(DoctorTalk, t, VisitorStands, sara, Case4Texts.Doctor, Texts.AtTheDoctor,
            volumeSize: new Vector3(1.6f, 2f, 1.6f), eyeHeight: 1.35f);
        talk.Completes(CaseId, LevelId);
        controller.Steps.Add(talk.GameObject);
        LevelKit.HintMarker(gm, "Hint_Doctor_Room", VisitorStands, t);

        // The vitals shot: Miss.Pam by the reception desk while her pressure is taken.
        LevelKit.ReceptionVitalsShot(gm, hospital, level, MissPam("Pam_Vitals", Vector3.Zero, 0, t), slot: 2);
    }
}
