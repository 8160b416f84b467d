/*
 * Checks how chest rows and shop offers are read and found. Chest lays out a sheet row with only
 * its first pair of item cells filled, and the theory compares the parsed entries and the logged
 * message together. ChestConfig is keyed by chest id and lets a later row replace an earlier one.
 * Pay builds a small shop with rows out of order, which the offer tests query by group and place,
 * by index and by product id.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Rewards;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Tests.Data.Tables.Rewards;

public sealed class ChestAndPayTableTests
{
    /// <summary>
    /// Six pairs of kind and chance cells end the row: the given pair, read as chest1, and five
    /// zero pairs. That makes 16 cells; a row cut off after the first pair is skipped.
    /// </summary>
    private static string Chest(int index, int id, string kinds, string chances, int num = 1) =>
        $"{index}\t{id}\t203\t{num}\t{kinds}\t{chances}" + string.Concat(Enumerable.Repeat("\t0\t0", 5));

    /// <summary>
    /// Kind and chance entries pair up by position, and chances may be separated by a comma or a
    /// space. Three kinds with two chances give no items and a log entry. In 0.3/4 the amount lacks
    /// its upper end, so the chance is kept but the range becomes 0-0, with a log entry. A chance
    /// without a slash reads as 0 and logs nothing, and a kind of 0 still yields one None item.
    /// </summary>
    [Theory]
    [InlineData("200_101", "1/10_20,0.5/1_2", "Coin 1 10-20|WhiteCard 0.5 1-2", null)]
    [InlineData("200_101", "1/10_20 0.5/1_2", "Coin 1 10-20|WhiteCard 0.5 1-2", null)]
    [InlineData("200_101_102", "1/10_20,0.5/1_2", "", "请检查ChestConfig表格，f_items2，f_number_items2s项数据是否对齐")]
    [InlineData("101", "0.3/4", "WhiteCard 0.3 0-0", "请检查ChestConfig表格 f_number_items2s项数据是否正确")]
    [InlineData("300", "1", "Diamond 0 0-0", null)]
    [InlineData("0", "0", "None 0 0-0", null)]
    public void A_chest_entry_reads_its_kind_cell_and_chance_cell_together(string kinds, string chances, string items, string? error)
    {
        using var capture = new LogCapture();
        var row = ChestInfo.Parse([.. Chest(1, 5, kinds, chances).Split('\t')]);
        Assert.Equal(items, string.Join("|", row.chest1.Select(i => $"{i.type} {i.probability:0.#} {i.minNum}-{i.maxNum}")));
        if (error is null) Assert.Empty(capture.Lines);
        else Assert.True(capture.Contains(error));
    }

    [Fact]
    public void The_last_chest_row_of_an_id_wins_and_is_reported()
    {
        using var capture = new LogCapture();
        var table = new ChestConfig();
        // Rows 1 and 2 share chest id 5, in the second cell, so the Diamond row replaces the Coin
        // row.
        table.resetData(TestContent.Rows(Chest(1, 5, "200", "1/1_2"), Chest(2, 5, "300", "1/3_4"), Chest(3, 6, "101", "1/1_1")));
        Assert.Equal(PropsType.Diamond, table.GetInfo(5)!.chest1[0].type);
        Assert.Null(table.GetInfo(7));
        Assert.True(capture.Contains("a second row has the key 5; it replaces the first one"));
    }

    [Fact]
    public void A_short_chest_row_is_skipped()
    {
        using var capture = new LogCapture();
        var table = new ChestConfig();
        table.resetData(TestContent.Rows("1\t5\t203\t1\t200\t1/1_2"));
        Assert.Empty(table.listInfo);
        Assert.Equal(1, table.SkippedRowCount);
    }

    private static PayConfig Pay()
    {
        var table = new PayConfig();
        table.resetData(TestContent.Rows(
            "1\t2\t2\tdiamond_330\t330 diamonds\t$4.99\t20,330\t1\t499",
            "2\t2\t1\tdiamond_60\t60 diamonds\t$0.99\t20,60/5\t1\t99",
            "3\t4\t1\tfirst_gift\tFirst gift\t$0.99\t10003,5/20,100\t1\t99",
            "4\t5\t1\tfree_gift\tFree\tFree\t0\t2\t0"));
        return table;
    }

    /// <summary>
    /// Places count from 1 and follow the item id in the third cell, so place 1 is diamond_60
    /// although diamond_330 comes first in the sheet. Place 0, a place past the end and a group
    /// without rows all give null.
    /// </summary>
    [Theory]
    [InlineData(PaySystemEnum.DiamondExchange, 0, null)]
    [InlineData(PaySystemEnum.DiamondExchange, 1, "diamond_60")]
    [InlineData(PaySystemEnum.DiamondExchange, 2, "diamond_330")]
    [InlineData(PaySystemEnum.DiamondExchange, 3, null)]
    [InlineData(PaySystemEnum.Subscribe, 1, null)]
    public void Offers_of_a_group_count_by_item_id(PaySystemEnum group, int place, string? orderId) =>
        Assert.Equal(orderId, Pay().GetInfo(group, place)?.orderId);

    [Fact]
    public void Offers_are_found_by_index_and_by_exact_product_id()
    {
        var table = Pay();
        Assert.Equal(3, table.GetInfo("first_gift")!.index);
        // Product ids match by exact case, so the same letters in capitals find nothing.
        Assert.Null(table.GetInfo("FIRST_GIFT"));
        Assert.Null(table.GetInfo("unknown"));
        Assert.Equal("diamond_60", table.GetInfo(2)!.orderId);
        // The cell is 20,60/5; the second part has no amount and is left out. A cell of 0, as in
        // the free gift, gives an empty list.
        Assert.Equal([(20, 60)], table.GetInfo(2)!.propList.Select(p => (p.trapId, p.number)));
        Assert.Empty(table.GetInfo(4)!.propList);
        Assert.Empty(table.GetInfoList(PaySystemEnum.LimitTimePayGift));
    }
}
