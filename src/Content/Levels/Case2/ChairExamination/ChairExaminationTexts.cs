namespace WardRounds.Content.Levels.Case2;

/// <summary>What is said in the examination: in the chair with the camera, then at the X-ray viewer.</summary>
public static class ChairExaminationTexts
{
    public const string Objective = "Sit in the dental chair and let Dr. Omar examine your teeth.";

    /// <summary>Mr.David sits down as line <see cref="SitLine"/> starts, and the chair is set as line <see cref="ChairLine"/> starts.</summary>
    public const int SitLine = 1, ChairLine = 2;

    /// <summary>Each pair is the dentist's line, then Mr.David's answer.</summary>
    public static readonly (string Dentist, string Player)[] InTheChair =
    [
        ("Here we are. Have a seat, Mr.David, and lean right back.",
         "Like this?"),
        ("Perfect. Rest your head there while I bring the light and the instruments over.",
         "Comfortable enough. What are you going to do?"),
        ("Open wide for me. I'll look with this little camera, and you can watch it on the screen.",
         "Aaah..."),
        ("See there, at the gum line of your lower front teeth? That yellow crust is tartar. It's why your gums bleed when you brush.",
         "And the tooth that hurts with cold water?"),
        ("The tartar has pushed the gum back from it, so the root feels the cold. No cavities, though. Let's check your X-ray to be sure.",
         "All right."),
    ];

    public static readonly (string Dentist, string Player)[] AtTheViewer =
    [
        ("This is your panoramic X-ray. The roots and the bone around them look healthy, and there's no decay between the teeth.",
         "So it's only the tartar?"),
        ("Only the tartar. I'll give you a fluoride gel for the sensitive tooth and a mouth wash for the gums.",
         "How do I use them?"),
        ("The gel at night after brushing, the mouth wash twice a day for two weeks. Then come back and we'll clean the tartar off.",
         "I will. Thank you, Doctor, that's a relief."),
    ];
}
