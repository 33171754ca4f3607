/*
 * Supplies the fixed wording for the Results level, whose Build sets the objective, runs the line
 * pairs as the desk talk and passes both prescription prompts to the paper hand-over. Results
 * counts from zero, so its CaseId 0 and LevelId 4 are case 1, level 5 here.
 */
namespace WardRounds.Content.Levels.Case0;

/// <summary>What case 1, level 5 says: the results at the doctor's desk, and Mr.Bob's prescription.</summary>
public static class ResultsTexts
{
    public const string Objective = "Explain the X-ray results to Mr.Bob and give him his prescription.";

    public const string PickPrescription = "Pick up the prescription from your desk.";
    /// <summary>
    /// Paired with the HandOver target, the second half of the paper step, after the pick-up
    /// prompt.
    /// </summary>
    public const string GivePrescription = "Give the prescription to Mr.Bob.";

    /// <summary>Each pair is Mr.Bob's line, then the doctor's answer.</summary>
    public static readonly (string Patient, string Player)[] Results =
    [
        ("Well, Doctor? Is it bad news?",
         "Good news, Mr.Bob. Your X-ray is clear: your heart and lungs look healthy, and no rib is broken."),
        ("Then why does my chest hurt so much?",
         "You strained a muscle between your ribs carrying those boxes. With rest it heals in a week or two."),
        ("And the headaches?",
         "They come from your blood pressure. 140 is too high, so I'm giving you a medicine to bring it down."),
        ("Thank you, Doctor. I was so worried it was my heart.",
         "Take one tablet every morning, no heavy lifting, and come back in two weeks so we can check your pressure."),
    ];
}
