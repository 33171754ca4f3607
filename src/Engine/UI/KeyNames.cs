/*
 * Builds one table of labels when the type is initialised, indexed by a key's numeric value, so
 * that each lookup is a plain array read.
 */
namespace WardRounds.Engine.UI;

/// <summary>How keys and buttons are named on screen: in key hints, prompts and the bindings table.</summary>
public static class KeyNames
{
    public const string Unbound = "—";

    static readonly string[] Names = Build();

    /// <summary>
    /// Key.None, Key.Count and values outside them give the dash without touching the table, so an
    /// unset or miscast key cannot index out of range.
    /// </summary>
    public static string Of(Key key) => key is > Key.None and < Key.Count ? Names[(int)key] : Unbound;

    static string[] Build()
    {
        // Key.Count has to stay above the value of each real key: naming one at or beyond it would
        // throw during type initialisation.
        var names = new string[(int)Key.Count];
        // Starts with the enum identifiers, which remain the label of a key not named below;
        // running this after the Name calls would overwrite them.
        for (var k = Key.None; k < Key.Count; k++) names[(int)k] = k.ToString();
        names[(int)Key.None] = Unbound;
        void Name(Key k, string name) => names[(int)k] = name;
        Name(Key.Up, "↑"); Name(Key.Down, "↓"); Name(Key.Left, "←"); Name(Key.Right, "→");
        Name(Key.Escape, "Esc"); Name(Key.LeftShift, "Left Shift"); Name(Key.RightShift, "Right Shift");
        Name(Key.LeftAlt, "Left Alt"); Name(Key.LeftControl, "Left Ctrl"); Name(Key.RightControl, "Right Ctrl");
        Name(Key.GamepadA, "A"); Name(Key.GamepadB, "B"); Name(Key.GamepadX, "X"); Name(Key.GamepadY, "Y");
        Name(Key.GamepadStart, "Start"); Name(Key.GamepadBack, "Back");
        Name(Key.GamepadLeftBumper, "LB"); Name(Key.GamepadRightBumper, "RB");
        Name(Key.GamepadLeftTrigger, "LT"); Name(Key.GamepadRightTrigger, "RT");
        Name(Key.GamepadDPadUp, "D-pad ↑"); Name(Key.GamepadDPadDown, "D-pad ↓");
        Name(Key.GamepadDPadLeft, "D-pad ←"); Name(Key.GamepadDPadRight, "D-pad →");
        Name(Key.GamepadLeftStick, "L3"); Name(Key.GamepadRightStick, "R3");
        return names;
    }
}
