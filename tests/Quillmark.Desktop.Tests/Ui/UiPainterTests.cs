/*
 * Checks two pure geometry helpers of UiPainter, so no window is opened: the point where an
 * angle's ray meets the unit square, and the overlap of two rectangles.
 */
using System.Numerics;
using Quillmark.Desktop.Ui;
using Raylib_cs;

namespace Quillmark.Desktop.Tests.Ui;

public sealed class UiPainterTests
{
    [Theory]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(MathF.PI / 2, 0.5f, 1f)]
    [InlineData(-MathF.PI / 2, 0.5f, 0f)]
    [InlineData(MathF.PI, 0f, 0.5f)]
    [InlineData(MathF.PI / 4, 1f, 1f)]
    public void A_pie_edge_lands_on_the_square_around_the_centre(float angle, float u, float v)
    {
        // Y grows downwards, so a positive quarter turn hits the bottom edge; 45 degrees reaches
        // the corner (1, 1), not a circle.
        var edge = UiPainter.Edge(angle);
        Assert.Equal(u, edge.X, 0.001f);
        Assert.Equal(v, edge.Y, 0.001f);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    [InlineData(0, 0, 100, 100, 10, 10, 20, 20, 10, 10, 20, 20)]
    public void Nested_clips_narrow_to_their_overlap(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h)
    {
        // In the disjoint case the width would be 10 - 20 = -10, which must become 0.
        var r = UiPainter.Intersect(new Rectangle(ax, ay, aw, ah), new Rectangle(bx, by, bw, bh));
        Assert.Equal(new Vector4(x, y, w, h), new Vector4(r.X, r.Y, r.Width, r.Height));
    }
}
