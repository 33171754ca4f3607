/*
 * Follows the level-complete screen from its offers to the next level or home, checking coins,
 * stored progress, analytics and ads on the way. Each test builds a RewardScene from Frontier
 * settings, completes the level, taps buttons and plays the ad's part itself: Earn grants the
 * reward and Close ends the ad. RunUntil advances the game until a condition holds or the time
 * limit passes. Cash is checked both in storage and in StaticVariables, as the two have to agree.
 */
using WardRounds.Engine.Storage;
using WardRounds.Game;

namespace WardRounds.Content.Tests.Gameplay;

public class LevelCompleteTests
{
    /// <summary>
    /// Builds stored progress standing at the given level. The case number goes under the SubLevel
    /// key and the level number under the Level key, so the names read the other way round from
    /// what they hold.
    /// </summary>
    static MemorySettings Frontier(int c, int l, int cash = 0)
    {
        var s = new MemorySettings();
        s.SetInt("SubLevel_Id_String_Pref", c);
        s.SetInt("Level_Id_String_Pref", l);
        s.SetInt("TotalCash", cash);
        return s;
    }

    [Theory]
    [InlineData(0, 0, "30", 30)]
    [InlineData(2, 0, "90", 90)]
    [InlineData(7, 1, "240", 240)]
    public void The_video_offer_reads_its_amount_and_ten_coins_credit_it_step_by_step(int c, int l, string label, int total)
    {
        // Starting from 5 coins instead of none shows that the reward is added to the old total
        // and does not replace it.
        using var game = new RewardScene(c, l, Frontier(c, l, cash: 5));
        game.CompleteAndWaitForOffers();
        Assert.Equal(label, game.Text("Amount"));
        Assert.Equal("NO THANKS", game.Screen.RewardLevel!.Text);
        Assert.Equal("5", game.Screen.TotalCashText!.Text);

        game.Tap("_rewardDoubleLevelButton");
        var ad = game.Ads.Showing;
        Assert.NotNull(ad);
        // Earn comes before Close: a video closed without it pays nothing, as the early-close
        // claim test checks.
        ad!.Earn();
        ad.Close();

        var seen = new List<string>();
        // The condition doubles as a sampler: each time it is evaluated it notes the label if it
        // changed, and it ends the run once storage holds the full amount.
        Assert.True(game.Host.RunUntil(() =>
        {
            var shown = game.Screen.TotalCashText!.Text;
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            return game.StoredCash == 5 + total;
        }, 5f));
        // Runs on past the last credit, so a coin landing late would push the total over and fail
        // the next assertions.
        game.Host.RunFor(1f);
        Assert.Equal(5 + total, game.StoredCash);
        Assert.Equal(5 + total, StaticVariables.TotalCash);
        // The total label climbs one coin's share at a time.
        var expected = Enumerable.Range(0, 11).Select(k => (5 + k * total / 10).ToString()).ToList();
        // For a reward of 30 on top of 5 the labels are 5, 8, 11 and so on to 35: the start plus
        // ten steps of 3. A reward of 240 climbs by 24 a step.
        Assert.Equal(expected, seen.Distinct().ToList());
        Assert.Contains("2x_Reward_AdWatched", game.Analytics.Names);
        Assert.False(game.Shown("_rewardDoubleLevelButton"));
    }

    [Theory]
    [InlineData(0, 1, 10, true)]
    [InlineData(3, 0, 40, true)]
    [InlineData(5, 2, 60, false)]
    public void No_thanks_credits_the_plain_coins_and_goes_on_to_the_next_level(int c, int l, int total, bool online)
    {
        using var game = new RewardScene(c, l, Frontier(c, l));
        // Set before the level completes, because being offline decides whether "no thanks" leads
        // through an interstitial or straight on.
        game.Online = online;
        game.CompleteAndWaitForOffers();
        game.Tap("_rewardLevelButton");
        if (online)
        {
            var interstitial = game.Ads.Showing;
            Assert.NotNull(interstitial);
            // The next level must wait for the interstitial, so the gameplay scene is still
            // current until Close.
            Assert.Equal("Gameplay", game.Host.SceneName);
            interstitial!.Close();
        }
        // The win screen's instance goes away with its scene, so null is the sign that the old
        // level has been left.
        Assert.True(game.Host.RunUntil(() => GameWin.Instance == null, 2f), "the next level did not load");
        Assert.Equal(total, game.StoredCash);
        Assert.Equal(l + 1, StaticVariables.LevelId);
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
    }

    /// <summary>
    /// Level 0-1 pays 10 coins. From int.MaxValue - 5 a plain addition would wrap to a negative
    /// number, so the total has to stop at int.MaxValue; from int.MaxValue - 10 it lands exactly on
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void Coins_stop_at_the_largest_total_instead_of_wrapping(int cash, int stored)
    {
        using var game = new RewardScene(0, 1, Frontier(0, 1, cash));
        // Offline, no interstitial comes up that would have to be closed before the next level
        // loads.
        game.Online = false;
        game.CompleteAndWaitForOffers();
        game.Tap("_rewardLevelButton");
        Assert.True(game.Host.RunUntil(() => GameWin.Instance == null, 2f), "the next level did not load");
        Assert.Equal(stored, game.StoredCash);
        Assert.Equal(stored, StaticVariables.TotalCash);
    }

    [Fact]
    public void More_games_beside_the_card_says_so_when_there_is_nothing_to_promote()
    {
        using var game = new RewardScene(0, 1, Frontier(0, 1));
        game.CompleteAndWaitForOffers();
        game.Tap("MoreGames_Button");
        Assert.Equal(PromotionRequest.NothingText, game.GM.Hud!.PromotionNotice!.Label!.Text);
        Assert.True(game.Shown("Notice"));
        Assert.True(game.Shown("Next_Button_LevelComplete"));
    }

    [Fact]
    public void Leaving_in_the_middle_of_the_coin_flight_credits_the_rest_once()
    {
        using var game = new RewardScene(1, 0, Frontier(1, 0, cash: 100));
        game.CompleteAndWaitForOffers();
        game.Tap("_rewardDoubleLevelButton");
        game.Ads.Showing!.Earn();
        game.Ads.Showing!.Close();
        // Stops at the first credit seen in storage. The following check that less than 160 is
        // stored proves that coins are still in flight, without which leaving early would test
        // nothing.
        Assert.True(game.Host.RunUntil(() => game.StoredCash > 100, 3f));
        Assert.True(game.StoredCash < 160, "the flight was over before the player left");

        game.Tap("Next_Button_LevelComplete");
        game.Host.Step(5);
        Assert.Null(GameWin.Instance);
        Assert.Equal(160, game.StoredCash);
        // Gives leftover coins two seconds to land; a second credit would lift the total above
        // 160.
        game.Host.RunFor(2f);
        Assert.Equal(160, game.StoredCash);
    }

    /// <summary>
    /// Each row gives the fill left by the previous level and the fill this level reaches. In case
    /// 0 level 2, for example, the bar goes from 0.45 to 0.65, and the last level of a case ends at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0.85f, 1f)]
    [InlineData(3, 3, 0.65f, 1f)]
    [InlineData(1, 1, 0.25f, 0.45f)]
    [InlineData(0, 2, 0.45f, 0.65f)]
    public void The_bar_fills_from_the_level_before_to_this_one(int c, int l, float before, float after)
    {
        using var game = new RewardScene(c, l, Frontier(c, l));
        game.GM.CheckForLevelComplete(0.5f);
        // Runs just past the 0.5 passed above, when the screen is up but the bar still stands at
        // its old value.
        game.Host.RunFor(0.6f);
        // Case 0 has its own bar and step row; the other cases tested here use the second set.
        var bar = c == 0 ? game.Screen.FillRewardBar1! : game.Screen.FillRewardBar2!;
        Assert.True(game.Shown(c == 0 ? "_Reward_1" : "_Reward_2"));
        Assert.False(game.Shown(c == 0 ? "_Reward_2" : "_Reward_1"));
        Assert.Equal(before, bar.FillAmount, 3);
        game.Host.RunFor(1.5f);
        Assert.InRange(bar.FillAmount, before + 0.01f, after - 0.01f); // filling over time, not in a jump
        game.Host.RunFor(2f);
        Assert.Equal(after, bar.FillAmount, 3);
        var steps = c == 0 ? game.Screen.RewardStep1 : game.Screen.RewardStep2;
        // Steps up to and including the finished level are lit: for level 2 those at 0, 1 and 2,
        // while later ones keep the plain surface colour.
        for (int n = 0; n < steps.Count; n++)
            Assert.Equal(n <= l ? game.Screen.RewardStepColor : WardRounds.Engine.UI.UiTheme.SurfaceAlt, steps[n].Color);
    }

    [Fact]
    public void Finishing_a_case_leads_through_the_offer_to_the_gift_and_its_video_claim_then_home()
    {
        using var game = new RewardScene(0, 4, Frontier(0, 4), caseEndCutScene: true);
        game.CompleteAndWaitForOffers();
        Assert.Equal("CASE01 FINISHED", game.Hud.CaseFinishTxt!.Text);
        game.Tap("_rewardLevelButton");
        game.Ads.Showing!.Close(); // the interstitial
        Assert.True(game.Host.RunUntil(() => game.Shown("_GameReward"), 2f), "the gift did not open");
        Assert.Equal("Gameplay", game.Host.SceneName);

        game.Tap("Claim_Button");
        Assert.True(game.Shown("BlackScreen"));
        var video = game.Ads.Showing!;
        video.Earn();
        // Taken before the video closes, so the measured span covers the whole closing shot plus a
        // short lead-in, which is why the upper bound is above 8.
        double claimedAt = game.Host.GameSeconds;
        video.Close();

        // The closing shot: the screen, the HUD and the held item go, the cutscene camera looks at the patient.
        Assert.True(game.Host.RunUntil(() => game.GM.CutSceneCamera!.ActiveSelf, 2f), "the cutscene camera never came on");
        Assert.True(game.CutScene!.GameObject.ActiveSelf);
        Assert.False(game.Shown(PanelNames.Of(HudPanel.LevelComplete)));
        Assert.False(game.HandSlot!.ActiveSelf);
        game.Host.Step(2);
        // Direction from the camera to the target, scaled to length one. Its dot product with the
        // camera's forward vector is the cosine of the angle between them, so above 0.99 means
        // within about 8 degrees.
        var look = System.Numerics.Vector3.Normalize(game.CutScene.LookAtTarget!.Position - game.GM.CutSceneCamera!.Transform.Position);
        Assert.True(System.Numerics.Vector3.Dot(look, game.GM.CutSceneCamera.Transform.Forward) > 0.99f, "the camera does not face the patient");
        Assert.False(game.Hud.CelebrationParticles!.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => game.Hud.CelebrationParticles.ActiveSelf, 4f), "no celebration");
        Assert.Equal("Gameplay", game.Host.SceneName);

        Assert.True(game.Host.RunUntil(() => game.Host.SceneName == "Home", 10f), "the claim never went home");
        // The shot lasts 8 s from its start, and the gift waits for it.
        Assert.InRange(game.Host.GameSeconds - claimedAt, 8f, 9.5f);
        Assert.Single(game.Analytics.Names, n => n == "Claim_Reward_AdWatched");
        // Only the plain coins of "no thanks" are stored; the claimed gift adds no cash.
        Assert.Equal(10, game.StoredCash);
        // The stored case number has moved from 0 to 1, so the next case is open.
        Assert.Equal(1, game.Host.Settings.GetInt("SubLevel_Id_String_Pref"));
    }

    [Fact]
    public void A_claim_video_closed_early_gives_the_screen_back_and_pays_nothing()
    {
        using var game = new RewardScene(2, 3, Frontier(2, 3));
        game.CompleteAndWaitForOffers();
        game.Tap("_rewardLevelButton");
        game.Ads.Showing!.Close();
        Assert.True(game.Host.RunUntil(() => game.Shown("_GameReward"), 2f));
        // Remembered so that the check after the early close can tell a fresh request from loads
        // made earlier.
        int loadsBefore = game.Ads.RewardedLoads;

        game.Tap("Claim_Button");
        Assert.True(game.Shown("BlackScreen"));
        game.Ads.Showing!.Close();
        game.Host.RunFor(1f);

        Assert.False(game.Shown("BlackScreen"));
        Assert.True(game.Shown("_GameReward"));
        Assert.True(game.Hud.LevelCompletePopupOne!.ActiveSelf);
        Assert.Equal("Gameplay", game.Host.SceneName);
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
        Assert.DoesNotContain("Claim_Reward_AdWatched", game.Analytics.Names);
        Assert.True(game.Ads.RewardedLoads > loadsBefore, "no new video was asked for");
        // The player can claim again with the next video.
        game.Tap("Claim_Button");
        game.Ads.Showing!.Earn();
        game.Ads.Showing!.Close();
        // No cutscene was requested for this scene, so home must come within 4 s instead of after
        // the 8 s shot.
        Assert.True(game.Host.RunUntil(() => game.Host.SceneName == "Home", 4f));
    }
}
