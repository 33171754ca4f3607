using WardRounds.Game;

namespace WardRounds.Content.Levels.Case2;

/// <summary>Mr.David's dental check-up, with the player in the patient's body. Its rooms are not laid out yet.</summary>
public static class Case2Levels
{
    static LevelDefinition Level(int level) => new(2, level)
    {
        Body = PlayerBody.Patient1,
        Control = LevelControl.LeftToLevel,
        VitalsCutScene = CutSceneSource.LevelScript,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "Lobby.Entrance"),
        LevelEntry.Unbuilt(Level(1), "Dental.Outside"),
        LevelEntry.Unbuilt(Level(2), "Dental.Entrance"),
        LevelEntry.Unbuilt(Level(3), "Dental.Dentist"),
    ];
}
