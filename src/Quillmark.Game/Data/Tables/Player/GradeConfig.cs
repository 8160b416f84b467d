/*
 * Holds the grade rows and looks them up by their index cell. reset drops the lookup, and the next
 * GetInfo builds it again.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>The player grades by grade number.</summary>
public sealed class GradeConfig : AbstractConfig
{
    public List<GradeInfo> _list = [];
    private Dictionary<int, GradeInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, GradeInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    /// <summary>
    /// The argument is matched against the row's index, not its level field; an unknown number
    /// gives null.
    /// </summary>
    public GradeInfo? GetInfo(int level)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(level);
    }
}
