/*
 * Runs a walkthrough that says nothing about ads while a house ad covers the game, and checks that
 * the bot sits the ad out, closes it and finishes its own goals. The current ad network is static
 * state, so it is swapped in before the run and put back in the finally block for the tests that
 * follow.
 */
using WardRounds.Engine;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Autopilot.Tests;

public class WatchAdTests
{
    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    public void An_ad_that_covers_the_game_is_watched_to_the_end_closed_and_the_walkthrough_goes_on(AdFormat format)
    {
        using var f = new Fixture();
        var network = new HouseAdNetwork(f.Host.Runtime, new HouseAdSettings { LoadDelaySeconds = 0.2f, CountdownSeconds = 3f });
        var previous = AdNetwork.Current;
        AdNetwork.Current = network;
        try
        {
            IInterstitialAd ad = format == AdFormat.Rewarded ? network.CreateRewarded("unit") : network.CreateInterstitial("unit");
            bool earned = false, closed = false;
            // Earned stays false if the reward comes only after the close, so the order of the two
            // events is checked as well.
            if (ad is IRewardedAd rewarded) rewarded.UserEarnedReward += _ => earned = !closed;
            ad.Closed += () => closed = true;
            ad.Load(new AdRequest([]));
            // Thirty frames are half a second, more than the 0.2 s load delay.
            f.Host.Step(30);
            Assert.True(ad.IsLoaded);

            bool later = false;
            var bot = f.Host.CreateBot();
            bot.Run(Walkthrough.Steps(Goal.WaitSeconds(1f), Goal.WaitUntil("after the ad", () => later = true, 5f)));
            f.Host.Step();
            ad.Show();
            Assert.Equal(BotStatus.Succeeded, f.Host.RunBot(bot, 30f));

            Assert.True(closed, "the card was left on screen");
            Assert.Null(WatchAdGoal.Showing);
            Assert.Equal(format == AdFormat.Rewarded, earned);
            Assert.True(later);
            // Sat through the whole countdown, not closed the moment a close was offered.
            Assert.Contains(bot.Log, e => e.Message.StartsWith("watch the ad to the end and close it: done"));
            Assert.True(f.Host.Runtime.Clock.UnscaledTime > 3f);
        }
        finally
        {
            AdNetwork.Current = previous;
        }
    }
}
