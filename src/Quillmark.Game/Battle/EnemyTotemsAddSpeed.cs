using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A boss-called totem whose volume speeds up the chickens in it.</summary>
public sealed class EnemyTotemsAddSpeed : Behaviour
{
    public Transform? enemyTrans;
    public float totemsSpeedF = 1.3f;
    public float upSpeedTime = 1f;
    public int attackNumber = 10;
    public int curAttackNum;
    public EnemyBase? m_EnemyBase;
}
