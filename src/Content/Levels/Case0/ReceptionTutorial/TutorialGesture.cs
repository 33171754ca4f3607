using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

public enum TutorialGestureKind { Look, Move }

/// <summary>
/// Completes a drag step from the look or move input the game already merges (look area, mouse, right stick; joystick,
/// keys, left stick), so a desktop player who never touches the on-screen areas still passes the lesson.
/// </summary>
public sealed class TutorialGesture : Behaviour
{
    public TutorialLesson? Step;
    public TutorialGestureKind Kind;
    /// <summary>Input below this length is a resting hand, not a gesture.</summary>
    public float Threshold = 0.05f;

    protected override void Update()
    {
        var step = Step;
        if (step == null || !step.IsActiveAndEnabled || step.IsCompleted || !StaticVariables.EnableTutorial) return;
        var input = Kind == TutorialGestureKind.Look ? StaticVariables.MouseLookInput : StaticVariables.JoyStickInput;
        if (input.Length() <= Threshold) return;
        step.TutorialProgress += Time.DeltaTime / TutorialLesson.DragSeconds;
        if (step.TutorialProgress >= 1f)
        {
            step.TutorialProgress = 1f;
            step.TutorialPartCompleted();
        }
    }
}
