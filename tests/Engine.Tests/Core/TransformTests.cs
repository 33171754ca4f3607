/*
 * Fixes the conventions of Transform: which way Euler angles turn, how they read back, and what
 * reparenting and child lookup keep to. GameObject takes no runtime argument, so the tests
 * construct a Runtime first even though they never advance a frame. Poses are set through
 * properties and read back at once, then compared within a small tolerance.
 */
using System.Numerics;

namespace WardRounds.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Unrotated forward is +z, so a half turn gives -z; angles are in degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_authored_way(float x, float y, float z, float fx, float fy, float fz)
    {
        new Runtime();
        var t = new GameObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Angles come back in the range from 0 up to but not including 360: -27 reads as 333 and 360
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(-27, -80, 0, 333, 280, 0)]
    [InlineData(27, -80, 0, 27, 280, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(-45, 135, -15, 315, 135, 345)]
    public void Euler_angles_read_back_normalised(float x, float y, float z, float ex, float ey, float ez)
    {
        new Runtime();
        var t = new GameObject("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.Equal(ez, e.Z, 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_children_follow_their_parent()
    {
        new Runtime();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("item").Transform;
        item.Position = new Vector3(1, 2, 3);
        var rot = Mathx.Euler(0, 30, 0);
        item.Rotation = rot;

        // Keeping the world pose means recomputing the local one. The offset (-4, 2, 3) from the
        // parent, with the 90° yaw and the scale of 2 undone, becomes the local position (-1.5, 1,
        // -2).
        item.SetParent(parent);
        AssertNear(new Vector3(1, 2, 3), item.Position);
        Assert.True(Mathx.Angle(rot, item.Rotation) < 0.01f);

        parent.Position += new Vector3(0, 1, 0);
        AssertNear(new Vector3(1, 3, 3), item.Position);

        // With keepWorldPose off the local values are kept, and as the parent is the same one
        // nothing moves. Detaching then uses the default and must turn the local pose back into
        // the world pose.
        item.SetParent(parent, keepWorldPose: false);
        item.SetParent(null);
        AssertNear(new Vector3(1, 3, 3), item.Position);
        Assert.Same(item.GameObject, World.Find("item"));
    }

    [Fact]
    public void Find_looks_at_direct_children_by_exact_name_including_inactive_ones()
    {
        new Runtime();
        var root = new GameObject("root");
        var camPos = new GameObject("Cam_Pos", root.Transform);
        camPos.SetActive(false);
        // A grandchild of root, there to show that FindChild does not search deeper levels.
        new GameObject("Deeper", camPos.Transform);
        Assert.Same(camPos, root.FindChild("Cam_Pos"));
        Assert.Null(root.FindChild("cam_pos"));
        Assert.Null(root.FindChild("Deeper"));
        Assert.Null(World.Find("Cam_Pos")); // scene-wide search sees active objects only
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance absorbs rounding from the trigonometry, which exact vector equality would
        // not.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
