/*
 * Builds the room's shell from its size, window positions and door position. Visible geometry is
 * gathered in two builders: the walls, left white so that the wall material colours them, and the
 * trim, which carries its own colours. Each becomes one static mesh, placed at the origin. The
 * floor, door leaf and panes are placed separately, and Kit.Wall receives a plain box for the
 * floor slab and for each wall.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>
/// Floor, walls, ceiling, windows in the far (+z) wall and a door in the left (-x) wall of a room centred on the
/// origin, all static. Walls are 10 cm thick, outside the floor's edges.
/// </summary>
public static class RoomShell
{
    /// <summary>
    /// The opening runs from Sill to Lintel, 1.3 m tall. BandHigh stays below Sill, so the band can
    /// cross the far wall unbroken.
    /// </summary>
    const float Thickness = 0.1f, Sill = 0.95f, Lintel = 2.25f, WindowWidth = 1.6f, BandLow = 0.84f, BandHigh = 0.92f;

    /// <summary>
    /// Windows must be in ascending x, at least WindowWidth apart and inside the room, and size.Y
    /// must exceed Lintel, or wall boxes get negative sizes. The doorway runs from doorZ, the
    /// hinge, to doorZ + 0.9.
    /// </summary>
    public static void Build(RoomMaterials m, Vector3 size, ReadOnlySpan<float> windowXs, float doorZ)
    {
        float w = size.X, h = size.Y, d = size.Z, hw = w / 2, hd = d / 2;
        // One repeat per 1.2 m keeps the tiles the same size in any room: 6 m gives 5 repeats.
        m.Floor.TextureScale = new Vector2(w / 1.2f, d / 1.2f);
        Kit.Place("Floor", Primitives.Plane(w, d), m.Floor, default, isStatic: true);

        var walls = new MeshBuilder();
        var trim = new MeshBuilder();
        trim.Box(new(0, h + 0.05f, 0), new(w + 2 * Thickness, 0.1f, d + 2 * Thickness), Palette.Ceiling);
        walls.Box(new(-hw - Thickness / 2, h / 2, 0), new(Thickness, h, d), Color.White);
        walls.Box(new(hw + Thickness / 2, h / 2, 0), new(Thickness, h, d), Color.White);
        walls.Box(new(0, h / 2, -hd - Thickness / 2), new(w + 2 * Thickness, h, Thickness), Color.White);
        FarWall(walls, trim, w, h, hd, windowXs);

        // Skirting and a teal band around the room, just proud of the walls.
        foreach (var (center, length, alongX) in (ReadOnlySpan<(Vector3, float, bool)>)[
            (new(-hw, 0, 0), d, false), (new(hw, 0, 0), d, false), (new(0, 0, -hd), w, true), (new(0, 0, hd), w, true)])
        {
            // Points from the wall into the room: at x = -hw the sign is -1, so inward is +x. A 1
            // cm shift puts the back of the 2 cm strip on the wall's surface.
            var inward = alongX ? new Vector3(0, 0, -MathF.Sign(center.Z)) : new Vector3(-MathF.Sign(center.X), 0, 0);
            var size3 = alongX ? new Vector3(length, 0, 0.02f) : new Vector3(0.02f, 0, length);
            trim.Box(center + inward * 0.01f + new Vector3(0, 0.05f, 0), size3 with { Y = 0.1f }, Palette.Trim);
            trim.Box(center + inward * 0.01f + new Vector3(0, (BandLow + BandHigh) / 2, 0), size3 with { Y = BandHigh - BandLow }, Palette.Accent);
        }

        // Door frame on the left wall; the leaf itself is a separate object so it can swing.
        float fx = -hw + 0.02f;
        // The posts are 8 cm wide, so their inner edges fall at doorZ and doorZ + 0.9, the width
        // of the leaf.
        trim.Box(new(fx, 1.05f, doorZ - 0.04f), new(0.06f, 2.1f, 0.08f), Palette.Plastic);
        trim.Box(new(fx, 1.05f, doorZ + 0.94f), new(0.06f, 2.1f, 0.08f), Palette.Plastic);
        trim.Box(new(fx, 2.14f, doorZ + 0.45f), new(0.06f, 0.08f, 1.06f), Palette.Plastic);

        Kit.Place("Walls", walls.Build("Walls"), m.Wall, default, isStatic: true);
        Kit.Wall("Floor Slab", new(0, -Thickness / 2, 0), new(w, Thickness, d));
        Kit.Wall("Wall Left", new(-hw - Thickness / 2, h / 2, 0), new(Thickness, h, d));
        Kit.Wall("Wall Right", new(hw + Thickness / 2, h / 2, 0), new(Thickness, h, d));
        Kit.Wall("Wall Near", new(0, h / 2, -hd - Thickness / 2), new(w + 2 * Thickness, h, Thickness));
        // Whole box, without the window openings that the visible far wall has.
        Kit.Wall("Wall Far", new(0, h / 2, hd + Thickness / 2), new(w + 2 * Thickness, h, Thickness));
        Kit.Place("Trim", trim.Build("Trim"), m.Painted, default, isStatic: true);
        // Yaw -90 turns the leaf's width from +x to +z and its front into the room. The 3 cm
        // offset keeps the 5 cm leaf 5 mm clear of the wall, which has no opening cut behind it.
        Kit.Place("Door", PropMeshes.Door, m.Painted, new(-hw + 0.03f, 0, doorZ), yaw: -90);
        Glass(m, windowXs, hd);
    }

    /// <summary>
    /// Fills the wall below and above the windows with full-width boxes, then sweeps left to right
    /// between them. With w = 6 and windows at -1.5 and 1.5, the pieces run -3.1 to -2.3, -0.7 to
    /// 0.7 and 2.3 to 3.1. With no windows, the last box fills the whole strip.
    /// </summary>
    static void FarWall(MeshBuilder walls, MeshBuilder trim, float w, float h, float hd, ReadOnlySpan<float> windowXs)
    {
        float z = hd + Thickness / 2, full = w + 2 * Thickness;
        walls.Box(new(0, Sill / 2, z), new(full, Sill, Thickness), Color.White);
        walls.Box(new(0, (Lintel + h) / 2, z), new(full, h - Lintel, Thickness), Color.White);
        float left = -full / 2;
        foreach (float x in windowXs)
        {
            float a = x - WindowWidth / 2, b = x + WindowWidth / 2;
            walls.Box(new((left + a) / 2, (Sill + Lintel) / 2, z), new(a - left, Lintel - Sill, Thickness), Color.White);
            left = b;
            Window(trim, x, hd);
        }
        walls.Box(new((left + full / 2) / 2, (Sill + Lintel) / 2, z), new(full / 2 - left, Lintel - Sill, Thickness), Color.White);
    }

    static void Window(MeshBuilder trim, float x, float hd)
    {
        float mid = (Sill + Lintel) / 2, tall = Lintel - Sill;
        trim.Box(new(x, Sill - 0.02f, hd - 0.04f), new(WindowWidth + 0.1f, 0.05f, 0.2f), Palette.Plastic);
        trim.Box(new(x, Lintel, hd + 0.02f), new(WindowWidth, 0.06f, 0.06f), Palette.Plastic);
        trim.Box(new(x - WindowWidth / 2, mid, hd + 0.02f), new(0.06f, tall, 0.06f), Palette.Plastic);
        trim.Box(new(x + WindowWidth / 2, mid, hd + 0.02f), new(0.06f, tall, 0.06f), Palette.Plastic);
        trim.Box(new(x, mid, hd + 0.02f), new(0.05f, tall, 0.05f), Palette.Plastic);
    }

    /// <summary>The panes, drawn blended; one object per window so they sort among other blended things.</summary>
    static void Glass(RoomMaterials m, ReadOnlySpan<float> windowXs, float hd)
    {
        var pane = Primitives.Box(new(WindowWidth, Lintel - Sill, 0.01f));
        foreach (float x in windowXs)
            Kit.Place("Window", pane, m.Glass, new(x, (Sill + Lintel) / 2, hd + 0.05f), isStatic: true);
    }
}
