using System.Numerics;
using WardRounds.Content.Hospital;
using WardRounds.Engine;
using HospitalLayout = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Crowd;

/// <summary>
/// Where the crowd goes in the hospital. Walkers wander between way points in the corridor, the lobby, the ward's
/// aisle, the theatre's waiting area and the laboratory, all in rooms whose doors stand open. Every place keeps
/// clear of doorways and of the spots levels use (the reception desk front, desks, machines, the players' start
/// spots), so the crowd never stands where the story needs the floor. Seats and beds are the hospital's, less any
/// a level uses.
/// </summary>
public sealed class CrowdPlaces
{
    /// <summary>A way point keeps this far from a doorway's centre and from a level's spot.</summary>
    public const float SpotClearance = 1.5f;
    /// <summary>A seat or bed this close to a level's spot is left to the level.</summary>
    public const float SeatClearance = 0.6f;

    /// <summary>Way points (x, z) on open floor of rooms whose doors stand open.</summary>
    public static readonly IReadOnlyList<Vector2> Route =
    [
        // The corridor, between its doors.
        new(-25.0f, 13.5f), new(-18.0f, 13.4f), new(-10.5f, 13.6f), new(-5.2f, 13.4f), new(-3.0f, 13.2f), new(2.8f, 13.3f),
        new(4.8f, 13.5f), new(14.0f, 13.6f), new(20.0f, 13.4f), new(25.2f, 13.5f),
        // The lobby, round the reception desk and the benches.
        new(-6.6f, 8.4f), new(6.7f, 7.4f), new(-3.0f, 2.4f), new(-3.4f, 10.2f), new(3.8f, 10.2f), new(4.4f, 8.8f),
        // The ward's aisle, the theatre's waiting area and the laboratory.
        new(23.0f, 8.6f), new(23.0f, 4.8f),
        new(16.0f, 17.0f), new(6.5f, 16.8f),
        new(-21.5f, 9.0f), new(-20.3f, 5.2f),
    ];

    public CrowdPlaces(IReadOnlyList<Transform> seats, IReadOnlyList<Transform> beds, IReadOnlyList<Transform> wayPoints,
        IReadOnlyList<Bounds> keepOut)
    {
        Seats = seats;
        Beds = beds;
        WayPoints = wayPoints;
        KeepOut = keepOut;
    }

    public IReadOnlyList<Transform> Seats { get; }
    public IReadOnlyList<Transform> Beds { get; }
    public IReadOnlyList<Transform> WayPoints { get; }
    /// <summary>
    /// Floor walkers never cross: the reception desk's staff side with the spot in front of it where the player
    /// talks to the receptionist, and the nurse station's desk. Walkers cross the lobby in front of the desk instead.
    /// </summary>
    public IReadOnlyList<Bounds> KeepOut { get; }

    /// <summary>The crowd's places in <paramref name="hospital"/>; way points and beds are built under <paramref name="parent"/>.</summary>
    public static CrowdPlaces In(HospitalLayout hospital, Transform parent)
    {
        var spots = LevelSpots(hospital);
        var ways = new List<Transform>();
        for (int i = 0; i < Route.Count; i++)
        {
            var at = new Vector3(Route[i].X, 0, Route[i].Y);
            if (Nearest(spots, at) < SpotClearance) continue; // a hospital change moved a spot onto the route
            var point = new GameObject("Crowd Way Point " + i, parent).Transform;
            point.Position = at;
            ways.Add(point);
        }
        var beds = new List<Transform>();
        foreach (var top in Clear(hospital.BedSpots, spots))
        {
            // A bed top faces the head end; a person lies with the head to their back, so they face the foot end.
            var bed = new GameObject("Crowd Bed " + beds.Count, parent).Transform;
            bed.SetPositionAndRotation(top.Position, top.Rotation * Mathx.Euler(0, 180, 0));
            beds.Add(bed);
        }
        return new CrowdPlaces(Clear(hospital.Seats, spots), beds, ways, [
            Desk(hospital, "ReceptionDesk.Front", "ReceptionDesk.Staff", hospital.Room("Lobby")),
            Desk(hospital, "NurseDesk.Front", "NurseDesk.Nurse", hospital.Room("NurseStation")),
        ]);
    }

    /// <summary>
    /// Floor spots the story uses: every named anchor of the hospital (a room's centre and the crowd's own places
    /// aside), every level's start, and every doorway.
    /// </summary>
    public static List<Vector3> LevelSpots(HospitalLayout hospital)
    {
        var spots = new List<Vector3>();
        var own = new List<Vector3>();
        foreach (var p in hospital.Seats) own.Add(p.Position);
        foreach (var p in hospital.BedSpots) own.Add(p.Position);
        foreach (var p in hospital.WayPoints) own.Add(p.Position);
        foreach (var (name, anchor) in hospital.Anchors)
        {
            // A bed's own name ("Ward.Bed3") marks the crowd's bed itself, not a spot of the story.
            if (name.EndsWith(".Centre", StringComparison.Ordinal) || Nearest(own, anchor.Position) < 0.05f) continue;
            spots.Add(Flat(anchor.Position));
        }
        for (int i = 0; i < hospital.StartAnchors.ChildCount; i++) spots.Add(Flat(hospital.StartAnchors.GetChild(i).Position));
        foreach (var doorway in Doorways(hospital)) spots.Add(doorway);
        return spots;
    }

    /// <summary>The centre of every doorway with a door leaf, on the floor.</summary>
    public static IEnumerable<Vector3> Doorways(HospitalLayout hospital)
    {
        foreach (var leaf in hospital.Doors.Values)
            if (leaf.Transform.Parent is { } frame) yield return Flat(frame.Position);
    }

    /// <summary>From a metre before the desk's front spot to the back wall, across the desk and a half metre either side.</summary>
    static Bounds Desk(HospitalLayout hospital, string front, string staff, Room room)
    {
        var f = hospital.Anchor(front).Position;
        var s = hospital.Anchor(staff).Position;
        const float HalfWidth = 2.7f;
        float back = s.Z > f.Z ? room.Max.Y : room.Min.Y;
        float before = s.Z > f.Z ? f.Z - 1.1f : f.Z + 1.1f;
        return new Bounds(new Vector3(f.X - HalfWidth, 0, MathF.Min(before, back)), new Vector3(f.X + HalfWidth, 3, MathF.Max(before, back)));
    }

    static List<Transform> Clear(IReadOnlyList<Transform> places, List<Vector3> spots)
    {
        var kept = new List<Transform>();
        foreach (var p in places)
            if (Nearest(spots, Flat(p.Position)) >= SeatClearance) kept.Add(p);
        return kept;
    }

    static float Nearest(List<Vector3> spots, Vector3 p)
    {
        float best = float.PositiveInfinity;
        foreach (var s in spots) best = MathF.Min(best, Vector3.Distance(s, p));
        return best;
    }

    static Vector3 Flat(Vector3 p) => p with { Y = 0 };
}
