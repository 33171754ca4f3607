/*
 * Places box colliders in the scene and steps a Runtime by equal frames. Box is not given a
 * runtime, so callers construct one first.
 */
using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Tests.Physics;

/// <summary>Small scene-building helpers shared by the physics and navigation tests.</summary>
internal static class Scenery
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool isStatic = false, int layer = 0)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.IsStatic = isStatic;
        return box;
    }

    /// <summary>
    /// Centred half a metre down, the 1 m slab has its top at y = 0, the height at which the tests
    /// place feet and paths.
    /// </summary>
    public static BoxCollider Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), isStatic: true);

    public static void Frames(Runtime rt, int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) rt.Frame(dt);
    }
}
