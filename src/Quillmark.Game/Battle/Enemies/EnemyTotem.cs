using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// A boss-called totem: a volume that tells the chickens standing in it (<see cref="EnemyBase.StayInTotemVolume"/>)
/// and falls after its blows. What it gives them is its kind's.
/// </summary>
public abstract class EnemyTotem : Behaviour
{
    public Transform? enemyTrans;
    public int attackNumber = 10;
    public int curAttackNum;
    public EnemyBase? m_EnemyBase;

    protected override void Awake()
    {
        enemyTrans ??= Transform.Parent;
        m_EnemyBase ??= enemyTrans?.SceneObject.GetComponent<EnemyBase>();
    }

    protected override void OnEnable() => curAttackNum = attackNumber;

    protected override void OnTriggerStay(Collider other) => EnemyBase.StayInTotemVolume(SceneObject, other);

    /// <summary>Counts a blow against the totem and fells it at the last; nothing subscribes it during play.</summary>
    public void CutHp(float percent)
    {
        curAttackNum--;
        if (curAttackNum <= 0) m_EnemyBase?.Die(false);
    }
}
