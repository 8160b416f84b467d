/*
 * Holds the parsed sign-in rows and finds them by index; reset refills the list and drops the
 * dictionary, which the next GetInfo rebuilds through initDict.
 */
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Data;

/// <summary>The seven days of the sign-in.</summary>
public sealed class SignInTaskConfig : AbstractConfig
{
    public List<SignInAwardInfo> _list = [];
    private Dictionary<int, SignInAwardInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, SignInAwardInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict()
    {
        _dic ??= [];
        _dic.Clear();
        foreach (var row in _list)
        {
            // The first row of a repeated index wins; a later one is reported and stays in _list
            // only.
            if (!_dic.TryAdd(row.index, row)) ReportDuplicateKey(row.index);
        }
    }

    public SignInAwardInfo? GetInfo(int index)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(index);
    }
}
