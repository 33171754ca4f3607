using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case3.RecheckTexts;
using static WardRounds.Content.Levels.Case3.Case3Cast;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 3, the last of the boy's case: the doctor takes his temperature again, tells his mother he can go
/// home, meets her at the ward desk once she has his medicines and file, and walks back to the doctor's room, which
/// finishes the case.
/// </summary>
public static class Recheck
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(
        Case3Levels.Define(LevelId, "recheck") with
        {
            WaitingBar = Case3Levels.Thermometer,
            CaseEndCutScene = CutSceneSource.LevelScript,
        },
        "Emergency.Bed1.Side", Build, Walkthrough);

    public const string HomeTalk = "Mother_Home_Talk", GoodbyeTalk = "Mother_Goodbye_Talk", InDoctorRoom = "Doctor_Room_Complete";
    public const string HomeStand = "Mother_Home_Stand", GoodbyeStand = "Mother_Goodbye_Stand";
    public const string WardDoors = "Ward_Doors_Inside", OutsideWard = "Ward_Doors_Outside";
    static readonly Vector3 HomeAt = new(-17.7f, 0, 3.2f), MotherAtDesk = new(-9.35f, 0, 8.45f), GoodbyeAt = new(-10.5f, 0, 8.2f);
    static readonly Vector3 RoomVolumeAt = new(11f, 0, 10.7f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("recheck",
    [
        new TalkGoal(60f),
        Goal.AimAt(Thermometer),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        Goal.AimAt(LyingBoy),
        Goal.Press("CheckFever_Button"),
        .. LevelKit.WaitOutBar(),
        new TalkGoal(60f),
        Goal.WalkTo(HomeStand, 0.4f),
        new TalkGoal(60f),
        Goal.WalkTo(GoodbyeStand, 0.4f),
        new TalkGoal(60f),
        // Out through the middle of the ward's double doors, clear of their open leaves.
        Goal.WalkTo(WardDoors, 0.4f),
        Goal.WalkTo(OutsideWard, 0.5f),
        new WalkIntoGoal(InDoctorRoom),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<RecheckSteps>();
        Bay(hospital, controller);
        var check = level.AddComponent<ThermometerCheck>();
        controller.Check = check;
        controller.DoctorRoomDoor = LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t);

        // His mother stands by the bed this time, ready to take him home.
        var mother = Mother(t, seated: false, hospital);
        var (bedside, pick, temperature) = TemperatureRound(gm, t, check, mother, Texts.Bedside, Texts.Temperature, controller.ThermometerPicked);
        bedside.OnEnd(controller.Step00PickThermometer);
        temperature.OnEnd(controller.Step01DrToMomTalk);

        // 4: by the bed she hears he can go home, then walks to the desk for his medicines and file.
        Marker(HomeStand, HomeAt, 0, t);
        var home = LevelKit.Talk(HomeTalk, t, HomeAt, mother, Case3Texts.Mother, Texts.Home, volumeSize: new Vector3(1.4f, 2f, 1.4f));
        home.OnEnd(controller.Step02MomPickMedicines);
        // She ends her walk turned from the desk to where the doctor meets her.
        var walk = LevelKit.Walker(mother, 1.1f, Marker("Mother_At_Desk", MotherAtDesk, LevelKit.YawTowards(MotherAtDesk, GoodbyeAt), t));
        var arrived = new EventHook();
        arrived.Add(controller.Step02MedicinesPicked);
        walk.AgentTargetEvents.Add(arrived);
        controller.Mom = walk;
        var eyes = gm.MainCamera ?? t;
        controller.MomGaze = Rigs.NearGaze(mother, eyes, nearValue: 3);

        var deskTop = hospital.Anchor("Emergency.DeskTop").Position;
        var medicines = new GameObject("Medicines", t);
        OnDesk("Panadol", PropMeshes.TabletBox, deskTop + new Vector3(0, 0, -0.12f), medicines.Transform);
        OnDesk("Cough_Syrup", PropMeshes.SyrupBottle, deskTop + new Vector3(0.05f, 0, 0.1f), medicines.Transform);
        var file = OnDesk("File", PropMeshes.FileFolder, deskTop + new Vector3(0, 0, 0.45f), t);
        controller.Medicines = medicines;
        controller.File = file;
        var rig = Humanoid.RigOf(mother);
        controller.MedicinesMom = InHandOf(rig[HumanBone.RightHand], "Medicines_Mom", PropMeshes.TabletBox);
        controller.FileMom = InHandOf(rig[HumanBone.LeftHand], "File_Mom", PropMeshes.FileFolder);

        // 5: at the desk, the medicines in her hands.
        Marker(GoodbyeStand, GoodbyeAt, 90, t);
        var goodbye = LevelKit.Talk(GoodbyeTalk, t, GoodbyeAt, mother, Case3Texts.Mother, Texts.Goodbye,
            volumeSize: new Vector3(1.4f, 2f, 1.4f), lookAt: MotherAtDesk + new Vector3(0, 1.6f, 0));
        goodbye.OnEnd(controller.Step03GoToDrRoom);

        // 6: back in the doctor's room the case is done.
        Marker(WardDoors, new Vector3(-13.5f, 0, 10.6f), 0, t);
        Marker(OutsideWard, new Vector3(-13.5f, 0, 13.6f), 0, t);
        var done = LevelKit.Volume(InDoctorRoom, Tags.LevelComplete, RoomVolumeAt, new Vector3(2.2f, 2f, 1.6f), t);

        controller.Steps.AddRange([LevelKit.Step("Step_Arrival", t, BedSide), bedside.GameObject, pick, temperature.GameObject,
            home.GameObject, goodbye.GameObject, done]);
        LevelKit.HintMarker(gm, "Hint_Bed", BedSide, t);
        LevelKit.HintMarker(gm, "Hint_Mother", HomeAt, t);
        LevelKit.HintMarker(gm, "Hint_Desk", GoodbyeAt, t);
        LevelKit.HintMarker(gm, "Hint_Doctor_Room", RoomVolumeAt, t);

        // Once the case's gift is claimed: the boy, well again, with his mother beside him.
        LevelKit.CaseEndCutScene(gm, level, check.DummyPatient!, cameraAt: new Vector3(-16.1f, 1.75f, 3.0f),
            lookAt: new Vector3(-17.3f, 0.95f, 1.2f));
    }

    static GameObject OnDesk(string name, Mesh mesh, Vector3 at, Transform parent)
    {
        var prop = Kit.Place(name, mesh, new Material(name), Vector3.Zero, 0, parent);
        prop.Transform.Position = at;
        prop.Transform.EulerAngles = new Vector3(0, 90, 0);
        return prop;
    }

    static GameObject InHandOf(Transform? hand, string name, Mesh mesh)
    {
        var prop = Kit.Place(name, mesh, new Material(name), new Vector3(0, -0.06f, 0.03f), 0, hand);
        prop.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        prop.SetActive(false);
        return prop;
    }
}
