/*
 * Runs the promotion feature through the real home screen: a test maps answers on the loopback
 * server, calls Launch, pumps frames until the picture is loaded, then taps and reads what was
 * shown, skipped, opened and stored. Routes have to be mapped before Launch, because the list is
 * requested once the home scene runs. Each launch builds a new host, while the settings file and
 * the picture cache stay in the test's temporary folder, which is how a test looks across
 * launches. The constructor points process-wide statics at test doubles and Dispose puts
 * replacements back, so launches in one test share them.
 */
using System.Diagnostics;
using System.Text.Json;
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Services;

/// <summary>
/// The promoted games as a player meets them: the real home screen on a real settings file, the list and its
/// pictures served over loopback HTTP, "More games" tapped, the picture and the close button pressed.
/// </summary>
public sealed class CrossPromotionTests : IDisposable
{
    const string StoreTemplate = "https://store.test/games/{id}";
    const string Good = "com.studio.goodgame";

    readonly LoopbackServer server = LoopbackServer.Start();
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wardrounds-promotion");
    readonly RecordingUrlOpener opened = new();
    readonly HashSet<string> installed = new();
    HeadlessHost? host;

    /// <summary>
    /// Keeps a reference to the test's own set, so an id added in the middle of a test counts as
    /// installed at the next query.
    /// </summary>
    sealed class InstalledSet(HashSet<string> ids) : IInstalledGames
    {
        public bool IsInstalled(string packageId) => ids.Contains(packageId);
    }

    public CrossPromotionTests()
    {
        UrlOpening.Current = opened;
        PromotionRecord.Reset();
        CrossPromotion.CacheFolder = Path.Combine(folder.FullName, "promotion");
        CrossPromotion.InstalledGames = new InstalledSet(installed);
    }

    public void Dispose()
    {
        // The host goes before the folder, since its settings.db lies inside the folder that is
        // deleted last.
        host?.Dispose();
        server.Dispose();
        CrossPromotion.CacheFolder = null;
        CrossPromotion.InstalledGames = new DesktopEntryGames();
        UrlOpening.Current = new RecordingUrlOpener();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Every field is a string, "value" included, where "0" marks a game as inactive. Serializing
    /// escapes quotes and line breaks, so a hostile id still arrives as valid JSON and is judged as
    /// an id, not as a broken list.
    /// </summary>
    static string Entry(string id, string picture, string value = "1") => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["id"] = id, ["name"] = "Game " + id, ["image_url"] = picture, ["value"] = value, ["desc"] = "Another game",
    });

    void ServeList(params string[] entries) => server.Map("/list.json", LoopbackResponse.Json(200, "[" + string.Join(",", entries) + "]"));

    /// <summary>
    /// Maps the picture and returns its full address for use in an entry. Tests give pictures
    /// different widths so that ShownPixels can tell which game is on screen.
    /// </summary>
    string Picture(string name, int width = 64, int height = 40)
    {
        server.Map("/" + name, LoopbackResponse.Bytes(TestPictures.Png(width, height), "image/png"));
        return server.Url("/" + name);
    }

    /// <summary>One launch to the home screen, on the stored settings of every launch before it.</summary>
    HeadlessHost Launch(string? listAddress = null, bool configured = true)
    {
        // The previous host is closed before the same settings.db is opened again. The static
        // state is then cleared by hand, because a second launch here runs in the same process and
        // would otherwise inherit it.
        host?.Dispose();
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        host = new HeadlessHost(SqliteSettings.Open(Path.Combine(folder.FullName, "settings.db")));
        host.Runtime.MakeCurrent();
        host.Settings.SetInt(MainMenuController.IsFirstKey, 1);
        // With configured false nothing is written, but addresses stored by an earlier launch of
        // the same test would still be in the file.
        if (configured)
        {
            host.Settings.SetString(CrossPromotion.ListUrlKey, listAddress ?? server.Url("/list.json"));
            host.Settings.SetString(CrossPromotion.StoreUrlKey, StoreTemplate);
        }
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Null until Launch has loaded the home scene, so use it only after that.
    /// </summary>
    static CrossPromotion Promotion => CrossPromotion.Instance!;

    void WaitForPicture() => Assert.True(host!.PumpUntil(() => Promotion.IsLoaded, 10), "no picture got ready");

    /// <summary>
    /// Fails when the object is covered or hidden, not just when it is missing. The two frames
    /// afterwards let the tap take effect before the caller asserts.
    /// </summary>
    void Tap(string name)
    {
        Assert.True(host!.TryTap(host.Find(name)!), $"'{name}' is not shown, or a tap does not reach it");
        host.Step(2);
    }

    string Said => MainMenuController.Instance!.Notice!.Said;

    /// <summary>
    /// Width of the picture on screen, or 0 while the panel is closed, so one comparison checks
    /// both that a game is showing and which one.
    /// </summary>
    int ShownPixels => Promotion.IsShowing ? Promotion.AdImage!.Sprite!.Pixels!.Width : 0;

    /// <summary>
    /// Follows the stored index through both ways of leaving the panel: a store visit leaves it at
    /// 0, and closing moves it to 1. The count of showings is kept in the settings under the game's
    /// own id.
    /// </summary>
    [Fact]
    public void A_good_list_is_shown_opened_in_its_store_and_closed_to_the_next_game()
    {
        ServeList(Entry(Good, Picture("good.png", 96, 48)), Entry("com.studio.other", Picture("other.png", 80, 40)));
        Launch();
        WaitForPicture();
        Assert.Equal(2, PromotionRecord.Entries);

        Tap("MoreGames_Button");
        Assert.True(Promotion.IsShowing);
        Assert.Equal(96, ShownPixels);
        Assert.Equal(1, host!.Settings.GetInt(Good));
        Tap(CrossPromotionPanel.PictureName);
        Assert.False(Promotion.IsShowing);
        Assert.Equal(["https://store.test/games/" + Good], opened.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(["https://store.test/games/" + Good], PromotionRecord.Opened);

        // The store visit does not move on: the same game comes again, once its picture is fetched afresh.
        Tap("MoreGames_Button");
        // The first tap after the store visit finds no picture ready, so it only says that it is
        // loading. The panel then opens without a second tap once the picture arrives.
        Assert.Equal(PromotionRequest.LoadingText, Said);
        Assert.True(host.PumpUntil(() => Promotion.IsShowing, 10), "the retry did not show the game");
        Assert.Equal(2, host.Settings.GetInt(Good));
        host.TapKey(Key.Escape); // the close button's key
        host.Step(2);
        Assert.False(Promotion.IsShowing);

        // The next picture is not expected until CloseSeconds of game time have passed since
        // closing; the extra 0.1 carries the run just beyond that point.
        host.RunFor(CrossPromotion.CloseSeconds + 0.1f);
        WaitForPicture();
        Tap("MoreGames_Button");
        Assert.Equal(80, ShownPixels);
        Assert.Equal(1, host.Settings.GetInt(CrossPromotion.CounterKey));
        Assert.Equal([Good, Good, "com.studio.other"], PromotionRecord.Shown);
        Assert.Empty(PromotionRecord.Skipped);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Rows hold the id, the picture and part of the expected reason. "PICTURE" stands for a valid
    /// served picture, leaving the id as the only fault; a leading slash is a path on the loopback
    /// server; other text is used as the address unchanged.
    /// </summary>
    public static TheoryData<string, string, string> HostileEntries()
    {
        string png = "PICTURE";
        return new()
        {
            { "../x", png, "id is not a package id" },
            { "com.studio.\"quoted\"", png, "id is not a package id" },
            { "com.studio." + new string('a', 400), png, "id is not a package id" },
            { "TotalCash", png, "id is not a package id" },
            { "com.studio.line\n", png, "id is not a package id" },
            { "com.studio.script", "javascript:alert(1)", "picture address is not https" },
            { "com.studio.file", "file:///etc/passwd", "picture address is not https" },
            { "com.studio.plain", "http://games.example/p.png", "picture address is not https" },
            { "com.studio.text", "/text", "picture: answer is not a PNG or JPEG picture" },
            { "com.studio.huge", "/huge", "picture: answer is larger than" },
            { "com.studio.giant", "/giant", $"larger than {PromotionPicture.MaxSide} x {PromotionPicture.MaxSide}" },
            { "com.studio.damaged", "/damaged", "picture cannot be decoded" },
            { "com.studio.missing", "/missing", "picture: HTTP 404" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void A_hostile_entry_is_left_out_with_one_line_and_the_good_one_after_it_shows(string id, string picture, string why)
    {
        server.Map("/text", LoopbackResponse.Text(200, "<html>not a picture</html>"));
        // The filler alone equals MaxBytes, so together with the small PNG in front of it the
        // answer goes over the limit.
        server.Map("/huge", new LoopbackResponse { Body = TestPictures.Png(4, 4), FillerBytes = PromotionPicture.MaxBytes, ContentType = "image/png" });
        server.Map("/giant", LoopbackResponse.Bytes(TestPictures.ClaimingPng(5000, 5000), "image/png"));
        server.Map("/damaged", LoopbackResponse.Bytes(TestPictures.DamagedPng(), "image/png"));
        string address = picture == "PICTURE" ? Picture("bad.png") : picture.StartsWith('/') ? server.Url(picture) : picture;
        // The hostile entry comes first, so the good one can only show if the walk carries on past
        // the rejected one.
        ServeList(Entry(id, address), Entry(Good, Picture("good.png")));
        Launch();
        WaitForPicture();
        Tap("MoreGames_Button");

        Assert.True(Promotion.IsShowing);
        Assert.Equal([Good], PromotionRecord.Shown);
        var skipped = Assert.Single(PromotionRecord.Skipped);
        Assert.Equal(id, skipped.Id);
        Assert.Contains(why, skipped.Why);
        // One rejected entry gives one log line. The row whose id ends in a line break would split
        // that line if the id were logged as it came, which the next check rules out.
        Assert.Single(host!.Logs, l => l.Contains("left out"));
        Assert.DoesNotContain(host.Logs, l => l.Contains('\n'));
        // The list never chooses a stored key: only the good game's counter and the index were written.
        Assert.False(host.Settings.HasKey(id));
        Assert.Equal(1, host.Settings.GetInt("TotalCash", 1));
        Tap(CrossPromotionPanel.PictureName);
        Assert.Equal(["https://store.test/games/" + Good], opened.Opened.Select(u => u.AbsoluteUri));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Pairs a kind of failure with text its log line must contain. The kinds are matched by the
    /// switch in the test, where an unlisted one falls to the slow answer.
    /// </summary>
    public static TheoryData<string, string> BrokenLists() => new()
    {
        { "error status", "HTTP 500" },
        { "not JSON", "the answer is not a list of games" },
        { "not a list", "the answer is not a list of games" },
        { "never answers", "timeout" },
        { "not configured", "Cross-promotion is off" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_list_that_fails_shows_no_panel_says_so_and_never_holds_a_frame(string kind, string logged)
    {
        // The last arm serves two kinds. For "never answers" the 30 second delay outlasts the 12
        // second wait below, so the logged timeout has to come from the client. For "not
        // configured" no list address is stored.
        server.Map("/list.json", kind switch
        {
            "error status" => LoopbackResponse.Text(500, "down"),
            "not JSON" => LoopbackResponse.Text(200, "<html>maintenance</html>"),
            "not a list" => LoopbackResponse.Json(200, """{"id":"com.studio.a"}"""),
            _ => LoopbackResponse.Json(200, "[]", delay: TimeSpan.FromSeconds(30)),
        });
        Launch(configured: kind != "not configured");
        // Only this kind is sure to have its request still pending here, so only here can the
        // loading text be expected.
        if (kind == "never answers")
        {
            Tap("MoreGames_Button");
            Assert.Equal(PromotionRequest.LoadingText, Said);
        }

        // Steps frames by hand instead of using PumpUntil so that each one can be timed. The
        // elapsed time is read before the sleep, so the pause between frames does not count
        // towards the slowest frame.
        var slowest = TimeSpan.Zero;
        var wall = Stopwatch.StartNew();
        while (!host!.Logs.Any(l => l.Contains(logged)) && wall.Elapsed < TimeSpan.FromSeconds(12))
        {
            var frame = Stopwatch.StartNew();
            host.Step();
            slowest = frame.Elapsed > slowest ? frame.Elapsed : slowest;
            Thread.Sleep(2);
        }
        Assert.Single(host.Logs, l => l.Contains("Cross-promotion"));
        Assert.Contains(logged, host.Logs.Single(l => l.Contains("Cross-promotion")));
        // A fetch that blocked the frame would last as long as the delayed answer, far above 250
        // ms.
        Assert.True(slowest < TimeSpan.FromMilliseconds(250), $"a frame took {slowest.TotalMilliseconds} ms");

        Tap("MoreGames_Button");
        Assert.False(Promotion.IsShowing);
        Assert.Equal(PromotionRequest.NothingText, Said);
        Assert.Empty(PromotionRecord.Shown);
        Assert.Empty(opened.Opened);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Five launches share one settings file and cache folder. The first fills them, and the later
    /// ones meet a refused connection, cut-off JSON, an unreadable entry and a refused connection
    /// again.
    /// </summary>
    [Fact]
    public void The_last_good_list_and_its_picture_are_kept_for_a_launch_without_the_server()
    {
        ServeList(Entry(Good, Picture("good.png", 72, 36)));
        Launch();
        WaitForPicture();

        // The class's Dispose closes this server a second time at the end, so closing it twice has
        // to be harmless. Its address is still used below as one that refuses.
        server.Dispose(); // the host is gone: the list and the picture are refused
        Launch();
        WaitForPicture();
        Tap("MoreGames_Button");
        Assert.Equal(72, ShownPixels);
        Assert.Contains(host!.Logs, l => l.Contains("showing the list kept from before"));

        // Broken answers later do not replace what was kept: one that is no JSON, one whose entries cannot be read.
        using var broken = LoopbackServer.Start();
        broken.Map("/list.json", LoopbackResponse.Text(200, "[{\"id\":"));
        Launch(broken.Url("/list.json"));
        WaitForPicture();
        Assert.Equal(1, PromotionRecord.Entries);
        broken.Map("/list.json", LoopbackResponse.Json(200, """[{"id":"com.studio.partial"}]"""));
        Launch(broken.Url("/list.json"));
        // Waiting for a count of 0 makes sure the answer was taken in before the next launch;
        // otherwise that launch would not prove that the empty result left the kept list alone.
        Assert.True(host!.PumpUntil(() => PromotionRecord.Entries == 0, 10), "the unreadable entry was taken");
        Launch(server.Url("/list.json")); // refused again
        WaitForPicture();
        Tap("MoreGames_Button");
        Assert.Equal(72, ShownPixels);
    }

    /// <summary>
    /// The walk starts at index 0, passes the installed game, skips the inactive one at 1 and shows
    /// the good one at 2. Closing moves on from 2 and wraps to 0, and the walk ends at 2 again.
    /// </summary>
    [Fact]
    public void Installed_and_inactive_games_are_passed_over_and_the_walk_wraps_round()
    {
        installed.Add("com.studio.installed");
        ServeList(Entry("com.studio.installed", Picture("a.png")), Entry("com.studio.inactive", Picture("b.png"), value: "0"),
            Entry(Good, Picture("c.png", 50, 50)));
        Launch();
        WaitForPicture();
        Tap("MoreGames_Button");
        Assert.Equal(50, ShownPixels);
        Assert.Equal(2, host!.Settings.GetInt(CrossPromotion.CounterKey));

        Tap(CrossPromotionPanel.CloseName);
        host.RunFor(CrossPromotion.CloseSeconds + 0.1f);
        WaitForPicture();
        Tap("MoreGames_Button");
        Assert.Equal([Good, Good], PromotionRecord.Shown);
        // The inactive game is recorded once although the walk went by it twice, and the installed
        // game is not recorded at all.
        Assert.Equal(new SkippedPromotion("com.studio.inactive", "inactive"), Assert.Single(PromotionRecord.Skipped));
        Assert.False(host.Settings.HasKey("com.studio.inactive"));

        // With the last eligible game now installed, no entry is left to show. The test therefore
        // runs out the close delay without waiting for a picture that would not come.
        installed.Add(Good);
        Tap(CrossPromotionPanel.CloseName);
        host.RunFor(CrossPromotion.CloseSeconds + 0.1f);
        Assert.False(Promotion.IsAdAvailableForThisUser);
        Tap("MoreGames_Button");
        Assert.Equal(PromotionRequest.NothingText, Said);
    }
}
