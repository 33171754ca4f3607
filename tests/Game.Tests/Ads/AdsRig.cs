using System.Diagnostics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Game.Tests.Ads;

/// <summary>
/// A headless run with the ad manager on the house ad network (or a given one), the network reachability under the
/// test's control, and a journal of the manager's game events as its listeners saw them.
/// </summary>
sealed class AdsRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FixedReachability Reachability = new(true);
    public readonly HouseAdNetwork? House;
    public readonly List<string> Events = new();
    public readonly List<int> EventThreads = new();
    public readonly int MainThreadId = Environment.CurrentManagedThreadId;
    readonly Func<bool> previousReachable = AdManager.NetworkReachable;

    public AdsRig(HouseAdSettings? settings = null, IAdNetwork? network = null, bool online = true)
    {
        StaticVariables.ResetProcessState();
        AdManager.Instance = null;
        Host = new HeadlessHost(new MemorySettings());
        Reachability.IsReachable = online;
        NetworkReachability.Current = Reachability;
        AdManager.NetworkReachable = static () => NetworkReachability.IsReachable;
        if (network == null)
        {
            House = new HouseAdNetwork(Host.Runtime, settings ?? new HouseAdSettings { LoadDelaySeconds = 0.5f, CountdownSeconds = 3f });
            network = House;
        }
        AdNetwork.Current = network;
    }

    public bool Online { set => Reachability.IsReachable = value; }

    public AdManager Ads => AdManager.Instance ?? throw new InvalidOperationException("No ad manager.");

    /// <summary>Creates the manager as the home scene does, records its events, and steps its first frame.</summary>
    public AdManager Start(Action<AdManager>? configure = null)
    {
        var ads = AdManager.Create();
        configure?.Invoke(ads);
        Record(ads);
        Host.Step();
        return ads;
    }

    public void Record(AdManager ads)
    {
        void On(EventHook hook, string name) => hook.Add(() =>
        {
            Events.Add(name);
            EventThreads.Add(Environment.CurrentManagedThreadId);
        });
        On(ads.OnAdLoadedEvent, "loaded");
        On(ads.OnAdFailedToLoadEvent, "failedToLoad");
        On(ads.OnAdOpeningEvent, "opening");
        On(ads.OnAdFailedToShowEvent, "failedToShow");
        On(ads.OnUserEarnedRewardEvent, "earned");
        On(ads.OnAdClosedEvent, "closed");
        On(ads.OnInterstitialAdClose, "interstitialClosed");
        On(ads.OnRewardedAdLoad, "rewardedLoaded");
    }

    public bool Pump(Func<bool> until, double wallSeconds = 10) => Host.PumpUntil(until, wallSeconds);

    /// <summary>Starts the manager online and waits until both full-screen formats are ready.</summary>
    public AdManager StartReady()
    {
        var ads = Start();
        Assert.True(Pump(() => Events.Contains("loaded") && Events.Contains("rewardedLoaded")), "ads did not load");
        Assert.True(ads.IsInterstitialAdAvailable() && ads.RewardAdsLoadedStatus());
        Events.Clear();
        return ads;
    }

    /// <summary>The card on screen, if any, as the player sees it.</summary>
    public HouseAdCard? Card => World.FindObjectOfType<HouseAdCard>();

    public void TapClose()
    {
        var card = Card ?? throw new InvalidOperationException("No ad card on screen.");
        Host.Click(card.CloseButton.GetComponent<Engine.UI.RectTransform>()!);
        Host.Step(2);
    }

    public string Journal => string.Join(",", Events);

    public void Dispose()
    {
        AdNetwork.Current = new NoFillAdNetwork();
        NetworkReachability.Current = new FixedReachability();
        AdManager.NetworkReachable = previousReachable;
        AdManager.Instance = null;
        Host.Dispose();
    }
}
