namespace WardRounds.Content.Levels.Case2;

/// <summary>What is said and shown as Mr.David takes his care home and leaves the hospital.</summary>
public static class CareAndLeaveTexts
{
    public const string Objective = "Collect what Dr. Omar gives you and go home.";
    public const string PickUp = "Pick up your file, fluoride gel and mouth wash from table.";
    public const string Leave = "Leave the hospital.";
    public const string ExitLocked = "Collect your file, fluoride gel and mouth wash in the dental room first.";

    /// <summary>Each pair is the dentist's line, then Mr.David's answer.</summary>
    public static readonly (string Dentist, string Player)[] GoingHome =
    [
        ("All done for today, Mr.David. Your teeth are sound; it's the tartar we need to deal with.",
         "Good news, then. What do I take home?"),
        ("Your file with today's X-ray and notes, the fluoride gel and the mouth wash. They're on the table by the door.",
         "Gel at night after brushing, mouth wash twice a day for two weeks."),
        ("Exactly. Pack each one in your bag as you pick it up, and show the last at the exit on your way out.",
         "Will do. Thank you, Dr. Omar. See you in two weeks."),
    ];
}
