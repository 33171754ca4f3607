using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>Miss.Pam's asthma; the player is the patient, then the female doctor. Its rooms are not laid out yet.</summary>
public static class Case4Levels
{
    static LevelDefinition Level(int level) => new(4, level)
    {
        Body = level is 2 or 3 ? PlayerBody.DoctorFemale : PlayerBody.AsthmaPatient,
        Control = LevelControl.LeftToLevel,
        VitalsCutScene = CutSceneSource.LevelScript,
        WaitingBar = level switch
        {
            1 => new("Wait for the checkup to complete.") { PanelAfter = HudPanel.DialogPanel },
            2 => new("Wait for nebulizer to complete.", Seconds: 30f) { PanelAfter = HudPanel.DialogPanel, StopsTypingSound = true },
            _ => null,
        },
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "Lobby.Entrance"),
        LevelEntry.Unbuilt(Level(1), "DoctorRoom.Entrance"),
        LevelEntry.Unbuilt(Level(2), "DoctorRoom.ExamSpot"),
        LevelEntry.Unbuilt(Level(3), "PatientRoom.Bedside"),
    ];
}
