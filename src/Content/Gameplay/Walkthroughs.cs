using WardRounds.Autopilot;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// What the autopilot plays in each level. Until a level declares its own walkthrough, the autopilot takes the
/// hospital tour: the public areas that need no key, in walking order.
/// </summary>
public static class Walkthroughs
{
    static readonly string[] Tour = ["Lobby.Centre", "Corridor.Centre", "OTWaiting.Centre", "Corridor.Centre", "Lobby.Entrance"];

    public static Walkthrough For(int caseId, int levelId) =>
        Walkthrough.Steps(Tour.Select(spot => Goal.WalkTo(spot, 0.6f)).ToArray());
}
