using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

public static partial class HospitalBuilder
{
    /// <summary>The chair's unit post, where the pipe arm turns and the camera display is mounted.</summary>
    static readonly Vector3 DentalPost = new(-6.35f, 0, 19.35f);

    /// <summary>
    /// What makes the dental room a dentist's: the chair's pipe arm (parked, driven by the levels that use it),
    /// the lit chair lamp, the instrument tray, the intra-oral camera's display and cradle, and a panoramic film
    /// on the X-ray viewer. Moving parts and the places levels dress are named anchors.
    /// </summary>
    static void DentalEquipment(HospitalKit kit, Rooms r)
    {
        var t = r.Dental.Root.Transform;

        var arm = kit.Anchor("Dental.PipeArm", DentalPost + new Vector3(0, 1.2f, 0), -45f, t);
        Kit.Place("Dental Pipe Arm", DentalProps.PipeArm, kit.Materials.Painted, Vector3.Zero, 0, arm);
        var swing = arm.GameObject.AddComponent<SwingingArm>();
        swing.ParkedYaw = -45f;
        swing.ReachYaw = 30f;
        swing.Enabled = false;

        var lens = Kit.Place("Dental Lamp Lens", new MeshBuilder()
                .Box(Vector3.Zero, new Vector3(0.27f, 0.006f, 0.11f), Color.White, new Vector3(20, 0, 0)).Build("Dental lamp lens"),
            new Material("Dental Lamp Lens") { Color = Color.White, EmissionColor = new Color(0.95f, 0.9f, 0.75f) }, Vector3.Zero, 0, t, isStatic: true);
        lens.Transform.Position = new Vector3(-6.92f, 1.484f, 19.53f);

        var tray = kit.Prop("Instrument Tray", DentalProps.InstrumentTray, new Vector3(-6.38f, 1.006f, 18.65f), 90, t, solid: false, isStatic: true);
        tray.Transform.Position = new Vector3(-6.38f, 1.006f, 18.65f);

        // The display hangs from the post's top, turned to where the patient and the dentist look.
        kit.Prop("Display Mount", new MeshBuilder().Box(new(0, 1.72f, 0), new(0.05f, 0.24f, 0.05f), Palette.Plastic).Build("Display mount"),
            DentalPost, 0, t, solid: false, isStatic: true);
        var display = kit.Anchor("Dental.Display", DentalPost + new Vector3(0.05f, 1.9f, 0.05f), 25f, t);
        Kit.Place("Camera Display", DentalProps.CameraDisplay, kit.Materials.Painted, Vector3.Zero, 0, display);
        Kit.Place("Standby", DentalProps.CameraStandby, kit.Materials.Screen, new Vector3(0, 0, -0.017f), 0, display);
        kit.Prop("Camera Cradle", new MeshBuilder().Box(Vector3.Zero, new(0.05f, 0.04f, 0.07f), Palette.DarkMetal).Build("Camera cradle"),
            DentalPost + new Vector3(0.06f, 1.27f, -0.1f), 0, t, solid: false, isStatic: true);
        kit.Anchor("Dental.CameraCradle", DentalPost + new Vector3(0.06f, 1.3f, -0.1f), 0, t);

        // The viewer on the west wall shows the patient's panoramic film.
        var film = kit.Anchor("Dental.Film", new Vector3(-9.833f, 1.6f, 19.4f), -90f, t);
        Kit.Place("Panoramic Film", DentalProps.PanoramicFilm, kit.Materials.Painted, Vector3.Zero, 0, film);

        kit.Anchor("Dental.ChairFront", new Vector3(-7.0f, 0, 17.6f), 0, t);
        kit.Anchor("Dental.ChairSide", new Vector3(-7.0f, 0, 17.4f), 90, t);
    }
}
