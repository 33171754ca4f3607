using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>Lays a level's own content out under its root.</summary>
public delegate void LevelBuilder(GameManager gm, Hospital.Hospital hospital, GameObject root);

/// <summary>
/// One level as the content knows it: the definition the shared systems read, the hospital spot it starts on,
/// the builder of its content and the walkthrough a player follows to finish it.
/// </summary>
public sealed record LevelEntry(LevelDefinition Definition, string StartSpot, LevelBuilder? Build, Func<Walkthrough> Walkthrough)
{
    /// <summary>
    /// A level whose room is not laid out yet: it starts on its spot and the autopilot tours the hospital. Its booster
    /// button stays hidden, since no script is there to give the booster.
    /// </summary>
    public static LevelEntry Unbuilt(LevelDefinition definition, string startSpot) =>
        new(definition with { OffersBooster = false }, startSpot, null, Tour);

    static readonly string[] TourSpots = ["Lobby.Centre", "Corridor.Centre", "OTWaiting.Centre", "Corridor.Centre", "Lobby.Entrance"];

    /// <summary>The public areas that need no key, in walking order.</summary>
    static Walkthrough Tour() => Autopilot.Walkthrough.Steps(TourSpots.Select(spot => Goal.WalkTo(spot, 0.6f)).ToArray());
}
