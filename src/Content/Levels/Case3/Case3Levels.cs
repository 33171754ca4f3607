using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>The boy with fever in the emergency ward; the player is the nurse in level 2. Its rooms are not laid out yet.</summary>
public static class Case3Levels
{
    static readonly WaitingBar Thermometer = new("Wait for the thermometer to show temperature.")
    {
        PanelAfter = HudPanel.DialogPanel,
        StopsTypingSound = true,
    };

    static LevelDefinition Level(int level) => new(3, level)
    {
        Body = level == 2 ? PlayerBody.NursePlayer : PlayerBody.Doctor,
        Control = LevelControl.LeftToLevel,
        WaitingBar = level is 1 or 3 ? Thermometer : null,
        OffersBooster = level == 2,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "Lobby.Entrance"),
        LevelEntry.Unbuilt(Level(1), "Emergency.Bed1.Side"),
        LevelEntry.Unbuilt(Level(2), "Emergency.Bed1.Foot"),
        LevelEntry.Unbuilt(Level(3), "Emergency.Bed1.Side"),
    ];
}
