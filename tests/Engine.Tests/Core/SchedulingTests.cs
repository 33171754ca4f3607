/*
 * Covers work that runs later than the call that asked for it: delayed calls by method name, scene
 * loads, posts from other threads and event hooks. The tests queue something, advance the Runtime
 * by a counted number of frames, and check both that nothing happened too early and that it
 * happened in time. Probe.Fired counts delayed calls, and Ticker lists count sequence steps.
 */
namespace WardRounds.Engine.Tests.Core;

public class SchedulingTests
{
    [Fact]
    public void Delayed_calls_by_name_all_fire_keep_running_while_inactive_and_repeat()
    {
        var rt = new Runtime();
        var p = new GameObject("o").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Fire), 0.5f);
        p.Invoke(nameof(Probe.Fire), 0.5f);
        p.GameObject.SetActive(false);
        // 29 frames are 0.483 s, just short of the delay. Two more follow rather than one, because
        // thirty float steps of 1/60 may sum to slightly under 0.5.
        for (int i = 0; i < 29; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, p.Fired);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        Assert.Equal(2, p.Fired);

        p.GameObject.SetActive(true);
        p.InvokeRepeating(nameof(Probe.Fire), 0.1f, 0.2f);
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f); // fires at 0.1, 0.3, 0.5, 0.7, 0.9
        // Two from the single calls plus five repeats; the sixth would be due at 1.1 s, after
        // these 60 frames.
        Assert.Equal(7, p.Fired);
        p.CancelInvoke(nameof(Probe.Fire));
        // Long enough to expose a cancel that failed: even with scaled time clamped to a third of
        // a second, the clock passes the repeat due at 1.1 s.
        rt.Frame(1f);
        Assert.Equal(7, p.Fired);
    }

    [Fact]
    public void Unknown_method_names_are_reported_not_thrown()
    {
        var rt = new Runtime();
        var errors = new List<string>();
        Log.Sink sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            new GameObject("o").AddComponent<Probe>().Invoke("Missing", 0.1f);
            rt.Frame(1f);
            // Exactly one error must name the method; whether it is logged by Invoke or when the
            // call falls due is left open.
            Assert.Single(errors, e => e.Contains("Missing"));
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
        rt.Scenes.Register("A", _ =>
        {
            sceneProbe = new GameObject("inA").AddComponent<Probe>();
            keeper = new GameObject("keeper").AddComponent<Probe>();
            keeper.GameObject.KeepAcrossLoads();
        });
        rt.Scenes.Register("B", _ => new GameObject("inB"));
        rt.Scenes.LoadNow("A");
        sceneProbe!.Invoke(nameof(Probe.Fire), 0.5f);
        keeper!.Invoke(nameof(Probe.Fire), 0.5f);
        // The first step runs inside StartSequence and adds 0. The frame below adds 1 before the
        // switch to B, hence two scene ticks; the keeper goes on through the 60 frames after it.
        sceneProbe.StartSequence(sceneProbe.Ticker(sceneTicks));
        keeper.StartSequence(keeper.Ticker(keeperTicks));

        rt.Scenes.Load("B");
        Assert.Equal("A", rt.Scenes.ActiveName); // takes effect at the end of the frame
        rt.Frame(0.016f);
        Assert.Equal("B", rt.Scenes.ActiveName);
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);

        // The C# reference is still usable after the load, so Fired can be read although the
        // object no longer exists in the world.
        Assert.False(World.Exists(sceneProbe));
        Assert.Equal(0, sceneProbe.Fired);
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
        // Keeps the preparation step unfinished until the test completes it, so the progress in
        // between can be observed.
        var gate = new TaskCompletionSource();
        rt.Scenes.Register("Home", _ => new GameObject("menu"));
        rt.Scenes.Register("Gameplay", _ => new GameObject("level"), async progress =>
        {
            progress.Report(0.5f);
            await gate.Task;
        });
        rt.Scenes.LoadNow("Home");
        var load = rt.Scenes.LoadInBackground("Gameplay");
        // Sleeps give the background work time to run, and the iteration limit turns a stuck load
        // into a failed assertion instead of a hang.
        for (int i = 0; i < 500 && load.Progress == 0; i++) { Thread.Sleep(1); rt.Frame(0.016f); }
        // Preparation fills the first 0.9 of the bar, so a report of 0.5 shows as 0.5 × 0.9 =
        // 0.45. The rest comes only with activation.
        Assert.Equal(0.45f, load.Progress, 0.01f);
        gate.SetResult();
        for (int i = 0; i < 2000 && load.Progress < 0.9f; i++) { Thread.Sleep(1); rt.Frame(1f / 60f); }
        // Four more seconds of frames must not finish the load while activation is held back.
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
        // Read after the await, since the test may continue on a different thread than it began
        // on. No await may come between this line and the Frame call.
        int mainThread = Environment.CurrentManagedThreadId;
        rt.Frame(0.016f);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Event_hook_listeners_may_change_the_hook_while_it_runs()
    {
        new Runtime();
        var hook = new EventHook();
        var order = new List<int>();
        // The first listener empties the hook while it is running, yet the second still gets the
        // current call. The second Invoke finds no listeners, so the order stays 1, 2.
        hook.Add(() => { order.Add(1); hook.RemoveAll(); });
        hook.Add(() => order.Add(2));
        hook.Invoke();
        hook.Invoke();
        Assert.Equal([1, 2], order);
        Assert.Equal(0, hook.Count);
    }
}
