using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>
/// Moves an upright capsule (feet at the transform's position, <see cref="Height"/> tall) by collide-and-slide
/// against solid colliders outside its own hierarchy. A move is cut into steps of at most half the radius and the
/// capsule is pushed out of whatever it overlaps after each step, so walking speeds never tunnel through a thin
/// wall or a closed door, a door swinging into the capsule pushes it aside, and pushing into a wall at an angle
/// leaves the motion along it. Anything lower than <see cref="StepOffset"/> is not a wall but ground.
/// With <see cref="UseGravity"/> the feet snap to ground within StepOffset below and fall when there is none;
/// without it the height changes only by the displacement's own y. The object also counts as a body for triggers.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    const float Skin = 0.001f;
    const float GroundTolerance = 0.05f;
    const int Iterations = 4;
    const int MaxSteps = 256;

    readonly List<Collider> nearby = new(64);
    float fallSpeed;

    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;
    public float StepOffset { get; set; } = 0.3f;
    public bool UseGravity { get; set; } = true;
    public float Gravity { get; set; } = 9.81f;
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    public bool IsGrounded { get; private set; }
    /// <summary>What the last move achieved, per second of the frame it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void OnEnable() => Runtime.System<PhysicsWorld>().AddBody(this);
    protected internal override void OnDisable() => Runtime.System<PhysicsWorld>().RemoveBody(this);

    /// <summary>Moves by <paramref name="displacement"/> as far as the world allows. Does nothing while disabled.</summary>
    public void Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return;
        var world = Runtime.System<PhysicsWorld>();
        float dt = Time.DeltaTime;
        float r = MathF.Max(Radius, 0.01f);
        var start = Transform.Position;
        var flat = new Vector3(displacement.X, 0, displacement.Z);
        int steps = (int)Math.Clamp(MathF.Ceiling(flat.Length() / (r * 0.5f)), 1, MaxSteps);
        var step = flat / steps;
        var pos = start;
        for (int i = 0; i < steps; i++) pos = PushOut(world, pos + step, r);
        pos = Settle(world, pos, displacement.Y, dt, r);
        Transform.Position = pos;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
    }

    Vector3 PushOut(PhysicsWorld world, Vector3 pos, float r)
    {
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            var a = pos + Vector3.UnitY * (StepOffset + r);
            var b = pos + Vector3.UnitY * MathF.Max(Height - r, StepOffset + r);
            world.CollectCandidates(new Bounds(a - new Vector3(r), b + new Vector3(r)), nearby);
            bool pushed = false;
            for (int i = 0; i < nearby.Count; i++)
            {
                var c = nearby[i];
                if (!c.Accepts(CollisionMask, TriggerQuery.Ignore) || c.Transform.IsChildOf(Transform)) continue;
                if (!ShapeContact.CapsulePenetration(c.WorldShape, a, b, r, out var normal, out float depth)) continue;
                // The capsule only slides across the floor, so it leaves sideways.
                var across = new Vector3(normal.X, 0, normal.Z);
                float len = across.Length();
                if (len < 0.3f) continue;
                var push = across / len * (MathF.Min(depth / len, 2 * r) + Skin);
                pos += push;
                a += push;
                b += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return pos;
    }

    Vector3 Settle(PhysicsWorld world, Vector3 pos, float rise, float dt, float r)
    {
        if (!UseGravity)
        {
            pos.Y += rise;
            fallSpeed = 0;
            IsGrounded = FindGround(world, pos, r, GroundTolerance, out float ground) && ground >= pos.Y - GroundTolerance;
            return pos;
        }
        if (rise > 0)
        {
            pos.Y += rise;
            IsGrounded = false;
            return pos;
        }
        fallSpeed = IsGrounded ? 0 : fallSpeed + Gravity * dt;
        float fall = fallSpeed * dt - rise;
        if (FindGround(world, pos, r, StepOffset + fall, out float floor))
        {
            pos.Y = floor;
            IsGrounded = true;
            fallSpeed = 0;
        }
        else
        {
            pos.Y -= fall;
            IsGrounded = false;
        }
        return pos;
    }

    /// <summary>Height of the ground under the feet, at most <paramref name="below"/> under them.</summary>
    bool FindGround(PhysicsWorld world, Vector3 feet, float r, float below, out float groundY)
    {
        float probe = r * 0.9f;
        var origin = feet + Vector3.UnitY * (StepOffset + r);
        float reach = StepOffset + r - probe + below;
        bool found = world.Cast(origin, probe, -Vector3.UnitY, out var hit, reach, CollisionMask, TriggerQuery.Ignore, Transform);
        groundY = hit.Point.Y;
        return found;
    }
}
