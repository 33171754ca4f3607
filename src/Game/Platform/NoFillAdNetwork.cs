/*
 * Answers each load inside the call itself, on the caller's thread, and holds no ad state.
 * Initialisation succeeds, callback loads get a null ad with an error, and created ads report
 * failure through events, so handlers must be attached before Load or Show.
 */
namespace WardRounds.Game.Platform;

/// <summary>An ad network that initialises and never fills: every load fails, nothing is ever shown.</summary>
public sealed class NoFillAdNetwork : IAdNetwork
{
    static readonly AdError NoFill = new("No fill.");

    /// <summary>
    /// Empty accessors accept a subscriber without storing it, so this event cannot fire.
    /// </summary>
    public event Action<AppState>? AppStateChanged { add { } remove { } }

    public void SetAppPauseWhileFullScreen(bool on) { }
    public void SetRequestConfiguration(AdRequestConfiguration configuration) { }
    public void Initialize(Action<AdInitStatus> onComplete) => onComplete(new AdInitStatus(true));
    public void OpenAdInspector(Action<AdError?> onDone) => onDone(new AdError("No ad inspector."));
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new Empty();
    public IInterstitialAd CreateInterstitial(string unitId) => new Empty();
    public IRewardedAd CreateRewarded(string unitId) => new Empty();

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        onLoaded(null, NoFill);

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        onLoaded(null, NoFill);

    /// <summary>
    /// Serves all three Create methods, since IRewardedAd extends IInterstitialAd; only the two
    /// failure events keep handlers.
    /// </summary>
    sealed class Empty : IBannerAd, IRewardedAd
    {
        public event Action? Loaded { add { } remove { } }
        public event Action<AdError>? FailedToLoad;
        public event Action<AdValue>? Paid { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? Impression { add { } remove { } }
        public event Action<AdError>? FailedToShow;
        public event Action<AdReward>? UserEarnedReward { add { } remove { } }
        public bool IsLoaded => false;
        /// <summary>
        /// Raised before Load returns, so a handler that calls Load again directly would recurse
        /// without end; defer retries.
        /// </summary>
        public void Load(AdRequest request) => FailedToLoad?.Invoke(NoFill);
        public void Show() => FailedToShow?.Invoke(new AdError("Ad is not loaded."));
        /// <summary>
        /// With the handlers dropped, a later Load or Show does nothing.
        /// </summary>
        public void Destroy() { FailedToLoad = null; FailedToShow = null; }
    }
}
