using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Autopilot;

/// <summary>
/// Tells, frame by frame, whether a level the bot plays only carried on what was under way: the bot's goal unchanged
/// and nothing written to its log, no key or tap of the bot in this frame or the one before (a press runs the handler
/// of what it pressed), no sequence started (the game beginning a line, a step or a walk), no volume walked into (it
/// starts a step) and no line logged. What a level first uses mid-level is prepared while it loads, so a steady
/// frame allocates nothing. Call <see cref="Begin"/> before the bot's update and <see cref="End"/> after the step.
/// </summary>
public sealed class SteadyFrames(Bot bot, Runtime runtime)
{
    readonly PhysicsWorld physics = runtime.System<PhysicsWorld>();
    Goal? goal;
    int logged, collections;
    long started, entered, lines;
    bool pressed;

    /// <summary>A garbage collection ran in the frame: the allocation counters jump then, so its reading says nothing.</summary>
    public bool Collected { get; private set; }

    public void Begin()
    {
        goal = bot.Current;
        logged = bot.Log.Count;
        started = runtime.Sequences.Started;
        entered = physics.TriggersEntered;
        lines = Log.Lines;
        collections = GC.CollectionCount(0);
    }

    /// <summary>Whether the frame since <see cref="Begin"/> was steady.</summary>
    public bool End()
    {
        bool pressedBefore = pressed;
        pressed = bot.LastInput.Tap != null || !bot.LastInput.Keys.IsEmpty;
        Collected = GC.CollectionCount(0) != collections;
        return goal != null && bot.Current == goal && bot.Log.Count == logged && !pressed && !pressedBefore
            && runtime.Sequences.Started == started && physics.TriggersEntered == entered && Log.Lines == lines;
    }
}
