using System.Diagnostics;
using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

/// <summary>
/// The ground floor every level plays in. The entrance faces -z; the lobby with the main reception opens north
/// onto an east-west corridor. South of the corridor: lab, emergency ward, lobby, doctor's room, patient room,
/// ward. North of it: radiology, MRI, dental room, nurse station, and the operating theatre behind its waiting area.
/// </summary>
public static partial class HospitalBuilder
{
    /// <summary>The building's outside walls: x from -26 to 26, z from 0 to 27.</summary>
    public static readonly Bounds Footprint = new(new(-26, 0, 0), new(26, 3, 27));

    /// <summary>How long the last <see cref="Build"/> took, in milliseconds.</summary>
    public static double LastBuildMilliseconds { get; private set; }

    /// <summary>Builds the hospital into the scene being built (or the active one).</summary>
    public static Hospital Build()
    {
        var clock = Stopwatch.StartNew();
        var kit = new HospitalKit();
        var r = Layout(kit);
        kit.BuildShell();
        Outside(kit);
        Lighting(kit);
        var crowd = new Crowd(kit);
        Lobby(kit, r, crowd);
        Corridor(kit, r, crowd);
        Lab(kit, r);
        Emergency(kit, r, crowd);
        EmergencyBay(kit, r);
        DoctorRoom(kit, r);
        PatientRoom(kit, r);
        Ward(kit, r, crowd);
        Radiology(kit, r);
        Mri(kit, r);
        Dental(kit, r);
        DentalEquipment(kit, r);
        NurseStation(kit, r);
        Theatre(kit, r, crowd);
        var hospital = Finish(kit, crowd);
        HospitalZones.Build(hospital);
        LastBuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return hospital;
    }

    sealed record Rooms(Room Lobby, Room Corridor, Room Lab, Room Emergency, Room Doctor, Room Patient, Room Ward,
        Room XRay, Room Mri, Room Dental, Room Nurse, Room OtWaiting, Room Ot);

    static Rooms Layout(HospitalKit kit)
    {
        var floor = Palette.Floor;
        // The first string is the room's key and the prefix of its anchors: "Lobby" gives
        // "Lobby.Centre", "Lobby.Entrance" and "Lobby.Outside". StartSpots refers to such names,
        // so renaming a key means changing them too. The two corners are (x, z), and neighbours
        // share an edge: the lobby ends at z 12, where the corridor begins.
        var lobby = kit.Add(new Room("Lobby", "Reception", new(-8, 0), new(8, 12), Departments.Reception, Color.Hex(0xD6D0C4)) { LightCount = 4 });
        var corridor = kit.Add(new Room("Corridor", "Corridor", new(-26, 12), new(26, 15), Departments.Reception, floor) { LightCount = 8 });
        var lab = kit.Add(new Room("Lab", "Laboratory", new(-26, 4), new(-19, 12), Departments.Lab, floor));
        var er = kit.Add(new Room("Emergency", "Emergency", new(-19, 0), new(-8, 12), Departments.Emergency, Color.Hex(0xCFD6DA)) { LightCount = 3 });
        var doctor = kit.Add(new Room("DoctorRoom", "Doctor", new(8, 4), new(14, 12), Departments.Doctor, Color.Hex(0xCBD3DC)));
        var patient = kit.Add(new Room("PatientRoom", "Patient Room", new(14, 4), new(20, 12), Departments.PatientRoom, floor));
        var ward = kit.Add(new Room("Ward", "Ward", new(20, 4), new(26, 12), Departments.Ward, floor) { LightCount = 2 });
        var xray = kit.Add(new Room("XRay", "Radiology", new(-26, 15), new(-18, 23), Departments.Radiology, floor) { LightCount = 2 });
        var mri = kit.Add(new Room("MRI", "MRI", new(-18, 15), new(-10, 23), Departments.Mri, floor) { LightCount = 2 });
        var dental = kit.Add(new Room("Dental", "Dental", new(-10, 15), new(-4, 22), Departments.Dental, Color.Hex(0xD2D8D4)));
        var nurse = kit.Add(new Room("NurseStation", "Nurse Station", new(-4, 15), new(4, 19), Departments.Nurse, floor));
        var otWaiting = kit.Add(new Room("OTWaiting", "Theatre Waiting", new(4, 15), new(18, 19), Departments.Theatre, floor) { LightCount = 2 });
        var ot = kit.Add(new Room("OT", "Operating Theatre", new(7, 19), new(17, 27), Departments.Theatre, Color.Hex(0xC9DCD2)) { LightCount = 2 });

        // Doorways. The five doors the game drives start closed; the others stand open so every room is reachable.
        kit.Door(lobby, Side.South, 0, 3.0f, null, DoorKind.Open, "Entrance", Departments.Reception, top: 2.6f);
        // The exit's sign faces the lobby, where people leave from.
        kit.Door(lobby, Side.South, 5.3f, 1.4f, null, DoorKind.Single, "Exit", Departments.Exit, openDegrees: 80, leaf: "exit_door", signInside: true);
        // Plain openings queue no doorway, so they get no frame or sign and cannot become the
        // lobby's main door. The pair leaves the wall standing between x -3 and 3.
        kit.Opening(lobby, Side.North, -7.6f, -3f, corridor, top: 2.6f);
        kit.Opening(lobby, Side.North, 3f, 7.6f, corridor, top: 2.6f);
        // The position is the middle of the doorway: -22.5 with width 1.2 cuts from -23.1 to
        // -21.9, in the lab's north wall and the corridor's south wall alike.
        kit.Door(lab, Side.North, -22.5f, 1.2f, corridor, DoorKind.Single, "Laboratory", Departments.Lab, openDegrees: 85, leaf: "lab_door");
        // A pair splits the width, so each leaf gets 1.2, and 88 degrees is applied as -88 to the
        // first leaf and +88 to the second.
        kit.Door(er, Side.North, -13.5f, 2.4f, corridor, DoorKind.Double, "Emergency", Departments.Emergency, openDegrees: 88,
            leaf: "emergency_door_L", secondLeaf: "emergency_door_R");
        kit.Door(doctor, Side.North, 11, 1.2f, corridor, DoorKind.Single, "Doctor", Departments.Doctor, leaf: "doctorRoom_door");
        kit.Door(patient, Side.North, 17, 1.2f, corridor, DoorKind.Single, "Patient Room", Departments.PatientRoom, leaf: "patientRoom_door");
        kit.Door(ward, Side.North, 23, 1.2f, corridor, DoorKind.Single, "Ward", Departments.Ward, openDegrees: 85, leaf: "ward_door");
        kit.Door(xray, Side.South, -22, 1.4f, corridor, DoorKind.Single, "Radiology", Departments.Radiology, openDegrees: 85, leaf: "radiology_door");
        kit.Door(mri, Side.South, -14, 1.4f, corridor, DoorKind.Single, "MRI", Departments.Mri, openDegrees: 85, leaf: "mri_door");
        kit.Door(dental, Side.South, -7, 1.2f, corridor, DoorKind.Single, "Dental", Departments.Dental, leaf: "dentalRoom_door");
        // An open doorway still counts as the room's main one: it gets a frame, a sign and the
        // Entrance and Outside anchors, but Room.Door stays null.
        kit.Door(nurse, Side.South, 0, 7.2f, corridor, DoorKind.Open, "Nurse Station", Departments.Nurse, top: 2.5f);
        kit.Door(otWaiting, Side.South, 8, 3.0f, corridor, DoorKind.Open, "Operating Theatre", Departments.Theatre, top: 2.5f);
        // Leaf names are the keys of kit.NamedDoors, which compares them ordinally, so a lookup
        // has to match the capitals in "otDoor1" and "oTDoor2" exactly.
        kit.Door(ot, Side.South, 12, 2.4f, otWaiting, DoorKind.Double, "Theatre", Departments.Theatre, leaf: "otDoor1", secondLeaf: "oTDoor2");

        // Daylight where a room has an outside wall; none in the imaging rooms or the theatre.
        lobby.Window(Side.South, -7.2f, -2.2f).Window(Side.South, 2.0f, 4.2f).Window(Side.South, 6.4f, 7.6f);
        // South windows are measured along x, west ones along z. The west window stays below z 4
        // because the lab adjoins this wall from there up to z 12.
        er.Window(Side.South, -17.8f, -15.6f).Window(Side.South, -13.4f, -11.2f).Window(Side.West, 1.0f, 3.0f);
        lab.Window(Side.West, 6.5f, 9.5f).Window(Side.South, -24.5f, -21f);
        doctor.Window(Side.South, 10, 12);
        patient.Window(Side.South, 16, 18);
        ward.Window(Side.South, 21.5f, 24.5f).Window(Side.East, 6.5f, 9.5f);
        dental.Window(Side.North, -8, -6);
        nurse.Window(Side.North, -0.8f, 0.8f);
        corridor.Window(Side.West, 12.8f, 14.2f).Window(Side.East, 12.8f, 14.2f);
        // The arguments are all of type Room, so swapping two still compiles and furnishes the
        // wrong rooms; keep them in the record's order.
        return new Rooms(lobby, corridor, lab, er, doctor, patient, ward, xray, mri, dental, nurse, otWaiting, ot);
    }

    /// <summary>The forecourt, a canopy over the entrance and one slab under everything, so nobody falls.</summary>
    static void Outside(HospitalKit kit)
    {
        var outside = new GameObject("Outside", kit.Root.Transform).Transform;
        Kit.Wall("Ground", new(0, -0.05f, 10), new(64, 0.1f, 40), outside);
        // The slab's edges hold the player in: walking off the forecourt would fall for ever. They stay on the slab,
        // so the navigation grid, baked over the static colliders' extent, keeps its cells where they were.
        Kit.Wall("Ground Edge", new(0, 1.5f, -9.9f), new(64, 3, 0.2f), outside);
        Kit.Wall("Ground Edge", new(0, 1.5f, 29.9f), new(64, 3, 0.2f), outside);
        Kit.Wall("Ground Edge", new(-31.9f, 1.5f, 10), new(0.2f, 3, 40), outside);
        Kit.Wall("Ground Edge", new(31.9f, 1.5f, 10), new(0.2f, 3, 40), outside);
        Kit.Place("Forecourt", Room.Surface(new(-30, -10), new(30, 0), -0.005f, up: true, 2.4f, Palette.Pavement), kit.Floor, default,
            parent: outside, isStatic: true);
        var grass = new MeshBuilder()
            .Add(Room.Surface(new(-30, 0), new(-26, 30), -0.01f, up: true, 8f, Palette.Grass), Matrix4x4.Identity, Color.White)
            .Add(Room.Surface(new(26, 0), new(30, 30), -0.01f, up: true, 8f, Palette.Grass), Matrix4x4.Identity, Color.White)
            .Add(Room.Surface(new(-26, 27), new(26, 30), -0.01f, up: true, 8f, Palette.Grass), Matrix4x4.Identity, Color.White)
            .Build("Grass");
        Kit.Place("Grass", grass, kit.Materials.Painted, default, parent: outside, isStatic: true);
        var canopy = new MeshBuilder()
            .Box(new(0, 3.05f, -1.3f), new(5.4f, 0.16f, 2.6f), Palette.Plastic)
            .Box(new(0, 2.93f, -2.55f), new(5.4f, 0.1f, 0.1f), Departments.Reception)
            .Box(new(-2.4f, 1.5f, -2.4f), new(0.14f, 3.0f, 0.14f), Palette.Metal)
            .Box(new(2.4f, 1.5f, -2.4f), new(0.14f, 3.0f, 0.14f), Palette.Metal)
            .Box(new(0, 0.005f, -0.9f), new(2.8f, 0.01f, 1.6f), Palette.DarkMetal)
            .Build("Canopy");
        Kit.Place("Canopy", canopy, kit.Materials.Painted, default, parent: outside, isStatic: true);
        Kit.Wall("Canopy Post", new(-2.4f, 1.5f, -2.4f), new(0.14f, 3.0f, 0.14f), outside);
        Kit.Wall("Canopy Post", new(2.4f, 1.5f, -2.4f), new(0.14f, 3.0f, 0.14f), outside);
        Signs.Plaque("Hospital", Departments.Reception, kit.Materials.Painted, new(0, 3.45f, -2.5f), 0, outside, 0.5f);
        Kit.Place("Doormat", new MeshBuilder().Box(new(0, 0.005f, 1.0f), new(2.6f, 0.01f, 1.4f), Palette.DarkMetal).Build("Doormat"),
            kit.Materials.Painted, default, parent: outside, isStatic: true);
    }

    static void Lighting(HospitalKit kit)
    {
        // Set on the runtime's RenderSystem, not on an object under the hospital's root.
        kit.Root.Runtime.System<RenderSystem>().AmbientColor = new Color(0.58f, 0.6f, 0.63f);
        var sun = new GameObject("Sun", kit.Lights).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.Hex(0xFFF4E4);
        sun.Intensity = 0.4f;
        // By the convention of HospitalKit.Yaw, yaw 0 points to +z, so 25 heads into the building
        // from the entrance side, turned a little towards +x.
        sun.Transform.EulerAngles = new Vector3(52, 25, 0);
    }
}
