namespace WardRounds.Content.Levels.Case6;

/// <summary>What is said and shown as Miss.Aliza takes her care home and leaves the hospital.</summary>
public static class TakeHomeCareTexts
{
    public const string Objective = "Collect your file and dental care items, then leave.";
    public const string PickUp = "Pick up your file, tooth paste and mouth wash from table.";
    public const string Leave = "Leave the hospital.";
    public const string ExitLocked = "Take your file and dental items first.";

    /// <summary>Each pair is the dentist's line, then Miss.Aliza's answer.</summary>
    public static readonly (string Dentist, string Player)[] AtTheDesk =
    [
        ("Look at that smile, Miss.Aliza. No tartar left, and the stains are gone.",
         "They feel so smooth! What should I do to keep them like this?"),
        ("Brush twice a day with the tooth paste on the table, and rinse with the mouth wash at night. Your file has today's notes.",
         "Tooth paste in the morning and evening, mouth wash at night."),
        ("That's it. Go easy on the coffee, and come back in six months. Take them on your way out.",
         "I will. Thank you, Dr. Omar!"),
    ];
}
