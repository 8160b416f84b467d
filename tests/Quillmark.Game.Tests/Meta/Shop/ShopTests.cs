/*
 * Plays the shop tab in a headless game and checks what each offer charges, grants, shows and
 * refuses. A test first sets the player's balances, draws or records through the shared managers,
 * then calls `OpenShop`, scrolls to the row if it lies further down, and clicks the offer's
 * button. Offers paid by video need the host advanced by `VideoSeconds` before the reward arrives,
 * whereas a key, coupon, diamonds or gold settle without that wait. Cool-downs are crossed by
 * moving the host's manual clock, not by advancing frames. Refusals are recognised by their
 * message, found with `Floating`.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Tests.Meta.Shop;

/// <summary>The shop tab's offers: chests, free diamonds, video exchanges, gold and trap cards.</summary>
public sealed class ShopTests : IDisposable
{
    private const string Panel = "Canvas/MainWindow/Panels/ShopPanel";
    private const string List = Panel + "/List/Viewport/Content/";
    // the video in the headless game lasts this long, plus a little
    private const float VideoSeconds = 5.5f;

    // the shop tab opens once main level 3 is passed
    private readonly MenuGame _game = new(passedLevels: 3);
    /// <summary>
    /// Set by `OpenShop`; `ScrollTo` and `ScrollToEnd` use it unchecked, so they must come after
    /// that call.
    /// </summary>
    private ShopPanel? _shop;

    private HeadlessHost _host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>Shows the shop tab; its offers read the player's state as they become active.</summary>
    private void OpenShop()
    {
        var panel = _host.Ui.Find(Panel)!;
        // Switching off and on forces a new activation even if the panel was already active, so
        // state set before this call is picked up.
        panel.SetActive(false);
        panel.SetActive(true);
        _shop = panel.GetComponent<ShopPanel>();
        _host.Click("Canvas/MainWindow/MenuDownBar/Shop");
        _host.Advance(0.6f);
    }

    private void ScrollTo(string row)
    {
        _shop!.m_ScrollRect!.ScrollToItem(_host.Ui.Find(List + row)!.GetComponent<RectTransform>()!);
        _host.Step();
    }

    private void ScrollToEnd()
    {
        _shop!.m_ScrollRect!.VerticalNormalizedPosition = 0f;
        _host.Step();
    }

    private T Widget<T>(string path) where T : class => _host.Ui.Find(List + path)!.GetComponent<T>()!;

    private static int Balance(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    private static void Give(CurrencyType type, int num) => CurrencyMgr.Instance.AddCurrency(type, num, 0);

    /// <summary>
    /// Empties a balance by adding its negative: 37 becomes 37 - 37 = 0.
    /// </summary>
    private static void Take(CurrencyType type) => Give(type, -Balance(type));

    private bool ChestShown => UIMgr.Instance!.IsShowByDlg(UIDlgId.ChestDlg);

    /// <summary>
    /// The request the chest dialog was opened with. Read it only once the dialog exists, since the
    /// lookup is not checked for null.
    /// </summary>
    private OpenBoxInfo? Opened => _host.Ui.Find("Canvas/ChestDlg")!.GetComponent<ChestDlg>()!.m_OpenBoxInfo;

    private bool Floating(string text)
    {
        // Searches the texts of all loaded scenes, so the message may sit on any canvas, but it
        // must match exactly.
        foreach (var scene in _host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var t in root.GetComponentsInChildren<Text>())
                    if (t.Content == text && !t.SceneObject.IsDestroyed) return true;
        return false;
    }

    private void CloseChest()
    {
        // Hides the dialog so that the next `ChestShown` can only come from a new opening.
        UIMgr.Instance!.HideDlg(UIDlgId.ChestDlg);
        _host.Step();
    }

    [Theory]
    [InlineData("a key in hand opens even while cooling down", true, true)]
    [InlineData("no key while cooling down", false, true)]
    [InlineData("no key and ready: a video", false, false)]
    public void The_video_chest_opens_with_a_key_first_else_by_video_once_its_cool_down_is_over(string name, bool key, bool cooling)
    {
        // The name only labels the row in the test results.
        _ = name;
        Take(CurrencyType.SmallBoxKey);
        if (key) Give(CurrencyType.SmallBoxKey, 1);
        // Opening the free chest through the manager starts its cool-down without playing a video.
        if (cooling) ShopMgr.Instance.OpenFreeBox(ShopMgr.FreeBoxKey);
        var stamp = ShopMgr.Instance.timeStampDic.GetValueOrDefault(ShopMgr.FreeBoxKey);
        // A minute later a new stamp would differ from the old one, yet the cool-down is still
        // running, as the refused row shows.
        _host.ManualClock!.Now = _host.ManualClock.Now.AddSeconds(60);
        OpenShop();

        _host.Click(List + "Chests/FreeChest/BuyButton");
        // Only the row with no key and no cool-down plays a video, so only that row waits for one.
        if (!key && !cooling) _host.Advance(VideoSeconds);

        Assert.Equal(key || !cooling, ChestShown);
        Assert.Equal(!key && cooling, Floating(UIShopBox.NotReady));
        // The key row has spent its one key; the other rows had none to begin with.
        Assert.Equal(0, Balance(CurrencyType.SmallBoxKey));
        // a key open leaves the cool-down as it was; a video starts it now
        var restamped = ShopMgr.Instance.timeStampDic.GetValueOrDefault(ShopMgr.FreeBoxKey) != stamp;
        Assert.Equal(!key && !cooling, restamped);
        if (ChestShown)
        {
            var info = Opened!;
            // A key and a video lead to the same request, `Vedio` channel included, so one
            // expectation serves both rows.
            Assert.Equal((301, LevelDataMgr.Instance.GetModelIdByDifficulty(1), false, false, true, 1f, CurrencyChannel.Vedio),
                (info.boxId, info.levelId, info.isReplace, info.isLevelResult, info.isShop, info.multiper, info.channel));
        }
    }

    [Fact]
    public void A_diamond_chest_is_refused_without_the_diamonds_and_a_held_key_pays_instead_of_them()
    {
        Take(CurrencyType.Diamond);
        Take(CurrencyType.GoldBoxKey);
        // One diamond short of the price of 120.
        Give(CurrencyType.Diamond, 119);
        OpenShop();

        _host.Click(List + "Chests/GoldChest/BuyButton");
        Assert.False(ChestShown);
        Assert.True(Floating("Not enough diamonds!"));
        Assert.Equal(119, Balance(CurrencyType.Diamond));

        Give(CurrencyType.GoldBoxKey, 1);
        // The key arrives while the shop is already open, so a step is needed before its icon
        // shows on the button.
        _host.Step();
        Assert.True(_host.Ui.Find(List + "Chests/GoldChest/BuyButton/Key")!.ActiveSelf);
        _host.Click(List + "Chests/GoldChest/BuyButton");
        Assert.True(ChestShown);
        // The key is used up and all 119 diamonds remain.
        Assert.Equal((0, 119), (Balance(CurrencyType.GoldBoxKey), Balance(CurrencyType.Diamond)));
        CloseChest();

        // 119 + 1 is exactly the price, which must be enough and leaves 0.
        Give(CurrencyType.Diamond, 1);
        _host.Click(List + "Chests/GoldChest/BuyButton");
        Assert.True(ChestShown);
        Assert.Equal(0, Balance(CurrencyType.Diamond));
    }

    [Fact]
    public void The_guides_chest_step_opens_the_gold_chest_for_free_and_completes_the_step()
    {
        // With no diamonds, the chest can only open if the guide really makes it free.
        Take(CurrencyType.Diamond);
        var guide = NoviceGuideMgr.Instance;
        OpenShop();
        guide.OpenGuideByStep(GuideStepEnum.ShopPanel_GoldBox);
        _host.Step();
        Assert.Equal("Free", Widget<UIShopBox>("Chests/GoldChest").payText!.Content);

        _host.Click(List + "Chests/GoldChest/BuyButton");

        Assert.True(ChestShown);
        // The guide's opening uses the current level and the `Normal` channel, unlike the free
        // chest, which asks for a level by difficulty and uses `Vedio`.
        Assert.Equal((LevelDataMgr.Instance.curLevel, CurrencyChannel.Normal), (Opened!.levelId, Opened.channel));
        Assert.True(guide.IsOverGuideStep(GuideStepEnum.ShopPanel_GoldBox));
        Assert.Equal(GuideStepEnum.Empty, guide.CurGuideStep);
        Assert.Equal("120", Widget<UIShopBox>("Chests/GoldChest").payText!.Content);
    }

    [Fact]
    public void The_guides_chest_step_holds_the_list_at_its_top_and_other_steps_free_it()
    {
        OpenShop();
        // Starts from the bottom, so that ending at position 0 shows the list was really moved.
        ScrollToEnd();
        _shop!.ControlScrollRect(GuideStepEnum.ShopPanel_GoldBox);
        Assert.Equal((0f, false), (_shop.m_ScrollRect!.Content!.AnchoredPosition.Y, _shop.m_ScrollRect.Vertical));
        _shop.ControlScrollRect(GuideStepEnum.Empty);
        Assert.True(_shop.m_ScrollRect.Vertical);
    }

    [Fact]
    public void A_chest_shows_its_sure_card_count_at_the_players_level()
    {
        OpenShop();
        // chest 301 surely gives 4 to 6 white and 1 to 2 blue cards, at the reward factor of level 3
        var revise = LevelDataMgr.Instance.GetLevelInfo(3)!.boxNumberRevise;
        // Each minimum is scaled and rounded on its own before adding. A factor of 1.1 would give
        // 4 + 1 = 5, while rounding the sum of 5.5 would give 6.
        var sure = (int)Math.Round(revise * 4, MidpointRounding.ToEven) + (int)Math.Round(revise * 1, MidpointRounding.ToEven);
        Assert.Equal("≥" + sure, Widget<UIShopBox>("Chests/FreeChest").cardNumberText!.Content);
    }

    [Fact]
    public void Free_diamonds_with_none_left_today_are_refused_without_a_video()
    {
        ShopMgr.Instance.diamondVedioNum = 0;
        var diamonds = Balance(CurrencyType.Diamond);
        OpenShop();
        ScrollTo("Diamonds");

        _host.Click(List + "Diamonds/FreeDiamonds/BuyButton");

        Assert.True(Floating("No free diamonds left today"));
        Assert.Null(_host.Ui.Find(RewardedVideoOverlay.CanvasName + "/CloseButton"));
        // Waits a full video length anyway, to show that no reward turns up late.
        _host.Advance(VideoSeconds);
        Assert.Equal(diamonds, Balance(CurrencyType.Diamond));
    }

    [Fact]
    public void Free_diamonds_pay_after_the_video_and_count_one_of_the_days_draws()
    {
        ShopMgr.Instance.diamondVedioNum = 3;
        var diamonds = Balance(CurrencyType.Diamond);
        OpenShop();
        ScrollTo("Diamonds");

        _host.Click(List + "Diamonds/FreeDiamonds/BuyButton");
        // The click alone pays nothing; the reward comes after the video.
        Assert.Equal(diamonds, Balance(CurrencyType.Diamond));
        _host.Advance(VideoSeconds);

        Assert.Equal(diamonds + 20, Balance(CurrencyType.Diamond));
        Assert.Equal("Remaining today: 2", Widget<UIShopFreeDiamond>("Diamonds/FreeDiamonds").freeNumText!.Content);
    }

    [Fact]
    public void The_ad_coupon_exchange_pays_double_on_the_days_first_video_only()
    {
        Take(CurrencyType.ADCoupon);
        OpenShop();
        ScrollTo("Diamonds");
        var marker = Widget<UIShopExchangeItem>("Diamonds/AdCoupons").dailyADCouponGo!;
        Assert.True(marker.ActiveSelf);

        _host.Click(List + "Diamonds/AdCoupons/BuyButton");
        _host.Advance(VideoSeconds);
        Assert.Equal(2, Balance(CurrencyType.ADCoupon));
        Assert.False(marker.ActiveSelf);

        _host.Click(List + "Diamonds/AdCoupons/BuyButton");
        _host.Advance(VideoSeconds);
        // 2 + 1 = 3: the second video pays a single coupon, and the two already held are not spent
        // on it.
        Assert.Equal(3, Balance(CurrencyType.ADCoupon));
    }

    [Fact]
    public void The_diamond_exchange_takes_a_coupon_before_a_video_and_then_cools_down()
    {
        Take(CurrencyType.ADCoupon);
        Give(CurrencyType.ADCoupon, 1);
        var diamonds = Balance(CurrencyType.Diamond);
        OpenShop();
        ScrollTo("Diamonds");
        var offer = Widget<UIShopExchangeItem>("Diamonds/VideoDiamonds");
        // With a coupon in hand the button shows the coupon mark in place of the video mark.
        Assert.Equal((true, false), (offer.adCouponGo!.ActiveSelf, offer.vedioGo!.ActiveSelf));

        _host.Click(List + "Diamonds/VideoDiamonds/BuyButton");
        Assert.Equal((0, diamonds + 10), (Balance(CurrencyType.ADCoupon), Balance(CurrencyType.Diamond)));
        // The flag reads opposite to its name: false while the offer cools down, true once it can
        // be taken again.
        Assert.False(offer.isCountDown);
        _host.Step();
        Assert.Equal("00:30:00", offer.freeText!.Content);

        _host.Click(List + "Diamonds/VideoDiamonds/BuyButton");
        Assert.True(Floating(UIShopBox.NotReady));

        // The cool-down is 30 minutes, or 1800 seconds, so this lands one second past its end.
        _host.ManualClock!.Now = _host.ManualClock.Now.AddSeconds(1801);
        _host.Step();
        Assert.Equal(("Free", true), (offer.freeText.Content, offer.isCountDown));
    }

    /// <summary>
    /// The amount is rounded base × price × bonus. In the first row 1.5 × 100 = 150 becomes 128,
    /// and 128 × 100 × 1.2 = 15360. The bonus is 1.2 at prices 75 and 100, and 1.4 at 125. The last
    /// row equals 2,000,000 × 50 in full; rounding that base down to 1,048,576 would give only
    /// 52,428,800.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 100, 100, 15360)]  // 150 rounds down to 128
    [InlineData(1f, 3, 50, 100)]         // below 4 the base is 2
    [InlineData(1f, 100, 74, 64 * 74)]   // up to 74 no bonus
    [InlineData(1f, 100, 75, 5760)]      // 1.2 × 64 × 75
    [InlineData(1f, 100, 125, 11200)]    // 1.4 × 64 × 125
    [InlineData(1f, 2_000_000, 50, 100_000_000)]
    public void The_gold_offer_rounds_the_base_to_a_power_of_two_and_rewards_dearer_offers(float revise, int baseNum, int price, int expected) =>
        Assert.Equal(expected, UIShopGold.GoldAmount(revise, baseNum, price));

    [Fact]
    public void A_gold_offer_is_refused_without_the_diamonds_and_pays_its_shown_amount()
    {
        Take(CurrencyType.Diamond);
        // Enough for the small offer, which takes 50 and leaves 10, but not for the middle one.
        Give(CurrencyType.Diamond, 60);
        var gold = Balance(CurrencyType.Gold);
        OpenShop();
        ScrollToEnd();
        var offer = Widget<UIShopGold>("Gold/MiddleGold");

        _host.Click(List + "Gold/MiddleGold/BuyButton");
        Assert.True(Floating("Not enough diamonds!"));
        _host.Click(List + "Gold/SmallGold/BuyButton");

        var small = Widget<UIShopGold>("Gold/SmallGold");
        Assert.Equal((10, gold + small.interivalAwardNum), (Balance(CurrencyType.Diamond), Balance(CurrencyType.Gold)));
        // The label holds the amount in its formatted form, so the expected text goes through the
        // same converter.
        Assert.Equal("x" + Common.ConvertIntToString(offer.interivalAwardNum), offer.awardText!.Content);
    }

    [Fact]
    public void A_video_card_offer_gives_twice_the_amount_and_a_held_coupon_stands_in_for_the_video()
    {
        // Adds to whatever is held, so the count is read afterwards and the test checks for one
        // fewer.
        Give(CurrencyType.ADCoupon, 1);
        var coupons = Balance(CurrencyType.ADCoupon);
        OpenShop();
        ScrollToEnd();
        var offer = Widget<UIShopTrapCard>("Cards/Card0");
        var card = (TrapEnum)offer.trapData!.trapId;
        var quality = ConfigAssetsMgr.Instance._trapConfig.GetInfo(card, 1)!.trapQuality;
        // A video offer gives double the base amount, which depends on the card's id and its
        // quality.
        var expected = 2 * UIShopTrapCard.CardAmount((int)card, quality);
        Assert.Equal(expected, offer.awardNum);
        // A card the player has never owned may have no record, which counts as 0.
        var held = CardDataMgr.Instance.GetCardStruct(card)?.num ?? 0;

        _host.Click(List + "Cards/Card0/BuyButton");

        Assert.Equal(coupons - 1, Balance(CurrencyType.ADCoupon));
        Assert.Equal(held + expected, CardDataMgr.Instance.GetCardStruct(card)!.num);
    }

    [Fact]
    public void After_a_card_offers_last_buy_the_sold_out_mark_replaces_the_button_and_the_card_stays()
    {
        // Record 1 belongs to the widget Card1. `buyNumber` holds the buys left, so 1 makes the
        // next purchase the last.
        var record = ShopMgr.Instance.trapRecordList[1];
        record.buyNumber = 1;
        var card = record.trapId;
        Give(CurrencyType.Gold, 5000);
        var gold = Balance(CurrencyType.Gold);
        OpenShop();
        ScrollToEnd();

        _host.Click(List + "Cards/Card1/BuyButton");

        var offer = Widget<UIShopTrapCard>("Cards/Card1");
        Assert.Equal(gold - 1500, Balance(CurrencyType.Gold));
        Assert.Equal((false, true, card), (offer.buyButtonGo!.ActiveSelf, offer.overGo!.ActiveSelf, offer.trapData!.trapId));
        // Pressing the mark only floats a message; the gold checked below has not changed again.
        _host.Click(List + "Cards/Card1/SoldOut");
        Assert.True(Floating("Sold out"));
        Assert.Equal(gold - 1500, Balance(CurrencyType.Gold));
    }

    [Fact]
    public void A_card_offer_paid_in_gold_is_refused_without_the_coins()
    {
        Take(CurrencyType.Gold);
        OpenShop();
        ScrollToEnd();
        var before = ShopMgr.Instance.trapRecordList[2].buyNumber;

        _host.Click(List + "Cards/Card2/BuyButton");

        Assert.True(Floating("Not enough coins!"));
        // A refused purchase must not use up one of the buys left.
        Assert.Equal(before, ShopMgr.Instance.trapRecordList[2].buyNumber);
    }
}
