using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>A button's clip entry. The label is documentation only: the list position selects the clip.</summary>
public sealed class All_Audio_Clips_UI
{
    public All_UI_Sounds _sound;
    public AudioClip? _Clip;

    public static implicit operator All_Audio_Clips_UI(AudioClip? clip) => new() { _Clip = clip };
}

/// <summary>An item's clip entry. The label is documentation only: the list position selects the clip.</summary>
public sealed class All_Audio_Clips_Gameplay
{
    public All_Intrection_Sounds _sound;
    public AudioClip? _Clip;

    public static implicit operator All_Audio_Clips_Gameplay(AudioClip? clip) => new() { _Clip = clip };
}

/// <summary>A button's sound source and clips.</summary>
public sealed class Sound_Base_Class_UI
{
    public AudioSource? Item_Audio_Source;
    public readonly List<All_Audio_Clips_UI> UI_clips = new();
    /// <summary>Looping switch read by controls that keep a sound running while held.</summary>
    public bool Do_Loop;
}

/// <summary>An item's sound source and clips.</summary>
public sealed class Sound_Base_Class_Gameplay
{
    public AudioSource? Item_Audio_Source;
    public readonly List<All_Audio_Clips_Gameplay> my_clips = new();
}

/// <summary>Holds the shared UI sound source of a scene.</summary>
public sealed class Sound_Manager : Behaviour
{
    public AudioSource? UI_Main_Audio_Souce;
}

internal static class SoundPlayback
{
    /// <summary>Takes the source on the object and keeps it from starting by itself.</summary>
    public static AudioSource? TakeSource(Component owner)
    {
        var source = owner.GetComponent<AudioSource>();
        if (source != null) source.PlayOnStart = false;
        return source;
    }

    /// <summary>Plays once; out-of-range positions, empty entries and missing sources play nothing.</summary>
    public static bool PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (!World.Exists(source) || clip is null) return false;
        source!.PlayOneShot(clip);
        return true;
    }
}

/// <summary>A button's tap sounds, indexed by <see cref="All_UI_Sounds"/>.</summary>
public sealed class UI_Sound_Behaviour : Behaviour
{
    public int Current_Clip;
    public Sound_Base_Class_UI UI_SoundBase_Class = new();

    /// <summary>The clip list, by position.</summary>
    public List<All_Audio_Clips_UI> my_clips => UI_SoundBase_Class.UI_clips;

    protected override void Start() => UI_SoundBase_Class.Item_Audio_Source = SoundPlayback.TakeSource(this);

    public void Play_Sound(int Set_this_clip)
    {
        var source = UI_SoundBase_Class.Item_Audio_Source ??= SoundPlayback.TakeSource(this);
        Play_On(source, Set_this_clip);
        Log.Info("UI sound playing: " + (World.Exists(source) && source!.IsPlaying));
    }

    public void Play_Sound(All_UI_Sounds sound) => Play_Sound((int)sound);

    /// <summary>Plays the clip at that position once on a given source (the HUD's shared one).</summary>
    public void Play_Sound_External_Audio_Source(AudioSource? source, int Set_this_clip) => Play_On(source, Set_this_clip);

    /// <summary>The clip at a position, or null when the list has none there.</summary>
    public AudioClip? Clip_At(int position) => (uint)position < (uint)my_clips.Count ? my_clips[position]?._Clip : null;

    void Play_On(AudioSource? source, int position)
    {
        Current_Clip = position;
        SoundPlayback.PlayOnce(source, Clip_At(position));
    }
}

/// <summary>An item's sounds, indexed by <see cref="All_Intrection_Sounds"/>, played once on the item's own source.</summary>
public sealed class Item_Sound_Behaviour : Behaviour
{
    public int Current_Clip;
    public Sound_Base_Class_Gameplay SoundBase_Class = new();

    /// <summary>The clip list, by position.</summary>
    public List<All_Audio_Clips_Gameplay> my_clips => SoundBase_Class.my_clips;

    protected override void Start() => SoundBase_Class.Item_Audio_Source = SoundPlayback.TakeSource(this);

    public void Play_Sound(int Set_this_clip)
    {
        Current_Clip = Set_this_clip;
        var source = SoundBase_Class.Item_Audio_Source ??= SoundPlayback.TakeSource(this);
        SoundPlayback.PlayOnce(source, Clip_At(Set_this_clip));
    }

    public void Play_Sound(All_Intrection_Sounds sound) => Play_Sound((int)sound);

    /// <summary>The clip at a position, or null when the list has none there.</summary>
    public AudioClip? Clip_At(int position) => (uint)position < (uint)my_clips.Count ? my_clips[position]?._Clip : null;
}
