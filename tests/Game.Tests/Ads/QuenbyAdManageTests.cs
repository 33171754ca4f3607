/*
 * Drives the ad manager through headless runs and checks the order of its game events, the ads it
 * holds and when it requests new ones. Tests of loading, showing and countdowns use the house
 * network, whose answers arrive as the host steps frames. Tests of threading and repeated
 * initialisation use ThreadedAdNetwork, which calls back from worker threads. StartReady clears
 * the journal after the first loads, so event strings checked after it start with what the test
 * itself caused. The rig replaces process-wide statics, so it must be disposed before another rig
 * is built.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Game.Tests.Ads;

public sealed class QuenbyAdManageTests
{
    /// <summary>
    /// The load delay is fixed at 0.5 s, so the waits of 0.7 s or 1 s in the tests below are long
    /// enough for a requested ad to answer.
    /// </summary>
    static HouseAdSettings Settings(float fill = 1f, HouseAdOutcome outcome = HouseAdOutcome.Player, float countdown = 3f) =>
        new() { FillRate = fill, LoadDelaySeconds = 0.5f, CountdownSeconds = countdown, Outcome = outcome };

    [Theory]
    [InlineData(1f, HouseAdOutcome.Player, true, "loaded,rewardedLoaded")]
    [InlineData(0f, HouseAdOutcome.Player, false, "failedToLoad,failedToLoad")]
    [InlineData(1f, HouseAdOutcome.FailLoad, false, "failedToLoad,failedToLoad")]
    public void Starting_online_initialises_once_and_loads_both_full_screen_formats(float fill, HouseAdOutcome outcome, bool ready, string events)
    {
        using var rig = new AdsRig(Settings(fill, outcome));
        var ads = rig.Start();

        // Two events are expected, one per format. The five extra frames that follow give an
        // unwanted retry or duplicate load the chance to show up as a third journal entry.
        Assert.True(rig.Pump(() => rig.Events.Count >= 2), "the loads did not answer");
        rig.Host.Step(5);

        Assert.True(ads.IsAdManagerInit);
        Assert.True(ads.IsInternetAvailable);
        Assert.Equal(events, rig.Journal);
        Assert.Equal(ready, ads.IsInterstitialAdAvailable());
        Assert.Equal(ready, ads.RewardAdsLoadedStatus());
        // Both formats were requested, yet the count is 1, so LoadCount is not a sum over the
        // formats.
        Assert.Equal(1, ads.LoadCount);
        Assert.Equal(["SIMULATOR"], rig.House!.RequestConfiguration!.TestDeviceIds);
    }

    [Fact]
    public void Loads_answer_only_after_the_load_delay()
    {
        // With a 2 s delay, 1.5 s after initialisation is still too early, while 1.5 + 0.7 = 2.2 s
        // is past it. The margins absorb the few frames between the request and the end of Pump.
        using var rig = new AdsRig(new HouseAdSettings { LoadDelaySeconds = 2f });
        var ads = rig.Start();
        Assert.True(rig.Pump(() => ads.IsAdManagerInit));
        rig.Host.RunFor(1.5f);
        Assert.False(ads.RewardAdsLoadedStatus());
        Assert.True(ads.IsRewardedAdLoading);
        rig.Host.RunFor(0.7f);
        Assert.True(ads.RewardAdsLoadedStatus());
    }

    /// <summary>
    /// A positive tapAfter is the number of seconds before the test taps close; -1 means the ad
    /// ends by itself. Against the 3 s countdown, 3.5 earns the reward and 1 does not.
    /// </summary>
    [Theory]
    [InlineData(HouseAdOutcome.Player, 3.5f, "opening,earned,closed,rewardedLoaded")]   // the player waits for the countdown, then taps close
    [InlineData(HouseAdOutcome.Player, 1f, "opening,closed,rewardedLoaded")]            // the player taps close early: nothing earned
    [InlineData(HouseAdOutcome.Earned, -1f, "opening,earned,closed,rewardedLoaded")]
    [InlineData(HouseAdOutcome.EarlyClose, -1f, "opening,closed,rewardedLoaded")]
    [InlineData(HouseAdOutcome.FailShow, -1f, "failedToShow,rewardedLoaded")]
    public void A_rewarded_ad_earns_only_when_its_countdown_completes_and_a_new_one_is_always_requested(
        HouseAdOutcome outcome, float tapAfter, string events)
    {
        using var rig = new AdsRig(Settings(countdown: 3f));
        var ads = rig.StartReady();
        // Changed only after StartReady, which needs loads that succeed. The network reads the
        // live settings object, so the new outcome applies to the show that follows.
        rig.House!.Settings.Outcome = outcome;
        var shown = ads.RewardedAd;

        ads.ShowRewardedAd();
        rig.Host.Step(2);
        // A failed show never puts a card up, so there is nothing to inspect in that case.
        if (outcome != HouseAdOutcome.FailShow)
        {
            var card = rig.Card;
            Assert.NotNull(card);
            Assert.Contains(card!.Promotion, HousePromotions.All);
            Assert.Equal(card.Promotion.Title, card.TitleLabel.Text);
            Assert.Equal(0f, rig.Host.Runtime.Clock.TimeScale);   // the game waits behind the ad
        }
        if (tapAfter > 0)
        {
            rig.Host.RunFor(tapAfter);
            rig.TapClose();
        }
        else
        {
            // 4 s outlasts the 3 s countdown, so an ad that ends by itself is gone by then.
            rig.Host.RunFor(4f);
        }
        // Leaves time for the replacement's 0.5 s load; without it the last rewardedLoaded could
        // be missing after a tap.
        rig.Host.RunFor(1f);

        // The spent ad is replaced and the new one loads, so the reward buttons come back.
        Assert.Equal(events, rig.Journal);
        Assert.True(rig.EventThreads.All(id => id == rig.MainThreadId));
        Assert.Null(rig.Card);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
        Assert.NotSame(shown, ads.RewardedAd);
        Assert.True(ads.RewardAdsLoadedStatus());
    }

    [Fact]
    public void The_card_counts_down_and_its_close_button_says_what_closing_costs()
    {
        // Remaining seconds are rounded up: after 1.2 s about 1.8 s are left, shown as 2, and
        // progress is near 1.2 / 3 = 0.4. Another 2 s passes the 3 s mark, which earns the reward
        // but leaves the card up until it is closed, so the journal has no closed entry.
        using var rig = new AdsRig(Settings(countdown: 3f));
        var ads = rig.StartReady();

        ads.ShowRewardedAd();
        rig.Host.Step(2);
        var card = rig.Card!;
        Assert.Equal("Reward in 3 s", card.CountdownLabel.Text);
        Assert.Equal("Close (no reward)", card.CloseLabel.Text);
        rig.Host.RunFor(1.2f);
        Assert.Equal("Reward in 2 s", card.CountdownLabel.Text);
        Assert.InRange(card.ProgressFill.FillAmount, 0.3f, 0.5f);
        rig.Host.RunFor(2f);
        Assert.Equal("Reward earned \u2713", card.CountdownLabel.Text);
        Assert.Equal("Close", card.CloseLabel.Text);
        Assert.Equal("opening,earned", rig.Journal);
    }

    [Fact]
    public void Frames_with_a_card_counting_down_allocate_nothing()
    {
        using var rig = new AdsRig(Settings(countdown: 10f));
        var ads = rig.StartReady();
        ads.ShowRewardedAd();
        // Runs the card for a while before measuring, so one-time allocations from loading and
        // opening it stay out of the figure.
        rig.Host.RunFor(1.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFor(5f);
        // The 5 s run is taken as 300 frames, 60 per second. The division is on integers, so a
        // total below 300 bytes still gives 0. The counter covers the current thread only, which
        // is the one stepping the host.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.NotNull(rig.Card);
        // Proves the countdown really ran during the measurement: 10 - 1.5 - 5 leaves about 3.5 s,
        // rounded up to 4.
        Assert.Equal("Reward in 4 s", rig.Card!.CountdownLabel.Text);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown_and_Esc_closes_it()
    {
        using var rig = new AdsRig(Settings(countdown: 2f));
        var ads = rig.StartReady();

        ads.ShowInterstitialAd();
        rig.Host.Step(2);
        Assert.Equal(1, ads.ShowCount);
        Assert.Equal("You can close this in 2 s", rig.Card!.CountdownLabel.Text);
        // The tap lands during the 2 s countdown and must be ignored. Unlike a rewarded ad, an
        // interstitial cannot be closed early.
        rig.TapClose();
        Assert.NotNull(rig.Card);                       // not yet
        rig.Host.RunFor(2.1f);
        rig.Host.TapKey(Key.Escape);
        rig.Host.Step(3);

        Assert.Null(rig.Card);
        // An interstitial reports its end through interstitialClosed, not through the closed event
        // that rewarded ads raise.
        Assert.Equal("opening,interstitialClosed", rig.Journal);
        Assert.False(ads.IsInterstitialAdAvailable());   // spent; the outcome handler asks for the next one
        // Showing with no ad available must not count as a show, so ShowCount stays at 1.
        ads.ShowInterstitialAd();
        Assert.Equal(1, ads.ShowCount);
    }

    [Fact]
    public void A_second_show_while_the_ad_is_on_screen_changes_nothing()
    {
        // The Earned outcome closes the card without a tap, and 4 s covers the 3 s countdown plus
        // the 0.5 s reload. A second show that took effect would add another opening or
        // failedToShow to the journal.
        using var rig = new AdsRig(Settings(outcome: HouseAdOutcome.Earned));
        var ads = rig.StartReady();

        ads.ShowRewardedAd();
        rig.Host.Step();
        ads.ShowRewardedAd();
        rig.Host.RunFor(4f);

        Assert.Equal("opening,earned,closed,rewardedLoaded", rig.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Asking_for_a_rewarded_ad_while_one_is_on_screen_keeps_it_and_its_reward(bool ifNeeded)
    {
        using var rig = new AdsRig(Settings(countdown: 1f));
        var ads = rig.StartReady();
        var shown = ads.RewardedAd;

        ads.ShowRewardedAd();
        rig.Host.Step(2);
        // A reward button's poller, or the network coming back, asks for a video while this one plays.
        if (ifNeeded) ads.LoadRewardedAdIfNeeded();
        else ads.RequestAndLoadRewardedAd();
        // A request normally destroys and replaces the held ad. While it is on screen that would
        // lose the player's reward, so the same object must stay until it closes.
        Assert.Same(shown, ads.RewardedAd);
        Assert.True(ads.IsRewardedAdShowing);
        // 1.5 s passes the 1 s countdown, so the tap closes an ad that has already earned its
        // reward.
        rig.Host.RunFor(1.5f);
        rig.TapClose();
        rig.Host.RunFor(1f);

        Assert.Equal("opening,earned,closed,rewardedLoaded", rig.Journal);
        Assert.False(ads.IsRewardedAdShowing);
        Assert.NotSame(shown, ads.RewardedAd);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_is_replaced()
    {
        using var rig = new AdsRig(Settings(outcome: HouseAdOutcome.FailShow));
        var ads = rig.StartReady();
        var failed = ads.InterstitialAd;

        ads.ShowInterstitialAd();
        rig.Host.Step(3);

        // Three frames are fewer than the 0.5 s load needs, so the replacement is seen while still
        // loading. LoadCount goes from 1 for the starting loads to 2.
        Assert.NotSame(failed, ads.InterstitialAd);
        Assert.True(ads.IsInterstitialAdLoading);
        Assert.Equal(2, ads.LoadCount);
    }

    [Theory]
    [InlineData(false, "house-interstitial", "house-rewarded")]
    [InlineData(true, "house-test-interstitial", "house-test-rewarded")]
    public void The_testing_switch_picks_the_test_units_and_a_second_load_destroys_the_first(bool testing, string interstitial, string rewarded)
    {
        using var rig = new AdsRig();
        // The switch is set through the configure callback, which runs before the first frame,
        // because the unit ids are chosen when the ads are requested.
        var ads = rig.Start(a => a.IsTesting = testing);
        // Waits only until the ad object exists, not until it has loaded; the second request then
        // has to destroy the first ad and put a new one in its place.
        Assert.True(rig.Pump(() => ads.InterstitialAd != null));
        var first = (HouseAd)ads.InterstitialAd!;

        ads.RequestAndLoadInterstitialAd();

        Assert.Equal(HouseAdState.Destroyed, first.State);
        Assert.Equal(interstitial, ((HouseAd)ads.InterstitialAd!).UnitId);
        Assert.Equal(rewarded, ((HouseAd)ads.RewardedAd!).UnitId);
    }

    [Fact]
    public void Ad_events_from_a_worker_thread_reach_listeners_on_the_main_thread_in_order()
    {
        var network = new ThreadedAdNetwork();
        using var rig = new AdsRig(network: network);
        var ads = rig.Start();
        Assert.True(rig.Pump(() => ads.IsAdManagerInit));
        Assert.NotEqual(rig.MainThreadId, network.InitThread);
        var rewarded = network.Rewarded.Last();

        // The worker has finished by the time this returns, so the empty journal below shows that
        // the events were queued for the main thread, not that they were late.
        rewarded.RaiseOnWorker(r => { r.Loaded(); r.Earned(); r.Closed(); });

        Assert.Empty(rig.Events);                  // nothing ran on the worker
        rig.Host.Step();
        Assert.Equal("rewardedLoaded,earned,closed", rig.Journal);
        Assert.All(rig.EventThreads, id => Assert.Equal(rig.MainThreadId, id));
    }

    [Fact]
    public void Events_of_a_replaced_ad_are_dropped()
    {
        var network = new ThreadedAdNetwork();
        using var rig = new AdsRig(network: network);
        var ads = rig.Start();
        Assert.True(rig.Pump(() => ads.IsAdManagerInit));
        var old = network.Rewarded.Last();

        // Replaces the old ad before it raises anything. Its reward then arrives late and must not
        // reach the listeners, or the player would be paid for an ad the manager no longer holds.
        ads.RequestAndLoadRewardedAd();
        old.RaiseOnWorker(r => r.Earned());
        rig.Host.Step(2);

        Assert.Empty(rig.Events);
        Assert.True(old.Destroyed);
    }

    [Fact]
    public void Starting_offline_waits_once_and_initialises_when_the_network_returns()
    {
        using var rig = new AdsRig(online: false);
        var ads = rig.Start();

        // Start and these two requests all find no network, yet only one wait may begin, which the
        // single log line proves. Several waits could each initialise the manager once the network
        // returns.
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedAd();
        rig.Host.RunFor(3f);

        Assert.False(ads.IsAdManagerInit);
        Assert.False(ads.IsInternetAvailable);
        Assert.True(ads.IsInternetCheckingStart);
        Assert.Null(ads.InterstitialAd);
        Assert.Single(rig.Host.Logs, l => l.EndsWith("Internet Waiting Start", StringComparison.Ordinal));

        rig.Online = true;
        Assert.True(rig.Pump(() => ads.IsInterstitialAdAvailable() && ads.RewardAdsLoadedStatus()));
        Assert.True(ads.IsAdManagerInit);
        Assert.False(ads.IsInternetCheckingStart);
        Assert.Equal(1, ads.LoadCount);
    }

    [Fact]
    public void After_losing_the_network_only_the_spent_format_is_requested_again()
    {
        using var rig = new AdsRig(Settings(outcome: HouseAdOutcome.EarlyClose));
        var ads = rig.StartReady();
        var interstitial = ads.InterstitialAd;

        // The network goes away after both ads are loaded, so the rewarded ad can still be shown;
        // only its reload has to wait.
        rig.Online = false;
        ads.ShowRewardedAd();
        rig.Host.RunFor(2f);                    // closed early; the reload finds no network and waits
        var spent = ads.RewardedAd;
        Assert.True(ads.IsInternetCheckingStart);
        Assert.False(ads.RewardAdsLoadedStatus());

        rig.Online = true;
        rig.Host.RunFor(1f);

        // The unused interstitial is still good, so the recovery must request the rewarded format
        // alone. The 1 s run covers noticing the network and the 0.5 s load.
        Assert.Same(interstitial, ads.InterstitialAd);
        Assert.NotSame(spent, ads.RewardedAd);
        Assert.True(ads.RewardAdsLoadedStatus());
        Assert.False(ads.IsInternetCheckingStart);
    }

    /// <summary>
    /// The limit itself is excluded: at 3.99 hours the ad is shown, at exactly 4.0 it has expired.
    /// </summary>
    [Theory]
    [InlineData(3.99, true)]
    [InlineData(4.0, false)]
    public void An_app_open_ad_is_shown_on_return_only_within_four_hours_and_only_once(double hoursLater, bool shown)
    {
        var clock = new MovableClock();
        using var rig = new AdsRig(Settings(outcome: HouseAdOutcome.Earned, countdown: 1f));
        // The clock has to be in place before the ad loads, since its age is measured on it. It
        // stands still during the run, so the age is exactly hoursLater.
        var ads = rig.Start(a => a.Clock = clock);
        Assert.True(rig.Pump(() => ads.IsAdManagerInit));
        ads.RequestAndLoadAppOpenAd();
        rig.Host.RunFor(1f);
        Assert.True(ads.IsAppOpenAdAvailable);

        clock.Advance(TimeSpan.FromHours(hoursLater));
        rig.House!.RaiseAppState(AppState.Foreground);
        rig.Host.Step(2);

        Assert.Equal(shown, rig.Card != null);
        Assert.Equal(shown, ads.IsShowingAppOpenAd);
        if (!shown)
        {
            Assert.NotNull(ads.AppOpenAd);     // an expired ad stays held but is never shown
            return;
        }
        rig.House.RaiseAppState(AppState.Foreground);   // a return while it is on screen shows no second one
        rig.Host.Step(2);
        Assert.Same(ads.AppOpenAd, rig.Card!.Ad);
        // The Earned outcome closes the card after its 1 s countdown. The manager then drops the
        // ad and requests no other, so the next return to the foreground shows nothing.
        rig.Host.RunFor(1.5f);
        Assert.Null(rig.Card);
        Assert.Null(ads.AppOpenAd);
        Assert.False(ads.IsShowingAppOpenAd);
        rig.House.RaiseAppState(AppState.Foreground);
        rig.Host.Step(2);
        Assert.Null(rig.Card);
    }

    [Fact]
    public void The_home_scene_loaded_again_keeps_one_manager_and_one_initialisation()
    {
        var network = new ThreadedAdNetwork();
        using var rig = new AdsRig(network: network);
        // Built as scene configuration would: a plain new object each load, which must remove itself when one exists.
        rig.Host.Runtime.Scenes.Register("Home", _ => new GameObject(AdManager.ObjectName).AddComponent<AdManager>());
        rig.Host.Runtime.Scenes.Register("Gameplay", _ => { });

        rig.Host.LoadScene("Home");
        rig.Host.Step();
        var first = AdManager.Instance;
        rig.Host.LoadScene("Gameplay");
        rig.Host.Step();
        rig.Host.LoadScene("Home");
        // The extra frames let the duplicate manager built by the second Home load remove itself
        // before the managers are counted.
        rig.Host.Step(3);

        Assert.NotNull(first);
        Assert.Same(first, AdManager.Instance);
        Assert.True(World.Exists(first));
        Assert.Single(World.FindObjectsOfType<AdManager>());
        Assert.Same(first, AdManager.Create());
        Assert.True(rig.Pump(() => first!.IsAdManagerInit));
        rig.Host.Step(3);
        Assert.Equal(1, network.Initialisations);
    }

    [Fact]
    public void A_banner_is_a_strip_at_the_top_that_goes_when_destroyed()
    {
        using var rig = new AdsRig(Settings());
        var ads = rig.StartReady();

        ads.RequestBannerAd();
        rig.Host.RunFor(0.7f);
        var banner = rig.House!.Banner;
        Assert.NotNull(banner);
        // A banner raises the same loaded event as an interstitial, so listeners cannot tell the
        // two apart by it.
        Assert.Equal("loaded", rig.Journal);
        Assert.StartsWith("Ad \u00B7 Case ", banner!.Label.Text);
        var strip = banner.Label.Transform.Parent!.GameObject.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.True(strip.Height < rig.Host.Runtime.ScreenHeight / 8f);
        Assert.Null(rig.Host.UiAt(strip.Center));         // taps go through to the game

        ads.DestroyBannerAd();
        // Destroying twice is deliberate: the second call finds no banner and must do nothing.
        ads.DestroyBannerAd();
        rig.Host.Step();
        Assert.Null(ads.BannerView);
        Assert.Null(rig.House.Banner);
    }

    [Fact]
    public void A_rewarded_interstitial_grants_only_its_own_reward_and_is_dropped_after_dismissal()
    {
        using var rig = new AdsRig(Settings(outcome: HouseAdOutcome.Earned, countdown: 1f));
        var ads = rig.StartReady();

        // StartReady does not load this format, so the first show only logs a message. It becomes
        // available after an explicit request and the 0.5 s load.
        ads.ShowRewardedInterstitialAd();
        Assert.Contains(rig.Host.Logs, l => l.EndsWith("Rewarded Interstitial ad is not ready yet.", StringComparison.Ordinal));
        ads.RequestAndLoadRewardedInterstitialAd();
        rig.Host.RunFor(0.7f);
        Assert.NotNull(ads.RewardedInterstitialAd);
        ads.ShowRewardedInterstitialAd();
        rig.Host.RunFor(1.5f);

        Assert.Null(ads.RewardedInterstitialAd);
        Assert.Contains(rig.Host.Logs, l => l.EndsWith("Rewarded Interstitial ad Rewarded : 1", StringComparison.Ordinal));
        Assert.Empty(rig.Events);                // pays no game reward
    }
}

/// <summary>A UTC clock the test moves by hand.</summary>
sealed class MovableClock : TimeProvider
{
    /// <summary>
    /// Time moves only through Advance. Timestamps and timers of TimeProvider are not overridden
    /// and still follow the system.
    /// </summary>
    DateTimeOffset now = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);
    public void Advance(TimeSpan by) => now += by;
    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>An ad network whose initialisation and ad events come from real worker threads, as a platform SDK's do.</summary>
sealed class ThreadedAdNetwork : IAdNetwork
{
    public int Initialisations;
    public int InitThread;
    public readonly List<Ad> Rewarded = new();

    /// <summary>
    /// Empty accessors accept a subscriber and discard it, so this network never reports an app
    /// state change. The same form is used for the events of Ad that never fire.
    /// </summary>
    public event Action<AppState>? AppStateChanged { add { } remove { } }
    public void SetAppPauseWhileFullScreen(bool on) { }
    public void SetRequestConfiguration(AdRequestConfiguration configuration) { }

    /// <summary>
    /// The callback runs on a new thread, but the caller is blocked until it ends. A callback that
    /// waited for the main thread would therefore deadlock; it has to queue its work and return.
    /// </summary>
    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Interlocked.Increment(ref Initialisations);
        var t = new Thread(() => { InitThread = Environment.CurrentManagedThreadId; onComplete(new AdInitStatus(true)); });
        t.Start();
        t.Join();
    }

    public void OpenAdInspector(Action<AdError?> onDone) => onDone(null);
    /// <summary>
    /// Tests on this network must not request a banner.
    /// </summary>
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => throw new NotSupportedException();
    public IInterstitialAd CreateInterstitial(string unitId) => new Ad();
    /// <summary>
    /// Kept in order of creation, so a test can take the newest with Last() and raise events on it.
    /// Interstitials are not recorded.
    /// </summary>
    public IRewardedAd CreateRewarded(string unitId) { var ad = new Ad(); Rewarded.Add(ad); return ad; }
    /// <summary>
    /// Answers with an error at once, on the caller's thread, as LoadAppOpen does.
    /// </summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) => onLoaded(null, new AdError("none"));
    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) => onLoaded(null, new AdError("none"));

    public sealed class Ad : IRewardedAd
    {
        public bool Destroyed;
        public event Action? Loaded;
        public event Action<AdError>? FailedToLoad { add { } remove { } }
        public event Action<AdValue>? Paid { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? ClosedEvent;
        /// <summary>
        /// The manager subscribes through the interface, and this passes its handler on to
        /// ClosedEvent, which Raiser.Closed invokes. An explicitly implemented event must spell out
        /// its accessors.
        /// </summary>
        event Action? IInterstitialAd.Closed { add => ClosedEvent += value; remove => ClosedEvent -= value; }
        public event Action? Impression { add { } remove { } }
        public event Action<AdError>? FailedToShow { add { } remove { } }
        public event Action<AdReward>? UserEarnedReward;
        public bool IsLoaded { get; private set; }
        /// <summary>
        /// Never answers by itself: the ad stays unloaded until a test raises Loaded through
        /// RaiseOnWorker.
        /// </summary>
        public void Load(AdRequest request) { }
        public void Show() { }
        public void Destroy() => Destroyed = true;

        /// <summary>
        /// IsLoaded is set before the event so that a handler asking for the state already sees the
        /// ad as ready. The underscore is needed because the event already has the name Loaded.
        /// </summary>
        public void Loaded_() { IsLoaded = true; Loaded?.Invoke(); }

        /// <summary>Raises events from a new thread and waits for it, so they are queued before the test steps.</summary>
        public void RaiseOnWorker(Action<Raiser> raise)
        {
            var t = new Thread(() => raise(new Raiser(this)));
            t.Start();
            t.Join();
        }

        /// <summary>
        /// Must stay nested in Ad: these events can be invoked only from inside the type that
        /// declares them, which includes its nested types.
        /// </summary>
        public readonly struct Raiser(Ad ad)
        {
            public void Loaded() => ad.Loaded_();
            public void Earned() => ad.UserEarnedReward?.Invoke(new AdReward("coins", 1));
            public void Closed() => ad.ClosedEvent?.Invoke();
        }
    }
}
