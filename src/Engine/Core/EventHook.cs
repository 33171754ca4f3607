namespace WardRounds.Engine;

/// <summary>
/// A list of calls configured with the scene and invoked in order. Scene-wired and run-time listeners share one list.
/// Invoke walks a snapshot, so a listener may add or remove listeners (or clear the hook) while it runs.
/// </summary>
public sealed class EventHook
{
    Action[] calls = [];
    int count;
    int version;
    Action[] snapshot = [];
    int snapshotVersion = -1;

    public int Count => count;

    public void Add(Action call)
    {
        if (count == calls.Length) Array.Resize(ref calls, Math.Max(4, count * 2));
        calls[count++] = call;
        version++;
    }

    public void Remove(Action call)
    {
        int i = Array.IndexOf(calls, call, 0, count);
        if (i < 0) return;
        Array.Copy(calls, i + 1, calls, i, count - i - 1);
        calls[--count] = null!;
        version++;
    }

    public void RemoveAll()
    {
        Array.Clear(calls, 0, count);
        count = 0;
        version++;
    }

    public void Invoke()
    {
        if (count == 0) return;
        if (snapshotVersion != version)
        {
            // Reused between invocations while the list is unchanged, so steady-state invokes do not allocate.
            snapshot = calls[..count];
            snapshotVersion = version;
        }
        var s = snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i](); }
            catch (Exception e) { Log.Exception(e, "Event hook listener failed"); }
        }
    }
}

/// <summary>An event hook whose calls receive one argument.</summary>
public sealed class EventHook<T>
{
    readonly List<Action<T>> calls = new();
    public int Count => calls.Count;
    public void Add(Action<T> call) => calls.Add(call);
    public void Remove(Action<T> call) => calls.Remove(call);
    public void RemoveAll() => calls.Clear();

    public void Invoke(T value)
    {
        if (calls.Count == 0) return;
        foreach (var c in calls.ToArray())
        {
            try { c(value); }
            catch (Exception e) { Log.Exception(e, "Event hook listener failed"); }
        }
    }
}
