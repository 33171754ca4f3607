namespace WardRounds.Engine;

/// <summary>
/// A list of calls configured with the scene and invoked in order. Scene-wired and run-time listeners share one list.
/// Invoke walks the list as it was when the call began, so a listener may add or remove listeners (or clear the hook)
/// while it runs.
/// </summary>
public sealed class EventHook
{
    Listeners<Action> calls;

    public int Count => calls.Current.Length;
    public void Add(Action call) => calls.Add(call);
    public void Remove(Action call) => calls.Remove(call);
    public void RemoveAll() => calls.Clear();

    public void Invoke()
    {
        foreach (var call in calls.Current)
        {
            try { call(); }
            catch (Exception e) { Log.Exception(e, "Event hook listener failed"); }
        }
    }
}

/// <summary>An event hook whose calls receive one argument.</summary>
public sealed class EventHook<T>
{
    Listeners<Action<T>> calls;

    public int Count => calls.Current.Length;
    public void Add(Action<T> call) => calls.Add(call);
    public void Remove(Action<T> call) => calls.Remove(call);
    public void RemoveAll() => calls.Clear();

    public void Invoke(T value)
    {
        foreach (var call in calls.Current)
        {
            try { call(value); }
            catch (Exception e) { Log.Exception(e, "Event hook listener failed"); }
        }
    }
}

/// <summary>
/// A hook's calls, copied on every change (wiring, mostly while a scene builds) so that invoking them walks an array
/// no change can touch, and allocates nothing.
/// </summary>
internal struct Listeners<TCall> where TCall : Delegate
{
    TCall[]? calls;

    public readonly TCall[] Current => calls ?? [];

    public void Add(TCall call) => calls = [.. Current, call];

    public void Remove(TCall call)
    {
        var current = Current;
        int i = Array.IndexOf(current, call);
        if (i >= 0) calls = [.. current.AsSpan(0, i), .. current.AsSpan(i + 1)];
    }

    public void Clear() => calls = [];
}
