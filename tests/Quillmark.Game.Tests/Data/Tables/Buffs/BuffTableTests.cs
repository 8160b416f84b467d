/*
 * Feeds tab-separated rows through resetData and checks what the buff and debuff tables hand back.
 * The buff tests share Chain, which builds a new table per call: three levels of one buff, a level
 * 0 buff of the same class and a buff of another class and quality. The debuff tests fill small
 * tables of their own, to show what a repeated index and a negative value do.
 */
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Data.Tables.Buffs;

public sealed class BuffTableTests
{
    private static string Buff(int index, int cls, int level, int limit, int quality = 1, int useId = 0) =>
        $"{index}\t{cls}\t{level}\t{quality}\t1\t1\t1\t10\tGround traps deal X% more damage.\tBuff_{cls}\t{limit}\tBuff {cls}\t{useId}\t10\t0";

    private static WaveSelectConfig Chain()
    {
        var table = new WaveSelectConfig();
        // the chain's levels come out of order in the sheet; a buff without levels shares the class
        table.resetData(TestContent.Rows(Buff(12, 1, 2, 3), Buff(11, 1, 1, 3), Buff(13, 1, 3, 3), Buff(20, 1, 0, 0), Buff(30, 2, 1, 2, quality: 2)));
        return table;
    }

    /// <summary>
    /// Only Low rows are asked for, so 30 is not offered and choosing it changes nothing. Choosing
    /// 11 moves the chain on to 12, and choosing 13, its top level, ends it. Row 20 has level 0 and
    /// stays on offer even after it was chosen.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 11, 20 })]
    [InlineData(new[] { 11 }, new[] { 12, 20 })]
    [InlineData(new[] { 11, 12 }, new[] { 13, 20 })]
    [InlineData(new[] { 13 }, new[] { 20 })]
    [InlineData(new[] { 20 }, new[] { 11, 20 })]
    [InlineData(new[] { 30 }, new[] { 11, 20 })]
    public void A_chain_offers_the_level_after_the_chosen_one_and_flat_buffs_always(int[] chosen, int[] offered) =>
        Assert.Equal(offered, Chain().GetInfoList(AdditionQuality.Low, [.. chosen]).Select(b => b.index));

    /// <summary>
    /// IsFullLevelUp returns true while a higher level exists, the reverse of how its name reads.
    /// For the top level (13) and for an unknown index (99), GetNextLevelIndex hands back its own
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(11, 12, true)]
    [InlineData(12, 13, true)]
    [InlineData(13, 13, false)]
        [InlineData(99, 99, false)]
    public void The_next_level_and_whether_a_buff_can_still_grow(int index, int next, bool canGrow)
    {
        var table = Chain();
        Assert.Equal((next, canGrow), (table.GetNextLevelIndex(index), table.IsFullLevelUp(index)));
    }

    [Fact]
    public void Buff_lookups_by_kind_and_quality()
    {
        var table = Chain();
        Assert.Equal([12, 11, 13, 20, 30], table.GetInfoList().Select(b => b.index));
        Assert.Equal([30], table.GetInfoList(AdditionQuality.Middle, AdditionType.ClassOfTrap).Select(b => b.index));
        // The number is the class, and the first match in sheet order wins: 12 stands before 11.
        Assert.Equal(12, table.GetInfo(AdditionType.ClassOfTrap, 1)!.index);
        Assert.Null(table.GetInfo(AdditionType.OverAllBuff, 1, UpType.Damage));
        // 11 leads to 12, which is already chosen, so only the step from 12 to 13 is left.
        Assert.Equal([13], table.GetNextLevelIndexList([11, 12]));
    }

    [Fact]
    public void Debuffs_keep_the_first_of_an_index_but_both_stand_in_their_pool()
    {
        var table = new DeBuffConfig();
        table.resetData(TestContent.Rows(
            "1\t1\t1\t101\tBlunt Spikes\tGround traps deal less damage.\t10\t1",
            "1\t1\t2\t205\tTax\tYou lose gold.\t20\t5",
            "2\t3\t2\t201\tPaper House\tOne HP.\t1\t8"));
        Assert.Equal(DeBuffEnum.GroundDamageDown, table.GetInfo(1)!.buffEnum);
        Assert.Equal(2, table.GetInfoList(DeBuffQuality.Low).Count);
        // Both rows count in the Low pool, so index 1 appears twice here, while the full list
        // below holds it once.
        Assert.Equal([1, 1], table.GetDeBuffList(DeBuffQuality.Low));
        Assert.Empty(table.GetInfoList(DeBuffQuality.Middle));
        Assert.Empty(table.GetDeBuffList(DeBuffQuality.Middle));
        Assert.Equal([1, 2], table.GetInfoList().Select(d => d.index));
    }

    [Fact]
    public void A_debuff_value_is_the_size_of_its_handicap_and_a_negative_one_is_logged_and_read_as_its_size()
    {
        // The capture has to start before resetData, because the message is written while the row
        // is read.
        using var log = new Engine.Platform.LogCapture();
        var table = new DeBuffConfig();
        table.resetData(TestContent.Rows("7\t2\t1\t101\tDull Spikes\tGround traps deal 20% less damage.\t-20\t1"));

        Assert.Equal(20, table.GetInfo(7)!.value);
        Assert.Contains(log.Lines, l => l.Message.Contains("Debuff 7"));
    }
}
