/*
 * Turns the anchor name each level declares as its start spot into a floor-level transform of its
 * own, then assembles the finished Hospital from the kit, those starts and the crowd's places.
 */
using System.Numerics;
using WardRounds.Content.Levels;
using WardRounds.Engine;

namespace WardRounds.Content.Hospital;

public static partial class HospitalBuilder
{
    /// <summary>Where each level begins, as the level declares it; the crowd keeps clear of every one.</summary>
    static IEnumerable<IEnumerable<string>> StartSpots => LevelCatalog.Cases.Select(levels => levels.Select(level => level.StartSpot));

    static Hospital Finish(HospitalKit kit, Crowd crowd)
    {
        var root = new GameObject("Start Anchors", kit.Root.Transform).Transform;
        var spots = StartSpots.Select(levels => levels.ToArray()).ToArray();
        // Jagged, since cases may differ in level count; StartAnchor checks its indices against
        // these lengths.
        var starts = new Transform[spots.Length][];
        for (int c = 0; c < spots.Length; c++)
        {
            starts[c] = new Transform[spots[c].Length];
            for (int l = 0; l < spots[c].Length; l++)
            {
                // Throws KeyNotFoundException on an undeclared name, so this must run after the
                // rooms and equipment have registered their anchors.
                var spot = kit.NamedAnchors[spots[c][l]];
                var start = new GameObject($"Start {c}-{l}", root).Transform;
                // Keeps the anchor's facing but drops its height: one at y 0.76 gives a start at y
                // 0.
                start.SetPositionAndRotation(spot.Position with { Y = 0 }, spot.Rotation);
                starts[c][l] = start;
            }
        }
        return new Hospital(kit, root, starts, crowd.Root, crowd.Seats, crowd.WayPoints, crowd.Beds, Footprint);
    }
}
