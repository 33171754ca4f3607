/*
 * Checks which camera the render system picks as priorities, enabled flags, active states and
 * object lifetimes change. The single scenario runs in order, so each step depends on the cameras
 * left by the one before.
 */
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class CameraChoiceTests
{
    [Fact]
    public void The_highest_priority_active_camera_draws_and_ties_go_to_the_most_recently_enabled()
    {
        var rt = new Runtime();
        var rs = rt.System<RenderSystem>();
        Assert.Null(rs.MainCamera);

        var low = Make("low", priority: 0);
        var high = Make("high", priority: 5);
        var tie = Make("tie", priority: 5);
        Assert.Same(tie, rs.MainCamera);

        // Re-enabling makes this camera the most recently enabled, so it now beats the other
        // camera at priority 5.
        high.Enabled = false;
        high.Enabled = true;
        Assert.Same(high, rs.MainCamera);
        Assert.Same(high, Camera.Main);

        high.GameObject.SetActive(false);
        Assert.Same(tie, rs.MainCamera);
        rt.Destroy(tie.GameObject);
        rt.Frame(0.016f);
        Assert.Same(low, rs.MainCamera);
        low.Enabled = false;
        Assert.Null(rs.MainCamera);
    }

    static Camera Make(string name, int priority)
    {
        var c = new GameObject(name).AddComponent<Camera>();
        c.Priority = priority;
        return c;
    }
}
