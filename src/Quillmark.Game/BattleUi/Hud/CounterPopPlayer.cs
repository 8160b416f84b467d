using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The kept pop tween of one counter (see <see cref="CounterPop"/>).</summary>
internal sealed class CounterPopPlayer : Behaviour
{
    // from full size: a counter that shrank to a dot on each change could not be read while it changes often
    private const float StartScale = 1f;

    private Sequence? _pop;
    private bool _realTime;

    public void Play(bool realTime)
    {
        var target = Transform;
        if (_pop is not { IsActive: true } || _realTime != realTime)
        {
            _pop?.Kill();
            // whatever else animates the counter gives way to the pop, as it always has
            SceneObject.Host.Tweens.KillTarget(target);
            target.LocalScale = new Vector3(StartScale);
            _realTime = realTime;
            _pop = Tween.Sequence()
                .Append(target.DoScale(1.2f, 0.2f))
                .Append(target.DoScale(0.9f, 0.1f))
                .Append(target.DoScale(1.0f, 0.05f))
                .SetTarget(target)
                .SetUpdate(realTime)
                .SetAutoKill(false);
            return;
        }
        target.LocalScale = new Vector3(StartScale);
        _pop.Replay();
    }

    protected override void OnDestroy() => _pop?.Kill();
}
