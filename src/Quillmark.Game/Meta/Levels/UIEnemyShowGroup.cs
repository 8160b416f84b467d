/*
 * Fills the level panel's row of enemy icons: CreateItem gathers the enemy ids of the level's
 * batches and makes one UIEnemyShowItem for each distinct id. It can be called again for another
 * level, as it clears the former row first.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>The chickens a level sends, each kind once, in the order they first appear.</summary>
public sealed class UIEnemyShowGroup : Behaviour
{
    public Template? itemGo;
    public SceneObject? pointGo;
    public List<UIEnemyShowItem> itemList = [];
    public LevelConfig? levelConfig;
    public BatchConfig? batchConfig;

    private readonly List<int> _enemyIds = [];

    public void CreateItem(int level)
    {
        var hub = ConfigAssetsMgr.Instance;
        levelConfig = hub._levelConfig;
        batchConfig = hub._batchConfig;
        UIListRebuild.Clear(itemList);
        pointGo?.SetActive(false);

        _enemyIds.Clear();
        // Batches holding 3, 5 and then 5, 2 give 3, 5, 2: a repeated id keeps its first place.
        foreach (var batch in levelConfig.GetLevelBatchIdList(level))
            foreach (var enemy in batchConfig.GetEnemyIdList(batch))
                if (!_enemyIds.Contains(enemy)) _enemyIds.Add(enemy);

        if (itemGo is null) return;
        foreach (var enemy in _enemyIds)
        {
            var item = UIListRebuild.Add<UIEnemyShowItem>(itemGo, SceneObject, itemList.Count);
            // A failed copy is left out, and the next one takes its index.
            if (item is null) continue;
            item.InitData(enemy, level);
            itemList.Add(item);
        }
    }
}
