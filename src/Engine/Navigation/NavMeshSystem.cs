using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Navigation;

/// <summary>
/// The walkable grid of the active scene and synchronous path queries on it, and the stepping of agents after
/// sequences. Obstacles are the enabled, solid colliders marked <see cref="Collider.IsStatic"/> on active objects of
/// the active scene, except under a <see cref="NavWalkable"/>; moving doors are not static, so doorways stay open.
/// The grid bakes on the first query after a scene load; call <see cref="Bake"/> again after moving static geometry.
/// </summary>
public sealed class NavMeshSystem : EngineSystem
{
    readonly GridPathFinder finder = new();
    readonly List<NavAgent> agents = new();
    readonly List<NavAgent> stepping = new(32);
    readonly List<Collider> statics = new();

    public NavBakeSettings Settings { get; set; } = new();
    public NavGrid? Grid { get; private set; }
    /// <summary>Increases with every bake, so cached paths know they are stale.</summary>
    public int GridVersion { get; private set; }

    public NavGrid Bake()
    {
        var world = Runtime.System<PhysicsWorld>();
        var active = Runtime.Scenes.Active;
        statics.Clear();
        var all = world.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsStatic && !c.IsTrigger && c.GameObject.Scene == active && c.GameObject.GetComponentInParent<NavWalkable>() is null) statics.Add(c);
        }
        float radius = Settings.AgentRadius;
        for (int i = 0; i < agents.Count; i++) radius = MathF.Max(radius, agents[i].Radius);
        Grid = NavGrid.Bake(statics, Settings, radius);
        statics.Clear();
        GridVersion++;
        return Grid;
    }

    /// <summary>Computes a path now; false (and an invalid path) when either end is off the grid or no route joins them.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath result)
    {
        var grid = Grid ?? Bake();
        return finder.FindPath(grid, from, to, Settings.MaxSnapDistance, result);
    }

    /// <summary>Computes a path now on another grid of this scene (one made by <see cref="NavGrid.Without"/>).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath result, NavGrid grid) =>
        finder.FindPath(grid, from, to, Settings.MaxSnapDistance, result);

    /// <summary>The scene's grid, baked now if it has not been yet.</summary>
    public NavGrid CurrentGrid => Grid ?? Bake();

    internal void Add(NavAgent agent) { if (!agents.Contains(agent)) agents.Add(agent); }
    internal void Remove(NavAgent agent) => agents.Remove(agent);

    public override void AfterSequences(float dt)
    {
        // A copy, since arrival handlers may enable or disable agents.
        stepping.Clear();
        stepping.AddRange(agents);
        for (int i = 0; i < stepping.Count; i++)
            if (stepping[i].IsActiveAndEnabled) stepping[i].Step(dt);
        stepping.Clear();
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        Grid = null;
        agents.RemoveAll(static a => !a.IsAlive);
    }
}
