using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>
/// The life of a one-off banner: pops in, stays, fades and destroys its object. Real time, so a banner shown as a
/// battle pauses does not hang on screen.
/// </summary>
public sealed class UIBannerLife : Behaviour
{
    public float popTime = 0.25f;
    public float stayTime = 1.5f;
    public float fadeTime = 0.35f;

    protected override void OnEnable()
    {
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        SceneObject.Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1f);
        var life = Tween.Sequence().SetUpdate(true).SetLink(this);
        life.Append(SceneObject.Transform.DoScale(1f, popTime).SetEase(Ease.OutBack));
        life.AppendInterval(stayTime);
        life.Append(group.DoFade(0f, fadeTime));
        life.AppendCallback(SceneObject.Destroy);
    }
}
