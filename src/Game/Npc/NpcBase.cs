using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>A way point walkers wander to; reserved by at most one walker at a time.</summary>
public sealed class NpcWayPoint
{
    public Transform WayPoint = null!;
    /// <summary>No walker is heading there.</summary>
    public bool IsAvailable = true;
}

/// <summary>
/// Base of every crowd component. The way points are shared by every walker of the scene; the manager fills the
/// list afresh when a level starts.
/// </summary>
public abstract class NpcBase : Behaviour
{
    public static readonly List<NpcWayPoint> NpcWalkingWaypoints = new();
    /// <summary>Floor areas walkers never cross (a desk's staff side, a spot the story holds); the manager sets them.</summary>
    public static readonly List<Bounds> AvoidedAreas = new();

    static NavGrid? crowdGrid;
    static NavGrid? crowdGridSource;
    static int crowdGridVersion = -1;

    /// <summary>The scene's walkable grid less the keep-out areas, made again whenever the scene's grid is baked.</summary>
    protected static NavGrid CrowdGrid(NavMeshSystem nav)
    {
        var grid = nav.CurrentGrid;
        if (crowdGrid is null || crowdGridSource != grid || crowdGridVersion != nav.GridVersion)
        {
            crowdGrid = AvoidedAreas.Count == 0 ? grid : grid.Without(AvoidedAreas);
            crowdGridSource = grid;
            crowdGridVersion = nav.GridVersion;
        }
        return crowdGrid;
    }

    public NpcAnimationBehaviour? NpcAnimBeh;

    /// <summary>The state a member plays when it starts; null for components that are not people.</summary>
    protected virtual NpcAnimation? StartState => null;

    protected override void Start()
    {
        if (StartState is not { } state) return;
        NpcAnimBeh = new NpcAnimationBehaviour(GetComponentInChildren<Animator>());
        NpcAnimBeh.UpdateAnimState(state);
    }

    protected void Play(NpcAnimation state) => NpcAnimBeh?.UpdateAnimState(state);
}

/// <summary>A crowd member seated on a bench or chair.</summary>
public sealed class SittingNpc : NpcBase
{
    protected override NpcAnimation? StartState => NpcAnimation.Sitting;
}

/// <summary>A crowd member lying in a bed.</summary>
public sealed class LyingNpc : NpcBase
{
    protected override NpcAnimation? StartState => NpcAnimation.Laying;
}

/// <summary>What a walker heads for.</summary>
public sealed class NpcWalkerBrain
{
    public Transform? CurrentTarget;
}

/// <summary>The body mesh renderers of a crowd character, so cutscenes can hide them.</summary>
public sealed class NpcReferences : Component
{
    /// <summary>The body's renderers (our people are built from several parts).</summary>
    public readonly List<WardRounds.Engine.Rendering.MeshRenderer> SkinnedMeshRenderer = new();
}
