namespace Quillmark.Game.Battle.Enemies;

/// <summary>A boss-called totem whose volume speeds up the chickens in it.</summary>
public sealed class EnemyTotemsAddSpeed : EnemyTotem
{
    public float totemsSpeedF = 1.3f;
    public float upSpeedTime = 1f;
}
