/*
 * Cross-checks the shipped config tables, so that an edit to one sheet that breaks a reference in
 * another fails here and not in play. The fixture loads the bundles once and the tests share its
 * hub, so a test must not change the tables it reads. Most tests walk the rows of one table and
 * look up each id they hold in the table that owns it. Others check that levels or indexes run
 * from 1 without gaps, or that each enum value has rows. Several collect all the broken references
 * first and hand them to AssertNone, so that one run reports the whole list.
 */
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Content;

/// <summary>Every shipped table loads through the hub whole, and every id one table names exists in the other.</summary>
public sealed class ShippedContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private readonly ConfigAssetsMgr _hub = content.Hub;

    // the shop's chest offers; its widgets name these ids
    private static readonly int[] ShopChestIds = [301, 302, 303];

    /// <summary>
    /// The ids that the belt of a chapter 1 special level may carry. They are matched against this
    /// list and not looked up as trap cards.
    /// </summary>
    private static readonly int[] BeltPropKinds = [1, 2, 3, 4];

    [Fact]
    public void Every_table_loads_from_the_bundle_without_a_skipped_row_or_a_log_line()
    {
        // The fixture collected these while it loaded the bundles and built each lookup, so a
        // duplicate key that is logged as a warning fails here as well.
        Assert.Empty(content.Problems);
        // Loading must report exactly twice, in this order: first unfinished, then finished, both
        // with an empty message.
        Assert.Equal([("", false), ("", true)], content.Messages);
        foreach (var table in content.Tables)
        {
            // An empty SheetName is taken to mean that no sheet reached the table. It is checked
            // first because the later messages use the name.
            Assert.True(table.SheetName.Length > 0, $"{table.GetType().Name} was not loaded from the bundle");
            Assert.Equal(0, table.SkippedRowCount);
            Assert.True(table.LastImportRowCount > 0, $"{table.SheetName} is empty");
        }
    }

    [Fact]
    public void Every_sheet_in_content_is_a_table_the_hub_loads()
    {
        // The reverse of the test above: it starts from the sheets, so a sheet that was added
        // without a table in the fixture's list is named here.
        var loaded = content.Tables.Select(t => t.SheetName).ToHashSet();
        AssertNone(TestContent.ShippedSheets().Keys.Where(name => !loaded.Contains(name)));
    }

    [Fact]
    public void Built_in_tables_are_the_shipped_sheets_and_parse_whole()
    {
        using var capture = new Engine.Platform.LogCapture();
        // LoadAssets is not called on this second hub, so its tables hold what it has without that
        // step. Their row counts are compared with those of the hub that did load the bundles.
        var hub = new ConfigAssetsMgr(TestContent.Settings(TestContent.NewFolder()));
        Assert.Equal(_hub._trapConfig.listTrapInfo.Count, hub._trapConfig.listTrapInfo.Count);
        Assert.Equal(_hub.levelConfig_B._list.Count, hub.levelConfig_B._list.Count);
        Assert.DoesNotContain(capture.Lines, l => l.Level >= Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void Main_levels_cover_the_first_chapters_of_all_three_difficulties()
    {
        foreach (var table in new[] { _hub.levelConfig_A, _hub.levelConfig_B })
        {
            var first = table.GetInfoList(1);
            Assert.True(first.Count >= 12);
            // The indexes are sorted before the comparison but modelId is not. With 12 rows, the
            // indexes must be 1 to 12 in any order, while modelId must already come back as 1, 2,
            // 3 and so on.
            Assert.Equal(Enumerable.Range(1, first.Count), first.Select(r => r.index).Order());
            Assert.Equal(Enumerable.Range(1, first.Count), first.Select(r => r.modelId));
            Assert.Contains(first, r => r.type == LevelType.Normal);
            Assert.Contains(first, r => r.type == LevelType.Boss);
            Assert.Contains(first, r => r.type == LevelType.Gold);
            Assert.NotNull(table.GetInfo(2, 1));
            Assert.NotNull(table.GetInfo(3, 1));
            foreach (var row in table._list)
            {
                // The declared wave count must match the waves that were parsed. The gold list may
                // be longer than that but not shorter, as each wave needs its entry.
                Assert.Equal(row.waveNum, row.waveInfoList.Count);
                Assert.True(row.waveGold.Count >= row.waveNum, $"level {row.index} pays no gold after some wave");
                // A stageLockMes of zero or less means no lock, and a positive one must be the
                // index of a level in the same table. Difficulty 1 may go without a lock, the
                // higher ones may not.
                Assert.True(row.stageLockMes <= 0 || table.GetInfo(row.stageLockMes) is not null, $"level {row.index} is locked by a missing level");
                Assert.True(row.modelDifficulty == 1 || row.stageLockMes > 0, $"level {row.index} of a higher difficulty has no lock");
            }
        }
    }

    [Fact]
    public void Every_batch_and_enemy_a_wave_names_exists_on_the_level_difficulty()
    {
        foreach (var table in new[] { _hub.levelConfig_A, _hub.levelConfig_B, _hub._levelConfigPro })
        {
            foreach (var level in table._list)
            {
                // Follows the references from level to batch to enemy. Batches are found by id
                // alone, but enemies by difficulty and id, so a batch shared by levels of
                // difficulty 1 and 2 needs its enemies on both.
                foreach (var batchId in table.GetLevelBatchIdList(level.index))
                {
                    var batch = _hub._batchConfig.GetInfo(batchId);
                    Assert.True(batch is not null, $"level {level.index} names missing batch {batchId}");
                    Assert.NotEmpty(batch!.itemInfoList);
                    foreach (var enemyId in _hub._batchConfig.GetEnemyIdList(batchId))
                    {
                        Assert.True(_hub._enemyConfig.GetInfo(level.modelDifficulty, enemyId) is not null,
                            $"batch {batchId} of level {level.index} names enemy {enemyId}, missing on difficulty {level.modelDifficulty}");
                    }
                }
            }
        }
        // Special levels also carry enemy numbers per wave: one entry for each wave, and each
        // enemy in it must exist on the level's own difficulty.
        foreach (var level in _hub._levelConfigPro._list)
        {
            Assert.Equal(level.waveNum, level.enemyNumberList.Count);
            foreach (var entry in level.enemyNumberList.SelectMany(w => w.numberList))
            {
                Assert.NotNull(_hub._enemyConfig.GetInfo(level.modelDifficulty, entry.enemyId));
            }
        }
    }

    [Fact]
    public void Enemies_cover_normal_variant_and_boss_kinds_with_ids_that_have_a_kill_price()
    {
        var rows = _hub._enemyConfig._list;
        // New enemy ids must stay within 1 to 54, or this range has to change along with whatever
        // prices the kills.
        Assert.All(rows, r => Assert.InRange(r.enemyId, 1, 54));
        Assert.Contains(rows, r => r.enemyId == 1);
        Assert.Contains(rows, r => r.enemyId == 7);
        foreach (var kind in new[] { EnemyType.Normal, EnemyType.Special, EnemyType.Boss })
        {
            Assert.Contains(rows, r => r.enemyType == kind);
        }
        // The row index must be unique, whereas an enemyId may repeat, because an enemy is looked
        // up by difficulty and id together.
        Assert.Equal(rows.Count, rows.Select(r => r.index).Distinct().Count());
    }

    [Fact]
    public void Every_chest_a_level_the_shop_or_an_award_names_exists()
    {
        // Each chest id is stored with the row that names it, so a failure tells where to look,
        // for example "level 3 win" with its id.
        var named = new List<(string Who, int Box)>();
        foreach (var table in new[] { _hub.levelConfig_A, _hub.levelConfig_B, _hub._levelConfigPro })
        {
            foreach (var row in table._list)
            {
                // Zero or less means that the level gives no chest for this outcome, so there is
                // nothing to look up. Ad gifts follow the same rule below, but a special award
                // must name a chest.
                if (row.awardBoxId > 0) named.Add(($"level {row.index} win", row.awardBoxId));
                if (row.defaultBoxId > 0) named.Add(($"level {row.index} loss", row.defaultBoxId));
            }
        }
        named.AddRange(_hub._specialAwardConfig._list.Select(r => ($"special award {r.index}", r.boxId)));
        named.AddRange(_hub._advertiseGiftConfig._list.Where(r => r.boxId > 0).Select(r => ($"ad gift {r.index}", r.boxId)));
        named.AddRange(ShopChestIds.Select(id => ("shop", id)));
        AssertNone(named.Where(n => _hub._chestConfig.GetInfo(n.Box) is null));
        foreach (var chest in _hub._chestConfig.listInfo)
        {
            // Entries are numbered from 1 up to num, and num itself must lie between 1 and
            // MaxEntries.
            Assert.InRange(chest.num, 1, ChestInfo.MaxEntries);
            for (var k = 1; k <= chest.num; k++)
            {
                var items = chest.GetChestList(k);
                Assert.NotEmpty(items);
                // The last item's probability must reach 1, or a draw could end without an item.
                // An item's amounts must start at 1 or more, with the maximum not below the
                // minimum.
                Assert.True(items[^1].probability >= 1, $"entry {k} of chest {chest.id} can draw nothing");
                Assert.All(items, i => Assert.True(i.minNum >= 1 && i.maxNum >= i.minNum, $"chest {chest.id} entry {k} has no amount"));
            }
        }
    }

    [Fact]
    public void Every_trap_card_exists_with_levels_from_one_without_gaps()
    {
        // every card is in exactly one of the two trap tables: the main cards with their levels, the belt's with one
        foreach (var card in Enum.GetValues<TrapEnum>())
        {
            // A MaxLevel of 0 means that the table has no such card. The comparison with 0 binds
            // tighter than the inequality, so the next line is an exclusive or: a card in both
            // tables fails, and so does a card in neither.
            var inMain = _hub._trapConfig.MaxLevel(card) > 0;
            Assert.True(inMain != _hub._trapConfigPro.MaxLevel(card) > 0, $"card {(int)card} must be in one trap table");
            var levels = inMain ? _hub._trapConfig.GetCardList(card) : _hub._trapConfigPro.GetCardList(card);
            // The levels are compared unsorted, so the rows must already be in order: 1, 2, 3
            // passes, while 1, 3 or 2, 1 fails.
            Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(r => r.level));
        }
        Assert.All(_hub._trapConfigPro.listTrapInfo, r => Assert.True(Enum.IsDefined(r.trapEnum)));
        // Only cards that have upgrade rows are checked, so a main card may go without. One that
        // has them needs exactly the levels 1, 2 and 3, in that order.
        foreach (var card in _hub._trapUpGradeConfig.listTrapInfo.Select(r => r.trapEnum).Distinct())
        {
            Assert.True(_hub._trapConfig.MaxLevel(card) > 0);
            Assert.Equal([1, 2, 3], _hub._trapUpGradeConfig.GetCardList(card).Select(r => r.level));
        }
        foreach (var skill in Enum.GetValues<TrapSkillEnum>())
        {
            var levels = _hub._trapSkillConfig.GetInfoList(skill);
            Assert.NotEmpty(levels);
            Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(r => r.skillLevel));
        }
    }

    [Fact]
    public void Every_trap_card_is_one_kind_and_its_rows_name_that_kinds_model()
    {
        // Sorting both sides ignores the order but keeps duplicates, so a card without a kind and
        // a card claimed by two kinds both fail.
        Assert.Equal(Enum.GetValues<TrapEnum>().Order(), TrapKinds.All.ToArray().Select(k => k.Card).Order());
        var rows = _hub._trapConfig.listTrapInfo.Concat(_hub._trapConfigPro.listTrapInfo);
        AssertNone(rows.Where(r => TrapKinds.Find(r.trapEnum)?.Model != r.prefabName).Select(r => $"{(int)r.trapEnum} level {r.level}: {r.prefabName}"));
    }

    [Fact]
    public void Every_trap_card_a_row_names_exists()
    {
        // Gathers card ids from levels, grades, sign-in days, pay offers, ad gifts and wave buffs.
        // Some of these lists mix cards with other ids, so each source has its own filter for what
        // counts as a card.
        var named = new List<(string Who, int Card)>();
        foreach (var table in new[] { _hub.levelConfig_A, _hub.levelConfig_B })
        {
            foreach (var row in table._list)
            {
                named.AddRange(row.lockTrapList.Select(t => ($"level {row.index} lock", (int)t)));
                // An id of 0 stands for no card here, and in awardTrapBoxList only ids above 10
                // are treated as cards.
                named.AddRange(row.unLockTrapId.Where(p => p.trapId != 0).Select(p => ($"level {row.index} unlock", p.trapId)));
                named.AddRange(row.awardTrapBoxList.Where(p => p.trapId > 10).Select(p => ($"level {row.index} award", p.trapId)));
                named.AddRange(row.startTrapList.Select(p => ($"level {row.index} start trap", (int)p.trapEnum)));
            }
        }
        // The ids 200 and 300 are let through without a card lookup; any other id in a grade's
        // award must be a card.
        named.AddRange(_hub._gradeConfig._list.SelectMany(g => g.awardList.Where(p => p.trapId is not (200 or 300)).Select(p => ($"grade {g.index}", p.trapId))));
        foreach (var day in _hub._signInTaskConfig._list)
        {
            // The trapId of a day matters only when its award is a trap card; on other days it is
            // not checked.
            if (day.awardType == SignInAwardType.TrapCard) named.Add(($"sign-in day {day.index}", day.trapId));
            named.AddRange(day.unLockedList.Where(t => t != 0).Select(t => ($"sign-in day {day.index} lock", t)));
        }
        // The multiples of ten from 10 to 80 are not looked up as cards. A new id of that sort in
        // the pay sheet has to be added here, or it is reported as dangling.
        named.AddRange(_hub._payConfig._list.SelectMany(p => p.propList.Where(i => i.trapId is not (10 or 20 or 30 or 40 or 50 or 60 or 70 or 80)).Select(i => ($"pay {p.orderId}", i.trapId))));
        named.AddRange(_hub._advertiseGiftConfig._list.SelectMany(g => g.trapList.Select(p => ($"ad gift {g.index}", p.trapId))));
        named.AddRange(_hub._waveSelectConfig._list.Where(b => b.type == AdditionType.AloneTrap).Select(b => ($"buff {b.index}", b.additionId)));
        // Only the main trap table counts here, so a row that names a card found only in the belt
        // table is reported too.
        AssertNone(named.Where(n => _hub._trapConfig.MaxLevel((TrapEnum)n.Card) == 0));

        foreach (var level in _hub._levelConfigPro._list)
        {
            Assert.NotEmpty(level.newTrapInfoList);
            foreach (var pair in level.newTrapInfoList)
            {
                // the first special chapter's belt carries props, the others trap cards of either table
                var card = (TrapEnum)pair.trapId;
                // The chapter decides how the same field is read: in chapter 1, trapId 3 is a belt
                // prop, while in any other chapter it must be a card with at least one level in
                // one of the two trap tables.
                Assert.True(level.chapterId == 1 ? BeltPropKinds.Contains(pair.trapId) : _hub._trapConfigPro.MaxLevel(card) > 0 || _hub._trapConfig.MaxLevel(card) > 0,
                    $"special level {level.index} puts unknown {pair.trapId} on the belt");
            }
        }
    }

    [Fact]
    public void Wave_buffs_and_debuffs_cover_every_quality_with_whole_chains()
    {
        foreach (var quality in Enum.GetValues<AdditionQuality>())
        {
            // Each quality needs at least one buff whose useId is 0; a quality with only useId 1
            // buffs fails.
            Assert.Contains(_hub._waveSelectConfig._list, b => b.quality == quality && b.useId == 0);
        }
        Assert.True(_hub._waveSelectConfig._list.Count(b => b.useId == 1) >= 2);
        // Rows with a positive limitNum and the same buffClassId form a chain, whose levels must
        // run from 1 to its length, each once. A chain of three rows needs the levels 1, 2 and 3.
        foreach (var chain in _hub._waveSelectConfig._list.Where(b => b.limitNum > 0).GroupBy(b => b.buffClassId))
        {
            Assert.Equal(Enumerable.Range(1, chain.Count()), chain.Select(b => b.buffLevel).Order());
            // The levels were just proved to run from 1 without gaps, so the row count is also the
            // top level and Single finds exactly one row.
            Assert.False(_hub._waveSelectConfig.IsFullLevelUp(chain.Single(b => b.buffLevel == chain.Count()).index));
        }
        foreach (var quality in Enum.GetValues<DeBuffQuality>())
        {
            Assert.NotEmpty(_hub._deBuffConfig.GetDeBuffList(quality));
        }
        Assert.True(_hub._deBuffConfig._list.Select(d => d.differenctTab).Distinct().Count() > 3);
    }

    [Fact]
    public void Tasks_dispatch_and_sign_in_name_what_exists()
    {
        // Only for level tasks is targetNumber a level index, so other task types are left out.
        foreach (var task in _hub._taskConfig._list.Where(t => TaskInfo.IsLevelTask(t.taskType)))
        {
            var level = _hub._levelConfig.GetInfo(task.targetNumber);
            Assert.True(level is not null, $"task {task.index} names missing level {task.targetNumber}");
            // The two types ending in _2 must point at a level of difficulty 2, the remaining
            // level tasks at one of difficulty 1.
            var hard = task.taskType is TaskType.PassLevel_2 or TaskType.PerfectPassLevel_2;
            Assert.Equal(hard ? 2 : 1, level!.modelDifficulty);
        }
        foreach (var type in Enum.GetValues<TaskType>()) Assert.NotEmpty(_hub._taskConfig.GetInfoList(type));

        foreach (var tuning in new[] { _hub.commnParamsConfig_A, _hub.commnParamsConfig_B })
        {
            var bag = tuning.GetInfo(1)!.dayTaskArray;
            // Stars count from 1 and the list from 0. With a bag of 3, 0, 1, star 2 is skipped
            // because its entry is 0, while stars 1 and 3 need tasks for each award kind.
            for (var star = 1; star <= bag.Count; star++)
            {
                if (bag[star - 1] <= 0) continue;
                foreach (var kind in Enum.GetValues<DayAwardType>()) Assert.NotEmpty(_hub._dayTaskConfig.GetInfoList(star, kind));
            }
        }
        // There must be exactly seven sign-in days, stored in the order 1 to 7.
        Assert.Equal(Enumerable.Range(1, 7), _hub._signInTaskConfig._list.Select(d => d.index));
    }

    [Fact]
    public void Farm_grades_awards_gifts_and_guide_are_whole()
    {
        foreach (var building in new[] { FarmBuildingEnum.ChickenHouse, FarmBuildingEnum.LoggingCamps, FarmBuildingEnum.Farmland, FarmBuildingEnum.TrapFactory })
        {
            var rows = _hub._farmConfig.listTrapInfo.Where(r => r.buildingEnum == building).ToList();
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.level).Order());
        }
        // the farm's guide holds the player behind its mask until the chicken house's first upgrade ends
        Assert.InRange(_hub._farmConfig.GetInfo(FarmBuildingEnum.ChickenHouse, 1)!.costTime, 1, 30);
        foreach (var factory in _hub._farmConfig.listTrapInfo.Where(r => r.buildingEnum == FarmBuildingEnum.TrapFactory))
        {
            // The shares of each trap factory level must add up to exactly 100, so raising one
            // means lowering another.
            Assert.Equal(100, factory.trapPercentList.Sum(p => p.number));
            Assert.All(factory.trapPercentList, p => Assert.InRange(p.trapId, 101, 104));
        }
        Assert.Equal(Enumerable.Range(1, _hub._gradeConfig._list.Count), _hub._gradeConfig._list.Select(g => g.index));
        // The chapters are taken from the special levels themselves, so adding a chapter there
        // also calls for rows in the special award sheet.
        foreach (var chapter in _hub._levelConfigPro._list.Select(l => l.chapterId).Distinct())
        {
            Assert.NotEmpty(_hub._specialAwardConfig.GetInfoList(chapter));
        }
        // Chapter 1 of the special levels is pinned to three scenes, and the levels found for 1
        // and 3 must carry both marks, 1 and 2, and no other.
        Assert.Equal(3, _hub._levelConfigPro.GetMaxSceneNum(1));
        Assert.Equal([1, 2], _hub._levelConfigPro.GetInfoList(1, 3).Select(l => l.levelMark).Distinct().Order());
        foreach (var gift in Enum.GetValues<AdvertiseGiftEnum>())
        {
            var rows = _hub._advertiseGiftConfig.GetInfoList(gift);
            Assert.NotEmpty(rows);
            Assert.All(rows, r => Assert.NotNull(_hub._levelConfig.GetInfo(r.levelId)));
        }
        // Empty is the one guide step that may go without a message.
        foreach (var step in Enum.GetValues<GuideStepEnum>().Where(s => s != GuideStepEnum.Empty))
        {
            Assert.True(_hub._guideMessageConfig.GetInfo(step) is not null, $"guide step {step} has no message");
        }
    }

    [Fact]
    public void Pay_groups_and_the_tuning_rows_are_in_place()
    {
        foreach (var group in Enum.GetValues<PaySystemEnum>()) Assert.NotEmpty(_hub._payConfig.GetInfoList(group));
        // An orderId must be unique across the whole pay table, not just within its group.
        Assert.Equal(_hub._payConfig._list.Count, _hub._payConfig._list.Select(p => p.orderId).Distinct().Count());
        foreach (var tuning in new[] { _hub.commnParamsConfig_A, _hub.commnParamsConfig_B })
        {
            var row = tuning.GetInfo(1);
            Assert.NotNull(row);
            // Both variants of the tuning row need exactly three trap numbers, and the level that
            // unlocks the wave selection must exist.
            Assert.Equal(3, row!.trapNumberArray.Count);
            Assert.NotNull(_hub._levelConfig.GetInfo(row.unLocklevel_WaveSelect));
        }
    }

    [Fact]
    public void Every_name_a_row_gives_a_model_or_picture_resolves()
    {
        // The capture opens before the lookups so that it also hears what they log. Any line at
        // all fails the test at the end, not only warnings as in the test of the built-in tables.
        using var capture = new Engine.Platform.LogCapture();
        foreach (var level in _hub._levelConfig._list) Assert.NotNull(_hub._levelModeListConfig.GetObject(level.levelName));
        foreach (var level in _hub._levelConfigPro._list) Assert.NotNull(_hub._levelModeListConfigPro.GetObject(level.levelName));
        foreach (var enemy in _hub._enemyConfig._list)
        {
            Assert.NotNull(_hub._enemyModeListConfig.GetObject(enemy.enemyName));
            Assert.NotNull(_hub._enemyNewSpriteListConfig.GetSprite(enemy.iconName));
        }
        foreach (var trap in _hub._trapConfig.listTrapInfo) Assert.NotNull(_hub._trapCardSpriteListConfig.GetSprite(trap.prefabName));
        foreach (var buff in _hub._waveSelectConfig._list) Assert.NotNull(_hub._waveSelectListConfig.GetSprite(buff.iconName));
        foreach (var skill in _hub._trapSkillConfig._list) Assert.NotNull(_hub._trapSkillSpriteListConfig.GetSprite(skill.iconNmae));
        foreach (var farm in _hub._farmConfig.listTrapInfo) Assert.NotNull(_hub._farmModeListConfig.GetObject(farm.prefabName));
        Assert.Empty(capture.Lines);
    }

    private static void AssertNone<T>(IEnumerable<T> offenders)
    {
        // The query runs once, here, and its results serve both the count and the message, which
        // lists all the offenders instead of stopping at the first.
        var list = offenders.ToList();
        Assert.True(list.Count == 0, "dangling: " + string.Join("; ", list));
    }
}
