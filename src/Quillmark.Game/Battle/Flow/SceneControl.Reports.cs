/*
 * Gathers the counters of a finished battle and sends them out in three steps: the SDK result, the
 * card use and the detailed result events. OnGameOver starts this through ReportResult for battles
 * that are not special, after the battle clock has stopped and before the delayed result dialog
 * opens. The numbers come from the controller's own counters, the card panel, the trap spawner,
 * the battle window and the wave buff choice. The last four may be absent, and then zeros, empty
 * text or empty lists stand in.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities.ObjectArray;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The end-of-battle reports of a normal or endless battle, to the SDK, the log store and the analytics.</summary>
public sealed partial class SceneControl
{
    /// <summary>
    /// Matches the five slot arguments of the two SDK slot calls; lowering it would let slots[4]
    /// run past the end of a short list.
    /// </summary>
    private const int CardSlotCount = 5;

    private void ReportResult(bool isSuccess)
    {
        ReportToSdk(isSuccess);
        ReportCardUse(isSuccess);
        ReportResultEvents(isSuccess);
    }

    private int CurWave => MapControl.Instance?.m_EnemySpawner?.curWave ?? 0;

    /// <summary>
    /// Compares only the final hit points, so a house that lost one and was healed back to full
    /// still counts as perfect, and so does one whose shield took the hits.
    /// </summary>
    private bool IsPerfect => CurLevelHp >= m_TotalLevelHp;

    private void ReportToSdk(bool isSuccess)
    {
        var wave = CurWave;
        // A win goes out as 3 and a loss as 4, and the failed wave is 0 after a win. The cast
        // drops the fraction of the time, so 90.7 seconds become 90.
        SDKControl.Instance.ResultGameLevel(NormalLevelConvert(), isSuccess ? 3 : 4, (int)OverAllTime, UseSkillNumber, SpecialDieNumber,
            IsUsedSpecialTrap ? 1 : 0, isSuccess ? 0 : wave, wave, IsPerfect ? 1 : 0, CurLevelGold, CurLevelVideoNum,
            TrapSkillDataMgr.Instance.GetTotalLevelTimes(), SpeedUpDestribe);
    }

    private static int CardUses(TrapEnum card) => BattleTraps.Cards?.GetSelectTrapUsedClassNumber((int)card) ?? 0;

    private void ReportCardUse(bool isSuccess)
    {
        var level = NormalLevelConvert();
        var uses = new Dictionary<string, int>();
        // Unused cards are listed too, with 0, so the report has a key for each card and not just
        // for the chosen ones.
        foreach (var card in CardDataMgr.Instance.GetAllTrapEnum()) uses["Trap" + (int)card] = CardUses(card);
        SDKControl.Instance.trapUseInfoOnStageStatistics(level, uses);

        // Without a card panel this is a new empty list, which the loop below fills with "Empty"
        // up to five. Otherwise the padding is added to the very list the panel returned.
        var slots = BattleTraps.Cards?.GetNameDostatictis() ?? [];
        while (slots.Count < CardSlotCount) slots.Add("Empty");
        // A win sends the slots twice, as passed with and as taken along; a loss sends only the
        // second.
        if (isSuccess) SDKControl.Instance.trapPassInfoOnStageStatistics(level, slots[0], slots[1], slots[2], slots[3], slots[4]);
        SDKControl.Instance.trapTakeInfoOnStageStatistics(level, slots[0], slots[1], slots[2], slots[3], slots[4]);
    }

    private void ReportResultEvents(bool isSuccess)
    {
        // A level missing from the table stops only this last step: the SDK result and the card
        // use have already gone out.
        var info = LevelDataMgr.Instance.GetLevelInfo(CurLevel);
        if (info is null)
        {
            Log.Warning(LogCategory, $"Level {CurLevel} is not in the level table; its result is not reported.");
            return;
        }
        var window = IBattleHud.Current;
        var fightId = window?.FightId ?? "";
        var skillNum = TrapSkillDataMgr.Instance.GetTotalLevelTimes();
        // Measured by the window, unlike the SDK result's OverAllTime, and rounded instead of cut.
        // Halves go to the even number: 90.5 gives 90 and 91.5 gives 92.
        var gameTimes = (int)Math.Round(window?.GameTime ?? 0f, MidpointRounding.ToEven);
        var passWave = CurWave;
        var failWave = isSuccess ? 0 : passWave;
        var perfect = IsPerfect;

        var carry = new List<StatisticsControl.TrapCarryInfoTwo>();
        var cardsOver = new List<Prop<int, int, int, int, int, int, int, int>>();
        var spawner = BattleTraps.Spawner;
        // Counts the placed traps of the whole level at one upgrade level, not those of one card,
        // so the four counts repeat unchanged in each card's entry.
        int AtLevel(int lv) => spawner?.GetTrapNumByLevel(lv) ?? 0;
        var cards = CardDataMgr.Instance;
        foreach (var card in cards.selectCardList)
        {
            var id = (int)card;
            // Ids of 1 and below are left out of both lists, which therefore keep the same cards
            // in the same order.
            if (id <= 1) continue;
            var cardLevel = cards.GetCardStruct(card)?.level ?? 0;
            var uses = CardUses(card);
            var extra = WaveSelectCtrl.Instance?.TrapCardSxtraNumber(card) ?? 0;
            carry.Add(new StatisticsControl.TrapCarryInfoTwo(id, cardLevel, uses, extra));
            cardsOver.Add(new Prop<int, int, int, int, int, int, int, int>(id, cardLevel, uses, extra,
                AtLevel(0), AtLevel(1), AtLevel(2), AtLevel(3)));
        }

        StatisticsControl.Instance.DoStatistics_NormalLevelResult(info.chapterId, fightId, CurLevel, info.type, 0, skillNum,
            isSuccess ? 3 : 4, gameTimes, 0, SpecialDieNumber, IsUsedSpecialTrap ? 1 : 0, failWave, passWave, perfect ? 1 : 0,
            CurLevelVideoNum, chickenTotalAddNum, chickenTotalSpendNum, CurLevelGold, skillNum, carry);

        var buffs = new List<Prop<string, int>>();
        var table = ConfigAssetsMgr.Instance._waveSelectConfig;
        // An id without a table row is skipped, while an id chosen twice gives two entries.
        if (WaveSelectCtrl.Instance is { } choice)
            foreach (var id in choice.cardIdList)
                if (table.GetInfo(id) is { } row) buffs.Add(new Prop<string, int>(row.skillName, row.buffLevel));

        // Repeats the result for the second analytics service with words in place of the number
        // flags, and adds the trap counts per upgrade level and the chosen buffs.
        TAStatisticsControl.Instance.DoStatistics_Result(info.chapterId, fightId, CurLevel, info.type.ToString(), skillNum,
            isSuccess ? "Success" : "Defested", gameTimes, 0, SpecialDieNumber, IsUsedSpecialTrap ? "Yes" : "No", failWave, passWave,
            perfect ? "Yes" : "No", CurLevelVideoNum, chickenTotalAddNum, chickenTotalSpendNum, CurLevelGold, skillNum, cardsOver, buffs);
    }
}
