using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// The conversation log over the pause menu: every line of the level so far, newest at the bottom and in view.
/// The wheel, a drag, the move keys and the stick scroll it; back (Esc, B) closes it.
/// </summary>
public sealed class ConversationLogView : Behaviour
{
    /// <summary>Reference units per second the keys and stick scroll.</summary>
    const float ScrollSpeed = 900;

    public UIText? Lines;
    public RectTransform? Content;
    public ScrollView? Scroll;
    public string EmptyText = "";

    public void Open()
    {
        GameObject.SetActive(true);
        if (Lines is null || Content is null || Scroll is null) return;
        Lines.Text = ConversationLog.Text(EmptyText);
        float width = Content.GetFrame().Size.X;
        Content.SizeDelta = Content.SizeDelta with { Y = Lines.PreferredHeight(width) };
        Scroll.Value = 1;
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (Scroll is null) return;
        // The host turns the move keys and the stick into the move input.
        float direction = Runtime.Input.Move.Y;
        if (direction != 0) Scroll.ScrollBy(-direction * ScrollSpeed * Time.UnscaledDeltaTime);
    }
}
