/*
 * Plays rewarded videos through a headless reward scene and checks what the player gets for them:
 * a hint, a skipped level, a booster or an unlocked case. A test presses a reward button, drives
 * the fake ad's events by hand (earn, close, failure to show), lets the host run so the outcome is
 * handled, and then reads panels, stored progress and analytics. The pending reward is held in the
 * static StaticVariables.ButtonName, which must be empty again however the video ends, so that a
 * later ad cannot pay it.
 */
using WardRounds.Engine.Storage;
using WardRounds.Game;

namespace WardRounds.Content.Tests.Gameplay;

public class AdsOutcomeTests
{
    /// <summary>
    /// Stored progress reaching case c, level l. Despite its name, the "SubLevel" key holds the
    /// case and the "Level" key the level within it.
    /// </summary>
    static MemorySettings Frontier(int c, int l)
    {
        var s = new MemorySettings();
        s.SetInt("SubLevel_Id_String_Pref", c);
        s.SetInt("Level_Id_String_Pref", l);
        return s;
    }

    /// <summary>Presses a reward button for the kind and watches its video to the end.</summary>
    static void WatchFor(RewardScene game, string kind)
    {
        game.Hud.ShowRewardAd(kind);
        var ad = game.Ads.Showing;
        Assert.NotNull(ad);
        // The reward must be earned before the close; the other order pays nothing. The half
        // second that follows gives the game time to act on the outcome.
        ad!.Earn();
        ad.Close();
        game.Host.RunFor(0.5f);
    }

    [Fact]
    public void The_hint_button_asks_first_and_the_watched_video_reveals_the_hint()
    {
        using var game = new RewardScene(1, 2, Frontier(1, 2));
        // Starts hidden, so its being active at the end can only come from the hint.
        var marker = new WardRounds.Engine.GameObject("HintMarker");
        marker.SetActive(false);
        game.GM.HintMarkers.Add(marker.Transform);
        game.GM.HintEnabler(true);

        // The first tap only opens the question; the video starts with Yes.
        game.Tap("Hint_Button");
        Assert.True(game.Shown("WatchVideo"));
        game.Tap("Yes_Button");
        var ad = game.Ads.Showing!;
        ad.Earn();
        ad.Close();
        game.Host.RunFor(0.5f);

        Assert.True(marker.ActiveSelf);
        Assert.False(game.Shown("Hint_Button"));
        Assert.False(game.Shown("WatchVideo"));
        Assert.Single(game.Analytics.Names, n => n == "See_Direction_AdWatched");
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
    }

    [Theory]
    [InlineData("skiplevel", "Skip_AdWatched")]
    [InlineData("getbooster", "Get_ImmunityBooster_AdWatched")]
    [InlineData("unlockcase", null)]
    public void Each_reward_kind_has_its_effect_once(string kind, string? analytics)
    {
        using var game = new RewardScene(2, 1, Frontier(2, 1));
        // Taken before the video so the last check can tell a new request from the loads made at
        // start-up.
        int loads = game.Ads.RewardedLoads;
        WatchFor(game, kind);
        game.Host.RunFor(1f);

        if (analytics != null) Assert.Single(game.Analytics.Names, n => n == analytics);
        switch (kind)
        {
            // Skipping level 1 completes it and moves the stored level to 2.
            case "skiplevel":
                Assert.True(game.Shown(PanelNames.LevelComplete), "the skipped level did not complete");
                Assert.Equal(2, game.Host.Settings.GetInt("Level_Id_String_Pref"));
                break;
            // Unlocking moves the stored case from 2 to 3 and starts it at level 0.
            case "unlockcase":
                Assert.Equal(3, game.Host.Settings.GetInt("SubLevel_Id_String_Pref"));
                Assert.Equal(0, game.Host.Settings.GetInt("Level_Id_String_Pref"));
                break;
        }
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
        Assert.True(game.Ads.RewardedLoads > loads, "no next video was asked for");
    }

    [Fact]
    public void Unlocking_never_opens_past_the_last_case()
    {
        // Case 7 is the last, and stored progress is already at its level 2 while level 0 is
        // played. Unlocking must neither move to case 8 nor reset the level to 0.
        using var game = new RewardScene(7, 0, Frontier(7, 2));
        WatchFor(game, "unlockcase");
        Assert.Equal(7, game.Host.Settings.GetInt("SubLevel_Id_String_Pref"));
        Assert.Equal(2, game.Host.Settings.GetInt("Level_Id_String_Pref"));
    }

    [Theory]
    [InlineData("earn,close", true)]
    [InlineData("close", false)]
    [InlineData("close,earn", false)]
    [InlineData("failshow", false)]
    public void A_reward_is_paid_only_when_earned_before_the_close_and_never_by_a_later_ad(string events, bool paid)
    {
        using var game = new RewardScene(2, 1, Frontier(2, 1));
        game.Hud.ShowRewardAd("skiplevel");
        var ad = game.Ads.Showing!;
        // The events are fired in the order written, so "close,earn" delivers the reward after the
        // close and must pay nothing.
        foreach (var e in events.Split(','))
            switch (e)
            {
                case "earn": ad.Earn(); break;
                case "close": ad.Close(); break;
                case "failshow": ad.FailShow(); break;
            }
        game.Host.RunFor(1f);
        Assert.Equal(paid, game.GM.IsLevelCompleting);
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));

        // A timed interstitial closing later pays nothing left over.
        AdOutcomeHandler.Instance!.ShowAd();
        game.Host.Step();
        // Tolerates no interstitial being up; one that is showing gets closed.
        game.Ads.Showing?.Close();
        game.Host.RunFor(1f);
        // A reward left pending would be paid by this second close, giving a count of 1 where 0 is
        // due, or 2 where 1 is.
        Assert.Equal(paid ? 1 : 0, game.Analytics.Names.Count(n => n == "Skip_AdWatched"));
        Assert.Equal(paid, game.GM.IsLevelCompleting);
    }

    [Fact]
    public void Offline_a_video_reward_button_tells_the_player_and_grants_nothing()
    {
        using var game = new RewardScene(2, 1, Frontier(2, 1));
        // Set after the scene has started, so only the press meets the missing connection.
        game.Online = false;
        game.Hud.ShowRewardAd("skiplevel");
        game.Host.Step(2);
        Assert.True(game.Shown(PanelNames.NoInternetAvailable));
        Assert.Null(game.Ads.Showing);
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
        game.Tap("OK_Button");
        Assert.False(game.Shown(PanelNames.NoInternetAvailable));
        Assert.False(game.GM.IsLevelCompleting);
    }

    /// <summary>
    /// A video that fails to show is explained to the player in a notice; one the player closes
    /// early is not.
    /// </summary>
    [Theory]
    [InlineData("failshow", true)]
    [InlineData("close", false)]
    public void A_hint_video_that_loads_while_the_loader_waits_and_then_fails_gives_the_screen_back(string ending, bool told)
    {
        using var game = new RewardScene(1, 2, Frontier(1, 2));
        game.GM.HintMarkers.Add(new WardRounds.Engine.GameObject("HintMarker").Transform);
        game.GM.HintEnabler(true);
        // The video in hand failed to load; the press asks again and that one fills while the loader waits.
        game.Ads.Fill = false;
        AdManager.Instance!.RequestAndLoadRewardedAd();
        game.Host.Step(2);
        // Filling resumes before the tap, so the request made by the press succeeds and the video
        // arrives while the loading panel is up.
        game.Ads.Fill = true;

        game.Tap("Hint_Button");
        game.Tap("Yes_Button");
        Assert.True(game.Shown("AdLoadingPanel"));
        // Loading takes an unknown number of frames, so the host runs until the video shows, for
        // at most five seconds.
        Assert.True(game.Host.RunUntil(() => game.Ads.Showing != null, 5f), "the loaded video was never shown");
        var ad = game.Ads.Showing!;
        if (ending == "failshow") ad.FailShow();
        else ad.Close();
        game.Host.RunFor(0.5f);

        Assert.False(game.Shown("AdLoadingPanel"), "the video loading panel stayed up");
        Assert.Equal(told, game.Shown("rv_NotAvailablePanel"));
        if (told)
        {
            Assert.Contains("could not be shown", game.Hud.RvNotAvailable!.Text);
            // The button is reached through its own panel rather than by name alone, and the tap
            // must land: a panel left on top would make it fail.
            Assert.True(game.Host.TryTap(game.Hud.RvNotAvailablePanel!.Transform.Find("Card")!.Find("OK_Button")!.GameObject), "the notice's OK is covered");
            game.Host.Step(2);
        }
        Assert.True(game.Find("Hint_Button").GetComponent<WardRounds.Engine.UI.UIButton>()!.Interactable, "the hint button was not given back");
        Assert.True(string.IsNullOrEmpty(StaticVariables.ButtonName));
    }
}
