/*
 * Holds the wording for the check-in level as constants and dialogue pairs: CheckIn.Build passes
 * the objective and both talks to LevelKit, while CheckInSteps sets the three shorter prompts as
 * the steps advance.
 */
namespace WardRounds.Content.Levels.Case4;

/// <summary>What is said and shown while Miss.Pam checks in and sees the doctor.</summary>
public static class CheckInTexts
{
    public const string Objective = "Get a slip at the reception and see the doctor.";
    public const string GoToReception = "Go to the reception.";
    /// <summary>
    /// Set by Step01PickupSlip when the reception talk ends, just before step 2 is switched on.
    /// </summary>
    public const string PickSlip = "Pick up the slip.";
    public const string GoToDoctor = "Go to the Doctor's Room.";

    /// <summary>
    /// Each pair is one exchange, the receptionist's line and then Miss.Pam's reply, so array order
    /// is the order of the talk.
    /// </summary>
    public static readonly (string Receptionist, string Player)[] Reception =
    [
        ("Good morning. You sound a little out of breath. How can I help?",
         "Morning. My chest feels tight and I keep wheezing. My inhaler isn't helping much today."),
        ("Let's get you seen quickly. Your name, please?",
         "Pam. I'm thirty-five, and I've had asthma since I was a child."),
        ("Thank you, Miss.Pam. Here is your slip. Dr. Sara will see you in the Doctor's Room down the corridor.",
         "Thank you, I'll go straight there."),
    ];

    /// <summary>
    /// The end of this talk completes the level, so the last pair closes the scene.
    /// </summary>
    public static readonly (string Doctor, string Player)[] AtTheDoctor =
    [
        ("Hello, Miss.Pam, come in. The reception tells me your breathing is bad today.",
         "Yes, Doctor. It started last night and it's worse when I climb stairs."),
        ("Has anything set it off? A cold, dust, smoke?",
         "I think it was the dust. We were clearing out the attic at home."),
        ("That will do it. Take a seat on the couch; I'll listen to your chest in a moment.",
         "All right. Thank you, Doctor."),
    ];
}
