using Quillmark.Game.Data.Tables.Rewards;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class BoxDescribeTip
{
    /// <summary>The card chances a chest type shows, as the texts to print before "%".</summary>
    public sealed class BoxProbability
    {
        public ChestInfo.ChestType chestType;
        public string whiteCard = "";
        public string blueCard = "";
        public string purpleCard = "";
        public string specialCard = "";
    }
}
