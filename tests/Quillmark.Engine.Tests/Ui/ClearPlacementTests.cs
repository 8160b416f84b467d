using System.Numerics;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>A popup's buttons moved by the least step that keeps them in the area and off what must stay uncovered.</summary>
public sealed class ClearPlacementTests
{
    private static readonly Rect Area = new(0, 0, 1000, 1000);

    // two buttons 300 apart, either side of a point at (500, 500)
    private static readonly Rect[] Ring = [new(290, 450, 100, 100), new(610, 450, 100, 100)];

    [Theory]
    // nothing in the way: it stays
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    // a flat button of the window under the right one: the least step is up past it
    [InlineData(600f, 420f, 120f, 60f, 0f, 38f)]
    // a tall one: sideways, left of it
    [InlineData(650f, 0f, 100f, 1000f, -68f, 0f)]
    public void The_buttons_move_the_least_way_that_frees_what_they_covered(float x, float y, float w, float h, float moveX, float moveY)
    {
        Rect[] keepOut = w > 0f ? [new Rect(x, y, w, h)] : [];
        var move = new ClearPlacement().Find(Ring, Area, keepOut, margin: 8f);
        Assert.NotNull(move);
        Assert.Equal(new Vector2(moveX, moveY), move!.Value, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Boxes_on_both_axes_are_cleared_by_one_step_on_both()
    {
        // one box beside the right button and one over both from above: a short step left and down frees both
        Rect[] keepOut = [new(700, 300, 300, 700), new(0, 520, 1000, 480)];
        var move = new ClearPlacement().Find(Ring, Area, keepOut, margin: 0f)!.Value;
        Assert.True(move.Length() < 50f, $"{move} is not the short way");
        foreach (var piece in Ring)
        {
            var at = new Rect(piece.X + move.X, piece.Y + move.Y, piece.Width, piece.Height);
            Assert.True(at.XMin >= Area.XMin && at.YMin >= Area.YMin, $"{at} leaves the area");
            foreach (var box in keepOut)
                Assert.False(at.Intersect(box) is { Width: > 0.01f, Height: > 0.01f }, $"{at} still lies over {box}");
        }
    }

    [Fact]
    public void With_no_free_place_there_is_no_move()
    {
        Rect[] keepOut = [new(0, 0, 1000, 1000)];
        Assert.Null(new ClearPlacement().Find(Ring, Area, keepOut, margin: 0f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
