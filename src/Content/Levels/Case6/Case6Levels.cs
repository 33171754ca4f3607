using WardRounds.Game;

namespace WardRounds.Content.Levels.Case6;

/// <summary>Miss.Aliza's scaling and polishing; the player is the patient, then the female doctor. Its rooms are not laid out yet.</summary>
public static class Case6Levels
{
    static LevelDefinition Level(int level) => new(6, level)
    {
        Body = level == 2 ? PlayerBody.DoctorFemale : PlayerBody.DentalPatient,
        Control = LevelControl.LeftToLevel,
        VitalsCutScene = CutSceneSource.LevelScript,
        PanelAfterDialogue = level == 2 ? static () => HudPanel.None : static () => HudPanel.FPS,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "Lobby.Entrance"),
        LevelEntry.Unbuilt(Level(1), "Dental.Outside"),
        LevelEntry.Unbuilt(Level(2), "Dental.Dentist"),
        LevelEntry.Unbuilt(Level(3), "Dental.Standing"),
    ];
}
