using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The animal clamp: snaps shut on every chicken in reach, pulls each to its nearer jaw and holds it there.</summary>
public sealed partial class TrapBox_AnimalClamp : TrapBox
{
    public TrapTrigger? m_Trigger_RayCast;
    public TrapTrigger? m_Trigger_Hurt;

    public AnimationPlayer? m_Animation;
    public string? m_Clip_Adsorb;
    public string? m_Clip_Idle;
    public string? m_Clip_CD;

    /// <summary>Shown on the clamp while it holds.</summary>
    public SceneObject? adsorbEffectGo;

    public Transform? targetTrans_1;
    public Transform? targetTrans_2;

    /// <summary>Shown on a held chicken.</summary>
    public Template? controlEffectPrefab;

    private Action? _recover;

    public override void OnEnableBase() => adsorbEffectGo?.SetActive(false);

    public override void StartBase() { }

    public override void TrapInitData()
    {
        base.TrapInitData();
        CrossFade(m_Animation, m_Clip_Idle, 0.3f);
    }

    public override void FinishCd() => CrossFade(m_Animation, m_Clip_Idle, 0.3f);

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedEnemy(m_Trigger_RayCast) || m_TrapInfo is null) return;
        var hits = KindTargets.Rent();
        GetLiveEnemies(m_Trigger_Hurt ?? m_Trigger_RayCast, hits);
        var damage = m_TrapInfo.damage;
        var hold = m_TrapInfo.duration;
        foreach (var enemy in hits)
            enemy.Hurt_AnimalClamp(damage, hold, NearerJaw(enemy.Transform.Position), controlEffectPrefab);
        KindTargets.GiveBack(hits);
        PlaySound(SoundType.AnimalClamp);
        CrossFade(m_Animation, m_Clip_Adsorb, 0.3f);
        adsorbEffectGo?.SetActive(true);
        isTriggerStay = true;
        // the jaws stay shut for the grab and the whole hold, then open again before the cool-down starts over
        InvokeLater(_recover ??= Recover, Common.GetClipLength(m_Animation, m_Clip_Adsorb) + hold);
    }

    private void Recover()
    {
        CrossFade(m_Animation, m_Clip_CD, 0.3f);
        adsorbEffectGo?.SetActive(false);
        EndStrikeAfter(Common.GetClipLength(m_Animation, m_Clip_CD));
    }

    /// <summary>The jaw nearer to a point; the first on a tie; the clamp's own place when it has no jaws.</summary>
    public Vector3 NearerJaw(Vector3 point)
    {
        if (targetTrans_1 is null) return targetTrans_2?.Position ?? Transform.Position;
        if (targetTrans_2 is null) return targetTrans_1.Position;
        var first = targetTrans_1.Position;
        var second = targetTrans_2.Position;
        return Vector3.DistanceSquared(second, point) < Vector3.DistanceSquared(first, point) ? second : first;
    }
}
