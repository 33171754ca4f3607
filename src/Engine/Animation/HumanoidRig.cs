using System.Numerics;

namespace WardRounds.Engine.Animation;

/// <summary>The bones every body shares; bone objects carry exactly these names.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

/// <summary>Segment lengths in metres. The default is an adult of about 1.75 m; vary it with <c>with</c> or <see cref="Scaled"/>.</summary>
public sealed record HumanoidProportions
{
    public static readonly HumanoidProportions Adult = new();

    public float UpperLeg { get; init; } = 0.45f;
    public float LowerLeg { get; init; } = 0.43f;
    /// <summary>Ankle above the sole.</summary>
    public float Ankle { get; init; } = 0.08f;
    public float FootLength { get; init; } = 0.22f;
    /// <summary>Hip joint from the body's centre line.</summary>
    public float HipWidth { get; init; } = 0.1f;
    public float Spine { get; init; } = 0.12f;
    public float Chest { get; init; } = 0.2f;
    public float Neck { get; init; } = 0.22f;
    public float NeckLength { get; init; } = 0.1f;
    public float HeadSize { get; init; } = 0.24f;
    /// <summary>Shoulder joint from the centre line, and above the chest bone.</summary>
    public float ShoulderWidth { get; init; } = 0.19f;
    public float ShoulderHeight { get; init; } = 0.19f;
    public float UpperArm { get; init; } = 0.3f;
    public float LowerArm { get; init; } = 0.26f;
    public float Hand { get; init; } = 0.18f;

    public float HipHeight => Ankle + LowerLeg + UpperLeg;

    public HumanoidProportions Scaled(float factor) => new()
    {
        UpperLeg = UpperLeg * factor, LowerLeg = LowerLeg * factor, Ankle = Ankle * factor, FootLength = FootLength * factor,
        HipWidth = HipWidth * factor, Spine = Spine * factor, Chest = Chest * factor, Neck = Neck * factor,
        NeckLength = NeckLength * factor, HeadSize = HeadSize * factor, ShoulderWidth = ShoulderWidth * factor,
        ShoulderHeight = ShoulderHeight * factor, UpperArm = UpperArm * factor, LowerArm = LowerArm * factor, Hand = Hand * factor,
    };
}

/// <summary>
/// A body's bones, built under its root object and standing on the root's origin, facing +z, arms hanging.
/// Every bone rests with no rotation, so clips author plain angles: +x swings a hanging limb back (a knee bend),
/// -x forward; +z turns the right arm out, -z the left. Bones carry no visuals: attach a child object with a
/// mesh to <c>rig[bone]</c>, sized by <see cref="Segment"/>, and it moves with the bone.
/// </summary>
public sealed class HumanoidRig : Component
{
    static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;
    static readonly HumanBone?[] Parents =
    [
        null, HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck,
        HumanBone.Chest, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm,
        HumanBone.Chest, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.Hips, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg,
        HumanBone.Hips, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];
    static readonly string[] Names = Enum.GetNames<HumanBone>();
    static readonly string[] Paths = BuildPaths();

    readonly Transform[] bones = new Transform[BoneCount];

    public HumanoidProportions Proportions { get; private set; } = HumanoidProportions.Adult;
    public Transform this[HumanBone bone] => bones[(int)bone];

    /// <summary>The bone's path below the body's root, as clips name it ("Hips/Spine/Chest/LeftUpperArm").</summary>
    public static string Path(HumanBone bone) => Paths[(int)bone];

    /// <summary>Creates the bones under <paramref name="root"/> and adds the rig component that lists them.</summary>
    public static HumanoidRig Build(GameObject root, HumanoidProportions? proportions = null)
    {
        if (root.GetComponent<HumanoidRig>() != null) throw new InvalidOperationException($"'{root.Name}' already has a rig.");
        var p = proportions ?? HumanoidProportions.Adult;
        var rig = root.AddComponent<HumanoidRig>();
        rig.Proportions = p;
        for (int i = 0; i < BoneCount; i++)
        {
            var bone = (HumanBone)i;
            var parent = Parents[i] is { } up ? rig.bones[(int)up] : root.Transform;
            var t = new GameObject(Names[i], parent).Transform;
            t.LocalPosition = Offset(bone, p);
            rig.bones[i] = t;
        }
        return rig;
    }

    /// <summary>From the bone's origin to its far end in the bone's own space: the extent a visual should cover.</summary>
    public Vector3 Segment(HumanBone bone)
    {
        var p = Proportions;
        return bone switch
        {
            HumanBone.Hips => new Vector3(0, p.Spine, 0),
            HumanBone.Spine => new Vector3(0, p.Chest, 0),
            HumanBone.Chest => new Vector3(0, p.Neck, 0),
            HumanBone.Neck => new Vector3(0, p.NeckLength, 0),
            HumanBone.Head => new Vector3(0, p.HeadSize, 0),
            HumanBone.LeftUpperArm or HumanBone.RightUpperArm => new Vector3(0, -p.UpperArm, 0),
            HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0, -p.LowerArm, 0),
            HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0, -p.Hand, 0),
            HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => new Vector3(0, -p.UpperLeg, 0),
            HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0, -p.LowerLeg, 0),
            _ => new Vector3(0, -p.Ankle, p.FootLength),
        };
    }

    static Vector3 Offset(HumanBone bone, HumanoidProportions p) => bone switch
    {
        HumanBone.Hips => new Vector3(0, p.HipHeight, 0),
        HumanBone.Spine => new Vector3(0, p.Spine, 0),
        HumanBone.Chest => new Vector3(0, p.Chest, 0),
        HumanBone.Neck => new Vector3(0, p.Neck, 0),
        HumanBone.Head => new Vector3(0, p.NeckLength, 0),
        HumanBone.LeftUpperArm => new Vector3(-p.ShoulderWidth, p.ShoulderHeight, 0),
        HumanBone.RightUpperArm => new Vector3(p.ShoulderWidth, p.ShoulderHeight, 0),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0, -p.UpperArm, 0),
        HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0, -p.LowerArm, 0),
        HumanBone.LeftUpperLeg => new Vector3(-p.HipWidth, 0, 0),
        HumanBone.RightUpperLeg => new Vector3(p.HipWidth, 0, 0),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0, -p.UpperLeg, 0),
        _ => new Vector3(0, -p.LowerLeg, 0),
    };

    static string[] BuildPaths()
    {
        var paths = new string[BoneCount];
        for (int i = 0; i < BoneCount; i++)
            paths[i] = Parents[i] is { } up ? paths[(int)up] + "/" + Names[i] : Names[i];
        return paths;
    }
}
