using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// The gameplay HUD controller: one main panel at a time out of <see cref="UI_Panels"/>, the opening panel of each
/// level, the interaction buttons the game manager offers, the door prompt, and the level-complete buttons' scene
/// changes. Pause, the waiting bar, the procedure buttons, the connectivity banner and the tutorial ending live in
/// the other parts of this class.
/// </summary>
public sealed partial class UI_Handler : Behaviour
{
    public readonly List<UI_Data_Class> UI_Panels = new();
    /// <summary>The current panel; its scene value is the panel a level opens on.</summary>
    public int Set_UI;
    public int UIStateBefore_NoInternet;
    public bool Onetime = true;
    /// <summary>Presses of the pick button; level scripts read and reset it.</summary>
    public int itemPickCount;
    /// <summary>Cleared with the unlock bar when the hold-to-unlock button is let go; nothing sets it.</summary>
    public bool Is_Holding_Unlock_Button;
    /// <summary>Declared for content; not read.</summary>
    public bool Is_Typing_Finished;

    public GameObject? Intraction_Panel, JoyStick, LookAround, Joy_Stick_Knob;
    public GameObject? Open_Button, Close_Button, Pick_Button, Throw_Button, Drag_Button, UnDrag_Button;
    public GameObject? Hit_Button, Crouch_Button, Hold_to_Unlock_Button, Door_Unlock_Bar_Parent;
    public UIImage? Door_Unlock_Bar;
    public GameObject? CheckFever_Button, BreathCheck_Button, Nebulizer_Button, PaperWrite_Button;
    public GameObject? Hint_Button, Pick_up_prompt_text;
    public UIText? Prompt_Text, Xray_Discription, TotalCashText;
    public UIImage? Xray_delay_Fill_Image;
    /// <summary>A full-screen input blocker scripted sequences switch on and off.</summary>
    public GameObject? disableCanvasInput;
    /// <summary>The background crowd of the scene, for scripts that reach it through the HUD.</summary>
    public GameObject? npc_Manager;
    public UIText? caseFinishTxt;
    public GameObject? conratsText, successText, canvasParticle, Home_Button_LevelComplete, Next_Button_LevelComplete;
    public Objective_FewSec? _Objective_FewSec;
    public GameManager? _GameManager;

    bool promptShowing;

    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : World.Exists(GameManager.instance) ? GameManager.instance : null;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        if (TotalCashText != null) TotalCashText.Text = StaticVariables.TotalCash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level objective sentences, by case and then by level.</summary>
    public readonly List<LevelVise_ObjectiveText> All_Objective_Texts = new();
    public UIText? Objective_Info_Text;

    protected override void Start()
    {
        bool tutorialLevel = StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0 && StaticVariables.Enable_Tutorial;
        if (!tutorialLevel)
        {
            Objective_Update();
            UI_Update(Set_UI);
        }
        else if (Manager is { } gm && World.Exists(gm.Tutorial_Manager)) gm.Tutorial_Manager!.SetActive(true);
        Exit_Info_Gameplay();
        StartConnectivityPolling();
    }

    // ---- panels ----

    public void UI_Update(UI_Enum panel) => UI_Update((int)panel);

    public void UI_Update(int Set_This_UI)
    {
        if (Set_This_UI == (int)UI_Enum.No_Internet_Avalible && Set_UI != Set_This_UI) UIStateBefore_NoInternet = Set_UI;
        Set_UI = Set_This_UI;
        bool fps = Set_This_UI == (int)UI_Enum.FPS;
        StaticVariables.Is_FPS_Enabled = fps;
        World.SetActive(Intraction_Panel, fps);
        for (int i = 0; i < UI_Panels.Count; i++) World.SetActive(UI_Panels[i].Mian_UI_Panel, i == Set_This_UI);
        World.SetActive(pauseBtn, PauseOfferedOn(Set_This_UI));
        RefreshRewardScreen();
    }

    /// <summary>
    /// Every panel switch refreshes the level-complete reward picture; the level-complete part of this class
    /// implements it (as a call to its <c>SetRewardScreen</c>), and without that part nothing runs.
    /// </summary>
    partial void RefreshRewardScreen();

    /// <summary>Opens a panel of the list by position without switching the main panel (the offer panels).</summary>
    public void Open_Panel_At(int position)
    {
        if ((uint)position < (uint)UI_Panels.Count) World.SetActive(UI_Panels[position].Mian_UI_Panel, true);
        else Log.Error($"The HUD's panel list has no position {position}.");
    }

    /// <summary>Play begins: the opening panel of the level is chosen once per scene.</summary>
    public void Exit_Info_Gameplay()
    {
        StaticVariables.Is_Game_Start = true;
        Time.TimeScale = 1f;
        if (!Onetime) { UI_Update(UI_Enum.FPS); return; }
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        if (c == 0 && (l == 2 || l == 4)) UI_Update(UI_Enum.None);
        else if (c == 1 && l == 3)
        {
            UI_Update(UI_Enum.None);
            Invoke(nameof(UI_Surgery_Update), 2f);
            if (Manager?.OT_Cam is { } otCam && World.Exists(otCam) && otCam.GetComponent<Engine.Animation.Animator>() is { } anim)
                anim.Enabled = true;
        }
        else UI_Update(UI_Enum.FPS);
        Onetime = false;
    }

    public void UI_Surgery_Update()
    {
        UI_Update(UI_Enum.Surgery_Panel);
        Log.Info("HUD panels: " + UI_Panels.Count);
    }

    /// <summary>Fills the objective info label with the level's sentence (empty when content has none).</summary>
    public void Objective_Update()
    {
        if (Objective_Info_Text != null)
            Objective_Info_Text.Text = LevelVise_ObjectiveText.Lookup(All_Objective_Texts, StaticVariables.MainCase_ID, StaticVariables.Level_ID) ?? "";
    }

    /// <summary>The HUD's info button: shows the last objective again.</summary>
    public void Info_Gameplay()
    {
        var button = CurrentSelection();
        if (button != null) Play_Button_Sound(button, true);
        if (_Objective_FewSec is not { } banner) return;
        banner._Button = button;
        banner.Show_Objective(banner.lastObj_text);
    }

    // ---- interaction buttons ----

    public void Open_Button_Activate() => World.SetActive(Open_Button, Manager?._Custom_Animator != null);

    public void Pick_Button_Activate(bool Is_True)
    {
        World.SetActive(Open_Button, false);
        World.SetActive(Close_Button, false);
        World.SetActive(Pick_Button, Is_True);
    }

    public void Throw_Button_Activater(bool on) => World.SetActive(Throw_Button, on);
    public void Fever_Check_Activater(bool on) => World.SetActive(CheckFever_Button, on);
    public void Nebulizer_Activater(bool on) => World.SetActive(Nebulizer_Button, on);
    public void Breath_Check_Activater(bool on) => World.SetActive(BreathCheck_Button, on);
    public void Paper_Write_Activater(bool on) => World.SetActive(PaperWrite_Button, on);
    public void Drag_button_Activate() => World.SetActive(Drag_Button, true);

    /// <summary>The crow-bar hit belongs to the fifth level of a case only.</summary>
    public void Hit_Buttom_Activate(bool on)
    {
        if (StaticVariables.Level_ID == 4) World.SetActive(Hit_Button, on);
    }

    /// <summary>Kept for scene wiring: doors open by key, not by holding.</summary>
    public void Unlock_Button_Activate(bool show, bool holding, string message) { }

    /// <summary>Kept for scene wiring: doors open by key, not by holding.</summary>
    public void Hold_button_Pressed() { }

    public void Hold_Button_Released()
    {
        Is_Holding_Unlock_Button = false;
        if (Door_Unlock_Bar != null) Door_Unlock_Bar.FillAmount = 0f;
    }

    public void Open_Button_Pressed()
    {
        Manager?.Unlocking_Door(CurrentSelection());
        World.SetActive(Open_Button, false);
    }

    public void Close_Button_Pressed()
    {
        var anim = Manager?._Custom_Animator;
        if (World.Exists(anim)) anim!.Close_Anim();
        World.SetActive(Close_Button, false);
    }

    public void Pick_Button_Pressed()
    {
        itemPickCount++;
        Manager?.Pick_Object();
        Play_Button_Sound(CurrentSelection(), true);
    }

    public void Drag_In_Pressed()
    {
        Manager?.Drag_Object();
        World.SetActive(Drag_Button, false);
        World.SetActive(UnDrag_Button, true);
    }

    public void UnDrag_Button_Pressed()
    {
        World.SetActive(UnDrag_Button, false);
        Manager?.UnDrag_Object();
    }

    public void Throw_Button_Pressed() => Manager?.Place_Item();

    public void Hit_Button_Preseed() => Manager?.Hitting_CrowBar();

    /// <summary>Crouching only changes the flag: no level reads the player's height.</summary>
    public void DoCrouch() => StaticVariables.Is_Player_Crouching = !StaticVariables.Is_Player_Crouching;

    /// <summary>Third person becomes first person; any other mode becomes third person.</summary>
    public void Switch_Controll_Pressed()
    {
        var switcher = Manager?._FPS_TPC_Swiching_Manager;
        if (!World.Exists(switcher)) return;
        switcher!.Update_Player_Control(switcher.Player_Control == Controlls.TPC ? Controlls.FPC : Controlls.TPC);
    }

    // ---- level-complete scene changes ----

    /// <summary>"Home" after the last level of a case, otherwise the next level (already stored).</summary>
    public void Lev_Comp_Menu_Next() => Runtime.Scenes.Load(StaticVariables.IsCaseCompleted ? "Home" : "Gameplay");

    public void Lev_Comp_Menu_Home()
    {
        Play_Button_Sound(CurrentSelection(), true);
        Time.TimeScale = 1f;
        Runtime.Scenes.Load("Home");
    }

    // ---- prompt, sounds, tutorial analytics ----

    /// <summary>Shows the door hint for 3 s; a second call while it shows does nothing.</summary>
    public void Show_Prompt_text(string reason)
    {
        if (promptShowing || Prompt_Text == null) return;
        StartSequence(PromptFor(reason));
    }

    IEnumerator PromptFor(string reason)
    {
        promptShowing = true;
        Prompt_Text!.Text = reason ?? "";
        ShowPrompt(true);
        yield return PromptTime;
        ShowPrompt(false);
        promptShowing = false;
    }

    /// <summary>The prompt label, or the card it sits on when content gives it one.</summary>
    GameObject? PromptObject => Prompt_Text == null || !World.Exists(Prompt_Text) ? null
        : Prompt_Text.Transform.Parent is { } card && card.GameObject.Name == PromptCardName ? card.GameObject : Prompt_Text.GameObject;

    /// <summary>Name of the card the prompt label may sit on; the card shows and hides with it.</summary>
    public const string PromptCardName = "Prompt_Card";

    void ShowPrompt(bool on)
    {
        if (PromptObject is not { } o) return;
        o.SetActive(on);
        if (o != Prompt_Text!.GameObject) Prompt_Text.GameObject.SetActive(on);
    }

    static readonly Wait PromptTime = Wait.Seconds(3f);

    protected override void OnDisable()
    {
        // The prompt's sequence stops with the HUD; the prompt must not stay up without it.
        if (promptShowing) ShowPrompt(false);
        promptShowing = false;
    }

    /// <summary>The button's tap (true) or refusal (false) sound, once, on the game manager's shared source.</summary>
    public void Play_Button_Sound(GameObject? button, bool Check)
    {
        if (!World.Exists(button)) return;
        var sounds = button!.GetComponent<UI_Sound_Behaviour>();
        if (sounds == null) return;
        sounds.Play_Sound_External_Audio_Source(Manager?.GameAudioSource, Check ? (int)All_UI_Sounds.Tap_Audio : (int)All_UI_Sounds.TapFalse_Audio);
    }

    /// <summary>The tap sound of the button just pressed.</summary>
    public void PlayButtonTapSound() => Play_Button_Sound(CurrentSelection(), true);

    /// <summary>The tutorial's one-time events, sent only until the tutorial has first been completed.</summary>
    public void FireBaseEvent(int No)
    {
        if (Engine.Storage.StoredSettings.GetInt("IsFirst") != 0) return;
        var analytics = FirebaseManager.Instance;
        if (analytics == null) return;
        if (No == 2) analytics.Tutorial_Event_Picked_Reached("PickingUp", "The", "Slip");
        else if (No == 1) analytics.Tutorial_Event_Picked_Reached("Reached", "To", "Reception");
    }

    // ---- dialogue panel: dialogue/UI_Handler.Dialogue.cs ----

    GameObject? CurrentSelection() => Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;

}
