using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Feeds the shared inputs every frame: <see cref="StaticVariables.Joy_Stick_Input"/> is the on-screen joystick plus
/// the host's move keys and gamepad stick, limited to length 1; <see cref="StaticVariables.Mouse_Look_Input"/> is the
/// look area's finger movement plus the host's mouse and right-stick look. Both read zero while a conversation runs
/// or the level is complete.
/// </summary>
public sealed class Controller_Marger : Behaviour
{
    /// <summary>The on-screen movement joystick; optional.</summary>
    public Joystick? Move_Joy_Stick;
    /// <summary>The look-around touch area; optional.</summary>
    public TouchField? _FixedTouchField;
    /// <summary>Held-state button kept for the scene; nothing reads it.</summary>
    public FixedButton? Jump_Button;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public GameManager? _GameManager;

    protected override void Update()
    {
        if (StaticVariables.Is_In_Dialog_Mode || StaticVariables.Is_Level_Complete)
        {
            Reset_Controll_Data();
            return;
        }

        var input = Runtime.Input;
        var move = input.Move;
        var stick = Move_Joy_Stick;
        // While no pointer holds it, the stick only mirrors the keys already in the move input.
        if (World.Exists(stick) && stick!.IsHeld) move += stick.Direction;
        StaticVariables.Joy_Stick_Input = LimitToUnit(move);

        var look = input.Look;
        var touch = _FixedTouchField;
        if (World.Exists(touch)) look += touch!.TouchDelta;
        StaticVariables.Mouse_Look_Input = IsFinite(look) ? look : Vector2.Zero;
    }

    protected override void OnDisable() => Reset_Controll_Data();

    /// <summary>Centres the joystick and zeroes the shared inputs.</summary>
    public void Reset_Controll_Data()
    {
        if (World.Exists(Move_Joy_Stick)) Move_Joy_Stick!.ResetDirection();
        StaticVariables.Joy_Stick_Input = Vector2.Zero;
        StaticVariables.Mouse_Look_Input = Vector2.Zero;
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
