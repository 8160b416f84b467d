using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// The progress a player has on reaching a level for the first time: every level that unlocks it passed,
/// the cards those levels hand out (their award chest's unlock cards and their level box), and each card
/// raised to the level's recommended trap level. A level started from the command line on a throwaway
/// save plays against this player, so a late level is not met with the two starting cards.
/// </summary>
public static class ArrivingPlayer
{
    /// <summary>House HP the passed levels are recorded with: enough to count as passed, no perfect pass.</summary>
    private const int PassedWithHp = 1;

    /// <summary>Writes the progress for <paramref name="row"/> through the data managers.</summary>
    public static void Prepare(LevelInfo row, bool isSpecial)
    {
        var hub = ConfigAssetsMgr.Instance;
        var main = hub._levelConfig;
        var passed = new SortedSet<int>();
        if (isSpecial)
        {
            AddWithPrerequisites(main, row.stageLockMes, passed);
        }
        else
        {
            foreach (var earlier in main._list)
                if (earlier.modelDifficulty == row.modelDifficulty && earlier.modelId < row.modelId)
                    AddWithPrerequisites(main, earlier.index, passed);
            AddWithPrerequisites(main, row.stageLockMes, passed);
        }

        var levels = LevelDataMgr.Instance;
        foreach (var index in passed)
        {
            levels.SelectLevel(index, isTest: true);
            levels.AddLevel(PassedWithHp);
        }
        if (isSpecial)
        {
            foreach (var earlier in hub._levelConfigPro._list)
                if (earlier.chapterId == row.chapterId && earlier.checkpointId < row.checkpointId) levels.PassLevelPro(earlier.index, 1);
        }
        else
        {
            levels.SelectLevel(row.index, isTest: true);
        }

        var cards = CardDataMgr.Instance;
        var traps = hub._trapConfig;
        foreach (var index in passed)
        {
            if (main.GetInfo(index) is not { } level) continue;
            foreach (var card in level.unLockTrapId) Grant(cards, traps, card);
            foreach (var award in level.awardTrapBoxList) Grant(cards, traps, award);
        }
        var recommended = RecommendedCardLevel(row, isSpecial);
        foreach (var card in traps.GetCardList())
        {
            if (!cards.IsOwnCard(card)) continue;
            RaiseTo(cards, traps, card, Math.Min(recommended, traps.MaxLevel(card)));
        }
        // a returning player has finished the lessons; they would only stand in the bot's way
        NoviceGuideMgr.Instance.IsOpenGuide = false;
    }

    /// <summary>The trap level the level panel recommends for <paramref name="row"/>; a mini-game stage, its unlocking level's.</summary>
    public static int RecommendedCardLevel(LevelInfo row, bool isSpecial) => Math.Max(1, isSpecial
        ? ConfigAssetsMgr.Instance._levelConfig.GetInfo(row.stageLockMes)?.recommendCardLevel ?? 1
        : row.recommendCardLevel);

    /// <summary>The level and, through the lock chain, everything that must be passed before it.</summary>
    private static void AddWithPrerequisites(LevelConfig main, int index, SortedSet<int> passed)
    {
        if (index <= 0 || main.GetInfo(index) is not { } row || !passed.Add(index)) return;
        foreach (var earlier in main._list)
            if (earlier.modelDifficulty == row.modelDifficulty && earlier.modelId < row.modelId)
                AddWithPrerequisites(main, earlier.index, passed);
        AddWithPrerequisites(main, row.stageLockMes, passed);
    }

    private static void Grant(CardDataMgr cards, TrapConfig traps, Foundation.Config.TrapBoxInfo pair)
    {
        // codes up to 10 are currencies and keys
        if (pair.trapId <= 10 || pair.number <= 0 || traps.GetInfo(pair.trapId, 1) is null) return;
        cards.AddCardNum(pair.trapId, pair.number, "ArrivingPlayer");
    }

    private static void RaiseTo(CardDataMgr cards, TrapConfig traps, TrapEnum card, int level)
    {
        while (cards.GetCardStruct(card) is { } owned && owned.level < level)
        {
            var need = traps.GetInfo(card, owned.level)?.costCarfNum ?? 0;
            if (owned.num < need) cards.AddCardNum(card, need - owned.num, "ArrivingPlayer");
            var before = owned.level;
            cards.CardLevUp(card);
            if (cards.GetCardStruct(card)?.level == before) return;
        }
    }
}
