using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The hammer: smashes every chicken under it once per cool-down and flattens the ones on foot.</summary>
public sealed partial class TrapBox_Hammer : TrapBox
{
    /// <summary>The volume that makes the hammer fall.</summary>
    public TrapTrigger? rayCastTrigger;

    /// <summary>The volume the head hits.</summary>
    public TrapTrigger? hurtTrigger;

    public AnimationPlayer? m_Animation;
    public string? m_Clip;

    /// <summary>Seconds a flattened chicken needs to get back to full speed.</summary>
    public float coundDownTime = 0.5f;

    private readonly List<EnemyBase> _hits = new(KindTargets.Room);

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(rayCastTrigger) || m_TrapInfo is null) return;
        GetLiveEnemies(hurtTrigger, _hits);
        var damage = m_TrapInfo.damage;
        foreach (var enemy in _hits) enemy.Hurt_Hammer(damage, coundDownTime, targetChangeState, isSpecialBuff, SpecialValue);
        _hits.Clear();
        // the hammer falls whether or not its head meets anyone
        PlaySound(SoundType.Hammer);
        CrossFade(m_Animation, m_Clip, 0.2f);
        EndStrikeAfter(Common.GetClipLength(m_Animation, m_Clip));
    }
}
