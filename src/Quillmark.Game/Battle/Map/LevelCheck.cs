using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// Whether a level's data can make a battle at all, asked before anything is paid: a level with no
/// row (its row did not parse), no waves, a wave naming no batch of the table, or a map model that is
/// missing, broken or without a born point and a path is refused, and the player stays in the menu.
/// </summary>
public static class LevelCheck
{
    /// <summary>What the player reads when a level is refused.</summary>
    public const string RefusedMessage = "This level can't be played: its data is damaged.";

    private const string Category = "Map";

    /// <summary>Null when the level can be played; otherwise why not. <paramref name="hub"/> is the running game's when null.</summary>
    public static string? Problem(int level, bool isNormal, ConfigAssetsMgr? hub = null)
    {
        hub ??= ConfigAssetsMgr.Instance;
        var name = (isNormal ? "level " : "special level ") + level.ToString(CultureInfo.InvariantCulture);
        var info = (isNormal ? hub._levelConfig : hub._levelConfigPro).GetInfo(level);
        if (info is null) return $"{name} is not in the level table (its row may have failed to parse)";

        if (isNormal)
        {
            if (info.waveInfoList.Count == 0) return $"{name} has no waves";
            foreach (var wave in info.waveInfoList)
            {
                if (wave.batchList.Count == 0) return $"{name} has a wave without batches";
                foreach (var batch in wave.batchList)
                {
                    if (hub._batchConfig.GetInfo(batch) is null)
                        return $"{name} names the batch {batch.ToString(CultureInfo.InvariantCulture)}, which is not in the batch table";
                }
            }
        }
        else if (info.enemyNumberList.Count == 0)
        {
            return $"{name} has no waves";
        }

        var asset = (isNormal ? hub._levelModeListConfig : hub._levelModeListConfigPro).GetObject(info.levelName);
        if (LevelModel.Read(asset, out var why) is not { } model) return $"{name} names the map \"{Log.Quote(info.levelName, 80)}\", which {why}";
        if (model.born.Count == 0 || model.paths.Count == 0) return $"the map of {name} has no born point or no path";
        return null;
    }

    /// <summary>True (after a log line and the refusal on screen) when the level cannot be played.</summary>
    public static bool Refuse(int level, bool isNormal, Action<string> tell)
    {
        ArgumentNullException.ThrowIfNull(tell);
        if (Problem(level, isNormal) is not { } problem) return false;
        Log.Error(Category, $"{problem}; the battle is not started");
        tell(RefusedMessage);
        return true;
    }
}
