using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// The player's master, music and effects volumes, stored as floats (default 1, within 0..1); the master scales
/// the other two on the audio device's master volumes, and every sound already playing takes them up.
/// </summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    public static float MusicVolume => Read(Settings.GameSettings.MusicVolume);
    public static float EffectsVolume => Read(Settings.GameSettings.EffectsVolume);

    public static void SetMusicVolume(float value) => Write(Settings.GameSettings.MusicVolume, value);
    public static void SetEffectsVolume(float value) => Write(Settings.GameSettings.EffectsVolume, value);

    /// <summary>Applies the stored volumes to the device and to the sources playing now.</summary>
    public static void Apply()
    {
        if (!Runtime.HasCurrent) return;
        ApplyMasters();
        foreach (var source in World.FindObjectsOfType<AudioSource>(includeInactive: true)) source.RefreshVolume();
    }

    /// <summary>Applies the stored volumes to the device only; sources started afterwards pick them up.</summary>
    public static void ApplyMasters()
    {
        if (!Runtime.HasCurrent) return;
        var audio = Runtime.Current.Audio;
        float master = Read(Settings.GameSettings.MasterVolume);
        audio.MasterMusicVolume = master * MusicVolume;
        audio.MasterEffectsVolume = master * EffectsVolume;
    }

    static float Read(Settings.NumberSetting setting) => Runtime.HasCurrent ? setting.Read(Runtime.Current.Settings) : 1f;

    static void Write(Settings.NumberSetting setting, float value)
    {
        if (!Runtime.HasCurrent) return;
        setting.Write(Runtime.Current.Settings, value); // kept within 0..1, full volume for what is not a number
        Apply();
    }
}
