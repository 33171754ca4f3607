using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Feeds the shared inputs every frame: <see cref="StaticVariables.JoyStickInput"/> is the on-screen joystick plus
/// the host's move keys and gamepad stick, limited to length 1; <see cref="StaticVariables.MouseLookInput"/> is the
/// look area's finger movement plus the host's mouse and right-stick look. Both read zero while a conversation runs
/// or the level is complete.
/// </summary>
public sealed class InputMerger : Behaviour
{
    /// <summary>The on-screen movement joystick; optional.</summary>
    public Joystick? MoveJoyStick;
    /// <summary>The look-around touch area; optional.</summary>
    public TouchField? FixedTouchField;

    protected override void Update()
    {
        if (StaticVariables.IsInDialogMode || StaticVariables.IsLevelComplete)
        {
            ResetControlData();
            return;
        }

        var input = Runtime.Input;
        var move = input.Move;
        var stick = MoveJoyStick;
        // While no pointer holds it, the stick only mirrors the keys already in the move input.
        if (World.Exists(stick) && stick!.IsHeld) move += stick.Direction;
        StaticVariables.JoyStickInput = LimitToUnit(move);

        var look = input.Look;
        var touch = FixedTouchField;
        if (World.Exists(touch)) look += touch!.TouchDelta;
        StaticVariables.MouseLookInput = IsFinite(look) ? look : Vector2.Zero;
    }

    protected override void OnDisable() => ResetControlData();

    /// <summary>Centres the joystick and zeroes the shared inputs.</summary>
    public void ResetControlData()
    {
        if (World.Exists(MoveJoyStick)) MoveJoyStick!.ResetDirection();
        StaticVariables.JoyStickInput = Vector2.Zero;
        StaticVariables.MouseLookInput = Vector2.Zero;
    }

    /// <summary>Joystick and keys add up; the sum keeps its direction but never exceeds full tilt.</summary>
    public static Vector2 LimitToUnit(Vector2 value)
    {
        float length = value.Length();
        if (!float.IsFinite(length)) return Vector2.Zero;
        return length > 1f ? value / length : value;
    }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

/// <summary>A touch button that reports whether it is held: set on pointer down, cleared on release.</summary>
public sealed class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed { get; private set; }

    public void OnPointerDown(in PointerEvent e) => Pressed = true;
    public void OnPointerUp(in PointerEvent e) => Pressed = false;

    /// <summary>A hidden button never sees its release, so it must not stay held.</summary>
    protected override void OnDisable() => Pressed = false;
}
