using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// One first-run tutorial step on a UI element (tap or drag) or on a trigger volume (walk in). It fires its start
/// calls when enabled and its end calls once its gesture is made; a completed step never starts again.
/// </summary>
public sealed class TutorialLesson : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, ITriggerHandler
{
    /// <summary>Continuous drag time that completes a drag step.</summary>
    public const float DragSeconds = 0.43f;

    public readonly EventHook SubTutorialEventStart = new();
    public bool IsCompleted;
    public float TutorialProgress;
    public bool IsDragAble;
    public bool CanEnableInteractableControl;
    public readonly EventHook SubTutorialEventEnd = new();

    protected override void OnEnable()
    {
        if (!StaticVariables.EnableTutorial || IsCompleted)
        {
            Enabled = false;
            return;
        }
        TutorialProgress = 0f;
        SubTutorialEventStart.Invoke();
    }

    /// <summary>Shows the step's prompt again.</summary>
    public void HandlerTutorial() => SubTutorialEventStart.Invoke();

    bool Live => IsActiveAndEnabled && !IsCompleted && StaticVariables.EnableTutorial;

    // A press that travelled like a drag is not a tap.
    bool pressDragged;

    public void OnPointerDown(in PointerEvent e) => pressDragged = false;

    public void OnPointerUp(in PointerEvent e)
    {
        if (IsDragAble || !Live) return;
        if (pressDragged || Vector2.Distance(e.Position, e.PressPosition) > UiSystem.DragThreshold)
        {
            pressDragged = false;
            return;
        }
        TutorialProgress = 1f;
        TutorialPartCompleted();
    }

    public void OnDrag(in PointerEvent e)
    {
        if (Vector2.Distance(e.Position, e.PressPosition) > UiSystem.DragThreshold) pressDragged = true;
        if (!IsDragAble || !Live) return;
        TutorialProgress += Time.DeltaTime / DragSeconds;
        if (TutorialProgress >= 1f)
        {
            TutorialProgress = 1f;
            TutorialPartCompleted();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Live || other == null || other.Tag != Tags.Player) return;
        TutorialPartCompleted();
        GameObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Activates <paramref name="o"/> only while the tutorial runs.</summary>
    public void EnableSomeObject(GameObject o)
    {
        if (StaticVariables.EnableTutorial && World.Exists(o)) o.SetActive(true);
    }

    public void TutorialPartCompleted()
    {
        if (IsCompleted) return;
        IsCompleted = true;
        if (CanEnableInteractableControl) StaticVariables.EnableInteractableControl = true;
        SubTutorialEventEnd.Invoke();
        Enabled = false;
    }
}
