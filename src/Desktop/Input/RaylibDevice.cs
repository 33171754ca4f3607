/*
 * Polls raylib for the current state of the input devices and flattens it into one snapshot of
 * held flags, pointer values and raw sticks. Two tables translate raylib's key and button codes
 * into the engine's, and Read walks them, the keyboard and mouse first and then the gamepad if one
 * is connected. Nothing is remembered between calls: the snapshot holds levels, and InputMapper
 * finds presses by comparing it with the frame before. Dead zones, bindings and sensitivity are
 * applied there too.
 */
using Raylib_cs;
using WardRounds.Engine;

namespace WardRounds.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad from raylib into a <see cref="DeviceSnapshot"/>.</summary>
public static class RaylibDevice
{
    const int Gamepad = 0;

    /// <summary>
    /// Only keys listed here can reach the game: a binding to an unlisted key would never read as
    /// held. Two sources may share one target, as Enter and the keypad's Enter do.
    /// </summary>
    static readonly (KeyboardKey From, Key To)[] Keyboard =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.H, Key.H), (KeyboardKey.M, Key.M), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R),
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.G, Key.G), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.RightControl, Key.RightControl),
    ];

    /// <summary>
    /// Buttons land in the same key set as the keyboard, so bindings treat both alike. The triggers
    /// are read as plain held or not held, without their travel.
    /// </summary>
    static readonly (GamepadButton From, Key To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.MiddleLeft, Key.GamepadBack),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftBumper), (GamepadButton.RightTrigger1, Key.GamepadRightBumper),
        (GamepadButton.LeftTrigger2, Key.GamepadLeftTrigger), (GamepadButton.RightTrigger2, Key.GamepadRightTrigger),
        (GamepadButton.LeftFaceUp, Key.GamepadDPadUp), (GamepadButton.LeftFaceDown, Key.GamepadDPadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadDPadLeft), (GamepadButton.LeftFaceRight, Key.GamepadDPadRight),
        (GamepadButton.LeftThumb, Key.GamepadLeftStick), (GamepadButton.RightThumb, Key.GamepadRightStick),
    ];

    public static void Read(ref DeviceSnapshot s)
    {
        // The loops below only ever set flags to true, so without this reset a released key would
        // stay held.
        s = default;
        // Writing only true lets shared targets combine: with Enter down and the keypad's Enter
        // up, Key.Enter stays held.
        foreach (var (from, to) in Keyboard)
            if (Raylib.IsKeyDown(from)) s.Keys[to] = true;
        // Right Alt has no entry in the table, so it shows only in this flag, which InputMapper
        // checks for Alt+Enter.
        s.Alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        s.MousePosition = Raylib.GetMousePosition();
        // Movement since the last frame, already a per-frame amount, so InputMapper does not scale
        // it by the frame time.
        s.MouseDelta = Raylib.GetMouseDelta();
        s.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.Wheel = Raylib.GetMouseWheelMove();

        // Leaving here keeps the sticks at zero and the gamepad keys unheld, from the reset above.
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        foreach (var (from, to) in Buttons)
            if (Raylib.IsGamepadButtonDown(Gamepad, from)) s.Keys[to] = true;
        // Passed on with y down; InputMapper negates it for movement, so a stick pushed up (-1)
        // becomes +1 forward.
        s.LeftStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        s.RightStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
    }
}
