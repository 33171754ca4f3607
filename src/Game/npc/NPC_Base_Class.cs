using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>A way point walkers wander to; reserved by at most one walker at a time.</summary>
public sealed class NPC_Walking_WayPoints
{
    public Transform WayPoint = null!;
    /// <summary>No walker is heading there.</summary>
    public bool Is_Avalible = true;
}

/// <summary>
/// Base of every crowd component. The way points are shared by every walker of the scene; the manager fills the
/// list afresh when a level starts.
/// </summary>
public abstract class NPC_Base_Class : Behaviour
{
    public static readonly List<NPC_Walking_WayPoints> _NPC_Walking_Waypoints = new();
    /// <summary>Floor areas walkers never cross (a desk's staff side, a spot the story holds); the manager sets them.</summary>
    public static readonly List<Bounds> _Keep_Out_Areas = new();

    static NavGrid? crowdGrid;
    static NavGrid? crowdGridSource;
    static int crowdGridVersion = -1;

    /// <summary>The scene's walkable grid less the keep-out areas, made again whenever the scene's grid is baked.</summary>
    protected static NavGrid Crowd_Grid(NavMeshSystem nav)
    {
        var grid = nav.CurrentGrid;
        if (crowdGrid is null || crowdGridSource != grid || crowdGridVersion != nav.GridVersion)
        {
            crowdGrid = _Keep_Out_Areas.Count == 0 ? grid : grid.Without(_Keep_Out_Areas);
            crowdGridSource = grid;
            crowdGridVersion = nav.GridVersion;
        }
        return crowdGrid;
    }

    public NPC_Ani_Beh_Base_Class? NPC_Anim_Beh;

    /// <summary>The state a member plays when it starts; null for components that are not people.</summary>
    protected virtual NPC_Animation_Enum? Start_State => null;

    protected override void Start()
    {
        if (Start_State is not { } state) return;
        NPC_Anim_Beh = new NPC_Ani_Beh_Base_Class(GetComponentInChildren<Animator>());
        NPC_Anim_Beh.Update_Anim_State(state);
    }

    protected void Play(NPC_Animation_Enum state) => NPC_Anim_Beh?.Update_Anim_State(state);
}

/// <summary>A crowd member seated on a bench or chair.</summary>
public sealed class Sitting_NPC : NPC_Base_Class
{
    protected override NPC_Animation_Enum? Start_State => NPC_Animation_Enum.Sitting;
}

/// <summary>A crowd member lying in a bed.</summary>
public sealed class Laying_NPC : NPC_Base_Class
{
    protected override NPC_Animation_Enum? Start_State => NPC_Animation_Enum.Laying;
}

/// <summary>What a walker heads for. Only <see cref="Current_Traget"/> is used; the rest is kept for content.</summary>
public sealed class NPC_AI
{
    public Transform? Current_Traget;
    public readonly List<Transform> Way_Points = new();
    public float Wait_At_destination;
    public float Dis_To_Des;
    public Walking_NPC? _Walking_NPC;
}

/// <summary>The body mesh renderers of a crowd character, so cutscenes can hide them.</summary>
public sealed class NPC_References : Component
{
    /// <summary>The body's renderers (our people are built from several parts).</summary>
    public readonly List<WardRounds.Engine.Rendering.MeshRenderer> skinnedMeshRenderer = new();
}
