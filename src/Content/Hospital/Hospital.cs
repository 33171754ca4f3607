using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Content.Hospital;

/// <summary>Department colours: door frames, signs and wall bands, so a room is told apart at a glance.</summary>
public static class Departments
{
    public static readonly Color Reception = Color.Hex(0x2A9D8F);
    public static readonly Color Emergency = Color.Hex(0xC93C3C);
    public static readonly Color Doctor = Color.Hex(0x3B74C9);
    public static readonly Color PatientRoom = Color.Hex(0x3E9BC0);
    public static readonly Color Ward = Color.Hex(0x7FA83A);
    public static readonly Color Radiology = Color.Hex(0x8456BE);
    public static readonly Color Mri = Color.Hex(0x4F5BC4);
    public static readonly Color Dental = Color.Hex(0xD49A2A);
    public static readonly Color Lab = Color.Hex(0xD9702B);
    public static readonly Color Nurse = Color.Hex(0xC95C91);
    public static readonly Color Theatre = Color.Hex(0x2E8B5A);
    public static readonly Color Exit = Color.Hex(0x23994A);
}

/// <summary>
/// The built hospital: its rooms, the doors the game drives, and named anchors for level content ("Lobby.Entrance",
/// "DoctorRoom.ExamSpot", "OT.Table", ...). Start anchors and crowd places are transforms under their own objects.
/// </summary>
public sealed class Hospital
{
    /// <summary>The five doors the game manager refers to.</summary>
    public static readonly string[] GameDoors = ["doctorRoom_door", "patientRoom_door", "dentalRoom_door", "otDoor1", "oTDoor2"];

    readonly Transform[][] starts;

    internal Hospital(HospitalKit kit, Transform startRoot, Transform[][] starts, Transform crowdRoot,
        IReadOnlyList<Transform> seats, IReadOnlyList<Transform> wayPoints, IReadOnlyList<Transform> beds, Bounds footprint)
    {
        Root = kit.Root;
        Rooms = kit.AllRooms.ToDictionary(r => r.Key, StringComparer.Ordinal);
        Doors = new Dictionary<string, GameObject>(kit.NamedDoors, StringComparer.Ordinal);
        Anchors = new Dictionary<string, Transform>(kit.NamedAnchors, StringComparer.Ordinal);
        StartAnchors = startRoot;
        this.starts = starts;
        CrowdPlaces = crowdRoot;
        Seats = seats;
        WayPoints = wayPoints;
        BedSpots = beds;
        Footprint = footprint;
    }

    public GameObject Root { get; }
    public IReadOnlyDictionary<string, Room> Rooms { get; }
    /// <summary>Every door leaf by object name.</summary>
    public IReadOnlyDictionary<string, GameObject> Doors { get; }
    public IReadOnlyDictionary<string, Transform> Anchors { get; }
    /// <summary>"Start Anchors": one child per level, named "Start c-l".</summary>
    public Transform StartAnchors { get; }
    /// <summary>"Crowd Places": "Seats", "Way Points" and "Beds" under it.</summary>
    public Transform CrowdPlaces { get; }
    /// <summary>Where a seated extra sits, facing the way a sitter faces.</summary>
    public IReadOnlyList<Transform> Seats { get; }
    /// <summary>Points on walkable floor that walking extras wander between.</summary>
    public IReadOnlyList<Transform> WayPoints { get; }
    /// <summary>Bed tops free for lying extras, facing the foot end.</summary>
    public IReadOnlyList<Transform> BedSpots { get; }
    /// <summary>The building's floor plan (outside walls included), from the floor to the ceiling.</summary>
    public Bounds Footprint { get; }

    public Room Room(string key) => Rooms.TryGetValue(key, out var r) ? r : throw new KeyNotFoundException($"No room '{key}' in the hospital.");
    public GameObject Door(string name) => Doors.TryGetValue(name, out var d) ? d : throw new KeyNotFoundException($"No door '{name}' in the hospital.");
    public Transform Anchor(string name) => Anchors.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"No anchor '{name}' in the hospital.");

    /// <summary>Where the player begins level <paramref name="level"/> of case <paramref name="caseIndex"/> (both from 0).</summary>
    public Transform StartAnchor(int caseIndex, int level)
    {
        if ((uint)caseIndex >= (uint)starts.Length || (uint)level >= (uint)starts[caseIndex].Length)
            throw new ArgumentOutOfRangeException(nameof(level), $"No level ({caseIndex},{level}) in the hospital's start table.");
        return starts[caseIndex][level];
    }

    /// <summary>The room whose floor holds the point, if any.</summary>
    public Room? RoomAt(Vector3 point)
    {
        foreach (var r in Rooms.Values)
            if (r.Contains(point)) return r;
        return null;
    }
}
