/*
 * Checks how config text turns into values, from single list cells through tab-separated sheets to
 * whole table rows, and how model and picture lists look up entries by name. Table tests fill a
 * CommonParamsConfig through ImportSheet, with header and raw lines, or through resetData, and
 * then read rows and counters back. Where bad input or a failed lookup is reported rather than
 * thrown, a LogCapture is opened before the call so that the message can be checked next to the
 * result.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Tests.Foundation.Config;

public sealed class TableBaseTests
{
    /// <summary>
    /// Cell numbers in the log count from zero along these 13 columns, so powNum_Normal_2 is cell 3
    /// and waveCd is cell 12.
    /// </summary>
    private const string TuningHeader = "index\tpowLevel\tpowNum_Normal_1\tpowNum_Normal_2\ttrapNumberArray\tcardNumArray\tdayTaskArray\tendlessEnemyHpUpPercent\tnextBuffPercentArray\tApkPackageID\tchickenManualAwardNum\tunLocklevel_WaveSelect\twaveCd";

    /// <summary>
    /// In "1,2,,3," both the gap and the end after the last comma are dropped, while the space in
    /// "-4, 5" does no harm to the number after it.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("7", new[] { 7 })]
    [InlineData("1,2,,3,", new[] { 1, 2, 3 })]
    [InlineData("0", new[] { 0 })]
    [InlineData("-4, 5", new[] { -4, 5 })]
    public void Integer_lists_drop_empty_parts_and_read_zero_as_a_value(string text, int[] expected) =>
        Assert.Equal(expected, Common.ParseCommaStringToInt(text, ','));

    /// <summary>
    /// Only empty parts are dropped; a part that is no number throws, so a typing error cannot
    /// quietly shorten a list.
    /// </summary>
    [Fact]
    public void An_integer_list_with_a_word_in_it_is_an_error() =>
        Assert.Throws<FormatException>(() => Common.ParseCommaStringToInt("1,two", ','));

    /// <summary>
    /// A slash parts the entries and a comma parts the two numbers of one entry. In "10101,2/5/4,1"
    /// the lone 5 is skipped and its neighbours keep their order; in "10001,2,9" the third number
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData("0", "")]
    [InlineData("", "")]
    [InlineData("10001,2/10102,1", "10001,2|10102,1")]
    [InlineData("10001,2/", "10001,2")]
    [InlineData("10001/10002,3", "10002,3")]
    [InlineData("10001,2,9", "10001,2")]
    [InlineData("10101,2/5/4,1", "10101,2|4,1")]
    public void Trap_box_lists_read_zero_as_empty_and_skip_parts_without_a_number(string cell, string expected) =>
        Assert.Equal(expected, string.Join("|", TrapBoxInfo.ParseList(cell)));

    [Fact]
    public void Grouped_trap_box_lists_split_at_the_hash()
    {
        // The closing hash adds no empty third group, and the slash still parts the entries inside
        // a group.
        var groups = TrapBoxInfoListC.ParseGroups("10001,2#10102,1/10103,4#");
        Assert.Equal(["10001,2", "10102,1|10103,4"], groups.Select(g => string.Join("|", g.trapBoxInfos)));
        Assert.Empty(TrapBoxInfoListC.ParseGroups("0"));
    }

    [Fact]
    public void A_row_that_does_not_parse_is_logged_with_table_line_and_cell_and_skipped()
    {
        using var capture = new LogCapture();
        var table = new CommonParamsConfig();
        table.ImportSheet("CommonParamsConfig", TuningHeader + "\n" +
            "1\t5\t3\t5\t10,5,2\t6,3,1\t5,4\t1.08\t0,10\t1\t20\t3\t10\n" +
            "\n" +
            "2\t5\t3\tfive\t10,5,2\t6,3,1\t5,4\t1.08\t0,10\t1\t20\t3\t10\n" +
            "3\t5\t3\t5\t10,5,2\t6,3,1\t5,4\t1.08\t0,10\t1\t20\t3\n");
        Assert.Equal([1], table._list.Select(r => r.index));
        Assert.Equal(2, table.SkippedRowCount);
        Assert.Contains("CommonParamsConfig: row at line 4, cell 3 (powNum_Normal_2): 'five'", string.Join("\n", capture.Messages()));
        // a tuning row with 12 cells is short by its last cell
        Assert.True(capture.Contains("row at line 5, cell 12 (waveCd)"));
    }

    [Fact]
    public void Tuning_rows_parse_by_position_and_the_second_row_of_an_index_is_reported()
    {
        using var capture = new LogCapture();
        var table = new CommonParamsConfig();
        // The second row differs from the first in nearly every cell, so the values below also
        // show that the first row of a key is the one kept.
        table.resetData(TestContent.Rows(
            "1\t5\t3\t5\t10,5,2\t6,3,1\t5,4,3\t1.08\t0,10,20\t1\t20\t3\t10.5",
            "1\t9\t9\t9\t0\t0\t0\t1\t0\t1\t1\t1\t1"));
        // With powLevel 5, a level of 5 still costs powNum_Normal_1, which is 3, and 6 costs
        // powNum_Normal_2, which is 5.
        var row = table.GetInfo(1)!;
        Assert.Equal((5, 3, 5, 10.5f, 1.08f), (row.powLevel, row.powNum_Normal_1, row.powNum_Normal_2, row.waveCd, row.endlessEnemyHpUpPercent));
        Assert.Equal([10, 5, 2], row.trapNumberArray);
        Assert.Equal([0, 10, 20], row.nextBuffPercentArray);
        Assert.Equal(1, table.DuplicateKeyCount);
        Assert.True(capture.Contains("a second row has the key 1"));
        Assert.Null(table.GetInfo(2));
        // the energy threshold is inclusive
        Assert.Equal((3, 5), (row.GetPowCost(5), row.GetPowCost(6)));
    }

    [Fact]
    public void Sheets_read_quoted_cells_windows_line_ends_and_a_byte_order_mark()
    {
        // Left in place, the byte order mark would become part of the first column's name. Doubled
        // quotes inside a quoted cell read as one, and the empty third line gives no row but is
        // counted, hence line numbers 2 and 4.
        var sheet = TsvSheet.Parse("\uFEFFa\tb\r\n1\t\"say \"\"hi\"\"\"\r\n\r\n2\tplain\r\n");
        Assert.Equal(["a", "b"], sheet.Header);
        Assert.Equal(["say \"hi\"", "plain"], sheet.Rows.Select(r => r[1]));
        Assert.Equal([2, 4], sheet.LineNumbers);
    }

    [Fact]
    public void Model_lists_find_the_later_of_two_names_and_ignore_an_unknown_replacement()
    {
        using var capture = new LogCapture();
        var first = ModeAsset.Model("Level_001", "first");
        var second = ModeAsset.Model("Level_001", "second");
        // The null between the two models checks that a lookup gets past an empty slot.
        var list = new LevelModeListConfig { modeList = [first, null, second] };
        Assert.Same(second, list.GetObject("Level_001"));

        list.SetObject(ModeAsset.Model("Level_999", "stray"));
        // This has to come before the lookup below, because it shows that SetObject itself logs
        // nothing; the message checked afterwards comes from GetObject.
        Assert.Empty(capture.Lines);
        Assert.Null(list.GetObject("Level_999"));
        Assert.True(capture.Contains("Cannot find mode with name Level_999"));

        var replacement = ModeAsset.Model("Level_001", "downloaded");
        list.SetObject(replacement);
        Assert.Same(replacement, list.GetObject("Level_001"));
        // The replacement takes over an existing slot, so the list neither grows nor loses its
        // null.
        Assert.Equal(3, list.modeList.Count);
    }

    [Fact]
    public void Pictures_are_fresh_copies_of_the_whole_texture_and_a_gone_model_is_not_found()
    {
        using var capture = new LogCapture();
        var texture = ModeAsset.Texture("Icon_Enemy_Chick", 64, 32);
        var model = ModeAsset.Model("Enemy_Chick");
        var list = new EnemySpriteListConfig { modeList = [texture, model] };
        var a = list.GetSprite("Icon_Enemy_Chick")!;
        var b = list.GetSprite("Icon_Enemy_Chick")!;
        Assert.NotSame(a, b);
        Assert.Equal((0f, 0f, 64f, 32f, 0.5f, 0.5f), (b.X, b.Y, b.Width, b.Height, b.PivotX, b.PivotY));
        Assert.Null(list.GetSprite("Icon_Missing"));
        Assert.True(capture.Contains("Cannot find Sprite with name Icon_Missing"));

        // The destroyed model still sits in modeList, yet the lookup must treat it as absent.
        model.Destroy();
        Assert.Null(list.GetObject("Enemy_Chick"));
    }
}
