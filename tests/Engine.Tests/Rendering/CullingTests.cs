/*
 * Checks which boxes a camera's frustum keeps, and that a mesh renderer's world bounds follow its
 * transform. Each test creates a Runtime before any game object, then queries the components
 * directly without running a frame.
 */
using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class CullingTests
{
    [Theory]
    [InlineData(0, 0, 5, true)]      // straight ahead
    [InlineData(0, 0, -5, false)]    // behind the camera
    [InlineData(4, 0, 5, true)]      // near the right edge of a 90° view, overlapping it
    [InlineData(9, 0, 5, false)]     // well off to the right
    [InlineData(0, 0, 150, false)]   // beyond the far plane
    [InlineData(0, 0, 0.3f, true)]   // reaching through the near plane
    public void Frustum_keeps_boxes_in_view_and_rejects_the_rest(float x, float y, float z, bool kept)
    {
        new Runtime();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 90;
        camera.Near = 0.5f;
        camera.Far = 100;
        // At depth 5 the 90° view reaches x = 5 to either side, so a box spanning 3.5 to 4.5 is
        // kept and one starting at 8.5 is rejected. The box at z = 0.3 spans -0.2 to 0.8 and so
        // crosses the near plane at 0.5.
        var box = Bounds.FromCenterExtents(new Vector3(x, y, z), new Vector3(0.5f));

        Assert.Equal(kept, camera.GetFrustum(aspect: 1).Intersects(box));
    }

    [Fact]
    public void A_turned_camera_sees_what_its_turn_faces()
    {
        new Runtime();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);   // now looking down +x
        var frustum = camera.GetFrustum(16f / 9f);

        Assert.True(frustum.Intersects(Bounds.FromCenterExtents(new Vector3(5, 0, 0), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterExtents(new Vector3(0, 0, 5), Vector3.One)));
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_enclose_the_turned_mesh()
    {
        new Runtime();
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(2, 1, 1));
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.EulerAngles = new Vector3(0, 90, 0);

        Assert.Equal(new Vector3(10, 0, 0), r.WorldBounds.Center);
        // A quarter turn about y swaps the x and z extents, so 2, 1, 1 becomes 1, 1, 2, give or
        // take rounding.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), r.WorldBounds.Size) < 1e-4f);
        r.Transform.Position = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(0, 3, 0), r.WorldBounds.Center);
    }
}
