namespace WardRounds.Engine.UI;

/// <summary>
/// A picture for UI images: either a named asset the host loads, or pixels made in code (portraits drawn from a
/// character's colours, case thumbnails), which the host uploads on first use and again after <see cref="Touch"/>.
/// <see cref="Region"/> picks a part of the picture in pixels (top-left origin); none means all of it.
/// </summary>
public sealed class Sprite
{
    Sprite(string name, PixelImage? pixels, Rect? region)
    {
        Name = name;
        Pixels = pixels;
        Region = region;
    }

    public string Name { get; }
    public PixelImage? Pixels { get; }
    public Rect? Region { get; }
    /// <summary>Bumped when procedural pixels change, so the host re-uploads them.</summary>
    public int Version { get; private set; }

    public static Sprite Named(string name, Rect? region = null) => new(name, null, region);
    public static Sprite FromPixels(string name, PixelImage pixels, Rect? region = null) => new(name, pixels, region);

    /// <summary>Marks procedural pixels as changed.</summary>
    public void Touch() => Version++;
}

/// <summary>Straight RGBA8 pixels, rows from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Rgba = new byte[Width * Height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);
}
