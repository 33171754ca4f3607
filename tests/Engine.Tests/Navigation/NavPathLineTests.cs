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
        Assert.Equal(4 + line.Width, legs[0].Transform.LocalScale.Z, 1e-4f);
        Assert.Equal(new Vector3(1.5f, line.Lift, 4), legs[1].Transform.Position);
        Assert.True(Vector3.Dot(legs[1].Transform.Forward, Vector3.UnitX) > 0.9999f);

        line.SetPositions([new(0, 0, 0), new(1, 0, 0)]); // a shorter path hides the spare leg
        Assert.Equal(1, line.VisibleLegs);
        Assert.Single(Legs(line), r => r.Enabled);

        line.Enabled = false;
        Assert.All(Legs(line), r => Assert.False(r.Enabled));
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
