using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The tutorial-completed effect and the touch-panel hold that keeps the HUD hidden through a camera move.</summary>
public sealed partial class UI_Handler
{
    public GameObject? _tutorialCompletedText;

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
        UI_Update(UI_Enum.None);
        if (StaticVariables.Enable_Tutorial)
        {
            World.SetActive(_tutorialCompletedText, true);
            yield return TutorialShown;
        }
        // The complete screen must not sit under the caption.
        World.SetActive(_tutorialCompletedText, false);
        Manager?.Check_For_Level_Complete(0.5f);
    }

    /// <summary>
    /// Holds the gameplay HUD shown or hidden for about 19 s, setting it again every half second against scripts that
    /// switch it meanwhile. A new hold replaces the one running, so two holds never fight.
    /// </summary>
    public void AdjsutTouchCntrolPanl(bool state)
    {
        StopSequence(touchPanelHold);
        touchPanelHold = StartSequence(DeactivatePanel(state));
    }

    IEnumerator DeactivatePanel(bool state)
    {
        float counter = 0f;
        while (counter <= 15f)
        {
            if (UI_Panels.Count > (int)UI_Enum.FPS) World.SetActive(UI_Panels[(int)UI_Enum.FPS].Mian_UI_Panel, state);
            yield return HoldStep;
            counter += 0.4f;
        }
        touchPanelHold = null;
    }
}
