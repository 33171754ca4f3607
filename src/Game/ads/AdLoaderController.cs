/*
 * Runs the waiting panel between a reward button and its ad, or serves as a plain spinner when the
 * panel type is None. Enabling the panel locks the caller button, hides its labels and starts the
 * StartAdTimer sequence, while Update turns the indicator each frame. When the wait ends,
 * multiplier drops to 0, which stops the spin, and the sequence either shows a ready ad or opens a
 * not-available panel in the main menu or gameplay HUD. RestoreCaller undoes the button changes
 * and must be called separately, since the sequence never does it.
 */
using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;

namespace CustomARVLoader;

public enum PanelType { None = 0, RVPanel = 1, InventoryRVPanel = 2 }

public enum spaceEnum { Local = 0, World = 1 }

/// <summary>
/// The panel a reward button opens when no rewarded ad is ready: it spins its indicator for a while, then shows the
/// ad if it has become ready, otherwise the not-available panel. Its button is paused meanwhile and given back when
/// the HUD closes the loading panels.
/// </summary>
public sealed class AdLoaderController : Behaviour
{
    public const string SecondCanvasTag = "SecondCanvas";

    public PanelType panelType = PanelType.RVPanel;
    public Vector3 rotateVector;
    public spaceEnum rotateSpace;
    public GameObject? rotatorObj;
    public UIImage? callerBtn;
    public GameObject? callerBtnText, callerBtnText2;
    public GameObject? loadingParent;
    public UIText? loadingText;
    public string loadAdText = "Loading video...";
    public string adAlertText = "No video is available right now. Please try again later.";
    public float rvLoadingTimeInSeconds = 3f;
    /// <summary>
    /// Spin factor for loading panels: OnEnable sets 1, the end of the wait sets 0. Update ignores
    /// it when the panel type is None.
    /// </summary>
    public float multiplier = 1f;
    public bool hasCallerButtonAnimation;
    public bool isItMainMenu;

    Wait? wait;
    /// <summary>
    /// The duration that wait was built for; -1 makes an ordinary first duration, such as 3, build
    /// one.
    /// </summary>
    float waitSeconds = -1;

    bool RunsLoading => panelType is PanelType.RVPanel or PanelType.InventoryRVPanel;

    protected override void OnEnable()
    {
        if (!RunsLoading) return;
        Log.Info(" 113  Ad loading enabaled ");
        multiplier = 1f;
        if (callerBtn != null) callerBtn.Enabled = false;
        if (callerBtn != null && callerBtn.GetComponent<UIButton>() is { } button) button.Interactable = false;
        if (hasCallerButtonAnimation && callerBtn != null)
        {
            // A tween takes precedence, and the animator is touched only when there is none.
            // RestoreCaller tests in the same order, so it restarts whichever was stopped here.
            if (callerBtn.GetComponent<TweenAnimation>() is { } tween) tween.Rewind();
            else if (callerBtn.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        }
        World.SetActive(callerBtnText, false);
        World.SetActive(callerBtnText2, false);
        if (loadingText != null) loadingText.Text = loadAdText;
        StartSequence(StartAdTimer(rvLoadingTimeInSeconds));
    }

    public IEnumerator StartAdTimer(float seconds)
    {
        // Rebuilds the wait only when the duration changes; a negative duration waits zero
        // seconds.
        if (seconds != waitSeconds) { wait = Wait.Seconds(MathF.Max(0, seconds)); waitSeconds = seconds; }
        yield return wait;
        multiplier = 0f;
        var ads = World.Exists(WardRounds.Game.QuenbyAdManage.Instance) ? WardRounds.Game.QuenbyAdManage.Instance : null;
        if (ads != null && ads.RewardAdsLoadedStatus())
        {
            // The handler is preferred because its ShowRewardedAd first clears the earned and
            // closed flags, so an earlier ad's reward cannot pay for this one.
            if (World.Exists(WardRounds.Game.AdsRespnseHandle.Instance)) WardRounds.Game.AdsRespnseHandle.Instance!.ShowRewardedAd();
            else ads.ShowRewardedAd();
            yield break;
        }
        // Ask again now, so the next press can find an ad even after a failed load.
        ads?.LoadRewardedAdIfNeeded();
        if (isItMainMenu)
        {
            var menu = WardRounds.Game.UI_Handler_MainMenu.instance;
            if (!World.Exists(menu)) yield break;
            if (menu!.rvPanelText != null) menu.rvPanelText.Text = adAlertText;
            World.SetActive(menu.rvPanel, true);
            yield break;
        }
        var hud = World.Exists(WardRounds.Game.GameManager.instance) ? WardRounds.Game.GameManager.instance!._UI_Handler : null;
        if (!World.Exists(hud)) yield break;
        // The loading parent's tag picks which HUD label and panel are used; without a parent, the
        // first pair is.
        bool second = World.Exists(loadingParent) && loadingParent!.Tag == SecondCanvasTag;
        var label = second ? hud!.rvNotAvailableText_Of_SecondPanel : hud!.rvNotAvailable;
        if (label != null) label.Text = adAlertText;
        World.SetActive(second ? hud.rv_NotAvailablePanel_Two : hud.rv_NotAvailablePanel, true);
        // No ad will come for this press.
        WardRounds.Game.StaticVariables.ButtonName = "";
    }

    protected override void Update()
    {
        if (!World.Exists(rotatorObj) || rotateVector == Vector3.Zero) return;
        float factor = RunsLoading ? multiplier : 1f;
        // Degrees for this frame: 180 per second at a 1/60 s frame gives 3, or 0 once multiplier
        // is 0.
        var step = rotateVector * (Time.DeltaTime * factor);
        var t = rotatorObj!.Transform;
        // Local adds degrees to the Euler angles. World multiplies the step on the left, applying
        // it after the current rotation, and needs radians in yaw, pitch, roll order, hence Y, X,
        // Z.
        if (rotateSpace == spaceEnum.Local) t.LocalEulerAngles += step;
        else t.Rotation = Quaternion.CreateFromYawPitchRoll(Deg(step.Y), Deg(step.X), Deg(step.Z)) * t.Rotation;
    }

    /// <summary>Gives the caller button its look and its press back.</summary>
    public void RestoreCaller()
    {
        if (callerBtn != null)
        {
            callerBtn.Enabled = true;
            if (callerBtn.GetComponent<UIButton>() is { } button) button.Interactable = true;
            if (hasCallerButtonAnimation)
            {
                if (callerBtn.GetComponent<TweenAnimation>() is { } tween) tween.Restart();
                else if (callerBtn.GetComponent<Animator>() is { } animator) animator.Enabled = true;
            }
        }
        World.SetActive(callerBtnText, true);
        World.SetActive(callerBtnText2, false);
    }

    static float Deg(float d) => d * (MathF.PI / 180f);

}
