using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Game;

/// <summary>
/// Turns finished ads into game effects. Listens to the ad manager's events, offers an interstitial on a timer when
/// switched on, and when a rewarded ad (or an interstitial a reward button asked for) closes, hands out the pending
/// reward kind of <see cref="StaticVariables.ButtonName"/> once. A rewarded ad pays only when its earned-reward
/// event came before its close; an ad closed early pays nothing and leaves no kind behind for a later ad to pay.
/// Lives on a persistent object made once by <see cref="Create"/>.
/// </summary>
public sealed class AdOutcomeHandler : Behaviour
{
    public const string ObjectName = "AdsRespnseHandle";

    public const string ClaimReward = "claimreward", RewardDoubleCoin = "rewarddoublecoin", RewardCoin = "rewardcoin",
        LoseIt = "loseit", GetVital = "getvital", Hint = "hint", SkipLevel = "skiplevel", InstantXR = "instantxr",
        GetBooster = "getbooster", UnlockCase = "unlockcase";

    /// <summary>What the player reads when a rewarded video could not be shown.</summary>
    public const string ShowFailedText = "The video could not be shown. Nothing was used: please try again later.";

    /// <summary>The last case; an unlock never opens past it.</summary>
    const int LastCase = 7;

    public static AdOutcomeHandler? Instance;

    /// <summary>The gameplay scene's game manager; each new gameplay scene stores its own here.</summary>
    public GameManager? GameManager;
    public bool IsTimeBaseAd;
    public int TimeForAd = 120;
    public int DurationOfLoadAd = 10;
    public bool IsInterstitialAdLoaded;
    public bool IsRewardAdCompleted;
    public bool IsRewardAdClose;

    /// <summary>The kind a reward button's interstitial pays when it closes; none for a timed interstitial.</summary>
    string? interstitialKind;
    AdManager? bound;
    readonly Action earned, closed, interstitialClosed, loaded, failedToLoad, opened, failedToShow, rewardedLoaded;
    Wait? loadLead, showLead;
    int cachedLead = -1, cachedPeriod = -1;
    static readonly Wait DispatchDelay = Wait.RealSeconds(0.1f);

    public AdOutcomeHandler()
    {
        earned = RewardedAdEarnRewardEvent;
        closed = RewardedAdCloseEvent;
        interstitialClosed = InterstitialAdClose;
        loaded = InterstitialLoadAdEvent;
        failedToLoad = InterstitialFailToLoadEvent;
        opened = InterstitialAdOpenEvent;
        failedToShow = RewardedAdFailToShowEvent;
        rewardedLoaded = RewardedLoadEvent;
    }

    /// <summary>Makes the persistent handler once; later calls return the one that exists.</summary>
    public static AdOutcomeHandler Create()
    {
        if (World.Exists(Instance) && Instance!.Runtime == Runtime.Current) return Instance;
        return new GameObject(ObjectName).AddComponent<AdOutcomeHandler>();
    }

    protected override void Awake()
    {
        // A second copy (another load of the home scene) goes before it binds or starts a timer.
        if (World.Exists(Instance) && Instance != this && Instance!.Runtime == Runtime)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Bind();
        StartSequence(AdTimer());
    }

    protected override void Update()
    {
        // The ad manager may be made after this handler, or made again: always listen to the live one.
        if (!ReferenceEquals(bound, AdManager.Instance)) Bind();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (Instance == this) Instance = null;
    }

    void Bind()
    {
        Unbind();
        var ads = AdManager.Instance;
        if (!World.Exists(ads)) return;
        bound = ads;
        ads!.OnUserEarnedRewardEvent.Add(earned);
        ads.OnAdClosedEvent.Add(closed);
        ads.OnInterstitialAdClose.Add(interstitialClosed);
        ads.OnAdLoadedEvent.Add(loaded);
        ads.OnAdFailedToLoadEvent.Add(failedToLoad);
        ads.OnAdOpeningEvent.Add(opened);
        ads.OnAdFailedToShowEvent.Add(failedToShow);
        ads.OnRewardedAdLoad.Add(rewardedLoaded);
    }

    void Unbind()
    {
        if (bound == null) return;
        bound.OnUserEarnedRewardEvent.Remove(earned);
        bound.OnAdClosedEvent.Remove(closed);
        bound.OnInterstitialAdClose.Remove(interstitialClosed);
        bound.OnAdLoadedEvent.Remove(loaded);
        bound.OnAdFailedToLoadEvent.Remove(failedToLoad);
        bound.OnAdOpeningEvent.Remove(opened);
        bound.OnAdFailedToShowEvent.Remove(failedToShow);
        bound.OnRewardedAdLoad.Remove(rewardedLoaded);
        bound = null;
    }

    static AdManager? Ads => World.Exists(AdManager.Instance) ? AdManager.Instance : null;

    GameManager? Manager => World.Exists(GameManager) ? GameManager : World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    // ---- asking the ad manager ----

    public void LoadAd() => Ads?.RequestAndLoadInterstitialAd();

    /// <summary>The timed show: whatever closes it pays no reward.</summary>
    public void ShowAd()
    {
        interstitialKind = null;
        Ads?.ShowInterstitialAd();
    }

    /// <summary>A reward button's interstitial: its close hands out <paramref name="kind"/>.</summary>
    public void ShowInterstitialFor(string kind)
    {
        interstitialKind = kind;
        Ads?.ShowInterstitialAd();
    }

    public void LoadReward()
    {
        Ads?.RequestAndLoadRewardedAd();
        IsRewardAdCompleted = false;
    }

    /// <summary>Shows the rewarded ad; an earned flag left over from an earlier ad must not pay for this one.</summary>
    public void ShowRewardedAd()
    {
        IsRewardAdCompleted = false;
        IsRewardAdClose = false;
        Ads?.ShowRewardedAd();
    }

    // ---- the ad manager's events ----

    public void InterstitialLoadAdEvent()
    {
        Log.Info("loadad");
        IsInterstitialAdLoaded = true;
    }

    public void InterstitialFailToLoadEvent()
    {
        Log.Info("AdFail");
        IsInterstitialAdLoaded = false;
    }

    public void InterstitialAdOpenEvent() => Log.Info("Ad open");

    public void InterstitialAdClose()
    {
        Log.Info("ad close");
        string? kind = interstitialKind;
        interstitialKind = null;
        IsInterstitialAdLoaded = false;
        StartSequence(GiveReward(kind));
        LoadAd();
    }

    public void RewardedLoadEvent() { }

    public void RewardedAdEarnRewardEvent()
    {
        Log.Info("user earned Reward");
        IsRewardAdCompleted = true;
    }

    public void RewardedAdFailToShowEvent()
    {
        Log.Info("Rewarded Ad fail to show");
        Forfeit();
        TellShowFailed();
    }

    public void RewardedAdCloseEvent()
    {
        Log.Info("Rewarded Close");
        IsRewardAdClose = true;
        if (IsRewardAdCompleted)
        {
            GiveRewardToUser();
            return;
        }
        Log.Info("Give Reward to User not called   : " + IsRewardAdCompleted);
        Forfeit();
    }

    /// <summary>
    /// The rewarded ad ended without a reward: nothing is paid, and the screen is given back as it was, the video
    /// loading panel included (a video that loaded while it waited may fail or close after it handed over).
    /// </summary>
    void Forfeit()
    {
        string? kind = StaticVariables.ButtonName;
        StaticVariables.ButtonName = "";
        IsRewardAdCompleted = false;
        IsRewardAdClose = false;
        var hud = Manager?.Hud;
        if (World.Exists(hud))
        {
            hud!.RewardedVideoPanelClose();
            hud.UndoRewardAdCovers(kind);
        }
        var menu = MainMenuController.Instance;
        if (World.Exists(menu)) menu!.CloseRewardedVideoPanel();
    }

    /// <summary>A video that could not be shown is said so on the not-available panel of the HUD or the menu.</summary>
    void TellShowFailed()
    {
        var hud = Manager?.Hud;
        if (World.Exists(hud))
        {
            if (hud!.RvNotAvailable != null) hud.RvNotAvailable.Text = ShowFailedText;
            World.SetActive(hud.RvNotAvailablePanel, true);
            return;
        }
        var menu = MainMenuController.Instance;
        if (!World.Exists(menu)) return;
        if (menu!.RvPanelText != null) menu.RvPanelText.Text = ShowFailedText;
        World.SetActive(menu.RvPanel, true);
    }

    public void GiveRewardToUser()
    {
        IsRewardAdCompleted = false;
        IsRewardAdClose = false;
        StartSequence(GiveReward(StaticVariables.ButtonName));
        Log.Info("Give Reward to Use");
        LoadReward();
    }

    /// <summary>Closes the ad panels, then pays <paramref name="kind"/> (null or empty pays nothing).</summary>
    public IEnumerator GiveReward(string? kind)
    {
        Log.Info("StaticVariables.ButtonName is : " + kind);
        DeactivateBeforeCameraCameraBecomesActive(kind);
        var gm = Manager;
        var hud = gm?.Hud;
        if (World.Exists(hud))
        {
            hud!.RewardedVideoPanelClose();
            if (kind == ClaimReward) hud.SetLevelCompletePopups(false);
        }
        yield return DispatchDelay;
        Dispatch(kind);
        // A button pressed meanwhile has set its own kind: leave that one pending.
        if (StaticVariables.ButtonName == kind) StaticVariables.ButtonName = "";
    }

    void Dispatch(string? kind)
    {
        if (string.IsNullOrEmpty(kind)) return;
        var gm = Manager;
        switch (kind)
        {
            case UnlockCase:
                UnlockNextCase();
                return;
            case ClaimReward: gm?.ClaimRewardWin(); break;
            case RewardDoubleCoin: gm?.GiveDoubleCoinReward(); break;
            case RewardCoin: gm?.GiveCoinReward(); break;
            case SkipLevel:
                if (gm is { IsLevelCompleting: false }) gm.SkipLevel();
                break;
            case InstantXR: gm?.QuickXRMri(); break;
            case GetVital: gm?.VitalReportShow(); break;
            case GetBooster: gm?.GiveBooster(); break;
            case Hint: GiveHint(gm); break;
            case LoseIt:
                // Only the level-complete screen offers it; a level still in play is never left by it.
                if (gm is { IsLevelCompleting: true } && World.Exists(gm.Hud)) gm.Hud!.LevCompMenuNext();
                break;
            default:
                Log.Warning($"Unknown reward kind \"{kind}\"; nothing paid.");
                return;
        }
        if (gm == null) Log.Warning($"Reward \"{kind}\" arrived with no level in play; nothing paid.");
    }

    static void GiveHint(GameManager? gm)
    {
        if (gm == null) return;
        var hud = gm.Hud;
        if (World.Exists(hud))
        {
            if (World.Exists(hud!.HintButton)) hud.HintButton!.SetActive(false);
            hud.HidePanel(HudPanel.WatchRewardedVideoPanel);
        }
        gm.HintEnabler(false);
        if (World.Exists(gm.RewardSound)) gm.RewardSound!.Play();
        AnalyticsGateway.Instance?.RewardVideoEvent("See", "Direction", "AdWatched");
    }

    /// <summary>Opens the next case as finishing the frontier case would: case + 1 (never past the last), level 0.</summary>
    static void UnlockNextCase()
    {
        int frontier = Progress.Frontier().Case;
        if (frontier < LastCase)
        {
            Progress.StoreFrontier(frontier + 1, 0);
        }
        else Log.Info("Every case is open already; the unlock changes nothing.");
        var menu = MainMenuController.Instance;
        if (!World.Exists(menu)) return;
        menu!.IniLevelSelection();
        menu.HideRewardAdVideoButton();
    }

    public void DeactivateBeforeCameraCameraBecomesActive(string? kind)
    {
        var gm = Manager;
        if (gm == null) return;
        var hud = gm.Hud;
        if (World.Exists(hud) && World.Exists(hud!.RvNotAvailablePanel)) hud.RvNotAvailablePanel!.SetActive(false);
        if (kind != ClaimReward) return;
        if (World.Exists(hud))
        {
            hud!.HidePanel(HudPanel.LevelComplete);
            if (World.Exists(hud.CanvasParticle)) hud.CanvasParticle!.SetActive(false);
        }
        if (World.Exists(gm.ThirdPersonCam)) gm.ThirdPersonCam!.SetActive(false);
        var completed = gm.MainCaseId >= 0 ? LevelRegistry.For(gm.MainCaseId, gm.LevelId) : LevelRegistry.Current;
        if (completed.ClaimHidesFirstDestination && World.Exists(gm.Sequencer)
            && gm.Sequencer!.LevelDestinations is { Count: > 0 } destinations && World.Exists(destinations[0]))
            destinations[0].SetActive(false);
    }

    /// <summary>Offers an interstitial every <see cref="TimeForAd"/> seconds of game time while switched on.</summary>
    public IEnumerator AdTimer()
    {
        if (!IsTimeBaseAd) { yield return null; yield break; }
        while (IsTimeBaseAd)
        {
            CacheTimerWaits();
            yield return loadLead;
            if (!IsInterstitialAdLoaded) LoadAd();
            yield return showLead;
            ShowAd();
        }
    }

    void CacheTimerWaits()
    {
        int lead = Math.Max(0, DurationOfLoadAd), period = Math.Max(0, TimeForAd - DurationOfLoadAd);
        if (lead != cachedLead) { loadLead = Wait.Seconds(lead); cachedLead = lead; }
        if (period != cachedPeriod) { showLead = Wait.Seconds(period); cachedPeriod = period; }
    }
}
