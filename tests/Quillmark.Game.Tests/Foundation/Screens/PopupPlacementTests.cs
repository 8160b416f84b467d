/*
 * Opens popups next to cards, traps and buttons in a running battle or menu and compares their
 * canvas bounds with the area they must stay in. The battle tests use the play window's safe area,
 * the refusal notice uses the panel of its own dialog, and one test compares drawing order instead
 * of position. All the position checks go through AssertInside.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Tests.BattleUi;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Foundation.Screens;

/// <summary>Popups placed beside what they tell of stay on the screen and clear of the battle's counters.</summary>
public sealed class PopupPlacementTests
{
    /// <summary>
    /// Half a canvas unit of overhang is allowed on each side, so rounding in the layout does not
    /// fail a popup that touches the edge.
    /// </summary>
    private static void AssertInside(Rect area, Rect bounds, string what) =>
        Assert.True(bounds.XMin >= area.XMin - 0.5f && bounds.XMax <= area.XMax + 0.5f && bounds.YMin >= area.YMin - 0.5f && bounds.YMax <= area.YMax + 0.5f,
            $"{what} {bounds} is not inside {area}");

    [Fact]
    public void The_details_of_a_held_pool_card_open_on_screen_and_under_the_counters_whatever_card_is_held()
    {
        using var game = new BattleUiGame();
        game.Host.Advance(3f);
        var panel = TrapPoolSelectCtrl.Instance!;
        var body = panel.trapInfo!.loadRect!;
        var area = PlayWindow.Instance!.SafeArea;
        // Guards the checks below: if the safe area reached above 1720, a popup inside it could
        // still cover the counters.
        Assert.True(area.YMax < 1920f - 200f, "the battle's popups stay under the counters");
        // the pool's corners: the top-left card and the bottom-right one, and a slot far left
        var cards = panel.poolItemList.Select(c => c.GetComponent<RectTransform>()!).ToList();
        foreach (var card in new[] { cards[0], cards[^1], panel.checkedTrapList[0].GetComponent<RectTransform>()! })
        {
            // The same panel is shown again for each card without being hidden, so it must be
            // placed anew on every call.
            panel.ShowTrapInfo(10101, card);
            AssertInside(area, RectTransformUtility.CanvasBounds(body), "the card details");
        }
    }

    [Fact]
    public void The_details_a_player_asks_for_during_the_card_lesson_are_drawn_over_the_lesson()
    {
        using var game = new BattleUiGame();
        game.Host.Advance(3f);
        var panel = TrapPoolSelectCtrl.Instance!;
        // The guide step travels to the tip as an int in a parameter box.
        game.Ui.ShowTip(UITipId.NoviceGuideTip, new Param_int((int)GuideStepEnum.ThirdLevel_CardSelectHint));
        game.Host.Advance(1f);

        panel.ShowTrapInfo(10101, panel.poolItemList[0].GetComponent<RectTransform>()!);
        game.Host.Step();

        var list = game.Host.Ui.BuildDrawList();
        // Later items in the draw list are painted over earlier ones, so the search runs from the
        // end to find the topmost graphic under the root. It gives -1 when the root draws nothing,
        // which makes the check fail if the details are not drawn at all.
        int Last(SceneObject root)
        {
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].Graphic.SceneObject.IsWithin(root)) return i;
            return -1;
        }
        Assert.True(Last(panel.trapInfo!.SceneObject) > Last(game.Find("Canvas/NoviceGuideTip")), "the lesson covers the card's details");
    }

    [Theory]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.99f, 0.5f)]
    [InlineData(0.5f, 0.04f)]
    public void The_menu_of_a_trap_at_the_edge_of_the_view_is_shown_whole(float screenX, float screenY)
    {
        using var game = new BattleUiGame();
        var menu = PlayWindow.Instance!._trapBoxUI!;
        menu.SceneObject.SetActive(true);
        // Both buttons are switched on so the menu is measured with them; CanvasBounds counts
        // children unless told otherwise.
        menu.sellBtnGo?.SetActive(true);
        menu.levelUpGo?.SetActive(true);
        var camera = Camera.Main!;
        var screen = game.Host.Screen;
        var trap = new SceneObject("Trap");
        // Turns a fraction of the screen into a world point 15 units from the camera, so the trap
        // appears at that spot in the view. With 0.01 it sits one hundredth of the width from the
        // left edge, where a menu centred on it would be cut off.
        trap.Transform.Position = camera.ScreenToWorldPoint(new Vector2(screen.Width * screenX, screen.Height * screenY), 15f);

        menu.UpdateUIPosition(trap.Transform);

        AssertInside(PlayWindow.Instance.SafeArea, RectTransformUtility.CanvasBounds(menu.GetComponent<RectTransform>()!), "the trap menu");
    }

    [Fact]
    public void A_refusal_from_a_dialog_s_button_rises_inside_that_dialog()
    {
        using var game = new MenuGame(passedLevels: 12);
        game.Ui.ShowTip(UITipId.FarmLevelUpTip, Factory.Create((int)FarmBuildingEnum.TrapFactory));
        game.Host.Step();
        var tip = game.Find("Canvas/FarmLevelUpTip").GetComponent<FarmLevelUpTip>()!;
        UIDynamicEffectMgr.Instance!.ShowCommonTipsEffect(tip.timeText!.Transform, "Not enough wood");
        // Takes the last child of that name, which is the notice just raised if others are still
        // there.
        var notice = game.Find("EffectCanvas").Children.Last(c => c.Name == "CommonTips").GetComponent<RectTransform>()!;
        // Measured without children, so only the panel's own frame counts and not anything that
        // sticks out of it.
        var panel = RectTransformUtility.CanvasBounds(game.Find("Canvas/FarmLevelUpTip/Panel").GetComponent<RectTransform>()!, withChildren: false);

        AssertInside(panel, RectTransformUtility.CanvasBounds(notice, withChildren: false), "the notice as it appears");
        game.Host.Advance(0.95f);
        // The notice has moved since the first check, so its bounds are read again; the panel's
        // earlier bounds serve for both.
        AssertInside(panel, RectTransformUtility.CanvasBounds(notice, withChildren: false), "the notice at the top of its rise");
    }
}
