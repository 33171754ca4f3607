/*
 * Composes each prop from boxes, rods and balls that a fresh MeshBuilder collects and Build bakes
 * into one named mesh. The static properties run their Build methods once, when the type is
 * initialised, and afterwards hand out the same Mesh object. Positions are part centres and sizes
 * are full extents, so a part's faces lie half its size to either side of its position.
 * Neighbouring parts share hand-worked coordinates, within a mesh and also between meshes that are
 * placed together, such as the desk, the computer and its screen. Moving one part therefore means
 * working out again what touches it.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>
/// The room's furniture, each composed once from tinted primitives into one mesh and shared by every copy.
/// Origins sit on the floor; the front faces -z (towards a camera looking down +z) unless noted.
/// </summary>
public static partial class PropMeshes
{
    /// <summary>
    /// Turns an upright rod or disc by 90 degrees about x, so that its axis runs along z. It has to
    /// stay above the mesh properties: static initialisers run in textual order, and the door,
    /// stethoscope and clock would otherwise be built with a zero rotation.
    /// </summary>
    static readonly Vector3 Flat = new(90, 0, 0);

    /// <summary>Head end at +z.</summary>
    public static Mesh Bed { get; } = BuildBed();
    public static Mesh Cabinet { get; } = BuildCabinet();
    /// <summary>The sitter's side at -z, the wall side at +z.</summary>
    public static Mesh Desk { get; } = BuildDesk();
    public static Mesh Computer { get; } = BuildComputer();
    public static Mesh Chair { get; } = BuildChair();
    /// <summary>A door leaf in the XY plane, hinge at x = 0, opening towards -z.</summary>
    public static Mesh Door { get; } = BuildDoor();
    public static Mesh Plant { get; } = BuildPlant();
    public static Mesh IvStand { get; } = BuildIvStand();
    /// <summary>Lying flat, as if put down on a desk.</summary>
    public static Mesh Stethoscope { get; } = BuildStethoscope();
    public static Mesh Clock { get; } = BuildClock();
    /// <summary>The lamp housing; its glowing diffuser is <see cref="LampDiffuser"/>.</summary>
    public static Mesh LampHousing { get; } = new MeshBuilder().Box(new(0, 0.03f, 0), new(1.25f, 0.06f, 0.65f), Palette.Plastic).Build("Lamp housing");
    /// <summary>
    /// Shares its origin with the housing, whose underside is at y = 0. The slab spans -0.01 to
    /// 0.01, so its lower half shows beneath the housing and its upper half is sunk into it.
    /// </summary>
    public static Mesh LampDiffuser { get; } = new MeshBuilder().Box(new(0, 0, 0), new(1.1f, 0.02f, 0.5f), Color.White).Build("Lamp diffuser");
    /// <summary>The monitor's face, drawn with its own glowing material.</summary>
    public static Mesh MonitorScreen { get; } = new MeshBuilder().Box(new(0, 1.07f, 0.08f), new(0.5f, 0.29f, 0.01f), Color.White).Build("Monitor screen");

    /// <summary>
    /// The layers stack by their numbers: the frame's top is 0.45 + 0.05 = 0.50, where the mattress
    /// starts, and the mattress ends at 0.66, just above the blanket's underside at 0.65.
    /// </summary>
    static Mesh BuildBed()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.45f, 0), new(0.95f, 0.1f, 2.0f), Palette.Metal);
        b.Box(new(0, 0.58f, 0), new(0.9f, 0.16f, 1.95f), Palette.Linen);
        b.Box(new(0, 0.675f, -0.3f), new(0.94f, 0.05f, 1.3f), Palette.Blanket);
        // The turned-down sheet covers z 0.29 to 0.41 and so hides the blanket's edge at -0.3 +
        // 0.65 = 0.35.
        b.Box(new(0, 0.7f, 0.35f), new(0.92f, 0.06f, 0.12f), Palette.Linen);
        b.Box(new(0, 0.72f, 0.72f), new(0.6f, 0.1f, 0.34f), Palette.Linen);
        b.Box(new(0, 0.78f, 0.99f), new(0.95f, 0.62f, 0.05f), Palette.Plastic);
        // Adds to the same builder, so the frame becomes part of this mesh and has to come before
        // Build.
        BedFrame(b);
        return b.Build("Bed");
    }

    /// <summary>What every ward bed stands on: the foot board, the side rails and four legs on castors.</summary>
    internal static void BedFrame(MeshBuilder b)
    {
        b.Box(new(0, 0.65f, -0.99f), new(0.95f, 0.36f, 0.05f), Palette.Plastic);
        foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            b.Box(new(side, 0.75f, 0.35f), new(0.03f, 0.05f, 0.9f), Palette.Metal);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.42f, -0.9f), (0.42f, -0.9f), (-0.42f, 0.9f), (0.42f, 0.9f)])
        {
            // Each leg runs from 0.05 to 0.45, from the middle of its castor up into the frame.
            // The castor is 0.1 across and centred at 0.05, so it just touches the floor.
            b.Rod(new(x, 0.25f, z), 0.05f, 0.4f, Palette.Metal);
            b.Ball(new(x, 0.05f, z), new(0.1f), Palette.DarkMetal);
        }
    }

    static Mesh BuildCabinet()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.38f, 0), new(0.5f, 0.72f, 0.45f), Palette.Plastic);
        b.Box(new(0, 0.76f, 0), new(0.54f, 0.03f, 0.49f), Palette.Wood);
        for (int i = 0; i < 2; i++)
        {
            // The drawer centres are 0.22 and 0.56. With fronts 0.28 high that gives 0.08 to 0.36
            // and 0.42 to 0.70, a gap of 0.06 between them.
            float y = 0.22f + i * 0.34f;
            // The body's front is at z = -0.225. The drawer front spans -0.233 to -0.223, so it
            // stands proud while its back is sunk in, and no two faces share a plane and flicker.
            b.Box(new(0, y, -0.228f), new(0.44f, 0.28f, 0.01f), Palette.Wall);
            b.Box(new(0, y + 0.08f, -0.24f), new(0.16f, 0.025f, 0.02f), Palette.Metal);
        }
        return b.Build("Cabinet");
    }

    static Mesh BuildDesk()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.74f, 0), new(1.4f, 0.04f, 0.7f), Palette.Wood);
        b.Box(new(-0.66f, 0.36f, -0.3f), new(0.04f, 0.72f, 0.04f), Palette.Metal);
        b.Box(new(-0.66f, 0.36f, 0.3f), new(0.04f, 0.72f, 0.04f), Palette.Metal);
        // The drawer pedestal fills the +x side from floor to table top and takes the place of
        // legs there, which is why only the -x side has two.
        b.Box(new(0.5f, 0.36f, 0), new(0.4f, 0.72f, 0.62f), Palette.Plastic);
        for (int i = 0; i < 3; i++)
            b.Box(new(0.5f, 0.14f + i * 0.22f, -0.315f), new(0.16f, 0.02f, 0.02f), Palette.Metal);
        return b.Build("Desk");
    }

    /// <summary>
    /// Modelled at desk height: the monitor's foot and the keyboard both start at y = 0.76, the top
    /// of the desk (0.74 + 0.02). Given the desk's own position it stands on the desk, and a change
    /// to the desk's height has to be repeated here.
    /// </summary>
    static Mesh BuildComputer()
    {
        var b = new MeshBuilder();
        // The front of this casing is at z = 0.1 - 0.015 = 0.085, exactly where the back of
        // MonitorScreen lies. Move the two together.
        b.Box(new(0, 1.07f, 0.1f), new(0.56f, 0.34f, 0.03f), Palette.DarkMetal);
        b.Box(new(0, 0.84f, 0.13f), new(0.05f, 0.14f, 0.03f), Palette.DarkMetal);
        b.Box(new(0, 0.765f, 0.12f), new(0.22f, 0.01f, 0.16f), Palette.DarkMetal);
        b.Box(new(0, 0.77f, -0.12f), new(0.44f, 0.02f, 0.15f), Palette.Trim);
        b.Box(new(0.33f, 0.775f, -0.12f), new(0.06f, 0.025f, 0.1f), Palette.Trim);
        return b.Build("Computer");
    }

    static Mesh BuildChair()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.46f, 0), new(0.46f, 0.06f, 0.46f), Palette.Accent);
        b.Box(new(0, 0.76f, 0.21f), new(0.46f, 0.4f, 0.05f), Palette.Accent, new(-8, 0, 0));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f)])
            b.Rod(new(x, 0.22f, z), 0.03f, 0.44f, Palette.Metal);
        return b.Build("Chair");
    }

    static Mesh BuildDoor()
    {
        var b = new MeshBuilder();
        // Centred at half its width and half its height, which puts the hinge edge at x = 0 and
        // the bottom edge on the floor. Turning the mesh about its origin then swings the door.
        b.Box(new(0.45f, 1.025f, 0), new(0.9f, 2.05f, 0.05f), Palette.Wood);
        // Alpha is forced to 1 so that the pane is opaque whatever the palette's glass has.
        b.Box(new(0.45f, 1.45f, -0.028f), new(0.3f, 0.4f, 0.01f), Palette.Glass with { A = 1 });
        // The handle's neck runs from the leaf's face at z = -0.025 out to -0.095, where it meets
        // the lever.
        b.Rod(new(0.8f, 1.0f, -0.06f), 0.03f, 0.07f, Palette.Metal, Flat);
        b.Box(new(0.74f, 1.0f, -0.09f), new(0.14f, 0.025f, 0.025f), Palette.Metal);
        return b.Build("Door");
    }

    static Mesh BuildPlant()
    {
        var b = new MeshBuilder();
        // The pot tapers, so it is added as a cylinder with two different radii instead of a rod,
        // which has one thickness.
        b.Add(Primitives.Cylinder(0.14f, 0.19f, 0.36f), Matrix4x4.CreateTranslation(0, 0.18f, 0), Palette.Pot);
        b.Rod(new(0, 0.355f, 0), 0.34f, 0.02f, Palette.Soil);
        b.Rod(new(0, 0.55f, 0), 0.03f, 0.4f, Palette.Wood);
        // Each entry is a position and a width; the balls are flattened to 0.8 of that width in
        // height. They overlap, so they read as one crown around the trunk's top at 0.75.
        foreach (var (x, y, z, s) in (ReadOnlySpan<(float, float, float, float)>)[
            (0, 0.85f, 0, 0.36f), (0.13f, 0.7f, 0.05f, 0.26f), (-0.12f, 0.72f, -0.06f, 0.28f), (0.02f, 0.66f, 0.14f, 0.22f), (-0.04f, 1.0f, -0.03f, 0.24f)])
            b.Ball(new(x, y, z), new(s, s * 0.8f, s), Palette.Leaf);
        return b.Build("Plant");
    }

    static Mesh BuildIvStand()
    {
        var b = new MeshBuilder();
        b.Rod(new(0, 0.95f, 0), 0.025f, 1.8f, Palette.Metal);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            // The direction of foot i on the floor, with 0 degrees along +z. For i = 1 it is 72
            // degrees, about (0.95, 0, 0.31). Turning the box by the same angle about y aligns its
            // long side with it.
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180), 0, MathF.Cos(a * MathF.PI / 180));
            // Centred at half its length of 0.28, so the foot reaches from the pole to the castor
            // at 0.28.
            b.Box(dir * 0.14f + new Vector3(0, 0.05f, 0), new(0.03f, 0.03f, 0.28f), Palette.Metal, new(0, a, 0));
            b.Box(dir * 0.28f + new Vector3(0, 0.025f, 0), new(0.04f, 0.05f, 0.05f), Palette.DarkMetal, new(0, a, 0));
        }
        b.Box(new(0, 1.85f, 0), new(0.3f, 0.02f, 0.02f), Palette.Metal);
        b.Rod(new(-0.12f, 1.1f, 0), 0.008f, 0.76f, Palette.Plastic);
        return b.Build("IV stand");
    }

    static Mesh BuildStethoscope()
    {
        var b = new MeshBuilder();
        // The tube lies in a loop; the ear tubes meet the loop at the top.
        const int PieceCount = 14;
        for (int i = 0; i < PieceCount; i++)
        {
            // Steps of 300 / 14, about 21.4 degrees, run from 30 to about 309 and leave the loop
            // open around 0 degrees, the +z side where the ear tubes are.
            float a = 30f + i * (300f / PieceCount);
            float r = a * MathF.PI / 180f;
            var p = new Vector3(MathF.Sin(r) * 0.12f, 0.01f, MathF.Cos(r) * 0.12f);
            // The rod is laid flat and turned to a + 90, the loop's tangent at that point. Pieces
            // lie about 0.045 apart along the arc and are 0.058 long, so they overlap and close
            // the bends. Fewer pieces would need to be longer.
            b.Rod(p, 0.012f, 0.058f, Palette.DarkMetal, new(90, a + 90, 0));
        }
        b.Rod(new(-0.05f, 0.01f, 0.19f), 0.01f, 0.16f, Palette.Metal, new(90, -20, 0));
        b.Rod(new(0.05f, 0.01f, 0.19f), 0.01f, 0.16f, Palette.Metal, new(90, 20, 0));
        b.Rod(new(0, 0.01f, -0.2f), 0.012f, 0.1f, Palette.DarkMetal, Flat);
        b.Rod(new(0, 0.015f, -0.27f), 0.06f, 0.02f, Palette.Metal);
        return b.Build("Stethoscope");
    }

    /// <summary>
    /// Unlike the furniture on the floor, the clock has its origin at the middle of its disc.
    /// </summary>
    static Mesh BuildClock()
    {
        var b = new MeshBuilder();
        var disc = Primitives.Get(PrimitiveKind.Cylinder);
        b.Add(disc, default, new(0.32f, 0.02f, 0.32f), Palette.Plastic, Flat);
        b.Add(disc, new(0, 0, -0.021f), new(0.28f, 0.002f, 0.28f), Color.White, Flat);
        // Both hands start at the centre, since each is offset by half its length. Their depths
        // differ by 0.001 so that they don't flicker where they cross.
        b.Box(new(0, 0.05f, -0.025f), new(0.012f, 0.1f, 0.004f), Palette.Shoes);
        b.Box(new(0.035f, 0, -0.026f), new(0.07f, 0.01f, 0.004f), Palette.Shoes);
        return b.Build("Clock");
    }
}
