/*
 * Tests how stick input becomes motion of the player's body: heading, speed, turning, blocking and
 * refusal of bad input. Most tests take a player from Kit, set the controller or the runtime's
 * input, run a known number of frames and compare the distance covered. At the default step 60
 * frames make one second, so distance in that time equals speed. Input stays set between frames
 * until a test changes it.
 */
using System.Numerics;
using WardRounds.Engine.Character;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Character.Kit;

namespace WardRounds.Engine.Tests.Character;

public class MovementControllerTests
{
    /// <summary>
    /// The stick is read in the camera's frame: at yaw 90 forward is +X, so pushing right walks
    /// towards -Z, as the fourth row expects.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false, 0f, 1f)]
    [InlineData(90f, 0f, 1f, false, 1f, 0f)]
    [InlineData(180f, 0f, 1f, false, 0f, -1f)]
    [InlineData(90f, 1f, 0f, false, 0f, -1f)]
    [InlineData(-45f, 0f, 1f, true, -0.7071f, 0.7071f)]
    public void The_stick_walks_the_body_relative_to_the_camera_heading(float cameraYaw, float sx, float sy, bool sprint, float ex, float ez)
    {
        var (rt, p) = Player();
        p.Controller.FreeWalkSpeed = 2f;
        p.Controller.FreeRunningSpeed = 5f;
        p.Controller.SprintInput = () => sprint;
        p.Orbit.XMouseSensitivity = 1f;
        // With sensitivity 1 and no smoothing, a single frame of look turns the camera by exactly
        // that many degrees before walking begins.
        p.Orbit.SmoothCameraRotation = 0f;
        Frames(rt, 1, look: new Vector2(cameraYaw, 0));
        // Compared as an angle difference because 180 and -180 are the same heading.
        Assert.Equal(0, Mathx.DeltaAngle(cameraYaw, YawOf(p.CameraRig.Transform)), 1);

        var start = p.Body.Transform.Position;
        rt.Input.Move = new Vector2(sx, sy);
        Frames(rt, 60);

        float speed = sprint ? 5f : 2f;
        Near(new Vector3(ex, 0, ez) * speed, p.Body.Transform.Position - start, 0.03f * speed);
        Assert.Equal(speed, p.Controller.Speed, 2);
        Assert.Equal(1f, p.Controller.InputMagnitude, 3);
        Assert.Equal(sprint, p.Controller.IsRunning);
        Near(new Vector3(ex, 0, ez), p.Body.Transform.Forward, 0.01f);
    }

    /// <summary>
    /// The turn is speed times time, capped at the direction of motion: 180 degrees per second for
    /// 15 frames gives 45, while 720 would give 180 but stops at 90.
    /// </summary>
    [Theory]
    [InlineData(180f, 15, 45f)]
    [InlineData(90f, 30, 45f)]
    [InlineData(720f, 15, 90f)]
    [InlineData(0f, 30, 0f)]
    public void The_body_turns_towards_its_motion_at_the_rotation_speed(float degreesPerSecond, int frames, float expectedYaw)
    {
        var (rt, p) = Player();
        p.Controller.FreeRotationSpeed = degreesPerSecond;
        rt.Input.Move = new Vector2(1, 0);
        Frames(rt, frames);
        Assert.Equal(expectedYaw, YawOf(p.Body.Transform), 0);
        // Motion does not wait for the turn; even at rotation speed 0 the body travels sideways.
        Assert.True(p.Body.Transform.Position.X > 0.4f);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("controller disabled")]
    [InlineData("input disabled")]
    public void A_closed_gate_stops_movement_and_opening_it_walks_again(string gate)
    {
        var (rt, p) = Player();
        void Gate(bool closed)
        {
            switch (gate)
            {
                case "locked": p.Controller.LockMovement = closed; break;
                case "controller disabled": p.Controller.Enabled = !closed; break;
                default: p.Input.Enabled = !closed; break;
            }
        }
        // One frame runs before the gate closes, so the start position is taken from a scene
        // already in motion.
        Frames(rt, 1);
        Gate(true);
        var start = p.Body.Transform.Position;
        rt.Input.Move = new Vector2(0.3f, 1);
        Frames(rt, 60);
        Assert.Equal(start, p.Body.Transform.Position);
        Assert.Equal(0f, p.Controller.Speed);
        Assert.Equal(0f, p.Controller.InputMagnitude);

        // The stick is still held, so opening the gate must be enough to walk again without new
        // input.
        Gate(false);
        Frames(rt, 30);
        Assert.True(Vector3.Distance(start, p.Body.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_wall_in_front_stops_the_body_and_its_speed()
    {
        var (rt, p) = Player();
        Box("wall", new Vector3(0, 1, 2), new Vector3(6, 2, 0.2f));
        rt.Input.Move = new Vector2(0, 1);
        Frames(rt, 180);
        var pos = p.Body.Transform.Position;
        // The wall's near face is at 1.9 and the body's centre stops 0.3 short of it, near 1.6,
        // with slightly more room allowed on the near side.
        Assert.InRange(pos.Z, 2 - 0.1f - 0.3f - 0.02f, 2 - 0.1f - 0.3f + 0.01f);
        Assert.Equal(0, pos.Y, 3);
        // Speed reports what the body achieves, while the input magnitude still shows the full
        // push against the wall.
        Assert.True(p.Controller.Speed < 0.05f, $"speed {p.Controller.Speed} against a wall");
        Assert.Equal(1f, p.Controller.InputMagnitude, 3);
    }

    /// <summary>
    /// A non-finite axis voids the whole stick, so NaN with a valid 1 gives no motion. An oversized
    /// 5 counts as 1, which is 2 metres in a second at speed 2.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(5f, 0f, 2f)]
    public void Bad_stick_values_never_move_the_body_faster_or_to_nan(float sx, float sy, float expectedDistance)
    {
        var (rt, p) = Player();
        p.Controller.FreeWalkSpeed = 2f;
        var start = p.Body.Transform.Position;
        p.Controller.MoveInput = () => new Vector2(sx, sy);
        Frames(rt, 60);
        Finite(p.Body.Transform.Position);
        Assert.Equal(expectedDistance, Vector3.Distance(start, p.Body.Transform.Position), 1);
    }

    [Fact]
    public void A_body_without_a_motor_gets_one_and_walks()
    {
        var rt = new Runtime();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = new GameObject("walker");
        var controller = body.AddComponent<MovementController>();
        // Adding the controller alone must also put a motor on the same object and hold a
        // reference to it.
        Assert.Same(body.GetComponent<CharacterMotor>(), controller.Motor);
        controller.MoveInput = () => new Vector2(0, 1);
        Frames(rt, 30);
        Assert.Equal(controller.FreeWalkSpeed * 0.5f, body.Transform.Position.Z, 1);
    }
}
