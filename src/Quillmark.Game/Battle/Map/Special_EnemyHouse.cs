namespace Quillmark.Game.Battle.Map;

/// <summary>A special map whose waves each bring enemy houses to destroy.</summary>
public sealed partial class Special_EnemyHouse : SpecialMapClipBase
{
    public List<EnemyHouseBatch> enemyHouseBatches = [];

    /// <summary>True while a house of wave <paramref name="wave"/> (from 1) still stands.</summary>
    public bool RefreshEnemyHouse(int wave)
    {
        var index = wave - 1;
        if (index < 0 || index >= enemyHouseBatches.Count) return false;
        foreach (var house in enemyHouseBatches[index].enemyHouseList)
            if (house.curHp > 0) return true;
        return false;
    }
}
