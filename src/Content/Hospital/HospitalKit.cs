using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

/// <summary>How a doorway is closed: not at all, by one hinged leaf, or by a pair meeting in the middle.</summary>
public enum DoorKind { Open, Single, Double }

/// <summary>
/// What one build of the hospital lays out with: the shared materials, the rooms, doorways with their doors and
/// signs, furniture, lights and named anchors. Each helper creates its objects under the hospital's root.
/// </summary>
public sealed class HospitalKit
{
    public const float SignHeight = 0.26f;

    readonly Dictionary<string, Transform> anchors = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> doors = new(StringComparer.Ordinal);
    readonly List<Room> rooms = new();

    public HospitalKit()
    {
        Root = new GameObject("Hospital");
        Rooms = new GameObject("Rooms", Root.Transform).Transform;
        Anchors = new GameObject("Anchors", Root.Transform).Transform;
        Lights = new GameObject("Lights", Root.Transform).Transform;
    }

    public RoomMaterials Materials { get; } = new();
    public Material Floor { get; } = new("Hospital Floor") { MainTexture = Texture2D.Procedural("tiles") };
    // The ceiling faces away from most of the light; a little glow keeps it from reading as grey.
    public Material Ceiling { get; } = new("Hospital Ceiling") { MainTexture = Texture2D.Procedural("tiles"), EmissionColor = new Color(0.22f, 0.22f, 0.23f) };
    public Material ViewerGlow { get; } = new("Viewer Glow") { Color = Color.Hex(0xDDEBF5), EmissionColor = new Color(0.62f, 0.68f, 0.74f) };

    public GameObject Root { get; }
    public Transform Rooms { get; }
    public Transform Anchors { get; }
    public Transform Lights { get; }
    public IReadOnlyList<Room> AllRooms => rooms;
    public IReadOnlyDictionary<string, Transform> NamedAnchors => anchors;
    public IReadOnlyDictionary<string, GameObject> NamedDoors => doors;

    /// <summary>Declares a room; its shell is laid out by <see cref="BuildShell"/>, once every opening is cut.</summary>
    public Room Add(Room room)
    {
        rooms.Add(room);
        return room;
    }

    /// <summary>
    /// A doorway in <paramref name="room"/>'s wall on <paramref name="side"/>, centred at <paramref name="at"/> along
    /// it, cut through <paramref name="other"/>'s wall too (null: an outside wall). Leaves swing into
    /// <paramref name="room"/> and the sign faces the approach from outside it. A leaf's pivot is its hinge and it is
    /// closed at local yaw 0; <paramref name="openDegrees"/> poses it (a single leaf opens at positive angles, a
    /// pair with its first leaf at negative and its second at positive ones). The first doorway of a room is its
    /// main one: it gives the room's Entrance and Outside anchors and its <see cref="Room.Door"/>.
    /// </summary>
    public void Door(Room room, Side side, float at, float width, Room? other, DoorKind kind, string? sign, Color frame,
        float openDegrees = 0f, string? leaf = null, string? secondLeaf = null, float top = Room.DoorTop, bool signInside = false)
    {
        room.Opening(side, at - width / 2, at + width / 2, top);
        other?.Opening(Room.Opposite(side), at - width / 2, at + width / 2, top);
        bool main = !pending.Exists(p => p.Room == room);
        pending.Add(new PendingDoor(room, side, at, width, other != null, kind, sign, frame, openDegrees, leaf, secondLeaf, top, main, signInside));
    }

    /// <summary>A plain opening with no frame (an alcove open to the corridor, an archway between areas).</summary>
    public void Opening(Room room, Side side, float from, float to, Room? other, float top)
    {
        room.Opening(side, from, to, top);
        other?.Opening(Room.Opposite(side), from, to, top);
    }

    /// <summary>Builds every declared room's shell, then the doorways' frames, leaves and signs.</summary>
    public void BuildShell()
    {
        foreach (var room in rooms)
        {
            room.Build(this, Rooms);
            room.Centre = Anchor(room.Key + ".Centre", room.Middle, 0, room.Root.Transform);
        }
        foreach (var door in pending) Doorway(door);
        pending.Clear();
    }

    sealed record PendingDoor(Room Room, Side Side, float At, float Width, bool Shared, DoorKind Kind, string? Sign, Color Frame,
        float OpenDegrees, string? Leaf, string? SecondLeaf, float Top, bool Main, bool SignInside);

    readonly List<PendingDoor> pending = new();

    void Doorway(PendingDoor d)
    {
        var (room, side, width, top, kind) = (d.Room, d.Side, d.Width, d.Top, d.Kind);
        var outward = Room.Outward(side);
        float edge = room.Edge(side) - (d.Shared ? 0 : (outward.X + outward.Z) * Room.Wall / 2);
        var centre = side is Side.North or Side.South ? new Vector3(d.At, 0, edge) : new Vector3(edge, 0, d.At);
        // A single leaf swings towards the frame's -z, a pair towards its +z: both into the room.
        var swing = kind == DoorKind.Double ? -outward : outward;

        var frame = new GameObject((d.Leaf ?? room.Key) + " Frame", room.Root.Transform);
        frame.Transform.Position = centre;
        frame.Transform.EulerAngles = new Vector3(0, Yaw(swing), 0);
        float depth = (d.Shared ? 2 * Room.Wall : Room.Wall) + 0.04f;
        var casing = new MeshBuilder()
            // A centimetre into the opening, so the casing never shares a plane with the wall's end faces.
            .Box(new(-width / 2 - 0.03f, top / 2, 0), new(0.08f, top, depth), d.Frame)
            .Box(new(width / 2 + 0.03f, top / 2, 0), new(0.08f, top, depth), d.Frame)
            .Box(new(0, top + 0.03f, 0), new(width + 0.14f, 0.08f, depth), d.Frame);
        if (kind != DoorKind.Open) Stops(casing, kind, width, top, d.Frame);
        var casingMesh = casing.Build("Door frame");
        Kit.Place("Casing", casingMesh, room.Painted, default, parent: frame.Transform, isStatic: true);

        GameObject? first = null;
        if (kind == DoorKind.Single)
            first = Leaf(d.Leaf ?? room.Key + " Door", frame.Transform, width, mirrored: false, d.OpenDegrees, -width / 2);
        else if (kind == DoorKind.Double)
        {
            first = Leaf(d.Leaf ?? room.Key + " Door L", frame.Transform, width / 2, mirrored: false, -d.OpenDegrees, -width / 2);
            Leaf(d.SecondLeaf ?? room.Key + " Door R", frame.Transform, width / 2, mirrored: true, d.OpenDegrees, width / 2);
        }

        if (d.Sign != null)
        {
            // On the approach side (the frame's +z for a single leaf or an opening, -z for a pair), or the room's.
            bool plusZ = (kind != DoorKind.Double) != d.SignInside;
            float face = (plusZ ? 1 : -1) * (depth / 2 + 0.005f);
            float signYaw = plusZ ? 180 : 0;
            Signs.Plaque(d.Sign, d.Frame, room.Painted, new(0, MathF.Min(top + 0.36f, 2.84f), face), signYaw, frame.Transform, SignHeight);
        }

        if (d.Main)
        {
            room.Entrance = Anchor(room.Key + ".Entrance", centre - outward * 1.2f, Yaw(-outward), room.Root.Transform);
            room.Door = first;
            Anchor(room.Key + ".Outside", centre + outward * 1.2f, Yaw(-outward), room.Root.Transform);
        }
    }

    /// <summary>
    /// Strips behind the closed leaves, on the side they do not swing to: along the latch jamb, under the lintel and
    /// across the floor. They close the cracks round a shut door, so the room beyond may go undrawn behind it.
    /// </summary>
    static void Stops(MeshBuilder casing, DoorKind kind, float width, float top, Color color)
    {
        // Leaves are 5 cm thick about the frame's plane; a single one swings to -z, a pair to +z.
        float z = kind == DoorKind.Single ? 0.033f : -0.033f;
        if (kind == DoorKind.Single)
            casing.Box(new(width / 2 - 0.02f, top / 2, z), new(0.06f, top, 0.014f), color);
        casing.Box(new(0, top - 0.025f, z), new(width, 0.05f, 0.014f), color);
        casing.Box(new(0, 0.01f, z * 1.2f), new(width, 0.02f, 0.03f), color);
    }

    GameObject Leaf(string name, Transform frame, float width, bool mirrored, float openDegrees, float hinge)
    {
        var leaf = Kit.Place(name, PropMeshes.DoorLeaf(width - 0.03f, mirrored), Materials.Painted, new(hinge, 0, 0), openDegrees, frame);
        var box = leaf.AddComponent<BoxCollider>();
        float sign = mirrored ? -1 : 1;
        box.Center = new Vector3(sign * width / 2, 1.09f, 0);
        box.Size = new Vector3(width - 0.04f, 2.16f, 0.06f);
        doors[name] = leaf;
        return leaf;
    }

    /// <summary>A named spot: an empty object facing <paramref name="yaw"/> degrees.</summary>
    public Transform Anchor(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var o = new GameObject(name, parent ?? Anchors);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        anchors[name] = o.Transform;
        return o.Transform;
    }

    /// <summary>A piece of furniture. Solid ones block walking and the navigation grid; static ones merge into the scenery.</summary>
    public GameObject Prop(string name, Mesh mesh, Vector3 position, float yaw, Transform parent, bool solid = true,
        bool isStatic = false, Material? material = null)
    {
        // Fixed furniture merges with its room's shell; moving things share one material so equal ones instance.
        material ??= isStatic ? PaintedFor(parent) : Materials.Painted;
        var o = Kit.Place(name, mesh, material, Vector3.Zero, 0, parent, isStatic);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (solid) o.Solid();
        return o;
    }

    /// <summary>The painted material of the room that <paramref name="t"/> belongs to, or the shared one outside rooms.</summary>
    public Material PaintedFor(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            foreach (var room in rooms)
                if (room.Root != null && room.Root.Transform == p) return room.Painted;
        return Materials.Painted;
    }

    public void CeilingLamp(Vector3 position, float yaw, Transform parent)
    {
        var lamp = Kit.Place("Ceiling Lamp", PropMeshes.LampHousing, PaintedFor(parent), default, 0, parent, isStatic: true);
        lamp.Transform.Position = position - new Vector3(0, 0.06f, 0);
        lamp.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Kit.Place("Diffuser", PropMeshes.LampDiffuser, Materials.LampGlow, new(0, -0.005f, 0), parent: lamp.Transform, isStatic: true);
    }

    public Light PointLight(Vector3 position, float range, Transform? parent = null, float intensity = 0.95f)
    {
        var light = new GameObject("Point Light", parent ?? Lights).AddComponent<Light>();
        light.Transform.Position = position;
        light.Type = LightType.Point;
        light.Color = Color.Hex(0xFFF3E2);
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>The yaw whose forward is <paramref name="direction"/> on the floor plane.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;
}
