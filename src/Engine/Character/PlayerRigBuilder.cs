using System.Numerics;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Character;

/// <summary>The parts of a player made by <see cref="PlayerRigBuilder.Build"/>.</summary>
public sealed record PlayerRig(
    GameObject Body,
    CapsuleCollider Capsule,
    CharacterMotor Motor,
    PhysicsBody PhysicsBody,
    BoxCollider WheelChairBox,
    MovementController Controller,
    MovementInput Input,
    GameObject CameraRig,
    OrbitCamera Orbit,
    GameObject MainCamera,
    Camera Camera);

/// <summary>Builds a walking player body and its orbiting camera rig in one call, wired to each other.</summary>
public static class PlayerRigBuilder
{
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;

    /// <summary>
    /// A body tagged "Player" with its feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// (capsule, motor, kinematic physics body, a disabled box collider for wheel-chair levels, controller and input
    /// component), and a camera rig at the scene root placed behind it, with a child "Main Camera" that draws.
    /// </summary>
    public static PlayerRig Build(Vector3 position, float yawDegrees = 0f, string name = "Player")
    {
        if (!Smoothing.IsFinite(position)) position = Vector3.Zero;
        var body = new GameObject(name) { Tag = "Player" };
        body.Transform.SetPositionAndRotation(position, Mathx.Euler(0, Smoothing.Sane(yawDegrees), 0));

        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0, BodyHeight / 2, 0);
        var motor = body.AddComponent<CharacterMotor>();
        motor.Radius = BodyRadius;
        motor.Height = BodyHeight;
        var physicsBody = body.AddComponent<PhysicsBody>();
        physicsBody.IsKinematic = true;
        var chairBox = body.AddComponent<BoxCollider>();
        chairBox.Size = new Vector3(0.7f, 1.2f, 1.1f);
        chairBox.Center = new Vector3(0, 0.6f, 0.15f);
        chairBox.Enabled = false;
        var input = body.AddComponent<MovementInput>();
        var controller = body.AddComponent<MovementController>();
        controller.Input = input;

        var rig = new GameObject(name + " Camera Rig");
        var orbit = rig.AddComponent<OrbitCamera>();
        orbit.Input = input;
        orbit.SetMainTarget(body.Transform);
        orbit.PlaceBehindTarget();
        controller.CameraReference = rig.Transform;

        var eye = new GameObject("Main Camera", rig.Transform);
        var camera = eye.AddComponent<Camera>();

        return new PlayerRig(body, capsule, motor, physicsBody, chairBox, controller, input, rig, orbit, eye, camera);
    }
}
