/*
 * Opens the enemy manual and its info tip in a MenuGame, after marking kinds as met through
 * EnemyDataMgr. The tests compare the list, texts and diamond award with the enemy table and the
 * common parameters. Kinds must be marked before Open, since the items are checked as they stand
 * once the dialog is up.
 */
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.EnemyManual;

namespace Quillmark.Game.Tests.Meta.EnemyManual;

public sealed class EnemyManualTests
{
    private const string Tip = "Canvas/EnemyInfoTip/Panel";

    /// <summary>
    /// Half a second is advanced after ShowDlg so that the dialog has been built and its opening
    /// has had time to run.
    /// </summary>
    private static EnemyManualDlg Open(MenuGame game)
    {
        game.Ui.ShowDlg(UIDlgId.EnemyManualDlg);
        game.Host.Advance(0.5f);
        return game.Get<EnemyManualDlg>("Canvas/EnemyManualDlg");
    }

    [Fact]
    public void The_manual_lists_the_kinds_marked_for_it_met_ones_by_name_and_the_others_with_their_first_stage()
    {
        using var game = new MenuGame();
        var enemies = EnemyDataMgr.Instance;
        enemies.AddEnemy(1);
        enemies.AddEnemy(2);
        // Only rows with manualId 1 belong in the manual. Their table order is also the expected
        // item order, as the sequences are compared element by element.
        var listed = ConfigAssetsMgr.Instance._enemyConfig.GetAllInfoList().Where(r => r.manualId == 1).ToList();
        var dlg = Open(game);

        Assert.Equal(listed.Select(r => r.index), dlg.itemList.Select(i => i.m_EnemyInfo!.index));
        // Two kinds were marked as met above, hence the 2 before the slash.
        Assert.Equal($"2/{listed.Count}", dlg.numberText!.Content);
        var chick = dlg.itemList[0];
        Assert.True(chick.nameGo!.ActiveSelf);
        Assert.False(chick.lockedGo!.ActiveSelf);
        Assert.True(chick.redPointGo!.ActiveSelf);

        // the runner first walks in a level of chapter 1; each kind is listed once, by its first difficulty's row
        var runner = dlg.itemList.Single(i => i.m_EnemyInfo!.index == 3);
        Assert.True(runner.lockedGo!.ActiveSelf);
        Assert.False(runner.nameGo!.ActiveSelf);
        Assert.Matches(@"^Stage \d+-\d+$", runner.lockLevelText!.Content);
        Assert.All(dlg.itemList, i => Assert.True(i.m_EnemyInfo!.index < 100));
        // a kind that no main level sends names no stage, and says why it is locked
        Assert.All(dlg.itemList, i => Assert.Matches(@"^(Stage \d+-\d+|" + UIEnemyManualItem.NotMetYet + ")$", i.lockLevelText!.Content));
        // Keeps the pattern above honest: at least one item has to take the branch for kinds
        // without a stage.
        Assert.Contains(dlg.itemList, i => i.lockLevelText!.Content == UIEnemyManualItem.NotMetYet);

        // Selecting a locked item must leave the info tip closed, so its award cannot be reached
        // this way.
        runner.Btn_OnSelectClick();
        game.Host.Step();
        Assert.False(game.Ui.IsShowByTip(UITipId.EnemyInfoTip));
    }

    [Fact]
    public void A_met_kind_pays_its_diamonds_once_and_its_red_point_goes_out()
    {
        using var game = new MenuGame();
        EnemyDataMgr.Instance.AddEnemy(2);
        var dlg = Open(game);
        var hen = dlg.itemList.Single(i => i.m_EnemyInfo!.index == 2);
        hen.Btn_OnSelectClick();
        game.Host.Step();
        Assert.True(game.Ui.IsShowByTip(UITipId.EnemyInfoTip));
        var row = ConfigAssetsMgr.Instance._enemyConfig.GetInfo(2)!;
        Assert.Equal((row.name, "HP: " + row.hpStr, "Weight: " + row.weightStr), (game.TextAt($"{Tip}/Name"), game.TextAt($"{Tip}/Stats/Hp"), game.TextAt($"{Tip}/Stats/Weight")));
        Assert.False(game.Find($"{Tip}/AwardButton/Claimed").ActiveSelf);

        var award = ConfigAssetsMgr.Instance.GetCommonParamsInfo()!.chickenManualAwardNum;
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        game.Host.Click($"{Tip}/AwardButton");
        // Selects the kind a second time and waits OpenGuard.Seconds before clicking again. Both
        // clicks together may add just one award to the diamonds.
        hen.Btn_OnSelectClick();
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click($"{Tip}/AwardButton");

        Assert.Equal(diamonds + award, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        // The claim is checked in three places: the saved state, the tip's claimed mark and the
        // item's red point.
        Assert.True(EnemyDataMgr.Instance.GetManualIdState(2));
        Assert.True(game.Find($"{Tip}/AwardButton/Claimed").ActiveSelf);
        Assert.False(hen.redPointGo!.ActiveSelf);
    }

    [Fact]
    public void A_kind_never_met_pays_nothing_even_when_its_tip_is_opened()
    {
        using var game = new MenuGame();
        // Kind 4 was never added, and the tip is opened directly with its id because a locked item
        // in the manual would not open it.
        game.Ui.ShowTip(UITipId.EnemyInfoTip, Factory.Create(4));
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        game.Host.Click($"{Tip}/AwardButton");
        Assert.Equal(diamonds, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
    }
}
