using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case2;

/// <summary>The people of Mr.David's case, dressed for their work, and the marker its levels point with.</summary>
static class Case2Cast
{
    public const int CaseId = 2;
    public const string Patient = "Mr.David", Dentist = "Dr. Omar", Receptionist = "Rosa";

    /// <summary>The dentist: a white clinic tunic over teal trousers, a mask pulled down to the chin.</summary>
    public static GameObject DentistAt(Vector3 position, float yaw, Transform parent, string name = Dentist)
    {
        var dentist = Humanoid.Build(name, DentistTunic, Vector3.Zero, Vector3.Zero, parent);
        Wear(dentist, HumanBone.Head, "Mask", new Vector3(0, -0.07f, 0.1f), new Vector3(0.16f, 0.05f, 0.04f), MaskBlue);
        Wear(dentist, HumanBone.Chest, "Name Badge", new Vector3(-0.09f, 0.12f, 0.13f), new Vector3(0.06f, 0.04f, 0.01f), BadgeTeal);
        return Place(dentist, position, yaw);
    }

    /// <summary>The receptionist: a navy blazer and a lanyard with the hospital's card.</summary>
    public static GameObject ReceptionistAt(Transform anchor, Transform parent)
    {
        var person = Humanoid.Build(Receptionist, Blazer, Vector3.Zero, Vector3.Zero, parent);
        Wear(person, HumanBone.Chest, "Lanyard Card", new Vector3(0, 0.02f, 0.14f), new Vector3(0.06f, 0.08f, 0.01f), BadgeTeal);
        return Place(person, anchor.Position with { Y = 0 }, anchor.EulerAngles.Y);
    }

    /// <summary>Mr.David as the player wears him (a patient's gown, greying hair), for the doubles shown in his place.</summary>
    public static GameObject MrDavid(string name, Transform parent)
    {
        var body = Humanoid.Build(name, PatientGown, Vector3.Zero, Vector3.Zero, parent);
        body.Transform.LocalScale = new Vector3(1.05f, 0.96f, 1.05f);
        return body;
    }

    /// <summary>A step's floor marker: a ring with a chevron on the spot the step asks the player to reach.</summary>
    public static GameObject Pointer(string name, Vector3 floorSpot, float yaw, Transform parent)
    {
        var pointer = Kit.Place(name, DentalProps.FloorPointer, PointerPaint, Vector3.Zero, 0, parent);
        pointer.Transform.Position = floorSpot with { Y = 0 };
        pointer.Transform.EulerAngles = new Vector3(0, yaw, 0);
        pointer.SetActive(false);
        return pointer;
    }

    static GameObject Place(GameObject person, Vector3 position, float yaw)
    {
        person.Transform.Position = position;
        person.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return person;
    }

    static void Wear(GameObject person, HumanBone bone, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = Kit.Place(name, Primitives.Get(PrimitiveKind.Cube), material, at, 0, Humanoid.RigOf(person)[bone]);
        part.Transform.LocalScale = size;
    }

    static readonly Material PointerPaint = new("Step Pointer") { Color = Color.White, EmissionColor = new Color(0.1f, 0.3f, 0.27f) };
    static readonly Material MaskBlue = Solid("Dental Mask", Color.Hex(0x9CC9E8));
    static readonly Material BadgeTeal = Solid("Staff Badge", Palette.Accent);
    static readonly Outfit DentistTunic = new(Solid("Dentist Tunic", Color.Hex(0xF2F5F7)), Solid("Dentist Trousers", Color.Hex(0x2F7F86)),
        Solid("Dentist Skin", Color.Hex(0xC68E63)), Solid("Dentist Hair", Color.Hex(0x1E1A17)), Solid("Dentist Shoes", Palette.Linen), false);
    static readonly Outfit Blazer = new(Solid("Receptionist Blazer", Color.Hex(0x2D4E7E)), Solid("Receptionist Skirt", Color.Hex(0x4A4F57)),
        Solid("Receptionist Skin", Palette.Skin), Solid("Receptionist Hair", Color.Hex(0x7A4A2A)), Solid("Receptionist Shoes", Palette.Shoes), false);
    static readonly Outfit PatientGown = new(Solid("David Gown", Palette.Gown), Solid("David Gown Legs", Palette.Gown),
        Solid("David Skin", Palette.Skin), Solid("David Hair", Color.Hex(0x9A9A9A)), Solid("David Feet", Palette.Skin), false);

    static Material Solid(string name, Color color) => new(name) { Color = color };
}
