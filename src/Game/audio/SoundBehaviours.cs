using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>An item's sounds, indexed by <see cref="All_Intrection_Sounds"/>, played once on the item's own source.</summary>
public sealed class Item_Sound_Behaviour : Behaviour
{
    public int Current_Clip;
    public readonly List<AudioClip> my_clips = new();
    AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        if (source != null) source.PlayOnStart = false;
    }

    public void Play_Sound(int Set_this_clip)
    {
        Current_Clip = Set_this_clip;
        source ??= GetComponent<AudioSource>();
        if (source == null || (uint)Set_this_clip >= (uint)my_clips.Count) return;
        source.PlayOneShot(my_clips[Set_this_clip]);
    }
}

/// <summary>A button's tap sounds, indexed by <see cref="All_UI_Sounds"/>.</summary>
public sealed class UI_Sound_Behaviour : Behaviour
{
    public int Current_Clip;
    public readonly List<AudioClip> my_clips = new();

    /// <summary>Plays the clip at that position once on a given source (the HUD's shared one).</summary>
    public void Play_Sound_External_Audio_Source(AudioSource? source, int Set_this_clip)
    {
        Current_Clip = Set_this_clip;
        if (!World.Exists(source) || (uint)Set_this_clip >= (uint)my_clips.Count) return;
        source!.PlayOneShot(my_clips[Set_this_clip]);
    }
}

/// <summary>The music player: one source, tracks by <see cref="BG_All_Audio_Clips"/> position.</summary>
public sealed class BG_Music_Manager : Behaviour
{
    public static BG_Music_Manager? instance;
    public int Current_Music_State;
    /// <summary>Position 0 is never played.</summary>
    public readonly List<AudioClip?> Bg_clips = new();
    AudioSource? source;

    protected override void Awake()
    {
        if (World.Exists(instance) && instance != this && instance!.Runtime == Runtime) { World.Destroy(GameObject); return; }
        instance = this;
        source = GetComponent<AudioSource>();
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void Update_Music(int this_Clip)
    {
        Current_Music_State = this_Clip;
        source ??= GetComponent<AudioSource>();
        if (source == null) return;
        if (this_Clip == 0) { source.Stop(); return; }
        if (this_Clip < 1 || this_Clip >= Bg_clips.Count || Bg_clips[this_Clip] is not { } clip) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }
}
