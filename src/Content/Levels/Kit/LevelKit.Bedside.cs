using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>One plate-assembly button: its object name and word, the parts it puts on in order, and each part's sound.</summary>
public sealed record PlateStepLayout(string ButtonName, string Label, IReadOnlyList<GameObject> Parts, float Share = 0.5f,
    IReadOnlyList<AudioClip?>? Sounds = null);

/// <summary>
/// The bedside instruments a level hangs on its people: a nebulizer mask held to a patient's face, a stethoscope in
/// an examining hand, a patient's props and cheer, and the plate-assembly buttons over a procedure panel's bar.
/// </summary>
public static partial class LevelKit
{
    /// <summary>
    /// A nebulizer mask on <paramref name="patient"/>'s face, held first at the mouth and, 3 s after the component is
    /// enabled, a little lower as the hand settles. The component starts disabled: the level enables it.
    /// </summary>
    public static NebulizerMask MaskOnFace(GameObject patient, Mesh mask, Material material)
    {
        var head = Humanoid.RigOf(patient)[HumanBone.Head] ?? patient.Transform;
        var first = new GameObject("Mask_Point", head);
        first.Transform.LocalPosition = new Vector3(0, -0.02f, 0.12f);
        var later = new GameObject("Mask_Point_Settled", head);
        later.Transform.LocalPosition = new Vector3(0, -0.035f, 0.11f);
        var onFace = Kit.Place("Nebulizer_Mask", mask, material, Vector3.Zero, 0, patient.Transform);
        var follow = patient.AddComponent<NebulizerMask>();
        follow.HandPoint = first;
        follow.LaterHandPoint = later;
        follow.Mask = onFace;
        follow.IsNebulizerOn = true;
        follow.Enabled = false;
        return follow;
    }

    /// <summary>A stethoscope kept in <paramref name="examiner"/>'s right hand.</summary>
    public static StethoscopeFollower StethoscopeInHand(GameObject examiner, Mesh stethoscope, Material material)
    {
        var hand = Humanoid.RigOf(examiner)[HumanBone.RightHand] ?? examiner.Transform;
        var point = new GameObject("Stethoscope_Point", hand);
        point.Transform.LocalPosition = new Vector3(0, -0.08f, 0.03f);
        var held = Kit.Place("Stethoscope_In_Hand", stethoscope, material, Vector3.Zero, 0, examiner.Transform);
        var follow = examiner.AddComponent<StethoscopeFollower>();
        follow.HandPoint = point;
        follow.Stethoscope = held;
        follow.IsStethoscopeOn = true;
        return follow;
    }

    /// <summary>A prescription pad lying at a place, tagged so that aiming at it offers the paper-write button.</summary>
    public static GameObject WritingPad(string name, Vector3 at, float yaw, Transform parent)
    {
        var (pad, aim) = Aimable(name, PropMeshes.PrescriptionPad, new Material(name), at, yaw, Tags.WriteAble, parent);
        aim.Center = new Vector3(0, 0.04f, 0);
        aim.Size = new Vector3(0.45f, 0.12f, 0.45f);
        return pad;
    }

    /// <summary>A patient's props for the animation events: the glass, another prop, and a cheer played once.</summary>
    public static PatientObjects PatientProps(GameObject patient, GameObject? glass = null, GameObject? other = null, AudioClip? cheer = null)
    {
        var props = patient.GetComponent<PatientObjects>() ?? patient.AddComponent<PatientObjects>();
        props.GlassForMedicine = glass;
        props.GenericObject = other;
        if (cheer != null)
        {
            var source = patient.AddComponent<AudioSource>();
            source.Clip = cheer;
            source.Enabled = false;
            props.CheersAudioSource = source;
        }
        return props;
    }

    /// <summary>
    /// The plate-assembly buttons on <paramref name="panel"/>, in order over one progress bar; the first starts ready
    /// and each arms the next once its parts are on. With <paramref name="completes"/>, the last one's full bar completes that level.
    /// </summary>
    public static IReadOnlyList<PlatePlacement> PlateAssembly(GameManager gm, HudPanel panel, string caption,
        IReadOnlyList<PlateStepLayout> steps, (int Case, int Level)? completes = null)
    {
        var root = UiBuilder.Fill("Plate_Assembly", gm.Hud!.Panels[PanelNames.Of(panel)]!.Transform);
        var (card, bar) = ProcedureProgress(root.Transform, caption);
        var built = new PlatePlacement[steps.Count];
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var rt = ProcedureButton(root.Transform, steps[i].ButtonName, steps[i].Label, i, steps.Count);
            var step = rt.GameObject.AddComponent<PlatePlacement>();
            rt.Button(step.Placement).Interactable = i == 0;
            rt.Transform.GetChild(0).GameObject.SetActive(i == 0);
            foreach (var part in steps[i].Parts)
            {
                part.SetActive(false);
                step.PlateAndParts.Add(part);
            }
            if (steps[i].Sounds is { } sounds) step.PartPlacingSounds.AddRange(sounds);
            step.NextValue = steps[i].Share;
            step.ProgressPanel = card;
            step.ProgressBar = bar;
            step.GameManager = gm;
            step.NextButton = i + 1 < built.Length ? built[i + 1].GameObject : null;
            if (i == steps.Count - 1 && completes is { } c)
                (step.CanCompleteLevel, step.InWhichCase, step.InWhichLevel) = (true, c.Case, c.Level);
            built[i] = step;
        }
        return built;
    }
}
