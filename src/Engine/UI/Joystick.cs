using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// An on-screen stick: a knob in a round area. Pressing or dragging on the area sets <see cref="Horizontal"/> and
/// <see cref="Vertical"/> (-1..1, right and up positive) from the pointer's offset from the centre, limited to the
/// circle; releasing returns the knob to the centre. While the pointer is not on it, the stick follows the host's move
/// input (WASD, arrows, gamepad), so game code that reads the joystick works from the keyboard too.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    Vector2 axes;
    bool held;

    /// <summary>The knob, moved within the area; its rest position is local zero.</summary>
    public RectTransform? Knob;
    /// <summary>How far the knob travels, as a fraction of the area's radius.</summary>
    public float KnobTravel = 0.6f;
    public bool FollowsMoveInput = true;

    public float Horizontal => axes.X;
    public float Vertical => axes.Y;
    public Vector2 Direction => axes;
    /// <summary>A pointer is on the stick: only then does <see cref="Direction"/> come from it rather than from the
    /// host's move input it mirrors.</summary>
    public bool IsHeld => held;

    public void OnPointerDown(in PointerEvent e) { held = true; Aim(e.Position); }
    public void OnDrag(in PointerEvent e) => Aim(e.Position);
    public void OnPointerUp(in PointerEvent e) { held = false; ResetDirection(); }

    /// <summary>Zero axes and the knob back at local zero.</summary>
    public void ResetDirection() => Set(Vector2.Zero);

    protected internal override void Update()
    {
        if (!held && FollowsMoveInput) Set(Runtime.Input.Move);
    }

    protected internal override void OnDisable() { held = false; ResetDirection(); }

    void Aim(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } area) return;
        var frame = area.GetFrame();
        float radius = RadiusOf(frame);
        if (radius > 0) Set((frame.ToLocal(screen) - frame.Size * 0.5f) / radius);
    }

    void Set(Vector2 value)
    {
        float len = value.Length();
        axes = float.IsNaN(len) ? Vector2.Zero : len > 1f ? value / len : value;
        if (Knob != null && GetComponent<RectTransform>() is { } area)
            Knob.AnchoredPosition = axes * RadiusOf(area.GetFrame()) * KnobTravel;
    }

    static float RadiusOf(in UiFrame frame) => MathF.Min(frame.Size.X, frame.Size.Y) * 0.5f;
}
