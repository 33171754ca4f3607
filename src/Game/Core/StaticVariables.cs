using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Game;

/// <summary>
/// The game's shared state: process-wide values every scene and script reads and writes directly, the names of the
/// stored-settings keys that hold the player's progress, the first-run tutorial arming, and the shared waits.
/// One component sits in the gameplay scene; its creation re-arms the per-level flags at every level start. It must
/// not sit in the menu scene, which reads <see cref="IsCaseCompleted"/> left by the previous level.
/// </summary>
public sealed class StaticVariables : Behaviour
{
    // ---- process-wide state ----
    public static int MainCaseId;
    public static int LevelId;
    public static bool IsGameStart;
    public static bool IsFirstPersonEnabled;
    public static bool IsInDialogMode;
    public static bool IsLevelComplete;
    public static bool IsCaseCompleted;
    public static int CompleteCountCase;
    public static int CompleteCounterLevel;
    public static int TotalCash;
    public static string? ButtonName;
    public static int RewardAdButton;
    /// <summary>Set by the processing-delay event; reset with the per-level flags, since only the level that sets
    /// it reads it and a replay of that level must start before its scan again.</summary>
    public static bool IsMRI;
    public static bool IsPlayerCrouching;
    public static bool ShowPath;
    public static Vector2 JoyStickInput;
    public static Vector2 MouseLookInput;
    public static bool EnableTutorial;
    public static bool EnableInteractableControl;
    public static int TutorialCounter;

    // ---- stored-settings keys (the frontier keys are crossed: the case lives under "SubLevel_...") ----
    public static readonly string LevelIdStringPref = "Level_Id_String_Pref";
    public static readonly string CaseIdStringPref = "SubLevel_Id_String_Pref";
    public static readonly string HasSeenVideoOncePref = "Seen_Video_once";
    public static readonly string LookAroundPref = "LookAround";
    public static readonly string MoveAroundPref = "Move_Around";
    public static readonly string PickObjectPref = "Pick_Object";
    public static readonly string DropObjectPref = "Drop_Object";
    public static readonly string OpenDoorPref = "Open_Door";
    public static readonly string FinishedTutorialPref = "Finished_Tutorial";

    // ---- shared waits (scaled game time), one object each, shared by every sequence ----
    public static readonly Wait ZeroOne = Wait.Seconds(0.1f);
    public static readonly Wait ZeroTwo = Wait.Seconds(0.2f);
    public static readonly Wait ZeroFive = Wait.Seconds(0.5f);
    public static readonly Wait WaitOneSec = Wait.Seconds(1f);
    public static readonly Wait WaitOneFiveSec = Wait.Seconds(1.5f);
    public static readonly Wait WaitTwoSec = Wait.Seconds(2f);
    public static readonly Wait WaitFiveSec = Wait.Seconds(5f);
    public static readonly Wait WaitEightSec = Wait.Seconds(8f);

    // ---- designer testing switch (scene settings) ----
    public bool IsTesting;
    public int CaseId;
    public int TestingId;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        IsFirstPersonEnabled = false;
        IsInDialogMode = false;
        IsPlayerCrouching = false;
        IsLevelComplete = false;
        IsCaseCompleted = false;
        IsGameStart = false;
        IsMRI = false;
        ShowPath = false;
        TutorialCounter = 0;
        JoyStickInput = Vector2.Zero;

        if (IsTesting)
        {
            PlayerPrefsIni();
            InitializeTutorialPrefs();
            StoredSettings.DeleteAll();
            MainCaseId = CaseId;
            LevelId = TestingId;
            EnableTutorial = true;
            ShowPath = true;
            return;
        }
        InitializeTutorialPrefs();
    }

    /// <summary>The progress initialisation: loads the frontier into the case and level ids.</summary>
    public static void PlayerPrefsIni()
    {
        if (!StoredSettings.HasKey(CaseIdStringPref)) StoredSettings.SetInt(CaseIdStringPref, 0);
        if (!StoredSettings.HasKey(LevelIdStringPref)) StoredSettings.SetInt(LevelIdStringPref, 0);
        (MainCaseId, LevelId) = Progress.Frontier();
        StoredSettings.SetInt(HasSeenVideoOncePref, StoredSettings.HasKey(HasSeenVideoOncePref) ? 1 : 0);
    }

    /// <summary>The tutorial arming, run at every level start until the tutorial has been finished once.</summary>
    public static void InitializeTutorialPrefs()
    {
        if (StoredSettings.HasKey(FinishedTutorialPref) && StoredSettings.GetInt(FinishedTutorialPref) != 0)
        {
            EnableInteractableControl = true;
            EnableTutorial = false;
        }
        else
        {
            TutorialCounter = 0;
            EnableInteractableControl = false;
            EnableTutorial = true;
            StoredSettings.SetInt(LookAroundPref, 0);
            StoredSettings.SetInt(MoveAroundPref, 0);
            StoredSettings.SetInt(PickObjectPref, 0);
            StoredSettings.SetInt(DropObjectPref, 0);
            StoredSettings.SetInt(OpenDoorPref, 0);
            StoredSettings.SetInt(FinishedTutorialPref, 0);
        }
        Log.Info("IsTutorial_Enable = " + EnableTutorial);
    }

    /// <summary>Marks the tutorial finished for good.</summary>
    public static void CheckForTutorialComplete()
    {
        // The hint button shows for the tutorial level's hints from now on.
        var manager = World.Exists(GameManager.Instance) ? GameManager.Instance : World.FindObjectOfType<GameManager>();
        manager?.HintEnabler(true);
        StoredSettings.SetInt(FinishedTutorialPref, 1);
        EnableInteractableControl = true;
        EnableTutorial = false;
        Log.Info("Tutorial completed after " + TutorialCounter + " steps");
    }

    /// <summary>Back to the values of a fresh process, for tests that play several runs in one process.</summary>
    public static void ResetProcessState()
    {
        MainCaseId = LevelId = 0;
        IsGameStart = IsFirstPersonEnabled = IsInDialogMode = IsLevelComplete = IsCaseCompleted = false;
        CompleteCountCase = CompleteCounterLevel = TotalCash = RewardAdButton = TutorialCounter = 0;
        ButtonName = null;
        IsMRI = IsPlayerCrouching = ShowPath = false;
        JoyStickInput = MouseLookInput = Vector2.Zero;
        EnableTutorial = EnableInteractableControl = false;
    }
}
