using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;

namespace WardRounds.Autopilot;

/// <summary>
/// Where a host takes the bot's input before it steps a frame. Applying it is all a host does with the bot: the
/// game then reads it exactly as it reads the devices.
/// </summary>
public interface IInputSink
{
    void Apply(in PlayerInput input);
}

/// <summary>Feeds a <see cref="HeadlessHost"/> through its player-facing controls (stick, look, click, key taps).</summary>
public sealed class HeadlessInputSink(HeadlessHost host) : IInputSink
{
    public HeadlessHost Host { get; } = host;

    public void Apply(in PlayerInput input)
    {
        Host.SetJoystick(input.Move);
        // The host holds look until changed; the bot sends a fresh delta every frame, zero included.
        Host.SetLook(input.Look);
        if (input.Tap is { } point) Host.Click(point);
        foreach (var key in input.Keys) Host.TapKey(key);
    }
}

/// <summary>
/// Writes straight into a runtime's <see cref="InputState"/> for hosts that sample their devices there and then let
/// the bot speak instead (the desktop's autoplay). A tap presses now and releases at the next apply.
/// </summary>
public sealed class RuntimeInputSink(Runtime runtime) : IInputSink
{
    bool releasePending;
    Vector2 tapPoint;

    public Runtime Runtime { get; } = runtime;

    public void Apply(in PlayerInput input)
    {
        var state = Runtime.Input;
        state.Move = Vector2.Clamp(input.Move, -Vector2.One, Vector2.One);
        state.Look = input.Look;
        if (releasePending)
        {
            // Released where it was pressed: a host that sampled a real mouse this frame moved the pointer away.
            state.SetPointer(tapPoint, false);
            releasePending = false;
        }
        if (input.Tap is { } point)
        {
            // Move first, then press, so the press lands where the pointer is.
            state.SetPointer(point, false);
            state.SetPointer(point, true);
            tapPoint = point;
            releasePending = true;
        }
        foreach (var key in input.Keys) state.TapKey(key);
    }
}
