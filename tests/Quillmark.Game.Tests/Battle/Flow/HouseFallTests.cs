/*
 * Plays a battle of one enemy against a house of one hit point, as a mini-game or a normal level,
 * and checks the outcome when the last enemy and the house go together. OneChickenOneHp rewrites
 * the level row while the battle is being set up. StartMiniGame or StartNormal then fills the
 * field behind Game, so one of them must run before UntilTheHouseFalls. The mini-game offers a
 * revive before it is lost, while the normal battle is lost directly.
 */
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>
/// The last chicken of a battle walks into a house with one hit point left: the house falls and so does the battle,
/// though no chicken is left to come.
/// </summary>
public sealed class HouseFallTests : IDisposable
{
    private TestBattle? _battle;

    /// <summary>
    /// The field is still null if a test fails before its battle was built.
    /// </summary>
    public void Dispose() => _battle?.Dispose();

    private TestBattle Game => _battle!;

    /// <summary>One wave of one chicken, a house of one hit point.</summary>
    private static void OneChickenOneHp(LevelInfo row, bool special)
    {
        row.levelHp = 1;
        if (special)
        {
            // A special row lists its enemies itself, so its lists are replaced together with one
            // entry each: one wave with one enemy of id 1.
            row.waveTimeList = [new WaveTimeInfo { intervalTime = 1, totalTime = 2 }];
            row.waveInfoList = [new WaveInfo()];
            row.waveTabList = [0];
            row.enemyNumberList = [new EnemyNumberListInfo { numberList = [new EnemyNumberInfo { enemyId = 1, number = 1 }] }];
            row.newTrapInfoList = [];
            return;
        }
        // A normal row reaches its enemies through batch indexes, so the batch itself is cut to
        // one enemy, and the row to its first wave with that single batch.
        var batch = ConfigAssetsMgr.Instance._batchConfig.GetInfo(row.waveInfoList[0].batchList[0])!;
        batch.itemInfoList = [new BatchItemInfo { enemyId = 1, waitTime = 0f }];
        row.waveInfoList = [row.waveInfoList[0]];
        row.waveInfoList[0].batchList = [batch.index];
        row.waveNum = 1;
    }

    private void StartMiniGame()
    {
        _battle = TestGame.StartBattle(level: 1, special: 1, levelRow: row => OneChickenOneHp(row, special: true));
        // nothing guards the house: its mines stay spent
        foreach (var mine in MapControl.Instance!.curLevelMode!.GetComponentsInChildren<NewTrap_HomeMine>()) mine.isBoom = true;
        // Pressed only once the mines are marked as spent, so none can stop the enemy.
        _battle.PressStart();
    }

    private void StartNormal()
    {
        _battle = TestGame.StartBattle(level: 1, levelRow: row => OneChickenOneHp(row, special: false));
        _battle.PressStart();
    }

    /// <summary>Plays until the house falls, closing the first-met chicken's card on the way.</summary>
    private void UntilTheHouseFalls()
    {
        // At most 400 quarter seconds, or 100 seconds of advanced time.
        for (var i = 0; i < 400 && Game.Scene.CurLevelHp > 0; i++)
        {
            Game.Host.Advance(0.25f);
            if (Game.Ui.IsShowByTip(UITipId.NewEnemyTip))
            {
                // The card freezes the battle, so the pause and the speed are put right after
                // hiding it to let the enemy walk on.
                Game.Ui.HideTip(UITipId.NewEnemyTip);
                GameManager.Instance.IsPause = false;
                Game.Scene.ChangeTimeScale();
            }
        }
        Assert.Equal(0, Game.Scene.CurLevelHp);
    }

    [Fact]
    public void A_mini_game_whose_last_chicken_brings_the_house_down_offers_the_revive_and_is_lost_without_it()
    {
        StartMiniGame();
        UntilTheHouseFalls();
        Game.Host.Advance(0.5f);

        // The enemy list is empty and still there is no win, because the fallen house comes first.
        Assert.Empty(MapControl.Instance!.m_EnemySpawner!.enemyList);
        Assert.True(Game.Active("Canvas/ReviveDlg"));
        Assert.False(Game.Active("Canvas/SpecialResultDlg"));
        Assert.True(GameManager.Instance.IsPlaying);

        // Covers the revive countdown of about ten seconds and the one-second delay of a lost
        // result.
        Game.Host.Advance(12f);
        Assert.True(Game.Active("Canvas/SpecialResultDlg/Panel/Defeated"));
        Assert.False(Game.Active("Canvas/SpecialResultDlg/Panel/Success"));
    }

    [Fact]
    public void A_mini_game_revived_after_its_last_chicken_fell_on_the_house_is_won_once_the_revive_has_played()
    {
        StartMiniGame();
        UntilTheHouseFalls();
        Game.Host.Advance(0.5f);
        Game.Scene.Revive();
        // Revive is called directly and not through the dialog's button, so the dialog is hidden
        // by hand.
        Game.Find("Canvas/ReviveDlg").SetActive(false);

        // Covers the two seconds the revive holds the battle and the 1.5 seconds before a won
        // result opens.
        Game.Host.Advance(5f);

        Assert.False(GameManager.Instance.IsPlaying);
        Assert.True(Game.Active("Canvas/SpecialResultDlg/Panel/Success"));
    }

    [Fact]
    public void A_normal_battle_whose_last_chicken_brings_the_house_down_is_lost()
    {
        StartNormal();
        var results = new List<bool>();
        GameManager.Instance.OnGameOver += results.Add;
        UntilTheHouseFalls();
        Game.Host.Advance(2f);

        // Checks the outcome and also that it was announced exactly once.
        Assert.Equal([false], results);
        Assert.True(Game.Active("Canvas/ResultDlg"));
    }
}
