/*
 * Ties components and a transform into a tree whose effective activity is cached per object.
 * SetActive and hierarchy changes go through Propagate, which recomputes that cache downwards and
 * tells the Runtime about each component whose object switched on or off. Destruction has two
 * steps: MarkDestroyed runs the teardown and marks the subtree dead, and Release later unlinks the
 * object from its parent and scene. Scene membership is read from the topmost ancestor.
 */
namespace WardRounds.Engine;

/// <summary>
/// A scene object: name, tag, layer, transform and components. Activation cascades: an inactive parent hides its
/// whole subtree from updates, casts and drawing. A destroyed object reads as gone (<see cref="IsAlive"/> false at
/// once) and is released at the end of the frame; test scene references with <see cref="World.Exists"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf combined with the parent's state; Propagate keeps it current.
    /// </summary>
    bool activeInHierarchy;
    Scene? rootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Runtime = Runtime.Current;
        Name = name;
        Transform = new Transform(this);
        Id = Runtime.NextObjectId();
        if (parent != null)
        {
            // activeInHierarchy is still false here, so a parented object depends on the hierarchy
            // change to switch it on.
            Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            AttachToSceneRoots(null);
            activeInHierarchy = true;
        }
    }

    public Runtime Runtime { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>0..31, read by cast layer masks.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsAlive { get; private set; } = true;
    public IReadOnlyList<Component> Components => components;

    public Scene Scene => SceneOrNull ?? Runtime.Scenes.SceneForNewObjects;

    /// <summary>
    /// Walks up to the topmost ancestor and reads its root scene. The result is null once that
    /// ancestor is detached, as after Release, where Scene falls back to the scene for new objects.
    /// </summary>
    internal Scene? SceneOrNull
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.GameObject.rootScene;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent only activeSelf changes: the effective state is false before and
    /// after, so no callbacks run until the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        Propagate(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        // The component is listed before the runtime hears of it, because Awake may run inside
        // that call and look it up through GetComponent.
        components.Add(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first live match in the order components were added, or null. T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) into.Add(t);
    }

    /// <summary>
    /// Searches depth first, starting with this object. An inactive object ends its branch at once,
    /// since nothing below it can be active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.children) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts at this object and ignores activity, so components on inactive ancestors are found
    /// too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Direct child by exact name, inactive ones included.</summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Moves this object's hierarchy into the persistent root that survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        // Only a root is listed in a scene, so a child leaves its parent first; the old scene
        // entry is then removed before the persistent one is added.
        if (Transform.Parent != null) Transform.SetParent(null);
        DetachFromSceneRoots();
        AttachToSceneRoots(Runtime.Scenes.Persistent);
    }

    public override string ToString() => Name;

    // ---- engine internals ----

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void DetachFromSceneRoots()
    {
        rootScene?.roots.Remove(this);
        rootScene = null;
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        rootScene = scene ?? Runtime.Scenes.SceneForNewObjects;
        rootScene.roots.Add(this);
    }

    /// <summary>
    /// The caller passes the state from before the move, as the new parent already affects what
    /// Propagate computes.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy) => Propagate(wasActiveInHierarchy);

    void Propagate(bool wasActiveInHierarchy)
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true);
        // Descendants depend on this object only through its effective state, so an unchanged
        // state needs no visit below.
        if (now == wasActiveInHierarchy) { activeInHierarchy = now; return; }
        // Stored before the callbacks run, so they and any component they add see the new state.
        activeInHierarchy = now;
        if (now)
        {
            // Parent first, then its subtree, each object's components in order.
            for (int i = 0; i < components.Count; i++) Runtime.OnObjectActivated(components[i]);
        }
        else
        {
            for (int i = 0; i < components.Count; i++) Runtime.OnObjectDeactivated(components[i]);
        }
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            // A child switched off by itself is inactive either way and is skipped with its
            // subtree.
            if (child.activeSelf) child.Propagate(child.activeInHierarchy);
            // An enable callback may move the child elsewhere (a prop taking a new parent); the sibling that slid
            // into its slot must still be visited.
            if (i >= kids.Count || kids[i].GameObject != child) i--;
        }
    }

    /// <summary>
    /// Deactivation callbacks run first, then children are torn down, then this object's
    /// components; IsAlive turns false last. The loops over children and components walk copies
    /// because teardown may edit the lists.
    /// </summary>
    internal void MarkDestroyed()
    {
        if (!IsAlive) return;
        if (activeInHierarchy)
            for (int i = 0; i < components.Count; i++) Runtime.OnObjectDeactivated(components[i]);
        foreach (var child in Transform.children.ToArray()) child.GameObject.MarkDestroyed();
        foreach (var c in components.ToArray()) c.MarkDestroyed();
        activeInHierarchy = false;
        IsAlive = false;
    }

    /// <summary>
    /// Runs at the end of the frame for objects passed to Destroy. Descendants marked dead along
    /// with one stay linked to it and leave the tree with it.
    /// </summary>
    internal void Release()
    {
        Transform.Parent?.children.Remove(Transform);
        DetachFromSceneRoots();
    }
}
