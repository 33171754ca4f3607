using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Desktop.Input;

/// <summary>What the window should do after a frame's input was mapped.</summary>
[Flags]
public enum HostRequest { None = 0, CaptureChanged = 1, ToggleFullscreen = 2 }

/// <summary>
/// Turns device snapshots into the game's input: the player's bound move keys and the left stick into the joystick
/// vector, the mouse, the right stick and bound look keys into view turns, the left button into the pointer. A left
/// click where no UI element is captures the pointer for looking, while the game allows it; Esc releases it, and only
/// reaches the game (as pause) when nothing was captured. It also tells which device the player used last. Pure apart
/// from its own state, so it runs headless in tests.
/// </summary>
public sealed class InputMapper
{
    public const float StickDeadZone = 0.2f;
    /// <summary>Look units per second with the right stick fully tilted (a brisk mouse sweep).</summary>
    public const float StickLookSpeed = 600f;

    KeySet previous = default;
    KeySet withheld = default;
    bool previousLeft;

    /// <summary>Set by the UI: true when a screen point lies on an element, so a click there is a tap, not a capture.</summary>
    public Func<Vector2, bool> IsOverUi { get; set; } = static _ => false;

    public bool Captured { get; private set; }

    /// <summary>Which keys move and look; the runtime's bindings in the game.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>False while a panel wants the pointer (a conversation, a menu): the capture ends and no click starts one.</summary>
    public bool CaptureAllowed { get; set; } = true;

    /// <summary>Drops the capture (the window lost focus); true when there was one.</summary>
    public bool ReleaseCapture()
    {
        bool was = Captured;
        Captured = false;
        return was;
    }

    public HostRequest Map(in DeviceSnapshot device, InputState input, LookSettings look, float dt)
    {
        var request = HostRequest.None;
        bool leftPressed = device.LeftButton && !previousLeft;

        if (Captured && !CaptureAllowed)
        {
            Captured = false;
            request |= HostRequest.CaptureChanged;
        }
        else if (Captured && Pressed(device, Key.Escape))
        {
            Captured = false;
            withheld[Key.Escape] = true;
            request |= HostRequest.CaptureChanged;
        }
        else if (!Captured && CaptureAllowed && leftPressed && !IsOverUi(device.MousePosition))
        {
            Captured = true;
            request |= HostRequest.CaptureChanged;
        }

        if (Pressed(device, Key.F11)) request |= HostRequest.ToggleFullscreen;
        if (device.Alt && Pressed(device, Key.Enter))
        {
            withheld[Key.Enter] = true; // Alt+Enter is the window's, not a conversation step
            request |= HostRequest.ToggleFullscreen;
        }

        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            bool held = device.Keys[k];
            if (!held) withheld[k] = false;
            input.SetKey(k, held && !withheld[k]);
            if (held && !previous[k]) input.Device = InputBindings.IsGamepad(k) ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
        }
        if (DeadZone(device.LeftStick) != Vector2.Zero || DeadZone(device.RightStick) != Vector2.Zero) input.Device = InputDevice.Gamepad;
        else if (device.MouseDelta != Vector2.Zero || leftPressed || device.RightButton) input.Device = InputDevice.KeyboardMouse;

        input.Move = Move(device);
        input.Look = Look(device, look, dt);
        input.Wheel = Captured ? 0 : device.Wheel;
        input.PointerCaptured = Captured;
        input.SetPointer(device.MousePosition, device.LeftButton && !Captured);

        previous = device.Keys;
        previousLeft = device.LeftButton;
        return request;
    }

    bool Pressed(in DeviceSnapshot device, Key key) => device.Keys[key] && !previous[key];

    Vector2 Move(in DeviceSnapshot d)
    {
        var keys = new Vector2(
            Axis(Held(d, PlayerAction.MoveRight, BindingSlot.Count), Held(d, PlayerAction.MoveLeft, BindingSlot.Count)),
            Axis(Held(d, PlayerAction.MoveForward, BindingSlot.Count), Held(d, PlayerAction.MoveBack, BindingSlot.Count)));
        var stick = DeadZone(d.LeftStick);
        var move = keys + new Vector2(stick.X, -stick.Y); // sticks report up as negative; forward is +y
        float length = move.Length();
        return length > 1f ? move / length : move;
    }

    /// <summary>Mouse turns as it moved; look keys and the right stick turn at a steady speed at full tilt.</summary>
    Vector2 Look(in DeviceSnapshot d, LookSettings settings, float dt)
    {
        var turn = (d.RightButton || Captured ? d.MouseDelta : Vector2.Zero) + LookKeys(d, BindingSlot.Key) * (StickLookSpeed * dt);
        turn *= settings.Sensitivity;
        var stick = DeadZone(d.RightStick) + LookKeys(d, BindingSlot.Gamepad);
        turn += stick * (StickLookSpeed * dt * settings.GamepadSensitivity);
        return settings.InvertY ? new Vector2(turn.X, -turn.Y) : turn;
    }

    /// <summary>The look actions' keys as a stick: the keyboard's slots, or the gamepad's.</summary>
    Vector2 LookKeys(in DeviceSnapshot d, BindingSlot device) => new(
        Axis(Held(d, PlayerAction.TurnRight, device), Held(d, PlayerAction.TurnLeft, device)),
        Axis(Held(d, PlayerAction.LookDown, device), Held(d, PlayerAction.LookUp, device)));

    /// <summary>True when a key bound to the action is held: any slot (<see cref="BindingSlot.Count"/>), the two
    /// keyboard slots (<see cref="BindingSlot.Key"/>) or the gamepad's.</summary>
    bool Held(in DeviceSnapshot d, PlayerAction action, BindingSlot which)
    {
        for (var slot = BindingSlot.Key; slot < BindingSlot.Count; slot++)
        {
            bool wanted = which == BindingSlot.Count || (which == BindingSlot.Gamepad) == (slot == BindingSlot.Gamepad);
            if (wanted && Bindings[action, slot] is var key and not Key.None && d.Keys[key]) return true;
        }
        return false;
    }

    static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>Radial dead zone, rescaled so motion starts from zero at its edge and reaches 1 at full tilt.</summary>
    internal static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
