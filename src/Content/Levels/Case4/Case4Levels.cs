using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Miss.Pam's asthma: as the patient, the player checks in and sees the female doctor, then as the doctor listens to
/// her breathing, nebulises her in the Patient Room and brings her back to the Doctor's Room.
/// </summary>
public static class Case4Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } =  [CheckIn.Entry, BreathingCheck.Entry, Nebulization.Entry, BackToDoctor.Entry];

    /// <summary>What every level of the case shares: the patient's body until the player becomes the doctor, and the level's script sets the controls up.</summary>
    internal static LevelDefinition Define(int level, string name) => new(Case4Cast.CaseId, level)
    {
        Name = name,
        Body = level is 2 or 3 ? PlayerBody.DoctorFemale : PlayerBody.AsthmaPatient,
        Control = LevelControl.LeftToLevel,
    };
}
