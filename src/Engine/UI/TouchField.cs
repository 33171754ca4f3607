using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// A look area: while a pointer that went down on it is held, <see cref="TouchDelta"/> is the pointer's movement since
/// the previous frame in reference units (y up), so look speed does not depend on the window size; zero in frames
/// without movement.
/// </summary>
public sealed class TouchField : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    Vector2 delta;
    long deltaFrame = -1;

    public bool Pressed { get; private set; }
    public Vector2 TouchDelta => Pressed && deltaFrame == Runtime.Clock.FrameCount ? delta : Vector2.Zero;

    public void OnPointerDown(in PointerEvent e) => Pressed = true;
    public void OnPointerUp(in PointerEvent e) => Pressed = false;

    public void OnDrag(in PointerEvent e)
    {
        delta = e.ReferenceDelta;
        deltaFrame = Runtime.Clock.FrameCount;
    }

    protected internal override void OnDisable() => Pressed = false;
}
