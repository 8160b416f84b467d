/*
 * Groups the gift rows by giftEnum for lookup of a whole pack at once. reset drops the grouping,
 * and the next GetInfoList rebuilds it from the flat list.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>The ad gift packs, rows per gift in sheet order.</summary>
public sealed class AdvertiseGiftConfig : AbstractConfig
{
    public List<AdvertiseGiftInfo> _list = [];
    private Dictionary<AdvertiseGiftEnum, List<AdvertiseGiftInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, AdvertiseGiftInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict()
    {
        // Reuses the dictionary but fills it with new lists, so lists handed out earlier keep
        // their old rows.
        _dic ??= [];
        _dic.Clear();
        foreach (var row in _list)
        {
            if (!_dic.TryGetValue(row.giftEnum, out var rows)) _dic[row.giftEnum] = rows = [];
            rows.Add(row);
        }
    }

    public List<AdvertiseGiftInfo> GetInfoList(AdvertiseGiftEnum giftEnum)
    {
        if (_dic is null) initDict();
        return _dic!.TryGetValue(giftEnum, out var rows) ? rows : [];
    }
}
