using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ReceptionSlipTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 0: from the hospital's entrance, past the reception, to the dentist's talk in the dental room, whose
/// end completes the level. Once the slip is in hand the view's edges glow, pulsing, until she reaches him.
/// </summary>
public sealed class ReceptionSlipSteps : ReceptionSteps
{
    /// <summary>The pulse of the glow at the view's edges, and the frame it glows on.</summary>
    public OutlineAnimation? CameraGlow;
    public GameObject? GlowFrame;

    protected override string ToReceptionSentence => Texts.ToReception;
    protected override string PickSlipSentence => Texts.PickSlip;
    protected override string ToDentalRoomSentence => Texts.ToDentalRoom;

    protected override void SlipPicked()
    {
        if (World.Exists(CameraGlow)) CameraGlow!.Enabled = true;
    }

    /// <summary>The dentist's first line: she is there, and the glow goes.</summary>
    public void ReachedDentist()
    {
        if (World.Exists(CameraGlow)) CameraGlow!.Enabled = false;
        World.SetActive(GlowFrame, false);
    }
}
