/*
 * Assembles a HUD once, in code, under a single canvas that Build returns. Each helper adds one
 * group of elements below the canvas root, placing them by an anchor, a size and an offset in
 * canvas units, with colours and text sizes from UiTheme. Card gives the raised panels their
 * common look, and ActionButton hands back an icon area for its caller to fill. The texts and the
 * coin amount are fixed strings. The dialogue's portrait is painted pixel by pixel rather than
 * loaded from a file.
 */
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using static WardRounds.Engine.UI.UiBuilder;
using Color = WardRounds.Engine.Color;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Desktop.Ui;

/// <summary>
/// The test room's stand-in HUD until the game's own exists: title banner, coins, pause, joystick, interaction
/// buttons and a dialogue sample, laid out the way the gameplay HUD will be.
/// </summary>
public static class DemoHud
{
    /// <summary>
    /// Fractions of the parent with y pointing up, so an inward offset is negative in y from a top
    /// anchor and negative in x from a right one.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0), Centre = new(0.5f, 0.5f);

    public static Canvas Build(GameObject parent)
    {
        // This calls UiBuilder's Canvas method, brought in by the static using, not a constructor
        // of the Canvas type.
        var canvas = Canvas("DemoHud", parent.Transform, sortOrder: 10);
        var root = canvas.Transform;
        Banner(root);
        Coins(root);
        PauseButton(root);
        OnScreenControls.LookArea(root);
        OnScreenControls.Stick(root);
        ActionButtons(root);
        Dialogue(root);
        return canvas;
    }

    static UIImage Card(RectTransform rt, Color color, float radius = T.CornerRadius, Shape shape = Shape.RoundedRect)
    {
        var image = rt.Image(color, shape, radius);
        image.Shadow = T.SoftShadow;
        return image;
    }

    static void Banner(Transform root)
    {
        var banner = Element("Banner", root, Top, new Vector2(880, 104), new Vector2(0, -32));
        // The radius is half the height of 104, which rounds the ends into half circles; change
        // the two together. The coin pill (46 of 92) and the hint (28 of 56) follow the same rule.
        Card(banner, T.Surface, 52);
        var accent = Element("Accent", banner.Transform, new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(22, 0));
        accent.Image(T.Accent, Shape.Circle);
        Fill("Mark", accent.Transform).Label("✓", 34, T.OnDark, bold: true);
        var title = Fill("Title", banner.Transform, 0);
        // The title stretches with the banner, less 120 units, and is then moved 30 to the right.
        // That leaves 90 free on the left, clear of the accent disc ending at 22 + 64 = 86, and 30
        // on the right.
        title.SizeDelta = new Vector2(-120, 0);
        title.AnchoredPosition = new Vector2(30, 0);
        title.Label("Ward Rounds — test room", 44, T.Ink, bold: true);

        // A child of the root, not of the banner, so its offset depends on the banner's: that ends
        // at 32 + 104 = 136, leaving a gap of 16.
        var hint = Element("Hint", root, Top, new Vector2(820, 56), new Vector2(0, -152));
        hint.Image(T.Surface.WithAlpha(0.82f), Shape.RoundedRect, 28);
        Fill("Text", hint.Transform).Label("Walk with WASD • hold the right mouse button to look", T.BodySize, T.InkMuted);
    }

    static void Coins(Transform root)
    {
        var pill = Element("Coins", root, TopRight, new Vector2(268, 92), new Vector2(-40, -38));
        Card(pill, T.Surface, 46);
        var coin = Element("Coin", pill.Transform, new Vector2(0, 0.5f), new Vector2(66, 66), new Vector2(14, 0));
        var disc = coin.Image(T.Reward, Shape.Circle);
        disc.OutlineWidth = 5;
        disc.OutlineColor = T.RewardDark;
        Fill("Star", coin.Transform).Label("★", 34, T.RewardDark, bold: true);
        var amount = Fill("Amount", pill.Transform);
        // Same method as the banner title: 52 + 36 = 88 units stay free on the left, past the
        // coin's edge at 80, and 16 on the right.
        amount.SizeDelta = new Vector2(-104, 0);
        amount.AnchoredPosition = new Vector2(36, 0);
        amount.Label("1 250", 40, T.Ink, TextAlign.Left, bold: true);
    }

    static void PauseButton(Transform root)
    {
        var button = Element("Pause", root, TopLeft, new Vector2(96, 96), new Vector2(40, -36));
        Card(button, T.Surface);
        button.Button(keyHint: "Esc");
        // Bars 16 wide centred at -14 and 14 leave a gap of 12 and make a mark 44 wide, as wide as
        // it is high. The cast is needed because a bare collection expression has no type for
        // foreach to use.
        foreach (float x in (ReadOnlySpan<float>)[-14, 14])
            Element("Bar", button.Transform, Centre, new Vector2(16, 44), new Vector2(x, 0)).Image(T.Ink, Shape.RoundedRect, 5);
    }

    static void ActionButtons(Transform root)
    {
        // Talk covers 48 to 212 units from the right edge and Examine starts at 236, a gap of 24.
        // Changing the button size means moving the second offset too.
        var talk = ActionButton(root, "Talk", new Vector2(-48, 64), "E", interactable: true);
        var bubble = Element("Bubble", talk, Centre, new Vector2(66, 46), new Vector2(0, 4));
        bubble.Image(T.Surface, Shape.RoundedRect, 16);
        foreach (float x in (ReadOnlySpan<float>)[-17, 0, 17])
            Element("Dot", bubble.Transform, Centre, new Vector2(10, 10), new Vector2(x, 0)).Image(T.Accent, Shape.Circle);

        // Created disabled, so the HUD shows both states of an action button side by side.
        var examine = ActionButton(root, "Examine", new Vector2(-236, 64), "F", interactable: false);
        Fill("Cross", examine).Label("✚", 56, T.OnDark, bold: true);
    }

    /// <summary>A primary round-cornered button with its caption; returns the area above the caption for an icon.</summary>
    static Transform ActionButton(Transform root, string caption, Vector2 offset, string key, bool interactable)
    {
        // The caption doubles as the element's name.
        var rt = Element(caption, root, BottomRight, new Vector2(164, 164), offset);
        Card(rt, T.Accent, 40);
        rt.Button(keyHint: key).Interactable = interactable;
        Element("Caption", rt.Transform, Bottom, new Vector2(164, 56), new Vector2(0, 14)).Label(caption, T.ButtonSize, T.OnDark, bold: true);
        return Element("Icon", rt.Transform, Top, new Vector2(164, 92), new Vector2(0, -12)).Transform;
    }

    static void Dialogue(Transform root)
    {
        var panel = Element("Dialogue", root, Bottom, new Vector2(1000, 264), new Vector2(-20, 44));
        Card(panel, T.Surface, 32);
        var portrait = Element("Portrait", panel.Transform, new Vector2(0, 0.5f), new Vector2(184, 184), new Vector2(40, 0));
        var frame = portrait.Image(T.AccentLight, Shape.Circle);
        // The inset of 6 lets the frame show as a ring around the face. White leaves the sprite's
        // own colours untinted, and the circle shape cuts off the square picture's corners.
        var face = Fill("Face", portrait.Transform, 6).Image(Color.White, Shape.Circle);
        face.Sprite = Sprite.FromPixels("portrait-nurse", PaintNursePortrait());
        // Face and frame overlap, so both must give up pointer hits for the portrait to take none.
        face.RaycastTarget = false;
        frame.RaycastTarget = false;

        // The text column starts at 256, 32 past the portrait's right edge at 40 + 184 = 224. The
        // spoken line below uses the same x and starts 4 under this box.
        var name = Element("Speaker", panel.Transform, TopLeft, new Vector2(700, 48), new Vector2(256, -28));
        name.Label("Nurse Ada", T.ButtonSize, T.Accent, TextAlign.Left, bold: true);
        var line = Element("Line", panel.Transform, TopLeft, new Vector2(700, 130), new Vector2(256, -80));
        line.Label("Good morning, doctor! The patient in room 3 has had a fever since last night — shall we take a look?",
            T.BodySize, T.Ink, TextAlign.TopLeft);

        var next = Element("Continue", panel.Transform, BottomRight, new Vector2(220, 64), new Vector2(-28, 24));
        next.Image(T.Accent, Shape.RoundedRect, 32).Shadow = T.SoftShadow;
        next.Button(keyHint: "Space");
        Fill("Text", next.Transform).Label("Next →", T.ButtonSize, T.OnDark, bold: true);
    }

    /// <summary>A flat, friendly bust: blue scrubs, warm skin, dark hair, on a pale teal disc.</summary>
    static PixelImage PaintNursePortrait()
    {
        // The ellipses below are given in pixels for this size, so changing it alone would crop or
        // pad the picture, not scale it.
        const int size = 128;
        var img = new PixelImage(size, size);
        var background = Color.Hex(0xE0F2F1);
        var skin = Color.Hex(0xE8B48F);
        var hair = Color.Hex(0x3E2723);
        var scrubs = Color.Hex(0x1E88E5);
        var collar = Color.Hex(0x1565C0);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Tests the pixel's centre, which keeps shapes centred on x = 64 symmetrical in an
                // image 128 wide.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each later test that hits overwrites the colour, so the tests run from back to
                // front and their order matters: with hair after face, the face would be covered.
                var c = background;
                // The centre lies below the last row, 127, so only the top of the ellipse shows,
                // as shoulders from about y = 94 down.
                if (InEllipse(p, new(64, 150), new(58, 56))) c = scrubs;
                if (InEllipse(p, new(64, 98), new(16, 14)) && y > 90) c = collar;
                if (InEllipse(p, new(64, 92), new(10, 12))) c = skin; // neck
                if (InEllipse(p, new(64, 52), new(31, 33))) c = hair;
                // The face ellipse reaches up to y = 31, but rows up to 40 keep the hair colour,
                // which forms the fringe.
                if (InEllipse(p, new(64, 60), new(26, 29)) && y > 40) c = skin;
                if (InEllipse(p, new(54, 60), new(3, 3.5f)) || InEllipse(p, new(74, 60), new(3, 3.5f))) c = hair;
                // Only the half below the centre line is painted, which turns the ellipse into a
                // smile.
                if (InEllipse(p, new(64, 74), new(8, 3)) && y > 74) c = Color.Hex(0xB5654A);
                img.SetPixel(x, y, c);
            }
        return img;
    }

    static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Dividing by the radii maps the ellipse to a unit circle, so comparing the squared length
        // with 1 is enough; the edge counts as inside. For the left eye, (56.5, 60.5) gives about
        // 0.69 + 0.02 = 0.71, a hit. Both radii must be above zero.
        var d = (p - centre) / radii;
        return d.LengthSquared() <= 1;
    }
}
