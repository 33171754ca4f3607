using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>
/// The one music player of the run: created with the menu scene or on first use, it survives every scene load and
/// plays the track of <see cref="BG_All_Audio_Clips"/> last requested. A copy built by a later scene removes itself
/// at creation, before it can make a sound.
/// </summary>
public sealed class BG_Music_Manager : Behaviour
{
    public const string TemplateName = "BG_Music_Manager";

    public static BG_Music_Manager? instance;
    public static bool instantiated;
    public static bool IsPersistent = true;

    public bool destroying;
    public int Current_Music_State;
    /// <summary>Tracks at the positions of <see cref="BG_All_Audio_Clips"/>; position 0 is never played.</summary>
    public readonly List<AudioClip?> Bg_clips = new();
    public BG_Music_Manager? _CurrentInstance;

    AudioSource? source;

    /// <summary>The player, found in the loaded scenes or created from the template (or bare) on first use.</summary>
    public static BG_Music_Manager? Instance
    {
        get
        {
            if (instantiated && IsLive(instance)) return instance;
            instantiated = false;
            if (!Runtime.HasCurrent) return null;

            BG_Music_Manager? found = null;
            foreach (var p in World.FindObjectsOfType<BG_Music_Manager>(includeInactive: true))
                if (!p.destroying) { found = p; break; }
            if (found == null)
            {
                var template = Runtime.Current.Templates.Load(TemplateName);
                if (template != null)
                {
                    var built = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                    found = built.GetComponent<BG_Music_Manager>();
                    if (found == null) World.Destroy(built);
                }
                else
                {
                    Log.Warning("Failed to load default BG_Music_Manager prefab...");
                    var bare = new GameObject(TemplateName);
                    bare.AddComponent<AudioSource>();
                    found = bare.AddComponent<BG_Music_Manager>();
                }
            }
            if (found == null || !World.Exists(found))
            {
                Log.Error("Problem during the creation of BG_Music_Manager");
                return null;
            }
            if (!IsLive(instance)) instance = found;
            instantiated = true;
            return instance;
        }
    }

    /// <summary>The music player object with the synthesized tracks at their positions, not yet started.</summary>
    public static GameObject Build_Default()
    {
        var go = new GameObject(TemplateName);
        var audio = go.AddComponent<AudioSource>();
        audio.Channel = AudioChannel.Music;
        audio.Loop = true;
        audio.PlayOnStart = false;
        var player = go.AddComponent<BG_Music_Manager>();
        player.Current_Music_State = (int)BG_All_Audio_Clips.MainMenu;
        player.Bg_clips.Add(null);
        player.Bg_clips.Add(SoundLibrary.MenuTheme());
        player.Bg_clips.Add(SoundLibrary.LoadingLoop());
        player.Bg_clips.Add(SoundLibrary.HospitalAmbience());
        player.Bg_clips.Add(SoundLibrary.OperatingTheatre());
        return go;
    }

    /// <summary>Makes <see cref="Build_Default"/> the template that <see cref="Instance"/> falls back to.</summary>
    public static void Register_Template(Runtime runtime) => runtime.Templates.Register(new Template(TemplateName, Build_Default));

    /// <summary>Registers the template and returns the one player, creating it if the run has none yet.</summary>
    public static BG_Music_Manager? Ensure(Runtime runtime)
    {
        runtime.MakeCurrent();
        if (runtime.Templates.Load(TemplateName) == null) Register_Template(runtime);
        return Instance;
    }

    /// <summary>Alive in the runtime that is running now (a player left by an earlier runtime does not count).</summary>
    static bool IsLive(BG_Music_Manager? m) =>
        m != null && !m.destroying && World.Exists(m) && Runtime.HasCurrent && m.Runtime == Runtime.Current;

    protected override void Awake()
    {
        if (IsLive(instance) && instance != this)
        {
            destroying = true;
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
        instantiated = true;
        source = GetComponent<AudioSource>();
        if (source == null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.Loop = true;
        }
        source.Channel = AudioChannel.Music;
        SoundSettings.Apply_Masters();
    }

    protected override void Start()
    {
        if (destroying) return;
        _CurrentInstance = instance;
        Update_Music(Current_Music_State);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        instantiated = false;
    }

    /// <summary>The source the music plays on: the one player's.</summary>
    public AudioSource? Music_Source => IsLive(instance) ? instance!.source : null;

    public void Update_Music(int this_Clip)
    {
        Current_Music_State = this_Clip;
        var target = Music_Source;
        if (this_Clip == 0) { target?.Stop(); return; }
        if (Track(this_Clip) is not { } clip || target == null) return;
        target.Clip = clip;
        target.Play();
    }

    public void Update_Music(BG_All_Audio_Clips track) => Update_Music((int)track);

    /// <summary>Plays a track once over whatever plays, leaving the source's clip as it is; 0 stops the source.</summary>
    public void Play_one_Shot(int this_Clip)
    {
        // Not stored as the current track: the looping track is still what plays after it.
        var target = Music_Source;
        if (this_Clip == 0) { target?.Stop(); return; }
        if (Track(this_Clip) is { } clip) target?.PlayOneShot(clip);
    }

    public void Play_one_shot_by_Clip(AudioClip? clip)
    {
        if (clip != null) Music_Source?.PlayOneShot(clip);
    }

    AudioClip? Track(int position) => position >= 1 && position < Bg_clips.Count ? Bg_clips[position] : null;
}
