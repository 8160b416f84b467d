/*
 * Shows three guide steps directly through the UI registry in a menu game, since no screen opens
 * them by itself. For each one it waits until the guide holds the step, checks the lifted element
 * if there is one, presses it or the mask, and expects the step saved and the overlay gone.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>
/// The three steps no screen of the game opens: shown all the same, each points at its element (or waits for a tap
/// on the mask), and pressing it saves the step.
/// </summary>
public sealed class UnopenedGuideStepTests
{
    private const string LevelView = "Canvas/MainWindow/Panels/LevelPanel/LevelView/";

    [Theory]
    [InlineData(GuideStepEnum.Other_TaskButton, LevelView + "TaskButton")]
    [InlineData(GuideStepEnum.Other_ShopShowPoint, "Canvas/MainWindow/MenuDownBar/Shop")]
    [InlineData(GuideStepEnum.Farm_FarmOver, null)]
    public void Shown_the_step_lifts_its_element_and_pressing_it_saves_the_step(GuideStepEnum step, string? element)
    {
        using var game = new MenuGame(passedLevels: 6);
        game.Host.Advance(1f);
        var guide = NoviceGuideMgr.Instance;
        guide.IsOpenGuide = true;
        game.Ui.ShowTip(UITipId.NoviceGuideTip, new Param_int((int)step));
        // Two seconds let the step's opening waits run out; a press before the guide holds the
        // step would not count.
        game.Host.Advance(2f);
        Assert.Equal(step, guide.CurGuideStep);

        // A null element marks the step that is answered on the mask itself. Its click lands 20
        // pixels in from the mask's minimum corner on both axes, so it hits the mask near its
        // edge.
        if (element is not null)
        {
            var target = game.Find(element);
            Assert.Same(target, guide.FingerTrans?.SceneObject);
            Assert.NotNull(target.GetComponent<UIGuideDriver>()!._canvas);
            game.Host.Click(element);
        }
        else game.Host.Click(game.Get<RectTransform>("Canvas/NoviceGuideTip/Mask").GetScreenRect().Min + new System.Numerics.Vector2(20f, 20f));
        game.Host.Step();

        Assert.True(guide.IsOverGuideStep(step));
        // The two queries are opposite views of one save: the step counts as over, and it is no
        // longer one still to be shown.
        Assert.False(guide.IsFullGuideStep(step));
        Assert.False(game.Ui.IsShowByTip(UITipId.NoviceGuideTip));
    }
}
