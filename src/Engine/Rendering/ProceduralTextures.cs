using System.Collections.Concurrent;

namespace WardRounds.Engine.Rendering;

/// <summary>
/// Small textures generated in code, so the game ships no picture files for its surfaces. Mostly light values
/// that the material colour tints: a white floor tile stays white, a tinted one takes the tint.
/// </summary>
public static class ProceduralTextures
{
    const int Size = 128;
    static readonly ConcurrentDictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = ["white", "tiles", "checker", "wood", "fabric", "noise"];

    public static Texture2D Get(string? name)
    {
        name ??= "white";
        if (!Names.Contains(name))
        {
            Log.Warning($"No procedural texture named '{name}'; using plain white.");
            name = "white";
        }
        return Cache.GetOrAdd(name, Generate);
    }

    static Texture2D Generate(string name)
    {
        Func<int, int, float> shade = name switch
        {
            "tiles" => Tiles,
            "checker" => static (x, y) => ((x / 16 + y / 16) & 1) == 0 ? 1f : 0.8f,
            "wood" => Wood,
            "fabric" => static (x, y) => 0.92f + 0.08f * (((x ^ y) & 2) == 0 ? 1f : 0f) - 0.05f * Hash(x / 2, y / 2),
            "noise" => static (x, y) => 0.85f + 0.15f * Hash(x, y),
            _ => static (_, _) => 1f,
        };
        int size = name == "white" ? 1 : Size;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte v = (byte)MathF.Round(Math.Clamp(shade(x, y), 0f, 1f) * 255f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
                rgba[i + 3] = 255;
            }
        return new Texture2D(name, size, size, rgba);
    }

    // Four tiles per texture with a thin grout line and a faint speckle.
    static float Tiles(int x, int y)
    {
        int tx = x % (Size / 2), ty = y % (Size / 2);
        bool grout = tx < 2 || ty < 2;
        return grout ? 0.72f : 0.96f - 0.04f * Hash(x, y);
    }

    static float Wood(int x, int y)
    {
        float grain = MathF.Sin((y + 6f * MathF.Sin(x * 0.05f)) * 0.45f) * 0.5f + 0.5f;
        return 0.8f + 0.12f * grain + 0.08f * Hash(x / 8, y);
    }

    // Deterministic value noise in 0..1 from integer coordinates.
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
