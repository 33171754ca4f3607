namespace WardRounds.Content.Levels.Case5;

/// <summary>What is said and shown while the doctor prescribes Mr.Michael's week of medicine and sends him home.</summary>
public static class DischargeTexts
{
    public const string Objective = "Prescribe a week of medicine and discharge the patient.";
    public const string GoToWard = "Go to emergency ward.";
    public const string Write = "Write medicine for one week.";
    public const string PickSlip = "Pick up your slip.";
    public const string Leave = "Leave the hospital.";

    /// <summary>At his bed, the morning after his first dose.</summary>
    public static readonly (string Patient, string Player)[] AtTheBed =
    [
        ("Good morning, Doctor. I slept almost the whole night.",
         "Good morning, Mr.Michael. The nurse says your fever broke at dawn."),
        ("I still feel weak, but the aching is nearly gone.",
         "That's the flu leaving you. You can finish getting better at home; I'll write you a week of medicine."),
    ];

    /// <summary>Once the prescription is written; the player is handed back in his place, at the foot of the bed.</summary>
    public static readonly (string Patient, string Player)[] Prescription =
    [
        ("What do I take, and for how long?",
         "One capsule morning and evening for five days, and paracetamol when the fever comes back, for the whole week."),
        ("Should I stay off work?",
         "Yes, until you've had no fever for a full day. Rest, and drink plenty."),
        ("Thank you for everything, Doctor.",
         "Take your slip; the pharmacy by the exit has it all. Get well soon."),
    ];
}
