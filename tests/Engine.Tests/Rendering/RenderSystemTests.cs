/*
 * Checks that the render system's lists of renderers, static renderers, lights and outlines follow
 * enabling, activation and destruction, and that the static version changes only with the static
 * set. Each test makes its own Runtime, takes the RenderSystem from it and adds parts through the
 * Renderer helper.
 */
using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void The_static_version_moves_only_when_the_static_set_changes()
    {
        var rt = new Runtime();
        var rs = rt.System<RenderSystem>();
        var wall = Renderer("wall", isStatic: true);
        var prop = Renderer("prop", isStatic: false);
        int v = rs.StaticVersion();
        Assert.Same(wall, Assert.Single(rs.StaticRenderers));

        prop.Transform.Position = Vector3.One;
        Assert.Equal(v, rs.StaticVersion());

        wall.Transform.Position = Vector3.One;
        // Arguments are evaluated left to right, so the old version is passed before the
        // assignment replaces it. The line compares the two and keeps the new one for the next
        // check.
        Assert.NotEqual(v, v = rs.StaticVersion());
        Assert.Equal(v, rs.StaticVersion());

        wall.GameObject.SetActive(false);
        Assert.NotEqual(v, v = rs.StaticVersion());
        Assert.Empty(rs.StaticRenderers);

        prop.Static = true;
        Assert.NotEqual(v, rs.StaticVersion());
        Assert.Same(prop, Assert.Single(rs.StaticRenderers));
        Assert.Same(prop, Assert.Single(rs.Renderers));
    }

    [Fact]
    public void Destroyed_and_disabled_parts_leave_the_draw_lists()
    {
        var rt = new Runtime();
        var rs = rt.System<RenderSystem>();
        var a = Renderer("a", false);
        var b = Renderer("b", false);
        var light = new GameObject("lamp").AddComponent<Light>();
        var outline = a.GameObject.AddComponent<Outline>();

        b.Enabled = false;
        rt.Destroy(a.GameObject);
        rt.Frame(0.016f);

        Assert.Empty(rs.Renderers);
        Assert.Empty(rs.Outlines);
        Assert.Same(light, Assert.Single(rs.Lights));
        Assert.False(outline.IsActiveAndEnabled);
        // Disabling only took this renderer off the list; its object was not destroyed, so
        // enabling brings it back.
        b.Enabled = true;
        Assert.Same(b, Assert.Single(rs.Renderers));
    }

    static MeshRenderer Renderer(string name, bool isStatic)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveKind.Cube);
        r.Static = isStatic;
        return r;
    }
}
