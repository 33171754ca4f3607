namespace WardRounds.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. Voices are handles the backend hands out; a backend with no device
/// (<see cref="SilentAudioBackend"/>) still tracks playing state by clip length so game code behaves the same.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice for a clip from its beginning; returns a handle (never 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame on the main thread (streams refill, finished voices are reclaimed).</summary>
    void Update(float unscaledDeltaTime);
    float MasterMusicVolume { get; set; }
    float MasterEffectsVolume { get; set; }
    /// <summary>True when nothing played is ever heard, so making music for it would be wasted work.</summary>
    bool IsSilent => false;
}

/// <summary>No device: nothing is heard, but voices report playing until their clip would have ended.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, (double endsAt, bool loop)> voices = new();
    double now;
    int next;

    public float MasterMusicVolume { get; set; } = 1f;
    public float MasterEffectsVolume { get; set; } = 1f;
    public bool IsSilent => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++next;
        voices[id] = (now + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || v.endsAt > now);

    public void Update(float unscaledDeltaTime)
    {
        now += unscaledDeltaTime;
        // Finished voices go, or every footstep of a long session would stay behind.
        foreach (var (id, v) in voices)
            if (!v.loop && v.endsAt <= now) voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
