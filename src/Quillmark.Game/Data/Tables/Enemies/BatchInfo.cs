using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>A spawn batch: enemies that leave one spawn point along one path, one after another.</summary>
public sealed class BatchInfo
{
    public int index;
    public string name = "";
    public int bornId;
    public int wayId;
    public List<BatchItemInfo> itemInfoList = [];

    /// <exception cref="TableCellException">A short row or a cell that is not a number.</exception>
    public static BatchInfo Parse(List<string> list)
    {
        var info = new BatchInfo
        {
            index = Int(list, 0),
            name = Text(list, 1),
            bornId = Int(list, 2),
            wayId = Int(list, 3),
        };
        var enemies = IntList(list, 4, '/');
        var waits = Read(list, 5, text => Common.ParseCommaStringToFloat(text, '/'));
        if (enemies.Count != waits.Count)
        {
            Debugger.LogError("信息不匹配......");
            return info;
        }
        for (var i = 0; i < enemies.Count; i++)
        {
            info.itemInfoList.Add(new BatchItemInfo { enemyId = enemies[i], waitTime = waits[i] });
        }
        return info;
    }
}
