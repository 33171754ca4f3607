/*
 * Checks the outlines ShapePainter.ShadowContour writes for a shape grown or shrunk by some
 * distance. The caller supplies the buffer, and the returned count says how much of it was filled.
 * One test compares the outline's extent with the grown rectangle, the other checks that an inner
 * and an outer outline can be joined into a band point by point.
 */
using System.Numerics;
using WardRounds.Desktop.Ui;
using WardRounds.Engine.UI;

namespace WardRounds.Desktop.Tests.Ui;

public class ShadowContourTests
{
    [Theory]
    [InlineData(Shape.Rect, 0f, 6f)]
    [InlineData(Shape.RoundedRect, 12f, 8f)]
    [InlineData(Shape.RoundedRect, 12f, -8f)]
    [InlineData(Shape.RoundedRect, 200f, 10f)]
    [InlineData(Shape.Circle, 0f, 5f)]
    public void A_grown_contour_spans_the_shape_grown_on_every_side(Shape shape, float radius, float grow)
    {
        // Growing by 6 must span x 94 to 346 and y 44 to 136; growing by -8 shrinks it to 108 to
        // 332 and 58 to 122. The radius of 200 is far more than half the height, and the extent
        // must still hold.
        var r = new Rect(100, 50, 240, 80);
        var points = new Vector2[64];
        int n = ShapePainter.ShadowContour(r, shape, radius, grow, points);
        // Only the first n points are used, since the unwritten rest of the buffer is (0, 0) and
        // would pull the minimum down.
        var min = points.Take(n).Aggregate(Vector2.Min);
        var max = points.Take(n).Aggregate(Vector2.Max);
        Assert.Equal(r.X - grow, min.X, 0.01f);
        Assert.Equal(r.Y - grow, min.Y, 0.01f);
        Assert.Equal(r.Right + grow, max.X, 0.01f);
        Assert.Equal(r.Y + r.Height + grow, max.Y, 0.01f);
    }

    [Fact]
    public void The_inner_and_outer_contours_pair_up_point_by_point_around_the_shape()
    {
        var r = new Rect(0, 0, 100, 40);
        var inner = new Vector2[64];
        var outer = new Vector2[64];
        int n = ShapePainter.ShadowContour(r, Shape.RoundedRect, 10, -6, inner);
        Assert.Equal(n, ShapePainter.ShadowContour(r, Shape.RoundedRect, 10, 6, outer));
        Assert.True(n >= 16);
        // Every outer point lies farther from the centre than its inner partner: the band has no folds.
        for (int i = 0; i < n; i++)
            Assert.True(Vector2.Distance(outer[i], r.Center) > Vector2.Distance(inner[i], r.Center), $"point {i}");
        // Clockwise with y down: a positive signed area.
        float area = 0;
        // Sums twice the signed area by the shoelace formula, with % n closing the outline from
        // the last point to the first.
        for (int i = 0; i < n; i++) area += outer[i].X * outer[(i + 1) % n].Y - outer[(i + 1) % n].X * outer[i].Y;
        Assert.True(area > 0);
    }
}
