using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Character;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// A level's two cutscenes, each one line in its builder: the vitals shot of a case's vitals reward and the shot that
/// closes a finished case. The cutscene is built inactive under the level and registered with the owner the level's
/// definition names (<see cref="LevelDefinition.VitalsCutScene"/>, <see cref="LevelDefinition.CaseEndCutScene"/>):
/// the level's objective sequencer, or the level's hooks for a level with its own script.
/// </summary>
public static partial class LevelKit
{
    /// <summary>How far in front of the patient's chest, and how high over it, the camera stands by default.</summary>
    const float ShotDistance = 1.7f, ShotHeight = 0.35f;
    /// <summary>Where the camera looks by default: a seated or standing patient's chest.</summary>
    const float ChestHeight = 1.1f;

    /// <summary>
    /// The vitals cutscene: the camera at <paramref name="cameraAt"/> (by default in front of the patient's chest)
    /// looks at <paramref name="lookAt"/> (by default the chest of <paramref name="patient"/>) while the HUD's vitals bar fills, then the report opens.
    /// <paramref name="patients"/> are the vitals models of cases 0, 2, 4 and 6 (only the current case's shows);
    /// <paramref name="hidden"/> are hidden until the bar is full (only the first two outside the nurse-desk level).
    /// </summary>
    public static CutScene VitalsCutScene(GameManager gm, GameObject level, GameObject patient, Vector3? cameraAt = null,
        Vector3? lookAt = null, GameObject?[]? patients = null, params GameObject[] hidden)
    {
        var cut = BuildCutScene("Vitals_CutScene", CutSceneKind.Vitals, gm, level, patient, cameraAt, lookAt, hidden);
        cut.Patients = patients ?? [];
        Register(gm, level, cut, LevelRegistry.Current.VitalsCutScene, vitals: true);
        return cut;
    }

    /// <summary>
    /// The cutscene that closes a finished case once its gift is claimed: the level-complete screen and the HUD go,
    /// the camera at <paramref name="cameraAt"/> (by default in front of the patient's chest) looks at
    /// <paramref name="lookAt"/> (by default the chest of <paramref name="patient"/>), confetti bursts over the patient after 3 s, and the claim goes on 8 s after the start.
    /// <paramref name="patientAnimator"/>, if given, is switched on when the shot begins.
    /// </summary>
    public static CutScene CaseEndCutScene(GameManager gm, GameObject level, GameObject patient, Vector3? cameraAt = null,
        Vector3? lookAt = null, Animator? patientAnimator = null, params GameObject[] hidden)
    {
        var cut = BuildCutScene("CaseEnd_CutScene", CutSceneKind.CaseEnd, gm, level, patient, cameraAt, lookAt, hidden);
        cut.PatientAnimator = patientAnimator;
        if (World.Exists(gm.Hud)) gm.Hud!.CelebrationParticles = Confetti(cut.LookAtTarget!.Position + new Vector3(0, 0.6f, 0), level.Transform);
        Register(gm, level, cut, LevelRegistry.Current.CaseEndCutScene, vitals: false);
        return cut;
    }

    static CutScene BuildCutScene(string name, CutSceneKind kind, GameManager gm, GameObject level, GameObject patient,
        Vector3? cameraAt, Vector3? lookAt, GameObject[] hidden)
    {
        var root = new GameObject(name, level.Transform);
        // Inactive before its component arrives: activating it is what plays it.
        root.SetActive(false);
        var target = new GameObject("CutScene_Target", root.Transform);
        target.Transform.Position = lookAt ?? patient.Transform.Position + new Vector3(0, ChestHeight, 0);

        var from = cameraAt ?? target.Transform.Position + FlatForward(patient.Transform) * ShotDistance + new Vector3(0, ShotHeight, 0);
        var follow = new GameObject("CutScene_FollowCamera", root.Transform);
        follow.Transform.Position = from;
        var rig = follow.AddComponent<FollowRig>();
        rig.Offset = from - target.Transform.Position;
        rig.Damping = 0;
        follow.SetActive(false);

        var cut = root.AddComponent<CutScene>();
        cut.Kind = kind;
        cut.GameManager = gm;
        cut.FollowCamera = follow;
        cut.LookAtTarget = target.Transform;
        cut.HiddenObjects = hidden;
        cut.SkipButton = gm.SkipButton;
        return cut;
    }

    static Vector3 FlatForward(Transform t)
    {
        var f = t.Forward;
        f.Y = 0;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    static void Register(GameManager gm, GameObject level, CutScene cut, CutSceneSource source, bool vitals)
    {
        switch (source)
        {
            case CutSceneSource.Sequencer:
                var sequencer = level.GetComponent<ObjectiveSequencer>() ?? Sequencer(gm, level);
                sequencer.RunCutScene = true;
                sequencer.CutSceneParent = cut.GameObject;
                break;
            case CutSceneSource.LevelScript:
                var owner = new CutSceneOwner(cut.GameObject);
                if (vitals) gm.Hooks.VitalsCutScene = owner;
                else gm.Hooks.CaseEndCutScene = owner;
                break;
            default:
                Log.Error($"Level '{LevelRegistry.Current.Name}' builds a cutscene but its definition names no owner for it.");
                break;
        }
    }

    static readonly Color[] ConfettiColours = [Palette.Accent, Color.Hex(0xF2B134), Color.Hex(0xE76F51), Color.Hex(0x5B8DEF), Palette.Leaf];

    /// <summary>Thirty pieces of coloured paper that burst from <paramref name="at"/> while active.</summary>
    static GameObject Confetti(Vector3 at, Transform parent)
    {
        var burst = new GameObject("CelebrationParticles", parent);
        burst.Transform.Position = at;
        var piece = Primitives.Get(PrimitiveKind.Cube);
        var papers = new Material[ConfettiColours.Length];
        for (int i = 0; i < papers.Length; i++)
        {
            var c = ConfettiColours[i];
            papers[i] = new Material("Confetti") { Color = c, EmissionColor = new Color(c.R * 0.4f, c.G * 0.4f, c.B * 0.4f) };
        }
        for (int i = 0; i < 30; i++)
        {
            var p = Kit.Place("Confetti", piece, papers[i % papers.Length], Vector3.Zero, 0, burst.Transform);
            p.Transform.LocalScale = new Vector3(0.05f, 0.005f, 0.03f);
        }
        burst.AddComponent<CelebrationBurst>();
        burst.SetActive(false);
        return burst;
    }
}
