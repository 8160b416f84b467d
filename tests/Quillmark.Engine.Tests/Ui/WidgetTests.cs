/*
 * Drives buttons, toggles and sliders with a simulated pointer and checks their values, looks and
 * notifications. Tests build widgets around the middle of the canvas, attach listeners that record
 * what they hear, send pointer input in screen pixels and compare the record. Sizes are given in
 * canvas units, which are half a pixel at the default window, so a button of 100 reaches 25 pixels
 * from its centre. Colour and scale changes that take time need _host.Step before they are
 * checked.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// The middle of the default 540 × 960 window.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(270, 480);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = MakeCanvas();
    private readonly PointerDriver _pointer;

    public WidgetTests() => _pointer = new PointerDriver(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The label covers the whole button, and its Image is disabled so that the Text remains as its
    /// graphic. A press can therefore land on a child and has to find its way up to the Button.
    /// </summary>
    private Button MakeButton(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = MakeImage(parent, name, Center, position, size);
        var label = MakeFullImage(image, "Label");
        label.SceneObject.AddComponent<Text>();
        label.Enabled = false;
        return image.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_reaches_the_top_button_only_and_a_click_on_its_label_counts()
    {
        var under = MakeButton(_canvas, "Under", Vector2.Zero, new Vector2(400, 400));
        var over = MakeButton(_canvas, "Over", Vector2.Zero, new Vector2(100, 100));
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        _pointer.Click(ScreenCentre);
        // Sixty pixels off centre is outside the upper button, which reaches 25, but inside the
        // lower one, which reaches 100.
        _pointer.Click(ScreenCentre + new Vector2(60, 60));

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_or_dragged_is_no_click()
    {
        var button = MakeButton(_canvas, "Button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _pointer.Down(ScreenCentre);
        _pointer.Up(ScreenCentre + new Vector2(200, 0));
        // Twenty pixels keeps the pointer over the button, so here the drag itself must cancel the
        // click.
        _pointer.Drag(ScreenCentre, ScreenCentre + new Vector2(20, 0));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_held_button_shrinks_in_real_time_and_grows_back_after_release()
    {
        var button = MakeButton(_canvas, "Button", Vector2.Zero, new Vector2(100, 100));
        // A starting scale other than 1 shows that the press effect multiplies the element's own
        // scale and later restores it.
        button.RectTransform.LocalScale = new Vector2(2f, 2f);
        // With game time stopped, progress can come from real time alone.
        _host.Clock.TimeScale = 0f;

        _pointer.Down(ScreenCentre);
        _host.Step(0.04f);
        // After 0.04 seconds half of the 5% shrink is done: 2 × 0.975 = 1.95, on the way to 1.9.
        Assert.Equal(2f * 0.975f, button.RectTransform.LocalScale.X, 3);
        _host.Step(0.1f);
        Assert.Equal(new Vector2(1.9f, 1.9f), button.RectTransform.LocalScale);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);

        _pointer.Up(ScreenCentre);
        _host.Step(0.2f);
        Assert.Equal(new Vector2(2f, 2f), button.RectTransform.LocalScale);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_button_not_interactable_itself_or_through_its_group_is_grey_and_ignores_clicks()
    {
        var panel = MakeFullImage(_canvas, "Panel", Color.Clear);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = MakeButton(panel, "Button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        _pointer.Click(ScreenCentre);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // the clear panel is not drawn, so the button comes first
        Assert.Equal(new Color(0.55f, 0.55f, 0.55f), _host.Ui.BuildDrawList()[0].Color);

        button.Interactable = true;
        group.Interactable = false;
        // Lets a frame pass so that the button takes over its group's state before the click.
        _host.Step();
        _pointer.Click(ScreenCentre);
        Assert.Equal(button.DisabledColor, button.TargetGraphic.Tint);
        _host.Step(0.2f);
        // The button keeps its full size, so the ignored press did not start the shrink either.
        Assert.Equal(Vector2.One, button.RectTransform.LocalScale);

        group.Interactable = true;
        _pointer.Click(ScreenCentre);
        // A single click in total also proves that the two earlier ones were ignored.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_neither_blocks_nor_interacts_gets_nothing_and_lets_clicks_through()
    {
        var behind = MakeButton(_canvas, "Behind", Vector2.Zero, new Vector2(300, 300));
        var overlay = MakeFullImage(_canvas, "Overlay", new Color(0, 0, 0, 0.5f));
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        var front = MakeButton(overlay, "Front", Vector2.Zero, new Vector2(100, 100));
        var clicks = new List<string>();
        behind.OnClick.AddListener(() => clicks.Add("behind"));
        front.OnClick.AddListener(() => clicks.Add("front"));

        _pointer.Click(ScreenCentre);
        // The setting reaches the group's children, so the click passes both the overlay and the
        // front button.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        _pointer.Click(ScreenCentre);

        Assert.Equal(["front", "behind"], clicks);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        _host.ExceptionPolicy = ExceptionPolicy.Log;
        using var capture = new Quillmark.Engine.Platform.LogCapture();
        var button = MakeButton(_canvas, "Button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        // Added first, so that the count below shows the call continuing after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => clicks++);

        _pointer.Click(ScreenCentre);

        Assert.Equal(1, clicks);
        Assert.Contains(capture.Lines, l => l.Message.Contains("broken"));
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive_and_report_their_changes()
    {
        var groupObject = MakeRect(_canvas, "Tabs", Center, Vector2.Zero, new Vector2(300, 100));
        var group = groupObject.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var image = MakeImage(groupObject, $"Tab{i}", Center, new Vector2(-100 + 100 * i, 0), new Vector2(100, 100));
            var check = MakeFullImage(image, "Check");
            // Keeps the checkmark from taking the pointer, leaving the tab's own image to be hit.
            check.RaycastTarget = false;
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Checkmark = check;
            // Set before the group and the listener are attached, so that the starting state is
            // not recorded as a change.
            toggle.IsOn = i == 0;
            toggle.Group = group;
            // The loop variable is shared by the closures, so without this copy they would report
            // 3.
            var index = i;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles[i] = toggle;
        }

        _pointer.Click(ScreenCentre + new Vector2(50, 0));
        // Clicking the active tab again changes nothing while AllowSwitchOff is false.
        _pointer.Click(ScreenCentre + new Vector2(50, 0));

        // The old toggle reports going off before the new one reports going on.
        Assert.Equal(["0:False", "2:True"], changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[2].Checkmark!.Enabled);

        group.AllowSwitchOff = true;
        _pointer.Click(ScreenCentre + new Vector2(50, 0));
        Assert.Null(group.ActiveToggle);
    }

    /// <summary>
    /// Fill and handle sit in areas stretched over the background, so the slider can place them by
    /// anchors as fractions of its length.
    /// </summary>
    private Slider MakeSlider(float min, float max)
    {
        var background = MakeImage(_canvas, "Slider", Center, Vector2.Zero, new Vector2(400, 40));
        var area = MakeRect(background, "FillArea", Center, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = MakeFullImage(area, "Fill").RectTransform;
        var handleArea = MakeRect(background, "HandleArea", Center, Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var handle = MakeImage(handleArea, "Handle", Center, Vector2.Zero, new Vector2(30, 60)).RectTransform;
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_in_order_and_moves_fill_and_handle()
    {
        var slider = MakeSlider(0f, 100f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // the slider spans screen x 170..370; press at a quarter, drag to three quarters and beyond
        _pointer.Down(new Vector2(220, 480));
        _pointer.Move(new Vector2(270, 480));
        _pointer.Move(new Vector2(320, 480));
        _pointer.Move(new Vector2(500, 480));
        _pointer.Up(new Vector2(500, 480));

        // The press sets a value before any drag begins: (220 - 170) / 200 = 0.25. The move to 500
        // is clamped to the end, and the release adds no report.
        Assert.Equal([25f, 50f, 75f, 100f], values);
        Assert.Equal(["PointerDown Slider", "BeginDrag Slider", "Drag Slider", "Drag Slider", "Drag Slider", "PointerUp Slider", "EndDrag Slider"], _pointer.Log);

        slider.Value = 40f;
        Assert.Equal(new Vector2(0.4f, 1f), slider.FillRect!.AnchorMax);
        AssertNear(new Vector2(170 + 80, 480), slider.HandleRect!.ScreenCenter);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 220f, 480f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 220f, 480f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 270f, 485f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 270f, 485f, 0.75f)]
    public void The_slider_direction_decides_which_end_is_the_minimum(SliderDirection direction, float x, float y, float expected)
    {
        var slider = MakeSlider(0f, 1f);
        slider.Direction = direction;

        // Across, x = 220 is a quarter from the left. Vertically the slider covers y 470..490 with
        // y growing downwards, so 485 is a quarter up from the bottom. The reversed directions
        // give 1 - 0.25.
        _pointer.Click(new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_values_are_clamped_and_whole_numbers_round()
    {
        var slider = MakeSlider(1f, 5f);
        slider.WholeNumbers = true;
        var changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        slider.Value = 2.6f;
        slider.Value = 99f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(3f);

        Assert.Equal(3f, slider.Value);
        // The three assignments to Value notify: 2.6 becomes 3, 99 becomes 5, and NaN also counts
        // as a change. SetValueWithoutNotify sets 3 without adding to the count.
        Assert.Equal(3, changes);
    }
}
