using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The boxing glove: punches every chicken in front of its wall and knocks the light ones away.</summary>
public sealed partial class TrapBox_BoxingGlove : TrapBox
{
    public override ComboTrapKind ComboKind => ComboTrapKind.BoxingGlove;

    public TrapTrigger? trigger;

    /// <summary>The volume the glove hurts; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? boxingAni;
    public string? m_Clip;

    /// <summary>Shown on a punched chicken while it flies.</summary>
    public Template? controlEffectPrefab;

    /// <summary>The reach hint, stretched over at most two cells ahead.</summary>
    public Transform? scaleTrans;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (TryGetReachCellNumber(out var n)) SetHintLength(scaleTrans, Math.Clamp(n, 0, 2));
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(trigger) || m_TrapInfo is null) return;
        GetLiveEnemies(hurtTrigger ?? trigger, _hits);
        var damage = m_TrapInfo.damage;
        var displacement = m_TrapInfo.displacement;
        foreach (var enemy in _hits)
            enemy.Hurt_BoxingGlove(damage, m_Struct.direction, displacement, targetChangeState, controlEffectPrefab);
        _hits.Clear();
        PlaySound(SoundType.BoxingGlove);
        CrossFade(boxingAni, m_Clip, 0.1f);
        EndStrikeAfter(Common.GetClipLength(boxingAni, m_Clip));
    }
}
