using System.Collections;

namespace WardRounds.Engine;

/// <summary>Something a timed sequence can wait for; resumes the sequence once it reports done.</summary>
public interface IAsyncOp { bool IsDone { get; } }

/// <summary>
/// Wait objects yielded by timed sequences. They hold no per-sequence state, so one instance can be shared by
/// every sequence that waits the same way. Yielding null waits one frame. A zero or sub-frame wait resumes on the
/// next frame, never the same one.
/// </summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Seconds(float seconds) => Shared(scaled, seconds, realTime: false);
    public static Wait RealSeconds(float seconds) => Shared(real, seconds, realTime: true);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    // Sequences wait the same few durations over and over: each is made once. Past the limit (durations computed
    // at run time) a wait is made per call rather than the memory growing. Runtimes on other threads (tests) share it.
    const int SharedLimit = 256;
    static readonly Dictionary<float, SecondsWait> scaled = new(), real = new();

    static SecondsWait Shared(Dictionary<float, SecondsWait> made, float seconds, bool realTime)
    {
        lock (made)
        {
            if (made.TryGetValue(seconds, out var wait)) return wait;
            wait = new SecondsWait(seconds, realTime);
            if (made.Count < SharedLimit) made[seconds] = wait;
            return wait;
        }
    }
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds, bool realTime) { Duration = seconds; RealTime = realTime; }
    public float Duration { get; }
    public bool RealTime { get; }
}

public sealed class EndOfFrameWait : Wait { internal EndOfFrameWait() { } }

public sealed class ConditionWait : Wait
{
    internal ConditionWait(Func<bool> condition, bool until) { Condition = condition; ResumeWhen = until; }
    public Func<bool> Condition { get; }
    /// <summary>The condition value that resumes the sequence.</summary>
    public bool ResumeWhen { get; }
    internal bool Satisfied => Condition() == ResumeWhen;
}

/// <summary>Handle of a running timed sequence, owned by the behaviour that started it.</summary>
public sealed class Sequence : IAsyncOp
{
    internal Sequence(Behaviour owner, IEnumerator routine) { Owner = owner; Top = routine; }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>The routine running now; null once the outermost has ended.</summary>
    internal IEnumerator? Top { get; private set; }
    // The routines a nested one was yielded from, made only when a routine nests another.
    Stack<IEnumerator>? callers;

    internal void Push(IEnumerator nested)
    {
        (callers ??= new Stack<IEnumerator>(2)).Push(Top!);
        Top = nested;
    }

    /// <summary>The routine that yielded the one just ended resumes; false when it was the outermost.</summary>
    internal bool Pop()
    {
        Top = callers is { Count: > 0 } ? callers.Pop() : null;
        return Top != null;
    }

    internal enum WaitKind { Frame, Scaled, Real, Condition, EndOfFrame, Async }
    internal WaitKind kind;
    internal double resumeAt;
    internal long readyFrame;
    internal ConditionWait? condition;
    internal IAsyncOp? async;
}

/// <summary>
/// Runs timed sequences. Sequences resume after the frame's updates and delayed calls, in start order; end-of-frame
/// waits resume after rendering.
/// </summary>
public sealed class SequenceRunner
{
    readonly Runtime runtime;
    readonly List<Sequence> running = new();
    bool dirty;

    internal SequenceRunner(Runtime runtime) { this.runtime = runtime; }

    public int Count => running.Count;

    /// <summary>Sequences started so far: a frame that starts one begins something new rather than carrying it on.</summary>
    public long Started { get; private set; }

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        Started++;
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner.GameObject.Name}' is inactive.");
            s.IsDone = true;
            return s;
        }
        running.Add(s);
        owner.runningSequences++;
        Step(s);
        return s;
    }

    internal void Stop(Sequence s)
    {
        if (s.IsDone) return;
        s.IsDone = true;
        dirty = true;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.runningSequences == 0) return;
        foreach (var s in running)
            if (s.Owner == owner) { s.IsDone = true; dirty = true; }
    }

    internal void DropScene(Scene scene)
    {
        foreach (var s in running)
            if (!s.Owner.IsAlive || s.Owner.GameObject.SceneOrNull == scene) { s.IsDone = true; dirty = true; }
        Compact();
    }

    internal void Resume()
    {
        var clock = runtime.Clock;
        // Index loop: sequences started during this pass are appended and first resume next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone || s.kind == Sequence.WaitKind.EndOfFrame) continue;
            if (clock.FrameCount < s.readyFrame) continue;
            bool due = s.kind switch
            {
                Sequence.WaitKind.Frame => true,
                Sequence.WaitKind.Scaled => clock.Time >= s.resumeAt - 1e-9,
                Sequence.WaitKind.Real => clock.UnscaledTime >= s.resumeAt - 1e-9,
                Sequence.WaitKind.Condition => s.condition!.Satisfied,
                Sequence.WaitKind.Async => s.async!.IsDone,
                _ => false,
            };
            if (due) Step(s);
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsDone && s.kind == Sequence.WaitKind.EndOfFrame) Step(s);
        }
        Compact();
    }

    void Step(Sequence s)
    {
        while (true)
        {
            if (s.IsDone) { dirty = true; return; }
            var top = s.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Sequence on '{s.Owner.GameObject.Name}' ({s.Owner.GetType().Name}) failed");
                s.IsDone = true; dirty = true; return;
            }
            if (!more)
            {
                if (!s.Pop()) { s.IsDone = true; dirty = true; return; }
                continue;
            }
            var clock = runtime.Clock;
            s.readyFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null: s.kind = Sequence.WaitKind.Frame; return;
                case SecondsWait w:
                    s.kind = w.RealTime ? Sequence.WaitKind.Real : Sequence.WaitKind.Scaled;
                    s.resumeAt = (w.RealTime ? clock.UnscaledTime : clock.Time) + w.Duration;
                    return;
                case EndOfFrameWait:
                    s.kind = Sequence.WaitKind.EndOfFrame;
                    s.readyFrame = clock.FrameCount;
                    return;
                // Conditions and operations are checked from the next frame on, so a loop over an already
                // satisfied wait cannot spin within one frame.
                case ConditionWait c:
                    s.kind = Sequence.WaitKind.Condition; s.condition = c;
                    return;
                case IAsyncOp op:
                    s.kind = Sequence.WaitKind.Async; s.async = op;
                    return;
                case IEnumerator nested:
                    s.Push(nested);
                    continue;
                default:
                    s.kind = Sequence.WaitKind.Frame;
                    return;
            }
        }
    }

    void Compact()
    {
        if (!dirty) return;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var s = running[r];
            if (s.IsDone) s.Owner.runningSequences--;
            else running[w++] = s;
        }
        running.RemoveRange(w, running.Count - w);
        dirty = false;
    }
}
