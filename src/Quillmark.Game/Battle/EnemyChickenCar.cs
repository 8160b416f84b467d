using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The chicken car: breaks into chickens when badly hurt.</summary>
public sealed class EnemyChickenCar : Behaviour
{
    public Template? brokenEffectGo;
    public int enemyId = 1;
    public bool isChange;
    public EnemyBase? m_EnemyBase;
}
