namespace WardRounds.Engine.Audio;

/// <summary>
/// Makes the music tracks on a worker thread, so the first frame never waits for them: read from the cache file when
/// it is sound, else synthesized and then stored there for the next start. The main thread polls
/// <see cref="TryGetTracks"/> and takes them once they are ready.
/// </summary>
public sealed class MusicLoader
{
    readonly Task<IReadOnlyList<AudioClip>> work;

    MusicLoader(Task<IReadOnlyList<AudioClip>> work) => this.work = work;

    /// <summary>Where the tracks came from, once ready: true when read from the cache.</summary>
    public bool FromCache { get; private set; }

    /// <summary>Starts loading the game's four music tracks; <paramref name="cachePath"/> null keeps no cache.</summary>
    public static MusicLoader Start(string? cachePath) =>
        Start(cachePath, SoundLibrary.MusicVersion, SoundLibrary.MusicNames, SoundLibrary.BuildMusic);

    /// <summary>Starts loading the tracks <paramref name="build"/> makes by index, stored under <paramref name="version"/>.</summary>
    public static MusicLoader Start(string? cachePath, int version, IReadOnlyList<string> names, Func<int, AudioClip> build)
    {
        MusicLoader? loader = null;
        var work = new Task<IReadOnlyList<AudioClip>>(() => loader!.Load(cachePath, version, names, build), TaskCreationOptions.LongRunning);
        loader = new MusicLoader(work);
        work.Start(TaskScheduler.Default);
        return loader;
    }

    IReadOnlyList<AudioClip> Load(string? cachePath, int version, IReadOnlyList<string> names, Func<int, AudioClip> build)
    {
        if (cachePath != null && MusicCache.TryRead(cachePath, version, names) is { } cached)
        {
            FromCache = true;
            return cached;
        }
        var tracks = new AudioClip[names.Count];
        Parallel.For(0, tracks.Length, i => tracks[i] = build(i));
        if (cachePath != null && !MusicCache.TryWrite(cachePath, version, tracks, out string? problem))
            Log.Warning($"Music: could not keep the tracks in '{cachePath}': {problem}");
        return tracks;
    }

    public bool IsDone => work.IsCompleted;

    /// <summary>
    /// The tracks in the order of their names once they are made; false while the worker is busy. A failed load
    /// gives an empty list (and its error once), so the game plays on without music.
    /// </summary>
    public bool TryGetTracks(out IReadOnlyList<AudioClip> tracks)
    {
        tracks = [];
        if (!work.IsCompleted) return false;
        if (work.IsCompletedSuccessfully) tracks = work.Result;
        else if (!failureLogged)
        {
            failureLogged = true;
            Log.Error($"Music could not be made: {work.Exception?.GetBaseException().Message}");
        }
        return true;
    }

    bool failureLogged;

    /// <summary>Blocks until the tracks are ready; for tools and tests.</summary>
    public IReadOnlyList<AudioClip> Wait()
    {
        try { work.Wait(); } catch (AggregateException) { } // reported by TryGetTracks
        TryGetTracks(out var tracks);
        return tracks;
    }
}
