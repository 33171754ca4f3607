using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Game;

/// <summary>
/// The stored frontier (the highest open case and its highest open level) as pairs the game has: cases 0 to 7, levels
/// 0 to 4 in case 0 and 0 to 3 in the others, and case 7 level 5 once the game is finished.
/// </summary>
public static class Progress
{
    public const int LastCase = 7;
    /// <summary>The level the finished game stores with the last case.</summary>
    public const int FinishedLevel = 5;

    public static int LastLevel(int caseId) => caseId == 0 ? 4 : 3;

    public static bool IsSound(int caseId, int level) =>
        (caseId == LastCase && level == FinishedLevel) || (caseId is >= 0 and <= LastCase && level >= 0 && level <= LastLevel(caseId));

    /// <summary>
    /// The stored frontier. A missing key reads as 0; a pair the game does not have (out of range, or not stored as a
    /// whole number) is brought back and stored again, with one log line: the case to the nearest one (0 for a value
    /// of another type), the level to that case's first.
    /// </summary>
    public static (int Case, int Level) Frontier()
    {
        bool caseRead = TryRead(StaticVariables.CaseIdStringPref, out int c, out string caseText);
        bool levelRead = TryRead(StaticVariables.LevelIdStringPref, out int l, out string levelText);
        if (caseRead && levelRead && IsSound(c, l)) return (c, l);

        // The level only means something in its own case, so a repaired pair starts that case again.
        int repairedCase = Math.Clamp(c, 0, LastCase), repairedLevel = 0;
        Log.Warning($"Stored progress (case {caseText}, level {levelText}) is not one the game has; " +
                    $"set to case {repairedCase.ToString(CultureInfo.InvariantCulture)}, level {repairedLevel.ToString(CultureInfo.InvariantCulture)}.");
        StoreFrontier(repairedCase, repairedLevel);
        return (repairedCase, repairedLevel);
    }

    /// <summary>The frontier's case and level in one batch: a stop between them would leave a pair the game does not have.</summary>
    public static void StoreFrontier(int caseId, int level) => StoredSettings.Batch(() =>
    {
        StoredSettings.SetInt(StaticVariables.CaseIdStringPref, caseId);
        StoredSettings.SetInt(StaticVariables.LevelIdStringPref, level);
    });

    /// <summary>True with the value for a missing key (0) or a stored whole number; false for a value of another type.</summary>
    static bool TryRead(string key, out int value, out string shown)
    {
        value = 0;
        shown = "missing";
        if (!StoredSettings.HasKey(key)) return true;
        value = StoredSettings.GetInt(key, int.MinValue);
        if (value == int.MinValue && StoredSettings.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            value = 0;
            shown = "not a whole number";
            return false;
        }
        shown = value.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
