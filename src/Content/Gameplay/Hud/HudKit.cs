using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>The HUD's building blocks: cards, buttons with an icon and a word, and the shapes icons are drawn with.</summary>
static class HudKit
{

    /// <summary>Size of an action button in the bottom-right row.</summary>
    public static readonly Vector2 ActionSize = new(220, 150);
    public static readonly Vector2 IconButtonSize = new(104, 104);

    public static UIImage Card(RectTransform rt, Color color, float radius = T.CornerRadius)
    {
        var image = rt.Image(color, Shape.RoundedRect, radius);
        image.Shadow = T.SoftShadow;
        return image;
    }

    /// <summary>A shape of an icon, at an offset from the icon's centre; it never takes a tap from its button.</summary>
    public static UIImage Part(Transform icon, Vector2 offset, Vector2 size, Color color, Shape shape = Shape.RoundedRect, float radius = 4)
    {
        var image = UiBuilder.Element("Shape", icon, Centre, size, offset).Image(color, shape, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A ring: a circle drawn only as its outline.</summary>
    public static UIImage Ring(Transform icon, Vector2 offset, float diameter, float width, Color color)
    {
        var ring = Part(icon, offset, new Vector2(diameter), Color.Clear, Shape.Circle);
        ring.OutlineWidth = width;
        ring.OutlineColor = color;
        return ring;
    }

    /// <summary>
    /// A bottom-row action: teal card, an icon drawn above its word, and the desktop key as a badge. Hidden until the
    /// game offers it.
    /// </summary>
    public static GameObject Action(string name, Transform row, string label, Action press, string? key, Action<Transform, Color> icon)
    {
        var rt = UiBuilder.Element(name, row, BottomRight, ActionSize);
        Card(rt, T.Accent);
        rt.Button(press, key);
        var iconBox = UiBuilder.Element("Icon", rt.Transform, Top, new Vector2(72, 72), new Vector2(0, -18)).Transform;
        icon(iconBox, T.OnDark);
        UiBuilder.Element("Label", rt.Transform, Bottom, new Vector2(ActionSize.X - 16, 44), new Vector2(0, 14))
            .Label(label, T.BodySize, T.OnDark, bold: true);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A round-cornered white button with an icon and a small word under it (pause, info, hint).</summary>
    public static RectTransform IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, string word, Action? press, string? key, Action<Transform, Color> icon)
    {
        var rt = UiBuilder.Element(name, parent, anchor, IconButtonSize, offset);
        Card(rt, T.Surface);
        rt.Button(press, key);
        var iconBox = UiBuilder.Element("Icon", rt.Transform, Top, new Vector2(56, 56), new Vector2(0, -12)).Transform;
        icon(iconBox, T.Ink);
        UiBuilder.Element("Word", rt.Transform, Bottom, new Vector2(IconButtonSize.X, 28), new Vector2(0, 6))
            .Label(word, T.SmallSize, T.InkMuted, bold: true);
        return rt;
    }

    /// <summary>A wide menu button: primary ones in teal, the others light with dark text.</summary>
    public static GameObject MenuButton(string name, Transform parent, string label, Vector2 offset, Action press, string? key, bool primary) =>
        LabelButton(name, parent, Top, new Vector2(480, 104), offset, label, press, key, primary).GameObject;

    /// <summary>A card that is a button with a word on it: primary ones in teal, the others light with dark text.</summary>
    public static RectTransform LabelButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string label,
        Action press, string? key, bool primary, float fontSize = T.ButtonSize) =>
        LabelButton(name, parent, anchor, size, offset, label, press, key, primary ? T.Accent : T.SurfaceAlt, primary ? T.OnDark : T.Ink, fontSize);

    /// <summary>A card that is a button with a word on it, in the given colours.</summary>
    public static RectTransform LabelButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string label,
        Action press, string? key, Color fill, Color ink, float fontSize = T.ButtonSize)
    {
        var rt = UiBuilder.Element(name, parent, anchor, size, offset);
        Card(rt, fill, MathF.Min(T.CornerRadius, size.Y * 0.5f));
        rt.Button(press, key);
        UiBuilder.Fill("Label", rt.Transform, 8).Label(label, fontSize, ink, bold: true);
        return rt;
    }

    /// <summary>Full-screen dimming that also keeps taps from reaching what lies beneath.</summary>
    public static void Scrim(Transform panel) => panel.GameObject.AddComponent<InputBlocker>().Color = T.Scrim;
}
