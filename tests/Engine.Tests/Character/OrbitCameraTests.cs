/*
 * Tests the pose of the orbit camera rig around the player: look input, limits, easing, takeover,
 * walls and faulty settings. Behind computes the settled pose from the current body position and
 * orbit settings, and tests compare the rig with it after enough frames for easing to finish. It
 * knows nothing of obstacles, so it serves only where the view is clear. Tests of easing stop
 * early instead and check how much distance is left.
 */
using System.Numerics;
using WardRounds.Engine.Character;
using static WardRounds.Engine.Tests.Character.Kit;

namespace WardRounds.Engine.Tests.Character;

public class OrbitCameraTests
{
    /// <summary>Where the rig stands behind its target when settled, at the given view angles.</summary>
    static Vector3 Behind(PlayerRig p, float yaw, float pitch) =>
        p.Body.Transform.Position + Vector3.UnitY * p.Orbit.Height
        + Vector3.Transform(new Vector3(p.Orbit.RightOffset, 0, -p.Orbit.DefaultDistance), Mathx.Euler(pitch, yaw, 0));

    /// <summary>
    /// Look adds up before the limits apply: 400 against a maximum of 45 ends at 45 rather than
    /// wrapping round to 40. The last row expects -160 because a yaw of 200 is the same heading.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f, -360f, 360f, 0f, 80f)]
    [InlineData(0f, -500f, -360f, 360f, 0f, -40f)]
    [InlineData(30f, 20f, -360f, 360f, 30f, 20f)]
    [InlineData(400f, 0f, -30f, 45f, 45f, 0f)]
    [InlineData(-400f, 0f, -30f, 45f, -30f, 0f)]
    [InlineData(200f, 0f, -360f, 360f, -160f, 0f)]
    public void Look_input_turns_the_view_within_its_limits(float lookX, float lookY, float xMin, float xMax, float yaw, float pitch)
    {
        var (rt, p) = Player();
        var o = p.Orbit;
        o.XMouseSensitivity = o.YMouseSensitivity = 0.5f;
        o.DefaultDistance = 1.5f; // looking up from 1.4 m keeps the rig above the floor
        o.YMinLimit = -40f;
        o.YMaxLimit = 80f;
        o.XMinLimit = xMin;
        o.XMaxLimit = xMax;
        // Spreads the turn over ten frames and cancels the sensitivity, so the row's numbers are
        // total degrees: 500 becomes 100 per frame, or 50 degrees after scaling.
        Frames(rt, 10, look: new Vector2(lookX, lookY) / 10 / 0.5f);
        // Further frames without look let the easing settle before the pose is measured.
        Frames(rt, 120);

        var rig = p.CameraRig.Transform;
        Assert.Equal(0, Mathx.DeltaAngle(yaw, YawOf(rig)), 0);
        Assert.Equal(pitch, PitchOf(rig), 0);
        Near(Behind(p, yaw, pitch), rig.Position, 0.01f);
    }

    [Fact]
    public void Locked_camera_ignores_look_input_but_follows_the_target()
    {
        var (rt, p) = Player();
        p.Orbit.LockCamera = true;
        p.Body.Transform.Position = new Vector3(2, 0, 1);
        Frames(rt, 120, look: new Vector2(50, 50));
        Assert.Equal(0, YawOf(p.CameraRig.Transform), 1);
        // Zero pitch is required too, so the vertical part of the look must have been ignored as
        // well.
        Near(Behind(p, 0, 0), p.CameraRig.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_disabled_camera_leaves_the_rig_alone_and_continues_from_it_when_enabled()
    {
        var (rt, p) = Player();
        var rig = p.CameraRig.Transform;
        Frames(rt, 30);
        p.Orbit.Enabled = false;
        var anchor = new Vector3(2.5f, 1.6f, 2f);
        var anchorRotation = Mathx.Euler(15, 200, 0);
        rig.SetPositionAndRotation(anchor, anchorRotation);
        rt.Input.Move = new Vector2(1, 1);
        Frames(rt, 30, look: new Vector2(20, 5));
        // Exact equality is meant: while disabled, neither the walking target nor the look input
        // may touch the rig.
        Assert.Equal(anchor, rig.Position);
        Assert.Equal(anchorRotation, rig.Rotation);

        // The body has to stand still before the gap is measured, otherwise the goal would move
        // while the first enabled frame is judged.
        rt.Input.Move = Vector2.Zero;
        Frames(rt, 1);
        var gap = Vector3.Distance(anchor, Behind(p, 200, 15));
        p.Orbit.Enabled = true;
        Frames(rt, 1);
        // On enabling, the camera takes its angles from the rig's present rotation, so the view
        // barely turns, while the position eases and covers less than a quarter of the gap in one
        // frame.
        Assert.True(Mathx.Angle(anchorRotation, rig.Rotation) < 0.5f, $"turned {Mathx.Angle(anchorRotation, rig.Rotation)}°");
        Assert.True(Vector3.Distance(anchor, rig.Position) < 0.25f * gap, $"jumped {Vector3.Distance(anchor, rig.Position)} of {gap}");

        Frames(rt, 240);
        // The rig settles at yaw 200 and pitch 15, the angles it was left with, which also shows
        // that look fed while disabled was not stored up.
        Near(Behind(p, 200, 15), rig.Position, 0.01f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(135f, false)]
    [InlineData(-90f, true)]
    public void Place_behind_target_puts_the_rig_behind_the_target_at_once(float bodyYaw, bool whileDisabled)
    {
        var (rt, p) = Player(new Vector3(3, 0, -2));
        var rig = p.CameraRig.Transform;
        // Turns and tilts the view away first, so that the placement has something to undo, pitch
        // included.
        Frames(rt, 20, look: new Vector2(100, 20));
        p.Body.Transform.Rotation = Mathx.Euler(0, bodyYaw, 0);
        if (whileDisabled)
        {
            p.Orbit.Enabled = false;
            var before = rig.Position;
            // While disabled the request leaves the rig where it is, but it is remembered and
            // carried out in the first frame after enabling.
            p.Orbit.PlaceBehindTarget();
            Frames(rt, 1);
            Assert.Equal(before, rig.Position);
            p.Orbit.Enabled = true;
            Frames(rt, 1);
        }
        else p.Orbit.PlaceBehindTarget();

        var forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, bodyYaw, 0));
        Near(p.Body.Transform.Position + Vector3.UnitY * p.Orbit.Height - forward * p.Orbit.DefaultDistance, rig.Position, 0.005f);
        Near(forward, rig.Forward, 0.005f);
    }

    /// <summary>
    /// A 20 metre jump counts as a teleport and is matched within one frame. A 3 metre hop is
    /// eased, leaving between 1.5 and 3 metres to go.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(3f, false)]
    public void A_teleported_target_takes_the_rig_along_at_once_a_short_hop_is_eased(float hop, bool atOnce)
    {
        var (rt, p) = Player();
        Frames(rt, 10);
        p.Body.Transform.Position += new Vector3(hop, 0, 0);
        Frames(rt, 1);
        float left = Vector3.Distance(Behind(p, 0, 0), p.CameraRig.Transform.Position);
        if (atOnce) Assert.True(left < 0.01f, $"{left} m behind");
        else Assert.InRange(left, 0.5f * hop, hop);
    }

    [Fact]
    public void First_person_settings_put_the_camera_at_the_head_and_the_body_faces_the_view()
    {
        var (rt, p) = Player();
        p.Orbit.DefaultDistance = 0.2f;
        p.Orbit.Height = 1.3f;
        p.Orbit.XMouseSensitivity = 1f;
        p.Controller.FaceCameraYaw = true;
        Frames(rt, 1, look: new Vector2(90, 0));
        Frames(rt, 60);
        // The body turns with no stick input at all, since FaceCameraYaw ties it to the view.
        Assert.Equal(90, YawOf(p.Body.Transform), 0);
        // Facing +X, 0.2 behind the target is -0.2 on the X axis.
        Near(p.Body.Transform.Position + new Vector3(-0.2f, 1.3f, 0), p.CameraRig.Transform.Position, 0.005f);
        Assert.Equal(p.CameraRig.Transform.Position, p.MainCamera.Transform.Position);

        rt.Input.Move = new Vector2(0, 1);
        Frames(rt, 30);
        Assert.True(p.Body.Transform.Position.X > 0.9f);
        Assert.Equal(0, p.Body.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Both runs cover one second, in 60 or 30 steps. A fixed share per frame would fail: closing
    /// 10 percent each time leaves 0.2 percent of the way after 60 steps but 4 percent after 30.
    /// </summary>
    [Fact]
    public void Easing_depends_on_elapsed_time_not_on_the_frame_rate()
    {
        (Vector3, Quaternion) Run(int frames)
        {
            var (rt, p) = Player();
            p.Orbit.SmoothFollow = 1.5f;
            p.Orbit.SmoothCameraRotation = 1.5f;
            p.Orbit.XMouseSensitivity = 1f;
            p.Body.Transform.Position = new Vector3(4, 0, 0);
            // The look delta is given in one frame only, so both runs turn by the same 90 degrees
            // whatever their step.
            Frames(rt, 1, 1f / frames, new Vector2(90, 0));
            Frames(rt, frames - 1, 1f / frames);
            // Half way: still well short of the goal, so the easing is actually being compared.
            Assert.True(Vector3.Distance(Behind(p, 90, 0), p.CameraRig.Transform.Position) > 0.5f);
            return (p.CameraRig.Transform.Position, p.CameraRig.Transform.Rotation);
        }
        var (at60, turn60) = Run(60);
        var (at30, turn30) = Run(30);
        Near(at60, at30, 0.002f);
        Assert.True(Mathx.Angle(turn60, turn30) < 0.1f);
    }

    [Fact]
    public void A_wall_behind_the_player_keeps_the_camera_in_front_of_it()
    {
        var (rt, p) = Player();
        Box("wall", new Vector3(0, 1.5f, -1f), new Vector3(6, 3, 0.2f));
        Frames(rt, 30);
        var rig = p.CameraRig.Transform.Position;
        // The wall's front face is at -0.9 and the camera keeps its collision radius from it. The
        // upper bound makes sure it is not pulled right onto the player.
        Assert.InRange(rig.Z, -0.9f + p.Orbit.CollisionRadius - 0.001f, -0.5f);
        Assert.Equal(1.4f, rig.Y, 2);
    }

    [Theory]
    [InlineData("nan look")]
    [InlineData("nan distance")]
    [InlineData("negative distance")]
    [InlineData("nan height")]
    [InlineData("nan smoothing")]
    [InlineData("nan limits")]
    [InlineData("inverted limits")]
    [InlineData("no target")]
    [InlineData("destroyed target")]
    public void Faulty_settings_and_targets_never_give_a_nan_pose(string fault)
    {
        var (rt, p) = Player();
        var o = p.Orbit;
        switch (fault)
        {
            // Replaces the input source itself, so the look passed to Frames below does not hide
            // the bad values.
            case "nan look": o.LookInput = () => new Vector2(float.NaN, float.PositiveInfinity); break;
            case "nan distance": o.DefaultDistance = float.NaN; o.RightOffset = float.NegativeInfinity; break;
            case "negative distance": o.DefaultDistance = -3f; break;
            case "nan height": o.Height = float.NaN; break;
            case "nan smoothing": o.SmoothFollow = o.SmoothCameraRotation = float.NaN; o.CollisionRadius = float.NaN; break;
            case "nan limits": o.YMinLimit = o.XMaxLimit = float.NaN; o.XMouseSensitivity = float.NaN; break;
            case "inverted limits": o.YMinLimit = 30; o.YMaxLimit = -10; o.XMinLimit = 50; o.XMaxLimit = 10; break;
            // Placing behind a missing target must neither throw nor spoil the pose.
            case "no target": o.CurrentTarget = null; o.PlaceBehindTarget(); break;
            case "destroyed target": rt.Destroy(p.Body); break;
        }
        rt.Input.Move = new Vector2(1, 1);
        Frames(rt, 60, look: new Vector2(7, 3));
        var rig = p.CameraRig.Transform;
        Finite(rig.Position);
        Finite(rig.Forward);
        // A second stretch without input checks that a bad value has not lodged in the eased state
        // and surfaced later.
        rt.Input.Move = Vector2.Zero;
        Frames(rt, 120);
        Finite(rig.Position);
        // A negative distance acts as zero, putting the rig directly above the target at the set
        // height.
        if (fault == "negative distance") Near(p.Body.Transform.Position + Vector3.UnitY * o.Height, rig.Position, 0.01f);
        // The bounds span both limits plus half a degree, so either way of resolving the inversion
        // passes.
        if (fault == "inverted limits") Assert.InRange(PitchOf(rig), -10.5f, 30.5f);
    }

    [Fact]
    public void Walking_and_looking_allocate_nothing_per_frame()
    {
        var (rt, p) = Player();
        Box("wall", new Vector3(0, 1.5f, -1.2f), new Vector3(6, 3, 0.2f));
        Box("pillar", new Vector3(3, 1, 3), new Vector3(0.5f, 2, 0.5f));
        bool sprint = false;
        p.Controller.SprintInput = () => sprint;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float t = i / 60f;
                rt.Input.Move = new Vector2(MathF.Sin(t), MathF.Cos(t * 0.7f));
                rt.Input.Look = new Vector2(MathF.Sin(t * 2) * 4, MathF.Cos(t) * 2);
                // Switches between sprinting and walking every 60 frames, so both gaits fall
                // within the warm-up as well as the measured run.
                sprint = i % 120 < 60;
                rt.Frame(1f / 60f);
            }
        }
        // The warm-up absorbs one-time costs such as first-use buffers, which would otherwise
        // count as per-frame allocation.
        Run(240);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: the body must really have been moving while nothing was
        // allocated.
        Assert.True(p.Controller.Speed > 0);
    }
}
