using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// The HUD's reward side: the reward buttons and the ads behind them, the watch-video confirmation, the
/// no-connection notice, the ad loading and not-available panels, the rate-us prompt, the level-complete reward
/// pictures, and the report panels' vitals bar and close buttons.
/// </summary>
public sealed partial class HudController
{
    public const string IsRatedKey = "IsRated";

    // ---- ads ----
    /// <summary>Loading panels registered by reward buttons as they are pressed; the last one is shown while an ad loads.</summary>
    public readonly List<GameObject> LoadingPanel = new();
    public GameObject? LoadingPanelParent;
    public GameObject? RvNotAvailablePanel, RvNotAvailablePanelTwo, RvRetryBtn;
    public UIText? RvNotAvailable, RvNotAvailableTextOfSecondPanel;

    // ---- level-complete screen ----
    public GameObject? LevelCompletePopupOne, LevelCompletePopupTwo, LevelCompletePopupThree, LevelCompletePopupFour;
    /// <summary>Covers shown while the case-completion video plays.</summary>
    public readonly List<GameObject> BlackScreens = new();
    /// <summary>One reward picture per case; the one of the case just completed shows on the level-complete panel.</summary>
    public readonly List<GameObject?> LevelCompleteReward = new();

    // ---- rate-us ----
    public GameObject? RateUsPanel;
    /// <summary>Says when the cross-promotion has nothing to show.</summary>
    public SlideInNotice? PromotionNotice;

    // ---- vitals bar and report cutscenes ----
    public GameObject? BloodPressureFillParent;
    public UIImage? BloodPressureFill;
    public GameObject[]? BloodPressureHiddenObjects;
    public GameObject? CutSceneParent;
    public float VitalsFillSeconds = 7f;
    /// <summary>The celebration particles a case-end cutscene sets off two seconds into its shot.</summary>
    public GameObject? CelebrationParticles;

    readonly List<WardRounds.Engine.Rendering.MeshRenderer> crowdRenderers = new();
    static readonly Wait RetryBlink = Wait.Seconds(0.1f);
    static readonly Wait AfterVitalsFill = Wait.Seconds(0.2f);
    static readonly Wait ReportClose = Wait.Seconds(1f);
    static readonly Wait MRIReportClose = Wait.Seconds(2.5f);

    static AdManager? Ads => World.Exists(AdManager.Instance) ? AdManager.Instance : null;

    // ---- reward buttons ----

    /// <summary>A reward button: shows the ad for <paramref name="buttonName"/>, whose close hands the reward out.</summary>
    public void ShowRewardAd(string buttonName)
    {
        StaticVariables.ButtonName = buttonName;
        bool continueKind = buttonName is AdOutcomeHandler.RewardCoin or AdOutcomeHandler.LoseIt;
        var ads = Ads;
        var handler = World.Exists(AdOutcomeHandler.Instance) ? AdOutcomeHandler.Instance : null;

        if (continueKind)
        {
            // These only go on; an interstitial may come first, but nothing ever waits for one.
            if (AdManager.IsOnline() && ads != null && handler != null && ads.IsInterstitialAdAvailable())
            {
                handler.ShowInterstitialFor(buttonName);
                return;
            }
            StaticVariables.ButtonName = "";
            ContinueWithoutAd(buttonName);
            return;
        }

        if (!AdManager.IsOnline())
        {
            StaticVariables.ButtonName = "";
            Panels.Show(PanelNames.NoInternetAvailable);
            return;
        }
        if (ads == null) { StaticVariables.ButtonName = ""; return; }

        if (ads.RewardAdsLoadedStatus())
        {
            if (buttonName == AdOutcomeHandler.ClaimReward)
            {
                SetLevelCompletePopups(false);
                SetAll(BlackScreens, true);
            }
            else if (buttonName == AdOutcomeHandler.InstantXR) Manager?.ChangeStateOfSkipButton(false);
            World.SetActive(LoadingPanelParent, false);
            if (handler != null) handler.ShowRewardedAd();
            else ads.ShowRewardedAd();
            return;
        }

        ads.LoadRewardedAdIfNeeded();
        var waiting = LastLoadingPanel();
        if (waiting != null) waiting.SetActive(true);
        else
        {
            // Nothing to wait on: say so rather than leave the press unanswered.
            StaticVariables.ButtonName = "";
            World.SetActive(RvNotAvailablePanel, true);
        }
    }

    void ContinueWithoutAd(string kind)
    {
        if (kind == AdOutcomeHandler.RewardCoin && Manager is { } gm) gm.GiveCoinReward();
        else LevCompMenuNext();
    }

    GameObject? LastLoadingPanel()
    {
        for (int n = LoadingPanel.Count - 1; n >= 0; n--)
            if (World.Exists(LoadingPanel[n])) return LoadingPanel[n];
        return null;
    }

    public void SendLoadingPanel(GameObject loadingPanel)
    {
        if (World.Exists(loadingPanel) && !LoadingPanel.Contains(loadingPanel)) LoadingPanel.Add(loadingPanel);
    }

    public void SendLoadingParentPanel(GameObject loadingParent) => LoadingPanelParent = loadingParent;

    /// <summary>Closes every loading and not-available panel and gives their buttons back.</summary>
    public void RewardedVideoPanelClose()
    {
        for (int n = 0; n < LoadingPanel.Count; n++)
        {
            var panel = LoadingPanel[n];
            if (!World.Exists(panel)) continue;
            panel.SetActive(false);
            panel.GetComponent<CustomARVLoader.AdLoaderController>()?.RestoreCaller();
        }
        LoadingPanel.Clear();
        World.SetActive(RvNotAvailablePanel, false);
        World.SetActive(RvNotAvailablePanelTwo, false);
        GiveHudBack(RvNotAvailablePanel);
        GiveHudBack(RvNotAvailablePanelTwo);
        LoadingPanelParent = null;
    }

    /// <summary>A notice that hid the gameplay panel closed; the panel comes back if play is still on it.</summary>
    void GiveHudBack(GameObject? notice)
    {
        if (World.Exists(notice)) notice!.GetComponent<EnableStatusCheck>()?.GiveBack(CurrentPanel == HudPanel.FPS);
    }

    public void ChangeStatusOfAdLoadingPanel(bool status)
    {
        for (int n = 0; n < LoadingPanel.Count; n++) World.SetActive(LoadingPanel[n], status);
    }

    /// <summary>Retry on a not-available notice: the notice it sits on (the second one when that is up) blinks.</summary>
    public void RVRetryBtn() =>
        StartSequence(RVRetry(World.Exists(RvNotAvailablePanelTwo) && RvNotAvailablePanelTwo!.ActiveSelf ? RvNotAvailablePanelTwo : RvNotAvailablePanel));

    static IEnumerator RVRetry(GameObject? notice)
    {
        World.SetActive(notice, false);
        yield return RetryBlink;
        World.SetActive(notice, true);
    }

    /// <summary>A rewarded ad ended without its reward: the covers its button put up come down again.</summary>
    public void UndoRewardAdCovers(string? kind)
    {
        if (kind == AdOutcomeHandler.ClaimReward)
        {
            SetAll(BlackScreens, false);
            SetLevelCompletePopups(true);
        }
        else if (kind == AdOutcomeHandler.InstantXR) Manager?.ChangeStateOfSkipButton(true);
    }

    public void SetLevelCompletePopups(bool on)
    {
        World.SetActive(LevelCompletePopupOne, on);
        World.SetActive(LevelCompletePopupTwo, on);
        World.SetActive(LevelCompletePopupThree, on);
        World.SetActive(LevelCompletePopupFour, on);
    }

    public void HideBlackScreens() => SetAll(BlackScreens, false);

    /// <summary>Hides one of the main panels without switching the main panel.</summary>
    public void HidePanel(HudPanel panel) => Panels.Hide(PanelNames.Of(panel));

    // ---- confirmation and notices ----

    public void ShowRewardedVideoConfirmPanel()
    {
        PlayButtonSound(CurrentSelection(), true);
        Panels.Show(PanelNames.WatchRewardedVideoPanel);
    }

    /// <summary>The ad itself is asked for by the reward call wired to the same button.</summary>
    public void RewardedVideoPanelYes() => PlayButtonSound(CurrentSelection(), false);

    public void RewardedVideoPanelNo()
    {
        PlayButtonSound(CurrentSelection(), true);
        HidePanel(HudPanel.WatchRewardedVideoPanel);
    }

    public void NoInternetOK()
    {
        PlayButtonSound(CurrentSelection(), true);
        HidePanel(HudPanel.WatchRewardedVideoPanel);
    }

    public void NoInternetPanelOkay()
    {
        PlayButtonSound(CurrentSelection(), false);
        HidePanel(HudPanel.NoInternetAvailable);
    }

    /// <summary>A reward button was shown (codes 0, 1, 3, 4, 5; others send nothing).</summary>
    public void FireBaseButtonEvent(int code) => AnalyticsGateway.Instance?.RewardVideoShown(code);

    // ---- rate-us ----

    public void RateUs()
    {
        if (StoredSettings.GetInt(IsRatedKey) != 0) return;
        if (!UrlOpening.TryOpen(ReviewPrompt.StorePageAddress)) return;
        World.SetActive(RateUsPanel, false);
        StoredSettings.SetInt(IsRatedKey, 1);
    }

    public void Later() => World.SetActive(RateUsPanel, false);

    /// <summary>The promoted games, when there are some to show; the notice says when there are none.</summary>
    public void ShowCrossPromotion() => PromotionRequest.Show(PromotionNotice);

    // ---- level-complete reward picture ----

    partial void RefreshRewardScreen() => SetRewardScreen();

    /// <summary>Shows the reward picture of the case just completed (none before a completion).</summary>
    public void SetRewardScreen()
    {
        int shown = Manager?.MainCaseId ?? -1;
        for (int n = 0; n < LevelCompleteReward.Count; n++) World.SetActive(LevelCompleteReward[n], n == shown);
    }

    // ---- reports ----

    MedicalReportPanels? Reports =>
        GetComponent<MedicalReportPanels>() ?? World.FindObjectOfType<MedicalReportPanels>(includeInactive: true);

    // ---- vitals cutscene and fill ----

    /// <summary>
    /// Hides (or shows again) the scenery in the way of a report cutscene. Entries from the third on belong to the
    /// nurse-desk level and are touched only once its trigger has fired.
    /// </summary>
    public void DeactivateObjectsDuringCutSceneIsPlaying(GameObject? cutSceneParent, GameObject[]? objects, bool status)
    {
        BloodPressureHiddenObjects = objects;
        CutSceneParent = cutSceneParent;
        bool nurseDesk = Manager is { NurseDeskTriggerFired: true };
        if (objects != null)
            for (int n = 0; n < objects.Length; n++)
                if (n < 2 || nurseDesk) World.SetActive(objects[n], status);
        if (status) BloodPressureHiddenObjects = null;
        Manager?.ChangeStateOfSkipButton(true);
    }

    public void BPFiller()
    {
        if (Reports is { } reports) reports.CutSceneCompleted = false;
        SetCrowdVisible(false);
        World.SetActive(BloodPressureFillParent, true);
        if (BloodPressureFill != null) StartSequence(Filler(BloodPressureFill, VitalsFillSeconds));
    }

    public IEnumerator Filler(UIImage image, float duration)
    {
        image.FillAmount = 0;
        while (image.FillAmount < 1f)
        {
            image.FillAmount = duration > 0 ? image.FillAmount + Time.DeltaTime / duration : 1f;
            if (image.FillAmount < 1f) yield return null;
        }
        World.SetActive(BloodPressureFillParent, false);
        if (Manager is { } gm)
        {
            World.SetActive(gm.CutSceneCamera, false);
            World.SetActive(gm.ThirdPersonCam, true);
        }
        DeactivateObjectsDuringCutSceneIsPlaying(CutSceneParent, BloodPressureHiddenObjects, true);
        yield return AfterVitalsFill;
        SetCrowdVisible(true);
        Panels.Show(PanelNames.VitalsReport);
        if (Reports is { } reports)
        {
            reports.CutSceneCompleted = true;
            reports.IsCutScenePlaying = false;
        }
    }

    void SetCrowdVisible(bool on)
    {
        if (!World.Exists(NpcManager)) return;
        crowdRenderers.Clear();
        NpcManager!.GetComponentsInChildren(crowdRenderers, includeInactive: true);
        for (int n = 0; n < crowdRenderers.Count; n++) crowdRenderers[n].Enabled = on;
    }

    /// <summary>
    /// A report card's close button: the card goes, and the gameplay panel comes back a second later (the MRI's
    /// later, when its result talk has begun). Closing the vitals report also ends its cutscene's scenery.
    /// </summary>
    public void CloseReport(ReportKind kind)
    {
        Panels.Hide(PanelNames.ReportOf(kind));
        if (kind == ReportKind.Vitals)
        {
            if (World.Exists(CutSceneParent)) CutSceneParent!.SetActive(false);
            CutSceneParent = null;
        }
        StartSequence(ChangePanelState(kind == ReportKind.Mri ? MRIReportClose : ReportClose, true));
    }

    /// <summary>After the delay, the gameplay panel's root is set active directly (the current panel is not switched).</summary>
    public IEnumerator ChangePanelState(float delayTime, bool state) => ChangePanelState(Wait.Seconds(delayTime), state);

    IEnumerator ChangePanelState(Wait delay, bool state)
    {
        yield return delay;
        Panels.SetShown(PanelNames.FPS, state);
    }

    static void SetAll(List<GameObject> objects, bool on)
    {
        for (int n = 0; n < objects.Count; n++) World.SetActive(objects[n], on);
    }
}
