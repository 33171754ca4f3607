/*
 * Builds the settings screen's element tree once and wires it to a SettingsMenu component, which
 * receives every press. Build creates the component first, then calls Page for each tab; Page
 * registers the tab, the page and an empty row list under one index and runs its callback, whose
 * Value and Binding calls add lines through Row. Nothing here changes a setting: arrows, key cells
 * and buttons only call the menu's Step, Listen, ShowPage, ResetPage and Close. The order of the
 * Page calls fixes both the tab positions and the page numbers.
 */
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Settings;
using static WardRounds.Engine.UI.Anchors;
using G = WardRounds.Game.Settings.GameSettings;
using T = WardRounds.Engine.UI.UiTheme;
using X = WardRounds.Content.Settings.SettingsTexts;

namespace WardRounds.Content.Settings;

/// <summary>
/// The settings screen's layout, over whatever scene it is built in: a card with four tabbed pages (sound, controls,
/// keys, display), the status line, reset and back. Hidden until <see cref="SettingsMenu.Open"/>.
/// </summary>
public static class SettingsScreen
{
    public const string CanvasName = "Settings";
    /// <summary>
    /// A page is 620 high, so it holds six value lines (5 × 92 + 80 = 540) or thirteen key lines
    /// including the heads (12 × 46 + 42 = 594). More lines than that run out of the page.
    /// </summary>
    const float PageWidth = 1500, RowHeight = 80, RowStep = 92, KeyRowHeight = 42, KeyRowStep = 46, CellWidth = 300;
    const float TabWidth = 340, TabStep = 360;

    public static SettingsMenu Build()
    {
        var canvas = UiBuilder.Canvas(CanvasName, sortOrder: 40);
        var screen = UiBuilder.Fill("SettingsScreen", canvas.Transform);
        HudKit.Scrim(screen.Transform);
        var menu = screen.GameObject.AddComponent<SettingsMenu>();
        // Hint, Waiting and Conflict are passed as functions, not texts, because their wording
        // depends on the input device or on the keys involved.
        menu.Hint = X.Hint;
        menu.Waiting = X.Waiting;
        menu.WaitingNote = X.WaitingNote;
        menu.Conflict = X.Conflict;
        menu.KeyName = KeyNames.Of;

        var card = UiBuilder.Element("Settings_Card", screen.Transform, Centre, new Vector2(1600, 1040));
        HudKit.Card(card, T.Surface);
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(800, 70), new Vector2(0, -30)).Label(X.Title, T.TitleSize, T.Ink, bold: true);

        Page(menu, card.Transform, X.Sound, page =>
        {
            // The row keeps the lambda and passes it a settings store on each call, so the text
            // comes from the store's value at that moment.
            Value(menu, page, X.MasterVolume, G.MasterVolume, s => X.Percent(G.MasterVolume.Read(s)));
            Value(menu, page, X.MusicVolume, G.MusicVolume, s => X.Percent(G.MusicVolume.Read(s)));
            Value(menu, page, X.EffectsVolume, G.EffectsVolume, s => X.Percent(G.EffectsVolume.Read(s)));
        });
        Page(menu, card.Transform, X.Controls, page =>
        {
            Value(menu, page, X.MouseSpeed, G.MouseSensitivity, s => X.Times(G.MouseSensitivity.Read(s)));
            Value(menu, page, X.GamepadSpeed, G.GamepadSensitivity, s => X.Times(G.GamepadSensitivity.Read(s)));
            Value(menu, page, X.InvertY, G.InvertY, s => X.Switch(G.InvertY.Read(s) != 0));
            Value(menu, page, X.FieldOfView, G.FieldOfView, s => X.Degrees(G.FieldOfView.Read(s)));
        });
        Page(menu, card.Transform, X.Keys, page =>
        {
            KeyHeader(page);
            // Relies on the actions being numbered without gaps from MoveForward up to Count,
            // which is the end mark and gets no line.
            for (var action = PlayerAction.MoveForward; action < PlayerAction.Count; action++) Binding(menu, page, action);
        });
        Page(menu, card.Transform, X.Display, page =>
        {
            // Text size is stored in percent while Percent takes a fraction, hence the division:
            // 125 becomes 1.25 and reads "125 %".
            Value(menu, page, X.TextSize, G.TextSize, s => X.Percent(G.TextSize.Read(s) / 100f));
            Value(menu, page, X.SubtitleOpacity, G.SubtitleOpacity, s => X.Percent(G.SubtitleOpacity.Read(s)));
            // The stored number is the index into the names, so it has to stay within 0 to 2.
            Value(menu, page, X.WindowMode, G.DisplayMode, s => X.WindowModes[G.DisplayMode.Read(s)]);
            Value(menu, page, X.Resolution, G.WindowWidth, s => X.Size(G.WindowWidth.Read(s)));
            Value(menu, page, X.VSync, G.VSync, s => X.Switch(G.VSync.Read(s) != 0));
            // Three states in one number: negative leaves the choice to the program, 0 is off, and
            // anything above is on.
            Value(menu, page, X.Msaa, G.Msaa, s => G.Msaa.Read(s) switch { < 0 => X.Automatic, 0 => X.Off, _ => X.On });
        });

        menu.Status = UiBuilder.Element("Status", card.Transform, Bottom, new Vector2(PageWidth, 44), new Vector2(0, 146))
            .Label("", T.BodySize, T.InkMuted);
        Sounded(HudKit.LabelButton("Reset_Button", card.Transform, BottomLeft, new Vector2(440, 96), new Vector2(50, 40), X.Reset,
            menu.ResetPage, null, primary: false));
        var back = HudKit.LabelButton("Back_Button", card.Transform, BottomRight, new Vector2(300, 96), new Vector2(-50, 40), "◀  " + X.Back,
            menu.Close, KeyHints.Back, primary: true);
        Sounded(back);
        menu.BackButton = back.GetComponent<UIButton>();
        // Hidden last, once everything is wired. Only the screen element is switched off; the
        // canvas around it stays active.
        screen.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>A tab and the page it shows; the page's lines are laid out top down by <paramref name="fill"/>.</summary>
    static void Page(SettingsMenu menu, Transform card, string name, Action<Transform> fill)
    {
        // Read before the page is added, so it is the new page's own number. The tab's handler
        // captures it, and each call of Page has its own copy.
        int index = menu.Pages.Count;
        // The 1.5 centres exactly four tabs: indices 0 to 3 land at -540, -180, 180 and 540. A
        // fifth tab would need 2 here and a smaller step.
        var tab = HudKit.LabelButton("Tab_" + name, card, Top, new Vector2(TabWidth, 76), new Vector2((index - 1.5f) * TabStep, -120), name,
            () => menu.ShowPage(index), null, primary: false);
        Sounded(tab);
        menu.Tabs.Add(tab.GetComponent<UIButton>()!);
        var page = UiBuilder.Element(name + "_Page", card, Top, new Vector2(PageWidth, 620), new Vector2(0, -230));
        menu.Pages.Add(page.GameObject);
        // Has to exist before fill runs, because Row adds to the last list.
        menu.Rows.Add(new List<SettingsRow>());
        fill(page.Transform);
    }

    /// <summary>
    /// Makes a line with its name and hidden focus ring and registers it with the page being
    /// filled. Its height on the page is the child count times the step, so the second value line
    /// sits at -92, and every direct child of a page has to take up exactly one line.
    /// </summary>
    static SettingsRow Row(SettingsMenu menu, Transform page, string label, float height, float step)
    {
        // Lines stack under whatever the page already holds (the keys page's column heads).
        var rt = UiBuilder.Element("Row_" + label, page, Top, new Vector2(PageWidth, height), new Vector2(0, -page.ChildCount * step));
        var row = rt.GameObject.AddComponent<SettingsRow>();
        var ring = UiBuilder.Fill("Focus", rt.Transform, -4).Image(Color.Clear, Shape.RoundedRect, height * 0.3f);
        ring.OutlineWidth = 4;
        ring.OutlineColor = T.Accent;
        // The ring covers the whole line; as a raycast target it could catch the clicks meant for
        // the buttons.
        ring.RaycastTarget = false;
        row.FocusRing = ring.GameObject;
        ring.GameObject.SetActive(false);
        UiBuilder.Element("Label", rt.Transform, Left, new Vector2(640, height), new Vector2(24, 0)).Label(label, T.BodySize, T.Ink, TextAlign.Left, bold: true);
        menu.Rows[^1].Add(row);
        return row;
    }

    /// <summary>A value between its two arrows.</summary>
    static void Value(SettingsMenu menu, Transform page, string label, Setting setting, Func<IStoredSettings, string> format)
    {
        // Measured from the line's right edge, the parts sit side by side: the right arrow takes
        // 24 to 108, the value 120 to 500 and the left arrow 520 to 604.
        var row = Row(menu, page, label, RowHeight, RowStep);
        row.Setting = setting;
        row.Format = format;
        var t = row.Transform;
        row.Less = Arrow(t, "Less", -520, "◀", () => menu.Step(row, -1));
        row.Value = UiBuilder.Element("Value", t, Right, new Vector2(380, RowHeight), new Vector2(-120, 0)).Label("", T.ButtonSize, T.Ink, bold: true);
        row.More = Arrow(t, "More", -24, "▶", () => menu.Step(row, 1));
    }

    static UIButton Arrow(Transform row, string name, float x, string glyph, Action press)
    {
        var arrow = HudKit.LabelButton(name, row, Right, new Vector2(84, RowHeight - 8), new Vector2(x, 0), glyph, press, null, primary: false);
        Sounded(arrow);
        return arrow.GetComponent<UIButton>()!;
    }

    /// <summary>
    /// The heads are the page's first child, which pushes the first action down by one step.
    /// </summary>
    static void KeyHeader(Transform page)
    {
        var header = UiBuilder.Element("Header", page, Top, new Vector2(PageWidth, KeyRowHeight));
        // Must list as many heads as there are binding slots, in the slots' order, since the
        // position in this array is used as the slot number.
        string[] columns = [X.Key, X.SecondKey, X.Gamepad];
        for (int s = 0; s < columns.Length; s++)
            UiBuilder.Element(columns[s], header.Transform, Right, new Vector2(CellWidth, KeyRowHeight), CellOffset(s))
                .Label(columns[s], T.SmallSize, T.InkMuted, bold: true);
    }

    /// <summary>An action's line: its name and a cell per binding slot, each waiting for a key when clicked.</summary>
    static void Binding(SettingsMenu menu, Transform page, PlayerAction action)
    {
        var row = Row(menu, page, X.ActionName(action), KeyRowHeight, KeyRowStep);
        row.Action = action;
        for (int s = 0; s < (int)BindingSlot.Count; s++)
        {
            // A copy made inside the loop body, so each cell's handler keeps its own slot.
            // Capturing s would leave all of them with its final value.
            var slot = (BindingSlot)s;
            var cell = UiBuilder.Element("Cell_" + slot, row.Transform, Right, new Vector2(CellWidth - 16, KeyRowHeight), CellOffset(s));
            cell.Image(T.SurfaceAlt, Shape.RoundedRect, 12);
            row.Cells[s] = cell.Button(() => menu.Listen(row, slot));
            row.CellLabels[s] = UiBuilder.Fill("Label", cell.Transform, 2).Label("", 26, T.Ink, bold: true);
            Sounded(cell);
        }
    }

    /// <summary>
    /// Counts back from the right edge, so the last slot is always at -24. With three slots the
    /// offsets are -624, -324 and -24. Heads and cells both use it, which keeps the columns
    /// aligned.
    /// </summary>
    static Vector2 CellOffset(int slot) => new(-24 - ((int)BindingSlot.Count - 1 - slot) * CellWidth, 0);

    static void Sounded(RectTransform button) => GameplayHud.AddTapSounds(button.GameObject);
}
