using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ReceptionSlipTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 0: from the hospital's entrance to the dentist. The steps are the reception pointer, the
/// receptionist's talk, the slip on the counter and the dentist's talk in the dental room, whose end completes the
/// level. Once the slip is in hand the view's edges glow, pulsing, until she reaches him.
/// </summary>
public sealed class ReceptionSlipSteps : CaseSteps
{
    /// <summary>How the dental room's door stands while Miss.Aliza is on her way.</summary>
    public const float DentalDoorOpenYaw = 85f;

    /// <summary>The pulse of the glow at the view's edges.</summary>
    public OutlineAnimation? CameraGlow;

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

    /// <summary>The slip is in hand: on to the dental room, with the view's edges glowing.</summary>
    public void Step02GoToDentist()
    {
        ShowObjective(Texts.ToDentalRoom);
        Arm(3);
        if (World.Exists(CameraGlow)) CameraGlow!.Enabled = true;
    }
}
