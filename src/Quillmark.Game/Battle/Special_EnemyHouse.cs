namespace Quillmark.Game.Battle;

/// <summary>A special map whose waves each bring enemy houses to destroy.</summary>
public sealed partial class Special_EnemyHouse : SpecialMapClipBase
{
    public List<EnemyHouseBatch> enemyHouseBatches = [];

    public bool RefreshEnemyHouse(int wave) => throw new NotImplementedException();
}
