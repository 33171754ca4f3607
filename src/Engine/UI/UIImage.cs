using System.Numerics;

namespace WardRounds.Engine.UI;

public enum Shape { Rect, RoundedRect, Circle }

/// <summary>Horizontal fills from the left, vertical from the bottom, radial clockwise from twelve o'clock.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A soft drop shadow: offset in reference units (y up, so a shadow below has a negative y), blurred over Softness.</summary>
public readonly record struct Shadow(Color Color, Vector2 Offset, float Softness);

/// <summary>
/// A coloured shape or a sprite tinted by <see cref="Graphic.Color"/>. Shapes let the HUD be drawn from primitives:
/// rectangles, rounded rectangles (<see cref="CornerRadius"/> in reference units) and circles (ellipses in a
/// non-square rect). <see cref="FillAmount"/> is clamped to 0..1 on write: loops that raise it "until full" rely on
/// reading exactly 1 back, even when they overshoot.
/// </summary>
public sealed class UIImage : Graphic
{
    float fill = 1f;

    public Sprite? Sprite;
    public Shape Shape = Shape.Rect;
    public float CornerRadius = 16;
    public Shadow? Shadow;
    /// <summary>An outline drawn inside the edge, in reference units; zero for none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
    public FillMethod Fill = FillMethod.Horizontal;
    /// <summary>Sprites keep their aspect, centred in the rect.</summary>
    public bool PreserveAspect;

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : Mathx.Clamp01(value);
    }

    public override bool Hints(Vector2 screenPoint, in UiFrame frame)
    {
        var r = frame.ScreenRect;
        if (!r.Contains(screenPoint)) return false;
        if (Shape != Shape.Circle || r.Width <= 0 || r.Height <= 0) return true;
        var d = (screenPoint - r.Center) / (r.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
