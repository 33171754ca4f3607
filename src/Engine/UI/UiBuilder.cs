using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>Terse construction of UI trees for content code: each call makes one object with its rect.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, Transform? parent = null, int sortOrder = 0)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at a point of its parent (0..1 each way; the pivot is the same point).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Anchor(anchor, size, offset);

    /// <summary>An element filling its parent, inset by a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Stretch(margin);

    public static UIImage Image(this RectTransform rt, Color color, Shape shape = Shape.Rect, float cornerRadius = 16)
    {
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static UIText Label(this RectTransform rt, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button on an element that already has its image (added first, so it tints that image).</summary>
    public static UIButton Button(this RectTransform rt, Action? onClick = null, string? keyHint = null)
    {
        var button = rt.GameObject.AddComponent<UIButton>();
        button.KeyHint = keyHint;
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }
}
