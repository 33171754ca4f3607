namespace WardRounds.Engine.UI;

/// <summary>
/// A button: a click runs <see cref="OnClick"/> while it is interactable. <see cref="KeyHint"/> is the desktop key
/// that presses it too (shown as a small badge, e.g. "E"); the host maps the key to <see cref="Press"/>.
/// </summary>
public sealed class UIButton : Selectable, IPointerClickHandler
{
    public readonly EventHook OnClick = new();
    public string? KeyHint;

    public void OnPointerClick(in PointerEvent e) => Press();

    /// <summary>Clicks the button as the player would: it becomes the current selection, then the hook runs.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Runtime.System<UiSystem>().CurrentSelected = GameObject;
        OnClick.Invoke();
    }
}
