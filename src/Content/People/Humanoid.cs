using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.People;

/// <summary>What a person wears: the materials of each body part. A coat adds tails below the waist.</summary>
public sealed record Outfit(Material Top, Material Legs, Material Skin, Material Hair, Material Shoes, bool Coat);

/// <summary>
/// A jointed person from shared primitives, about 1.75 m tall, facing +z. The joints are the bones of a
/// <see cref="HumanoidRig"/> (Hips, Spine, Chest, Neck, Head, LeftUpperArm, LeftLowerArm, LeftHand, ...), so the
/// shared procedural clips drive them; the visible parts hang under the bones and swing with them. Unless told
/// otherwise a person gets an <see cref="Animator"/> on its root, on the shared state machine, standing in "Idle".
/// </summary>
public static class Humanoid
{
    // Shared by every person, so a crowd draws as a handful of instanced calls; few facets, as limbs are small.
    static readonly Mesh Cube = Primitives.Get(PrimitiveKind.Cube);
    static readonly Mesh Sphere = Primitives.Sphere(0.5f, segments: 10, rings: 7);
    static readonly Mesh Capsule = Primitives.Capsule(0.5f, 2f, segments: 8, capRings: 2);

    /// <summary>
    /// The body's segment lengths: hips at 0.88 m, shoulders at 1.45 m, the head's pivot at 1.58 m. The clips are
    /// built on the same lengths, so a seated or lying person rests on the surface rather than in it.
    /// </summary>
    public static readonly HumanoidProportions Proportions = HumanoidProportions.Adult with
    {
        UpperLeg = 0.42f, LowerLeg = 0.39f, Ankle = 0.07f, FootLength = 0.2f, HipWidth = 0.1f,
        Spine = 0.12f, Chest = 0.25f, Neck = 0.24f, NeckLength = 0.09f, HeadSize = 0.22f,
        ShoulderWidth = 0.26f, ShoulderHeight = 0.2f, UpperArm = 0.3f, LowerArm = 0.26f, Hand = 0.11f,
    };

    /// <summary>The clips every person plays, on <see cref="Proportions"/>.</summary>
    public static HumanoidClips Clips { get; } = new(Proportions);

    /// <summary>The state machine every person shares (one state per animation enum member).</summary>
    public static AnimatorController Controller { get; } = CharacterAnimations.Build(Clips);

    /// <summary>Builds a person that animates on the shared controller.</summary>
    public static GameObject Build(string name, Outfit outfit, Vector3 position, Vector3 eulerDegrees, Transform? parent = null) =>
        Build(name, outfit, position, eulerDegrees, parent, Controller);

    /// <summary>
    /// Builds a person animated by <paramref name="controller"/>; with null it gets no animator of its own (a body
    /// that another animator drives, such as the player's, which rebinds to it).
    /// </summary>
    public static GameObject Build(string name, Outfit outfit, Vector3 position, Vector3 eulerDegrees, Transform? parent,
        AnimatorController? controller)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = eulerDegrees;
        var rig = HumanoidRig.Build(root, Proportions);

        // Offsets are from each bone's pivot; every bone rests unrotated, so they read as heights and depths.
        var hips = rig[HumanBone.Hips];
        Part("Hips", hips, Cube, outfit.Coat ? outfit.Top : outfit.Legs, new(0, 0.05f, 0), new(0.38f, 0.14f, 0.21f));
        if (outfit.Coat) Part("CoatTails", hips, Cube, outfit.Top, new(0, -0.12f, 0.005f), new(0.42f, 0.34f, 0.235f));
        // The trunk is two blocks, so a bend at the waist and one at the chest both read.
        Part("Waist", rig[HumanBone.Spine], Cube, outfit.Top, new(0, 0.075f, 0), new(0.39f, 0.21f, 0.215f));
        Part("Torso", rig[HumanBone.Chest], Cube, outfit.Top, new(0, 0.065f, 0), new(0.4f, 0.39f, 0.22f));
        Part("Neck", rig[HumanBone.Neck], Capsule, outfit.Skin, new(0, 0.04f, 0), new(0.1f, 0.06f, 0.1f));

        var head = rig[HumanBone.Head];
        Part("Head", head, Sphere, outfit.Skin, new(0, 0.08f, 0), new(0.21f, 0.24f, 0.22f));
        Part("Hair", head, Sphere, outfit.Hair, new(0, 0.14f, -0.015f), new(0.22f, 0.16f, 0.23f));
        Part("Eye_L", head, Cube, outfit.Shoes, new(-0.045f, 0.095f, 0.1f), new(0.03f, 0.03f, 0.02f));
        Part("Eye_R", head, Cube, outfit.Shoes, new(0.045f, 0.095f, 0.1f), new(0.03f, 0.03f, 0.02f));
        var mouth = Part("Mouth", head, Cube, outfit.Shoes, new(0, 0.035f, 0.1f), Mouth.Closed);

        foreach (var (side, left) in (ReadOnlySpan<(string, bool)>)[("L", true), ("R", false)])
        {
            var upperArm = rig[left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm];
            Part("UpperArm_" + side, upperArm, Capsule, outfit.Top, new(0, -0.15f, 0), new(0.11f, 0.17f, 0.11f));
            var forearm = rig[left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm];
            Part("Forearm_" + side, forearm, Capsule, outfit.Coat ? outfit.Top : outfit.Skin, new(0, -0.13f, 0), new(0.095f, 0.15f, 0.095f));
            Part("Hand_" + side, rig[left ? HumanBone.LeftHand : HumanBone.RightHand], Sphere, outfit.Skin, new(0, -0.04f, 0), new(0.085f, 0.11f, 0.06f));

            Part("Thigh_" + side, rig[left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg], Capsule, outfit.Legs, new(0, -0.2f, 0), new(0.15f, 0.24f, 0.15f));
            Part("Shin_" + side, rig[left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg], Capsule, outfit.Legs, new(0, -0.2f, 0), new(0.12f, 0.22f, 0.12f));
            Part("Foot_" + side, rig[left ? HumanBone.LeftFoot : HumanBone.RightFoot], Cube, outfit.Shoes, new(0, -0.03f, 0.04f), new(0.11f, 0.07f, 0.25f));
        }

        if (controller != null)
        {
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var driver = root.AddComponent<Mouth>();
            driver.Part = mouth.Transform;
            driver.Bind(animator);
        }
        return root;
    }

    /// <summary>The person's own animator (null for a body built without one).</summary>
    public static Animator? AnimatorOf(GameObject person) => person.GetComponent<Animator>();

    /// <summary>The person's bones.</summary>
    public static HumanoidRig RigOf(GameObject person) =>
        person.GetComponent<HumanoidRig>() ?? throw new ArgumentException($"'{person.Name}' was not built as a person.", nameof(person));

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var o = Kit.Place(name, mesh, material, position, parent: parent);
        o.Transform.LocalScale = size;
        return o;
    }
}

/// <summary>
/// Opens the mouth by the clips' mouth channel. The channel arrives only from states that key it, so a frame
/// without it closes the mouth again.
/// </summary>
public sealed class Mouth : Behaviour
{
    internal static readonly Vector3 Closed = new(0.05f, 0.008f, 0.02f);
    const float WideOpen = 0.045f;

    public Transform? Part;
    float open;
    long keyedFrame = -1;
    Action<float>? listener;

    /// <summary>How far open, 0..1, as last shown.</summary>
    public float Openness { get; private set; }

    internal void Bind(Animator animator)
    {
        listener ??= OnChannel;
        animator.BindFloat(HumanoidClips.MouthOpenChannel, listener);
    }

    void OnChannel(float value)
    {
        open = Math.Clamp(value, 0f, 1f);
        keyedFrame = Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        float shown = keyedFrame == Time.FrameCount ? open : 0f;
        if (shown == Openness || !World.Exists(Part?.GameObject)) return;
        Openness = shown;
        Part!.LocalScale = Closed with { Y = Closed.Y + (WideOpen - Closed.Y) * shown, X = Closed.X * (1 + 0.3f * shown) };
    }
}
