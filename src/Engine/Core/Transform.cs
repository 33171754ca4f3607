/*
 * Keeps a tree of object poses in which the local position, rotation and scale are the stored
 * truth and the world matrix and rotation are derived from them. Local writes end in MarkDirty,
 * which pushes a stale flag and a new version down to the children. World reads go through
 * Refresh, which pulls the parent up to date first and then combines it with the local pose. World
 * setters convert their value through the parent into a local one, so they may trigger a refresh
 * up the chain. SetParent changes the links on both sides and keeps the scene's root list and the
 * object's active state in step.
 */
using System.Numerics;

namespace WardRounds.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed on read after a local change anywhere up the chain. Reparenting keeps the world pose by default.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read computes the cache. A clean transform has clean
    /// ancestors, because Refresh brings the parent up to date before clearing this flag.
    /// </summary>
    bool dirty = true;
    internal readonly List<Transform> children = new();

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>Increases whenever this transform's world pose may have changed; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    /// <summary>
    /// Sets the local pose, marking it changed only if it differs, so a held pose keeps a stable <see cref="Version"/>.
    /// The rotation must already be normalised, as the <see cref="LocalRotation"/> setter would store it.
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion normalizedRotation, Vector3 scale)
    {
        // The comparison is exact, so even a tiny difference counts as a change.
        if (localPosition == position && localRotation == normalizedRotation && localScale == scale) return;
        localPosition = position;
        localRotation = normalizedRotation;
        localScale = scale;
        MarkDirty();
    }

    public Vector3 LocalEulerAngles { get => Mathx.ToEuler(localRotation); set => LocalRotation = Mathx.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        // With an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Solves parent * local = value for local, matching the order Refresh multiplies in.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    /// <summary>
    /// Multiplies scales per axis up the chain and ignores rotation, so under a rotated parent with
    /// uneven scale it only approximates the stretch held in the world matrix.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation only, so the vector keeps its length whatever the scale; TransformPoint
    /// applies scale and position too.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = Rotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Direct child with this exact name, inactive ones included.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // IsChildOf counts the transform itself, so this also rejects self-parenting. A cycle
        // would make the walks up the parent chain endless.
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot be parented under its own descendant.");
        // World pose, active state and scene all depend on the current parent, so they are read
        // before any link changes.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        var formerScene = GameObject.SceneOrNull;
        Parent?.children.Remove(this);
        GameObject.DetachFromSceneRoots();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else GameObject.AttachToSceneRoots(formerScene);
        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local 0.5.
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Rotation = rot;
            Position = pos;
        }
        // Needed when the local pose is kept: no setter has run then, yet the new parent changes
        // the world pose.
        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    void MarkDirty()
    {
        GameObject.Runtime.TransformChanges++;
        // Descendants of a stale transform are already stale, so the walk can stop here.
        if (dirty) { Version++; return; }
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // rotation, translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null) { world = local; worldRotation = localRotation; }
        else { world = local * Parent.LocalToWorld; worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation); }
        dirty = false;
    }
}
