using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

public enum TutorialGestureKind { Look, Move }

/// <summary>
/// Completes a drag step from the look or move input the game already merges (look area, mouse, right stick; joystick,
/// keys, left stick), so a desktop player who never touches the on-screen areas still passes the lesson.
/// </summary>
public sealed class TutorialGesture : Behaviour
{
    public Tutorial_Handler? Step;
    public TutorialGestureKind Kind;
    /// <summary>Input below this length is a resting hand, not a gesture.</summary>
    public float Threshold = 0.05f;

    protected override void Update()
    {
        var step = Step;
        if (step == null || !step.IsActiveAndEnabled || step.Is_Completed || !StaticVariables.Enable_Tutorial) return;
        var input = Kind == TutorialGestureKind.Look ? StaticVariables.Mouse_Look_Input : StaticVariables.Joy_Stick_Input;
        if (input.Length() <= Threshold) return;
        step.Tutorial_Progress += Time.DeltaTime / Tutorial_Handler.DragSeconds;
        if (step.Tutorial_Progress >= 1f)
        {
            step.Tutorial_Progress = 1f;
            step.Tutorial_Part_Completed();
        }
    }
}
