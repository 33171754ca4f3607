/*
 * Checks line wrapping and when a label's layout is redone. The wrapping cases call
 * TextLayout.Wrap with a measurer of fixed width, so expected breaks can be counted by hand, while
 * the label test goes through UIText and the width rule it uses itself.
 */
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character one unit wide, so widths are character counts.</summary>
    sealed class Monospace : ITextMeasurer
    {
        /// <summary>
        /// Size and bold are ignored on purpose; the arguments the tests pass for them have no
        /// effect on the breaks.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length;
    }

    [Theory]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 100, new[] { "one two three" })]
    [InlineData("first\n\nthird", 100, new[] { "first", "", "third" })]
    [InlineData("abcdefghij xy", 4, new[] { "abcd", "efgh", "ij", "xy" })]
    [InlineData("wide   gaps here", 6, new[] { "wide", "gaps", "here" })]
    [InlineData("", 10, new[] { "" })]
    public void Wraps_at_spaces_and_breaks_words_only_when_they_alone_are_too_wide(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Wrap(text, 1, false, width, wrap: true, new Monospace(), lines);
        // A TextLine is a range into the text, not a copy. TrimEnd lets that range include the
        // spaces at which the line was broken.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()).ToArray());
        Assert.All(lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void Labels_lay_out_again_only_when_something_that_matters_changes()
    {
        // Built for its effect alone, before the first GameObject.
        new Runtime();
        var label = new GameObject("label").AddComponent<UIText>();
        label.Text = "Check the patient's chart";
        label.GetLines(400);
        int version = label.LayoutVersion;
        label.GetLines(400);
        Assert.Equal(version, label.LayoutVersion);

        label.Text = "Check the patient's temperature and chart";
        // "Check the patient's" takes 19 characters and "temperature" would make it 31, so it
        // starts the second line.
        Assert.Equal(2, label.GetLines(400).Count); // 28 px at 0.55 em: 15.4 px a character, 25 a line
        Assert.NotEqual(version, label.LayoutVersion);
        Assert.Equal(2 * label.LineHeight, label.PreferredHeight(400));

        label.Text = "Pulse\nTemperature";
        // "Temperature" has 11 characters, 169.4 px, against 77 px for "Pulse".
        Assert.Equal(11 * 28 * 0.55f, label.PreferredWidth(), 3); // the longer line
    }
}
