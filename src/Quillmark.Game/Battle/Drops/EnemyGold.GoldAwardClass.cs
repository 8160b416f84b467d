namespace Quillmark.Game.Battle.Drops;

public sealed partial class EnemyGold
{
    /// <summary>A threshold of the gold chicken and its gold.</summary>
    public sealed class GoldAwardClass
    {
        public float hpPercent;
        public int goldNum;
        public bool isGet;
    }
}
