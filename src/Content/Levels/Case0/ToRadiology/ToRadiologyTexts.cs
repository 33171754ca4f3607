namespace WardRounds.Content.Levels.Case0;

/// <summary>What case 1, level 3 says: Mr.Bob is back at the desk, and the doctor walks him to radiology.</summary>
public static class ToRadiologyTexts
{
    public const string Objective = "Walk Mr.Bob to the radiology room for his chest X-ray.";
    public const string WalkHim = "Take Mr.Bob to the radiology room, at the far west end of the corridor.";

    /// <summary>Each pair is Mr.Bob's line, then the doctor's answer.</summary>
    public static readonly (string Patient, string Player)[] AtTheDesk =
    [
        ("Doctor, sorry to trouble you again. I have the request, but I've no idea where the radiology room is.",
         "No trouble at all. It's at the other end of the building; I'll take you there myself."),
        ("That's kind of you. My chest still hurts when I walk fast.",
         "Then we'll walk slowly. Stay close to me and tell me if the pain gets worse."),
        ("I will. Lead the way.",
         "Follow me, Mr.Bob. Out of the door and down the corridor."),
    ];
}
