using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// The one music player of the run: created with the menu scene or on first use, it survives every scene load and
/// plays the track of <see cref="MusicTrack"/> last requested. A copy built by a later scene removes itself
/// at creation, before it can make a sound.
/// </summary>
public sealed class MusicManager : Behaviour
{
    public const string TemplateName = "BG_Music_Manager";

    internal static MusicManager? instance;
    public static bool Instantiated;
    public static bool IsPersistent = true;

    public bool Destroying;
    public int CurrentMusicState;
    /// <summary>Tracks at the positions of <see cref="MusicTrack"/>; position 0 is never played.</summary>
    public readonly List<AudioClip?> Tracks = new();
    public MusicManager? CurrentInstance;

    AudioSource? source;
    MusicLoader? pending;

    /// <summary>
    /// Set by the host: the default player's tracks come from this worker (started once per run) and arrive after
    /// the first frames. Unset, they are synthesized on the spot. On a silent device no music is made at all.
    /// </summary>
    public static Func<MusicLoader>? Loader
    {
        get => loader;
        set { loader = value; shared = null; }
    }
    static Func<MusicLoader>? loader;
    static MusicLoader? shared;

    /// <summary>The player, found in the loaded scenes or created from the template (or bare) on first use.</summary>
    public static MusicManager? Instance
    {
        get
        {
            if (Instantiated && IsLive(instance)) return instance;
            Instantiated = false;
            if (!Runtime.HasCurrent) return null;

            MusicManager? found = null;
            foreach (var p in World.FindObjectsOfType<MusicManager>(includeInactive: true))
                if (!p.Destroying) { found = p; break; }
            if (found == null)
            {
                var template = Runtime.Current.Templates.Load(TemplateName);
                if (template != null)
                {
                    var built = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                    found = built.GetComponent<MusicManager>();
                    if (found == null) World.Destroy(built);
                }
                else
                {
                    Log.Warning("Failed to load default MusicManager prefab...");
                    var bare = new GameObject(TemplateName);
                    bare.AddComponent<AudioSource>();
                    found = bare.AddComponent<MusicManager>();
                }
            }
            if (found == null || !World.Exists(found))
            {
                Log.Error("Problem during the creation of BG_Music_Manager");
                return null;
            }
            if (!IsLive(instance)) instance = found;
            Instantiated = true;
            return instance;
        }
    }

    /// <summary>The music player object with the tracks at their positions (or on their way), not yet started.</summary>
    public static GameObject BuildDefault()
    {
        var go = new GameObject(TemplateName);
        var audio = go.AddComponent<AudioSource>();
        audio.Channel = AudioChannel.Music;
        audio.Loop = true;
        audio.PlayOnStart = false;
        var player = go.AddComponent<MusicManager>();
        player.CurrentMusicState = (int)MusicTrack.MainMenu;
        player.Tracks.Add(null);
        if (Runtime.HasCurrent && Runtime.Current.Audio.IsSilent) return go;
        if (loader != null)
        {
            player.pending = shared ??= loader();
            player.TakeTracks();
        }
        else
        {
            for (int i = 0; i < SoundLibrary.MusicNames.Count; i++) player.Tracks.Add(SoundLibrary.BuildMusic(i));
        }
        return go;
    }

    /// <summary>Puts the loaded tracks in place once the worker is done, and starts the track asked for meanwhile.</summary>
    void TakeTracks()
    {
        if (pending == null || !pending.TryGetTracks(out var tracks)) return;
        pending = null;
        Tracks.AddRange(tracks);
        if (hasStarted && !Destroying && CurrentMusicState != 0 && MusicSource is { IsPlaying: false }) UpdateMusic(CurrentMusicState);
    }

    bool hasStarted;

    protected override void Update() => TakeTracks();

    /// <summary>Makes <see cref="BuildDefault"/> the template that <see cref="Instance"/> falls back to.</summary>
    public static void RegisterTemplate(Runtime runtime) => runtime.Templates.Register(new Template(TemplateName, BuildDefault));

    /// <summary>Registers the template and returns the one player, creating it if the run has none yet.</summary>
    public static MusicManager? Ensure(Runtime runtime)
    {
        runtime.MakeCurrent();
        if (runtime.Templates.Load(TemplateName) == null) RegisterTemplate(runtime);
        return Instance;
    }

    /// <summary>Alive in the runtime that is running now (a player left by an earlier runtime does not count).</summary>
    static bool IsLive(MusicManager? m) =>
        m != null && !m.Destroying && World.Exists(m) && Runtime.HasCurrent && m.Runtime == Runtime.Current;

    protected override void Awake()
    {
        if (IsLive(instance) && instance != this)
        {
            Destroying = true;
            // Silent and inert at once: its source may have started on activation. The object goes before the next
            // frame; destroying it in the middle of a scene build's creation pass would skip its neighbours' Awake.
            foreach (var b in GameObject.GetComponents<Behaviour>())
            {
                if (b is AudioSource s) s.Stop();
                b.Enabled = false;
            }
            var copy = GameObject;
            Runtime.Post(() => World.Destroy(copy));
            return;
        }
        if (IsPersistent) GameObject.KeepAcrossLoads();
        instance = this;
        Instantiated = true;
        source = GetComponent<AudioSource>();
        if (source == null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.Loop = true;
        }
        source.Channel = AudioChannel.Music;
        SoundSettings.ApplyMasters();
    }

    protected override void Start()
    {
        if (Destroying) return;
        hasStarted = true;
        CurrentInstance = instance;
        UpdateMusic(CurrentMusicState);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        Instantiated = false;
    }

    /// <summary>The source the music plays on: the one player's.</summary>
    public AudioSource? MusicSource => IsLive(instance) ? instance!.source : null;

    public void UpdateMusic(int thisClip)
    {
        CurrentMusicState = thisClip;
        var target = MusicSource;
        if (thisClip == 0) { target?.Stop(); return; }
        if (Track(thisClip) is not { } clip || target == null) return;
        target.Clip = clip;
        target.Play();
    }

    public void UpdateMusic(MusicTrack track) => UpdateMusic((int)track);

    /// <summary>Plays a track once over whatever plays, leaving the source's clip as it is; 0 stops the source.</summary>
    public void PlayOneShot(int thisClip)
    {
        // Not stored as the current track: the looping track is still what plays after it.
        var target = MusicSource;
        if (thisClip == 0) { target?.Stop(); return; }
        if (Track(thisClip) is { } clip) target?.PlayOneShot(clip);
    }

    public void PlayOneShotByClip(AudioClip? clip)
    {
        if (clip != null) MusicSource?.PlayOneShot(clip);
    }

    AudioClip? Track(int position) => position >= 1 && position < Tracks.Count ? Tracks[position] : null;
}
