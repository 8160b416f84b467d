using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The delay mine: a chicken coming near lights its fuse, and a few seconds later it blows up whoever stands in its
/// blast, whether or not that is the chicken that lit it. With its buff it leaves a fire pool.
/// </summary>
public sealed partial class TrapBox_DelayMine : TrapBox
{
    /// <summary>The volume that lights the fuse.</summary>
    public TrapTrigger? trigger_rayCast;

    /// <summary>The volume the blast hits.</summary>
    public TrapTrigger? trigger_hurt;

    public AnimationPlayer? m_Animator;
    public string? bombClip;

    /// <summary>The fuse, in seconds.</summary>
    public float waitTime = 3f;

    /// <summary>Seconds a hit chicken looks blackened.</summary>
    public float blackMatTime = 2f;

    /// <summary>The fuse is burning.</summary>
    public bool isBoom;

    /// <summary>Shown as the fuse is lit.</summary>
    public Template? bombEffect_1;

    /// <summary>Shown at the blast.</summary>
    public Template? bombEffect_2;

    /// <summary>What the buffed mine leaves burning.</summary>
    public Template? firePoolPrefab;

    private Action? _blast;

    // a mine is built anew for each use: its fuse's call and delay are made as it is built, not as it lights
    protected override void Awake()
    {
        _blast ??= Blast;
        EnsureRoutineRoom(1);
    }

    public override void TrapInitData()
    {
        base.TrapInitData();
        isBoom = false;
    }

    public override void UpdateBase()
    {
        if (!isFullCd || isBoom || IsRestTrap() || !HasLiveNoticedEnemy()) return;
        isBoom = true;
        PlaySound(SoundType.DelayMine);
        CrossFade(m_Animator, bombClip, 0.2f);
        ShowEffect(bombEffect_1, Transform.Position);
        InvokeLater(_blast ??= Blast, waitTime);
    }

    private bool HasLiveNoticedEnemy()
    {
        if (trigger_rayCast?.enemyHash is not { } set) return false;
        foreach (var go in set)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
            if (enemy.m_BehaviourState != EnemyBehaviourState.Die && IsFullEnemyVerticalState(enemy.m_VerticalState)) return true;
        }
        return false;
    }

    private void Blast()
    {
        Hurt();
        isBoom = false;
        var damage = m_TrapInfo?.damage ?? 0f;
        var hits = KindTargets.Rent();
        GetLiveEnemies(trigger_hurt, hits);
        foreach (var enemy in hits) enemy.Hurt_DelayMine(damage, blackMatTime);
        KindTargets.GiveBack(hits);
        if (isSpecialBuff && firePoolPrefab is not null)
        {
            var pool = PoolManager.Instance.GetObject(firePoolPrefab, null);
            pool.Transform.Position = Transform.Position;
            pool.SetActive(true);
            pool.GetComponent<Prop_FirePool>()?.InitData(damage);
        }
        ShowEffect(bombEffect_2, Transform.Position);
        RemoveSelf();
    }
}
