/*
 * Plays real gameplay scenes with a simulated ad network to check the report cards, the skip
 * button and the vitals offer. ReportGame prepares the process-wide state, loads a level and
 * offers helpers that read cards and tap buttons as a player would; its Dispose puts neutral
 * services back. The tests fill a report through GameManager, show its panel and read rows and
 * fields by object name. Ads and network state pass through static gateways, so one ReportGame
 * must be disposed before another is made.
 */
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Content.Tests.Gameplay;

/// <summary>
/// The real gameplay scene of a level with the long-lived ad objects on the house ad network, the network under the
/// test's hand, and what the player sees on the HUD.
/// </summary>
sealed class ReportGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics = new();
    public readonly HouseAdNetwork House;
    /// <summary>
    /// Read through a delegate at each network check, so a test can change it in the middle of a
    /// game and the next check sees the new value.
    /// </summary>
    public bool Online = true;

    /// <summary>
    /// The order matters: old singletons are cleared first, the analytics and ad back ends are set
    /// before the gateways that use them are created, and the case and level are chosen before the
    /// scene is loaded.
    /// </summary>
    public ReportGame(int c, int l, float adLoadDelay = 0.5f, HouseAdOutcome outcome = HouseAdOutcome.Earned)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AdManager.Instance = null;
        AdOutcomeHandler.Instance = null;
        var settings = new MemorySettings();
        settings.SetInt("Finished_Tutorial", 1);
        settings.SetInt("IsFirst", 1);
        settings.SetInt(Locating.FirstTimeCountryGetKey, 1);
        // A loopback address keeps location requests on this machine, so the tests do not depend
        // on an outside service.
        settings.SetString(Locating.EndpointSettingKey, "http://127.0.0.1:9");
        Host = new HeadlessHost(settings);
        AnalyticsSdk.Current = Analytics;
        // A fill rate of 1 means that ad requests get an ad, and the fixed delays let tests bound
        // their waits. The outcome decides how a started video ends.
        House = new HouseAdNetwork(Host.Runtime, new HouseAdSettings
        {
            FillRate = 1f, LoadDelaySeconds = adLoadDelay, CountdownSeconds = 1f, Outcome = outcome,
        });
        AdNetwork.Current = House;
        AdManager.NetworkReachable = () => Online;
        AnalyticsGateway.Create();
        AdManager.Create();
        AdOutcomeHandler.Create();
        GameplayScene.Register(Host.Runtime);
        Host.Runtime.Scenes.Register("Home", _ => { });
        StaticVariables.MainCaseId = c;
        StaticVariables.LevelId = l;
        Host.LoadScene(GameplayScene.SceneName);
        // Lets the scene's objects run their first frames before a test reads them.
        Host.Step(10);
    }

    /// <summary>
    /// Looked up on each use rather than cached, so the helpers follow the scene that is loaded
    /// now.
    /// </summary>
    public GameManager GM => World.FindObjectOfType<GameManager>()!;
    public HudController Hud => World.FindObjectOfType<HudController>()!;
    public GameObject Panel(string name) => Hud.Panels[name]!;

    /// <summary>The label a player reads under a row of a report card ("Value"), and which arrow word shows beside it.</summary>
    public (string value, string arrow) Row(string panel, string what)
    {
        // Rows are found by name under the card, so "Chest" reads the object "Chest_Row". A
        // missing row fails right here with a null reference.
        var row = Panel(panel).Transform.Find(ReportPanels.CardName)!.Find(what + "_Row")!;
        string value = row.Find("Value")!.GameObject.GetComponent<UIText>()!.Text;
        string arrow = "";
        // Labels of visible arrows are joined: none gives an empty string, one gives its label,
        // and both at once give the two run together, which matches no expected value and so fails
        // the test.
        foreach (var name in new[] { "Up_Arrow", "Down_Arrow" })
            if (row.Find(name)!.GameObject is { ActiveInHierarchy: true } badge)
                arrow += badge.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text;
        return (value, arrow);
    }

    /// <summary>
    /// Captions map to objects by suffix: "Age" reads the text of "Age_Value".
    /// </summary>
    public string Field(string panel, string caption) =>
        Panel(panel).Transform.Find(ReportPanels.CardName)!.Find(caption + "_Value")!.GameObject.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Looks at the whole parent chain, so an active object under a hidden panel does not count as
    /// shown; null counts as not shown.
    /// </summary>
    public bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>Taps where the player sees the element; the tap must land on it.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(Host.TryTap(target), $"{target.Name} is covered or hidden");
        Host.Step(2);
    }

    /// <summary>
    /// Swaps in back ends that record or do nothing and clears the singletons, so a later test does
    /// not inherit this game's ads or its network switch. The host goes last, after nothing static
    /// points at its services.
    /// </summary>
    public void Dispose()
    {
        AnalyticsSdk.Current = new RecordingAnalytics();
        AdNetwork.Current = new NoFillAdNetwork();
        AdManager.NetworkReachable = static () => true;
        AnalyticsGateway.Instance = null;
        AdManager.Instance = null;
        AdOutcomeHandler.Instance = null;
        Host.Dispose();
    }
}

public class ReportPanelsTests
{
    /// <summary>
    /// The arrow character is part of the label's text, so the comparison covers the symbol as well
    /// as the word.
    /// </summary>
    const string High = "\u2191 High", Low = "\u2193 Low";

    /// <summary>
    /// The rows without an arrow show the reference values: 97 and 65 for X-ray, 57 % and 53 % for
    /// MRI, 120 and 80 for vitals. A value above its reference reads High and one below reads Low,
    /// so a chest value of 116 is High and 90 is Low.
    /// </summary>
    [Theory]
    // kind, case, name, age, sex, first row (value, arrow), second row (value, arrow); the first report of a scene
    // leaves both arrows of a value on its reference hidden.
    [InlineData(ReportKind.XRay, 0, "Mr.Bob", "42", "Male", "97", "", "54.6", Low)]
    [InlineData(ReportKind.XRay, 1, "Miss Iela", "24", "Female", "116", High, "65", "")]
    [InlineData(ReportKind.XRay, 2, "Mr.David", "38", "Male", "97", "", "66.6", High)]
    [InlineData(ReportKind.XRay, 3, "Miss.Pam", "35", "Female", "90", Low, "65", "")]
    [InlineData(ReportKind.XRay, 4, "Miss.Aliza", "25", "Female", "97", "", "80", High)]
    [InlineData(ReportKind.XRay, 7, "Mr.Richard", "29", "Male", "97", "", "80.8", High)]
    [InlineData(ReportKind.Mri, 0, "Mr.Bob", "42", "Male", "33 %", Low, "46.7 %", Low)]
    [InlineData(ReportKind.Mri, 1, "Miss Iela", "24", "Female", "57 %", "", "46.7 %", Low)]
    [InlineData(ReportKind.Mri, 2, "Mr.David", "38", "Male", "60.6 %", High, "53 %", "")]
    [InlineData(ReportKind.Mri, 6, "Miss.Aliza", "25", "Female", "33 %", Low, "49.5 %", Low)]
    [InlineData(ReportKind.Vitals, 0, "Mr.Bob", "42", "Male", "140", High, "80", "")]
    [InlineData(ReportKind.Vitals, 1, "Miss Iela", "24", "Female", "120", "", "70", Low)]
    [InlineData(ReportKind.Vitals, 4, "Miss.Pam", "35", "Female", "120", "", "90", High)]
    [InlineData(ReportKind.Vitals, 6, "Miss.Aliza", "25", "Female", "115", Low, "80", "")]
    public void A_report_card_shows_the_patient_and_values_of_its_case(ReportKind kind, int caseNumber, string name, string age, string sex,
        string first, string firstArrow, string second, string secondArrow)
    {
        // The vitals report is always the current case's; the others take the case number the level passes.
        using var game = new ReportGame(kind == ReportKind.Vitals ? caseNumber : 2, 1);
        // Filled while the panel is still hidden, so the texts must survive being shown
        // afterwards. For X-ray and MRI the level stays at case 2, which shows that the card
        // follows the number passed in and not the current case.
        Fill(game, kind, caseNumber);
        string panel = PanelNames.ReportOf(kind);
        game.Hud.Panels.Show(panel);
        game.Host.Step(2);

        Assert.True(game.Shown(game.Panel(panel).Transform.Find(ReportPanels.CardName)!.GameObject));
        Assert.Equal(new[] { name, age, sex }, new[] { game.Field(panel, "Patient"), game.Field(panel, "Age"), game.Field(panel, "Sex") });
        Assert.Equal((first, firstArrow), game.Row(panel, Rows[kind][0]));
        Assert.Equal((second, secondArrow), game.Row(panel, Rows[kind][1]));
    }

    /// <summary>
    /// Holds the name prefixes of the two value rows on each card, first row first; Row adds the
    /// "_Row" suffix.
    /// </summary>
    static readonly Dictionary<ReportKind, string[]> Rows = new()
    {
        [ReportKind.Vitals] = ["Systolic", "Diastolic"],
        [ReportKind.XRay] = ["Chest", "Abdomen"],
        [ReportKind.Mri] = ["Headache", "Suspected mass"],
    };

    /// <summary>Fills a report as the game does: the vitals of the current case, the others of the case passed in.</summary>
    static void Fill(ReportGame game, ReportKind kind, int caseNumber)
    {
        // Vitals take no argument, so their case is set through the static MainCaseId. That
        // changes the running game's current case until it is set again.
        switch (kind)
        {
            case ReportKind.XRay: game.GM.SetXrayReportText(caseNumber); break;
            case ReportKind.Mri: game.GM.SetMriReportText(caseNumber); break;
            default: StaticVariables.MainCaseId = caseNumber; game.GM.GetVitalReport(); break;
        }
    }

    /// <summary>
    /// In the X-ray row, 116 gives High, 97 sits on the reference and keeps High, 90 gives Low, and
    /// 97 then keeps Low. The same value thus shows a different arrow depending on the report
    /// before it.
    /// </summary>
    [Theory]
    // kind, cases filled one after another -> the first row's arrow after each
    [InlineData(ReportKind.XRay, new[] { 1, 0, 3, 4 }, new[] { High, High, Low, Low })]
    [InlineData(ReportKind.Vitals, new[] { 0, 1, 6, 4 }, new[] { High, High, Low, Low })]
    [InlineData(ReportKind.Mri, new[] { 2, 1, 0 }, new[] { High, High, Low })]
    public void A_value_on_its_reference_keeps_the_arrow_the_last_report_showed(ReportKind kind, int[] cases, string[] arrows)
    {
        // One game serves the whole sequence, because the arrow carried over lives in the card; a
        // new scene for each case would lose it.
        using var game = new ReportGame(2, 1);
        string panel = PanelNames.ReportOf(kind);
        game.Hud.Panels.Show(panel);
        var seen = new List<string>();
        foreach (int c in cases)
        {
            Fill(game, kind, c);
            game.Host.Step();
            seen.Add(game.Row(panel, Rows[kind][0]).arrow);
        }
        Assert.Equal(arrows, seen);
    }

    /// <summary>
    /// The numbers cover cases inside the game that have no vitals as well as a negative one.
    /// Filling must neither throw nor touch the card.
    /// </summary>
    [Theory]
    [InlineData(ReportKind.Vitals, 3)]
    [InlineData(ReportKind.Vitals, 7)]
    [InlineData(ReportKind.XRay, 8)]
    [InlineData(ReportKind.Mri, -1)]
    public void A_case_without_the_report_leaves_the_card_as_it_was(ReportKind kind, int without)
    {
        using var game = new ReportGame(2, 1);
        string panel = PanelNames.ReportOf(kind);
        game.Hud.Panels.Show(panel);
        // Puts a known patient on the card first, so that "unchanged" can be told from a card that
        // was merely blank.
        Fill(game, kind, 2);
        // A tuple of strings compares by content, so a later reading equals this one only if the
        // patient, both values and both arrows are the same.
        var before = (game.Field(panel, "Patient"), game.Row(panel, Rows[kind][0]), game.Row(panel, Rows[kind][1]));
        Assert.Equal("Mr.David", before.Item1);

        Fill(game, kind, without);

        Assert.Equal(before, (game.Field(panel, "Patient"), game.Row(panel, Rows[kind][0]), game.Row(panel, Rows[kind][1])));
    }

    [Theory]
    [InlineData(ReportKind.Vitals, 1f)]
    [InlineData(ReportKind.XRay, 1f)]
    [InlineData(ReportKind.Mri, 2.5f)]
    public void Space_closes_a_report_and_the_gameplay_panel_comes_back_after_its_delay(ReportKind kind, float delay)
    {
        using var game = new ReportGame(2, 1);
        string panel = PanelNames.ReportOf(kind);
        var fps = game.Panel(PanelNames.FPS);
        // Hides the gameplay panel first; otherwise its being active at the end would not show
        // that closing the report brought it back.
        game.Hud.UIUpdate(HudPanel.None);
        game.Hud.Panels.Show(panel);
        game.Host.RunFor(0.5f);
        var close = game.Panel(panel).Transform.Find(ReportPanels.CardName)!.Find(ReportPanels.CloseButtonName)!.GameObject;
        Assert.True(game.Shown(close));
        // Ties the Space press below to this button, since the hint names the key group that
        // triggers it.
        Assert.Equal(KeyHints.Advance, close.GetComponent<UIButton>()!.KeyHint);

        game.Host.TapKey(Key.Space);
        game.Host.Step();
        Assert.False(game.Hud.Panels.IsShown(panel), "the report stayed open");
        // Brackets the delay by 0.2 s on each side: for a delay of 1 the panel must still be
        // hidden at about 0.8 s and be back by about 1.2 s.
        game.Host.RunFor(delay - 0.2f);
        Assert.False(fps.ActiveSelf, "the gameplay panel came back early");
        game.Host.RunFor(0.4f);
        Assert.True(fps.ActiveSelf, "the gameplay panel never came back");
    }

    [Fact]
    public void The_skip_button_shows_once_a_video_loads_greys_out_offline_and_works_again_when_the_network_returns()
    {
        // A load time of 3 s leaves a stretch after the scene starts in which no video is ready,
        // so the hidden button can be observed.
        using var game = new ReportGame(2, 1, adLoadDelay: 3f);
        var skip = game.GM.SkipButton!;
        // The outer object is active as long as the level offers the skip, while this child is the
        // visible, tappable part and waits for a video.
        var face = skip.Transform.Find("Face")!.GameObject;
        var button = face.GetComponent<UIButton>()!;
        Assert.True(skip.ActiveInHierarchy, "the level offers the skip");
        Assert.False(face.ActiveInHierarchy, "a skip button with no video to play is on screen");

        Assert.True(game.Host.RunUntil(() => face.ActiveInHierarchy, 5f), "the skip button never came when the video loaded");
        Assert.True(button.Interactable);

        game.Online = false;
        // The network is checked every 10 s, the first time 4.5 s after the button came on.
        Assert.True(game.Host.RunUntil(() => !button.Interactable, 15f), "the skip button stayed usable offline");
        // The tap still has to land on the greyed-out face, as Tap asserts; what must not follow
        // is a video.
        game.Tap(face);
        Assert.True(game.House.Showing == null, "a greyed-out button started a video");

        game.Online = true;
        // Slightly more than one 10 s check interval, so the first check after the network returns
        // has to revive the button.
        Assert.True(game.Host.RunUntil(() => button.Interactable, 11f), "the skip button stayed dead after the network came back");
        Assert.True(face.ActiveInHierarchy);
    }

    [Fact]
    public void The_vitals_offer_played_through_a_video_shows_the_vitals_sheet_and_restores_the_banner_when_closed()
    {
        using var game = new ReportGame(2, 1);
        var banner = game.GM.Banner!;
        // Gives the banner a known text, so that its return after the sheet closes can be
        // recognised.
        banner.ShowObjective("Check on Mr.David.");
        // The level's event source opens the vitals offer.
        var source = new GameObject("VitalsOffer").AddComponent<EventInvoker>();
        source.EventName = EventName.Vital;
        // Raises the event directly, without playing the level up to the point where it would
        // occur.
        source.InvokeEvent();
        var offer = game.GM.VitalButton!.Transform.Find("Face")!.GameObject;
        Assert.True(game.Host.RunUntil(() => offer.ActiveInHierarchy, 2f), "the vitals offer never showed its button");
        Assert.Contains("Get_Vitals_Shown", game.Analytics.Names);

        game.Tap(offer);
        Assert.True(game.House.Showing != null, "no video started");
        var sheet = game.GM.VitalReport!;
        // Covers the video's countdown of 1 s plus the change to the sheet.
        Assert.True(game.Host.RunUntil(() => sheet.ActiveInHierarchy, 4f), "the vitals sheet never came");
        Assert.False(game.GM.VitalButton!.ActiveInHierarchy, "the spent offer is still on screen");
        Assert.Equal(GameManager.VitalCongratulation, banner.FiveSecText!.Text);
        // The first four children are the text lines in fixed order: name, age, temperature and
        // blood pressure. Reordering them would break this reading.
        var lines = game.GM.VitalReportText!.Transform;
        Assert.Equal(new[] { "Mr.David", "38", "37°C", "120/80 mmHg" },
            Enumerable.Range(0, 4).Select(i => lines.GetChild(i).GameObject.GetComponent<UIText>()!.Text));

        game.Tap(sheet.Transform.Find(ReportPanels.CloseButtonName)!.GameObject);
        // The old objective does not come back at once, so time runs on before the banner is read.
        game.Host.RunFor(1.7f);
        Assert.False(sheet.ActiveInHierarchy);
        Assert.Equal("Check on Mr.David.", banner.FiveSecText!.Text);
        // Exactly one event: a second would mean that the same video was counted twice.
        Assert.Single(game.Analytics.Names, n => n == "Get_Vitals_AdWatched");
    }
}
