/*
 * Runs one gameplay scene from start to level completion. Start sets up cameras, music and hints
 * and reports the start; Update then picks the tutorial or the ordinary interaction check each
 * frame. Conversations pass through Enter_Dialog_Mode and Exit_Dialog_Mode, and the exit either
 * advances the objective sequencer or completes the level. Completion passes through
 * Check_For_Level_Complete, whose one-time flag guards LevelComplete and, through it,
 * StoreProgress. StaticVariables holds the current case and level, which StoreProgress moves on,
 * so code that runs later must use the copies LevelComplete takes first.
 */
using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Character;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// The central object of the gameplay scene: starts the level, runs the per-frame interaction check, enters and
/// leaves dialogue mode, and runs the level-complete sequence that stores progress and decides the next level.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    // ---- per-case layout tables (index: case, then level) ----
    public readonly List<GameObject> Levels_Data = new();
    public readonly List<CaseVise_levelPos> Player_Ini_Pos = new();
    /// <summary>
    /// Hint_Enabler reads this through LevelEntry, so a missing case or level gives an error in the
    /// log and no hints, not an exception.
    /// </summary>
    public readonly List<Level_Hits_Data> _Hints_Data = new();

    // ---- session state ----
    public int mainCaseId = -1;
    /// <summary>
    /// Copied from Level_ID before StoreProgress moves that on; TutorialCompleted relies on this
    /// copy.
    /// </summary>
    public int levelID;
    public bool isNurseDeskTriggerFiredCase01evel2;

    // ---- scene references ----
    public UI_Handler? _UI_Handler;
    public FPS_TPC_Swiching_Manager? _FPS_TPC_Swiching_Manager;
    public Dialog_System_Manager? _Dialog_System_Manager;
    public Item_Manager? _Items_Manager;
    public BG_Music_Manager? _BG_Music_Manager;
    public Event_Manager? _Event_Manager;
    public Objective_FewSec? _ObjectiveScript;
    /// <summary>
    /// CaseEndCutScene searches the scene when this is unset or destroyed, while Update_Next_CP
    /// then does nothing.
    /// </summary>
    public Level_Next_Objective_Handler? _Level_Next_Objective_Handler;
    /// <summary>Fired when the tutorial's completing item is picked up.</summary>
    public readonly EventHook ShowTutorialCompleted = new();
    public GameObject? SkipButton, skip_Btn_Dialogue, GetBoosterButton;
    public GameObject? thirdPersonCam, screenSpaceCamera;
    /// <summary>The camera cutscenes take over the view with; inactive until one runs.</summary>
    public GameObject? CutSceneCamera;
    public GameObject? Player, Tutorial_Manager;
    /// <summary>The doors and theatre objects level scripts drive.</summary>
    public GameObject? doctorRoom_door, patientRoom_door, dentalRoom_door, otDoor1, oTDoor2, OT_Cam;
    public WardRounds.Engine.Animation.Animator? _OT_Light_Anim;
    public AudioSource? GameAudioSource, RewardSound;

    /// <summary>At most one level-complete sequence per scene load: a second one would advance progress again.</summary>
    bool levelCompleteStarted;
    /// <summary>Dialogue mode was entered and not yet left; a stray end record must not leave it twice.</summary>
    bool dialogEntryOpen;

    /// <summary>
    /// Stored as 1 once the first tutorial completion has been reported through the HUD, so that a
    /// replayed tutorial does not report it again.
    /// </summary>
    const string IsFirstKey = "IsFirst";

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here; if another manager has already run
        // Awake, its registration survives this destruction.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (World.Exists(_UI_Handler)) _UI_Handler!._GameManager = this;
        // Stays -1 until a completion or a skip sets it; AfterClaimRewardWin plays no closing
        // cutscene for a value outside 0 to 7.
        mainCaseId = -1;

        if (World.Exists(screenSpaceCamera)) screenSpaceCamera!.SetActive(false);
        if (World.Exists(thirdPersonCam)) thirdPersonCam!.SetActive(true);
        if (World.Exists(_UI_Handler) && _UI_Handler!.GameObject.GetComponentInParent<Canvas>() is { } canvas) canvas.Mode = CanvasMode.ScreenOverlay;

        // The manager wired in the scene wins; the shared instance is used when that one is unset
        // or destroyed.
        var music = World.Exists(_BG_Music_Manager) ? _BG_Music_Manager : BG_Music_Manager.instance;
        if (World.Exists(music))
            music!.Update_Music((int)(StaticVariables.MainCase_ID == 1 && StaticVariables.Level_ID == 3 ? BG_All_Audio_Clips.OT_BG : BG_All_Audio_Clips.HospitalAmbiance));

        // Passing true only decides whether the button shows; the markers themselves stay as they
        // are until the hint is used.
        if (StaticVariables.Enable_Tutorial) World.SetActive(_UI_Handler?.Hint_Button, false);
        else Hint_Enabler(true);
        if (World.Exists(AdsRespnseHandle.Instance)) AdsRespnseHandle.Instance!._GameManager = this;

        var analytics = FirebaseManager.Instance;
        if (StaticVariables.Enable_Tutorial)
        {
            World.SetActive(SkipButton, false);
            analytics?.Tutorial_Event("Started");
            // A tutorial run reports only the tutorial event, so the case and level events below
            // are left out, as they are in TutorialCompleted.
            return;
        }
        analytics?.Case_Event(StaticVariables.MainCase_ID, "Started");
        analytics?.Case_Level_Event(StaticVariables.MainCase_ID, StaticVariables.Level_ID, "Started");
    }

    protected override void Update()
    {
        // The tutorial check needs neither Is_Game_Start nor Is_FPS_Enabled, whereas the ordinary
        // check needs both.
        if (StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0 && StaticVariables.Enable_Tutorial && !StaticVariables.Is_In_Dialog_Mode)
            Check_For_Intractables_Tutorial();
        else if (StaticVariables.Is_Game_Start && StaticVariables.Is_FPS_Enabled)
            Check_For_Intractables();
    }

    // ---- hints ----

    /// <summary>Shows the hint button when the level has markers; without <paramref name="Need_Ini"/> shows the markers instead.</summary>
    public void Hint_Enabler(bool Need_Ini)
    {
        // Two lookups, case first and then level. If either fails, markers is null, the count
        // below becomes 0 and the button is hidden.
        var markers = LevelEntry(_Hints_Data, StaticVariables.MainCase_ID)?.Hints_Per_level is { } perLevel
            ? LevelEntry(perLevel, StaticVariables.Level_ID)?.Level_Pos
            : null;
        int n = markers?.Count ?? 0;
        World.SetActive(_UI_Handler?.Hint_Button, n > 0);
        if (Need_Ini) return;
        for (int i = 0; i < n; i++)
            if (markers![i] is { } m && World.Exists(m.GameObject)) m.GameObject.SetActive(true);
        // Once the markers are showing, the button has nothing left to offer and goes away.
        World.SetActive(_UI_Handler?.Hint_Button, false);
    }

    // ---- small operations for scene events and level scripts ----

    public void ChangeStateOfSkipButton(bool state) => World.SetActive(SkipButton, state);

    public void HideSkipButton()
    {
        // Limited to level (0, 0), so an event wired to this in another level leaves the button
        // alone.
        if (StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0) World.SetActive(skip_Btn_Dialogue, false);
    }

    public void NextInstructionTutorial(GameObject handTap) => World.SetActive(handTap, StaticVariables.Enable_Tutorial);

    public void NurseDeskTriggerFiredCase01evel2() => isNurseDeskTriggerFiredCase01evel2 = true;

    public void HideItem(GameObject item) => World.Destroy(item, 7f);

    public void SetPlayerInitialPosition_InCutSceneCase(Transform target)
    {
        // Only the position is taken over; the player keeps the current rotation.
        if (World.Exists(Player) && target != null) Player!.Transform.Position = target.Position;
    }

    // ---- dialogue mode ----

    public void Enter_Dialog_Mode(Transform Cam_Pos, Transform Player_Pos)
    {
        StaticVariables.Is_In_Dialog_Mode = true;
        // Arms Exit_Dialog_Mode, which does nothing unless an entry is open.
        dialogEntryOpen = true;
        if (World.Exists(_Dialog_System_Manager)) _Dialog_System_Manager!.Level_Dialogs.Apply_Start_Anims();
        CentreJoystick();
        if (World.Exists(_FPS_TPC_Swiching_Manager))
        {
            // Ini_Dialog_System takes no arguments, so both target transforms must be in the
            // settings before it is called.
            var m = _FPS_TPC_Swiching_Manager!;
            m.Player_Control = Controlls.None;
            m._Dialog_Cam_Player_Setting.Player_Setting_Final = Player_Pos;
            m._Dialog_Cam_Player_Setting.Cam_Setting_Final = Cam_Pos;
            m.Ini_Dialog_System();
        }
        var hud = _UI_Handler;
        // Without a HUD the camera has still moved into the conversation; only the prompt and
        // panel steps are skipped.
        if (!World.Exists(hud)) return;
        if (hud!.Dialog_Text != null) hud.Dialog_Text.Text = "Tap to start a conversation";
        HideObjective();
        hud.UI_Update(UI_Enum.Dialog_Panel);
        hud.Next_Instruction_Pressed();
    }

    public void Exit_Dialog_Mode()
    {
        // A conversation's end record can arrive again; it leaves dialogue mode once per entry.
        if (!dialogEntryOpen) return;
        // Cleared before the work below, so a second call made while that work runs stops at the
        // check above.
        dialogEntryOpen = false;
        var dialogue = World.Exists(_Dialog_System_Manager) ? _Dialog_System_Manager : null;
        if (dialogue is { Do_Cam_need_Reset: true } && World.Exists(_FPS_TPC_Swiching_Manager)) _FPS_TPC_Swiching_Manager!.End_Dialog_System();
        // The conversation must be marked as completing and must name the current case and level.
        // The early return then keeps the sequencer and the FPS panel out of it, as LevelComplete
        // sets the HUD itself.
        if (dialogue is { Can_Complete_level: true } d
            && d.Which_Level_Can_Complete == StaticVariables.Level_ID && d.Which_Case_Can_Complete == StaticVariables.MainCase_ID)
        {
            Check_For_Level_Complete(0.5f);
            return;
        }
        _FPS_TPC_Swiching_Manager?.Orbit?.PlaceBehindTarget();
        Update_Next_CP();
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        // These levels get no panel after a conversation. Level (1, 1) is among them only while
        // IsMRI is false; once it is true, the FPS panel returns as in other levels.
        bool scripted = (c, l) is (0, 3) or (1, 3) or (6, 2) or (7, 1) || ((c, l) == (1, 1) && !StaticVariables.IsMRI);
        _UI_Handler?.UI_Update(scripted ? UI_Enum.None : UI_Enum.FPS);
    }

    /// <summary>Advances the level's objective sequencer (cases 0 and 1), firing the destination's event first.</summary>
    public void Update_Next_CP()
    {
        if (StaticVariables.MainCase_ID > 1 || StaticVariables.MainCase_ID < 0) return;
        var seq = _Level_Next_Objective_Handler;
        if (!World.Exists(seq)) return;
        // The event belongs to the destination being left, so it must fire before the sequencer
        // moves Current_CP. Past the end of the list there is no event, but the sequencer is still
        // called.
        if (seq!.Current_CP < seq.Level_Destinations.Count && seq.Level_Destinations[seq.Current_CP] is { } dest
            && World.Exists(dest) && dest.GetComponent<Event_Invoke_Behaviour>() is { } source)
            source.Invoke_Event();
        seq.Update_Next_CP();
    }

    public void Move_Cam_To_New_Pos(Transform Cam_Pos)
    {
        CentreJoystick();
        if (!World.Exists(_FPS_TPC_Swiching_Manager)) return;
        var m = _FPS_TPC_Swiching_Manager!;
        // Control is taken from the player and not given back here, so whoever starts the move
        // must see to its return.
        m.Player_Control = Controlls.None;
        m._Dialog_Cam_Player_Setting.Cam_Setting_Final = Cam_Pos;
        StartSequence(m.Cam_To_New_Pos(Cam_Pos));
    }

    void CentreJoystick()
    {
        var knob = _UI_Handler?.Joy_Stick_Knob;
        // Control can be taken while the stick is held; without this the knob could stay drawn off
        // centre.
        if (World.Exists(knob)) knob!.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    void HideObjective()
    {
        if (World.Exists(_ObjectiveScript)) _ObjectiveScript!.GameObject.SetActive(false);
    }

    // ---- level complete ----

    /// <summary>Stops the player, then runs the level-complete sequence.</summary>
    public void Level_Complete_Invoking(float Delay_time)
    {
        // Exit_Dialog_Mode calls Check_For_Level_Complete directly and so skips this step. Nothing
        // here enables the controller again.
        var controller = _FPS_TPC_Swiching_Manager?._vThirdPersonController;
        if (World.Exists(controller)) controller!.Enabled = false;
        Check_For_Level_Complete(Delay_time);
    }

    /// <summary>The level-complete sequence; only its first start in a scene load does anything.</summary>
    public void Check_For_Level_Complete(float Delay_time)
    {
        if (levelCompleteStarted)
        {
            Log.Info("Level already completed in this scene; repeated completion ignored.");
            return;
        }
        // Set before the sequence starts, so a request that arrives during its delay is already
        // refused. It is not reset, so the next completion needs a new manager.
        levelCompleteStarted = true;
        StartSequence(LevelComplete(Delay_time));
    }

    /// <summary>True once the level-complete sequence has started in this scene load.</summary>
    public bool IsLevelCompleting => levelCompleteStarted;

    IEnumerator LevelComplete(float delay)
    {
        Log.Info("update prefs according to case or level complete");
        Time.TimeScale = 1f;
        // Must come before StoreProgress, because it reads the current case and level from
        // StaticVariables.
        ReviewRequest();

        // Taken before StoreProgress changes the statics. A first finish of (2, 3) moves them to
        // (3, 0), while mainCaseId stays 2 for the closing cutscene and the analytics.
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        mainCaseId = c;
        levelID = l;
        StaticVariables.CompleteCounterLevel = l;
        StaticVariables.CompleteCountCase = c;
        // Stored before the first wait, so leaving during the delay does not lose the level. It
        // also sets IsCaseCompleted, which the labels below read.
        StoreProgress(c, l);

        var hud = World.Exists(_UI_Handler) ? _UI_Handler : null;
        if (hud != null)
        {
            World.SetActive(hud.conratsText, StaticVariables.IsCaseCompleted);
            World.SetActive(hud.successText, !StaticVariables.IsCaseCompleted);
        }
        HideObjective();
        hud?.UI_Update(UI_Enum.None);

        // A zero or negative delay yields null, which waits a single frame.
        yield return delay > 0 ? Wait.Seconds(delay) : null;

        // Checked again because the HUD may have been destroyed during the wait.
        if (hud != null && World.Exists(hud))
        {
            var particle = hud.canvasParticle;
            if (StaticVariables.IsCaseCompleted && World.Exists(particle) && particle!.Transform.ChildCount > 0)
                particle.Transform.GetChild(0).GameObject.SetActive(true);
            World.SetActive(particle, true);
            hud.UI_Update(UI_Enum.Level_Complete);
            World.SetActive(hud.Home_Button_LevelComplete, true);
            World.SetActive(hud.Next_Button_LevelComplete, true);
        }

        yield return StaticVariables.zeroFive;
        TutorialCompleted();
    }

    /// <summary>The progress table: first completion of the frontier advances it, anything else is a replay.</summary>
    static void StoreProgress(int c, int l)
    {
        if (c < 0 || c > 7) return;
        int pc = StoredSettings.GetInt(StaticVariables.Case_Id_String_Pref);
        int pl = StoredSettings.GetInt(StaticVariables.Level_Id_String_Pref);
        // The stored pair is the furthest open level. With (3, 2) stored, finishing (3, 2) counts
        // as first, and finishing (3, 1) or (1, 2) is a replay.
        bool first = l == pl && pc == c;
        // Levels count from 0, so this agrees with Levels.CountIn: five levels in case 0 end at 4,
        // four in the others end at 3.
        bool last = l == (c == 0 ? 4 : 3);

        if (!last)
        {
            // Moves on for replays too: replaying (1, 0) leads to (1, 1), while the stored pair
            // stays put.
            StaticVariables.Level_ID = l + 1;
            if (first)
            {
                StoredSettings.SetInt(StaticVariables.Level_Id_String_Pref, l + 1);
                Log.Info("is 1st time level complete...................");
            }
            else Log.Info("is already completed level complete...................");
            return;
        }

        Caption(c);
        StaticVariables.IsCaseCompleted = true;
        if (!first)
        {
            // Replaying a last level writes a key such as "Case2Complete" and leaves both the
            // stored pair and the current ids unchanged.
            StoredSettings.SetInt("Case" + c.ToString(CultureInfo.InvariantCulture) + "Complete", 1);
            return;
        }
        if (c == 2) Log.Info("dental case complete");
        if (c == 7)
        {
            StoredSettings.SetInt(StaticVariables.Case_Id_String_Pref, 7);
            // Case 7 has no successor. Its levels are 0 to 3, so a stored 5 matches none of them
            // and later replays no longer count as first.
            StoredSettings.SetInt(StaticVariables.Level_Id_String_Pref, 5);
            return;
        }
        // Case first: a stop between the two writes then leaves the next case open rather than losing the finished one.
        StaticVariables.MainCase_ID = c + 1;
        StoredSettings.SetInt(StaticVariables.Case_Id_String_Pref, c + 1);
        StaticVariables.Level_ID = 0;
        StoredSettings.SetInt(StaticVariables.Level_Id_String_Pref, 0);
    }

    static void Caption(int c)
    {
        // Static like its caller, so it reaches the HUD through instance. The number shown is one
        // above the id: case 0 reads "CASE01 FINISHED" and case 7 "CASE08 FINISHED".
        var hud = instance?._UI_Handler;
        if (World.Exists(hud) && hud!.caseFinishTxt != null)
            hud.caseFinishTxt.Text = "CASE0" + (c + 1).ToString(CultureInfo.InvariantCulture) + " FINISHED";
    }

    void TutorialCompleted()
    {
        var analytics = FirebaseManager.Instance;
        // Tests the copies, since StoreProgress has by now moved Level_ID from 0 to 1.
        if (mainCaseId == 0 && levelID == 0 && StaticVariables.Enable_Tutorial)
        {
            StaticVariables.checkFor_Tutorial_Complete();
            if (StoredSettings.GetInt(IsFirstKey) == 0)
            {
                _UI_Handler?.FireBaseEvent(2);
                StoredSettings.SetInt(IsFirstKey, 1);
            }
            analytics?.Tutorial_Event("Completed");
            return;
        }
        analytics?.Case_Event(StaticVariables.CompleteCountCase, "Completed");
        analytics?.Case_Level_Event(StaticVariables.CompleteCountCase, StaticVariables.CompleteCounterLevel, "Completed");
    }

    /// <summary>Review requests at (0, 0), (0, 4) and the second level of every later case.</summary>
    void ReviewRequest()
    {
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        bool due = (c == 0 && (l == 0 || l == 4)) || (c >= 1 && c <= 7 && l == 1);
        if (!due) return;
        if (World.FindObjectOfType<IReviewPrompt>() is { } review) review.ReviewRequest();
        else Log.Info("113 Review  Request not sent");
    }

    // ---- rewards ----

    /// <summary>The "skiplevel" reward: the level counts as completed.</summary>
    public void SkipLevel()
    {
        mainCaseId = StaticVariables.MainCase_ID;
        World.SetActive(SkipButton, false);
        // Takes the same route as a played level, so progress is stored and the one-time guard
        // applies.
        Level_Complete_Invoking(0.2f);
        FirebaseManager.Instance?.RewardVedio_Event("Skip", "AdWatched");
    }

    static LevelT? LevelEntry<LevelT>(List<LevelT> list, int index) where LevelT : class
    {
        // The unsigned casts test both bounds at once: an index of -1 becomes 4294967295 and fails
        // like one past the end.
        if ((uint)index < (uint)list.Count) return list[index];
        Log.Error($"Level table has no entry {index} (case {StaticVariables.MainCase_ID}, level {StaticVariables.Level_ID}).");
        return null;
    }

}
