/*
 * Checks the timing of two looping button animations by driving a headless host's clock and
 * reading the object's scale at chosen moments. Each test builds a bare object, adds the animation
 * and moves through time with At, which takes moments counted from the test's start. Those moments
 * must not go backwards, because At hands the host the difference.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Tests.Foundation.Widgets;

public sealed class AttentionLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private double _now;

    public void Dispose() => _host.Dispose();

    /// <summary>Runs the clock on to <paramref name="seconds"/> after the test began.</summary>
    private void At(double seconds)
    {
        _host.Advance((float)(seconds - _now));
        _now = seconds;
    }

    [Fact]
    public void Video_button_cycles_every_three_seconds_finishes_its_cycle_when_hidden_and_starts_afresh_when_shown()
    {
        var button = new SceneObject("VideoButton");
        button.AddComponent<VedioButtonAnimation>();
        var scale = () => MathF.Round(button.Transform.LocalScale.X, 2);

        At(0.8);
        Assert.Equal(VedioButtonAnimation.Swell, scale());
        At(2.5);
        Assert.Equal(1f, scale());
        At(3.8);
        Assert.Equal(VedioButtonAnimation.Swell, scale());

        At(4.0);
        button.SetActive(false);
        At(4.6);
        Assert.Equal(1f, scale());
        Assert.Equal(0f, button.Transform.LocalEulerAngles.Z, 2);
        // 6.8 would be 0.8 s into a third cycle, so a scale of 1 proves that no new cycle began
        // while hidden.
        At(6.8);
        Assert.Equal(1f, scale());

        At(7.0);
        button.SetActive(true);
        At(7.8);
        Assert.Equal(VedioButtonAnimation.Swell, scale());
    }

    [Fact]
    public void Scale_loop_rests_then_wobbles_and_a_fresh_showing_restarts_it_from_rest()
    {
        var button = new SceneObject("StartButton");
        button.AddComponent<UIScaleTween>();
        var scale = () => MathF.Round(button.Transform.LocalScale.X, 2);

        At(2.9);
        Assert.Equal(1f, scale());
        At(3.05);
        Assert.Equal(0.9f, scale());
        At(3.15);
        Assert.Equal(1.1f, scale());
        // The loop repeats after 3.5 s: 3.05 + 3.5 = 6.55.
        At(6.55);
        Assert.Equal(0.9f, scale());

        At(6.6);
        button.SetActive(false);
        button.SetActive(true);
        Assert.Equal(1f, scale());
        At(6.8);
        Assert.Equal(1f, scale());
        // 3.05 s after the showing at 6.6; without the restart this dip would come at 10.05.
        At(9.65);
        Assert.Equal(0.9f, scale());
    }
}
