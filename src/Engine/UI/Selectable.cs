namespace WardRounds.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the player can operate. Its state (hovered, pressed, disabled) tints the graphic on the same object,
/// so every button gets the pressed and disabled looks without extra wiring.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    static readonly Color HighlightTint = new(1.06f, 1.06f, 1.06f);
    static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);
    static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.55f);

    bool interactable = true;
    bool hovered, pressed;
    Graphic? target;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (!value) pressed = false; }
    }

    /// <summary>The graphic that shows the state; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => target;
        set
        {
            if (target != null && target.stateSource == this) target.stateSource = null;
            target = value;
            if (value != null) value.stateSource = this;
        }
    }

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color Tint => State switch
    {
        SelectionState.Highlighted => HighlightTint,
        SelectionState.Pressed => PressedTint,
        SelectionState.Disabled => DisabledTint,
        _ => Color.White,
    };

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() { hovered = false; pressed = false; }

    public virtual void OnPointerEnter(in PointerEvent e) => hovered = true;
    public virtual void OnPointerExit(in PointerEvent e) => hovered = false;
    public virtual void OnPointerDown(in PointerEvent e) => pressed = interactable;
    public virtual void OnPointerUp(in PointerEvent e) => pressed = false;
}
