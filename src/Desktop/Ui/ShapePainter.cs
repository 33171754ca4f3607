using System.Numerics;
using Raylib_cs;
using WardRounds.Engine.UI;
using RColor = Raylib_cs.Color;
using Rect = WardRounds.Engine.UI.Rect;
using Shape = WardRounds.Engine.UI.Shape;

namespace WardRounds.Desktop.Ui;

/// <summary>
/// Draws UI images in screen pixels: rectangles, rounded rectangles and ellipses, their soft shadows and outlines,
/// partial fills, and sprites. Whole shapes use raylib's primitives; partial fills that no primitive covers (radial
/// sweeps, a cut ellipse, a radially revealed sprite) are built as convex triangle fans from the shape's outline.
/// </summary>
sealed class ShapePainter(DrawBatches batches)
{
    const int ShadowLayers = 6;
    const float StepDegrees = 3f;

    readonly Vector2[] outline = new Vector2[(int)(360 / StepDegrees) + 8];
    readonly Vector2[] clipped = new Vector2[(int)(360 / StepDegrees) + 16];

    public static RColor ToRaylib(Engine.Color c, float alpha = 1f) => new(
        (byte)MathF.Round(Clamp01(c.R) * 255), (byte)MathF.Round(Clamp01(c.G) * 255),
        (byte)MathF.Round(Clamp01(c.B) * 255), (byte)MathF.Round(Clamp01(c.A * alpha) * 255));

    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : float.IsNaN(v) ? 0 : v;

    static Rectangle R(in Rect r) => new(r.X, r.Y, r.Width, r.Height);

    uint ShapeTexture => Rlgl.GetTextureIdDefault();

    /// <summary>A whole shape. Radius is in pixels and only used by rounded rectangles.</summary>
    public void Fill(in Rect r, Shape shape, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        batches.Use(ShapeTexture);
        switch (shape)
        {
            case Shape.Circle:
                if (MathF.Abs(r.Width - r.Height) < 0.5f) Raylib.DrawCircleV(r.Center, r.Width * 0.5f, color);
                else Raylib.DrawEllipse((int)r.Center.X, (int)r.Center.Y, r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case Shape.RoundedRect when radius >= 0.5f:
                Raylib.DrawRectangleRounded(R(r), Roundness(r, radius), 0, color);
                break;
            default:
                Raylib.DrawRectangleRec(R(r), color);
                break;
        }
    }

    static float Roundness(in Rect r, float radius) => MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));

    /// <summary>
    /// A blurred copy of the shape behind it, drawn once: full strength inside the shape shrunk by half the
    /// softness, fading to nothing at the shape grown by half the softness. The fade is a ring of quads whose
    /// vertex colours do the ramp, so every shadow pixel is blended once instead of under six stacked layers.
    /// </summary>
    public void Shadow(in Rect r, Shape shape, float radius, Engine.UI.Shadow s, float pixelScale, float alpha)
    {
        var offset = new Vector2(s.Offset.X, -s.Offset.Y) * pixelScale;
        float soft = MathF.Max(0, s.Softness * pixelScale);
        // As strong as the six half-transparent layers it replaces are where they all overlap.
        float strength = 1f - MathF.Pow(1f - Clamp01(s.Color.A * alpha) / ShadowLayers, ShadowLayers);
        var full = ToRaylib(s.Color with { A = strength });
        if (full.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var b = new Rect(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);
        if (soft < 0.5f) { Fill(b, shape, radius, full); return; }

        float half = soft * 0.5f;
        // The inner contour can shrink no further than to a point or a line; its colour follows the ramp.
        float inset = MathF.Min(half, MathF.Min(b.Width, b.Height) * 0.5f);
        var inner = full;
        inner.A = (byte)MathF.Round(full.A * MathF.Min(1f, (0.5f + inset / soft)));
        var clear = full;
        clear.A = 0;
        int n = ShadowContour(b, shape, radius, -inset, outline);
        ShadowContour(b, shape, radius, half, clipped);

        batches.Use(ShapeTexture);
        Rlgl.CheckRenderBatchLimit(n * 8);
        Rlgl.SetTexture(ShapeTexture);
        Rlgl.Begin(DrawMode.Quads);
        var centre = b.Center;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // The plateau as a fan of quads with a repeated corner, then the fading band outside it.
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(outline[j].X, outline[j].Y);
            Rlgl.Vertex2f(outline[i].X, outline[i].Y);
            Rlgl.Vertex2f(outline[i].X, outline[i].Y);

            Rlgl.Vertex2f(outline[i].X, outline[i].Y);
            Rlgl.Vertex2f(outline[j].X, outline[j].Y);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, clear.A);
            Rlgl.Vertex2f(clipped[j].X, clipped[j].Y);
            Rlgl.Vertex2f(clipped[i].X, clipped[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    const int ShadowCornerSteps = 6;

    /// <summary>
    /// The shape grown by <paramref name="grow"/> (shrunk when negative), clockwise in screen space: rounded
    /// corners (a rect's are of radius 0) or an ellipse. Every contour has the same point count, so two of them
    /// pair up point by point into a band.
    /// </summary>
    internal static int ShadowContour(in Rect r, Shape shape, float radius, float grow, Vector2[] points)
    {
        int n = 4 * (ShadowCornerSteps + 1);
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (shape == Shape.Circle)
        {
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n;
                points[i] = c + new Vector2(MathF.Max(0, hw + grow) * MathF.Cos(a), MathF.Max(0, hh + grow) * MathF.Sin(a));
            }
            return n;
        }
        float rad = shape == Shape.RoundedRect ? MathF.Min(MathF.Max(0, radius), MathF.Min(hw, hh)) : 0;
        float round = MathF.Max(0, rad + grow), straight = MathF.Min(0, rad + grow);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Bottom right, bottom left, top left, top right: clockwise with y down.
            var sign = corner switch { 0 => new Vector2(1, 1), 1 => new Vector2(-1, 1), 2 => new Vector2(-1, -1), _ => new Vector2(1, -1) };
            var centre = c + sign * new Vector2(hw - rad, hh - rad) + sign * straight;
            for (int step = 0; step <= ShadowCornerSteps; step++)
            {
                float a = (corner + (float)step / ShadowCornerSteps) * (MathF.PI / 2);
                points[k++] = centre + round * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return n;
    }

    public void Outline(in Rect r, Shape shape, float radius, float width, RColor color)
    {
        if (width <= 0 || color.A == 0) return;
        batches.Use(ShapeTexture);
        if (shape == Shape.Circle)
            Raylib.DrawRing(r.Center, MathF.Max(0, r.Width * 0.5f - width), r.Width * 0.5f, 0, 360, 0, color);
        else if (shape == Shape.RoundedRect && radius >= 0.5f)
            Raylib.DrawRectangleRoundedLinesEx(Inset(r, width * 0.5f), Roundness(r, radius), 0, width, color);
        else
            Raylib.DrawRectangleLinesEx(R(r), width, color);
    }

    static Rectangle Inset(in Rect r, float d) => new(r.X + d, r.Y + d, MathF.Max(0, r.Width - 2 * d), MathF.Max(0, r.Height - 2 * d));

    /// <summary>
    /// A partly filled shape. Bars (rect and rounded) shrink, keeping their rounded ends; an ellipse is cut by the
    /// fill line; radial fills sweep clockwise from twelve o'clock.
    /// </summary>
    public void FillPart(in Rect r, Shape shape, float radius, FillMethod method, float amount, RColor color)
    {
        if (amount <= 0 || color.A == 0) return;
        if (amount >= 1) { Fill(r, shape, radius, color); return; }
        if (method == FillMethod.Radial360) { Fan(Sweep(r, shape, radius, amount), color, default, default, r); return; }
        if (shape != Shape.Circle) { Fill(Part(r, method, amount), shape, radius, color); return; }
        Fan(Cut(Contour(r, shape, radius), method, Edge(r, method, amount)), color, default, default, r);
    }

    /// <summary>
    /// A sprite stretched over the rect (or fitted, keeping its aspect) and cut to the image's shape, partly filled
    /// like a shape.
    /// </summary>
    public void Sprite(in Rect r, Shape shape, float radius, Texture2D texture, Rect? region, FillMethod method, float amount, bool preserveAspect, RColor color)
    {
        if (amount <= 0 || color.A == 0) return;
        var src = region ?? new Rect(0, 0, texture.Width, texture.Height);
        var dst = preserveAspect ? Fit(r, src.Width, src.Height) : r;
        bool radial = method == FillMethod.Radial360 && amount < 1;
        if (radial || shape != Shape.Rect)
        {
            var outlinePoints = radial || amount >= 1 ? Sweep(dst, shape, radius, radial ? amount : 1) : Cut(Contour(dst, shape, radius), method, Edge(dst, method, amount));
            Fan(outlinePoints, color, texture, src, dst);
            return;
        }
        if (amount < 1)
        {
            src = method == FillMethod.Horizontal
                ? src with { Width = src.Width * amount }
                : new Rect(src.X, src.Y + src.Height * (1 - amount), src.Width, src.Height * amount);
            dst = Part(dst, method, amount);
        }
        batches.Use(texture.Id);
        Raylib.DrawTexturePro(texture, R(src), R(dst), Vector2.Zero, 0, color);
    }

    /// <summary>Where the fill line of a horizontal or vertical fill lies.</summary>
    static float Edge(in Rect r, FillMethod method, float amount)
    {
        var keep = Part(r, method, amount);
        return method == FillMethod.Vertical ? keep.Y : keep.Right;
    }

    static Rect Fit(in Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        float s = MathF.Min(r.Width / w, r.Height / h);
        return new Rect(r.X + (r.Width - w * s) * 0.5f, r.Y + (r.Height - h * s) * 0.5f, w * s, h * s);
    }

    /// <summary>The filled part of a rect: the left share horizontally, the bottom share vertically.</summary>
    static Rect Part(in Rect r, FillMethod method, float amount) => method == FillMethod.Vertical
        ? new Rect(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount)
        : r with { Width = r.Width * amount };

    // ---- outlines as point lists ----

    /// <summary>The centre followed by outline points from twelve o'clock clockwise over the filled angle.</summary>
    ReadOnlySpan<Vector2> Sweep(in Rect r, Shape shape, float radius, float amount)
    {
        var c = r.Center;
        float sweep = 360f * amount;
        int steps = Math.Max(1, (int)MathF.Ceiling(sweep / StepDegrees));
        outline[0] = c;
        for (int i = 0; i <= steps; i++)
        {
            float deg = -90f + sweep * i / steps;
            outline[i + 1] = Boundary(r, shape, radius, deg * (MathF.PI / 180f));
        }
        return outline.AsSpan(0, steps + 2);
    }

    /// <summary>The whole outline, clockwise from twelve o'clock, into the outline buffer.</summary>
    int Contour(in Rect r, Shape shape, float radius)
    {
        int steps = (int)(360 / StepDegrees);
        for (int i = 0; i < steps; i++) outline[i] = Boundary(r, shape, radius, (-90f + 360f * i / steps) * (MathF.PI / 180f));
        return steps;
    }

    /// <summary>Where a ray from the centre at this screen angle (clockwise, y down) leaves the shape.</summary>
    static Vector2 Boundary(in Rect r, Shape shape, float radius, float angle)
    {
        var c = r.Center;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (shape == Shape.Circle) return c + new Vector2(hw * d.X, hh * d.Y);
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        var p = d * t;
        float rad = shape == Shape.RoundedRect ? MathF.Min(radius, MathF.Min(hw, hh)) : 0;
        if (rad <= 0 || MathF.Abs(p.X) <= hw - rad || MathF.Abs(p.Y) <= hh - rad) return c + p;
        // In a rounded corner: meet the corner's circle instead.
        var cc = new Vector2(MathF.CopySign(hw - rad, p.X), MathF.CopySign(hh - rad, p.Y));
        float b = Vector2.Dot(d, cc);
        float disc = b * b - (cc.LengthSquared() - rad * rad);
        return c + d * (b + MathF.Sqrt(MathF.Max(0, disc)));
    }

    /// <summary>Keeps the part of the closed outline (first n buffer points) left of, or below, the fill edge.</summary>
    ReadOnlySpan<Vector2> Cut(int n, FillMethod method, float edge)
    {
        bool vertical = method == FillMethod.Vertical;
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            bool ina = vertical ? a.Y >= edge : a.X <= edge;
            bool inb = vertical ? b.Y >= edge : b.X <= edge;
            if (ina) clipped[m++] = a;
            if (ina != inb) clipped[m++] = Vector2.Lerp(a, b, vertical ? (edge - a.Y) / (b.Y - a.Y) : (edge - a.X) / (b.X - a.X));
        }
        return clipped.AsSpan(0, m);
    }

    /// <summary>
    /// A convex polygon as a triangle fan, textured when a texture is given (the source region covers the mapped rect).
    /// Each triangle goes out as a quad with a repeated corner, as raylib's own shapes do, so fans share the batch.
    /// </summary>
    void Fan(ReadOnlySpan<Vector2> points, RColor color, Texture2D texture, Rect src, in Rect mapped)
    {
        if (points.Length < 3) return;
        uint id = texture.Id != 0 ? texture.Id : ShapeTexture;
        batches.Use(id);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], texture, src, mapped);
            Vertex(points[i], texture, src, mapped);
            Vertex(points[i + 1], texture, src, mapped);
            Vertex(points[i + 1], texture, src, mapped);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Texture2D texture, in Rect src, in Rect mapped)
    {
        if (texture.Id != 0)
        {
            var uv = (p - mapped.Min) / Vector2.Max(mapped.Size, Vector2.One);
            Rlgl.TexCoord2f((src.X + uv.X * src.Width) / texture.Width, (src.Y + uv.Y * src.Height) / texture.Height);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
