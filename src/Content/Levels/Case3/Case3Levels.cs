using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// The boy with fever in the emergency ward: the doctor is led to his bed, takes his temperature and prescribes;
/// as the nurse, the player gives the first dose; the doctor checks him again and sends his mother home with the
/// medicines.
/// </summary>
public static class Case3Levels
{
    /// <summary>The bar of the levels that take his temperature: it hands back to the conversation it interrupted.</summary>
    internal static readonly WaitingBar Thermometer = new("Wait for the thermometer to show temperature.")
    {
        PanelAfter = HudPanel.DialogPanel,
        StopsTypingSound = true,
    };

    // After the bar, which the levels' entries read as they are made.
    public static IReadOnlyList<LevelEntry> Levels { get; } = [ToTheBed.Entry, Prescription.Entry, FirstDose.Entry, Recheck.Entry];

    /// <summary>What every level of the case shares: the doctor's body, and the level's script sets the controls up.</summary>
    internal static LevelDefinition Define(int level, string name) => new(Case3Cast.CaseId, level)
    {
        Name = name,
        Body = PlayerBody.Doctor,
        Control = LevelControl.LeftToLevel,
    };
}
