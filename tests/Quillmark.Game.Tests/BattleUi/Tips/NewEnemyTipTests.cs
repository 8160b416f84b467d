/*
 * Shows the new enemy card over battles in different states and checks what its closing gives
 * back. The card lasts two seconds of real time while the battle stands still, so the tests
 * advance the host to either side of that mark. Pause and time scale are shared with the trap
 * lesson and the trap menu, and the card must restore what they need and not just resume play.
 * GameSceneRun supplies the running scene and its host for each test.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Tests.BattleUi.Tips;

/// <summary>The card of a chicken met for the first time.</summary>
public sealed class NewEnemyTipTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public NewEnemyTipTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    private string Line(string name) => _host.Ui.Find("Canvas/NewEnemyTip/Panel/" + name + "/Text")!.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(1, "Chick", false)]
    [InlineData(4, "Rooster", true)]
    public void The_card_shows_the_row_and_hides_an_empty_other_line(int row, string name, bool otherShown)
    {
        UIMgr.Instance!.ShowTip(UITipId.NewEnemyTip, new Param_int(row));

        Assert.Equal(name, _host.Ui.Find("Canvas/NewEnemyTip/Panel/Name")!.GetComponent<Text>()!.Content);
        Assert.StartsWith("HP: ", Line("Hp"));
        Assert.StartsWith("Weight: ", Line("Weight"));
        Assert.Equal(otherShown, _host.Ui.Find("Canvas/NewEnemyTip/Panel/Other")!.ActiveSelf);
    }

    [Fact]
    public void Opened_on_a_frozen_battle_it_closes_after_two_real_seconds_and_gives_the_speed_back()
    {
        var scene = SceneControl.Instance!;
        // A speed of 2 makes the check at the end tell a speed that was given back from one merely
        // reset to 1.
        scene.SetNormalTimeScale(2f);
        // Freezes the battle before the card opens, as the time scale of 0 below confirms. A timer
        // in game time would stand still here, so a card that closes must count real time.
        MapControl.Instance!.m_EnemySpawner!.NewEnemyStop.Begin();
        UIMgr.Instance!.ShowTip(UITipId.NewEnemyTip, new Param_int(1));
        Assert.True(GameManager.Instance.IsPause);
        Assert.Equal(0f, GameManager.Instance.TimeScale);

        _host.Advance(1.9f);
        Assert.True(UIMgr.Instance.IsShowByTip(UITipId.NewEnemyTip));
        _host.Advance(0.2f);
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.NewEnemyTip));
        Assert.False(GameManager.Instance.IsPause);
        Assert.Equal(2f, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void Closing_over_a_trap_lesson_it_leaves_the_battle_paused_for_the_lesson_and_once_the_lesson_is_gone_it_does_not()
    {
        // the first chick can walk into the lesson's trigger while its card shows
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_GroundThornTeaching));
        // Checks that the lesson alone already pauses the battle, so the pause found after the
        // card closes belongs to the lesson.
        _host.Advance(1f);
        Assert.True(GameManager.Instance.IsPause);
        UIMgr.Instance!.ShowTip(UITipId.NewEnemyTip, new Param_int(1));
        _host.Advance(2.1f);
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.NewEnemyTip));
        Assert.True(GameManager.Instance.IsPause);

        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        // With the lesson hidden, nothing else asks for a pause and the closing card lets the
        // battle go on.
        UIMgr.Instance.ShowTip(UITipId.NewEnemyTip, new Param_int(4));
        _host.Advance(2.1f);
        Assert.False(GameManager.Instance.IsPause);
    }

    [Fact]
    public void A_chicken_met_while_the_trap_menu_is_open_stops_the_battle_and_its_card_gives_back_the_menus_slow_time()
    {
        UIMgr.Instance!.ChangeWindow(UIWindowID.Playing);
        _host.Step();
        var menu = _host.Ui.Find("Canvas/PlayWindow")!.GetComponentInChildren<TrapBoxUI>(includeInactive: true)!;
        // Opening the menu is what slows the game to a tenth; the card has to bring back this
        // value.
        menu.SceneObject.SetActive(true);
        Assert.Equal(0.1f, GameManager.Instance.TimeScale);

        MapControl.Instance!.m_EnemySpawner!.CreateEnemy(1, 0, 0);
        // At a tenth of the speed, 10.5 real seconds are 1.05 seconds of game time. The card lasts
        // only two real seconds, so finding it open means it came up late in this stretch.
        _host.Advance(10.5f); // a second of the slowed game
        Assert.True(UIMgr.Instance.IsShowByTip(UITipId.NewEnemyTip));
        Assert.Equal(0f, GameManager.Instance.TimeScale);

        _host.Advance(2.1f);
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.NewEnemyTip));
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal(0.1f, GameManager.Instance.TimeScale);
    }
}
