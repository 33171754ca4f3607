using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// One pointer notification. Positions and deltas are screen pixels (top-left origin); convert with
/// <see cref="RectTransform.ScreenToLocal"/> or <see cref="CanvasScale"/> for reference units.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, float CanvasScale)
{
    /// <summary>Movement since the previous frame in reference units, y up.</summary>
    public Vector2 ReferenceDelta => CanvasScale > 0 ? new Vector2(Delta.X, -Delta.Y) / CanvasScale : Vector2.Zero;
}

public interface IPointerDownHandler { void OnPointerDown(in PointerEvent e); }
/// <summary>Sent to the element that received the pointer down, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(in PointerEvent e); }
/// <summary>Down and up on the same element, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(in PointerEvent e); }
/// <summary>At most once per frame, in frames where the held pointer moved.</summary>
public interface IDragHandler { void OnDrag(in PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(in PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(in PointerEvent e); }
/// <summary>Mouse wheel over the element; notches are positive away from the player (scroll up).</summary>
public interface IScrollHandler { void OnScroll(float notches); }

/// <summary>Static view of the current runtime's UI state, for game code.</summary>
public static class UIEvents
{
    /// <summary>
    /// The last clicked selectable. A click selects its button before the click hook runs, so hooks can read the
    /// button that called them; it stays selected until another selectable is clicked, and pressing where no
    /// interactable selectable is clears it.
    /// </summary>
    public static GameObject? CurrentSelected
    {
        get => Runtime.Current.System<UiSystem>().CurrentSelected;
        set => Runtime.Current.System<UiSystem>().CurrentSelected = value;
    }
}
