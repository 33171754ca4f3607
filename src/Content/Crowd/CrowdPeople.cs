using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Crowd;

/// <summary>Who a crowd member is; the role decides the clothes (nurses blue, patients green, orderlies grey-green).</summary>
public enum CrowdRole { Visitor, Patient, Nurse, Orderly }

/// <summary>One look of a crowd member: role, clothes, skin and hair, build.</summary>
public sealed record CrowdLook(string Name, CrowdRole Role, Color Top, Color Legs, Color Skin, Color Hair, bool LongHair = false, float Build = 1f);

/// <summary>
/// The hospital's extras: a handful of people per role, each a template that builds a fresh humanoid with the
/// crowd's animation states. Materials are shared per colour, so the whole crowd draws as a few instanced calls.
/// </summary>
public static class CrowdPeople
{
    // Tones the palette does not carry.
    static readonly Color DarkSkin = Color.Hex(0x9C6B47), TanSkin = Color.Hex(0xC68E62), FairSkin = Color.Hex(0xEEC9A8);
    static readonly Color Black = Color.Hex(0x1F1A17), Blond = Color.Hex(0xC9A46A), Grey = Color.Hex(0x9A9A9A), Auburn = Color.Hex(0x8A4B2A);
    static readonly Color Jeans = Color.Hex(0x3F5F8A), Orderly = Color.Hex(0x6C8C7C);

    public static readonly IReadOnlyList<CrowdLook> Visitors =
    [
        new("Visitor Teal Jumper", CrowdRole.Visitor, Palette.Cushion, Palette.Trousers, Palette.Skin, Palette.Hair),
        new("Visitor Orange Coat", CrowdRole.Visitor, Palette.Warning, Jeans, DarkSkin, Black, LongHair: true, Build: 0.95f),
        new("Visitor Brown Jacket", CrowdRole.Visitor, Palette.Wood, Palette.DarkMetal, FairSkin, Grey, Build: 1.04f),
        new("Visitor Blue Shirt", CrowdRole.Visitor, Palette.Curtain, Jeans, TanSkin, Black),
        new("Visitor Cork Cardigan", CrowdRole.Visitor, Palette.Cork, Palette.Trousers, Palette.Skin, Blond, LongHair: true, Build: 0.96f),
        new("Visitor Mint Top", CrowdRole.Visitor, Palette.Mint, Palette.DarkMetal, DarkSkin, Auburn, LongHair: true, Build: 0.94f),
    ];

    public static readonly IReadOnlyList<CrowdLook> Patients =
    [
        new("Patient Gown", CrowdRole.Patient, Palette.Gown, Palette.Gown, Palette.Skin, Palette.Hair),
        new("Patient Gown Older", CrowdRole.Patient, Palette.Gown, Palette.Gown, FairSkin, Grey, Build: 1.03f),
        new("Patient Gown Young", CrowdRole.Patient, Palette.Gown, Palette.Gown, DarkSkin, Black, LongHair: true, Build: 0.95f),
        new("Patient Gown Auburn", CrowdRole.Patient, Palette.Gown, Palette.Gown, TanSkin, Auburn, LongHair: true),
    ];

    public static readonly IReadOnlyList<CrowdLook> Staff =
    [
        new("Nurse", CrowdRole.Nurse, Palette.Scrubs, Palette.Scrubs, Palette.Skin, Black, LongHair: true, Build: 0.96f),
        new("Nurse Short Hair", CrowdRole.Nurse, Palette.Scrubs, Palette.Scrubs, DarkSkin, Black),
        new("Orderly", CrowdRole.Orderly, Orderly, Palette.Trousers, TanSkin, Palette.Hair, Build: 1.04f),
        new("Orderly Grey", CrowdRole.Orderly, Orderly, Palette.Trousers, FairSkin, Grey),
    ];

    /// <summary>Builds templates for <paramref name="looks"/>, sharing materials and clips through <paramref name="wardrobe"/>.</summary>
    public static List<Template> Templates(IEnumerable<CrowdLook> looks, Wardrobe wardrobe)
    {
        var list = new List<Template>();
        foreach (var look in looks)
        {
            var l = look;
            list.Add(new Template("Crowd " + l.Name, () => Build(l, wardrobe)));
        }
        return list;
    }

    /// <summary>A standing crowd member at the origin, animated, with its body renderers listed for cutscenes.</summary>
    public static GameObject Build(CrowdLook look, Wardrobe wardrobe)
    {
        var outfit = new Outfit(wardrobe.Cloth(look.Top), wardrobe.Cloth(look.Legs), wardrobe.Cloth(look.Skin), wardrobe.Cloth(look.Hair),
            wardrobe.Cloth(look.Role == CrowdRole.Patient ? look.Skin : Palette.Shoes), Coat: false);
        var person = Humanoid.Build(look.Name, outfit, Vector3.Zero, Vector3.Zero, null, wardrobe.Controller);
        // On the head bone, so hair and cap stay on the head when the person sits or lies down.
        var head = Humanoid.RigOf(person)[HumanBone.Head];
        if (look.LongHair)
            Kit.Place("LongHair", wardrobe.HairMesh, wardrobe.Cloth(look.Hair), new Vector3(0, 0f, -0.06f), parent: head)
                .Transform.LocalScale = new Vector3(0.24f, 0.3f, 0.16f);
        if (look.Role == CrowdRole.Nurse)
            Kit.Place("NurseCap", wardrobe.CapMesh, wardrobe.Cloth(Palette.Linen), new Vector3(0, 0.21f, 0), parent: head)
                .Transform.LocalScale = new Vector3(0.16f, 0.05f, 0.12f);
        if (look.Build != 1f) person.Transform.LocalScale = new Vector3(look.Build);

        var refs = person.AddComponent<NpcReferences>();
        person.GetComponentsInChildren(refs.SkinnedMeshRenderer, includeInactive: true);
        return person;
    }
}

/// <summary>What one build of the crowd shares: a material per colour, the extra meshes and one animation controller.</summary>
public sealed class Wardrobe
{
    readonly Dictionary<Color, Material> cloth = new();

    public Wardrobe(HumanoidClips? clips = null) => Controller = CrowdAnimations.Build(clips ?? Humanoid.Clips);

    public AnimatorController Controller { get; }
    public Mesh HairMesh { get; } = Primitives.Sphere(0.5f, segments: 10, rings: 7);
    public Mesh CapMesh { get; } = Primitives.Get(PrimitiveKind.Cube);

    public Material Cloth(Color color)
    {
        if (!cloth.TryGetValue(color, out var m)) cloth[color] = m = new Material("Crowd " + color) { Color = color };
        return m;
    }
}

/// <summary>
/// The crowd's states: the four crowd states, and the states of characters slid along by a tween, each on the
/// nearest clip of the shared humanoid set.
/// </summary>
public static class CrowdAnimations
{
    public static AnimatorController Build(HumanoidClips clips)
    {
        var controller = new AnimatorController()
            .State(nameof(NpcAnimation.Idle), clips.Idle)
            .State(nameof(NpcAnimation.Walking), clips.Walk)
            .State(nameof(NpcAnimation.Laying), clips.LieDown)
            .State(nameof(NpcAnimation.Sitting), clips.Sit)
            .State(nameof(RouteWalkerAnimation.FileInteracting), clips.Write)
            .State(nameof(RouteWalkerAnimation.Communicating), clips.Talk)
            .State(nameof(RouteWalkerAnimation.WriteSitting), clips.Sit);
        return controller.Default(nameof(NpcAnimation.Idle));
    }
}
