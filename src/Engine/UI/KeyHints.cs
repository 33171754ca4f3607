namespace WardRounds.Engine.UI;

/// <summary>
/// The key hints buttons carry on the desktop: each names the action whose key or button presses the button on
/// offer, and the badge shows that key for the device in use.
/// </summary>
public static class KeyHints
{
    public const string Interact = "E";
    public const string Secondary = "F";
    public const string Advance = "Space";
    public const string Back = "Esc";

    /// <summary>The action a hint stands for; null for a hint that is none of the four.</summary>
    public static PlayerAction? ActionOf(string hint) => hint switch
    {
        Interact => PlayerAction.Use,
        Secondary => PlayerAction.UseSecondary,
        Advance => PlayerAction.Advance,
        Back => PlayerAction.Pause,
        _ => null,
    };

    /// <summary>
    /// What the badge of a button with this hint says now: the bound key of the device in use, or null. Back names
    /// Esc or B, which always go back, whatever else the pause action is bound to.
    /// </summary>
    public static string? Label(string hint, Runtime runtime)
    {
        if (ActionOf(hint) is not { } action) return hint;
        var device = runtime.Input.Device;
        if (action == PlayerAction.Pause) return KeyNames.Of(device == InputDevice.Gamepad ? Key.GamepadB : Key.Escape);
        var key = runtime.Bindings.For(action, device);
        return key == Key.None ? null : KeyNames.Of(key);
    }
}
