/*
 * Checks how a path is drawn and how a route avoids an excluded area. The first class feeds corner
 * lists to a NavPathLine and inspects the MeshRenderers under its object. The second plans the
 * same trip on the scene's current grid and on a grid derived from it with Without, then compares
 * the routes. Both tests construct a Runtime before any scene object, because the objects are
 * never handed to it explicitly.
 */
using System.Numerics;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Navigation;

public class NavPathLineTests
{
    [Fact]
    public void The_line_lays_one_leg_along_each_stretch_and_hides_when_disabled()
    {
        _ = new Runtime();
        var line = new GameObject("Path").AddComponent<NavPathLine>();
        line.SetPositions([new(0, 0, 0), new(0, 0, 4), new(3, 0, 4)]);
        var legs = Legs(line);
        Assert.Equal(2, line.VisibleLegs);
        Assert.Equal(new Vector3(0, line.Lift, 2), legs[0].Transform.Position);
        // The leg is centred on its 4 m stretch but one Width longer, so it reaches half a width
        // past both corners and neighbouring legs overlap at the bend.
        Assert.Equal(4 + line.Width, legs[0].Transform.LocalScale.Z, 1e-4f);
        Assert.Equal(new Vector3(1.5f, line.Lift, 4), legs[1].Transform.Position);
        Assert.True(Vector3.Dot(legs[1].Transform.Forward, Vector3.UnitX) > 0.9999f);

        line.SetPositions([new(0, 0, 0), new(1, 0, 0)]); // a shorter path hides the spare leg
        Assert.Equal(1, line.VisibleLegs);
        Assert.Single(Legs(line), r => r.Enabled);

        line.Enabled = false;
        Assert.All(Legs(line), r => Assert.False(r.Enabled));
        // Re-enabling must bring back the one leg in use, not the spare left over from the longer
        // path.
        line.Enabled = true;
        Assert.Single(Legs(line), r => r.Enabled);
    }

    static List<MeshRenderer> Legs(NavPathLine line)
    {
        var list = new List<MeshRenderer>();
        line.GameObject.GetComponentsInChildren(list);
        return list;
    }
}

public class NavKeepOutTests
{
    [Fact]
    public void A_grid_without_an_area_routes_round_it_while_the_scene_grid_still_crosses_it()
    {
        var rt = new Runtime();
        WardRounds.Engine.Tests.Physics.Scenery.Floor();
        var nav = rt.System<NavMeshSystem>();
        var keepOut = new Bounds(new(-2, 0, -1), new(2, 3, 1));
        var detour = nav.CurrentGrid.Without([keepOut]);
        var path = new NavPath();
        Vector3 from = new(0, 0, -5), to = new(0, 0, 5);

        Assert.True(nav.CalculatePath(from, to, path));
        Assert.Equal(2, path.Corners.Count); // straight across

        Assert.True(nav.CalculatePath(from, to, path, detour));
        Assert.True(path.Corners.Count > 2);
        for (int i = 1; i < path.Corners.Count; i++)
            for (float t = 0; t <= 1; t += 0.02f)
            {
                // The bounds test below is strict, so a route may run along the edge of the area
                // but not through it.
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                Assert.False(p.X > keepOut.Min.X && p.X < keepOut.Max.X && p.Z > keepOut.Min.Z && p.Z < keepOut.Max.Z, $"crosses the area at {p}");
            }
        Assert.False(detour.IsWalkable(Vector3.Zero));
        // Without must leave its source grid untouched, so the scene still treats the centre as
        // walkable.
        Assert.True(nav.CurrentGrid.IsWalkable(Vector3.Zero));
    }
}
