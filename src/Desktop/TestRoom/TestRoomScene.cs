/*
 * Builds two scenes in code from the same parts: a furnished room and a long ward filled up to a
 * target number of renderers. Register ties each builder to a scene name. Both builders make their
 * own RoomMaterials, raise the shell, then add lights and furniture, sharing Outfits and Lighting.
 * The room is seen through a first-person player, the ward through a camera that SlowOrbit moves.
 * The ward's shell and lamps must exist before its bays, because the first count includes them.
 */
using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.TestRoom;

/// <summary>
/// A small furnished patient room for looking at the renderer, and a ward full of repeated bed bays for
/// measuring it. Both are lit by a ceiling lamp (point light), sunlight through the windows and ambient light.
/// </summary>
public static class TestRoomScene
{
    public const string SceneName = "TestRoom";
    public const string StressSceneName = "TestRoomStress";
    /// <summary>
    /// Target for renderers in the whole stress scene, shell and lamps included; it does not count
    /// draw calls, which merging of static meshes can lower.
    /// </summary>
    public const int StressObjects = 500;
    /// <summary>
    /// Twelve a side: at 2.3 m spacing the last pair stands at z = -13 + 11 * 2.3 = 12.3, inside
    /// the ward's 30 m length, which ends at 15.
    /// </summary>
    const int Bays = 24;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, _ => Build());
        runtime.Scenes.Register(StressSceneName, _ => BuildStress(StressObjects));
    }

    /// <summary>Builds the room into the scene being built (or the active one).</summary>
    public static void Build()
    {
        var m = new RoomMaterials();
        var size = new Vector3(6f, 3f, 7f);
        RoomShell.Build(m, size, [1.0f], doorZ: -2.2f);
        Lighting(m, size, lampZs: [0.6f]);

        var bed = Kit.Place("Bed", PropMeshes.Bed, m.Painted, new(1.95f, 0, 0.9f), yaw: 90, isStatic: true).Solid();
        // Parented to the bed, so position and angles are relative to it: the -90 pitch lays the
        // upright figure on its back, 0.78 m above the bed's origin.
        Humanoid.Build("Patient", Outfits(m).Patient, new(0, 0.78f, -0.92f), new(-90, 180, 0), bed.Transform);
        Kit.Place("Cabinet", PropMeshes.Cabinet, m.Painted, new(2.7f, 0, 1.95f), yaw: -90, isStatic: true).Solid().AddComponent<Outline>();
        var stand = Kit.Place("IV Stand", PropMeshes.IvStand, m.Painted, new(2.55f, 0, 0.15f));
        var bag = Kit.Place("IV Bag", DrainingBag.Mesh, m.Painted, new(-0.12f, 1.6f, 0), parent: stand.Transform);
        bag.Transform.LocalScale = new Vector3(0.14f, 0.24f, 0.06f);
        bag.AddComponent<DrainingBag>();

        // Things on offer to the player: an outline, and an appended glow material as game code adds one.
        var chair = Kit.Place("Visitor Chair", PropMeshes.Chair, m.Painted, new(0.9f, 0, 2.3f), yaw: 200);
        // Appended next to the shared painted material, so the other props keep their look. The
        // chair is not static, which keeps StaticBatches from merging it.
        chair.GetComponent<MeshRenderer>()!.AddMaterial(new Material("Glow", ShaderKind.AdditiveGlow)
        {
            Color = new Color(0.9f, 0.6f, 0.1f, 0.6f),
            EmissionColor = new Color(0.2f, 0.1f, 0f),
        });

        Kit.Place("Desk", PropMeshes.Desk, m.Painted, new(-2.6f, 0, 2.0f), yaw: -90, isStatic: true).Solid();
        var computer = Kit.Place("Computer", PropMeshes.Computer, m.Painted, new(-2.6f, 0, 1.8f), yaw: -90);
        // The screen is a child of the computer, so it follows it; the local offset is set
        // afterwards and replaces the default position passed to Place.
        Kit.Place("Screen", PropMeshes.MonitorScreen, m.Screen, default, parent: computer.Transform)
            .Transform.LocalPosition = new Vector3(0, 0, -0.106f);
        Kit.Place("Stethoscope", PropMeshes.Stethoscope, m.Painted, new(-2.55f, 0.76f, 2.45f), yaw: 30);
        Kit.Place("Desk Chair", PropMeshes.Chair, m.Painted, new(-1.85f, 0, 1.9f), yaw: 75);
        Kit.Place("Plant", PropMeshes.Plant, m.Painted, new(-2.55f, 0, 3.1f));
        Kit.Place("Clock", PropMeshes.Clock, m.Painted, new(-2.97f, 2.2f, 0.4f), yaw: -90, isStatic: true);

        var doctor = Humanoid.Build("Doctor", Outfits(m).Doctor, new(0.55f, 0, 0.3f), new(0, 205, 0));
        Humanoid.AnimatorOf(doctor)!.Play("Communicating");

        FirstPersonPlayer.Build(new Vector3(-0.8f, 0, -2.4f), yaw: 20f);
    }

    /// <summary>A long ward of bed bays until <paramref name="objects"/> drawn objects exist (at least the shell's).</summary>
    public static void BuildStress(int objects)
    {
        var m = new RoomMaterials();
        var size = new Vector3(14f, 3f, 30f);
        RoomShell.Build(m, size, [-4.5f, 0f, 4.5f], doorZ: -13.5f);
        Lighting(m, size, lampZs: [-12f, -6f, 0f, 6f, 12f]);
        var outfits = Outfits(m);
        Viewer(new Vector3(0, 1.0f, 0), radius: 9f, startAngle: 0f);
        var ward = new GameObject("Ward");

        // Starts from everything already in the scene. If the shell and lamps alone reach the
        // target, the loop adds nothing.
        int made = CountRenderers(ward.Scene);
        // A bay adds several renderers at once, so the total can end a little above the target.
        // The loop still ends whatever a bay adds, since after the last bay each pass counts one
        // more chair.
        for (int bay = 0; made < objects; bay++)
        {
            // Even bays go to the -x side and odd ones to +x; halving the index below gives both
            // of a pair the same z.
            float side = bay % 2 == 0 ? -1 : 1;
            if (bay >= Bays)
            {
                // Every bay is taken: line the aisle with chairs.
                int k = bay - Bays;
                // The division and remainder run before the multiplication. For k = 5, 5 / 2 % 40
                // is 2, so z = -13.5 + 1.4 = -12.1. From k = 80 on the 40 rows are used again.
                Kit.Place("Aisle Chair", PropMeshes.Chair, m.Painted, new(side * 1.2f, 0, -13.5f + k / 2 % 40 * 0.7f), yaw: side * 90, parent: ward.Transform);
                made++;
                continue;
            }
            var bayRoot = new GameObject("Bay " + bay, ward.Transform);
            // Integer division gives the row: bay 5 is in row 2 at z = -13 + 4.6 = -8.4, and x = 7
            // - 1.05 = 5.95 on the +x side.
            bayRoot.Transform.LocalPosition = new Vector3(side * (size.X / 2 - 1.05f), 0, -13f + bay / 2 * 2.3f);
            // Turning the root by 90 degrees either way lets both sides share one set of local
            // positions below.
            bayRoot.Transform.LocalEulerAngles = new Vector3(0, side * 90, 0);
            var t = bayRoot.Transform;
            // Bed and cabinet are marked static, so they can be merged, while the stand and chair
            // are not; the ward thus exercises both ways of drawing.
            var bed = Kit.Place("Bed", PropMeshes.Bed, m.Painted, default, parent: t, isStatic: true);
            Kit.Place("Cabinet", PropMeshes.Cabinet, m.Painted, new(-0.8f, 0, 0.75f), parent: t, isStatic: true);
            Kit.Place("IV Stand", PropMeshes.IvStand, m.Painted, new(0.7f, 0, 0.6f), parent: t);
            Kit.Place("Chair", PropMeshes.Chair, m.Painted, new(0.85f, 0, -0.3f), yaw: 250, parent: t);
            Humanoid.Build("Patient", outfits.Patient, new(0, 0.78f, -0.92f), new(-90, 180, 0), bed.Transform);
            // Counts only this bay's subtree. The patient is included because it hangs under the
            // bed, which hangs under the root.
            made += CountRenderers(bayRoot);
        }
    }

    static int CountRenderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        // Inactive objects count too, so hiding something does not change how many bays get built.
        root.GetComponentsInChildren(list, includeInactive: true);
        return list.Count;
    }

    static int CountRenderers(Scene scene) => scene.Roots.Sum(CountRenderers);

    /// <summary>
    /// The patient has the gown material for both upper body and legs, and skin in place of shoes,
    /// which makes the feet look bare.
    /// </summary>
    static (Outfit Doctor, Outfit Patient) Outfits(RoomMaterials m) => (
        new Outfit(m.Coat, m.Trousers, m.Skin, m.Hair, m.Shoes, Coat: true),
        new Outfit(m.Gown, m.Gown, m.Skin, m.Hair, Shoes: m.Skin, Coat: false));

    static void Lighting(RoomMaterials m, Vector3 size, ReadOnlySpan<float> lampZs)
    {
        foreach (float z in lampZs)
        {
            var lamp = Kit.Place("Ceiling Lamp", PropMeshes.LampHousing, m.Painted, new(0, size.Y - 0.06f, z), isStatic: true);
            Kit.Place("Diffuser", PropMeshes.LampDiffuser, m.LampGlow, new(0, -0.005f, 0), parent: lamp.Transform, isStatic: true);
            var light = new GameObject("Lamp Light", lamp.Transform).AddComponent<Light>();
            // Hangs the light 0.4 m under the housing, at 2.54 m in a 3 m high room, rather than
            // inside the lamp's own mesh.
            light.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
            light.Type = LightType.Point;
            light.Color = Color.Hex(0xFFF1DD);
            light.Intensity = 1.0f;
            light.Range = 7f;
        }
        // Outside the loop: however many lamps there are, the scene gets one sun. Only its
        // rotation is set, as a directional light has no use for a position.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.Hex(0xFFF6E8);
        sun.Intensity = 0.45f;
        sun.Transform.EulerAngles = new Vector3(50, 200, 0);
    }

    static void Viewer(Vector3 target, float radius, float startAngle)
    {
        var o = new GameObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.ClearColor = Palette.Sky;
        camera.FieldOfView = 60f;
        var orbit = o.AddComponent<SlowOrbit>();
        orbit.Target = target;
        orbit.Radius = radius;
        orbit.Height = 1.7f;
        orbit.Angle = startAngle;
        // Gives the camera a pose before SlowOrbit.Start runs. It equals the orbit's first pose
        // only for a start angle of 0 and a target 1 m high (1 + 0.7 = the orbit height of 1.7);
        // other values make the camera jump at Start.
        o.Transform.Position = target + new Vector3(0, 0.7f, -radius);
        o.Transform.LookAt(target);
    }
}
