/*
 * Holds the settings screen's wording and turns stored values into display text. The formatters go
 * through the invariant culture, so numbers look the same whatever the system's language.
 */
using System.Globalization;
using WardRounds.Engine;

namespace WardRounds.Content.Settings;

/// <summary>What the settings screen says.</summary>
static class SettingsTexts
{
    public const string Title = "Settings", Open = "Settings", Back = "Back", Reset = "Reset to defaults";
    public const string Sound = "Sound", Controls = "Controls", Keys = "Keys", Display = "Display";
    public const string MasterVolume = "Master volume", MusicVolume = "Music", EffectsVolume = "Effects";
    public const string MouseSpeed = "Mouse look speed", GamepadSpeed = "Gamepad look speed", InvertY = "Invert up and down";
    public const string FieldOfView = "Field of view";
    public const string TextSize = "Text size", SubtitleOpacity = "Conversation background";
    public const string WindowMode = "Window", Resolution = "Window size", VSync = "Vertical sync", Msaa = "Smooth edges (next start)";
    public const string Action = "Action", Key = "Key", SecondKey = "Second key", Gamepad = "Gamepad";
    public const string On = "On", Off = "Off", Automatic = "Automatic";
    /// <summary>
    /// Indexed by the stored window mode, so reordering the names would mislabel saved choices.
    /// </summary>
    public static readonly string[] WindowModes = ["Windowed", "Borderless", "Fullscreen"];

    /// <summary>
    /// The last arm catches everything not listed, so a new action reads "Pause" until it gets an
    /// arm of its own.
    /// </summary>
    public static string ActionName(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => "Move forward",
        PlayerAction.MoveBack => "Move back",
        PlayerAction.MoveLeft => "Move left",
        PlayerAction.MoveRight => "Move right",
        PlayerAction.TurnLeft => "Look left",
        PlayerAction.TurnRight => "Look right",
        PlayerAction.LookUp => "Look up",
        PlayerAction.LookDown => "Look down",
        PlayerAction.Use => "Use",
        PlayerAction.UseSecondary => "Second use",
        PlayerAction.Advance => "Continue conversation",
        _ => "Pause",
    };

    /// <summary>
    /// Any device other than the gamepad gets the keyboard wording.
    /// </summary>
    public static string Hint(InputDevice device) => device == InputDevice.Gamepad
        ? "Stick: choose and change · A: confirm · LB/RB: pages · B: back"
        : "Arrows: choose and change · Enter: confirm · Tab: pages · Esc: back";

    public static string Waiting(InputDevice device) => device == InputDevice.Gamepad ? "Press a button…" : "Press a key…";

    public const string WaitingNote = "Press the new key or button · Backspace clears · Esc or B cancels";

    public static string Conflict(string key, PlayerAction a, PlayerAction b) =>
        $"{key} does two things: {ActionName(a)} and {ActionName(b)}";

    /// <summary>
    /// Rounds before Whole cuts off the decimals: 0.296 gives "30 %", where cutting alone would
    /// give 29.
    /// </summary>
    public static string Percent(float fraction) => Whole(MathF.Round(fraction * 100f)) + " %";
    public static string Times(float factor) => factor.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    public static string Degrees(float angle) => Whole(angle) + "°";
    public static string Switch(bool on) => on ? On : Off;
    /// <summary>
    /// The height follows from a 16:9 shape in whole numbers: 1280 gives 720, and 1366 gives 768
    /// with the remainder dropped. Multiplying first matters, as 9 / 16 alone is 0.
    /// </summary>
    public static string Size(int width) => Whole(width) + " × " + Whole(width * 9 / 16);

    /// <summary>
    /// Cuts towards zero, so 72.9 becomes 72; callers that want rounding do it first.
    /// </summary>
    static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
