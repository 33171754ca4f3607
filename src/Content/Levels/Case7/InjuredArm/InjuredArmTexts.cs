/*
 * Holds the wording of the level: InjuredArm.Build puts up the first objective and gives each
 * table of pairs to a talk, and InjuredArmSteps sets the second objective between the two talks.
 */
namespace WardRounds.Content.Levels.Case7;

/// <summary>What is said and shown when the nurse brings the doctor to Mr.Richard and his cut arm.</summary>
public static class InjuredArmTexts
{
    /// <summary>
    /// Set while the level is built; Step01GoToPatientRoom moves on to FollowNurse once the nurse's
    /// talk ends.
    /// </summary>
    public const string Objective = "Follow the nurse to the injured patient.";
    public const string FollowNurse = "Follow the nurse and go to Patient Room.";

    public static readonly (string Nurse, string Player)[] Call =
    [
        ("Doctor, there's a man in the Patient Room with a deep cut on his arm. He came in holding a towel round it.",
         "How did it happen?"),
        ("Broken glass at his workshop, he says. Mr.Richard, twenty-nine. The bleeding has slowed, but the cut is long.",
         "Any numbness in his fingers?"),
        ("He can move them all. I've put him in the Patient Room for you.",
         "Good. Show me the way."),
    ];

    /// <summary>He shows the arm as line <see cref="ShowArmLine"/> starts.</summary>
    public const int ShowArmLine = 1;

    public static readonly (string Richard, string Player)[] AtTheBed =
    [
        ("Doctor, thank you for coming so quickly.",
         "Hello, Mr.Richard. Let me have a look at that arm."),
        ("Here. I slipped with a pane of glass and it caught me right across the forearm.",
         "It's deep, and the edges are clean. It will need stitches."),
        ("Stitches? Will it hurt?",
         "Not at all: we numb the skin first. We'll clean it and close it in the operating room."),
        ("When was my last tetanus shot? I can't even remember.",
         "Then you'll have one today too. The nurse will take you over now."),
    ];
}
