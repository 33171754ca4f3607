/*
 * Registers the title scene and builds it from code: a 3D lobby behind a UI canvas. Register hands
 * Build to the scene registry. Build makes the long-lived objects, then the view, then the menu,
 * and applies the settings last. The menu methods only create objects and hand them to one
 * MainMenuController, which receives the taps and holds the references to screens, labels, panels
 * and buttons. Nothing is kept in static state here, so what the parts share passes through that
 * controller. Build order also sets what covers what: later siblings lie over earlier ones.
 */
using System.Numerics;
using WardRounds.Content.Hospital;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using CustomARVLoader;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Content.Settings;
using WardRounds.Game.Settings;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Menu;

/// <summary>
/// The "Home" scene: the long-lived objects (made once per run), a calm view of the hospital lobby, and the menu
/// over it: the title screen, the case grid as cards, the sliding level grid and the loading screen.
/// </summary>
public static class HomeScene
{
    public const string SceneName = "Home";


    /// <summary>Case cards on the grid, in reference units.</summary>
    const float CardWidth = 470, CardHeight = 330, CardGap = 30, GridTop = 20;
    /// <summary>
    /// Three cards of 470 with two gaps of 30 take 1470 units, and the 1500-wide content leaves the
    /// remaining 30 as a 15-unit margin on each side. Changing the column count or card width means
    /// changing that content width, the viewport width and the 15 added in CaseCard as well.
    /// </summary>
    const int Columns = 3;
    /// <summary>
    /// TileStep is measured from centre to centre, so tiles of 230 stand 40 apart.
    /// </summary>
    const float TileSize = 230, TileStep = 270;

    public static void Register(Runtime runtime)
    {
        // The loading screen asks the chosen level for its music.
        Levels.LevelCatalog.Register();
        // The registry keeps the builder, not a built scene; the scene argument and the controller
        // that Build returns are both dropped here.
        runtime.Scenes.Register(SceneName, _ => Build());
    }

    public static MainMenuController Build()
    {
        LongLivedObjects.Ensure(Runtime.Current);
        // The view comes before the menu but does not depend on it: the two share no objects, only
        // the screen they are drawn on.
        CalmView();
        var menu = BuildMenu();
        // Runs last, when the camera, the menu's audio source and the canvas already exist.
        GameSettings.Apply();
        return menu;
    }

    // ---- the view behind the title ----

    static void CalmView()
    {
        // The hospital has to stand before anything else here, because the camera's target and
        // both people are placed from its named anchors.
        var hospital = HospitalBuilder.Build();
        var view = new GameObject("MenuCamera");
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.Priority = 1;
        var drift = view.AddComponent<MenuCameraDrift>();
        // The camera moves between two points at a height of 1.9 while looking at one fixed spot,
        // 0.2 above the reception counter's anchor, so the desk stays in view from both ends.
        drift.From = new Vector3(-5.5f, 1.9f, 1.8f);
        drift.To = new Vector3(4.5f, 1.9f, 2.2f);
        drift.LookAt = hospital.Anchor("ReceptionDesk.Counter").Position + new Vector3(0, 0.2f, 0);
        var people = new GameObject("MenuPeople").Transform;
        Person("Reception Nurse", Palette.Scrubs, Palette.Scrubs, hospital.Anchor("ReceptionDesk.Staff"), people);
        Person("Waiting Patient", Palette.Gown, Palette.Gown, hospital.Anchor("Lobby.AfterReception"), people);
    }

    /// <summary>
    /// Stands a still figure on the floor at an anchor, taking only the anchor's X, Z and heading.
    /// Its height and tilt are dropped, so an anchor set above the floor or leaning still gives an
    /// upright person at Y 0.
    /// </summary>
    static void Person(string name, Color top, Color legs, Transform anchor, Transform parent)
    {
        Material Solid(string part, Color c) => new(name + " " + part) { Color = c };
        var outfit = new Outfit(Solid("Top", top), Solid("Legs", legs), Solid("Skin", Palette.Skin), Solid("Hair", Palette.Hair),
            Solid("Shoes", Palette.Shoes), Coat: false);
        // Built at the origin first and then moved through the world Position and EulerAngles,
        // since the anchor's values are world values too and not relative to the parent.
        var person = Humanoid.Build(name, outfit, Vector3.Zero, Vector3.Zero, parent);
        person.Transform.Position = anchor.Position with { Y = 0 };
        person.Transform.EulerAngles = new Vector3(0, anchor.EulerAngles.Y, 0);
    }

    // ---- the menu ----

    static MainMenuController BuildMenu()
    {
        // Sort order 5 leaves room above for overlays such as the cross-promotion canvas, which
        // sits at 9,000.
        var canvas = UiBuilder.Canvas("MainMenu", sortOrder: 5);
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<MainMenuController>();
        var source = canvas.GameObject.AddComponent<AudioSource>();
        source.PlayOnStart = false;
        menu.UIAudioSource = source;

        menu.Screens.Add(new GameObject("None", root)); // position 0 shows nothing
        // Screens is addressed by number: the order of these Add calls has to match the values of
        // MenuScreen, since CurrentScreen is set below from that enum. Inserting a screen in the
        // middle without changing the enum would open the wrong one.
        menu.Screens.Add(HomeScreen(menu, root, SettingsScreen.Build()));
        menu.Screens.Add(CaseGrid(menu, root));
        menu.Screens.Add(LoadingScreen(menu, root));
        // Screens are built active and hidden together here, so a new screen must be added to the
        // list above this loop or it will stay visible over the others.
        foreach (var panel in menu.Screens) panel!.SetActive(false);
        // The coins hang from the canvas root and not from a screen, and come after the hiding
        // loop, so they start visible and do not vanish when a screen is switched off.
        Coins(menu, root);
        menu.Review = ReviewPanel.Build(root, Centre, new Vector2(0, 40)); // clear of the title and the coins
        menu.Notice = TextEffects.Notice(root, 300);
        // Set last, after the screens are listed and hidden and the review panel and notice are in
        // place, so the title is chosen from a complete menu.
        menu.CurrentScreen = (int)MenuScreen.HomeScreen;
        return menu;
    }

    /// <summary>
    /// Makes the empty full-size root of a screen, with the fade attached. Callers name it after
    /// its MenuScreen value, which keeps object names and enum in step.
    /// </summary>
    static GameObject Screen(string name, Transform root)
    {
        var screen = UiBuilder.Fill(name, root).GameObject;
        screen.AddComponent<MenuFadeIn>();
        return screen;
    }

    static GameObject HomeScreen(MainMenuController menu, Transform root, SettingsMenu settings)
    {
        var screen = Screen(MenuScreen.HomeScreen.ToString(), root);
        var t = screen.Transform;
        // A tap anywhere on the title continues, as the caption says.
        UiBuilder.Fill("TapAnywhere", t).Image(Color.Clear).GameObject.AddComponent<UIButton>().OnClick.Add(menu.HomePanelTabToContinue);

        // Vertical layout from the top edge: the banner covers 40 to 270, the read-only notice 290
        // to 354 and the reminder 370 to 434. Both lines can therefore show at once without
        // overlapping; a taller banner needs both moved down.
        var banner = UiBuilder.Element("TitleBanner", t, Top, new Vector2(1100, 230), new Vector2(0, -40));
        banner.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Element("Title", banner.Transform, Top, new Vector2(1040, 120), new Vector2(0, -24))
            .Label(MenuTexts.Title, 96, T.Ink, bold: true);
        // The label is wrapped by Typed, so the tagline is written out by that effect instead of
        // standing there from the start.
        TextEffects.Typed(UiBuilder.Element("Tagline", banner.Transform, Bottom, new Vector2(1040, 50), new Vector2(0, 30))
            .Label(MenuTexts.Tagline, T.BodySize, T.InkMuted));
        UiBuilder.Element("Accent", banner.Transform, Bottom, new Vector2(180, 8), new Vector2(0, 14)).Image(T.Accent, Shape.RoundedRect, 4);

        // Red edge and words together: the notice does not rest on colour alone.
        var notice = UiBuilder.Element("ReadOnlySaveNotice", t, Top, new Vector2(1100, 64), new Vector2(0, -290));
        notice.Image(T.Surface, Shape.RoundedRect, 32).RaycastTarget = false;
        UiBuilder.Element("Edge", notice.Transform, Left, new Vector2(10, 44), new Vector2(16, 0)).Image(T.Warning, Shape.RoundedRect, 5).RaycastTarget = false;
        UiBuilder.Fill("Text", notice.Transform).Label(MenuTexts.ReadOnlySave, T.BodySize, T.Ink);
        TextEffects.Slide(notice, TweenItem.None, waitSeconds: 0.3f);
        // Starts hidden and is handed to the menu, which holds the only reference kept here for
        // showing it. The reminder below is left active instead, with its own component in charge
        // of the text.
        notice.GameObject.SetActive(false);
        menu.ReadOnlySaveNotice = notice.GameObject;

        // The reminder that fell due while the game was closed, shown once at the launch after it.
        var reminder = UiBuilder.Element("ReminderLine", t, Top, new Vector2(1100, 64), new Vector2(0, -370));
        reminder.Image(T.Surface, Shape.RoundedRect, 32).RaycastTarget = false;
        UiBuilder.Element("Edge", reminder.Transform, Left, new Vector2(10, 44), new Vector2(16, 0)).Image(T.Accent, Shape.RoundedRect, 5).RaycastTarget = false;
        // The label starts empty because the ReminderLine component, and not this builder,
        // supplies the words.
        reminder.GameObject.AddComponent<ReminderLine>().Label = UiBuilder.Fill("Text", reminder.Transform).Label("", T.BodySize, T.Ink);
        TextEffects.Slide(reminder, TweenItem.OffAlertAfterActionCompletion, waitSeconds: 0.6f);

        // Does the same as a tap on the background, but gives keyboard and gamepad players
        // something to press. Its label is empty here since InputPrompt writes it.
        var onward = Button("Tap_To_Continue", t, Bottom, new Vector2(980, 120), new Vector2(0, 150), "",
            T.Accent, T.OnDark, menu.HomePanelTabToContinue, KeyHints.Advance, T.TitleSize * 0.75f);
        var prompt = onward.GameObject.AddComponent<InputPrompt>();
        // Relies on the button's text being its first child. Adding an icon or other child ahead
        // of the label would make this lookup miss the text.
        prompt.Label = onward.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        // A function and not a fixed string, because the words depend on the input device and on
        // the key bound to Advance, both of which are passed in when the prompt is worked out.
        prompt.Words = (device, keys) => "▶  " + MenuTexts.ContinuePrompt(device, KeyNames.Of(keys.For(PlayerAction.Advance, device)));
        Button("Settings_Button", t, TopLeft, new Vector2(300, 90), new Vector2(40, -40), SettingsTexts.Open,
            T.Surface, T.Ink, () => settings.Open(), KeyHints.Secondary);
        Button("RateUs_Button", t, BottomLeft, new Vector2(320, 96), new Vector2(60, 60), "★  " + MenuTexts.RateUs,
            T.Surface, T.Ink, menu.HomePanelRateUs, null);
        Button("MoreGames_Button", t, BottomRight, new Vector2(340, 96), new Vector2(-60, 60), "▶  " + MenuTexts.MoreGames,
            T.Surface, T.Ink, menu.HomePanelMoreApps, null);
        return screen;
    }

    // ---- case grid ----

    static GameObject CaseGrid(MainMenuController menu, Transform root)
    {
        var screen = Screen(MenuScreen.LevelSelectionScreen.ToString(), root);
        var t = screen.Transform;
        // Dims the lobby so that the cards stand out, and lets pointer input through since it is
        // only decoration.
        UiBuilder.Fill("Veil", t).Image(T.SurfaceAlt.WithAlpha(0.82f)).RaycastTarget = false;
        var back = Button("Back_Cases", t, TopLeft, new Vector2(220, 90), new Vector2(40, -40), "◀  " + MenuTexts.Back,
            T.Surface, T.Ink, menu.LevelSelectionBack, KeyHints.Back);
        menu.BackLevel1 = back.GameObject;
        UiBuilder.Element("Heading", t, Top, new Vector2(900, 90), new Vector2(0, -40)).Label(MenuTexts.ChooseCase, T.TitleSize, T.Ink, bold: true);

        var viewport = UiBuilder.Element("CaseViewport", t, Centre, new Vector2(1540, 840), new Vector2(-20, -70));
        viewport.Image(Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        // Rounds up so that a part-filled last row still counts: 8 cases give (8 + 2) / 3 = 3
        // rows, and 9 also give 3, while 10 give 4.
        int rows = (WardRounds.Game.Levels.CaseCount + Columns - 1) / Columns;
        var content = new GameObject("Content_LevelSelection", viewport.Transform).AddComponent<RectTransform>();
        // Anchored and pivoted at the top, so the first row starts at the upper edge of the
        // viewport and extra rows grow downwards, out of the masked area.
        content.AnchorMin = content.AnchorMax = content.Pivot = Top;
        // The height is GridTop above and below, the rows, and a gap between rows but not after
        // the last. For 3 rows that is 40 + 990 + 60 = 1090, which is 250 more than the 840-high
        // viewport and so is the distance to scroll.
        content.SizeDelta = new Vector2(1500, GridTop * 2 + rows * CardHeight + (rows - 1) * CardGap);
        menu.ContentLevelSelection = content.GameObject;

        var bar = UiBuilder.Element("ScrollBar", t, Right, new Vector2(22, 840), new Vector2(-50, -70));
        bar.Image(T.Line, Shape.RoundedRect, 11);
        var handle = new GameObject("Handle", bar.Transform).AddComponent<RectTransform>();
        handle.GameObject.AddComponent<UIImage>().Color = T.Accent;
        handle.GetComponent<UIImage>()!.Shape = Shape.RoundedRect;
        handle.GetComponent<UIImage>()!.CornerRadius = 11;
        var scrollbar = bar.GameObject.AddComponent<UIScrollbar>();
        scrollbar.Handle = handle;
        // Scroll movement is reported to the menu through this callback, and the bar itself is
        // handed over below, so the menu can both read and set the position.
        scrollbar.OnValueChanged.Add(menu.SaveScrollBar);
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Scrollbar = scrollbar;
        menu.ScrollBar = scrollbar;

        var headers = new Transform[WardRounds.Game.Levels.CaseCount];
        // Headers are stored by case index, and HeadersYPosition gets one entry for each, so the
        // two arrays must keep the same length and order.
        for (int c = 0; c < WardRounds.Game.Levels.CaseCount; c++) headers[c] = CaseCard(menu, content.Transform, c);
        menu.Headers = headers;
        menu.HeadersYPosition = Enumerable.Repeat(6f, headers.Length).ToArray();

        // The level sheet comes after the cards and the message panels after the sheet, so that
        // each covers what was built before it.
        LevelSheet(menu, t);
        menu.LevelLockedPrompt = Modal(t, "Level_locked_Prompt", MenuTexts.CaseLockedTitle, MenuTexts.CaseLockedBody, MenuTexts.Ok, menu.ShowPromptMessage, out var lockedBody);
        // Finds the OK button by name as a sibling of the body text. This holds because Modal puts
        // both straight under the same card and names the button "Close"; renaming it or nesting
        // either one would make this line fail on null.
        TextEffects.TypedWithOk(lockedBody, lockedBody.Transform.Parent!.Find("Close")!.GameObject);
        menu.RvPanel = Modal(t, "rvPanel", MenuTexts.NoVideoTitle, MenuTexts.NoVideoBody, MenuTexts.Ok, menu.CloseRewardedVideoPanel, out var body);
        menu.RvPanelText = body;
        var videoLoading = Modal(t, "RvLoadingPanel", MenuTexts.VideoLoading, "", MenuTexts.Cancel, menu.CloseRewardedVideoPanel, out var waitLabel);
        var loader = videoLoading.AddComponent<AdLoaderController>(); // added while hidden: it starts waiting when shown
        loader.IsItMainMenu = true;
        loader.LoadingText = waitLabel;
        loader.LoadAdText = MenuTexts.VideoLoading;
        menu.SendRvLoadingPanel(videoLoading);
        return screen;
    }

    /// <summary>One case card: number, caption, picture, its three looks and (past case 0) its unlock button.</summary>
    static Transform CaseCard(MainMenuController menu, Transform content, int c)
    {
        // Turns the index into a column and a row. Case index 4 is column 1, row 1: x = 500 + 15 =
        // 515 and y = 20 + 360 = 380. The y is negated when placed, because offsets from the top
        // edge run downwards as negative values.
        float x = (c % Columns) * (CardWidth + CardGap) + 15, y = GridTop + (c / Columns) * (CardHeight + CardGap);
        var card = UiBuilder.Element("Case" + (c + 1), content, TopLeft, new Vector2(CardWidth, CardHeight), new Vector2(x, -y));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        int caseIndex = c;
        var button = card.Button(() =>
        {
            // Sent on each press of the first card, not once per run, and before the selection is
            // handled.
            if (caseIndex == 0) menu.FireBaseEvent(1);
            menu.LevelSelectionSelectLevel(caseIndex);
        });
        Sounds(button.GameObject);
        card.GameObject.AddComponent<CaseButton>();

        var header = UiBuilder.Element("CaseHeader", card.Transform, TopLeft, new Vector2(430, 48), new Vector2(22, -14));
        header.Label(MenuTexts.CaseNumber(c), T.ButtonSize, T.Ink, TextAlign.Left, bold: true);
        UiBuilder.Element("Caption", card.Transform, TopLeft, new Vector2(430, 34), new Vector2(22, -60))
            .Label(MenuTexts.CaseCaptions[c], 24, T.InkMuted, TextAlign.Left);
        var picture = UiBuilder.Element("Picture", card.Transform, Bottom, new Vector2(430, 150), new Vector2(0, 74));
        CasePictures.Draw(c, picture.Transform);

        // The looks are made hidden, and they are told apart by their names "Selected",
        // "Unselected" and "Locked", so keep those in step with whatever switches them. A clear
        // fill with an outline makes the ring frame the card without covering its picture.
        var selected = Look(card.Transform, "Selected");
        var ring = UiBuilder.Fill("Ring", selected).Image(Color.Clear, Shape.RoundedRect, T.CornerRadius);
        ring.OutlineWidth = 6;
        ring.OutlineColor = T.Accent;
        ring.RaycastTarget = false;
        Pill(selected, "▶  " + MenuTexts.Continue, T.Accent, T.OnDark, 210);
        Pill(Look(card.Transform, "Unselected"), "✓  " + MenuTexts.Open, T.AccentLight, T.Ink, 170);
        var locked = Look(card.Transform, "Locked");
        UiBuilder.Element("Veil", locked, Bottom, new Vector2(430, 150), new Vector2(0, 74)).Image(T.Surface.WithAlpha(0.6f), Shape.RoundedRect, 18).RaycastTarget = false;
        var padlock = UiBuilder.Element("Padlock", locked, Bottom, new Vector2(90, 100), new Vector2(0, 100));
        LockIcon(padlock.Transform, 1.6f);
        // The leading spaces push the word to the right to leave room for the small padlock, which
        // is placed over the pill's left end on the next line.
        Pill(locked, "    " + MenuTexts.Locked, T.SurfaceAlt, T.Ink, 160);
        LockIcon(UiBuilder.Element("PillLock", locked, BottomLeft, new Vector2(30, 34), new Vector2(34, 18)).Transform, 0.6f);

        // Case 0 gets no unlock button, so positions in RewardVideoButton run one behind the case
        // index: the button of case index 3 is at position 2. Each is hidden until the menu shows
        // it.
        if (c > 0)
        {
            var unlock = Button("RvCase" + (c + 1), card.Transform, BottomRight, new Vector2(270, 52), new Vector2(-16, 12),
                "▶  " + MenuTexts.WatchToUnlock, T.Reward, T.Ink, () => menu.RewardedVideo(0), null, 22);
            unlock.GameObject.SetActive(false);
            menu.RewardVideoButton.Add(unlock.GameObject);
        }
        if (c == 0) menu.HandCase = PointingHand(card.Transform, new Vector2(0.78f, 0.28f));
        return header.Transform;
    }

    /// <summary>
    /// Makes one hidden state layer filling its card or tile. The states overlap fully, so only one
    /// should be active at a time.
    /// </summary>
    static Transform Look(Transform card, string name)
    {
        var look = UiBuilder.Fill(name, card).GameObject;
        look.SetActive(false);
        return look.Transform;
    }

    /// <summary>
    /// The pill ignores pointer input, so a tap on it reaches the card's own button underneath.
    /// </summary>
    static void Pill(Transform parent, string text, Color bg, Color fg, float width)
    {
        var pill = UiBuilder.Element("Pill", parent, BottomLeft, new Vector2(width, 48), new Vector2(18, 14));
        pill.Image(bg, Shape.RoundedRect, 24).RaycastTarget = false;
        UiBuilder.Fill("Text", pill.Transform).Label(text, 24, fg, bold: true);
    }

    /// <summary>A padlock from a shackle ring over a body, scaled from a 40 by 44 unit drawing.</summary>
    static void LockIcon(Transform parent, float scale)
    {
        // The shackle is an outline with a clear middle, reaching from -5 to 25, and the body
        // reaches from -21 to 5. The body is built second so that it hides the lower 10 units of
        // the ring, leaving only the arch showing.
        var shackle = UiBuilder.Element("Shackle", parent, Centre, new Vector2(26, 30) * scale, new Vector2(0, 10) * scale).Image(Color.Clear, Shape.RoundedRect, 13 * scale);
        shackle.OutlineWidth = 5 * scale;
        shackle.OutlineColor = T.InkMuted;
        shackle.RaycastTarget = false;
        UiBuilder.Element("Body", parent, Centre, new Vector2(38, 26) * scale, new Vector2(0, -8) * scale).Image(T.InkMuted, Shape.RoundedRect, 6 * scale).RaycastTarget = false;
    }

    /// <summary>A hand pointing down at what it sits on, bobbing; it never takes a tap.</summary>
    static GameObject PointingHand(Transform parent, Vector2 anchor)
    {
        var hand = UiBuilder.Element("PointingHand", parent, anchor, new Vector2(80, 120));
        var skin = Color.Hex(0xF1C9A5);
        void Part(string name, Vector2 size, Vector2 at)
        {
            // The corner radius follows the shorter side, so each part is rounded in proportion:
            // the finger, 24 wide, gets 10.8.
            var img = UiBuilder.Element(name, hand.Transform, Centre, size, at).Image(skin, Shape.RoundedRect, MathF.Min(size.X, size.Y) * 0.45f);
            img.OutlineWidth = 3;
            img.OutlineColor = T.Ink;
            img.RaycastTarget = false;
        }
        Part("Palm", new Vector2(66, 60), new Vector2(0, 22));
        Part("Finger", new Vector2(24, 64), new Vector2(-12, -26));
        Part("Thumb", new Vector2(20, 36), new Vector2(30, 4));
        hand.GameObject.AddComponent<MenuHandBob>();
        return hand.GameObject;
    }

    // ---- level grid ----

    static void LevelSheet(MainMenuController menu, Transform screen)
    {
        var sheet = UiBuilder.Fill("SubLevel_Panel", screen);
        sheet.Image(T.Scrim); // takes the taps meant for the case grid beneath
        menu.SubLevelPanel = sheet.GameObject;
        var card = UiBuilder.Element("Sheet", sheet.Transform, Centre, new Vector2(1520, 620), new Vector2(0, -40));
        card.GameObject.AddComponent<MenuPanelSlide>(); // the scrim covers the grid at once; only the sheet slides
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        var back = Button("Back_Levels", card.Transform, TopLeft, new Vector2(200, 80), new Vector2(30, -30), "◀  " + MenuTexts.Back,
            T.SurfaceAlt, T.Ink, menu.SublevelSelectionBack, KeyHints.Back);
        menu.BackLevel2 = back.GameObject;

        var darkSide = UiBuilder.Fill("DarkSide_Panel", card.Transform).GameObject;
        menu.DarkSidePanel = darkSide;
        // A panel is built for each case up front, all filling the same space, with only the first
        // active. Opening a case is then a matter of switching panels and not of building tiles.
        for (int c = 0; c < WardRounds.Game.Levels.CaseCount; c++)
        {
            var panel = UiBuilder.Fill("Case" + (c + 1) + "_Levels", darkSide.Transform);
            UiBuilder.Element("Title", panel.Transform, Top, new Vector2(900, 80), new Vector2(0, -30))
                .Label(MenuTexts.LevelGridTitle(c), T.TitleSize * 0.75f, T.Ink, bold: true);
            var footer = UiBuilder.Element("Footer", panel.Transform, Centre, new Vector2(1440, 330), new Vector2(0, -40));
            int count = WardRounds.Game.Levels.CountIn(c);
            for (int l = 0; l < count; l++)
            {
                // Centres the row whatever the number of levels: 4 tiles stand at -405, -135, 135
                // and 405, and 3 at -270, 0 and 270. The 1440-wide footer holds 5 tiles, whose
                // outer edges reach 655 of its 720 on each side.
                var tile = LevelTile(menu, footer.Transform, c, l, (l - (count - 1) * 0.5f) * TileStep);
                if (c == 0 && l == 0) menu.HandLevel = PointingHand(tile, new Vector2(0.8f, 0.3f));
            }
            panel.GameObject.SetActive(c == 0);
        }
        sheet.GameObject.SetActive(false);
    }

    static Transform LevelTile(MainMenuController menu, Transform footer, int c, int l, float x)
    {
        var tile = UiBuilder.Element("Level" + (l + 1), footer, Centre, new Vector2(TileSize, TileSize), new Vector2(x, 30));
        tile.Image(T.Surface, Shape.RoundedRect, T.CornerRadius);
        int levelIndex = l;
        var button = tile.Button(() =>
        {
            if (c == 0 && levelIndex == 0) menu.FireBaseEvent(2);
            // Only the level index is passed, not the case, so the selection depends on a case
            // having been chosen on the grid beforehand.
            menu.SubLevelSelectionSelectLevel(levelIndex);
        });
        Sounds(button.GameObject);
        string number = MenuTexts.LevelNumber(l);
        TileLook(tile.Transform, "Selected", T.Accent, T.OnDark, number, "▶  " + MenuTexts.Play);
        TileLook(tile.Transform, "UnSelected", T.AccentLight, T.Ink, number, "✓  " + MenuTexts.Replay);
        // The empty number leaves the middle of the face free for the padlock drawn there.
        var locked = TileLook(tile.Transform, "Locked", T.SurfaceAlt, T.InkMuted, "", MenuTexts.Locked);
        LockIcon(UiBuilder.Element("Padlock", locked, Centre, new Vector2(80, 90), new Vector2(0, 24)).Transform, 1.8f);
        // The caption hangs below the tile, which is why the tile is raised by 30. In the footer
        // the tile's lower edge is at -85 and the caption runs from -95 to -135, still inside the
        // footer's edge at -165.
        UiBuilder.Element("Discription", tile.Transform, Bottom, new Vector2(TileSize + 20, 40), new Vector2(0, -50))
            .Label(MenuTexts.LevelCaption(l), T.BodySize, T.Ink, bold: true);
        return tile.Transform;
    }

    static Transform TileLook(Transform tile, string name, Color bg, Color fg, string number, string word)
    {
        var look = Look(tile, name);
        var face = UiBuilder.Fill("Face", look).Image(bg, Shape.RoundedRect, T.CornerRadius);
        face.RaycastTarget = false;
        if (number.Length > 0)
            UiBuilder.Element("Number", look, Centre, new Vector2(TileSize, 120), new Vector2(0, 24)).Label(number, 96, fg, bold: true);
        UiBuilder.Element("Word", look, Bottom, new Vector2(TileSize, 44), new Vector2(0, 18)).Label(word, 26, fg, bold: true);
        return look;
    }

    // ---- loading screen, coins, modals ----

    static GameObject LoadingScreen(MainMenuController menu, Transform root)
    {
        var screen = Screen(MenuScreen.LoadingScreen.ToString(), root);
        var t = screen.Transform;
        UiBuilder.Fill("Backdrop", t).Image(Color.Hex(0x123B3A, 0.92f)); // takes every tap while loading
        UiBuilder.Element("LoadingTitle", t, Centre, new Vector2(1200, 90), new Vector2(0, 170)).Label(MenuTexts.LoadingTitle, T.TitleSize, T.OnDark, bold: true);
        var caption = UiBuilder.Element("LoadingCase", t, Centre, new Vector2(1200, 50), new Vector2(0, 100)).Label("", T.BodySize, T.OnDark);
        screen.AddComponent<LoadingCaption>().Label = caption;
        // Starts with the controller's own wording for zero progress, so the text does not change
        // form at the first update.
        menu.LoadingProgressText = UiBuilder.Element("Loading_Progress_text", t, Centre, new Vector2(1000, 50), new Vector2(0, 20))
            .Label(MainMenuController.LoadingText(0), T.BodySize, T.OnDark, bold: true);
        // The track and the bar have the same size and place; the bar is built second and starts
        // at a fill of 0, so an empty track shows until loading progresses.
        UiBuilder.Element("Track", t, Centre, new Vector2(1000, 40), new Vector2(0, -40)).Image(Color.Hex(0xFFFFFF, 0.25f), Shape.RoundedRect, 20);
        var bar = UiBuilder.Element("Loading_Bar", t, Centre, new Vector2(1000, 40), new Vector2(0, -40)).Image(T.AccentLight, Shape.RoundedRect, 20);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;
        menu.LoadingBar = bar;
        return screen;
    }

    static void Coins(MainMenuController menu, Transform root)
    {
        var pill = UiBuilder.Element("Coins", root, TopRight, new Vector2(260, 90), new Vector2(-40, -40));
        pill.Image(T.Reward, Shape.RoundedRect, 45).Shadow = T.SoftShadow;
        pill.GetComponent<UIImage>()!.RaycastTarget = false;
        // The coin and its face share a centre 46 units from the left edge: 18 + 56 / 2 and 27 +
        // 38 / 2. Resizing either one means recalculating its offset.
        UiBuilder.Element("Coin", pill.Transform, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(18, 0)).Image(T.RewardDark, Shape.Circle).RaycastTarget = false;
        UiBuilder.Element("CoinFace", pill.Transform, new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(27, 0)).Image(T.Reward, Shape.Circle).RaycastTarget = false;
        menu.CashText = UiBuilder.Element("_CashText", pill.Transform, Right, new Vector2(170, 70), new Vector2(-24, 0))
            .Label("0", T.ButtonSize, T.Ink, TextAlign.Right, bold: true);
        menu.CashTextParentObject = pill.GameObject;
    }

    /// <summary>A centred card over a scrim that stops taps reaching the screen beneath; hidden until called.</summary>
    static GameObject Modal(Transform screen, string name, string title, string body, string buttonText, Action onButton, out UIText bodyLabel)
    {
        // The body label goes back through the out parameter so that callers can attach an effect
        // or let the menu or ad loader replace the text later. The key is Back, so the button can
        // also be pressed without a pointer.
        var modal = UiBuilder.Fill(name, screen);
        modal.Image(T.Scrim);
        var card = UiBuilder.Element("Card", modal.Transform, Centre, new Vector2(960, 420));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(880, 80), new Vector2(0, -40)).Label(title, T.TitleSize * 0.75f, T.Ink, bold: true);
        bodyLabel = UiBuilder.Element("Body", card.Transform, Centre, new Vector2(860, 120), new Vector2(0, 10)).Label(body, T.BodySize, T.InkMuted);
        Button("Close", card.Transform, Bottom, new Vector2(280, 96), new Vector2(0, 40), buttonText, T.Accent, T.OnDark, onButton, KeyHints.Back);
        modal.GameObject.SetActive(false);
        return modal.GameObject;
    }

    /// <summary>
    /// Adds the tap sounds to the shared labelled button. Pass null as the key where the button
    /// should have no shortcut. Cards and tiles are not made through this method, so they call
    /// Sounds themselves.
    /// </summary>
    static RectTransform Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string label,
        Color bg, Color fg, Action onClick, string? key, float fontSize = T.ButtonSize)
    {
        var rt = HudKit.LabelButton(name, parent, anchor, size, offset, label, onClick, key, bg, fg, fontSize);
        Sounds(rt.GameObject);
        return rt;
    }

    static void Sounds(GameObject button)
    {
        var sounds = button.AddComponent<UISoundPlayer>();
        // The ordinary tap is added first and the negative one second; keep this order, as a list
        // of clips is told apart by position.
        sounds.MyClips.Add(SoundLibrary.Tap());
        sounds.MyClips.Add(SoundLibrary.TapNegative());
    }
}
