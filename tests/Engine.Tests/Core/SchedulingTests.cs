/*
 * Checks delayed calls, scene loading, calls posted across threads and event hooks, mostly by
 * stepping Runtime.Frame with chosen time steps and counting what ran. The Runtime is created
 * before any GameObject, because objects are not handed one and yet rt.Frame runs their calls. A
 * delayed call belongs to the behaviour whose Invoke scheduled it, which may differ from the
 * delegate's target; cancelling and destruction go by that owner. Caller counts its calls so that
 * a test can tell which of them ran.
 */
namespace WardRounds.Engine.Tests.Core;

public class SchedulingTests
{
    [Fact]
    public void Delayed_calls_all_fire_keep_running_while_inactive_and_repeat()
    {
        var rt = new Runtime();
        var p = new GameObject("o").AddComponent<Probe>();
        p.Invoke(p.Fire, 0.5f);
        // The same delegate scheduled twice makes two separate entries; the second does not
        // replace the first, hence 2 below.
        p.Invoke(p.Fire, 0.5f);
        p.GameObject.SetActive(false);
        // 29 frames of 1/60 s come to about 0.483 s, just short of the 0.5 s delay.
        for (int i = 0; i < 29; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, p.Fired);
        Assert.True(p.IsInvoking(p.Fire));
        rt.Frame(1f / 60f);
        // The 30th frame reaches 0.5 s only nominally; one more absorbs rounding in the summed
        // float times.
        rt.Frame(1f / 60f);
        Assert.Equal(2, p.Fired);
        Assert.False(p.IsInvoking(p.Fire));

        p.GameObject.SetActive(true);
        p.InvokeRepeating(p.Fire, 0.1f, 0.2f);
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f); // fires at 0.1, 0.3, 0.5, 0.7, 0.9
        // The 2 earlier calls plus 5 repeats; the next would be due at 1.1 s, after the 60 frames.
        Assert.Equal(7, p.Fired);
        Assert.True(p.IsInvoking(p.Fire));
        p.CancelInvoke(p.Fire);
        Assert.False(p.IsInvoking(p.Fire));
        // A whole second would cover several repeats if the cancelled call were still pending.
        rt.Frame(1f);
        Assert.Equal(7, p.Fired);
    }

    [Fact]
    public void A_zero_delay_call_fires_at_the_next_pass_not_inside_the_call_that_scheduled_it()
    {
        var rt = new Runtime();
        var p = new GameObject("o").AddComponent<Probe>();
        p.Invoke(p.Fire, 0f);
        Assert.Equal(0, p.Fired);
        rt.Frame(1f / 60f);
        Assert.Equal(1, p.Fired);

        p.Invoke(() => p.Invoke(p.Fire, 0f), 0f); // scheduled from inside a delayed call
        rt.Frame(1f / 60f);
        // The outer call ran in this frame and scheduled Fire, which waits for the following one.
        // A zero-delay call that reschedules itself therefore cannot loop within a frame.
        Assert.Equal(1, p.Fired);
        rt.Frame(1f / 60f);
        Assert.Equal(2, p.Fired);
    }

    [Fact]
    public void Calls_are_matched_by_delegate_equality_same_target_and_same_method()
    {
        var rt = new Runtime();
        var p = new GameObject("p").AddComponent<Caller>();
        var q = new GameObject("q").AddComponent<Caller>();
        p.Invoke(p.Fire, 0.5f);
        p.Invoke(q.Fire, 0.5f);   // scheduled by p, on q
        p.Invoke(p.Misfire, 0.5f);

        Assert.True(p.IsInvoking(new Action(p.Fire))); // a fresh delegate of the same target and method matches
        Assert.False(q.IsInvoking(q.Fire));            // owned by p, not by its target
        Assert.False(p.IsInvoking(() => p.Fire()));    // a lambda is another method

        // Removes one of p's three entries: q.Fire has another target and p.Misfire another
        // method, so both stay.
        p.CancelInvoke(new Action(p.Fire));
        Assert.False(p.IsInvoking(p.Fire));
        Assert.True(p.IsInvoking(q.Fire));
        Assert.True(p.IsInvoking(p.Misfire));
        q.CancelInvoke(); // q's own calls only: none
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, p.Fired);
        Assert.Equal(1, q.Fired);
        Assert.Equal(1, p.Misfired);
    }

    [Fact]
    public void Cancel_with_no_call_drops_all_of_that_behaviours_calls_and_no_other()
    {
        var rt = new Runtime();
        var p = new GameObject("p").AddComponent<Caller>();
        var q = new GameObject("q").AddComponent<Caller>();
        p.Invoke(p.Fire, 0.1f);
        // A repeating call is included to show that the cancel without arguments drops it along
        // with the one-shot call.
        p.InvokeRepeating(p.Misfire, 0.1f, 0.1f);
        q.Invoke(q.Fire, 0.1f);
        p.CancelInvoke();
        Assert.False(p.IsInvoking(p.Fire));
        Assert.False(p.IsInvoking(p.Misfire));
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, p.Fired);
        Assert.Equal(0, p.Misfired);
        Assert.Equal(1, q.Fired);
    }

    [Fact]
    public void Destroying_the_behaviour_cancels_its_calls_even_ones_on_other_targets()
    {
        var rt = new Runtime();
        var p = new GameObject("p").AddComponent<Caller>();
        var q = new GameObject("q").AddComponent<Caller>();
        p.Invoke(p.Fire, 0.1f);
        // Owned by p though it runs on q, so destroying p must stop it while q lives on.
        p.InvokeRepeating(q.Fire, 0.1f, 0.1f);
        q.Invoke(q.Misfire, 0.1f);
        rt.Destroy(p);
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, p.Fired);
        Assert.Equal(0, q.Fired);
        Assert.Equal(1, q.Misfired);
        // The destroyed owner's entries are gone, and q's one-shot call left the queue once it had
        // run.
        Assert.Equal(0, rt.DelayedCalls.Count);
    }

    [Fact]
    public void A_failing_call_is_reported_not_thrown_and_the_others_still_run()
    {
        var rt = new Runtime();
        var errors = new List<string>();
        Log.Sink sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        // Log is static and shared between tests, so the sink must come off in the finally block
        // even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            var p = new GameObject("o").AddComponent<Caller>();
            // Scheduled ahead of Fire with the same delay, so Fire is counted only if the pass
            // survives the exception.
            p.Invoke(p.Throw, 0.1f);
            p.Invoke(p.Fire, 0.1f);
            rt.Frame(1f);
            // The report must name the method that failed, not just carry the exception's message.
            Assert.Single(errors, e => e.Contains(nameof(Caller.Throw)));
            Assert.Equal(1, p.Fired);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Scene_load_drops_the_old_scenes_calls_and_sequences_and_keeps_persistent_ones()
    {
        var rt = new Runtime();
        Probe? sceneProbe = null, keeper = null;
        var sceneTicks = new List<int>();
        var keeperTicks = new List<int>();
        // The builder runs when the scene loads, so the probes are captured here and are null
        // until LoadNow below.
        rt.Scenes.Register("A", _ =>
        {
            sceneProbe = new GameObject("inA").AddComponent<Probe>();
            keeper = new GameObject("keeper").AddComponent<Probe>();
            keeper.GameObject.KeepAcrossLoads();
        });
        rt.Scenes.Register("B", _ => new GameObject("inB"));
        rt.Scenes.LoadNow("A");
        // Due at 0.5 s, well after the scene switch at the end of the first 0.016 s frame.
        sceneProbe!.Invoke(sceneProbe.Fire, 0.5f);
        keeper!.Invoke(keeper.Fire, 0.5f);
        sceneProbe.StartSequence(sceneProbe.Ticker(sceneTicks));
        keeper.StartSequence(keeper.Ticker(keeperTicks));

        rt.Scenes.Load("B");
        Assert.Equal("A", rt.Scenes.ActiveName); // takes effect at the end of the frame
        rt.Frame(0.016f);
        Assert.Equal("B", rt.Scenes.ActiveName);
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);

        // The C# object can still be read after its scene is gone; World.Exists tells that the
        // engine has destroyed it.
        Assert.False(World.Exists(sceneProbe));
        Assert.Equal(0, sceneProbe.Fired);
        // Stays at 2 although 60 more frames ran after the switch, so the sequence stopped with
        // its scene.
        Assert.Equal(2, sceneTicks.Count);
        Assert.Equal(1, keeper.Fired);
        Assert.True(keeperTicks.Count > 60);
        Assert.NotNull(World.Find("keeper"));
        Assert.NotNull(World.Find("inB"));
        Assert.Null(World.Find("inA"));
    }

    [Fact]
    public void A_held_background_load_never_finishes_until_activation_is_allowed()
    {
        var rt = new Runtime();
        // Keeps the background step unfinished until the test releases it, so the halfway progress
        // can be observed.
        var gate = new TaskCompletionSource();
        rt.Scenes.Register("Home", _ => new GameObject("menu"));
        rt.Scenes.Register("Gameplay", _ => new GameObject("level"), async progress =>
        {
            progress.Report(0.5f);
            await gate.Task;
        });
        rt.Scenes.LoadNow("Home");
        var load = rt.Scenes.LoadInBackground("Gameplay");
        // Background work needs real time and the runtime needs frames, so each round gives both.
        // The bound makes a stuck load fail at the assertion instead of hanging.
        for (int i = 0; i < 500 && load.Progress == 0; i++) { Thread.Sleep(1); rt.Frame(0.016f); }
        // The step's own progress fills the first 0.9 of the total: 0.5 * 0.9 = 0.45. The rest is
        // left for activation.
        Assert.Equal(0.45f, load.Progress, 0.01f);
        gate.SetResult();
        for (int i = 0; i < 2000 && load.Progress < 0.9f; i++) { Thread.Sleep(1); rt.Frame(1f / 60f); }
        // Four simulated seconds with the work done, to show that time alone does not activate the
        // scene.
        for (int i = 0; i < 240; i++) rt.Frame(1f / 60f);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 1e-4f);
        Assert.Equal("Home", rt.Scenes.ActiveName);

        load.AllowActivation = true;
        rt.Frame(0.016f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Gameplay", rt.Scenes.ActiveName);
        Assert.NotNull(World.Find("level"));
        Assert.Null(World.Find("menu"));
    }

    [Fact]
    public async Task Calls_posted_from_other_threads_run_on_the_main_thread_at_the_next_frame()
    {
        var rt = new Runtime();
        int ranOn = -1;
        await Task.Run(() => rt.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, since the test may resume on another thread. The main thread here
        // is the one that calls Frame.
        int mainThread = Environment.CurrentManagedThreadId;
        rt.Frame(0.016f);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Invoking_event_hooks_allocates_nothing_even_right_after_a_listener_is_added()
    {
        new Runtime();
        int calls = 0;
        var hook = new EventHook();
        var withValue = new EventHook<int>();
        hook.Add(() => calls++);
        withValue.Add(v => calls += v);
        // Run once before measuring, so that first-use costs such as JIT compilation stay out of
        // the count.
        hook.Invoke();
        withValue.Invoke(2);

        // Adding a listener may itself allocate, so it happens before the reading; only the
        // invocations after it must be free.
        hook.Add(() => calls++);
        withValue.Add(v => calls += v);
        // Counts this thread only, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        hook.Invoke();
        withValue.Invoke(2);
        hook.Invoke();
        withValue.Invoke(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first round gives 1 + 2 = 3. With two listeners on each hook, a round gives 2 + 4 =
        // 6, and two rounds make 12.
        Assert.Equal(3 + 12, calls);
    }

    [Fact]
    public void Event_hook_listeners_may_change_the_hook_while_it_runs()
    {
        new Runtime();
        var hook = new EventHook();
        var order = new List<int>();
        hook.Add(() => { order.Add(1); hook.RemoveAll(); });
        hook.Add(() => order.Add(2));
        hook.Invoke();
        hook.Invoke();
        // The second listener still ran in the invocation that removed it, and the next invocation
        // found none: a running invocation keeps the listeners it began with.
        Assert.Equal([1, 2], order);
        Assert.Equal(0, hook.Count);
    }
}

/// <summary>A behaviour with two counted calls and one that throws, for the delayed-call tests.</summary>
sealed class Caller : Behaviour
{
    public int Fired, Misfired;
    public void Fire() => Fired++;
    public void Misfire() => Misfired++;
    /// <summary>
    /// The failing-call test looks for this method's name in the logged error.
    /// </summary>
    public void Throw() => throw new InvalidOperationException("scripted failure");
}
