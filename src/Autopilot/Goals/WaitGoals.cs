namespace WardRounds.Autopilot;

/// <summary>Waits until a condition about what is on screen holds; fails when it has not within the time given.</summary>
public sealed class WaitUntilGoal : Goal
{
    readonly string what;
    readonly Func<bool> condition;
    readonly float seconds;

    internal WaitUntilGoal(string description, Func<bool> condition, float seconds)
    {
        what = description;
        this.condition = condition;
        this.seconds = seconds;
    }

    public override string Description => $"wait until {what}";

    protected override void OnStart(BotContext context) { }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (condition()) return GoalStatus.Done;
        return Elapsed(context) > seconds ? Fail($"not so after {seconds:0.#} s") : GoalStatus.Running;
    }
}

/// <summary>
/// Waits until an object of a name is shown (active in the scene), or, the other way round, while it is shown (the
/// waiting bar's panel filling), done once it has gone; an object that never showed counts as gone.
/// </summary>
public sealed class WaitForShownGoal : Goal
{
    readonly SceneTarget target;
    readonly float seconds;
    readonly bool untilShown;

    internal WaitForShownGoal(SceneTarget target, float seconds, bool untilShown = true)
    {
        this.target = target;
        this.seconds = seconds;
        this.untilShown = untilShown;
    }

    public override string Description => untilShown ? $"wait for {target.Label}" : $"wait while {target.Label} shows";

    protected override void OnStart(BotContext context) => target.Reset();

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        if (target.Resolve(context.Now) == untilShown) return GoalStatus.Done;
        return Elapsed(context) > seconds ? Fail($"{(untilShown ? "not shown" : "still shown")} after {seconds:0.#} s") : GoalStatus.Running;
    }
}

/// <summary>Does nothing for a while, hands off the controls.</summary>
public sealed class WaitSecondsGoal : Goal
{
    readonly float seconds;

    internal WaitSecondsGoal(float seconds) => this.seconds = seconds;

    public override string Description => $"wait {seconds:0.##} s";

    protected override void OnStart(BotContext context) { }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input) =>
        Elapsed(context) >= seconds ? GoalStatus.Done : GoalStatus.Running;
}
