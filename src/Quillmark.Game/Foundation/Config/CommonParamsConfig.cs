/*
 * Parses sheet rows into a list and looks them up by index through a dictionary built on the first
 * lookup.
 */
namespace Quillmark.Game.Foundation.Config;

/// <summary>The tuning table: one row per variant index; the game plays row 1.</summary>
public sealed class CommonParamsConfig : AbstractConfig
{
    public List<CommonParamsInfo> _list = [];
    private Dictionary<int, CommonParamsInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        // Dropped so the next GetInfo indexes the new rows instead of answering from the old ones.
        _dic = null;
        AppendParsed(_list, data, CommonParamsInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    /// <summary>
    /// Null when no row carries the index.
    /// </summary>
    public CommonParamsInfo? GetInfo(int index)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(index);
    }
}
