using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Autopilot;

/// <summary>
/// Something a goal heads for or looks at: a fixed point, an object, or a name looked up in the scene at run time.
/// Only what is shown counts: an inactive or destroyed object is out of sight, and a name is looked up again
/// (now and then, not every frame) until something by that name shows.
/// </summary>
internal sealed class SceneTarget
{
    const double LookupInterval = 0.1;

    readonly string? name;
    readonly Vector3 point;
    readonly GameObject? given;
    GameObject? found;
    Collider? collider;
    double nextLookup;

    SceneTarget(string? name, Vector3 point, GameObject? given)
    {
        this.name = name;
        this.point = point;
        this.given = given;
    }

    public static SceneTarget At(Vector3 point) => new(null, point, null);
    public static SceneTarget Named(string name) => new(name, default, null);
    public static SceneTarget Of(GameObject target) => new(null, default, target);

    public bool IsPoint => name is null && given is null;
    public string Label => name is { } n ? $"'{n}'" : given is { } g ? $"'{g.Name}'" : $"({point.X:0.##}, {point.Y:0.##}, {point.Z:0.##})";
    public GameObject? Object => found;

    public void Reset()
    {
        found = null;
        collider = null;
        nextLookup = 0;
    }

    /// <summary>True while the target is in sight; finds it again when it has gone.</summary>
    public bool Resolve(double now)
    {
        if (IsPoint) return true;
        if (found is { IsAlive: true, ActiveInHierarchy: true }) return true;
        found = null;
        collider = null;
        if (given != null)
        {
            if (!given.IsAlive || !given.ActiveInHierarchy) return false;
            found = given;
        }
        else
        {
            if (now < nextLookup) return false;
            nextLookup = now + LookupInterval;
            found = FindShown(name!);
            if (found is null) return false;
        }
        collider = found.GetComponentInChildren<Collider>();
        return true;
    }

    /// <summary>Where it stands (a point, or the object's position).</summary>
    public Vector3 Position => found?.Transform.Position ?? point;

    /// <summary>Where the eye aims: the centre of its collider, else its position.</summary>
    public Vector3 Centre => collider is { IsActiveAndEnabled: true } c ? c.Bounds.Center : Position;

    /// <summary>Degrees the collider's thinnest half-width spans seen from a distance; wide open without a collider.</summary>
    public float AngularRadius(float distance)
    {
        if (collider is not { IsActiveAndEnabled: true } c || !(distance > 1e-3f)) return 90f;
        var e = c.Bounds.Extents;
        float half = MathF.Min(e.X, MathF.Min(e.Y, e.Z));
        return MathF.Atan2(half, distance) * Mathx.Rad2Deg;
    }

    /// <summary>An object by exact name, or a path "Parent/Child" whose every step is shown.</summary>
    static GameObject? FindShown(string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return World.Find(name);
        var o = World.Find(name[..slash]);
        foreach (var part in name[(slash + 1)..].Split('/'))
        {
            o = o?.FindChild(part);
            if (o is not { ActiveInHierarchy: true }) return null;
        }
        return o;
    }
}
