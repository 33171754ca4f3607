/*
 * Fixed wording for the consultation level, which Consultation.Build hands to the HUD, the first
 * step's banner, the talk and the two paper steps; the last spoken answer promises the X-ray
 * request that the player then takes from the desk, so dialogue and step sentences must agree.
 */
namespace WardRounds.Content.Levels.Case0;

/// <summary>What case 1, level 2 says: Mr.Bob's consultation in the doctor's room.</summary>
public static class ConsultationTexts
{
    /// <summary>
    /// Set once while the level is built, so it sums up the talk and the hand-over together.
    /// </summary>
    public const string Objective = "See Mr.Bob in your room and send him for a chest X-ray.";

    /// <summary>
    /// Passed with atStart set, because the talk is entered only by walking up to Mr.Bob.
    /// </summary>
    public const string GoToRoom = "Go to the doctor's room across the corridor: Mr.Bob is waiting for you.";
    public const string PickRequest = "Pick up the X-ray request from your desk.";
    /// <summary>
    /// Belongs to the step that completes the level, whose ids count from zero: (0, 1) is case 1,
    /// level 2.
    /// </summary>
    public const string GiveRequest = "Give the X-ray request to Mr.Bob.";
    public const string DoorLocked = "The door is stuck.";

    /// <summary>Each pair is Mr.Bob's line, then the doctor's answer.</summary>
    public static readonly (string Patient, string Player)[] Consultation =
    [
        ("Good morning, Doctor. Thank you for seeing me so quickly.",
         "Good morning, Mr.Bob. The nurse tells me you have pain in your chest. When did it start?"),
        ("Three days ago. I was carrying boxes down to the cellar, and since then it hurts when I breathe in deeply.",
         "Is it a sharp pain, or more of a pressure? Does it spread to your arm or your jaw?"),
        ("Sharp, on the left side, just here. It stays in one place. And I've had a pounding headache since yesterday.",
         "Your blood pressure at the desk was 140 over 80. That is higher than I'd like, and it can give you headaches."),
        ("Is it my heart, Doctor? My father had heart trouble at my age.",
         "Your heartbeat sounds regular. Still, I want a chest X-ray to see that nothing is hurt inside."),
        ("An X-ray? Can it be done today?",
         "Straight away. I'll give you a request for the radiology room; keep it with you."),
    ];
}
