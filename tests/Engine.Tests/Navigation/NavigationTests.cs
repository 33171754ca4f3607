/*
 * Exercises path planning over small scenes of static boxes on a 40 m floor. Each test builds its
 * scene first, then asks the NavMeshSystem for a path, which fills a caller-owned NavPath with a
 * status and corners and returns whether a route was found. The cases cover detours, straight
 * lines, unreachable targets, doorways and targets too close to an obstacle.
 */
using System.Numerics;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Navigation;

public class NavigationTests
{
    static readonly Vector3 South = new(0, 0, -3), North = new(0, 0, 3);

    /// <summary>A floor with a 12 m wall across the middle, open at both ends.</summary>
    static (Runtime rt, NavMeshSystem nav, BoxCollider wall) WallScene()
    {
        var rt = new Runtime();
        Floor();
        // The wall covers x from -6 to 6 and z from -0.1 to 0.1, while the floor runs to 20 on
        // each side, which leaves room to pass either end.
        var wall = Box("wall", new(0, 1, 0), new(12, 2, 0.2f), isStatic: true);
        return (rt, rt.System<NavMeshSystem>(), wall);
    }

    /// <summary>
    /// Tests 201 evenly spaced points in the XZ plane and ignores height. A leg of about 7 m is
    /// sampled every 3.5 cm, well under the wall's thickness.
    /// </summary>
    static bool Crosses(Vector3 a, Vector3 b, Bounds wall)
    {
        // Sampled finely enough for a 0.2 m wall.
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X >= wall.Min.X && p.X <= wall.Max.X && p.Z >= wall.Min.Z && p.Z <= wall.Max.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// Skimming the bare wall corners would take about 13.5 m (2 x 6.66 + 0.2), so the lower length
    /// limit of 14 also demands clearance from the wall.
    /// </summary>
    [Fact]
    public void A_path_goes_around_a_wall_without_crossing_it_and_nearly_as_short_as_possible()
    {
        var (_, nav, wall) = WallScene();
        var path = new NavPath();

        Assert.True(nav.CalculatePath(South, North, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.Equal(South, c[0]);
        Assert.Equal(North, c[^1]);
        for (int i = 1; i < c.Count; i++) Assert.False(Crosses(c[i - 1], c[i], wall.Bounds), $"segment {i} crosses the wall");
        // Around the inflated end of the wall: about 14.4 m.
        Assert.InRange(path.Length, 14f, 14.8f);
    }

    [Fact]
    public void An_open_floor_gives_the_straight_line()
    {
        var (_, nav, _) = WallScene();
        var path = new NavPath();
        Assert.True(nav.CalculatePath(new(-3, 0, -3), new(3, 0, -1), path));
        // Exactly two corners are expected: steps between grid cells must not survive as extra
        // corners on an unobstructed line.
        Assert.Equal([new Vector3(-3, 0, -3), new Vector3(3, 0, -1)], path.Corners);
    }

    /// <summary>
    /// The four room walls meet around (0, 0, 10), so that target has floor beneath it but no way
    /// in. The floor ends at z = 20, so z = 60 has no floor at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f)]   // inside a closed room
    [InlineData(0f, 0f, 60f)]   // off the floor altogether
    public void An_unreachable_target_gives_no_path(float x, float y, float z)
    {
        var (_, nav, _) = WallScene();
        Box("room n", new(0, 1, 12), new(4, 2, 0.2f), isStatic: true);
        Box("room s", new(0, 1, 8), new(4, 2, 0.2f), isStatic: true);
        Box("room e", new(2, 1, 10), new(0.2f, 2, 4), isStatic: true);
        Box("room w", new(-2, 1, 10), new(0.2f, 2, 4), isStatic: true);
        var path = new NavPath();

        Assert.False(nav.CalculatePath(South, new(x, y, z), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(false, false)] // a static door leaf blocks its doorway
    [InlineData(true, true)]   // marked walkable, agents path through it
    public void Doorways_are_walkable_when_their_door_is_marked_so(bool walkable, bool throughDoor)
    {
        var rt = new Runtime();
        Floor();
        // The two walls reach past both floor edges and leave only the gap from x = -0.5 to 0.5,
        // which the door fills. The door therefore decides whether any route exists.
        Box("wall left", new(-10.5f, 1, 0), new(20, 2, 0.2f), isStatic: true);
        Box("wall right", new(10.5f, 1, 0), new(20, 2, 0.2f), isStatic: true);
        var door = Box("door", new(0, 1, 0), new(1, 2, 0.05f), isStatic: true);
        if (walkable) door.GameObject.AddComponent<NavWalkable>();
        var path = new NavPath();

        Assert.Equal(throughDoor, rt.System<NavMeshSystem>().CalculatePath(South, North, path));
        // Straight through the doorway from z = -3 to z = 3 is 6 m; a longer path would mean a
        // detour.
        if (throughDoor) Assert.Equal(6, path.Length, 3);
    }

    [Fact]
    public void A_point_inside_an_obstacles_margin_snaps_to_the_nearest_walkable_cell()
    {
        var (_, nav, wall) = WallScene();
        var path = new NavPath();
        // The target lies only 0.1 m from the wall's north face at z = 0.1. The path must succeed
        // but end on a substitute point between z = 0.4 and 0.9, on the same side of the wall as
        // the request.
        Assert.True(nav.CalculatePath(South, new(0, 0, 0.2f), path));
        var end = path.Corners[^1];
        Assert.True(end.Z > wall.Bounds.Max.Z + 0.3f && end.Z < 0.9f, $"ends at {end}");
    }
}
