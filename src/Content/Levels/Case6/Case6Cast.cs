using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case6;

/// <summary>The people of Miss.Aliza's case, and the close-up of her open mouth that her two treatments share.</summary>
static class Case6Cast
{
    public const int CaseId = 6;

    /// <summary>Where her face is as she rests in the chair, for views and talks to look at.</summary>
    public static readonly Vector3 FaceInChair = new(-7.0f, 1.32f, 19.55f);
    /// <summary>Where her mouth is as she leans back in the dental chair, and the way her face turns (to the room).</summary>
    public static readonly Vector3 MouthInChair = new(-7.0f, 1.3f, 19.45f);
    /// <summary>The chair side the dentist works from, and the one the nurse stands on.</summary>
    public static readonly Vector3 WorkSide = new(-7.85f, 0, 18.75f), NurseSide = new(-5.85f, 0, 18.9f);
    /// <summary>The chair talk seen from beside the chair, so the chair and the people round it show.</summary>
    public static readonly Vector3 ChairViewFrom = new(-6.3f, 1.75f, 16.5f), ChairViewAt = new(-7.1f, 1.1f, 18.9f);

    /// <summary>The nurse at the chair's side, turned to the patient.</summary>
    public static GameObject Nurse(Transform parent) =>
        LevelKit.Person(Case6Texts.Nurse, PersonRole.Nurse, NurseSide, LevelKit.YawTowards(NurseSide, MouthInChair), parent);

    /// <summary>Miss.Aliza in her own clothes with the chair's bib, as the player wears her; standing.</summary>
    public static GameObject Aliza(string name, Transform parent)
    {
        var aliza = Humanoid.Build(name, Clothes, Vector3.Zero, Vector3.Zero, parent);
        var rig = Humanoid.RigOf(aliza);
        var bib = Kit.Place("Bib", Primitives.Get(PrimitiveKind.Cube), BibBlue, new Vector3(0, 0.05f, 0.115f), 0, rig[HumanBone.Chest]);
        bib.Transform.LocalScale = new Vector3(0.3f, 0.26f, 0.01f);
        var bun = Kit.Place("Hair Bun", Primitives.Sphere(0.5f, 10, 7), Hair, new Vector3(0, 0.08f, -0.1f), 0, rig[HumanBone.Head]);
        bun.Transform.LocalScale = new Vector3(0.13f, 0.13f, 0.11f);
        return aliza;
    }

    /// <summary>Miss.Aliza leaning back in the dental chair, mouth open for the treatment; hidden until shown.</summary>
    public static GameObject InTheChair(string name, Transform parent) => LevelKit.InDentalChair(name, Aliza(name + " Body", parent), parent);

    /// <summary>Miss.Aliza lying further back in the chair, resting or talking; hidden until shown.</summary>
    public static GameObject Resting(string name, Transform parent) =>
        LevelKit.InDentalChair(name, Aliza(name + " Body", parent), parent, recline: 36f);

    /// <summary>
    /// The treatment's close-up: the open mouth where hers is in the chair, a camera in front of it (off until the
    /// treatment starts) and the treatment's panel. The mouth is hidden until the camera arrives.
    /// </summary>
    public static (DentalProcedureParts Parts, GameObject Camera) MouthCloseUp(GameManager gm, GameObject level, DentalTreatment treatment,
        IReadOnlyList<DentalStepLayout> steps, (int Case, int Level)? completes = null, Action<int>? onStepDone = null)
    {
        var parts = LevelKit.DentalProcedure(gm, level, treatment, MouthInChair, 0, steps, completes, onStepDone);
        parts.Mouth.SetActive(false);
        var cam = new GameObject("Cam_Close_To_Mouth", level.Transform);
        cam.Transform.SetPositionAndRotation(parts.CloseUp.Position, parts.CloseUp.Rotation);
        var camera = cam.AddComponent<Camera>();
        // Over the player's view while it is on.
        camera.Priority = 5;
        camera.FieldOfView = 30f;
        camera.Near = 0.01f;
        cam.SetActive(false);
        return (parts, cam);
    }

    static readonly Material Hair = Solid("Aliza Hair", Color.Hex(0xC9A46A)), BibBlue = Solid("Aliza Bib", Color.Hex(0xA8D4EC));
    static readonly Outfit Clothes = new(Solid("Aliza Sweater", Color.Hex(0x8C3B4A)), Solid("Aliza Jeans", Color.Hex(0x3F5F8A)),
        Solid("Aliza Skin", Palette.Skin), Hair, Solid("Aliza Shoes", Palette.Shoes), false);

    static Material Solid(string name, Color color) => new(name) { Color = color };
}
