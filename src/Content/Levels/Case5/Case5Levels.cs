using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>Influenza in the emergency ward; the player is the nurse in level 2. Its rooms are not laid out yet.</summary>
public static class Case5Levels
{
    static LevelDefinition Level(int level) => new(5, level)
    {
        Body = level == 2 ? PlayerBody.NursePlayer : PlayerBody.Doctor,
        Control = LevelControl.LeftToLevel,
        WaitingBar = level == 1
            ? new("Wait for checkup to complete") { PanelAfter = HudPanel.DialogPanel, StopsTypingSound = true }
            : null,
        OffersBooster = level == 2,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "DoctorRoom.Desk"),
        LevelEntry.Unbuilt(Level(1), "Emergency.Bed1.Side"),
        LevelEntry.Unbuilt(Level(2), "Emergency.Entrance"),
        LevelEntry.Unbuilt(Level(3), "DoctorRoom.Standing"),
    ];
}
