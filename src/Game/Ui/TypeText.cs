using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>Pause lengths after a typed character, in seconds.</summary>
public readonly record struct PauseInfo(float DotPause, float CommaPause, float SpacePause, float NormalPause)
{
    public float After(char c) => c switch
    {
        '.' => DotPause,
        ',' => CommaPause,
        ' ' => SpacePause,
        _ => NormalPause,
    };
}

/// <summary>
/// Types a text into a label once per scene start, a character at a time, pausing longer after a full stop, a comma or
/// a space. The label holds the whole text and only its visible count grows, so typing allocates nothing; the
/// pauses are measured on game time, so a long frame types what its time covers.
/// </summary>
public sealed class TypeText : Behaviour
{
    public string TypeThisText = "";
    public UIText? LogTextBox;
    public PauseInfo PauseInfo = new(0.3f, 0.15f, 0.05f, 0.03f);

    /// <summary>The next character position.</summary>
    public int Index { get; private set; }
    /// <summary>Game time owed to the pause after the last typed character; negative while it still runs.</summary>
    float owed;
    bool typing;
    long startFrame = -1;

    /// <summary>The text typed so far.</summary>
    public string ActualText => TypeThisText[..Math.Min(Index, TypeThisText.Length)];
    /// <summary>True while a pause runs before the next character (or after the last one).</summary>
    public bool IsPausing => typing;

    protected override void Start()
    {
        // Time counts from the frame after this one, whatever length this frame had.
        startFrame = Time.FrameCount;
        if (LogTextBox != null)
        {
            LogTextBox.Text = TypeThisText;
            LogTextBox.VisibleCharacters = 0;
        }
        ReproduceText();
    }

    /// <summary>Types the character at <see cref="Index"/> and starts the pause after it; at the end, stops.</summary>
    void ReproduceText()
    {
        if (Index >= TypeThisText.Length)
        {
            typing = false;
            return;
        }
        char c = TypeThisText[Index];
        Index++;
        if (LogTextBox != null) LogTextBox.VisibleCharacters = Index;
        owed -= PauseInfo.After(c);
        typing = true;
    }

    protected override void Update()
    {
        if (!typing || Time.FrameCount == startFrame) return;
        owed += Time.DeltaTime;
        // Each pause that has fully passed types the next character; what is left over counts towards the next pause.
        while (typing && owed >= 0f)
        {
            if (Index >= TypeThisText.Length) { typing = false; owed = 0f; return; }
            ReproduceText();
        }
    }
}
