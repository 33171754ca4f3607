namespace WardRounds.Game;

/// <summary>
/// The definition of every level, registered once by the content that builds them. A level nobody registered
/// plays with the defaults, so a new case can be laid out before it declares anything.
/// </summary>
public static class LevelRegistry
{
    static readonly Dictionary<(int, int), LevelDefinition> definitions = new();

    public static void Register(LevelDefinition definition) => definitions[(definition.Case, definition.Level)] = definition;

    public static LevelDefinition For(int caseId, int levelId) =>
        definitions.TryGetValue((caseId, levelId), out var found) ? found : new LevelDefinition(caseId, levelId);

    /// <summary>True for a level the game has; an address outside it gets the defaults.</summary>
    public static bool Contains(int caseId, int levelId) => definitions.ContainsKey((caseId, levelId));

    /// <summary>The level the game state names now.</summary>
    public static LevelDefinition Current => For(StaticVariables.MainCaseId, StaticVariables.LevelId);
}
