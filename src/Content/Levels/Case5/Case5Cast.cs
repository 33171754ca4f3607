using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using WardRounds.Content.Levels.Case3;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// The people of Mr.Michael's case and the bay at the first emergency bed, where he lies in every level: the same
/// bay, and the same pair of beds, as the boy's case.
/// </summary>
static class Case5Cast
{
    /// <summary>Where things stand at his bed: the top of the mattress, the doctor's side, the open foot.</summary>
    public static readonly Vector3 BedTop = Case3Cast.BedTop, BedSide = Case3Cast.BedSide, BedFoot = Case3Cast.BedFoot;
    /// <summary>The nurse's place at the foot of his bed, and the bedside cabinet's top.</summary>
    public static readonly Vector3 NurseAtBed = BedFoot + new Vector3(0.6f, 0, 0.4f), OnCabinet = new(-18.0f, 0.78f, 0.5f);

    /// <summary>A named spot the walkthrough walks to.</summary>
    public static Transform Marker(string name, Vector3 position, float yaw, Transform parent) => Case3Cast.Marker(name, position, yaw, parent);

    /// <summary>A pointer standing on the floor where a step sends the player.</summary>
    public static GameObject Pointer(string name, Vector3 floorSpot, Transform parent) => Case3Cast.Pointer(name, floorSpot, parent);

    /// <summary>The bay's two beds, one pair for the whole case: the plain ward bed and the bed made up with pillows.</summary>
    public static (GameObject Plain, GameObject Pillowed) Beds(Hospital.Hospital hospital) =>
        (hospital.Anchor("Emergency.Bed1").Parent!.GameObject, hospital.Anchor("Emergency.PillowBed").GameObject);

    /// <summary>Hands the level's controller the bay's beds; with <paramref name="glows"/>, the made-up bed can glow.</summary>
    public static void Bay(Hospital.Hospital hospital, FeverCaseSteps controller, bool glows = false)
    {
        (controller.EmergencyWardBed, controller.PillowBed) = Beds(hospital);
        if (glows) controller.PillowOutline = Rigs.Highlight(controller.PillowBed!);
    }

    /// <summary>Mr.Michael in his bed, sitting up against the raised pillows.</summary>
    public static GameObject InBed(string name, Transform parent, bool active = true) =>
        LevelKit.PosedDouble(name, PersonRole.Patient, Pose.SittingUp, BedTop + new Vector3(0, 0.04f, -0.05f), 0, parent, active);

    /// <summary>Mr.Michael in his bed with an aim box round him: the procedure buttons are offered while he is tagged for them.</summary>
    public static GameObject InBedTarget(string name, Transform parent, bool active = true)
    {
        var patient = InBed(name, parent, active);
        var aim = patient.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.3f, 0.4f);
        aim.Size = new Vector3(0.8f, 1.0f, 1.8f);
        return patient;
    }

    /// <summary>The body inside one of his in-bed doubles.</summary>
    public static GameObject BodyOf(GameObject inBed) => inBed.Transform.GetChild(0).GameObject;

    /// <summary>His face and chest as he sits up in bed, for the views, and where a talk with him is seen from: the foot of his bed.</summary>
    public static readonly Vector3 Face = new(-17.2f, 1.5f, 0.8f), Chest = new(-17.2f, 1.1f, 0.9f), TalkView = new(-18.0f, 1.65f, 2.7f);

    /// <summary>
    /// A prop held in the doctor's hand, hidden until a step shows it. It stands beside the hand's item slot, not in
    /// it, so an item that starts in the hand still finds the slot free.
    /// </summary>
    public static GameObject HeldProp(GameManager gm, string name, Mesh mesh, Vector3 euler, Transform fallback)
    {
        var prop = Case3Cast.InHand(gm, name, mesh, euler, fallback);
        if (prop.Transform.Parent is { Parent: { } camera }) prop.Transform.SetParent(camera);
        return prop;
    }

    /// <summary>The ward nurse, Lena, in her scrubs.</summary>
    public static GameObject Nurse(string name, Vector3 at, float yaw, Transform parent) =>
        LevelKit.Person(name, PersonRole.Nurse, at, yaw, parent);

    /// <summary>The nurse standing at the foot of his bed, turned to him, ready to talk.</summary>
    public static GameObject NurseAtTheBed(string name, Transform parent)
    {
        var nurse = Nurse(name, NurseAtBed, LevelKit.YawTowards(NurseAtBed, BedTop), parent);
        LevelKit.Partner(nurse);
        return nurse;
    }

    /// <summary>
    /// The doctor's double at his side, listening to his chest: the right arm reaching down to it, the stethoscope in
    /// that hand; hidden until the check starts.
    /// </summary>
    public static GameObject ListeningDoctor(string name, Transform parent)
    {
        var doctor = LevelKit.Person(name, PersonRole.Doctor, ListenerAt, LevelKit.YawTowards(ListenerAt, Chest), parent);
        // Posed by hand: the animator would stand the arm down again.
        if (Humanoid.AnimatorOf(doctor) is { } animator) animator.Enabled = false;
        var rig = Humanoid.RigOf(doctor);
        if (rig[HumanBone.RightUpperArm] is { } arm) arm.LocalEulerAngles = new Vector3(-70, 0, 0);
        if (rig[HumanBone.Spine] is { } spine) spine.LocalEulerAngles = new Vector3(25, 0, 0);
        LevelKit.StethoscopeInHand(doctor, PropMeshes.Stethoscope, StethoscopeMetal);
        doctor.SetActive(false);
        return doctor;
    }

    /// <summary>Close by his side, where the doctor reaches his chest.</summary>
    static readonly Vector3 ListenerAt = new(-17.85f, 0, 1.25f);
    static readonly Material StethoscopeMetal = new("Stethoscope In Hand");

    /// <summary>A camera of a close-up shot, on while its step is armed; it outranks the player's camera.</summary>
    public static Camera CloseUp(string name, Vector3 from, Vector3 lookAt, Transform parent)
    {
        var cam = new GameObject(name, parent);
        cam.Transform.Position = from;
        cam.Transform.Rotation = LevelKit.LookRotation(lookAt - from);
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 5;
        camera.FieldOfView = 50f;
        return camera;
    }

    /// <summary>A glass of water, drawn clear.</summary>
    public static readonly Mesh Glass = new MeshBuilder()
        .Box(new Vector3(0, 0.06f, 0), new Vector3(0.075f, 0.12f, 0.075f), new Color(0.72f, 0.88f, 0.97f, 0.85f))
        .Box(new Vector3(0, 0.045f, 0), new Vector3(0.065f, 0.08f, 0.065f), new Color(0.55f, 0.78f, 0.95f, 0.9f))
        .Build("Glass");
    static readonly Material GlassMaterial = new("Glass") { Color = new Color(0.85f, 0.94f, 1f, 0.85f) };

    /// <summary>A glass of water at a place.</summary>
    public static GameObject GlassAt(string name, Vector3 at, Transform parent)
    {
        var glass = Kit.Place(name, Glass, GlassMaterial, Vector3.Zero, 0, parent);
        glass.Transform.Position = at;
        return glass;
    }

    /// <summary>The glass held in a person's right hand, hidden until a step shows it.</summary>
    public static GameObject GlassInHand(string name, GameObject person)
    {
        var hand = Humanoid.RigOf(person)[HumanBone.RightHand] ?? person.Transform;
        var glass = Kit.Place(name, Glass, GlassMaterial, new Vector3(0, -0.07f, 0.04f), 0, hand);
        glass.SetActive(false);
        return glass;
    }
}
