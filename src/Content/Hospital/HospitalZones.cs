using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Hospital;

/// <summary>
/// The hospital's rooms as visibility zones and every opening in their walls (doorways, archways, windows) as a
/// portal, so the renderer leaves undrawn the rooms hidden behind walls. Every door leaf is tied to its doorway's
/// portal: with each leaf shut (its frame's stops close the cracks) the room beyond goes undrawn, and the least
/// swing opens the portal again.
/// </summary>
public static class HospitalZones
{
    /// <summary>Zones reach this far below the floor and above the ceiling, so flush surfaces count as inside.</summary>
    const float Slack = 0.1f;

    public static VisibilityMap Build(Hospital hospital)
    {
        var map = hospital.Root.AddComponent<VisibilityMap>();
        var rooms = hospital.Rooms.Values.ToList();
        foreach (var room in rooms)
            map.AddZone(new Bounds(new(room.Min.X, -Slack, room.Min.Y), new(room.Max.X, room.Height + Slack, room.Max.Y)));

        var seen = new HashSet<(int, int, int, int, int)>();
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            foreach (var side in (ReadOnlySpan<Side>)[Side.North, Side.South, Side.East, Side.West])
                foreach (var gap in room.Gaps(side))
                {
                    int other = Neighbour(rooms, i, side, (gap.From + gap.To) / 2);
                    // A shared opening is cut in both rooms' walls: one portal serves both ways.
                    var key = (Math.Min(i, other), Math.Max(i, other), (int)MathF.Round(room.Edge(side) * 100) * 2 + (side is Side.North or Side.South ? 0 : 1),
                        (int)MathF.Round(gap.From * 100), (int)MathF.Round(gap.To * 100));
                    if (!seen.Add(key)) continue;
                    map.AddPortal(i, other, Opening(room, side, gap));
                }
        }

        // A leaf is closed at local yaw 0 under its frame, which stands in the middle of the doorway.
        foreach (var leaf in hospital.Doors.Values)
        {
            var frame = leaf.Transform.Parent;
            if (frame is null) continue;
            int portal = map.PortalAt(frame.Position + new Vector3(0, 1, 0));
            if (portal >= 0) map.AddLeaf(portal, leaf.Transform, Quaternion.Identity);
        }

        return map;
    }

    /// <summary>The room across that side's wall at a point along it, or the outside.</summary>
    static int Neighbour(List<Room> rooms, int self, Side side, float along)
    {
        var room = rooms[self];
        var opposite = Room.Opposite(side);
        bool alongX = side is Side.North or Side.South;
        for (int j = 0; j < rooms.Count; j++)
        {
            if (j == self) continue;
            var r = rooms[j];
            if (MathF.Abs(r.Edge(opposite) - room.Edge(side)) > 0.01f) continue;
            float lo = alongX ? r.Min.X : r.Min.Y, hi = alongX ? r.Max.X : r.Max.Y;
            if (along > lo && along < hi) return j;
        }
        return VisibilityMap.Outside;
    }

    /// <summary>The opening's box through the whole depth of the wall, both rooms' halves of it.</summary>
    static Bounds Opening(Room room, Side side, Room.Gap gap)
    {
        float edge = room.Edge(side), depth = Room.Wall + 0.05f;
        return side is Side.North or Side.South
            ? new Bounds(new(gap.From, gap.Bottom, edge - depth), new(gap.To, gap.Top, edge + depth))
            : new Bounds(new(edge - depth, gap.Bottom, gap.From), new(edge + depth, gap.Top, gap.To));
    }
}
