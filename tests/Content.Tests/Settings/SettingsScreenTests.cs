/*
 * Plays the settings screen over the home menu through SettingsPlayer's taps and keys, and
 * compares what the screen shows with what is stored and what the running game uses. The rows of
 * Lines feed one theory that opens the same SQLite file twice, with a new host each time, to
 * imitate a restart. The other tests call AtHome without a settings file and cover volumes,
 * keyboard, gamepad and key bindings. xUnit creates a new instance for each case, so each one has
 * its own temporary folder.
 */
using WardRounds.Content.Settings;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Settings;
using X = WardRounds.Content.Settings.SettingsTexts;

namespace WardRounds.Content.Tests.Settings;

/// <summary>The settings screen played from the home screen: every value line, kept across a restart, and applied.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("settings-screen-").FullName;
    string FilePath => Path.Combine(folder, "settings.db");

    /// <summary>
    /// xUnit calls this after the test method returns, when the using blocks have already closed
    /// the settings file in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Taps count from the default value: three of Less on the master volume give 70 %, ten points
    /// a tap. The type of the last column matters, because a float is read back with GetFloat and
    /// an int with GetInt, so 1 and 1f are not interchangeable.
    /// </summary>
    public static TheoryData<string, string, string, int, string, string, object> Lines => new()
    {
        // page, line, arrow, taps, what the line shows, the stored key and value
        { X.Sound, X.MasterVolume, "Less", 3, "70 %", GameSettings.MasterVolume.Key, 0.7f },
        { X.Sound, X.MusicVolume, "Less", 1, "90 %", GameSettings.MusicVolume.Key, 0.9f },
        { X.Sound, X.EffectsVolume, "Less", 10, "0 %", GameSettings.EffectsVolume.Key, 0f },
        { X.Controls, X.MouseSpeed, "More", 5, "1.5×", GameSettings.MouseSensitivity.Key, 1.5f },
        { X.Controls, X.GamepadSpeed, "Less", 5, "0.5×", GameSettings.GamepadSensitivity.Key, 0.5f },
        { X.Controls, X.InvertY, "More", 1, X.On, GameSettings.InvertY.Key, 1 },
        { X.Controls, X.FieldOfView, "More", 2, "72°", GameSettings.FieldOfView.Key, 72f },
        { X.Display, X.TextSize, "More", 2, "150 %", GameSettings.TextSize.Key, 150 },
        { X.Display, X.SubtitleOpacity, "Less", 3, "70 %", GameSettings.SubtitleOpacity.Key, 0.7f },
        { X.Display, X.WindowMode, "More", 2, "Fullscreen", GameSettings.DisplayMode.Key, 2 },
        { X.Display, X.Resolution, "More", 1, "1600 × 900", GameSettings.WindowWidth.Key, 1600 },
        { X.Display, X.VSync, "Less", 1, X.Off, GameSettings.VSync.Key, 0 },
        { X.Display, X.Msaa, "More", 2, X.On, GameSettings.Msaa.Key, 1 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_changed_line_is_stored_at_once_and_shown_again_after_a_restart(string page, string line, string arrow, int taps,
        string shown, string key, object stored)
    {
        // The block closes the file before it is opened again below, so the second half depends on
        // what was really written.
        using (var settings = SqliteSettings.Open(FilePath))
        {
            var player = SettingsPlayer.AtHome(settings);
            player.Open();
            player.Page(page);
            Assert.Equal(shown, player.Step(line, arrow, taps));
            // The fallbacks NaN and int.MinValue match no row, so a key that was never stored
            // fails here. The cast to object keeps the int from being widened to float, which
            // would never equal a boxed int.
            Assert.Equal(stored, stored is float ? settings.GetFloat(key, float.NaN) : (object)settings.GetInt(key, int.MinValue));
            player.Leave();
        }
        using (var again = SqliteSettings.Open(FilePath))
        {
            var player = SettingsPlayer.AtHome(again);
            player.Open();
            player.Page(page);
            Assert.Equal(shown, player.ValueOf(line));
            // The arrows stop at the ends instead of running past them, and look disabled there.
            string end = player.Step(line, arrow, 40);
            // Forty taps are more than any row needs: the master volume, back at 70 %, reaches its
            // end after seven. Only the arrow that led there is disabled; the opposite one must
            // still work.
            Assert.False(player.CanPress(line, arrow));
            Assert.True(player.CanPress(line, arrow == "More" ? "Less" : "More"));
            // Tap asserts that the click lands, so this presses the disabled arrow itself and
            // shows that the value stays put.
            Assert.Equal(end, player.Step(line, arrow));
            Assert.Empty(player.Host.Errors);
        }
    }

    [Fact]
    public void The_volumes_reach_the_sound_device_as_they_change()
    {
        var player = SettingsPlayer.AtHome();
        var audio = player.Host.Runtime.Audio;
        player.Open();
        player.Step(X.MasterVolume, "Less", 5);
        player.Step(X.MusicVolume, "Less", 2);
        // The master volume multiplies both channels: 0.5 × 0.8 = 0.4 for music, while the
        // effects, left at full, give 0.5.
        Assert.Equal(0.5f * 0.8f, audio.MasterMusicVolume, 3);
        Assert.Equal(0.5f, audio.MasterEffectsVolume, 3);
        player.Step(X.MasterVolume, "Less", 5);
        // Compared without tolerance, so ten taps in all must land on exactly zero; the music
        // volume's own 0.8 no longer counts.
        Assert.Equal((0f, 0f), (audio.MasterMusicVolume, audio.MasterEffectsVolume));
    }

    [Fact]
    public void The_keyboard_alone_finds_a_line_changes_it_switches_pages_and_leaves()
    {
        var player = SettingsPlayer.AtHome();
        player.Press(Key.F); // the home screen's settings button carries the second-use key
        Assert.True(player.Menu.IsOpen);
        player.Press(Key.Down);
        // One Down from the opening focus reaches the music line, so the Left that follows lowers
        // that value from 1 to 0.9.
        Assert.Equal(X.MusicVolume, Label(player.Menu.FocusedRow!));
        player.Press(Key.Left);
        Assert.Equal(0.9f, GameSettings.MusicVolume.Read(player.Host.Settings), 3);
        player.Press(Key.Tab);
        // Pages count from 0, so one Tab from the opening page gives 1.
        Assert.Equal(1, player.Menu.Page);
        player.Press(Key.Escape);
        Assert.False(player.Menu.IsOpen);
    }

    [Fact]
    public void The_gamepad_alone_opens_the_screen_changes_a_value_binds_a_button_and_leaves()
    {
        var player = SettingsPlayer.AtHome();
        var host = player.Host;
        host.Runtime.Input.Device = InputDevice.Gamepad; // as the desktop's mapper says once a pad button is pressed
        player.Press(Key.GamepadY);
        Assert.True(player.Menu.IsOpen);
        Assert.Equal(X.Hint(InputDevice.Gamepad), player.Menu.Status!.Text);
        host.SetJoystick(new System.Numerics.Vector2(0, -1)); // stick down, once
        host.Step(2);
        // The stick is centred again so that the push counts as a single move down to the music
        // line.
        host.SetJoystick(System.Numerics.Vector2.Zero);
        host.Step(2);
        player.Press(Key.GamepadDPadLeft);
        Assert.Equal(0.9f, GameSettings.MusicVolume.Read(host.Settings), 3);

        player.Press(Key.GamepadRightBumper);
        player.Press(Key.GamepadRightBumper);
        Assert.Equal(2, player.Menu.Page);
        // On the keys page, right moves between the cells of a line: two presses go from the first
        // cell to the gamepad cell, and A then makes it wait for a button.
        player.Press(Key.GamepadDPadRight);
        player.Press(Key.GamepadDPadRight);
        player.Press(Key.GamepadA);
        Assert.True(player.Menu.IsListening);
        player.Press(Key.GamepadRightStick);
        Assert.Equal(Key.GamepadRightStick, host.Runtime.Bindings[PlayerAction.MoveForward, BindingSlot.Gamepad]);
        Assert.Equal("R3", player.CellOf(PlayerAction.MoveForward, BindingSlot.Gamepad));
        // The cell stopped waiting once it took the right stick, so B now means back and closes
        // the screen.
        player.Press(Key.GamepadB);
        Assert.False(player.Menu.IsOpen);
    }

    [Fact]
    public void A_rebound_key_does_the_action_and_the_old_key_no_longer_does()
    {
        var player = SettingsPlayer.AtHome();
        player.Open();
        player.Page(X.Keys);
        player.Rebind(PlayerAction.Advance, BindingSlot.Key, Key.Q);
        Assert.Equal("Q", player.CellOf(PlayerAction.Advance, BindingSlot.Key));
        Assert.Equal("Q", player.Host.Settings.GetString(InputBindings.StoredKey(PlayerAction.Advance, BindingSlot.Key)));
        player.Rebind(PlayerAction.Advance, BindingSlot.AlternateKey, Key.Backspace); // clears Enter
        Assert.Equal(KeyNames.Unbound, player.CellOf(PlayerAction.Advance, BindingSlot.AlternateKey));
        player.Leave();

        var home = WardRounds.Game.MainMenuController.Instance!;
        // Both former keys are tried first and must leave the home screen up; Q then opens level
        // selection, which proves that the earlier presses failed for lack of a binding and not
        // because the screen ignored input.
        player.Press(Key.Space, 20);
        player.Press(Key.Enter, 20);
        Assert.Equal((int)WardRounds.Game.MenuScreen.HomeScreen, home.CurrentScreen);
        player.Press(Key.Q, 20);
        Assert.Equal((int)WardRounds.Game.MenuScreen.LevelSelectionScreen, home.CurrentScreen);
    }

    [Fact]
    public void A_key_on_two_actions_is_shown_as_a_conflict_and_the_reset_puts_every_key_back()
    {
        var player = SettingsPlayer.AtHome();
        player.Open();
        player.Page(X.Keys);
        player.Rebind(PlayerAction.UseSecondary, BindingSlot.Key, Key.E);
        // E already belongs to Use. The new binding is accepted all the same, and the status line
        // names both actions.
        Assert.Equal(X.Conflict("E", PlayerAction.UseSecondary, PlayerAction.Use), player.Menu.Status!.Text);

        // Esc while a cell waits cancels the wait and leaves the screen open.
        player.Tap(SettingsPlayer.Find(player.Menu.GameObject, "Cell_" + BindingSlot.Key), 1);
        player.Press(Key.Escape);
        Assert.True(player.Menu.IsOpen);
        Assert.False(player.Menu.IsListening);

        player.Tap(SettingsPlayer.Find(player.Menu.GameObject, "Reset_Button"));
        Assert.Equal("F", player.CellOf(PlayerAction.UseSecondary, BindingSlot.Key));
        // Reset removes the stored bindings instead of writing the defaults over them, so no key
        // beginning with Bind may remain.
        Assert.DoesNotContain(player.Host.Settings.Snapshot(), pair => pair.Key.StartsWith("Bind", StringComparison.Ordinal));
        Assert.Equal(X.Hint(InputDevice.KeyboardMouse), player.Menu.Status!.Text);
    }

    /// <summary>
    /// Reads the caption from the row's child named Label; a row without that child throws here
    /// instead of giving null.
    /// </summary>
    static string Label(SettingsRow row) => row.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text;
}
