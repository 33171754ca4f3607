using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// The one object that talks to the ad network: initialises it once the network is reachable, loads and shows the
/// five formats, answers readiness, and raises game-level events for load, open, close, failure and reward. It pays
/// nothing itself; the outcome handler listens to its events. Every network callback is queued to the main thread
/// before it touches anything, and events of an ad that has since been destroyed or replaced are dropped.
/// Lives on a persistent object made once by <see cref="Create"/>; a later copy removes itself before doing anything.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string ObjectName = "QuenbyAdManage";

    /// <summary>The single instance, set at creation.</summary>
    public static AdManager? Instance;

    /// <summary>How ad code asks whether any network is reachable: the platform's reachability unless a test says otherwise.</summary>
    public static Func<bool> NetworkReachable = static () => NetworkReachability.IsReachable;

    /// <summary>Lifetime of a loaded app-open ad.</summary>
    public TimeSpan AppOpenTimeout = TimeSpan.FromHours(4);
    /// <summary>When the loaded app-open ad stops counting as available, in UTC so a changed local clock cannot extend it.</summary>
    public DateTime AppOpenExpireTime;

    public IAppOpenAd? AppOpenAd;
    public IBannerAd? BannerView;
    public IInterstitialAd? InterstitialAd;
    public IRewardedAd? RewardedAd;
    public IRewardedInterstitialAd? RewardedInterstitialAd;

    public float DeltaTime;
    public bool IsShowingAppOpenAd;

    public readonly EventHook OnAdLoadedEvent = new();
    public readonly EventHook OnAdFailedToLoadEvent = new();
    public readonly EventHook OnAdOpeningEvent = new();
    public readonly EventHook OnAdFailedToShowEvent = new();
    public readonly EventHook OnUserEarnedRewardEvent = new();
    public readonly EventHook OnAdClosedEvent = new();
    public readonly EventHook OnInterstitialAdClose = new();
    public readonly EventHook OnRewardedAdLoad = new();

    public bool IsAdManagerInit;
    public bool IsInternetAvailable;

    public string AndroidInterstitialAdId = "house-interstitial";
    public string IosInterstitialAdId = "house-interstitial-ios";
    public string AndroidRewardAdId = "house-rewarded";
    public string IosRewardedAdId = "house-rewarded-ios";
    public bool IsTesting;

    public bool IsInternetCheckingStart;
    public int LoadCount, ShowCount;

    // ---- the remaining settings of the scene ----

    public string BannerAdUnitId = "house-banner";
    public string RewardedInterstitialAdUnitId = "house-rewarded-interstitial";
    public string AppOpenAdUnitId = "house-app-open";
    public string TestInterstitialAdUnitId = "house-test-interstitial";
    public string TestRewardedAdUnitId = "house-test-rewarded";
    /// <summary>The one targeting keyword every request carries.</summary>
    public string RequestKeyword = "hospital-game";
    /// <summary>The desktop reports itself as the Android build, so the Android unit ids apply.</summary>
    public bool IsIosBuild;
    /// <summary>Where expiry times come from; tests move it.</summary>
    public TimeProvider Clock = TimeProvider.System;

    IAdNetwork? network;
    bool initRequested;
    bool rewardedLoading;
    /// <summary>The rewarded ad handed to the screen and not yet closed or failed; it is never replaced meanwhile.</summary>
    IRewardedAd? rewardedOnScreen;
    bool interstitialLoading;
    Func<bool>? reachable;
    Wait? untilReachable;
    Runtime? runtime;

    /// <summary>The network this manager initialised (the current one until then).</summary>
    public IAdNetwork Network => network ?? AdNetwork.Current;

    /// <summary>Makes the persistent manager once; later calls return the one that exists.</summary>
    public static AdManager Create()
    {
        if (Instance != null && World.Exists(Instance) && Instance.Runtime == Runtime.Current) return Instance;
        return new GameObject(ObjectName).AddComponent<AdManager>();
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && World.Exists(Instance) && Instance.Runtime == Runtime)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        runtime = Runtime;
        GameObject.KeepAcrossLoads();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (CheckInternetConnection())
        {
            InitAdManager();
            return;
        }
        Log.Warning("Error. Check internet connection!");
        IsAdManagerInit = false;
        IsInternetAvailable = false;
        StartSequence(WaitForInternetConnection());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (network != null) network.AppStateChanged -= OnAppStateChanged;
    }

    // ---- connectivity and initialisation ----

    public bool CheckInternetConnection() => IsOnline();

    /// <summary>Whether the network is reachable now; a failing check counts as offline. Needs no manager.</summary>
    public static bool IsOnline()
    {
        try { return NetworkReachable(); }
        catch (Exception e)
        {
            Log.Exception(e, "Network reachability check failed");
            return false;
        }
    }

    /// <summary>Waits frame by frame for the network, then initialises or reloads what is missing. One runs at a time.</summary>
    public IEnumerator WaitForInternetConnection()
    {
        if (IsInternetCheckingStart)
        {
            yield return null;
            yield break;
        }
        Log.Info("Internet Waiting Start");
        IsInternetCheckingStart = true;
        reachable ??= CheckInternetConnection;
        untilReachable ??= Wait.Until(reachable);
        yield return untilReachable;
        try
        {
            if (IsAdManagerInit)
            {
                if (!IsInterstitialAdAvailable()) RequestAndLoadInterstitialAd();
                if (!RewardAdsLoadedStatus()) RequestAndLoadRewardedAd();
            }
            else
            {
                InitAdManager();
            }
        }
        finally
        {
            IsInternetCheckingStart = false;
        }
    }

    void StartWaitForInternet()
    {
        if (!IsInternetCheckingStart) StartSequence(WaitForInternetConnection());
    }

    public void InitAdManager()
    {
        // One initialisation per run, even when a wait for the network ends while the first is still in flight.
        if (IsAdManagerInit || initRequested) return;
        initRequested = true;
        network = AdNetwork.Current;
        try
        {
            network.SetAppPauseWhileFullScreen(true);
            network.SetRequestConfiguration(new AdRequestConfiguration(TagForChildDirectedTreatment.Unspecified, ["SIMULATOR"]));
            network.Initialize(status => HandleInitCompleteAction(status));
            network.AppStateChanged += OnAppStateChanged;
        }
        catch (Exception e)
        {
            initRequested = false;
            Log.Exception(e, "Ad network could not be initialised");
        }
    }

    public void HandleInitCompleteAction(AdInitStatus status)
    {
        Log.Info("Initialization complete.");
        OnMain(() =>
        {
            IsAdManagerInit = true;
            IsInternetAvailable = true;
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        });
    }

    public AdRequest CreateAdRequest() => new([RequestKeyword]);

    // ---- banner ----

    public void RequestBannerAd()
    {
        Log.Info("Requesting Banner ad.");
        DestroyBannerAd();
        var banner = Network.CreateBanner(BannerAdUnitId, AdSize.Banner, AdPosition.Top);
        BannerView = banner;
        banner.Loaded += () => OnMain(banner, () => Raise("Banner ad loaded.", OnAdLoadedEvent));
        banner.FailedToLoad += e => OnMain(banner, () => Raise("Banner ad failed to load with error: " + e.Message, OnAdFailedToLoadEvent));
        banner.Opening += () => OnMain(banner, () => Raise("Banner ad opening.", OnAdOpeningEvent));
        banner.Closed += () => OnMain(banner, () => Raise("Banner ad closed.", OnAdClosedEvent));
        banner.Paid += v => LogPaid("Banner ad received a paid event.", v);
        Guarded(() => banner.Load(CreateAdRequest()), "Banner ad failed to load");
    }

    public void DestroyBannerAd()
    {
        if (BannerView == null) return;
        var banner = BannerView;
        // Cleared first, so a later request never destroys the same banner twice.
        BannerView = null;
        Guarded(banner.Destroy, "Banner ad could not be destroyed");
    }

    // ---- interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        if (!CheckInternetConnection())
        {
            StartWaitForInternet();
            return;
        }
        LoadCount++;
        Log.Info("load count " + LoadCount.ToString(CultureInfo.InvariantCulture));
        string unit = IsTesting ? TestInterstitialAdUnitId : IsIosBuild ? IosInterstitialAdId : AndroidInterstitialAdId;
        Log.Info("adunit " + unit);
        DestroyInterstitialAd();
        var ad = Network.CreateInterstitial(unit);
        InterstitialAd = ad;
        interstitialLoading = true;
        ad.Loaded += () => OnMain(ad, () => { interstitialLoading = false; Raise("Interstitial ad loaded.", OnAdLoadedEvent); });
        ad.FailedToLoad += e => OnMain(ad, () => { interstitialLoading = false; Raise("Interstitial ad failed to load with error: " + e.Message, OnAdFailedToLoadEvent); });
        ad.Opening += () => OnMain(ad, () => Raise("Interstitial ad opening.", OnAdOpeningEvent));
        ad.Closed += () => OnMain(ad, () => Raise("Interstitial ad closed.", OnInterstitialAdClose));
        ad.Impression += () => OnMain(ad, () => Log.Info("Interstitial ad recorded an impression."));
        ad.FailedToShow += e => OnMain(ad, () => InterstitialFailedToShow(ad));
        ad.Paid += v => LogPaid("Interstitial ad received a paid event.", v);
        Guarded(() => ad.Load(CreateAdRequest()), "Interstitial ad failed to load");
    }

    void InterstitialFailedToShow(IInterstitialAd ad)
    {
        Log.Info("Interstitial ad failed to show.");
        // A shown-and-failed ad can never be shown again: replace it so interstitials keep coming.
        if (InterstitialAd == ad) RequestAndLoadInterstitialAd();
    }

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialAdAvailable())
        {
            Log.Info("Interstitial ad is not ready yet.");
            return;
        }
        ShowCount++;
        Log.Info("show count " + ShowCount.ToString(CultureInfo.InvariantCulture));
        var ad = InterstitialAd!;
        Guarded(ad.Show, "Interstitial ad failed to show");
    }

    public bool IsInterstitialAdAvailable() => InterstitialAd != null && SafeIsLoaded(InterstitialAd);

    public void DestroyInterstitialAd()
    {
        if (InterstitialAd == null) return;
        var ad = InterstitialAd;
        InterstitialAd = null;
        interstitialLoading = false;
        Guarded(ad.Destroy, "Interstitial ad could not be destroyed");
    }

    // ---- rewarded ----

    public void RequestAndLoadRewardedAd()
    {
        if (!CheckInternetConnection())
        {
            StartWaitForInternet();
            return;
        }
        // Destroying the ad on screen would take its close (and the reward) with it; its close asks for the next one.
        if (IsRewardedAdShowing) return;
        string unit = IsTesting ? TestRewardedAdUnitId : IsIosBuild ? IosRewardedAdId : AndroidRewardAdId;
        if (RewardedAd != null)
        {
            var old = RewardedAd;
            RewardedAd = null;
            Guarded(old.Destroy, "Rewarded ad could not be destroyed");
        }
        var ad = Network.CreateRewarded(unit);
        RewardedAd = ad;
        rewardedLoading = true;
        ad.Loaded += () => OnMain(ad, () => { rewardedLoading = false; Raise("Reward ad loaded.", OnRewardedAdLoad); });
        ad.FailedToLoad += e => OnMain(ad, () => { rewardedLoading = false; Raise("Reward ad failed to load.", OnAdFailedToLoadEvent); });
        ad.Opening += () => OnMain(ad, () => Raise("Reward ad opening.", OnAdOpeningEvent));
        ad.FailedToShow += e => OnMain(ad, () =>
        {
            if (rewardedOnScreen == ad) rewardedOnScreen = null;
            Raise("Reward ad failed to show with error: " + e.Message, OnAdFailedToShowEvent);
            ReloadRewardedIfStill(ad);
        });
        ad.Closed += () => OnMain(ad, () =>
        {
            if (rewardedOnScreen == ad) rewardedOnScreen = null;
            Raise("Reward ad closed.", OnAdClosedEvent);
            ReloadRewardedIfStill(ad);
        });
        ad.UserEarnedReward += r => OnMain(ad, () =>
            Raise("User earned Reward ad reward: " + r.Amount.ToString(CultureInfo.InvariantCulture), OnUserEarnedRewardEvent));
        ad.Impression += () => OnMain(ad, () => Log.Info("Reward ad recorded an impression."));
        ad.Paid += v => LogPaid("Rewarded ad received a paid event.", v);
        Guarded(() => ad.Load(CreateAdRequest()), "Rewarded ad failed to load");
    }

    // A shown rewarded ad is spent: unless a listener already asked for the next one, ask here, so reward buttons
    // never stay dead after an early close or a failed show.
    void ReloadRewardedIfStill(IRewardedAd ad)
    {
        if (RewardedAd == ad) RequestAndLoadRewardedAd();
    }

    public void ShowRewardedAd()
    {
        if (RewardedAd == null)
        {
            Log.Info("Rewarded ad is not ready yet.");
            return;
        }
        if (SafeIsLoaded(RewardedAd)) rewardedOnScreen = RewardedAd;
        Guarded(RewardedAd.Show, "Rewarded ad failed to show");
    }

    /// <summary>A rewarded ad has been shown and has neither closed nor failed to show yet.</summary>
    public bool IsRewardedAdShowing => rewardedOnScreen != null && ReferenceEquals(rewardedOnScreen, RewardedAd);

    public bool RewardAdsLoadedStatus() => RewardedAd != null && SafeIsLoaded(RewardedAd);

    /// <summary>A rewarded load has been asked for and has not answered yet.</summary>
    public bool IsRewardedAdLoading => rewardedLoading && RewardedAd != null;

    /// <summary>An interstitial load has been asked for and has not answered yet.</summary>
    public bool IsInterstitialAdLoading => interstitialLoading && InterstitialAd != null;

    /// <summary>For reward buttons that find nothing to show: asks for a rewarded ad unless one is loaded or loading.</summary>
    public void LoadRewardedAdIfNeeded()
    {
        if (RewardAdsLoadedStatus() || IsRewardedAdLoading) return;
        RequestAndLoadRewardedAd();
    }

    // ---- rewarded interstitial ----

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (!CheckInternetConnection())
        {
            StartWaitForInternet();
            return;
        }
        Log.Info("Requesting Rewarded Interstitial ad.");
        Guarded(() => Network.LoadRewardedInterstitial(RewardedInterstitialAdUnitId, CreateAdRequest(),
            (ad, error) => OnMain(() => OnRewardedInterstitialLoaded(ad, error))), "Rewarded Interstitial ad failed to load");
    }

    void OnRewardedInterstitialLoaded(IRewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            Log.Info("Rewarded Interstitial ad load failed with error: " + (error?.Message ?? "no ad"));
            return;
        }
        RewardedInterstitialAd = ad;
        Log.Info("Rewarded Interstitial ad loaded.");
        ad.Presented += () => OnMain(ad, () => Log.Info("Rewarded Interstitial ad presented."));
        ad.Dismissed += () => OnMain(ad, () =>
        {
            Log.Info("Rewarded Interstitial ad dismissed.");
            if (RewardedInterstitialAd == ad) RewardedInterstitialAd = null;
        });
        ad.FailedToPresent += e => OnMain(ad, () =>
        {
            Log.Info("Rewarded Interstitial ad failed to present with error: " + e.Message);
            if (RewardedInterstitialAd == ad) RewardedInterstitialAd = null;
        });
        ad.Paid += v => LogPaid("Rewarded Interstitial ad received a paid event.", v);
        ad.Impression += () => OnMain(ad, () => Log.Info("Rewarded Interstitial ad recorded an impression."));
    }

    public void ShowRewardedInterstitialAd()
    {
        if (RewardedInterstitialAd == null)
        {
            Log.Info("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        var ad = RewardedInterstitialAd;
        Guarded(() => ad.Show(r => Log.Info("Rewarded Interstitial ad Rewarded : " + r.Amount.ToString(CultureInfo.InvariantCulture))),
            "Rewarded Interstitial ad failed to show");
    }

    // ---- app open ----

    public bool IsAppOpenAdAvailable => !IsShowingAppOpenAd && AppOpenAd != null && Clock.GetUtcNow().UtcDateTime < AppOpenExpireTime;

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state);
        OnMain(() =>
        {
            if (state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    public void RequestAndLoadAppOpenAd()
    {
        Log.Info("Requesting App Open ad.");
        Guarded(() => Network.LoadAppOpen(AppOpenAdUnitId, ScreenOrientation.Portrait, CreateAdRequest(),
            (ad, error) => OnMain(() => OnAppOpenAdLoad(ad, error))), "App Open ad failed to load");
    }

    public void OnAppOpenAdLoad(IAppOpenAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            Log.Info("App Open ad failed to load with error: " + (error?.Message ?? "no ad"));
            return;
        }
        Log.Info("App Open ad loaded. Please background the app and return.");
        // A new ad replaces a held one, which would otherwise never be released.
        if (AppOpenAd != null && AppOpenAd != ad && !IsShowingAppOpenAd) Guarded(AppOpenAd.Destroy, "App Open ad could not be destroyed");
        AppOpenAd = ad;
        AppOpenExpireTime = Clock.GetUtcNow().UtcDateTime + AppOpenTimeout;
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable) return;
        var ad = AppOpenAd!;
        ad.Dismissed += () => OnMain(ad, () =>
        {
            Log.Info("App Open ad dismissed.");
            DropAppOpen(ad);
        });
        ad.FailedToPresent += e => OnMain(ad, () =>
        {
            Log.Info("App Open ad failed to present with error: " + e.Message);
            DropAppOpen(ad);
        });
        ad.Presented += () => OnMain(ad, () => Log.Info("App Open ad opened."));
        ad.Impression += () => OnMain(ad, () => Log.Info("App Open ad recorded an impression."));
        ad.Paid += v => LogPaid("App Open ad received a paid event.", v);
        IsShowingAppOpenAd = true;
        Guarded(ad.Show, "App Open ad failed to show");
    }

    void DropAppOpen(IAppOpenAd ad)
    {
        if (AppOpenAd != ad) return;
        IsShowingAppOpenAd = false;
        AppOpenAd = null;
        Guarded(ad.Destroy, "App Open ad could not be destroyed");
    }

    // ---- inspector ----

    public void OpenAdInspector()
    {
        Log.Info("Open ad Inspector.");
        Guarded(() => Network.OpenAdInspector(error => OnMain(() =>
        {
            if (error != null) Log.Info("ad Inspector failed to open with error: " + error.Message);
            else Log.Info("Ad Inspector opened successfully.");
        })), "Ad Inspector failed to open");
    }

    // ---- plumbing ----

    void Raise(string log, EventHook hook)
    {
        Log.Info(log);
        hook.Invoke();
    }

    static void LogPaid(string what, AdValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value));

    /// <summary>Runs the call at the next frame on the main thread, whatever thread the network called from.</summary>
    void OnMain(Action call)
    {
        (runtime ?? Runtime).Post(() =>
        {
            if (IsAlive) call();
        });
    }

    /// <summary>As <see cref="OnMain(Action)"/>, dropped when the ad is no longer one this manager holds.</summary>
    void OnMain(object ad, Action call)
    {
        (runtime ?? Runtime).Post(() =>
        {
            if (IsAlive && Holds(ad)) call();
        });
    }

    bool Holds(object ad) =>
        ReferenceEquals(ad, InterstitialAd) || ReferenceEquals(ad, RewardedAd) || ReferenceEquals(ad, BannerView)
        || ReferenceEquals(ad, AppOpenAd) || ReferenceEquals(ad, RewardedInterstitialAd);

    static bool SafeIsLoaded(ILoadableAd ad)
    {
        try { return ad.IsLoaded; }
        catch (Exception e)
        {
            Log.Exception(e, "Ad network could not report an ad's state");
            return false;
        }
    }

    static void Guarded(Action call, string context)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, context); }
    }
}
