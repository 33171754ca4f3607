using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Content.Hospital;
using WardRounds.Content.Levels;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Character;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using WardRounds.Game.Settings;
using HospitalLayout = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The "Gameplay" scene: the hospital, the game state, the player and its camera rig, the game's managers, the HUD,
/// and the content of the one level this load plays, the one <see cref="StaticVariables.MainCaseId"/> and
/// <see cref="StaticVariables.LevelId"/> name, under its root with its start anchor and objective sequencer.
/// </summary>
public static class GameplayScene
{
    public const string SceneName = "Gameplay";
    /// <summary>The player's layer, left out of the interaction cast so the player never aims at itself.</summary>
    public const int PlayerLayer = 3;

    /// <summary>Time the last build took, for the benchmark and the log.</summary>
    public static double LastBuildMilliseconds { get; private set; }

    public static void Register(Runtime runtime)
    {
        LevelCatalog.Register();
        runtime.Scenes.Register(SceneName, _ => Build());
    }

    public static void Build()
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        var hospital = HospitalBuilder.Build();
        new GameObject("StaticVariables").AddComponent<StaticVariables>();

        ConversationLog.Clear(); // the log is the played level's
        var entry = LevelCatalog.Find(StaticVariables.MainCaseId, StaticVariables.LevelId);
        var start = hospital.StartAnchor(entry.Definition.Case, entry.Definition.Level);
        var rig = Player(start);
        var gm = Managers(rig, out var events);
        GameplayHud.Build(gm, events, rig.CameraRig.GetComponent<InputMerger>()!);
        HospitalDoors(gm, hospital);
        Level(gm, hospital, entry, start);
        WardRounds.Content.Crowd.CrowdBuilder.Build(hospital);
        GameSettings.Apply(); // the sound device is open by the time a level is built
        LevelWarmUp.Run(gm);
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    static PlayerRig Player(Transform start)
    {
        var rig = PlayerRigBuilder.Build(start.Position, start.EulerAngles.Y);
        rig.Body.Layer = PlayerLayer;
        rig.Body.AddComponent<PlayerTriggers>();
        rig.CameraRig.AddComponent<InputMerger>();
        rig.Camera.GameObject.AddComponent<PlayerFieldOfView>();
        rig.Camera.Priority = 1;
        var hand = new GameObject("Hand", rig.MainCamera.Transform).Transform;
        hand.LocalPosition = new Vector3(0.28f, -0.28f, 0.5f);

        var animator = rig.Body.AddComponent<Animator>();
        PlayerBodies.Dress(rig.Body, new RoomMaterials(), animator);
        var gait = rig.Body.AddComponent<PlayerGait>();
        gait.Animator = animator;
        gait.Controller = rig.Controller;

        var steps = rig.CameraRig.AddComponent<FootstepSounds>();
        steps.Source = rig.CameraRig.AddComponent<AudioSource>();
        steps.UseDefaultClips();
        var rolling = new GameObject("WheelChairSound", rig.CameraRig.Transform);
        var rollingSource = rolling.AddComponent<AudioSource>();
        rollingSource.Clip = SoundLibrary.WheelChairRoll();
        rollingSource.Loop = true;
        rollingSource.PlayOnStart = true;
        rolling.SetActive(false);
        rig.CameraRig.AddComponent<WheelChairSound>().Source = rollingSource;
        return rig;
    }

    static GameManager Managers(PlayerRig rig, out EventManager events)
    {
        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.Items = gmObject.AddComponent<ItemManager>();
        gm.MainCamera = rig.MainCamera.Transform;
        gm.Player = rig.Body;
        gm.Avatar = rig.Body.GetComponent<CharacterChanger>();
        gm.CastMask = PhysicsWorld.AllLayers & ~(1 << PlayerLayer);
        gm.RayRadius = 0.1f;
        gm.GameAudioSource = gmObject.AddComponent<AudioSource>();
        gm.ThirdPersonCam = rig.MainCamera;
        var cutscene = new GameObject("CutSceneCamera");
        // Above the player's view while a cutscene has it on.
        cutscene.AddComponent<Camera>().Priority = rig.MainCamera.GetComponent<Camera>()!.Priority + 10;
        cutscene.SetActive(false);
        gm.CutSceneCamera = cutscene;

        var eventObject = new GameObject("Event_Manager");
        events = eventObject.AddComponent<EventManager>();
        events.GameManager = gm;
        var hum = new GameObject("XraySound", eventObject.Transform);
        var humSource = hum.AddComponent<AudioSource>();
        humSource.Clip = SoundLibrary.WaitingBarHum();
        humSource.Loop = true;
        humSource.PlayOnStart = true;
        hum.SetActive(false);
        events.XraySound = hum;
        gm.Events = events;

        var switcher = new GameObject("FPS_TPC_Swiching_Manager").AddComponent<ControlModeManager>();
        switcher.GameManager = gm;
        switcher.ThirdPersonController = rig.Controller;
        switcher.PlayerBody = rig.Body.Transform;
        switcher.CameraRig = rig.CameraRig.Transform;
        switcher.DialogCam = rig.MainCamera.Transform;
        switcher.PlayerControl = ControlMode.FPC;
        rig.CameraRig.GetComponent<WheelChairSound>()!.ControlModes = switcher;
        ControlSet(switcher.FirstPersonControls, "FPC_Controls", distance: 0.2f, height: 1.6f);
        ControlSet(switcher.ThirdPersonControls, "TPC_Controls", distance: 2.6f, height: 1.5f);
        // Behind and above the player, who is seen pushing the chair with its passenger ahead.
        ControlSet(switcher.WheelChairControls, "WheelChair_Controls", distance: 2.4f, height: 2.15f);
        switcher.WheelChairControls.Camera.RightOffset = 0.55f;
        gm.ControlModes = switcher;
        rig.Body.GetComponent<PlayerGait>()!.Modes = switcher;
        return gm;
    }

    static void ControlSet(ControlSet set, string name, float distance, float height)
    {
        set.Root = new GameObject(name);
        var cam = set.Camera;
        cam.DefaultDistance = distance;
        cam.Height = height;
        cam.SmoothCameraRotation = 14f;
        cam.XMouseSensitivity = cam.YMouseSensitivity = 0.15f;
        cam.YMinLimit = -60f;
        cam.YMaxLimit = 70f;
    }

    /// <summary>The doors level scripts drive, as the game manager knows them.</summary>
    static void HospitalDoors(GameManager gm, HospitalLayout hospital)
    {
        gm.DoctorRoomDoor = hospital.Door("doctorRoom_door");
        gm.PatientRoomDoor = hospital.Door("patientRoom_door");
        gm.DentalRoomDoor = hospital.Door("dentalRoom_door");
        gm.TheatreDoor1 = hospital.Door("otDoor1");
        gm.TheatreDoor2 = hospital.Door("oTDoor2");
    }

    /// <summary>The played level's root, inactive until the level is placed, with its sequencer, then its content.</summary>
    static void Level(GameManager gm, HospitalLayout hospital, LevelEntry entry, Transform start)
    {
        var (c, l) = (entry.Definition.Case, entry.Definition.Level);
        var root = new GameObject($"Level {c}-{l}");
        root.SetActive(false);
        root.AddComponent<ObjectiveSequencer>();
        gm.LevelRoot = root;
        gm.StartAnchor = start;
        entry.Build?.Invoke(gm, hospital, root);
    }
}
