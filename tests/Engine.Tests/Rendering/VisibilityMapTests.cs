using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class VisibilityMapTests
{
    const float Eye = 1.6f;

    // Four 4 m rooms: A, B east of it, C east of B, D north of A. A-B and B-C are open doorways (B-C near the south
    // wall), A-D is a doorway with a door leaf. Rooms are named by letter in the order they were added.
    static (VisibilityMap Map, Camera Camera, Transform Leaf) Fixture()
    {
        new Runtime();
        var map = new GameObject("zones").AddComponent<VisibilityMap>();
        int a = map.AddZone(Room(0, 0)), b = map.AddZone(Room(4, 0)), c = map.AddZone(Room(8, 0)), d = map.AddZone(Room(0, 4));
        map.AddPortal(a, b, new Bounds(new(3.85f, 0, 1.5f), new(4.15f, 2.2f, 2.5f)));
        map.AddPortal(b, c, new Bounds(new(7.85f, 0, 0.2f), new(8.15f, 2.2f, 0.8f)));
        int door = map.AddPortal(a, d, new Bounds(new(1.5f, 0, 3.85f), new(2.5f, 2.2f, 4.15f)));
        var leaf = new GameObject("leaf").Transform;
        map.AddLeaf(door, leaf, Quaternion.Identity);
        var camera = new GameObject("camera").AddComponent<Camera>();
        return (map, camera, leaf);
    }

    static Bounds Room(float x, float z) => new(new(x, -0.1f, z), new(x + 4, 3.1f, z + 4));

    static string Seen(VisibilityMap map)
    {
        var s = "";
        for (int i = 0; i < map.ZoneCount; i++)
            if (map.IsZoneVisible(i)) s += (char)('A' + i);
        return s;
    }

    [Theory]
    [InlineData(2, 2, 180, false, "A")]       // facing a wall of its own room
    [InlineData(1, 2.5f, 90, false, "ABC")]   // through A-B, and through B-C lined up behind it
    [InlineData(1, 1, 90, false, "AB")]       // B-C is in view, but not through the doorway A-B
    [InlineData(1, 2.5f, 90, true, "ABCD")]   // the door to D open at the edge of the view
    [InlineData(1, 1, 0, false, "A")]         // looking at the shut door
    [InlineData(1, 1, 0, true, "AD")]         // ... and through it once open
    [InlineData(2, 2, 270, true, "A")]        // every doorway behind or beside the view
    [InlineData(4, 2, 0, false, "AB")]        // standing in the doorway A-B sees both rooms
    public void Rooms_show_through_the_doorways_in_view(float x, float z, float yaw, bool doorOpen, string seen)
    {
        var (map, camera, leaf) = Fixture();
        if (doorOpen) leaf.LocalEulerAngles = new Vector3(0, 90, 0);
        camera.Transform.Position = new Vector3(x, Eye, z);
        camera.Transform.EulerAngles = new Vector3(0, yaw, 0);

        Assert.True(map.Compute(camera, 16f / 9f));
        Assert.Equal(seen, Seen(map));
        Assert.Equal(doorOpen, !map.IsClosed(2));
    }

    [Fact]
    public void A_door_leaf_that_is_gone_or_hidden_leaves_its_doorway_open()
    {
        var (map, _, leaf) = Fixture();
        Assert.True(map.IsClosed(2));
        leaf.GameObject.SetActive(false);
        Assert.False(map.IsClosed(2));
        leaf.GameObject.SetActive(true);
        leaf.LocalEulerAngles = new Vector3(0, 2, 0);   // ajar
        Assert.False(map.IsClosed(2));
    }

    [Fact]
    public void A_camera_outside_every_room_sees_everything()
    {
        var (map, camera, _) = Fixture();
        camera.Transform.Position = new Vector3(-5, Eye, 2);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        Assert.False(map.Compute(camera, 16f / 9f));
        Assert.Equal("ABCD", Seen(map));
        Assert.True(map.MayShow(Room(8, 0)));
    }

    [Fact]
    public void Things_are_hidden_with_the_room_that_wholly_holds_them_and_shown_when_they_reach_out_of_it()
    {
        var (map, camera, _) = Fixture();
        camera.Transform.Position = new Vector3(1, Eye, 1);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        map.Compute(camera, 16f / 9f);

        var inC = Bounds.FromCenterExtents(new(10, 1, 2), new(0.5f));
        var acrossBC = Bounds.FromCenterExtents(new(8, 1, 2), new(0.5f));
        var outside = Bounds.FromCenterExtents(new(20, 1, 2), new(0.5f));
        Assert.Equal(2, map.ZoneOf(inC));
        Assert.False(map.MayShow(inC));
        Assert.Equal(VisibilityMap.Outside, map.ZoneOf(acrossBC));
        Assert.True(map.MayShow(acrossBC));
        Assert.True(map.MayShow(outside));
    }

    /// <summary>A room seen through a doorway shows within the doorway's rectangle on screen; the eye's own room anywhere.</summary>
    [Fact]
    public void A_room_beyond_a_doorway_shows_within_the_doorway_s_screen_rectangle()
    {
        var (map, camera, _) = Fixture();
        camera.Transform.Position = new Vector3(1, Eye, 2.5f);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        map.Compute(camera, 16f / 9f);

        Assert.False(map.TryGetScreenRect(0, out _));
        Assert.True(map.TryGetScreenRect(1, out var rect));
        // The doorway 3 m ahead, 1 m wide and 2.2 m tall: a narrow upright band round the middle of the screen.
        Assert.InRange(rect.Z - rect.X, 0.1f, 0.6f);
        Assert.True(rect.X < 0 && rect.Z > 0 && rect.Y > -1 && rect.W < 1 && rect.W - rect.Y > rect.Z - rect.X);
        Assert.False(map.TryGetScreenRect(3, out _)); // the shut door's room is not seen at all
    }

    [Theory]
    [InlineData(6, 2, true)]       // in line with the doorway
    [InlineData(5, 3.7f, false)]   // in the room beyond, but not where the doorway looks
    [InlineData(3, 3.5f, true)]    // in the camera's own room, anywhere in view
    public void Beyond_a_doorway_only_what_the_doorway_frames_shows(float x, float z, bool shown)
    {
        var (map, camera, _) = Fixture();
        camera.Transform.Position = new Vector3(1, Eye, 2.5f);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        map.Compute(camera, 16f / 9f);

        var thing = Bounds.FromCenterExtents(new(x, 1, z), new(0.1f));
        Assert.True(camera.GetFrustum(16f / 9f).Intersects(thing));
        Assert.Equal(shown, map.MayShow(thing));
    }

    [Fact]
    public void A_room_shows_through_the_outside_between_two_windows()
    {
        var (map, camera, _) = Fixture();
        // A window in C's east wall and one in a far room's west wall, facing each other across the grounds.
        int far = map.AddZone(new Bounds(new(16, -0.1f, 0), new(20, 3.1f, 4)));
        map.AddPortal(2, VisibilityMap.Outside, new Bounds(new(11.85f, 1, 1), new(12.15f, 2.3f, 3)));
        map.AddPortal(VisibilityMap.Outside, far, new Bounds(new(15.85f, 1, 1), new(16.15f, 2.3f, 3)));
        camera.Transform.Position = new Vector3(9, Eye, 2);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        map.Compute(camera, 16f / 9f);
        Assert.True(map.IsZoneVisible(far));
        Assert.False(map.IsZoneVisible(0));
    }

    [Theory]
    [InlineData(0, true)]    // a hut seen through the window shows its outside walls
    [InlineData(8, false)]   // one in view but beside the window does not
    public void Outer_walls_of_rooms_show_through_a_window_to_the_outside(float hutX, bool shown)
    {
        var (map, camera, _) = Fixture();
        int hut = map.AddZone(new Bounds(new(hutX, -0.1f, -7), new(hutX + 4, 3.1f, -4)));
        map.AddPortal(0, VisibilityMap.Outside, new Bounds(new(1, 1, -0.15f), new(3, 2.3f, 0.15f)));
        camera.Transform.Position = new Vector3(2, Eye, 2);
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);

        map.Compute(camera, 16f / 9f);
        Assert.Equal(shown, map.IsZoneVisible(hut));
    }
}
