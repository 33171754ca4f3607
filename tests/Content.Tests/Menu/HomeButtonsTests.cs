/*
 * Taps through the home screen on a headless host and checks the rating panel, the notice for more
 * games, the locked case prompt, the tagline and the reminder line. The test class is created anew
 * for each test, so its constructor gives every test an empty record of opened addresses. Start
 * clears the process-wide state and loads the scene, and only then can Tap and Menu be used. The
 * sliding and typing effects are checked by letting game time pass and reading positions and
 * visible characters in between.
 */
using System.Text.Json;
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Menu;

/// <summary>The home screen's side buttons and its typed and sliding texts, as a player meets them.</summary>
public sealed class HomeButtonsTests : IDisposable
{
    readonly RecordingUrlOpener opened = new();

    public HomeButtonsTests()
    {
        UrlOpening.Current = opened;
        PromotionRecord.Reset();
    }

    /// <summary>
    /// Another recorder is left in place, so that code running after this test neither adds to its
    /// list nor opens a page.
    /// </summary>
    public void Dispose() => UrlOpening.Current = new RecordingUrlOpener();

    /// <summary>
    /// The order matters: static state is reset first, the store is filled next, and the scene is
    /// loaded last, because the menu reads the store as it comes up. The callback runs after
    /// IsFirst is set, so it can also replace that value.
    /// </summary>
    static HeadlessHost Start(Action<HeadlessHost>? before = null)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        host.Settings.SetInt(MainMenuController.IsFirstKey, 1);
        before?.Invoke(host);
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// A tap that does not reach its button fails the test at once, so each call also proves that
    /// the button is shown. The frames after it let the menu react before anything is read.
    /// </summary>
    static void Tap(HeadlessHost host, string name, int settleFrames = 3)
    {
        Assert.True(host.TryTap(host.Find(name)!), $"'{name}' is not shown, or a tap does not reach it");
        host.Step(settleFrames);
    }

    static MainMenuController Menu => MainMenuController.Instance!;

    [Theory]
    [InlineData("", false)]
    [InlineData("https://store.test/apps/ward-rounds", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("http://store.test/apps/ward-rounds", false)]
    public void Rate_us_opens_the_rating_panel_whose_rate_opens_only_a_stored_https_page(string stored, bool opens)
    {
        using var host = Start(h => h.Settings.SetString(MainMenuController.StoreListingKey, stored));
        Tap(host, "RateUs_Button");
        Assert.True(Menu.Review!.IsShowing);
        Tap(host, "Star5");
        Tap(host, "ReviewRate_Button");

        // For the http row nothing is opened, the rated mark stays 0, and the panel stays up with
        // the text about the missing page. Only the https row opens its address, stores 1 and
        // closes the panel.
        Assert.Equal(opens ? [stored] : [], opened.Opened.Select(u => u.OriginalString));
        Assert.Equal(opens ? 1 : 0, host.Settings.GetInt(HudController.IsRatedKey));
        Assert.Equal(!opens, Menu.Review.IsShowing);
        if (!opens) Assert.Equal(ReviewPrompt.NoStorePageText, Menu.Review.Question!.Text);
        // After a rating the panel is closed and Rate us brings it back; after a refusal it is
        // still open and Not now closes it. Either way it ends up showing exactly when the page
        // was opened.
        Tap(host, opens ? "RateUs_Button" : "ReviewNotNow_Button");
        Assert.Equal(opens, Menu.Review.IsShowing); // asked for, the panel comes even after a rating
    }

    [Fact]
    public void More_games_with_nothing_to_promote_says_so_on_a_notice_that_slides_in_and_goes()
    {
        using var host = Start();
        Tap(host, "MoreGames_Button");
        var notice = Menu.Notice!;
        Assert.Equal(PromotionRequest.NothingText, notice.Label!.Text);
        var rect = notice.GetComponent<RectTransform>()!;
        Assert.True(rect.AnchoredPosition.Y < 0, "the notice starts out of sight below the screen");
        // The extra 0.1 s lets the slide land on its resting place at 300, and 3 s more are enough
        // for the notice to switch itself off.
        host.RunFor(UITweener.SlideSeconds + 0.1f);
        Assert.Equal(300f, rect.AnchoredPosition.Y, 1);
        host.RunFor(3f);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Empty(opened.Opened);
        Assert.Contains(host.Logs, l => l.Contains("Cross-promotion is off"));
    }

    [Fact]
    public void The_locked_case_prompt_types_its_words_before_its_OK_every_time_it_shows()
    {
        using var host = Start();
        // The case grid gets 40 frames to come up, so that the tap on Case5 reaches it.
        Tap(host, "Tap_To_Continue", settleFrames: 40);
        var prompt = Menu.LevelLockedPrompt!;
        var body = prompt.Transform.Find("Card")!.Find("Body")!.GameObject.GetComponent<UIText>()!;
        var ok = prompt.Transform.Find("Card")!.Find("Close")!.GameObject;
        // The second round proves that the prompt starts over: a body still fully typed, or an OK
        // button left on from the first round, would fail right after the tap.
        for (int showing = 0; showing < 2; showing++)
        {
            Tap(host, "Case5");
            Assert.True(prompt.ActiveSelf);
            Assert.False(ok.ActiveSelf);
            // Up to 10 characters are allowed because the frames stepped by Tap have already let
            // the typing begin.
            Assert.InRange(body.VisibleCharacters, 0, 10);
            host.RunFor(0.7f);
            Assert.True(ok.ActiveSelf);
            Assert.Equal(MenuTexts.CaseLockedBody, body.Text);
            Tap(host, "Close");
            Assert.False(prompt.ActiveSelf);
        }
    }

    [Fact]
    public void The_tagline_types_with_pauses_and_a_due_reminder_slides_in_and_stays()
    {
        // The reminder's time lies two hours back, so it is already due when the home screen
        // loads.
        var due = new Reminder("Ward Rounds", ReminderScheduler.Texts[0], 1, 1, DateTimeOffset.UtcNow.AddHours(-2), "general");
        using var host = Start(h => h.Settings.SetString(ReminderStore.ScheduledKey, JsonSerializer.Serialize(new[] { due })));
        var tagline = host.Find("Tagline")!.GetComponent<UIText>()!;
        Assert.InRange(tagline.VisibleCharacters, 0, 3);
        host.RunFor(0.5f);
        int early = tagline.VisibleCharacters;
        // The upper bound is one short of the full text, so typing must have moved on after half a
        // second but not ended.
        Assert.InRange(early, 4, MenuTexts.Tagline.Length - 1);
        host.RunFor(3f);
        Assert.Equal(MenuTexts.Tagline.Length, tagline.VisibleCharacters);

        var line = host.Find("ReminderLine")!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal(-370f, line.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
        host.RunFor(5f);
        Assert.True(line.ActiveInHierarchy); // it stays for the player to read
    }
}
