using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.BattleUi;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>
/// The last chicken of a battle walks into a house with one hit point left: the house falls and so does the battle,
/// though no chicken is left to come.
/// </summary>
public sealed class HouseFallTests : IDisposable
{
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>One wave of one chicken, a house of one hit point.</summary>
    private static void OneChickenOneHp(LevelInfo row, bool special)
    {
        row.levelHp = 1;
        if (special)
        {
            row.waveTimeList = [new WaveTimeInfo { intervalTime = 1, totalTime = 2 }];
            row.waveInfoList = [new WaveInfo()];
            row.waveTabList = [0];
            row.enemyNumberList = [new EnemyNumberListInfo { numberList = [new EnemyNumberInfo { enemyId = 1, number = 1 }] }];
            row.newTrapInfoList = [];
            return;
        }
        var batch = ConfigAssetsMgr.Instance._batchConfig.GetInfo(row.waveInfoList[0].batchList[0])!;
        batch.itemInfoList = [new BatchItemInfo { enemyId = 1, waitTime = 0f }];
        row.waveInfoList = [row.waveInfoList[0]];
        row.waveInfoList[0].batchList = [batch.index];
        row.waveNum = 1;
    }

    private void StartMiniGame()
    {
        var row = LevelDataMgr.Instance.GetLevelInfoPro(1, 1)!;
        // the progress keeper and the map read the table each through its own reference
        OneChickenOneHp(row, special: true);
        OneChickenOneHp(ConfigAssetsMgr.Instance._levelConfigPro.GetInfo(row.index)!, special: true);
        _game.Scene.IsSpecialLevel = true;
        _game.Scene.CurLevelPro = row.index;
        MapControl.Instance!.CreateMapPro(row.index);
        // nothing guards the house: its mines stay spent
        foreach (var mine in MapControl.Instance.curLevelMode!.GetComponentsInChildren<NewTrap_HomeMine>()) mine.isBoom = true;
        _game.OpenWindow();
        foreach (var dlg in _game.Ui.uiDlgs)
            if (dlg.WindowObject.ActiveSelf) dlg.Hide();
        foreach (var tip in _game.Ui.uiTips)
            if (tip.WindowObject.ActiveSelf) tip.Hide();
        TrapBeltControl.Instance!.Btn_OnStartGame(false, row.chapterId);
    }

    private void StartNormal()
    {
        var row = LevelDataMgr.Instance.GetLevelInfo(1)!;
        OneChickenOneHp(row, special: false);
        OneChickenOneHp(ConfigAssetsMgr.Instance._levelConfig.GetInfo(row.index)!, special: false);
        _game.Scene.IsSpecialLevel = false;
        _game.Scene.CurLevel = row.index;
        MapControl.Instance!.CreateMap(row.index);
        _game.OpenWindow();
        _game.Find("Canvas/PlayWindow").GetComponentInChildren<TrapPoolSelectCtrl>()!.Btn_OnStartGame();
    }

    /// <summary>Plays until the house falls, closing the first-met chicken's card on the way.</summary>
    private void UntilTheHouseFalls()
    {
        for (var i = 0; i < 400 && _game.Scene.CurLevelHp > 0; i++)
        {
            _game.Host.Advance(0.25f);
            if (_game.Ui.IsShowByTip(UITipId.NewEnemyTip))
            {
                _game.Ui.HideTip(UITipId.NewEnemyTip);
                GameManager.Instance.IsPause = false;
                _game.Scene.ChangeTimeScale();
            }
        }
        Assert.Equal(0, _game.Scene.CurLevelHp);
    }

    [Fact]
    public void A_mini_game_whose_last_chicken_brings_the_house_down_offers_the_revive_and_is_lost_without_it()
    {
        StartMiniGame();
        UntilTheHouseFalls();
        _game.Host.Advance(0.5f);

        Assert.Empty(MapControl.Instance!.m_EnemySpawner!.enemyList);
        Assert.True(_game.Active("Canvas/ReviveDlg"));
        Assert.False(_game.Active("Canvas/SpecialResultDlg"));
        Assert.True(GameManager.Instance.IsPlaying);

        _game.Host.Advance(12f);
        Assert.True(_game.Active("Canvas/SpecialResultDlg/Panel/Defeated"));
        Assert.False(_game.Active("Canvas/SpecialResultDlg/Panel/Success"));
    }

    [Fact]
    public void A_mini_game_revived_after_its_last_chicken_fell_on_the_house_is_won_once_the_revive_has_played()
    {
        StartMiniGame();
        UntilTheHouseFalls();
        _game.Host.Advance(0.5f);
        _game.Scene.Revive();
        _game.Find("Canvas/ReviveDlg").SetActive(false);

        _game.Host.Advance(5f);

        Assert.False(GameManager.Instance.IsPlaying);
        Assert.True(_game.Active("Canvas/SpecialResultDlg/Panel/Success"));
    }

    [Fact]
    public void A_normal_battle_whose_last_chicken_brings_the_house_down_is_lost()
    {
        var results = new List<bool>();
        GameManager.Instance.OnGameOver += results.Add;
        StartNormal();
        UntilTheHouseFalls();
        _game.Host.Advance(2f);

        Assert.Equal([false], results);
        Assert.True(_game.Active("Canvas/ResultDlg"));
    }
}
