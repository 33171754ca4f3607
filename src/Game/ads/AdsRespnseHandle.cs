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
public sealed class AdsRespnseHandle : Behaviour
{
    public const string ObjectName = "AdsRespnseHandle";

    public const string ClaimReward = "claimreward", RewardDoubleCoin = "rewarddoublecoin", RewardCoin = "rewardcoin",
        LoseIt = "loseit", GetVital = "getvital", Hint = "hint", SkipLevel = "skiplevel", InstantXR = "instantxr",
        GetBooster = "getbooster", UnlockCase = "unlockcase";

    /// <summary>The last case; an unlock never opens past it.</summary>
    const int LastCase = 7;

    public static AdsRespnseHandle? Instance;

    /// <summary>The gameplay scene's game manager; each new gameplay scene stores its own here.</summary>
    public GameManager? _GameManager;
    public bool isTimeBaseAd;
    public int timeForAd = 120;
    public int durrantionOfLoadAd = 10;
    public bool isInsterstitialAdLoaded;
    public bool isRewardAdCompleted;
    public bool isRewardAdClose;

    /// <summary>The kind a reward button's interstitial pays when it closes; none for a timed interstitial.</summary>
    string? interstitialKind;
    QuenbyAdManage? bound;
    readonly Action earned, closed, interstitialClosed, loaded, failedToLoad, opened, failedToShow, rewardedLoaded;
    Wait? loadLead, showLead;
    int cachedLead = -1, cachedPeriod = -1;
    static readonly Wait DispatchDelay = Wait.RealSeconds(0.1f);

    public AdsRespnseHandle()
    {
        earned = RewardedAdEarnRewardEvent;
        closed = RewardedAdCloseEvent;
        interstitialClosed = IntersititialAdClose;
        loaded = InterstitialLoadAdEvent;
        failedToLoad = InterstitialFailToLoadEvent;
        opened = InterstitialAdOpenEvent;
        failedToShow = RewardedAdFailToShowEvent;
        rewardedLoaded = RewardedLoadEvent;
    }

    /// <summary>Makes the persistent handler once; later calls return the one that exists.</summary>
    public static AdsRespnseHandle Create()
    {
        if (World.Exists(Instance) && Instance!.Runtime == Runtime.Current) return Instance;
        return new GameObject(ObjectName).AddComponent<AdsRespnseHandle>();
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
        if (!ReferenceEquals(bound, QuenbyAdManage.Instance)) Bind();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (Instance == this) Instance = null;
    }

    void Bind()
    {
        Unbind();
        var ads = QuenbyAdManage.Instance;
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

    static QuenbyAdManage? Ads => World.Exists(QuenbyAdManage.Instance) ? QuenbyAdManage.Instance : null;

    GameManager? Manager => World.Exists(_GameManager) ? _GameManager : World.Exists(GameManager.instance) ? GameManager.instance : null;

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
        isRewardAdCompleted = false;
    }

    /// <summary>Shows the rewarded ad; an earned flag left over from an earlier ad must not pay for this one.</summary>
    public void ShowRewardedAd()
    {
        isRewardAdCompleted = false;
        isRewardAdClose = false;
        Ads?.ShowRewardedAd();
    }

    // ---- the ad manager's events ----

    public void InterstitialLoadAdEvent()
    {
        Log.Info("loadad");
        isInsterstitialAdLoaded = true;
    }

    public void InterstitialFailToLoadEvent()
    {
        Log.Info("AdFail");
        isInsterstitialAdLoaded = false;
    }

    public void InterstitialAdOpenEvent() => Log.Info("Ad open");

    public void IntersititialAdClose()
    {
        Log.Info("ad close");
        string? kind = interstitialKind;
        interstitialKind = null;
        isInsterstitialAdLoaded = false;
        StartSequence(GiveReward(kind));
        LoadAd();
    }

    public void RewardedLoadEvent() { }

    public void RewardedAdEarnRewardEvent()
    {
        Log.Info("user earned Reward");
        isRewardAdCompleted = true;
    }

    public void RewardedAdFailToShowEvent()
    {
        Log.Info("Rewarded Ad fail to show");
        Forfeit();
    }

    public void RewardedAdCloseEvent()
    {
        Log.Info("Rewarded Close");
        isRewardAdClose = true;
        if (isRewardAdCompleted)
        {
            GiveRewardToUser();
            return;
        }
        Log.Info("Give Reward to User not called   : " + isRewardAdCompleted);
        Forfeit();
    }

    /// <summary>The rewarded ad ended without a reward: nothing is paid, and the screen is given back as it was.</summary>
    void Forfeit()
    {
        string? kind = StaticVariables.ButtonName;
        StaticVariables.ButtonName = "";
        isRewardAdCompleted = false;
        isRewardAdClose = false;
        var hud = Manager?._UI_Handler;
        if (World.Exists(hud)) hud!.UndoRewardAdCovers(kind);
    }

    public void GiveRewardToUser()
    {
        isRewardAdCompleted = false;
        isRewardAdClose = false;
        StartSequence(GiveReward(StaticVariables.ButtonName));
        Log.Info("Give Reward to Use");
        LoadReward();
    }

    /// <summary>Closes the ad panels, then pays <paramref name="kind"/> (null or empty pays nothing).</summary>
    public IEnumerator GiveReward(string? kind)
    {
        Log.Info("StaticVariables.ButtonName is : " + kind);
        DeactiveBeforeCinimachineCameraBecomesActive(kind);
        var gm = Manager;
        var hud = gm?._UI_Handler;
        if (World.Exists(hud))
        {
            hud!.RewadedVideoPanelClose();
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
            case InstantXR: gm?.QuickXR_MRI(); break;
            case GetVital: gm?.VitalReortShow(); break;
            case GetBooster: gm?.GiveBooster(); break;
            case Hint: GiveHint(gm); break;
            case LoseIt:
                // Only the level-complete screen offers it; a level still in play is never left by it.
                if (gm is { IsLevelCompleting: true } && World.Exists(gm._UI_Handler)) gm._UI_Handler!.Lev_Comp_Menu_Next();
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
        var hud = gm._UI_Handler;
        if (World.Exists(hud))
        {
            if (World.Exists(hud!.Hint_Button)) hud.Hint_Button!.SetActive(false);
            hud.HidePanel(UI_Enum.Watch_Rewarded_Video_Panel);
        }
        gm.Hint_Enabler(false);
        if (World.Exists(gm.RewardSound)) gm.RewardSound!.Play();
        FirebaseManager.Instance?.RewardVedio_Event("See", "Direction", "AdWatched");
    }

    /// <summary>Opens the next case as finishing the frontier case would: case + 1 (never past the last), level 0.</summary>
    static void UnlockNextCase()
    {
        int frontier = StoredSettings.GetInt(StaticVariables.Case_Id_String_Pref);
        if (frontier < LastCase)
        {
            StoredSettings.SetInt(StaticVariables.Case_Id_String_Pref, frontier + 1);
            StoredSettings.SetInt(StaticVariables.Level_Id_String_Pref, 0);
        }
        else Log.Info("Every case is open already; the unlock changes nothing.");
        var menu = UI_Handler_MainMenu.instance;
        if (!World.Exists(menu)) return;
        menu!.Ini_levelSelection();
        menu.HideRewardAdVedioButton();
    }

    public void DeactiveBeforeCinimachineCameraBecomesActive(string? kind)
    {
        var gm = Manager;
        if (gm == null) return;
        var hud = gm._UI_Handler;
        if (World.Exists(hud) && World.Exists(hud!.rv_NotAvailablePanel)) hud.rv_NotAvailablePanel!.SetActive(false);
        int caseId = gm.mainCaseId >= 0 ? gm.mainCaseId : StaticVariables.MainCase_ID;
        Log.Info("Main Case is :: " + caseId);
        if (kind != ClaimReward) return;
        if (World.Exists(hud))
        {
            hud!.HidePanel(UI_Enum.Level_Complete);
            if (World.Exists(hud.canvasParticle)) hud.canvasParticle!.SetActive(false);
        }
        if (World.Exists(gm.thirdPersonCam)) gm.thirdPersonCam!.SetActive(false);
        if (caseId == 1 && World.Exists(gm._Level_Next_Objective_Handler)
            && gm._Level_Next_Objective_Handler!.Level_Destinations is { Count: > 0 } destinations && World.Exists(destinations[0]))
            destinations[0].SetActive(false);
    }

    /// <summary>Offers an interstitial every <see cref="timeForAd"/> seconds of game time while switched on.</summary>
    public IEnumerator AdTimer()
    {
        if (!isTimeBaseAd) { yield return null; yield break; }
        while (isTimeBaseAd)
        {
            CacheTimerWaits();
            yield return loadLead;
            if (!isInsterstitialAdLoaded) LoadAd();
            yield return showLead;
            ShowAd();
        }
    }

    void CacheTimerWaits()
    {
        int lead = Math.Max(0, durrantionOfLoadAd), period = Math.Max(0, timeForAd - durrantionOfLoadAd);
        if (lead != cachedLead) { loadLead = Wait.Seconds(lead); cachedLead = lead; }
        if (period != cachedPeriod) { showLead = Wait.Seconds(period); cachedPeriod = period; }
    }
}
