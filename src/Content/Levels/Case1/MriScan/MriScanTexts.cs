/*
 * Supplies the wording that MriScan.Build wires into the level: banner and objective sentences,
 * and two talks made of pairs, partner line first and player reply second. The order of Results
 * matters, because Build sets its delays on entry 0 and ties index 2, the line about putting the
 * report on the table, to the step that swaps the report from hand to table.
 */
namespace WardRounds.Content.Levels.Case1;

/// <summary>What is said and shown in the MRI level of Miss Iela's case.</summary>
public static class MriScanTexts
{
    public const string Objective = "Take Miss Iela for her MRI scan, then bring her to the doctor's room.";
    public const string ToScanner = "Push Miss Iela into the MRI room and talk to the radiographer.";
    /// <summary>
    /// Shown by the end handler of the PreScan talk, not by a destination of its own.
    /// </summary>
    public const string Watch = "The scan is running. Wait for the results.";
    /// <summary>
    /// Holds true on the scan timeline: the door is turned open 17 s in (10 + 7), before the
    /// results talk is enabled at about 23 s.
    /// </summary>
    public const string ToDoctorRoom = "Take Miss Iela to the doctor's room along the corridor; Leo has opened its door.";

    /// <summary>
    /// The scan starts only when this talk ends, so added pairs postpone it.
    /// </summary>
    public static readonly (string Radiographer, string Player)[] PreScan =
    [
        ("Doctor! You must be bringing Miss Iela. Nurse Maya phoned down.",
         "That's right. She fell off her bike this morning, hit her head, and has had a headache ever since."),
        ("Then we'll scan the head. Miss Iela, no metal on you? Earrings, hair clips?",
         "She's taken everything off. Her leg is splinted, so please help her onto the bed gently."),
        ("Of course. It's loud in there, Miss Iela, but it doesn't hurt. Just lie still for me.",
         "I'll wait here with you. We'll see the pictures straight away."),
    ];

    /// <summary>The follow-up with the consultant: her first line waits for the scripted step, the reply for the report.</summary>
    public static readonly (string Consultant, string Player)[] Results =
    [
        ("The pictures are through. Let me go over them with you.",
         "Please. I want to know before anything else happens to her."),
        ("Her headache score is 57 percent, right on the line we watch, and the suspected mass reading is only 46.7 percent. There is no mass and no bleeding.",
         "So the headache is from the knock she took. That's a relief."),
        ("Exactly: a mild concussion. Rest, fluids and painkillers. I'll put the printed report on the table for her file.",
         "Then nothing stands in the way of fixing her leg."),
        ("Nothing at all. Leo has opened the doctor's room for you; she can rest there until theatre is ready.",
         "Thank you, Dr. Amara. Let's go, Miss Iela."),
    ];
}
