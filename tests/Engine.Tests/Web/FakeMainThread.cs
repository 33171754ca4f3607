using System.Collections.Concurrent;

namespace WardRounds.Engine.Tests.Web;

/// <summary>
/// Stands in for the game's main thread: <see cref="Post"/> queues work from any thread, and the
/// thread that created this object runs it in "frames" (<see cref="RunFrame"/>).
/// </summary>
internal sealed class FakeMainThread
{
    private readonly ConcurrentQueue<Action> queue = new();

    public FakeMainThread() => ThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Managed id of the thread that plays "main thread".</summary>
    public int ThreadId { get; }

    public int Pending => queue.Count;

    /// <summary>The postToMainThread given to the code under test.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what is queued right now; returns how many actions ran.</summary>
    public int RunFrame()
    {
        Assert.Equal(ThreadId, Environment.CurrentManagedThreadId);
        int ran = 0;
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            action();
            ran++;
        }
        return ran;
    }

    /// <summary>Runs frames (about 200 per second) until <paramref name="done"/> or the time is up.</summary>
    public bool RunUntil(Func<bool> done, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            RunFrame();
            if (done())
                return true;
            if (clock.Elapsed > limit)
                return false;
            Thread.Sleep(5);
        }
    }

    /// <summary>Runs frames for a while regardless, e.g. to prove nothing else arrives.</summary>
    public void RunFor(TimeSpan duration) => RunUntil(() => false, duration);
}
