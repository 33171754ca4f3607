using WardRounds.Engine.Storage;

namespace WardRounds.Engine;

/// <summary>What the player does with a key or button; each action has two keys and one pad button.</summary>
public enum PlayerAction { MoveForward, MoveBack, MoveLeft, MoveRight, TurnLeft, TurnRight, LookUp, LookDown, Use, UseSecondary, Advance, Pause, Count }

/// <summary>The places a binding can take: a key, a second key, a gamepad button.</summary>
public enum BindingSlot { Key, AlternateKey, Gamepad, Count }

/// <summary>
/// Which key or button does which action, stored per slot under "Bind{Action}{Slot}" as the key's name. A stored
/// value that names no key, a key of the wrong device or a reserved key falls back to the default with one log line.
/// Esc and gamepad B stay the way back out of every screen, so they are never bound to anything else.
/// </summary>
public sealed class InputBindings
{
    const int Actions = (int)PlayerAction.Count, Slots = (int)BindingSlot.Count;

    static readonly Key[] Defaults =
    [
        Key.W, Key.Up, Key.GamepadDPadUp,
        Key.S, Key.Down, Key.GamepadDPadDown,
        Key.A, Key.Left, Key.GamepadDPadLeft,
        Key.D, Key.Right, Key.GamepadDPadRight,
        Key.None, Key.None, Key.None,
        Key.None, Key.None, Key.None,
        Key.None, Key.None, Key.None,
        Key.None, Key.None, Key.None,
        Key.E, Key.None, Key.GamepadX,
        Key.F, Key.None, Key.GamepadY,
        Key.Space, Key.Enter, Key.GamepadA,
        Key.Escape, Key.P, Key.GamepadStart,
    ];

    static readonly string[] StoredKeys = BuildStoredKeys();

    readonly Key[] keys = (Key[])Defaults.Clone();

    /// <summary>Bumped by every change, so prompts that name a key can tell when to say it again.</summary>
    public int Version { get; private set; }

    public Key this[PlayerAction action, BindingSlot slot] => keys[Index(action, slot)];

    public static Key DefaultOf(PlayerAction action, BindingSlot slot) => Defaults[Index(action, slot)];

    /// <summary>The setting a slot is stored under.</summary>
    public static string StoredKey(PlayerAction action, BindingSlot slot) => StoredKeys[Index(action, slot)];

    public static bool IsGamepad(Key key) => key is >= Key.GamepadA and <= Key.GamepadBack or >= Key.GamepadLeftBumper and < Key.Count;

    /// <summary>Keys that always lead back (close a screen, cancel a rebinding) and are not bound elsewhere.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.GamepadB;

    /// <summary>True when <paramref name="key"/> may go into <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public static bool Accepts(PlayerAction action, BindingSlot slot, Key key) =>
        key == Key.None || key is > Key.None and < Key.Count && IsGamepad(key) == (slot == BindingSlot.Gamepad)
        && (!IsReserved(key) || key == DefaultOf(action, slot));

    public bool IsHeld(InputState input, PlayerAction action)
    {
        for (int s = 0; s < Slots; s++)
            if (keys[Index(action, (BindingSlot)s)] is var k and not Key.None && input.IsHeld(k)) return true;
        return false;
    }

    public bool WasPressed(InputState input, PlayerAction action)
    {
        for (int s = 0; s < Slots; s++)
            if (keys[Index(action, (BindingSlot)s)] is var k and not Key.None && input.WasPressed(k)) return true;
        return false;
    }

    /// <summary>The key to name in a prompt for this device: the first one bound, or None.</summary>
    public Key For(PlayerAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad) return this[action, BindingSlot.Gamepad];
        var key = this[action, BindingSlot.Key];
        return key != Key.None ? key : this[action, BindingSlot.AlternateKey];
    }

    /// <summary>Another action the same key is bound to, shown as a conflict; null when there is none.</summary>
    public PlayerAction? ConflictOf(PlayerAction action, BindingSlot slot)
    {
        var key = this[action, slot];
        if (key == Key.None) return null;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key && i / Slots != (int)action) return (PlayerAction)(i / Slots);
        return null;
    }

    /// <summary>Binds and stores one slot; a key the slot cannot take is refused (false).</summary>
    public bool Set(PlayerAction action, BindingSlot slot, Key key, IStoredSettings settings)
    {
        if (!Accepts(action, slot, key)) return false;
        keys[Index(action, slot)] = key;
        settings.SetString(StoredKey(action, slot), key.ToString());
        Version++;
        return true;
    }

    /// <summary>Every action back to its default keys; the stored bindings are removed.</summary>
    public void Reset(IStoredSettings settings)
    {
        settings.Batch(() =>
        {
            foreach (string stored in StoredKeys) settings.DeleteKey(stored);
        });
        Defaults.CopyTo(keys, 0);
        Version++;
    }

    /// <summary>Reads every slot from the settings; what is missing keeps its default.</summary>
    public void Load(IStoredSettings settings)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Defaults[i];
            string stored = StoredKeys[i];
            if (!settings.HasKey(stored)) continue;
            string text = settings.GetString(stored, "\0");
            var (action, slot) = ((PlayerAction)(i / Slots), (BindingSlot)(i % Slots));
            // Names only: Enum.TryParse also takes numbers, which would bind whatever key has that value.
            if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, out Key key) && Accepts(action, slot, key)) keys[i] = key;
            else Log.Warning($"Setting {stored}: '{(text == "\0" ? "a value that is not text" : text)}' is not a key for this place; using {Defaults[i]}.");
        }
        Version++;
    }

    static int Index(PlayerAction action, BindingSlot slot) => (int)action * Slots + (int)slot;

    static string[] BuildStoredKeys()
    {
        var names = new string[Actions * Slots];
        for (int i = 0; i < names.Length; i++) names[i] = "Bind" + (PlayerAction)(i / Slots) + (BindingSlot)(i % Slots);
        return names;
    }
}
