using Quillmark.Game.Data.Tables.Rewards;

namespace Quillmark.Game.Data.Progress;

/// <summary>One ad gift's offer: running or not, the seconds it has left, and how often its tip opened in this run.</summary>
public sealed class AdvertiseGiftData
{
    public AdvertiseGiftEnum giftEnum;
    public AdvertiseGiftMgr.GiftState state;
    public float surplusTime;
    public int openTimes;
}
