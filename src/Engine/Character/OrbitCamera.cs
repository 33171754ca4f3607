using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Character;

/// <summary>
/// Orbits the camera rig around <see cref="CurrentTarget"/>: the pivot is the target's position raised by
/// <see cref="Height"/>, the rig sits <see cref="DefaultDistance"/> behind it along its view and
/// <see cref="RightOffset"/> to its right, and looks the way the view angles say. Look input turns the view
/// (degrees = look units × sensitivity; look y is screen-down, so a positive y looks down); pitch is kept within
/// the y limits and yaw within the x limits (-360..360 leaves yaw free). The pivot eases towards the target by
/// <see cref="SmoothFollow"/> and the rotation towards the view by <see cref="SmoothCameraRotation"/>, both as rates
/// per second, independent of the frame rate; a rate of 0 follows at once. A first-person view is this camera
/// pulled in to the head (distance 0.2, height 1.3).
/// While disabled it never writes the rig, so game code may glide it; when enabled again it takes the rig's pose as
/// its own and eases back to the target from there. <see cref="PlaceBehindTarget"/> is the one way to jump.
/// With <see cref="AvoidWalls"/> a sphere cast from the pivot keeps the rig in front of walls between it and the
/// target, ignoring the body the target belongs to.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    const float PitchCap = 89f;
    const float WallMargin = 0.02f;

    public float SmoothCameraRotation = 12f;
    /// <summary>The view angles ignore look input and <see cref="Turn"/>; the rig still follows the target.</summary>
    public bool LockCamera;
    public float RightOffset;
    public float DefaultDistance = 2.5f;
    public float Height = 1.4f;
    public float SmoothFollow = 10f;
    /// <summary>Degrees of yaw per look unit.</summary>
    public float XMouseSensitivity = 0.2f;
    /// <summary>Degrees of pitch per look unit.</summary>
    public float YMouseSensitivity = 0.2f;
    /// <summary>Pitch limits in degrees, positive looking down; kept within ±89.</summary>
    public float YMinLimit = -40f;
    public float YMaxLimit = 80f;
    /// <summary>World yaw limits in degrees; at -360 and 360 yaw is free.</summary>
    public float XMinLimit = -360f;
    public float XMaxLimit = 360f;
    /// <summary>Pitch <see cref="PlaceBehindTarget"/> sets.</summary>
    public float DefaultPitch;
    public bool AvoidWalls = true;
    public float CollisionRadius = 0.15f;
    /// <summary>A target that jumps farther than this (metres) between two updates was teleported: the rig follows at once.</summary>
    public float TeleportDistance = 5f;
    public int CollisionMask = PhysicsWorld.AllLayers;
    /// <summary>Look delta of this frame; defaults to the runtime's look input.</summary>
    public Func<Vector2>? LookInput;
    /// <summary>The gate for look input; found above the main target when left unset.</summary>
    public MovementInput? Input;

    Transform? currentTarget, ignoredBody, ignoredFor;
    Vector3 pivot, lastGoal;
    Transform? lastTarget;
    float yaw, pitch;
    float reach = 1f;
    bool snap = true, placedOnce;
    PhysicsWorld? world;

    public OrbitCamera() => LookInput = () => Runtime.Input.Look;

    public Transform? MainTarget { get; private set; }
    /// <summary>What the rig follows now; replacing it eases the rig over to the new target.</summary>
    public Transform? CurrentTarget { get => currentTarget; set => currentTarget = value; }
    /// <summary>View yaw in degrees (world heading).</summary>
    public float Yaw => yaw;
    /// <summary>View pitch in degrees, positive looking down.</summary>
    public float Pitch => pitch;

    /// <summary>Makes <paramref name="target"/> the main and the current target.</summary>
    public void SetMainTarget(Transform? target)
    {
        MainTarget = target;
        currentTarget = target;
        if (Input is null && target != null) Input = target.GameObject.GetComponentInParent<MovementInput>();
        // A rig that has never been placed starts behind its first target rather than flying in from the origin.
        if (!placedOnce) PlaceBehindTarget();
    }

    /// <summary>
    /// Sets the view to the target's heading at <see cref="DefaultPitch"/> and puts the rig there without easing:
    /// now when enabled, otherwise at the first update after it is enabled again.
    /// </summary>
    public void PlaceBehindTarget()
    {
        if (!Smoothing.Usable(currentTarget)) return;
        yaw = Smoothing.Yaw(currentTarget!.Rotation);
        pitch = Smoothing.Sane(DefaultPitch);
        ClampAngles();
        reach = 1f;
        snap = true;
        if (IsActiveAndEnabled) Place(readLook: false);
    }

    /// <summary>Turns the view by look units (x right, y screen-down), scaled by the sensitivities and clamped.</summary>
    public void Turn(float x, float y)
    {
        if (LockCamera || !float.IsFinite(x) || !float.IsFinite(y)) return;
        yaw += x * Smoothing.Sane(XMouseSensitivity);
        pitch += y * Smoothing.Sane(YMouseSensitivity);
        ClampAngles();
    }

    protected internal override void OnEnable()
    {
        // Someone else may have moved the rig meanwhile: carry on from where it is now.
        if (!snap) AdoptRigPose();
        lastTarget = null;
    }

    protected internal override void LateUpdate() => Place(readLook: true);

    void Place(bool readLook)
    {
        var target = currentTarget;
        if (!Smoothing.Usable(target)) return;
        if (readLook && !LockCamera && MovementInput.Passes(Input) && LookInput is { } look)
        {
            var delta = look();
            Turn(delta.X, delta.Y);
        }
        ClampAngles();

        var goal = target!.Position + Vector3.UnitY * Smoothing.Sane(Height);
        if (!Smoothing.IsFinite(goal)) return;
        float dt = Runtime.Clock.DeltaTime;
        var rig = Transform;
        var view = Mathx.Euler(pitch, yaw, 0);
        if (TeleportDistance > 0 && target == lastTarget && Vector3.Distance(goal, lastGoal) > TeleportDistance) snap = true;
        lastTarget = target;
        lastGoal = goal;
        Quaternion rotation;
        if (snap)
        {
            pivot = goal;
            rotation = view;
        }
        else
        {
            pivot += (goal - pivot) * Smoothing.Factor(SmoothFollow, dt);
            var current = rig.Rotation;
            rotation = Smoothing.IsFinite(current) ? Quaternion.Normalize(Quaternion.Slerp(current, view, Smoothing.Factor(SmoothCameraRotation, dt))) : view;
        }

        var offset = Vector3.Transform(Arm(), rotation);
        float want = Unblocked(target, offset);
        // Pull in at once so the view never passes through a wall; ease back out.
        reach = snap || want < reach ? want : reach + (want - reach) * Smoothing.Factor(SmoothFollow, dt);
        snap = false;
        placedOnce = true;
        rig.SetPositionAndRotation(pivot + offset * reach, rotation);
    }

    /// <summary>The rig's offset from the pivot in view space.</summary>
    Vector3 Arm() => new(Smoothing.Sane(RightOffset), 0, -MathF.Max(Smoothing.Sane(DefaultDistance), 0f));

    /// <summary>Share of the arm that is free of walls, 0..1.</summary>
    float Unblocked(Transform target, Vector3 offset)
    {
        float length = offset.Length();
        if (!AvoidWalls || !(length > 1e-4f)) return 1f;
        if (ignoredFor != target)
        {
            ignoredFor = target;
            ignoredBody = target.GameObject.GetComponentInParent<CharacterMotor>()?.Transform ?? target;
        }
        world ??= Runtime.System<PhysicsWorld>();
        float radius = Math.Clamp(Smoothing.Sane(CollisionRadius), 0f, 1f);
        if (!world.Cast(pivot, radius, offset, out var hit, length, CollisionMask, TriggerQuery.Ignore, ignoredBody)) return 1f;
        return Math.Clamp((hit.Distance - WallMargin) / length, 0f, 1f);
    }

    /// <summary>Reads the view angles and pivot back from the rig so the next update starts where it stands.</summary>
    void AdoptRigPose()
    {
        var rig = Transform;
        var rotation = rig.Rotation;
        var position = rig.Position;
        if (!Smoothing.IsFinite(rotation) || !Smoothing.IsFinite(position)) { snap = true; return; }
        var euler = Mathx.ToEuler(rotation);
        pitch = Mathx.DeltaAngle(0, euler.X);
        yaw = YawNearLimits(euler.Y);
        ClampAngles();
        pivot = position - Vector3.Transform(Arm(), rotation) * reach;
    }

    bool YawIsFree => !(XMinLimit > -360f) && !(XMaxLimit < 360f);

    /// <summary>The turn of <paramref name="heading"/> that lies closest to the middle of the yaw limits.</summary>
    float YawNearLimits(float heading)
    {
        if (YawIsFree) return Mathx.DeltaAngle(0, heading);
        float mid = (Smoothing.Sane(XMinLimit, -360f) + Smoothing.Sane(XMaxLimit, 360f)) * 0.5f;
        return mid + Mathx.DeltaAngle(mid, heading);
    }

    void ClampAngles()
    {
        if (!float.IsFinite(yaw)) yaw = 0;
        if (!float.IsFinite(pitch)) pitch = 0;
        if (YawIsFree) yaw = Mathx.DeltaAngle(0, yaw);
        else yaw = ClampOrdered(yaw, Smoothing.Sane(XMinLimit, -360f), Smoothing.Sane(XMaxLimit, 360f));
        pitch = ClampOrdered(pitch, Smoothing.Sane(YMinLimit, -PitchCap), Smoothing.Sane(YMaxLimit, PitchCap));
        pitch = Math.Clamp(pitch, -PitchCap, PitchCap);
    }

    static float ClampOrdered(float v, float a, float b) => a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);
}
