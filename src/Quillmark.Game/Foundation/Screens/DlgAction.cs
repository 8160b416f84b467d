using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>A dialog's pop-in when it opens and pop-out when it closes, in game time.</summary>
public sealed class DlgAction : Behaviour
{
    /// <summary>The transform the animation scales; the dialog's own when not set.</summary>
    public Transform? target;

    private Transform Target => target ?? Transform;

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        // hidden directly: the pop-out plays on the hidden object, and the next pop-in starts from 0.2 again
        Hide();
    }

    public void Show()
    {
        var t = Target;
        Stop(t);
        t.LocalScale = new Vector3(0.2f);
        Tween.Sequence()
            .Append(t.DoScale(1.2f, 0.2f).SetEase(Ease.Linear))
            .Append(t.DoScale(0.9f, 0.1f).SetEase(Ease.Linear))
            .Append(t.DoScale(1.0f, 0.05f).SetEase(Ease.Linear))
            .SetTarget(t);
    }

    /// <summary>Scales out, then deactivates the dialog; what a close button calls.</summary>
    public void Hide()
    {
        var t = Target;
        Stop(t);
        t.LocalScale = Vector3.One;
        Tween.Sequence()
            .Append(t.DoScale(1.2f, 0.1f).SetEase(Ease.Linear))
            .Append(t.DoScale(0f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                if (SceneObject.IsAlive(SceneObject)) SceneObject.SetActive(false);
            })
            .SetTarget(t);
    }

    private static void Stop(Transform t) => t.SceneObject.Host.Tweens.KillTarget(t);
}
