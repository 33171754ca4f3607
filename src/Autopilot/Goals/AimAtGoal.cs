using WardRounds.Engine;

namespace WardRounds.Autopilot;

/// <summary>
/// Turns the view, yaw and pitch, until the camera's forward ray points at the target's collider centre within a
/// small angle. Steering is on the view the hand has set; done is judged on the drawn camera as well, so the eased
/// picture has caught up.
/// </summary>
public sealed class AimAtGoal : Goal
{
    readonly SceneTarget target;
    readonly float? tolerance;
    double seenAt;

    internal AimAtGoal(SceneTarget target, float? toleranceDegrees)
    {
        this.target = target;
        tolerance = toleranceDegrees;
    }

    public override string Description => $"aim at {target.Label}";

    protected override void OnStart(BotContext context)
    {
        target.Reset();
        seenAt = double.NaN;
    }

    protected override GoalStatus OnStep(BotContext context, ref PlayerInput input)
    {
        var s = context.Settings;
        var player = context.Player;
        if (player is null || !target.Resolve(context.Now))
            return Elapsed(context) > s.FindBudget ? Fail($"{target.Label} is not in view (not found, or hidden)") : GoalStatus.Running;
        if (double.IsNaN(seenAt)) seenAt = context.Now;

        var centre = target.Centre;
        var to = centre - player.Eye;
        // Small or far things need a finer aim than the default: stay well inside the target's silhouette.
        float tol = tolerance ?? MathF.Max(MathF.Min(s.AimTolerance, 0.5f * target.AngularRadius(to.Length())), 0.1f);
        float yaw = PlayerView.YawOf(to), pitch = PlayerView.PitchOf(to);
        float off = player.AngleTo(centre);
        bool handStill = MathF.Abs(Mathx.DeltaAngle(player.ViewYaw, yaw)) <= tol * 0.5f && MathF.Abs(pitch - player.ViewPitch) <= tol * 0.5f;
        if (off <= tol && handStill) return GoalStatus.Done;
        if (context.Now - seenAt > s.AimBudget) return Fail($"still {off:0.0}° off {target.Label} after {s.AimBudget:0.#} s");
        input.Look = context.TurnToward(yaw, pitch);
        return GoalStatus.Running;
    }
}
