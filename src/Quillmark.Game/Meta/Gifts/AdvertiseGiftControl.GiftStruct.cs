using Quillmark.Game.Data.Tables.Rewards;

namespace Quillmark.Game.Meta.Gifts;

public sealed partial class AdvertiseGiftControl
{
    /// <summary>An ad gift shown on the main window and its icon.</summary>
    public sealed class GiftStruct
    {
        public AdvertiseGiftEnum giftEnum;
        public AdvertiseGiftItem? m_GiftItem;
    }
}
