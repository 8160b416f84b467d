using Quillmark.Engine.Ui;
using Quillmark.Game.Tests.BattleUi;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Screens;

/// <summary>A screen that opens by itself takes no click in its first moments; one the player opens takes them at once.</summary>
public sealed class OpenGuardTests
{
    [Theory]
    [InlineData(false, 0.05f, false)] // opened by the game, clicked at once: the click was meant for what was there before
    [InlineData(false, 0.45f, true)]
    [InlineData(true, 0.05f, true)] // opened by the player's own click: the next click is theirs too
    public void A_screen_that_opens_by_itself_takes_no_click_in_its_first_four_tenths_of_a_second(bool byClick, float after, bool closes)
    {
        using var game = new MenuGame(passedLevels: 12);
        game.Host.Click("Canvas/MainWindow/MenuDownBar/MiniGame");
        game.Host.Advance(1f);
        if (byClick) game.Host.Click("Canvas/MainWindow/TopBar/CouponShow");
        else
        {
            game.Ui.ShowDlg(UIDlgId.CouponDlg);
            game.Host.Step();
        }
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.CouponDlg));
        game.Host.Advance(after);

        game.Host.Click("Canvas/CouponDlg/Panel/CloseButton");
        game.Host.Advance(0.5f);

        Assert.Equal(!closes, game.Ui.IsShowByDlg(UIDlgId.CouponDlg));
    }

    [Fact]
    public void A_click_on_the_speed_button_as_the_buff_choice_opens_over_it_picks_no_buff_and_a_later_click_does()
    {
        using var game = new BattleUiGame();
        game.Host.Advance(0.5f);
        var speed = game.Find("Canvas/PlayWindow/SpeedButton").GetComponent<RectTransform>()!.ScreenCenter;
        var card = game.Find("Canvas/WaveSelectDlg/Options/Item0/Info").GetComponent<RectTransform>()!;

        // pressed on the speed button, the choice opens, released over the card: no pick
        game.Host.PointerDown(speed);
        game.Ui.ShowDlg(UIDlgId.WaveSelectDlg);
        game.Host.Step();
        game.Host.PointerUp(card.ScreenCenter);
        // a whole click in the choice's first moments: no pick either
        game.Host.Click(card.ScreenCenter);
        game.Host.Advance(0.1f);
        Assert.Empty(game.Buffs.cardIdList);
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.WaveSelectDlg));

        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click(card.ScreenCenter);
        if (game.Host.Ui.Find("Canvas/WaveSelectDlg/DoublePanel")!.ActiveInHierarchy)
            game.Host.Click("Canvas/WaveSelectDlg/DoublePanel/ContinueButton");
        Assert.Single(game.Buffs.cardIdList);
    }
}
