namespace WardRounds.Autopilot;

/// <summary>
/// Walks into a trigger volume that is spent on entry (a level's end, a step that hides itself): done once the
/// volume, seen shown, is no longer shown, however far short of its centre the player was stopped.
/// </summary>
public sealed class WalkIntoGoal : Goal
{
    readonly SceneTarget target;
    readonly WalkToGoal walk;

    public WalkIntoGoal(string volume, float? budgetSeconds = null)
    {
        target = SceneTarget.Named(volume);
        walk = new WalkToGoal(SceneTarget.Named(volume), 0.2f, budgetSeconds);
    }

    public override string Description => $"walk into {target.Label}";

    protected override void OnStart(BotContext context)
    {
        target.Reset();
        walk.Start(context);
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        var seen = target.Object;
        if (seen != null && !seen.ActiveInHierarchy) return GoalStatus.Done;
        if (seen == null) target.Resolve(context.Now);
        var s = walk.Step(context, ref input);
        return s == GoalStatus.Failed ? Fail(walk.FailureReason ?? "the walk failed") : s;
    }
}
