using Quillmark.Game.Battle.Props;

namespace Quillmark.Game.Battle.Map;

public sealed partial class Special_EnemyHouse
{
    /// <summary>The enemy houses of one wave.</summary>
    public sealed class EnemyHouseBatch
    {
        public List<Prop_EnemyHouse> enemyHouseList = [];
    }
}
