/*
 * Holds the wording of the arm-treatment level as constants and two arrays of paired lines, with
 * no logic of its own.
 */
namespace WardRounds.Content.Levels.Case7;

/// <summary>What is said and shown while Mr.Richard's arm is treated in the operating room.</summary>
public static class TheatreTreatmentTexts
{
    public const string Objective = "Treat the injured arm in the operating room.";
    public const string ToTheTable = "Go to Mr.Richard at the operating table.";

    /// <summary>
    /// Same order as the treatment's five steps; LevelKit.ArmTreatment picks each tool by step
    /// position, not by label, so swapping words here would only mislabel the tools.
    /// </summary>
    public const string AntisepticButton = "Antiseptic", AnaestheticButton = "Numb", StitchesButton = "Stitches",
        BandageButton = "Bandage", TetanusButton = "Tetanus";

    /// <summary>
    /// The replies announce cleaning, injection, stitches, bandage and tetanus in the order the
    /// steps run, so reordering steps means rewording them.
    /// </summary>
    public static readonly (string Richard, string Player)[] BeforeTreatment =
    [
        ("So this is the operating room. It's colder than I thought.",
         "It's kept cool and very clean. Lay your arm out on the board for me."),
        ("Like this?",
         "Perfect. First I clean the skin, then a small injection so you feel nothing."),
        ("And then the stitches?",
         "Then the stitches, a bandage, and your tetanus shot. Keep your arm still."),
    ];

    /// <summary>
    /// "Five stitches" matches the five boxes LevelKit.Stitches lays across the cut; change both
    /// together.
    /// </summary>
    public static readonly (string Richard, string Player)[] AfterTreatment =
    [
        ("Is that it? I hardly felt a thing.",
         "All done. Five stitches, and the tetanus shot to avoid infection."),
        ("Thank you, Doctor. What happens now?",
         "The nurse will take you for an X-ray, to be sure no glass is left in the arm."),
    ];
}
