/*
 * Checks how one button answers the pointer through the scale, offset, activate and sound widgets.
 * The constructor builds a canvas with a 300 by 120 button, and each test adds the widgets it
 * needs, then sends pointer events to the button's centre and lets time run. Press and release are
 * sent apart, so the state between them can be checked too.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Tests.Foundation.Widgets;

public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run in the order written, so the host exists before the canvas is built.
    /// </summary>
    private readonly SceneObject _canvas = UiBuilder.Canvas("Canvas").SceneObject;
    private readonly Button _button;
    private readonly Vector2 _center;

    public ButtonFeedbackTests()
    {
        _button = UiBuilder.Button(_canvas, "Btn", "Go", UiBuilder.Center, Vector2.Zero, new Vector2(300, 120), "btn_green", Color.White);
        _center = _button.GetComponent<RectTransform>()!.ScreenCenter;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scale_feedback_runs_in_real_time_through_hover_press_and_release_and_a_hidden_button_rests()
    {
        var feedback = _button.SceneObject.AddComponent<UIButtonScale>();
        var t = _button.Transform;
        _host.Step();
        // With game time stopped, a change of scale can come only from real time.
        _host.Clock.TimeScale = 0f;

        _host.PointerMove(_center);
        _host.Advance(0.1f);
        // Halfway through a 0.2 s tween from 1 to 1.1.
        Assert.Equal(1.05f, t.LocalScale.X, 2);
        _host.Advance(0.1f);
        Assert.Equal(1.1f, t.LocalScale.X, 3);

        _host.PointerDown(_center);
        // held well past the tween: the button's own press shrink must not take the scale back
        _host.Advance(0.5f);
        Assert.Equal(1.05f, t.LocalScale.X, 3);

        _host.PointerUp(_center);
        _host.Advance(0.2f);
        Assert.Equal(Vector3.One, t.LocalScale);

        // The pointer is still over the button after the release, so it has to leave and come back
        // to start a new hover. The button is then hidden halfway through that tween.
        _host.PointerMove(new Vector2(5, 5));
        _host.PointerMove(_center);
        _host.Advance(0.1f);
        _button.SceneObject.SetActive(false);
        _host.Advance(0.2f);
        Assert.Equal(feedback.mScale, t.LocalScale);
    }

    [Fact]
    public void Offset_feedback_moves_a_ui_element_by_its_anchored_position()
    {
        _button.SceneObject.AddComponent<UIButtonOffset>();
        var rect = _button.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(40, 20);
        _host.Step();

        var center = rect.ScreenCenter;

        _host.PointerDown(center);
        _host.Advance(0.2f);
        // A press shifts the element by (2, -2) from where it was placed, not from zero.
        Assert.Equal(new Vector2(42, 18), rect.AnchoredPosition);

        _host.PointerUp(center);
        _host.Advance(0.2f);
        Assert.Equal(new Vector2(40, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void A_click_shows_the_target_and_plays_the_common_button_sound()
    {
        SoundSys.Build(new SceneObject("Root"));
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        var activate = _button.SceneObject.AddComponent<UIButtonActivate>();
        activate.target = panel;
        _button.SceneObject.AddComponent<UIButtonPlay>();
        _host.Step();

        _host.PointerDown(_center);
        // The target must still be hidden here: the click counts on release, not on press.
        Assert.False(panel.ActiveSelf);
        _host.PointerUp(_center);

        Assert.True(panel.ActiveSelf);
        Assert.Equal([SoundSys.EffectClipName(SoundType.CommonButton)], _host.RecordingAudio.EffectClips());
    }
}
