using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// A button that asks to be pressed: it rests for <see cref="tweenTime"/> seconds, then wobbles, over and
/// over in game time for as long as its object lives.
/// </summary>
public sealed class UIScaleTween : Behaviour
{
    public float tweenTime = 3f;

    public Sequence? m_Sequene;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        m_Sequene?.Kill();
        var t = Transform;
        m_Sequene = Tween.Sequence()
            .Append(t.DoScale(1f, tweenTime))
            .Append(t.DoScale(0.9f, 0.05f))
            .Append(t.DoScale(1.1f, 0.1f))
            .Append(t.DoScale(0.9f, 0.1f))
            .Append(t.DoScale(1.1f, 0.1f))
            .Append(t.DoScale(0.9f, 0.1f))
            .Append(t.DoScale(1f, 0.05f))
            .SetLoops(-1)
            .SetLink(this);
    }
}
