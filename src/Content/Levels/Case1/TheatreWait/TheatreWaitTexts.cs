/*
 * Supplies the wording for TheatreWait.Build, used in this order: the prompt to the doors, the
 * handover talk, the prompt to the waiting area, two banner lines for the wait, and the talk that
 * completes the level.
 */
namespace WardRounds.Content.Levels.Case1;

/// <summary>What is said and shown while Miss Iela waits for the operating theatre.</summary>
public static class TheatreWaitTexts
{
    public const string Objective = "Bring Miss Iela to the operating theatre and wait until it is free.";
    public const string ToTheatre = "Push Miss Iela along the corridor to the operating theatre's doors.";
    public const string ToWaiting = "Theatre is busy. Sit down in the waiting area by the benches.";
    /// <summary>
    /// Shown on entering the waiting area; the light cue replaces it with SurgeonComing 11.5 s
    /// later, half a second before the surgeon sets out.
    /// </summary>
    public const string Waiting = "Wait until the theatre light turns green.";
    public const string SurgeonComing = "Theatre is free. Dr. Reyes is coming out to see you.";

    /// <summary>
    /// When this talk ends, the pushed chair is swapped for one parked beside the nurse, so the
    /// last exchange has to leave Miss Iela with him.
    /// </summary>
    public static readonly (string Nurse, string Player)[] Handover =
    [
        ("Hello, Doctor. This must be Miss Iela for the leg operation.",
         "Yes. Her MRI was clear, so she's ready whenever you are."),
        ("I'm sorry, the theatre is still busy: an emergency came in an hour ago. Dr. Reyes is finishing now.",
         "Then we'll wait. Can she get ready in the meantime?"),
        ("Yes, I'll take her through and prepare her. Please wait in the waiting area; the light over the doors turns green when theatre is free.",
         "I'll be right outside, Miss Iela. You're in good hands."),
    ];

    /// <summary>
    /// Names inside the lines, such as Tom, are typed in, while the speaker's name comes from
    /// Case1Texts; renaming a character means changing both.
    /// </summary>
    public static readonly (string Surgeon, string Player)[] Ready =
    [
        ("Doctor, sorry to keep you. The emergency went well; the patient is in recovery.",
         "Good to hear. Miss Iela has been waiting for you."),
        ("Tom tells me her scan was clear and her leg is splinted. A broken shin, is it?",
         "Both bones of the lower leg, but the skin is intact and the foot has good blood flow."),
        ("Then we'll set the bone and fix it today. Scrub in, you'll assist me.",
         "I'm coming. Let's get her walking again."),
    ];
}
