namespace WardRounds.Content.Levels.Case6;

/// <summary>What is said and shown as the female doctor polishes Miss.Aliza's teeth.</summary>
public static class ChairPolishingTexts
{
    public const string Objective = "Polish the patient's teeth.";

    /// <summary>The polishing's five steps, in order: their buttons and words.</summary>
    public const string DryButton = "Polishing_Step_1", CoarseButton = "Polishing_Step_2", MediumButton = "Polishing_Step_3",
        FineButton = "Polishing_Step_4", ShineButton = "Polishing_Step_5";
    public const string Dry = "Dry", Coarse = "Coarse", Medium = "Medium", Fine = "Fine", Shine = "Shine";

    /// <summary>Each pair is Miss.Aliza's line, then the doctor's answer.</summary>
    public static readonly (string Patient, string Player)[] AtTheChair =
    [
        ("Hello, Doctor. Dr. Omar said you would polish my teeth.",
         "Hello, Miss.Aliza, I'm Dr. Sara. Yes, the scaling went well; now we take the stains away."),
        ("Is it the same scraping?",
         "No, just a soft rubber cup and a paste, coarse first, then finer. It tickles a little."),
        ("All right, I'm ready.",
         "Lean back and open wide. Nurse Mia, the paste, please."),
    ];
}
