using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>What the emergency ward's fever round is done with: the boy's made-up bed, the trolley, the thermometer, medicines and the pad.</summary>
public static partial class PropMeshes
{
    static readonly Color FeverRed = Color.Hex(0xC93C3C);

    /// <summary>The ward bed made up for a child: back raised, two pillows, a bright blanket. Head end at +z, as <see cref="Bed"/>.</summary>
    public static Mesh PillowBed { get; } = BuildPillowBed();
    /// <summary>A two-shelf treatment trolley with a kidney dish and a box of gloves on top (0.82 m).</summary>
    public static Mesh Trolley { get; } = BuildTrolley();
    /// <summary>A digital thermometer lying along x, its tip at +x.</summary>
    public static Mesh Thermometer { get; } = new MeshBuilder()
        .Box(new(0, 0.008f, 0), new(0.11f, 0.016f, 0.022f), Color.White)
        .Box(new(-0.02f, 0.017f, 0), new(0.035f, 0.003f, 0.014f), Palette.Screen)
        .Box(new(0.07f, 0.006f, 0), new(0.035f, 0.006f, 0.006f), Palette.Metal)
        .Build("Thermometer");
    /// <summary>A box of fever tablets, red and white.</summary>
    public static Mesh TabletBox { get; } = new MeshBuilder()
        .Box(new(0, 0.03f, 0), new(0.1f, 0.06f, 0.045f), Color.White)
        .Box(new(0, 0.04f, -0.0235f), new(0.1f, 0.025f, 0.002f), FeverRed)
        .Build("Tablet box");
    /// <summary>A bottle of cough syrup with its measuring cap.</summary>
    public static Mesh SyrupBottle { get; } = new MeshBuilder()
        .Rod(new(0, 0.06f, 0), 0.055f, 0.12f, Color.Hex(0x8A4B2A))
        .Box(new(0, 0.065f, -0.026f), new(0.04f, 0.045f, 0.004f), Palette.Paper)
        .Rod(new(0, 0.135f, 0), 0.04f, 0.03f, Color.White)
        .Build("Syrup bottle");
    /// <summary>A prescription pad on a clipboard, lying flat.</summary>
    public static Mesh PrescriptionPad { get; } = new MeshBuilder()
        .Box(new(0, 0.004f, 0), new(0.24f, 0.008f, 0.32f), Palette.Wood)
        .Box(new(0, 0.01f, -0.01f), new(0.2f, 0.004f, 0.27f), Palette.Paper)
        .Box(new(0, 0.014f, 0.14f), new(0.09f, 0.012f, 0.03f), Palette.Metal)
        .Box(new(0, 0.0125f, 0.09f), new(0.16f, 0.002f, 0.02f), FeverRed)
        .Build("Prescription pad");
    /// <summary>The same pad with the prescription written on it.</summary>
    public static Mesh WrittenPrescription { get; } = new MeshBuilder()
        .Box(new(0, 0.004f, 0), new(0.24f, 0.008f, 0.32f), Palette.Wood)
        .Box(new(0, 0.01f, -0.01f), new(0.2f, 0.004f, 0.27f), Palette.Paper)
        .Box(new(0, 0.014f, 0.14f), new(0.09f, 0.012f, 0.03f), Palette.Metal)
        .Box(new(0, 0.0125f, 0.09f), new(0.16f, 0.002f, 0.02f), FeverRed)
        .Box(new(-0.01f, 0.0125f, 0.04f), new(0.14f, 0.002f, 0.008f), Palette.DarkMetal)
        .Box(new(-0.02f, 0.0125f, 0.0f), new(0.12f, 0.002f, 0.008f), Palette.DarkMetal)
        .Box(new(-0.01f, 0.0125f, -0.04f), new(0.14f, 0.002f, 0.008f), Palette.DarkMetal)
        .Box(new(0.03f, 0.0125f, -0.1f), new(0.08f, 0.002f, 0.008f), Palette.DarkMetal)
        .Build("Written prescription");
    /// <summary>A pencil held upright, point down.</summary>
    public static Mesh Pencil { get; } = new MeshBuilder()
        .Rod(new(0, 0.07f, 0), 0.009f, 0.13f, Color.Hex(0xE8B530))
        .Rod(new(0, 0.0f, 0), 0.005f, 0.015f, Palette.Wood)
        .Rod(new(0, 0.14f, 0), 0.009f, 0.015f, Color.Hex(0xE58A9A))
        .Build("Pencil");
    /// <summary>A patient's file folder, closed, lying flat.</summary>
    public static Mesh FileFolder { get; } = new MeshBuilder()
        .Box(new(0, 0.008f, 0), new(0.24f, 0.016f, 0.32f), Color.Hex(0x4F86C6))
        .Box(new(0.01f, 0.017f, 0), new(0.2f, 0.002f, 0.3f), Palette.Paper)
        .Build("File folder");
    /// <summary>A wall dispenser of hand gel, its face at -z.</summary>
    public static Mesh HandGel { get; } = new MeshBuilder()
        .Box(new(0, 0, 0.04f), new(0.12f, 0.22f, 0.08f), Color.White)
        .Box(new(0, -0.04f, 0.0f), new(0.1f, 0.06f, 0.005f), Palette.Accent)
        .Box(new(0, -0.12f, 0.03f), new(0.03f, 0.02f, 0.04f), Palette.DarkMetal)
        .Build("Hand gel");
    /// <summary>A pointer on the floor: a ring with an arrow standing over it, for where a step sends the player.</summary>
    public static Mesh FloorPointer { get; } = new MeshBuilder()
        .Rod(new(0, 0.012f, 0), 0.8f, 0.015f, Palette.Accent)
        .Rod(new(0, 0.016f, 0), 0.62f, 0.015f, Palette.Mint)
        .Box(new(0, 1.95f, 0), new(0.07f, 0.3f, 0.07f), Palette.Accent)
        .Box(new(0, 1.75f, 0), new(0.22f, 0.09f, 0.07f), Palette.Accent)
        .Box(new(0, 1.68f, 0), new(0.1f, 0.07f, 0.07f), Palette.Accent)
        .Build("Floor pointer");

    static Mesh BuildPillowBed()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.45f, 0), new(0.95f, 0.1f, 2.0f), Palette.Metal);
        b.Box(new(0, 0.58f, -0.2f), new(0.9f, 0.16f, 1.55f), Palette.Linen);
        // The head section raised, so the boy half sits against his pillows.
        b.Box(new(0, 0.78f, 0.72f), new(0.9f, 0.12f, 0.6f), Palette.Linen, new(-30, 0, 0));
        b.Box(new(0, 0.93f, 0.8f), new(0.62f, 0.12f, 0.3f), Palette.Linen, new(-30, 0, 0));
        b.Box(new(0, 0.86f, 0.62f), new(0.58f, 0.1f, 0.26f), Palette.Curtain, new(-30, 0, 0));
        b.Box(new(0, 0.675f, -0.35f), new(0.94f, 0.05f, 1.2f), Color.Hex(0xF2C14E));
        // The stripe stands a few millimetres proud of the blanket, so their tops never share a plane.
        b.Box(new(0, 0.679f, -0.35f), new(0.95f, 0.05f, 0.12f), Color.Hex(0xE07A5F));
        b.Box(new(0, 0.85f, 0.99f), new(0.95f, 0.75f, 0.05f), Palette.Plastic);
        BedFrame(b);
        return b.Build("Pillow bed");
    }

    static Mesh BuildTrolley()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.8f, 0), new(0.6f, 0.03f, 0.42f), Palette.Metal);
        b.Box(new(0, 0.4f, 0), new(0.6f, 0.03f, 0.42f), Palette.Metal);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.28f, -0.19f), (0.28f, -0.19f), (-0.28f, 0.19f), (0.28f, 0.19f)])
        {
            b.Rod(new(x, 0.45f, z), 0.025f, 0.75f, Palette.Metal);
            b.Ball(new(x, 0.04f, z), new(0.07f), Palette.DarkMetal);
        }
        b.Box(new(0.28f, 0.86f, 0), new(0.02f, 0.1f, 0.42f), Palette.Metal);
        b.Box(new(-0.12f, 0.83f, 0.06f), new(0.18f, 0.03f, 0.1f), Palette.Metal);
        b.Box(new(0.1f, 0.86f, 0.1f), new(0.14f, 0.08f, 0.08f), Palette.Curtain);
        b.Box(new(-0.1f, 0.44f, 0), new(0.3f, 0.06f, 0.25f), Palette.Plastic);
        return b.Build("Treatment trolley");
    }
}
