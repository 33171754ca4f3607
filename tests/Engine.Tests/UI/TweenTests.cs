/*
 * Checks tweens and TweenAnimation clips by stepping a Runtime frame by frame and reading the
 * transform or colour they drive. Nothing moves between calls to Frame, so each expected value
 * follows from the frame times added up so far. Loops usually run well past the end, to catch a
 * callback that fires twice or a value that drifts on.
 */
using System.Numerics;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.UI;

public class TweenTests
{
    /// <summary>
    /// Seconds per step; the durations below are chosen to be multiples of it.
    /// </summary>
    const float Frame = 0.1f;

    [Fact]
    public void A_move_reaches_its_target_and_completes_once()
    {
        var rt = new Runtime();
        var t = new GameObject("panel").Transform;
        int completions = 0;
        var h = Tween.MoveLocal(t, new Vector3(100, 0, 0), 0.5f, Ease.Linear).OnComplete(() => completions++);

        rt.Frame(Frame);
        // One step of 0.1 s out of 0.5 s is a fifth of the way: 20 of 100.
        Assert.Equal(20, t.LocalPosition.X, 3);
        for (int i = 0; i < 10; i++) rt.Frame(Frame);
        // Compared without tolerance: the last step must land on the target itself, not on a
        // rounded interpolation.
        Assert.Equal(new Vector3(100, 0, 0), t.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(h.IsPlaying);
    }

    [Fact]
    public void A_zero_duration_tween_lands_and_completes_on_the_next_update_not_inside_the_call()
    {
        var rt = new Runtime();
        var t = new GameObject("hint").Transform;
        bool done = false;
        // Started with no duration, it still waits for the next frame, so the caller can attach
        // OnComplete before it fires. The callback may also deactivate the tween's own object, and
        // the position has landed by then.
        Tween.MoveLocal(t, new Vector3(0, -300, 0), 0f).OnComplete(() => { done = true; t.GameObject.SetActive(false); });
        Assert.False(done);
        Assert.Equal(Vector3.Zero, t.LocalPosition);

        rt.Frame(Frame);
        Assert.True(done);
        Assert.Equal(new Vector3(0, -300, 0), t.LocalPosition);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tweens_freeze_at_time_scale_zero_and_resume_after()
    {
        var rt = new Runtime();
        var image = new GameObject("flash").AddComponent<UIImage>();
        Tween.Fade(image, 0f, 1f, Ease.Linear);
        rt.Frame(0.25f);
        rt.Clock.TimeScale = 0;
        // These frames would add 1.25 s, more than the whole fade. With the time scale at zero
        // they add nothing, so the alpha goes from 0.75 to 0.5 only after the last frame.
        for (int i = 0; i < 5; i++) rt.Frame(0.25f);
        Assert.Equal(0.75f, image.Color.A, 3);
        rt.Clock.TimeScale = 1;
        rt.Frame(0.25f);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void Killed_tweens_and_tweens_on_destroyed_objects_end_without_their_callback()
    {
        var rt = new Runtime();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var calls = new List<string>();
        var killed = Tween.Scale(a, Vector3.Zero, 0.3f).OnComplete(() => calls.Add("a"));
        Tween.MoveLocal(b, Vector3.One, 0.3f).OnComplete(() => calls.Add("b"));
        rt.Frame(Frame);
        killed.Kill();
        World.Destroy(b.GameObject);
        // Runs 0.5 s more, past the 0.3 s both tweens needed, so a surviving callback would have
        // shown up.
        for (int i = 0; i < 5; i++) rt.Frame(Frame);
        Assert.Empty(calls);
        // Kill leaves the value where it was and doesn't jump to the target.
        Assert.NotEqual(Vector3.Zero, a.LocalScale);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        var rt = new Runtime();
        var t = new GameObject("coin").Transform;
        var old = Tween.MoveLocal(t, Vector3.One, 0f);
        rt.Frame(Frame);
        // The old tween ended in the frame above, so this one can take over its slot. The old
        // handle must then be inert: Kill must not stop the new tween, and OnComplete must not
        // attach the throwing callback, which would go off when the new tween ends within the 1.1
        // s below.
        var fresh = Tween.MoveLocal(t, new Vector3(5, 5, 5), 1f);
        old.Kill();
        old.OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(fresh.IsPlaying);
        for (int i = 0; i < 11; i++) rt.Frame(Frame);
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
    }

    [Fact]
    public void Steady_tweening_allocates_nothing()
    {
        var rt = new Runtime();
        var t = new GameObject("pulse").Transform;
        // Declared before it is assigned because the lambda passes itself on as the next callback.
        // Reusing this one delegate keeps each new tween from allocating a fresh one.
        Action again = null!;
        again = () => Tween.Scale(t, t.LocalScale.X > 1 ? Vector3.One : new Vector3(1.1f), 0.2f).OnComplete(again);
        again();
        for (int i = 0; i < 20; i++) rt.Frame(Frame); // warm up pool and code paths
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) rt.Frame(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_ping_pong_clip_plays_there_and_back_then_completes_once()
    {
        var rt = new Runtime();
        var go = new GameObject("button");
        var clip = go.AddComponent<TweenAnimation>();
        clip.Property = TweenProperty.Scale;
        clip.From = Vector3.One;
        clip.To = new Vector3(2, 2, 2);
        clip.Duration = 0.5f;
        clip.Delay = 0.25f;
        clip.Ease = Ease.Linear;
        // Loops counts single legs: one there and one back, 0.5 s each. With the 0.25 s delay the
        // scale is 2 at 0.75 s, 1.5 at 1 s and 1 again at 1.25 s, and completion is reported once,
        // not per leg.
        clip.Loops = 2;
        clip.LoopMode = LoopMode.PingPong;
        int completions = 0;
        clip.OnComplete.Add(() => completions++);

        clip.Play();
        rt.Frame(0.25f); // the delay
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        rt.Frame(0.25f);
        rt.Frame(0.25f);
        Assert.Equal(2, go.Transform.LocalScale.X, 3);
        rt.Frame(0.25f);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
        for (int i = 0; i < 6; i++) rt.Frame(0.25f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(clip.IsPlaying);
    }

    [Fact]
    public void Rewinding_a_clip_puts_it_back_at_the_start_and_stops_it()
    {
        var rt = new Runtime();
        var image = new GameObject("badge").AddComponent<UIImage>();
        var clip = image.GameObject.AddComponent<TweenAnimation>();
        clip.Property = TweenProperty.Alpha;
        // For Alpha only X is used; Y and Z have no meaning here.
        clip.From = new Vector3(0.2f, 0, 0);
        clip.To = Vector3.One;
        clip.Loops = -1;
        clip.Restart();
        rt.Frame(0.1f);
        clip.Rewind();
        // One more frame after the rewind: a clip that was still running would move the alpha away
        // from 0.2.
        rt.Frame(0.1f);
        Assert.Equal(0.2f, image.Color.A, 3);
        Assert.False(clip.IsPlaying);
    }
}
