using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>An axis-aligned rectangle in screen pixels, origin at the top left, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public static Rect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Rect Intersect(Rect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(Right, o.Right) - x), MathF.Max(0, MathF.Min(Bottom, o.Bottom) - y));
    }
}

/// <summary>
/// Where an element's own coordinate frame lies on screen: a point p of the element (reference units, y up, origin at
/// its rect's bottom-left corner) is drawn at <c>Origin + Scale * p</c>. The canvas frame has a negative y scale, which
/// turns the UI's y-up convention into screen y-down once, at the root; nested scales simply multiply.
/// </summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    public Rect ScreenRect => Rect.FromCorners(Origin, Origin + Scale * Size);

    /// <summary>Screen pixels per reference unit, for sizes that do not flip (fonts, radii, shadows).</summary>
    public float PixelScale => MathF.Min(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>The element point under a screen point; zero scale maps everything to the origin.</summary>
    public Vector2 ToLocal(Vector2 screen) => new(Div(screen.X - Origin.X, Scale.X), Div(screen.Y - Origin.Y, Scale.Y));

    static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
