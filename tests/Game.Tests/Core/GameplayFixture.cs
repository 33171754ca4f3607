/*
 * Builds a playable scene in code and gives tests the means to act in it and look at it. The
 * Gameplay constructor resets static state, seeds the settings, starts a headless host and
 * registers Build as the "Gameplay" scene, which Load then runs. Build makes the floor, player rig
 * and managers first, then the HUD, then the levels, and the test's content callback comes last so
 * it can use all of them. Each build assigns new objects to the public fields, so a reference
 * taken before a scene load goes stale. Dispose replaces the process-wide analytics and music
 * hooks.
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
    /// Starts at zero again with each scene build, because Build attaches a new instance.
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
    /// Build puts the player's body on this layer and takes the same layer out of the game
    /// manager's ray mask, so the two uses must agree.
    /// </summary>
    public const int PlayerLayer = 3;
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics;
    /// <summary>
    /// The fields marked null! are filled by Build and stay null until the first load when loadNow
    /// is false.
    /// </summary>
    public GameManager GM = null!;
    public UI_Handler Hud = null!;
    public FPS_TPC_Swiching_Manager Switcher = null!;
    public Event_Manager Events = null!;
    public PlayerRig Rig = null!;
    /// <summary>
    /// Root of the level being played, and the parent of what the content helpers create.
    /// </summary>
    public Transform Level = null!;
    public Transform Hand = null!;
    /// <summary>
    /// One flat list in case order: case 0 fills indexes 0 to 4, and each later case takes four.
    /// After one build, level 3/2 sits at 5 + 2 * 4 + 2 = 15.
    /// </summary>
    public readonly List<GameObject> LevelRoots = new();
    public GameObject FpcParent = null!, TpcParent = null!, HintMarker = null!;
    public Objective_FewSec Banner = null!;
    public RecordingReview Review = null!;
    public readonly Dictionary<string, UIButton> Buttons = new();
    readonly Action<Gameplay>? content;

    /// <summary>
    /// Settings may be shared between fixtures to carry progress from one play to the next; without
    /// them each fixture gets an empty in-memory store. With loadNow false the caller can still
    /// change things before calling Load.
    /// </summary>
    public Gameplay(int caseId, int levelId, IStoredSettings? settings = null, bool tutorialFinished = true,
        Controlls sceneControl = Controlls.FPC, Action<Gameplay>? content = null, bool loadNow = true)
    {
        // Static state outlives a test, so it is cleared before anything below sets or reads it.
        StaticVariables.ResetProcessState();
        settings ??= new MemorySettings();
        // The flag is only ever set here. Passing false leaves a value already present in the
        // given settings as it is.
        if (tutorialFinished) settings.SetInt("Finished_Tutorial", 1);
        settings.SetInt(Locating.FirstTimeCountryGetKey, 1);
        // A loopback endpoint keeps requests sent to it on this machine.
        settings.SetString(Locating.EndpointSettingKey, "http://127.0.0.1:9");
        Host = new HeadlessHost(settings);
        // Events are timed by game time. The lambda reads Host when called, so the recorder
        // follows the simulated clock.
        Analytics = new RecordingAnalytics(() => Host.GameSeconds);
        AnalyticsSdk.Current = Analytics;
        // Drops the manager left by an earlier host, so that Create starts afresh with the
        // recorder installed just above.
        FirebaseManager.Instance = null;
        // The analytics gateway lives from the home scene on; let its dependency check finish first.
        FirebaseManager.Create();
        Host.Step(3);
        // Discards whatever was recorded during startup, so tests can compare the full event list
        // of a level.
        Analytics.Clear();

        this.content = content;
        // Must be set before Load, because BuildLevels reads these IDs to decide which level gets
        // its playable parts.
        StaticVariables.MainCase_ID = caseId;
        StaticVariables.Level_ID = levelId;
        Host.Runtime.Scenes.Register("Gameplay", _ => Build(sceneControl));
        // An empty scene is enough for tests that only check where the game goes after a finished
        // case.
        Host.Runtime.Scenes.Register("Home", _ => { });
        if (loadNow) Load();
    }

    /// <summary>
    /// Rebuilds the scene for whatever level the static IDs name now, which after a completion is
    /// the next one. Build appends to LevelRoots, so the list is emptied first, and the single step
    /// lets the new scene run a frame before the test looks at it.
    /// </summary>
    public void Load()
    {
        LevelRoots.Clear();
        Buttons.Clear();
        Host.LoadScene("Gameplay");
        Host.Step();
    }

    /// <summary>
    /// BuildHud writes to GM and Events, and BuildLevels fills lists on GM, so the managers must
    /// exist before either is called.
    /// </summary>
    void Build(Controlls sceneControl)
    {
        new GameObject("StaticVariables").AddComponent<StaticVariables>();
        var floor = new GameObject("Floor");
        // The box is 1 m high and centred at -0.5, which puts its top at y = 0, where the rig
        // stands.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(100, 1, 100);
        floorBox.IsStatic = true;

        Rig = PlayerRigBuilder.Build(Vector3.Zero);
        Rig.Body.Layer = PlayerLayer;
        Rig.Body.AddComponent<Event_Trigger_Behaviour>();
        Rig.CameraRig.AddComponent<Controller_Marger>();
        // A level view keeps objects placed straight ahead at eye height in the line of sight.
        Rig.Orbit.DefaultPitch = 0;
        // A child of the camera, so a held item follows the view.
        Hand = new GameObject("Hand", Rig.MainCamera.Transform).Transform;
        Hand.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);

        var gmObject = new GameObject("GameManager");
        GM = gmObject.AddComponent<GameManager>();
        GM._Items_Manager = gmObject.AddComponent<Item_Manager>();
        GM.Main_Camera = Rig.MainCamera.Transform;
        GM.Player = Rig.Body;
        // Clears bit 3 of the mask, so a ray cast from the camera cannot hit the player's own
        // body.
        GM._layerMask = PhysicsWorld.AllLayers & ~(1 << PlayerLayer);
        GM.Ray_Radius = 0.1f;
        // Ties the tutorial-completed event to normal level completion, with a delay of half a
        // second.
        GM.ShowTutorialCompleted.Add(() => GM.Check_For_Level_Complete(0.5f));
        GM.GameAudioSource = gmObject.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        Review = gmObject.AddComponent<RecordingReview>();

        var eventObject = new GameObject("Event_Manager");
        Events = eventObject.AddComponent<Event_Manager>();
        Events._GameManager = GM;
        Events.XraySound = new GameObject("XraySound", eventObject.Transform);
        Events.XraySound.SetActive(false);
        GM._Event_Manager = Events;

        var switchObject = new GameObject("FPS_TPC_Swiching_Manager");
        Switcher = switchObject.AddComponent<FPS_TPC_Swiching_Manager>();
        Switcher._GameManager = GM;
        Switcher._vThirdPersonController = Rig.Controller;
        Switcher.TPC_OBJ = Rig.Body.Transform;
        Switcher.TPS_Cam = Rig.CameraRig.Transform;
        Switcher.Dialog_Cam = Rig.MainCamera.Transform;
        Switcher.Player_Control = sceneControl;
        FpcParent = new GameObject("FPC_Controls");
        TpcParent = new GameObject("TPC_Controls");
        Switcher._Control_Dependencies_FPC.Main_Control_Parent = FpcParent;
        Switcher._Control_Dependencies_TPC.Main_Control_Parent = TpcParent;
        // Shares its parent object with the walking first-person controls, so showing or hiding
        // one set affects the other.
        Switcher._Control_WheelChair_Dependencies_FPC.Main_Control_Parent = FpcParent;
        Switcher._Control_Dependencies_FPC._Cam_Setting.smoothCameraRotation = 0f;
        Switcher._Control_WheelChair_Dependencies_FPC._Cam_Setting.defaultDistance = 0.2f;
        Switcher._Control_WheelChair_Dependencies_FPC._Cam_Setting.height = 1.3f;
        GM._FPS_TPC_Swiching_Manager = Switcher;

        BuildHud();
        BuildLevels();
    }

    void BuildHud()
    {
        var canvas = UiBuilder.Canvas("HUD");
        Hud = canvas.GameObject.AddComponent<UI_Handler>();
        GM._UI_Handler = Hud;
        var root = canvas.Transform;
        // The list position is the UI_Enum value. The casts further down index straight into it,
        // so the enum values used there must lie between 0 and 20.
        for (int i = 0; i <= 20; i++)
        {
            var panel = UiBuilder.Fill("Panel" + i, root).GameObject;
            panel.SetActive(false);
            Hud.UI_Panels.Add(new UI_Data_Class { name = "Panel" + i, Mian_UI_Panel = panel });
        }
        Hud.Set_UI = (int)UI_Enum.FPS;
        var interaction = UiBuilder.Fill("Intraction_Panel", root).GameObject;
        Hud.Intraction_Panel = interaction;
        // Counts buttons to give each its own spot, ten to a row. Next_Button_LevelComplete is
        // slot 12, so it lands at x = 0.1 + 0.08 * 2 = 0.26 and y = 0.1 + 0.1 * 1 = 0.2; the
        // integer division picks the row.
        int slot = 0;
        // Files the button in Buttons, where Press and Visible look it up, and returns it
        // inactive, so it shows only once something activates it.
        GameObject Button(string name, Transform parent, Action press, string? key)
        {
            var rt = UiBuilder.Element(name, parent, new Vector2(0.1f + 0.08f * (slot % 10), 0.1f + 0.1f * (slot / 10)), new Vector2(120, 80));
            slot++;
            rt.Image(Color.White);
            var b = rt.Button(press, key);
            var sounds = rt.GameObject.AddComponent<UI_Sound_Behaviour>();
            sounds.my_clips.Add(Tone(0.05f));
            sounds.my_clips.Add(Tone(0.15f));
            Buttons[name] = b;
            rt.GameObject.SetActive(false);
            return rt.GameObject;
        }
        // Open, Pick and Throw share one key, and Drag and UnDrag another, so what a key press
        // does depends on which button is showing.
        Hud.Open_Button = Button("Open_Button", interaction.Transform, Hud.Open_Button_Pressed, KeyHints.Interact);
        Hud.Close_Button = Button("Close_Button", interaction.Transform, Hud.Close_Button_Pressed, null);
        Hud.Pick_Button = Button("Pick_Button", interaction.Transform, Hud.Pick_Button_Pressed, KeyHints.Interact);
        Hud.Throw_Button = Button("Throw_Button", interaction.Transform, Hud.Throw_Button_Pressed, KeyHints.Interact);
        Hud.Drag_Button = Button("Drag_Button", interaction.Transform, Hud.Drag_In_Pressed, KeyHints.Secondary);
        Hud.UnDrag_Button = Button("UnDrag_Button", interaction.Transform, Hud.UnDrag_Button_Pressed, KeyHints.Secondary);
        // The actions are empty: these buttons can be shown and hidden, but pressing them runs no
        // game code.
        Hud.CheckFever_Button = Button("CheckFever_Button", interaction.Transform, () => { }, null);
        Hud.BreathCheck_Button = Button("BreathCheck_Button", interaction.Transform, () => { }, null);
        Hud.Nebulizer_Button = Button("Nebulizer_Button", interaction.Transform, () => { }, null);
        Hud.PaperWrite_Button = Button("PaperWrite_Button", interaction.Transform, () => { }, null);
        Hud.Hint_Button = Button("Hint_Button", root, () => { }, null);
        var dialogPanel = Hud.UI_Panels[(int)UI_Enum.Dialog_Panel].Mian_UI_Panel!.Transform;
        // Activated at once, so its visibility simply follows the dialogue panel.
        Button("Next_Dialog_Button", dialogPanel, Hud.Next_Instruction_Pressed, KeyHints.Advance).SetActive(true);
        Hud.Dialog_Text = UiBuilder.Element("Dialog_Text", dialogPanel, new Vector2(0.5f, 0.2f), new Vector2(800, 100)).Label("", 28, Color.Black);
        var complete = Hud.UI_Panels[(int)UI_Enum.Level_Complete].Mian_UI_Panel!.Transform;
        Hud.Next_Button_LevelComplete = Button("Next_Button_LevelComplete", complete, Hud.Lev_Comp_Menu_Next, KeyHints.Advance);
        Hud.Home_Button_LevelComplete = Button("Home_Button_LevelComplete", complete, Hud.Lev_Comp_Menu_Home, null);
        Hud.caseFinishTxt = UiBuilder.Element("caseFinishTxt", complete, new Vector2(0.5f, 0.8f), new Vector2(600, 80)).Label("", 56, Color.Black);
        Hud.conratsText = new GameObject("conratsText", complete);
        Hud.successText = new GameObject("successText", complete);
        Hud.canvasParticle = new GameObject("canvasParticle", root);
        // Must stay the first child, because tests find it with GetChild(0) to see whether the
        // case celebration was switched on.
        new GameObject("CaseParticle", Hud.canvasParticle.Transform).SetActive(false);
        Hud.canvasParticle.SetActive(false);
        Hud.Prompt_Text = UiBuilder.Element("Prompt_Text", root, new Vector2(0.5f, 0.6f), new Vector2(800, 60)).Label("", 28, Color.Black);
        Hud.Prompt_Text.GameObject.SetActive(false);
        Hud.Pick_up_prompt_text = new GameObject("Pick_up_prompt_text", root);
        Hud.Pick_up_prompt_text.SetActive(false);
        Hud.JoyStick = new GameObject("JoyStick", root);
        Hud.LookAround = new GameObject("LookAround", root);
        Hud.Joy_Stick_Knob = new GameObject("Knob", Hud.JoyStick.Transform);
        var bar = Hud.UI_Panels[(int)UI_Enum.XRay_Delay_Panel].Mian_UI_Panel!.Transform;
        Hud.Xray_Discription = UiBuilder.Element("Xray_Discription", bar, new Vector2(0.5f, 0.6f), new Vector2(800, 60)).Label("", 28, Color.Black);
        Hud.Xray_delay_Fill_Image = UiBuilder.Element("Fill", bar, new Vector2(0.5f, 0.5f), new Vector2(800, 40)).Image(Color.White);
        var bannerRt = UiBuilder.Element("Objective", root, new Vector2(0.5f, 0.95f), new Vector2(900, 80));
        // One banner serves the HUD, the game manager and the event manager, so a message from any
        // of them appears in the same text.
        Banner = bannerRt.GameObject.AddComponent<Objective_FewSec>();
        Banner.FiveSec_Text = bannerRt.Label("", 28, Color.Black);
        Hud._Objective_FewSec = Banner;
        GM._ObjectiveScript = Banner;
        Events.Few_sec_Instruction = Banner;
    }

    void BuildLevels()
    {
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        // Levels_Data, Player_Ini_Pos and _Hints_Data are parallel lists by case, and their inner
        // lists run by level. Each pass must therefore add one entry to each, even for levels that
        // are not played.
        for (int ci = 0; ci <= 7; ci++)
        {
            var caseRoot = new GameObject("Case" + ci);
            GM.Levels_Data.Add(caseRoot);
            var anchors = new CaseVise_levelPos();
            var hints = new Level_Hits_Data();
            // These counts decide which level is a case's last one, so the progress table in the
            // tests depends on them.
            int levels = ci == 0 ? 5 : 4;
            for (int li = 0; li < levels; li++)
            {
                var level = new GameObject($"Level{ci}_{li}", caseRoot.Transform);
                level.SetActive(false);
                LevelRoots.Add(level);
                // Left at the default pose, which is what starts the player at the origin facing
                // +z.
                var anchor = new GameObject($"Start{ci}_{li}").Transform;
                anchors.Level_Pos.Add(anchor);
                var perLevel = new CaseVise_levelPos();
                hints.Hints_Per_level.Add(perLevel);
                // Only the level in play gets objectives and a hint marker; the others are bare
                // roots that keep the lists complete. The three destinations start inactive.
                if (ci == c && li == l)
                {
                    Level = level.Transform;
                    var objectives = level.AddComponent<Level_Next_Objective_Handler>();
                    for (int d = 0; d < 3; d++)
                    {
                        var dest = new GameObject("Destination" + d, level.Transform);
                        dest.SetActive(false);
                        objectives.Level_Destinations.Add(dest);
                    }
                    HintMarker = new GameObject("HintMarker", level.Transform);
                    HintMarker.SetActive(false);
                    // Having a marker listed is what makes the hint button appear outside the
                    // tutorial.
                    perLevel.Level_Pos.Add(HintMarker.Transform);
                }
            }
            GM.Player_Ini_Pos.Add(anchors);
            GM._Hints_Data.Add(hints);
        }
        // Called when the lists are complete but Level is still inactive, so objects added here
        // become active in the hierarchy only when the level is switched on.
        content?.Invoke(this);
    }

    public Level_Next_Objective_Handler Objectives => Level.GameObject.GetComponent<Level_Next_Objective_Handler>()!;

    // ---- content helpers ----

    /// <summary>A pick-able item at eye height, <paramref name="distance"/> ahead of the player, listed in the hand slots.</summary>
    public Items_Behaviour Item(string name, float distance, E_Key key = E_Key.None, float x = 0, bool listed = true)
    {
        // Being a child of Level, the item is destroyed and rebuilt with the scene.
        var go = new GameObject(name, Level) { Tag = Tags.Pick_Able };
        go.Transform.Position = new Vector3(x, 1.3f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        go.AddComponent<Custom_Animator>()._Animation_Handler.Time_To_Complete = 0.3f;
        var item = go.AddComponent<Items_Behaviour>();
        item.Key_ID = key;
        // The slot carries the item's own name and has the hand as its parent. Passing listed as
        // false gives an item with no hand slot.
        if (listed) GM._Items_Manager!.All_Items.Add(new Item { name = name, Parent = Hand });
        return item;
    }

    /// <summary>An item that starts this level in the hand.</summary>
    public Items_Behaviour HeldAtStart(string name, E_Key key)
    {
        // Placed 20 m ahead and 5 m to the side, out of the player's way. The case and level set
        // below match the level in play, which ties the in-hand start to this level.
        var item = Item(name, 20f, key, x: 5);
        item.Can_Be_InHand = true;
        item.In_Which_Case = StaticVariables.MainCase_ID;
        item.In_Which_level = StaticVariables.Level_ID;
        return item;
    }

    /// <summary>A door ahead of the player that swings 90 degrees open.</summary>
    public Openable_Behavioue Door(float distance, bool locked = false, E_Key lockId = E_Key.None, string message = "")
    {
        var go = new GameObject("Door", Level) { Tag = Tags.Open_Able };
        go.Transform.Position = new Vector3(0, 1.3f, distance);
        // Centred at 1.3 m and 2 m tall, the door spans y 0.3 to 2.3 and so covers the view at eye
        // height.
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
        var tween = go.AddComponent<Custom_Animator>();
        tween._Animation_Handler.Final_Rotation = new Vector3(0, 90, 0);
        tween._Animation_Handler.Final_Position = Vector3.Zero; // an offset from the pose taken when enabled
        tween._Animation_Handler.Time_To_Complete = 0.5f;
        tween._Animation_Handler.Invert = -1; // a closed door: its first toggle opens it
        var sounds = go.AddComponent<Item_Sound_Behaviour>();
        go.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        for (int i = 0; i < 6; i++) sounds.my_clips.Add(Tone(0.1f, "door" + i));
        var door = go.AddComponent<Openable_Behavioue>();
        door.Is_Locked = locked;
        door.Lock_ID = lockId;
        door.How_To_Open_Message = message;
        return door;
    }

    /// <summary>A receiving place ahead of the player with one put-down slot for <paramref name="itemName"/>.</summary>
    public Receive_item_Behaviour Place(float distance, E_Key key, string itemName, float x = 0)
    {
        var go = new GameObject("Place", Level) { Tag = Tags.Receive_Able };
        go.Transform.Position = new Vector3(x, 1.3f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        go.AddComponent<WardRounds.Engine.Rendering.MeshRenderer>();
        var slotObject = new GameObject("Slot", go.Transform);
        // The place has its own Item_Manager, separate from the hand slots on the game manager.
        // The name here must equal that of the item to be put down.
        go.AddComponent<Item_Manager>().All_Items.Add(new Item { name = itemName, Parent = slotObject.Transform });
        var receiver = go.AddComponent<Receive_item_Behaviour>();
        receiver.Key_ID = key;
        return receiver;
    }

    /// <summary>A trigger volume on the floor at <paramref name="distance"/> ahead, with a tag.</summary>
    public GameObject Volume(string name, string tag, float distance, float size = 1f)
    {
        var go = new GameObject(name, Level) { Tag = tag };
        // The box is 1 m high and rests on the floor. Its near face is at distance minus half the
        // size: distance 3 with size 1 is entered at z = 2.5.
        go.Transform.Position = new Vector3(0, 0.5f, distance);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        // A trigger reports contact without blocking, so the player can walk into it.
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A dialogue trigger with two exchanges and its camera and player anchors.</summary>
    public Dialog_System_Manager Dialogue(float distance, Vector3 playerAnchor, Vector3 cameraAnchor)
    {
        var go = Volume("DialogueTrigger", Tags.Event_Trigger, distance);
        var cam = new GameObject("Cam_Pos", go.Transform);
        // Position is set after parenting, so both anchors are given in world space and not
        // relative to the trigger.
        cam.Transform.Position = cameraAnchor;
        var place = new GameObject("Set_Transform", go.Transform);
        place.Transform.Position = playerAnchor;
        // A quarter turn away from the starting direction, so a test can tell that the player was
        // really turned.
        place.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var dialogue = go.AddComponent<Dialog_System_Manager>();
        dialogue.Do_Cam_need_Reset = true;
        for (int i = 0; i < 2; i++)
            dialogue.Level_Dialogs._Single_Dialog.Add(new Single_Dialog { Other_Dialog = "Hello " + i, Player_Dialog = "Hi " + i });
        return dialogue;
    }

    /// <summary>
    /// Makes a silent clip at 8000 samples a second: 0.05 s gives 400 samples, and the minimum of 1
    /// keeps very short clips from being empty. Invariant formatting keeps the name "tone0.05" the
    /// same under any locale.
    /// </summary>
    static WardRounds.Engine.Audio.AudioClip Tone(float seconds, string? name = null) =>
        new(name ?? "tone" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 8000, 1, new short[Math.Max(1, (int)(seconds * 8000))]);

    // ---- player actions ----

    /// <summary>Holds the stick forward until the condition holds.</summary>
    public bool WalkUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        // Returns false if the time runs out first. The stick is released in both cases, so the
        // player does not keep walking during later steps.
        Host.SetJoystick(new Vector2(0, 1));
        bool ok = Host.RunUntil(condition, maxSeconds);
        Host.SetJoystick(Vector2.Zero);
        return ok;
    }

    /// <summary>
    /// Clicks through the host instead of calling the handler, so the button has to be showing. An
    /// unknown name throws, and the two steps let the click and what it triggers take effect.
    /// </summary>
    public void Press(string button)
    {
        Host.Click(Buttons[button].GetComponent<RectTransform>()!);
        Host.Step(2);
    }

    /// <summary>
    /// Takes the parents into account, unlike ActiveSelf: a button switched on inside a hidden
    /// panel is not visible.
    /// </summary>
    public bool Visible(string button) => Buttons[button].IsActiveAndEnabled;

    /// <summary>
    /// The key names mislead: SubLevel_Id_String_Pref holds the case, and Level_Id_String_Pref the
    /// level within it.
    /// </summary>
    public int StoredCase => Host.Settings.GetInt("SubLevel_Id_String_Pref");
    public int StoredLevel => Host.Settings.GetInt("Level_Id_String_Pref");

    public void Dispose()
    {
        // The old recorder's clock refers to this host, so it is replaced before the host goes
        // away. StaticVariables is left as it is, since the next constructor resets it.
        AnalyticsSdk.Current = new RecordingAnalytics();
        FirebaseManager.Instance = null;
        BG_Music_Manager.instance = null;
        Host.Dispose();
    }
}
