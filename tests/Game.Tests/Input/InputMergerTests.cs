/*
 * Checks how InputMerger turns keys, mouse look, an on-screen stick and a look area into
 * StaticVariables.JoyStickInput and MouseLookInput. MergerScene resets the static state, then
 * registers and loads a scene whose callback builds the HUD. The tests set device input on the
 * headless host, step frames so that the merger runs, and compare the shared values with the
 * expected sums. The last test uses the Gameplay fixture instead and measures how far a player
 * walks, which ties the limit on the merged vector to walking speed.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Input;

/// <summary>A HUD with an on-screen stick at the bottom left, a look area on the right, and the merger.</summary>
sealed class MergerScene : IDisposable
{
    /// <summary>
    /// In reference units, not pixels. Build sizes the look area with it and CanvasScale divides
    /// the measured screen width by it, so both have to use the same number.
    /// </summary>
    public const float LookWidth = 900;
    public readonly HeadlessHost Host;
    /// <summary>
    /// Null until Build has run from the scene callback. The constructor loads the scene, so test
    /// bodies find these filled.
    /// </summary>
    public RectTransform StickArea = null!, LookArea = null!;
    public Joystick Stick = null!;
    public InputMerger Merger = null!;

    public MergerScene()
    {
        // Statics outlive a scene: a dialogue or level-complete flag left by an earlier test would
        // hold the input at zero here.
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register("Input", _ => Build());
        Host.LoadScene("Input");
        Host.Step();
    }

    void Build()
    {
        new GameObject("StaticVariables").AddComponent<StaticVariables>();
        var canvas = UiBuilder.Canvas("HUD").Transform;
        StickArea = UiBuilder.Element("JoyStick", canvas, new Vector2(0.15f, 0.25f), new Vector2(300, 300));
        StickArea.Image(Color.White, Shape.Circle);
        Stick = StickArea.GameObject.AddComponent<Joystick>();
        LookArea = UiBuilder.Element("LookAround", canvas, new Vector2(0.75f, 0.5f), new Vector2(LookWidth, LookWidth));
        LookArea.Image(Color.Clear);
        var touch = LookArea.GameObject.AddComponent<TouchField>();
        Merger = new GameObject("Camera Rig").AddComponent<InputMerger>();
        Merger.MoveJoyStick = Stick;
        Merger.FixedTouchField = touch;
    }

    /// <summary>The screen point that tilts the stick to <paramref name="axes"/> (y up).</summary>
    public Vector2 StickPoint(Vector2 axes)
    {
        // Half the width is full tilt, and screen y grows downwards, hence the minus. At a scale
        // of 2/3 the 300-unit stick is 200 px wide, so axes (0, 0.5) give a point 50 px above its
        // centre.
        var r = StickArea.GetScreenRect();
        return r.Center + new Vector2(axes.X, -axes.Y) * (r.Width * 0.5f);
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float CanvasScale => LookArea.GetScreenRect().Width / LookWidth;

    public void Dispose() => Host.Dispose();
}

public class InputMergerTests
{
    /// <summary>
    /// A default vector is zero, so that source is idle or that result is expected to be zero. Keys
    /// and stick are added, and only a sum longer than 1 is scaled back: (0.5, 1) has length 1.118
    /// and becomes (0.447, 0.894), while (0, 0.75) passes unchanged. Look is not clamped. A drag of
    /// (20, 10) px divided by 2/3 is (30, 15), flipped in y to (30, -15); the mouse's (4, -2) on
    /// top gives (34, -17).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool, bool, Vector2, Vector2> Rows => new()
    {
        // name, keys, stick, mouse look, finger drag (screen px), dialogue, level complete, expected move, expected look
        { "keys only", new(0, 1), default, default, default, false, false, new(0, 1), default },
        { "diagonal keys at full tilt", new(1, 1), default, default, default, false, false, new(0.70710677f, 0.70710677f), default },
        { "stick only", default, new(0.5f, 0), default, default, false, false, new(0.5f, 0), default },
        { "keys and stick add up", new(0, 0.5f), new(0, 0.25f), default, default, false, false, new(0, 0.75f), default },
        { "keys and stick clamp to 1", new(0, 1), new(0.5f, 0), default, default, false, false, new(0.4472136f, 0.8944272f), default },
        { "keys and stick cancel", new(0, 0.5f), new(0, -0.5f), default, default, false, false, default, default },
        { "zeroed in dialogue", new(0, 1), new(0.5f, 0), new(3, 2), default, true, false, default, default },
        { "zeroed at level complete", new(1, 0), new(0, 0.5f), new(3, 2), default, false, true, default, default },
        { "look from the mouse", default, default, new(4, -2), default, false, false, default, new(4, -2) },
        { "look from the look area", default, default, default, new(20, 10), false, false, default, new(30, -15) },
        { "mouse and look area add up", default, default, new(4, -2), new(20, 10), false, false, default, new(34, -17) },
        { "look area zeroed in dialogue", default, default, default, new(20, 10), true, false, default, default },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_shared_inputs_merge_touch_controls_with_keys_and_mouse(string name, Vector2 keys, Vector2 stick,
        Vector2 mouse, Vector2 drag, bool dialogue, bool complete, Vector2 move, Vector2 look)
    {
        using var s = new MergerScene();
        Assert.Equal(2f / 3f, s.CanvasScale, 1e-4f); // the expected look rows are in reference units at 1280x720
        s.Host.SetJoystick(keys);
        s.Host.SetLook(mouse);
        // The rows use the stick or the look area, never both, so one pointer is enough.
        if (stick != Vector2.Zero)
        {
            s.Host.PointerDown(s.StickPoint(stick));
            s.Host.Step();
        }
        else if (drag != Vector2.Zero)
        {
            var at = s.LookArea.GetScreenRect().Center;
            s.Host.PointerDown(at);
            // The press gets a frame of its own, so the final step sees the move as a drag from
            // this point.
            s.Host.Step();
            s.Host.PointerMove(at + drag);
        }
        // Set after the press frame, so that in the frozen rows the finger is already down and the
        // final step has to override it.
        StaticVariables.IsInDialogMode = dialogue;
        StaticVariables.IsLevelComplete = complete;
        s.Host.Step();

        AssertNear(move, StaticVariables.JoyStickInput, name);
        AssertNear(look, StaticVariables.MouseLookInput, name);
        // The slack covers rounding when a long vector is scaled back to length 1.
        Assert.True(StaticVariables.JoyStickInput.Length() <= 1f + 1e-5f, name);
        // Frozen input also centres the stick, so the held finger does not resume where it was.
        if (dialogue || complete) Assert.Equal(Vector2.Zero, s.Stick.Direction);
    }

    /// <summary>
    /// The reset has to act at once, as the zero checks run before another step. The finger is
    /// never lifted, so the later move tilts the stick again without a new press, and the host
    /// still holds the look of (5, 5) for the next frame to read.
    /// </summary>
    [Fact]
    public void Reset_centres_the_stick_and_zeroes_the_shared_inputs_and_the_next_frame_reads_the_controls_again()
    {
        using var s = new MergerScene();
        s.Host.SetLook(new Vector2(5, 5));
        s.Host.PointerDown(s.StickPoint(new Vector2(0, 0.5f)));
        s.Host.Step();
        Assert.Equal(0.5f, StaticVariables.JoyStickInput.Y, 1e-4f);

        s.Merger.ResetControlData();
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
        Assert.Equal(Vector2.Zero, StaticVariables.JoyStickInput);
        Assert.Equal(Vector2.Zero, StaticVariables.MouseLookInput);

        s.Host.PointerMove(s.StickPoint(new Vector2(-0.5f, 0)));
        s.Host.Step();
        AssertNear(new Vector2(-0.5f, 0), StaticVariables.JoyStickInput, "drag after reset");
        AssertNear(new Vector2(5, 5), StaticVariables.MouseLookInput, "look after reset");
    }

    /// <summary>
    /// With FollowsMoveInput on, the knob shows the keys, so adding its direction to them would
    /// give 0.8 instead of 0.4. Three frames leave time for an echo from one frame to reach the
    /// next.
    /// </summary>
    [Fact]
    public void A_stick_that_echoes_the_keys_is_not_counted_twice_and_its_knob_still_shows_them()
    {
        using var s = new MergerScene();
        s.Stick.FollowsMoveInput = true;
        s.Host.SetJoystick(new Vector2(0, 0.4f));
        s.Host.Step(3);
        AssertNear(new Vector2(0, 0.4f), StaticVariables.JoyStickInput, "keys with an echoing stick");
        AssertNear(new Vector2(0, 0.4f), s.Stick.Direction, "the knob follows the keys");
    }

    [Fact]
    public void A_held_button_reports_pressed_until_released_or_hidden()
    {
        using var s = new MergerScene();
        // The stick's parent is the canvas, so the button becomes its sibling on the same HUD.
        var rt = UiBuilder.Element("Jump", s.StickArea.GameObject.Transform.Parent!, new Vector2(0.9f, 0.2f), new Vector2(150, 150));
        rt.Image(Color.White);
        var button = rt.GameObject.AddComponent<FixedButton>();
        var at = rt.GetScreenRect().Center;

        s.Host.PointerDown(at);
        s.Host.Step(3);
        Assert.True(button.Pressed);
        s.Host.PointerUp();
        s.Host.Step();
        Assert.False(button.Pressed);

        s.Host.PointerDown(at);
        s.Host.Step();
        // No step and no release come between hiding the button and the check, so deactivation
        // itself has to clear Pressed.
        rt.GameObject.SetActive(false);
        Assert.False(button.Pressed);
    }

    [Fact]
    public void The_player_walks_with_the_keys_and_the_stick_no_faster_together_and_not_at_all_in_dialogue()
    {
        RectTransform? area = null;
        using var g = new Gameplay(0, 1, content: g =>
        {
            area = UiBuilder.Element("MoveStick", g.Hud.Transform, new Vector2(0.15f, 0.25f), new Vector2(300, 300));
            area.Image(Color.White, Shape.Circle);
            g.Rig.CameraRig.GetComponent<InputMerger>()!.MoveJoyStick = area.GameObject.AddComponent<Joystick>();
            g.Dialogue(6f, new Vector3(0, 0, 7), new Vector3(1, 1.6f, 8));
        });
        var body = g.Rig.Body.Transform;
        var r = area!.GetScreenRect();
        // The top edge of the stick, which is full tilt forward: the same input as the key vector
        // (0, 1).
        var stickForward = r.Center + new Vector2(0, -r.Width * 0.5f);

        // Returns the distance covered along z by half a second of input. The 20 idle frames come
        // before the measurement, so any coasting counts towards this walk and does not leak into
        // the next one.
        float Walk(bool keys, bool stick)
        {
            float z = body.Position.Z;
            g.Host.SetJoystick(keys ? new Vector2(0, 1) : Vector2.Zero);
            if (stick) g.Host.PointerDown(stickForward);
            g.Host.RunFor(0.5f);
            g.Host.SetJoystick(Vector2.Zero);
            g.Host.PointerUp();
            g.Host.Step(20);
            return body.Position.Z - z;
        }

        float byKeys = Walk(keys: true, stick: false);
        // Guards the comparisons below, which would also hold if the player never moved.
        Assert.True(byKeys > 0.5f, $"keys walked {byKeys}");
        float byStick = Walk(keys: false, stick: true);
        Assert.Equal(byKeys, byStick, 0.05f);
        float byBoth = Walk(keys: true, stick: true);
        // The keys and the stick sum to (0, 2), which is cut to length 1, so the distance matches
        // that of one control alone.
        Assert.Equal(byKeys, byBoth, 0.05f);

        // Walks on until the dialogue begins; the keys, mouse and stick are then all held for 30
        // frames, and the shared inputs must still be zero.
        Assert.True(g.WalkUntil(() => StaticVariables.IsInDialogMode, 10f));
        g.Host.SetJoystick(new Vector2(0, 1));
        g.Host.SetLook(new Vector2(6, 0));
        g.Host.PointerDown(stickForward);
        g.Host.Step(30);
        Assert.Equal(Vector2.Zero, StaticVariables.JoyStickInput);
        Assert.Equal(Vector2.Zero, StaticVariables.MouseLookInput);
    }

    /// <summary>
    /// Compares by distance, so one tolerance of 0.001 covers both axes together; the name tells
    /// which row failed.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, string name) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{name}: expected {expected}, got {actual}");
}
