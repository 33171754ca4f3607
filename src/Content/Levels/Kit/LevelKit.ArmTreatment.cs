using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>What <see cref="LevelKit.ArmTreatment"/> built: the step buttons in order, the two views of the arm, and the loose bandage roll.</summary>
public sealed record ArmTreatmentParts(IReadOnlyList<ArmSurgeryStep> Steps, Transform CloseView, Transform StitchView, GameObject BandageRoll);

/// <summary>
/// The arm treatment: an injured forearm laid out on an arm board (a cut, four patches of skin around it that take the
/// antiseptic, the stitches and the dressing to come), one tool per step, and the arm-surgery panel with a button per
/// step over a shared progress bar. The five steps are, in order: antiseptic (the bottle, then the cotton's sweep
/// staining the patches), anaesthetic injection, stitches, bandage, tetanus injection.
/// </summary>
public static partial class LevelKit
{
    public const int ArmSteps = 5;
    const float UpperArmLength = 0.28f, ForearmLength = 0.26f, ArmRadius = 0.048f, WoundAt = 0.41f;
    const float SwabSweepSeconds = 3.2f;
    // Four bands side by side over the cut, on the even part of the forearm (its ends taper).
    const float PatchLength = 0.035f;
    static readonly float[] PatchAt = [0.3575f, 0.3925f, 0.4275f, 0.4625f];

    /// <summary>
    /// Lays the arm out from <paramref name="shoulder"/> towards <paramref name="yaw"/> under <paramref name="parent"/>,
    /// and fills the arm-surgery panel with <paramref name="steps"/> (the five steps, in order; the first starts armed).
    /// The stitches show once the stitching step's bar is full, the dressing once the bandage's is;
    /// <paramref name="onStepDone"/> is told each step's number as its bar fills.
    /// </summary>
    public static ArmTreatmentParts ArmTreatment(GameManager gm, Transform parent, Vector3 shoulder, float yaw,
        IReadOnlyList<ProcedureStepLayout> steps, Action<int>? onStepDone = null)
    {
        if (steps.Count != ArmSteps) Log.Error($"The arm treatment has {ArmSteps} steps; {steps.Count} were laid out.");
        var arm = new GameObject("Arm_CloseUp", parent);
        arm.Transform.Position = shoulder;
        arm.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var a = arm.Transform;
        Board(a);
        var wound = Kit.Place("Arm_Wound", Primitives.Get(PrimitiveKind.Cube), new Material("Arm Wound") { Color = Color.Hex(0xA31F1F) },
            new Vector3(0, ArmRadius + 0.003f, WoundAt), 0, a);
        wound.Transform.LocalScale = new Vector3(0.007f, 0.004f, 0.07f);
        var patches = new GameObject[PatchAt.Length];
        var stainShape = StainBand(PatchLength);
        for (int i = 0; i < patches.Length; i++)
        {
            // A skin over the top of the forearm, clear until the cotton passes: stained, the bands join into one patch.
            var patch = Kit.Place("Antiseptic_Patch_" + i, stainShape,
                new Material("Antiseptic") { Color = new Color(0.62f, 0.36f, 0.2f, 0f) }, new Vector3(0, 0, PatchAt[i]), 0, a);
            patch.AddComponent<AntisepticPatch>().AlphaStep = 15;
            patches[i] = patch;
        }
        var stitches = Stitches(a);
        var dressing = Kit.Place("Arm_Dressing", Primitives.Capsule(0.5f, 2f, segments: 10, capRings: 2), new Material("Dressing") { Color = Palette.Linen },
            new Vector3(0, 0, WoundAt), 0, a);
        dressing.Transform.LocalScale = new Vector3(ArmRadius * 2.3f, 0.075f, ArmRadius * 2.3f);
        dressing.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        dressing.SetActive(false);

        // Both views look a little short of the arm, so it sits above the panel's progress card and buttons.
        var closeView = View(a, "Arm_Close_View", new Vector3(-0.4f, 0.5f, 0.38f), new Vector3(-0.08f, -0.07f, 0.4f));
        var stitchView = View(a, "Arm_Stitch_View", new Vector3(-0.3f, 0.4f, 0.4f), new Vector3(-0.07f, -0.06f, WoundAt));

        var panel = gm.Hud!.Panels[PanelNames.ArmSurgeryPanel]!.Transform;
        var root = UiBuilder.Fill("Arm_Treatment", panel);
        var (card, bar) = ProcedureProgress(root.Transform, "Treatment progress");
        var bottle = Kit.Place("Antiseptic_Bottle", BottleMesh, new Material("Antiseptic Bottle"), new Vector3(0.06f, -ArmRadius, UpperArmLength + ForearmLength + 0.14f), 0, a);
        bottle.SetActive(false);
        var roll = Kit.Place("Bandage_Roll", RollMesh, new Material("Bandage Roll"), new Vector3(0.13f, -0.03f, 0.2f), 0, a);

        var built = new ArmSurgeryStep[steps.Count];
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            int number = i + 1;
            var rt = ProcedureButton(root.Transform, steps[i].ButtonName, steps[i].Label, i, steps.Count);
            var step = rt.GameObject.AddComponent<ArmSurgeryStep>();
            rt.Button(step.Placement);
            rt.GameObject.AddComponent<AudioSource>();
            step.StepNumber = number;
            step.Share = steps[i].Share;
            step.ProgressPanel = card;
            step.ProgressBar = bar;
            step.GameManager = gm;
            step.Banner = gm.Banner;
            step.NextButton = i + 1 < built.Length ? built[i + 1].GameObject : null;
            step.ToolSound = SoundLibrary.WaitingBarHum();
            step.Tool = number switch
            {
                ArmSurgeryStep.AntisepticStep => Swab(a, patches),
                2 => Syringe(a, "Anaesthetic_Syringe", new Vector3(0.03f, ArmRadius + 0.05f, WoundAt - 0.05f)),
                3 => Needle(a),
                4 => Wrap(roll),
                _ => Syringe(a, "Tetanus_Syringe", new Vector3(0.02f, ArmRadius + 0.05f, 0.12f)),
            };
            if (number == ArmSurgeryStep.AntisepticStep) step.AntisepticBottle = bottle;
            // The stitching and bandaging leave their work on the arm.
            var left = number switch { 3 => stitches, 4 => dressing, _ => null };
            step.BarFull = () =>
            {
                World.SetActive(left, true);
                onStepDone?.Invoke(number);
            };
            // Waiting until the step before arms it; the first starts ready.
            rt.GameObject.GetComponent<UIButton>()!.Interactable = i == 0;
            rt.Transform.GetChild(0).GameObject.SetActive(i == 0);
            built[i] = step;
        }
        return new ArmTreatmentParts(built, closeView, stitchView, roll);
    }

    /// <summary>The arm on its padded board: the sleeve of the gown, the bare forearm, the hand.</summary>
    static void Board(Transform arm)
    {
        var capsule = Primitives.Capsule(0.5f, 2f, segments: 10, capRings: 2);
        Kit.Place("Arm_Board", new MeshBuilder()
                .Box(new Vector3(0, -ArmRadius - 0.015f, 0.36f), new Vector3(0.2f, 0.03f, 0.78f), Palette.Cushion)
                .Rod(new Vector3(0, -0.55f, 0.45f), 0.04f, 1.0f, Palette.Metal)
                .Box(new Vector3(0, -1.04f, 0.45f), new Vector3(0.34f, 0.03f, 0.34f), Palette.DarkMetal)
                .Build("Arm board"),
            new Material("Arm Board"), Vector3.Zero, 0, arm);
        Limb(arm, "Arm_Sleeve", capsule, Palette.Gown, UpperArmLength / 2, UpperArmLength, ArmRadius * 1.15f);
        Limb(arm, "Arm_Forearm", capsule, Palette.Skin, UpperArmLength + ForearmLength / 2, ForearmLength + 0.04f, ArmRadius);
        var hand = Kit.Place("Arm_Hand", Primitives.Sphere(0.5f, 10, 7), new Material("Arm Hand") { Color = Palette.Skin },
            new Vector3(0, -0.01f, UpperArmLength + ForearmLength + 0.06f), 0, arm);
        hand.Transform.LocalScale = new Vector3(0.09f, 0.05f, 0.13f);
    }

    /// <summary>
    /// The upper half of the forearm's surface over <paramref name="length"/> along it, a hair above the skin: the
    /// forearm's ten facets (its corners every 36° from the side), so the stain lies flat on each.
    /// </summary>
    static Mesh StainBand(float length)
    {
        const int Facets = 5;
        const float Lift = 1.03f;
        var b = new MeshBuilder();
        for (int k = 0; k <= Facets; k++)
        {
            float angle = MathF.PI * k / Facets;
            var normal = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            for (int end = 0; end < 2; end++)
                b.AddVertex(normal * ArmRadius * Lift + new Vector3(0, 0, (end - 0.5f) * length), normal, new Vector2((float)k / Facets, end));
        }
        for (int k = 0; k < Facets; k++)
        {
            int near = 2 * k, far = near + 1, nextNear = near + 2, nextFar = near + 3;
            b.AddTriangle(near, nextNear, far);
            b.AddTriangle(nextNear, nextFar, far);
        }
        return b.Build("Antiseptic stain");
    }

    static void Limb(Transform arm, string name, Mesh capsule, Color colour, float centre, float length, float radius)
    {
        var part = Kit.Place(name, capsule, new Material(name) { Color = colour }, new Vector3(0, 0, centre), 0, arm);
        part.Transform.LocalScale = new Vector3(radius * 2, length / 2, radius * 2);
        part.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>Five stitches across the cut, shown once the stitching step's bar is full.</summary>
    static GameObject Stitches(Transform arm)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 5; i++) builder.Box(new Vector3(0, 0, (i - 2) * 0.016f), new Vector3(0.028f, 0.003f, 0.003f), Color.Hex(0x1F2A44));
        var stitches = Kit.Place("Arm_Stitches", builder.Build("Stitches"), new Material("Stitches"), new Vector3(0, ArmRadius + 0.004f, WoundAt), 0, arm);
        stitches.SetActive(false);
        return stitches;
    }

    static Transform View(Transform arm, string name, Vector3 at, Vector3 lookAt)
    {
        var view = new GameObject(name, arm).Transform;
        view.LocalPosition = at;
        var from = arm.TransformPoint(at);
        view.Rotation = LookRotation(arm.TransformPoint(lookAt) - from);
        return view;
    }

    /// <summary>The cotton swab, soaked once it is on the arm; its sweep along the forearm stains the patch it passes.</summary>
    static GameObject Swab(Transform arm, GameObject[] patches)
    {
        var swab = new GameObject("Antiseptic_Swab", arm);
        swab.Transform.LocalPosition = new Vector3(0, ArmRadius + 0.012f, PatchAt[0] - 0.03f);
        var tip = Kit.Place("Cotton", Primitives.Sphere(0.5f, 8, 6), new Material("Cotton") { Color = Palette.Linen }, Vector3.Zero, 0, swab.Transform);
        tip.Transform.LocalScale = new Vector3(0.022f, 0.016f, 0.03f);
        var stick = Kit.Place("Stick", Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 6), new Material("Swab Stick") { Color = Color.Hex(0xE8D9B5) },
            new Vector3(-0.035f, 0.045f, 0), 0, swab.Transform);
        stick.Transform.LocalScale = new Vector3(0.005f, 0.12f, 0.005f);
        stick.Transform.LocalEulerAngles = new Vector3(0, 0, 40);
        var swabbing = swab.AddComponent<AntisepticSwab>();
        swabbing.Patches = patches;
        swabbing.Cotton = tip;
        swabbing.SoakedCotton = new Material("Soaked Cotton") { Color = Color.Hex(0xA0521E) };
        tip.SetActive(false);
        float span = PatchAt[^1] - PatchAt[0] + 0.06f, half = SwabSweepSeconds / 2;
        var sweep = new AnimationClip("Antiseptic_Sweep", SwabSweepSeconds, loop: true)
            .Move("", AnimationCurve.Constant(0), AnimationCurve.Cycle(SwabSweepSeconds / 4, 0, 0.004f),
                AnimationCurve.Through((0, 0), (half, span), (SwabSweepSeconds, 0)));
        // The cotton comes onto the arm and soaks as it touches the skin, then stains each patch on the way out.
        sweep.Event(0.02f, nameof(AntisepticSwab.ShowCotton));
        sweep.Event(0.05f, nameof(AntisepticSwab.SoakCotton));
        for (int i = 0; i < patches.Length; i++)
            sweep.Event((PatchAt[i] - PatchAt[0] + 0.03f) / span * half, nameof(AntisepticSwab.ApplyAntiseptic), i);
        Animate(swab, sweep);
        return swab;
    }

    /// <summary>A syringe held over the skin, its needle down, pressing in and easing back.</summary>
    static GameObject Syringe(Transform arm, string name, Vector3 at)
    {
        var syringe = Kit.Place(name, SyringeMesh, new Material(name), at, 0, arm);
        syringe.Transform.LocalEulerAngles = new Vector3(0, 0, -20);
        var press = new AnimationClip(name + "_Press", 2f, loop: true)
            .Move("", AnimationCurve.Constant(0), AnimationCurve.Through((0, 0.012f), (0.8f, 0f), (1.4f, 0f), (2f, 0.012f)), AnimationCurve.Constant(0));
        Animate(syringe, press);
        return syringe;
    }

    /// <summary>The needle holder with its thread, working along the cut from one end to the other.</summary>
    static GameObject Needle(Transform arm)
    {
        var needle = Kit.Place("Suture_Needle", NeedleMesh, new Material("Suture Needle"), new Vector3(0, ArmRadius + 0.02f, WoundAt - 0.035f), 0, arm);
        var stitch = new AnimationClip("Suture_Stitch", 2.5f, loop: true)
            .Move("", AnimationCurve.Cycle(0.5f, -0.012f, 0.012f), AnimationCurve.Cycle(0.5f, 0.006f, 0f),
                AnimationCurve.Through((0, 0), (2.2f, 0.07f), (2.5f, 0)));
        Animate(needle, stitch);
        return needle;
    }

    /// <summary>The bandage roll as the bandaging step's tool: it winds round the forearm over the cut.</summary>
    static GameObject Wrap(GameObject roll)
    {
        var from = roll.Transform.LocalPosition;
        var over = new Vector3(0, 0, WoundAt) - from;
        float r = ArmRadius + 0.035f;
        var wind = new AnimationClip("Bandage_Wind", 1.6f, loop: true)
            .Move("", AnimationCurve.Cycle(1.6f, over.X, over.X + r, over.X, over.X - r),
                AnimationCurve.Cycle(1.6f, over.Y + r, over.Y, over.Y - r, over.Y),
                AnimationCurve.Cycle(3.2f, over.Z - 0.03f, over.Z + 0.03f));
        Animate(roll, wind, inView: true);
        return roll;
    }

    /// <summary>Gives a tool its motion, still until its step runs; a tool not kept in view is hidden until then.</summary>
    static void Animate(GameObject tool, AnimationClip clip, bool inView = false)
    {
        var animator = tool.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(clip.Name, clip).Default(clip.Name);
        animator.Enabled = false;
        tool.SetActive(inView);
    }

    static readonly Mesh BottleMesh = new MeshBuilder()
        .Rod(new Vector3(0, 0.045f, 0), 0.05f, 0.09f, Color.Hex(0x6B3A1E))
        .Rod(new Vector3(0, 0.1f, 0), 0.022f, 0.02f, Color.Hex(0x7A4A2A))
        .Rod(new Vector3(0, 0.12f, 0), 0.026f, 0.02f, Palette.Plastic)
        .Box(new Vector3(0, 0.05f, 0.026f), new Vector3(0.035f, 0.035f, 0.002f), Palette.Paper)
        .Build("Antiseptic bottle");

    static readonly Mesh SyringeMesh = new MeshBuilder()
        .Rod(new Vector3(0, 0.045f, 0), 0.012f, 0.06f, new Color(0.9f, 0.95f, 1f))
        .Rod(new Vector3(0, 0.085f, 0), 0.006f, 0.03f, Palette.Plastic)
        .Box(new Vector3(0, 0.1f, 0), new Vector3(0.022f, 0.004f, 0.012f), Palette.Plastic)
        .Rod(new Vector3(0, 0.006f, 0), 0.0015f, 0.025f, Palette.Metal)
        .Build("Syringe");

    static readonly Mesh NeedleMesh = new MeshBuilder()
        .Box(new Vector3(-0.03f, 0.03f, 0), new Vector3(0.07f, 0.006f, 0.006f), Palette.Metal, new Vector3(0, 0, -35))
        .Box(new Vector3(0, 0.002f, 0), new Vector3(0.014f, 0.002f, 0.002f), Palette.DarkMetal)
        .Box(new Vector3(0.02f, 0.01f, 0), new Vector3(0.04f, 0.0015f, 0.0015f), Color.Hex(0x1F2A44), new Vector3(0, 0, 25))
        .Build("Needle holder");

    static readonly Mesh RollMesh = new MeshBuilder()
        .Rod(Vector3.Zero, 0.05f, 0.06f, Palette.Linen, new Vector3(90, 0, 0))
        .Build("Bandage roll");
}
