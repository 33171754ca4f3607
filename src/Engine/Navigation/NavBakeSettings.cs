using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Navigation;

/// <summary>How the walkable grid is baked: one floor plane, cells of <see cref="CellSize"/> metres.</summary>
public sealed record NavBakeSettings
{
    public float CellSize { get; init; } = 0.25f;
    /// <summary>Obstacles grow by this much, or by the widest enabled agent's radius when that is wider.</summary>
    public float AgentRadius { get; init; } = 0.3f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Obstacles whose top is lower than this above the floor (thresholds, rugs) are walkable.</summary>
    public float StepHeight { get; init; } = 0.3f;
    public float FloorY { get; init; }
    /// <summary>The region to bake; by default the bounds of the static colliders.</summary>
    public Bounds? Area { get; init; }
    /// <summary>A path end inside an obstacle's margin moves to the nearest walkable cell within this distance.</summary>
    public float MaxSnapDistance { get; init; } = 1f;
    /// <summary>Larger areas are baked with coarser cells rather than exhausting memory.</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
