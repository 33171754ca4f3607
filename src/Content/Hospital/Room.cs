using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

public enum Side { North, South, East, West }

/// <summary>
/// One rectangular room of the ground floor: tiled floor, ceiling, walls with openings, skirting and a band in its
/// department's colour, ceiling lamps and point lights. Its walls stand just inside its own rectangle, so two rooms
/// that share an edge make one 0.2 m wall, each painting its own side; an opening is cut in both (see
/// <see cref="HospitalKit.Doorway"/>). Everything it builds is static and merges with the rest of the scenery.
/// </summary>
public sealed class Room
{
    public const float Wall = 0.1f, DoorTop = 2.2f, BandLow = 0.8f, BandHigh = 0.95f, Sill = 1.0f, WindowTop = 2.3f;

    /// <summary>An opening in one wall: world coordinates along it, heights from the floor, glazed or open.</summary>
    public readonly record struct Gap(float From, float To, float Bottom, float Top, bool Glass);

    readonly List<Gap>[] gaps = [new(), new(), new(), new()];

    public Room(string key, string title, Vector2 min, Vector2 max, Color band, Color floor, float height = 3f)
    {
        Key = key;
        Title = title;
        Min = min;
        Max = max;
        Band = band;
        FloorTint = floor;
        Height = height;
    }

    /// <summary>The code name used in anchors ("DoctorRoom"); <see cref="Title"/> is what its sign says.</summary>
    public string Key { get; }
    public string Title { get; }
    /// <summary>Corners on the floor plane: (x, z).</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Color Band { get; }
    public Color FloorTint { get; }
    public float Height { get; }
    /// <summary>Point lights over the floor; by default one per 40 m² or so, at least one.</summary>
    public int LightCount { get; set; }

    public GameObject Root { get; private set; } = null!;
    /// <summary>The room's own copy of the painted material: its fixed scenery merges into one mesh per room.</summary>
    public Material Painted { get; private set; } = null!;
    /// <summary>The room's centre on the floor, as an anchor "Key.Centre".</summary>
    public Transform Centre { get; internal set; } = null!;
    /// <summary>Just inside the room's main doorway, facing in ("Key.Entrance").</summary>
    public Transform? Entrance { get; internal set; }
    /// <summary>The hinged leaf of its main doorway, if it has one.</summary>
    public GameObject? Door { get; internal set; }

    public Vector3 Middle => new((Min.X + Max.X) / 2, 0, (Min.Y + Max.Y) / 2);
    public Bounds Area => new(new(Min.X, 0, Min.Y), new(Max.X, Height, Max.Y));

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X > Min.X + margin && p.X < Max.X - margin && p.Z > Min.Y + margin && p.Z < Max.Y - margin;

    /// <summary>A world point from coordinates relative to the room's south-west corner.</summary>
    public Vector3 At(float x, float z, float y = 0f) => new(Min.X + x, y, Min.Y + z);

    /// <summary>An opening from the floor, between world coordinates along the wall (x for north/south, z for east/west).</summary>
    public Room Opening(Side side, float from, float to, float top = DoorTop)
    {
        gaps[(int)side].Add(new Gap(MathF.Min(from, to), MathF.Max(from, to), 0f, top, false));
        return this;
    }

    /// <summary>The openings cut in a side's wall: doorways, archways and windows.</summary>
    public IReadOnlyList<Gap> Gaps(Side side) => gaps[(int)side];

    /// <summary>A glazed window between world coordinates along the wall.</summary>
    public Room Window(Side side, float from, float to)
    {
        gaps[(int)side].Add(new Gap(MathF.Min(from, to), MathF.Max(from, to), Sill, WindowTop, true));
        return this;
    }

    /// <summary>The world coordinate of a side's edge (z for north/south, x for east/west).</summary>
    public float Edge(Side side) => side switch
    {
        Side.North => Max.Y,
        Side.South => Min.Y,
        Side.East => Max.X,
        _ => Min.X,
    };

    /// <summary>The side of this room that touches <paramref name="other"/>, if they share an edge.</summary>
    public Side? SideFacing(Room other)
    {
        bool overlapX = Min.X < other.Max.X && other.Min.X < Max.X;
        bool overlapZ = Min.Y < other.Max.Y && other.Min.Y < Max.Y;
        if (overlapX && Max.Y == other.Min.Y) return Side.North;
        if (overlapX && Min.Y == other.Max.Y) return Side.South;
        if (overlapZ && Max.X == other.Min.X) return Side.East;
        if (overlapZ && Min.X == other.Max.X) return Side.West;
        return null;
    }

    public static Side Opposite(Side side) => side switch
    {
        Side.North => Side.South,
        Side.South => Side.North,
        Side.East => Side.West,
        _ => Side.East,
    };

    /// <summary>Out of the room through that side.</summary>
    public static Vector3 Outward(Side side) => side switch
    {
        Side.North => Vector3.UnitZ,
        Side.South => -Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    internal void Build(HospitalKit kit, Transform parent)
    {
        Root = new GameObject(Key, parent);
        Painted = new Material(kit.Materials.Painted) { Name = Key + " Painted" };
        var shell = new GameObject("Shell", Root.Transform).Transform;
        var walls = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<Side>)[Side.North, Side.South, Side.East, Side.West])
            BuildWall(kit, side, walls, shell);
        // The shell has materials of its own, so the renderer merges it per room and can leave rooms out of view undrawn.
        Kit.Place("Walls", walls.Build(Key + " walls"), Painted, default, parent: shell, isStatic: true);
        Kit.Place("Floor", Surface(Min, Max, 0f, up: true, 1.2f, FloorTint), new Material(kit.Floor) { Name = Key + " Floor" }, default, parent: shell, isStatic: true);
        Kit.Place("Ceiling", Surface(Min, Max, Height, up: false, 0.6f, Palette.Ceiling), new Material(kit.Ceiling) { Name = Key + " Ceiling" }, default, parent: shell, isStatic: true);
        Lamps(kit, shell);
    }

    void BuildWall(HospitalKit kit, Side side, MeshBuilder walls, Transform shell)
    {
        bool alongX = side is Side.North or Side.South;
        // North and south walls run the full width; east and west fit between them.
        float start = alongX ? Min.X : Min.Y + Wall, end = alongX ? Max.X : Max.Y - Wall;
        float line = Edge(side) - (side is Side.North or Side.East ? Wall / 2 : -Wall / 2);
        var inward = -Outward(side);
        var list = gaps[(int)side];
        list.Sort(static (a, b) => a.From.CompareTo(b.From));

        float cursor = start;
        foreach (var gap in list)
        {
            float from = MathF.Max(gap.From, start), to = MathF.Min(gap.To, end);
            if (to <= from) continue;
            if (from > cursor) Piece(walls, shell, side, alongX, line, inward, cursor, from, 0, Height, trim: true);
            if (gap.Bottom > 0) Piece(walls, shell, side, alongX, line, inward, from, to, 0, gap.Bottom, trim: true);
            if (gap.Top < Height) Piece(walls, shell, side, alongX, line, inward, from, to, gap.Top, Height, trim: false);
            if (gap.Glass) Pane(kit, shell, alongX, line, from, to, gap.Bottom, gap.Top);
            cursor = MathF.Max(cursor, to);
        }
        if (end > cursor) Piece(walls, shell, side, alongX, line, inward, cursor, end, 0, Height, trim: true);
    }

    void Piece(MeshBuilder walls, Transform shell, Side side, bool alongX, float line, Vector3 inward,
        float from, float to, float bottom, float top, bool trim)
    {
        float length = to - from, mid = (from + to) / 2, height = top - bottom;
        var center = alongX ? new Vector3(mid, bottom + height / 2, line) : new Vector3(line, bottom + height / 2, mid);
        var size = alongX ? new Vector3(length, height, Wall) : new Vector3(Wall, height, length);
        walls.Box(center, size, Palette.Wall);
        Kit.Wall("Wall " + side, center, size, shell);
        if (!trim) return;
        // Skirting and the department band stand just proud of the room's face of the wall.
        var face = new Vector3(center.X, 0, center.Z) + inward * (Wall / 2 + 0.01f);
        var strip = alongX ? new Vector3(length, 0, 0.02f) : new Vector3(0.02f, 0, length);
        walls.Box(face + new Vector3(0, 0.06f, 0), strip with { Y = 0.12f }, Palette.Trim);
        if (top >= BandHigh)
            walls.Box(face + new Vector3(0, (BandLow + BandHigh) / 2, 0), strip with { Y = BandHigh - BandLow }, Band);
    }

    void Pane(HospitalKit kit, Transform shell, bool alongX, float line, float from, float to, float bottom, float top)
    {
        float length = to - from, mid = (from + to) / 2;
        var center = alongX ? new Vector3(mid, (bottom + top) / 2, line) : new Vector3(line, (bottom + top) / 2, mid);
        var frame = new MeshBuilder();
        var bar = alongX ? new Vector3(length, 0.06f, Wall + 0.02f) : new Vector3(Wall + 0.02f, 0.06f, length);
        frame.Box(center with { Y = bottom + 0.03f }, bar, Palette.Plastic);
        frame.Box(center with { Y = top - 0.03f }, bar, Palette.Plastic);
        frame.Box(center, alongX ? new(0.05f, top - bottom, Wall + 0.02f) : new(Wall + 0.02f, top - bottom, 0.05f), Palette.Plastic);
        Kit.Place("Window Frame", frame.Build("Window frame"), Painted, default, parent: shell, isStatic: true);
        var size = alongX ? new Vector3(length, top - bottom, 0.01f) : new Vector3(0.01f, top - bottom, length);
        Kit.Place("Window", Primitives.Box(size), kit.Materials.Glass, center, parent: shell, isStatic: true);
        Kit.Wall("Window Glass", center, size with { X = MathF.Max(size.X, 0.05f), Z = MathF.Max(size.Z, 0.05f) }, shell);
    }

    /// <summary>A horizontal rectangle with texture coordinates in world metres over <paramref name="tile"/>, so tiles line up across rooms.</summary>
    internal static Mesh Surface(Vector2 min, Vector2 max, float y, bool up, float tile, Color tint)
    {
        var b = new MeshBuilder();
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var c = tint.ToColor32();
        int a = b.AddVertex(new(min.X, y, min.Y), n, new Vector2(min.X, -min.Y) / tile, c);
        int bb = b.AddVertex(new(min.X, y, max.Y), n, new Vector2(min.X, -max.Y) / tile, c);
        int cc = b.AddVertex(new(max.X, y, max.Y), n, new Vector2(max.X, -max.Y) / tile, c);
        int d = b.AddVertex(new(max.X, y, min.Y), n, new Vector2(max.X, -min.Y) / tile, c);
        if (up) { b.AddTriangle(a, bb, cc); b.AddTriangle(a, cc, d); }
        else { b.AddTriangle(a, cc, bb); b.AddTriangle(a, d, cc); }
        return b.Build("Surface");
    }

    void Lamps(HospitalKit kit, Transform shell)
    {
        float w = Max.X - Min.X, d = Max.Y - Min.Y;
        int cols = Math.Max(1, (int)MathF.Round(w / 3.2f)), rows = Math.Max(1, (int)MathF.Round(d / 3.2f));
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                kit.CeilingLamp(new Vector3(Min.X + (i + 0.5f) * w / cols, Height, Min.Y + (j + 0.5f) * d / rows), w >= d ? 0 : 90, shell);

        int lights = LightCount > 0 ? LightCount : Math.Max(1, (int)MathF.Round(w * d / 40f));
        bool alongX = w >= d;
        float span = alongX ? w : d;
        float range = MathF.Max(5.5f, MathF.Min(8f, MathF.Max(alongX ? d : w, span / lights) * 1.1f));
        for (int i = 0; i < lights; i++)
        {
            float t = (i + 0.5f) / lights;
            var p = alongX ? new Vector3(Min.X + t * w, Height - 0.5f, Middle.Z) : new Vector3(Middle.X, Height - 0.5f, Min.Y + t * d);
            kit.PointLight(p, range, shell);
        }
    }
}
