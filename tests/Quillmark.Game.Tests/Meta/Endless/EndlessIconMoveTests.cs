/*
 * Places an endless-mode marker on one of four points spaced 100 apart through InitData, then
 * walks it with Move while game time is advanced by hand.
 */
using System.Numerics;
using Quillmark.Engine.Ui;
using Quillmark.Game.Meta.Endless;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Tests.Meta.Endless;

public sealed class EndlessIconMoveTests
{
    [Fact]
    public void The_marker_steps_along_the_points_restarts_from_the_first_and_grows_on_the_third()
    {
        using var game = new MenuGame();
        var canvas = game.Find("Canvas");
        var points = new List<RectTransform>();
        for (var i = 0; i < 4; i++) points.Add(Rect(canvas, "Point" + i, Center, new Vector2(100 * i, 0), new Vector2(10, 10)));
        var marker = Rect(canvas, "Marker", Center, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<EndlessIconMove>();
        var rect = marker.GetComponent<RectTransform>()!;

        marker.InitData(2, points);
        Assert.Equal(new Vector2(200, 0), rect.AnchoredPosition);
        // Index 2 is the third point, where the marker is enlarged; the later check at index 1
        // expects the scale back at 1.
        Assert.Equal(1.5f, rect.LocalScale.X, 3);

        // 2 -> 3, then past the end: back to 0 and on to 1
        marker.Move(2);
        game.Host.Advance(0.5f);
        Assert.Equal(1, marker.pointId);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
        Assert.Equal(1f, rect.LocalScale.X, 3);

        // Zero steps: the index is read at once, with no time advanced, and must not have changed.
        marker.Move(0);
        Assert.Equal(1, marker.pointId);
    }
}
