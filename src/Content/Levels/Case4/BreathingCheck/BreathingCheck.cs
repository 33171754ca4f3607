using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case4.BreathingCheckTexts;
using static WardRounds.Content.Levels.Case4.Case4Cast;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 1: Miss.Pam talks with the doctor, then the player becomes the doctor, picks up the stethoscope and
/// listens to her back on the couch; the talk at the desk afterwards ends the level.
/// </summary>
public static class BreathingCheck
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(
        Case4Levels.Define(LevelId, "breathing check") with
        {
            WaitingBar = new("Wait for the checkup to complete.") { PanelAfter = HudPanel.DialogPanel },
        },
        "DoctorRoom.Entrance", Build, Walkthrough);

    public const string DoctorTalk = "Doctor_Talk", CheckupTalk = "Checkup_Talk", DeskTalk = "Desk_Talk",
        Stethoscope = "Doctor_Stethoscope", PatientOnCouch = "Pam_On_Couch", DoctorStand = "Doctor_Stand",
        DeskFront = "Desk_Front", ExaminerStand = "Examiner_Stand", DeskStand = "Desk_Stand";
    // She starts in the doorway, so she meets the doctor a step further in than in the level before.
    static readonly Vector3 DeskFrontAt = new(9.5f, 0, 9.4f), TalkAt = DeskTalkAt, MeetAt = new(11.0f, 0, 9.6f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("breathing check",
    [
        Goal.WalkTo(DoctorStand, 0.4f),
        new TalkGoal(60f),
        Goal.WaitForShown(Stethoscope, 5f),
        Goal.WalkTo(DeskFront, 0.4f),
        Goal.AimAt(Stethoscope),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WalkTo(ExaminerStand, 0.3f),
        Goal.AimAt(PatientOnCouch),
        Goal.Press("BreathCheck_Button"),
        .. LevelKit.WaitOutBar(),
        new TalkGoal(60f),
        Goal.WalkTo(DeskStand, 0.4f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<BreathingCheckSteps>();
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);

        // 0: where she comes in.
        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default));

        // 1: the doctor waits in front of her desk.
        var sara = Doctor(Case4Texts.Doctor, DoctorStands, LevelKit.YawTowards(DoctorStands, MeetAt), t);
        controller.Doctor = sara;
        Marker(DoctorStand, MeetAt, 0, t);
        var first = LevelKit.Talk(DoctorTalk, t, MeetAt, sara, Case4Texts.Doctor, Texts.BeforeTheCheck, eyeHeight: 1.35f,
            volumeSize: new Vector3(1.4f, 2f, 1f));
        first.OnEnd(controller.Step01PickupStethoScope);
        controller.Steps.Add(first.GameObject);
        // The glide back runs from the doctor's own place to behind the couch.
        controller.DrPlayerEndPos = Marker("Dr_Player_End_Pos", DoctorStands, LevelKit.YawTowards(DoctorStands, MeetAt), t);
        controller.DrPlayerStPos = Marker(ExaminerStand, ExaminerAt, -80, t);
        LevelKit.HintMarker(gm, "Hint_Doctor", MeetAt, t);

        // Miss.Pam on the couch, her back to the examiner, the aim box over her for the breath-check button.
        var onCouch = SeatedPam(PatientOnCouch, CouchSeat, -90, t, active: false);
        var aim = onCouch.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.45f, 0);
        aim.Size = new Vector3(0.8f, 1.0f, 0.8f);
        controller.DummyPatient = onCouch;

        // 2: the stethoscope on the desk.
        var pick = LevelKit.Step("Step_Stethoscope", t);
        var deskTop = hospital.Anchor("DoctorRoom.DeskTop").Position;
        var item = LevelKit.Item(gm, Stethoscope, PropMeshes.Stethoscope, deskTop + new Vector3(0.2f, 0, -0.35f), 60, pick.Transform);
        item.GetComponent<PickableItem>()!.ItemActionEvent.Add(controller.StethoPicked);
        Marker(DeskFront, DeskFrontAt, -90, t);
        controller.Steps.Add(pick);
        LevelKit.HintMarker(gm, "Hint_Stethoscope", DeskFrontAt, t);
        LevelKit.HintMarker(gm, "Hint_Couch", ExaminerAt, t);

        // The doctor's double behind her, the stethoscope in hand.
        controller.DrWithStethoscope = ListeningDoctor("Dr_With_Stethoscope", ExaminerAt, -80, t);

        // 3: the checkup talk, seen from the foot of the couch; it opens around the examiner and holds its first Next
        // until the bar has handed back.
        var check = LevelKit.Talk(CheckupTalk, t, ExaminerAt, onCouch, Case4Texts.Patient, Texts.Checkup,
            volumeSize: new Vector3(1.8f, 2f, 1.8f), lookAt: CouchSeat + new Vector3(0, 0.75f, 0),
            viewFrom: new Vector3(9.3f, 1.55f, 4.6f));
        check.LevelDialogs.SingleDialog[0].OtherDelay = BreathingCheckSteps.BarDelaySeconds + 10f + 0.5f;
        check.OnEnd(controller.Step03CheckupEnds);
        controller.Steps.Add(check.GameObject);

        // 4: at the desk, on her feet again.
        var atDesk = StandingPam("Pam_At_Desk", PamAtDesk, TalkAt, t);
        controller.DialoguePartnerPatient = atDesk;
        Marker(DeskStand, TalkAt, -90, t);
        var desk = LevelKit.Talk(DeskTalk, t, TalkAt, atDesk, Case4Texts.Patient, Texts.AtTheDesk,
            volumeSize: new Vector3(1.4f, 2f, 1.4f), lookAt: PamAtDesk with { Y = 1.3f });
        desk.OnEnd(controller.Step04CompleteLevel);
        controller.Steps.Add(desk.GameObject);
        LevelKit.HintMarker(gm, "Hint_Desk", TalkAt, t);
    }
}
