namespace WardRounds.Content.Levels.Case4;

/// <summary>What is said and shown while the doctor listens to Miss.Pam's breathing.</summary>
public static class BreathingCheckTexts
{
    public const string Objective = "Visit the doctor, then check the patient's breathing.";
    public const string PickStethoscope = "Pick up the stethoscope.";
    public const string CheckBreathing = "Check patient's breathing from her back.";

    /// <summary>As Miss.Pam, with the doctor before the examination.</summary>
    public static readonly (string Doctor, string Player)[] BeforeTheCheck =
    [
        ("Sit on the couch for me, Miss.Pam, facing the wall. Loosen your gown at the back.",
         "Like this? I'm still a bit short of breath."),
        ("That's fine. Breathe as slowly as you can; I'll listen to both lungs.",
         "All right, I'm ready."),
    ];

    /// <summary>As the doctor, the stethoscope on her back.</summary>
    public static readonly (string Patient, string Player)[] Checkup =
    [
        ("Is it cold? I can feel it on my back.",
         "A little. Now take a deep breath in through your mouth... and out slowly."),
        ("How does it sound?",
         "There's a wheeze on both sides, louder as you breathe out. That's your airways narrowing."),
        ("Is it serious?",
         "It's an asthma flare. We'll open your airways with a nebulizer; you'll feel better soon."),
    ];

    /// <summary>At the desk, once the examination is over.</summary>
    public static readonly (string Patient, string Player)[] AtTheDesk =
    [
        ("What happens now, Doctor?",
         "The nurse is preparing the Patient Room. The nebulizer turns the medicine into a fine mist you breathe in."),
        ("Will it take long?",
         "About a quarter of an hour. I'll take you there myself and stay with you."),
    ];
}
