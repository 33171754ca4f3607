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
    public static GameManager? Instance;

    // ---- the level being played ----
    /// <summary>The level's content root, inactive until the control-mode manager places the level.</summary>
    public GameObject? LevelRoot;
    /// <summary>Where the player stands when the level begins.</summary>
    public Transform? StartAnchor;
    /// <summary>The markers the hint reward shows.</summary>
    public readonly List<Transform> HintMarkers = new();

    /// <summary>What the level being played registered for the shared systems to call.</summary>
    public readonly LevelHooks Hooks = new();

    // ---- session state ----
    public int MainCaseId = -1;
    public int LevelId;
    public bool NurseDeskTriggerFired;

    // ---- scene references ----
    public HudController? Hud;
    public ControlModeManager? ControlModes;
    public DialogueRunner? Dialogue;
    public ItemManager? Items;
    public MusicManager? Music;
    public EventManager? Events;
    public TimedObjective? Banner;
    public ObjectiveSequencer? Sequencer;
    /// <summary>Fired when the tutorial's completing item is picked up.</summary>
    public readonly EventHook ShowTutorialCompleted = new();
    public GameObject? SkipButton, SkipBtnDialogue, GetBoosterButton;
    public GameObject? ThirdPersonCam, ScreenSpaceCamera;
    /// <summary>The camera cutscenes take over the view with; inactive until one runs.</summary>
    public GameObject? CutSceneCamera;
    public GameObject? Player, TutorialManager;
    /// <summary>The player's body: wear another (<see cref="CharacterChanger.UpdateCharacter"/>), hide or show it.</summary>
    public CharacterChanger? Avatar;
    /// <summary>The doors and theatre objects level scripts drive.</summary>
    public GameObject? DoctorRoomDoor, PatientRoomDoor, DentalRoomDoor, TheatreDoor1, TheatreDoor2, TheatreCamera;
    public WardRounds.Engine.Animation.Animator? TheatreLightAnimation;
    public AudioSource? GameAudioSource, RewardSound;

    /// <summary>At most one level-complete sequence per scene load: a second one would advance progress again.</summary>
    bool levelCompleteStarted;
    /// <summary>Dialogue mode was entered and not yet left; a stray end record must not leave it twice.</summary>
    bool dialogEntryOpen;

    const string IsFirstKey = "IsFirst";

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (World.Exists(Hud)) Hud!.GameManager = this;
        MainCaseId = -1;

        if (World.Exists(ScreenSpaceCamera)) ScreenSpaceCamera!.SetActive(false);
        if (World.Exists(ThirdPersonCam)) ThirdPersonCam!.SetActive(true);
        if (World.Exists(Hud) && Hud!.GameObject.GetComponentInParent<Canvas>() is { } canvas) canvas.Mode = CanvasMode.ScreenOverlay;

        var music = World.Exists(Music) ? Music : MusicManager.instance;
        if (World.Exists(music))
            music!.UpdateMusic((int)LevelRegistry.Current.Music);

        if (StaticVariables.EnableTutorial) World.SetActive(Hud?.HintButton, false);
        else HintEnabler(true);
        if (World.Exists(AdOutcomeHandler.Instance)) AdOutcomeHandler.Instance!.GameManager = this;

        var analytics = AnalyticsGateway.Instance;
        if (StaticVariables.EnableTutorial)
        {
            World.SetActive(SkipButton, false);
            analytics?.TutorialEvent("Started");
            return;
        }
        analytics?.CaseEvent(StaticVariables.MainCaseId, "Started");
        analytics?.CaseLevelEvent(StaticVariables.MainCaseId, StaticVariables.LevelId, "Started");
    }

    protected override void Update()
    {
        if (StaticVariables.EnableTutorial && !StaticVariables.IsInDialogMode && LevelRegistry.Current.IsTutorial)
            CheckForInteractablesTutorial();
        else if (StaticVariables.IsGameStart && StaticVariables.IsFirstPersonEnabled)
            CheckForInteractables();
    }

    // ---- hints ----

    /// <summary>Shows the hint button when the level has markers; without <paramref name="needIni"/> shows the markers instead.</summary>
    public void HintEnabler(bool needIni)
    {
        World.SetActive(Hud?.HintButton, HintMarkers.Count > 0);
        if (needIni) return;
        foreach (var marker in HintMarkers)
            if (marker != null && World.Exists(marker.GameObject)) marker.GameObject.SetActive(true);
        World.SetActive(Hud?.HintButton, false);
    }

    // ---- small operations for scene events and level scripts ----

    public void ChangeStateOfSkipButton(bool state) => World.SetActive(SkipButton, state);

    public void HideSkipButton()
    {
        if (LevelRegistry.Current.IsTutorial) World.SetActive(SkipBtnDialogue, false);
    }

    public void NextInstructionTutorial(GameObject handTap) => World.SetActive(handTap, StaticVariables.EnableTutorial);

    public void MarkNurseDeskTriggerFired() => NurseDeskTriggerFired = true;

    public void HideItem(GameObject item) => World.Destroy(item, 7f);

    public void SetPlayerInitialPositionInCutSceneCase(Transform target)
    {
        if (World.Exists(Player) && target != null) Player!.Transform.Position = target.Position;
    }

    // ---- dialogue mode ----

    public void EnterDialogMode(Transform camPos, Transform playerPos)
    {
        StaticVariables.IsInDialogMode = true;
        dialogEntryOpen = true;
        if (World.Exists(Dialogue)) Dialogue!.LevelDialogs.ApplyStartAnims();
        CentreJoystick();
        if (World.Exists(ControlModes))
        {
            var m = ControlModes!;
            m.PlayerControl = ControlMode.None;
            m.DialogCamPlayerSetting.PlayerSettingFinal = playerPos;
            m.DialogCamPlayerSetting.CamSettingFinal = camPos;
            m.IniDialogSystem();
        }
        var hud = Hud;
        if (!World.Exists(hud)) return;
        if (hud!.DialogText != null) hud.DialogText.Text = "Tap to start a conversation";
        HideObjective();
        hud.UIUpdate(HudPanel.DialogPanel);
        hud.NextInstructionPressed();
    }

    public void ExitDialogMode()
    {
        // A conversation's end record can arrive again; it leaves dialogue mode once per entry.
        if (!dialogEntryOpen) return;
        dialogEntryOpen = false;
        var dialogue = World.Exists(Dialogue) ? Dialogue : null;
        if (dialogue is { DoCamNeedReset: true } && World.Exists(ControlModes)) ControlModes!.EndDialogSystem();
        if (dialogue is { CanCompleteLevel: true } d
            && d.WhichLevelCanComplete == StaticVariables.LevelId && d.WhichCaseCanComplete == StaticVariables.MainCaseId)
        {
            CheckForLevelComplete(0.5f);
            return;
        }
        ControlModes?.Orbit?.PlaceBehindTarget();
        UpdateNextCP();
        Hud?.UIUpdate(LevelRegistry.Current.PanelAfterDialogue());
    }

    /// <summary>Advances the level's objective sequencer, where the level uses one, firing the destination's event first.</summary>
    public void UpdateNextCP()
    {
        if (!LevelRegistry.Current.UsesObjectiveSequencer) return;
        var seq = Sequencer;
        if (!World.Exists(seq)) return;
        if (seq!.CurrentIndex < seq.LevelDestinations.Count && seq.LevelDestinations[seq.CurrentIndex] is { } dest
            && World.Exists(dest) && dest.GetComponent<EventInvoker>() is { } source)
            source.InvokeEvent();
        seq.UpdateNextCP();
    }

    public void MoveCamToNewPos(Transform camPos)
    {
        CentreJoystick();
        if (!World.Exists(ControlModes)) return;
        var m = ControlModes!;
        m.PlayerControl = ControlMode.None;
        m.DialogCamPlayerSetting.CamSettingFinal = camPos;
        StartSequence(m.CamToNewPos(camPos));
    }

    void CentreJoystick()
    {
        var knob = Hud?.JoyStickKnob;
        if (World.Exists(knob)) knob!.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    void HideObjective()
    {
        if (World.Exists(Banner)) Banner!.GameObject.SetActive(false);
    }

    // ---- level complete ----

    /// <summary>Stops the player, then runs the level-complete sequence.</summary>
    public void LevelCompleteInvoking(float delayTime)
    {
        var controller = ControlModes?.ThirdPersonController;
        if (World.Exists(controller)) controller!.Enabled = false;
        CheckForLevelComplete(delayTime);
    }

    /// <summary>The level-complete sequence; only its first start in a scene load does anything.</summary>
    public void CheckForLevelComplete(float delayTime)
    {
        if (levelCompleteStarted)
        {
            Log.Info("Level already completed in this scene; repeated completion ignored.");
            return;
        }
        levelCompleteStarted = true;
        StartSequence(LevelComplete(delayTime));
    }

    /// <summary>True once the level-complete sequence has started in this scene load.</summary>
    public bool IsLevelCompleting => levelCompleteStarted;

    /// <summary>True once the level-complete sequence has stored the progress, shown the screen and sent its events.</summary>
    public bool IsLevelCompleteDone { get; private set; }

    /// <summary>A level-complete sequence has started in the current scene and has not finished yet.</summary>
    public static bool IsCompletionPending => World.Exists(Instance) && Instance!.levelCompleteStarted && !Instance.IsLevelCompleteDone;

    IEnumerator LevelComplete(float delay)
    {
        Log.Info("update prefs according to case or level complete");
        Time.TimeScale = 1f;
        ReviewRequest();

        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        MainCaseId = c;
        LevelId = l;
        StaticVariables.CompleteCounterLevel = l;
        StaticVariables.CompleteCountCase = c;
        StoreProgress(c, l);

        var hud = World.Exists(Hud) ? Hud : null;
        if (hud != null)
        {
            World.SetActive(hud.CongratsText, StaticVariables.IsCaseCompleted);
            World.SetActive(hud.SuccessText, !StaticVariables.IsCaseCompleted);
        }
        HideObjective();
        hud?.UIUpdate(HudPanel.None);

        yield return delay > 0 ? Wait.Seconds(delay) : null;

        if (hud != null && World.Exists(hud))
        {
            var particle = hud.CanvasParticle;
            if (StaticVariables.IsCaseCompleted && World.Exists(particle) && particle!.Transform.ChildCount > 0)
                particle.Transform.GetChild(0).GameObject.SetActive(true);
            World.SetActive(particle, true);
            hud.UIUpdate(HudPanel.LevelComplete);
            World.SetActive(hud.HomeButtonLevelComplete, true);
            World.SetActive(hud.NextButtonLevelComplete, true);
        }

        yield return StaticVariables.ZeroFive;
        TutorialCompleted();
        IsLevelCompleteDone = true;
    }

    /// <summary>The progress table: first completion of the frontier advances it, anything else is a replay.</summary>
    static void StoreProgress(int c, int l)
    {
        if (c < 0 || c > 7) return;
        var (pc, pl) = Progress.Frontier();
        bool first = l == pl && pc == c;
        bool last = l == (c == 0 ? 4 : 3);

        if (!last)
        {
            StaticVariables.LevelId = l + 1;
            if (first)
            {
                StoredSettings.SetInt(StaticVariables.LevelIdStringPref, l + 1);
                Log.Info("is 1st time level complete...................");
            }
            else Log.Info("is already completed level complete...................");
            return;
        }

        Caption(c);
        StaticVariables.IsCaseCompleted = true;
        if (!first)
        {
            StoredSettings.SetInt("Case" + c.ToString(CultureInfo.InvariantCulture) + "Complete", 1);
            return;
        }
        if (c == 2) Log.Info("dental case complete");
        if (c == 7)
        {
            Progress.StoreFrontier(Progress.LastCase, Progress.FinishedLevel);
            return;
        }
        StaticVariables.MainCaseId = c + 1;
        StaticVariables.LevelId = 0;
        Progress.StoreFrontier(c + 1, 0);
    }


    static void Caption(int c)
    {
        var hud = Instance?.Hud;
        if (World.Exists(hud) && hud!.CaseFinishTxt != null)
            hud.CaseFinishTxt.Text = "CASE0" + (c + 1).ToString(CultureInfo.InvariantCulture) + " FINISHED";
    }

    void TutorialCompleted()
    {
        var analytics = AnalyticsGateway.Instance;
        if (StaticVariables.EnableTutorial && LevelRegistry.For(MainCaseId, LevelId).IsTutorial)
        {
            StaticVariables.CheckForTutorialComplete();
            if (StoredSettings.GetInt(IsFirstKey) == 0)
            {
                Hud?.FireBaseEvent(2);
                StoredSettings.SetInt(IsFirstKey, 1);
            }
            analytics?.TutorialEvent("Completed");
            return;
        }
        analytics?.CaseEvent(StaticVariables.CompleteCountCase, "Completed");
        analytics?.CaseLevelEvent(StaticVariables.CompleteCountCase, StaticVariables.CompleteCounterLevel, "Completed");
    }

    /// <summary>Review requests at (0, 0), (0, 4) and the second level of every later case.</summary>
    void ReviewRequest()
    {
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        bool due = (c == 0 && (l == 0 || l == 4)) || (c >= 1 && c <= 7 && l == 1);
        if (!due) return;
        if (World.FindObjectOfType<IReviewPrompt>() is { } review) review.ReviewRequest();
        else Log.Info("No review prompt in this build; the review request is dropped.");
    }

    // ---- rewards ----

    /// <summary>The "skiplevel" reward: the level counts as completed.</summary>
    public void SkipLevel()
    {
        MainCaseId = StaticVariables.MainCaseId;
        World.SetActive(SkipButton, false);
        LevelCompleteInvoking(0.2f);
        AnalyticsGateway.Instance?.RewardVideoEvent("Skip", "AdWatched");
    }
}
