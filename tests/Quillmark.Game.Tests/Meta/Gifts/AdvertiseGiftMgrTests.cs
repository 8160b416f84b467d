/*
 * Checks how timed gift offers are chosen, saved, restored and counted down by AdvertiseGiftMgr,
 * using a headless host and its preference store. A test that needs saved text writes it before
 * first touching AdvertiseGiftMgr.Instance, because the manager takes its offers and counters from
 * the store when it comes up. Offers and counters are kept under two separate keys, and both are
 * written as they change.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Meta.Gifts;

namespace Quillmark.Game.Tests.Meta.Gifts;

public sealed class AdvertiseGiftMgrTests : IDisposable
{
    /// <summary>
    /// A fresh host per test gives each one its own store and clock, so saved offers do not leak
    /// from one test into the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the shipped gift table with tab-separated rows in which index, gift and level vary
    /// and the other columns stay fixed.
    /// </summary>
    private static void UseGifts(params (int Index, AdvertiseGiftEnum Gift, int LevelId)[] rows)
    {
        var table = new AdvertiseGiftConfig();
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
        // The rows for Help unlock at levels 1, 5 and 9. The fourth row belongs to another gift
        // and its level is passed in some cases, so picking it would show that the gift was not
        // filtered.
        UseGifts((1, AdvertiseGiftEnum.Help, 1), (2, AdvertiseGiftEnum.Help, 5), (3, AdvertiseGiftEnum.Help, 9), (4, AdvertiseGiftEnum.Free, 1));
        Assert.Equal(expected, AdvertiseGiftMgr.Instance.GetAdvertiseGiftInfo(AdvertiseGiftEnum.Help)?.index);
    }

    [Fact]
    public void A_gift_without_rows_has_none()
    {
        UseGifts((1, AdvertiseGiftEnum.Help, 1));
        Assert.Null(AdvertiseGiftMgr.Instance.GetAdvertiseGiftInfo(AdvertiseGiftEnum.Gold));
    }

    /// <summary>
    /// A piece holds gift, state, seconds left and times opened, in that order: 1,1,75,0 is gift 1
    /// running with 75 s to go.
    /// </summary>
    [Theory]
    [InlineData("1,1,75,0;2,0,0,3;", "1:Run:75:0|2:Idle:0:3")]
    [InlineData("5,1,10,1;;3,1", "5:Run:10:1")]               // a piece of fewer than four fields is skipped
    [InlineData("5,1,x,1;4,1,20,0;", "4:Run:20:0")]          // a damaged piece costs only itself
    [InlineData("9,1,20,0;4,7,20,0;", "")]                   // no such gift, no such state
    [InlineData("", "")]
    public void Saved_offers_are_read_piece_by_piece(string saved, string expected)
    {
        Prefs.SetString(AdvertiseGiftMgr.Key_Quillmark_AdvertiseGiftData, saved);
        var records = AdvertiseGiftMgr.Instance._giftDic.Values.Select(d => $"{(int)d.giftEnum}:{d.state}:{d.surplusTime}:{d.openTimes}");
        Assert.Equal(expected, string.Join("|", records));
    }

    /// <summary>
    /// The counters are stored by position, so a short or damaged text cannot be matched to them in
    /// part and the whole set stays at zero.
    /// </summary>
    [Theory]
    [InlineData("4,2,7,8,9", new[] { 4, 2, 7, 8, 9 })]
    [InlineData("4,2,7,8", new[] { 0, 0, 0, 0, 0 })]      // fewer than five numbers: all stay at 0
    [InlineData("4,2,x,8,9", new[] { 0, 0, 0, 0, 0 })]
    public void Saved_counters_are_read_whole_or_not_at_all(string saved, int[] expected)
    {
        Prefs.SetString(AdvertiseGiftMgr.Key_Quillmark_AdvertiseGiftOtherData, saved);
        var mgr = AdvertiseGiftMgr.Instance;
        int[] counters = [mgr.FirstPassLevelIndex, mgr.LevelDefeatedNumber, mgr.ChallengeNumber_Gold, mgr.ChallengeNumber_Diamond, mgr.ChallengeNumber_Free];
        Assert.Equal(expected, counters);
    }

    [Fact]
    public void A_running_offer_is_saved_with_its_whole_seconds_and_the_counters_as_they_change()
    {
        var mgr = AdvertiseGiftMgr.Instance;
        // The fraction is dropped, not rounded: 75.8 is saved as 75, which the item formats as
        // 01:15.
        mgr.SetGiftById(AdvertiseGiftEnum.Help, 75.8f);
        mgr.LevelDefeatedNumber++;
        mgr.ChallengeNumber_Free = 3;

        Assert.Equal("2,1,75,0;", Prefs.GetString(AdvertiseGiftMgr.Key_Quillmark_AdvertiseGiftData));
        // The order is first passed level, defeats, then the gold, diamond and free challenges;
        // one defeat and three free challenges give 0,1,0,0,3.
        Assert.Equal("0,1,0,0,3", Prefs.GetString(AdvertiseGiftMgr.Key_Quillmark_AdvertiseGiftOtherData));
        Assert.Equal("01:15", AdvertiseGiftItem.Format((int)mgr.GetSurplusTime(AdvertiseGiftEnum.Help)));
    }

    [Fact]
    public void After_a_crash_a_running_offer_comes_back_with_the_time_it_had_and_its_tip_counted()
    {
        var mgr = AdvertiseGiftMgr.Instance;
        mgr.SetGiftById(AdvertiseGiftEnum.Help, 60f);
        mgr.AddOpenTimes(AdvertiseGiftEnum.Help);
        _host.Advance(20.5f);

        // killed: no quit, no disable; the next start reads what was saved as it changed
        using var restarted = new HeadlessHost();
        // The new host gets the old one's store before the manager is touched, so what it loads is
        // what the first run had saved.
        Prefs.Store = _host.PrefsStore;
        var back = AdvertiseGiftMgr.Instance.GetGiftData(AdvertiseGiftEnum.Help);

        Assert.Equal(AdvertiseGiftMgr.GiftState.Run, back.state);
        // 60 - 20.5 leaves 39.5 s, and as saves hold whole seconds the restored time may be up to
        // half a second off.
        Assert.InRange(back.surplusTime, 39f, 40f);
        Assert.Equal(1, back.openTimes);
    }

    [Fact]
    public void Offers_run_out_in_real_time_even_while_the_game_is_stopped()
    {
        var mgr = AdvertiseGiftMgr.Instance;
        var ended = new List<AdvertiseGiftEnum>();
        mgr.OnTimeResultClick += ended.Add;
        mgr.SetGiftById(AdvertiseGiftEnum.Free, 2f);
        mgr.SetGiftById(AdvertiseGiftEnum.Help, 60f);
        // With the time scale at zero scaled time stands still, so the countdown below can only
        // come from unscaled time.
        _host.Clock.TimeScale = 0f;

        _host.Advance(2.5f);

        // Free had 2 s and ends once within the 2.5 s; Help goes on with about 57.5 s left.
        Assert.Equal([AdvertiseGiftEnum.Free], ended);
        Assert.Equal(AdvertiseGiftMgr.GiftState.Idle, mgr.GetGiftData(AdvertiseGiftEnum.Free).state);
        Assert.Equal(AdvertiseGiftMgr.GiftState.Run, mgr.GetGiftData(AdvertiseGiftEnum.Help).state);
        Assert.InRange(mgr.GetSurplusTime(AdvertiseGiftEnum.Help), 57f, 58f);
    }
}
