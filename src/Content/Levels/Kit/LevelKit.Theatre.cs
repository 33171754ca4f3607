using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Levels;

/// <summary>The operating theatre's level pieces: the "in operation" light over its doors and its camera.</summary>
public static partial class LevelKit
{
    public const string OtLightRunning = "OT_Running_Light_Anim", OtLightFinished = "OT_Finish_Light_Anim";

    /// <summary>
    /// The red "operation in progress" sign over the theatre doors. Its animator pulses the lit face while an
    /// operation runs and switches it off, showing the green face, on "OT_Finish_Light_Anim".
    /// </summary>
    public static Animator TheatreLight(Vector3 position, float yaw, Transform parent)
    {
        var sign = Kit.Place("OT_Light", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.7f, 0.24f, 0.06f), Palette.DarkMetal).Build("OT light box"),
            new Material("OT Light Box"), Vector3.Zero, yaw, parent);
        sign.Transform.Position = position;
        var face = new MeshBuilder().Box(new Vector3(0, 0, -0.035f), new Vector3(0.62f, 0.17f, 0.01f), Color.White).Build("OT light face");
        Kit.Place("Busy", face, new Material("OT Busy") { Color = Color.Hex(0xE53935), EmissionColor = new Color(0.8f, 0.1f, 0.1f) }, Vector3.Zero, 0, sign.Transform);
        var free = Kit.Place("Free", face, new Material("OT Free") { Color = Color.Hex(0x43A047), EmissionColor = new Color(0.1f, 0.6f, 0.2f) }, Vector3.Zero, 0, sign.Transform);
        free.Transform.LocalScale = Vector3.Zero;

        var running = new AnimationClip(OtLightRunning, 1.6f, loop: true)
            .Scale("Busy", AnimationCurve.Through((0, 1f), (0.8f, 0.92f), (1.6f, 1f)))
            .Scale("Free", AnimationCurve.Constant(0));
        var finished = new AnimationClip(OtLightFinished, 0.5f)
            .Scale("Busy", AnimationCurve.Linear(0, 1, 0.5f, 0))
            .Scale("Free", AnimationCurve.Linear(0, 0, 0.5f, 1));
        var animator = sign.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State(OtLightRunning, running)
            .State(OtLightFinished, finished)
            .Default(OtLightRunning);
        return animator;
    }

    /// <summary>
    /// The theatre's own camera, for a level played without the player: it drifts from the foot of the table up
    /// over it while its animator is enabled. Outranks the player's camera while it is active.
    /// </summary>
    public static GameObject TheatreCamera(Transform anchor, Vector3 lookAt, Transform parent, float seconds = 6f)
    {
        var rig = new GameObject("OT_Cam", parent);
        rig.Transform.Position = anchor.Position;
        var lens = new GameObject("Lens", rig.Transform);
        var camera = lens.AddComponent<Camera>();
        camera.Priority = 5;
        camera.FieldOfView = 52f;
        // It ends beside and above the foot of the table, clear of the lamp over its middle.
        var end = lookAt + new Vector3(1.2f, 1.15f, 0.7f) - anchor.Position;
        float yaw0 = Yaw(lookAt - anchor.Position);
        // The short way round, so the drift never spins the view.
        float yaw1 = yaw0 + Mathx.DeltaAngle(yaw0, Yaw(lookAt - (anchor.Position + end)));
        float pitch0 = Pitch(lookAt - anchor.Position), pitch1 = Pitch(lookAt - (anchor.Position + end));
        var drift = new AnimationClip("OT_Cam_Drift", seconds)
            .Move("Lens", AnimationCurve.EaseInOut(0, 0, seconds, end.X), AnimationCurve.EaseInOut(0, 0, seconds, end.Y), AnimationCurve.EaseInOut(0, 0, seconds, end.Z))
            .Rotate("Lens", AnimationCurve.EaseInOut(0, pitch0, seconds, pitch1), AnimationCurve.EaseInOut(0, yaw0, seconds, yaw1), AnimationCurve.Constant(0));
        var animator = rig.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("OT_Cam_Drift", drift).Default("OT_Cam_Drift");
        // Enabled with the level's start, before its first frame is drawn. Clips key on top of the rest pose, so
        // the lens rests unturned and the clip carries its whole turn.
        animator.Enabled = false;
        rig.Transform.LocalEulerAngles = Vector3.Zero;
        lens.Transform.LocalEulerAngles = Vector3.Zero;
        return rig;
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    static float Pitch(Vector3 d) => -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
}
