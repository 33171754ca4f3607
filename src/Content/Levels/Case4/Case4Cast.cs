using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>The people of Miss.Pam's case, dressed as the player's bodies are, and the places in the two rooms its levels use.</summary>
static class Case4Cast
{
    public const int CaseId = 4;
    /// <summary>The patient's body is built smaller than the staff.</summary>
    const float PamScale = 0.82f, DoctorScale = 0.95f;

    /// <summary>The examination couch, where she sits facing the wall; her back is to the examiner's place.</summary>
    public static readonly Vector3 CouchSeat = new(8.75f, 0.68f, 6.1f), ExaminerAt = new(9.6f, 0, 6.15f);
    /// <summary>The doctor's place to talk, in front of her desk, and the visitor's place facing her.</summary>
    public static readonly Vector3 DoctorStands = new(10.4f, 0, 8.9f), VisitorStands = new(11.2f, 0, 10.1f);
    /// <summary>By the Patient Room bed: where Miss.Pam sits, where the doctor stands, the nebulizer table.</summary>
    public static readonly Vector3 BedsideStands = new(17.3f, 0, 8.9f), NurseAtBed = new(18.0f, 0, 10.3f);

    static readonly Material PamGown = Solid("Pam Gown", Palette.Gown), PamSkin = Solid("Pam Skin", Color.Hex(0x8D5A3B)),
        PamHair = Solid("Pam Hair", Color.Hex(0x1B1410)),
        PamFeatures = Solid("Pam Features", Color.Hex(0x2A1A12)), DoctorHair = Solid("Sara Hair", Color.Hex(0xD9B56A)),
        MaskPlastic = new("Mask Plastic") { Color = new Color(0.78f, 0.9f, 0.95f, 0.8f) };
    // Eyes, mouth and shoes share the last material: dark, so her face reads.
    static readonly Outfit DoctorClothes = LevelKit.OutfitFor(PersonRole.Doctor) with { Hair = DoctorHair };
    static readonly Material StethoscopeMetal = new("Stethoscope In Hand");
    static readonly Outfit PamClothes = new(PamGown, PamGown, PamSkin, PamHair, PamFeatures, false);

    /// <summary>Miss.Pam in her gown, standing; a pose or a walk is added by the caller.</summary>
    public static GameObject MissPam(string name, Vector3 at, float yaw, Transform parent, bool active = true)
    {
        var pam = Humanoid.Build(name, PamClothes, Vector3.Zero, Vector3.Zero, parent);
        pam.Transform.Position = at;
        pam.Transform.EulerAngles = new Vector3(0, yaw, 0);
        pam.Transform.LocalScale = new Vector3(PamScale);
        LongHair(pam, PamHair);
        pam.SetActive(active);
        return pam;
    }

    /// <summary>Miss.Pam seated on a surface at <paramref name="seat"/>, facing <paramref name="yaw"/>.</summary>
    public static GameObject SeatedPam(string name, Vector3 seat, float yaw, Transform parent, bool active = true)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.Position = seat;
        holder.Transform.EulerAngles = new Vector3(0, yaw, 0);
        holder.Transform.LocalScale = new Vector3(PamScale);
        var body = Humanoid.Build(name + " Body", PamClothes, Vector3.Zero, Vector3.Zero, holder.Transform);
        LongHair(body, PamHair);
        LevelKit.ApplyPose(body.Transform, Pose.Sitting);
        Hold(body);
        holder.SetActive(active);
        return holder;
    }

    /// <summary>Miss.Pam standing to talk, facing <paramref name="towards"/>; hidden until a step shows her.</summary>
    public static GameObject StandingPam(string name, Vector3 at, Vector3 towards, Transform parent)
    {
        var pam = MissPam(name, at, LevelKit.YawTowards(at, towards), parent);
        LevelKit.Partner(pam);
        pam.SetActive(false);
        return pam;
    }

    /// <summary>Where Miss.Pam stands at the desk, beside the patient's chair, to talk with the doctor at <see cref="DeskTalkAt"/>.</summary>
    public static readonly Vector3 PamAtDesk = new(9.7f, 0, 8.9f), DeskTalkAt = new(10.6f, 0, 8.6f);

    /// <summary>Miss.Pam walking after the player, kept a little behind.</summary>
    public static GameObject FollowingPam(GameManager gm, Vector3 at, float yaw, Transform parent)
    {
        var pam = MissPam(Case4Texts.Patient, at, yaw, parent);
        var agent = pam.AddComponent<NavAgent>();
        agent.Speed = 1.3f;
        var follow = pam.AddComponent<NpcFollowPlayer>();
        follow.Agent = agent;
        follow.Player = gm.Player;
        follow.MinDistance = 1.8f;
        LevelKit.Partner(pam);
        return pam;
    }

    /// <summary>The female doctor in her white coat, her fair hair long, as the player's doctor body is dressed.</summary>
    public static GameObject Doctor(string name, Vector3 at, float yaw, Transform parent, bool active = true)
    {
        var doctor = Humanoid.Build(name, DoctorClothes, Vector3.Zero, Vector3.Zero, parent);
        doctor.Transform.Position = at;
        doctor.Transform.EulerAngles = new Vector3(0, yaw, 0);
        doctor.Transform.LocalScale = new Vector3(DoctorScale);
        LongHair(doctor, DoctorHair);
        doctor.SetActive(active);
        return doctor;
    }

    /// <summary>The doctor's double listening at a patient's back: her right arm raised, the stethoscope in that hand.</summary>
    public static GameObject ListeningDoctor(string name, Vector3 at, float yaw, Transform parent)
    {
        var doctor = Doctor(name, at, yaw, parent);
        if (Humanoid.RigOf(doctor)[HumanBone.RightUpperArm] is { } arm) arm.LocalEulerAngles = new Vector3(-80, 0, 0);
        Hold(doctor);
        LevelKit.StethoscopeInHand(doctor, PropMeshes.Stethoscope, StethoscopeMetal);
        doctor.SetActive(false);
        return doctor;
    }

    /// <summary>Keeps a double's bones as posed: its animator would stand it up again.</summary>
    static void Hold(GameObject body)
    {
        if (Humanoid.AnimatorOf(body) is { } animator) animator.Enabled = false;
    }

    /// <summary>The Patient Room's nurse in her scrubs.</summary>
    public static GameObject Nurse(string name, Vector3 at, float yaw, Transform parent, bool active = true)
    {
        var nurse = LevelKit.Person(name, PersonRole.Nurse, at, yaw, parent);
        LongHair(nurse, PamHair);
        nurse.SetActive(active);
        return nurse;
    }

    /// <summary>A named spot the walkthrough walks to.</summary>
    public static Transform Marker(string name, Vector3 position, float yaw, Transform parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }

    /// <summary>The nebulizer's face mask, a rounded cup with its tube.</summary>
    public static readonly Mesh Mask = new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.09f, 0.08f, 0.05f), Color.Hex(0xC8E6F0))
        .Box(new Vector3(0, -0.055f, -0.01f), new Vector3(0.018f, 0.04f, 0.018f), Color.Hex(0x9FC7D6))
        .Build("Nebulizer mask");

    /// <summary>The nebulizer machine on the side table: a box with a dial and the mask's hook.</summary>
    public static readonly Mesh Machine = new MeshBuilder()
        .Box(new Vector3(0, 0.08f, 0), new Vector3(0.3f, 0.16f, 0.22f), Color.Hex(0xE9ECEF))
        .Box(new Vector3(0, 0.1f, 0.112f), new Vector3(0.09f, 0.05f, 0.005f), Palette.Accent)
        .Box(new Vector3(0.1f, 0.2f, 0), new Vector3(0.02f, 0.08f, 0.02f), Palette.Metal)
        .Build("Nebulizer");

    public static Material MaskMaterial => MaskPlastic;

    static void LongHair(GameObject person, Material hair)
    {
        var head = Humanoid.RigOf(person)[HumanBone.Head];
        var back = Kit.Place("LongHair", Primitives.Sphere(0.5f, 10, 7), hair, new Vector3(0, 0.05f, -0.07f), 0, head);
        back.Transform.LocalScale = new Vector3(0.24f, 0.3f, 0.16f);
    }

    static Material Solid(string name, Color color) => new(name) { Color = color };
}
