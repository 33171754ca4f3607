namespace WardRounds.Content.Levels.Case7;

/// <summary>What is said and shown when Mr.Richard hears his result and goes home.</summary>
public static class DischargeTexts
{
    public const string Objective = "Take the patient and his X-ray to the doctor.";
    public const string ToDoctor = "Take him to Doctor's room.";
    public const string PickFile = "Pickup your file.";
    public const string LeaveHospital = "Leave the hospital.";

    /// <summary>He lays the film on the desk as line <see cref="FilmOnDeskLine"/> starts; the doctor reads it from line <see cref="ReadFilmLine"/>.</summary>
    public const int FilmOnDeskLine = 1, ReadFilmLine = 2;

    /// <summary>The doctor's lines, then the player's answers; the doctor holds the film up to the light while lines 2 and 3 play.</summary>
    public static readonly (string Doctor, string Player)[] AtTheDesk =
    [
        ("Come in, Mr.Richard. How is the arm?",
         "Sore, but it doesn't bleed any more. Here's the X-ray, Doctor."),
        ("Thank you. Put it on the desk for me and let me take a proper look.",
         "The radiologist said it looked fine."),
        ("Both bones are whole, the joint is clear, and there's no glass left in the cut.",
         "So I can go home?"),
        ("You can. Keep the bandage dry, and come back in ten days to have the stitches out.",
         "What if it starts to hurt?"),
        ("Take a painkiller, and come back at once if it swells or turns red. Your file is on the desk: take it with you.",
         "Thank you, Doctor, for everything."),
    ];
}
