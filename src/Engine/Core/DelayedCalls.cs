namespace WardRounds.Engine;

/// <summary>
/// Delayed calls, on scaled time, each owned by the behaviour that scheduled it. Several pending calls of the same
/// delegate all fire; calls are matched for cancelling by delegate equality (same target and method). They keep
/// running while their object is inactive and are dropped when it is destroyed or its scene unloads.
/// </summary>
public sealed class DelayedCallRunner
{
    struct Pending
    {
        public Behaviour Owner;
        public Action Call;
        public double Due;
        /// <summary>
        /// Schedule stores -1 for a negative period and at least 0.0001 otherwise, so a period of 0
        /// still repeats.
        /// </summary>
        public float Period; // < 0: once
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly List<Pending> pending = new();
    bool running;

    internal DelayedCallRunner(Runtime runtime) { this.runtime = runtime; }

    /// <summary>
    /// Includes cancelled entries until the next Run sweeps them out.
    /// </summary>
    public int Count => pending.Count;

    internal void Schedule(Behaviour owner, Action call, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(call);
        // A delay of 0 fires at the next delayed-call pass, never inside the call that scheduled it.
        pending.Add(new Pending
        {
            Owner = owner, Call = call,
            Due = runtime.Clock.Time + Math.Max(0, delay),
            Period = period < 0 ? -1 : Math.Max(period, 1e-4f),
        });
    }

    internal void Cancel(Behaviour owner, Action? call)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (call is null || span[i].Call.Equals(call))) span[i].Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, Action call)
    {
        foreach (var p in pending)
            if (!p.Cancelled && p.Owner == owner && p.Call.Equals(call)) return true;
        return false;
    }

    internal void DropScene(Scene scene)
    {
        pending.RemoveAll(p => !p.Owner.IsAlive || p.Owner.GameObject.SceneOrNull == scene);
    }

    internal void Run()
    {
        if (running || pending.Count == 0) return;
        running = true;
        double now = runtime.Clock.Time;
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            var p = pending[i];
            if (p.Cancelled || !p.Owner.IsAlive) { MarkCancelled(i); continue; }
            if (now < p.Due - 1e-9) continue;
            if (p.Period > 0)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending);
                span[i].Due += p.Period;
                if (span[i].Due <= now) span[i].Due = now + p.Period;
            }
            else MarkCancelled(i);
            try { p.Call(); }
            catch (Exception e) { Log.Exception(e, $"Delayed call {p.Owner.GetType().Name}.{p.Call.Method.Name} failed"); }
        }
        pending.RemoveAll(static p => p.Cancelled);
        running = false;
    }

    void MarkCancelled(int i) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending)[i].Cancelled = true;
}
