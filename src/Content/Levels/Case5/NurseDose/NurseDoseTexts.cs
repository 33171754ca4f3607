/*
 * Supplies the wording for the first dose: NurseDose.Build passes on the objective and the talk,
 * and NurseDoseSteps supplies the sentences in between.
 */
namespace WardRounds.Content.Levels.Case5;

/// <summary>What is said and shown while the nurse brings Mr.Michael his first dose.</summary>
public static class NurseDoseTexts
{
    public const string Objective = "As the nurse, give the patient the first dose.";
    public const string BringMedicines = "Bring medicines from emergency reception.";
    /// <summary>
    /// Handed to MedicineRoundSteps through the PickMedicinesText override, as GiveFirstDose is
    /// through GiveFirstDoseText.
    /// </summary>
    public const string PickMedicines = "Pick up medicines for patient.";
    public const string GiveFirstDose = "Give first dose of medication to the patient.";
    /// <summary>
    /// Shown when the dose is accepted; step 3, the talk, is switched on 8 s later (7 s drinking, 1
    /// s settling).
    /// </summary>
    public const string TakeMedicine = "Take medicine.";

    /// <summary>With him, once he has swallowed his medicine.</summary>
    public static readonly (string Patient, string Player)[] AfterTheDose =
    [
        ("Thank you, Nurse. That water helps too; my throat is so dry.",
         "Drink as much as you can today. The capsule fights the virus, the paracetamol brings the fever down."),
        ("When do I take the next one?",
         "Tonight at eight. I'll bring it round myself, and check your temperature again."),
        ("I think I'll try to sleep a little.",
         "Good idea. Press the bell if you need anything, Mr.Michael."),
    ];
}
