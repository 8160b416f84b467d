using Quillmark.Engine.Hosting;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

/// <summary>A headless host whose tween manager the tests step by hand, in fixed steps.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Tolerance = 1e-4f;

    protected TweenFixture()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected TweenManager Tweens => Host.Tweens;

    /// <summary>The one value most tests animate.</summary>
    protected float Value { get; set; }

    protected ValueTween<float> TweenValue(float end, float duration) =>
        Tween.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    protected void Step(float seconds, int times = 1)
    {
        for (var i = 0; i < times; i++) Tweens.Update(seconds, seconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
