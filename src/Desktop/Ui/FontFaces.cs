using Raylib_cs;
using WardRounds.Engine;

namespace WardRounds.Desktop.Ui;

/// <summary>One weight of the UI font rasterised at one pixel size, with its advances kept on the managed side.</summary>
sealed unsafe class FontFace
{
    readonly float[] advances;
    readonly float fallbackAdvance;

    public FontFace(Font font)
    {
        Font = font;
        int max = 0;
        for (int i = 0; i < font.GlyphCount; i++) max = Math.Max(max, font.Glyphs[i].Value);
        advances = new float[max + 1];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // As raylib advances when it draws: the glyph's advance, or its box width when it has none.
            advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        fallbackAdvance = '?' < advances.Length ? advances['?'] : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public int PixelSize => Font.BaseSize;

    /// <summary>Width in pixels at the face's own size.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += cp < advances.Length && advances[cp] > 0 ? advances[cp] : fallbackAdvance;
        }
        return w;
    }
}

/// <summary>
/// The UI font, rasterised lazily at each pixel size the screen asks for, so text is drawn at its native size and
/// stays crisp at 1280x720 and 1920x1080 alike. Faces beyond a budget are not made; the nearest one is scaled.
/// </summary>
sealed class FontFaces : IDisposable
{
    const int MaxFaces = 24;
    const int MinPixels = 8, MaxPixels = 160;

    readonly string regularPath, boldPath;
    readonly Dictionary<int, FontFace> faces = new();
    bool warned;

    public FontFaces(string fontDirectory)
    {
        regularPath = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        boldPath = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
    }

    /// <summary>The face closest to this pixel size; a label scales it by pixelSize / face size.</summary>
    public FontFace Get(float pixelSize, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), MinPixels, MaxPixels);
        int key = px * 2 + (bold ? 1 : 0);
        if (faces.TryGetValue(key, out var face)) return face;
        if (faces.Count >= MaxFaces) return Nearest(px, bold) ?? Load(key, px, bold);
        return Load(key, px, bold);
    }

    FontFace Load(int key, int px, bool bold)
    {
        var path = bold ? boldPath : regularPath;
        Font font;
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, px, Glyphs.Codepoints, Glyphs.Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (!warned) Log.Error($"UI font missing at {path}; falling back to the built-in font.");
            warned = true;
            font = Raylib.GetFontDefault();
        }
        var face = new FontFace(font);
        faces[key] = face;
        return face;
    }

    FontFace? Nearest(int px, bool bold)
    {
        FontFace? best = null;
        foreach (var (key, face) in faces)
            if ((key & 1) == (bold ? 1 : 0) && (best is null || Math.Abs(face.PixelSize - px) < Math.Abs(best.PixelSize - px)))
                best = face;
        return best;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var face in faces.Values)
            if (face.Font.Texture.Id != builtIn) Raylib.UnloadFont(face.Font);
        faces.Clear();
    }
}

/// <summary>Measures with the real font: a face at a fixed size, scaled linearly to the asked size.</summary>
sealed class DesktopTextMeasurer(FontFaces faces) : Engine.UI.ITextMeasurer
{
    const int MeasureSize = 64;

    /// <summary>Rasterises the faces it measures with, before the first text is laid out.</summary>
    public void Prepare()
    {
        faces.Get(MeasureSize, bold: false);
        faces.Get(MeasureSize, bold: true);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = faces.Get(MeasureSize, bold);
        return face.Measure(text) * fontSize / face.PixelSize;
    }
}
