using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Start;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>Nudges the start button with a pulse every other wait while the cards are chosen but the battle has not begun.</summary>
public sealed class UIStartButtonEffect : Behaviour
{
    public float waitTime = 5f;
    public float curWaitTime;
    public bool isPlayStart;
    public bool isEffect;
    public Sequence? startButtonSq;

    /// <summary>The start button; it shows only after the cards are confirmed, so this listens from the panel it sits on.</summary>
    public Transform? target;

    private Transform Target => target ?? Transform;

    private Action? _startWait;
    private Action? _endWait;
    private GameManager? _game;

    protected override void OnEnable()
    {
        _game = GameManager.Instance;
        _game.OnStartGame += _endWait ??= EndWait;
        DebuffInsideCtrl.Instance.OnFinishSelectTrapCardAction += _startWait ??= StartWait;
        isPlayStart = false;
        Target.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDisable()
    {
        if (_game is not null) _game.OnStartGame -= _endWait;
        _game = null;
        DebuffInsideCtrl.Instance.OnFinishSelectTrapCardAction -= _startWait;
        StopPulse();
    }

    public void StartWait()
    {
        isPlayStart = true;
        curWaitTime = 0f;
        isEffect = false;
    }

    public void EndWait() => isPlayStart = false;

    protected override void Update()
    {
        if (!isPlayStart) return;
        curWaitTime += Time.DeltaTime;
        if (curWaitTime < waitTime) return;
        curWaitTime = 0f;
        isEffect = !isEffect;
        if (isEffect) Pulse();
    }

    private void Pulse()
    {
        StopPulse();
        var button = Target;
        var pulse = Tween.Sequence().SetLink(this);
        pulse.Append(button.DoScale(0.8f, 0.15f));
        pulse.Append(button.DoScale(1f, 0.15f));
        startButtonSq = pulse.SetLoops(5);
    }

    private void StopPulse()
    {
        startButtonSq?.Kill();
        startButtonSq = null;
    }
}
