using WardRounds.Engine;

namespace WardRounds.Game.Platform.HouseAds;

/// <summary>
/// The desktop's own ad network. Loads answer after <see cref="HouseAdSettings.LoadDelaySeconds"/> of real time and
/// fill by the fill rate; a full-screen ad is a card drawn by the game over everything else, advertising one of the
/// game's cases, with a countdown and a close button. A rewarded format grants its reward only when the countdown
/// completes, before it reports closing; closing it earlier grants nothing. A banner is a small strip at the top.
/// Initialisation completes on a worker thread, as a platform SDK's does; ad events come from the main thread.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    internal readonly Runtime runtime;
    readonly List<HouseAd> loading = new();
    bool pauseWhileFullScreen;
    float savedTimeScale = 1f;
    HouseAdBanner? banner;

    public HouseAdNetwork(Runtime runtime, HouseAdSettings? settings = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Settings = settings ?? new HouseAdSettings();
        runtime.System<HouseAdSystem>().Networks.Add(this);
    }

    public HouseAdSettings Settings { get; set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>The card of the ad on screen, if any.</summary>
    public HouseAdCard? Card { get; private set; }

    /// <summary>The request configuration last set, for the run's diagnostics.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    public event Action<AppState>? AppStateChanged;

    /// <summary>The host reports the window going to the background or coming back.</summary>
    public void RaiseAppState(AppState state) => AppStateChanged?.Invoke(state);

    public void SetAppPauseWhileFullScreen(bool on) => pauseWhileFullScreen = on;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ThreadPool.QueueUserWorkItem(static done => done(new AdInitStatus(true)), onComplete, preferLocal: false);
    }

    public void OpenAdInspector(Action<AdError?> onDone)
    {
        Log.Info($"House ads: {loading.Count} loading, {(Showing != null ? Showing.Format.ToString() : "nothing")} on screen; " +
                 $"fill {Settings.FillRate}, delay {Settings.LoadDelaySeconds} s, countdown {Settings.CountdownSeconds} s, outcome {Settings.Outcome}.");
        onDone(null);
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseAd(this, AdFormat.Banner, unitId) { Position = position };
    public IInterstitialAd CreateInterstitial(string unitId) => new HouseAd(this, AdFormat.Interstitial, unitId);
    public IRewardedAd CreateRewarded(string unitId) => new HouseAd(this, AdFormat.Rewarded, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        new HouseAd(this, AdFormat.RewardedInterstitial, unitId) { onLoadDone = (ad, e) => onLoaded(ad, e) }.Load(request);
    }

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        new HouseAd(this, AdFormat.AppOpen, unitId) { onLoadDone = (ad, e) => onLoaded(ad, e) }.Load(request);
    }

    // ---- called by the ads ----

    internal void StartLoading(HouseAd ad)
    {
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    internal void StopLoading(HouseAd ad) => loading.Remove(ad);

    internal bool Fills() => Settings.Outcome != HouseAdOutcome.FailLoad && runtime.Random.NextDouble() < Settings.FillRate;

    internal bool CanShow(HouseAd ad, out AdError? error)
    {
        error = null;
        if (Settings.Outcome == HouseAdOutcome.FailShow) error = new AdError("The ad could not be shown.");
        else if (Showing != null) error = new AdError("Another ad is on screen.");
        return error == null;
    }

    internal void BeginShow(HouseAd ad)
    {
        Showing = ad;
        if (pauseWhileFullScreen)
        {
            savedTimeScale = runtime.Clock.TimeScale;
            runtime.Clock.TimeScale = 0f;
        }
        int index = runtime.Random.Next(HousePromotions.All.Count);
        Card = HouseAdCard.Build(runtime, ad, HousePromotions.All[index], Settings.CountdownSeconds);
    }

    internal void EndShow(HouseAd ad)
    {
        if (Showing != ad) return;
        Showing = null;
        if (Card != null)
        {
            World.Destroy(Card.GameObject);
            Card = null;
        }
        // Give back the time scale only if nothing else changed it while the ad covered the game.
        if (pauseWhileFullScreen && runtime.Clock.TimeScale == 0f) runtime.Clock.TimeScale = savedTimeScale;
    }

    internal void ShowBanner(HouseAd ad)
    {
        HideBanner(null);
        int index = runtime.Random.Next(HousePromotions.All.Count);
        banner = HouseAdBanner.Build(runtime, ad, HousePromotions.All[index]);
    }

    internal void HideBanner(HouseAd? ad)
    {
        if (banner == null || ad != null && banner.Ad != ad) return;
        if (World.Exists(banner)) World.Destroy(banner.GameObject);
        banner = null;
    }

    /// <summary>The banner strip on screen, if any.</summary>
    public HouseAdBanner? Banner => banner != null && World.Exists(banner) ? banner : null;

    // ---- the clock ----

    internal void Tick(float realDelta)
    {
        // In request order, so loads asked for together answer in that order.
        for (int i = 0; i < loading.Count;)
        {
            var ad = loading[i];
            ad.loadRemaining -= realDelta;
            if (ad.loadRemaining > 0f) { i++; continue; }
            loading.RemoveAt(i);
            ad.FinishLoad();
        }
        Showing?.Tick(realDelta, Settings);
    }
}

/// <summary>Steps every house network of the runtime once a frame, on real time so loads and countdowns run while paused.</summary>
sealed class HouseAdSystem : EngineSystem
{
    public readonly List<HouseAdNetwork> Networks = new();

    public override void AfterSequences(float dt)
    {
        float real = Runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < Networks.Count; i++) Networks[i].Tick(real);
    }
}

public enum HouseAdState { Idle, Loading, Loaded, Failed, Showing, Spent, Destroyed }

/// <summary>One ad of the house network, of any format.</summary>
public sealed class HouseAd : IBannerAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    static readonly AdError NoFill = new("No fill.");
    static readonly AdError FailedLoad = new("The ad could not be loaded.");
    static readonly AdError NotReady = new("The ad is not ready.");

    readonly HouseAdNetwork network;
    Action<AdReward>? onReward;
    bool countdownDone;

    internal HouseAd(HouseAdNetwork network, AdFormat format, string unitId)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public HouseAdState State { get; private set; }
    public AdPosition Position { get; init; } = AdPosition.Top;
    /// <summary>Seconds the ad has been on screen.</summary>
    public float ShownSeconds { get; private set; }
    public bool Rewards => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
    public bool CountdownDone => countdownDone;

    internal float loadRemaining;
    internal Action<HouseAd?, AdError?>? onLoadDone;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdValue>? Paid;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? Impression;
    public event Action<AdError>? FailedToShow;
    public event Action<AdReward>? UserEarnedReward;
    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;

    bool Presentable => Format is AdFormat.RewardedInterstitial or AdFormat.AppOpen;

    public bool IsLoaded => State == HouseAdState.Loaded;

    public void Load(AdRequest request)
    {
        if (State is HouseAdState.Destroyed or HouseAdState.Showing) return;
        State = HouseAdState.Loading;
        loadRemaining = network.Settings.LoadDelaySeconds;
        network.StartLoading(this);
    }

    internal void FinishLoad()
    {
        if (State != HouseAdState.Loading) return;
        bool filled = network.Fills();
        State = filled ? HouseAdState.Loaded : HouseAdState.Failed;
        var error = filled ? null : network.Settings.Outcome == HouseAdOutcome.FailLoad ? FailedLoad : NoFill;
        if (onLoadDone is { } done)
        {
            onLoadDone = null;
            done(filled ? this : null, error);
            return;
        }
        if (!filled)
        {
            FailedToLoad?.Invoke(error!);
            return;
        }
        if (Format == AdFormat.Banner) network.ShowBanner(this);
        Loaded?.Invoke();
    }

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onReward)
    {
        if (State == HouseAdState.Showing)
        {
            // A second tap on the button that opened the ad is not a second show.
            Log.Info("House ads: this ad is already on screen.");
            return;
        }
        if (Format == AdFormat.Banner) return;
        if (State != HouseAdState.Loaded)
        {
            ReportShowFailure(NotReady);
            return;
        }
        if (!network.CanShow(this, out var error))
        {
            State = HouseAdState.Spent;
            ReportShowFailure(error!);
            return;
        }
        this.onReward = onReward;
        State = HouseAdState.Showing;
        ShownSeconds = 0f;
        countdownDone = false;
        network.BeginShow(this);
        if (Presentable) Presented?.Invoke(); else Opening?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(new AdValue("USD", 0));
    }

    void ReportShowFailure(AdError error)
    {
        if (Presentable) FailedToPresent?.Invoke(error); else FailedToShow?.Invoke(error);
    }

    internal void Tick(float realDelta, HouseAdSettings settings)
    {
        if (State != HouseAdState.Showing) return;
        ShownSeconds += realDelta;
        float countdown = settings.CountdownSeconds;
        if (settings.Outcome == HouseAdOutcome.EarlyClose && !countdownDone)
        {
            if (ShownSeconds >= MathF.Min(0.5f, countdown * 0.5f)) Close();
            return;
        }
        if (!countdownDone && ShownSeconds >= countdown) CompleteCountdown();
        if (countdownDone && settings.Outcome == HouseAdOutcome.Earned) Close();
    }

    void CompleteCountdown()
    {
        countdownDone = true;
        if (Rewards)
        {
            var reward = new AdReward("coins", 1);
            if (onReward != null) onReward(reward);
            UserEarnedReward?.Invoke(reward);
        }
    }

    /// <summary>
    /// Closes the ad as its close button does. An interstitial or app-open ad can be closed only once its countdown
    /// has run; a rewarded one at any time, earning nothing before the countdown completes.
    /// </summary>
    public bool CanClose => State == HouseAdState.Showing && (countdownDone || Rewards);

    public void Close()
    {
        if (!CanClose && !(State == HouseAdState.Showing && network.Settings.Outcome == HouseAdOutcome.EarlyClose)) return;
        State = HouseAdState.Spent;
        network.EndShow(this);
        if (Presentable) Dismissed?.Invoke(); else Closed?.Invoke();
    }

    public void Destroy()
    {
        if (State == HouseAdState.Destroyed) return;
        if (State == HouseAdState.Showing) network.EndShow(this);
        if (Format == AdFormat.Banner) network.HideBanner(this);
        network.StopLoading(this);
        State = HouseAdState.Destroyed;
        Loaded = null; FailedToLoad = null; Paid = null; Opening = null; Closed = null; Impression = null;
        FailedToShow = null; UserEarnedReward = null; Presented = null; Dismissed = null; FailedToPresent = null;
        onLoadDone = null;
        onReward = null;
    }
}
