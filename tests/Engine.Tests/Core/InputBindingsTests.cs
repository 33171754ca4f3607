/*
 * Checks how key bindings are loaded from settings, changed, shown as labels, searched for
 * conflicts and reset. A binding is addressed by an action and a slot, and a slot accepts only
 * keys that suit it. Assigning Runtime.Settings loads the stored bindings, so the loading tests
 * fill the settings first. Set returns false for a refused key, and button presses and KeyHints
 * labels follow the current bindings.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.Core;

public class InputBindingsTests
{
    [Theory]
    [InlineData("Q", Key.Q)] // a key the slot takes
    [InlineData("GamepadX", Key.E)] // a pad button in a keyboard slot
    [InlineData("Escape", Key.E)] // reserved for going back
    [InlineData("Count", Key.E)]
    [InlineData("7", Key.E)] // a number that happens to be an enum value
    [InlineData("", Key.E)]
    [InlineData("None", Key.None)] // cleared by the player
    public void A_stored_binding_is_taken_when_it_fits_its_slot_and_the_default_otherwise_with_one_log_line(string stored, Key expected)
    {
        using var host = new HeadlessHost();
        var settings = new MemorySettings();
        settings.SetString(InputBindings.StoredKey(PlayerAction.Use, BindingSlot.Key), stored);
        // Counted just before the settings are assigned, so the difference below covers only lines
        // logged by loading.
        int logs = host.Logs.Count;
        host.Runtime.Settings = settings;
        Assert.Equal(expected, host.Runtime.Bindings[PlayerAction.Use, BindingSlot.Key]);
        // Q and None are accepted silently; each rejected text, such as "GamepadX", gives the
        // default E and one line.
        Assert.Equal(expected == Key.Q || expected == Key.None ? 0 : 1, host.Logs.Count - logs);
    }

    [Fact]
    public void A_binding_stored_as_a_number_falls_back_to_its_default()
    {
        using var host = new HeadlessHost();
        var settings = new MemorySettings();
        // Bindings are stored as text, so an integer under the same key is rejected like an
        // unsuitable name.
        settings.SetInt(InputBindings.StoredKey(PlayerAction.Pause, BindingSlot.Gamepad), 3);
        host.Runtime.Settings = settings;
        Assert.Equal(Key.GamepadStart, host.Runtime.Bindings[PlayerAction.Pause, BindingSlot.Gamepad]);
        // The log line names the stored key, made of "Bind", the action and the slot, so the bad
        // entry can be found.
        Assert.Single(host.Logs, l => l.Contains("BindPauseGamepad", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rebound_key_presses_the_button_of_its_action_and_the_old_key_does_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("UI");
        int pressed = 0;
        var use = UiBuilder.Element("Use", canvas.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(200, 100));
        use.Image(Color.White);
        use.Button(() => pressed++, KeyHints.Interact);
        host.Step();
        var bindings = host.Runtime.Bindings;
        Assert.True(bindings.Set(PlayerAction.Use, BindingSlot.Key, Key.Q, host.Settings));
        // E is the default key of Use, so a press here would mean the old binding still worked.
        host.TapKey(Key.E);
        host.Step();
        Assert.Equal(0, pressed);
        host.TapKey(Key.Q);
        host.Step();
        Assert.Equal(1, pressed);
        Assert.Equal("Q", KeyHints.Label(KeyHints.Interact, host.Runtime));
        // The label follows the device last set: the gamepad slot still has its default, as only
        // the keyboard slot was changed.
        host.Runtime.Input.Device = InputDevice.Gamepad;
        Assert.Equal("X", KeyHints.Label(KeyHints.Interact, host.Runtime));
        // Back names the button that always goes back, whatever pause is bound to.
        bindings.Set(PlayerAction.Pause, BindingSlot.Gamepad, Key.GamepadBack, host.Settings);
        Assert.Equal("B", KeyHints.Label(KeyHints.Back, host.Runtime));
        host.Runtime.Input.Device = InputDevice.KeyboardMouse;
        Assert.Equal("Esc", KeyHints.Label(KeyHints.Back, host.Runtime));
        bindings.Set(PlayerAction.Use, BindingSlot.Key, Key.None, host.Settings);
        Assert.Null(KeyHints.Label(KeyHints.Interact, host.Runtime)); // no key, no badge
    }

    [Fact]
    public void Conflicts_name_the_other_action_and_a_reset_restores_every_default()
    {
        var settings = new MemorySettings();
        var bindings = new InputBindings();
        Assert.Null(bindings.ConflictOf(PlayerAction.Use, BindingSlot.Key));
        // Both keys are refused: Escape is reserved, and Q is a keyboard key offered to a gamepad
        // slot.
        Assert.False(bindings.Set(PlayerAction.Use, BindingSlot.Key, Key.Escape, settings));
        Assert.False(bindings.Set(PlayerAction.Use, BindingSlot.Gamepad, Key.Q, settings));
        // Set succeeds although Use already has E: a clash is not refused, only reported by
        // ConflictOf.
        Assert.True(bindings.Set(PlayerAction.Advance, BindingSlot.AlternateKey, Key.E, settings));
        // The clash is found from both sides and across the two keyboard slots. It also shows that
        // the refused calls above left Use on E.
        Assert.Equal(PlayerAction.Use, bindings.ConflictOf(PlayerAction.Advance, BindingSlot.AlternateKey));
        Assert.Equal(PlayerAction.Advance, bindings.ConflictOf(PlayerAction.Use, BindingSlot.Key));

        bindings.Reset(settings);
        // Reset removes the stored entries rather than writing the defaults into them.
        Assert.Empty(settings.Snapshot());
        // Count serves as the exclusive end of both enums, so the loops rely on consecutive values
        // below it.
        for (var action = PlayerAction.MoveForward; action < PlayerAction.Count; action++)
            for (var slot = BindingSlot.Key; slot < BindingSlot.Count; slot++)
            {
                Assert.Equal(InputBindings.DefaultOf(action, slot), bindings[action, slot]);
                Assert.Null(bindings.ConflictOf(action, slot)); // the defaults never clash
            }
    }
}
