using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>
/// The dental room's equipment and the things a dental patient takes home. Origin on the floor (or on the surface
/// the thing lies on), front towards -z, as in <see cref="PropMeshes"/>.
/// </summary>
public static class DentalProps
{
    static readonly Color Hose = Color.Hex(0x3C4A52), Gum = Color.Hex(0xD9797E), Tooth = Color.Hex(0xF7F3E6);
    static readonly Color Film = Color.Hex(0x1B2126), Bone = Color.Hex(0x8E99A0), Enamel = Color.Hex(0xDCE3E6);

    /// <summary>
    /// The delivery arm of the chair's unit: from its pivot (the origin) it reaches along -x over the patient, with
    /// the drill, scaler and air-water syringe in their holders and their hoses hanging in loops.
    /// </summary>
    public static Mesh PipeArm { get; } = BuildPipeArm();

    /// <summary>An instrument tray with a mouth mirror, a probe, tweezers, cotton rolls and a rinse cup.</summary>
    public static Mesh InstrumentTray { get; } = BuildInstrumentTray();

    /// <summary>A flat screen on a short arm, its face towards -z; the picture is <see cref="CameraPicture"/>.</summary>
    public static Mesh CameraDisplay { get; } = new MeshBuilder()
        .Box(new(0, 0, 0.05f), new(0.04f, 0.04f, 0.1f), Palette.Metal)
        .Box(Vector3.Zero, new(0.46f, 0.3f, 0.03f), Palette.DarkMetal)
        .Build("Camera display");

    /// <summary>A close view of the lower front teeth, as the intra-oral camera sends it, for the display's face.</summary>
    public static Mesh CameraPicture { get; } = BuildCameraPicture();

    /// <summary>The display's idle face: a dark screen with a small tooth sign.</summary>
    public static Mesh CameraStandby { get; } = new MeshBuilder()
        .Box(Vector3.Zero, new(0.42f, 0.26f, 0.004f), Palette.Screen)
        .Box(new(0, 0.02f, -0.003f), new(0.05f, 0.05f, 0.002f), Enamel)
        .Box(new(-0.013f, -0.018f, -0.003f), new(0.018f, 0.04f, 0.002f), Enamel)
        .Box(new(0.013f, -0.018f, -0.003f), new(0.018f, 0.04f, 0.002f), Enamel)
        .Build("Camera standby");

    /// <summary>The intra-oral camera: a slim wand with a lens at its tip (+z) and a cable out of its back.</summary>
    public static Mesh CameraWand { get; } = new MeshBuilder()
        .Box(Vector3.Zero, new(0.025f, 0.025f, 0.2f), Palette.Plastic)
        .Box(new(0, 0.006f, 0.09f), new(0.012f, 0.016f, 0.012f), Palette.Screen)
        .Box(new(0, 0, -0.11f), new(0.01f, 0.01f, 0.04f), Hose)
        .Build("Intra-oral camera");

    /// <summary>A panoramic dental film for a light box, facing -z: both jaws with every tooth.</summary>
    public static Mesh PanoramicFilm { get; } = BuildPanoramicFilm();

    /// <summary>A patient file: a blue folder with a paper edge showing.</summary>
    public static Mesh PatientFile { get; } = new MeshBuilder()
        .Box(new(0, 0.006f, 0), new(0.24f, 0.012f, 0.31f), Color.Hex(0x3E6FB0))
        .Box(new(0.004f, 0.013f, 0.004f), new(0.22f, 0.002f, 0.29f), Palette.Paper)
        .Box(new(0, 0.016f, 0.1f), new(0.12f, 0.002f, 0.03f), Palette.Accent)
        .Build("Patient file");

    /// <summary>A tube of fluoride gel lying on its side, cap towards +x.</summary>
    public static Mesh FluorideGel { get; } = new MeshBuilder()
        .Rod(new(0, 0.02f, 0), 0.04f, 0.14f, Color.Hex(0xF4F7F8), new(0, 0, 90))
        .Box(new(0, 0.03f, 0), new(0.09f, 0.021f, 0.041f), Color.Hex(0x43A6D8))
        .Rod(new(0.085f, 0.02f, 0), 0.028f, 0.03f, Color.Hex(0x2C5F9E), new(0, 0, 90))
        .Build("Fluoride gel");

    /// <summary>A tube of tooth paste lying on its side, cap towards +x: white with a red band.</summary>
    public static Mesh ToothPaste { get; } = new MeshBuilder()
        .Rod(new(0, 0.02f, 0), 0.04f, 0.15f, Color.Hex(0xF4F7F8), new(0, 0, 90))
        .Box(new(-0.01f, 0.03f, 0), new(0.07f, 0.021f, 0.041f), Color.Hex(0xD6453D))
        .Rod(new(0.09f, 0.02f, 0), 0.03f, 0.03f, Color.Hex(0xF4F7F8), new(0, 0, 90))
        .Build("Tooth paste");

    /// <summary>A bottle of mouth wash, green liquid under a white cap.</summary>
    public static Mesh MouthWash { get; } = new MeshBuilder()
        .Box(new(0, 0.08f, 0), new(0.07f, 0.16f, 0.05f), Color.Hex(0x3FAE7A))
        .Box(new(0, 0.085f, -0.026f), new(0.055f, 0.07f, 0.002f), Palette.Paper)
        .Rod(new(0, 0.175f, 0), 0.035f, 0.03f, Palette.Plastic)
        .Build("Mouth wash");

    /// <summary>A ring on the floor with a chevron, where the next thing to do is.</summary>
    public static Mesh FloorPointer { get; } = new MeshBuilder()
        .Rod(new(0, 0.006f, 0), 0.8f, 0.01f, Palette.Accent)
        .Rod(new(0, 0.008f, 0), 0.62f, 0.012f, Palette.Linen)
        .Box(new(0, 0.012f, 0.06f), new(0.26f, 0.006f, 0.07f), Palette.Accent, new(0, 45, 0))
        .Box(new(0, 0.012f, 0.06f), new(0.26f, 0.006f, 0.07f), Palette.Accent, new(0, -45, 0))
        .Build("Floor pointer");

    static Mesh BuildPipeArm()
    {
        var b = new MeshBuilder();
        b.Rod(Vector3.Zero, 0.09f, 0.12f, Palette.Plastic);
        b.Box(new(-0.3f, 0.02f, 0), new(0.6f, 0.05f, 0.07f), Palette.Plastic);
        // The head with three holders across the arm's end.
        b.Box(new(-0.62f, 0.03f, 0), new(0.12f, 0.07f, 0.3f), Palette.Plastic);
        foreach (float z in (ReadOnlySpan<float>)[-0.1f, 0f, 0.1f])
        {
            b.Box(new(-0.66f, 0.1f, z), new(0.02f, 0.1f, 0.02f), Palette.Metal, new(0, 0, 20));
            b.Box(new(-0.6f, -0.12f, z), new(0.015f, 0.26f, 0.015f), Hose);
            b.Box(new(-0.45f, -0.25f, z), new(0.3f, 0.015f, 0.015f), Hose);
            b.Box(new(-0.3f, -0.15f, z), new(0.015f, 0.2f, 0.015f), Hose);
        }
        return b.Build("Dental pipe arm");
    }

    static Mesh BuildInstrumentTray()
    {
        var b = new MeshBuilder();
        b.Box(new(0, 0.004f, 0), new(0.34f, 0.008f, 0.24f), Palette.Metal);
        b.Box(new(0, 0.012f, 0), new(0.3f, 0.004f, 0.2f), Color.Hex(0x9FD3E6));
        foreach (var (x, tip) in (ReadOnlySpan<(float, Color)>)[(-0.1f, Palette.Trim), (-0.06f, Palette.DarkMetal), (-0.02f, Palette.Metal)])
        {
            b.Box(new(x, 0.018f, -0.01f), new(0.009f, 0.008f, 0.15f), Palette.Metal);
            b.Box(new(x, 0.02f, 0.07f), new(0.014f, 0.01f, 0.025f), tip);
        }
        b.Rod(new(-0.1f, 0.022f, 0.085f), 0.022f, 0.004f, Palette.Glass with { A = 1f });
        foreach (float z in (ReadOnlySpan<float>)[-0.06f, -0.03f, 0f])
            b.Rod(new(0.06f, 0.022f, z), 0.012f, 0.05f, Palette.Linen, new(0, 0, 90));
        b.Rod(new(0.11f, 0.04f, 0.05f), 0.045f, 0.06f, Color.Hex(0xF2C94C));
        return b.Build("Instrument tray");
    }

    static Mesh BuildCameraPicture()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new(0.42f, 0.26f, 0.004f), Color.Hex(0x5A2A30));
        b.Box(new(0, -0.06f, -0.002f), new(0.4f, 0.1f, 0.002f), Gum);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.16f + i * 0.08f;
            b.Box(new(x, 0.02f, -0.003f), new(0.066f, 0.12f, 0.002f), Tooth);
        }
        // A speck of tartar at the gum line, the thing the dentist points out.
        b.Box(new(-0.002f, -0.035f, -0.004f), new(0.05f, 0.014f, 0.002f), Color.Hex(0xC8B46A));
        b.Box(new(0.18f, 0.11f, -0.003f), new(0.015f, 0.015f, 0.002f), Palette.Warning);
        return b.Build("Camera picture");
    }

    static Mesh BuildPanoramicFilm()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new(0.74f, 0.4f, 0.004f), Film);
        // The jaw bones as two bands, then sixteen teeth along each, longer in front.
        b.Box(new(0, 0.09f, -0.002f), new(0.62f, 0.1f, 0.002f), Bone);
        b.Box(new(0, -0.09f, -0.002f), new(0.58f, 0.1f, 0.002f), Bone);
        for (int i = 0; i < 16; i++)
        {
            float x = -0.27f + i * 0.036f;
            float front = 1f - MathF.Abs(i - 7.5f) / 7.5f;
            float h = 0.07f + 0.03f * front;
            b.Box(new(x, 0.035f + h / 2, -0.003f), new(0.03f, h, 0.002f), Enamel);
            b.Box(new(x * 0.95f, -0.035f - h / 2, -0.003f), new(0.03f, h, 0.002f), Enamel);
        }
        return b.Build("Panoramic film");
    }
}

/// <summary>
/// The chair's pipe arm while the dentist works: it swings from where it is parked over the patient and back,
/// about its pivot, for as long as it is enabled. Disabling it leaves the arm where it was.
/// </summary>
public sealed class SwingingArm : Behaviour
{
    /// <summary>Local yaw (degrees) where the arm is parked and where it reaches over the patient.</summary>
    public float ParkedYaw = -45f, ReachYaw = 10f;
    public float SecondsPerSwing = 4f;
    float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.DeltaTime / SecondsPerSwing;
        float k = (1f - MathF.Cos(phase * MathF.Tau)) * 0.5f;
        Transform.LocalEulerAngles = new Vector3(0, ParkedYaw + (ReachYaw - ParkedYaw) * k, 0);
    }
}
