/*
 * Plays whole battle starts in a CardPanelGame and then counts the tips named DropTip that are
 * left on the banner canvas. Two tests go through the card choice, and where they come up the buff
 * dialogs, and expect a count of zero. The third empties the buff list by hand and calls the
 * panel's closing step directly, expecting exactly one. Game time has to run between the steps,
 * because finishing the card choice and opening a dialog both take a while.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.Traps.CardPool;

/// <summary>"No buff this time" is said only of a battle start that offered a buff and left the player without one.</summary>
public sealed class DropTipTests
{
    private static int DropTips() =>
        UIDynamicEffectMgr.Instance!.mBannerCanvas!.SceneObject.Children.Count(c => c.Name == "DropTip" && !c.IsDestroyed);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_player_never_offered_a_start_buff_is_not_told_there_is_none(int passedLevels, int level)
    {
        using var game = new CardPanelGame(passedLevels);
        game.OpenBattle(level);
        // The first battle of a new player can confirm its default cards unasked, so the choice is
        // finished here only if it is still open.
        if (!game.Scene.IsFinishSelect) game.Panel.FinishSelect();
        game.Host.Advance(0.6f);

        Assert.True(game.Scene.IsFinishSelect);
        Assert.False(game.Host.Ui.Find("Canvas/PlayingBuffDlg")!.ActiveSelf);
        Assert.Equal(0, DropTips());
    }

    [Fact]
    public void A_bought_start_buff_and_a_chosen_wave_buff_are_not_followed_by_no_buff_this_time()
    {
        using var game = new CardPanelGame(passedLevels: 6);
        game.OpenBattle(level: 7);
        game.Panel.FinishSelect();
        game.Host.Advance(0.6f);
        Assert.True(UIMgr.Instance!.IsShowByDlg(UIDlgId.PlayingBuffDlg));

        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 10, 0);
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click("Canvas/PlayingBuffDlg/SelectPanel/Panel/DiamondButton");
        game.Host.Advance(1.1f);
        Assert.True(UIMgr.Instance.IsShowByDlg(UIDlgId.WaveSelectDlg));
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click("Canvas/WaveSelectDlg/Options/Item0/Info");
        // The double offer does not have to come up after the pick, so it is dismissed only when
        // it shows and both courses reach the same end.
        if (game.Host.Ui.Find("Canvas/WaveSelectDlg/DoublePanel")!.ActiveInHierarchy)
            game.Host.Click("Canvas/WaveSelectDlg/DoublePanel/ContinueButton");
        game.Host.Advance(1.5f);

        Assert.False(UIMgr.Instance.IsShowByDlg(UIDlgId.WaveSelectDlg));
        // One id comes from the bought start buff, the other from the wave pick.
        Assert.Equal(2, WaveSelectCtrl.Instance!.cardIdList.Count);
        Assert.Equal(0, DropTips());
    }

    [Fact]
    public void A_start_choice_that_left_no_buff_at_all_says_so()
    {
        using var game = new CardPanelGame(passedLevels: 6);
        game.OpenBattle(level: 7);
        WaveSelectCtrl.Instance!.ResetList();

        game.Panel.OverWaveSelect();

        Assert.Equal(1, DropTips());
    }
}
