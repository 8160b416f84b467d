/*
 * Turns an enemy id and a level into an icon: the level gives the difficulty, the difficulty and
 * id give the enemy's row, and the row's icon name gives the sprite.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Levels;

/// <summary>One chicken kind of a level, as its icon.</summary>
public sealed partial class UIEnemyShowItem : Behaviour
{
    public Image? iconImage;
    public SceneObject? newGo;
    public EnemyConfig? enemyConfig;
    public EnemySpriteListConfig? spriteListConfig;

    public void InitData(int enemyId, int level)
    {
        var hub = ConfigAssetsMgr.Instance;
        enemyConfig ??= hub._enemyConfig;
        spriteListConfig ??= hub._enemySpriteListConfig;
        newGo?.SetActive(false);
        // Enemy rows are looked up by difficulty as well as id; a level missing from the table
        // counts as difficulty 1.
        var difficulty = hub._levelConfig.GetInfo(level)?.modelDifficulty ?? 1;
        var row = enemyConfig.GetInfo(difficulty, enemyId);
        if (row is null)
        {
            Log.Warning("LevelPanel", $"no enemy {enemyId} in difficulty {difficulty}; its icon stays as it was");
            return;
        }
        // An unknown icon name leaves the present sprite in place.
        if (iconImage is not null && spriteListConfig.GetSprite(row.iconName) is { } sprite) iconImage.Sprite = sprite.Name;
    }
}
