using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>Something drawn in a UI tree, and, when <see cref="RaycastTarget"/>, something a pointer can hit.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    internal Selectable? stateSource;

    /// <summary>Host renderer's cached data for this graphic (uploaded texture, text layout); the engine never reads it.</summary>
    public object? RenderData;

    /// <summary>How the owning control looks right now; plain graphics are always normal.</summary>
    public SelectionState State => stateSource is { IsAlive: true } s ? s.State : SelectionState.Normal;

    /// <summary>The colour to draw: the own colour tinted by the control state.</summary>
    public Color DisplayColor => stateSource is { IsAlive: true } s ? Color * s.Tint : Color;

    // Whichever of the two is added first, the control's state ends up tinting its graphic.
    protected internal override void Awake()
    {
        if (GetComponent<Selectable>() is { TargetGraphic: null } control) control.TargetGraphic = this;
    }

    /// <summary>Whether a screen point inside this graphic's screen rect really hits it (round shapes override).</summary>
    public virtual bool Hints(Vector2 screenPoint, in UiFrame frame) => frame.ScreenRect.Contains(screenPoint);
}

/// <summary>
/// A full-screen catcher that eats every pointer event beneath it (modal dialogs, "input disabled" phases). It covers
/// the letterbox bars too, so no click reaches the 3D look area behind a modal; its colour dims the screen.
/// </summary>
public sealed class InputBlocker : Graphic
{
    public InputBlocker() { Color = Color.Clear; }
    public override bool Hints(Vector2 screenPoint, in UiFrame frame) => true;
}
