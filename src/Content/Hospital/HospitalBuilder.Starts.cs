using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Content.Hospital;

public static partial class HospitalBuilder
{
    /// <summary>
    /// Where each level begins: a named spot of the hospital per level, by case. The player is placed on the
    /// start anchor at level start, so each stands on open floor facing where the level's first step leads.
    /// </summary>
    static readonly string[][] StartSpots =
    [
        // Case 0, Mr.Bob: arrival at reception, to the doctor, the consultation, the X-ray, the results.
        ["Lobby.Entrance", "Lobby.AfterReception", "DoctorRoom.Desk", "Corridor.DoctorRoom", "DoctorRoom.Desk"],
        // Case 1, Miss Iela in the wheel chair: to the nurse desk, to the MRI, to the theatre, the surgery itself.
        ["Lobby.WheelChair", "Corridor.NurseDesk", "Corridor.MRI", "OT.Entrance"],
        // Case 2, the dental check-up: reception first, then at and in the dental room.
        ["Lobby.Entrance", "Dental.Outside", "Dental.Entrance", "Dental.Dentist"],
        // Case 3, the boy with fever: reception, then at his bed in the emergency ward.
        ["Lobby.Entrance", "Emergency.Bed1.Side", "Emergency.Bed1.Foot", "Emergency.Bed1.Side"],
        // Case 4, the asthma patient: reception, the doctor's room, then the patient room and back.
        ["Lobby.Entrance", "DoctorRoom.Entrance", "DoctorRoom.ExamSpot", "PatientRoom.Bedside"],
        // Case 5, influenza in the emergency ward: the doctor's room, the bed, the nurse's round, the doctor again.
        ["DoctorRoom.Desk", "Emergency.Bed1.Side", "Emergency.Entrance", "DoctorRoom.Standing"],
        // Case 6, scaling and polishing: reception, the dental room's door, inside it.
        ["Lobby.Entrance", "Dental.Outside", "Dental.Dentist", "Dental.Standing"],
        // Case 7, the injured arm: the doctor's room, the theatre, out of it with the chair, radiology.
        ["DoctorRoom.Desk", "OT.Surgeon", "OT.Exit", "XRay.Entrance"],
    ];

    static Hospital Finish(HospitalKit kit, Crowd crowd)
    {
        var root = new GameObject("Start Anchors", kit.Root.Transform).Transform;
        var starts = new Transform[StartSpots.Length][];
        for (int c = 0; c < StartSpots.Length; c++)
        {
            starts[c] = new Transform[StartSpots[c].Length];
            for (int l = 0; l < StartSpots[c].Length; l++)
            {
                var spot = kit.NamedAnchors[StartSpots[c][l]];
                var start = new GameObject($"Start {c}-{l}", root).Transform;
                start.SetPositionAndRotation(spot.Position with { Y = 0 }, spot.Rotation);
                starts[c][l] = start;
            }
        }
        return new Hospital(kit, root, starts, crowd.Root, crowd.Seats, crowd.WayPoints, crowd.Beds, Footprint);
    }
}
