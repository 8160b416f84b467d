/*
 * Checks the bonus offer shown before a special level: which bonus and ad placement a chapter
 * gets, and what taking it costs. Each test builds its own `MenuGame`, opens the dialog with the
 * chapter as its parameter, and then reads or calls the dialog directly.
 */
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Tests.Meta.SpecialLevels;

public sealed class IcnBoomAwardDlgTests
{
    /// <summary>
    /// Chapter 7 has no bonus of its own: it takes the ice placement, and none of the three bonus
    /// objects is active.
    /// </summary>
    [Theory]
    [InlineData(1, AdLocation.Special_IceBoom)]
    [InlineData(2, AdLocation.Special_SpringBoard)]
    [InlineData(3, AdLocation.Special_BigBoom)]
    [InlineData(7, AdLocation.Special_IceBoom)]
    public void The_offer_shows_the_chapter_bonus_and_its_video_placement(int chapter, AdLocation location)
    {
        using var game = new MenuGame(passedLevels: 12);
        game.Ui.ShowDlg(UIDlgId.IcnBoomAwardDlg, Factory.Create(chapter));
        var dlg = game.Get<IcnBoomAwardDlg>("Canvas/IcnBoomAwardDlg");
        Assert.Equal(location, dlg.adLoacation);
        Assert.Equal([chapter == 1, chapter == 2, chapter == 3], new[] { dlg.buff_One!.ActiveSelf, dlg.buff_Two!.ActiveSelf, dlg.buff_Three!.ActiveSelf });
    }

    [Fact]
    public void A_bonus_start_spends_an_ad_coupon_closes_the_offer_and_counts_a_video()
    {
        using var game = new MenuGame(passedLevels: 12);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        game.Ui.ShowDlg(UIDlgId.IcnBoomAwardDlg, Factory.Create(2));
        var dlg = game.Get<IcnBoomAwardDlg>("Canvas/IcnBoomAwardDlg");

        // A failed video must leave the offer open.
        dlg.CallBack(false);
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.IcnBoomAwardDlg));
        // The held coupon replaces the video, so the dialog closes without advancing the host.
        dlg.Btn_OnVedioClick();

        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.IcnBoomAwardDlg));
        // Paying by coupon still counts towards the video task.
        Assert.Equal(1, TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum);
    }
}
