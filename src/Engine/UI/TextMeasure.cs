namespace WardRounds.Engine.UI;

/// <summary>Widths of text runs in the same units as the font size, for wrapping and layout.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>Headless stand-in: every character is 0.55 em wide, about the average of a sans-serif face.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.55f;
}

/// <summary>One laid-out line: a slice of the label's text and its width in reference units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Greedy word wrapping: lines break at spaces, at '\n', and inside a word only when the word alone is too wide.
/// Trailing spaces of a wrapped line are not counted in its width, so centred lines stay centred.
/// </summary>
public static class TextLayout
{
    public static void Wrap(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int paragraph = 0;
        while (paragraph <= text.Length)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            WrapParagraph(text, paragraph, end, fontSize, bold, wrap ? maxWidth : float.PositiveInfinity, measurer, lines);
            paragraph = end + 1;
        }
    }

    static void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        if (start == end) { lines.Add(new TextLine(start, 0, 0)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = lineStart, i = lineStart;
            // Extend word by word while the line still fits.
            while (i < end)
            {
                int wordEnd = i;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (m.MeasureWidth(Trimmed(text, lineStart, wordEnd), size, bold) > maxWidth && fit > lineStart) break;
                fit = wordEnd;
                i = wordEnd;
                if (m.MeasureWidth(Trimmed(text, lineStart, fit), size, bold) > maxWidth) { fit = BreakInsideWord(text, lineStart, fit, size, bold, maxWidth, m); break; }
            }
            lines.Add(new TextLine(lineStart, fit - lineStart, m.MeasureWidth(Trimmed(text, lineStart, fit), size, bold)));
            lineStart = fit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    static int BreakInsideWord(string text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m)
    {
        int n = start + 1; // at least one character per line, however narrow
        while (n < end && m.MeasureWidth(text.AsSpan(start, n + 1 - start), size, bold) <= maxWidth) n++;
        return n;
    }

    static ReadOnlySpan<char> Trimmed(string text, int start, int end) => text.AsSpan(start, end - start).TrimEnd(' ');
}
