using System.Numerics;
using WardRounds.Content.Levels.Case1;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>Machines levels drive: the wheel chair the player pushes, the MRI scanner with its sliding bed, the X-ray machine.</summary>
public static partial class LevelKit
{
    /// <summary>How far ahead of the pusher's feet the chair stands.</summary>
    public const float ChairAhead = 0.85f;

    /// <summary>
    /// A wheel chair with a seated passenger. With <paramref name="pusher"/> the chair rides in front of it: its tween
    /// takes the pusher as its parent when enabled, and carries no collider, so it never blocks the view or the way.
    /// </summary>
    public static GameObject WheelChair(string name, GameObject passenger, Transform parent, Transform? pusher = null, Transform? pusherStart = null)
    {
        var chair = new GameObject(name, parent);
        var frame = Kit.Place("Chair Frame", PropMeshes.WheelChair, new Material(name + " Frame") { Color = Color.White }, Vector3.Zero, 180, chair.Transform);
        frame.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        passenger.Transform.SetParent(chair.Transform, keepWorldPose: false);
        passenger.Transform.LocalPosition = new Vector3(0, 0.02f, -0.05f);
        passenger.Transform.LocalEulerAngles = Vector3.Zero;
        Poses.Sit(passenger);
        if (pusher == null) return chair;

        var at = pusherStart ?? pusher;
        chair.Transform.Position = at.Position + Vector3.Transform(new Vector3(0, 0, ChairAhead), at.Rotation);
        chair.Transform.Rotation = at.Rotation;
        var ride = chair.AddComponent<PropAnimator>();
        ride.Parent = pusher;
        ride.AnimationHandler.TimeToComplete = 0.01f;
        return chair;
    }

    /// <summary>The MRI scanner's moving parts: a bed top that slides into the bore, and the scanner's status lamp.</summary>
    public sealed record MriMachine(GameObject BedTop, PropAnimator Slide, GameObject ScanningLamp);

    public static MriMachine MriScanner(Transform bedAnchor, Transform parent)
    {
        var top = Kit.Place("MRI Bed Top", new MeshBuilder()
                .Box(new Vector3(0, 0.04f, 0), new Vector3(0.62f, 0.08f, 1.9f), Palette.Cushion)
                // The pillow lies at the bore's end: patients go in head first.
                .Box(new Vector3(0, 0.09f, 0.75f), new Vector3(0.4f, 0.05f, 0.3f), Palette.Linen)
                .Build("MRI bed top"),
            new Material("MRI Bed Top"), Vector3.Zero, 0, parent);
        top.Transform.Position = bedAnchor.Position;
        top.Transform.EulerAngles = new Vector3(0, bedAnchor.EulerAngles.Y, 0);
        var slide = top.AddComponent<PropAnimator>();
        // Into the bore and back: authored as an offset from where the top rests.
        slide.AnimationHandler.FinalPosition = new Vector3(0, 0, 1.35f);
        slide.AnimationHandler.TimeToComplete = 3f;
        slide.AnimationHandler.AnimationBehaviour = WardRounds.Engine.Animation.AnimationCurve.EaseInOut(0, 0, 1, 1);

        var lamp = Kit.Place("MRI Scanning Lamp", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.5f, 0.06f, 0.03f), Color.White).Build("Scan lamp"),
            new Material("MRI Scanning Lamp") { Color = Color.Hex(0x3FA7FF), EmissionColor = new Color(0.2f, 0.5f, 0.9f) }, Vector3.Zero, 0, parent);
        lamp.Transform.Position = bedAnchor.Position + new Vector3(0, 1.35f, 1.05f);
        lamp.SetActive(false);
        return new MriMachine(top, slide, lamp);
    }

    public const string XRayTube = "XRay_Tube_Head", XRayTray = "XRay_Detector_Tray";

    /// <summary>The X-ray machine's moving parts at its table: the tube head lowers over it, the detector tray slides under it.</summary>
    public static (PropAnimator Tube, PropAnimator Tray) XRayMachine(Transform table, Transform root)
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        var head = Kit.Place(XRayTube, new MeshBuilder()
                .Box(Vector3.Zero, new Vector3(0.34f, 0.14f, 0.34f), Palette.Plastic)
                .Box(new Vector3(0, -0.08f, 0), new Vector3(0.24f, 0.03f, 0.24f), Palette.Accent)
                .Build("X-ray tube head"),
            new Material(XRayTube), Vector3.Zero, 0, root);
        head.Transform.Position = table.Position with { Y = 1.5f };
        var tube = head.AddComponent<PropAnimator>();
        tube.AnimationHandler.FinalPosition = new Vector3(-0.4f, -0.22f, 0);
        tube.AnimationHandler.TimeToComplete = 1.5f;
        tube.AnimationHandler.AnimationBehaviour = ease;

        var plate = Kit.Place(XRayTray, new MeshBuilder()
                .Box(Vector3.Zero, new Vector3(0.5f, 0.04f, 0.45f), Palette.DarkMetal)
                .Box(new Vector3(0, 0.022f, 0), new Vector3(0.42f, 0.005f, 0.38f), Palette.Screen)
                .Build("X-ray detector tray"),
            new Material(XRayTray), Vector3.Zero, 0, root);
        plate.Transform.Position = table.Position + new Vector3(0, -0.16f, 0.5f);
        var tray = plate.AddComponent<PropAnimator>();
        tray.AnimationHandler.FinalPosition = new Vector3(-0.4f, 0, -0.5f);
        tray.AnimationHandler.TimeToComplete = 1.5f;
        tray.AnimationHandler.AnimationBehaviour = ease;
        return (tube, tray);
    }
}
