using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// What the two treatment levels' controllers share: the seated patient, the close-up camera at her mouth and the
/// open mouth, and the switch from the room to the close-up and its treatment panel. The camera glides to the mouth,
/// the close-up takes over a second later and the treatment's panel shows a second after that.
/// </summary>
public abstract class MouthTreatmentSteps : CaseSteps
{
    public const float ToCloseUpSeconds = 1f, ToPanelSeconds = 1f;

    /// <summary>The patient seated in the chair, the close-up camera (also where the view glides to) and the open mouth.</summary>
    public GameObject? DummyPatient, CamCloseToMouth, OpenMouth;

    protected static readonly Wait ToCloseUp = Wait.Seconds(ToCloseUpSeconds), ToPanel = Wait.Seconds(ToPanelSeconds);

    protected void GlideToMouth()
    {
        if (World.Exists(CamCloseToMouth)) Manager?.MoveCamToNewPos(CamCloseToMouth!.Transform);
    }

    /// <summary>The close-up takes the view from the player's camera; the mouth shows in the patient's place.</summary>
    protected void ShowCloseUp()
    {
        World.SetActive(CamCloseToMouth, true);
        World.SetActive(OpenMouth, true);
        World.SetActive(Manager?.ThirdPersonCam, false);
        World.SetActive(DummyPatient, false);
    }

    /// <summary>The treatment's panel, with the pause button away until the treatment is over.</summary>
    protected void ShowTreatment(HudPanel panel)
    {
        var hud = Manager?.Hud;
        if (!World.Exists(hud)) return;
        hud!.UIUpdate(panel);
        // The panel switch offers pause again; the treatment runs to its end without it.
        World.SetActive(hud.PauseBtn, false);
    }
}
