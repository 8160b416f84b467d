namespace Quillmark.Game.Battle.Enemies;

/// <summary>A boss-called totem whose volume heals the chickens in it.</summary>
public sealed class EnemyTotemsAddHp : EnemyTotem
{
    public float totemsAddHpTime = 1f;
    public float totemsHp = 5f;
}
