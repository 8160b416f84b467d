/*
 * Checks the shipped configuration tables against each other, so that content defined in one table
 * is also used by the levels. The fixture supplies one ConfigAssetsMgr, which the tests only read.
 * Each test walks the main and the special level lists, collects the ids or parsed maps it finds
 * there, and compares them with the enemy tables, the card lists or a list of wanted features.
 */
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Content;

/// <summary>What the shipped levels put on stage: every chicken kind walks, every card is dealt, every map feature appears.</summary>
public sealed class StageCoverageTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private readonly ConfigAssetsMgr _hub = content.Hub;

    private IEnumerable<LevelInfo> Main => _hub._levelConfig._list;

    private IEnumerable<LevelInfo> Special => _hub._levelConfigPro._list;

    /// <summary>
    /// Rows that share a levelName give one map. A name without text, or with text that TryParse
    /// turns into null, drops out here, so the callers see only parsed maps.
    /// </summary>
    private IEnumerable<LevelModel> Maps(VirtualModeListConfig list, IEnumerable<LevelInfo> rows) =>
        rows.Select(r => r.levelName).Distinct()
            .Select(n => list.GetObject(n) is ModeAsset { Text.Length: > 0 } a ? LevelModel.TryParse(a.Text, out _) : null)
            .OfType<LevelModel>();

    [Fact]
    public void Every_chicken_kind_walks_in_some_level_and_the_totems_are_planted_by_a_boss_that_walks()
    {
        // Collects from both level lists: main levels reach their enemies through batch ids,
        // special levels name them directly in each wave.
        var sent = new HashSet<int>();
        foreach (var level in Main)
            foreach (var wave in level.waveInfoList)
                foreach (var batch in wave.batchList)
                    foreach (var item in _hub._batchConfig.GetInfo(batch)!.itemInfoList) sent.Add(item.enemyId);
        foreach (var level in Special)
            foreach (var wave in level.enemyNumberList)
                foreach (var entry in wave.numberList) sent.Add(entry.enemyId);

        // Restricts the check to the rows of difficulty 1; the last assertion looks names up under
        // the same difficulty.
        var kinds = _hub._enemyConfig._list.Where(e => e.modeDifficultyId == 1).ToList();
        Assert.All(kinds.Where(e => e.enemyType != EnemyType.Special), e => Assert.True(sent.Contains(e.enemyId), $"{e.name} ({e.enemyId}) never walks"));
        // Special kinds are exempt from walking, so their ids are pinned: a new Special row fails
        // here until someone decides how it reaches the stage.
        Assert.Equal([10, 11], kinds.Where(e => e.enemyType == EnemyType.Special).Select(e => e.enemyId).Order());
        Assert.Contains(sent, id => _hub._enemyConfig.GetInfo(1, id)!.enemyName == "Enemy_MotherHen");
    }

    [Fact]
    public void Every_main_card_is_handed_out_and_every_belt_card_is_dealt()
    {
        // The two thorns are start cards, owned before any level is won, so no level has to hand
        // them out.
        var handed = new HashSet<int> { (int)TrapEnum.GroundThorn, (int)TrapEnum.WallThorn };
        foreach (var level in Main)
        {
            foreach (var pair in level.unLockTrapId) handed.Add(pair.trapId);
            foreach (var pair in level.awardTrapBoxList) handed.Add(pair.trapId);
        }
        Assert.All(_hub._trapConfig.GetCardList(), c => Assert.True(handed.Contains((int)c), $"card {(int)c} is never handed out"));

        var dealt = Special.Where(l => l.chapterId != 1).SelectMany(l => l.newTrapInfoList).Select(p => p.trapId).ToHashSet();
        Assert.All(_hub._trapConfigPro.GetCardList(), c => Assert.True(dealt.Contains((int)c), $"belt card {(int)c} is never dealt"));
        // Chapter 1 of the special levels is kept apart because its trap ids are 1 to 4 and not
        // belt cards.
        var props = Special.Where(l => l.chapterId == 1).SelectMany(l => l.newTrapInfoList).Select(p => p.trapId).ToHashSet();
        Assert.Equal([1, 2, 3, 4], props.Order());
    }

    [Fact]
    public void Every_map_feature_and_level_kind_appears_somewhere()
    {
        var main = Maps(_hub._levelModeListConfig, Main).ToList();
        var special = Maps(_hub._levelModeListConfigPro, Special).ToList();
        Assert.Contains(main, m => m.movingWalls.Count > 0);
        Assert.Contains(main, m => m.quakeBeforeWave > 0 && m.quake.Count > 0);
        Assert.Contains(main, m => m.chickenCannons.Count > 0);
        Assert.Contains(main, m => m.IsMagma);
        Assert.Contains(main, m => m.rows.Any(r => r.Contains(LevelModel.WaterCell)) && m.rows.Any(r => r.Contains(LevelModel.EmptyCell)));
        Assert.Contains(special, m => m.cannons.Count > 0);
        // Assert.All passes on an empty list; the cannon check before it guarantees at least one
        // special map.
        Assert.All(special, m => Assert.NotEmpty(m.homeMines));

        Assert.Contains(Main, l => l.startTrapList.Count > 0);
        Assert.Contains(Main, l => l.type == LevelType.Boss);
        Assert.Contains(Main, l => l.type == LevelType.Gold);
        Assert.Contains(Main, l => l.chickenNumber > 0);
        Assert.Contains(Special, l => l.waveTabList.Contains(1));
        // the shake hint waits for a chapter beyond the fourth, and the quake to shake it
        Assert.Contains(Main, l => l.chapterId >= 5 && main.Any(m => m.name == l.levelName && m.quakeBeforeWave > 0));
        // every difficulty has levels, and the third mini-game chapter both pools
        Assert.Equal([1, 2, 3], Main.Select(l => l.modelDifficulty).Distinct().Order());
        Assert.Equal([1, 2], Special.Where(l => l.chapterId == 3).Select(l => l.levelMark).Distinct().Order());
    }
}
