using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

/// <summary>What Mr.Bob's levels share: him on the patient's chair, and a paper handed over to him from the desk.</summary>
static class Case0Cast
{
    public const string Patient = "Mr.Bob";

    /// <summary>Mr.Bob seated on the patient's chair of the doctor's room.</summary>
    public static GameObject BobInPatientChair(Hospital.Hospital hospital, Transform root, out Transform seat)
    {
        seat = hospital.Anchor("DoctorRoom.PatientSeat");
        return LevelKit.Seated(LevelKit.Person(Patient, PersonRole.Patient, seat, root), seat);
    }

    /// <summary>
    /// Two destinations: a paper to pick up from the doctor's desk, then Mr.Bob's hand to give it to, which ends the
    /// level.
    /// </summary>
    public static void PaperFromDeskToBob(GameManager gm, Hospital.Hospital hospital, ObjectiveSequencer sequencer, Transform root,
        Transform seat, string paper, Color header, DoorKey key, string pickSentence, string hand, string giveSentence, (int Case, int Level) completes)
    {
        var desk = hospital.Anchor("DoctorRoom.DeskTop").Position;
        LevelKit.PickStep(gm, sequencer, root, pickSentence, paper, LevelKit.Paper(paper, header), desk + new Vector3(0.3f, 0.015f, -0.25f), 100f, key);
        LevelKit.GiveStep(gm, sequencer, root, giveSentence, hand, paper, key, seat.Position with { Y = 0.72f } + seat.Forward * 0.3f,
            seat.EulerAngles.Y, completes);
    }

    /// <summary>The desk, Mr.Bob and the doctor's door, where the doctor's-room levels point the player.</summary>
    public static void DoctorRoomHints(GameManager gm, Hospital.Hospital hospital, Transform root, bool door)
    {
        if (door) LevelKit.HintMarker(gm, "Hint_Door", hospital.Anchor("Corridor.DoctorRoom").Position, root);
        LevelKit.HintMarker(gm, "Hint_Bob", hospital.Anchor("DoctorRoom.Standing").Position, root);
        LevelKit.HintMarker(gm, "Hint_Desk", hospital.Anchor("DoctorRoom.Desk").Position, root);
    }
}
