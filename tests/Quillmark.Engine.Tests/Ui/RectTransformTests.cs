/*
 * Checks where UI rects land, both in canvas units with y up and in window pixels with y down. The
 * tests build small trees with UiTestKit under a shared canvas, change a rect, a camera or the
 * window, and compare the outcome with coordinates worked out by hand. Those numbers rest on a
 * 1080 × 1920 canvas that is scaled evenly to fit the window and centred, with the spare room left
 * as bars. The world panel is updated by frames, so its test must call _host.Step between a change
 * and the check.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before MakeCanvas creates scene
    /// objects, which are not handed a host. Keep this order.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = MakeCanvas();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes one of these names and Build
    /// turns it into a rect with its expected corners.
    /// </summary>
    public enum Placement
    {
        TopRightCornerWithMargin,
        StretchedWithInsets,
        CentredAndOffset,
        BottomLeftOfACentredParent,
        StretchedAcrossTheTopOfAParent,
    }

    /// <summary>Canvas rect expected (xMin, yMin, xMax, yMax), canvas units, y up.</summary>
    private RectTransform Build(Placement placement, out Vector4 expected)
    {
        switch (placement)
        {
            case Placement.TopRightCornerWithMargin:
                // The anchor is the canvas corner (1080, 1920), and the offset puts the pivot at
                // (1060, 1890). With no pivot given it equals the anchor, so the rect extends 200
                // left and 100 down from there.
                expected = new Vector4(860, 1790, 1060, 1890);
                return MakeRect(_canvas, "Corner", Vector2.One, new Vector2(-20, -30), new Vector2(200, 100));
            case Placement.StretchedWithInsets:
            {
                // Insets count inwards from the canvas edges: right 30 gives 1080 - 30 = 1050, top
                // 40 gives 1920 - 40 = 1880.
                expected = new Vector4(10, 20, 1050, 1880);
                var rect = MakeRect(_canvas, "Stretched", Center, Vector2.Zero, Vector2.Zero);
                rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
                return rect;
            }
            case Placement.CentredAndOffset:
                // The pivot is the centre (540 + 100, 960 - 200) = (640, 760), with half the size,
                // 150 and 25, on either side.
                expected = new Vector4(490, 735, 790, 785);
                return MakeRect(_canvas, "Centre", Center, new Vector2(100, -200), new Vector2(300, 50));
            case Placement.BottomLeftOfACentredParent:
            {
                // The centred parent spans 340..740 by 760..1160, so its bottom-left corner plus
                // (10, 10) is (350, 770).
                expected = new Vector4(350, 770, 400, 820);
                var parent = MakeRect(_canvas, "Parent", Center, Vector2.Zero, new Vector2(400, 400));
                return MakeRect(parent, "Child", Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));
            }
            default:
            {
                // anchors across the top edge, pivot at the top: a title bar 80 high
                expected = new Vector4(340, 1080, 740, 1160);
                var parent = MakeRect(_canvas, "Parent", Center, Vector2.Zero, new Vector2(400, 400));
                var bar = MakeRect(parent, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
                bar.AnchorMin = new Vector2(0, 1);
                bar.AnchorMax = new Vector2(1, 1);
                // SizeDelta is added to the span between the anchors: the width is the parent's
                // 400 + 0, while the height is 0 + 80 because both anchors share y = 1. It hangs
                // down from 1160 to 1080.
                bar.SizeDelta = new Vector2(0, 80);
                return bar;
            }
        }
    }

    [Theory]
    [InlineData(Placement.TopRightCornerWithMargin)]
    [InlineData(Placement.StretchedWithInsets)]
    [InlineData(Placement.CentredAndOffset)]
    [InlineData(Placement.BottomLeftOfACentredParent)]
    [InlineData(Placement.StretchedAcrossTheTopOfAParent)]
    public void Anchors_and_pivots_place_the_rect_on_the_canvas_and_on_screen_at_two_window_sizes(Placement placement)
    {
        var rect = Build(placement, out var e);
        // For an unrotated rect, corner 0 is the bottom-left and corner 2 the top-right, which
        // matches the (xMin, yMin) and (xMax, yMax) halves of the expected vector.
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        AssertNear(new Vector2(e.X, e.Y), corners[0]);
        AssertNear(new Vector2(e.Z, e.W), corners[2]);

        // portrait at half size: no bars; landscape: scale by height, bars left and right
        foreach (var (w, h, scale, offsetX, offsetY) in new[] { (540, 960, 0.5f, 0f, 0f), (1280, 720, 0.375f, 437.5f, 0f), (1000, 1000, 1000f / 1920f, (1000 - 1080 * 1000f / 1920f) / 2f, 0f) })
        {
            _host.Screen.Resize(w, h);
            Assert.Equal(scale, _canvas.ScaleFactor, 4);
            // Screen y grows downwards, so the rect's top edge is found from yMax: at half scale,
            // yMax 1890 becomes (1920 - 1890) × 0.5 = 15 pixels from the top.
            var expectedScreen = new Rect(offsetX + e.X * scale, offsetY + (1920 - e.W) * scale, (e.Z - e.X) * scale, (e.W - e.Y) * scale);
            AssertNear(expectedScreen, rect.GetScreenRect(), 0.02f);
        }
    }

    [Fact]
    public void A_wide_window_letterboxes_top_and_bottom()
    {
        // The scale is the smaller of 1080 / 1080 and 3840 / 1920, hence 1. The 1920 spare pixels
        // are split into bars of 960, so the canvas origin, its bottom-left, appears at y = 960 +
        // 1920 = 2880.
        _host.Screen.Resize(1080, 3840);

        Assert.Equal(1f, _canvas.ScaleFactor, 4);
        AssertNear(new Rect(0, 960, 1080, 1920), _canvas.ScreenRect);
        AssertNear(new Vector2(0, 2880), _canvas.CanvasToScreen(Vector2.Zero));
        AssertNear(new Vector2(1080, 960), _canvas.CanvasToScreen(new Vector2(1080, 1920)));
    }

    [Fact]
    public void Rotation_and_scale_turn_the_rect_about_its_pivot_and_carry_to_children()
    {
        var panel = MakeRect(_canvas, "Panel", Center, Vector2.Zero, new Vector2(100, 100));
        panel.LocalRotation = 90f;
        Span<Vector2> corners = stackalloc Vector2[4];
        panel.GetCanvasCorners(corners);
        // counter-clockwise: the bottom-left corner swings round to the bottom-right
        AssertNear(new Vector2(590, 910), corners[0]);

        panel.LocalRotation = 0f;
        panel.LocalScale = new Vector2(2f, 2f);
        // The doubled panel reaches (640, 1060) at its top-right. The child hangs from that corner
        // and inherits the scale, so its 10 units cover 20.
        var child = MakeRect(panel, "Child", Vector2.One, Vector2.Zero, new Vector2(10, 10), pivot: Vector2.One);
        child.GetCanvasCorners(corners);
        AssertNear(new Vector2(540 + 100 - 20, 960 + 100 - 20), corners[0]);
        AssertNear(new Vector2(640, 1060), corners[2]);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        _host.Screen.Resize(1280, 720);
        // Local points are measured from the pivot. With the pivot at the top-left, the inside
        // runs over x 0..200 and y -120..0, which makes (50, -60) an inside point and (-5, 5) an
        // outside one, whatever the rotation.
        var rect = MakeRect(_canvas, "Target", new Vector2(0.25f, 0.75f), new Vector2(30, -40), new Vector2(200, 120), pivot: new Vector2(0, 1));
        rect.LocalRotation = 30f;

        var screen = RectTransformUtility.LocalToScreenPoint(rect, new Vector2(50, -60));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, out var local));

        AssertNear(new Vector2(50, -60), local, 0.01f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, screen));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, RectTransformUtility.LocalToScreenPoint(rect, new Vector2(-5, 5))));
        AssertNear(new Vector2(123, 456), _canvas.ScreenToCanvas(_canvas.CanvasToScreen(new Vector2(123, 456))), 0.01f);
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_rect_keeps_its_anchors()
    {
        var parent = MakeRect(_canvas, "Parent", Center, Vector2.Zero, new Vector2(400, 300));
        var rect = MakeRect(parent, "Child", Center, Vector2.Zero, Vector2.Zero);
        rect.Stretch();

        // Size is reached through SizeDelta alone: 350 - 400 = -50 across and 300 - 300 = 0 up,
        // with the anchors left stretched.
        rect.Size = new Vector2(350, 300);

        Assert.Equal(new Vector2(-50, 0), rect.SizeDelta);
        Assert.Equal(new Vector2(350, 300), rect.Rect.Size);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
    }

    [Fact]
    public void A_world_panel_follows_its_point_through_the_main_camera_and_hides_behind_it_or_under_another_view()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(2, 0, 1);
        var bar = MakeImage(_canvas, "HpBar", Vector2.Zero, Vector2.Zero, new Vector2(80, 10));
        // MakeImage leaves the pivot at the anchor, here the bottom-left. Centring it makes the
        // bar's middle, not its corner, sit on the projected point.
        bar.RectTransform.Pivot = Center;
        var panel = bar.SceneObject.AddComponent<WorldPanel>();
        panel.Target = enemy.Transform;
        panel.WorldPoint = new Vector3(0, 1, 0);

        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            _host.Screen.Resize(w, h);
            _host.Step();
            // WorldPoint acts as an offset from the target: (2, 0, 1) + (0, 1, 0) = (2, 1, 1).
            var expected = camera.WorldToScreenPoint(new Vector3(2, 1, 1));
            AssertNear(new Vector2(expected.X, expected.Y), bar.RectTransform.ScreenCenter, 0.05f);
            Assert.Same(bar.SceneObject, _host.Ui.HitTest(bar.RectTransform.ScreenCenter));
        }

        // a second view that covers the main one (the farm's) takes the point out of the picture shown
        var cover = new SceneObject("Cover Camera");
        // The greater Depth puts this view over the main one. Switching it off again brings the
        // bar back after one frame.
        cover.AddComponent<Camera>().Depth = 10;
        _host.Step();
        Assert.True(bar.RectTransform.IsCulled);
        Assert.Empty(_host.Ui.BuildDrawList());
        cover.SetActive(false);
        _host.Step();
        Assert.False(bar.RectTransform.IsCulled);

        // The camera looks along (0, -10, 10) from (0, 10, -10). The enemy is now at offset (0, 0,
        // -20) from it, which has a negative product with that direction and so lies behind.
        enemy.Transform.Position = new Vector3(0, 10, -30);
        _host.Step();

        Assert.True(bar.RectTransform.IsCulled);
        Assert.Empty(_host.Ui.BuildDrawList());
    }

    [Theory]
    [InlineData(-500f, 0f, 0f)]     // off the left edge: moved right until its widest child is in
    [InlineData(500f, 0f, 0f)]      // off the right edge
    [InlineData(0f, 900f, 0f)]      // through the top
    [InlineData(-400f, 0f, 1.5f)]   // inside a scaled parent
    [InlineData(0f, 0f, 0f)]        // already inside: stays
    public void A_popup_kept_inside_an_area_moves_the_least_that_brings_all_it_draws_in(float x, float y, float parentScale)
    {
        var holder = MakeRect(_canvas, "Holder", Center, Vector2.Zero, new Vector2(400, 400));
        // A parentScale of 0 means that the scale is left untouched.
        if (parentScale > 0f) holder.LocalScale = new Vector2(parentScale, parentScale);
        var popup = MakeRect(holder, "Popup", Center, new Vector2(x, y), new Vector2(300, 200));
        popup.SceneObject.AddComponent<Image>();
        // a button that sticks out on the left, and a hidden one far out that must not count
        MakeImage(popup, "Button", Center, new Vector2(-200, 0), new Vector2(100, 100));
        // Were this one counted, the row that starts inside would be moved too, as its centre lies
        // at x = 540 + 900 = 1440, beyond the area's right edge of 1060.
        MakeImage(popup, "Hidden", Center, new Vector2(900, 0), new Vector2(100, 100)).SceneObject.SetActive(false);
        var area = new Rect(20, 20, 1040, 1700);

        // For x = -500 the popup's centre is at 40 and the button reaches 250 further left, to
        // -210, so the popup has to move 230 right to meet the edge at 20. Under the 1.5 scale the
        // shift must also be converted to the parent's units.
        RectTransformUtility.KeepInside(popup, area);

        var bounds = RectTransformUtility.CanvasBounds(popup);
        Assert.True(bounds.XMin >= area.XMin - 0.01f && bounds.XMax <= area.XMax + 0.01f, $"{bounds} is not inside {area}");
        Assert.True(bounds.YMin >= area.YMin - 0.01f && bounds.YMax <= area.YMax + 0.01f, $"{bounds} is not inside {area}");
        // The bottom edge is left out because no row pushes the popup downwards.
        var touches = MathF.Abs(bounds.XMin - area.XMin) < 0.01f || MathF.Abs(bounds.XMax - area.XMax) < 0.01f
                      || MathF.Abs(bounds.YMax - area.YMax) < 0.01f;
        // Touching an edge proves that the move was no longer than needed; the row that starts
        // inside must touch none, which proves it stayed.
        Assert.Equal(x != 0f || y != 0f, touches);
    }
}
