using System.Numerics;
using WardRounds.Engine.Animation;

namespace WardRounds.Engine.Tests.Animation;

/// <summary>A two-bone rig ("Arm", "Arm/Hand") and clips that hold or sweep the arm, so poses read as plain angles.</summary>
static class Rigs
{
    public static GameObject Arm(string name = "body")
    {
        var root = new GameObject(name);
        var arm = new GameObject("Arm", root.Transform).Transform;
        arm.LocalPosition = new Vector3(0, 1, 0);
        new GameObject("Hand", arm).Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        return root;
    }

    public static Transform ArmOf(GameObject root) => root.Transform.Find("Arm")!;

    /// <summary>Holds the arm pitched by an angle and raised by a height.</summary>
    public static AnimationClip Hold(string name, float pitch, float raise = 0) => new AnimationClip(name, 1f, loop: true)
        .Rotate("Arm", x: AnimationCurve.Constant(pitch))
        .Move("Arm", y: AnimationCurve.Constant(raise));

    /// <summary>Pitches the arm from 0 to 90 degrees over one second.</summary>
    public static AnimationClip Sweep(string name = "Sweep", bool loop = true) =>
        new AnimationClip(name, 1f, loop).Rotate("Arm", x: AnimationCurve.Linear(0, 0, 1, 90));

    public static Animator Animate(GameObject o, AnimatorController c)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    public static float Pitch(Transform t) => Mathx.DeltaAngle(0, Mathx.ToEuler(t.LocalRotation).X);
}

/// <summary>Collects warnings written while it is open.</summary>
sealed class Warnings : IDisposable
{
    public readonly List<string> Lines = new();
    readonly Log.Sink sink;

    public Warnings()
    {
        sink = (level, message) => { if (level == LogLevel.Warning) Lines.Add(message); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);
}
