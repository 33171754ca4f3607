using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine.Physics;

namespace WardRounds.Content.Hospital;

public static partial class HospitalBuilder
{
    /// <summary>
    /// The first emergency bay made ready for a sick child, and what the round at it needs: the bed made up with
    /// pillows (hidden until a level puts the boy in it, in place of the plain ward bed), a treatment trolley, hand
    /// gel and a clock by the bed, a notice board over the doctor's desk, and where things lie on the desk.
    /// </summary>
    static void EmergencyBay(HospitalKit kit, Rooms r)
    {
        var t = r.Emergency.Root.Transform;
        var bed = kit.Anchor("Emergency.PillowBed", new(-17.2f, 0, 1.15f), 180, t);
        // Solid only up to the mattress, so a look at the boy lying on it reaches him, not the bed's outline.
        var made = kit.Prop("pillowBed", PropMeshes.PillowBed, bed.Position, 180, bed, solid: false);
        var frame = made.AddComponent<BoxCollider>();
        frame.Center = new Vector3(0, 0.33f, 0);
        frame.Size = new Vector3(0.95f, 0.66f, 2.0f);
        frame.IsStatic = true;
        bed.GameObject.SetActive(false);

        kit.Prop("Treatment Trolley", PropMeshes.Trolley, new(-16.35f, 0, 2.9f), 90, t);
        OnWall(kit, "Hand Gel", PropMeshes.HandGel, new(-18.96f, 1.25f, 2.0f), -90, t);
        OnWall(kit, "Clock", PropMeshes.Clock, new(-18.88f, 2.25f, 1.0f), -90, t);
        OnWall(kit, "Notice Board", PropMeshes.NoticeBoard, new(-8.11f, 1.6f, 9.0f), 90, t);

        // On the desk: the end over the drawers holds files and medicines, the free end is for writing.
        kit.Anchor("Emergency.DeskTop", new(-8.55f, 0.76f, 8.55f), 90, t);
        kit.Anchor("Emergency.WritingPlace", new(-8.6f, 0.76f, 9.6f), 90, t);
        kit.Anchor("Emergency.DeskFront", new(-9.35f, 0, 8.45f), 90, t);
    }
}
