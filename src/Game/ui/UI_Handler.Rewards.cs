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
public sealed partial class UI_Handler
{
    public const int PatientVitalsReportPanel = 16, XRayReportPanel = 19, MRIReportPanel = 20;
    public const string IsRatedKey = "IsRated";

    // ---- ads ----
    /// <summary>Loading panels registered by reward buttons as they are pressed; the last one is shown while an ad loads.</summary>
    public readonly List<GameObject> loadingPanel = new();
    public GameObject? loadingPanelParent;
    public GameObject? rv_NotAvailablePanel, rv_NotAvailablePanel_Two, rv_Retry_Btn;
    public UIText? rvNotAvailable, rvNotAvailableText_Of_SecondPanel;

    // ---- level-complete screen ----
    public GameObject? LevelComletePopputOne, LevelComletePopputTwo, LevelComletePopputThree, LevelComletePopputFour;
    /// <summary>Covers shown while the case-completion video plays.</summary>
    public readonly List<GameObject> blackScreens = new();
    /// <summary>One reward picture per case; the one of the case just completed shows on the level-complete panel.</summary>
    public readonly List<GameObject?> levelComplete_Reward = new();

    // ---- rate-us ----
    public GameObject? rateUsPanel;
    /// <summary>This game's store listing; a stored string under the menu's key overrides it.</summary>
    public string StoreListingAddress = "https://store.example/apps/ward-rounds";

    // ---- vitals bar and report cutscenes ----
    public GameObject? Bp_FllerParent;
    public UIImage? Bp_fiiler;
    public GameObject[]? BP_Deactive_Objects;
    public GameObject? _cutSceneParent;
    public float VitalsFillSeconds = 7f;

    readonly List<WardRounds.Engine.Rendering.MeshRenderer> crowdRenderers = new();
    static readonly Wait RetryBlink = Wait.Seconds(0.1f);
    static readonly Wait AfterVitalsFill = Wait.Seconds(0.2f);
    static readonly Wait ReportClose = Wait.Seconds(1f);
    static readonly Wait MRIReportClose = Wait.Seconds(2.5f);

    static QuenbyAdManage? Ads => World.Exists(QuenbyAdManage.Instance) ? QuenbyAdManage.Instance : null;

    // ---- reward buttons ----

    /// <summary>A reward button: shows the ad for <paramref name="ButtonName"/>, whose close hands the reward out.</summary>
    public void ShowRewardAd(string ButtonName)
    {
        StaticVariables.ButtonName = ButtonName;
        bool continueKind = ButtonName is AdsRespnseHandle.RewardCoin or AdsRespnseHandle.LoseIt;
        var ads = Ads;
        var handler = World.Exists(AdsRespnseHandle.Instance) ? AdsRespnseHandle.Instance : null;

        if (continueKind)
        {
            // These only go on; an interstitial may come first, but nothing ever waits for one.
            if (QuenbyAdManage.IsOnline() && ads != null && handler != null && ads.IsInterstitialAdAvailable())
            {
                handler.ShowInterstitialFor(ButtonName);
                return;
            }
            StaticVariables.ButtonName = "";
            ContinueWithoutAd(ButtonName);
            return;
        }

        if (!QuenbyAdManage.IsOnline())
        {
            StaticVariables.ButtonName = "";
            Open_Panel_At((int)UI_Enum.No_Internet_Avalible);
            return;
        }
        if (ads == null) { StaticVariables.ButtonName = ""; return; }

        if (ads.RewardAdsLoadedStatus())
        {
            if (ButtonName == AdsRespnseHandle.ClaimReward)
            {
                SetLevelCompletePopups(false);
                SetAll(blackScreens, true);
            }
            else if (ButtonName == AdsRespnseHandle.InstantXR) Manager?.ChangeStateOfSkipButton(false);
            World.SetActive(loadingPanelParent, false);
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
            World.SetActive(rv_NotAvailablePanel, true);
        }
    }

    void ContinueWithoutAd(string kind)
    {
        if (kind == AdsRespnseHandle.RewardCoin && Manager is { } gm) gm.GiveCoinReward();
        else Lev_Comp_Menu_Next();
    }

    GameObject? LastLoadingPanel()
    {
        for (int n = loadingPanel.Count - 1; n >= 0; n--)
            if (World.Exists(loadingPanel[n])) return loadingPanel[n];
        return null;
    }

    public void SendLoadingPanel(GameObject AdLoading)
    {
        if (World.Exists(AdLoading) && !loadingPanel.Contains(AdLoading)) loadingPanel.Add(AdLoading);
    }

    public void SendLoadingParentPanel(GameObject loadingParent) => loadingPanelParent = loadingParent;

    /// <summary>Closes every loading and not-available panel and gives their buttons back.</summary>
    public void RewadedVideoPanelClose()
    {
        for (int n = 0; n < loadingPanel.Count; n++)
        {
            var panel = loadingPanel[n];
            if (!World.Exists(panel)) continue;
            panel.SetActive(false);
            panel.GetComponent<CustomARVLoader.AdLoaderController>()?.RestoreCaller();
        }
        loadingPanel.Clear();
        World.SetActive(rv_NotAvailablePanel, false);
        World.SetActive(rv_NotAvailablePanel_Two, false);
        loadingPanelParent = null;
    }

    public void changeStatusOfAdLoadinggPanel(bool status)
    {
        for (int n = 0; n < loadingPanel.Count; n++) World.SetActive(loadingPanel[n], status);
    }

    public void RV_RetryBtn() => StartSequence(RV_Retry());

    IEnumerator RV_Retry()
    {
        World.SetActive(rv_NotAvailablePanel, false);
        yield return RetryBlink;
        World.SetActive(rv_NotAvailablePanel, true);
    }

    /// <summary>A rewarded ad ended without its reward: the covers its button put up come down again.</summary>
    public void UndoRewardAdCovers(string? kind)
    {
        if (kind == AdsRespnseHandle.ClaimReward)
        {
            SetAll(blackScreens, false);
            SetLevelCompletePopups(true);
        }
        else if (kind == AdsRespnseHandle.InstantXR) Manager?.ChangeStateOfSkipButton(true);
    }

    public void SetLevelCompletePopups(bool on)
    {
        World.SetActive(LevelComletePopputOne, on);
        World.SetActive(LevelComletePopputTwo, on);
        World.SetActive(LevelComletePopputThree, on);
        World.SetActive(LevelComletePopputFour, on);
    }

    public void HideBlackScreens() => SetAll(blackScreens, false);

    /// <summary>Hides one panel of the list without switching the main panel.</summary>
    public void HidePanel(UI_Enum panel)
    {
        int n = (int)panel;
        if ((uint)n < (uint)UI_Panels.Count) World.SetActive(UI_Panels[n].Mian_UI_Panel, false);
    }

    // ---- confirmation and notices ----

    public void Show_Rewarded_Video_Confi_Panel()
    {
        Play_Button_Sound(CurrentSelection(), true);
        Open_Panel_At((int)UI_Enum.Watch_Rewarded_Video_Panel);
    }

    /// <summary>The ad itself is asked for by the reward call wired to the same button.</summary>
    public void Rewarded_Video_Panel_Yes() => Play_Button_Sound(CurrentSelection(), false);

    public void Rewarded_Video_Panel_No()
    {
        Play_Button_Sound(CurrentSelection(), true);
        HidePanel(UI_Enum.Watch_Rewarded_Video_Panel);
    }

    public void No_Internet_OK()
    {
        Play_Button_Sound(CurrentSelection(), true);
        HidePanel(UI_Enum.Watch_Rewarded_Video_Panel);
    }

    public void No_Internet_Panel_Okay()
    {
        Play_Button_Sound(CurrentSelection(), false);
        HidePanel(UI_Enum.No_Internet_Avalible);
    }

    /// <summary>A reward button was shown (codes 0, 1, 3, 4, 5; others send nothing).</summary>
    public void FireBaseButtonEvent(int N0) => FirebaseManager.Instance?.RewardVedio_Shown(N0);

    // ---- rate-us ----

    public void RateUs()
    {
        if (StoredSettings.GetInt(IsRatedKey) != 0) return;
        string? stored = StoredSettings.HasKey(UI_Handler_MainMenu.StoreListingKey) ? StoredSettings.GetString(UI_Handler_MainMenu.StoreListingKey) : null;
        if (!UrlOpening.TryOpen(string.IsNullOrWhiteSpace(stored) ? StoreListingAddress : stored)) return;
        World.SetActive(rateUsPanel, false);
        StoredSettings.SetInt(IsRatedKey, 1);
    }

    public void Later() => World.SetActive(rateUsPanel, false);

    // ---- level-complete reward picture ----

    partial void RefreshRewardScreen() => SetRewardScreen();

    /// <summary>Shows the reward picture of the case just completed (none before a completion).</summary>
    public void SetRewardScreen()
    {
        int shown = Manager?.mainCaseId ?? -1;
        for (int n = 0; n < levelComplete_Reward.Count; n++) World.SetActive(levelComplete_Reward[n], n == shown);
    }

    // ---- reports: forwarded to the report panels on this HUD ----

    Medical_Report_Panels? Reports =>
        GetComponent<Medical_Report_Panels>() ?? World.FindObjectOfType<Medical_Report_Panels>(includeInactive: true);

    public void SetVitalReportText(string reportType, string patientName, string patientAge, string patientGender, string systolicValue, string diasystolicValue) =>
        Reports?.SetVitalReportText(reportType, patientName, patientAge, patientGender, systolicValue, diasystolicValue);

    public void Set_Xray_ReportText(string reportType, string patientName, string patientAge, string patientGender, string chest, string abdomen) =>
        Reports?.Set_Xray_ReportText(reportType, patientName, patientAge, patientGender, chest, abdomen);

    public void Set_MRI_ReportText(string reportType, string patientName, string patientAge, string patientGender, string headache, string suspectedMass) =>
        Reports?.Set_MRI_ReportText(reportType, patientName, patientAge, patientGender, headache, suspectedMass);

    // ---- vitals cutscene and fill ----

    /// <summary>
    /// Hides (or shows again) the scenery in the way of a report cutscene. Entries from the third on belong to the
    /// nurse-desk level and are touched only once its trigger has fired.
    /// </summary>
    public void DeactiveObjectsDuringCutSceneIsPlaying(GameObject? cutSceneParent, GameObject[]? objects, bool status)
    {
        BP_Deactive_Objects = objects;
        _cutSceneParent = cutSceneParent;
        bool nurseDesk = Manager is { isNurseDeskTriggerFiredCase01evel2: true };
        if (objects != null)
            for (int n = 0; n < objects.Length; n++)
                if (n < 2 || nurseDesk) World.SetActive(objects[n], status);
        if (status) BP_Deactive_Objects = null;
        Manager?.ChangeStateOfSkipButton(true);
    }

    public void BP_Filler()
    {
        if (Reports is { } reports) reports.cutSceneCompleted = false;
        SetCrowdVisible(false);
        World.SetActive(Bp_FllerParent, true);
        if (Bp_fiiler != null) StartSequence(Filler(Bp_fiiler, VitalsFillSeconds));
    }

    public IEnumerator Filler(UIImage image, float duration)
    {
        image.FillAmount = 0;
        while (image.FillAmount < 1f)
        {
            image.FillAmount = duration > 0 ? image.FillAmount + Time.DeltaTime / duration : 1f;
            if (image.FillAmount < 1f) yield return null;
        }
        World.SetActive(Bp_FllerParent, false);
        if (Manager is { } gm)
        {
            World.SetActive(gm.CutSceneCamera, false);
            World.SetActive(gm.thirdPersonCam, true);
        }
        DeactiveObjectsDuringCutSceneIsPlaying(_cutSceneParent, BP_Deactive_Objects, true);
        yield return AfterVitalsFill;
        SetCrowdVisible(true);
        Open_Panel_At(PatientVitalsReportPanel);
        if (Reports is { } reports)
        {
            reports.cutSceneCompleted = true;
            reports.isCutScenePlaying = false;
        }
    }

    void SetCrowdVisible(bool on)
    {
        if (!World.Exists(npc_Manager)) return;
        crowdRenderers.Clear();
        npc_Manager!.GetComponentsInChildren(crowdRenderers, includeInactive: true);
        for (int n = 0; n < crowdRenderers.Count; n++) crowdRenderers[n].Enabled = on;
    }

    public void ClosePatientReport()
    {
        ShowPanelAt(PatientVitalsReportPanel, false);
        if (World.Exists(_cutSceneParent)) _cutSceneParent!.SetActive(false);
        _cutSceneParent = null;
        StartSequence(ChanePanelState(ReportClose, true));
    }

    public void CloseXRayReport()
    {
        ShowPanelAt(XRayReportPanel, false);
        StartSequence(ChanePanelState(ReportClose, true));
    }

    public void Close_MRI_Report()
    {
        ShowPanelAt(MRIReportPanel, false);
        StartSequence(ChanePanelState(MRIReportClose, true));
    }

    /// <summary>After the delay, the gameplay panel's root is set active directly (the current panel is not switched).</summary>
    public IEnumerator ChanePanelState(float delayTime, bool state) => ChanePanelState(Wait.Seconds(delayTime), state);

    IEnumerator ChanePanelState(Wait delay, bool state)
    {
        yield return delay;
        ShowPanelAt((int)UI_Enum.FPS, state);
    }

    void ShowPanelAt(int position, bool on)
    {
        if ((uint)position < (uint)UI_Panels.Count) World.SetActive(UI_Panels[position].Mian_UI_Panel, on);
    }

    static void SetAll(List<GameObject> objects, bool on)
    {
        for (int n = 0; n < objects.Count; n++) World.SetActive(objects[n], on);
    }
}
