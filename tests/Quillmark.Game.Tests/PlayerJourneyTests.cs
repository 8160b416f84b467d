using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests;

/// <summary>What a new player does first: the menu's start, the starting cards, the first wave on the first level.</summary>
public sealed class PlayerJourneyTests : IDisposable
{
    private const string LevelStart = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";
    private const string CardPanel = "Canvas/PlayWindow/NormalPanel";

    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public PlayerJourneyTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void From_the_menu_through_the_starting_cards_to_a_running_first_wave()
    {
        _host.Click(LevelStart);
        _host.Advance(3f);

        // the battle window with the level's start gold and house, the card panel open on it
        Assert.True(_host.Ui.Find("Canvas/PlayWindow")!.ActiveSelf);
        var scene = SceneControl.Instance!;
        var level = ConfigAssetsMgr.Instance._levelConfig.GetInfo(1)!;
        Assert.Equal(1, scene.CurLevel);
        Assert.Equal(level.waveGold[0], scene.CurLevelGold);
        Assert.True(scene.CurLevelHp > 0);
        Assert.True(_host.Ui.Find(CardPanel)!.ActiveInHierarchy);

        // a new player's first battle takes the starting cards without a choice, once the map has been looked at
        _host.Advance(5f);
        Assert.True(scene.IsFinishSelect);

        _host.Click(CardPanel + "/StartButton");
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        var spawned = 0;
        for (var second = 0; second < 20; second++)
        {
            _host.Advance(1f);
            spawned = Math.Max(spawned, spawner.enemyList.Count);
        }
        Assert.True(GameManager.Instance.IsPlaying);
        Assert.True(spawned > 0, "the first wave sent no chicken");
    }

    [Fact]
    public void With_the_guide_on_its_first_step_lifts_the_start_button_above_the_mask()
    {
        using var host = new HeadlessHost();
        var data = TestContent.NewFolder();
        try
        {
            ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = data, PackagedFolder = TestContent.ShippedAssetsFolder };
            GameSettings.Current = new GameSettings { Launch = { Guide = true } };
            TestGame.EnterGameScene(host, pastGuide: false);
            host.Advance(2f);
            Assert.True(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip));
            // the guide's first battle is free, and the button says so
            var energy = PowMgr.Instance.curPow;
            Assert.Equal(LevelPanel.FreeStartText, host.Ui.Find(LevelStart + "/Cost")!.GetComponent<Engine.Ui.Text>()!.Content);

            host.Click(LevelStart);
            host.Advance(3f);
            Assert.True(host.Ui.Find("Canvas/PlayWindow")!.ActiveSelf);
            Assert.Equal(energy, PowMgr.Instance.curPow);
        }
        finally
        {
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
