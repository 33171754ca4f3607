using System.Collections;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 2, played as the female doctor: the talk at the chair leads straight to the polishing, seen close up
/// at Miss.Aliza's mouth, and the polishing's last full bar completes the level. The steps are the room's set (the
/// nurse and the marker at the chair side) and the talk at the chair.
/// </summary>
public sealed class ChairPolishingSteps : MouthTreatmentSteps
{
    bool polishing;

    protected override void Start()
    {
        Arm(0);
        Arm(1);
    }

    /// <summary>The talk at the chair has ended: to the mouth, where the polishing panel follows.</summary>
    public void Step01StartPolishing()
    {
        if (polishing) return;
        polishing = true;
        GlideToMouth();
        Disarm(1);
        StartSequence(ActivateCamAtMouth());
    }

    IEnumerator ActivateCamAtMouth()
    {
        Manager?.Hud?.UIUpdate(HudPanel.None);
        yield return ToCloseUp;
        ShowCloseUp();
        yield return ToPanel;
        ShowTreatment(HudPanel.TeethPolishingPanel);
    }
}
