namespace WardRounds.Game;

/// <summary>How the levels are organised: eight cases, five levels in case 0 and four in every other.</summary>
public static class Levels
{
    public const int CaseCount = 8;

    public static int CountIn(int caseId) => caseId == 0 ? 5 : 4;

    public static bool Exists(int caseId, int levelId) =>
        caseId is >= 0 and < CaseCount && levelId >= 0 && levelId < CountIn(caseId);
}
