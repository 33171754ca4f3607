using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Storage;

namespace WardRounds.Game;

/// <summary>
/// The player's music and effects volumes, stored as floats (default 1, kept within 0..1) and applied to the
/// audio device's master volumes and to every sound already playing.
/// </summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    public static float MusicVolume => Read(MusicVolumeKey);
    public static float EffectsVolume => Read(EffectsVolumeKey);

    public static void SetMusicVolume(float value) => Write(MusicVolumeKey, value);
    public static void SetEffectsVolume(float value) => Write(EffectsVolumeKey, value);

    /// <summary>Keeps a volume within 0..1; a value that is not a number falls back to full volume.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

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
        audio.MasterMusicVolume = MusicVolume;
        audio.MasterEffectsVolume = EffectsVolume;
    }

    static float Read(string key) => Runtime.HasCurrent ? Clamp(StoredSettings.GetFloat(key, 1f)) : 1f;

    static void Write(string key, float value)
    {
        if (!Runtime.HasCurrent) return;
        StoredSettings.SetFloat(key, Clamp(value));
        Apply();
    }
}
