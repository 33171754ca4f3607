namespace WardRounds.Engine.Rendering;

/// <summary>
/// What there is to draw: the active renderers, cameras, lights and outlines, and the scene's ambient light.
/// It draws nothing itself; the desktop reads it every frame and headless runs just keep it up to date.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<MeshRenderer> statics = new();
    readonly List<int> staticTransformVersions = new();
    // Room for the cameras and outlines a level switches between, so switching one on mid-level adds no storage.
    readonly List<Camera> cameras = new(16);
    readonly List<Light> lights = new();
    readonly List<Outline> outlines = new(16);
    readonly List<VisibilityMap> visibility = new();
    long enableCounter;
    int staticVersion;
    bool staticsDirty;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    /// <summary>The enabled static renderers.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers
    {
        get { if (staticsDirty) CollectStatics(); return statics; }
    }
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Outline> Outlines => outlines;
    /// <summary>The rooms and openings of the scene, for drawing only what the camera can see; null when there are none.</summary>
    public VisibilityMap? Visibility => visibility.Count > 0 ? visibility[^1] : null;

    /// <summary>Light that reaches every surface.</summary>
    public Color AmbientColor { get; set; } = new(0.5f, 0.52f, 0.56f);

    /// <summary>Shown when no camera is active.</summary>
    public Color FallbackClearColor { get; set; } = Color.Black;

    /// <summary>The active camera with the highest priority; ties go to the one enabled last.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.enabledOrder > best.enabledOrder))
                    best = c;
            return best;
        }
    }

    /// <summary>
    /// Changes whenever the static set changes: a static renderer enabled, disabled, moved, given another mesh
    /// or material. Scans the static transforms, so call it once per frame.
    /// </summary>
    public int StaticVersion()
    {
        if (staticsDirty) CollectStatics();
        for (int i = 0; i < statics.Count; i++)
        {
            int v = statics[i].Transform.Version;
            if (staticTransformVersions[i] != v) { staticTransformVersions[i] = v; staticVersion++; }
        }
        return staticVersion;
    }

    internal void Add(MeshRenderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
        if (r.Static) StaticsChanged();
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        // Swap with the last: order does not matter for drawing and removal stays O(1).
        var last = renderers[^1];
        renderers[i] = last;
        last.registryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.registryIndex = -1;
        if (r.Static) StaticsChanged();
    }

    internal void StaticsChanged()
    {
        staticVersion++;
        staticsDirty = true;
    }

    void CollectStatics()
    {
        staticsDirty = false;
        statics.Clear();
        staticTransformVersions.Clear();
        foreach (var r in renderers)
            if (r.Static) { statics.Add(r); staticTransformVersions.Add(r.Transform.Version); }
    }

    internal void Add(Camera c) { c.enabledOrder = ++enableCounter; AddOnce(cameras, c); }
    internal void Remove(Camera c) => RemoveOnce(cameras, c);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => RemoveOnce(lights, l);
    internal void Add(Outline o) => AddOnce(outlines, o);
    internal void Remove(Outline o) => RemoveOnce(outlines, o);
    internal void Add(VisibilityMap v) => AddOnce(visibility, v);
    internal void Remove(VisibilityMap v) => RemoveOnce(visibility, v);

    static void AddOnce<T>(List<T> list, T item) where T : class { if (IndexOf(list, item) < 0) list.Add(item); }

    static void RemoveOnce<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i >= 0) list.RemoveAt(i);
    }

    // By reference: the list's own search makes the type's equality comparer at its first use, mid-level.
    static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
