/*
 * Builds the hospital on a headless host and checks the visibility map made for it: which zone a
 * point lies in, which zones a portal joins, and which zones a camera sees. Each test begins with
 * Load, which hands over the host to dispose, the built model and the map, and ZoneOf turns a room
 * into its zone number. The sight tests pose doors and camera first, then call Compute, and only
 * then ask IsZoneVisible, because the answer belongs to the last Compute.
 */
using System.Numerics;
using WardRounds.Content.Hospital;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Rendering;
using HospitalModel = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Tests.Hospital;

public class HospitalZonesTests
{
    /// <summary>
    /// The model comes out through the scene callback and the map from the render system once a
    /// frame has run, so neither may be read before Step. The caller owns the host and must dispose
    /// it, which is why each test puts it in a using.
    /// </summary>
    static (HeadlessHost Host, HospitalModel Hospital, VisibilityMap Map) Load()
    {
        var host = new HeadlessHost();
        HospitalModel? built = null;
        host.Runtime.Scenes.Register("ZonesTest", _ => built = HospitalBuilder.Build());
        host.LoadScene("ZonesTest");
        host.Step();
        var map = host.Runtime.System<RenderSystem>().Visibility;
        Assert.NotNull(built);
        Assert.NotNull(map);
        return (host, built!, map!);
    }

    /// <summary>
    /// Samples a metre above the room's middle, inside its volume and not on its floor. A room that
    /// no zone covers gives VisibilityMap.Outside.
    /// </summary>
    static int ZoneOf(VisibilityMap map, Room room) => map.ZoneAt(room.Middle + new Vector3(0, 1, 0));

    [Fact]
    public void Every_walkable_place_under_a_ceiling_lies_in_a_room_zone()
    {
        var (host, _, map) = Load();
        using var _ = host;
        var grid = host.Runtime.System<NavMeshSystem>().CurrentGrid;
        // Ceilings are picked out by object name, and their world bounds serve as the footprint of
        // what counts as indoors.
        var ceilings = host.Runtime.System<RenderSystem>().Renderers.Where(r => r.GameObject.Name == "Ceiling").Select(r => r.WorldBounds).ToList();
        Assert.NotEmpty(ceilings);
        int indoors = 0;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                var p = grid.CellCenter(x, z);
                // Only X and Z are compared, edges included, so a cell counts as indoors under a
                // ceiling of any height.
                if (!grid.IsWalkable(x, z) || !ceilings.Exists(c => p.X >= c.Min.X && p.X <= c.Max.X && p.Z >= c.Min.Z && p.Z <= c.Max.Z)) continue;
                indoors++;
                // The cell's own height is replaced by 1.6, about eye level, so the lookup tests
                // where a person's view would be.
                Assert.True(map.ZoneAt(p with { Y = 1.6f }) != VisibilityMap.Outside, $"walkable {p} is in no zone");
            }
        // Without this count the test would pass on a grid where no cell reached the zone check.
        Assert.True(indoors > 1000);
    }

    [Fact]
    public void Every_opening_of_every_room_has_a_portal_joining_that_room()
    {
        var (host, hospital, map) = Load();
        using var _ = host;
        // The counts must match exactly, so a split room or a stray zone fails here even when the
        // openings below all have portals.
        Assert.Equal(hospital.Rooms.Count, map.ZoneCount);
        foreach (var room in hospital.Rooms.Values)
        {
            int zone = ZoneOf(map, room);
            Assert.NotEqual(VisibilityMap.Outside, zone);
            foreach (var side in new[] { Side.North, Side.South, Side.East, Side.West })
                foreach (var gap in room.Gaps(side))
                {
                    // From and To run along the wall, and edge is the wall's fixed coordinate. A
                    // gap from 2 to 4, 0 to 2 high, gives along 3 and y 1: on a north wall at 8
                    // the point is (3, 1, 8), on an east wall at 8 it is (8, 1, 3).
                    float along = (gap.From + gap.To) / 2, y = (gap.Bottom + gap.Top) / 2, edge = room.Edge(side);
                    var at = side is Side.North or Side.South ? new Vector3(along, y, edge) : new Vector3(edge, y, along);
                    int portal = map.PortalAt(at, 0f);
                    Assert.True(portal >= 0, $"{room.Key} {side} opening at {along} has no portal");
                    var (a, b) = map.PortalZones(portal);
                    // A portal names its two zones in no promised order, so the room may be on
                    // either side.
                    Assert.True(a == zone || b == zone, $"{room.Key} {side} opening's portal joins other zones");
                }
        }
    }

    /// <summary>
    /// A null second key means the doorway must lead to VisibilityMap.Outside and not to another
    /// room.
    /// </summary>
    [Theory]
    [InlineData("DoctorRoom", "Corridor")]
    [InlineData("OT", "OTWaiting")]
    [InlineData("Lobby", null)]   // the entrance, to the forecourt
    [InlineData("NurseStation", "Corridor")]
    public void The_main_doorway_joins_the_room_to_the_room_beyond(string roomKey, string? beyondKey)
    {
        var (host, hospital, map) = Load();
        using var _ = host;
        var room = hospital.Room(roomKey);
        // The search starts a metre above the entrance anchor and passes 1.3 where the openings
        // test passes 0, so the anchor need not lie exactly in the opening.
        int portal = map.PortalAt(hospital.Anchor(roomKey + ".Entrance").Position + new Vector3(0, 1, 0), 1.3f);
        Assert.True(portal >= 0);
        var (a, b) = map.PortalZones(portal);
        int self = ZoneOf(map, room), beyond = beyondKey is null ? VisibilityMap.Outside : ZoneOf(map, hospital.Room(beyondKey));
        Assert.True((a == self && b == beyond) || (a == beyond && b == self));
    }

    [Fact]
    public void From_the_doctors_room_facing_its_open_door_the_corridor_shows_and_rooms_behind_walls_do_not()
    {
        var (host, hospital, map) = Load();
        using var _ = host;
        hospital.Door("doctorRoom_door").Transform.LocalEulerAngles = new Vector3(0, 90, 0);   // shut, it hides the corridor
        var camera = new GameObject("Test Camera").AddComponent<Camera>();
        camera.Transform.Position = hospital.Room("DoctorRoom").Middle + new Vector3(0, 1.6f, 0);
        camera.Transform.EulerAngles = Vector3.Zero;   // north, at the door to the corridor

        // Door angle, camera position and heading must all be set by now, since the visibility
        // checks below read what this call worked out.
        Assert.True(map.Compute(camera, 16f / 9f));
        Assert.True(map.IsZoneVisible(ZoneOf(map, hospital.Room("DoctorRoom"))));
        Assert.True(map.IsZoneVisible(ZoneOf(map, hospital.Room("Corridor"))));
        foreach (string hidden in new[] { "Lab", "Emergency", "XRay", "Ward" })
            Assert.False(map.IsZoneVisible(ZoneOf(map, hospital.Room(hidden))), hidden);
    }

    /// <summary>From a metre and a bit outside the room's main door, facing in, with its leaves swung open by that much.</summary>
    static bool RoomShowsThroughItsDoor(HospitalModel hospital, VisibilityMap map, string roomKey, string[] leaves, float[] degrees)
    {
        // Leaves and degrees pair up by index, so degrees needs an entry for each leaf. Empty
        // arrays leave the doors as they stand.
        for (int i = 0; i < leaves.Length; i++)
            hospital.Door(leaves[i]).Transform.LocalEulerAngles = new Vector3(0, degrees[i], 0);
        var outside = hospital.Anchor(roomKey + ".Outside");
        var camera = new GameObject("Test Camera").AddComponent<Camera>();
        camera.Transform.Position = outside.Position + new Vector3(0, 1.6f, 0);
        camera.Transform.Rotation = outside.Rotation;
        Assert.True(map.Compute(camera, 16f / 9f));
        // The camera must stand in another zone, or the room would show merely because the camera
        // is inside it.
        Assert.NotEqual(ZoneOf(map, hospital.Room(roomKey)), map.ZoneAt(camera.Transform.Position));
        return map.IsZoneVisible(ZoneOf(map, hospital.Room(roomKey)));
    }

    /// <summary>
    /// The theatre's two leaves swing opposite ways, hence -80 with 80. One open leaf is enough to
    /// show the room.
    /// </summary>
    [Theory]
    [InlineData("DoctorRoom", new[] { "doctorRoom_door" }, new[] { 0f }, false)]
    [InlineData("DoctorRoom", new[] { "doctorRoom_door" }, new[] { 90f }, true)]
    [InlineData("DoctorRoom", new[] { "doctorRoom_door" }, new[] { 2f }, true)]    // barely ajar: the crack shows the room
    [InlineData("PatientRoom", new[] { "patientRoom_door" }, new[] { 0f }, false)]
    [InlineData("PatientRoom", new[] { "patientRoom_door" }, new[] { 35f }, true)]
    [InlineData("Dental", new[] { "dentalRoom_door" }, new[] { 0f }, false)]
    [InlineData("Dental", new[] { "dentalRoom_door" }, new[] { 60f }, true)]
    [InlineData("OT", new[] { "otDoor1", "oTDoor2" }, new[] { 0f, 0f }, false)]
    [InlineData("OT", new[] { "otDoor1", "oTDoor2" }, new[] { 0f, 20f }, true)]   // one leaf of the pair open
    [InlineData("OT", new[] { "otDoor1", "oTDoor2" }, new[] { -80f, 80f }, true)]
    public void A_shut_door_hides_its_room_and_an_open_or_opening_one_does_not(string roomKey, string[] leaves, float[] degrees, bool shows)
    {
        var (host, hospital, map) = Load();
        using var _ = host;
        Assert.Equal(shows, RoomShowsThroughItsDoor(hospital, map, roomKey, leaves, degrees));
    }

    [Fact]
    public void A_door_hidden_or_removed_leaves_its_doorway_open()
    {
        var (host, hospital, map) = Load();
        using var _ = host;
        // The door keeps its built angle and is only deactivated, so the room must show because an
        // inactive door no longer blocks the opening.
        hospital.Door("doctorRoom_door").SetActive(false);
        Assert.True(RoomShowsThroughItsDoor(hospital, map, "DoctorRoom", [], []));
    }
}
