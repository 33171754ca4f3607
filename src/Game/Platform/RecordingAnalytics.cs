namespace WardRounds.Game.Platform;

/// <summary>
/// An analytics SDK that keeps every event in memory. Its dependency check answers <see cref="Status"/>: at once,
/// after <see cref="Delay"/>, on a worker thread, or only when <see cref="ReleaseChecks"/> is called, so tests can
/// hold a check in flight.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsSdk
{
    readonly object gate = new();
    readonly List<AnalyticsEvent> events = new();
    readonly List<TaskCompletionSource<DependencyStatus>> held = new();
    readonly Func<double> clock;
    int checks;

    /// <param name="gameSeconds">Time stamp of each event; 0 when omitted.</param>
    public RecordingAnalytics(Func<double>? gameSeconds = null) => clock = gameSeconds ?? (static () => 0);

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>Wait before answering a check; a positive delay answers on a worker thread.</summary>
    public TimeSpan Delay { get; set; }
    /// <summary>Answer checks from a worker thread even without a delay.</summary>
    public bool CompleteOnWorker { get; set; }
    /// <summary>Keep checks pending until <see cref="ReleaseChecks"/>.</summary>
    public bool HoldChecks { get; set; }

    /// <summary>How many dependency checks were requested.</summary>
    public int CheckCount { get { lock (gate) return checks; } }
    /// <summary>Checks requested while <see cref="HoldChecks"/> was set and not yet released.</summary>
    public int PendingChecks { get { lock (gate) return held.Count; } }
    /// <summary>Managed thread id that answered the latest check, 0 before any.</summary>
    public int LastCompletionThreadId { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events { get { lock (gate) return events.ToArray(); } }
    public IReadOnlyList<string> Names { get { lock (gate) return events.Select(static e => e.Name).ToArray(); } }

    public void Clear() { lock (gate) events.Clear(); }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Status;
        lock (gate)
        {
            checks++;
            if (HoldChecks)
            {
                var tcs = new TaskCompletionSource<DependencyStatus>();
                held.Add(tcs);
                return tcs.Task;
            }
        }
        if (Delay > TimeSpan.Zero || CompleteOnWorker)
            return Task.Run(async () =>
            {
                if (Delay > TimeSpan.Zero) await Task.Delay(Delay).ConfigureAwait(false);
                LastCompletionThreadId = Environment.CurrentManagedThreadId;
                return status;
            });
        LastCompletionThreadId = Environment.CurrentManagedThreadId;
        return Task.FromResult(status);
    }

    /// <summary>Answers every held check with <see cref="Status"/> from a worker thread; returns how many.</summary>
    public int ReleaseChecks()
    {
        TaskCompletionSource<DependencyStatus>[] release;
        lock (gate) { release = held.ToArray(); held.Clear(); }
        var status = Status;
        // A thread of its own: waiting on a pool task may run it inline on the caller.
        var worker = new Thread(() =>
        {
            LastCompletionThreadId = Environment.CurrentManagedThreadId;
            foreach (var t in release) t.TrySetResult(status);
        }) { IsBackground = true };
        worker.Start();
        worker.Join();
        return release.Length;
    }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate) events.Add(new AnalyticsEvent(name, clock()));
    }
}
