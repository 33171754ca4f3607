using System.Numerics;

namespace WardRounds.Engine.Navigation;

/// <summary>
/// Walks its object along a path at <see cref="Speed"/>, turning to face the way it goes, after sequences each frame.
/// Paths are computed synchronously, so <see cref="HasPath"/> and <see cref="RemainingDistance"/> hold right after
/// <see cref="SetDestination"/>: the remaining distance is then the full path length, never 0 before arrival.
/// Without a path the remaining distance is infinite, so "closer than x" never reads as arrived.
/// Arrival (remaining distance within <see cref="StoppingDistance"/>) stops the agent and raises <see cref="Arrived"/>
/// once; the path is kept. Movement is on the floor plane: the object's height is left alone.
/// Disabling the agent pauses it and keeps its path.
/// </summary>
public sealed class NavAgent : Behaviour
{
    readonly NavPath path = new();
    int next;
    bool hasPath, arrived, planned;
    int plannedGridVersion;
    Vector3 destination, plannedFrom;

    public float Speed { get; set; } = 1.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    /// <summary>The grid is baked wide enough for the widest enabled agent.</summary>
    public float Radius { get; set; } = 0.3f;
    /// <summary>Holds the agent in place without dropping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => destination;
    public bool HasPath => hasPath;
    public IReadOnlyList<Vector3> PathCorners => path.Corners;
    public Vector3 Velocity { get; private set; }

    public event Action<NavAgent>? Arrived;

    /// <summary>Length still to walk along the path's corners.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return float.PositiveInfinity;
            var corners = path.corners;
            if (next >= corners.Count) return 0;
            float sum = Flat(corners[next] - Transform.Position).Length();
            for (int i = next + 1; i < corners.Count; i++) sum += Flat(corners[i] - corners[i - 1]).Length();
            return sum;
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/>; false (and no path) when it cannot be reached. Asking again for the
    /// same target on the same grid answers from the last plan, reachable or not, so callers may ask every frame.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var nav = Runtime.System<NavMeshSystem>();
        var from = Transform.Position;
        // A failed plan is only worth repeating once the agent has been moved elsewhere.
        if (planned && target == destination && plannedGridVersion == nav.GridVersion && nav.Grid != null && (hasPath || from == plannedFrom))
            return hasPath;
        destination = target;
        bool found = nav.CalculatePath(from, target, path);
        Follow(found);
        planned = true;
        plannedFrom = from;
        plannedGridVersion = nav.GridVersion;
        return found;
    }

    /// <summary>Follows a path computed elsewhere (copied, so the caller may reuse it).</summary>
    public bool SetPath(NavPath route)
    {
        bool usable = route.Status == NavPathStatus.Complete && route.Corners.Count > 0;
        if (usable)
        {
            path.CopyFrom(route);
            destination = route.Corners[^1];
        }
        else path.Clear();
        Follow(usable);
        return usable;
    }

    public void ResetPath()
    {
        path.Clear();
        Follow(false);
    }

    void Follow(bool usable)
    {
        planned = false;
        hasPath = usable;
        arrived = false;
        next = usable ? Math.Min(1, path.corners.Count - 1) : 0;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => Runtime.System<NavMeshSystem>().Add(this);
    protected internal override void OnDisable()
    {
        Runtime.System<NavMeshSystem>().Remove(this);
        Velocity = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        Velocity = Vector3.Zero;
        if (!hasPath || arrived) return;
        float remaining = RemainingDistance;
        if (!IsStopped && dt > 0)
        {
            float budget = MathF.Min(MathF.Max(Speed, 0) * dt, remaining - StoppingDistance);
            var start = Transform.Position;
            var pos = start;
            var corners = path.corners;
            while (budget > 1e-6f && next < corners.Count)
            {
                var to = Flat(corners[next] - pos);
                float length = to.Length();
                if (length <= budget) { pos += to; budget -= length; next++; }
                else { pos += to * (budget / length); budget = 0; }
            }
            var moved = pos - start;
            if (moved.LengthSquared() > 1e-12f)
            {
                Transform.Position = pos;
                Velocity = moved / dt;
                Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(moved), MathF.Max(AngularSpeed, 0) * dt);
            }
            remaining = RemainingDistance;
        }
        if (remaining <= StoppingDistance + 1e-4f)
        {
            arrived = true;
            try { Arrived?.Invoke(this); }
            catch (Exception e) { Log.Exception(e, $"Arrival handler of the agent on '{Name}' failed"); }
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
