using WardRounds.Autopilot;
using WardRounds.Engine.Storage;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// What the autopilot plays in each level. Levels that declare their own walkthrough play it; the others take the
/// hospital tour: the public areas that need no key, in walking order.
/// </summary>
public static class Walkthroughs
{
    static readonly string[] Tour = ["Lobby.Centre", "Corridor.Centre", "OTWaiting.Centre", "Corridor.Centre", "Lobby.Entrance"];

    public static Walkthrough For(int caseId, int levelId) => (caseId, levelId) switch
    {
        // A player who has done the lessons is not given them again.
        (0, 0) => WardRounds.Content.Levels.ReceptionTutorial.Walkthrough(
            replay: StoredSettings.GetInt(StaticVariables.FinishedTutorialPref) == 1),
        (0, _) when WardRounds.Content.Levels.Case0.Case0Levels.Walkthrough(levelId) is { } case0 => case0,
        (1, _) when WardRounds.Content.Levels.Case1.Case1Levels.Walkthrough(levelId) is { } case1 => case1,
        _ => Walkthrough.Steps(Tour.Select(spot => Goal.WalkTo(spot, 0.6f)).ToArray()),
    };
}
