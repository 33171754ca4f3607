using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case7.DischargeTexts;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 3, the last of the game: the nurse wheels Mr.Richard from radiology to the doctor's room, where the
/// doctor reads the film with him; with his file from the desk, he is wheeled out of the hospital, which ends the
/// level and the case. The case's gift plays the shot of him outside.
/// </summary>
public static class Discharge
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(Case7Levels.Define(LevelId, "discharge"), "XRay.Entrance", Build, Walkthrough);

    public const string DeskTalk = "Result_Talk", DeskStand = "Result_Stand", File = "Richard_File", Outside = "Hospital_Exit";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("discharge",
        Goal.WalkTo("Corridor.MRI", 0.8f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.8f),
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        new WalkIntoGoal(DeskTalk),
        new TalkGoal(90f),
        Goal.WaitForShown(File, 5f),
        Goal.WalkTo("DoctorRoom.DeskTop", 1.6f),
        Goal.AimAt(File),
        Goal.WaitForShown("Pick_Button", 2f),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.8f),
        Goal.WalkTo("Lobby.Centre", 0.8f),
        new WalkIntoGoal(Outside),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    static readonly Vector3 DoctorAt = new(9.3f, 0, 8.9f), TalkAt = new(11.1f, 0, 9.6f);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<DischargeSteps>();
        controller.DoctorRoomDoor = LevelKit.OpenableDoor(hospital, "doctorRoom_door", 90f, t);
        var (_, richard, _) = Case7Cast.PushedChair(gm, level);
        controller.XRayInHandPatient = Case7Cast.FilmInHand("XRay_With_Richard", richard, shown: true);

        // The doctor at his desk; for the film he holds it up before his eyes.
        var adams = LevelKit.Person(Case7Cast.Doctor, PersonRole.Doctor, DoctorAt, LevelKit.YawTowards(DoctorAt, TalkAt), t);
        var ik = adams.AddComponent<IKControl>();
        var holdAt = LevelKit.Marker("Film_Hold_Point", DoctorAt + new Vector3(0.25f, 1.55f, 0.3f), 0, t);
        ik.RightHandObj = holdAt;
        controller.XRayInHand = Case7Cast.FilmInHand("XRay_With_Doctor", adams, shown: false);
        ik.LookObj = controller.XRayInHand.Transform;
        controller.Doctor = ik;
        var deskTop = hospital.Anchor("DoctorRoom.DeskTop").Position;
        controller.XRayAtTable = Case7Cast.FilmAt("XRay_On_Desk", deskTop + new Vector3(0.15f, 0.005f, 0.1f), 80, t, shown: false);

        // 0: the way to the doctor's room.
        controller.Steps.Add(LevelKit.Step("Step_ToDoctor", t));
        LevelKit.HintMarker(gm, "Hint_DoctorRoom", hospital.Anchor("DoctorRoom.Entrance").Position, t);

        // 1: the talk at the desk, with the film handed over and read during it.
        LevelKit.Marker(DeskStand, TalkAt, -90, t);
        // Framed from beside the chair, so the doctor, the film and Mr.Richard all show.
        var talk = LevelKit.Talk(DeskTalk, t, TalkAt, adams, Case7Cast.Doctor, Texts.AtTheDesk, volumeSize: new Vector3(1.4f, 2f, 1.4f),
            lookAt: new Vector3(9.9f, 1.2f, 9.0f), viewFrom: new Vector3(11.4f, 1.8f, 7.5f));
        var lines = talk.LevelDialogs.SingleDialog;
        // The doctor's reading lines wait until he has the film back on the desk.
        lines[Texts.ReadFilmLine].PlayerDelay = 5f;
        lines[Texts.ReadFilmLine + 1].OtherDelay = 5f;
        talk.OnPartnerLine(0, controller.Step0StartDialogue)
            .OnPartnerLine(Texts.FilmOnDeskLine, controller.Step03ShowXRay)
            .OnPartnerLine(Texts.ReadFilmLine, controller.Step02CheckXRay)
            .OnEnd(controller.Step01PickupFile);
        controller.Steps.Add(talk.GameObject);
        LevelKit.HintMarker(gm, "Hint_Desk", TalkAt, t);

        // 2: his file on the desk.
        var pick = LevelKit.Step("Step_File", t);
        var file = LevelKit.Item(gm, File, LevelKit.Paper("Richard file", Palette.Accent), deskTop + new Vector3(0.2f, 0.004f, -0.3f), 80, pick.Transform);
        file.GetComponent<PickableItem>()!.ItemActionEvent.Add(controller.Step03LeaveHospital);
        controller.Steps.Add(pick);

        // 3: out through the hospital's exit, which ends the case.
        var exit = hospital.Anchor("Lobby.Exit").Position;
        controller.Steps.Add(LevelKit.Volume(Outside, Tags.LevelComplete, new Vector3(exit.X, 0, 0.9f), new Vector3(1.8f, 2f, 1.0f), t));
        LevelKit.HintMarker(gm, "Hint_Exit", exit, t);

        // The case's gift: Mr.Richard outside on his way home, the doctor's room behind him.
        var home = new Vector3(exit.X, 0, -0.4f);
        LevelKit.CaseEndCutScene(gm, level, richard, cameraAt: home + new Vector3(1.2f, 1.5f, -2.4f), lookAt: home + new Vector3(0, 0.8f, 0));
    }
}
