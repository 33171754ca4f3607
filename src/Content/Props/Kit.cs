using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>Small helpers the room is laid out with: placing a mesh, composing props from primitives.</summary>
public static class Kit
{
    public static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0,
        Transform? parent = null, bool isStatic = false)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.Static = isStatic;
        return o;
    }

    /// <summary>A static box collider around the object's mesh, so the player walks around it.</summary>
    public static GameObject Solid(this GameObject o)
    {
        var bounds = o.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = o.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = bounds.Size;
        box.IsStatic = true;
        return o;
    }

    /// <summary>An invisible static wall.</summary>
    public static GameObject Wall(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var o = Box(name, center, size, parent);
        o.GetComponent<BoxCollider>()!.IsStatic = true;
        return o;
    }

    /// <summary>An invisible trigger volume (dialogue triggers, lesson steps, level ends).</summary>
    public static GameObject Trigger(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var o = Box(name, center, size, parent);
        o.GetComponent<BoxCollider>()!.IsTrigger = true;
        return o;
    }

    static GameObject Box(string name, Vector3 center, Vector3 size, Transform? parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // Small parts need few facets; fewer vertices is what software GL needs most.
    static readonly Mesh LowCylinder = Primitives.Cylinder(0.5f, 0.5f, 2f, segments: 8);
    static readonly Mesh LowSphere = Primitives.Sphere(0.5f, segments: 10, rings: 6);

    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        b.Add(Primitives.Get(PrimitiveKind.Cube), center, size, color, euler);

    /// <summary>An upright cylinder of the given diameter and height (turned by <paramref name="euler"/>).</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 center, float diameter, float height, Color color, Vector3 euler = default) =>
        b.Add(LowCylinder, center, new Vector3(diameter, height * 0.5f, diameter), color, euler);

    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Add(LowSphere, center, size, color);
}
