using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// The gameplay HUD controller: one main panel at a time out of <see cref="Panels"/>, the opening panel of each
/// level, the interaction buttons the game manager offers, the door prompt, and the level-complete buttons' scene
/// changes. Pause, the waiting bar, the procedure buttons, the connectivity banner and the tutorial ending live in
/// the other parts of this class.
/// </summary>
public sealed partial class HudController : Behaviour
{
    /// <summary>Every panel of the HUD, by name.</summary>
    public readonly HudPanels Panels = new();
    /// <summary>The current main panel; its scene value is the panel a level opens on.</summary>
    public HudPanel CurrentPanel;
    public HudPanel UIStateBeforeNoInternet;
    public bool Onetime = true;
    /// <summary>Presses of the pick button; level scripts read and reset it.</summary>
    public int ItemPickCount;

    public GameObject? InteractionPanel, JoyStick, LookAround, JoyStickKnob;
    public GameObject? OpenButton, CloseButton, PickButton, ThrowButton, DragButton, UnDragButton;
    public GameObject? HitButton, CrouchButton, HoldToUnlockButton, DoorUnlockBarParent;
    public UIImage? DoorUnlockBar;
    public GameObject? CheckFeverButton, BreathCheckButton, NebulizerButton, PaperWriteButton, GiveMedicineButton;
    public GameObject? HintButton, PickUpPromptText;
    public UIText? PromptText, XrayDescription, TotalCashText;
    public UIImage? XrayDelayFillImage;
    /// <summary>A full-screen input blocker scripted sequences switch on and off.</summary>
    public GameObject? DisableCanvasInput;
    /// <summary>The background crowd of the scene, for scripts that reach it through the HUD.</summary>
    public GameObject? NpcManager;
    public UIText? CaseFinishTxt;
    public GameObject? CongratsText, SuccessText, CanvasParticle, HomeButtonLevelComplete, NextButtonLevelComplete;
    public TimedObjective? TimedObjective;
    public GameManager? GameManager;

    bool promptShowing;

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        if (TotalCashText != null) TotalCashText.Text = StaticVariables.TotalCash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level's objective sentence, shown on the info label.</summary>
    public string ObjectiveSentence = "";
    public UIText? ObjectiveInfoText;

    protected override void Start()
    {
        bool tutorialLevel = StaticVariables.EnableTutorial && LevelRegistry.Current.IsTutorial;
        if (!tutorialLevel)
        {
            ObjectiveUpdate();
            UIUpdate(CurrentPanel);
        }
        else if (Manager is { } gm && World.Exists(gm.TutorialManager)) gm.TutorialManager!.SetActive(true);
        ExitInfoGameplay();
        StartConnectivityPolling();
    }

    // ---- panels ----

    /// <summary>The name of the current main panel, as run reports show it.</summary>
    public string CurrentPanelName => Panels.Main?.Name ?? PanelNames.Of(CurrentPanel);

    /// <summary>Switches the main panel: it alone shows, and any offer or report open over the last one goes.</summary>
    public void UIUpdate(HudPanel panel)
    {
        if (panel == HudPanel.NoInternetAvailable && CurrentPanel != panel) UIStateBeforeNoInternet = CurrentPanel;
        CurrentPanel = panel;
        bool fps = panel == HudPanel.FPS;
        StaticVariables.IsFirstPersonEnabled = fps;
        World.SetActive(InteractionPanel, fps);
        Panels.ShowMain(PanelNames.Of(panel));
        World.SetActive(PauseBtn, PauseOfferedOn(panel));
        RefreshRewardScreen();
    }

    /// <summary>
    /// Every panel switch refreshes the level-complete reward picture; the level-complete part of this class
    /// implements it (as a call to its <c>SetRewardScreen</c>), and without that part nothing runs.
    /// </summary>
    partial void RefreshRewardScreen();

    /// <summary>Play begins: the opening panel of the level is chosen once per scene.</summary>
    public void ExitInfoGameplay()
    {
        StaticVariables.IsGameStart = true;
        Time.TimeScale = 1f;
        if (!Onetime) { UIUpdate(HudPanel.FPS); return; }
        UIUpdate(LevelRegistry.Current.OpeningPanel);
        Onetime = false;
        Manager?.Hooks.PlayStarted?.Invoke();
    }

    /// <summary>Switches to the panel once the seconds have passed, unless the scene is gone by then.</summary>
    public void ShowPanelAfter(HudPanel panel, float seconds) => StartSequence(PanelAfter(panel, seconds));

    IEnumerator PanelAfter(HudPanel panel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        UIUpdate(panel);
    }

    /// <summary>Fills the objective info label with the level's sentence (empty when content has none).</summary>
    public void ObjectiveUpdate()
    {
        if (ObjectiveInfoText != null)
            ObjectiveInfoText.Text = ObjectiveSentence;
    }

    /// <summary>The HUD's info button: shows the last objective again.</summary>
    public void InfoGameplay()
    {
        var button = CurrentSelection();
        if (button != null) PlayButtonSound(button, true);
        if (TimedObjective is not { } banner) return;
        banner.Button = button;
        banner.ShowAgain();
    }

    // ---- interaction buttons ----

    public void OpenButtonActivate() => World.SetActive(OpenButton, Manager?.PropAnimator != null);

    public void PickButtonActivate(bool isTrue)
    {
        World.SetActive(OpenButton, false);
        World.SetActive(CloseButton, false);
        World.SetActive(PickButton, isTrue);
    }

    public void ThrowButtonActivator(bool on) => World.SetActive(ThrowButton, on);
    /// <summary>Offers what the level's fever patient takes now: the temperature check, or the medicine.</summary>
    public void FeverCheckActivator(bool on)
    {
        bool medicine = Manager?.Hooks.FeverPatientButton == ProcedureButton.GiveMedicine;
        World.SetActive(CheckFeverButton, on && !medicine);
        World.SetActive(GiveMedicineButton, on && medicine);
    }
    public void NebulizerActivator(bool on) => World.SetActive(NebulizerButton, on);
    public void BreathCheckActivator(bool on) => World.SetActive(BreathCheckButton, on);
    public void PaperWriteActivator(bool on) => World.SetActive(PaperWriteButton, on);
    public void DragButtonActivate() => World.SetActive(DragButton, true);

    /// <summary>The crow-bar hit belongs only to the levels that offer it.</summary>
    public void HitBottomActivate(bool on)
    {
        if (LevelRegistry.Current.OffersHitButton) World.SetActive(HitButton, on);
    }

    /// <summary>Doors open by key, not by holding: a press of the unlock button starts nothing.</summary>
    public void HoldButtonPressed() { }

    /// <summary>Letting the unlock button go empties its bar.</summary>
    public void HoldButtonReleased()
    {
        if (DoorUnlockBar != null) DoorUnlockBar.FillAmount = 0f;
    }

    public void OpenButtonPressed()
    {
        Manager?.UnlockingDoor(CurrentSelection());
        World.SetActive(OpenButton, false);
    }

    public void CloseButtonPressed()
    {
        var anim = Manager?.PropAnimator;
        if (World.Exists(anim)) anim!.CloseAnim();
        World.SetActive(CloseButton, false);
    }

    public void PickButtonPressed()
    {
        ItemPickCount++;
        Manager?.PickObject();
        PlayButtonSound(CurrentSelection(), true);
    }

    public void DragInPressed()
    {
        Manager?.DragObject();
        World.SetActive(DragButton, false);
        World.SetActive(UnDragButton, true);
    }

    public void UnDragButtonPressed()
    {
        World.SetActive(UnDragButton, false);
        Manager?.UnDragObject();
    }

    public void ThrowButtonPressed() => Manager?.PlaceItem();

    public void HitButtonPressed() => Manager?.HittingCrowBar();

    /// <summary>Crouching only changes the flag: no level reads the player's height.</summary>
    public void DoCrouch() => StaticVariables.IsPlayerCrouching = !StaticVariables.IsPlayerCrouching;

    /// <summary>Third person becomes first person; any other mode becomes third person.</summary>
    public void SwitchControlPressed()
    {
        var switcher = Manager?.ControlModes;
        if (!World.Exists(switcher)) return;
        switcher!.UpdatePlayerControl(switcher.PlayerControl == ControlMode.TPC ? ControlMode.FPC : ControlMode.TPC);
    }

    // ---- level-complete scene changes ----

    /// <summary>"Home" after the last level of a case, otherwise the next level (already stored).</summary>
    public void LevCompMenuNext() => Runtime.Scenes.Load(StaticVariables.IsCaseCompleted ? "Home" : "Gameplay");

    public void LevCompMenuHome()
    {
        PlayButtonSound(CurrentSelection(), true);
        Time.TimeScale = 1f;
        Runtime.Scenes.Load("Home");
    }

    // ---- prompt, sounds, tutorial analytics ----

    /// <summary>Shows the door hint for 3 s; a second call while it shows does nothing.</summary>
    public void ShowPromptText(string reason)
    {
        if (promptShowing || PromptText == null) return;
        StartSequence(PromptFor(reason));
    }

    IEnumerator PromptFor(string reason)
    {
        promptShowing = true;
        PromptText!.Text = reason ?? "";
        ShowPrompt(true);
        yield return PromptTime;
        ShowPrompt(false);
        promptShowing = false;
    }

    /// <summary>The prompt label, or the card it sits on when content gives it one.</summary>
    GameObject? PromptObject => PromptText == null || !World.Exists(PromptText) ? null
        : PromptText.Transform.Parent is { } card && card.GameObject.Name == PromptCardName ? card.GameObject : PromptText.GameObject;

    /// <summary>Name of the card the prompt label may sit on; the card shows and hides with it.</summary>
    public const string PromptCardName = "Prompt_Card";

    void ShowPrompt(bool on)
    {
        if (PromptObject is not { } o) return;
        o.SetActive(on);
        if (o != PromptText!.GameObject) PromptText.GameObject.SetActive(on);
    }

    static readonly Wait PromptTime = Wait.Seconds(3f);

    protected override void OnDisable()
    {
        // The prompt's sequence stops with the HUD; the prompt must not stay up without it.
        if (promptShowing) ShowPrompt(false);
        promptShowing = false;
    }

    /// <summary>The button's tap (true) or refusal (false) sound, once, on the game manager's shared source.</summary>
    public void PlayButtonSound(GameObject? button, bool tapped)
    {
        if (!World.Exists(button)) return;
        var sounds = button!.GetComponent<UISoundPlayer>();
        if (sounds == null) return;
        sounds.PlaySoundExternalAudioSource(Manager?.GameAudioSource, tapped ? (int)UISound.TapAudio : (int)UISound.TapFalseAudio);
    }

    /// <summary>The tap sound of the button just pressed.</summary>
    public void PlayButtonTapSound() => PlayButtonSound(CurrentSelection(), true);

    /// <summary>The tutorial's one-time events, sent only until the tutorial has first been completed.</summary>
    public void FireBaseEvent(int tutorialStep)
    {
        if (Engine.Storage.StoredSettings.GetInt("IsFirst") != 0) return;
        var analytics = AnalyticsGateway.Instance;
        if (analytics == null) return;
        if (tutorialStep == 2) analytics.TutorialEventPickedReached("PickingUp", "The", "Slip");
        else if (tutorialStep == 1) analytics.TutorialEventPickedReached("Reached", "To", "Reception");
    }

    // ---- dialogue panel: dialogue/HudController.Dialogue.cs ----

    GameObject? CurrentSelection() => Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;

}
