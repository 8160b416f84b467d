using Quillmark.Engine.Hosting;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Meta;

/// <summary>The ad-gift records and the counters that trigger the gifts.</summary>
public sealed class AdvertiseGiftMgr
{
    private static readonly HostLocal<AdvertiseGiftMgr> _instance = new();

    public static AdvertiseGiftMgr Instance => _instance.GetOrCreate(static () => new AdvertiseGiftMgr());

    /// <summary>Battles prepared; each battle preparation adds 1 to all three.</summary>
    public int ChallengeNumber_Gold;

    public int ChallengeNumber_Diamond;
    public int ChallengeNumber_Free;

    /// <summary>The main level the last result passed for the first time; 0 when none.</summary>
    public int FirstPassLevelIndex;

    /// <summary>Battles lost since the gifts last looked.</summary>
    public int LevelDefeatedNumber;

    /// <summary>The gift's current row: the last one whose level is passed, else the first; nothing for a gift without rows.</summary>
    public AdvertiseGiftInfo? GetAdvertiseGiftInfo(AdvertiseGiftEnum giftEnum)
    {
        var rows = ConfigAssetsMgr.Instance._advertiseGiftConfig.GetInfoList(giftEnum);
        if (rows.Count == 0) return null;
        var levels = LevelDataMgr.Instance;
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (levels.IsPassLevel(rows[i].levelId)) return rows[i];
        }
        return rows[0];
    }
}
