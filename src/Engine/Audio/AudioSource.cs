namespace WardRounds.Engine.Audio;

public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays clips through the runtime's audio backend. <see cref="Play"/> always restarts the clip from the beginning;
/// <see cref="PlayOneShot"/> plays on top without replacing the clip. Sources with <see cref="PlayOnStart"/> start
/// whenever their object becomes active; leaving the active hierarchy or disabling the source stops it.
/// Time scale does not affect sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    int voice;
    // Room for a few overlapping shots from the start: growing the list would allocate mid-level, at a first step.
    readonly List<int> oneShots = new(4);
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Backend.SetVolume(voice, EffectiveVolume);
        }
    }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    IAudioBackend Backend => Runtime.Audio;
    float EffectiveVolume => volume * (Channel == AudioChannel.Music ? Backend.MasterMusicVolume : Backend.MasterEffectsVolume);

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        StopVoice();
        voice = Backend.Play(Clip, EffectiveVolume, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!Backend.IsPlaying(oneShots[i])) oneShots.RemoveAt(i);
        oneShots.Add(Backend.Play(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), loop: false));
    }

    public void Stop()
    {
        StopVoice();
        foreach (var v in oneShots) Backend.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Re-applies the master volumes after a settings change.</summary>
    public void RefreshVolume() { if (voice != 0) Backend.SetVolume(voice, EffectiveVolume); }

    void StopVoice()
    {
        if (voice != 0) Backend.Stop(voice);
        voice = 0;
    }

    protected internal override void OnEnable()
    {
        Runtime.System<AudioSystem>();
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}

/// <summary>Gives the backend its per-frame turn on real time.</summary>
public sealed class AudioSystem : EngineSystem
{
    public override void AfterSequences(float dt) => Runtime.Audio.Update(Runtime.Clock.UnscaledDeltaTime);
}
