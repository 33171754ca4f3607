using System.Numerics;

namespace WardRounds.Engine;

/// <summary>Keys the hosts report; gamepad buttons are folded in so game code sees one set of controls.</summary>
public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, E, F, Space, Enter, Escape, Tab, Backspace,
    F1, F2, F3, F11, LeftShift, LeftAlt, H, M, P, R,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadBack,
    // The rest of the letters and modifiers, and the other pad buttons, so any of them can be bound to an action.
    B, C, G, I, J, K, L, N, O, Q, T, U, V, X, Y, Z, LeftControl, RightShift, RightControl,
    GamepadLeftBumper, GamepadRightBumper, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadDPadUp, GamepadDPadDown, GamepadDPadLeft, GamepadDPadRight, GamepadLeftStick, GamepadRightStick,
    Count,
}

/// <summary>Where the player's last input came from; prompts name the keys or buttons of this device.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }

/// <summary>
/// The device input of one frame, written by the host before <see cref="Runtime.Step"/>. Pointer coordinates are
/// screen pixels with the origin at the top left. "Pressed" and "released" last exactly one frame.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] pressed = new bool[(int)Key.Count];
    readonly bool[] released = new bool[(int)Key.Count];

    /// <summary>Movement from keys or a gamepad stick, each axis in -1..1.</summary>
    public Vector2 Move { get; set; }
    /// <summary>View turn since the previous frame, in look units (mouse pixels or scaled stick).</summary>
    public Vector2 Look { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; set; }
    /// <summary>True while the host has captured the pointer for looking (UI does not receive it).</summary>
    public bool PointerCaptured { get; set; }
    /// <summary>The device the player used last, as the host saw it.</summary>
    public InputDevice Device { get; set; }

    public bool IsHeld(Key k) => held[(int)k];
    public bool WasPressed(Key k) => pressed[(int)k];
    public bool WasReleased(Key k) => released[(int)k];

    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !held[i]) pressed[i] = true;
        if (!down && held[i]) released[i] = true;
        held[i] = down;
    }

    /// <summary>A key tap within one frame: pressed now, released at the end of the frame.</summary>
    public void TapKey(Key k) { SetKey(k, true); pendingRelease[(int)k] = true; }
    readonly bool[] pendingRelease = new bool[(int)Key.Count];

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        for (int i = 0; i < pendingRelease.Length; i++)
            if (pendingRelease[i]) { pendingRelease[i] = false; SetKey((Key)i, false); }
        PointerPressed = false;
        PointerReleased = false;
        Look = Vector2.Zero;
        Wheel = 0;
    }
}
