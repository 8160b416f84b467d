/*
 * Drives the main menu window through clicks on its bottom bar and reads back the panels,
 * counters, locks and effects. The number of passed levels given to MenuGame decides which tabs
 * are open, and ReturnToMenu replays coming back from a battle or mini game. Two further tests
 * call DropItemShow directly to see how a delivered purchase is presented, as flying icons or as a
 * gift tip. Slides and effects need Host.Advance before their end state can be checked.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Traps.Core;
using MenuItemType = Quillmark.Game.Meta.Menu.MenuDownBarItem.MenuItemType;

namespace Quillmark.Game.Tests.Meta.Menu;

public sealed class MainWindowTests
{
    /// <summary>
    /// Tab objects are found as children of this path, so a click target is the path plus the tab's
    /// name.
    /// </summary>
    private const string Bar = "Canvas/MainWindow/MenuDownBar";

    private static MenuDownBar MenuBar(MenuGame game) => game.Get<MenuDownBar>(Bar);

    [Fact]
    public void A_locked_tab_only_says_when_it_opens_and_the_bar_stays_on_its_tab()
    {
        // Two passed levels leave the shop, skill and mini game tabs locked; the shop opens at
        // three.
        using var game = new MenuGame(passedLevels: 2);
        var panels = game.Get<RectTransform>("Canvas/MainWindow/Panels");
        // The offset of the container that holds the panels, taken before any click. If it is
        // unchanged at the end, nothing has slid.
        var levelOffset = panels.OffsetMin;

        game.Host.Click($"{Bar}/Shop");
        game.Host.Click($"{Bar}/Skill");
        game.Host.Click($"{Bar}/MiniGame");

        // each names the stage whose pass opens the tab, as the level table places it
        var texts = game.FloatingTexts();
        Assert.Equal(3, texts.Count);
        Assert.All(texts, t => Assert.StartsWith("Unlocks at ", t));
        // The texts must come in click order, and the stage named in each is turned back into a
        // level number to compare with the unlock constants.
        Assert.Equal([CommonParameter.UnLockLevel_Shop, CommonParameter.UnLocklevel_TrapSkill, CommonParameter.UnLocklevel_MiniGame],
            texts.Select(t => StageNames.LevelNamedBy(t)));
        Assert.Equal(MenuItemType.Level, MenuBar(game).CurMenuType);
        Assert.Equal(levelOffset, panels.OffsetMin);
        Assert.True(game.Find($"{Bar}/Shop/Lock").ActiveSelf);
        Assert.False(game.Find($"{Bar}/Shop/Icon").ActiveSelf);
    }

    [Fact]
    public void Each_tab_slides_its_panel_into_view_and_the_mini_game_tab_swaps_energy_for_coupons()
    {
        // Eleven passed levels open the five tabs visited below, so the clicks switch tabs instead
        // of raising a lock message.
        using var game = new MenuGame(passedLevels: 11);
        var window = game.Get<RectTransform>("Canvas/MainWindow");
        var power = game.Find("Canvas/MainWindow/TopBar/PowerShow");
        var coupon = game.Find("Canvas/MainWindow/TopBar/CouponShow");
        Assert.True(game.Find($"{Bar}/Shop/Icon").ActiveSelf);

        // Level comes last because the window starts on it: clicked first it would move nothing,
        // and clicked last it gives the final check its value.
        foreach (var (tab, panel) in new[] { ("Shop", "ShopPanel"), ("Card", "CardPanel"), ("MiniGame", "MiniGamePanel"), ("Skill", "SkillPanel"), ("Level", "LevelPanel") })
        {
            game.Host.Click($"{Bar}/{tab}");
            game.Host.Advance(0.6f);
            var shown = game.Get<RectTransform>($"Canvas/MainWindow/Panels/{panel}");
            // Compares the horizontal centres to one decimal place, which allows for rounding at
            // the end of the slide.
            Assert.Equal(window.ScreenCenter.X, shown.ScreenCenter.X, 1);
            // the panels beside it stay out of the picture, edges and captions included
            var screen = window.GetScreenRect();
            foreach (var item in game.Host.Ui.BuildDrawList())
            {
                var o = item.Graphic.SceneObject;
                // Skips whatever lies outside the panels, such as the bars, and the panel that is
                // meant to be seen. What remains belongs to the neighbours.
                if (!o.IsWithin(game.Find("Canvas/MainWindow/Panels")) || o.IsWithin(shown.SceneObject)) continue;
                // Only the horizontal extent counts. With a window from 0 to 720, an item starting
                // at 719.6 passes because it is not left of 719.5, while one starting at 719 and
                // running to 900 fails.
                var r = item.ScreenRect;
                // half a pixel of rounding at the shared edge is no overlap
                Assert.False(r.X < screen.X + screen.Width - 0.5f && r.X + r.Width > screen.X + 0.5f, $"{o.Name} of a panel beside {panel} shows at its edge ({o.Parent?.Parent?.Name}: {r}, the window {screen})");
            }
            Assert.Equal(tab == "MiniGame", coupon.ActiveSelf);
            Assert.Equal(tab != "MiniGame", power.ActiveSelf);
        }
        Assert.Equal(MenuItemType.Level, MenuBar(game).CurMenuType);
    }

    [Fact]
    public void Back_from_a_mini_game_on_its_tab_the_menu_shows_the_coupons_and_not_the_energy_on_the_same_spot()
    {
        using var game = new MenuGame(passedLevels: 11);
        game.Host.Click($"{Bar}/MiniGame");
        game.Host.Advance(0.6f);

        game.ReturnToMenu();
        // the level tab refreshes a moment after the window comes back
        game.Host.Advance(1f);

        Assert.Equal(MenuItemType.MiniGame, MenuBar(game).CurMenuType);
        Assert.True(game.Find("Canvas/MainWindow/TopBar/CouponShow").ActiveInHierarchy);
        // Tests the counter's own switch, so the energy cannot pass as hidden merely because a
        // parent is inactive.
        Assert.False(game.Find("Canvas/MainWindow/TopBar/PowerShow").ActiveSelf);
    }

    [Fact]
    public void The_tab_whose_unlock_level_the_last_battle_passed_plays_its_unlock_effect_for_a_second()
    {
        using var game = new MenuGame(passedLevels: 3);
        var scene = new SceneObject("SceneControl").AddComponent<SceneControl>();
        SceneControl.Instance = scene;
        // Must be set before ReturnToMenu, since the effect is expected as soon as the menu is
        // back, with no time advanced. It matches the three passed levels, so the shop is the tab
        // just opened.
        scene.firstPassLevel = CommonParameter.UnLockLevel_Shop;

        game.ReturnToMenu();
        Assert.True(game.Find($"{Bar}/Shop/UnlockEffect").ActiveSelf);
        Assert.False(game.Find($"{Bar}/Shop/Icon").ActiveSelf);
        Assert.False(game.Find($"{Bar}/Skill/UnlockEffect").ActiveSelf);

        // Slightly more than the second the effect lasts, so its last frame is over. The icon
        // takes its place only then.
        game.Host.Advance(1.05f);
        Assert.False(game.Find($"{Bar}/Shop/UnlockEffect").ActiveSelf);
        Assert.True(game.Find($"{Bar}/Shop/Icon").ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0, 0, true)]   // free diamond and free box both ready
    [InlineData(3, 1, 0, true)]   // an ad coupon hides the diamond reason, the box still calls
    [InlineData(3, 1, 1, false)]  // a coupon and a key: neither reason holds
    [InlineData(2, 0, 0, false)]  // the shop is not open yet
    public void The_shop_red_point_calls_only_for_a_free_offer_the_player_cannot_already_pay_for(int passed, int adCoupons, int keys, bool shown)
    {
        // With three levels and no currency the point is lit. For the row with a coupon and a key
        // it must therefore go out during these two calls, as no frame is stepped before the
        // check.
        using var game = new MenuGame(passed);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, adCoupons, 0);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.SmallBoxKey, keys, 0);
        Assert.Equal(shown, game.Find($"{Bar}/Shop/RedPoint").ActiveSelf);
    }

    [Fact]
    public void Another_screen_can_turn_the_bar_to_the_cards()
    {
        using var game = new MenuGame();
        // The ?. would quietly skip an action without subscribers; the next check catches that,
        // because the bar would not be on the cards.
        PersonalActionMgr.Instance.OnTurnMenuAction?.Invoke(MenuItemType.Card);
        Assert.Equal(MenuItemType.Card, MenuBar(game).CurMenuType);

        // hidden, the bar no longer listens
        game.Ui.ChangeWindow(UIWindowID.None);
        // Null means that no subscriber is left at all. A handler still attached here would be
        // called on a hidden bar.
        Assert.Null(PersonalActionMgr.Instance.OnTurnMenuAction);
    }

    [Theory]
    [InlineData(10101, "FlyCard", 3)]   // a card purchase shows three cards whatever its count
    [InlineData(20, "FlyDiamond", 8)]
    [InlineData(70, "FlyCard", 0)]      // chicken workers have no icon here
    public void A_delivered_purchase_with_one_kind_of_goods_flies_that_kind_in(int code, string icon, int count)
    {
        using var game = new MenuGame();
        // A single entry in propList takes the flying icon path. The count of 25 is the quantity
        // bought and does not set the number of icons: code 10101 shows 3 and code 20 shows 8.
        var row = new PayInfo { index = 7, orderId = "test", propList = [new Game.Foundation.Config.TrapBoxInfo { trapId = code, number = 25 }] };
        game.Get<MainWindow>("Canvas/MainWindow").DropItemShow(row);
        game.Host.Step();
        var layer = game.Find("EffectCanvas");
        // Counts live icons by name on the effect layer, leaving out those already destroyed but
        // still listed as children.
        Assert.Equal(count, layer.Children.Count(c => c.Name == icon && !c.IsDestroyed));
    }

    [Fact]
    public void A_purchase_of_several_goods_opens_the_gift_tip_on_its_row()
    {
        using var game = new MenuGame();
        // Two entries are enough to choose the tip over the flying icons. The index of 14 is then
        // looked for in the tip, to show that it was handed this very row.
        var row = new PayInfo { index = 14, orderId = "test", propList = [new() { trapId = 10, number = 5 }, new() { trapId = 20, number = 5 }] };
        game.Get<MainWindow>("Canvas/MainWindow").DropItemShow(row);
        Assert.True(game.Ui.IsShowByTip(UITipId.GiftAwardTip));
        Assert.Equal(14, game.Get<GiftAwardTip>("Canvas/GiftAwardTip").m_PayInfo?.index);
    }
}
