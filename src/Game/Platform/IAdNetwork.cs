namespace WardRounds.Game.Platform;

/// <summary>The five ad formats the game knows.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>Whether the app came to the front or went behind another window.</summary>
public enum AppState { Foreground, Background }

public enum AdSize { Banner }

public enum AdPosition { Top, Bottom }

public enum ScreenOrientation { Portrait, Landscape }

public enum TagForChildDirectedTreatment { Unspecified, True, False }

/// <summary>The network-wide request configuration, set once before initialising.</summary>
public sealed record AdRequestConfiguration(TagForChildDirectedTreatment ChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

/// <summary>One ad request: the targeting keywords it carries.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);

/// <summary>Why a load, a show or the inspector failed.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What a paid event reports: the currency code and the value in micros.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>The reward a rewarded format grants.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The network's answer to initialisation.</summary>
public sealed record AdInitStatus(bool Ready);

/// <summary>A format that is created first and then loaded, and that reports whether it holds an ad.</summary>
public interface ILoadableAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action<AdValue>? Paid;
    void Load(AdRequest request);
    bool IsLoaded { get; }
    /// <summary>Releases the ad; its events stop and it is never shown again.</summary>
    void Destroy();
}

public interface IBannerAd : ILoadableAd
{
    event Action? Opening;
    event Action? Closed;
}

public interface IInterstitialAd : ILoadableAd
{
    event Action? Opening;
    event Action? Closed;
    event Action? Impression;
    event Action<AdError>? FailedToShow;
    void Show();
}

/// <summary>An interstitial that may grant a reward: the earned event comes before the closed event.</summary>
public interface IRewardedAd : IInterstitialAd
{
    event Action<AdReward>? UserEarnedReward;
}

/// <summary>A format handed over by its load callback, already loaded.</summary>
public interface IPresentableAd
{
    event Action? Presented;
    event Action? Dismissed;
    event Action? Impression;
    event Action<AdError>? FailedToPresent;
    event Action<AdValue>? Paid;
    void Destroy();
}

public interface IRewardedInterstitialAd : IPresentableAd
{
    void Show(Action<AdReward> onReward);
}

public interface IAppOpenAd : IPresentableAd
{
    void Show();
}

/// <summary>
/// The advertising SDK as the game sees it. Any callback or ad event may arrive on a worker thread; the ad manager
/// queues each one to the main thread before it touches game state. Load callbacks fire once per request.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Pause the app while a full-screen ad covers it.</summary>
    void SetAppPauseWhileFullScreen(bool on);
    void SetRequestConfiguration(AdRequestConfiguration configuration);
    void Initialize(Action<AdInitStatus> onComplete);
    event Action<AppState>? AppStateChanged;
    void OpenAdInspector(Action<AdError?> onDone);
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedAd CreateRewarded(string unitId);
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);
    void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);
}

/// <summary>The ad network the game talks to, chosen by the host at start.</summary>
public static class AdNetwork
{
    static IAdNetwork current = new NoFillAdNetwork();

    /// <summary>Defaults to a network that never fills, so a host that wires nothing shows no ad and pays nothing.</summary>
    public static IAdNetwork Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
