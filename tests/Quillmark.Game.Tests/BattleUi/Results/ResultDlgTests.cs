/*
 * Drives the result dialog of a normal battle by setting the scene's level, award gold, house HP
 * and wave count, then showing the dialog with an outcome. The tests separate what happens on
 * showing (gold, experience, chest, the recorded pass or defeat) from what continue does (closing
 * the battle and turning the menu). Others cover the gold video, its multiplier dial, a restart
 * with the result still open and a parameter that is no outcome. Balances and progress are read
 * from static managers, so baselines must be taken at the right moment around Show.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.BattleUi.Results;

/// <summary>The result of a normal battle: what is granted at once, the gold video and the progress on continue.</summary>
public sealed class ResultDlgTests : IDisposable
{
    private const string Dlg = "Canvas/ResultDlg/Panel/";
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    private ResultDlg Dialog => _game.Find("Canvas/ResultDlg").GetComponent<ResultDlg>()!;

    private UIResultAwardGroup Cells => Dialog.awardGroup!;

    /// <summary>
    /// Read live from the currency manager on each use, so a test has to copy it into a local to
    /// keep a baseline. A copy taken before Show lacks the rewards; one taken after includes them.
    /// </summary>
    private static int Gold => CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);

    /// <summary>Ends a battle on <paramref name="level"/> after <paramref name="waves"/> waves with the given outcome.</summary>
    private void Show(string outcome, int level = 1, int waves = 0, int awardGold = 40, int hp = 10)
    {
        // the level panel makes the level current before its battle starts
        LevelDataMgr.Instance.SelectLevel(level, true);
        // All scene values must be in place before ShowDlg, because the rewards are granted as the
        // dialog shows. Setting them later would leave the grant worked out from the previous
        // battle's values.
        _game.Scene.CurLevel = level;
        _game.Scene.LevelAwardGoldNum = awardGold;
        _game.Scene.CurLevelHp = hp;
        MapControl.Instance!.m_EnemySpawner!.curWave = waves;
        _game.Ui.ShowDlg(UIDlgId.ResultDlg, Factory.Create(outcome));
        _game.Host.Step();
    }

    /// <summary>
    /// Stands in for the menu and keeps the calls in order, so a test can tell no call, one call
    /// and a repeated call apart.
    /// </summary>
    private sealed class MenuRecord : IMenuAfterWin
    {
        public readonly List<string> Calls = [];

        public void OpenEndLess() => Calls.Add("endless");

        public void PlayChangeChapter() => Calls.Add("chapter");
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible as the method.
    /// </summary>
    public enum WonLevel { MidChapter, ChapterEnd, LastLevel }

    [Theory]
    [InlineData(WonLevel.MidChapter, null)]
    [InlineData(WonLevel.ChapterEnd, "chapter")]
    [InlineData(WonLevel.LastLevel, "endless")]
    public void Continuing_after_a_win_turns_the_menu_to_what_comes_next(WonLevel won, string? call)
    {
        var levels = ConfigAssetsMgr.Instance._levelConfig;
        // True when the next level has a higher chapter number. The last level has no next row, so
        // it gives false and cannot be taken for a chapter's end.
        bool EndsChapter(int i) => levels.GetInfo(i + 1) is { } next && next.chapterId > levels.GetInfo(i)!.chapterId;
        var all = levels.GetInfoDic().Keys.Order().ToList();
        // Levels are picked from the shipped table instead of being fixed here, so the cases still
        // hold if chapters change length. The mid-chapter case also asks for a next row, as
        // EndsChapter is false for the last level too.
        var level = won switch
        {
            WonLevel.MidChapter => all.First(i => levels.GetInfo(i + 1) is not null && !EndsChapter(i)),
            WonLevel.ChapterEnd => all.First(EndsChapter),
            _ => all[^1],
        };
        var menu = new MenuRecord();
        ResultDlg.Menu = menu;

        Show("success", level: level, waves: 2, hp: 10);
        _game.Host.Advance(1f);
        // The menu must stay untouched while the result is still on screen; only continue may turn
        // it.
        Assert.Empty(menu.Calls);
        _game.Host.Click(Dlg + "ContinueButton");

        Assert.Equal(call is null ? [] : [call], menu.Calls);
    }

    [Fact]
    public void A_loss_at_the_first_wave_grants_the_award_gold_alone_and_a_level_without_a_loss_chest_shows_two_cells()
    {
        var gold = Gold;
        var exp = GradeDataMgr.Instance.curExp;
        Show("defeated", level: 1, waves: 0, awardGold: 40);
        // With no wave survived the wave share is nothing, so the gold rises by exactly the 40
        // award gold and the experience stays as it was.
        Assert.Equal(gold + 40, Gold);
        Assert.Equal(exp, GradeDataMgr.Instance.curExp);
        Assert.Equal(2, Cells.itemList.Count);
        Assert.True(_game.Active(Dlg + "Defeated"));
        Assert.False(_game.Active(Dlg + "Success"));

        _game.Host.Advance(1f);
        _game.Host.Click(Dlg + "ContinueButton");
        // The defeat counts once in all: it is already recorded while the dialog shows, and
        // continue must not add another.
        Assert.Equal(1, AdvertiseGiftMgr.Instance.LevelDefeatedNumber);
        Assert.False(LevelDataMgr.Instance.IsPassLevel(1));
    }

    [Fact]
    public void A_win_grants_wave_gold_experience_and_the_chest_at_once_and_reveals_the_cells_one_by_one()
    {
        var gold = Gold;
        Show("success", level: 1, waves: 3, awardGold: 40);
        // level 1 pays 22 gold and 6 experience a wave
        Assert.True(Gold >= gold + 106);
        Assert.Equal(("x106", "x18"), (Cells.itemList[0].newNumberText!.Content, Cells.itemList[1].newNumberText!.Content));
        Assert.True(_game.Active(Dlg + "Success"));
        Assert.True(Cells.itemList.Count > 2);
        // The rewards are already paid at this point; the hidden cells are only presentation.
        Assert.All(Cells.itemList, c => Assert.False(c.SceneObject.ActiveSelf));

        // At 0.57 s the first cell is out and the last is not. The next advance allows 0.2 s for
        // each cell, for example 0.6 s for three, which is enough for the rest.
        _game.Host.Advance(0.4f + 0.17f);
        Assert.True(Cells.itemList[0].SceneObject.ActiveSelf);
        Assert.False(Cells.itemList[^1].SceneObject.ActiveSelf);
        _game.Host.Advance(0.2f * Cells.itemList.Count);
        Assert.All(Cells.itemList, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.True(_game.Active(Dlg + "DoubleButton"));
    }

    [Fact]
    public void Every_reward_cell_says_what_it_holds_so_no_two_cells_look_alike()
    {
        // Repeats the win so that more than one chest draw is checked. Cells are compared by
        // sprite and caption together: two may share an icon as long as their words differ.
        for (var round = 0; round < 8; round++)
        {
            Show("success", level: 1, waves: 3, awardGold: 40);
            var looks = Cells.itemList.Select(c => (c.iconImage!.Sprite, c.captionText!.Content)).ToList();
            Assert.All(looks, look => Assert.False(string.IsNullOrEmpty(look.Content)));
            Assert.True(looks.Count == looks.Distinct().Count(), string.Join("; ", looks));
            Assert.Equal(("Coins", "Experience"), (looks[0].Content, looks[1].Content));
        }
    }

    [Theory]
    [InlineData(1, 0)] // the first level's pass is no gift trigger
    [InlineData(2, 2)]
    public void A_first_win_records_the_pass_as_it_shows_and_continue_moves_on(int level, int firstPass)
    {
        Show("success", level: level, waves: 2, hp: 10);
        // Checked before continue is clicked and again after it, so the pass must be recorded on
        // showing and then kept.
        Assert.True(LevelDataMgr.Instance.IsPassLevel(level));
        _game.Host.Advance(1f);
        _game.Host.Click(Dlg + "ContinueButton");

        Assert.True(LevelDataMgr.Instance.IsPassLevel(level));
        Assert.Equal(firstPass, AdvertiseGiftMgr.Instance.FirstPassLevelIndex);
        // The two records mark "none" differently: the gift manager keeps 0 and the scene -1.
        // Level 1 therefore gives 0 and -1, level 2 gives 2 in both.
        Assert.Equal(firstPass == 0 ? -1 : firstPass, _game.Scene.firstPassLevel);
        Assert.Equal(level + 1, _game.Scene.CurLevel);
        Assert.True(_game.Active("Canvas/MainWindow"));
        Assert.False(_game.Active("Canvas/PlayWindow"));
        Assert.True(TaskDataMgr.Instance.GetTaskData(TaskType.PassLevel).curRecordNum >= level);
    }

    [Fact]
    public void A_game_closed_on_the_result_keeps_the_pass_with_the_rewards_and_the_next_start_grants_nothing_again()
    {
        Show("success", level: 2, waves: 2, hp: 10);
        // Taken after the dialog has granted its rewards, so any second grant on the next start
        // would show as a difference.
        var gold = Gold;
        var exp = GradeDataMgr.Instance.curExp;
        _game.Host.Advance(1f);

        // Continue is not clicked, so all that is found after the restart must have been saved
        // while the result was showing.
        using var restarted = TestGame.Restart(_game.Host);
        var levels = LevelDataMgr.Instance;
        Assert.True(levels.IsPassLevel(2));
        Assert.True(levels.IsFullSelectLevel(3));
        Assert.True(TaskDataMgr.Instance.GetTaskData(TaskType.PassLevel).curRecordNum >= 2);
        Assert.Equal(2, AdvertiseGiftMgr.Instance.FirstPassLevelIndex);
        Assert.Equal((gold, exp), (Gold, GradeDataMgr.Instance.curExp));
        Assert.False(UIMgr.Instance!.IsShowByDlg(UIDlgId.ResultDlg));
    }

    [Theory]
    [InlineData("success")]
    [InlineData("defeated")]
    public void A_second_continue_changes_nothing_and_the_chest_drawn_is_the_one_reported(string outcome)
    {
        using var store = new Tests.Services.Analytics.LogStoreFake();
        // Connected before the battle ends, so that a report sent as early as the dialog's showing
        // is caught too.
        StatisticsControl.Instance.LogStoreHttp = store.Connect(_game.Host);
        Show(outcome, level: 2, waves: 1, hp: 10);
        var row = LevelDataMgr.Instance.GetLevelInfo(2)!;
        // A win draws the level's award box and a loss its default box; an id of 0 means that
        // there is no chest to report.
        var drawn = outcome == "success" ? row.awardBoxId : row.defaultBoxId;
        _game.Host.Advance(1f);
        var defeats = AdvertiseGiftMgr.Instance.LevelDefeatedNumber;
        var gold = Gold;

        // Calls the handler twice in a row with no frame between, so the second call cannot be
        // stopped merely by the button having gone from the screen.
        Dialog.Btn_OnContinueClick();
        Dialog.Btn_OnContinueClick();

        // Read before the first continue: a defeat is already counted by then and a win counts
        // none.
        Assert.Equal(outcome == "success" ? 0 : 1, defeats);
        Assert.Equal((defeats, gold), (AdvertiseGiftMgr.Instance.LevelDefeatedNumber, Gold));
        static bool IsChest(System.Text.Json.JsonElement e) =>
            (e.GetProperty("system_id").GetInt32(), e.GetProperty("sub_system_id").GetInt32(), e.GetProperty("event_id").GetInt32()) == (110, 1, 1);
        // The drain is given the chest test only when a chest is due, as no matching event would
        // come otherwise. The event's data is JSON held as a string inside the event, hence the
        // second parse. Comparing whole lists also rejects a chest reported twice.
        var chests = (drawn == 0 ? store.Drain() : store.Drain(IsChest)).Where(IsChest)
            .Select(e => System.Text.Json.JsonDocument.Parse(e.GetProperty("event_data").GetString()!).RootElement.GetProperty("object_id").GetInt32()).ToList();
        Assert.Equal(drawn == 0 ? [] : [drawn], chests);
    }

    [Fact]
    public void The_gold_video_pays_the_dial_multiple_and_counts_the_gold_cell_up()
    {
        Show("defeated", level: 1, waves: 0, awardGold: 150);
        _game.Host.Advance(1f);
        var dial = _game.Find(Dlg + "DoubleButton").GetComponent<UIGoldAwardDial>()!;
        // Gives all zones the same multiple, so the payout does not depend on where the hand is
        // when the button is clicked.
        foreach (var zone in dial.showList) zone.mulF = 2f;
        var gold = Gold;
        var videoTally = CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio);

        _game.Host.Click(Dlg + "DoubleButton");
        Assert.True(Dialog.isStopClick);
        // Continue is clicked while the dialog refuses clicks, and the dialog must still be up
        // afterwards.
        _game.Host.Click(Dlg + "ContinueButton");
        Assert.True(_game.Active("Canvas/ResultDlg"));
        _game.Host.Advance(1.1f);
        _game.Host.Advance(SdkSettings.Current.VideoSeconds + 0.5f);
        _game.Host.Advance(1f);

        // The base 150 was paid on showing, so x2 adds only the difference: 150 x 2 - 150 = 150.
        // The cell shows the total of 300, and the added part is booked under the video channel.
        Assert.Equal(gold + 150, Gold);
        Assert.Equal(videoTally + 150, CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio));
        Assert.Equal("x300", Cells.itemList[0].newNumberText!.Content);
        Assert.False(_game.Active(Dlg + "DoubleButton"));
        Assert.False(Dialog.isStopClick);
    }

    [Fact]
    public void A_video_that_never_pays_leaves_the_base_gold_and_lets_the_player_go_on()
    {
        Show("defeated", level: 1, waves: 0, awardGold: 150);
        _game.Host.Advance(1f);
        // This baseline already holds the base 150, so an equal balance later means that the
        // closed video added nothing and took nothing back.
        var gold = Gold;
        _game.Host.Click(Dlg + "DoubleButton");
        _game.Host.Advance(1.5f);
        _game.Host.Click(RewardedVideoOverlay.CanvasName + "/CloseButton");
        _game.Host.Step();
        Assert.Equal(gold, Gold);
        // The offer stays open after a video that was closed early, and continue works again as
        // well.
        Assert.True(_game.Active(Dlg + "DoubleButton"));
        _game.Host.Click(Dlg + "ContinueButton");
        Assert.True(_game.Active("Canvas/MainWindow"));
    }

    [Theory]
    [InlineData(0f, 2f)] // the hand starts at the edge
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 5f)] // passes the centre
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)] // and swings back from the other edge
    [InlineData(3f, 5f)]
    public void The_dial_pays_the_zone_under_its_hand(float seconds, float multiple)
    {
        Show("defeated");
        _game.Host.Advance(1f);
        var dial = _game.Find(Dlg + "DoubleButton").GetComponent<UIGoldAwardDial>()!;
        // Puts the hand back at its start, so the seconds of each case count from here and not
        // from the second spent on the opening. The centre's x5 is read at 1 s on the way across
        // and at 3 s on the way back.
        dial.InitData();
        _game.Host.Advance(seconds);
        Assert.Equal(multiple, dial.StopRotate());
        Assert.Equal("x" + multiple, dial.multipleText!.Content);
    }

    [Fact]
    public void A_box_that_is_not_an_outcome_grants_nothing_and_says_so()
    {
        using var cap = new LogCapture();
        var gold = Gold;
        // Calls ShowDlg directly because Show accepts only a string outcome, while this case needs
        // a box holding an integer. The log capture is set up first so that it catches the
        // message.
        _game.Ui.ShowDlg(UIDlgId.ResultDlg, Factory.Create(7));
        _game.Host.Step();
        Assert.Equal(gold, Gold);
        Assert.True(cap.Contains("without an outcome"));
    }
}
