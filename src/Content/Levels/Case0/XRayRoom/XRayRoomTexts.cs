namespace WardRounds.Content.Levels.Case0;

/// <summary>What case 1, level 4 says: Mr.Bob's chest X-ray and its result.</summary>
public static class XRayRoomTexts
{
    public const string Objective = "Get Mr.Bob's chest X-ray taken and read the result with the radiologist.";

    public const string GoToRadiology = "Go to the radiology room at the west end of the corridor: Mr.Bob and the radiologist are waiting.";
    public const string WaitForScan = "Wait while the X-ray is taken.";

    /// <summary>Before the scan: each pair is the radiologist's line, then the doctor's answer.</summary>
    public static readonly (string Radiologist, string Player)[] BeforeScan =
    [
        ("Hello, Doctor. And this must be Mr.Bob. I'm Omar, I'll take his pictures today.",
         "Thank you, Omar. A chest X-ray, please: he has had a sharp pain on the left side for three days."),
        ("Mr.Bob, please lie down on the table, on your back, with your arms by your sides.",
         "Go ahead, Mr.Bob. It doesn't hurt, and it only takes a few seconds."),
        ("When I say so, take a deep breath and hold it. Keep very still.",
         "We'll wait behind the screen while the machine works."),
    ];

    /// <summary>
    /// The result, read at the viewer. The first exchange is short: the instant result passes it by itself.
    /// The report opens as the radiologist starts the second.
    /// </summary>
    public static readonly (string Radiologist, string Player)[] Result =
    [
        ("All done.",
         "Thank you."),
        ("The films are up on the viewer, and here is the report.",
         "Chest 97: right on the normal mark. No broken rib, and the lungs are clear."),
        ("The abdomen reads 54.6, below the line, so nothing to worry about there either.",
         "Good. Then the pain is most likely a strained muscle from carrying those boxes."),
        ("I'll send the films to your room. Mr.Bob can go back with you.",
         "Thank you, Omar. I'll go over the results with him at my desk."),
    ];

    /// <summary>The line of <see cref="Result"/> whose start opens the report.</summary>
    public const int ReportLine = 1;
}
