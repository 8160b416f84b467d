/*
 * Holds the guide messages and finds one by its step. The dictionary is keyed by row index, so
 * GetInfo walks its values and compares guideEnum.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>The novice guide's messages, found by step.</summary>
public sealed class GuideMessageConfig : AbstractConfig
{
    public List<GuideMessageInfo> _list = [];
    private Dictionary<int, GuideMessageInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, GuideMessageInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    /// <summary>The first row in table order for the step.</summary>
    public GuideMessageInfo? GetInfo(GuideStepEnum step)
    {
        if (_dic is null) initDict();
        // Searches the indexed rows rather than _list, so of several rows sharing an index only
        // the one kept in the dictionary can match.
        foreach (var row in _dic!.Values)
        {
            if (row.guideEnum == step) return row;
        }
        return null;
    }
}
