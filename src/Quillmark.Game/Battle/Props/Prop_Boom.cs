/*
 * Deals a cannon bomb's damage to the enemies its PropBoomTrigger holds, then shows the effect and
 * destroys the bomb. Prop_ChickenCannon calls Boom on its placed bombs in turn, so those hit are
 * the ones inside at that moment, not at placing.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Spawning;

namespace Quillmark.Game.Battle.Props;

/// <summary>A bomb placed for the chicken cannon.</summary>
public sealed class Prop_Boom : Behaviour
{
    public PropBoomTrigger? propTrigger;
    public Template? boomPrefab;

    protected override void Awake() => propTrigger ??= GetComponentInChildren<PropBoomTrigger>();

    /// <summary>Explodes the bomb; only <paramref name="boomDamage"/> acts.</summary>
    public void Boom(int goldNum, int houseDamage, float curDownF, float boomDamage)
    {
        if (propTrigger is not null)
        {
            // MathF.Round takes halves to the even number, so 2.5 deals 2 and 3.5 deals 4.
            var damage = (int)MathF.Round(boomDamage);
            foreach (var go in propTrigger.GetEnemyHashSet())
            {
                var enemy = go.GetComponent<EnemyBase>();
                if (enemy is null || enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
                enemy.PropBoom(damage);
            }
        }
        EnemySpawner.ShowEffect(boomPrefab, Transform.Position);
        SceneObject.Destroy();
    }
}
