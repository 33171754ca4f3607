/*
 * Holds the fixed wording of the check-in level, with no logic of its own. The level's builder
 * passes the objective and both talks to the level kit, while the step controller supplies the
 * other three sentences to its base class through property overrides. Order matters in the talks:
 * whichever exchange stands at index 0 of the dentist's is the one that turns the edge glow off.
 */
namespace WardRounds.Content.Levels.Case6;

/// <summary>What is said and shown as Miss.Aliza checks in for her scaling and finds the dentist.</summary>
public static class ReceptionSlipTexts
{
    /// <summary>
    /// Handed to the HUD while the level is being built; it names both legs, desk and dental room,
    /// so a change to either leg must be matched here.
    /// </summary>
    public const string Objective = "Get a slip at the reception and go to the Dental Room.";
    /// <summary>
    /// Read through the controller's ToReceptionSentence override, so rewording it needs no change
    /// there.
    /// </summary>
    public const string ToReception = "Go to the reception.";
    public const string PickSlip = "Pick up the slip.";
    public const string ToDentalRoom = "Go to the Dental Room.";

    /// <summary>Each pair is the receptionist's line, then Miss.Aliza's answer.</summary>
    public static readonly (string Receptionist, string Player)[] CheckIn =
    [
        ("Good morning, and welcome. What can I do for you?",
         "Hi. I'm Aliza, I booked a scaling and polishing with the dentist."),
        ("Miss.Aliza, 25... there you are, with Dr. Omar this morning. Rest your arm in the cuff while I print your slip.",
         "Sure. Is it high?"),
        ("115 over 80. Nicely normal. It's on your slip for the dentist.",
         "Good to hear. Where is the dental room?"),
        ("Take your slip from the counter. It's along the corridor to the left, and the door is open.",
         "Thanks, I'll go right away."),
    ];

    /// <summary>Each pair is the dentist's line, then Miss.Aliza's answer.</summary>
    public static readonly (string Dentist, string Player)[] AtTheDentist =
    [
        ("Miss.Aliza? Good morning, I'm Dr. Omar. Reception sent your slip over.",
         "Good morning, Doctor. I'm here for the cleaning."),
        ("Any bleeding when you brush, or stains that bother you?",
         "My gums bleed a little, and my front teeth look yellow at the edges. Coffee, I think."),
        ("That's tartar and surface stain. A scaling takes the tartar off, then Dr. Sara polishes the stains away.",
         "Will it hurt?"),
        ("Not at all, you may feel some scraping and a little water. Give me a moment to set the chair up.",
         "All right. I'll wait here."),
    ];
}
