using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class ChestDlg
{
    /// <summary>One drawn chest entry: coins, diamonds or shards of a trap card; a new one is empty.</summary>
    public sealed class Chest
    {
        public PropsType type = PropsType.None;

        /// <summary>The trap card id of a card entry.</summary>
        public int typeIndex;

        public string name = "";

        /// <summary>The count shown, which is the count granted (for a card, after the multiplier for the cards owned).</summary>
        public int num;

        /// <summary>The entry's picture, by name.</summary>
        public string? sprite;

        public static bool IsCardType(PropsType type) => type is >= PropsType.SpecialCard and <= PropsType.OrangeCard;

        /// <summary>The id a report gives the entry: 200 for coins, 300 for diamonds, else the card.</summary>
        public int StatisticsId => type switch
        {
            PropsType.Coin => (int)PropsType.Coin,
            PropsType.Diamond => (int)PropsType.Diamond,
            _ => typeIndex,
        };

        /// <summary>The card a card type draws (the first card for any other type).</summary>
        public static TrapEnum GetTrapEnumByPropsType(PropsType type, TrapConfig trapConfig, int level, ref int mul, bool isRemoveZero)
        {
            if (!IsCardType(type)) return TrapEnum.GroundThorn;
            var pool = GetTrapCardList(trapConfig, (TrapQuality)(int)type, level, ref mul);
            return CardDataMgr.Instance.CalculateTrapEnumRang(pool, isRemoveZero);
        }

        /// <summary>
        /// The cards a chest may give for a quality; when none is left it falls back to lower qualities,
        /// and stepping down to blue or white triples <paramref name="mul"/> each time.
        /// </summary>
        public static List<TrapEnum> GetTrapCardList(TrapConfig trapConfig, TrapQuality quality, int level, ref int mul)
        {
            var locked = LevelDataMgr.Instance.GetLockedTrapCardList(level);
            // the cards of sign-in days still to come and of first-pay gifts are promised there, not in chests
            var signIn = TaskDataMgr.Instance.GetUnLockedTrapList();
            var firstPay = PayDataMgr.Instance.GetFirstBuyUnLockedList();
            while (true)
            {
                var pool = new List<TrapEnum>();
                foreach (var card in trapConfig.GetCardListByTrapQuality(quality))
                {
                    if (locked.Contains(card) || signIn.Contains((int)card) || firstPay.Contains((int)card)) continue;
                    pool.Add(card);
                }
                if (quality == TrapQuality.WhiteCard || pool.Count > 0) return pool;
                switch (quality)
                {
                    case TrapQuality.SpecialCard:
                        quality = TrapQuality.OrangeCard;
                        break;
                    case TrapQuality.OrangeCard:
                        quality = TrapQuality.PurpleCard;
                        break;
                    case TrapQuality.PurpleCard:
                        quality = TrapQuality.BlueCard;
                        mul *= 3;
                        break;
                    case TrapQuality.BlueCard:
                        quality = TrapQuality.WhiteCard;
                        mul *= 3;
                        break;
                    default:
                        quality = TrapQuality.WhiteCard;
                        break;
                }
            }
        }
    }
}
