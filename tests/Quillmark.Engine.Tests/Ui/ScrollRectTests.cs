/*
 * Exercises a scroll list from pointer, wheel and code, checking the content's offset, the
 * normalised position and the events sent. The constructor builds the viewport, the self-sizing
 * content and its buttons, then runs one frame so that layout is done before a test reads
 * anything. The content's AnchoredPosition.Y grows from 0 at the top to 600 at the end, while
 * VerticalNormalizedPosition falls from 1 to 0. Button clicks are gathered in _clicks.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>
/// A vertical list of ten 100-high buttons in a 400 × 400 masked viewport in the middle of the
/// canvas (screen y 380..580 at the default half scale): 600 units of content are hidden below.
/// </summary>
public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PointerDriver _pointer;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<string> _clicks = [];

    public ScrollRectTests()
    {
        // Created here because a field initialiser cannot refer to another instance field such as
        // _host.
        _pointer = new PointerDriver(_host);
        var canvas = MakeCanvas();
        var viewport = MakeImage(canvas, "Viewport", Center, Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<Mask>();
        _content = MakeRect(viewport, "Content", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        // Anchoring across the viewport's top edge makes the width follow the viewport, and the
        // top pivot lets the content grow downwards when the fitter changes its height.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlCrossSize = true;
        _content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            var item = MakeImage(_content, $"Item{i}", Center, Vector2.Zero, new Vector2(100, 100));
            // Declared inside the loop, so each listener captures its own name.
            var name = item.Name;
            item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add(name));
        }
        _scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        // Without the glide after release, the offsets depend on the drag distance alone and can
        // be compared exactly.
        _scroll.Inertia = false;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The offset in canvas units derived from the normalised position: 1 gives 1000 - 600 - 400 =
    /// 0, and 0 gives 600.
    /// </summary>
    private float Scrolled => 1000f - 600f * _scroll.VerticalNormalizedPosition - 400f;

    [Fact]
    public void The_fitted_content_starts_at_the_top_and_items_outside_the_viewport_are_neither_hit_nor_unclipped()
    {
        Assert.Equal(1000f, _content.Rect.Height, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);

        _pointer.Click(new Vector2(270, 390));
        Assert.Equal(["Item0"], _clicks);
        // Item4 lies just below the viewport
        Assert.Null(_host.Ui.HitTest(new Vector2(270, 600)));
    }

    [Fact]
    public void A_drag_over_a_button_scrolls_the_list_in_order_and_clicks_nothing()
    {
        // A hundred pixels up at half scale is 200 units. Item2 moves along with the pointer and
        // is still beneath it on release, so it is the drag that prevents the click, not a release
        // elsewhere.
        _pointer.Drag(new Vector2(270, 500), new Vector2(270, 400), steps: 4);

        Assert.Equal(200f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 200f / 600f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Empty(_clicks);
        Assert.Equal(["PointerDown Item2", "BeginDrag Viewport", "Drag Viewport", "Drag Viewport", "Drag Viewport", "Drag Viewport", "PointerUp Item2", "EndDrag Viewport"], _pointer.Log);
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-1000f, 600f)]
    public void Dragging_past_either_end_stops_at_the_end(float pixelsDown, float expectedOffset)
    {
        // Up to 2000 units are asked for, far more than the 600 available, so the result shows the
        // limit and not the distance.
        _pointer.Drag(new Vector2(270, 480), new Vector2(270, 480 + pixelsDown));

        Assert.Equal(expectedOffset, _content.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 300f)]
    [InlineData(9, 600f)]
    public void Scrolling_to_an_item_puts_it_at_the_top_as_far_as_the_list_goes(int index, float expectedOffset)
    {
        // Item 9 starts at 900, but the last 400 units already fill the viewport at 600, so the
        // list stops there.
        _scroll.ScrollToItem(index);

        Assert.Equal(expectedOffset, _content.AnchoredPosition.Y, 2);
        Assert.Equal(expectedOffset, Scrolled, 2);
    }

    [Fact]
    public void Scrolling_to_an_item_added_this_frame_lays_the_list_out_first()
    {
        var late = MakeImage(_content, "Late", Center, Vector2.Zero, new Vector2(100, 100));
        // The eleventh item raises the content to 1100 and the limit to 700. With the old layout
        // the scroll would have ended at 600.
        _scroll.ScrollToItem(late.RectTransform);

        Assert.Equal(700f, _content.AnchoredPosition.Y, 2);

        using var capture = new Quillmark.Engine.Platform.LogCapture();
        _scroll.ScrollToItem(42);
        Assert.Equal(700f, _content.AnchoredPosition.Y, 2);
        Assert.Contains(capture.Lines, l => l.Message.Contains("no list item 42"));
    }

    [Fact]
    public void The_wheel_and_the_normalized_position_move_the_content_and_report_changes()
    {
        var reported = new List<float>();
        _scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));

        Assert.True(_host.Ui.DispatchScroll(new Vector2(270, 480), -2f));
        // Two notches move 120 units, which is a normalised position of 1 - 120 / 600 = 0.8.
        Assert.Equal(120f, _content.AnchoredPosition.Y, 2);
        _host.Step();
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, _content.AnchoredPosition.Y, 2);
        _host.Step();
        // This extra frame shows that a list at rest adds no further report.
        _host.Step();

        Assert.Equal([0.8f, 0.5f], reported.Select(v => MathF.Round(v, 4)));
        Assert.False(_host.Ui.DispatchScroll(new Vector2(5, 5), 1f));
    }

    [Fact]
    public void With_inertia_the_content_glides_on_slows_down_and_stops_at_the_end()
    {
        _scroll.Inertia = true;
        _pointer.Drag(new Vector2(270, 560), new Vector2(270, 460), steps: 2);
        var released = _content.AnchoredPosition.Y;
        Assert.True(_scroll.Velocity.Y > 0f);

        _host.Step();
        var firstGlide = _content.AnchoredPosition.Y - released;
        _host.Step();
        var secondGlide = _content.AnchoredPosition.Y - released - firstGlide;
        Assert.True(firstGlide > 0f && secondGlide > 0f && secondGlide < firstGlide);

        _host.Advance(10f);
        // Compared exactly: the speed must reach zero and not just become small.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, 0f, 600.01f);
    }
}
