/*
 * Checks that a battle's counters are right on the first frame after its window opens, even when
 * the battle before left other numbers on them. Two tests first spoil the counters through
 * EndLastBattleBadly, then choose a level, create its map, open the window and step once before
 * reading the texts. The third stays in the opening battle and compares the hit points on the
 * map's house with those in the window.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.BattleUi.Hud;

/// <summary>Every battle's first drawn frame shows that battle's numbers, whatever the battle before left on the counters.</summary>
public sealed class BattleStartCountersTests : IDisposable
{
    private const string Top = "Canvas/PlayWindow/TopBar/";
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    private string Text(string path) => _game.TextAt(Top + path).Content;

    /// <summary>The battle before ended on its last wave, the house fallen and the gold spent.</summary>
    private void EndLastBattleBadly()
    {
        // Wave and hit points are pushed straight into their counters, so stale text is really on
        // show; the check for 3/3 below guards that setup.
        _game.Find(Top + "WaveShow").GetComponent<UIInsideWaveRefresh>()!.RefreshWave(3, 3);
        _game.Scene.CurLevelHp = 0;
        _game.Find(Top + "HpShow").GetComponent<UIInsideHpRefresh>()!.RefreshHp(0, 4);
        _game.Scene.NormalAddLevelGold(777);
        _game.Host.Step();
        Assert.Equal("3/3", Text("WaveShow/Text"));
        // Leaving for the main window makes the later change to Playing a fresh opening.
        _game.Ui.ChangeWindow(UIWindowID.Main);
        _game.Host.Step();
    }

    [Fact]
    public void A_normal_battle_opens_on_its_first_wave_its_whole_house_and_its_start_gold()
    {
        EndLastBattleBadly();
        var info = ConfigAssetsMgr.Instance._levelConfig.GetInfo(2)!;
        _game.Scene.IsSpecialLevel = false;
        _game.Scene.CurLevel = 2;
        // The level fields and the map are set before the window opens, so its counters can read
        // the new battle.
        MapControl.Instance!.CreateMap(2);
        _game.Ui.ChangeWindow(UIWindowID.Playing);
        // A single step is the point of the test: more frames could hide a counter that starts
        // wrong and catches up.
        _game.Host.Step();

        Assert.Equal($"1/{info.waveInfoList.Count}", Text("WaveShow/Text"));
        Assert.Equal($"{info.levelHp}/{info.levelHp}", Text("HpShow/Text"));
        Assert.Equal(info.waveGold[0].ToString(), Text("GoldShow/Text"));
    }

    [Fact]
    public void A_mini_game_opens_on_its_own_house_gold_and_an_empty_progress_bar_before_its_start_is_pressed()
    {
        EndLastBattleBadly();
        var bar = _game.Find("Canvas/PlayWindow/MiniPanel/UISpecialLevelInfo").GetComponent<UISpecialLevelInfo>()!;
        // A bar left at 0.9 shows that the opening itself empties it.
        bar.fillImage!.FillAmount = 0.9f;
        var info = LevelDataMgr.Instance.GetLevelInfoPro(2, 1)!;
        _game.Scene.IsSpecialLevel = true;
        _game.Scene.CurLevelPro = info.index;
        MapControl.Instance!.CreateMapPro(info.index);
        _game.Ui.ChangeWindow(UIWindowID.Playing);
        _game.Host.Step();

        Assert.True(_game.Ui.IsShowByDlg(UIDlgId.IcnBoomAwardDlg) || _game.Ui.IsShowByTip(UITipId.MiniMapTip), "the battle waits for its start");
        Assert.Equal($"{info.levelHp}/{info.levelHp}", Text("HpShow/Text"));
        Assert.Equal(info.waveGold[0].ToString(), Text("GoldShow/Text"));
        Assert.Equal(0f, bar.fillImage.FillAmount);
        Assert.Equal(0f, bar.iconRect!.AnchoredPosition.X);
        Assert.Equal(info.levelHp.ToString(), HouseLabel());
    }

    private static string HouseLabel() => MapControl.Instance!.m_MapClip!.m_EnemyHouseHp!.hpText!.Content;

    [Fact]
    public void The_house_on_the_map_and_the_window_s_counter_agree_after_a_hit_and_after_a_heal()
    {
        var scene = _game.Scene;
        var total = scene.m_TotalLevelHp;
        scene.CutHp();
        _game.Host.Step();
        Assert.Equal(((total - 1).ToString(), $"{total - 1}/{total}"), (HouseLabel(), Text("HpShow/Text")));

        // The heal of 999 stops at the total, so a house of 10 goes from 9 back to 10/10. The wait
        // gives the counters time to catch up.
        scene.Buff_AdditionLevelHp(999);
        _game.Host.Advance(0.6f);
        Assert.Equal((total.ToString(), $"{total}/{total}"), (HouseLabel(), Text("HpShow/Text")));
    }
}
