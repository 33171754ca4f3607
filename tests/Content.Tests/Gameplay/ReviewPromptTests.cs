/*
 * Plays levels to their complete screen and checks when the review prompt appears, what its
 * buttons do and how long it stays away. Clock and link opener are process-wide statics, swapped
 * for test doubles in the constructor and replaced again in Dispose. CompleteLevel stands for one
 * launch: it opens the same settings file each time, so a showing or a rating stored by one launch
 * is seen by the next, while moving the manual clock between launches makes the days pass.
 */
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Gameplay;

/// <summary>A calendar the test turns by hand.</summary>
public sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Only the UTC time is overridden; timers and timestamps taken from this provider still follow
    /// the system.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now;
}

public sealed class ReviewPromptTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly RecordingUrlOpener opened = new();
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wardrounds-review");

    public ReviewPromptTests()
    {
        // The doubles and zeroed counts must be in place before a scene is built. xUnit makes a
        // new instance for each test case, so this runs before every inline row too.
        WallClock.Current = clock;
        UrlOpening.Current = opened;
        ReviewPrompt.ResetCounts();
    }

    public void Dispose()
    {
        WallClock.Current = TimeProvider.System;
        UrlOpening.Current = new RecordingUrlOpener();
        folder.Delete(recursive: true);
    }

    string SettingsPath => Path.Combine(folder.FullName, "settings.db");

    /// <summary>One launch: the stored settings opened afresh, the level played to its complete screen.</summary>
    RewardScene CompleteLevel(int c, int l, Action<SqliteSettings>? before = null)
    {
        // Reopening the file instead of sharing one settings object is what proves that the
        // prompt's state was really stored.
        var settings = SqliteSettings.Open(SettingsPath);
        // The case number goes under the SubLevel key and the level number under the Level key,
        // whatever the names suggest.
        settings.SetInt("SubLevel_Id_String_Pref", c);
        settings.SetInt("Level_Id_String_Pref", l);
        // Runs before the scene exists, so a test can plant stored values that the prompt finds on
        // its first look.
        before?.Invoke(settings);
        var game = new RewardScene(c, l, settings, reviewPrompt: true);
        game.GM.CheckForLevelComplete(0.5f);
        game.Host.RunFor(1.5f);
        return game;
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 4, true)]
    [InlineData(1, 1, true)]
    [InlineData(7, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 3, false)]
    [InlineData(3, 2, false)]
    public void The_prompt_shows_over_the_complete_screen_after_the_listed_levels_only(int c, int l, bool shown)
    {
        using var game = CompleteLevel(c, l);
        Assert.Equal(shown, game.Review!.IsShowing);
        // An unlisted level must not even count as a request, so both counts stay 0 there.
        Assert.Equal((shown ? 1 : 0, shown ? 1 : 0), (ReviewPrompt.RequestCount, ReviewPrompt.PanelCount));
        Assert.True(game.Shown("Home_Button_LevelComplete"));
        // The strip sits above the card: the card's own buttons still take taps.
        Assert.True(game.Host.TryTap(game.Find("Home_Button_LevelComplete")), "the prompt covers the complete screen's buttons");
    }

    [Fact]
    public void The_prompt_waits_days_between_showings_and_never_returns_after_a_rating()
    {
        using (var first = CompleteLevel(0, 0))
        {
            Assert.True(first.Review!.IsShowing);
            first.Tap("Star4");
            Assert.Equal(4, first.Review.ChosenStars);
            first.Tap("ReviewNotNow_Button");
            Assert.False(first.Review.IsShowing);
        }

        // Two days after the first showing is still too soon.
        clock.Now += TimeSpan.FromDays(2);
        using (var soon = CompleteLevel(0, 4))
            Assert.False(soon.Review!.IsShowing);

        // Now 3.5 days have passed since the first showing, so the required wait lies somewhere
        // above 2 and at most 3.5 days.
        clock.Now += TimeSpan.FromDays(1.5);
        using (var later = CompleteLevel(1, 1, s => s.SetString(MainMenuController.StoreListingKey, "https://store.example/apps/ward-rounds")))
        {
            Assert.True(later.Review!.IsShowing);
            later.Tap("ReviewRate_Button");
            Assert.False(later.Review.IsShowing);
        }
        Assert.Equal(["https://store.example/apps/ward-rounds"], opened.Opened.Select(u => u.OriginalString));

        clock.Now += TimeSpan.FromDays(30);
        using (var rated = CompleteLevel(2, 1))
            Assert.False(rated.Review!.IsShowing);
        // All four launches asked, including the two that were refused; only the first and third
        // put up a panel.
        Assert.Equal((4, 2), (ReviewPrompt.RequestCount, ReviewPrompt.PanelCount));
    }

    [Fact]
    public void A_stored_showing_from_the_future_does_not_silence_the_prompt()
    {
        // The stored time lies decades ahead of the manual clock, so the elapsed time is negative;
        // a plain "enough days passed" test would keep the prompt hidden until then.
        using var game = CompleteLevel(0, 0, s => s.SetString(ReviewPrompt.LastShownKey, "2099-01-01T00:00:00.0000000Z"));
        Assert.True(game.Review!.IsShowing);
    }

    [Theory]
    [InlineData("https://store.example/apps/other", true)]
    [InlineData("http://store.example/apps/other", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    public void Rate_opens_only_https_store_pages_and_says_so_when_it_has_none(string address, bool opens)
    {
        using var game = CompleteLevel(0, 0, s => s.SetString(MainMenuController.StoreListingKey, address));
        game.Tap("ReviewRate_Button");
        Assert.Equal(opens ? [address] : [], opened.Opened.Select(u => u.OriginalString));
        // The rated flag is stored only when a page opens. Otherwise the panel stays up with its
        // question replaced by the no-page text, and the player is not counted as having rated.
        Assert.Equal(opens ? 1 : 0, game.Host.Settings.GetInt(HudController.IsRatedKey));
        Assert.Equal(!opens, game.Review!.IsShowing);
        if (!opens) Assert.Equal(ReviewPrompt.NoStorePageText, game.Review.Question!.Text);
    }
}
