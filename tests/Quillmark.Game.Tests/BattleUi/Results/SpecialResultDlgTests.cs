/*
 * Opens the result dialog of a special battle with chosen mines, chapter and outcome, and compares
 * the saved stars and the currency balance before and after. The award is booked as the dialog
 * shows, so a test reads the balance before it calls Show. Continue then only leads back to the
 * main window, while the video button raises the award once. Two theories call the static rules
 * for stars and dial zones directly, without opening the dialog.
 */
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.BattleUi.Results;

/// <summary>The end of a special battle: stars by the mines left, the award paid with them, the video multiple, and continue.</summary>
public sealed class SpecialResultDlgTests : IDisposable
{
    private const string Dlg = "Canvas/SpecialResultDlg/Panel/";
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    private SpecialResultDlg Dialog => _game.Find("Canvas/SpecialResultDlg").GetComponent<SpecialResultDlg>()!;

    private static int Money(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    /// <summary>
    /// Fills in the scene values the dialog works from before opening it, since stars and award are
    /// already settled when this returns. It hands back the level row so that a test can work out
    /// the expected award and look up the stars by its index.
    /// </summary>
    private LevelInfo Show(string outcome, int chapter, int minesLeft, int totalMines = 10, int awardGold = 70)
    {
        var info = LevelDataMgr.Instance.GetLevelInfoPro(chapter, 1)!;
        _game.Scene.CurLevelPro = info.index;
        _game.Scene.IsSpecialLevel = true;
        _game.Scene.CurMineNumber = minesLeft;
        _game.Scene.m_TotalMineNumber = totalMines;
        _game.Scene.LevelAwardGoldNum = awardGold;
        _game.Ui.ShowDlg(UIDlgId.SpecialResultDlg, Factory.Create(outcome));
        _game.Host.Step();
        return info;
    }

    /// <summary>
    /// A full count of mines or more gives 3 stars, half gives 2, and fewer gives 1, even with none
    /// left. A loss gives 0 however many mines stand.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 10, 3)]
    [InlineData(true, 12, 10, 3)]
    [InlineData(true, 5, 10, 2)]
    [InlineData(true, 4, 10, 1)]
    [InlineData(true, 0, 10, 1)]
    [InlineData(false, 10, 10, 0)]
    public void Stars_follow_the_home_mines_left(bool success, int left, int total, int stars) =>
        Assert.Equal(stars, SpecialResultDlg.Stars(success, left, total));

    [Theory]
    [InlineData("success", 1, 10, 3, true)]
    [InlineData("success", 1, 5, 2, true)]
    [InlineData("defeated", 1, 10, 0, true)]
    [InlineData("success", 3, 10, 3, false)]
    [InlineData("defeated", 3, 0, 0, false)]
    public void The_award_is_paid_with_the_stars_when_the_result_shows_and_continue_pays_nothing_more(string outcome, int chapter, int left, int stars, bool diamonds)
    {
        var type = diamonds ? CurrencyType.Diamond : CurrencyType.Gold;
        var before = Money(type);
        var info = Show(outcome, chapter, left);
        // The row's award is paid once plus once per star: three stars pay it four times, a loss
        // once. Chapter 3 pays in gold and adds the 70 that Show sets as the level's own gold,
        // while chapter 1 pays diamonds without it.
        var expected = info.waveGoldAward * (stars + 1) + (diamonds ? 0 : 70);

        Assert.Equal(stars, LevelDataMgr.Instance.GetLevelProStar(info.index));
        Assert.Equal(expected, Dialog.awardNumber);
        Assert.Equal(before + expected, Money(type));
        Assert.Equal(stars > 0, _game.Active(Dlg + "Stars"));
        Assert.Equal(stars > 0, _game.Active(Dlg + "Success"));

        _game.Host.Advance(1f);
        _game.Host.Click(Dlg + "ContinueButton");
        // The second click would show up in the balance below if continue paid anything.
        _game.Host.Click(Dlg + "ContinueButton");
        Assert.Equal(before + expected, Money(type));
        Assert.True(_game.Active("Canvas/MainWindow"));
    }

    [Fact]
    public void A_game_closed_on_the_result_keeps_the_stars_and_the_award_and_the_next_start_pays_nothing_again()
    {
        var before = Money(CurrencyType.Diamond);
        var info = Show("success", 1, 10);
        // Taken before the restart, because the dialog is not showing in the restarted game.
        var award = Dialog.awardNumber;
        _game.Host.Advance(1f);

        using var restarted = TestGame.Restart(_game.Host);

        Assert.Equal((3, before + award), (LevelDataMgr.Instance.GetLevelProStar(info.index), Money(CurrencyType.Diamond)));
        Assert.False(UIMgr.Instance!.IsShowByDlg(UIDlgId.SpecialResultDlg));
    }

    [Fact]
    public void A_loss_keeps_the_best_stars_already_won()
    {
        var info = Show("success", 1, 10);
        _game.Host.Advance(1f);
        _game.Host.Click(Dlg + "ContinueButton");
        _game.Host.Advance(1f);
        // The same chapter gives the same level row, so this loss, worth 0 stars, meets the 3
        // already saved.
        Show("defeated", 1, 0);
        Assert.Equal(3, LevelDataMgr.Instance.GetLevelProStar(info.index));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void The_video_multiplies_the_award_cut_towards_zero_and_the_tallies_book_it_once(float multiple)
    {
        var money = CurrencyMgr.Instance;
        var before = Money(CurrencyType.Diamond);
        var normal = money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Normal);
        var video = money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Vedio);
        var info = Show("success", 1, 10);
        _game.Host.Advance(1f);
        var dial = _game.Find(Dlg + "DoubleButton").GetComponent<UIGoldAwardDial>()!;
        // With the same multiple in each zone, the result does not depend on where the hand stops.
        foreach (var zone in dial.showList) zone.mulF = multiple;
        // Read before the click, since the dialog's number becomes the multiplied one. An award of
        // 40 at 1.5 ends as 60: the balance and the normal tally grow by 60, the video tally by
        // the extra 20.
        var award = Dialog.awardNumber;
        var paid = (int)(multiple * award);

        _game.Host.Click(Dlg + "DoubleButton");
        _game.Host.Advance(1.1f);
        _game.Host.Advance(SdkSettings.Current.VideoSeconds + 0.5f);
        _game.Host.Advance(1f);

        Assert.Equal(paid, Dialog.awardNumber);
        Assert.False(_game.Active(Dlg + "DoubleButton"));
        _game.Host.Click(Dlg + "ContinueButton");
        Assert.Equal(before + paid, Money(CurrencyType.Diamond));
        // everything earned counts once in the normal tally; only the video's extra is the video's
        Assert.Equal((normal + paid, video + paid - award),
            (money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Normal), money.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Vedio)));
        // A zero award would make the sums above agree without proving anything.
        Assert.True(info.waveGoldAward > 0);
    }

    /// <summary>
    /// The zone depends on the size of the angle and not its sign: 9 degrees lies in zone 2, 9.5 to
    /// 36 in zone 1, and 36.5 or more in zone 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 0)]
    [InlineData(36.5f, 0)]
    [InlineData(20f, 1)]
    [InlineData(-36f, 1)]
    [InlineData(-36.5f, 0)]
    [InlineData(9f, 2)]
    [InlineData(-9.5f, 1)]
    [InlineData(0f, 2)]
    public void The_dial_zone_follows_the_hand_angle(float angle, int zone) => Assert.Equal(zone, UIGoldAwardDial.ZoneAt(angle));
}
