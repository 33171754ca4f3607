/*
 * Fixed wording for the nurse station level, with no logic of its own: an objective, a prompt for
 * each stop, and the conversation that sends the player from the first stop to the second.
 */
namespace WardRounds.Content.Levels.Case1;

/// <summary>What is said and shown in the first level of Miss Iela's case: the nurse station.</summary>
public static class NurseStationTexts
{
    /// <summary>
    /// Names both stops; ToNurse and ToMri each repeat one, so a changed destination has to be
    /// changed in both places.
    /// </summary>
    public const string Objective = "Push Miss Iela to the nurse station, then take her to the MRI room.";
    public const string ToNurse = "Push Miss Iela's wheel chair to the nurse station across the corridor.";
    public const string ToMri = "Take Miss Iela to the MRI room at the west end of the corridor.";

    /// <summary>
    /// Each pair is the nurse's line, then the player's answer. Order matters: the headache in the
    /// second pair is the reason for the MRI in the third.
    /// </summary>
    public static readonly (string Nurse, string Player)[] Talk =
    [
        ("Hello, Doctor. Is this Miss Iela? The paramedics called ahead about her.",
         "Yes. Miss Iela, 24. She came off her bicycle this morning and can't put any weight on her right leg."),
        ("Poor thing. The triage note says she hit her head as well. Any headache?",
         "A strong one, since the fall. That's what worries me more than the leg."),
        ("Her blood pressure was 120 over 70 at admission, so that's fine. What would you like to do first?",
         "The leg will need surgery, but I won't send her to theatre before we know her head is all right. She needs an MRI."),
        ("I'll tell radiology you're on your way. The MRI room is at the far west end of this corridor.",
         "Thank you, Maya. Come on, Miss Iela, let's get that scan done."),
    ];
}
