using System.Numerics;
using System.Text;
using Raylib_cs;
using WardRounds.Engine.UI;
using RColor = Raylib_cs.Color;

namespace WardRounds.Desktop.Ui;

/// <summary>
/// Draws labels. Each label keeps its lines as zero-terminated UTF-8 with their pixel widths, rebuilt only when its
/// layout or the face it is drawn with changes; a frame then costs one native call per line and no allocation.
/// </summary>
sealed unsafe class TextPainter(FontFaces faces, DrawBatches batches)
{
    sealed class Lines
    {
        public int LayoutVersion = -1;
        public FontFace? Face;
        public float PixelSize;
        public byte[] Bytes = [];
        public int[] Offsets = [];
        public float[] Widths = [];
        public int Count;
    }

    /// <summary>
    /// The face is picked for the canvas scale alone, so a label that a tween pulses or grows is scaled from one face
    /// instead of rasterising a new size every frame.
    /// </summary>
    public void Draw(UIText label, in UiFrame frame, float canvasScale, RColor color)
    {
        if (color.A == 0 || label.Text.Length == 0) return;
        var lines = label.GetLines(frame.Size.X, frame.Size.Y);
        float px = label.DisplaySize * frame.PixelScale;
        if (px < 1) return;
        var face = faces.Get(label.DisplaySize * canvasScale, label.Bold);
        if (label.RenderData is not Lines cache) label.RenderData = cache = new Lines();
        if (cache.LayoutVersion != label.LayoutVersion || cache.Face != face || cache.PixelSize != px)
            Rebuild(cache, label.Text, lines, face, px, label.LayoutVersion);

        var r = frame.ScreenRect;
        float lineHeight = label.LineSpacing * px;
        float block = cache.Count * lineHeight;
        int column = (int)label.Align % 3, row = (int)label.Align / 3;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - block) * 0.5f : r.Bottom - block;
        y += (lineHeight - px) * 0.5f;
        batches.Use(face.Font.Texture.Id);
        int visible = label.VisibleCharacters < 0 ? int.MaxValue : label.VisibleCharacters;
        fixed (byte* bytes = cache.Bytes)
        {
            for (int i = 0; i < cache.Count && visible > lines[i].Start; i++, y += lineHeight)
            {
                // Lines keep the place the whole text gives them; a typed line stops at its last visible character.
                float w = cache.Widths[i];
                float x = column == 0 ? r.X : column == 1 ? r.X + (r.Width - w) * 0.5f : r.Right - w;
                byte* line = bytes + cache.Offsets[i];
                int shown = visible - lines[i].Start;
                int cut = shown < lines[i].Length ? Encoding.UTF8.GetByteCount(label.Text.AsSpan(lines[i].Start, shown)) : -1;
                byte kept = 0;
                if (cut >= 0) { kept = line[cut]; line[cut] = 0; }
                // Whole pixels keep glyphs drawn at their native size sharp.
                Raylib.DrawTextEx(face.Font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0, color);
                if (cut >= 0) line[cut] = kept;
            }
        }
    }

    /// <summary>A short single-line text (a key hint) drawn centred in a rect; its bytes come from a small cache.</summary>
    public void DrawCentred(byte[] zeroTerminated, float width, in Engine.UI.Rect r, float px, bool bold, RColor color)
    {
        var face = faces.Get(px, bold);
        batches.Use(face.Font.Texture.Id);
        var at = new Vector2(MathF.Round(r.Center.X - width * 0.5f), MathF.Round(r.Center.Y - px * 0.5f));
        fixed (byte* bytes = zeroTerminated) Raylib.DrawTextEx(face.Font, (sbyte*)bytes, at, px, 0, color);
    }

    /// <summary>
    /// Makes what the label's first showing would: the face of its size and its buffers, for a scene's labels while
    /// it loads, shown or not.
    /// </summary>
    public void Prepare(UIText label, float canvasScale, float textScale)
    {
        float size = label.DisplaySize > 0 ? label.DisplaySize : label.FontSize * textScale;
        faces.Get(size * canvasScale, label.Bold);
        if (label.RenderData is not Lines cache) label.RenderData = cache = new Lines();
        MakeRoom(cache, Encoding.UTF8.GetMaxByteCount(label.Text.Length) + 1, 1);
    }

    // Grown in powers of two from room for a long line: a label that changes text (a conversation's lines, a timer)
    // soon stops needing more.
    static void MakeRoom(Lines cache, int bytes, int lines)
    {
        if (cache.Bytes.Length < bytes) cache.Bytes = new byte[BitOperations.RoundUpToPowerOf2((uint)Math.Max(bytes, 256))];
        if (cache.Offsets.Length < lines)
        {
            int room = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(lines, 4));
            cache.Offsets = new int[room];
            cache.Widths = new float[room];
        }
    }

    void Rebuild(Lines cache, string text, IReadOnlyList<TextLine> lines, FontFace face, float px, int version)
    {
        int count = lines.Count;
        MakeRoom(cache, Encoding.UTF8.GetMaxByteCount(text.Length) + count, count);
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            var span = text.AsSpan(lines[i].Start, lines[i].Length).TrimEnd(' ');
            cache.Offsets[i] = at;
            at += Encoding.UTF8.GetBytes(span, cache.Bytes.AsSpan(at));
            cache.Bytes[at++] = 0;
            cache.Widths[i] = face.Measure(span) * px / face.PixelSize;
        }
        cache.Count = count;
        cache.Face = face;
        cache.PixelSize = px;
        cache.LayoutVersion = version;
    }
}
