using Texts = WardRounds.Content.Levels.Case6.TakeHomeCareTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 3, the case's last: after the dentist's talk at his desk Miss.Aliza collects her file, tooth paste
/// and mouth wash, and the last of them in hand opens the exit.
/// </summary>
public sealed class TakeHomeCareSteps : TakeHomeSteps
{
    /// <summary>The door stands open into the corridor.</summary>
    public const float DentalDoorOpenYaw = -90f;

    protected override float DentalDoorYaw => DentalDoorOpenYaw;
    protected override string PickUpSentence => Texts.PickUp;
    protected override string LeaveSentence => Texts.Leave;
}
