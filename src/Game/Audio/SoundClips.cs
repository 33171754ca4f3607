using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game;

/// <summary>A button's clip entry. The label is documentation only: the list position selects the clip.</summary>
public sealed class UISoundClip
{
    public UISound Sound;
    public AudioClip? Clip;

    public static implicit operator UISoundClip(AudioClip? clip) => new() { Clip = clip };
}

/// <summary>An item's clip entry. The label is documentation only: the list position selects the clip.</summary>
public sealed class GameplaySoundClip
{
    public InteractionSound Sound;
    public AudioClip? Clip;

    public static implicit operator GameplaySoundClip(AudioClip? clip) => new() { Clip = clip };
}

/// <summary>A button's sound source and clips.</summary>
public sealed class UISoundSet
{
    public AudioSource? ItemAudioSource;
    public readonly List<UISoundClip> UIClips = new();
    /// <summary>Looping switch read by controls that keep a sound running while held.</summary>
    public bool DoLoop;
}

/// <summary>An item's sound source and clips.</summary>
public sealed class GameplaySoundSet
{
    public AudioSource? ItemAudioSource;
    public readonly List<GameplaySoundClip> MyClips = new();
}

/// <summary>Holds the shared UI sound source of a scene.</summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource? UIMainAudioSource;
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

/// <summary>A button's tap sounds, indexed by <see cref="UISound"/>.</summary>
public sealed class UISoundPlayer : Behaviour
{
    public int CurrentClip;
    public UISoundSet UISoundBaseClass = new();

    /// <summary>The clip list, by position.</summary>
    public List<UISoundClip> MyClips => UISoundBaseClass.UIClips;

    protected override void Start() => UISoundBaseClass.ItemAudioSource = SoundPlayback.TakeSource(this);

    public void PlaySound(int setThisClip)
    {
        var source = UISoundBaseClass.ItemAudioSource ??= SoundPlayback.TakeSource(this);
        PlayOn(source, setThisClip);
        Log.Info("UI sound playing: " + (World.Exists(source) && source!.IsPlaying));
    }

    public void PlaySound(UISound sound) => PlaySound((int)sound);

    /// <summary>Plays the clip at that position once on a given source (the HUD's shared one).</summary>
    public void PlaySoundExternalAudioSource(AudioSource? source, int setThisClip) => PlayOn(source, setThisClip);

    /// <summary>The clip at a position, or null when the list has none there.</summary>
    public AudioClip? ClipAt(int position) => (uint)position < (uint)MyClips.Count ? MyClips[position]?.Clip : null;

    void PlayOn(AudioSource? source, int position)
    {
        CurrentClip = position;
        SoundPlayback.PlayOnce(source, ClipAt(position));
    }
}

/// <summary>An item's sounds, indexed by <see cref="InteractionSound"/>, played once on the item's own source.</summary>
public sealed class ItemSound : Behaviour
{
    public int CurrentClip;
    public GameplaySoundSet SoundBaseClass = new();

    /// <summary>The clip list, by position.</summary>
    public List<GameplaySoundClip> MyClips => SoundBaseClass.MyClips;

    protected override void Start() => SoundBaseClass.ItemAudioSource = SoundPlayback.TakeSource(this);

    public void PlaySound(int setThisClip)
    {
        CurrentClip = setThisClip;
        var source = SoundBaseClass.ItemAudioSource ??= SoundPlayback.TakeSource(this);
        SoundPlayback.PlayOnce(source, ClipAt(setThisClip));
    }

    public void PlaySound(InteractionSound sound) => PlaySound((int)sound);

    /// <summary>The clip at a position, or null when the list has none there.</summary>
    public AudioClip? ClipAt(int position) => (uint)position < (uint)MyClips.Count ? MyClips[position]?.Clip : null;
}
