using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>
/// A hinge without dynamics ("attach and swing"): while <see cref="ConnectedBody"/> is set, the object turns about
/// its pivot so that the body keeps the bearing it had from the hinge when it was connected, clamped to the limits.
/// Disconnecting leaves the object where it is. Angles are degrees about <see cref="Axis"/>, measured from the pose the
/// object had when the joint started (or was first connected); positive about +y turns +z towards +x, as yaw does.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    Transform? connected;
    bool hasRest, hasGrip;
    Quaternion restRotation;
    Vector3 restPosition;
    Vector3 grip;
    float gripAngle, swing;

    /// <summary>The pivot, in the object's local space.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>The hinge axis, in the object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float MinAngle { get; set; } = -180f;
    public float MaxAngle { get; set; } = 180f;

    /// <summary>The body the object follows; a player's body is connected by its transform.</summary>
    public Transform? ConnectedBody
    {
        get => connected;
        set
        {
            connected = value;
            hasGrip = false;
            if (value != null) TryGrip();
        }
    }

    public float Angle { get { CaptureRest(); return CurrentAngle(); } }

    protected internal override void OnEnable() => Runtime.System<PhysicsWorld>().AddJoint(this);
    protected internal override void OnDisable() => Runtime.System<PhysicsWorld>().RemoveJoint(this);
    protected internal override void Start() => CaptureRest();

    internal void Follow()
    {
        if (connected is null) return;
        if (!World.Exists(connected.GameObject)) { ConnectedBody = null; return; }
        if (!hasGrip) { TryGrip(); return; }
        if (!Bearing(connected.Position, out var now)) return;
        var axis = HingeAxis();
        float raw = MathF.Atan2(Vector3.Dot(axis, Vector3.Cross(grip, now)), Vector3.Dot(grip, now)) * Mathx.Rad2Deg;
        swing += Mathx.DeltaAngle(swing, raw); // unwrapped, so a body circling past 180 degrees keeps its side
        float lo = MathF.Min(MinAngle, MaxAngle), hi = MathF.Max(MinAngle, MaxAngle);
        Apply(Mathx.Clamp(gripAngle + swing, lo, hi));
    }

    void TryGrip()
    {
        CaptureRest();
        if (connected is null || !Bearing(connected.Position, out grip)) return;
        gripAngle = CurrentAngle();
        swing = 0;
        hasGrip = true;
    }

    void CaptureRest()
    {
        if (hasRest) return;
        restRotation = Transform.LocalRotation;
        restPosition = Transform.LocalPosition;
        hasRest = true;
    }

    Vector3 HingeAxis()
    {
        var a = Vector3.Transform(Axis, restRotation);
        return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.Transform(Vector3.UnitY, restRotation);
    }

    Vector3 Pivot() => restPosition + Vector3.Transform(Anchor * Transform.LocalScale, restRotation);

    /// <summary>Direction from the hinge line to a world point, in the parent's space, across the axis.</summary>
    bool Bearing(Vector3 worldPoint, out Vector3 bearing)
    {
        var p = Transform.Parent?.InverseTransformPoint(worldPoint) ?? worldPoint;
        var axis = HingeAxis();
        var v = p - Pivot();
        v -= axis * Vector3.Dot(v, axis);
        bearing = v;
        return v.LengthSquared() > 1e-6f;
    }

    float CurrentAngle()
    {
        var q = Transform.LocalRotation * Quaternion.Conjugate(restRotation);
        var axis = HingeAxis();
        float angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * Mathx.Rad2Deg;
        return Mathx.DeltaAngle(0, angle);
    }

    void Apply(float angle)
    {
        var turn = Quaternion.CreateFromAxisAngle(HingeAxis(), angle * Mathx.Deg2Rad);
        var pivot = Pivot();
        Transform.LocalRotation = turn * restRotation;
        Transform.LocalPosition = pivot + Vector3.Transform(restPosition - pivot, turn);
    }
}
