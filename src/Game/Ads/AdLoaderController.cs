/*
 * Enabling a loading panel locks its caller button and starts a timed sequence, while the
 * per-frame update turns the indicator. The two share Multiplier: the sequence sets it to zero
 * when the wait ends, which stops the spin. The sequence then asks the ad manager for a rewarded
 * ad and either shows it or opens a not-available panel on the menu or HUD. RestoreCaller undoes
 * the button changes and has to be called from outside. With PanelType None only the rotation
 * runs.
 */
using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;

namespace CustomARVLoader;

public enum PanelType { None = 0, RVPanel = 1, InventoryRVPanel = 2 }

public enum RotationSpace { Local = 0, World = 1 }

/// <summary>
/// The panel a reward button opens when no rewarded ad is ready: it spins its indicator for a while, then shows the
/// ad if it has become ready, otherwise the not-available panel. Its button is paused meanwhile and given back when
/// the HUD closes the loading panels.
/// </summary>
public sealed class AdLoaderController : Behaviour
{
    public const string SecondCanvasTag = "SecondCanvas";

    public PanelType PanelType = PanelType.RVPanel;
    public Vector3 RotateVector;
    public RotationSpace RotateSpace;
    public GameObject? RotatorObj;
    public UIImage? CallerBtn;
    public GameObject? CallerBtnText, CallerBtnText2;
    public GameObject? LoadingParent;
    public UIText? LoadingText;
    public string LoadAdText = "Loading video...";
    public string AdAlertText = "No video is available right now. Please try again later.";
    public float RvLoadingTimeInSeconds = 3f;
    public float Multiplier = 1f;
    public bool HasCallerButtonAnimation;
    public bool IsItMainMenu;

    Wait? wait;
    /// <summary>
    /// Duration the cached wait was built for. It starts at -1, so a first run with 3 builds a wait
    /// and later runs with 3 reuse it.
    /// </summary>
    float waitSeconds = -1;

    bool RunsLoading => PanelType is PanelType.RVPanel or PanelType.InventoryRVPanel;

    protected override void OnEnable()
    {
        if (!RunsLoading) return;
        Log.Info("Ad loading panel shown.");
        // The previous run left this at 0, so without the reset a reopened panel would not spin.
        Multiplier = 1f;
        if (CallerBtn != null) CallerBtn.Enabled = false;
        if (CallerBtn != null && CallerBtn.GetComponent<UIButton>() is { } button) button.Interactable = false;
        if (HasCallerButtonAnimation && CallerBtn != null)
        {
            // The Animator is touched only when the button has no TweenAnimation; RestoreCaller
            // tests in the same order.
            if (CallerBtn.GetComponent<TweenAnimation>() is { } tween) tween.Rewind();
            else if (CallerBtn.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        }
        World.SetActive(CallerBtnText, false);
        World.SetActive(CallerBtnText2, false);
        if (LoadingText != null) LoadingText.Text = LoadAdText;
        StartSequence(StartAdTimer(RvLoadingTimeInSeconds));
    }

    /// <summary>
    /// Readiness is read once, after the full wait: an ad that is ready after 1 of 3 seconds still
    /// shows at 3. Negative durations count as 0.
    /// </summary>
    public IEnumerator StartAdTimer(float seconds)
    {
        if (seconds != waitSeconds) { wait = Wait.Seconds(MathF.Max(0, seconds)); waitSeconds = seconds; }
        yield return wait;
        Multiplier = 0f;
        var ads = World.Exists(WardRounds.Game.AdManager.Instance) ? WardRounds.Game.AdManager.Instance : null;
        if (ads != null && ads.RewardAdsLoadedStatus())
        {
            if (World.Exists(WardRounds.Game.AdOutcomeHandler.Instance)) WardRounds.Game.AdOutcomeHandler.Instance!.ShowRewardedAd();
            else ads.ShowRewardedAd();
            yield break;
        }
        // Ask again now, so the next press can find an ad even after a failed load.
        ads?.LoadRewardedAdIfNeeded();
        if (IsItMainMenu)
        {
            var menu = WardRounds.Game.MainMenuController.Instance;
            if (!World.Exists(menu)) yield break;
            if (menu!.RvPanelText != null) menu.RvPanelText.Text = AdAlertText;
            World.SetActive(menu.RvPanel, true);
            yield break;
        }
        var hud = World.Exists(WardRounds.Game.GameManager.Instance) ? WardRounds.Game.GameManager.Instance!.Hud : null;
        if (!World.Exists(hud)) yield break;
        // The tag of LoadingParent picks which of the HUD's two panels opens; with no parent the
        // first is used.
        bool second = World.Exists(LoadingParent) && LoadingParent!.Tag == SecondCanvasTag;
        var label = second ? hud!.RvNotAvailableTextOfSecondPanel : hud!.RvNotAvailable;
        if (label != null) label.Text = AdAlertText;
        World.SetActive(second ? hud.RvNotAvailablePanelTwo : hud.RvNotAvailablePanel, true);
        // No ad will come for this press.
        WardRounds.Game.StaticVariables.ButtonName = "";
    }

    protected override void Update()
    {
        if (!World.Exists(RotatorObj) || RotateVector == Vector3.Zero) return;
        // Multiplier counts only for the loading panels; other rotators keep turning at full
        // speed.
        float factor = RunsLoading ? Multiplier : 1f;
        // RotateVector is in degrees per second: 90 on Z with a frame of 0.02 s gives 1.8 degrees,
        // or 0 once the timer has ended.
        var step = RotateVector * (Time.DeltaTime * factor);
        var t = RotatorObj!.Transform;
        // Local adds the step to the Euler angles; World multiplies it in from the left, so it
        // turns about the world axes. The quaternion call takes radians in the order Y, X, Z.
        if (RotateSpace == RotationSpace.Local) t.LocalEulerAngles += step;
        else t.Rotation = Quaternion.CreateFromYawPitchRoll(Deg(step.Y), Deg(step.X), Deg(step.Z)) * t.Rotation;
    }

    /// <summary>Gives the caller button its look and its press back.</summary>
    public void RestoreCaller()
    {
        if (CallerBtn != null)
        {
            CallerBtn.Enabled = true;
            if (CallerBtn.GetComponent<UIButton>() is { } button) button.Interactable = true;
            if (HasCallerButtonAnimation)
            {
                if (CallerBtn.GetComponent<TweenAnimation>() is { } tween) tween.Restart();
                else if (CallerBtn.GetComponent<Animator>() is { } animator) animator.Enabled = true;
            }
        }
        World.SetActive(CallerBtnText, true);
        // The second text stays hidden here too; only the first comes back.
        World.SetActive(CallerBtnText2, false);
    }

    static float Deg(float d) => d * (MathF.PI / 180f);

}
