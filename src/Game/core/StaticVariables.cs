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
    public static int MainCase_ID;
    public static int Level_ID;
    public static bool Is_Game_Start;
    public static bool Is_FPS_Enabled;
    public static bool Is_In_Dialog_Mode;
    public static bool Is_Level_Complete;
    public static bool IsCaseCompleted;
    public static int CompleteCountCase;
    public static int CompleteCounterLevel;
    public static int TotalCash;
    public static string? ButtonName;
    public static int RewardAdButton;
    /// <summary>Set by the processing-delay event; reset with the per-level flags, since only the level that sets
    /// it reads it and a replay of that level must start before its scan again.</summary>
    public static bool IsMRI;
    public static bool Is_Player_Crouching;
    public static bool Show_Path;
    public static Vector2 Joy_Stick_Input;
    public static Vector2 Mouse_Look_Input;
    public static bool Enable_Tutorial;
    public static bool Enable_Interactable_Control;
    public static int Tutorial_Counter;

    // ---- stored-settings keys (the frontier keys are crossed: the case lives under "SubLevel_...") ----
    public static readonly string Level_Id_String_Pref = "Level_Id_String_Pref";
    public static readonly string Case_Id_String_Pref = "SubLevel_Id_String_Pref";
    public static readonly string Has_Seen_Video_Once_pref = "Seen_Video_once";
    public static readonly string Look_Around_Pref = "LookAround";
    public static readonly string Move_Around_Pref = "Move_Around";
    public static readonly string Pick_Object_Pref = "Pick_Object";
    public static readonly string Drop_Object_Pref = "Drop_Object";
    public static readonly string Open_Door_Pref = "Open_Door";
    public static readonly string Finished_Tutorial_Pref = "Finished_Tutorial";

    // ---- shared waits (scaled game time), one object each, shared by every sequence ----
    public static readonly Wait zeroOne = Wait.Seconds(0.1f);
    public static readonly Wait zeroTwo = Wait.Seconds(0.2f);
    public static readonly Wait zeroFive = Wait.Seconds(0.5f);
    public static readonly Wait waitOneSec = Wait.Seconds(1f);
    public static readonly Wait waitOneFiveSec = Wait.Seconds(1.5f);
    public static readonly Wait waitTwoSec = Wait.Seconds(2f);
    public static readonly Wait waitFiveSec = Wait.Seconds(5f);
    public static readonly Wait waitEightSec = Wait.Seconds(8f);

    // ---- designer testing switch (scene settings) ----
    public bool Is_Testing;
    public int Case_id;
    public int Testing_id;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Is_FPS_Enabled = false;
        Is_In_Dialog_Mode = false;
        Is_Player_Crouching = false;
        Is_Level_Complete = false;
        IsCaseCompleted = false;
        Is_Game_Start = false;
        IsMRI = false;
        Show_Path = false;
        Tutorial_Counter = 0;
        Joy_Stick_Input = Vector2.Zero;

        if (Is_Testing)
        {
            Player_Prefs_Ini();
            Initilize_Tutorial_prefs();
            StoredSettings.DeleteAll();
            MainCase_ID = Case_id;
            Level_ID = Testing_id;
            Enable_Tutorial = true;
            Show_Path = true;
            return;
        }
        Initilize_Tutorial_prefs();
    }

    /// <summary>The progress initialisation: loads the frontier into the case and level ids.</summary>
    public static void Player_Prefs_Ini()
    {
        if (!StoredSettings.HasKey(Case_Id_String_Pref)) StoredSettings.SetInt(Case_Id_String_Pref, 0);
        MainCase_ID = StoredSettings.GetInt(Case_Id_String_Pref);
        if (!StoredSettings.HasKey(Level_Id_String_Pref)) StoredSettings.SetInt(Level_Id_String_Pref, 0);
        Level_ID = StoredSettings.GetInt(Level_Id_String_Pref);
        StoredSettings.SetInt(Has_Seen_Video_Once_pref, StoredSettings.HasKey(Has_Seen_Video_Once_pref) ? 1 : 0);
    }

    /// <summary>The tutorial arming, run at every level start until the tutorial has been finished once.</summary>
    public static void Initilize_Tutorial_prefs()
    {
        if (StoredSettings.HasKey(Finished_Tutorial_Pref) && StoredSettings.GetInt(Finished_Tutorial_Pref) != 0)
        {
            Enable_Interactable_Control = true;
            Enable_Tutorial = false;
        }
        else
        {
            Tutorial_Counter = 0;
            Enable_Interactable_Control = false;
            Enable_Tutorial = true;
            StoredSettings.SetInt(Look_Around_Pref, 0);
            StoredSettings.SetInt(Move_Around_Pref, 0);
            StoredSettings.SetInt(Pick_Object_Pref, 0);
            StoredSettings.SetInt(Drop_Object_Pref, 0);
            StoredSettings.SetInt(Open_Door_Pref, 0);
            StoredSettings.SetInt(Finished_Tutorial_Pref, 0);
        }
        Log.Info("IsTutorial_Enable = " + Enable_Tutorial);
    }

    /// <summary>Marks the tutorial finished for good.</summary>
    public static void checkFor_Tutorial_Complete()
    {
        // The hint button shows for the tutorial level's hints from now on.
        var manager = World.Exists(GameManager.instance) ? GameManager.instance : World.FindObjectOfType<GameManager>();
        manager?.Hint_Enabler(true);
        StoredSettings.SetInt(Finished_Tutorial_Pref, 1);
        Enable_Interactable_Control = true;
        Enable_Tutorial = false;
        Log.Info("Tutorial completed after " + Tutorial_Counter + " steps");
    }

    /// <summary>Back to the values of a fresh process, for tests that play several runs in one process.</summary>
    public static void ResetProcessState()
    {
        MainCase_ID = Level_ID = 0;
        Is_Game_Start = Is_FPS_Enabled = Is_In_Dialog_Mode = Is_Level_Complete = IsCaseCompleted = false;
        CompleteCountCase = CompleteCounterLevel = TotalCash = RewardAdButton = Tutorial_Counter = 0;
        ButtonName = null;
        IsMRI = Is_Player_Crouching = Show_Path = false;
        Joy_Stick_Input = Mouse_Look_Input = Vector2.Zero;
        Enable_Tutorial = Enable_Interactable_Control = false;
    }
}
