using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // A 200x100 box 20 px in from the left and 30 px down from the top of the reference canvas.
    [InlineData(1920, 1080, 20, 30, 200, 100)]
    [InlineData(1280, 720, 13.333f, 20, 133.333f, 66.667f)]
    // Square window: scaled by 1000/1920 and letterboxed top and bottom.
    [InlineData(1000, 1000, 10.417f, 234.375f, 104.167f, 52.083f)]
    // Ultra-wide: full height, pillarboxed left and right.
    [InlineData(2560, 1080, 340, 30, 200, 100)]
    public void Canvas_scales_uniformly_and_centres_the_reference_area(int w, int h, float x, float y, float rw, float rh)
    {
        var rt = new Runtime { ScreenWidth = w, ScreenHeight = h };
        var canvas = UiBuilder.Canvas("canvas");
        var box = UiBuilder.Element("box", canvas.Transform, new Vector2(0, 1), new Vector2(200, 100), new Vector2(20, -30));

        AssertRect(new Rect(x, y, rw, rh), box.GetScreenRect());
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_scale_composes_about_the_pivot()
    {
        var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = UiBuilder.Canvas("canvas");
        var panel = UiBuilder.Element("panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        var inner = UiBuilder.Fill("inner", panel.Transform, margin: 30);
        AssertRect(Scaled(690, 420, 540, 240), inner.GetScreenRect());

        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(Scaled(420, 300, 1080, 480), inner.GetScreenRect());

        // Moving the local position (what a tween does) moves the element; y is up.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = new Vector3(90, 60, 0);
        AssertRect(Scaled(780, 360, 540, 240), inner.GetScreenRect());
    }

    [Fact]
    public void Screen_points_map_back_to_local_reference_units()
    {
        var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = UiBuilder.Canvas("canvas");
        var box = UiBuilder.Element("box", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var local = box.ScreenToLocal(new Vector2(640 + 100, 360 - 50));
        Assert.Equal(150, local.X, 3);
        Assert.Equal(75, local.Y, 3);
    }

    /// <summary>A rect given in reference pixels (top-left origin) as drawn at 1280x720.</summary>
    static Rect Scaled(float x, float y, float w, float h) => new(x * 2 / 3f, y * 2 / 3f, w * 2 / 3f, h * 2 / 3f);

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
