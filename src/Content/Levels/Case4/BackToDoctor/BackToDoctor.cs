using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case4.BackToDoctorTexts;
using static WardRounds.Content.Levels.Case4.Case4Cast;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 3, the last of Miss.Pam's case: the doctor walks her back from the Patient Room to the Doctor's
/// Room, where she sits at the desk and hears her plan; the end of that talk finishes the case.
/// </summary>
public static class BackToDoctor
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(
        Case4Levels.Define(LevelId, "back to the doctor") with { CaseEndCutScene = CutSceneSource.LevelScript },
        "PatientRoom.Bedside", Build, Walkthrough);

    public const string DeskTalk = "Desk_Talk", DeskStand = "Desk_Stand";
    static readonly Vector3 PamStarts = new(18.1f, 0, 9.6f), TalkAt = DeskTalkAt;

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("back to the doctor",
        Goal.WalkTo("PatientRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo(DeskStand, 0.4f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<BackToDoctorSteps>();
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);
        LevelKit.OpenableDoor(hospital, "patientRoom_door", 85f, t, openAtStart: true);

        controller.PatientFollowing = FollowingPam(gm, PamStarts, -90, t);
        var partner = StandingPam("Pam_At_Desk", PamAtDesk, TalkAt, t);
        controller.PatientPartner = partner;
        var deskTop = hospital.Anchor("DoctorRoom.DeskTop").Position;
        var slip = Kit.Place("Plan_Slip", LevelKit.Paper("Plan_Slip", Hospital.Departments.Doctor), new Engine.Rendering.Material("Plan_Slip"), Vector3.Zero, 0, t);
        slip.Transform.Position = deskTop + new Vector3(0.2f, 0.01f, -0.45f);
        slip.SetActive(false);
        controller.SlipOnTable = slip;

        // 0: where the doctor starts, by the bed.
        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default));

        // 1: at the desk; her first line puts her there, the end completes the case.
        Marker(DeskStand, TalkAt, -90, t);
        var face = PamAtDesk with { Y = 1.3f };
        var talk = LevelKit.Talk(DeskTalk, t, TalkAt, partner, Case4Texts.Patient, Texts.AtTheDesk,
            volumeSize: new Vector3(1.4f, 2f, 1.4f), lookAt: face);
        talk.OnPartnerLine(0, controller.PlaceSlipOnTable).Completes(CaseId, LevelId);
        // The pose the player is handed back to: on the spot, still facing her.
        var back = new GameObject("Return_Pose", talk.Transform).Transform;
        back.Position = TalkAt;
        back.EulerAngles = new Vector3(0, LevelKit.YawTowards(TalkAt, face), 0);
        controller.ReturnPose = back;
        controller.Steps.Add(talk.GameObject);

        LevelKit.HintMarker(gm, "Hint_Patient_Room_Door", hospital.Anchor("PatientRoom.Entrance").Position, t);
        LevelKit.HintMarker(gm, "Hint_Desk", TalkAt, t);

        // Once the case's gift is claimed: Miss.Pam at the desk, breathing freely.
        LevelKit.CaseEndCutScene(gm, level, partner, lookAt: PamAtDesk with { Y = 1.0f });
    }
}
