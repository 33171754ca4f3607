namespace WardRounds.Engine.Audio;

/// <summary>
/// Every sound the game plays, generated from code (the game ships no audio files). Each factory builds its clip
/// on first use, once, and hands the same instance to every caller after that; building is deterministic.
/// Music is stereo and loops seamlessly; effects are mono and start and end in silence, except the few marked
/// as loops.
/// </summary>
public static partial class SoundLibrary
{
    public const int SampleRate = 44100;
    public const int FootstepVariants = 4;

    static readonly SoundEntry menuTheme = new("MenuTheme", SoundKind.Music, BuildMenuTheme);
    static readonly SoundEntry loadingLoop = new("LoadingLoop", SoundKind.Music, BuildLoadingLoop);
    static readonly SoundEntry hospitalAmbience = new("HospitalAmbience", SoundKind.Music, BuildHospitalAmbience);
    static readonly SoundEntry operatingTheatre = new("OperatingTheatre", SoundKind.Music, BuildOperatingTheatre);

    static readonly SoundEntry tap = new("Tap", SoundKind.Effect, BuildTap);
    static readonly SoundEntry tapNegative = new("TapNegative", SoundKind.Effect, BuildTapNegative);
    static readonly SoundEntry doorOpen = new("DoorOpen", SoundKind.Effect, BuildDoorOpen);
    static readonly SoundEntry doorClose = new("DoorClose", SoundKind.Effect, BuildDoorClose);
    static readonly SoundEntry pick = new("Pick", SoundKind.Effect, BuildPick);
    static readonly SoundEntry drop = new("Drop", SoundKind.Effect, BuildDrop);
    static readonly SoundEntry hit = new("Hit", SoundKind.Effect, BuildHit);
    static readonly SoundEntry @break = new("Break", SoundKind.Effect, BuildBreak);
    static readonly SoundEntry[] footsteps =
        [.. Enumerable.Range(0, FootstepVariants).Select(v => new SoundEntry($"Footstep{v}", SoundKind.Effect, () => BuildFootstep(v)))];
    static readonly SoundEntry wheelChairRoll = new("WheelChairRoll", SoundKind.EffectLoop, BuildWheelChairRoll);
    static readonly SoundEntry reward = new("Reward", SoundKind.Effect, BuildReward);
    static readonly SoundEntry coinTick = new("CoinTick", SoundKind.Effect, BuildCoinTick);
    static readonly SoundEntry typing = new("Typing", SoundKind.Effect, BuildTyping);
    static readonly SoundEntry waitingBarHum = new("WaitingBarHum", SoundKind.EffectLoop, BuildWaitingBarHum);
    static readonly SoundEntry cheer = new("Cheer", SoundKind.Effect, BuildCheer);
    static readonly SoundEntry gift = new("Gift", SoundKind.Effect, BuildGift);

    /// <summary>Every clip, for tools and tests. Declared after the entries so they exist when it's built.</summary>
    internal static IReadOnlyList<SoundEntry> All { get; } =
    [
        menuTheme, loadingLoop, hospitalAmbience, operatingTheatre,
        tap, tapNegative, doorOpen, doorClose, pick, drop, hit, @break, .. footsteps,
        wheelChairRoll, reward, coinTick, typing, waitingBarHum, cheer, gift,
    ];

    /// <summary>Raise whenever a music track's synthesis changes: stored tracks of another version are made again.</summary>
    public const int MusicVersion = 1;

    static readonly SoundEntry[] music = [menuTheme, loadingLoop, hospitalAmbience, operatingTheatre];

    /// <summary>The music tracks' names, in the order of <see cref="BuildMusic"/>.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = [.. music.Select(m => m.Name)];

    /// <summary>Music track <paramref name="index"/> (menu, loading, ambience, theatre), shared like the factories' clips.</summary>
    public static AudioClip BuildMusic(int index) => music[index].Clip;

    // Music: stereo loops.
    public static AudioClip MenuTheme() => menuTheme.Clip;
    public static AudioClip LoadingLoop() => loadingLoop.Clip;
    public static AudioClip HospitalAmbience() => hospitalAmbience.Clip;
    public static AudioClip OperatingTheatre() => operatingTheatre.Clip;

    // Effects: mono.
    public static AudioClip Tap() => tap.Clip;
    public static AudioClip TapNegative() => tapNegative.Clip;
    public static AudioClip DoorOpen() => doorOpen.Clip;
    public static AudioClip DoorClose() => doorClose.Clip;
    public static AudioClip Pick() => pick.Clip;
    public static AudioClip Drop() => drop.Clip;
    public static AudioClip Hit() => hit.Clip;
    public static AudioClip Break() => @break.Clip;

    /// <summary>Any int works and wraps onto the variants, so a walker can just pass its step count.</summary>
    public static AudioClip Footstep(int variant) => footsteps[((variant % FootstepVariants) + FootstepVariants) % FootstepVariants].Clip;

    /// <summary>Loops seamlessly.</summary>
    public static AudioClip WheelChairRoll() => wheelChairRoll.Clip;
    public static AudioClip Reward() => reward.Clip;
    public static AudioClip CoinTick() => coinTick.Clip;
    /// <summary>One key press with its silence after it, so looping it reads as steady typing.</summary>
    public static AudioClip Typing() => typing.Clip;
    /// <summary>Loops seamlessly.</summary>
    public static AudioClip WaitingBarHum() => waitingBarHum.Clip;
    public static AudioClip Cheer() => cheer.Clip;
    public static AudioClip Gift() => gift.Clip;

    /// <summary>Writes every clip as a WAV into <paramref name="folder"/>, for listening to them outside the game.</summary>
    internal static void DumpTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in All) File.WriteAllBytes(Path.Combine(folder, entry.Name + ".wav"), Wav.Encode(entry.Clip));
    }
}

internal enum SoundKind
{
    /// <summary>Stereo loop.</summary>
    Music,
    /// <summary>Mono one-shot, silent at both ends.</summary>
    Effect,
    /// <summary>Mono loop.</summary>
    EffectLoop,
}

internal sealed class SoundEntry(string name, SoundKind kind, Func<AudioClip> build)
{
    readonly Lazy<AudioClip> clip = new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    public string Name => name;
    public SoundKind Kind => kind;
    public bool Loops => kind != SoundKind.Effect;

    /// <summary>The shared, cached clip.</summary>
    public AudioClip Clip => clip.Value;

    /// <summary>A fresh build that bypasses the cache.</summary>
    public AudioClip Build() => build();

    public override string ToString() => name;
}
