namespace WardRounds.Content.Levels.Case2;

/// <summary>What is said and shown as the dentist meets Mr.David at the door and takes him to the chair.</summary>
public static class FollowTheDentistTexts
{
    public const string Objective = "Meet the dentist at the dental room and follow him to the chair.";
    public const string SitOnChair = "Go and sit on dental chair.";

    /// <summary>Each pair is the dentist's line, then Mr.David's answer.</summary>
    public static readonly (string Dentist, string Player)[] AtTheDoor =
    [
        ("Mr.David? I'm Dr. Omar. Come in, come in. Reception sent me your slip.",
         "Hello, Doctor. Yes, it's my yearly check-up."),
        ("Any pain, bleeding gums, teeth that feel sensitive to cold?",
         "My gums bleed a little when I brush, and a lower front tooth twinges with cold water."),
        ("That's worth a good look. I'll check the gums with the camera and we'll see your X-ray together.",
         "Sounds good. I'm a bit nervous, to be honest."),
        ("Nothing today will hurt. Follow me and make yourself comfortable in the chair.",
         "All right, right behind you."),
    ];
}
