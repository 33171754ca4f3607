/*
 * Checks that music tracks are synthesized once, stored in a file, read back from it, and rebuilt
 * when the file does not fit. Load starts a loader on CachePath, waits for it and tells whether
 * the tracks came from the file, while builds counts the tracks Build has made, two for a full
 * synthesis. xUnit makes a new instance for each test case, so every case starts with its own
 * empty folder and a zero count, and Dispose deletes the folder.
 */
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Audio;

public sealed class MusicCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("music-cache").FullName;
    string CachePath => Path.Combine(folder, "music.cache");
    static readonly string[] Names = ["First", "Second"];
    int builds;

    AudioClip Build(int index)
    {
        // Atomic, so the count stays right if the loader builds tracks on several threads at once.
        Interlocked.Increment(ref builds);
        // Lengths differ by track (2000 and 2002 samples) and so do the slopes below, so swapped
        // tracks would fail the comparison.
        var samples = new short[2000 + index * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i * (index + 3) - 9000);
        return new AudioClip(Names[index], 44100, 2, samples);
    }

    IReadOnlyList<AudioClip> Load(int version, out bool fromCache)
    {
        var loader = MusicLoader.Start(CachePath, version, Names, Build);
        var tracks = loader.Wait();
        // Read only after Wait, when the outcome is settled.
        fromCache = loader.FromCache;
        return tracks;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_first_load_synthesizes_and_stores_and_the_next_reads_the_same_samples_back()
    {
        var made = Load(1, out bool first);
        Assert.False(first);
        Assert.Equal(2, builds);
        var read = Load(1, out bool second);
        Assert.True(second);
        // Still 2: the second load never called Build.
        Assert.Equal(2, builds);
        Assert.Equal(Names, read.Select(c => c.Name));
        for (int i = 0; i < made.Count; i++)
        {
            Assert.Equal(made[i].Samples, read[i].Samples);
            Assert.Equal((made[i].SampleRate, made[i].Channels), (read[i].SampleRate, read[i].Channels));
        }
    }

    public static TheoryData<string> Damage => ["flip", "truncate", "append", "empty", "garbage"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_rebuilt_not_trusted(string damage)
    {
        var made = Load(1, out _);
        byte[] bytes = File.ReadAllBytes(CachePath);
        // "flip" keeps the length and alters one bit, so only a check of the content can notice
        // it.
        byte[] damaged = damage switch
        {
            "flip" => Flip(bytes, bytes.Length / 2),
            "truncate" => bytes[..(bytes.Length - 7)],
            "append" => [.. bytes, 0],
            "empty" => [],
            _ => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 31))],
        };
        File.WriteAllBytes(CachePath, damaged);

        var again = Load(1, out bool fromCache);
        Assert.False(fromCache);
        // Two builds from the first load and two from the second: damage discards the whole file,
        // not one track.
        Assert.Equal(4, builds);
        Assert.Equal(made[1].Samples, again[1].Samples);
        // Rebuilt and stored sound again.
        Assert.Equal(bytes, File.ReadAllBytes(CachePath));
        Load(1, out bool next);
        Assert.True(next);
    }

    [Fact]
    public void A_file_of_another_music_version_or_other_tracks_is_stale()
    {
        Load(1, out _);
        Load(2, out bool newerVersion);
        Assert.False(newerVersion);
        // Both loads share one path, so version 2 has replaced version 1 in the file.
        Assert.Null(MusicCache.TryRead(CachePath, 1, Names));
        Assert.NotNull(MusicCache.TryRead(CachePath, 2, Names));
        Assert.Null(MusicCache.TryRead(CachePath, 2, ["First", "Other"]));
        Assert.Null(MusicCache.TryRead(CachePath, 2, ["First"]));
        Assert.Null(MusicCache.TryRead(Path.Combine(folder, "missing"), 2, Names));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_tracks()
    {
        Directory.CreateDirectory(CachePath); // a folder where the file should go
        var loader = MusicLoader.Start(CachePath, 1, Names, Build);
        Assert.Equal(Names, loader.Wait().Select(c => c.Name));
        Assert.False(loader.FromCache);
    }

    [Fact]
    public void A_failing_build_ends_with_no_tracks_instead_of_hanging()
    {
        var loader = MusicLoader.Start(null, 1, Names, _ => throw new InvalidOperationException("no synth"));
        Assert.Empty(loader.Wait());
        // The loader counts as finished although the build threw, so a caller that polls gets an
        // empty list and can stop.
        Assert.True(loader.TryGetTracks(out var tracks));
        Assert.Empty(tracks);
    }

    /// <summary>
    /// Works on a copy, because the caller later compares the rebuilt file with the untouched
    /// bytes.
    /// </summary>
    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
