using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Tests.Audio;

/// <summary>The silent device, plus a record of every voice started and every volume change.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    readonly SilentAudioBackend inner = new();
    public readonly List<(int Voice, string Clip, float Volume, bool Loop)> Plays = new();
    public readonly Dictionary<int, float> Volumes = new();

    public float MasterMusicVolume { get => inner.MasterMusicVolume; set => inner.MasterMusicVolume = value; }
    public float MasterEffectsVolume { get => inner.MasterEffectsVolume; set => inner.MasterEffectsVolume = value; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = inner.Play(clip, volume, loop);
        Plays.Add((voice, clip.Name, volume, loop));
        Volumes[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void SetVolume(int voice, float volume) { Volumes[voice] = volume; inner.SetVolume(voice, volume); }
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);
    public void Dispose() => inner.Dispose();

    public IEnumerable<string> Names => Plays.Select(p => p.Clip);
    public int LastVoice(string clip) => Plays.Last(p => p.Clip == clip).Voice;
    public int Count(string prefix) => Plays.Count(p => p.Clip.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>A headless run with a recording sound device and a fresh process state.</summary>
public sealed class AudioRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RecordingAudio Audio = new();

    public AudioRig(IStoredSettings? settings = null)
    {
        StaticVariables.ResetProcessState();
        MusicManager.instance = null;
        MusicManager.Instantiated = false;
        Host = new HeadlessHost(settings ?? new MemorySettings());
        Host.Runtime.Audio = Audio;
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>A silent clip of a given length, so the silent device reports it playing for that long.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, 8000, 1, new short[Math.Max(1, (int)(8000 * seconds))]);

    /// <summary>A scene holding what <paramref name="build"/> makes, registered under a name.</summary>
    public void Scene(string name, Action build) => Runtime.Scenes.Register(name, _ => build());

    /// <summary>The player body of a walking test: the touch-input merger feeds the shared stick input.</summary>
    public GameObject Walker()
    {
        var player = new GameObject("Player");
        player.AddComponent<InputMerger>();
        return player;
    }

    public void Walk(float seconds) { Host.SetJoystick(new Vector2(0, 1)); Host.RunFor(seconds); }
    public void Halt(int frames = 1) { Host.SetJoystick(Vector2.Zero); Host.Step(frames); }

    public void Dispose()
    {
        MusicManager.instance = null;
        MusicManager.Instantiated = false;
        Host.Dispose();
    }
}

/// <summary>Stands in for a scene's own track request at its start (the menu, the game manager).</summary>
public sealed class Track_Request : Behaviour
{
    public MusicTrack Track;
    protected override void Start() => MusicManager.Instance?.UpdateMusic(Track);
}
