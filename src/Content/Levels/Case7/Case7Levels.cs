using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>Mr.Richard's injured arm; the nurse takes him to the X-ray in the wheel chair. Its rooms are not laid out yet.</summary>
public static class Case7Levels
{
    static LevelDefinition Level(int level) => new(7, level)
    {
        Body = level is 2 or 3 ? PlayerBody.Nurse : PlayerBody.Doctor,
        Control = level is 2 or 3 ? LevelControl.WheelChair : LevelControl.SceneMode,
        ControlAfterDialogue = level is 2 or 3 ? ControlMode.WheelChairMode : ControlMode.FPC,
        FreesBodyAfterDialogue = level is 2 or 3,
        OffersInstantResult = level == 2,
        HidesSkipAfterInstantResult = level == 2,
        WearsTheatreGown = level == 1,
        PanelAfterDialogue = level == 1 ? static () => HudPanel.None : static () => HudPanel.FPS,
        WaitingBar = level == 2 ? new("Wait for the X_Ray to complete") { StopsTypingSound = true } : null,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        LevelEntry.Unbuilt(Level(0), "DoctorRoom.Desk"),
        LevelEntry.Unbuilt(Level(1), "OT.Surgeon"),
        LevelEntry.Unbuilt(Level(2), "OT.Exit"),
        LevelEntry.Unbuilt(Level(3), "XRay.Entrance"),
    ];
}
