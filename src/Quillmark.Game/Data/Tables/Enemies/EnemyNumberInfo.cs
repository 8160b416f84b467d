namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>How many of one enemy a special wave brings.</summary>
public sealed class EnemyNumberInfo
{
    public int enemyId;
    public int number;
}
