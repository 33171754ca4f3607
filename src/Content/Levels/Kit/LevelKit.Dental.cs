using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Levels;

/// <summary>Which dental treatment a panel plays.</summary>
public enum DentalTreatment { Scaling, Polishing }

/// <summary>One step of a treatment on a procedure panel: its button's object name and word, and the part of the bar one press fills.</summary>
public record ProcedureStepLayout(string ButtonName, string Label, float Share = 0.5f);

/// <summary>One step of a dental treatment.</summary>
public sealed record DentalStepLayout(string ButtonName, string Label, float Share = 0.5f) : ProcedureStepLayout(ButtonName, Label, Share);

/// <summary>What <see cref="LevelKit.DentalProcedure"/> built: the step buttons in order, the close-up camera spot, the teeth and the mouth that holds them.</summary>
public sealed record DentalProcedureParts(HudPanel Panel, IReadOnlyList<DentalStep> Steps, Transform CloseUp,
    GameObject[] Teeth, GameObject[] DirtLayers, GameObject? Cream, GameObject Mouth);

/// <summary>
/// The dental treatments: a close-up of the open mouth (every tooth a clean model under a dirt layer, one tool per
/// step whose sweep fades the layers tooth by tooth) and the treatment's HUD panel with one button per step over a
/// shared progress bar. A level moves the camera to <see cref="DentalProcedureParts.CloseUp"/> and shows the panel;
/// the walkthrough presses as <see cref="DentalWalkthrough"/> says.
/// </summary>
public static partial class LevelKit
{
    const int TeethPerArch = 6;
    /// <summary>A tool's sweep passes every tooth once in the time a full bar takes, so the teeth clear as the bar fills.</summary>
    const float SweepPerTooth = DentalStep.FullBarSeconds / (2 * TeethPerArch);
    const float ToothWidth = 0.011f, ToothGap = 0.0015f, ButtonWidth = 260, ButtonGap = 24;

    static readonly Texture2D Tartar = Solid("Tartar", 0x8F7330), Plaque = Solid("Plaque", 0xE4D9A8), Cream = Solid("Polish cream", 0xF2B8C6),
        Clean = Solid("Clean tooth", 0xFAFAF5), Dull = Solid("Dull tooth", 0xEDE8D8), RedHead = Solid("Red brush", 0xD6453D),
        YellowHead = Solid("Yellow brush", 0xF2C230), GreenHead = Solid("Green brush", 0x47A35A);

    /// <summary>
    /// Lays out a treatment of <paramref name="steps"/> (in order; the first starts armed) for the mouth at
    /// <paramref name="mouthAt"/>, which faces along <paramref name="yaw"/>, and fills the treatment's HUD panel.
    /// With <paramref name="completes"/>, the last step's full bar completes that level; <paramref name="onStepDone"/>
    /// is told each step's number as its bar fills (for a closing conversation, say).
    /// </summary>
    public static DentalProcedureParts DentalProcedure(GameManager gm, GameObject level, DentalTreatment treatment, Vector3 mouthAt, float yaw,
        IReadOnlyList<DentalStepLayout> steps, (int Case, int Level)? completes = null, Action<int>? onStepDone = null)
    {
        var mouth = new GameObject(treatment + "_Mouth", level.Transform);
        mouth.Transform.Position = mouthAt;
        mouth.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var (teeth, dirt) = Teeth(mouth.Transform, treatment == DentalTreatment.Scaling ? Tartar : Plaque);
        GameObject? cream = null;
        if (treatment == DentalTreatment.Polishing)
        {
            cream = Kit.Place("Cream", Primitives.Get(PrimitiveKind.Cube), new Material("Cream") { MainTexture = Cream }, new Vector3(0, 0, -0.006f), 0, mouth.Transform);
            cream.Transform.LocalScale = new Vector3(TeethPerArch * (ToothWidth + ToothGap), 0.026f, 0.002f);
            cream.SetActive(false);
        }
        var closeUp = new GameObject("Mouth_CloseUp", mouth.Transform).Transform;
        // A little below the teeth, so they sit above the panel's progress card.
        closeUp.LocalPosition = new Vector3(0, -0.02f, -0.26f);

        var panel = treatment == DentalTreatment.Scaling ? HudPanel.TeethScalingPanel : HudPanel.TeethPolishingPanel;
        var root = UiBuilder.Fill(treatment + "_Procedure", gm.Hud!.Panels[PanelNames.Of(panel)]!.Transform);
        var (card, bar) = ProcedureProgress(root.Transform, treatment == DentalTreatment.Scaling ? "Scaling progress" : "Polishing progress");

        var built = new DentalStep[steps.Count];
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            int number = i + 1;
            var rt = ProcedureButton(root.Transform, steps[i].ButtonName, steps[i].Label, i, steps.Count);
            DentalStep step = treatment == DentalTreatment.Scaling
                ? rt.GameObject.AddComponent<ScalingStep>()
                : rt.GameObject.AddComponent<PolishingStep>();
            rt.Button(step.Placement);
            rt.GameObject.AddComponent<AudioSource>();
            step.StepNumber = number;
            step.Share = steps[i].Share;
            step.DirtLayers = dirt;
            step.Teeth = teeth;
            step.ProgressPanel = card;
            step.ProgressBar = bar;
            step.GameManager = gm;
            step.NextButton = i + 1 < built.Length ? built[i + 1].GameObject : null;
            step.ToolSound = SoundLibrary.WaitingBarHum();
            step.Tool = Tool(mouth.Transform, treatment, number, dirt);
            if (onStepDone != null) step.BarFull = () => onStepDone(number);
            switch (step)
            {
                case ScalingStep s:
                    s.ScalingTexture = Plaque;
                    s.AfterScalingTexture = Clean;
                    break;
                case PolishingStep p:
                    p.Cream = cream;
                    p.PreviousCreamTexture = Plaque;
                    p.NextCreamTeethTexture = Clean;
                    p.RedBrushTexture = RedHead;
                    p.YellowBrushTexture = YellowHead;
                    p.GreenBrushTexture = GreenHead;
                    break;
            }
            if (i == steps.Count - 1 && completes is { } c)
            {
                step.CanCompleteLevel = true;
                step.InWhichCase = c.Case;
                step.InWhichLevel = c.Level;
            }
            // Waiting until the step before arms it; the first starts ready.
            rt.GameObject.GetComponent<UIButton>()!.Interactable = i == 0;
            rt.Transform.GetChild(0).GameObject.SetActive(i == 0);
            built[i] = step;
        }
        return new DentalProcedureParts(panel, built, closeUp, teeth, dirt, cream, mouth);
    }

    /// <summary>The presses that finish a treatment: each step's button, as often as its share takes to fill the bar.</summary>
    public static IEnumerable<Goal> DentalWalkthrough(IReadOnlyList<DentalStepLayout> steps, float budgetSeconds = 20f) =>
        ProcedureWalkthrough(steps, budgetSeconds);

    /// <summary>The presses that finish a treatment on a procedure panel: each step's button, as often as its share takes to fill the bar.</summary>
    public static IEnumerable<Goal> ProcedureWalkthrough(IEnumerable<ProcedureStepLayout> steps, float budgetSeconds = 20f)
    {
        foreach (var step in steps)
        {
            int presses = step.Share is > 0f and <= 1f ? (int)MathF.Ceiling(1f / step.Share - 1e-3f) : 1;
            for (int i = 0; i < presses; i++) yield return Goal.Press(step.ButtonName, PressBy.Pointer, budgetSeconds);
        }
    }

    /// <summary>
    /// The timed bar a press starts (an examination, a dose, an X-ray): its panel comes up within
    /// <paramref name="appearSeconds"/> and goes once the bar is full, within <paramref name="fullSeconds"/>.
    /// </summary>
    public static IEnumerable<Goal> WaitOutBar(float appearSeconds = 10f, float fullSeconds = 15f) =>
    [
        Goal.WaitForShown(PanelNames.Of(HudPanel.XRayDelayPanel), appearSeconds),
        Goal.WaitWhileShown(PanelNames.Of(HudPanel.XRayDelayPanel), fullSeconds),
    ];

    /// <summary>A procedure's progress card at the bottom of a panel: a caption over a bar filled from 0, hidden until a step runs.</summary>
    public static (GameObject Card, UIImage Bar) ProcedureProgress(Transform panel, string caption)
    {
        var card = UiBuilder.Element("ProgressPanel", panel, new Vector2(0.5f, 0), new Vector2(980, 120), new Vector2(0, 290));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Element("Caption", card.Transform, new Vector2(0.5f, 1), new Vector2(900, 44), new Vector2(0, -12))
            .Label(caption, T.BodySize, T.Ink, bold: true);
        UiBuilder.Element("Track", card.Transform, new Vector2(0.5f, 0), new Vector2(900, 34), new Vector2(0, 20)).Image(T.SurfaceAlt, Shape.RoundedRect, 17);
        var fill = UiBuilder.Element("ProgressBar", card.Transform, new Vector2(0.5f, 0), new Vector2(900, 34), new Vector2(0, 20))
            .Image(T.Accent, Shape.RoundedRect, 17);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        card.GameObject.SetActive(false);
        return (card.GameObject, fill);
    }

    /// <summary>Button <paramref name="index"/> of a row of <paramref name="count"/>; its first child is its "tap" hint, shown while it is ready.</summary>
    public static RectTransform ProcedureButton(Transform panel, string name, string label, int index, int count)
    {
        float x = (index - (count - 1) / 2f) * (ButtonWidth + ButtonGap);
        var rt = UiBuilder.Element(name, panel, new Vector2(0.5f, 0), new Vector2(ButtonWidth, 120), new Vector2(x, 110));
        rt.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        var hint = UiBuilder.Element("Hint", rt.Transform, new Vector2(0.5f, 1), new Vector2(120, 40), new Vector2(0, 44));
        hint.Image(T.Surface, Shape.RoundedRect, 20);
        UiBuilder.Fill("Tap", hint.Transform, 2).Label("Click", T.SmallSize, T.Ink, bold: true);
        UiBuilder.Fill("Label", rt.Transform, 8).Label(label, T.ButtonSize, T.OnDark, bold: true);
        return rt;
    }

    /// <summary>
    /// Two arches of teeth, each tooth a clean model under a dirt layer that fades. The teeth are rounded and stand on
    /// a curve that turns back towards the cheeks, with a roll of gum over the upper arch and under the lower one.
    /// </summary>
    static (GameObject[] Teeth, GameObject[] Dirt) Teeth(Transform mouth, Texture2D stain)
    {
        Face(mouth);
        var roll = Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 12);
        foreach (float y in (ReadOnlySpan<float>)[ToothRow + 0.0085f, -ToothRow - 0.0085f])
        {
            var gum = Kit.Place("Gums", roll, Gums, new Vector3(0, y, 0.004f), 0, mouth).Transform;
            gum.LocalEulerAngles = new Vector3(0, 0, 90);
            gum.LocalScale = new Vector3(0.009f, TeethPerArch * (ToothWidth + ToothGap) + 0.008f, 0.014f);
        }
        var tooth = Primitives.Capsule(0.5f, 1f, segments: 12, capRings: 3);
        var teeth = new GameObject[TeethPerArch * 2];
        var dirt = new GameObject[teeth.Length];
        for (int i = 0; i < teeth.Length; i++)
        {
            int column = i % TeethPerArch;
            float x = (column - (TeethPerArch - 1) / 2f) * (ToothWidth + ToothGap);
            float y = i < TeethPerArch ? ToothRow : -ToothRow;
            // The arch: a parabola back from the front teeth, each tooth turned along it.
            float back = ArchCurve * x * x, yaw = -MathF.Atan(2 * ArchCurve * x) * Mathx.Rad2Deg;
            var placed = Kit.Place("Tooth_" + i, tooth, new Material("Tooth") { MainTexture = Dull }, new Vector3(x, y, back), yaw, mouth);
            placed.Transform.LocalScale = new Vector3(ToothWidth, 0.014f, 0.006f);
            var layer = Kit.Place("Dirt_" + i, tooth, new Material("Dirt") { MainTexture = stain }, Vector3.Zero, 0, placed.Transform);
            layer.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
            layer.Transform.LocalScale = new Vector3(1.02f, 1.01f, 0.2f);
            layer.AddComponent<TeethCleaner>().AlphaStep = 15;
            teeth[i] = placed;
            dirt[i] = layer;
        }
        return (teeth, dirt);
    }

    const float ToothRow = 0.0075f, ArchCurve = 8f;

    /// <summary>The face round the open mouth: skin behind it all, the dark inside of the mouth, and the lips framing the teeth.</summary>
    static void Face(Transform mouth)
    {
        var cube = Primitives.Get(PrimitiveKind.Cube);
        Kit.Place("Face Skin", cube, FaceSkin, new Vector3(0, 0, 0.02f), 0, mouth).Transform.LocalScale = new Vector3(0.32f, 0.26f, 0.004f);
        Kit.Place("Mouth Inside", Primitives.Get(PrimitiveKind.Sphere), MouthInside, new Vector3(0, 0, 0.016f), 0, mouth)
            .Transform.LocalScale = new Vector3(0.1f, 0.058f, 0.012f);
        // Each lip a soft roll from corner to corner, the corners rounded off.
        var roll = Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 12);
        foreach (float y in (ReadOnlySpan<float>)[0.027f, -0.027f])
        {
            var lip = Kit.Place("Lip", roll, Lips, new Vector3(0, y, -0.006f), 0, mouth).Transform;
            lip.LocalEulerAngles = new Vector3(0, 0, 90);
            lip.LocalScale = new Vector3(y > 0 ? 0.012f : 0.015f, 0.104f, 0.012f);
        }
        var corner = Primitives.Get(PrimitiveKind.Sphere);
        foreach (float x in (ReadOnlySpan<float>)[-0.052f, 0.052f])
        {
            var side = Kit.Place("Lip Corner", corner, Lips, new Vector3(x, 0, -0.004f), 0, mouth).Transform;
            side.LocalScale = new Vector3(0.012f, 0.034f, 0.01f);
        }
    }

    static readonly Material FaceSkin = Solid("Close-up Skin", Palette.Skin), MouthInside = Solid("Mouth Inside", Color.Hex(0x5A1E24)),
        Lips = Solid("Lips", Color.Hex(0xA8505A)), Gums = Solid("Gums", Color.Hex(0xC96F78));

    /// <summary>
    /// A step's tool, hidden until its step runs: a handle with a head (the brush head for polishing, with three
    /// sprays under it), and a sweep along the upper then the lower arch whose events fade each tooth's layer.
    /// </summary>
    static GameObject Tool(Transform mouth, DentalTreatment treatment, int step, GameObject[] dirt)
    {
        var tool = new GameObject(treatment + "_Tool_" + step, mouth);
        var rod = Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 8);
        var head = Kit.Place("Head", treatment == DentalTreatment.Polishing ? Primitives.Get(PrimitiveKind.Sphere) : rod,
            new Material("Tool head") { Color = treatment == DentalTreatment.Polishing ? Color.White : Palette.Metal }, new Vector3(0, 0, -0.01f), 0, tool.Transform);
        head.Transform.LocalScale = new Vector3(0.006f, 0.006f, 0.006f);
        if (treatment == DentalTreatment.Polishing)
            for (int s = 0; s < 3; s++)
            {
                var spray = Kit.Place("Spray_" + s, Primitives.Get(PrimitiveKind.Sphere), new Material("Spray") { Color = new Color(0.85f, 0.93f, 1f, 0.6f) },
                    new Vector3(0, 0, 0.6f), 0, head.Transform);
                spray.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                spray.SetActive(false);
            }
        var handle = Kit.Place("Handle", rod, new Material("Handle") { Color = Palette.DarkMetal }, new Vector3(0.02f, -0.02f, -0.05f), 0, tool.Transform);
        handle.Transform.LocalScale = new Vector3(0.004f, 0.09f, 0.004f);
        handle.Transform.LocalEulerAngles = new Vector3(-55, 0, 25);

        var handler = tool.AddComponent<TeethCleanerHandler>();
        handler.TeethReferences = dirt;
        float span = (TeethPerArch - 1) / 2f * (ToothWidth + ToothGap);
        float length = SweepPerTooth * dirt.Length;
        var sweep = new AnimationClip(treatment + "_Sweep_" + step, length, loop: true)
            .Move("", AnimationCurve.Through((0, -span), (length / 2 - SweepPerTooth, span), (length / 2, span), (length - SweepPerTooth, -span), (length, -span)),
                AnimationCurve.Through((0, 0.0075f), (length / 2 - SweepPerTooth, 0.0075f), (length / 2, -0.0075f), (length, -0.0075f)),
                AnimationCurve.Constant(-0.004f));
        for (int i = 0; i < dirt.Length; i++)
        {
            // Upper arch left to right, then the lower one back.
            int tooth = i < TeethPerArch ? i : TeethPerArch + (TeethPerArch - 1 - (i - TeethPerArch));
            sweep.Event(i * SweepPerTooth + SweepPerTooth / 2, nameof(TeethCleanerHandler.CleanTeeth), tooth);
        }
        var animator = tool.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(sweep.Name, sweep).Default(sweep.Name);
        tool.SetActive(false);
        return tool;
    }

    static Texture2D Solid(string name, uint rgb)
    {
        var pixels = new byte[2 * 2 * 4];
        for (int p = 0; p < 4; p++)
        {
            pixels[p * 4] = (byte)(rgb >> 16);
            pixels[p * 4 + 1] = (byte)(rgb >> 8);
            pixels[p * 4 + 2] = (byte)rgb;
            pixels[p * 4 + 3] = 255;
        }
        return new Texture2D(name, 2, 2, pixels);
    }
}
