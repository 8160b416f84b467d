/*
 * Hurts the enemies held by a child trap trigger in ticks until its burn time is over, then goes
 * back to the pool. InitData has to run on each use, since it clears both clocks and lights the
 * fire that Update waits for.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Props;

/// <summary>A burning pool left by a delay mine.</summary>
public sealed class Prop_FirePool : Behaviour
{
    public TrapTrigger? hurtTrigger;
    public float totalFireTime = 3f;
    public float intervalTime_1 = 0.3f;
    public float percent = 0.5f;
    public float damage;
    public bool isFire;
    public float curFireTime;
    public float curintervalTime_1;

    protected override void Awake() => hurtTrigger ??= GetComponentInChildren<TrapTrigger>();

    public void InitData(float _damage)
    {
        curFireTime = 0f;
        curintervalTime_1 = 0f;
        damage = _damage;
        isFire = true;
        SoundSys.Instance?.PlaySoundByType(SoundType.DelayMine_Fire);
    }

    // game time, whatever the battle state
    protected override void Update()
    {
        if (!isFire) return;
        var dt = Time.DeltaTime;
        curFireTime += dt;
        curintervalTime_1 += dt;
        if (curintervalTime_1 >= intervalTime_1)
        {
            // Keeps the overshoot for the next tick: a clock at 0.32 goes on from 0.02. A frame
            // gives one tick at most.
            curintervalTime_1 -= intervalTime_1;
            if (hurtTrigger is not null)
            {
                foreach (var go in hurtTrigger.GetEnemyHashSet())
                {
                    var enemy = go.GetComponent<EnemyBase>();
                    if (enemy is null || enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
                    // With the default values and a damage of 10, a tick passes 0.5 * (0.3 * 10) =
                    // 1.5, and 0.45 as the second value.
                    enemy.FirePoolHurt(percent * (intervalTime_1 * damage), intervalTime_1 * 1.5f);
                }
            }
        }
        // Checked after the tick, so the last frame can still hurt.
        if (curFireTime < totalFireTime) return;
        isFire = false;
        SoundSys.Instance?.StopSoundByType(SoundType.DelayMine_Fire);
        PoolManager.Instance.RecycleObject(SceneObject);
    }
}
