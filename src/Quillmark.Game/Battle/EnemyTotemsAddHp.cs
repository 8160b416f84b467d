using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A boss-called totem whose volume heals the chickens in it.</summary>
public sealed class EnemyTotemsAddHp : Behaviour
{
    public Transform? enemyTrans;
    public float totemsAddHpTime = 1f;
    public float totemsHp = 5f;
    public int attackNumber = 10;
    public int curAttackNum;
    public EnemyBase? m_EnemyBase;
}
