using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// A one-line notice that tells the player why a button had nothing to show. It sits on an object with a timed
/// <see cref="UITweener"/>, so each saying slides in, stays a moment and goes by itself.
/// </summary>
public sealed class SlideInNotice : Behaviour
{
    public UIText? Label;

    /// <summary>The text shown last; the report and tests read it.</summary>
    public string Said { get; private set; } = "";

    public void Say(string text)
    {
        Said = text;
        if (Label != null) Label.Text = text;
        // Showing again restarts the slide, so a second press is seen even while the first notice is up.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
