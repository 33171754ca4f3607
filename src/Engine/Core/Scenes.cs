namespace WardRounds.Engine;

/// <summary>A loaded scene: the root objects its builder made. The persistent scene holds objects kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal Scene(string name) { Name = name; }
    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Objects of the scene not yet destroyed, active or not, children included.</summary>
    public int CountObjects()
    {
        int count = 0;
        foreach (var root in roots) count += CountAlive(root);
        return count;
    }

    static int CountAlive(GameObject o)
    {
        if (!o.IsAlive) return 0;
        int count = 1;
        foreach (var child in o.Transform.children) count += CountAlive(child.GameObject);
        return count;
    }
}

/// <summary>
/// A background load. The scene is built only once activation is allowed, so <see cref="IsDone"/> stays false and
/// <see cref="Progress"/> stops at 0.9 while activation is held; preparation work (if any) runs on a worker.
/// </summary>
public sealed class SceneLoad : IAsyncOp
{
    internal SceneLoad(string name) { SceneName = name; }
    public string SceneName { get; }
    public bool AllowActivation { get; set; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal Task? preparation;
    internal Func<float>? preparationProgress;
}

/// <summary>
/// Scenes by name, each a builder. <see cref="Load"/> takes effect at the end of the current frame: the current
/// scene's objects are destroyed and its delayed calls and sequences dropped, the persistent scene stays.
/// </summary>
public sealed class SceneManager
{
    sealed record Entry(Action<Scene> Build, Func<IProgress<float>, Task>? Prepare);

    readonly Runtime runtime;
    readonly Dictionary<string, Entry> builders = new();
    string? requested;
    SceneLoad? background;
    Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("Persistent");
        Active = new Scene("Untitled");
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    public string ActiveName => Active.Name;
    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => building ?? Active;

    /// <summary>Registers a scene. <paramref name="prepare"/> optionally runs on a worker before a background load may finish.</summary>
    public void Register(string name, Action<Scene> build, Func<IProgress<float>, Task>? prepare = null) =>
        builders[name] = new Entry(build, prepare);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) { Log.Error($"Scene '{name}' is not registered."); return; }
        requested = name;
    }

    public SceneLoad LoadInBackground(string name)
    {
        var load = new SceneLoad(name);
        if (!builders.TryGetValue(name, out var entry)) { Log.Error($"Scene '{name}' is not registered."); return load; }
        if (entry.Prepare != null)
        {
            float progress = 0;
            load.preparationProgress = () => Volatile.Read(ref progress);
            load.preparation = Task.Run(() => entry.Prepare(new SyncProgress(v => Volatile.Write(ref progress, v))));
        }
        background = load;
        return load;
    }

    sealed class SyncProgress(Action<float> set) : IProgress<float> { public void Report(float value) => set(value); }

    /// <summary>Builds and activates a scene now; used at start-up and by tests.</summary>
    public void LoadNow(string name)
    {
        requested = null;
        Switch(name);
    }

    internal void EndOfFrame()
    {
        if (background != null) AdvanceBackground();
        if (requested != null)
        {
            var name = requested;
            requested = null;
            Switch(name);
        }
    }

    void AdvanceBackground()
    {
        var load = background!;
        bool prepared = load.preparation is null || load.preparation.IsCompleted;
        if (load.preparation is { IsFaulted: true })
        {
            Log.Exception(load.preparation.Exception!, $"Preparing scene '{load.SceneName}' failed");
        }
        float p = load.preparationProgress?.Invoke() ?? 1f;
        load.Progress = MathF.Min(0.9f, 0.9f * (prepared ? 1f : Math.Clamp(p, 0f, 0.99f)));
        if (prepared && load.AllowActivation)
        {
            background = null;
            Switch(load.SceneName);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    void Switch(string name)
    {
        var old = Active;
        foreach (var root in old.roots.ToArray()) runtime.Destroy(root);
        runtime.Sequences.DropScene(old);
        runtime.DelayedCalls.DropScene(old);
        runtime.ReleaseDestroyed();
        runtime.NotifySceneUnloaded(old);

        var scene = new Scene(name);
        Active = scene;
        building = scene;
        try
        {
            using (runtime.DeferAwake())
                builders[name].Build(scene);
        }
        catch (Exception e) { Log.Exception(e, $"Building scene '{name}' failed"); }
        finally { building = null; }
        Loaded?.Invoke(scene);
    }
}
