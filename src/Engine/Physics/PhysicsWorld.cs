using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>
/// The enabled colliders of active objects, with casts and overlap queries against them, trigger detection each
/// physics step and hinge following after sequences.
/// Broad phase: a tree over collider bounds. A collider that moves or is added waits in a short loose list that every
/// query also tests, so a walking player or a swinging door costs no rebuild; the tree is rebuilt once enough loose or
/// removed entries pile up. Movement is noticed through <see cref="Transform.Version"/>: a cast right after moving
/// an object sees it where it now is. Colliders marked <see cref="Collider.IsStatic"/> promise not to move, so they
/// are checked at the first query of each frame only; one moved anyway is seen from the next frame on.
/// Queries allocate nothing.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public const int AllLayers = ~0;

    readonly TrackedColliders fixedInPlace = new();
    readonly TrackedColliders moving = new();
    readonly List<Collider> loose = new(64);
    readonly List<Collider> moved = new(64);
    readonly List<Collider> all = new();
    long lastStaticSweep = -1;
    long syncedTransformChanges = -1;
    bool membershipChanged = true;
    readonly List<Behaviour> bodies = new();
    readonly List<HingeJoint> joints = new();
    readonly ColliderTree tree = new();
    readonly TriggerTracker triggers = new();
    int removedFromTree;
    int registrations;

    /// <summary>After behaviours and agents have moved things, so hinges follow this frame's positions.</summary>
    public override int Order => 100;

    public int ColliderCount => fixedInPlace.Count + moving.Count;

    /// <summary>Trigger entries heard so far (a body walking into a volume).</summary>
    public long TriggersEntered => triggers.Entered;

    /// <summary>Every registered collider, static ones first.</summary>
    internal IReadOnlyList<Collider> Colliders => AllColliders();
    internal IReadOnlyList<Behaviour> Bodies => bodies;

    // ---- queries ----

    /// <summary>Nearest hit along a ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        Cast(origin, 0, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Nearest hit of a sphere swept along a ray. Colliders the sphere already overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        Cast(origin, radius, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (!float.IsFinite(radius) || radius < 0 || !IsFinite(center)) return 0;
        var probe = Shape.Capsule(center, center, radius);
        CollectCandidates(probe.Bounds, results);
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (c.Accepts(layerMask, triggers) && ShapeContact.Overlaps(probe, c.WorldShape)) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);
        return kept;
    }

    internal bool Cast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask,
        TriggerQuery triggers, Transform? ignore)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance > 0) || !(radius >= 0) || !float.IsFinite(radius))
            return false;
        var dir = direction / length;
        Sync();
        var visitor = new CastVisitor(origin, dir, radius, layerMask, triggers, ignore);
        tree.Raycast(origin, dir, radius, maxDistance, ref visitor);
        float limit = visitor.Best is null ? maxDistance : visitor.Distance;
        for (int i = 0; i < loose.Count; i++) visitor.Visit(loose[i], ref limit);
        if (visitor.Best is null) return false;
        var center = origin + dir * visitor.Distance;
        hit = new RayHit(visitor.Best, center - visitor.Normal * radius, visitor.Normal, visitor.Distance);
        return true;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every collider whose bounds overlap the box.</summary>
    internal void CollectCandidates(in Bounds box, List<Collider> into)
    {
        into.Clear();
        Sync();
        tree.Query(box, into);
        for (int i = 0; i < loose.Count; i++)
            if (loose[i].WorldShape.Bounds.Intersects(box)) into.Add(loose[i]);
    }

    struct CastVisitor(Vector3 origin, Vector3 dir, float radius, int layerMask, TriggerQuery triggers, Transform? ignore) : IRayVisitor
    {
        readonly Vector3 inverse = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        public void Visit(Collider c, ref float maxDistance)
        {
            if (!ColliderTree.Reaches(c.WorldShape.Bounds, radius, origin, dir, inverse, maxDistance, out _)) return;
            if (!c.Accepts(layerMask, triggers) || (ignore != null && c.Transform.IsChildOf(ignore))) return;
            if (!ShapeCast.Cast(c.WorldShape, origin, dir, radius, maxDistance, out float t, out var n)) return;
            maxDistance = t;
            Best = c;
            Distance = t;
            Normal = n;
        }
    }

    // ---- broad phase ----

    /// <summary>Moves colliders whose transform changed since the tree saw them into the loose list.</summary>
    void Sync()
    {
        // Nothing moved and no collider came, went or changed shape since the last sync: the tree is current.
        long changes = Runtime.TransformChanges;
        if (changes == syncedTransformChanges && !membershipChanged) return;
        syncedTransformChanges = changes;
        membershipChanged = false;
        long frame = Runtime.Clock.FrameCount;
        if (frame != lastStaticSweep)
        {
            lastStaticSweep = frame;
            fixedInPlace.Sweep(moved);
        }
        moving.Sweep(moved);
        for (int i = 0; i < moved.Count; i++)
            if (moved[i].inTree) { moved[i].inTree = false; AddLoose(moved[i]); }
        moved.Clear();
        for (int i = 0; i < loose.Count; i++) loose[i].Refresh();
        if (loose.Count + removedFromTree > 8 + ColliderCount / 8) Rebuild();
    }

    List<Collider> AllColliders()
    {
        all.Clear();
        all.AddRange(fixedInPlace.Items);
        all.AddRange(moving.Items);
        return all;
    }

    void Rebuild()
    {
        var everything = AllColliders();
        for (int i = 0; i < everything.Count; i++)
        {
            var c = everything[i];
            c.Refresh();
            c.inTree = true;
            c.looseSlot = -1;
        }
        loose.Clear();
        removedFromTree = 0;
        tree.Build(everything);
    }

    void AddLoose(Collider c)
    {
        c.looseSlot = loose.Count;
        loose.Add(c);
    }

    internal void OnStaticChanged(Collider c)
    {
        if (c.slot < 0 || c.IsStatic == c.trackedAsStatic) return;
        SetOf(c).Remove(c);
        Track(c);
    }

    TrackedColliders SetOf(Collider c) => c.trackedAsStatic ? fixedInPlace : moving;

    void Track(Collider c)
    {
        membershipChanged = true;
        c.trackedAsStatic = c.IsStatic;
        SetOf(c).Add(c);
    }

    /// <summary>A shape setting changed: the tree's entry no longer fits.</summary>
    internal void OnShapeEdited(Collider c)
    {
        membershipChanged = true;
        if (c.inTree) { c.inTree = false; AddLoose(c); }
    }

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        c.registration = ++registrations;
        Track(c);
        c.inTree = false;
        AddLoose(c);
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        membershipChanged = true;
        SetOf(c).Remove(c);
        if (c.inTree) { c.inTree = false; removedFromTree++; }
        if (c.looseSlot >= 0)
        {
            var tail = loose[^1];
            loose[c.looseSlot] = tail;
            tail.looseSlot = c.looseSlot;
            loose.RemoveAt(loose.Count - 1);
            c.looseSlot = -1;
        }
    }

    internal void AddBody(Behaviour body) { if (!bodies.Contains(body)) bodies.Add(body); }
    internal void RemoveBody(Behaviour body) => bodies.Remove(body);
    internal void AddJoint(HingeJoint joint) { if (!joints.Contains(joint)) joints.Add(joint); }
    internal void RemoveJoint(HingeJoint joint) => joints.Remove(joint);

    // ---- stepping ----

    public override void FixedStep(float dt) => triggers.Step(this);

    public override void AfterSequences(float dt)
    {
        for (int i = 0; i < joints.Count; i++) joints[i].Follow();
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        var everything = AllColliders();
        for (int i = 0; i < everything.Count; i++)
            if (!everything[i].IsAlive) Remove(everything[i]);
        bodies.RemoveAll(static b => !b.IsAlive);
        joints.RemoveAll(static j => !j.IsAlive);
        triggers.DropDead();
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
