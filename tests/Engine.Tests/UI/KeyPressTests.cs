/*
 * Checks that a tapped key clicks the on-screen button whose hint it serves. Each test places
 * hinted buttons, taps a key, runs a frame so that it is handled, and reads the clicked names from
 * the fixture's journal.
 */
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.UI;

public class KeyPressTests
{
    [Theory]
    [InlineData(Key.E, "talk")]
    [InlineData(Key.F, "examine")]
    [InlineData(Key.Space, "next")]
    [InlineData(Key.Enter, "next")]
    [InlineData(Key.Escape, "pause")]
    [InlineData(Key.GamepadStart, "pause")]
    [InlineData(Key.GamepadA, "next")]
    public void Keys_press_the_button_on_offer_with_their_hint(Key key, string expected)
    {
        var f = new UiFixture();
        Hinted(f, "talk", 1700, 100, KeyHints.Interact);
        Hinted(f, "examine", 1500, 100, KeyHints.Secondary);
        Hinted(f, "next", 960, 200, KeyHints.Advance);
        Hinted(f, "pause", 100, 1000, KeyHints.Back);
        f.Rt.Input.TapKey(key);
        f.Rt.Frame(1 / 60f);
        // Exactly one entry is allowed: GamepadA must choose "next" here although "talk" would
        // also accept it.
        Assert.Equal([expected], f.Journal);
    }

    [Fact]
    public void Gamepad_A_falls_back_to_the_interaction_button_and_keys_never_reach_a_covered_button()
    {
        var f = new UiFixture();
        Hinted(f, "talk", 960, 540, KeyHints.Interact);
        f.Rt.Input.TapKey(Key.GamepadA);
        f.Rt.Frame(1 / 60f);
        Assert.Equal(["talk"], f.Journal);

        // Shares the button's centre and is added later, so it lies on top; the journal must still
        // hold just the first "talk".
        var cover = f.Box("panel", 960, 540, 800, 600);
        cover.Image(Color.White);
        f.Rt.Input.TapKey(Key.E);
        f.Rt.Frame(1 / 60f);
        Assert.Equal(["talk"], f.Journal);
    }

    /// <summary>
    /// The click handler records the button's name, which makes the journal an ordered list of
    /// presses.
    /// </summary>
    static void Hinted(UiFixture f, string name, float x, float y, string hint)
    {
        var rt = f.Box(name, x, y);
        rt.Image(Color.White);
        rt.Button(() => f.Journal.Add(name), hint);
    }
}
