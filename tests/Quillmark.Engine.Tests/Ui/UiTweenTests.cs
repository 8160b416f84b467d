/*
 * Runs tweens on UI elements against the headless clock and checks the values on the way and at
 * the end. A test starts one-second tweens, moves time with _host.Advance and reads the element,
 * going past the full second where the exact end value matters.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Tests.Ui.UiTestKit;

namespace Quillmark.Engine.Tests.Ui;

public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = MakeCanvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Ui_shortcuts_move_fade_fill_and_colour_to_their_ends_halfway_linear()
    {
        var image = MakeImage(_canvas, "Image", Center, Vector2.Zero, new Vector2(100, 100));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        image.FillAmount = 0f;
        image.RectTransform.DoAnchorPos(new Vector2(200, -100), 1f).SetEase(Ease.Linear);
        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoFillAmount(1f, 1f).SetEase(Ease.Linear);
        image.DoColor(Color.Red, 1f).SetEase(Ease.Linear);

        _host.Advance(0.5f);
        // The tolerance allows for frames that do not land exactly on the half second.
        AssertNear(new Vector2(100, -50), image.RectTransform.AnchoredPosition, 0.5f);
        Assert.Equal(0.5f, group.Alpha, 1);

        _host.Advance(0.6f);
        Assert.Equal(new Vector2(200, -100), image.RectTransform.AnchoredPosition);
        Assert.Equal((0f, 1f), (group.Alpha, image.FillAmount));
        Assert.Equal(Color.Red, image.Color);
        // The image ends up filled and red, yet nothing is drawn, because the group's alpha of 0
        // applies to it as well.
        Assert.Empty(_host.Ui.BuildDrawList());
    }

    [Fact]
    public void A_graphic_fade_keeps_the_hue_and_dies_with_the_element()
    {
        var text = MakeRect(_canvas, "Label", Center, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f);
        var tween = text.DoFade(0f, 1f);

        _host.Advance(0.5f);
        // Destroyed half-way through, with the tween still running; the frames that follow let it
        // notice and end.
        text.SceneObject.Destroy();
        _host.StepFrames(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0.2f, text.Color.R, 4);
    }

    [Fact]
    public void Transform_scale_and_turn_are_the_elements_scale_and_rotation()
    {
        var dialog = MakeImage(_canvas, "Dialog", Center, Vector2.Zero, new Vector2(400, 200));
        dialog.Transform.DoScale(0.5f, 1f);

        _host.Advance(1.1f);
        // The dialog is 200 × 100 pixels at the default half scale, and half of that around (270,
        // 480) starts at (220, 455).
        AssertNear(new Rect(220, 455, 100, 50), dialog.RectTransform.GetScreenRect());

        dialog.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(90f, dialog.RectTransform.LocalRotation, 3);
        // A quarter turn swaps width and height about the same centre, giving 270 - 25 = 245 and
        // 480 - 50 = 430.
        AssertNear(new Rect(245, 430, 50, 100), dialog.RectTransform.GetScreenRect());
    }
}
