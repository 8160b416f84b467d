/*
 * Keeps the owned trap cards, the new marks and the battle selection in memory, and its changing
 * methods write each to its own Prefs key. The first access to Instance loads the three saves in
 * the constructor, publishes the manager, then grants the two start cards where a save gave
 * nothing. Cards come in through AddCardNum, which unlocks a missing trap first, and are spent by
 * CardLevUp; both raise OnRefreshCardAction and report to the progress sink. The reward draw, the
 * red points and the battle-start report are worked out on each call from those collections and
 * the trap table.
 */
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The player's trap cards: level and spare cards of every owned trap, the new marks and the battle
/// selection; also the card-reward formulas and the card menu's red points.
/// </summary>
public sealed class CardDataMgr
{
    /// <summary>One owned card: its level (from 1) and the spare cards held toward the next.</summary>
    public sealed class CardStruct(int level, int num)
    {
        /// <summary>
        /// Also the row number in the trap table that holds the cost of the next step up.
        /// </summary>
        public int level = level;
        public int num = num;
    }

    public const string Key_CardStatus = "Key_CardStatus";
    public const string Key_Quillmark_NewCard = "Key_Quillmark_NewCard";
    public const string Key_Quillmark_SelectCard = "Key_Quillmark_SelectCard";

    /// <summary>
    /// Both start cards are granted to an empty save and never get a new mark; the first is also
    /// the answer of a draw that has no candidates.
    /// </summary>
    private const TrapEnum FirstCard = TrapEnum.GroundThorn;
    private const TrapEnum SecondCard = TrapEnum.WallThorn;

    private static readonly HostLocal<CardDataMgr> _instance = new();

    /// <summary>Owned cards in unlock order; cards are never removed, so the dictionary keeps that order.</summary>
    public readonly Dictionary<TrapEnum, CardStruct> m_dicCardStatus = [];

    /// <summary>
    /// Read from the config hub once, at construction; a table put into the hub later does not
    /// reach this manager.
    /// </summary>
    public readonly TrapConfig m_trapConfig;
    /// <summary>
    /// Code that edits this list or the selection directly must save it too; only the methods below
    /// write the Prefs keys.
    /// </summary>
    public readonly List<TrapEnum> newCardList = [];
    public readonly List<TrapEnum> selectCardList = [];

    public event Action? OnRefreshCardAction;

    private CardDataMgr()
    {
        m_trapConfig = ConfigAssetsMgr.Instance._trapConfig;
        LoadCards();
        LoadList(Key_Quillmark_NewCard, newCardList);
        LoadList(Key_Quillmark_SelectCard, selectCardList);
    }

    public static CardDataMgr Instance
    {
        get
        {
            var mgr = _instance.Value;
            if (mgr is not null) return mgr;
            mgr = new CardDataMgr();
            // published before the start grants, which report to managers that may ask for the cards
            _instance.Value = mgr;
            mgr.GrantStartCards();
            return mgr;
        }
    }

    private void GrantStartCards()
    {
        // The two checks are separate: a save that has cards but no selection gets only the
        // selection filled in.
        if (m_dicCardStatus.Count == 0)
        {
            AddCardNum(FirstCard, 1, "Init");
            AddCardNum(SecondCard, 1, "Init");
        }
        if (selectCardList.Count == 0)
        {
            AddSelectCard(FirstCard);
            AddSelectCard(SecondCard);
        }
    }

    // ---- owning and levelling ----

    public void AddCardNum(int IIndex, int INum, string sceneName) => AddCardNum((TrapEnum)IIndex, INum, sceneName);

    public void AddCardNum(TrapEnum IIndex, int INum, string sceneName)
    {
        // A trap without a level 1 row is not a card: the gain is dropped, with no report and no
        // save.
        if (m_trapConfig.GetInfo(IIndex, 1) is null) return;
        int old;
        if (m_dicCardStatus.TryGetValue(IIndex, out var card))
        {
            old = card.num;
            card.num += INum;
        }
        else
        {
            // The first gain opens the card at level 1 and keeps the whole amount as spares: 3
            // cards of a new trap give level 1 with 3 spare, reported as 0 to 3 with "_Unlock"
            // added to the source.
            sceneName += "_Unlock";
            UnlockCard(IIndex);
            // The indexer finds the entry because UnlockCard makes the same table check as above
            // and has just added it.
            m_dicCardStatus[IIndex].num += INum;
            AddNewCard(IIndex);
            old = 0;
        }
        ProgressReports.Sink?.CardGained(IIndex, old, old + INum, sceneName);
        OnRefreshCardAction?.Invoke();
        // Still needed after an unlock: UnlockCard saved the card before its spares were added.
        SaveCards();
    }

    public void UnlockCard(TrapEnum IIndex)
    {
        if (m_trapConfig.GetInfo(IIndex, 1) is null) return;
        // The task counts traps, not calls, so it is recorded only when the trap was not owned
        // before.
        if (!m_dicCardStatus.ContainsKey(IIndex))
        {
            m_dicCardStatus[IIndex] = new CardStruct(1, 0);
            TaskDataMgr.Instance.TaskDataRecord(TaskType.TrapCardNum, 1);
        }
        SaveCards();
    }

    /// <summary>
    /// Spends spare cards only. Gold is neither checked nor taken here, so a caller that charges
    /// costCoin has to do it itself.
    /// </summary>
    public void CardLevUp(TrapEnum IIndex)
    {
        if (!m_dicCardStatus.TryGetValue(IIndex, out var card)) return;
        // The top level is tested on its own because its row asks for no cards, which the card
        // check alone would let through.
        if (card.level >= m_trapConfig.MaxLevel(IIndex) || !IsHasEnoughCard(IIndex, card.level)) return;
        var oldLevel = card.level;
        // The price stands on the row of the level being left, a row IsHasEnoughCard has just
        // found. With a cost of 5 at level 2, a card with 7 spares ends at level 3 with 2.
        card.num -= m_trapConfig.GetInfo(IIndex, oldLevel)!.costCarfNum;
        card.level = oldLevel + 1;
        SaveCards();
        OnRefreshCardAction?.Invoke();
        ProgressReports.Sink?.CardLevelledUp(IIndex, oldLevel, card.level);
    }

    public bool IsHasEnoughCard(TrapEnum IIndex, int ILevel)
    {
        if (!m_dicCardStatus.TryGetValue(IIndex, out var card)) return false;
        // ILevel picks the row whose cost is compared, not the card's own level; an unowned trap
        // or a missing row answers false.
        var row = m_trapConfig.GetInfo(IIndex, ILevel);
        return row is not null && card.num >= row.costCarfNum;
    }

    public bool IsFullLevel(TrapEnum cardId) =>
        m_dicCardStatus.TryGetValue(cardId, out var card) && card.level >= m_trapConfig.MaxLevel(cardId);

    public bool IsOwnCard(TrapEnum IIndex) => m_dicCardStatus.ContainsKey(IIndex);

    public bool IsOwnCard(TrapEnum IIndex, int ILevel) => m_dicCardStatus.TryGetValue(IIndex, out var card) && card.level >= ILevel;

    /// <summary>
    /// Hands out the stored object, not a copy: a change made to it changes the owned card but is
    /// not saved.
    /// </summary>
    public CardStruct? GetCardStruct(TrapEnum cardId) => m_dicCardStatus.GetValueOrDefault(cardId);

    public List<TrapEnum> GetAllUnLockedTrapList() => [.. m_dicCardStatus.Keys];

    public List<TrapEnum> GetAllUnLockedTrapListByFunctionType(TrapFunctionType type)
    {
        var result = new List<TrapEnum>();
        foreach (var trap in m_dicCardStatus.Keys)
        {
            // The type is read from the level 1 row, whatever level the card has reached.
            if (m_trapConfig.GetInfo(trap, 1)?.functionType == type) result.Add(trap);
        }
        return result;
    }

    public List<int> GetTrapListByQuality(TrapQuality quality)
    {
        var result = new List<int>();
        foreach (var trap in m_dicCardStatus.Keys)
        {
            if (m_trapConfig.GetInfo(trap, 1)?.trapQuality == quality) result.Add((int)trap);
        }
        return result;
    }

    public TrapQuality GetTrapQualityByTrapEnum(TrapEnum trapEnum) => m_trapConfig.GetTrapQualityByCardId(trapEnum);

    public List<TrapEnum> GetAllTrapEnum() => m_trapConfig.GetCardList();

    public int GetMaxCardLevel()
    {
        // Starts at 1, so a player without cards gets 1; a card whose level has no row is passed
        // over.
        var max = 1;
        foreach (var (trap, card) in m_dicCardStatus)
        {
            var row = m_trapConfig.GetInfo(trap, card.level);
            if (row is not null && row.level > max) max = row.level;
        }
        return max;
    }

    /// <summary>
    /// The names are fixed here and not read from the table, so a trap id without an entry gets an
    /// empty string.
    /// </summary>
    public string GetCardName(int trapId) => trapId switch
    {
        10001 => "弹板",
        10002 => "拳套",
        10003 => "迫鸡炮",
        10004 => "鸡腿工厂",
        10005 => "捕兽夹",
        10006 => "伸缩夹",
        10101 => "地刺",
        10102 => "墙刺",
        10103 => "小炸弹",
        10201 => "割草机",
        10202 => "延迟地雷",
        10203 => "连弩",
        10301 => "火炉",
        10302 => "地鼠锤",
        _ => "",
    };

    // ---- new marks and selection ----

    public void AddNewCard(TrapEnum id)
    {
        if (id is FirstCard or SecondCard || newCardList.Contains(id)) return;
        newCardList.Add(id);
        SaveList(Key_Quillmark_NewCard, newCardList);
        OnRefreshCardAction?.Invoke();
    }

    public void SpendNewCard(TrapEnum id)
    {
        if (!newCardList.Remove(id)) return;
        SaveList(Key_Quillmark_NewCard, newCardList);
        OnRefreshCardAction?.Invoke();
    }

    public bool IsHaveNewCard(TrapEnum id) => newCardList.Contains(id);

    public bool IsHaveNewCard() => newCardList.Count > 0;

    public void AddSelectCard(TrapEnum cardId)
    {
        if (selectCardList.Contains(cardId)) return;
        selectCardList.Add(cardId);
        SaveList(Key_Quillmark_SelectCard, selectCardList);
    }

    /// <summary>
    /// Returns the live list, so a caller's edits change the selection without saving it.
    /// </summary>
    public List<TrapEnum> GetSelectCardList() => selectCardList;

    public void SetSelectCardList(List<TrapEnum> list)
    {
        // An empty list is ignored, so this method cannot leave the battle without a selection.
        if (list.Count == 0) return;
        // a copy first: the caller may pass the selection itself
        var copy = new List<TrapEnum>(list);
        selectCardList.Clear();
        selectCardList.AddRange(copy);
        SaveList(Key_Quillmark_SelectCard, selectCardList);
    }

    // ---- reward formulas ----

    /// <summary>How many times the drawn amount a card reward of this card's quality grants.</summary>
    public float CardCorrectPercent(TrapEnum cardIndex)
    {
        var quality = m_trapConfig.GetTrapQualityByCardId(cardIndex);
        var owned = GetTrapListByQuality(quality).Count;
        var divisor = quality switch
        {
            TrapQuality.SpecialCard => 5,
            TrapQuality.WhiteCard => 3,
            TrapQuality.BlueCard => 3,
            TrapQuality.PurpleCard => 2,
            _ => 1,
        };
        // The cast keeps the fraction, and the floor of 1 means a reward is never cut: 4 owned
        // blue cards give 4 / 3, about 1.33, while 2 give 1.
        return Math.Max(1f, owned / (float)divisor);
    }

    /// <summary>
    /// A weighted draw that favours the trap the player has put the fewest cards into; a trap ahead of it
    /// by the card cost of the level it has reached, or more, is never drawn.
    /// </summary>
    public TrapEnum CalculateTrapEnumRang(List<TrapEnum> trapList, bool isRemoveZero)
    {
        if (trapList.Count == 0) return FirstCard;
        if (isRemoveZero)
        {
            // Takes the traps without any investment out of the caller's own list, walking
            // backwards so that a removal does not shift entries still to be visited.
            for (var i = trapList.Count - 1; i >= 0; i--)
            {
                if (GetAllUsedCardNumber(trapList[i]) == 0) trapList.RemoveAt(i);
            }
            if (trapList.Count == 0) return FirstCard;
        }

        var used = new int[trapList.Count];
        var least = 0;
        for (var i = 0; i < trapList.Count; i++)
        {
            used[i] = GetAllUsedCardNumber(trapList[i]);
            // Strictly less, so the first of several equally low traps becomes the reference.
            if (used[i] < used[least]) least = i;
        }
        // The distance over which a weight falls from 1 to 0, taken from the card cost of the
        // level the least-invested trap is in.
        var span = GetTrapHeighestLevelupNum(trapList[least], used[least]);

        var weights = new float[trapList.Count];
        var sum = 0f;
        for (var i = 0; i < trapList.Count; i++)
        {
            if (i == least) weights[i] = 1f;
            // a level that costs no cards leaves no span to spread over: only the least-invested traps stay in
            else if (span <= 0) weights[i] = used[i] <= used[least] ? 1f : 0f;
            else weights[i] = Math.Clamp(1f - (used[i] - used[least]) / (float)span, 0f, 1f);
            sum += weights[i];
        }

        // Picks the first trap whose running total reaches r. With weights 1, 0.4 and 0 the sum is
        // 1.4, and an r of 1.2 passes the first total of 1 and stops at the second trap.
        var r = GameRandom.Range(0f, sum);
        var running = 0f;
        for (var i = 0; i < trapList.Count; i++)
        {
            running += weights[i];
            if (r <= running) return trapList[i];
        }
        // The loop adds the same weights in the same order as sum, so an r no greater than sum has
        // already returned; this only completes the method.
        return trapList[0];
    }

    public TrapEnum GetAllUnLockedTrapListByQuality(TrapQuality quality)
    {
        var owned = GetTrapListByQuality(quality);
        var list = new List<TrapEnum>(owned.Count);
        foreach (var trap in owned) list.Add((TrapEnum)trap);
        // The list is built here, so the draw may remove entries from it. With no candidate of
        // this quality left the answer is the first start card, whatever its quality.
        return CalculateTrapEnumRang(list, true);
    }

    /// <summary>The cards put into a trap: those spent on its levels, the spare ones and its compensation.</summary>
    public int GetAllUsedCardNumber(TrapEnum trapId)
    {
        var total = 0;
        if (m_dicCardStatus.TryGetValue(trapId, out var card))
        {
            // Stops below the current level, whose cost is not yet paid. At level 3, with costs 2
            // and 4 behind it, 5 spares and a compensation of 1, the total is 2 + 4 + 5 + 1 = 12.
            for (var level = 1; level < card.level; level++) total += m_trapConfig.GetInfo(trapId, level)?.costCarfNum ?? 0;
            total += card.num;
        }
        // Compensation counts for an unowned trap too, so such a trap can have a total above 0.
        return total + (m_trapConfig.GetInfo(trapId, 1)?.cardCompensate ?? 0);
    }

    /// <summary>The card cost of the level that <paramref name="number"/> invested cards reach.</summary>
    public int GetTrapHeighestLevelupNum(TrapEnum trapId, int number)
    {
        var levels = m_trapConfig.MaxLevel(trapId);
        if (levels == 0) return 0;
        var sum = 0;
        for (var level = 1; level <= levels; level++)
        {
            // Relies on the table having a row for every level from 1 to MaxLevel.
            var cost = m_trapConfig.GetInfo(trapId, level)!.costCarfNum;
            sum += cost;
            // With costs 2, 4 and 10, a number of 5 passes the sum 2, is covered by the sum 6 and
            // answers 4; a number of 0 answers the first cost.
            if (sum >= number) return cost;
        }
        // A number above the sum of all costs ends here, with the cost of level 1.
        return m_trapConfig.GetInfo(trapId, 1)!.costCarfNum;
    }

    // ---- red points ----
    // A card at its top level can't level up whatever it holds (the top row asks for no cards), so it never
    // lights a red point.

    private bool CanLevelByCards(TrapEnum trap, CardStruct card) => !IsFullLevel(trap) && IsHasEnoughCard(trap, card.level);

    public bool IsEveryOneHasEnoughCard()
    {
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        foreach (var (trap, card) in m_dicCardStatus)
        {
            // One card that both its spares and the gold can raise is enough for true. The row
            // exists, because the card check before it has already read it.
            if (CanLevelByCards(trap, card) && gold >= m_trapConfig.GetInfo(trap, card.level)!.costCoin) return true;
        }
        return false;
    }

    public int ShowRedPointNumber()
    {
        var count = 0;
        foreach (var (trap, card) in m_dicCardStatus)
        {
            // A card that is new and can also level counts once.
            if (CanLevelByCards(trap, card) || newCardList.Contains(trap)) count++;
        }
        foreach (var trap in newCardList)
        {
            // Adds the marks of traps not owned, which the walk over the owned cards cannot meet.
            // An owned card that can level, an owned new one and a marked unowned one make 3.
            if (!m_dicCardStatus.ContainsKey(trap)) count++;
        }
        return count;
    }

    public int UnEnoughLevelNumberByHaveCard()
    {
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        var count = 0;
        foreach (var (trap, card) in m_dicCardStatus)
        {
            // Counts the cards held back by gold alone: the spares suffice and the coins do not.
            if (CanLevelByCards(trap, card) && gold < m_trapConfig.GetInfo(trap, card.level)!.costCoin) count++;
        }
        return count;
    }

    // ---- statistics ----

    /// <summary>Reports, at a battle start, whether the player could level the latest card that costs gold.</summary>
    public void EnterLevelTrapStatistics(int level, int nowGold)
    {
        var trap = FirstCard;
        foreach (var (id, owned) in m_dicCardStatus)
        {
            // No early exit: the walk follows unlock order and the last match must win. The first
            // start card stays when no owned card's row costs gold.
            if ((m_trapConfig.GetInfo(id, owned.level)?.costCoin ?? 0) > 0) trap = id;
        }
        var card = GetCardStruct(trap);
        var row = card is null ? null : m_trapConfig.GetInfo(trap, card.level);
        // Sent as 1 or 0; both flags are 0 when the trap is not owned or its level has no row.
        var coinEnough = row is not null && nowGold >= row.costCoin ? 1 : 0;
        var numEnough = row is not null && card!.num >= row.costCarfNum ? 1 : 0;
        ProgressReports.Sink?.CardUpgradeChecked(LevelCode(), trap, coinEnough, numEnough);
    }

    /// <summary>The battle's level code for the reports; the code of "no level" outside the game scene.</summary>
    internal static int LevelCode() => PlayedLevel.BattleLevelCode() ?? 10000;

    // ---- saves ----

    private void LoadCards()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_CardStatus), ';'))
        {
            // An entry reads id, level, spares, so "10101,2,5" is level 2 with 5 spare. A
            // malformed or short entry is skipped and the others still load.
            if (!SavedNumberText.TryInts(Key_CardStatus, part, ',', out var n) || n.Count < 3) continue;
            // The first entry of a repeated id wins, and the order of the entries becomes the
            // unlock order.
            m_dicCardStatus.TryAdd((TrapEnum)n[0], new CardStruct(n[1], n[2]));
        }
    }

    private void SaveCards()
    {
        var text = new StringBuilder();
        // Written in dictionary order, which is how the unlock order survives a restart.
        foreach (var (trap, card) in m_dicCardStatus)
        {
            text.Append(SavedNumberText.Number((int)trap)).Append(',').Append(SavedNumberText.Number(card.level))
                .Append(',').Append(SavedNumberText.Number(card.num)).Append(';');
        }
        Prefs.SetString(Key_CardStatus, text.ToString());
    }

    private static void LoadList(string key, List<TrapEnum> list)
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(key), ','))
        {
            if (!SavedNumberText.TryInts(key, part, ',', out var id)) continue;
            // Keeps the saved order and drops repeats, so each mark or selected card appears once
            // after a load.
            if (!list.Contains((TrapEnum)id[0])) list.Add((TrapEnum)id[0]);
        }
    }

    private static void SaveList(string key, List<TrapEnum> list)
    {
        var text = new StringBuilder();
        foreach (var id in list) text.Append(SavedNumberText.Number((int)id)).Append(',');
        // An empty list is written as well, so that the last spent mark does not return at the
        // next load.
        Prefs.SetString(key, text.ToString());
    }
}
