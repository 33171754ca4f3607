using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// One first-run tutorial step on a UI element (tap or drag) or on a trigger volume (walk in). It fires its start
/// calls when enabled and its end calls once its gesture is made; a completed step never starts again.
/// </summary>
public sealed class Tutorial_Handler : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, ITriggerHandler
{
    /// <summary>Continuous drag time that completes a drag step.</summary>
    public const float DragSeconds = 0.43f;

    public readonly EventHook SubTutorial_Event_Start = new();
    public bool Is_Completed;
    public float Tutorial_Progress;
    public bool Is_DragAble;
    public bool CanEnable_Interactable_Control;
    public readonly EventHook SubTutorial_Event_End = new();

    protected override void OnEnable()
    {
        if (!StaticVariables.Enable_Tutorial || Is_Completed)
        {
            Enabled = false;
            return;
        }
        Tutorial_Progress = 0f;
        SubTutorial_Event_Start.Invoke();
    }

    /// <summary>Shows the step's prompt again.</summary>
    public void Handler_Tutorial() => SubTutorial_Event_Start.Invoke();

    bool Live => IsActiveAndEnabled && !Is_Completed && StaticVariables.Enable_Tutorial;

    // A press that travelled like a drag is not a tap.
    bool pressDragged;

    public void OnPointerDown(in PointerEvent e) => pressDragged = false;

    public void OnPointerUp(in PointerEvent e)
    {
        if (Is_DragAble || !Live) return;
        if (pressDragged || Vector2.Distance(e.Position, e.PressPosition) > UiSystem.DragThreshold)
        {
            pressDragged = false;
            return;
        }
        Tutorial_Progress = 1f;
        Tutorial_Part_Completed();
    }

    public void OnDrag(in PointerEvent e)
    {
        if (Vector2.Distance(e.Position, e.PressPosition) > UiSystem.DragThreshold) pressDragged = true;
        if (!Is_DragAble || !Live) return;
        Tutorial_Progress += Time.DeltaTime / DragSeconds;
        if (Tutorial_Progress >= 1f)
        {
            Tutorial_Progress = 1f;
            Tutorial_Part_Completed();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Live || other == null || other.Tag != Tags.Player) return;
        Tutorial_Part_Completed();
        GameObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Activates <paramref name="o"/> only while the tutorial runs.</summary>
    public void Enable_SomeObject(GameObject o)
    {
        if (StaticVariables.Enable_Tutorial && World.Exists(o)) o.SetActive(true);
    }

    public void Tutorial_Part_Completed()
    {
        if (Is_Completed) return;
        Is_Completed = true;
        if (CanEnable_Interactable_Control) StaticVariables.Enable_Interactable_Control = true;
        SubTutorial_Event_End.Invoke();
        Enabled = false;
    }
}
