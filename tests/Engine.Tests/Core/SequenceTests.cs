/*
 * Checks when sequences, which are iterators started on a behaviour, resume after a wait and what
 * stops them. StartSequence runs the iterator to its first yield straight away, and rt.Frame then
 * resumes it once the yielded Wait is over. Most tests use Mark, which logs once before and once
 * after its wait, or Probe.Ticker, which counts its steps, so the log length tells how far a
 * sequence got.
 */
using System.Collections;

namespace WardRounds.Engine.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// These instances are yielded by more than one sequence, so a Wait must not carry the elapsed
    /// time of a particular one.
    /// </summary>
    static readonly Wait OneSecond = Wait.Seconds(1f);
    static readonly Wait OneRealSecond = Wait.RealSeconds(1f);

    /// <summary>
    /// A null wait is allowed and means resuming on the next frame.
    /// </summary>
    static IEnumerator Mark(List<string> log, Wait wait)
    {
        log.Add("before");
        yield return wait;
        log.Add("after");
    }

    /// <summary>
    /// The counts leave a margin for float rounding: 61 frames rather than 60 for one second, and
    /// 121 rather than 120 at half speed.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 90, false)] // scaled wait frozen by time scale 0
    [InlineData(false, 1f, 61, true)]
    [InlineData(true, 1f, 90, true)]   // real-time wait runs while paused
    [InlineData(false, 0.5f, 90, false)] // half speed: 1.5 s of frames is 0.75 s of game time
    [InlineData(false, 0.5f, 121, true)]
    public void Waits_follow_their_clock(bool realTime, float timeScale, int frames, bool expectResumed)
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        var log = new List<string>();
        // Real-time rows ignore their timeScale value and run at 0, so only the unscaled clock can
        // finish the wait.
        rt.Clock.TimeScale = realTime ? 0f : timeScale;
        owner.StartSequence(Mark(log, realTime ? OneRealSecond : OneSecond));
        for (int i = 0; i < frames; i++) rt.Frame(1f / 60f);
        Assert.Equal(expectResumed ? ["before", "after"] : ["before"], log);
    }

    [Fact]
    public void Scaled_wait_is_frozen_while_paused_and_resumes_after()
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        var log = new List<string>();
        owner.StartSequence(Mark(log, OneSecond));
        for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
        rt.Clock.TimeScale = 0;
        for (int i = 0; i < 600; i++) rt.Frame(1f / 60f);
        Assert.Single(log);
        rt.Clock.TimeScale = 1;
        // 30 frames before the pause and 29 after make 59, or 0.983 s, so the wait is still open.
        // The two frames below bring it to 61; the 600 paused ones count for nothing.
        for (int i = 0; i < 29; i++) rt.Frame(1f / 60f);
        Assert.Single(log);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void First_segment_runs_inside_the_start_call_and_a_zero_wait_resumes_next_frame()
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        var log = new List<string>();
        // Even a wait of zero ends the first segment, so "after" needs a frame and cannot appear
        // inside the start call.
        owner.StartSequence(Mark(log, Wait.Seconds(0f)));
        Assert.Equal(["before"], log);
        rt.Frame(1f / 60f);
        Assert.Equal(["before", "after"], log);
    }

    [Fact]
    public void Sequences_stop_with_their_object_but_not_when_only_the_component_is_disabled()
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        var ticks = new List<int>();
        owner.StartSequence(owner.Ticker(ticks));
        rt.Frame(0.016f);
        // The 0 comes from the start call, 1 from the frame before this line and 2 from the frame
        // after it, which shows that the disabled component kept ticking.
        owner.Enabled = false;
        rt.Frame(0.016f);
        Assert.Equal([0, 1, 2], ticks);

        owner.GameObject.SetActive(false);
        rt.Frame(0.016f);
        // Deactivation ended the sequence for good; switching the object on again does not pick it
        // up where it stopped.
        owner.GameObject.SetActive(true);
        rt.Frame(0.016f);
        Assert.Equal([0, 1, 2], ticks);

        var other = new GameObject("p").AddComponent<Probe>();
        var more = new List<int>();
        other.StartSequence(other.Ticker(more));
        World.Destroy(other.GameObject);
        rt.Frame(0.016f);
        Assert.Equal([0], more);
    }

    [Fact]
    public void Nested_routines_and_stop_by_handle()
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an iterator runs it to its end before Outer goes on. Entering and leaving
            // it cost no frame of their own: one frame is enough for the null wait, "after" and
            // "outer-end".
            yield return Mark(log, null!);
            log.Add("outer-end");
        }
        owner.StartSequence(Outer());
        rt.Frame(0.016f);
        Assert.Equal(["outer", "before", "after", "outer-end"], log);

        var ticks = new List<int>();
        var handle = owner.StartSequence(owner.Ticker(ticks));
        rt.Frame(0.016f);
        owner.StopSequence(handle);
        rt.Frame(0.016f);
        Assert.True(handle.IsDone);
        Assert.Equal([0, 1], ticks);
    }

    [Fact]
    public void Wait_until_polls_each_frame_and_end_of_frame_resumes_after_the_frame()
    {
        var rt = new Runtime();
        var owner = new GameObject("o").AddComponent<Probe>();
        bool open = false;
        var log = new List<string>();
        owner.StartSequence(Mark(log, Wait.Until(() => open)));
        rt.Frame(0.016f);
        Assert.Single(log);
        open = true;
        rt.Frame(0.016f);
        Assert.Equal(2, log.Count);

        var eof = new List<string>();
        owner.StartSequence(Mark(eof, Wait.EndOfFrame));
        // Step and EndFrame are called separately to see the state between them: the frame's
        // updates are done, but an end-of-frame wait has not resumed yet.
        rt.Step(0.016f);
        Assert.Single(eof);
        rt.EndFrame();
        Assert.Equal(2, eof.Count);
    }

    [Fact]
    public void Long_frames_are_clamped_for_scaled_time_only()
    {
        var rt = new Runtime();
        rt.Frame(5f);
        // A 5 s frame moves game time by a third of a second at most, while the unscaled delta
        // keeps the full length.
        Assert.Equal(1f / 3f, rt.Clock.DeltaTime, 1e-5f);
        Assert.Equal(5f, rt.Clock.UnscaledDeltaTime, 1e-5f);
    }
}
