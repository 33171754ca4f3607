using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// A vertical list in a clipped viewport. The content is pinned to the viewport's top and slides up by
/// <c>Value × (content height − viewport height)</c>; the value lives in the scroll bar when there is one, so the
/// bar, a drag on the list and the mouse wheel all move the same thing.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    float ownValue;

    public RectTransform? Viewport;
    public RectTransform? Content;
    public UIScrollbar? Scrollbar;
    /// <summary>Reference units one wheel notch scrolls.</summary>
    public float WheelStep = 120;

    public float Value
    {
        get => Scrollbar?.Value ?? ownValue;
        set
        {
            if (Scrollbar != null) Scrollbar.Value = value;
            else ownValue = float.IsNaN(value) ? 0 : Mathx.Clamp01(value);
            Apply();
        }
    }

    /// <summary>How far the content can slide, in reference units.</summary>
    public float Range
    {
        get
        {
            if (Content is null) return 0;
            var view = Viewport ?? GetComponent<RectTransform>();
            float viewHeight = view?.GetFrame().Size.Y ?? 0;
            return MathF.Max(0, Content.GetFrame().Size.Y - viewHeight);
        }
    }

    public void OnDrag(in PointerEvent e) => ScrollBy(e.ReferenceDelta.Y);
    public void OnScroll(float notches) => ScrollBy(-notches * WheelStep);

    /// <summary>Slides the content up by this many reference units (negative slides it down).</summary>
    public void ScrollBy(float units)
    {
        float range = Range;
        if (range > 0) Value += units / range;
    }

    protected internal override void LateUpdate() => Apply();

    void Apply()
    {
        if (Content is null) return;
        var view = Viewport ?? GetComponent<RectTransform>();
        if (Scrollbar != null && view != null)
        {
            float contentHeight = Content.GetFrame().Size.Y;
            Scrollbar.Size = contentHeight > 0 ? MathF.Min(1, view.GetFrame().Size.Y / contentHeight) : 1;
        }
        var at = new Vector2(Content.AnchoredPosition.X, Value * Range);
        if (at != Content.AnchoredPosition) Content.AnchoredPosition = at;
    }
}
