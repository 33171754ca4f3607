using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>Every level of the game, case by case; each case lists its levels once, in order.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<IReadOnlyList<LevelEntry>> Cases { get; } =
    [
        Case0.Case0Levels.Levels, Case1.Case1Levels.Levels, Case2.Case2Levels.Levels, Case3.Case3Levels.Levels,
        Case4.Case4Levels.Levels, Case5.Case5Levels.Levels, Case6.Case6Levels.Levels, Case7.Case7Levels.Levels,
    ];

    static bool registered;

    /// <summary>Hands every definition to the game's registry; once per process is enough.</summary>
    public static void Register()
    {
        if (registered) return;
        foreach (var level in Cases.SelectMany(c => c)) LevelRegistry.Register(level.Definition);
        registered = true;
    }

    /// <summary>The level at (case, level); an address outside the game is a content error.</summary>
    public static LevelEntry Find(int caseId, int levelId) =>
        (uint)caseId < (uint)Cases.Count && (uint)levelId < (uint)Cases[caseId].Count
            ? Cases[caseId][levelId]
            : throw new ArgumentOutOfRangeException(nameof(levelId), $"No level ({caseId},{levelId}) in the game.");

    /// <summary>A fresh headless game in the level at (case, level), with "Home" standing by for its last screen.</summary>
    public static HeadlessHost StartHeadless(int caseId, int levelId)
    {
        StaticVariables.ResetProcessState();
        var host = new HeadlessHost();
        AnalyticsGateway.Create();
        GameplayScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Home", _ => { });
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        host.LoadScene(GameplayScene.SceneName);
        return host;
    }

    /// <summary>What the autopilot plays to finish the level.</summary>
    public static Walkthrough Walkthrough(int caseId, int levelId) => Find(caseId, levelId).Walkthrough();
}
