namespace WardRounds.Content.Levels.Case3;

/// <summary>What is said and shown while the nurse brings the boy his first dose.</summary>
public static class FirstDoseTexts
{
    public const string Objective = "As the ward nurse, fetch Sami's medicines and give him his first dose.";
    public const string BringMedicines = "Bring medicines from emergency reception.";
    public const string PickMedicines = "Pick up panadol and cough syrup.";
    public const string GiveFirstDose = "Give first dose of medication to the boy.";

    /// <summary>With his mother, once he has swallowed his medicine.</summary>
    public static readonly (string Mother, string Player)[] AfterTheDose =
    [
        ("He took it all, even the syrup. He usually hates medicine.",
         "Well done, Sami. The panadol will bring the fever down within the hour."),
        ("Should he eat something with it?",
         "A little water now and something light later. Let him rest and keep the blanket loose."),
        ("Thank you, Nurse. He looks calmer already.",
         "The doctor will come back to check his temperature. Call me if he feels worse."),
    ];
}
