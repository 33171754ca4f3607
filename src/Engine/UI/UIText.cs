namespace WardRounds.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A label. Sizes are reference pixels. Lines are laid out on demand and cached until the text, size, weight, wrap
/// or available width changes, so the renderer and layout code can ask every frame for free. Labels let pointers
/// through by default: a caption never steals the tap meant for the button under it.
/// </summary>
public sealed class UIText : Graphic
{
    string text = "";
    readonly List<TextLine> lines = new();
    (string text, float size, bool bold, bool wrap, float width, float height, ITextMeasurer? measurer) laidOut;

    public UIText() { RaycastTarget = false; }

    public string Text { get => text; set => text = value ?? ""; }
    /// <summary>
    /// How many characters of <see cref="Text"/> are drawn, for typing effects: the whole text is laid out once, so
    /// words do not jump to the next line as they are typed and no partial strings are made; below 0 draws it all.
    /// </summary>
    public int VisibleCharacters = -1;
    /// <summary>The part of the text a player sees now.</summary>
    public ReadOnlySpan<char> VisibleText => VisibleCharacters < 0 ? text : text.AsSpan(0, Math.Min(VisibleCharacters, text.Length));
    public float FontSize = 28;
    public bool Bold;
    public TextAlign Align = TextAlign.Center;
    public bool WordWrap = true;
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing = 1.25f;

    /// <summary>Bumped each time the lines are laid out again; renderers rebuild their cached glyph bytes on change.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>
    /// The size the text is set in: <see cref="FontSize"/> times the player's text scale, made smaller (never below
    /// <see cref="FontSize"/>) until its lines fit the box it was last laid out in, so a larger text size never
    /// spills out of a panel that holds the text at its authored size.
    /// </summary>
    public float DisplaySize { get; private set; }

    public float LineHeight => (LayoutVersion == 0 ? FontSize : DisplaySize) * LineSpacing;

    /// <summary>The lines for a box of this size (reference units), measured by the UI's measurer.</summary>
    public IReadOnlyList<TextLine> GetLines(float width, float height = float.PositiveInfinity)
    {
        var ui = Runtime.System<UiSystem>();
        var measurer = ui.TextMeasurer;
        var key = (text, FontSize * ui.TextScale, Bold, WordWrap, WordWrap ? width : 0f, height, measurer);
        if (LayoutVersion == 0 || key != laidOut)
        {
            Fit(key.Item2, width, height, measurer);
            laidOut = key;
            LayoutVersion++;
        }
        return lines;
    }

    const float FitStep = 2f;

    void Fit(float wanted, float width, float height, ITextMeasurer measurer)
    {
        float floor = FontSize;
        float size = MathF.Max(wanted, floor);
        while (true)
        {
            TextLayout.Wrap(text, size, Bold, width, WordWrap, measurer, lines);
            if (size <= floor || Fits(size, width, height)) break;
            size = MathF.Max(floor, size - FitStep);
        }
        DisplaySize = size;
    }

    bool Fits(float size, float width, float height)
    {
        if (lines.Count * size * LineSpacing > height + 0.5f) return false;
        foreach (var line in lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }

    /// <summary>Height the text needs at this width, for panels that grow with their text.</summary>
    public float PreferredHeight(float width) => GetLines(width).Count * LineHeight;

    /// <summary>Width of the longest line when nothing wraps.</summary>
    public float PreferredWidth()
    {
        var ui = Runtime.System<UiSystem>();
        float widest = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
            widest = MathF.Max(widest, ui.TextMeasurer.MeasureWidth(line, FontSize * ui.TextScale, Bold));
        return widest;
    }
}
