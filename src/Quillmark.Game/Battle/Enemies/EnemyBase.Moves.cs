using System.Numerics;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Enemies;

// The forced moves of a chicken (pushed by a glove or a blast, stepping back off a wall, pulled into a clamp, bounced by
// a spring board, jumping): two tweens of the body's own, a straight move and a hop, played again for every move, each
// with the step it ends in. A battle throws chickens about all the time; a sequence per throw would be garbage per throw.
public sealed partial class EnemyBase
{
    private readonly Vector3[] _hopPoints = new Vector3[2];
    private ValueTween<Vector3>? _push;
    private PathTween? _hop;
    private Action? _pushDone;
    private Action? _hopDone;
    private Action? _endPush;
    private Action? _endHop;
    private Action? _steppedBack;
    private Action? _clampPulled;
    private Action? _landFromJump;
    private Action? _landFromBounce;
    private GroundUnit? _moveLanding;
    private float _clampDamage;
    private float _clampHold;

    /// <summary>
    /// Makes the body's own tweens (the straight move, the hop, the turn, the hammer's squash and spring-back) when the
    /// chicken is built, and plays each to its end at once with the body put back as it was: a crowd cycles hundreds of
    /// pooled chickens, and each would otherwise make them at its first throw, turn or squash in the middle of a battle.
    /// A tween played to its end waits off the manager's lists, just as one that has played, until it is played again.
    /// </summary>
    private void MakeOwnTweens()
    {
        var host = SceneObject.Host;
        // the squash and the spring-back are made on the current host's manager, as the shortcuts are on the body's
        if (!ReferenceEquals(Engine.Hosting.GameHost.Current, host)) return;
        var t = Transform;
        var (position, rotation, scale, vertical) = (t.Position, t.Rotation, t.LocalScale, m_VerticalState);
        _hopPoints[0] = _hopPoints[1] = position;
        _push ??= t.DoMove(position, 0f).SetLink(this).SetAutoKill(false).HoldWhile(GameManager.WhilePlayerPause).OnComplete(_endPush ??= EndPush);
        _hop ??= t.DoPath(_hopPoints, 0f, PathType.CatmullRom).SetLink(this).SetAutoKill(false).HoldWhile(GameManager.WhilePlayerPause).OnComplete(_endHop ??= EndHop);
        _rotateTween ??= t.DoRotateQuaternion(rotation, 0f).SetId("Rotate").SetLink(this).SetAutoKill(false);
        _squash ??= MakeSquash();
        _springBack ??= MakeSpringBack();
        _push.Complete();
        _hop.Complete();
        _rotateTween.Complete();
        foreach (var tween in _squash) tween.Complete();
        foreach (var sequence in _springBack) sequence.Complete();
        t.Position = position;
        t.Rotation = rotation;
        t.LocalScale = scale;
        m_VerticalState = vertical;
    }

    /// <summary>Stops the kept moves where they are, as killing the movement sequence stops a sequenced one.</summary>
    private void StopForcedMoves()
    {
        _push?.Pause();
        _hop?.Pause();
        _pushDone = _hopDone = null;
    }

    /// <summary>Moves straight to <paramref name="to"/> in <paramref name="time"/> s, then runs <paramref name="done"/>; any running move stops.</summary>
    private void Push(Vector3 to, float time, Action done)
    {
        SequenceInit();
        _pushDone = done;
        if (_push is { IsActive: true } push) push.ChangeEndValue(to, time).Replay();
        else _push = Transform.DoMove(to, time).SetLink(this).SetAutoKill(false).HoldWhile(GameManager.WhilePlayerPause).OnComplete(_endPush ??= EndPush);
    }

    /// <summary>Hops over <paramref name="over"/> to <paramref name="to"/> on a curve, then runs <paramref name="done"/>; any running move stops.</summary>
    private void Hop(Vector3 over, Vector3 to, float time, Ease ease, Action done)
    {
        SequenceInit();
        _hopDone = done;
        _hopPoints[0] = over;
        _hopPoints[1] = to;
        if (_hop is { IsActive: true } hop) hop.ChangeWaypoints(_hopPoints, time).SetEase(ease).Replay();
        else _hop = Transform.DoPath(_hopPoints, time, PathType.CatmullRom).SetEase(ease).SetLink(this).SetAutoKill(false).HoldWhile(GameManager.WhilePlayerPause).OnComplete(_endHop ??= EndHop);
    }

    private void EndPush()
    {
        var done = _pushDone;
        _pushDone = null;
        done?.Invoke();
    }

    private void EndHop()
    {
        var done = _hopDone;
        _hopDone = null;
        done?.Invoke();
    }
}
