using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The tutorial-completed effect and the touch-panel hold that keeps the HUD hidden through a camera move.</summary>
public sealed partial class HudController
{
    public GameObject? TutorialCompletedText;

    public const float TutorialCompletedSeconds = 2f;
    static readonly Wait TutorialShown = Wait.Seconds(TutorialCompletedSeconds);
    static readonly Wait HoldStep = Wait.Seconds(0.5f);

    Sequence? tutorialEffect, touchPanelHold;

    /// <summary>The end of the tutorial: the HUD goes, the completed text shows for 2 s, then the level completes.</summary>
    public void ShowTutorialCompleted()
    {
        if (tutorialEffect != null) return; // the level completes once
        tutorialEffect = StartSequence(ShowTutorialEffect());
    }

    IEnumerator ShowTutorialEffect()
    {
        UIUpdate(HudPanel.None);
        if (StaticVariables.EnableTutorial)
        {
            World.SetActive(TutorialCompletedText, true);
            yield return TutorialShown;
        }
        // The complete screen must not sit under the caption.
        World.SetActive(TutorialCompletedText, false);
        Manager?.CheckForLevelComplete(0.5f);
    }

    /// <summary>
    /// Holds the gameplay HUD shown or hidden for about 19 s, setting it again every half second against scripts that
    /// switch it meanwhile. A new hold replaces the one running, so two holds never fight.
    /// </summary>
    public void AdjustTouchControlPanel(bool state)
    {
        StopSequence(touchPanelHold);
        touchPanelHold = StartSequence(DeactivatePanel(state));
    }

    IEnumerator DeactivatePanel(bool state)
    {
        float counter = 0f;
        while (counter <= 15f)
        {
            if (Panels.Contains(PanelNames.FPS)) Panels.SetShown(PanelNames.FPS, state);
            yield return HoldStep;
            counter += 0.4f;
        }
        touchPanelHold = null;
    }
}
