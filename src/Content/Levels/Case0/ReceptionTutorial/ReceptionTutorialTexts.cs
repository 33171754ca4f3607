/*
 * Holds the wording of the reception tutorial as constants, prompt functions and a scripted talk.
 * ReceptionTutorial hands the prompt functions to the banner uncalled, so the text is built from
 * the device and bindings passed at the call, not fixed while the level is laid out. Prompts that
 * name keys get them through Use and Walking, and treat every device other than a gamepad as
 * keyboard and mouse.
 */
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Content.Levels.Case0;

/// <summary>What the first-run tutorial and its reception conversation say, kept apart from the layout code.</summary>
public static class ReceptionTutorialTexts
{
    public const string Objective = "Go to the reception and collect Mr.Bob's slip.";

    /// <summary>
    /// Names no bound key, so keys goes unread; the parameter is there because Wire takes its
    /// prompts as functions of device and bindings.
    /// </summary>
    public static string LookPrompt(InputDevice device, InputBindings keys) => device == InputDevice.Gamepad
        ? "Look around with the right stick."
        : "Look around: click into the view and move the mouse (Esc frees the pointer).";

    /// <summary>
    /// The alternate forward key alone decides whether the second set of four is listed. If it is
    /// Key.None, a keyboard player whose main keys are named W, A, S and D reads "Walk with W, A, S
    /// and D."
    /// </summary>
    public static string MovePrompt(InputDevice device, InputBindings keys) => device == InputDevice.Gamepad
        ? $"Walk with the left stick, or with {Walking(keys, BindingSlot.Gamepad)}."
        : keys[PlayerAction.MoveForward, BindingSlot.AlternateKey] == Key.None
            ? $"Walk with {Walking(keys, BindingSlot.Key)}."
            : $"Walk with {Walking(keys, BindingSlot.Key)} or {Walking(keys, BindingSlot.AlternateKey)}.";

    /// <summary>
    /// The direction is plain text, so it has to be reworded if the lesson moves to another door.
    /// </summary>
    public static string DoorPrompt(InputDevice device, InputBindings keys) => device == InputDevice.Gamepad
        ? $"Doors open with {Use(device, keys)}. Walk up to the exit door on your right."
        : $"Doors open with a click or {Use(device, keys)}. Walk up to the exit door on your right.";

    public static string OpenPrompt(InputDevice device, InputBindings keys) => device == InputDevice.Gamepad
        ? $"Press {Use(device, keys)} to open the door."
        : $"Click Open, or press {Use(device, keys)}, to open the door.";

    /// <summary>
    /// A constant, so the reception step wraps it in a lambda that ignores both arguments to fit
    /// Wire.
    /// </summary>
    public const string ReceptionPrompt = "Well done. Now walk to the reception desk.";
    public const string TalkPrompt = "Talk to the nurse at the desk.";
    public static string SlipPrompt(InputDevice device, InputBindings keys) => device == InputDevice.Gamepad
        ? $"Pick up the slip: look at it on the counter and press {Use(device, keys)}."
        : $"Pick up the slip: look at it on the counter and click Pick up, or press {Use(device, keys)}.";
    public const string Completed = "Tutorial complete! Mr.Bob is waiting for you.";
    /// <summary>
    /// OpenPrompt spells this label out as "Click Open", so change the two together.
    /// </summary>
    public const string OpenButton = "Open";

    public const string NurseName = "Nurse Anna";
    public const string PlayerName = "You";

    /// <summary>
    /// Looks the key up for the given device, so the door, open and slip prompts follow the
    /// player's bindings.
    /// </summary>
    static string Use(InputDevice device, InputBindings keys) => KeyNames.Of(keys.For(PlayerAction.Use, device));

    /// <summary>The four walking keys of one slot, in the order forward, left, back, right.</summary>
    static string Walking(InputBindings keys, BindingSlot slot) =>
        $"{KeyNames.Of(keys[PlayerAction.MoveForward, slot])}, {KeyNames.Of(keys[PlayerAction.MoveLeft, slot])}, "
        + $"{KeyNames.Of(keys[PlayerAction.MoveBack, slot])} and {KeyNames.Of(keys[PlayerAction.MoveRight, slot])}";

    /// <summary>The reception conversation: each pair is the nurse's line, then the player's answer.</summary>
    public static readonly (string Nurse, string Player)[] Reception =
    [
        ("Good morning, Doctor! Welcome to your first day with us.",
         "Good morning. Glad to be here. Where do I start?"),
        ("Your first patient is already waiting: Mr.Bob, 42. He came in this morning with chest pain and a bad headache.",
         "Then let's not keep him waiting. Has anyone seen him yet?"),
        ("Only me, at the desk. I wrote down what he told me on his admission slip.",
         "Good. I'll need that before I examine him."),
        ("I've put it on the counter for you. Take it with you, and good luck!",
         "Thank you. I'll take it and go and see him."),
    ];
}
