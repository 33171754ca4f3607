namespace WardRounds.Engine.Rendering;

/// <summary>
/// An engine-side picture: RGBA8 pixels, first row at the top. The desktop uploads each texture once;
/// headless runs keep only the pixels.
/// </summary>
public sealed class Texture2D
{
    static int lastId;
    readonly byte[] pixels;

    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels.");
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
        Id = Interlocked.Increment(ref lastId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>A shared generated texture by name (see <see cref="ProceduralTextures.Names"/>); unknown names give plain white.</summary>
    public static Texture2D Procedural(string name) => ProceduralTextures.Get(name);
}
