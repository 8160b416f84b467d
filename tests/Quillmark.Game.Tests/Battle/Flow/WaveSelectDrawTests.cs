/*
 * Checks the three options WaveSelectCtrl offers between waves, along with its placement bonus and
 * quality chances. Each test describes its buffs with Row, and Controller installs them on the
 * shared ConfigAssetsMgr before it creates and resets the controller. The draw is random, so the
 * tables are kept so small that the rule under test decides the result, or the draw is repeated.
 * compensateNumber carries over from one draw to the next on the same controller.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>The between-wave option draw: upgrades first, then quality slots, the third-slot rule and the fallback.</summary>
public sealed class WaveSelectDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // Controller writes its tables to a shared instance, so they are cleared here to keep them
        // out of later tests.
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    private static readonly List<TrapEnum> FiveCards =
        [TrapEnum.GroundThorn, (TrapEnum)10102, (TrapEnum)10103, (TrapEnum)10201, (TrapEnum)10301];

    /// <summary>One buff row; chained rows (a level above 0 with <paramref name="limit"/> set) are offered level by level.</summary>
    private static string Row(int index, AdditionQuality quality, int classId = 0, int level = 1, int limit = 0, int useId = 0,
        AdditionType type = AdditionType.OverAllBuff, int additionId = 1, UpType upType = UpType.Damage, int value = 10) =>
        $"{index}\t{(classId == 0 ? 1000 + index : classId)}\t{level}\t{(int)quality}\t{(int)type}\t{additionId}\t{(int)upType}\t{value}\t" +
        $"Deal X% more.\tBuff_Test\t{limit}\tBuff\t{useId}\t1\t0";

    /// <summary>
    /// upgradePercent is the single entry of the upgrade chances. At 100 an upgrade try is certain
    /// while enough candidates remain; at 0 the options come from the quality slots.
    /// </summary>
    private static WaveSelectCtrl Controller(int upgradePercent, params string[] rows)
    {
        var buffs = new WaveSelectConfig();
        buffs.resetData(TestContent.Rows(rows));
        ConfigAssetsMgr.Instance._waveSelectConfig = buffs;
        ConfigAssetsMgr.Instance._commonParamsConfig = new CommonParamsConfig
        {
            _list = [new CommonParamsInfo { index = 1, nextBuffPercentArray = [upgradePercent] }],
        };
        var ctrl = new WaveSelectCtrl();
        ctrl.ResetList();
        return ctrl;
    }

    [Theory]
    [InlineData(AdditionQuality.High, 0)] // the fallback is a High row, which resets the compensation
    [InlineData(AdditionQuality.Low, 1)]
    public void A_slot_nothing_qualifies_for_is_filled_with_the_fallback_row(AdditionQuality fallbackQuality, int compensation)
    {
        // the only row is a start buff, which is never offered between waves
        var ctrl = Controller(0, Row(WaveSelectCtrl.FallbackIndex, fallbackQuality, useId: 1));
        // The same row fills all three slots, so the fallback may repeat within one draw and
        // ignores the start-buff filter.
        Assert.Equal([16, 16, 16], ctrl.RandomCardList(FiveCards));
        // The count moves once per draw and not once per slot: three Low fallbacks leave 1, not 3.
        Assert.Equal(compensation, ctrl.compensateNumber);
    }

    [Fact]
    public void Two_options_of_one_quality_make_the_third_another_quality()
    {
        // without trap cards every roll is Low; only the third-slot rule can reach the Middle row
        var ctrl = Controller(0, Row(1, AdditionQuality.Low), Row(2, AdditionQuality.Low), Row(3, AdditionQuality.Low),
            Row(16, AdditionQuality.Middle));
        // One draw could pass by luck, so the rule is tried 40 times on the same controller.
        for (var draw = 0; draw < 40; draw++)
        {
            var options = ctrl.RandomCardList([]);
            Assert.Equal(3, options.Count);
            Assert.NotEqual(options[0], options[1]);
            Assert.All(options.Take(2), o => Assert.InRange(o, 1, 3));
            Assert.Equal(16, options[2]);
        }
        // No option here is High, so each draw adds one and nothing resets the count.
        Assert.Equal(40, ctrl.compensateNumber);
    }

    [Fact]
    public void Both_upgrade_tries_take_a_next_level_when_enough_chosen_buffs_can_level_up()
    {
        var rows = new List<string>();
        // Chain n owns rows 2n - 1 (level 1) and 2n (level 2), so chain 3 has rows 5 and 6.
        for (var chain = 1; chain <= 4; chain++)
        {
            rows.Add(Row(chain * 2 - 1, AdditionQuality.Low, classId: chain, level: 1, limit: 3));
            rows.Add(Row(chain * 2, AdditionQuality.Low, classId: chain, level: 2, limit: 3));
        }
        rows.Add(Row(16, AdditionQuality.Middle));
        var ctrl = Controller(100, [.. rows]);
        // Holding the level 1 row of each chain makes rows 2, 4, 6 and 8 the next levels.
        ctrl.cardIdList.AddRange([1, 3, 5, 7]);

        var options = ctrl.RandomCardList([]);

        // four candidates, then three: neither try is cut below the certain chance
        Assert.Equal(3, options.Count);
        Assert.All(options.Take(2), o => Assert.Contains(o, (int[])[2, 4, 6, 8]));
        Assert.NotEqual(options[0], options[1]);
        // Both upgrades are Low, so the third slot has to change quality, and row 16 is the one
        // Middle row.
        Assert.Equal(16, options[2]);
    }

    [Fact]
    public void A_single_trap_buff_is_offered_only_when_its_card_was_taken_into_the_battle()
    {
        // Row 16 is a start buff and can appear just as the fallback, so the draw can still fill
        // its slots when row 1 is filtered out.
        var ctrl = Controller(0, Row(1, AdditionQuality.Low, type: AdditionType.AloneTrap, additionId: 10401),
            Row(16, AdditionQuality.Low, useId: 1));
        Assert.DoesNotContain(1, ctrl.RandomCardList(FiveCards));
        // Same controller and tables as the draw above; the card list alone decides whether row 1
        // may appear.
        Assert.Contains(1, ctrl.RandomCardList([(TrapEnum)10401]));
    }

    [Fact]
    public void Placement_buffs_add_one_each_whatever_their_value()
    {
        // The LimitNum rows carry 7, 5 and the default 10, so a sum of values could not give the
        // small totals below. Row 4 raises damage and must not count as a placement.
        var ctrl = Controller(0,
            Row(1, AdditionQuality.Low, type: AdditionType.AloneTrap, additionId: 10101, upType: UpType.LimitNum, value: 7),
            Row(2, AdditionQuality.Low, type: AdditionType.ClassOfTrap, additionId: 3, upType: UpType.LimitNum, value: 5),
            Row(3, AdditionQuality.Low, type: AdditionType.ClassOfTrap, additionId: 1, upType: UpType.LimitNum),
            Row(4, AdditionQuality.Low, type: AdditionType.AloneTrap, additionId: 10101, upType: UpType.Damage));
        ctrl.cardIdList.AddRange([1, 2, 3, 4]);
        Assert.Equal(2, ctrl.GetLimitAdditionValue(TrapEnum.GroundThorn));
        // This card misses the buff tied to 10101 and keeps a single class buff.
        Assert.Equal(1, ctrl.GetLimitAdditionValue((TrapEnum)10102));
    }

    /// <summary>
    /// High gains 0.01 for each draw without a High row: with 5 cards it goes from 0.01 to 0.04
    /// after three such draws. With no cards it starts from 0, so two draws give 0.02.
    /// </summary>
    [Theory]
    [InlineData(AdditionQuality.High, 5, 0, 0.01f)]
    [InlineData(AdditionQuality.High, 5, 3, 0.04f)]
    [InlineData(AdditionQuality.High, 0, 2, 0.02f)]
    [InlineData(AdditionQuality.Middle, 4, 9, 0.32f)]
    [InlineData(AdditionQuality.Low, 0, 0, 1f)]
    public void Quality_chances_follow_the_cards_taken_and_the_draws_without_a_High_row(AdditionQuality quality, int cards, int compensation, float expected)
    {
        var ctrl = Controller(0, Row(16, AdditionQuality.Low));
        ctrl.compensateNumber = compensation;
        Assert.Equal(expected, ctrl.GetRandomPercent(quality, cards), 4);
    }
}
