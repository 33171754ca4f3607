using System.Collections.Concurrent;

namespace WardRounds.Engine;

/// <summary>
/// A subsystem stepped by the runtime at fixed points of the frame (physics, navigation, animation, UI, tweens).
/// Systems are created on first use and stepped in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    /// <summary>After input is sampled, before physics and updates: UI pointer dispatch.</summary>
    public virtual void OnInput(InputState input) { }
    /// <summary>Once per physics step, after the behaviours' fixed updates.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>After updates, delayed calls and sequences: agents, tweens, animators, IK.</summary>
    public virtual void AfterSequences(float dt) { }
    /// <summary>The scene's objects are gone; drop anything still referring to them.</summary>
    public virtual void OnSceneUnloaded(Scene scene) { }
}

/// <summary>
/// One engine instance: clocks, scenes, objects, schedulers and systems, stepped one frame at a time.
/// Frame order: main-thread queue, input and UI, physics steps (fixed updates, then systems), starts, updates,
/// delayed calls, sequences, systems (navigation, tweens, animation), late updates; the host renders, then
/// <see cref="EndFrame"/> resumes end-of-frame waits, releases destroyed objects and applies a requested load.
/// Behaviour callbacks that throw are logged and the frame carries on.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;
    /// <summary>The runtime game code runs on. Game code is single-threaded; tests create a fresh one per case.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime has been created.");
    public static bool HasCurrent => current != null;

    long nextId;
    readonly ConcurrentQueue<Action> mainThreadQueue = new();
    readonly SlotList updates = new(0), lateUpdates = new(1), fixedUpdates = new(2);
    readonly List<Behaviour> startQueue = new();
    readonly List<Component> deferredAwake = new();
    readonly List<GameObject> destroyed = new();
    readonly List<(GameObject obj, double due)> destroyLater = new();
    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    int deferDepth;
    float fixedAccumulator;

    public Runtime(int seed = 1)
    {
        current = this;
        Clock = new Clock();
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallRunner(this);
        Scenes = new SceneManager(this);
        Random = new Random(seed);
        Input = new InputState();
        Templates = new TemplateRegistry();
    }

    public Clock Clock { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCallRunner DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public InputState Input { get; }
    public Random Random { get; }
    /// <summary>Stored settings; hosts replace the in-memory default with the player's settings file, which also
    /// loads the player's key bindings from it.</summary>
    public Storage.IStoredSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            Bindings.Load(value);
        }
    }
    Storage.IStoredSettings settings = new Storage.MemorySettings();
    /// <summary>Which keys and buttons do which action.</summary>
    public InputBindings Bindings { get; } = new();
    /// <summary>Sound device; the silent backend until a host opens a real one.</summary>
    public Audio.IAudioBackend Audio { get; set; } = new Audio.SilentAudioBackend();
    /// <summary>Pixel size of the surface the game is drawn to.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int UpdateCount => updates.Count;
    /// <summary>Bumped by every transform change anywhere, so caches of world poses can tell "nothing moved" cheaply.</summary>
    public long TransformChanges { get; internal set; }

    /// <summary>Makes this the runtime that static facades (<see cref="Time"/>, <see cref="World"/>) read.</summary>
    public void MakeCurrent() => current = this;

    internal long NextObjectId() => ++nextId;

    public T System<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Runtime = this };
        systemsByType[typeof(T)] = sys;
        systems.Add(sys);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return sys;
    }

    public bool TryGetSystem<T>(out T system) where T : EngineSystem
    {
        bool ok = systemsByType.TryGetValue(typeof(T), out var s);
        system = (T)s!;
        return ok;
    }

    /// <summary>Queues a call from any thread; it runs at the start of the next frame on the main thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    // ---- the frame ----

    /// <summary>Runs one frame up to rendering. Call <see cref="EndFrame"/> after drawing.</summary>
    public void Step(float rawDeltaSeconds)
    {
        current = this;
        Clock.Advance(rawDeltaSeconds);

        while (mainThreadQueue.TryDequeue(out var a)) Guard(a, "Main-thread callback");

        for (int i = 0; i < systems.Count; i++) systems[i].OnInput(Input);

        fixedAccumulator += Clock.DeltaTime;
        float fdt = Clock.FixedDeltaTime;
        while (fixedAccumulator >= fdt - 1e-6f)
        {
            fixedAccumulator -= fdt;
            Clock.inFixedStep = true;
            RunStarts();
            fixedUpdates.ForEach(static b => b.FixedUpdate());
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(fdt);
            Clock.inFixedStep = false;
        }

        RunStarts();
        updates.ForEach(static b => b.Update());
        DelayedCalls.Run();
        Sequences.Resume();
        float dt = Clock.DeltaTime;
        for (int i = 0; i < systems.Count; i++) systems[i].AfterSequences(dt);
        lateUpdates.ForEach(static b => b.LateUpdate());
    }

    /// <summary>After the frame is drawn: end-of-frame waits, destruction, and a requested scene load.</summary>
    public void EndFrame()
    {
        Sequences.ResumeEndOfFrame();
        if (destroyLater.Count > 0)
        {
            double now = Clock.Time;
            for (int i = destroyLater.Count - 1; i >= 0; i--)
                if (destroyLater[i].due <= now) { var o = destroyLater[i].obj; destroyLater.RemoveAt(i); Destroy(o); }
        }
        ReleaseDestroyed();
        Scenes.EndOfFrame();
        Input.EndFrame();
    }

    /// <summary>Step and end one frame (headless hosts and tests).</summary>
    public void Frame(float rawDeltaSeconds)
    {
        Step(rawDeltaSeconds);
        EndFrame();
    }

    void RunStarts()
    {
        // Behaviours activated during a start are started in the same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || !b.IsActiveAndEnabled) continue;
            b.started = true;
            Guard(b, static x => x.Start(), "Start");
        }
        startQueue.Clear();
    }

    // ---- lifecycle plumbing, called by GameObject and Behaviour ----

    internal IDisposable DeferAwake() { deferDepth++; return new DeferScope(this); }

    sealed class DeferScope(Runtime rt) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--rt.deferDepth == 0) rt.FlushDeferred();
        }
    }

    void FlushDeferred()
    {
        // Creation callbacks of everything built, in build order, before any of its starts. An Awake may deactivate
        // or destroy objects: the list is not edited while it is walked, the checks below skip those.
        flushingDeferred = true;
        for (int i = 0; i < deferredAwake.Count; i++)
        {
            var c = deferredAwake[i];
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        deferredAwake.Clear();
        flushingDeferred = false;
    }

    bool flushingDeferred;

    internal void OnComponentAdded(Component c)
    {
        // Which callbacks a type has is found by reflection: found as it is added (while a level builds), not when
        // an object that waited inactive is first switched on mid-level.
        if (c is Behaviour) CallbackMask.Of(c.GetType());
        if (c.GameObject.ActiveInHierarchy) OnObjectActivated(c);
    }

    internal void OnObjectActivated(Component c)
    {
        if (!c.IsAlive) return;
        if (deferDepth > 0) { deferredAwake.Add(c); return; }
        Activate(c);
    }

    void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c is Behaviour b && b.Enabled && !b.registered) Enable(b);
    }

    internal void OnObjectDeactivated(Component c)
    {
        if (c is Behaviour b)
        {
            if (!flushingDeferred) deferredAwake.Remove(c);
            // Sequences belong to the active hierarchy: leaving it stops them.
            Sequences.StopAll(b);
            if (b.registered) Disable(b);
        }
    }

    internal void OnEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.awoken) return; // Awake pending in a deferred build; it will enable then.
        if (enabled && !b.registered) Enable(b);
        else if (!enabled && b.registered) Disable(b);
    }

    void Enable(Behaviour b)
    {
        b.registered = true;
        var mask = CallbackMask.Of(b.GetType());
        if (mask.Update) b.updateSlot = updates.Add(b);
        if (mask.LateUpdate) b.lateSlot = lateUpdates.Add(b);
        if (mask.FixedUpdate) b.fixedSlot = fixedUpdates.Add(b);
        Guard(b, static x => x.OnEnable(), "OnEnable");
        if (!b.started && !b.startQueued && b.IsActiveAndEnabled) { b.startQueued = true; startQueue.Add(b); }
    }

    void Disable(Behaviour b)
    {
        b.registered = false;
        if (b.updateSlot >= 0) { updates.RemoveAt(b.updateSlot); b.updateSlot = -1; }
        if (b.lateSlot >= 0) { lateUpdates.RemoveAt(b.lateSlot); b.lateSlot = -1; }
        if (b.fixedSlot >= 0) { fixedUpdates.RemoveAt(b.fixedSlot); b.fixedSlot = -1; }
        Guard(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.registered) Disable(b);
            Sequences.StopAll(b);
            DelayedCalls.Cancel(b, null);
        }
        if (c.awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
    }

    // ---- destruction ----

    public void Destroy(GameObject o)
    {
        if (!o.IsAlive) return;
        o.MarkDestroyed();
        destroyed.Add(o);
    }

    public void Destroy(GameObject o, float delaySeconds)
    {
        if (delaySeconds <= 0) Destroy(o);
        else destroyLater.Add((o, Clock.Time + delaySeconds));
    }

    public void Destroy(Component c)
    {
        if (!c.IsAlive) return;
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
    }

    internal void ReleaseDestroyed()
    {
        for (int i = 0; i < destroyed.Count; i++) destroyed[i].Release();
        destroyed.Clear();
    }

    internal void NotifySceneUnloaded(Scene s)
    {
        destroyLater.RemoveAll(d => !d.obj.IsAlive);
        for (int i = 0; i < systems.Count; i++) systems[i].OnSceneUnloaded(s);
    }

    static void Guard<T>(T target, Action<T> call, string what) where T : Component
    {
        try { call(target); }
        catch (Exception e) { Log.Exception(e, $"{what} of {target.GetType().Name} on '{target.GameObject.Name}' failed"); }
    }

    static void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{what} failed"); }
    }

    /// <summary>Behaviours in stable insertion order with O(1) removal; holes are compacted after each pass.</summary>
    sealed class SlotList(int kind)
    {
        Behaviour?[] items = new Behaviour?[64];
        int count, live, iterating;
        bool holes;

        public int Count => live;

        public int Add(Behaviour b)
        {
            if (count == items.Length) { if (holes && iterating == 0) Compact(); if (count == items.Length) Array.Resize(ref items, items.Length * 2); }
            items[count] = b;
            live++;
            return count++;
        }

        public void RemoveAt(int slot) { items[slot] = null; live--; holes = true; }

        public void ForEach(Action<Behaviour> call)
        {
            iterating++;
            int n = count; // behaviours enabled during the pass run from the next frame
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on '{b.GameObject.Name}' failed"); }
            }
            iterating--;
            if (holes && iterating == 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                switch (kind)
                {
                    case 0: b.updateSlot = w; break;
                    case 1: b.lateSlot = w; break;
                    default: b.fixedSlot = w; break;
                }
                items[w++] = b;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = false;
        }
    }
}
