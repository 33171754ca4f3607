namespace WardRounds.Content.Levels.Case7;

/// <summary>What is said and shown when the nurse takes Mr.Richard for the X-ray of his arm.</summary>
public static class ArmXRayTexts
{
    public const string Objective = "Take the patient for an X-ray of his arm.";
    public const string ToRadiology = "Take him to Radiology Room for X_Ray of his arm.";
    public const string LeaveRadiology = "Leave Radiology Room.";

    /// <summary>
    /// The result, read beside the table. The first exchange is short: it passes by itself on both paths.
    /// The film comes out as the radiologist starts line <see cref="FilmLine"/>.
    /// </summary>
    public static readonly (string Radiologist, string Player)[] Result =
    [
        ("All done.",
         "Thank you."),
        ("Here is the film of his forearm. Both bones are whole, and there's no glass left in the cut.",
         "That's a relief. The doctor will want to see it."),
        ("Take it along with the report. Chest reads on the normal mark, nothing else to note.",
         "Thank you, Kofi. Come on, Mr.Richard, back to the doctor."),
    ];

    public const int FilmLine = 1;
}
