/*
 * Boots the whole game on a headless host with a save that has reached level four, and asks for a
 * level through LevelLaunch. One test lets the bot win an earlier level and reads what
 * LevelDataMgr recorded; the other asks for a level beyond the save and expects the main window
 * and an untouched save. The host and a fresh data folder belong to the test object, which removes
 * both in Dispose.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.AutoPlay.Drivers;

/// <summary>A level started from the command line on a player's own save.</summary>
public sealed class LevelLaunchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    // three levels passed, the fourth the one the menu would start
    private const string SaveAtLevelFour = "4/1-3,2-3,3-3,4-0,";

    private void Launch(int level)
    {
        // The host is made current and the preferences are written before GameBoot starts, so the
        // boot already finds this save.
        _host.MakeCurrent();
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, SaveAtLevelFour);
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameBoot.Start(_host, AppPaths.FromEnvironment(dataDirOverride: _data), debugLog: false,
            launch: new LevelLaunch { Level = level, AutoPlay = true });
    }

    [Fact]
    public void A_won_level_is_recorded_as_that_level_whatever_level_the_save_had_selected()
    {
        Launch(level: 1);

        // The time limit ends the loop if no outcome ever comes; the outcome is then null and the
        // check on Won fails.
        for (var seconds = 0f; seconds < LevelBotRun.MaxGameSeconds && LevelAutoPlayer.Instance?.Outcome is null; seconds += 0.5f)
            _host.Advance(0.5f);
        // the result, which records the win, opens a moment after the battle ends
        _host.Advance(3f);

        var outcome = LevelAutoPlayer.Instance?.Outcome;
        Assert.True(outcome?.Won, outcome?.ToString());
        var levels = LevelDataMgr.Instance;
        // The save already holds 3 for level 1, so the larger of 3 and the house's remaining
        // points is expected.
        Assert.Equal(Math.Max(3, outcome!.HouseHp), levels.GetLevelPassData(1));
        Assert.False(levels.IsPassLevel(4));
        Assert.False(levels.IsFullSelectLevel(5));
    }

    [Fact]
    public void A_level_the_save_has_not_reached_is_not_started()
    {
        Launch(level: 6);

        _host.Advance(TestGame.LoadingSeconds + 2f);

        Assert.True(_host.Ui.Find("Canvas/MainWindow")!.ActiveInHierarchy);
        Assert.Null(LevelAutoPlayer.Instance);
        Assert.Equal(SaveAtLevelFour, Prefs.GetString(LevelDataMgr.Key_Quillmark_LevelData));
    }
}
