/*
 * Builds the clinical props out of coloured boxes and rods, with sizes and positions written in
 * metres. Props of one fixed size are built once, by static property initialisers, when the class
 * is first used, so an exception in a builder surfaces as a type initialisation failure for the
 * whole class. The counter and the door leaf depend on a length, so they are built on demand and
 * kept in a shared cache. The builders follow one pattern: add primitives to a fresh MeshBuilder,
 * then name and build the mesh. Coordinates are worked out by hand so that neighbouring pieces
 * touch or overlap slightly and thin facings stand a few millimetres proud; moving one piece
 * usually means moving those that rest on it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>
/// The hospital's clinical furniture and machines. Same conventions as the rest of <see cref="PropMeshes"/>:
/// origin on the floor, front (the user's side) towards -z, long things along z unless noted.
/// </summary>
public static partial class PropMeshes
{
    // Properties, not fields: the meshes below are built by static initialisers in any file's order.
    static Vector3 FacingFront => new(-90, 0, 0);

    /// <summary>A visitor counter: a high ledge at -z for those in front, a work top at +z for the staff.</summary>
    public static Mesh Counter(float length) => Cached("Counter", length, () => BuildCounter(length));
    /// <summary>Three joined seats; sitters face -z. Seats at local x = -0.53, 0, 0.53.</summary>
    public static Mesh WaitingBench { get; } = BuildWaitingBench();
    /// <summary>
    /// Computed on each read, because a span cannot be stored in a static field. That also lets the
    /// bench's initialiser use it whatever order the initialisers run in. BuildWaitingBench places
    /// its seats from these values, so sitters placed by them stay in line with the mesh.
    /// </summary>
    public static ReadOnlySpan<float> BenchSeatXs => [-0.53f, 0f, 0.53f];
    /// <summary>Tall shelving with medicine boxes; its back against a wall at +z.</summary>
    public static Mesh MedicineShelf { get; } = BuildMedicineShelf();
    /// <summary>A padded couch along z, headrest at +z.</summary>
    public static Mesh ExamCouch { get; } = BuildExamCouch();
    /// <summary>A radiography table along z on a pedestal.</summary>
    public static Mesh XRayTable { get; } = BuildXRayTable();
    /// <summary>The overhead tube on its ceiling column (3 m ceiling); the tube head hangs at about 1.9 m.</summary>
    public static Mesh XRayTube { get; } = BuildXRayTube();
    /// <summary>A wall stand for upright chest films; its column against a wall at +z.</summary>
    public static Mesh XRayStand { get; } = BuildXRayStand();
    /// <summary>The scanner housing; the bore opens towards -z.</summary>
    public static Mesh MriScanner { get; } = BuildMriScanner();
    /// <summary>The patient couch in front of the scanner, reaching from z = -2.6 to the bore at -0.5.</summary>
    public static Mesh MriBed { get; } = BuildMriBed();
    /// <summary>
    /// Lies along z with the head at +z. The head cushion reaches z = 1.11 while the table top ends
    /// at 1.0, so the mesh's bounds are not centred on the origin.
    /// </summary>
    public static Mesh OperatingTable { get; } = BuildOperatingTable();
    /// <summary>A ceiling-hung pair of surgical lights over the origin; the glowing faces are <see cref="SurgicalLampFaces"/>.</summary>
    public static Mesh SurgicalLamp { get; } = BuildSurgicalLamp(faces: false);
    /// <summary>
    /// The faces come from the same head table as the lamp body, so both meshes must be placed with
    /// the same position and yaw to line up. Being a separate mesh lets them carry a material of
    /// their own.
    /// </summary>
    public static Mesh SurgicalLampFaces { get; } = BuildSurgicalLamp(faces: true);
    /// <summary>
    /// Drawers and screen face -z. The two cylinders at the side reach x = 0.43 while the other
    /// side ends at -0.32, so a collider made from the bounds is wider towards +x.
    /// </summary>
    public static Mesh AnaesthesiaCart { get; } = BuildAnaesthesiaCart();
    /// <summary>A small steel table on legs: an instrument trolley or a side table for things to pick up.</summary>
    public static Mesh SideTable { get; } = BuildSideTable();
    /// <summary>Patient faces -z; headrest at +z, the lamp arm over the head from the +x side.</summary>
    public static Mesh DentalChair { get; } = BuildDentalChair();
    /// <summary>A wall light box, centred on its origin; the lit pane is <see cref="ViewerPane"/>.</summary>
    public static Mesh XRayViewer { get; } = new MeshBuilder().Box(default, new(0.9f, 0.56f, 0.06f), Palette.DarkMetal).Build("X-ray viewer");
    /// <summary>
    /// Shares the viewer's origin. The pane spans z = -0.0345 to -0.0295 and the box front is at
    /// -0.03, so it stands 4.5 mm proud when both are placed alike.
    /// </summary>
    public static Mesh ViewerPane { get; } = new MeshBuilder().Box(new(0, 0, -0.032f), new(0.8f, 0.46f, 0.005f), Color.White).Build("Viewer pane");
    /// <summary>A lab bench with cupboards and a reagent shelf; its back against a wall at +z.</summary>
    public static Mesh LabBench { get; } = BuildLabBench();
    /// <summary>A lab microscope standing on a bench top (origin at the top's height).</summary>
    public static Mesh Microscope { get; } = BuildMicroscope();
    /// <summary>A tall two-door refrigerator; back at +z.</summary>
    public static Mesh Fridge { get; } = BuildFridge();
    /// <summary>A privacy screen: fabric on a steel frame, 1.6 m wide along x.</summary>
    public static Mesh PrivacyScreen { get; } = BuildPrivacyScreen();
    /// <summary>A cork board with notices, centred on its origin, facing -z.</summary>
    public static Mesh NoticeBoard { get; } = BuildNoticeBoard();
    /// <summary>A patient monitor on a wheeled pole; the screen faces -z.</summary>
    public static Mesh MonitorStand { get; } = BuildMonitorStand();

    /// <summary>A folding-frame wheel chair; its occupant faces -z, the push handles are at +z.</summary>
    public static Mesh WheelChair { get; } = BuildWheelChair();

    /// <summary>A door leaf in the XY plane hanging from a hinge at x = 0, reaching to +x (or -x when mirrored).</summary>
    public static Mesh DoorLeaf(float width, bool mirrored = false) =>
        Cached(mirrored ? "Door leaf mirrored" : "Door leaf", width, () => BuildDoorLeaf(width, mirrored ? -1 : 1));

    /// <summary>
    /// Keyed by kind and exact float size, so two widths that differ only by rounding get separate
    /// meshes. It is itself set by a static initialiser, so a static initialiser that may run
    /// earlier must not call Counter or DoorLeaf: the field would still be null.
    /// </summary>
    static readonly ConcurrentDictionary<(string, float), Mesh> Sized = new();
    /// <summary>
    /// The key must hold everything that shapes the mesh, since a hit returns the stored one
    /// without calling build; that is why DoorLeaf puts the mirroring into the kind. Callers with
    /// equal keys share one Mesh, so a change to it shows in all of them. Threads racing on a new
    /// key may each run build, but they all receive the one that was stored.
    /// </summary>
    static Mesh Cached(string kind, float size, Func<Mesh> build) => Sized.GetOrAdd((kind, size), _ => build());

    /// <summary>
    /// The sign is 1 or -1 and only picks the side of the hinge; the width stays positive. For
    /// width 0.9 and sign -1, mid is -0.45 and the leaf covers x = -0.9 to 0.
    /// </summary>
    static Mesh BuildDoorLeaf(float width, float sign)
    {
        var b = new MeshBuilder();
        float mid = sign * width / 2;
        b.Box(new(mid, 1.09f, 0), new(width, 2.16f, 0.05f), Palette.Plastic);
        // Plate and window are thicker than the 0.05 leaf, so a single box shows on both faces:
        // the plate by 3 mm, the window by 4 mm.
        b.Box(new(mid, 0.16f, 0), new(width - 0.04f, 0.26f, 0.056f), Palette.Metal);
        b.Box(new(mid, 1.45f, 0), new(width * 0.3f, 0.5f, 0.058f), Palette.Glass with { A = 1 });
        foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The handle sits 0.12 in from the free edge, so it moves with the width and swaps
            // sides with the sign: at 0.9 wide it is at x = 0.78 or -0.78.
            float x = sign * (width - 0.12f);
            b.Box(new(x, 1.0f, face * 0.05f), new(0.03f, 0.32f, 0.03f), Palette.Metal);
        }
        // The second leaf of a pair carries the strip that covers the crack where the two meet, on the side they
        // do not swing to.
        if (sign < 0) b.Box(new(-width - 0.0275f, 1.09f, -0.033f), new(0.075f, 2.16f, 0.014f), Palette.Plastic);
        return b.Build("Door leaf");
    }

    /// <summary>
    /// Heights and depths are fixed and only x follows the length. The length is not checked; it
    /// should stay above about 0.66, where the cupboard at the +x end would reach the opposite end
    /// panel.
    /// </summary>
    static Mesh BuildCounter(float length)
    {
        var b = new MeshBuilder();
        float half = length / 2;
        b.Box(new(0, 0.52f, -0.3f), new(length, 1.04f, 0.12f), Palette.Plastic);
        b.Box(new(0, 0.78f, -0.365f), new(length, 0.14f, 0.01f), Palette.Accent);
        b.Box(new(0, 0.05f, -0.33f), new(length, 0.1f, 0.12f), Palette.DarkMetal);
        // The ledge is 0.06 longer than the counter, so it overhangs by 3 cm at both ends and the
        // bounds are wider than the length asked for.
        b.Box(new(0, 1.08f, -0.3f), new(length + 0.06f, 0.05f, 0.34f), Palette.Wood);
        // The work top starts at z = -0.24, just where the front panel's back face is, and its
        // ends run 1 cm into the end panels.
        b.Box(new(0, 0.74f, 0.08f), new(length - 0.1f, 0.04f, 0.64f), Palette.Plastic);
        // The 0.06 thick end panels are inset by half their thickness, so their outer faces lie at
        // exactly plus and minus half.
        foreach (float x in (ReadOnlySpan<float>)[-half + 0.03f, half - 0.03f])
            b.Box(new(x, 0.52f, 0.04f), new(0.06f, 1.04f, 0.76f), Palette.Plastic);
        // Measured from the +x end, so it keeps its place at any length: for length 2 it spans x =
        // 0.4 to 0.9. Its top at 0.72 meets the underside of the work top.
        b.Box(new(half - 0.35f, 0.36f, 0.1f), new(0.5f, 0.72f, 0.55f), Palette.Wall);
        return b.Build("Counter");
    }

    static Mesh BuildWaitingBench()
    {
        var b = new MeshBuilder();
        // The beam ties the seats together. They reach x = 0.77 on either side and the beam 0.81,
        // so its ends show.
        b.Box(new(0, 0.36f, 0.05f), new(1.62f, 0.05f, 0.06f), Palette.DarkMetal);
        foreach (float x in BenchSeatXs)
        {
            // Seats are 0.48 wide at a spacing of 0.53, which leaves 5 cm between neighbours; a
            // wider seat needs wider spacing in BenchSeatXs too.
            b.Box(new(x, 0.45f, 0), new(0.48f, 0.06f, 0.46f), Palette.Accent);
            b.Box(new(x, 0.76f, 0.22f), new(0.48f, 0.42f, 0.05f), Palette.Accent, new(-8, 0, 0));
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
        {
            b.Box(new(x, 0.2f, 0.05f), new(0.05f, 0.4f, 0.05f), Palette.Metal);
            b.Box(new(x, 0.02f, 0.05f), new(0.08f, 0.04f, 0.5f), Palette.Metal);
        }
        return b.Build("Waiting bench");
    }

    static Mesh BuildMedicineShelf()
    {
        var b = new MeshBuilder();
        const float Width = 1.8f, Depth = 0.4f, Height = 2.0f;
        // Pushed back by half the depth less half its own thickness, so the panel's rear face is
        // flush with the shelf's back at z = 0.2.
        b.Box(new(0, Height / 2, Depth / 2 - 0.01f), new(Width, Height, 0.02f), Palette.Wall);
        foreach (float x in (ReadOnlySpan<float>)[-Width / 2, Width / 2])
            b.Box(new(x, Height / 2, 0), new(0.03f, Height, Depth), Palette.Plastic);
        ReadOnlySpan<Color> boxes = [Palette.Paper, Palette.Warning, Palette.Scrubs, Palette.Blanket, Palette.Linen, Palette.Accent];
        for (int shelf = 0; shelf < 5; shelf++)
        {
            float y = 0.1f + shelf * 0.42f;
            b.Box(new(0, y, 0), new(Width, 0.025f, Depth), Palette.Plastic);
            // The fifth board, at y = 1.78, is the top and stays empty, so four boards carry six
            // boxes each.
            if (shelf == 4) continue;
            for (int i = 0; i < 6; i++)
            {
                float x = -0.72f + i * 0.29f;
                // Gives heights of 0.14, 0.19 and 0.24, shifted by one place per shelf. Boards
                // leave 0.395 clear between them, so the tallest box still fits.
                float bh = 0.14f + 0.05f * ((shelf + i) % 3);
                // Half the board's thickness plus half the box's height stands the box on its
                // board: the first has its centre at 0.1 + 0.0125 + 0.07 = 0.1825. The colour
                // start moves on by two per shelf, so with six colours the fourth shelf repeats
                // the first, in heights as well.
                b.Box(new(x, y + 0.0125f + bh / 2, -0.02f), new(0.22f, bh, 0.26f), boxes[(shelf * 2 + i) % boxes.Length]);
            }
        }
        return b.Build("Medicine shelf");
    }

    static Mesh BuildExamCouch()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.3f, 0), new(0.55f, 0.5f, 1.6f), Palette.Plastic);
        b.Box(new(0, 0.62f, -0.15f), new(0.68f, 0.12f, 1.5f), Palette.Cushion);
        // A negative turn about x lifts the +z end. Here the middle of the headrest's far edge
        // rises by 0.25 * sin 18°, about 0.08.
        b.Box(new(0, 0.72f, 0.78f), new(0.68f, 0.12f, 0.5f), Palette.Cushion, new(-18, 0, 0));
        b.Box(new(0, 0.685f, -0.1f), new(0.5f, 0.01f, 1.7f), Palette.Paper);
        b.Box(new(0, 0.03f, 0), new(0.6f, 0.06f, 1.7f), Palette.DarkMetal);
        return b.Build("Exam couch");
    }

    static Mesh BuildXRayTable()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.04f, 0), new(0.7f, 0.08f, 1.0f), Palette.DarkMetal);
        b.Box(new(0, 0.42f, 0), new(0.5f, 0.7f, 0.7f), Palette.Plastic);
        b.Box(new(0, 0.8f, 0), new(0.85f, 0.07f, 2.1f), Palette.Metal);
        // Sunk 5 mm into the table top so that no gap shows; the surface to lie on is at y = 0.87.
        b.Box(new(0, 0.85f, 0), new(0.75f, 0.04f, 2.0f), Palette.Linen);
        b.Box(new(0.44f, 0.78f, 0), new(0.03f, 0.05f, 1.8f), Palette.Accent);
        return b.Build("X-ray table");
    }

    static Mesh BuildXRayTube()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 2.97f, 0), new(0.3f, 0.06f, 1.6f), Palette.Metal);
        // The column's top at 2.95 runs 1 cm into the ceiling rail, whose own top is at exactly
        // 3.0. For another ceiling height the rail must move and the column grow.
        b.Box(new(0, 2.45f, 0), new(0.14f, 1.0f, 0.14f), Palette.Plastic);
        b.Box(new(0, 1.9f, 0), new(0.55f, 0.26f, 0.32f), Palette.Plastic);
        // A rod stands upright by default; the quarter turn about z lays it along x, as a cap on
        // the end of the tube head.
        b.Rod(new(0.32f, 1.9f, 0), 0.2f, 0.1f, Palette.Metal, new(0, 0, 90));
        b.Box(new(0, 1.7f, 0), new(0.26f, 0.16f, 0.26f), Palette.DarkMetal);
        b.Box(new(0, 1.61f, 0), new(0.2f, 0.02f, 0.2f), Palette.Accent);
        return b.Build("X-ray tube");
    }

    static Mesh BuildXRayStand()
    {
        var b = new MeshBuilder();
        // The base reaches back to z = 0.225 and the column only to 0.17, so the base decides how
        // close the stand can be put to a wall.
        b.Box(new(0, 0.03f, 0.05f), new(0.5f, 0.06f, 0.35f), Palette.DarkMetal);
        b.Box(new(0, 1.1f, 0.12f), new(0.14f, 2.2f, 0.1f), Palette.Metal);
        b.Box(new(0, 1.35f, 0.0f), new(0.55f, 0.55f, 0.12f), Palette.Plastic);
        b.Box(new(0, 1.35f, -0.065f), new(0.43f, 0.43f, 0.01f), Palette.Accent);
        return b.Build("X-ray stand");
    }

    static Mesh BuildMriScanner()
    {
        var b = new MeshBuilder();
        // The housing is a solid box with its front at z = -0.5. The bore is only discs on that
        // front, so nothing can pass through it.
        b.Box(new(0, 1.1f, 0.2f), new(2.3f, 2.2f, 1.4f), Palette.Plastic);
        b.Box(new(0, 0.06f, 0.2f), new(2.36f, 0.12f, 1.46f), Palette.Trim);
        b.Box(new(0, 2.16f, -0.51f), new(2.3f, 0.08f, 0.02f), Palette.Accent);
        // The bore: a bright rim, then a dark throat that reads as depth.
        b.Rod(new(0, 1.05f, -0.5f), 1.16f, 0.04f, Palette.Wall, FacingFront);
        // Stands 2 cm in front of the rim, so the dark disc covers the rim's middle and leaves a
        // ring 0.18 wide. The front turn makes a rod's height its depth along z.
        b.Rod(new(0, 1.05f, -0.52f), 0.8f, 0.04f, Palette.Screen, FacingFront);
        return b.Build("MRI scanner");
    }

    static Mesh BuildMriBed()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.36f, -1.7f), new(0.55f, 0.72f, 1.4f), Palette.Plastic);
        // Reaches from z = -2.6 to -0.4, which is 0.1 inside the scanner's front when both meshes
        // share an origin, so no gap shows. The pad above stops at -0.55, just short of the dark
        // disc.
        b.Box(new(0, 0.76f, -1.5f), new(0.62f, 0.08f, 2.2f), Palette.Trim);
        b.Box(new(0, 0.83f, -1.55f), new(0.56f, 0.06f, 2.0f), Palette.Linen);
        b.Box(new(0, 0.88f, -0.75f), new(0.3f, 0.06f, 0.25f), Palette.Blanket);
        return b.Build("MRI bed");
    }

    static Mesh BuildOperatingTable()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.04f, 0.2f), new(0.6f, 0.08f, 0.9f), Palette.DarkMetal);
        b.Box(new(0, 0.48f, 0.2f), new(0.26f, 0.84f, 0.36f), Palette.Metal);
        b.Box(new(0, 0.93f, 0), new(0.58f, 0.06f, 2.0f), Palette.Metal);
        b.Box(new(0, 0.99f, 0.05f), new(0.54f, 0.07f, 1.7f), Palette.Cushion);
        b.Box(new(0, 0.99f, 0.98f), new(0.3f, 0.07f, 0.26f), Palette.Cushion);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(side * 0.3f, 0.92f, 0), new(0.02f, 0.04f, 1.9f), Palette.DarkMetal);
        return b.Build("Operating table");
    }

    static Mesh BuildSurgicalLamp(bool faces)
    {
        var b = new MeshBuilder();
        // Both lamp meshes are made from this table, so a head moved here moves its housing, arm
        // and glowing face together.
        ReadOnlySpan<(float X, float Z, float R)> heads = [(-0.45f, 0.2f, 0.34f), (0.5f, -0.15f, 0.28f)];
        if (faces)
        {
            // The disc is 1.7 r across, inside even the housing's narrower end of 1.8 r, and hangs
            // just below the housing at y = 2.03.
            foreach (var (x, z, r) in heads) b.Rod(new(x, 2.03f, z), r * 1.7f, 0.01f, Color.White);
            return b.Build("Surgical lamp faces");
        }
        b.Rod(new(0, 2.97f, 0), 0.3f, 0.06f, Palette.Plastic);
        b.Rod(new(0, 2.7f, 0), 0.08f, 0.5f, Palette.Metal);
        foreach (var (x, z, r) in heads)
        {
            // The arm box is long along z, so its yaw is the angle from +z towards +x, hence x
            // before z. For the head at (-0.45, 0.2) the yaw is about -66 degrees and the reach
            // 0.49; the box is centred halfway out, so it runs from the pole to the head.
            float yaw = MathF.Atan2(x, z) * Mathx.Rad2Deg;
            float reach = MathF.Sqrt(x * x + z * z);
            b.Box(new(x / 2, 2.47f, z / 2), new(0.06f, 0.06f, reach), Palette.Metal, new(0, yaw, 0));
            b.Rod(new(x, 2.3f, z), 0.05f, 0.3f, Palette.Metal);
            // Rod only scales a cylinder with equal ends, so the tapered housing gets a mesh of
            // its own. It already has its real size, hence the scale of one.
            b.Add(Primitives.Cylinder(r, r * 0.9f, 0.12f, segments: 12), new(x, 2.1f, z), Vector3.One, Palette.Plastic);
        }
        return b.Build("Surgical lamp");
    }

    static Mesh BuildAnaesthesiaCart()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.55f, 0), new(0.6f, 1.0f, 0.55f), Palette.Plastic);
        b.Box(new(0, 1.07f, 0), new(0.64f, 0.04f, 0.6f), Palette.Metal);
        // Drawer fronts 0.2 high at steps of 0.28 leave 8 cm between them, and lie on the body's
        // front face at z = -0.275.
        for (int i = 0; i < 3; i++) b.Box(new(0, 0.25f + i * 0.28f, -0.28f), new(0.5f, 0.2f, 0.01f), Palette.Wall);
        b.Box(new(0, 1.4f, 0.05f), new(0.45f, 0.32f, 0.06f), Palette.DarkMetal);
        b.Box(new(0, 1.4f, 0.018f), new(0.38f, 0.25f, 0.005f), Palette.Screen);
        b.Box(new(0, 1.18f, 0.08f), new(0.05f, 0.18f, 0.05f), Palette.DarkMetal);
        b.Rod(new(0.38f, 0.9f, 0.15f), 0.1f, 0.5f, Palette.Scrubs);
        b.Rod(new(0.38f, 0.9f, -0.05f), 0.1f, 0.5f, Palette.Leaf);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.25f, -0.22f), (0.25f, -0.22f), (-0.25f, 0.22f), (0.25f, 0.22f)])
            b.Box(new(x, 0.03f, z), new(0.07f, 0.06f, 0.07f), Palette.DarkMetal);
        return b.Build("Anaesthesia cart");
    }

    static Mesh BuildSideTable()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.8f, 0), new(0.7f, 0.03f, 0.45f), Palette.Metal);
        // The tray's top, at y = 0.84, is the highest surface, so things laid on the table rest
        // there and not at the frame's 0.815.
        b.Box(new(0, 0.83f, 0), new(0.6f, 0.02f, 0.36f), Palette.Plastic);
        b.Box(new(0, 0.25f, 0), new(0.64f, 0.02f, 0.4f), Palette.Metal);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.32f, -0.2f), (0.32f, -0.2f), (-0.32f, 0.2f), (0.32f, 0.2f)])
            b.Box(new(x, 0.4f, z), new(0.025f, 0.8f, 0.025f), Palette.Metal);
        return b.Build("Side table");
    }

    static Mesh BuildDentalChair()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.05f, 0.1f), new(0.7f, 0.1f, 1.0f), Palette.Plastic);
        b.Box(new(0, 0.3f, 0.1f), new(0.3f, 0.4f, 0.4f), Palette.Plastic);
        b.Box(new(0, 0.55f, 0.05f), new(0.62f, 0.12f, 0.6f), Palette.Mint);
        // The turn of -55 lifts the +z end, so the back rises from about y = 0.51 behind the seat
        // to 1.13 below the headrest.
        b.Box(new(0, 0.82f, 0.55f), new(0.6f, 0.12f, 0.75f), Palette.Mint, new(-55, 0, 0));
        b.Box(new(0, 1.15f, 0.82f), new(0.3f, 0.1f, 0.25f), Palette.Mint, new(-70, 0, 0));
        // The same sign of turn works the other way at this end: the leg rest's edge nearest the
        // seat rises to about 0.56 and its far -z edge drops to 0.28.
        b.Box(new(0, 0.42f, -0.5f), new(0.5f, 0.1f, 0.6f), Palette.Mint, new(-28, 0, 0));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(side * 0.34f, 0.72f, 0.05f), new(0.06f, 0.05f, 0.45f), Palette.Plastic);
        // The unit at the chair's side: a post, the lamp arm over the head and the instrument tray.
        b.Box(new(0.65f, 0.8f, 0.35f), new(0.12f, 1.6f, 0.12f), Palette.Plastic);
        b.Box(new(0.4f, 1.62f, 0.45f), new(0.6f, 0.05f, 0.05f), Palette.Metal, new(0, -30, 0));
        b.Box(new(0.08f, 1.55f, 0.55f), new(0.34f, 0.12f, 0.16f), Palette.Plastic, new(20, 0, 0));
        // The lit face shares the lamp's 20 degree tilt, and its offset of -0.06 in y and -0.02 in
        // z follows that tilt to keep it flat against the underside. Change the tilt and the
        // offset must change too.
        b.Box(new(0.08f, 1.49f, 0.53f), new(0.26f, 0.01f, 0.1f), Palette.Paper, new(20, 0, 0));
        b.Box(new(0.62f, 0.95f, -0.1f), new(0.06f, 0.05f, 0.5f), Palette.Metal);
        b.Box(new(0.62f, 0.99f, -0.35f), new(0.4f, 0.03f, 0.3f), Palette.Plastic);
        b.Rod(new(0.95f, 0.55f, 0.35f), 0.22f, 0.14f, Palette.Wall);
        return b.Build("Dental chair");
    }

    static Mesh BuildLabBench()
    {
        var b = new MeshBuilder();
        const float Width = 2.4f;
        b.Box(new(0, 0.44f, 0), new(Width, 0.8f, 0.62f), Palette.Plastic);
        // The top surface is at y = 0.92: the height at which to place a microscope, and where the
        // two devices added last stand.
        b.Box(new(0, 0.9f, 0), new(Width + 0.04f, 0.04f, 0.7f), Palette.DarkMetal);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.9f + i * 0.6f;
            b.Box(new(x, 0.45f, -0.312f), new(0.56f, 0.74f, 0.01f), Palette.Wall);
            b.Box(new(x + 0.2f, 0.7f, -0.325f), new(0.1f, 0.02f, 0.02f), Palette.Metal);
        }
        b.Box(new(0, 1.45f, 0.22f), new(Width, 0.03f, 0.26f), Palette.Plastic);
        foreach (float x in (ReadOnlySpan<float>)[-Width / 2 + 0.03f, Width / 2 - 0.03f])
            b.Box(new(x, 1.2f, 0.25f), new(0.03f, 0.6f, 0.2f), Palette.Metal);
        ReadOnlySpan<Color> bottles = [Palette.Scrubs, Palette.Warning, Palette.Leaf, Palette.Glass with { A = 1 }, Palette.Accent];
        // Nine bottles over five colours, so the sequence starts again at the sixth. Their centre
        // height is the shelf's top, 1.465, plus half of 0.17.
        for (int i = 0; i < 9; i++)
            b.Box(new(-1.05f + i * 0.26f, 1.55f, 0.22f), new(0.08f, 0.17f, 0.08f), bottles[i % bottles.Length]);
        b.Box(new(0.7f, 0.97f, -0.05f), new(0.3f, 0.1f, 0.35f), Palette.Wall);
        b.Box(new(-0.8f, 0.95f, -0.1f), new(0.4f, 0.06f, 0.25f), Palette.Accent);
        return b.Build("Lab bench");
    }

    static Mesh BuildMicroscope()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.02f, 0), new(0.18f, 0.04f, 0.24f), Palette.DarkMetal);
        b.Box(new(0, 0.16f, 0.08f), new(0.06f, 0.26f, 0.06f), Palette.Plastic);
        b.Box(new(0, 0.12f, -0.02f), new(0.14f, 0.015f, 0.12f), Palette.DarkMetal);
        b.Rod(new(0, 0.26f, 0.0f), 0.05f, 0.16f, Palette.Plastic, new(-30, 0, 0));
        b.Rod(new(0, 0.34f, 0.05f), 0.03f, 0.08f, Palette.DarkMetal, new(-30, 0, 0));
        return b.Build("Microscope");
    }

    static Mesh BuildFridge()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.95f, 0), new(0.75f, 1.9f, 0.7f), Palette.Plastic);
        b.Box(new(0, 1.25f, -0.352f), new(0.7f, 1.2f, 0.005f), Palette.Glass with { A = 1 });
        b.Box(new(0.3f, 1.25f, -0.37f), new(0.03f, 0.5f, 0.03f), Palette.Metal);
        b.Box(new(0, 0.35f, -0.352f), new(0.7f, 0.55f, 0.005f), Palette.Wall);
        // Lies over the upper door, so it is set 4 mm further forward than the pane; at the same
        // depth the two front faces would share a plane and flicker.
        b.Box(new(0, 1.75f, -0.356f), new(0.3f, 0.06f, 0.005f), Palette.Accent);
        return b.Build("Fridge");
    }

    static Mesh BuildPrivacyScreen()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 1.05f, 0), new(1.56f, 1.5f, 0.02f), Palette.Curtain);
        b.Box(new(0, 1.82f, 0), new(1.6f, 0.03f, 0.03f), Palette.Metal);
        foreach (float x in (ReadOnlySpan<float>)[-0.79f, 0.79f])
        {
            b.Box(new(x, 0.92f, 0), new(0.03f, 1.84f, 0.03f), Palette.Metal);
            // The feet are 0.45 deep while the fabric is 0.02, so a collider made from the bounds
            // is as deep as the feet.
            b.Box(new(x, 0.02f, 0), new(0.05f, 0.04f, 0.45f), Palette.Metal);
        }
        return b.Build("Privacy screen");
    }

    static Mesh BuildNoticeBoard()
    {
        var b = new MeshBuilder();
        b.Box(default, new(1.2f, 0.8f, 0.03f), Palette.Wood);
        b.Box(new(0, 0, -0.016f), new(1.12f, 0.72f, 0.005f), Palette.Cork);
        // Notes are given as centre and size and all lie at one depth, so they must not overlap
        // one another, and must stay within 0.56 by 0.36 of the centre to remain on the cork.
        ReadOnlySpan<(float X, float Y, float W, float H, Color C)> notes =
            [(-0.35f, 0.12f, 0.3f, 0.38f, Palette.Paper), (0.05f, 0.15f, 0.28f, 0.2f, Palette.Accent), (0.38f, -0.05f, 0.26f, 0.36f, Palette.Paper), (-0.02f, -0.18f, 0.3f, 0.2f, Palette.Warning)];
        foreach (var (x, y, w, h, c) in notes) b.Box(new(x, y, -0.02f), new(w, h, 0.004f), c);
        return b.Build("Notice board");
    }

    static Mesh BuildMonitorStand()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.03f, 0), new(0.5f, 0.05f, 0.5f), Palette.DarkMetal);
        // The pole ends at 1.25, inside the housing that starts at 1.21, so the two join without a
        // gap.
        b.Rod(new(0, 0.65f, 0), 0.04f, 1.2f, Palette.Metal);
        b.Box(new(0, 1.35f, 0.02f), new(0.36f, 0.28f, 0.12f), Palette.Plastic);
        b.Box(new(0, 1.36f, -0.042f), new(0.28f, 0.19f, 0.005f), Palette.Screen);
        b.Box(new(-0.06f, 1.38f, -0.046f), new(0.12f, 0.01f, 0.002f), Palette.Leaf);
        b.Box(new(0.04f, 1.33f, -0.046f), new(0.14f, 0.01f, 0.002f), Palette.Warning);
        return b.Build("Monitor stand");
    }

    static Mesh BuildWheelChair()
    {
        var b = new MeshBuilder();
        // Lays a cylinder's axis along x, as wheels, hubs and casters need.
        var axle = new Vector3(0, 0, 90);
        var wheel = Primitives.Cylinder(0.3f, 0.3f, 0.03f, segments: 14);
        // Both sides come from one pass by flipping x. That works because the turns used look the
        // same mirrored; a part turned about y, or by another angle about z, would need its angle
        // multiplied by s as well.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The centre height equals the radius of 0.3, so the wheel just touches the floor; the
            // caster below does the same with 0.06.
            b.Add(wheel, new(s * 0.31f, 0.3f, 0.08f), Vector3.One, Palette.DarkMetal, axle);
            b.Rod(new(s * 0.33f, 0.3f, 0.08f), 0.08f, 0.06f, Palette.Metal, axle);
            b.Box(new(s * 0.24f, 0.5f, -0.05f), new(0.03f, 0.03f, 0.5f), Palette.Metal);
            b.Box(new(s * 0.24f, 0.75f, 0.2f), new(0.03f, 0.55f, 0.03f), Palette.Metal);
            b.Box(new(s * 0.24f, 1.0f, 0.3f), new(0.04f, 0.04f, 0.2f), Palette.DarkMetal);
            b.Box(new(s * 0.24f, 0.68f, -0.1f), new(0.05f, 0.03f, 0.36f), Palette.DarkMetal);
            // The 15 degree turn carries the fork's lower end forward by about 0.054, to z =
            // -0.384, where the caster sits at -0.38.
            b.Box(new(s * 0.2f, 0.27f, -0.33f), new(0.03f, 0.42f, 0.03f), Palette.Metal, new(15, 0, 0));
            b.Rod(new(s * 0.2f, 0.06f, -0.38f), 0.12f, 0.03f, Palette.DarkMetal, axle);
            b.Box(new(s * 0.12f, 0.12f, -0.48f), new(0.16f, 0.02f, 0.12f), Palette.DarkMetal);
        }
        b.Box(new(0, 0.5f, -0.05f), new(0.46f, 0.05f, 0.45f), Palette.Cushion);
        b.Box(new(0, 0.79f, 0.2f), new(0.46f, 0.45f, 0.03f), Palette.Cushion);
        return b.Build("Wheel chair");
    }
}
