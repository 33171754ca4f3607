using Texts = WardRounds.Content.Levels.Case2.ReceptionToDentalTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>Case 2, level 0: from the hospital's entrance, past the reception, to the dental room's end volume.</summary>
public sealed class ReceptionToDentalSteps : ReceptionSteps
{
    protected override string ToReceptionSentence => Texts.ToReception;
    protected override string PickSlipSentence => Texts.PickSlip;
    protected override string ToDentalRoomSentence => Texts.ToDentalRoom;
}
