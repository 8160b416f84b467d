/*
 * Holds the sign-in rows and finds a day's row by its index. reset drops the lookup, and the next
 * GetInfo builds it again.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Tasks;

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

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    /// <summary>
    /// Days count from 1 as in the sheet, so no offset is applied; a day without a row gives null.
    /// </summary>
    public SignInAwardInfo? GetInfo(int index)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(index);
    }
}
