using Quillmark.Engine.Platform;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// One drawn chest entry: coins, diamonds or shards of a trap card; a new one is empty. The draw itself is here too, below
/// both the chest dialog and the battle's result, which draw with it.
/// </summary>
public sealed class Chest
{
    private const string Category = "Chest";

    /// <summary>The statistics flow id of a chest's opening.</summary>
    public const string BoxFlowId = "000000000";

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

    /// <summary>
    /// The one chest draw of the game: one entry per slot, each granted at once. A chest the table
    /// cannot open (no row, more than six slots, a slot without prizes) is logged and gives nothing,
    /// so a faulty row never grants half a chest.
    /// </summary>
    public static List<Chest> DrawChest(int chestId, OpenBoxInfo p, bool isRemoveZero, ChestConfig config, TrapConfig trapConfig,
        TrapCardSpriteListConfig spriteConfig, string? coinPicture, string? diamondPicture, string cardSource = "Chest")
    {
        var result = new List<Chest>();
        var row = config.GetInfo(chestId);
        if (row is null)
        {
            Log.Error(Category, $"no chest {chestId} in the chest table; nothing is drawn");
            return result;
        }
        if (row.num > ChestInfo.MaxEntries)
        {
            Log.Error(Category, $"chest {chestId} has {row.num} slots, at most {ChestInfo.MaxEntries} are possible; nothing is drawn");
            return result;
        }
        for (var s = 0; s < row.num; s++)
        {
            if (row.GetChestList(s + 1).Count == 0)
            {
                Log.Error(Category, $"slot {s + 1} of chest {chestId} has no prizes; nothing is drawn");
                return result;
            }
        }

        var levelRow = LevelDataMgr.Instance.GetLevelInfo(p.levelId);
        var revise = p.multiper * (p.isShop ? levelRow?.boxNumberRevise ?? 1f : 1f);
        for (var s = 0; s < row.num; s++)
        {
            var items = row.GetChestList(s + 1);
            if (items[0].type == PropsType.None) continue;

            var entry = new Chest();
            ChestInfo.ChestItemStruct? taken = null;
            foreach (var item in items)
            {
                var r = GameRandom.Range(0, 100);
                if (item.probability * 100f >= r)
                {
                    taken = item;
                    break;
                }
            }
            if (taken is not null) Fill(entry, taken, p, revise, isRemoveZero, trapConfig, spriteConfig, coinPicture, diamondPicture);

            if (p.isReplace && levelRow is not null && s < levelRow.unLockTrapId.Count && levelRow.unLockTrapId[s].trapId != 0)
            {
                var unlock = levelRow.unLockTrapId[s];
                entry.typeIndex = unlock.trapId;
                entry.type = (PropsType)(int)trapConfig.GetTrapQualityByCardId(unlock.trapId);
                var cardRow = trapConfig.GetInfo(unlock.trapId, 1);
                entry.name = cardRow?.name ?? "";
                entry.sprite = CardPicture(cardRow, spriteConfig);
                entry.num = unlock.number;
            }

            Grant(entry, p.channel, cardSource);
            result.Add(entry);
        }
        return result;
    }

    private static void Fill(Chest entry, ChestInfo.ChestItemStruct item, OpenBoxInfo p, float revise, bool isRemoveZero,
        TrapConfig trapConfig, TrapCardSpriteListConfig spriteConfig, string? coinPicture, string? diamondPicture)
    {
        switch (item.type)
        {
            case PropsType.Coin:
                entry.type = PropsType.Coin;
                entry.num = Count(revise * item.minNum, revise * item.maxNum);
                entry.sprite = coinPicture;
                entry.name = "Coins";
                break;
            case PropsType.Diamond:
                // the level's reward factor never applies to diamonds
                entry.type = PropsType.Diamond;
                entry.num = Count(p.multiper * item.minNum, p.multiper * item.maxNum);
                entry.sprite = diamondPicture;
                entry.name = "Diamond";
                break;
            case var card when Chest.IsCardType(card):
                var m = 1;
                var id = Chest.GetTrapEnumByPropsType(card, trapConfig, p.levelId, ref m, isRemoveZero);
                entry.typeIndex = (int)id;
                entry.num = Count(revise * item.minNum * m, revise * item.maxNum * m);
                var cardRow = trapConfig.GetInfo(id, 1);
                entry.sprite = CardPicture(cardRow, spriteConfig);
                entry.name = cardRow?.name ?? "";
                entry.type = cardRow is not null && cardRow.trapQuality is >= TrapQuality.SpecialCard and <= TrapQuality.OrangeCard
                    ? (PropsType)(int)cardRow.trapQuality
                    : card;
                break;
        }
    }

    private static int Count(float min, float max) => Math.Max(1, (int)GameRandom.Range(min, max));

    private static string? CardPicture(TrapInfo? row, TrapCardSpriteListConfig spriteConfig) =>
        row is null ? null : spriteConfig.GetSprite(row.prefabName)?.Name;

    private static void Grant(Chest entry, CurrencyChannel channel, string cardSource)
    {
        switch (entry.type)
        {
            case PropsType.Coin:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, entry.num, 205);
                CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Gold, entry.num);
                break;
            case PropsType.Diamond:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, entry.num, 205);
                CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Diamond, entry.num);
                break;
            case var card when Chest.IsCardType(card):
                var cards = CardDataMgr.Instance;
                var n = (int)Math.Round(cards.CardCorrectPercent((TrapEnum)entry.typeIndex) * entry.num, MidpointRounding.ToEven);
                cards.AddCardNum(entry.typeIndex, n, cardSource);
                // the entry shows what was granted: its count, the shard bar and the new mark all read it
                entry.num = n;
                break;
        }
    }
}
