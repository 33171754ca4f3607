/*
 * Tests how InputMapper turns one DeviceSnapshot per frame into the game's input state and a
 * request to the window. Snapshots are built by hand; Frame maps one, lets a callback look at the
 * state, and ends the frame. Tests that follow a press over time chain several Frame calls, with
 * an empty snapshot standing for everything let go. Those that read Move or Look straight after
 * mapping call Map directly and leave the frame open. The last two tests check how LookSettings
 * are read from storage.
 */
using System.Numerics;
using WardRounds.Desktop.Input;
using WardRounds.Engine;
using WardRounds.Game.Settings;

namespace WardRounds.Desktop.Tests.Input;

[Collection(RuntimeCollection.Name)]
public class InputMapperTests
{
    const float Dt = 1f / 60f;
    static readonly LookSettings Plain = new(1f, false);

    readonly Runtime runtime = new();
    readonly InputMapper mapper = new();
    InputState Input => runtime.Input;

    static DeviceSnapshot Keys(params Key[] keys)
    {
        var d = new DeviceSnapshot();
        foreach (var k in keys) d.Keys[k] = true;
        return d;
    }

    /// <summary>Maps one frame and ends it, as the window loop does; returns what the window was asked to do.</summary>
    HostRequest Frame(DeviceSnapshot device, LookSettings? look = null, Action<InputState>? during = null)
    {
        var request = mapper.Map(device, Input, look ?? Plain, Dt);
        // Presses and releases belong to a single frame, so they are checked here, before EndFrame
        // closes it.
        during?.Invoke(Input);
        runtime.EndFrame();
        return request;
    }

    /// <summary>
    /// Two keys at right angles give 1/√2 = 0.7071068 on each axis, so a diagonal is no faster than
    /// a straight move. The stick value 0.6 becoming 0.5 fits a dead zone of 0.2 with the rest
    /// stretched to full range: (0.6 - 0.2) / (1 - 0.2) = 0.5. W with the stick fully up would add
    /// to 2 and is held to 1.
    /// </summary>
    public static TheoryData<Key[], float, float, float, float> Moves => new()
    {
        { [Key.W], 0, 0, 0, 1 },
        { [Key.S], 0, 0, 0, -1 },
        { [Key.A], 0, 0, -1, 0 },
        { [Key.Right], 0, 0, 1, 0 },
        { [Key.Up, Key.D], 0, 0, 0.7071068f, 0.7071068f },
        { [Key.W, Key.S], 0, 0, 0, 0 },
        { [], 0.1f, -0.1f, 0, 0 },          // inside the dead zone
        { [], 0, -1f, 0, 1 },               // stick up is forward
        { [], 0.6f, 0, 0.5f, 0 },           // rescaled past the dead zone
        { [Key.W], 0, -1f, 0, 1 },          // keys and stick together stay within the unit circle
    };

    [Theory, MemberData(nameof(Moves))]
    public void KeysAndLeftStickMove(Key[] keys, float stickX, float stickY, float moveX, float moveY)
    {
        var device = Keys(keys);
        // The device reports up as negative Y while forward is positive in Move, so the sign flips
        // on the way.
        device.LeftStick = new(stickX, stickY);
        mapper.Map(device, Input, Plain, Dt);
        Assert.Equal(moveX, Input.Move.X, 5);
        Assert.Equal(moveY, Input.Move.Y, 5);
    }

    /// <summary>
    /// The mouse moves by (10, 4) in each case. Sensitivity scales both axes, so 0.5 gives (5, 2),
    /// and inverting changes the sign of Y alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, false, 0, 0)]    // plain mouse motion does not turn the view
    [InlineData(true, false, 1f, false, 10, 4)]    // right button held
    [InlineData(true, false, 2f, false, 20, 8)]    // sensitivity
    [InlineData(true, false, 1f, true, 10, -4)]    // inverted
    [InlineData(false, true, 0.5f, false, 5, 2)]   // captured pointer
    public void MouseTurnsTheViewWhileHeldOrCaptured(bool right, bool captured, float sensitivity, bool invert, float x, float y)
    {
        // A click on the view is what starts a capture; the empty frame after it releases the
        // button, so the capture itself must do the turning.
        if (captured) Frame(new DeviceSnapshot { LeftButton = true });
        Frame(new DeviceSnapshot());
        mapper.Map(new DeviceSnapshot { RightButton = right, MouseDelta = new(10, 4) }, Input, new LookSettings(sensitivity, invert), Dt);
        Assert.Equal(new Vector2(x, y), Input.Look);
    }

    [Fact]
    public void RightStickTurnsByTime()
    {
        // Unlike mouse motion, a held stick is a rate: fully right for half a second turns half of
        // StickLookSpeed.
        mapper.Map(new DeviceSnapshot { RightStick = new(1, 0) }, Input, Plain, 0.5f);
        Assert.Equal(InputMapper.StickLookSpeed * 0.5f, Input.Look.X, 3);
    }

    [Fact]
    public void ClickOnTheViewCapturesWithoutTapping()
    {
        // The press is used up by the capture, so the game must not see it as a tap.
        var request = Frame(new DeviceSnapshot { LeftButton = true, MousePosition = new(600, 300) },
            during: i => Assert.False(i.PointerPressed));
        Assert.Equal(HostRequest.CaptureChanged, request);
        Assert.True(mapper.Captured);
        Assert.True(Input.PointerCaptured);
    }

    [Fact]
    public void ClickOnUiTapsWithoutCapturing()
    {
        // Counts the left 100 units as interface; the click at (50, 50) falls inside.
        mapper.IsOverUi = p => p.X < 100;
        var request = Frame(new DeviceSnapshot { LeftButton = true, MousePosition = new(50, 50) },
            during: i => Assert.True(i.PointerPressed));
        Assert.Equal(HostRequest.None, request);
        Assert.False(mapper.Captured);
        Assert.Equal(new Vector2(50, 50), Input.PointerPosition);
    }

    [Fact]
    public void EscapeReleasesTheCaptureBeforeItPauses()
    {
        Frame(new DeviceSnapshot { LeftButton = true });
        Frame(new DeviceSnapshot());

        // The press that ends the capture is kept from the game, otherwise the same key would also
        // pause it.
        var release = Frame(Keys(Key.Escape), during: i => Assert.False(i.IsHeld(Key.Escape)));
        Assert.Equal(HostRequest.CaptureChanged, release);
        Assert.False(mapper.Captured);
        // Still down in the second frame, Escape stays hidden until it has been let go.
        Frame(Keys(Key.Escape), during: i => Assert.False(i.IsHeld(Key.Escape))); // the same press stays the window's
        Frame(new DeviceSnapshot());

        // After the release it is a new press, and with no capture left to end it reaches the
        // game.
        Frame(Keys(Key.Escape), during: i => Assert.True(i.WasPressed(Key.Escape)));
    }

    [Fact]
    public void F11AndAltEnterToggleFullscreen()
    {
        Assert.Equal(HostRequest.ToggleFullscreen, Frame(Keys(Key.F11), during: i => Assert.True(i.WasPressed(Key.F11))));
        // The key is still down, and holding it must not toggle again; the request comes with the
        // press.
        Assert.Equal(HostRequest.None, Frame(Keys(Key.F11)));
        Frame(new DeviceSnapshot());

        var altEnter = Keys(Key.Enter);
        altEnter.Alt = true;
        // With Alt held, Enter belongs to the window and is hidden from the game.
        Assert.Equal(HostRequest.ToggleFullscreen, Frame(altEnter, during: i => Assert.False(i.IsHeld(Key.Enter))));
        // Lets Enter go, so that the next frame is a press of its own and not the rest of
        // Alt+Enter.
        Frame(new DeviceSnapshot());
        Frame(Keys(Key.Enter), during: i => Assert.True(i.WasPressed(Key.Enter)));
    }

    [Fact]
    public void KeysAndGamepadButtonsReachTheGame()
    {
        // Nothing is captured here, so Escape is passed on like the other keys.
        Key[] keys = [Key.E, Key.F, Key.Space, Key.Enter, Key.Escape, Key.F3, Key.GamepadA, Key.GamepadB, Key.GamepadStart];
        Frame(Keys(keys), during: i => Assert.All(keys, k => Assert.True(i.WasPressed(k), k.ToString())));
        Frame(new DeviceSnapshot(), during: i => Assert.All(keys, k => Assert.True(i.WasReleased(k), k.ToString())));
    }

    [Fact]
    public void LeftButtonIsThePointerWhenNotCaptured()
    {
        // Treats the whole window as interface, so the press does not start a capture and the
        // release arrives as the pointer's.
        mapper.IsOverUi = _ => true;
        Frame(new DeviceSnapshot { LeftButton = true, MousePosition = new(10, 20) });
        Frame(new DeviceSnapshot { LeftButton = false, MousePosition = new(30, 40) }, during: i => Assert.True(i.PointerReleased));
        Assert.Equal(new Vector2(30, 40), Input.PointerPosition);
    }

    [Fact]
    public void MappingAllocatesNothing()
    {
        var device = Keys(Key.W, Key.E);
        device.RightButton = true;
        device.MouseDelta = new(3, 1);
        // One frame before measuring lets one-time allocations happen outside the count.
        Frame(device);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Alternates between held and empty input, so presses and releases are both covered. The
        // snapshots made inside the loop count too: creating a DeviceSnapshot must not take heap
        // memory either.
        for (int i = 0; i < 100; i++) Frame(i % 2 == 0 ? device : new DeviceSnapshot());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void LookSettingsComeFromStoredSettings()
    {
        var settings = new Engine.Storage.MemorySettings();
        // With nothing stored, the defaults are speed 1 and no inversion.
        Assert.Equal(new LookSettings(1f, false), LookSettings.From(settings));
        // The names are spelled out here, so changing a stored key, which would lose players'
        // saved values, fails this test.
        settings.SetFloat("MouseSensitivity", 0.25f);
        settings.SetInt("InvertY", 1);
        Assert.Equal(new LookSettings(0.25f, true), LookSettings.From(settings));
    }

    /// <summary>
    /// An unusable value falls back to the default 1 and is not clamped to the nearest limit: 1e30
    /// and float.Epsilon both read as 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1e30f, 1f)]
    [InlineData(float.Epsilon, 1f)]
    public void A_stored_sensitivity_the_view_cannot_use_reads_as_a_sound_one(float stored, float read)
    {
        var settings = new Engine.Storage.MemorySettings();
        settings.SetFloat(GameSettings.MouseSensitivity.Key, stored);
        // Text where a number belongs must read as not inverted.
        settings.SetString(GameSettings.InvertY.Key, "yes");
        Assert.Equal(new LookSettings(read, false), LookSettings.From(settings));
    }
}
