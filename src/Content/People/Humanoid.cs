using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.People;

/// <summary>What a person wears: the materials of each body part. A coat adds tails below the waist.</summary>
public sealed record Outfit(Material Top, Material Legs, Material Skin, Material Hair, Material Shoes, bool Coat);

/// <summary>
/// A jointed person from shared primitives, about 1.75 m tall, facing +z. Joints (Shoulder_L, Elbow_L, Hip_L,
/// Knee_L, ... ) are empty objects at the pivots, so turning one swings the limb below it.
/// </summary>
public static class Humanoid
{
    // Shared by every person, so a crowd draws as a handful of instanced calls; few facets, as limbs are small.
    static readonly Mesh Cube = Primitives.Get(PrimitiveKind.Cube);
    static readonly Mesh Sphere = Primitives.Sphere(0.5f, segments: 10, rings: 7);
    static readonly Mesh Capsule = Primitives.Capsule(0.5f, 2f, segments: 8, capRings: 2);

    public static GameObject Build(string name, Outfit outfit, Vector3 position, Vector3 eulerDegrees, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = eulerDegrees;
        var t = root.Transform;

        Part("Torso", t, Cube, outfit.Top, new(0, 1.24f, 0), new(0.4f, 0.54f, 0.22f));
        Part("Neck", t, Capsule, outfit.Skin, new(0, 1.53f, 0), new(0.1f, 0.06f, 0.1f));
        Part("Head", t, Sphere, outfit.Skin, new(0, 1.66f, 0), new(0.21f, 0.24f, 0.22f));
        Part("Hair", t, Sphere, outfit.Hair, new(0, 1.72f, -0.015f), new(0.22f, 0.16f, 0.23f));
        Part("Eye_L", t, Cube, outfit.Shoes, new(-0.045f, 1.675f, 0.1f), new(0.03f, 0.03f, 0.02f));
        Part("Eye_R", t, Cube, outfit.Shoes, new(0.045f, 1.675f, 0.1f), new(0.03f, 0.03f, 0.02f));
        Part("Hips", t, Cube, outfit.Coat ? outfit.Top : outfit.Legs, new(0, 0.93f, 0), new(0.38f, 0.14f, 0.21f));
        if (outfit.Coat) Part("CoatTails", t, Cube, outfit.Top, new(0, 0.76f, 0.005f), new(0.42f, 0.34f, 0.235f));

        foreach (var (side, sign) in (ReadOnlySpan<(string, float)>)[("L", -1f), ("R", 1f)])
        {
            var shoulder = Joint("Shoulder_" + side, t, new(sign * 0.26f, 1.45f, 0), new(0, 0, -sign * 6f));
            Part("UpperArm_" + side, shoulder, Capsule, outfit.Top, new(0, -0.15f, 0), new(0.11f, 0.17f, 0.11f));
            var elbow = Joint("Elbow_" + side, shoulder, new(0, -0.3f, 0), new(-12f, 0, 0));
            Part("Forearm_" + side, elbow, Capsule, outfit.Coat ? outfit.Top : outfit.Skin, new(0, -0.13f, 0), new(0.095f, 0.15f, 0.095f));
            Part("Hand_" + side, elbow, Sphere, outfit.Skin, new(0, -0.3f, 0), new(0.085f, 0.11f, 0.06f));

            var hip = Joint("Hip_" + side, t, new(sign * 0.1f, 0.88f, 0), default);
            Part("Thigh_" + side, hip, Capsule, outfit.Legs, new(0, -0.2f, 0), new(0.15f, 0.24f, 0.15f));
            var knee = Joint("Knee_" + side, hip, new(0, -0.42f, 0), default);
            Part("Shin_" + side, knee, Capsule, outfit.Legs, new(0, -0.2f, 0), new(0.12f, 0.22f, 0.12f));
            Part("Foot_" + side, knee, Cube, outfit.Shoes, new(0, -0.42f, 0.04f), new(0.11f, 0.07f, 0.25f));
        }
        return root;
    }

    static Transform Joint(string name, Transform parent, Vector3 position, Vector3 euler)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.Transform;
    }

    static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var o = Kit.Place(name, mesh, material, position, parent: parent);
        o.Transform.LocalScale = size;
    }
}
