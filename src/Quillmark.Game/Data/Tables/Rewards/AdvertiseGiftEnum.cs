namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>The gift packs offered for a rewarded video.</summary>
public enum AdvertiseGiftEnum
{
    PassLevel = 1,
    Help = 2,
    Gold = 3,
    Diamond = 4,
    Free = 5,
}
