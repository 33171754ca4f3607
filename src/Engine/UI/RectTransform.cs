using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rect, in reference pixels with <b>y up</b> (anchor (0,0) is the parent's
/// bottom-left corner), so positions authored for the game read the way its layouts were drawn. The offset of the
/// pivot from its anchor point is the object's <see cref="Transform.LocalPosition"/> (x, y), so tweens that move local
/// positions move UI; <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about the pivot.
/// An object in a UI tree without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size beyond the anchors' span: the element's size when both anchors coincide.</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The pivot's offset from its anchor point, stored in the transform's local position.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size; pivot at the same point.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2 * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>This element's frame given its parent's frame.</summary>
    internal static UiFrame Place(GameObject o, in UiFrame parent)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt is null) return parent;
        var t = o.Transform;
        var lo = rt.AnchorMin * parent.Size;
        var hi = rt.AnchorMax * parent.Size;
        var size = Vector2.Max(Vector2.Zero, hi - lo + rt.SizeDelta);
        var local = t.LocalPosition;
        var pivotPoint = Vector2.Lerp(lo, hi, rt.Pivot) + new Vector2(local.X, local.Y);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        return new UiFrame(parent.Origin + parent.Scale * (pivotPoint - scale * size * rt.Pivot), parent.Scale * scale, size);
    }

    /// <summary>The element's frame now, from its canvas down; the canvas-less element gets an empty frame.</summary>
    public UiFrame GetFrame() => FrameOf(GameObject);

    /// <summary>Where the element is drawn, in screen pixels (top-left origin).</summary>
    public Rect GetScreenRect() => GetFrame().ScreenRect;

    /// <summary>A screen point relative to this element's pivot, in reference units with y up.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var f = GetFrame();
        return f.ToLocal(screen) - f.Size * Pivot;
    }

    static UiFrame FrameOf(GameObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null) return canvas.ScreenFrame(o.Runtime.ScreenWidth, o.Runtime.ScreenHeight);
        var parent = o.Transform.Parent;
        return parent is null ? default : Place(o, FrameOf(parent.GameObject));
    }
}
