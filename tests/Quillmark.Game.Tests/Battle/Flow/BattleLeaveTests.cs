/*
 * Plays battles through the whole menu and scene, then leaves or restarts them from the settings,
 * and checks that no result, enemy card or gold of the abandoned battle turns up afterwards.
 * StartBattle has to run first, since it takes the game from the level panel to a running battle.
 * OpenSettings then shows the tip whose buttons Leave and the restart use. The clock is advanced
 * before the final checks where a leftover would only appear with a delay.
 */
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>A battle left or restarted from the settings in the real game scene: nothing of it outlives it.</summary>
public sealed class BattleLeaveTests : IDisposable
{
    private const string LevelStart = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";
    private const string CardPanel = "Canvas/PlayWindow/NormalPanel";
    private const string BattleButtons = "Canvas/SettingTip/Panel/BattleButtons/";

    private readonly MenuGame _game = new(passedLevels: 3);

    public void Dispose() => _game.Dispose();

    private SceneControl Scene => SceneControl.Instance!;

    /// <summary>The level the menu offers, from its start button to a running first wave.</summary>
    private void StartBattle()
    {
        _game.Host.Click(LevelStart);
        _game.Host.Advance(3f);
        // The card choice is finished through the panel's controller; the start button is clicked
        // only after that and a second of time.
        _game.Find(CardPanel).GetComponent<TrapPoolSelectCtrl>()!.FinishSelect();
        _game.Host.Advance(1f);
        _game.Host.Click(CardPanel + "/StartButton");
        Assert.True(GameManager.Instance.IsPlaying);
    }

    private void OpenSettings()
    {
        _game.Ui.ShowTip(UITipId.SettingTip);
        _game.Host.Advance(0.4f);
    }

    /// <summary>Leave Battle, and Leave again in the question that follows.</summary>
    private void Leave()
    {
        _game.Host.Click(BattleButtons + "ExitGameButton");
        _game.Host.Click("Canvas/SettingTip/LeaveConfirm/Panel/LeaveButton");
    }

    [Fact]
    public void Once_the_battle_is_decided_the_settings_button_is_refused()
    {
        StartBattle();
        GameManager.Instance.GameOver(true);

        // No time passes after the win, so the refusal must come from the decided battle and not
        // from a result dialog lying on top.
        _game.Host.Click("Canvas/PlayWindow/SettingButton");

        Assert.False(_game.Ui.IsShowByTip(UITipId.SettingTip));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_or_restarting_a_battle_decided_under_the_settings_drops_its_result(bool restart)
    {
        StartBattle();
        var energy = PowMgr.Instance.curPow;
        var cost = LevelPanel.GetPowCost(Scene.CurLevel);
        var defeats = AdvertiseGiftMgr.Instance.LevelDefeatedNumber;
        OpenSettings();
        GameManager.Instance.GameOver(false);

        if (restart) _game.Host.Click(BattleButtons + "RestartButton");
        else Leave();
        // Outlasts the delay before a lost battle's result, one second of game time, so a result
        // still pending would have opened.
        _game.Host.Advance(3f);

        Assert.False(_game.Ui.IsShowByDlg(UIDlgId.ResultDlg));
        Assert.Equal(defeats, AdvertiseGiftMgr.Instance.LevelDefeatedNumber);
        // The energy was read with the battle already running: a restart pays the level's cost,
        // while leaving neither charges nor refunds.
        Assert.Equal(restart ? energy - cost : energy, PowMgr.Instance.curPow);
        Assert.Equal(restart, _game.Find("Canvas/PlayWindow").ActiveSelf);
        Assert.Equal(!restart, _game.Find("Canvas/MainWindow").ActiveSelf);
    }

    [Fact]
    public void Leaving_as_a_chicken_met_for_the_first_time_sinks_brings_neither_its_card_nor_its_gold_later()
    {
        StartBattle();
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        // Goes frame by frame to stop as soon as the first enemy is listed, giving up after 1200
        // frames.
        for (var i = 0; i < 1200 && spawner.enemyList.Count == 0; i++) _game.Host.Step();
        spawner.enemyList[0].GetComponent<EnemyBase>()!.Die(true);
        OpenSettings();

        Leave();
        _game.Host.Advance(2f);

        Assert.False(_game.Ui.IsShowByTip(UITipId.NewEnemyTip));
        Assert.Equal((1f, false), (GameManager.Instance.TimeScale, GameManager.Instance.IsPause));
        _game.Host.Click(LevelStart);
        _game.Host.Advance(3f);
        // Gold paid late for the dead enemy would lift this above the first waveGold entry.
        Assert.Equal(LevelDataMgr.Instance.GetLevelInfo(Scene.CurLevel)!.waveGold[0], Scene.CurLevelGold);
    }
}
