using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Types its label's text afresh every time its object is shown, then reveals the OK button. The label keeps its
/// text and only the visible count runs from zero, so a second showing types the same text again instead of
/// finding the label emptied by the first.
/// </summary>
public sealed class TypeWriter : Behaviour
{
    public GameObject? OkButton;
    public UIText? TextReal;
    /// <summary>About one character a frame at 60 frames a second, measured on game time.</summary>
    public float CharactersPerSecond = 60f;

    /// <summary>The text being typed, taken from the label when shown.</summary>
    public string Text { get; private set; } = "";
    public int Typed { get; private set; }
    public bool IsTyping { get; private set; }

    float elapsed;
    long shownFrame = -1;

    protected override void OnEnable()
    {
        Text = TextReal?.Text ?? "";
        Typed = 0;
        elapsed = 0f;
        // Time counts from the frame after the showing, whatever length this frame had.
        shownFrame = Time.FrameCount;
        if (TextReal != null) TextReal.VisibleCharacters = 0;
        World.SetActive(OkButton, false);
        IsTyping = true;
        if (Text.Length == 0) Finish();
    }

    protected override void Update()
    {
        if (!IsTyping || Time.FrameCount == shownFrame) return;
        elapsed += Time.DeltaTime;
        // The small margin keeps a frame that ends exactly on a character's time from rounding it away.
        int due = CharactersPerSecond > 0 ? (int)MathF.Min(Text.Length, MathF.Floor(elapsed * CharactersPerSecond + 1e-3f)) : Text.Length;
        if (due > Typed)
        {
            Typed = due;
            if (TextReal != null) TextReal.VisibleCharacters = Typed;
        }
        if (Typed >= Text.Length) Finish();
    }

    void Finish()
    {
        IsTyping = false;
        if (TextReal != null) TextReal.VisibleCharacters = -1;
        World.SetActive(OkButton, true);
    }
}
