/*
 * Checks which row of the advertise gift table applies to a player. Each test fills the table
 * through UseGifts, and the first also stores level progress in the preferences, before asking the
 * manager for the current row of one gift.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;
using Quillmark.Game.Meta;

namespace Quillmark.Game.Tests.Meta;

public sealed class AdvertiseGiftMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void UseGifts(params (int Index, AdvertiseGiftEnum Gift, int LevelId)[] rows)
    {
        var table = new AdvertiseGiftConfig();
        // Builds tab-separated rows in the table's column order; the fixed columns play no part in
        // these checks.
        table.resetData(TestContent.Rows([.. rows.Select(r => $"{r.Index}\t{(int)r.Gift}\t{r.LevelId}\t100\t0\t0\t0\t3\t0\t60")]));
        ConfigAssetsMgr.Instance._advertiseGiftConfig = table;
    }

    [Theory]
    [InlineData("6/1-0,", 1)]           // nothing passed: the first row
    [InlineData("6/1-3,5-2,6-0,", 2)]   // level 5 passed: its row
    [InlineData("6/1-3,5-2,9-1,", 3)]   // the last passed row wins
    [InlineData("6/1-3,9-1,", 3)]       // a passed later row wins even when an earlier one is not passed
    public void The_current_row_is_the_last_one_whose_level_is_passed(string levelData, int expected)
    {
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, levelData);
        // Row 4 is for another gift, and its level 1 is passed in three of the cases, so it would
        // win there if gifts were not told apart.
        UseGifts((1, AdvertiseGiftEnum.Help, 1), (2, AdvertiseGiftEnum.Help, 5), (3, AdvertiseGiftEnum.Help, 9), (4, AdvertiseGiftEnum.Free, 1));
        Assert.Equal(expected, AdvertiseGiftMgr.Instance.GetAdvertiseGiftInfo(AdvertiseGiftEnum.Help)?.index);
    }

    [Fact]
    public void A_gift_without_rows_has_none()
    {
        UseGifts((1, AdvertiseGiftEnum.Help, 1));
        Assert.Null(AdvertiseGiftMgr.Instance.GetAdvertiseGiftInfo(AdvertiseGiftEnum.Gold));
    }
}
