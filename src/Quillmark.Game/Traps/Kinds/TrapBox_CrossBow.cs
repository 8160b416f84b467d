/*
 * Runs the crossbow's shot cycle. UpdateBase waits until the trap is ready and a live chicken is
 * in sight, then starts the clip and books two delays: the bolt after waitShootTime and the end of
 * the strike after the clip's length. No target is remembered, so Shoot fires along the trap's
 * facing even when the chicken has since moved or died.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The crossbow: shoots a piercing bolt along its facing whenever a chicken comes into its sight.</summary>
public sealed partial class TrapBox_CrossBow : TrapBox
{
    /// <summary>The line of sight.</summary>
    public TrapTrigger? m_Trigger;

    public AnimationPlayer? m_Animation;
    public string? m_Clip;
    public Template? bowPrefab;
    public Transform? shootTrans;

    /// <summary>Seconds from the start of the shot to the bolt leaving.</summary>
    public float waitShootTime = 0.3f;

    public Transform? scaleTrans;
    public Transform? hintParent;
    public Material? hintMat;

    /// <summary>
    /// Kept from the first shot on, so later shots reuse one delegate instead of allocating
    /// another.
    /// </summary>
    private Action? _shoot;

    public override void StartBase() { }

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        SetHintLength(scaleTrans, n);
        SetHintStrip(hintParent, hintMat, n);
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike || !HasNoticedLive(m_Trigger)) return;
        PlaySound(SoundType.CrossBow);
        CrossFade(m_Animation, m_Clip, 0.2f);
        InvokeLater(_shoot ??= Shoot, waitShootTime);
        EndStrikeAfter(Common.GetClipLength(m_Animation, m_Clip));
    }

    /// <summary>
    /// False when the trigger or its set is missing. Destroyed objects, dying chickens and those
    /// that IsFullEnemyVerticalState turns down are passed over, so a set that is not empty is not
    /// enough to shoot.
    /// </summary>
    private bool HasNoticedLive(TrapTrigger? trigger)
    {
        if (trigger?.enemyHash is not { } set) return false;
        foreach (var go in set)
            if (SceneObject.IsAlive(go) && go.GetComponent<Battle.Enemies.EnemyBase>() is { } enemy
                && enemy.m_BehaviourState != Battle.Enemies.EnemyBehaviourState.Die && IsFullEnemyVerticalState(enemy.m_VerticalState))
                return true;
        return false;
    }

    private void Shoot()
    {
        if (bowPrefab is null || m_TrapInfo is null) return;
        var go = PoolManager.Instance.GetObject(bowPrefab, null);
        go.Transform.Position = (shootTrans ?? Transform).Position;
        // The bolt gets its place, direction and damage before it is switched on, so it does not
        // become active with unset values.
        go.GetComponent<Bow>()?.InitData(m_Struct.direction, m_TrapInfo.damage, m_TrapInfo.attackNumber, isSpecialBuff);
        go.SetActive(true);
    }

    internal static void PlayHit() => PlaySound(SoundType.DrillHit);
}
