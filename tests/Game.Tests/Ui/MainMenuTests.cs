using System.Globalization;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.UI;

public class MainMenuTests
{
    /// <summary>The smallest menu with a title screen and its two store buttons.</summary>
    static (HeadlessHost host, RecordingUrlOpener opened) Menu(string? storeAddress)
    {
        StaticVariables.ResetProcessState();
        var opened = new RecordingUrlOpener();
        UrlOpening.Current = opened;
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        if (storeAddress != null) host.Settings.SetString(MainMenuController.StoreListingKey, storeAddress);
        host.Runtime.Scenes.Register("Menu", _ =>
        {
            var canvas = UiBuilder.Canvas("Menu");
            var menu = canvas.GameObject.AddComponent<MainMenuController>();
            menu.Screens.Add(null);
            var home = UiBuilder.Fill("HomeScreen", canvas.Transform);
            menu.Screens.Add(home.GameObject);
            var rate = UiBuilder.Element("RateUs", home.Transform, new Vector2(0.25f, 0.5f), new Vector2(300, 100));
            rate.Image(Color.White).GameObject.AddComponent<UIButton>().OnClick.Add(menu.HomePanelRateUs);
            var more = UiBuilder.Element("MoreGames", home.Transform, new Vector2(0.75f, 0.5f), new Vector2(300, 100));
            more.Image(Color.White).GameObject.AddComponent<UIButton>().OnClick.Add(menu.HomePanelMoreApps);
        });
        host.LoadScene("Menu");
        host.Step(2);
        return (host, opened);
    }

    static void Tap(HeadlessHost host, string name)
    {
        host.Click(host.Find(name)!.GetComponent<RectTransform>()!);
        host.Step(3);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("https://user:secret@store.example/app")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Rate_us_opens_nothing_but_a_web_address(string configured)
    {
        var (host, opened) = Menu(configured);
        using (host)
        {
            Tap(host, "RateUs");
            Assert.Empty(opened.Opened);
            Assert.Contains(host.Logs, l => l.Contains("Refused to open"));
        }
    }

    [Fact]
    public void Rate_us_and_more_games_open_their_configured_pages()
    {
        var (host, opened) = Menu("https://store.example/apps/other");
        using (host)
        {
            Tap(host, "RateUs");
            Tap(host, "MoreGames");
            var menu = MainMenuController.Instance!;
            Assert.Equal(["https://store.example/apps/other", menu.DeveloperPageAddress], opened.Opened.Select(u => u.OriginalString));
        }
    }

    [Theory]
    [InlineData(0f, "Loading : 0 %")]
    [InlineData(0.0041666f, "Loading : 0.4 %")]
    [InlineData(0.1235f, "Loading : 12.4 %")]
    [InlineData(0.5f, "Loading : 50 %")]
    [InlineData(1f, "Loading : 100 %")]
    public void The_loading_label_shows_the_fill_as_a_percentage_in_any_locale(float fill, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try { Assert.Equal(expected, MainMenuController.LoadingText(fill)); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
