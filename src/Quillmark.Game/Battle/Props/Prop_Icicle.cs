using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Props;

/// <summary>An icicle dropped by the icicle buff: strikes the chickens near it a moment later.</summary>
public sealed class Prop_Icicle : Behaviour
{
    public float waitTime = 0.5f;

    /// <summary>Reach of the strike around the icicle.</summary>
    public const float HitRadius = 0.5f;

    private readonly List<Collider> hits = [];

    public void InitData(float _damage, int id) => Delay.DelayInvoke(this, () => Strike(_damage, id), waitTime, true);

    // one blow per collider: a chicken with several is struck several times
    private void Strike(float damage, int id)
    {
        hits.Clear();
        PhysicsQuery.OverlapSphere(Transform.Position, HitRadius, LayerMask.GetMask("Enemy"), hits);
        foreach (var hit in hits)
        {
            var enemy = hit.GetComponent<EnemyBase>() ?? hit.GetComponentInParent<EnemyBase>();
            if (enemy is null || enemy.m_BehaviourState == EnemyBehaviourState.Die) continue;
            enemy.Hurt_Effect(damage, id);
        }
    }
}
