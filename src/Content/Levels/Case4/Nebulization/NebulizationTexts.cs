namespace WardRounds.Content.Levels.Case4;

/// <summary>What is said and shown while the doctor nebulises Miss.Pam in the Patient Room.</summary>
public static class NebulizationTexts
{
    public const string Objective = "Nebulise the asthma patient in the Patient Room.";
    public const string TakePatient = "Take patient to Patient Room for nebulization.";
    public const string PlaceMask = "Pick up facemask of nebulizer and place it on patient mouth.";

    /// <summary>With the nurse by the bed; her first line sees Miss.Pam sat on the bed.</summary>
    public static readonly (string Nurse, string Player)[] AtTheBed =
    [
        ("Sit on the edge of the bed, Miss.Pam, nice and upright. Doctor, the nebulizer is ready.",
         "Thank you, Lina. Which dose did you put in?"),
        ("The salbutamol you prescribed, mixed with saline, just as you asked.",
         "Good. I'll put the mask on her myself."),
    ];

    /// <summary>While the mist runs and after it.</summary>
    public static readonly (string Nurse, string Player)[] WhileNebulizing =
    [
        ("The mist is coming through nicely. Her breathing is already slower.",
         "Keep breathing through your mouth, Miss.Pam, slow and deep."),
        ("Her oxygen is up to ninety-seven percent.",
         "That's what I wanted to see. The wheeze is easing too."),
        ("I'll stay with her until the chamber is empty.",
         "Thank you. Then I'll take her back to my room to go over her plan."),
    ];
}
