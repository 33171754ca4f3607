/*
 * Supplies the wording for the nurse's call: FluCall.Build passes the level objective and the talk
 * to LevelKit, and FluCallSteps shows the other sentences as its steps advance.
 */
namespace WardRounds.Content.Levels.Case5;

/// <summary>What is said and shown when the nurse fetches the doctor for Mr.Michael.</summary>
public static class FluCallTexts
{
    public const string Objective = "Take your stethoscope and follow the nurse to the emergency ward.";
    public const string PickUpStethoscope = "Pick up the stethoscope.";
    /// <summary>
    /// Shown once the stethoscope is picked, just as the nurse is sent to her second target.
    /// </summary>
    public const string FollowNurse = "Follow the nurse.";

    /// <summary>
    /// The nurse speaks first in each pair; the talk's end calls Step01PickupStethoscope.
    /// </summary>
    public static readonly (string Nurse, string Player)[] Call =
    [
        ("Doctor, sorry to interrupt. A man has just come into the emergency ward with a high fever.",
         "What else is going on with him?"),
        ("Mr.Michael, thirty-five. Aching all over, a sore throat and a dry cough for two days. He says half his office has the flu.",
         "Sounds like influenza. Is he breathing comfortably?"),
        ("A little fast, and he's very tired. I've put him on the first bed.",
         "I'll take my stethoscope and come with you."),
    ];
}
