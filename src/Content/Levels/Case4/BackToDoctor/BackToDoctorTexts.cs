/*
 * Supplies the wording for BackToDoctor and BackToDoctorSteps: the objective set during the build,
 * the order shown at the start, and the desk talk.
 */
namespace WardRounds.Content.Levels.Case4;

/// <summary>What is said and shown on the way back to the Doctor's Room.</summary>
public static class BackToDoctorTexts
{
    public const string Objective = "Bring the patient back to the Doctor's Room.";
    public const string TakeBack = "Take patient back to Doctor Room.";

    /// <summary>
    /// Order matters: the patient's line at index 0 triggers PlaceSlipOnTable, so the reply handing
    /// over the slip belongs in that pair.
    /// </summary>
    public static readonly (string Patient, string Player)[] AtTheDesk =
    [
        ("I can breathe properly again. The tightness has almost gone.",
         "Good. Your chest sounds much clearer than an hour ago. Here is your slip with the new plan."),
        ("What should I do if it comes back?",
         "Two puffs of the blue inhaler, and use the brown one every morning and evening, even on good days."),
        ("And the dust at home?",
         "Wear a mask when you clean, keep the windows open, and come straight back if it gets worse."),
        ("Thank you, Doctor. I feel so much better.",
         "You're welcome, Miss.Pam. Take care, and see me again in two weeks."),
    ];
}
