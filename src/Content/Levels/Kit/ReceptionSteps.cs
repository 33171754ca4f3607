using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// The controller of a dental case's first level, from the hospital's entrance to the dental room: the reception
/// pointer and the receptionist's talk are armed at start, the talk's end arms the slip on the counter, and the slip
/// in hand arms the way on. The steps are the pointer, the talk, the slip and what waits at the dental room.
/// </summary>
public abstract class ReceptionSteps : CaseSteps
{
    /// <summary>How the dental room's door stands while the patient is on the way.</summary>
    public const float DentalDoorOpenYaw = 85f;

    protected abstract string ToReceptionSentence { get; }
    protected abstract string PickSlipSentence { get; }
    protected abstract string ToDentalRoomSentence { get; }

    protected override void Start()
    {
        OpenDentalDoor(DentalDoorOpenYaw);
        Arm(0);
        Arm(1);
        ShowObjective(ToReceptionSentence);
    }

    /// <summary>The receptionist's talk has ended.</summary>
    public void Step01PickupSlip()
    {
        ShowObjective(PickSlipSentence);
        Arm(2);
    }

    /// <summary>The slip is in hand.</summary>
    public void Step02GoToDentist()
    {
        ShowObjective(ToDentalRoomSentence);
        Arm(3);
        SlipPicked();
    }

    /// <summary>What the level adds once the slip is in hand.</summary>
    protected virtual void SlipPicked() { }
}
