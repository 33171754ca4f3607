namespace WardRounds.Autopilot;

/// <summary>How the bot's hand and eye behave; the defaults play like a calm, practised player.</summary>
public sealed record BotSettings
{
    /// <summary>Share of the view error closed per second, as a rate: 1 − e^(−rate·dt) of it each frame.</summary>
    public float TurnRate { get; init; } = 30f;
    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float MaxTurnSpeed { get; init; } = 540f;
    /// <summary>The stick is pushed only once the camera faces within this many degrees of where the body must go.</summary>
    public float FacingAngle { get; init; } = 40f;
    /// <summary>A path corner counts as passed within this distance, metres.</summary>
    public float CornerReach { get; init; } = 0.25f;
    /// <summary>Pitch the view settles to while walking, degrees down.</summary>
    public float WalkPitch { get; init; } = 8f;
    /// <summary>Walking that gains less than <see cref="StuckProgress"/> metres for this long is stuck and re-plans.</summary>
    public float StuckSeconds { get; init; } = 1f;
    public float StuckProgress { get; init; } = 0.1f;
    /// <summary>Re-plans in a row without progress before a walk gives up.</summary>
    public int MaxReplans { get; init; } = 3;
    /// <summary>A moving destination this far from where the path was planned to gets a new path, metres.</summary>
    public float ReplanDistance { get; init; } = 0.5f;
    /// <summary>Aim is done when the camera's forward ray is within this many degrees of the target's centre.</summary>
    public float AimTolerance { get; init; } = 2f;
    public float AimBudget { get; init; } = 5f;
    public float PressBudget { get; init; } = 10f;
    /// <summary>How long a button must sit still on offer before the bot taps it, seconds.</summary>
    public float ReactionSeconds { get; init; } = 0.15f;
    /// <summary>How long a named object may stay out of sight before a goal that needs it fails, seconds.</summary>
    public float FindBudget { get; init; } = 5f;
}
