/*
 * Feeds hand-made device snapshots to InputMapper and reads what arrives in the runtime's input
 * state. The cases cover rebound keys, look speeds taken from stored settings, the device last
 * used, and the capture of the pointer. Several tests call Map more than once on the same mapper,
 * because the result depends on what it remembers from the frame before.
 */
using System.Numerics;
using WardRounds.Desktop.Input;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Game.Settings;

namespace WardRounds.Desktop.Tests.Input;

/// <summary>The mapper with the player's bindings and look settings, as the settings screen stores them.</summary>
[Collection(RuntimeCollection.Name)]
public class BoundInputTests
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// xunit creates the class anew for each test case, so bindings, capture and device in use do
    /// not leak from one case to the next.
    /// </summary>
    readonly Runtime runtime = new();
    readonly InputMapper mapper = new();

    static DeviceSnapshot Holding(Key key)
    {
        var d = new DeviceSnapshot();
        d.Keys[key] = true;
        return d;
    }

    [Fact]
    public void A_rebound_move_key_moves_and_the_old_one_no_longer_does()
    {
        var settings = new MemorySettings();
        runtime.Settings = settings;
        // The mapper now reads the very bindings changed on the next line; without this the
        // rebinding would not be certain to reach it.
        mapper.Bindings = runtime.Bindings;
        runtime.Bindings.Set(PlayerAction.MoveForward, BindingSlot.Key, Key.I, settings);
        mapper.Map(Holding(Key.W), runtime.Input, LookSettings.From(settings), Dt);
        Assert.Equal(Vector2.Zero, runtime.Input.Move);
        mapper.Map(Holding(Key.I), runtime.Input, LookSettings.From(settings), Dt);
        Assert.Equal(new Vector2(0, 1), runtime.Input.Move);
    }

    /// <summary>
    /// Both devices are set up to turn by 10 at speed 1, so the expected numbers are 10 times the
    /// speed: 2.5 gives 25, 0.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10f, 10f)]
    [InlineData(2.5f, 1f, 25f, 10f)] // the mouse speed leaves the stick alone
    [InlineData(1f, 0.5f, 10f, 5f)] // and the other way round
    public void Mouse_and_gamepad_look_speeds_scale_their_own_device(float mouse, float pad, float mouseTurn, float padTurn)
    {
        var settings = new MemorySettings();
        GameSettings.MouseSensitivity.Write(settings, mouse);
        GameSettings.GamepadSensitivity.Write(settings, pad);
        var look = LookSettings.From(settings);
        // The right button is held because bare mouse motion does not turn the view.
        mapper.Map(new DeviceSnapshot { RightButton = true, MouseDelta = new(10, 0) }, runtime.Input, look, Dt);
        Assert.Equal(mouseTurn, runtime.Input.Look.X, 3);
        runtime.EndFrame();
        // A stick turns by speed times time, so a frame of 10 / StickLookSpeed seconds makes a
        // full push worth 10.
        mapper.Map(new DeviceSnapshot { RightStick = new(1, 0) }, runtime.Input, look, 10f / InputMapper.StickLookSpeed);
        Assert.Equal(padTurn, runtime.Input.Look.X, 3);
    }

    [Fact]
    public void Bound_look_keys_turn_the_view_and_inverting_flips_them()
    {
        mapper.Bindings.Set(PlayerAction.TurnLeft, BindingSlot.Key, Key.J, new MemorySettings());
        mapper.Bindings.Set(PlayerAction.LookUp, BindingSlot.Gamepad, Key.GamepadY, new MemorySettings());
        var device = Holding(Key.J);
        device.Keys[Key.GamepadY] = true;
        mapper.Map(device, runtime.Input, new LookSettings(1f, InvertY: true), 0.5f);
        // Half a second at the stick's speed: left is negative X. Looking up comes out positive
        // because of InvertY, and would be -0.5 without it.
        Assert.Equal(new Vector2(-0.5f, 0.5f) * InputMapper.StickLookSpeed, runtime.Input.Look);
    }

    [Fact]
    public void The_device_in_use_follows_the_last_key_button_stick_or_mouse()
    {
        var input = runtime.Input;
        mapper.Map(Holding(Key.GamepadA), input, default, Dt);
        Assert.Equal(InputDevice.Gamepad, input.Device);
        mapper.Map(new DeviceSnapshot(), input, default, Dt);
        Assert.Equal(InputDevice.Gamepad, input.Device); // nothing new: it stays
        // Motion alone changes the device, with no button held.
        mapper.Map(new DeviceSnapshot { MouseDelta = new(3, 0) }, input, default, Dt);
        Assert.Equal(InputDevice.KeyboardMouse, input.Device);
        mapper.Map(new DeviceSnapshot { LeftStick = new(0, -0.9f) }, input, default, Dt);
        Assert.Equal(InputDevice.Gamepad, input.Device);
        mapper.Map(Holding(Key.E), input, default, Dt);
        Assert.Equal(InputDevice.KeyboardMouse, input.Device);
    }

    [Fact]
    public void A_panel_that_wants_the_pointer_ends_the_capture_and_a_click_does_not_start_one()
    {
        var input = runtime.Input;
        // No IsOverUi is set, so this click lands on the view and starts the capture.
        mapper.Map(new DeviceSnapshot { LeftButton = true }, input, default, Dt);
        Assert.True(mapper.Captured);
        mapper.CaptureAllowed = false;
        // Withdrawing the permission takes effect in the next Map, which also tells the window
        // through its return value. The empty snapshot lets the button go as well, so the click
        // below is a new press.
        var request = mapper.Map(new DeviceSnapshot(), input, default, Dt);
        Assert.False(mapper.Captured);
        Assert.Equal(HostRequest.CaptureChanged, request);
        mapper.Map(new DeviceSnapshot { LeftButton = true }, input, default, Dt);
        Assert.False(mapper.Captured);
        Assert.True(input.PointerHeld); // the click goes to the panel instead
    }
}
