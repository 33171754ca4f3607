using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.ReceptionToDentalTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 0: from the hospital's entrance to the dental room. The steps are the reception pointer, the
/// receptionist's talk, the slip on the counter and the dental room's end volume.
/// </summary>
public sealed class ReceptionToDentalSteps : CaseSteps
{
    /// <summary>How the dental room's door stands while Mr.David is on his way.</summary>
    public const float DentalDoorOpenYaw = 85f;

    protected override void Start()
    {
        OpenDentalDoor(DentalDoorOpenYaw);
        Arm(0);
        Arm(1);
        ShowObjective(Texts.ToReception);
    }

    /// <summary>The receptionist's talk has ended.</summary>
    public void Step01PickupSlip()
    {
        ShowObjective(Texts.PickSlip);
        Arm(2);
    }

    /// <summary>The slip is in hand.</summary>
    public void Step02GoToDentist()
    {
        ShowObjective(Texts.ToDentalRoom);
        Arm(3);
    }
}
