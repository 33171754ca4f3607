/*
 * Fills the finished rooms with furniture, signs and named anchors, and gathers the places where
 * the crowd may sit, lie or walk. Each room method takes its room's root as parent and places
 * everything by hand-set coordinates, using the shared helpers for benches, desks, bed bays,
 * viewers and glass screens. Prop and anchor positions are building coordinates even when a parent
 * is given, while Kit.Place takes offsets local to its parent. Yaw 0 looks along +z and 90 along
 * +x for a person, but a prop's front is its -z, so a sitter's yaw is the chair's plus 180. Rooms
 * that take the Crowd object add to its shared lists; the others stay free of extras.
 */
using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

public static partial class HospitalBuilder
{
    /// <summary>Places for the crowd, collected while the rooms are furnished.</summary>
    sealed class Crowd(HospitalKit kit)
    {
        /// <summary>
        /// Created with the Crowd object itself, so this root exists even if no place is ever
        /// added; the groups under it appear with their first place.
        /// </summary>
        public readonly Transform Root = new GameObject("Crowd Places", kit.Root.Transform).Transform;
        public readonly List<Transform> Seats = new(), WayPoints = new(), Beds = new();
        Transform? seats, ways, beds;

        /// <summary>
        /// The name uses the count before adding, so places are numbered from 0 in the order in
        /// which the rooms are furnished. The lower-case field is the parent transform and the
        /// capitalised one is the list.
        /// </summary>
        public void Seat(Vector3 position, float yaw) =>
            Seats.Add(kit.Anchor("Seat " + Seats.Count, position, yaw, seats ??= new GameObject("Seats", Root).Transform));

        /// <summary>
        /// Puts the point at floor height and does not test whether the spot is free; the caller
        /// must choose a clear one.
        /// </summary>
        public void Way(float x, float z) =>
            WayPoints.Add(kit.Anchor("Way Point " + WayPoints.Count, new(x, 0, z), 0, ways ??= new GameObject("Way Points", Root).Transform));

        public void Bed(Vector3 position, float yaw) =>
            Beds.Add(kit.Anchor("Bed " + Beds.Count, position, yaw, beds ??= new GameObject("Beds", Root).Transform));
    }

    // ---- reusable furniture groups ----

    /// <summary>Three joined seats; each seat is a crowd place facing the way its sitter faces.</summary>
    static void Bench(HospitalKit kit, Crowd crowd, Vector3 position, float yaw, Transform parent)
    {
        // The seat offsets go through the bench's own transform, so they follow its position and
        // yaw. The seats stay at the bench's base height, not at the height of the cushion.
        var bench = kit.Prop("Waiting Bench", PropMeshes.WaitingBench, position, yaw, parent);
        foreach (float x in PropMeshes.BenchSeatXs)
            crowd.Seat(bench.Transform.TransformPoint(new(x, 0, 0)), yaw + 180);
    }

    /// <summary>A computer with a lit screen on a desk or counter top (0.76 m).</summary>
    static void Computer(HospitalKit kit, Vector3 position, float yaw, Transform parent)
    {
        // Callers pass a point at floor height, so the height of the desk top has to be in the
        // mesh. That is unlike the microscopes and the stethoscope, which are placed at the height
        // of their surface.
        var computer = kit.Prop("Computer", PropMeshes.Computer, position, yaw, parent, solid: false);
        // The pane sits 12 mm towards the front (-z), clear of the casing, so that the two
        // surfaces do not flicker through each other. As a child of the computer it turns with it.
        Kit.Place("Screen", PropMeshes.MonitorScreen, kit.Materials.Screen, new(0, 0, -0.012f), parent: computer.Transform);
    }

    /// <summary>A desk with its back to a wall, a computer on it and a chair at it; returns the sitter's place.</summary>
    static Vector3 Desk(HospitalKit kit, Vector3 position, float yaw, Transform parent, bool computer = true)
    {
        // The sitter's place is turned with the desk. For a desk at (-8.45, 9.0) with yaw 90, the
        // offset (-0.1, -0.85) becomes (-0.85, 0.1), so the seat is at (-9.3, 9.1), on the room
        // side. Only the position is returned: the sitter faces the desk with the desk's own yaw,
        // while the chair is turned by 180.
        kit.Prop("Desk", PropMeshes.Desk, position, yaw, parent, isStatic: true);
        var q = Mathx.Euler(0, yaw, 0);
        if (computer) Computer(kit, position + Vector3.Transform(new Vector3(-0.15f, 0, -0.05f), q), yaw, parent);
        var seat = position + Vector3.Transform(new Vector3(-0.1f, 0, -0.85f), q);
        kit.Prop("Desk Chair", PropMeshes.Chair, seat, yaw + 180, parent, solid: false);
        return seat;
    }

    /// <summary>A bed with a bedside cabinet and an IV stand; the bed top is a named anchor (and a crowd bed if given).</summary>
    static GameObject BedBay(HospitalKit kit, string anchor, Vector3 position, float yaw, Transform parent, Crowd? crowd = null,
        bool monitor = false)
    {
        // The offsets are in the bed's own frame, so one layout serves each wall: turning the bay
        // by 180 moves the cabinet from the +x side to the -x side. The bay therefore needs about
        // 0.8 m free on either side of its centre.
        var bed = kit.Prop("Bed", PropMeshes.Bed, position, yaw, parent);
        var q = Mathx.Euler(0, yaw, 0);
        kit.Prop("Bedside Cabinet", PropMeshes.Cabinet, position + Vector3.Transform(new Vector3(0.8f, 0, 0.75f), q), yaw, parent);
        kit.Prop("IV Stand", PropMeshes.IvStand, position + Vector3.Transform(new Vector3(-0.7f, 0, 0.7f), q), yaw, parent, solid: false);
        if (monitor)
            kit.Prop("Patient Monitor", PropMeshes.MonitorStand, position + Vector3.Transform(new Vector3(-0.75f, 0, 0.2f), q), yaw - 90, parent, solid: false);
        // A child of the bed, so it moves with the bed, although the position passed in is a
        // building coordinate. The crowd gets a second transform at the same point, and with no
        // crowd given the bed is kept for level content.
        var top = kit.Anchor(anchor, position + new Vector3(0, 0.72f, 0), yaw, bed.Transform);
        if (crowd != null) crowd.Bed(top.Position, yaw);
        return bed;
    }

    /// <summary>A wall light box for films; returns its pane so content can swap the picture.</summary>
    static GameObject Viewer(HospitalKit kit, Vector3 position, float yaw, Transform parent)
    {
        // Returns the glowing pane and not the box, because the pane is the part whose picture
        // changes.
        var box = kit.Prop("X-ray Viewer", PropMeshes.XRayViewer, position, yaw, parent, solid: false, isStatic: true);
        return Kit.Place("Viewer Pane", PropMeshes.ViewerPane, kit.ViewerGlow, default, parent: box.Transform, isStatic: true);
    }

    /// <summary>A partition: a painted base with glass above, along the local x axis, solid.</summary>
    static void GlassScreen(HospitalKit kit, Vector3 position, float yaw, float length, Transform parent)
    {
        // The parts stack from the floor: base up to 1.0, lower rail up to 1.045, glass from there
        // to 2.195, where it ends inside the top rail. The rails are slightly longer and thicker
        // than the base, so their faces do not coincide with it.
        var baseMesh = new MeshBuilder()
            .Box(new(0, 0.5f, 0), new(length, 1.0f, 0.08f), Palette.Plastic)
            .Box(new(0, 1.02f, 0), new(length + 0.02f, 0.05f, 0.1f), Palette.Trim)
            .Box(new(0, 2.2f, 0), new(length + 0.02f, 0.05f, 0.1f), Palette.Trim)
            .Build("Screen base");
        // Made non-solid because the collider is added by hand below: one box from 0 to 2.2 m
        // blocks the glass as well as the base, which a collider for the base alone would not.
        var o = kit.Prop("Glass Screen", baseMesh, position, yaw, parent, solid: false, isStatic: true);
        Kit.Place("Glass", Primitives.Box(new(length, 1.15f, 0.01f)), kit.Materials.Glass, new(0, 1.62f, 0), parent: o.Transform, isStatic: true);
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1.1f, 0);
        box.Size = new Vector3(length, 2.2f, 0.1f);
        box.IsStatic = true;
    }

    static GameObject Plant(HospitalKit kit, float x, float z, Transform parent) =>
        kit.Prop("Plant", PropMeshes.Plant, new(x, 0, z), 0, parent);

    /// <summary>Something hung on a wall: its face towards <paramref name="yaw"/> + 180 (the prop's -z).</summary>
    static void OnWall(HospitalKit kit, string name, Mesh mesh, Vector3 position, float yaw, Transform parent) =>
        kit.Prop(name, mesh, position, yaw, parent, solid: false, isStatic: true);

    // ---- rooms ----

    static void Lobby(HospitalKit kit, Rooms r, Crowd crowd)
    {
        // The desk divides the room: visitors stand south of it looking along +z, and the staff
        // sit north of it looking back. The anchors for the two sides therefore differ by 180 in
        // yaw.
        var t = r.Lobby.Root.Transform;
        kit.Prop("Reception Desk", PropMeshes.Counter(4.4f), new(0, 0, 8.0f), 0, t, isStatic: true);
        // Yaw 180 turns the screen's front (-z) north, towards the staff chair behind the counter.
        Computer(kit, new(-1.0f, 0, 8.2f), 180, t);
        Computer(kit, new(1.0f, 0, 8.2f), 180, t);
        kit.Prop("Reception Chair", PropMeshes.Chair, new(-1.0f, 0, 9.1f), 0, t, solid: false);
        kit.Prop("Reception Chair", PropMeshes.Chair, new(1.0f, 0, 9.1f), 0, t, solid: false);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-2.2f, 0, 11.65f), 0, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(2.2f, 0, 11.65f), 0, t);
        // The wall behind the desk: a teal panel with the department's name.
        OnWall(kit, "Reception Panel", new MeshBuilder().Box(new(0, 0, 0.015f), new(5.4f, 1.3f, 0.03f), Departments.Reception).Build("Panel"),
            new(0, 2.05f, 11.87f), 0, t);
        // Hung at z 11.83, in front of the teal panel whose face is at 11.87; at the same depth or
        // deeper the panel would hide it.
        Signs.Plaque("Reception", Departments.Reception, kit.PaintedFor(t), new(0, 2.1f, 11.83f), 0, t, 0.6f);
        kit.Anchor("ReceptionDesk.Front", new(0, 0, 6.9f), 0, t);
        kit.Anchor("ReceptionDesk.Staff", new(0, 0, 9.1f), 180, t);
        kit.Anchor("ReceptionDesk.Counter", new(0, 1.1f, 7.7f), 0, t);

        // Two by two benches make 12 seats, and the pair on the east side adds 6. At bench yaw 180
        // the sitters get 360, which is 0, so they look at the reception desk.
        foreach (float x in (ReadOnlySpan<float>)[-6.4f, -4.5f])
            foreach (float z in (ReadOnlySpan<float>)[3.4f, 5.2f])
                Bench(kit, crowd, new(x, 0, z), 180, t);
        foreach (float z in (ReadOnlySpan<float>)[3.6f, 5.4f]) Bench(kit, crowd, new(5.6f, 0, z), 180, t);
        Plant(kit, -7.5f, 0.6f, t);
        kit.Prop("Parked Wheel Chair", PropMeshes.WheelChair, new(3.0f, 0, 0.8f), 200, t);
        kit.Prop("Parked Wheel Chair", PropMeshes.WheelChair, new(3.75f, 0, 0.75f), 160, t);
        Plant(kit, 7.5f, 8.5f, t);
        Plant(kit, -7.5f, 9.0f, t);
        OnWall(kit, "Notice Board", PropMeshes.NoticeBoard, new(-7.89f, 1.6f, 7.0f), -90, t);
        OnWall(kit, "Clock", PropMeshes.Clock, new(7.88f, 2.3f, 5.0f), 90, t);

        // Direction signs on the lintels over the way into the corridor.
        Signs.Plaque("< Radiology  MRI  Dental", Departments.Reception, kit.PaintedFor(t), new(-5.3f, 2.8f, 11.88f), 0, t, 0.2f);
        Signs.Plaque("Theatre  Doctor  Ward >", Departments.Reception, kit.PaintedFor(t), new(5.3f, 2.8f, 11.88f), 0, t, 0.2f);
        kit.Anchor("Lobby.Entrance", new(0, 0, 1.3f), 0, t);
        kit.Anchor("Lobby.Waiting", new(-5.5f, 0, 6.6f), 0, t);
        kit.Anchor("Lobby.WheelChair", new(1.8f, 0, 2.4f), 0, t);
        kit.Anchor("Lobby.AfterReception", new(1.6f, 0, 6.4f), 60, t);
        // This and Exit.Outside share the same x and the same yaw, 3 m apart, so going out is one
        // straight walk. Keep the two in line if either moves.
        kit.Anchor("Lobby.Exit", new(5.3f, 0, 1.4f), 180, t);
        kit.Anchor("Exit.Outside", new(5.3f, 0, -1.6f), 180, t);
        // Chosen to lie clear of the benches, desk and parked chairs placed above. Check them
        // again after moving any of those.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0, 3.5f), (-2.5f, 6.5f), (2.8f, 6.5f), (-5.3f, 10.5f), (5.3f, 10.5f), (3.2f, 1.8f)])
            crowd.Way(x, z);
    }

    static void Corridor(HospitalKit kit, Rooms r, Crowd crowd)
    {
        var t = r.Corridor.Root.Transform;
        // The corridor has no door of its own: it is entered from the lobby.
        r.Corridor.Entrance = kit.Anchor("Corridor.Entrance", new(0, 0, 13.2f), 0, t);
        // Spots along the corridor, facing where a level's walk goes next.
        kit.Anchor("Corridor.DoctorRoom", new(10.2f, 0, 13.5f), -90, t);
        kit.Anchor("Corridor.NurseDesk", new(0.8f, 0, 13.6f), -90, t);
        kit.Anchor("Corridor.MRI", new(-14.0f, 0, 13.5f), 90, t);
        // This north row has yaw 0, so its sitters look south; the row at z 12.4 has yaw 180 and
        // looks north. The aisle between them is where the way points run, at z 13.5, about 1.1 m
        // from each row's centre line.
        foreach (float x in (ReadOnlySpan<float>)[-19.6f, -17.0f, -11.8f, -9.6f, 5.0f, 11.6f, 14.2f, 20.6f, 23.2f])
            Bench(kit, crowd, new(x, 0, 14.6f), 0, t);
        foreach (float x in (ReadOnlySpan<float>)[-19.0f, -10.0f, 14.0f, 20.0f])
            Bench(kit, crowd, new(x, 0, 12.4f), 180, t);
        Plant(kit, -25.55f, 14.5f, t);
        Plant(kit, 25.55f, 14.5f, t);
        OnWall(kit, "Clock", PropMeshes.Clock, new(0, 2.35f, 12.13f), 180, t);
        OnWall(kit, "Notice Board", PropMeshes.NoticeBoard, new(17.5f, 1.6f, 14.88f), 0, t);
        // Gives 13 points, from -24 to 24. Whole numbers and a whole step are exact in a float, so
        // the last comparison hits 24; a step such as 0.1 could miss the end.
        for (float x = -24; x <= 24; x += 4) crowd.Way(x, 13.5f);
    }

    /// <summary>
    /// Takes no Crowd, so no extra is ever seated or sent here.
    /// </summary>
    static void Lab(HospitalKit kit, Rooms r)
    {
        var t = r.Lab.Root.Transform;
        kit.Prop("Lab Bench", PropMeshes.LabBench, new(-25.55f, 0, 6.3f), -90, t, isStatic: true);
        kit.Prop("Lab Bench", PropMeshes.LabBench, new(-25.55f, 0, 9.3f), -90, t, isStatic: true);
        kit.Prop("Lab Bench", PropMeshes.LabBench, new(-22.0f, 0, 7.2f), 0, t, isStatic: true);
        // The height of 0.92 puts it on the bench top. Its position is not tied to the bench, so
        // the two have to be moved together.
        kit.Prop("Microscope", PropMeshes.Microscope, new(-25.45f, 0.92f, 5.9f), -90, t, solid: false);
        kit.Prop("Microscope", PropMeshes.Microscope, new(-22.6f, 0.92f, 7.05f), 180, t, solid: false);
        kit.Prop("Fridge", PropMeshes.Fridge, new(-19.5f, 0, 10.2f), 90, t);
        kit.Prop("Lab Stool", PropMeshes.Chair, new(-24.6f, 0, 5.9f), 90, t, solid: false);
        kit.Prop("Lab Stool", PropMeshes.Chair, new(-22.6f, 0, 6.2f), 0, t, solid: false);
        kit.Anchor("Lab.Bench", new(-24.5f, 0, 7.6f), -90, t);
    }

    static void Emergency(HospitalKit kit, Rooms r, Crowd crowd)
    {
        var t = r.Emergency.Root.Transform;
        // One list drives both loops, so a new bed also gets its number and a screen beside it,
        // though the spacing has to leave room for the cabinet and stands.
        ReadOnlySpan<float> beds = [-17.2f, -14.6f, -12.0f, -9.4f];
        // Names run from Emergency.Bed1 to Emergency.Bed4. Bed 1 is not given to the crowd,
        // because level content uses it through its own Side and Foot anchors; the other three may
        // be taken by extras.
        for (int i = 0; i < beds.Length; i++)
            BedBay(kit, $"Emergency.Bed{i + 1}", new(beds[i], 0, 1.15f), 180, t, i == 0 ? null : crowd, monitor: true);
        // Stops one short, since screens stand between beds: four beds give three screens, the
        // first at (-17.2 - 14.6) / 2 = -15.9.
        for (int i = 0; i + 1 < beds.Length; i++)
            kit.Prop("Privacy Screen", PropMeshes.PrivacyScreen, new((beds[i] + beds[i + 1]) / 2, 0, 1.2f), 90, t);
        kit.Anchor("Emergency.Bed1.Side", new(-18.1f, 0, 1.5f), 90, t);
        kit.Anchor("Emergency.Bed1.Foot", new(-17.2f, 0, 3.1f), 180, t);
        // Solid, unlike the other chairs in this room. The anchor after it has the same position
        // and the chair's yaw plus 180, so -45 becomes 135; change both lines together.
        kit.Prop("chair", PropMeshes.Chair, new(-18.35f, 0, 2.9f), -45, t);
        kit.Anchor("Emergency.Chair", new(-18.35f, 0, 2.9f), 135, t);

        // The doctor's desk against the east wall.
        var seat = Desk(kit, new(-8.45f, 0, 9.0f), 90, t);
        // The seat comes out of Desk at about (-9.3, 9.1), and yaw 90 turns the sitter east
        // towards the desk.
        kit.Anchor("Emergency.Desk", seat, 90, t);
        kit.Prop("Patient Chair", PropMeshes.Chair, new(-9.3f, 0, 7.7f), -30, t, solid: false);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-8.35f, 0, 6.6f), 90, t);

        // The emergency reception and its medicines: a counter facing the doorway, shelves behind it.
        kit.Prop("Emergency Counter", PropMeshes.Counter(3.0f), new(-17.0f, 0, 8.6f), -90, t, isStatic: true);
        Computer(kit, new(-17.2f, 0, 9.3f), 90, t);
        kit.Prop("Medicine Shelf", PropMeshes.MedicineShelf, new(-18.66f, 0, 8.6f), -90, t, isStatic: true);
        Signs.Plaque("Medicines", Departments.Emergency, kit.PaintedFor(t), new(-18.87f, 2.35f, 8.6f), -90, t);
        Signs.Plaque("+ Emergency +", Departments.Emergency, kit.PaintedFor(t), new(-13.5f, 2.62f, 0.12f), 180, t, 0.3f);
        kit.Anchor("Emergency.Counter", new(-15.9f, 0, 8.6f), -90, t);
        // A second name for the same spot and direction as Emergency.Counter. Move both when the
        // counter moves, or content using one name ends up elsewhere.
        kit.Anchor("MedicinesPoint", new(-15.9f, 0, 8.6f), -90, t);
        Plant(kit, -8.5f, 11.4f, t);
        crowd.Way(-13.5f, 6.0f);
        crowd.Way(-11.0f, 4.2f);
    }

    static void DoctorRoom(HospitalKit kit, Rooms r)
    {
        var t = r.Doctor.Root.Transform;
        // The desk stands against the west wall, so the doctor at it, and the examiner at the couch, face west.
        var seat = Desk(kit, new(8.45f, 0, 9.6f), -90, t);
        kit.Anchor("DoctorRoom.Desk", seat, -90, t);
        // Same point as the desk, raised to its top at 0.76, the height at which the stethoscope
        // lies too.
        kit.Anchor("DoctorRoom.DeskTop", new(8.45f, 0.76f, 9.6f), -90, t);
        // The patient's chair is turned to where the doctor stands to talk with them, so they talk face to face.
        kit.Prop("Patient Chair", PropMeshes.Chair, new(9.1f, 0, 8.35f), 260, t, solid: false);
        // The chair's 260 plus 180 is 440, which is 80. From here DoctorRoom.Standing is 1.5 m
        // east and 0.25 m north, a bearing of about 80.5, so the two look at each other; moving
        // either spot means working out the yaw again.
        kit.Anchor("DoctorRoom.PatientSeat", new(9.1f, 0, 8.35f), 80, t);
        kit.Prop("Stethoscope", PropMeshes.Stethoscope, new(8.5f, 0.76f, 10.1f), 30, t, solid: false);
        kit.Prop("Exam Couch", PropMeshes.ExamCouch, new(8.5f, 0, 6.0f), 0, t, isStatic: true);
        kit.Anchor("DoctorRoom.Couch", new(8.5f, 0.68f, 6.0f), 0, t);
        kit.Anchor("DoctorRoom.ExamSpot", new(9.55f, 0, 6.1f), -80, t);
        Viewer(kit, new(8.13f, 1.65f, 6.6f), -90, t);
        // Has the same yaw as the viewer on the wall: the prop's front is its -z, so someone
        // looking at it faces the prop's own +z direction.
        kit.Anchor("DoctorRoom.Viewer", new(9.0f, 0, 6.6f), -90, t);
        OnWall(kit, "Notice Board", PropMeshes.NoticeBoard, new(8.12f, 1.7f, 9.9f), -90, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(13.65f, 0, 5.6f), 90, t);
        kit.Prop("Shelf", PropMeshes.MedicineShelf, new(13.66f, 0, 8.4f), 90, t, isStatic: true);
        Plant(kit, 13.5f, 11.4f, t);
        OnWall(kit, "Clock", PropMeshes.Clock, new(13.0f, 2.2f, 4.12f), 180, t);
        kit.Anchor("DoctorRoom.Standing", new(10.6f, 0, 8.6f), -90, t);
    }

    static void PatientRoom(HospitalKit kit, Rooms r)
    {
        var t = r.Patient.Root.Transform;
        // Placed piece by piece and not through BedBay, so the layout can differ. The bed anchor
        // belongs to the room here and would not follow if the bed were moved at run time.
        kit.Prop("Bed", PropMeshes.Bed, new(18.85f, 0, 8.0f), 90, t);
        kit.Anchor("PatientRoom.Bed", new(18.85f, 0.72f, 8.0f), 90, t);
        kit.Prop("Bedside Cabinet", PropMeshes.Cabinet, new(19.6f, 0, 9.2f), 90, t);
        kit.Prop("IV Stand", PropMeshes.IvStand, new(19.3f, 0, 6.9f), 0, t, solid: false);
        kit.Prop("Patient Monitor", PropMeshes.MonitorStand, new(19.55f, 0, 6.3f), 90, t, solid: false);
        kit.Prop("Nebulizer Table", PropMeshes.SideTable, new(19.5f, 0, 11.0f), 90, t);
        // The table's top is at 0.85, the same height as used for the dental table, which shares
        // its mesh.
        kit.Anchor("PatientRoom.SideTable", new(19.5f, 0.85f, 11.0f), 90, t);
        kit.Prop("Visitor Chair", PropMeshes.Chair, new(16.8f, 0, 6.4f), -110, t, solid: false);
        kit.Anchor("PatientRoom.Bedside", new(17.2f, 0, 8.0f), 90, t);
        kit.Anchor("PatientRoom.Chair", new(16.8f, 0, 6.4f), 70, t);
        Plant(kit, 14.5f, 4.5f, t);
        OnWall(kit, "Clock", PropMeshes.Clock, new(14.12f, 2.2f, 8.0f), -90, t);
    }

    /// <summary>
    /// Beds are numbered in pairs down the aisle: z 5.3 gives 1 on the west side and 2 on the east,
    /// 7.6 gives 3 and 4, 9.9 gives 5 and 6. All six are open to the crowd. Adding a row in the
    /// middle would renumber the later beds, and content finds them by name.
    /// </summary>
    static void Ward(HospitalKit kit, Rooms r, Crowd crowd)
    {
        var t = r.Ward.Root.Transform;
        int n = 1;
        foreach (float z in (ReadOnlySpan<float>)[5.3f, 7.6f, 9.9f])
        {
            BedBay(kit, $"Ward.Bed{n++}", new(21.15f, 0, z), -90, t, crowd);
            BedBay(kit, $"Ward.Bed{n++}", new(24.85f, 0, z), 90, t, crowd);
        }
        // The x of 23.0 is halfway between the bed rows at 21.15 and 24.85; the way point keeps to
        // the same line.
        kit.Anchor("Ward.Aisle", new(23.0f, 0, 6.5f), 180, t);
        crowd.Way(23.0f, 8.5f);
    }

    static void Radiology(HospitalKit kit, Rooms r)
    {
        var t = r.XRay.Root.Transform;
        kit.Prop("XRay Table", PropMeshes.XRayTable, new(-22.5f, 0, 19.5f), 90, t, isStatic: true);
        // Shares the table's position and yaw, so the two meshes line up by their common origin
        // and must be moved as one. It is non-solid, so it does not block anyone working at the
        // table.
        kit.Prop("XRay Tube", PropMeshes.XRayTube, new(-22.5f, 0, 19.5f), 90, t, solid: false);
        kit.Prop("XRay Stand", PropMeshes.XRayStand, new(-24.6f, 0, 22.65f), 0, t, isStatic: true);
        var seat = Desk(kit, new(-25.45f, 0, 16.4f), -90, t);
        // Yaw 90 lays the 2.2 m length along z, from 15.2 to 17.4. That centres it on the console
        // seat, which Desk puts at about (-24.6, 16.3), and stands it between the operator and the
        // table.
        GlassScreen(kit, new(-23.9f, 0, 16.3f), 90, 2.2f, t);
        Viewer(kit, new(-18.13f, 1.65f, 19.0f), 90, t);
        Viewer(kit, new(-18.13f, 1.65f, 20.1f), 90, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-18.35f, 0, 21.8f), 90, t);
        kit.Prop("Trolley", PropMeshes.SideTable, new(-20.2f, 0, 22.4f), 0, t);
        kit.Anchor("XRay.Table", new(-22.5f, 0.87f, 19.5f), 90, t);
        kit.Anchor("XRay.TableSide", new(-22.5f, 0, 18.3f), 0, t);
        kit.Anchor("XRay.Console", seat, -90, t);
        // Stands about midway between the two viewers, at z 19.0 and 20.1, so one spot serves
        // both.
        kit.Anchor("XRay.Viewer", new(-18.9f, 0, 19.5f), 90, t);
        kit.Anchor("XRay.Stand", new(-24.6f, 0, 21.9f), 0, t);
    }

    static void Mri(HospitalKit kit, Rooms r)
    {
        var t = r.Mri.Root.Transform;
        kit.Prop("MRI Scanner", PropMeshes.MriScanner, new(-14, 0, 21.3f), 0, t, isStatic: true);
        // Has the scanner's position, so the two meshes fit together by a shared origin. Unlike
        // the scanner it is not marked static.
        kit.Prop("MRI Bed", PropMeshes.MriBed, new(-14, 0, 21.3f), 0, t);
        var seat = Desk(kit, new(-17.45f, 0, 16.9f), -90, t);
        // A second computer beside the one that Desk has already placed at about z 16.75, roughly
        // 0.57 m further along the same desk top.
        Computer(kit, new(-17.5f, 0, 17.32f), -90, t);
        GlassScreen(kit, new(-16.0f, 0, 16.4f), 90, 2.6f, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-10.35f, 0, 18.0f), 90, t);
        Signs.Plaque("Magnetic field", Departments.Mri, kit.PaintedFor(t), new(-14, 2.55f, 22.88f), 0, t, 0.2f);
        kit.Anchor("MRI.Bed", new(-14, 0.86f, 19.6f), 0, t);
        kit.Anchor("MRI.BedSide", new(-15.1f, 0, 19.0f), 90, t);
        kit.Anchor("MRI.Scanner", new(-14, 1.05f, 20.8f), 180, t);
        kit.Anchor("MRI.Console", seat, -90, t);
    }

    static void Dental(HospitalKit kit, Rooms r)
    {
        var t = r.Dental.Root.Transform;
        kit.Prop("Dental Chair", PropMeshes.DentalChair, new(-7.0f, 0, 19.0f), 0, t, isStatic: true);
        Viewer(kit, new(-9.87f, 1.6f, 19.4f), -90, t);
        kit.Prop("Dental Table", PropMeshes.SideTable, new(-4.4f, 0, 17.3f), 90, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-5.0f, 0, 21.65f), 0, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(-5.55f, 0, 21.65f), 0, t);
        var seat = Desk(kit, new(-9.45f, 0, 16.6f), -90, t);
        kit.Prop("Dentist Stool", PropMeshes.Chair, new(-7.9f, 0, 19.9f), 90, t, solid: false);
        Plant(kit, -9.5f, 21.5f, t);
        // The chair mesh has yaw 180 less than this anchor, by the same rule as for other seats.
        // The dentist's spot is 1 m to the west and faces 90, towards the patient.
        kit.Anchor("Dental.Chair", new(-7.0f, 0.55f, 19.0f), 180, t);
        kit.Anchor("Dental.Dentist", new(-8.0f, 0, 19.0f), 90, t);
        kit.Anchor("Dental.Table", new(-4.4f, 0.85f, 17.3f), 90, t);
        kit.Anchor("Dental.TableFront", new(-5.3f, 0, 17.3f), 90, t);
        kit.Anchor("Dental.XRayViewer", new(-9.2f, 0, 19.4f), -90, t);
        kit.Anchor("Dental.Desk", seat, -90, t);
        kit.Anchor("Dental.Standing", new(-5.8f, 0, 17.4f), -70, t);
    }

    static void NurseStation(HospitalKit kit, Rooms r)
    {
        var t = r.Nurse.Root.Transform;
        // Laid out like the reception desk: visitors to the south, screens turned north by yaw
        // 180, and the nurse at z 17.5 looking back at whoever stands at NurseDesk.Front.
        kit.Prop("Nurse Desk", PropMeshes.Counter(3.6f), new(0, 0, 16.4f), 0, t, isStatic: true);
        Computer(kit, new(-0.8f, 0, 16.6f), 180, t);
        Computer(kit, new(0.9f, 0, 16.6f), 180, t);
        kit.Prop("Nurse Chair", PropMeshes.Chair, new(0, 0, 17.5f), 0, t, solid: false);
        kit.Prop("Medicine Shelf", PropMeshes.MedicineShelf, new(-2.3f, 0, 18.66f), 0, t, isStatic: true);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(1.6f, 0, 18.65f), 0, t);
        kit.Prop("Cabinet", PropMeshes.Cabinet, new(2.15f, 0, 18.65f), 0, t);
        OnWall(kit, "Notice Board", PropMeshes.NoticeBoard, new(3.88f, 1.6f, 17.2f), 90, t);
        kit.Anchor("NurseDesk.Front", new(0, 0, 15.35f), 0, t);
        kit.Anchor("NurseDesk.Nurse", new(0, 0, 17.5f), 180, t);
    }

    static void Theatre(HospitalKit kit, Rooms r, Crowd crowd)
    {
        // Furnishes two rooms. What stands before the theatre doors goes under the waiting room's
        // root, including the OT.Doors and OT.Exit anchors, and the rest goes under the theatre's
        // own root.
        var w = r.OtWaiting.Root.Transform;
        foreach (float x in (ReadOnlySpan<float>)[11.8f, 14.4f, 16.8f]) Bench(kit, crowd, new(x, 0, 15.4f), 180, w);
        Bench(kit, crowd, new(5.6f, 0, 18.6f), 0, w);
        Bench(kit, crowd, new(15.8f, 0, 18.6f), 0, w);
        Plant(kit, 4.5f, 15.5f, w);
        Plant(kit, 17.5f, 18.5f, w);
        kit.Prop("Parked Wheel Chair", PropMeshes.WheelChair, new(4.6f, 0, 17.0f), -90, w);
        kit.Anchor("OT.Doors", new(12, 0, 17.6f), 0, w);
        // Only 0.2 m from OT.Doors but turned the other way: one is for walking in, the other for
        // coming out.
        kit.Anchor("OT.Exit", new(12, 0, 17.4f), 180, w);
        kit.Anchor("OT.Waiting", new(8.5f, 0, 17.0f), 90, w);
        crowd.Way(9.0f, 17.0f);

        var t = r.Ot.Root.Transform;
        kit.Prop("Operating Table", PropMeshes.OperatingTable, new(12, 0, 23.2f), 0, t, isStatic: true);
        var lamp = kit.Prop("OT Lamp", PropMeshes.SurgicalLamp, new(12, 0, 23.2f), 0, t, solid: false, isStatic: true);
        // A child of the lamp with no offset, so the glowing faces are modelled in the lamp's own
        // space and need its exact transform.
        Kit.Place("OT Lamp Glow", PropMeshes.SurgicalLampFaces, kit.Materials.LampGlow, default, parent: lamp.Transform, isStatic: true);
        // Placed by its own numbers above the table, so it has to be moved by hand with the lamp
        // and the table.
        kit.PointLight(new(12, 1.9f, 23.2f), 3.5f, t, intensity: 0.6f);
        kit.Prop("Anaesthesia Cart", PropMeshes.AnaesthesiaCart, new(13.1f, 0, 25.1f), 200, t);
        kit.Prop("Patient Monitor", PropMeshes.MonitorStand, new(10.8f, 0, 24.8f), -37, t, solid: false);
        kit.Prop("Instrument Trolley", PropMeshes.SideTable, new(10.8f, 0, 22.4f), 90, t);
        kit.Prop("Instrument Trolley", PropMeshes.SideTable, new(13.3f, 0, 21.8f), 0, t);
        foreach (float z in (ReadOnlySpan<float>)[21.2f, 22.0f, 22.8f]) kit.Prop("Cabinet", PropMeshes.Cabinet, new(16.65f, 0, z), 90, t);
        kit.Prop("Shelf", PropMeshes.MedicineShelf, new(7.34f, 0, 24.6f), -90, t, isStatic: true);
        kit.Anchor("OT.Table", new(12, 1.02f, 23.2f), 180, t);
        // Surgeon and assistant stand on opposite sides of the table at x 12, facing 90 and -90,
        // and so face each other across the patient.
        kit.Anchor("OT.Surgeon", new(11.1f, 0, 23.5f), 90, t);
        kit.Anchor("OT.Assistant", new(12.95f, 0, 23.0f), -90, t);
        // Worked out from the lamp's real position, giving (12, 2.1, 23.2), so this one follows if
        // the lamp is placed elsewhere.
        kit.Anchor("OT.Lamp", lamp.Transform.Position + new Vector3(0, 2.1f, 0), 0, t);
        var cam = kit.Anchor("OT.Camera", new(14.6f, 2.3f, 20.6f), 0, t);
        // Replaces the yaw of 0 given above. The camera is 2.6 m off the table in both x and z and
        // 1.3 m above the target, so it looks down at about 19 degrees; after moving the table,
        // change this target as well.
        cam.LookAt(new Vector3(12, 1.0f, 23.2f));
    }
}
