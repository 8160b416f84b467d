using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The ground thorn: spikes from the floor stab every chicken on the cell; with its buff they toss the heavy ones.</summary>
public sealed partial class TrapBox_GroundSting : TrapBox
{
    public TrapTrigger? trigger;

    /// <summary>The volume the spikes hurt; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? m_Animator;
    public string? m_Clip;

    /// <summary>Height factor of the toss that the special buff adds.</summary>
    public float flyHigh = 1f;

    /// <summary>Seconds the toss lasts.</summary>
    public float flyTime = 0.5f;

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(trigger) || m_TrapInfo is null) return;
        var hits = KindTargets.Rent();
        GetLiveEnemies(hurtTrigger ?? trigger, hits);
        if (hits.Count == 0)
        {
            KindTargets.GiveBack(hits);
            return;
        }
        var damage = m_TrapInfo.damage;
        foreach (var enemy in hits) enemy.Hurt_GroundSting(damage, isSpecialBuff, SpecialValue, flyHigh, flyTime);
        KindTargets.GiveBack(hits);
        PlaySound(SoundType.Spike);
        CrossFade(m_Animator, m_Clip, 0.05f);
        EndStrikeAfter(Common.GetClipLength(m_Animator, m_Clip));
    }
}
