using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>
/// The F3 panel: frame rate, frame time, draw calls, managed allocation, scene and panel. Its text is formatted
/// straight into a UTF-8 buffer a few times a second, so showing it neither allocates nor flickers.
/// </summary>
public sealed unsafe class DebugOverlay
{
    const double RefreshSeconds = 0.25;
    const int FontSize = 20, Margin = 10, Padding = 8;

    readonly byte[] text = new byte[512];
    readonly Utf8Writer writer;
    readonly FrameStats stats;
    double sinceRefresh;
    long framesAtRefresh;
    bool shown;
    Vector2 size;

    public DebugOverlay(FrameStats stats)
    {
        this.stats = stats;
        writer = new Utf8Writer(text, text.Length - 1); // the last byte stays free for the terminator
    }

    public bool Visible { get; set; }

    /// <summary>Formats the text for the frames since the last refresh; null-terminated for raylib.</summary>
    internal int Format(double seconds, string scene, string? panel)
    {
        long frames = stats.Frames - framesAtRefresh;
        double fps = seconds > 0 && frames > 0 ? frames / seconds : 0;
        // Formatted piece by piece: the interpolation handler boxes numbers until the JIT has optimised it.
        writer.Clear().Append("FPS "u8).Append(fps, "0")
            .Append("\nFrame "u8).Append(stats.LastFrameMs, "0.00").Append(" ms"u8)
            .Append("\nDraw calls "u8).Append(stats.LastDrawCalls, "0")
            .Append("\nAllocated "u8).Append(stats.LastAllocatedBytes, "0").Append(" B"u8)
            .Append("\nScene "u8).Append(scene)
            .Append("\nPanel "u8).Append(panel ?? "-");
        int length = writer.Length;
        text[length] = 0;
        return length;
    }

    internal ReadOnlySpan<byte> Text => text.AsSpan(0, text.AsSpan().IndexOf((byte)0));

    public void Draw(double unscaledDeltaTime, string scene, string? panel)
    {
        sinceRefresh += unscaledDeltaTime;
        if (!Visible) { shown = false; return; }
        if (!shown || sinceRefresh >= RefreshSeconds)
        {
            Format(sinceRefresh, scene, panel);
            sinceRefresh = 0;
            framesAtRefresh = stats.Frames;
            shown = true;
            fixed (byte* p = text) size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, FontSize, FontSize / 10f);
        }
        Raylib.DrawRectangle(Margin, Margin, (int)size.X + 2 * Padding, (int)size.Y + 2 * Padding, new Color(0, 0, 0, 170));
        fixed (byte* p = text) Raylib.DrawText((sbyte*)p, Margin + Padding, Margin + Padding, FontSize, Color.RayWhite);
    }
}

/// <summary>Appends UTF-8 text and numbers to a fixed buffer, dropping what does not fit.</summary>
sealed class Utf8Writer(byte[] buffer, int capacity)
{
    public int Length { get; private set; }

    Span<byte> Free => buffer.AsSpan(Length, capacity - Length);

    public Utf8Writer Clear()
    {
        Length = 0;
        return this;
    }

    public Utf8Writer Append(ReadOnlySpan<byte> utf8)
    {
        int n = Math.Min(utf8.Length, Free.Length);
        utf8[..n].CopyTo(Free);
        Length += n;
        return this;
    }

    public Utf8Writer Append(string text)
    {
        // At most three bytes per UTF-16 unit, so the cut always fits.
        Encoding.UTF8.TryGetBytes(text.AsSpan(0, Math.Min(text.Length, Free.Length / 3)), Free, out int n);
        Length += n;
        return this;
    }

    public Utf8Writer Append(double value, string format)
    {
        value.TryFormat(Free, out int n, format, CultureInfo.InvariantCulture);
        Length += n;
        return this;
    }
}
