/*
 * Supplies the wording that ToTheBed and ToTheBedSteps put on screen. The build passes both talks
 * to LevelKit.Talk, and the controller shows the short orders one at a time, the first at the
 * start and the next as each talk ends.
 */
namespace WardRounds.Content.Levels.Case3;

/// <summary>What is said and shown on the way to the boy's bed.</summary>
public static class ToTheBedTexts
{
    /// <summary>
    /// Set on the HUD while the level is built, whereas the orders below go through the
    /// controller's Objective.
    /// </summary>
    public const string Objective = "A boy with a high fever has come in. Find out where he is and see him.";
    public const string GoToReception = "Go to the reception.";
    public const string GoToEmergency = "Go to the Emergency ward.";
    public const string FollowNurse = "Follow the nurse to patient's bed.";

    public static readonly (string Receptionist, string Player)[] Reception =
    [
        ("Good morning, Doctor. You're wanted in the emergency ward straight away.",
         "Good morning, Ines. What has come in?"),
        ("A little boy, Sami, seven years old. His mother says he has had a fever since last night and he's coughing.",
         "Has anyone checked his temperature yet?"),
        ("Not yet. Nurse Rosa has settled him in a bed and is waiting for you. The ward is at the end of the corridor, on the left.",
         "Thank you. I'm on my way."),
    ];

    /// <summary>
    /// The end of this talk calls Step02GoToPatientBed, which starts her walk, so the pair asking
    /// the doctor to follow belongs last.
    /// </summary>
    public static readonly (string Nurse, string Player)[] Nurse =
    [
        ("Doctor, over here. Sami is in the first bed by the window; his mother is with him.",
         "How is he doing?"),
        ("He's hot to the touch, tired and not eating. He coughs when he lies flat, so I've propped him up on pillows.",
         "Good thinking. Let's see him together."),
        ("Follow me, it's this way.",
         "Right behind you."),
    ];
}
