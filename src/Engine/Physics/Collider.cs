namespace WardRounds.Engine.Physics;

/// <summary>
/// A solid or trigger shape on a scene object. Only enabled colliders on active objects take part in casts,
/// overlaps, triggers and character movement. The world shape follows the transform (scale included) and is
/// rebuilt only when the transform's version or a shape setting changes.
/// </summary>
public abstract class Collider : Behaviour
{
    Shape shape;
    int shapeVersion;
    bool shapeDirty = true;
    Transform? transform;
    PhysicsWorld? world;
    bool isStatic;

    /// <summary>Triggers report overlaps and never block.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Fixed architecture (walls, fixed furniture): an obstacle for the navigation bake, and checked for movement
    /// once a frame instead of before every query.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            isStatic = value;
            world?.OnStaticChanged(this);
        }
    }

    /// <summary>World-space bounds of the current shape.</summary>
    public Bounds Bounds { get { Refresh(); return shape.Bounds; } }

    // ---- bookkeeping owned by PhysicsWorld ----
    internal int slot = -1;
    internal int looseSlot = -1;
    internal bool inTree;
    internal bool trackedAsStatic;
    /// <summary>Counts registrations, so a volume re-enabled around a body is a new entry.</summary>
    internal int registration;

    internal ref readonly Shape WorldShape => ref shape;

    internal bool Accepts(int layerMask, TriggerQuery triggers) =>
        (triggers == TriggerQuery.Include || !IsTrigger) && (layerMask & (1 << GameObject.Layer)) != 0;

    /// <summary>Brings the world shape up to date with the transform and shape settings.</summary>
    internal void Refresh()
    {
        var t = transform ??= Transform;
        int version = t.Version;
        if (!shapeDirty && version == shapeVersion) return;
        shape = BuildShape(t);
        shapeVersion = version;
        shapeDirty = false;
    }

    private protected void ShapeChanged()
    {
        shapeDirty = true;
        world?.OnShapeEdited(this);
    }

    private protected abstract Shape BuildShape(Transform t);

    protected internal override void OnEnable()
    {
        transform = Transform;
        shapeDirty = true;
        world = Runtime.System<PhysicsWorld>();
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
