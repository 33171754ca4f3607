/*
 * Builds a headless gameplay scene in code, so a test can drive the game frame by frame and read
 * its state back. The constructor resets process-wide state, starts a host with seeded settings
 * and registers Build as the scene's builder; loading then makes the rig, the managers, the HUD
 * and last the level, where the test's content callback runs. That order matters, because each
 * step uses objects stored by the ones before it. Content helpers add objects under Level, and
 * action helpers feed input to the host and step it. Ids, analytics and music live in statics, so
 * keep one instance alive at a time and dispose it.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Character;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Core;

/// <summary>A review handler that counts requests.</summary>
public sealed class RecordingReview : Behaviour, IReviewPrompt
{
    /// <summary>
    /// Goes up by one per call and is never reset here; each load adds a new component, so the
    /// count starts again from zero.
    /// </summary>
    public int Requests;
    public void ReviewRequest() => Requests++;
}

/// <summary>
/// A small gameplay scene built in code the way content builds it: game state, game manager, control-mode manager,
/// a player rig, a HUD with its panel list and buttons, and one content root per level of every case. Each level
/// root gets an objective sequencer with two destinations; <c>content</c> adds what a test needs to the played level.
/// The player starts at the origin facing +z; everything a test places ahead of it is along +z.
/// </summary>
public sealed class Gameplay : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: it is set on the player's body and shifted into a bit where the
    /// cast mask is built.
    /// </summary>
    public const int PlayerLayer = 3;
    /// <summary>
    /// Made once in the constructor and kept across reloads, unlike the scene fields below; Dispose
    /// ends it.
    /// </summary>
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics;
    /// <summary>
    /// This and the other null! fields are filled by Build, so they are null until the first load
    /// when loadNow is false. Each load replaces them, so a reference a test kept from before a
    /// reload points at the old scene.
    /// </summary>
    public GameManager GM = null!;
    public HudController Hud = null!;
    public ControlModeManager Switcher = null!;
    public EventManager Events = null!;
    public PlayerRig Rig = null!;
    public Transform Level = null!;
    public Transform Hand = null!;
    public GameObject FpcParent = null!, TpcParent = null!, HintMarker = null!;
    public TimedObjective Banner = null!;
    public RecordingReview Review = null!;
    /// <summary>
    /// Keyed by the object name given in BuildHud, which is also the name tests pass to Press and
    /// Visible.
    /// </summary>
    public readonly Dictionary<string, UIButton> Buttons = new();
    /// <summary>
    /// Kept as a field so that each load runs it again on the new level root.
    /// </summary>
    readonly Action<Gameplay>? content;

    /// <summary>
    /// Seeds everything the scene reads before it is built. A settings store passed in is written
    /// to, not copied, so a test can hand the same store to a second instance to check what
    /// persists. With tutorialFinished false the key is left alone, so a value already in the store
    /// still counts.
    /// </summary>
    public Gameplay(int caseId, int levelId, IStoredSettings? settings = null, bool tutorialFinished = true,
        ControlMode sceneControl = ControlMode.FPC, Action<Gameplay>? content = null, bool loadNow = true)
    {
        // Must stay ahead of the id assignments below, or the reset could undo them.
        StaticVariables.ResetProcessState();
        settings ??= new MemorySettings();
        if (tutorialFinished) settings.SetInt("Finished_Tutorial", 1);
        settings.SetInt(Locating.FirstTimeCountryGetKey, 1);
        // Points the endpoint setting at the loopback host, so a request made through it stays on
        // this machine.
        settings.SetString(Locating.EndpointSettingKey, "http://127.0.0.1:9");
        Host = new HeadlessHost(settings);
        // The clock is a lambda, so the recorder reads the host's game time whenever it asks, not
        // the time at construction.
        Analytics = new RecordingAnalytics(() => Host.GameSeconds);
        AnalyticsSdk.Current = Analytics;
        // The instance is static and may be left from an earlier scene, so it is emptied before a
        // new one is created.
        AnalyticsGateway.Instance = null;
        // The analytics gateway lives from the home scene on; let its dependency check finish first.
        AnalyticsGateway.Create();
        Host.Step(3);
        // Drops what was recorded during start-up, so a test sees only events from the scene load
        // onwards.
        Analytics.Clear();

        this.content = content;
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        // The control mode is captured here, while case and level are read from the statics at
        // build time. A test can therefore change the ids and call Load again to get another
        // level.
        Host.Runtime.Scenes.Register("Gameplay", _ => Build(sceneControl));
        // An empty scene, enough for code that leaves gameplay to have a target to load.
        Host.Runtime.Scenes.Register("Home", _ => { });
        if (loadNow) Load();
    }

    /// <summary>
    /// Builds the scene afresh on the same host and settings, then runs one frame so that the
    /// objects have been stepped once before the test looks at them. Call it directly after
    /// loadNow: false, or again to replay.
    /// </summary>
    public void Load()
    {
        Buttons.Clear();
        Host.LoadScene("Gameplay");
        Host.Step();
    }

    void Build(ControlMode sceneControl)
    {
        new GameObject("StaticVariables").AddComponent<StaticVariables>();
        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the rig is
        // placed.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(100, 1, 100);
        floorBox.IsStatic = true;

        Rig = PlayerRigBuilder.Build(Vector3.Zero);
        Rig.Body.Layer = PlayerLayer;
        Rig.Body.AddComponent<PlayerTriggers>();
        Rig.CameraRig.AddComponent<InputMerger>();
        Rig.Orbit.DefaultPitch = 0;
        // The hand is a child of the camera, so whatever is parented to it turns with the view.
        Hand = new GameObject("Hand", Rig.MainCamera.Transform).Transform;
        Hand.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);

        var gmObject = new GameObject("GameManager");
        GM = gmObject.AddComponent<GameManager>();
        GM.Items = gmObject.AddComponent<ItemManager>();
        GM.MainCamera = Rig.MainCamera.Transform;
        GM.Player = Rig.Body;
        // Every layer but the player's: 1 << 3 is 8, and clearing that bit keeps the interaction
        // cast from hitting the player's own body.
        GM.CastMask = PhysicsWorld.AllLayers & ~(1 << PlayerLayer);
        GM.RayRadius = 0.1f;
        // Joins the tutorial's completion event to the level-complete check, a link made here
        // because no scene file supplies it.
        GM.ShowTutorialCompleted.Add(() => GM.CheckForLevelComplete(0.5f));
        GM.GameAudioSource = gmObject.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        Review = gmObject.AddComponent<RecordingReview>();

        var eventObject = new GameObject("Event_Manager");
        Events = eventObject.AddComponent<EventManager>();
        Events.GameManager = GM;
        Events.XraySound = new GameObject("XraySound", eventObject.Transform);
        Events.XraySound.SetActive(false);
        GM.Events = Events;

        var switchObject = new GameObject("FPS_TPC_Swiching_Manager");
        Switcher = switchObject.AddComponent<ControlModeManager>();
        Switcher.GameManager = GM;
        Switcher.ThirdPersonController = Rig.Controller;
        Switcher.PlayerBody = Rig.Body.Transform;
        Switcher.CameraRig = Rig.CameraRig.Transform;
        Switcher.DialogCam = Rig.MainCamera.Transform;
        Switcher.PlayerControl = sceneControl;
        FpcParent = new GameObject("FPC_Controls");
        TpcParent = new GameObject("TPC_Controls");
        // First-person and wheel-chair controls share one root object, so its active state cannot
        // tell those two modes apart.
        Switcher.FirstPersonControls.Root = FpcParent;
        Switcher.ThirdPersonControls.Root = TpcParent;
        Switcher.WheelChairControls.Root = FpcParent;
        // With no smoothing the view follows the look input in the same frame; tests that turn by
        // an exact angle depend on it.
        Switcher.FirstPersonControls.Camera.SmoothCameraRotation = 0f;
        Switcher.WheelChairControls.Camera.DefaultDistance = 0.2f;
        Switcher.WheelChairControls.Camera.Height = 1.3f;
        GM.ControlModes = Switcher;

        // The HUD comes first because the level step ends in the content callback, which may
        // already use Hud and Buttons. BuildHud itself needs GM and Events, which it links to the
        // panels and the banner.
        BuildHud();
        BuildLevels();
    }

    void BuildHud()
    {
        var canvas = UiBuilder.Canvas("HUD");
        Hud = canvas.GameObject.AddComponent<HudController>();
        GM.Hud = Hud;
        var root = canvas.Transform;
        // Registers each panel by name and hides it. The lookups further down use a null-forgiving
        // index, so they rely on this loop having run.
        foreach (string name in PanelNames.All)
        {
            var panel = UiBuilder.Fill(name, root).GameObject;
            panel.SetActive(false);
            Hud.Panels.Register(name, panel);
        }
        Hud.CurrentPanel = HudPanel.FPS;
        var interaction = UiBuilder.Fill("Intraction_Panel", root).GameObject;
        Hud.InteractionPanel = interaction;
        int slot = 0;
        // Makes a hidden button and files it under its name. Slots run ten to a row, so that no
        // two buttons share an anchor: slot 12 gets column 2 and row 1, which is x 0.26 and y 0.2.
        GameObject Button(string name, Transform parent, Action press, string? key)
        {
            var rt = UiBuilder.Element(name, parent, new Vector2(0.1f + 0.08f * (slot % 10), 0.1f + 0.1f * (slot / 10)), new Vector2(120, 80));
            slot++;
            rt.Image(Color.White);
            var b = rt.Button(press, key);
            var sounds = rt.GameObject.AddComponent<UISoundPlayer>();
            // The order counts: index 0 is named tone0.05 and index 1 tone0.15. The locked-door
            // test hears the first on success and the second on refusal.
            sounds.MyClips.Add(Tone(0.05f));
            sounds.MyClips.Add(Tone(0.15f));
            Buttons[name] = b;
            rt.GameObject.SetActive(false);
            return rt.GameObject;
        }
        // Open, pick and throw share one key hint, and drag and undrag share another, so which
        // action a key press runs depends on the button on offer.
        Hud.OpenButton = Button("Open_Button", interaction.Transform, Hud.OpenButtonPressed, KeyHints.Interact);
        Hud.CloseButton = Button("Close_Button", interaction.Transform, Hud.CloseButtonPressed, null);
        Hud.PickButton = Button("Pick_Button", interaction.Transform, Hud.PickButtonPressed, KeyHints.Interact);
        Hud.ThrowButton = Button("Throw_Button", interaction.Transform, Hud.ThrowButtonPressed, KeyHints.Interact);
        Hud.DragButton = Button("Drag_Button", interaction.Transform, Hud.DragInPressed, KeyHints.Secondary);
        Hud.UnDragButton = Button("UnDrag_Button", interaction.Transform, Hud.UnDragButtonPressed, KeyHints.Secondary);
        // The procedure buttons have empty press actions: a test can check that they are shown,
        // but pressing one runs no game step.
        Hud.CheckFeverButton = Button("CheckFever_Button", interaction.Transform, () => { }, null);
        Hud.BreathCheckButton = Button("BreathCheck_Button", interaction.Transform, () => { }, null);
        Hud.NebulizerButton = Button("Nebulizer_Button", interaction.Transform, () => { }, null);
        Hud.PaperWriteButton = Button("PaperWrite_Button", interaction.Transform, () => { }, null);
        Hud.GiveMedicineButton = Button("GiveMedicine_Button", interaction.Transform, () => { }, null);
        Hud.HintButton = Button("Hint_Button", root, () => { }, null);
        var dialogPanel = Hud.Panels[PanelNames.DialogPanel]!.Transform;
        // Button hides what it makes, so this one is switched back on; it then appears and
        // disappears with its dialog panel, which starts hidden.
        Button("Next_Dialog_Button", dialogPanel, Hud.NextInstructionPressed, KeyHints.Advance).SetActive(true);
        Hud.DialogText = UiBuilder.Element("Dialog_Text", dialogPanel, new Vector2(0.5f, 0.2f), new Vector2(800, 100)).Label("", 28, Color.Black);
        var complete = Hud.Panels[PanelNames.LevelComplete]!.Transform;
        Hud.NextButtonLevelComplete = Button("Next_Button_LevelComplete", complete, Hud.LevCompMenuNext, KeyHints.Advance);
        Hud.HomeButtonLevelComplete = Button("Home_Button_LevelComplete", complete, Hud.LevCompMenuHome, null);
        Hud.CaseFinishTxt = UiBuilder.Element("caseFinishTxt", complete, new Vector2(0.5f, 0.8f), new Vector2(600, 80)).Label("", 56, Color.Black);
        Hud.CongratsText = new GameObject("conratsText", complete);
        Hud.SuccessText = new GameObject("successText", complete);
        Hud.CanvasParticle = new GameObject("canvasParticle", root);
        // Hidden on its own as well as through its parent, so showing the parent alone does not
        // reveal it.
        new GameObject("CaseParticle", Hud.CanvasParticle.Transform).SetActive(false);
        Hud.CanvasParticle.SetActive(false);
        Hud.PromptText = UiBuilder.Element("Prompt_Text", root, new Vector2(0.5f, 0.6f), new Vector2(800, 60)).Label("", 28, Color.Black);
        Hud.PromptText.GameObject.SetActive(false);
        Hud.PickUpPromptText = new GameObject("Pick_up_prompt_text", root);
        Hud.PickUpPromptText.SetActive(false);
        Hud.JoyStick = new GameObject("JoyStick", root);
        Hud.LookAround = new GameObject("LookAround", root);
        Hud.JoyStickKnob = new GameObject("Knob", Hud.JoyStick.Transform);
        var bar = Hud.Panels[PanelNames.XRayDelayPanel]!.Transform;
        Hud.XrayDescription = UiBuilder.Element("Xray_Discription", bar, new Vector2(0.5f, 0.6f), new Vector2(800, 60)).Label("", 28, Color.Black);
        Hud.XrayDelayFillImage = UiBuilder.Element("Fill", bar, new Vector2(0.5f, 0.5f), new Vector2(800, 40)).Image(Color.White);
        var bannerRt = UiBuilder.Element("Objective", root, new Vector2(0.5f, 0.95f), new Vector2(900, 80));
        Banner = bannerRt.GameObject.AddComponent<TimedObjective>();
        Banner.FiveSecText = bannerRt.Label("", 28, Color.Black);
        Hud.TimedObjective = Banner;
        // HUD, game manager and event manager all get the same banner, so a text set through one
        // replaces what another showed.
        GM.Banner = Banner;
        Events.FewSecondsInstruction = Banner;
    }

    void BuildLevels()
    {
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        var level = new GameObject($"Level {c}-{l}");
        // The root stays inactive while content is added, so components below it can be configured
        // before the level is switched on. Nothing in this class activates it; the game manager
        // receives it as LevelRoot.
        level.SetActive(false);
        Level = level.Transform;
        GM.LevelRoot = level;
        GM.StartAnchor = new GameObject("Start").Transform;
        var objectives = level.AddComponent<ObjectiveSequencer>();
        // Three destinations, indexes 0 to 2, all hidden at first. They leave room for the tests
        // that expect the objective index to move on by one.
        for (int d = 0; d < 3; d++)
        {
            var dest = new GameObject("Destination" + d, level.Transform);
            dest.SetActive(false);
            objectives.LevelDestinations.Add(dest);
        }
        HintMarker = new GameObject("HintMarker", level.Transform);
        HintMarker.SetActive(false);
        GM.HintMarkers.Add(HintMarker.Transform);
        // Last on purpose: the level root, its sequencer and the hand exist by now, so the content
        // helpers can use them.
        content?.Invoke(this);
    }

    /// <summary>
    /// Looked up on each read, so after a reload it returns the sequencer of the new level.
    /// </summary>
    public ObjectiveSequencer Objectives => Level.GameObject.GetComponent<ObjectiveSequencer>()!;

    // ---- content helpers ----

    /// <summary>A pick-able item at eye height, <paramref name="distance"/> ahead of the player, listed in the hand slots.</summary>
    public PickableItem Item(string name, float distance, DoorKey key = DoorKey.None, float x = 0, bool listed = true)
    {
        var go = new GameObject(name, Level) { Tag = Tags.PickAble };
        go.Transform.Position = new Vector3(x, 1.3f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        go.AddComponent<PropAnimator>().AnimationHandler.TimeToComplete = 0.3f;
        var item = go.AddComponent<PickableItem>();
        item.KeyId = key;
        // The slot entry carries the item's own name and the hand as parent. Pass listed: false to
        // leave the item without a hand slot.
        if (listed) GM.Items!.AllItems.Add(new Item { Name = name, Parent = Hand });
        return item;
    }

    /// <summary>An item that starts this level in the hand.</summary>
    public PickableItem HeldAtStart(string name, DoorKey key)
    {
        // Parked 20 ahead and 5 to the side, well beyond the four-unit reach, so the item cannot
        // be aimed at where it lies.
        var item = Item(name, 20f, key, x: 5);
        item.CanBeInHand = true;
        // Case and level are taken from the running ids, so the item belongs to whichever level is
        // being built.
        item.InWhichCase = StaticVariables.MainCaseId;
        item.InWhichLevel = StaticVariables.LevelId;
        return item;
    }

    /// <summary>A door ahead of the player that swings 90 degrees open.</summary>
    public OpenableDoor Door(float distance, bool locked = false, DoorKey lockId = DoorKey.None, string message = "")
    {
        var go = new GameObject("Door", Level) { Tag = Tags.OpenAble };
        go.Transform.Position = new Vector3(0, 1.3f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
        var tween = go.AddComponent<PropAnimator>();
        tween.AnimationHandler.FinalRotation = new Vector3(0, 90, 0);
        tween.AnimationHandler.FinalPosition = Vector3.Zero; // an offset from the pose taken when enabled
        tween.AnimationHandler.TimeToComplete = 0.5f;
        tween.AnimationHandler.Invert = -1; // a closed door: its first toggle opens it
        var sounds = go.AddComponent<ItemSound>();
        go.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        // Six clips named door0 to door5, so a recorded name tells which index was played; opening
        // is expected to play door3.
        for (int i = 0; i < 6; i++) sounds.MyClips.Add(Tone(0.1f, "door" + i));
        var door = go.AddComponent<OpenableDoor>();
        door.IsLocked = locked;
        door.LockId = lockId;
        door.HowToOpenMessage = message;
        return door;
    }

    /// <summary>A receiving place ahead of the player with one put-down slot for <paramref name="itemName"/>.</summary>
    public ReceivingPlace Place(float distance, DoorKey key, string itemName, float x = 0)
    {
        var go = new GameObject("Place", Level) { Tag = Tags.ReceiveAble };
        go.Transform.Position = new Vector3(x, 1.3f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        go.AddComponent<WardRounds.Engine.Rendering.MeshRenderer>();
        // The slot is an empty child object. A test makes it taken by putting another object under
        // it.
        var slotObject = new GameObject("Slot", go.Transform);
        go.AddComponent<ItemManager>().AllItems.Add(new Item { Name = itemName, Parent = slotObject.Transform });
        var receiver = go.AddComponent<ReceivingPlace>();
        receiver.KeyId = key;
        return receiver;
    }

    /// <summary>A trigger volume on the floor at <paramref name="distance"/> ahead, with a tag.</summary>
    public GameObject Volume(string name, string tag, float distance, float size = 1f)
    {
        var go = new GameObject(name, Level) { Tag = tag };
        // One unit high and centred at 0.5, so the volume spans y 0 to 1 and stands on the floor.
        go.Transform.Position = new Vector3(0, 0.5f, distance);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A dialogue trigger with two exchanges and its camera and player anchors.</summary>
    public DialogueRunner Dialogue(float distance, Vector3 playerAnchor, Vector3 cameraAnchor)
    {
        var go = Volume("DialogueTrigger", Tags.EventTrigger, distance);
        var cam = new GameObject("Cam_Pos", go.Transform);
        // Position is set after parenting, and not LocalPosition, so both anchors are given in
        // world space and do not shift with the trigger's distance.
        cam.Transform.Position = cameraAnchor;
        var place = new GameObject("Set_Transform", go.Transform);
        place.Transform.Position = playerAnchor;
        // A quarter turn from the starting view, so a test can tell that the player took over the
        // anchor's rotation.
        place.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var dialogue = go.AddComponent<DialogueRunner>();
        dialogue.DoCamNeedReset = true;
        for (int i = 0; i < 2; i++)
            dialogue.LevelDialogs.SingleDialog.Add(new DialogueLine { OtherDialog = "Hello " + i, PlayerDialog = "Hi " + i });
        return dialogue;
    }

    /// <summary>
    /// Makes a silent clip at 8000 samples a second: 0.05 seconds gives 400 samples, and Math.Max
    /// keeps at least one for very short lengths. The invariant culture keeps the name tone0.05 on
    /// machines that write decimals with a comma, since tests compare it.
    /// </summary>
    static WardRounds.Engine.Audio.AudioClip Tone(float seconds, string? name = null) =>
        new(name ?? "tone" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 8000, 1, new short[Math.Max(1, (int)(seconds * 8000))]);

    // ---- player actions ----

    /// <summary>Holds the stick forward until the condition holds.</summary>
    public bool WalkUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        Host.SetJoystick(new Vector2(0, 1));
        bool ok = Host.RunUntil(condition, maxSeconds);
        Host.SetJoystick(Vector2.Zero);
        return ok;
    }

    /// <summary>
    /// Clicks through the host at the button's rectangle instead of calling its action, so the UI
    /// path is tested too. Two frames follow to let the click take effect. An unknown name throws.
    /// </summary>
    public void Press(string button)
    {
        Host.Click(Buttons[button].GetComponent<RectTransform>()!);
        Host.Step(2);
    }

    public bool Visible(string button) => Buttons[button].IsActiveAndEnabled;

    /// <summary>
    /// Both values come from the settings store, so they show what the game has saved and not the
    /// current static ids.
    /// </summary>
    public int StoredCase => Host.Settings.GetInt("SubLevel_Id_String_Pref");
    public int StoredLevel => Host.Settings.GetInt("Level_Id_String_Pref");

    /// <summary>
    /// Replaces the statics before the host goes, so events logged during shutdown reach a
    /// throwaway recorder and the next test does not meet this scene's instances.
    /// </summary>
    public void Dispose()
    {
        AnalyticsSdk.Current = new RecordingAnalytics();
        AnalyticsGateway.Instance = null;
        MusicManager.instance = null;
        Host.Dispose();
    }
}
