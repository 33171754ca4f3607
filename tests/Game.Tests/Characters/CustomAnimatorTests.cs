/*
 * Checks a Custom_Animator tween by building a drawer object in a headless host, running simulated
 * time and reading the handler and transform. Drawer configures the object while it is inactive
 * and then activates it, so the tests begin with the offsets already turned into targets. xUnit
 * makes a new instance of the class for each test case, so the constructor resets the process-wide
 * statics and creates a fresh host, and Dispose closes it. Run times are set a little past or
 * clearly short of the tween's duration, so that frame rounding does not decide a result.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;

namespace WardRounds.Game.Tests.Characters;

public sealed class CustomAnimatorTests : IDisposable
{
    readonly HeadlessHost host;
    public CustomAnimatorTests() { StaticVariables.ResetProcessState(); host = new HeadlessHost(); }
    public void Dispose() => host.Dispose();

    /// <summary>A drawer at (1, 0, 0) that slides 0.5 m and turns 90 degrees over <paramref name="seconds"/>.</summary>
    Custom_Animator Drawer(float seconds = 0.5f, Transform? parent = null, Action<Animation_Handler>? setup = null)
    {
        var go = new GameObject("Drawer");
        // The object stays inactive until it is fully configured, because activation reads the
        // pose, the parent and the offsets. Adding the component to an active object would let it
        // start before those values exist.
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        var tween = go.AddComponent<Custom_Animator>();
        tween.Parent = parent;
        var h = tween._Animation_Handler;
        // This is an offset from the starting pose, not a destination: (1, 0, 0) plus (0, 0, 0.5)
        // makes the target (1, 0, 0.5) once the object is active.
        h.Final_Position = new Vector3(0, 0, 0.5f);
        h.Final_Rotation = new Vector3(0, 90, 0);
        h.Time_To_Complete = seconds;
        // Runs before activation, so a test can set flags the tween must already have when it
        // starts.
        setup?.Invoke(h);
        go.SetActive(true);
        return tween;
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    [Fact]
    public void Open_then_close_rest_at_the_open_and_closed_poses()
    {
        var tween = Drawer();
        var h = tween._Animation_Handler;
        Near(new Vector3(1, 0, 0.5f), h.Final_Position); // offsets became targets
        int actions = 0;
        tween.Action_Event.Add(() => actions++);

        tween.Open_Anim();
        // The tween lasts 0.5 s. The extra 0.2 s lets it finish and rest, which is why
        // Current_Time can be compared with exactly 1.
        host.RunFor(0.7f);
        Assert.False(h.Is_Enable);
        Assert.True(h.open);
        Assert.Equal(1f, h.Current_Time);
        Near(new Vector3(1, 0, 0.5f), tween.Transform.LocalPosition);
        Assert.Equal(90f, tween.Transform.LocalEulerAngles.Y, 2);

        tween.Close_Anim();
        host.RunFor(0.7f);
        Assert.False(h.open);
        Assert.Equal(0f, h.Current_Time);
        Near(new Vector3(1, 0, 0), tween.Transform.LocalPosition);
        Near(tween.Out_Pos_Value, tween.Transform.LocalPosition);
        Assert.Equal(1, actions); // closing does not fire the action
    }

    [Fact]
    public void Opening_an_open_prop_stays_open()
    {
        var tween = Drawer();
        tween.Open_Anim();
        host.RunFor(0.7f);
        tween.Open_Anim();
        host.Step();
        Assert.True(tween._Animation_Handler.open);
        Assert.False(tween._Animation_Handler.Is_Enable);
        Near(new Vector3(1, 0, 0.5f), tween.Transform.LocalPosition);
    }

    [Fact]
    public void Complete_cycle_goes_there_and_back_then_stops()
    {
        var tween = Drawer(setup: h => h.Is_Complete_Cycle = true);
        tween.Do_Complete_Cycle();
        // One leg takes 0.5 s, so at 0.55 s the way out is done and One_Cycle reads 0.5. At 1.15 s
        // the way back is over too, and the counters are at 0 again.
        host.RunFor(0.55f);
        Assert.True(tween._Animation_Handler.Is_Enable);
        Assert.Equal(0.5f, tween.One_Cycle);
        host.RunFor(0.6f);
        Assert.False(tween._Animation_Handler.Is_Enable);
        Assert.Equal(0f, tween.One_Cycle);
        Assert.Equal(0f, tween._Animation_Handler.Current_Time);
        Assert.True(tween.Transform.LocalPosition.Z < 0.05f);
    }

    [Fact]
    public void Looping_ping_pongs_without_stopping()
    {
        var tween = Drawer(setup: h => h.Is_Enable = true);
        tween._Animation_Handler.Do_Looping = true;
        host.RunFor(0.55f);
        // Invert holds the direction of travel: it flips to -1 after the first leg at about 0.5 s
        // and back to 1 after the second at about 1 s.
        Assert.Equal(-1, tween._Animation_Handler.Invert);
        host.RunFor(0.5f);
        Assert.Equal(1, tween._Animation_Handler.Invert);
        Assert.True(tween._Animation_Handler.Is_Enable);
    }

    [Fact]
    public void Enabling_takes_the_new_parent_keeping_the_world_pose_and_adds_the_pose_again_on_re_enable()
    {
        var hand = new GameObject("Hand");
        hand.Transform.Position = new Vector3(0, 2, 0);
        var tween = Drawer(parent: hand.Transform);
        Assert.Same(hand.Transform, tween.Transform.Parent);
        // The hand is at (0, 2, 0), so keeping the drawer at world (1, 0, 0) gives it the local
        // position (1, -2, 0).
        Near(new Vector3(1, -2, 0), tween._Animation_Handler.Ini_Position);
        Near(new Vector3(1, 0, 0), tween.Transform.Position);

        tween.Enabled = false;
        tween.Enabled = true;
        // The first enable made the target (1, -2, 0) + (0, 0, 0.5) = (1, -2, 0.5). The second
        // adds the local pose again, which gives (2, -4, 0.5).
        Near(new Vector3(2, -4, 0.5f), tween._Animation_Handler.Final_Position);
    }

    /// <summary>
    /// Zero, negative and NaN durations must all finish within one frame and log no error. A
    /// direction of -1 closes a drawer that is already closed, so it has to rest at its starting
    /// pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0f, -1)]
    [InlineData(float.NaN, 1)]
    public void A_non_positive_duration_jumps_to_the_end(float seconds, int direction)
    {
        var tween = Drawer(seconds);
        if (direction > 0) tween.Open_Anim(); else tween.Close_Anim();
        host.Step();
        var h = tween._Animation_Handler;
        Assert.False(h.Is_Enable);
        Assert.Equal(direction > 0, h.open);
        Near(direction > 0 ? new Vector3(1, 0, 0.5f) : new Vector3(1, 0, 0), tween.Transform.LocalPosition);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Set_TimeToComplete_changes_the_duration()
    {
        var tween = Drawer();
        tween.Set_TimeToComplete(2f);
        tween.Open_Anim();
        host.RunFor(1f);
        Assert.True(tween._Animation_Handler.Is_Enable);
        // One second of a two-second tween leaves Current_Time near 0.5, so it is a fraction of
        // the duration and not a number of seconds.
        Assert.InRange(tween._Animation_Handler.Current_Time, 0.4f, 0.6f);
    }
}
