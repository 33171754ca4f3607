using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Settings;

/// <summary>
/// Every setting of the settings screen with its stored key, default and range, and <see cref="Apply"/>, which puts
/// them to work in the running scene. Keys are data: stored files of earlier versions keep their meaning.
/// </summary>
public static class GameSettings
{
    public static readonly NumberSetting MasterVolume = new("MasterVolume", 1f, 0f, 1f, 0.1f);
    public static readonly NumberSetting MusicVolume = new(SoundSettings.MusicVolumeKey, 1f, 0f, 1f, 0.1f);
    public static readonly NumberSetting EffectsVolume = new(SoundSettings.EffectsVolumeKey, 1f, 0f, 1f, 0.1f);

    /// <summary>Look speed as a multiple of the default, for the mouse and for the gamepad's stick.</summary>
    public static readonly NumberSetting MouseSensitivity = new("MouseSensitivity", 1f, 0.1f, 5f, 0.1f);
    public static readonly NumberSetting GamepadSensitivity = new("GamepadSensitivity", 1f, 0.1f, 5f, 0.1f);
    public static readonly ChoiceSetting InvertY = new("InvertY", 0, [0, 1]);
    /// <summary>The player's vertical view angle in degrees.</summary>
    public static readonly NumberSetting FieldOfView = new("FieldOfView", 62f, 50f, 100f, 5f);

    /// <summary>Text size in per cent of the authored sizes.</summary>
    public static readonly ChoiceSetting TextSize = new("TextSize", 100, [100, 125, 150]);
    /// <summary>How opaque the card behind the conversation's lines is, 0..1.</summary>
    public static readonly NumberSetting SubtitleOpacity = new("SubtitleOpacity", 1f, 0.2f, 1f, 0.1f);

    public static readonly ChoiceSetting DisplayMode = new("DisplayMode", (int)WindowMode.Windowed, [0, 1, 2]);
    /// <summary>The window's width in windowed mode; its height keeps 16:9.</summary>
    public static readonly ChoiceSetting WindowWidth = new("WindowWidth", 1280, [960, 1280, 1600, 1920, 2560]);
    public static readonly ChoiceSetting VSync = new("VSync", 1, [0, 1]);
    /// <summary>Multisampling: -1 leaves the choice to the renderer (no key stored), 0 off, 1 on; read as the window opens.</summary>
    public static readonly ChoiceSetting Msaa = new("Msaa", -1, [-1, 0, 1], defaultIsAbsence: true);

    public static float TextScale => TextSize.Read(Runtime.Current.Settings) / 100f;

    /// <summary>Every setting of the screen but the key bindings, for the reset of a whole page.</summary>
    public static readonly IReadOnlyList<Setting> All =
    [
        MasterVolume, MusicVolume, EffectsVolume, MouseSensitivity, GamepadSensitivity, InvertY, FieldOfView,
        TextSize, SubtitleOpacity, DisplayMode, WindowWidth, VSync, Msaa,
    ];

    /// <summary>
    /// Puts the stored settings to work in the running scene: the sound volumes, the text size, the player's view
    /// angle and the conversation's backdrop. The host applies the window's own (mode, size, vsync) each frame.
    /// </summary>
    public static void Apply()
    {
        if (!Runtime.HasCurrent) return;
        SoundSettings.Apply();
        Runtime.Current.System<UiSystem>().TextScale = TextScale;
        foreach (var setter in World.FindObjectsOfType<ISettingsListener>(includeInactive: true)) setter.Apply();
    }
}

/// <summary>How the window fills the screen.</summary>
public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>A component that shows a setting and takes it up again when <see cref="GameSettings.Apply"/> runs.</summary>
public interface ISettingsListener
{
    void Apply();
}
