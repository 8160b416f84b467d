/*
 * Checks the skill button against WholeBuffControl, the shared object that holds the charge. The
 * tests write its charging fields by hand, step the game so that the button redraws from them, and
 * read the Fill, Percent and Ready parts. A click goes the other way: on a full charge it sets
 * isCutCd and raises the scene's use count.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Tests.BattleUi.Hud;

/// <summary>The battle skill button of the battle window.</summary>
public sealed class UISkillTests
{
    private const string Button = "Canvas/PlayWindow/SkillButton";

    [Fact]
    public void The_button_fills_while_charging_and_only_a_press_on_a_full_one_fires_and_counts()
    {
        using var game = new BattleUiGame();
        var skill = WholeBuffControl.Instance!;
        skill.InitData();
        game.Scene.UseSkillNumber = 0;

        // A press before the charge is full must be ignored: no use is counted and the charge is
        // not spent.
        game.Host.Click(Button);
        Assert.Equal(0, game.Scene.UseSkillNumber);
        Assert.False(skill.isCutCd);

        skill.isCharging = false;
        skill.isOverCharging = true;
        game.Host.Step();
        Assert.True(game.Host.Ui.Find(Button + "/Ready")!.ActiveSelf);
        // the fill eases a tenth of the way each frame
        var fill = game.Host.Ui.Find(Button + "/Fill")!.GetComponent<Image>()!;
        skill.curChargingTime = skill.buffChargingTime;
        fill.FillAmount = 0.5f;
        game.Host.Step();
        // With a full charge of 1, the fill goes from 0.5 to about 0.55 in one frame. The percent
        // text follows this eased fill and not the real charge, and drops the fraction.
        var expected = 0.5f + (skill.GetChargingFillFloat() - 0.5f) * 0.1f;
        Assert.Equal(expected, fill.FillAmount, 3);
        Assert.Equal((int)(expected * 100f) + "%", game.Host.Ui.Find(Button + "/Percent")!.GetComponent<Text>()!.Content);

        game.Host.Click(Button);
        Assert.True(skill.isCutCd);
        Assert.Equal(1, game.Scene.UseSkillNumber);
        Assert.Single(game.Host.Ui.Find(Button)!.Children, c => c.Name == "SkillBurst");
        game.Host.Step();
        Assert.False(game.Host.Ui.Find(Button + "/Ready")!.ActiveSelf);
    }

    [Fact]
    public void A_mini_game_s_start_dialog_shows_the_skill_empty_whatever_the_battle_before_left()
    {
        using var game = new BattleUiGame();
        // the battle before ended with the skill charged
        var skill = WholeBuffControl.Instance!;
        skill.InitData();
        skill.curChargingTime = skill.buffChargingTime;
        skill.isCharging = false;
        skill.isOverCharging = true;
        // A second of frames lets the eased fill climb, so there is a stale percentage for the new
        // opening to clear.
        game.Host.Advance(1f);

        game.Scene.IsSpecialLevel = true;
        game.Scene.CurLevelPro = Quillmark.Game.Foundation.Config.ConfigAssetsMgr.Instance._levelConfigPro._list[0].index;
        game.OpenWindow();
        game.Host.Step();
        Assert.Equal("0%", game.Host.Ui.Find(Button + "/Percent")!.GetComponent<Text>()!.Content);
        Assert.False(game.Host.Ui.Find(Button + "/Ready")!.ActiveSelf);
    }
}
