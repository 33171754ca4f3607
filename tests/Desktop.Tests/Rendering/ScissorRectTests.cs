using System.Numerics;
using WardRounds.Desktop.Rendering;

namespace WardRounds.Desktop.Tests.Rendering;

public class ScissorRectTests
{
    /// <summary>The box covers every pixel the rectangle touches (a pixel spare), stays on the screen and is never empty.</summary>
    [Theory]
    [InlineData(-1f, -1f, 1f, 1f, 0, 0, 100, 50)]
    [InlineData(-0.5f, 0f, 0.5f, 0.5f, 24, 24, 53, 15)]
    [InlineData(-3f, -3f, 0f, 0f, 0, 0, 52, 27)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, 59, 29, 3, 3)]
    [InlineData(1f, 1f, 1f, 1f, 99, 49, 1, 1)]
    public void A_scissor_box_holds_the_pixels_of_its_screen_rectangle(float minX, float minY, float maxX, float maxY, int x, int y, int w, int h)
    {
        var box = ScissorRect.FromNdc(new Vector4(minX, minY, maxX, maxY), 100, 50);
        Assert.Equal(new ScissorRect(x, y, w, h), box);
        Assert.True(box.IsSet);
    }
}
