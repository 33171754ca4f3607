using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Autopilot;

public enum GoalStatus { Running, Done, Failed }

/// <summary>How a button on offer is pressed: tapping its centre, or its desktop key.</summary>
public enum PressBy { Pointer, Key }

/// <summary>
/// One player-level step of play (walk there, look at that, press the button on offer, wait). A goal is plain data
/// until a bot starts it; starting it again begins afresh, so a walkthrough can be replayed. A goal runs in one bot
/// at a time.
/// </summary>
public abstract class Goal
{
    public abstract string Description { get; }
    public GoalStatus Status { get; private set; }
    public string? FailureReason { get; private set; }
    /// <summary>Unscaled time the goal started.</summary>
    public double StartedAt { get; private set; }

    internal void Start(BotContext context)
    {
        Status = GoalStatus.Running;
        FailureReason = null;
        StartedAt = context.Now;
        OnStart(context);
    }

    internal GoalStatus Step(BotContext context, ref PlayerInput input)
    {
        if (Status != GoalStatus.Running) return Status;
        var s = OnStep(context, ref input);
        if (s != GoalStatus.Running) Status = s;
        return s;
    }

    /// <summary>Time spent away from the goal (an ad on screen) does not count against its budget.</summary>
    internal void Resume(double awaySeconds) => StartedAt += awaySeconds;

    protected abstract void OnStart(BotContext context);

    /// <summary>Reads the scene and writes this frame's input; returns how the goal stands.</summary>
    protected abstract GoalStatus OnStep(BotContext context, ref PlayerInput input);

    protected double Elapsed(BotContext context) => context.Now - StartedAt;

    protected GoalStatus Fail(string reason)
    {
        FailureReason = reason;
        return GoalStatus.Failed;
    }

    public override string ToString() => Description;

    // ---- the goals, as a walkthrough declares them ----

    /// <summary>Walk to a point on the floor, within <paramref name="tolerance"/> metres.</summary>
    public static Goal WalkTo(Vector3 point, float tolerance = 0.3f, float? budgetSeconds = null) =>
        new WalkToGoal(SceneTarget.At(point), tolerance, budgetSeconds);

    /// <summary>Walk up to an object or anchor found by name when the goal starts (hidden objects are not found).</summary>
    public static Goal WalkTo(string name, float tolerance = 1f, float? budgetSeconds = null) =>
        new WalkToGoal(SceneTarget.Named(name), tolerance, budgetSeconds);

    public static Goal WalkTo(GameObject target, float tolerance = 1f, float? budgetSeconds = null) =>
        new WalkToGoal(SceneTarget.Of(target), tolerance, budgetSeconds);

    /// <summary>Turn the view until the camera's ray points at the object's collider centre.</summary>
    public static Goal AimAt(string name, float? toleranceDegrees = null) => new AimAtGoal(SceneTarget.Named(name), toleranceDegrees);

    public static Goal AimAt(GameObject target, float? toleranceDegrees = null) => new AimAtGoal(SceneTarget.Of(target), toleranceDegrees);

    /// <summary>
    /// Press the button on offer with this key hint (<see cref="Engine.UI.KeyHints"/>) or this object name, once it is
    /// shown, interactable and not covered.
    /// </summary>
    public static Goal Press(string keyHintOrName, PressBy by = PressBy.Pointer, float? budgetSeconds = null) =>
        new PressOfferedGoal(keyHintOrName, by, budgetSeconds);

    /// <summary>Wait until something a player can see holds; fails after <paramref name="seconds"/>.</summary>
    public static Goal WaitUntil(string description, Func<bool> condition, float seconds) => new WaitUntilGoal(description, condition, seconds);

    public static Goal WaitUntil(Func<bool> condition, float seconds) => new WaitUntilGoal("condition", condition, seconds);

    /// <summary>Wait until an object of this name is shown (a panel, a person arriving).</summary>
    public static Goal WaitForShown(string name, float seconds) => new WaitForShownGoal(SceneTarget.Named(name), seconds);

    public static Goal WaitSeconds(float seconds) => new WaitSecondsGoal(seconds);

    /// <summary>Wait until an object of this name is no longer shown (the waiting bar finishing).</summary>
    public static Goal WaitWhileShown(string name, float seconds) => new WaitForShownGoal(SceneTarget.Named(name), seconds, untilShown: false);

    /// <summary>Open the pause menu and resume play, by Esc or by tapping the pause and resume buttons.</summary>
    public static Goal PauseAndResume(PressBy by = PressBy.Key, float? budgetSeconds = null) => new PauseAndResumeGoal(by, budgetSeconds);
}

/// <summary>An ordered list of goals, declared as data beside a level's content; names resolve when each goal runs.</summary>
public sealed class Walkthrough
{
    Walkthrough(string? name, IReadOnlyList<Goal> goals)
    {
        Name = name;
        Goals = goals;
    }

    public string? Name { get; }
    public IReadOnlyList<Goal> Goals { get; }

    public static Walkthrough Steps(params Goal[] goals) => new(null, goals.ToArray());
    public static Walkthrough Named(string name, params Goal[] goals) => new(name, goals.ToArray());
}
