/*
 * Checks the generated sound clips of SoundLibrary for identity, format, level, clean edges and
 * repeatability. The theories take clip names from SoundLibrary.All, look the entry up again with
 * Entry and measure its samples with Channel, Rms and Db. One-shots must begin and end in silence,
 * while loops must continue smoothly and at full level from their last sample to their first.
 * Clips are cached and shared between tests, so tests must not write to their samples.
 */
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Magnitude of the lowest 16-bit sample, so levels come out as fractions of full scale.
    /// </summary>
    const double FullScale = 32768.0;

    /// <summary>
    /// Written out by hand as a second list to hold against SoundLibrary.All. A clip added to the
    /// library must be added here too, or the comparison of names fails.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Factories = new()
    {
        ["MenuTheme"] = SoundLibrary.MenuTheme,
        ["LoadingLoop"] = SoundLibrary.LoadingLoop,
        ["HospitalAmbience"] = SoundLibrary.HospitalAmbience,
        ["OperatingTheatre"] = SoundLibrary.OperatingTheatre,
        ["Tap"] = SoundLibrary.Tap,
        ["TapNegative"] = SoundLibrary.TapNegative,
        ["DoorOpen"] = SoundLibrary.DoorOpen,
        ["DoorClose"] = SoundLibrary.DoorClose,
        ["Pick"] = SoundLibrary.Pick,
        ["Drop"] = SoundLibrary.Drop,
        ["Hit"] = SoundLibrary.Hit,
        ["Break"] = SoundLibrary.Break,
        ["Footstep0"] = () => SoundLibrary.Footstep(0),
        ["Footstep1"] = () => SoundLibrary.Footstep(1),
        ["Footstep2"] = () => SoundLibrary.Footstep(2),
        ["Footstep3"] = () => SoundLibrary.Footstep(3),
        ["WheelChairRoll"] = SoundLibrary.WheelChairRoll,
        ["Reward"] = SoundLibrary.Reward,
        ["CoinTick"] = SoundLibrary.CoinTick,
        ["Typing"] = SoundLibrary.Typing,
        ["WaitingBarHum"] = SoundLibrary.WaitingBarHum,
        ["Cheer"] = SoundLibrary.Cheer,
        ["Gift"] = SoundLibrary.Gift,
    };

    public static TheoryData<string> AllClips => [.. SoundLibrary.All.Select(e => e.Name)];
    public static TheoryData<string> OneShots => [.. SoundLibrary.All.Where(e => !e.Loops).Select(e => e.Name)];
    public static TheoryData<string> Loops => [.. SoundLibrary.All.Where(e => e.Loops).Select(e => e.Name)];

    /// <summary>
    /// Single throws when a name is missing or listed twice, so a test cannot silently measure the
    /// wrong clip.
    /// </summary>
    static SoundEntry Entry(string name) => SoundLibrary.All.Single(e => e.Name == name);

    /// <summary>
    /// Samples are interleaved by frame: in a stereo clip, frame 3 of channel 1 is at index 3 * 2 +
    /// 1 = 7.
    /// </summary>
    static short[] Channel(AudioClip clip, int channel)
    {
        var s = new short[clip.Frames];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i * clip.Channels + channel];
        return s;
    }

    /// <summary>
    /// Returns 0 for an empty span, since the divisor is at least 1.
    /// </summary>
    static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var x in s) sum += (double)x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length)) / FullScale;
    }

    /// <summary>
    /// The floor turns pure silence into -200 dB instead of negative infinity.
    /// </summary>
    static double Db(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-10));

    [Fact]
    public void Every_factory_is_listed_once_and_returns_its_own_clip()
    {
        Assert.Equal(Factories.Keys.Order(), SoundLibrary.All.Select(e => e.Name).Order());
        foreach (var (name, factory) in Factories)
        {
            var clip = factory();
            Assert.Equal(name, clip.Name);
            // Compares references: the factory and the library entry must hand out the same cached
            // instance.
            Assert.Same(Entry(name).Clip, clip);
        }
    }

    /// <summary>
    /// Checks references and not contents, because two separate builds would hold equal samples and
    /// hide a double build.
    /// </summary>
    [Fact]
    public void A_factory_builds_once_even_when_raced()
    {
        var clips = new AudioClip[32];
        Parallel.For(0, clips.Length, i => clips[i] = SoundLibrary.Gift());
        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Same(clips[0], SoundLibrary.Gift());
    }

    [Fact]
    public void Footstep_variants_differ_and_any_index_wraps_onto_them()
    {
        var steps = Enumerable.Range(0, SoundLibrary.FootstepVariants).Select(SoundLibrary.Footstep).ToArray();
        for (int a = 0; a < steps.Length; a++)
            for (int b = a + 1; b < steps.Length; b++)
                Assert.False(steps[a].Samples.AsSpan().SequenceEqual(steps[b].Samples), $"variants {a} and {b} are identical");
        Assert.Same(steps[0], SoundLibrary.Footstep(4));
        // Negative indices count back from the end: -1 gives 3 and -6 gives 2. C#'s % alone would
        // yield -1 and -2, which are not valid variants.
        Assert.Same(steps[3], SoundLibrary.Footstep(-1));
        Assert.Same(steps[2], SoundLibrary.Footstep(-6));
    }

    [Theory, MemberData(nameof(AllClips))]
    public void Clip_has_the_promised_format_and_a_sane_level(string name)
    {
        var entry = Entry(name);
        var clip = entry.Clip;
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        // Music is stereo and all other kinds are mono.
        Assert.Equal(entry.Kind == SoundKind.Music ? 2 : 1, clip.Channels);
        if (entry.Kind == SoundKind.Music)
            Assert.InRange(clip.Length, name == "LoadingLoop" ? 4f : 20f, 40f);
        else
            Assert.InRange(clip.Length, 0.05f, 3f);

        var s = clip.Samples;
        int clipped = s.Count(x => x >= 32700 || x <= -32700);
        // At most one sample in 10000 may sit near the limit. The division is whole, so a clip
        // with fewer than 10000 samples may have none.
        Assert.True(clipped <= s.Length / 10000, $"{clipped} of {s.Length} samples at full scale");

        for (int c = 0; c < clip.Channels; c++)
        {
            var ch = Channel(clip, c);
            // Audible without being a wall of sound; the game's mixer sets the final balance.
            Assert.InRange(Db(Rms(ch)), -40, -10);
            // DC makes a click whenever the clip starts or stops.
            Assert.InRange(ch.Average(x => (double)x) / FullScale, -0.002, 0.002);
        }
    }

    [Theory, MemberData(nameof(OneShots))]
    public void One_shot_starts_and_ends_in_silence(string name)
    {
        var s = Entry(name).Clip.Samples;
        // 33 of 32768 is about 0.1 % of full scale, too small a step to hear as a click.
        Assert.InRange((int)s[0], -33, 33);
        Assert.InRange((int)s[^1], -33, 33);
        // Decayed before the end, not cut off and hidden under a fade.
        int tail = SoundLibrary.SampleRate / 50;
        Assert.True(Db(Rms(s.AsSpan(s.Length - tail))) < -60, "the last 20 ms are still sounding");
    }

    [Theory, MemberData(nameof(Loops))]
    public void Loop_joins_its_start_without_a_click_or_a_gap(string name)
    {
        var clip = Entry(name).Clip;
        int n = clip.Frames;
        for (int c = 0; c < clip.Channels; c++)
        {
            var s = Channel(clip, c);
            Assert.True(Math.Abs(s[0] - s[n - 1]) < 0.05 * FullScale, $"channel {c}: first and last samples far apart");

            // A click is a step that the material around it doesn't have. Third differences all but ignore the
            // music's low and mid frequencies and show a step at full size; across the seam they should look like
            // those on either side of it.
            int At(int i) => s[((i % n) + n) % n];
            // Zero wherever the samples follow a line or parabola. A step of 100 between samples i
            // and i + 1 gives 200.
            int Edge(int i) => Math.Abs(At(i + 2) - 3 * At(i + 1) + 3 * At(i) - At(i - 1));
            // Edge(i) spans samples i - 1 to i + 2, so these three are precisely the windows that
            // cross from the last sample to the first.
            int seam = Math.Max(Math.Max(Edge(n - 2), Edge(n - 1)), Edge(0)), local = 0;
            // Starts at 3 because Edge(1) and Edge(n - 3) are the first windows lying wholly
            // inside the clip; j = 512 ends the search on both sides.
            for (int j = 3; j <= 512; j++) local = Math.Max(local, Math.Max(Edge(j - 2), Edge(n - j)));
            // The 8 units of slack keep rounding of 16-bit samples from failing a loop whose
            // surroundings are nearly silent.
            Assert.True(seam <= 2 * local + 8, $"channel {c}: {seam} across the seam, at most {local} around it");

            // A loop faded to silence at both ends would pass the step test but drop out every time round.
            int window = SoundLibrary.SampleRate / 10;
            // Joins the first and last 100 ms; together they must keep more than half the RMS
            // level of the whole loop, a drop of less than 6 dB.
            var around = s[..window].Concat(s[^window..]).ToArray();
            Assert.True(Rms(around) > 0.5 * Rms(s), $"channel {c}: level dips at the seam");
        }
    }

    /// <summary>
    /// Build makes a new clip each time, past the cache. Equal bytes mean that the synthesis
    /// depends on nothing that changes between runs, such as an unseeded random source.
    /// </summary>
    [Theory, MemberData(nameof(AllClips))]
    public void Fresh_builds_are_identical(string name)
    {
        var entry = Entry(name);
        var first = entry.Build();
        Assert.NotSame(entry.Clip, first);
        Assert.Equal(Wav.Encode(first), Wav.Encode(entry.Build()));
        Assert.Equal(entry.Clip.Samples, first.Samples);
    }

    [Fact]
    public void DumpTo_writes_every_clip_as_a_readable_wav()
    {
        // A unique name that does not exist yet, so DumpTo has to create the folder and parallel
        // runs do not share files.
        string folder = Path.Combine(Path.GetTempPath(), "wardrounds-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundLibrary.DumpTo(folder);
            // Fails if two entries write to the same file name or if one is left out.
            Assert.Equal(SoundLibrary.All.Count, Directory.GetFiles(folder, "*.wav").Length);
            foreach (var entry in SoundLibrary.All)
            {
                var read = Wav.Decode(File.ReadAllBytes(Path.Combine(folder, entry.Name + ".wav")), entry.Name);
                Assert.Equal(entry.Clip.Channels, read.Channels);
                Assert.Equal(entry.Clip.Samples, read.Samples);
            }
        }
        finally
        {
            // The folder may be missing if DumpTo failed early; deleting it then would throw and
            // hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
