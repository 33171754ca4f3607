using Texts = WardRounds.Content.Levels.Case2.CareAndLeaveTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 3, the case's last: after the dentist's closing talk Mr.David collects his file, gel and mouth wash,
/// and the last of them in hand opens the exit.
/// </summary>
public sealed class CareAndLeaveSteps : TakeHomeSteps
{
    public const float DentalDoorOpenYaw = 90f;

    protected override float DentalDoorYaw => DentalDoorOpenYaw;
    protected override string PickUpSentence => Texts.PickUp;
    protected override string LeaveSentence => Texts.Leave;
}
