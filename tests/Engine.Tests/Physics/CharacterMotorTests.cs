/*
 * Runs a CharacterMotor through real frames and checks where it ends up against walls, doors and
 * steps. Player builds a floor and a body whose Walker asks the motor to move on each Update; a
 * test sets the velocity, adds obstacles, steps the Runtime and reads the resulting pose. With 60
 * frames to the second, 120 frames are two seconds of walking.
 */
using System.Numerics;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Physics;

public class CharacterMotorTests
{
    /// <summary>Drives a motor at a constant velocity every frame, as a controller would.</summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// Move takes a displacement, so the velocity is scaled by the frame time. A standing
        /// player still calls it with zero.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterMotor>()!.Move(Velocity * Time.DeltaTime);
    }

    static (Runtime rt, CharacterMotor motor, Walker walker) Player(Vector3 at)
    {
        var rt = new Runtime();
        Floor();
        var o = new GameObject("player");
        o.Transform.Position = at;
        var motor = o.AddComponent<CharacterMotor>();
        o.AddComponent<CapsuleCollider>().Center = new(0, 0.9f, 0);
        return (rt, motor, o.AddComponent<Walker>());
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_and_stays_on_the_floor()
    {
        var (rt, motor, walker) = Player(Vector3.Zero);
        Box("wall", new(0, 1, 2), new(20, 2, 0.1f));
        walker.Velocity = Vector3.Normalize(new Vector3(1, 0, 1)) * 3f;
        Frames(rt, 120);

        var p = motor.Transform.Position;
        // The wall's face is at z = 1.95 and the body keeps 0.3 from it, so it must rest at 1.65,
        // give or take a centimetre.
        Assert.InRange(p.Z, 2 - 0.05f - 0.3f - 0.01f, 2 - 0.05f - 0.3f + 0.01f);
        // The sideways share of the speed is 3 / sqrt(2) = 2.12, or 4.24 m in two seconds, so 3.5
        // allows only a small loss to the wall.
        Assert.True(p.X > 3.5f, $"slid only to {p}");
        Assert.Equal(0, p.Y, 3);
        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Velocity.X, 1.5f, 3f);
        // Velocity reports the movement achieved, not the one requested: the part pushing into the
        // wall is gone.
        Assert.Equal(0, motor.Velocity.Z, 2);
    }

    /// <summary>
    /// At 20 m/s and 60 fps one step is 0.33 m, and at 6 m/s and 10 fps it is 0.6 m. Both are many
    /// times the 0.02 m sheet, so checking only the end position of a step could miss it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 60)]
    [InlineData(6f, 60)]
    [InlineData(20f, 60)]
    [InlineData(6f, 10)]
    public void Walking_never_tunnels_through_a_thin_wall(float speed, int fps)
    {
        var (rt, motor, walker) = Player(Vector3.Zero);
        Box("sheet", new(0, 1, 1), new(4, 2, 0.02f));
        walker.Velocity = new(0, 0, speed);
        Frames(rt, fps * 2, 1f / fps);
        // The lower limit proves that the walker reached the sheet; the upper one is its face at
        // 0.99 less the 0.3 clearance, with 5 mm to spare.
        Assert.InRange(motor.Transform.Position.Z, 0.6f, 1 - 0.01f - 0.3f + 0.005f);
    }

    [Fact]
    public void A_closed_door_blocks_until_its_object_is_deactivated()
    {
        var (rt, motor, walker) = Player(Vector3.Zero);
        Box("wall left", new(-2.5f, 1, 3), new(4, 2, 0.2f), isStatic: true);
        Box("wall right", new(2.5f, 1, 3), new(4, 2, 0.2f), isStatic: true);
        var door = Box("door", new(0, 1, 3), new(1, 2, 0.05f));
        // The slight turn means that the door pushes back at an angle, which must not let the body
        // slide through a gap beside it.
        door.Transform.Rotation = Mathx.Euler(0, 3, 0);
        walker.Velocity = new(0, 0, 2);

        Frames(rt, 180);
        Assert.True(motor.Transform.Position.Z < 3 - 0.3f, $"passed the door: {motor.Transform.Position}");

        door.GameObject.SetActive(false);
        // Another two seconds at 2 m/s adds 4 m, enough to pass z = 5 from in front of the door if
        // nothing holds the body.
        Frames(rt, 120);
        Assert.True(motor.Transform.Position.Z > 5, $"stuck at {motor.Transform.Position}");
    }

    [Fact]
    public void A_door_swinging_into_a_standing_body_pushes_it_aside()
    {
        var (rt, motor, _) = Player(new(0, 0, 0.5f));
        var door = Box("door", new(0, 1, 1.5f), new(1, 2, 0.05f));
        Frames(rt, 1);
        // The door jumps to within 5 cm of the body's centre, so they overlap without the body
        // having moved. One frame must push it back to about z = 0.225.
        door.Transform.Position = new(0, 1, 0.55f);
        Frames(rt, 1);
        Assert.True(motor.Transform.Position.Z < 0.55f - 0.025f - 0.3f + 0.005f, $"still inside at {motor.Transform.Position}");
    }

    [Theory]
    [InlineData(1f, 0f)]     // falls onto the floor
    [InlineData(0f, 0.2f)]   // steps up onto a low platform
    public void With_gravity_the_feet_settle_on_the_ground(float startY, float platform)
    {
        var (rt, motor, walker) = Player(new(0, startY, 0));
        // The platform's top is at the requested height and its front edge at z = 1, so two
        // seconds at 1 m/s end on its middle.
        if (platform > 0) Box("platform", new(0, platform / 2, 2), new(4, platform, 2));
        walker.Velocity = new(0, 0, platform > 0 ? 1f : 0);
        Frames(rt, 120);
        Assert.True(motor.IsGrounded);
        Assert.Equal(platform, motor.Transform.Position.Y, 3);
    }
}
