using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// The close of the tutorial once the slip is picked: the HUD goes away, the completed text shows for two seconds,
/// then the level-complete check runs with its half-second delay.
/// </summary>
public sealed class TutorialCompletedEffect : Behaviour
{
    public const float ShowSeconds = 2f;
    static readonly Wait Shown = Wait.Seconds(ShowSeconds);

    public GameManager? Manager;
    public UI_Handler? Hud;
    public GameObject? CompletedText;
    bool played;

    public void Play()
    {
        if (played) return;
        played = true;
        StartSequence(Run());
    }

    IEnumerator Run()
    {
        if (World.Exists(Hud)) Hud!.UI_Update(UI_Enum.None);
        bool tutorial = StaticVariables.Enable_Tutorial;
        if (tutorial && World.Exists(CompletedText)) CompletedText!.SetActive(true);
        if (tutorial) yield return Shown;
        // The complete screen must not sit under the caption.
        if (World.Exists(CompletedText)) CompletedText!.SetActive(false);
        if (World.Exists(Manager)) Manager!.Check_For_Level_Complete(0.5f);
    }
}
