namespace WardRounds.Content.Levels.Case2;

/// <summary>What is said and shown as Mr.David checks in at reception and goes to the dental room.</summary>
public static class ReceptionToDentalTexts
{
    public const string Objective = "Check in at reception for your dental check-up, then go to the dental room.";
    public const string ToReception = "Go to the reception.";
    public const string PickSlip = "Pick up the slip.";
    public const string ToDentalRoom = "Go to the Dental Room.";

    /// <summary>Each pair is the receptionist's line, then Mr.David's answer.</summary>
    public static readonly (string Receptionist, string Player)[] CheckIn =
    [
        ("Good morning! Welcome to the hospital. How can I help you?",
         "Morning. I'm David, I have an appointment for a dental check-up."),
        ("Mr.David, 38... yes, here you are, with Dr. Omar. While I print your slip, please put your arm in the cuff on the counter.",
         "Done. What does it say?"),
        ("130 over 80. A little high on top, as it often is before the dentist. I've put it on your slip for Dr. Omar.",
         "That's my nerves. Where do I go?"),
        ("Take your slip from the counter. The dental room is along the corridor to the left; its door is open.",
         "Thank you, I'll head there now."),
    ];
}
