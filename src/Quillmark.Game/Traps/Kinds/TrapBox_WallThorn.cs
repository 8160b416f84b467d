using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The wall thorn: spikes shoot out of a wall at the chickens in front; with its buff fast chickens are hurt more.</summary>
public sealed partial class TrapBox_WallThorn : TrapBox, IDeathBlastTrap
{
    public const string StrikeClip = "WallThron";

    public TrapTrigger? trigger;

    /// <summary>The volume the spikes hurt; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? wallThornAni;

    public float damagePercent = 0.7f;
    public Template? boomEffect;

    bool IDeathBlastTrap.BlastArmed => isSpecialBuff;
    float IDeathBlastTrap.BlastDamage => (m_TrapInfo?.damage ?? 0f) * damagePercent;
    Template? IDeathBlastTrap.BlastEffect => boomEffect;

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
        foreach (var enemy in hits) enemy.Hurt_WallThorn(damage, isSpecialBuff, SpecialValue);
        KindTargets.GiveBack(hits);
        CrossFade(wallThornAni, StrikeClip, 0.2f);
        PlaySound(SoundType.WallThorn);
        EndStrikeAfter(Common.GetClipLength(wallThornAni, StrikeClip));
    }
}
