namespace WardRounds.Content.Levels.Case6;

/// <summary>What is said and shown as the dentist scales Miss.Aliza's teeth.</summary>
public static class ChairScalingTexts
{
    public const string Objective = "Sit on the dental chair for your scaling.";
    public const string SitOnChair = "Go and sit on dental chair.";

    /// <summary>The scaling's three steps, in order: their buttons and words.</summary>
    public const string ScaleButton = "Scaling_Step_1", UltrasonicButton = "Scaling_Step_2", RinseButton = "Scaling_Step_3";
    public const string Scale = "Scale", Ultrasonic = "Ultrasonic", Rinse = "Rinse";

    /// <summary>Each pair is the dentist's line, then Miss.Aliza's answer.</summary>
    public static readonly (string Dentist, string Player)[] Greeting =
    [
        ("All set, Miss.Aliza. Come on in.",
         "Thank you, Doctor."),
        ("The chair is ready for you. Follow me and make yourself comfortable.",
         "Right behind you."),
    ];

    /// <summary>She sits as line <see cref="SitLine"/> starts, and the scaling starts with line <see cref="ScalingLine"/>.</summary>
    public const int SitLine = 1, ScalingLine = 2;

    /// <summary>The chair talk, split by the scaling: the lines from <see cref="ScalingLine"/> on are read after it.</summary>
    public static readonly (string Dentist, string Player)[] InTheChair =
    [
        ("Here we are. Have a seat and lean right back.",
         "Like this?"),
        ("Perfect. Rest your head, and open wide for me.",
         "Aaah..."),
        ("All done. The tartar is off, above and below the gums.",
         "That was quicker than I thought."),
        ("Nurse Mia will stay with you while you rest a moment. Dr. Sara polishes your teeth next.",
         "Thank you, Dr. Omar."),
    ];
}
