namespace WardRounds.Content.Levels.Case5;

/// <summary>What is said and shown while the doctor examines Mr.Michael at his bed.</summary>
public static class BedsideExamTexts
{
    public const string Objective = "Examine the influenza patient.";
    public const string CheckBreathing = "Check patient's breathing with your stethoscope.";
    public const string PickUpThermometer = "Pick up thermometer.";
    public const string CheckTemperature = "Check patient's temperature.";
    public const string Write = "Write medicines for the patient.";

    /// <summary>At his bed, before the examination.</summary>
    public static readonly (string Patient, string Player)[] AtTheBed =
    [
        ("Doctor... thank you for coming. Everything aches, even my eyes.",
         "Hello, Mr.Michael. The nurse told me about the fever. When did it start?"),
        ("Two days ago, all at once. Chills, then this cough that won't stop.",
         "Lie still for me. I'll listen to your chest first, then take your temperature."),
    ];

    /// <summary>While the thermometer reads; his first line waits until the waiting bar has handed back.</summary>
    public static readonly (string Patient, string Player)[] Temperature =
    [
        ("How high is it, Doctor?",
         "Thirty-nine point four. Your chest is clear, though: no sign of pneumonia."),
        ("So it's the flu after all?",
         "Yes, influenza. Rest, plenty of fluids, and an antiviral will shorten it."),
        ("Can I go home?",
         "Not yet. I'll write your medicines now; the nurse will give you the first dose here."),
    ];

    /// <summary>With the nurse at the foot of the bed, once the prescription is written.</summary>
    public static readonly (string Nurse, string Player)[] Nurse =
    [
        ("Is that his prescription, Doctor?",
         "Yes: oseltamivir twice a day and paracetamol for the fever. The first dose now, please."),
        ("I'll fetch them from the emergency reception and give them to him.",
         "Thank you, Lena. Keep an eye on his temperature tonight."),
    ];
}
