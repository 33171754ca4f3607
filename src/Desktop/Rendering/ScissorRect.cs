using System.Numerics;

namespace WardRounds.Desktop.Rendering;

/// <summary>A scissor box in framebuffer pixels, from the bottom left as GL counts; the default clips nothing.</summary>
readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    public bool IsSet => Width > 0 && Height > 0;

    /// <summary>The pixels an NDC rectangle (min x, min y, max x, max y) touches, a pixel more on every side.</summary>
    public static ScissorRect FromNdc(Vector4 ndc, int width, int height)
    {
        int x0 = Pixel(ndc.X, width) - 1, y0 = Pixel(ndc.Y, height) - 1;
        int x1 = Pixel(ndc.Z, width) + 2, y1 = Pixel(ndc.W, height) + 2;
        x0 = Math.Clamp(x0, 0, width); y0 = Math.Clamp(y0, 0, height);
        x1 = Math.Clamp(x1, 0, width); y1 = Math.Clamp(y1, 0, height);
        // A box with nothing in it would read as "no clip": keep one pixel instead.
        return new ScissorRect(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    static int Pixel(float ndc, int size) => (int)MathF.Floor((Math.Clamp(ndc, -1f, 1f) + 1f) * 0.5f * size);
}
