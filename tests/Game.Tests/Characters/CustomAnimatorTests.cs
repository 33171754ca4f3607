/*
 * Moves a prop with PropAnimator on a headless host and checks where it comes to rest, which flags
 * it leaves and how it treats odd durations. Drawer creates the prop with a known pose and
 * offsets; a test then starts a motion, advances simulated time and compares the transform with
 * the expected pose. xUnit creates a new instance for each test, so the host made in the
 * constructor and released in Dispose is not shared.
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
    PropAnimator Drawer(float seconds = 0.5f, Transform? parent = null, Action<PropAnimation>? setup = null)
    {
        var go = new GameObject("Drawer");
        // Enabling adds the current pose to the final offsets, so the prop stays inactive until
        // they are set: (1, 0, 0) plus (0, 0, 0.5) gives the target (1, 0, 0.5).
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        var tween = go.AddComponent<PropAnimator>();
        tween.Parent = parent;
        var h = tween.AnimationHandler;
        h.FinalPosition = new Vector3(0, 0, 0.5f);
        h.FinalRotation = new Vector3(0, 90, 0);
        h.TimeToComplete = seconds;
        setup?.Invoke(h);
        go.SetActive(true);
        return tween;
    }

    /// <summary>
    /// Allows a millimetre of rounding from interpolation and parent transforms.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    [Fact]
    public void Open_then_close_rest_at_the_open_and_closed_poses()
    {
        var tween = Drawer();
        var h = tween.AnimationHandler;
        Near(new Vector3(1, 0, 0.5f), h.FinalPosition); // offsets became targets
        int actions = 0;
        tween.ActionEvent.Add(() => actions++);

        tween.OpenAnim();
        host.RunFor(0.7f);
        Assert.False(h.IsEnable);
        Assert.True(h.Open);
        // CurrentTime is progress from 0 to 1 and not seconds: the motion lasts 0.5 seconds yet
        // ends at 1.
        Assert.Equal(1f, h.CurrentTime);
        Near(new Vector3(1, 0, 0.5f), tween.Transform.LocalPosition);
        Assert.Equal(90f, tween.Transform.LocalEulerAngles.Y, 2);

        tween.CloseAnim();
        host.RunFor(0.7f);
        Assert.False(h.Open);
        Assert.Equal(0f, h.CurrentTime);
        Near(new Vector3(1, 0, 0), tween.Transform.LocalPosition);
        Near(tween.OutPosValue, tween.Transform.LocalPosition);
        Assert.Equal(1, actions); // closing does not fire the action
    }

    [Fact]
    public void Opening_an_open_prop_stays_open()
    {
        var tween = Drawer();
        tween.OpenAnim();
        host.RunFor(0.7f);
        tween.OpenAnim();
        // One frame is enough, because the prop already stands at its end.
        host.Step();
        Assert.True(tween.AnimationHandler.Open);
        Assert.False(tween.AnimationHandler.IsEnable);
        Near(new Vector3(1, 0, 0.5f), tween.Transform.LocalPosition);
    }

    [Fact]
    public void Complete_cycle_goes_there_and_back_then_stops()
    {
        var tween = Drawer(setup: h => h.IsCompleteCycle = true);
        tween.DoCompleteCycle();
        // Just past the outward half second, so the prop is on its way back. Another 0.6 makes
        // 1.15 seconds, beyond the full second of the round trip.
        host.RunFor(0.55f);
        Assert.True(tween.AnimationHandler.IsEnable);
        Assert.Equal(0.5f, tween.OneCycle);
        host.RunFor(0.6f);
        Assert.False(tween.AnimationHandler.IsEnable);
        Assert.Equal(0f, tween.OneCycle);
        Assert.Equal(0f, tween.AnimationHandler.CurrentTime);
        Assert.True(tween.Transform.LocalPosition.Z < 0.05f);
    }

    [Fact]
    public void Looping_ping_pongs_without_stopping()
    {
        // Enabled from the setup, so it moves without an OpenAnim call. Invert is the direction:
        // -1 after 0.55 seconds and 1 again after 1.05.
        var tween = Drawer(setup: h => h.IsEnable = true);
        tween.AnimationHandler.DoLooping = true;
        host.RunFor(0.55f);
        Assert.Equal(-1, tween.AnimationHandler.Invert);
        host.RunFor(0.5f);
        Assert.Equal(1, tween.AnimationHandler.Invert);
        Assert.True(tween.AnimationHandler.IsEnable);
    }

    [Fact]
    public void Enabling_takes_the_new_parent_keeping_the_world_pose_and_adds_the_pose_again_on_re_enable()
    {
        var hand = new GameObject("Hand");
        hand.Transform.Position = new Vector3(0, 2, 0);
        var tween = Drawer(parent: hand.Transform);
        Assert.Same(hand.Transform, tween.Transform.Parent);
        // The world position stays (1, 0, 0), so under a parent at height 2 the local one becomes
        // (1, -2, 0).
        Near(new Vector3(1, -2, 0), tween.AnimationHandler.IniPosition);
        Near(new Vector3(1, 0, 0), tween.Transform.Position);

        tween.Enabled = false;
        tween.Enabled = true;
        // The first enable made the target (1, -2, 0.5); the second adds the local pose (1, -2, 0)
        // once more.
        Near(new Vector3(2, -4, 0.5f), tween.AnimationHandler.FinalPosition);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a check for zero or less
    /// does not catch it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0f, -1)]
    [InlineData(float.NaN, 1)]
    public void A_non_positive_duration_jumps_to_the_end(float seconds, int direction)
    {
        var tween = Drawer(seconds);
        if (direction > 0) tween.OpenAnim(); else tween.CloseAnim();
        host.Step();
        var h = tween.AnimationHandler;
        Assert.False(h.IsEnable);
        Assert.Equal(direction > 0, h.Open);
        Near(direction > 0 ? new Vector3(1, 0, 0.5f) : new Vector3(1, 0, 0), tween.Transform.LocalPosition);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Set_TimeToComplete_changes_the_duration()
    {
        var tween = Drawer();
        tween.SetTimeToComplete(2f);
        tween.OpenAnim();
        host.RunFor(1f);
        Assert.True(tween.AnimationHandler.IsEnable);
        // One second of two is about half the way; the range allows for frame steps. The old
        // duration would have finished by now.
        Assert.InRange(tween.AnimationHandler.CurrentTime, 0.4f, 0.6f);
    }
}
