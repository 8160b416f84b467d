using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>
/// The pop and drift of a damage number that is used again: its tweens are made with the first hit it shows and
/// played again for every later one, and at the end it hands itself back instead of being destroyed. A battle shows
/// hundreds of these a second, so none of them may cost a new object.
/// </summary>
public sealed class DamageNumberPop : Behaviour
{
    public const float GrowTime = 0.2f;
    public const float SettleTime = 0.3f;
    public const float DriftTime = 0.5f;

    private Sequence? _pop;
    private ValueTween<Vector2>? _drift;
    private Action? _finish;

    /// <summary>Where the number goes once it has played.</summary>
    internal Action<DamageNumberPop>? done;

    /// <summary>The template the number is a copy of, for the free list it returns to.</summary>
    internal Template? template;

    /// <summary>Grows from nothing to twice its size and settles back while drifting from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Play(RectTransform rect, Vector2 from, Vector2 to)
    {
        rect.AnchoredPosition = from;
        rect.LocalScale = Vector2.Zero;
        if (_pop is { IsActive: true } pop) pop.Replay();
        else
        {
            _pop = Tween.Sequence().SetAutoKill(false);
            _pop.Append(Transform.DoScale(2f, GrowTime));
            _pop.Append(Transform.DoScale(1f, SettleTime));
            _pop.AppendCallback(_finish ??= Finish);
        }
        if (_drift is { IsActive: true } drift) drift.ChangeEndValue(to, DriftTime).Replay();
        else _drift = rect.DoAnchorPos(to, DriftTime).SetAutoKill(false);
    }

    private void Finish()
    {
        if (done is not null) done(this);
        else SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        _pop?.Kill();
        _drift?.Kill();
    }
}
