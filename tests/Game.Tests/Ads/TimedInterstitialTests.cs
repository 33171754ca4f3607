/*
 * Runs the ad manager and the outcome handler on a headless host and checks that the timer brings
 * up one interstitial card about ten game seconds after the start and another about ten after the
 * first is closed.
 */
using WardRounds.Engine;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Game.Tests.Ads;

public sealed class TimedInterstitialTests
{
    [Fact]
    public void With_the_timer_on_an_interstitial_card_appears_every_period_of_game_time()
    {
        using var rig = new AdsRig(new HouseAdSettings { LoadDelaySeconds = 0.5f, CountdownSeconds = 2f });
        // The handler is held in a static field, so one left by an earlier test is dropped before
        // the rig starts.
        AdOutcomeHandler.Instance = null;
        var ads = rig.Start();
        var handler = AdOutcomeHandler.Create();
        handler.IsTimeBaseAd = true;
        handler.TimeForAd = 10;
        handler.DurationOfLoadAd = 3;
        try
        {
            double start = rig.Host.GameSeconds;
            Assert.True(rig.Pump(() => ads.IsAdManagerInit));
            Assert.True(rig.Host.RunUntil(() => rig.Card != null, 12f));
            Assert.InRange(rig.Host.GameSeconds - start, 9.9, 10.2);
            Assert.True(handler.IsInterstitialAdLoaded);

            rig.Host.RunFor(2.1f);             // the countdown runs while the game waits behind the card
            rig.TapClose();
            Assert.Null(rig.Card);
            // The period restarts at the close and includes the one-second run below, so about
            // nine seconds remain after it.
            double closedAt = rig.Host.GameSeconds;
            rig.Host.RunFor(1f);
            Assert.True(ads.IsInterstitialAdAvailable());   // the close asked for the next one

            Assert.True(rig.Host.RunUntil(() => rig.Card != null, 12f));
            Assert.InRange(rig.Host.GameSeconds - closedAt, 9.7, 10.2);
            Assert.Equal(2, ads.ShowCount);
        }
        finally
        {
            World.Destroy(handler.GameObject);
            AdOutcomeHandler.Instance = null;
        }
    }
}
