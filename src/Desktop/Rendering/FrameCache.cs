namespace WardRounds.Desktop.Rendering;

/// <summary>
/// GPU resources made from engine objects on first use, released when the owner evicts those unused for a while
/// (some frames after a scene change, so a scene's meshes and textures go after the scene does). A failed creation is remembered (as null) and not retried.
/// </summary>
sealed class FrameCache<TKey, TValue>(Func<TKey, TValue?> create, Action<TValue> release) : IDisposable
    where TKey : class where TValue : class
{
    sealed class Entry { public TValue? Value; public int LastUsed; }

    readonly Dictionary<TKey, Entry> entries = new();
    readonly List<TKey> stale = new();

    public TValue? Get(TKey key, int frame)
    {
        if (!entries.TryGetValue(key, out var e))
        {
            e = new Entry { Value = create(key) };
            entries.Add(key, e);
        }
        e.LastUsed = frame;
        return e.Value;
    }

    public void Remove(TKey key)
    {
        if (entries.Remove(key, out var e) && e.Value != null) release(e.Value);
    }

    public void EvictIdle(int frame, int idleFrames)
    {
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > idleFrames) stale.Add(key);
        foreach (var key in stale) Remove(key);
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Value != null) release(e.Value);
        entries.Clear();
    }
}
