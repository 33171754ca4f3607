using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// The people and things of Mr.Richard's case: the patient with his cut right forearm (bleeding, then dressed), in
/// the wheel chair the nurse pushes, and the X-ray film of his arm that goes from hand to hand.
/// </summary>
static class Case7Cast
{
    public const int CaseId = 7;
    public const string Patient = "Mr.Richard", Nurse = "Nurse Maria", Doctor = "Dr. Adams", Radiologist = "Kofi";

    static readonly Outfit RichardClothes = LevelKit.OutfitFor(PersonRole.Patient) with { Hair = new Material("Richard Hair") { Color = Color.Hex(0x2B2118) } };
    static readonly Material BloodPaint = new("Richard Wound") { Color = Color.Hex(0xA31F1F) };
    static readonly Material DressingCloth = new("Richard Dressing") { Color = Palette.Linen };

    /// <summary>How his right forearm looks in a level.</summary>
    public enum Arm { Bleeding, Dressed }

    /// <summary>Mr.Richard in his gown, standing on <paramref name="at"/>; a pose is added by the caller.</summary>
    public static GameObject Richard(string name, Vector3 at, float yaw, Transform parent, Arm arm)
    {
        var richard = LevelKit.Person(name, PersonRole.Patient, at, yaw, parent);
        Dress(richard, arm);
        return richard;
    }

    /// <summary>The cut across his right forearm, bleeding through.</summary>
    public static GameObject Wound(GameObject richard) => OnForearm(richard, "Wound", BloodPaint, new Vector3(0.106f, 0.07f, 0.106f), new Vector3(0, -0.14f, 0.004f));

    /// <summary>The dressing round his right forearm after the treatment.</summary>
    public static GameObject Dressing(GameObject richard) => OnForearm(richard, "Dressing", DressingCloth, new Vector3(0.11f, 0.09f, 0.11f), new Vector3(0, -0.13f, 0));

    /// <summary>A part on his right forearm, found again by its name once it is on.</summary>
    static GameObject OnForearm(GameObject richard, string name, Material material, Vector3 size, Vector3 at)
    {
        var forearm = Humanoid.RigOf(richard)[HumanBone.RightLowerArm]!;
        if (forearm.Find(name) is { } made) return made.GameObject;
        var part = Kit.Place(name, Primitives.Capsule(0.5f, 2f, segments: 8, capRings: 2), material, at, 0, forearm);
        part.Transform.LocalScale = size;
        return part;
    }

    /// <summary>His hair, and his forearm as the level has it: the cut, or the dressing over it.</summary>
    static void Dress(GameObject richard, Arm arm)
    {
        World.SetActive(Wound(richard), arm == Arm.Bleeding);
        World.SetActive(Dressing(richard), arm == Arm.Dressed);
        var hair = Poses.Joint(richard.Transform, "Hair");
        if (hair?.GameObject.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = RichardClothes.Hair;
    }

    /// <summary>Mr.Richard lying on his back on a surface at <paramref name="at"/>, his forearm as the level has it.</summary>
    public static GameObject LyingRichard(string name, Vector3 at, float yaw, Transform parent, Arm arm)
    {
        var holder = LevelKit.PosedDouble(name, PersonRole.Patient, Pose.Lying, at, yaw, parent);
        Dress(holder.Transform.GetChild(0).GameObject, arm);
        return holder;
    }

    /// <summary>Mr.Richard, dressed, in the wheel chair the player pushes from the level's start anchor; his state chooser sits on him.</summary>
    public static (GameObject Chair, GameObject Richard, PlayerAnimationHandler Pose) PushedChair(GameManager gm, GameObject level)
    {
        var richard = Richard(Patient, Vector3.Zero, 0, level.Transform, Arm.Dressed);
        var chair = LevelKit.WheelChair("Richard_WheelChair", richard, level.Transform, gm.Player!.Transform, gm.StartAnchor!);
        var pose = richard.AddComponent<PlayerAnimationHandler>();
        pose.PlayerAnimator = Humanoid.AnimatorOf(richard);
        pose.AnimationState = PlayerAnimation.WheelChairSittingIdle;
        pose.IsInitDependsOnLevel = true;
        return (chair, richard, pose);
    }

    /// <summary>The X-ray film of his forearm: a dark sheet showing the two bones of the forearm, whole.</summary>
    public static readonly Mesh Film = new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.24f, 0.004f, 0.3f), Color.Hex(0x1B2630))
        .Box(new Vector3(-0.025f, 0.003f, 0), new Vector3(0.018f, 0.002f, 0.22f), Color.Hex(0xC9D6DE))
        .Box(new Vector3(0.025f, 0.003f, 0.01f), new Vector3(0.014f, 0.002f, 0.2f), Color.Hex(0xB5C4CE))
        .Box(new Vector3(0, 0.003f, -0.125f), new Vector3(0.08f, 0.002f, 0.03f), Color.Hex(0xAFC0CB))
        .Build("Arm X-ray film");

    /// <summary>A film placed at <paramref name="at"/>, hidden unless <paramref name="shown"/>.</summary>
    public static GameObject FilmAt(string name, Vector3 at, float yaw, Transform parent, bool shown)
    {
        var film = Kit.Place(name, Film, new Material(name), Vector3.Zero, 0, parent);
        film.Transform.Position = at;
        film.Transform.EulerAngles = new Vector3(0, yaw, 0);
        film.SetActive(shown);
        return film;
    }

    /// <summary>A film lying on a seated person's lap.</summary>
    public static GameObject FilmOnLap(string name, GameObject person)
    {
        var hips = Humanoid.RigOf(person)[HumanBone.Hips]!;
        var film = Kit.Place(name, Film, new Material(name), new Vector3(0, 0.1f, 0.25f), 0, hips);
        film.SetActive(false);
        return film;
    }

    /// <summary>A film held upright in a person's right hand.</summary>
    public static GameObject FilmInHand(string name, GameObject person, bool shown)
    {
        var hand = Humanoid.RigOf(person)[HumanBone.RightHand]!;
        var film = Kit.Place(name, Film, new Material(name), new Vector3(0.02f, -0.1f, 0.08f), 0, hand);
        film.Transform.LocalEulerAngles = new Vector3(-80, 0, 0);
        film.SetActive(shown);
        return film;
    }
}
