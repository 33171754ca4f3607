namespace WardRounds.Engine.UI;

/// <summary>The key hints buttons show on the desktop; a key press presses the button on offer with its hint.</summary>
public static class KeyHints
{
    public const string Interact = "E";
    public const string Secondary = "F";
    public const string Advance = "Space";
    public const string Back = "Esc";
}
