using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Mr.Michael's influenza in the emergency ward: the doctor is fetched to his bed and checks him; as the nurse, the
/// player gives the first dose; the doctor prescribes and sends him home.
/// </summary>
public static class Case5Levels
{
    public const int CaseId = 5;

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        FluCall.Entry,
        BedsideExam.Entry,
        NurseDose.Entry,
        Discharge.Entry,
    ];

    /// <summary>What every level of the case shares: the doctor's body (the nurse's in level 2), and the level's script sets the controls up.</summary>
    internal static LevelDefinition Define(int level, string name) => new(CaseId, level)
    {
        Name = name,
        Body = level == 2 ? PlayerBody.NursePlayer : PlayerBody.Doctor,
        Control = LevelControl.LeftToLevel,
    };
}
