namespace WardRounds.Engine;

/// <summary>Scene-wide queries and object creation on the current runtime.</summary>
public static class World
{
    static Runtime R => Runtime.Current;

    /// <summary>False for null and for destroyed objects and components.</summary>
    public static bool Exists(GameObject? o) => o is { IsAlive: true };
    public static bool Exists(Component? c) => c is { IsAlive: true } && c.GameObject.IsAlive;

    /// <summary>Shows or hides an object that may be unset or already destroyed (scene references often are).</summary>
    public static void SetActive(GameObject? o, bool on)
    {
        if (Exists(o)) o!.SetActive(on);
    }

    /// <summary>First active object with this exact name, in the active scene, then the persistent one.</summary>
    public static GameObject? Find(string name)
    {
        for (int s = 0; s < SearchedScenes; s++)
            foreach (var root in Searched(s).roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindActive(GameObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindActive(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int s = 0; s < SearchedScenes; s++)
            foreach (var root in Searched(s).roots)
            {
                var c = root.IsAlive ? root.GetComponentInChildren<T>(includeInactive) : null;
                if (c != null) return c;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int s = 0; s < SearchedScenes; s++)
            foreach (var root in Searched(s).roots)
                if (root.IsAlive) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every live object of the active and persistent scenes, depth first.</summary>
    public static IEnumerable<GameObject> AllObjects()
    {
        for (int s = 0; s < SearchedScenes; s++)
            foreach (var root in Searched(s).roots.ToArray())
                foreach (var o in Walk(root)) yield return o;
    }

    static IEnumerable<GameObject> Walk(GameObject o)
    {
        if (!o.IsAlive) yield break;
        yield return o;
        foreach (var c in o.Transform.children.ToArray())
            foreach (var d in Walk(c.GameObject)) yield return d;
    }

    // The active scene, then the persistent one; by index, as an iterator would allocate on every search.
    const int SearchedScenes = 2;
    static Scene Searched(int index) => index == 0 ? R.Scenes.Active : R.Scenes.Persistent;

    /// <summary>Builds a copy of a template at a pose, under a parent; its creation callbacks run once it is complete.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        GameObject o;
        using (R.DeferAwake())
        {
            o = template.Build();
            if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
        }
        return o;
    }

    public static void Destroy(GameObject? o) { if (o != null) R.Destroy(o); }
    public static void Destroy(GameObject? o, float delaySeconds) { if (o != null) R.Destroy(o, delaySeconds); }
    public static void Destroy(Component? c) { if (c != null) R.Destroy(c); }
}

/// <summary>A named factory for copies of an object hierarchy (crowd people, the music player).</summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;
    public GameObject Build() => build();
}

public sealed class TemplateRegistry
{
    readonly Dictionary<string, Template> templates = new();
    public void Register(Template t) => templates[t.Name] = t;
    public Template? Load(string name) => templates.GetValueOrDefault(name);
}
