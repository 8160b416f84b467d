using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The lawn mower: cuts every chicken in its trigger once an interval and slows it. Its card damage is a rate per
/// second; its own timer, not the card's cool-down, paces the cuts.
/// </summary>
public sealed partial class TrapBox_LawnMower : TrapBox
{
    /// <summary>The one volume the mower finds and cuts with.</summary>
    public TrapTrigger? trigger;

    /// <summary>Seconds between cuts.</summary>
    public float intervalTime = 1f;

    /// <summary>Time gathered towards the next cut.</summary>
    public float rotateTime;

    private readonly List<EnemyBase> _cuts = new(KindTargets.Room);

    public override void StartBase() => rotateTime = 0f;

    public override void UpdateBase()
    {
        if (IsRestTrap() || m_TrapInfo is null) return;
        rotateTime += Time.DeltaTime;
        if (rotateTime < intervalTime) return;
        GetNoticedEnemies();
        if (_cuts.Count > 0)
        {
            Hurt();
            var tick = intervalTime * m_TrapInfo.damage;
            var speed = 1f - m_TrapInfo.slowDown / 100f;
            // the slow lasts one and a half cuts' damage taken as seconds
            var keep = 1.5f * tick;
            foreach (var enemy in _cuts) enemy.Hurt_LawnMower(tick, speed, keep, isSpecialBuff, SpecialValue);
            _cuts.Clear();
            TrapSpawner.Instance?.UpdateLawnMoverPlaysound();
        }
        rotateTime -= intervalTime;
    }

    // the blades catch a chicken even while it falls over
    private void GetNoticedEnemies()
    {
        _cuts.Clear();
        if (trigger?.enemyHash is not { } set) return;
        foreach (var go in set)
        {
            if (!SceneObject.IsAlive(go) || go.GetComponent<EnemyBase>() is not { } enemy) continue;
            if (IsFullEnemyVerticalState(enemy.m_VerticalState)) _cuts.Add(enemy);
        }
    }
}
