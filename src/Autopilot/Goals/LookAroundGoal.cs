namespace WardRounds.Autopilot;

/// <summary>Looks around as a new player does: turns the view one way, then back, for a while.</summary>
public sealed class LookAroundGoal : Goal
{
    readonly float seconds;
    readonly float sweepDegrees;
    float startYaw;

    public LookAroundGoal(float seconds, float sweepDegrees = 45f)
    {
        this.seconds = seconds;
        this.sweepDegrees = sweepDegrees;
    }

    public override string Description => $"look around for {seconds:0.##} s";

    protected override void OnStart(BotContext context) => startYaw = context.Player?.ViewYaw ?? 0f;

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        double t = Elapsed(context);
        if (t >= seconds) return GoalStatus.Done;
        if (context.Player is null) return GoalStatus.Running;
        // Out past the sweep during the first half, then home again: the view never stops turning.
        float yaw = t < seconds / 2 ? startYaw + sweepDegrees * 2f : startYaw - sweepDegrees;
        input.Look = context.TurnToward(yaw, 0f);
        return GoalStatus.Running;
    }
}
