/*
 * Checks the gift dialog by driving a headless game and reading balances, marks and flying icons
 * after each step. The constructor builds a `MenuGame`, clicks the main window's gift button and
 * lets half a second pass, so a test method starts with the dialog open. A money purchase takes
 * two clicks, `Press` on the offer and then `BuyInSheet` on the confirm sheet, while a video gift
 * needs only the first. Balances come from shared managers, so tests set them or record them first
 * and then assert the change.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Tests.Meta.Shop;

/// <summary>The gift dialog's offers: buying with money, video gifts, the bought and first-purchase marks, and the reward cells.</summary>
public sealed class PayOffersTests : IDisposable
{
    private const string List = "Canvas/PayGiftDlg/Panel/List/Viewport/Content/";
    private const string Sheet = PayConfirmDlg.CanvasName + "/Panel/";

    private readonly MenuGame _game = new(passedLevels: 3);

    public PayOffersTests()
    {
        _game.Host.Click("Canvas/MainWindow/Panels/LevelPanel/LevelView/PayGiftButton");
        _game.Host.Advance(0.5f);
    }

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    private static int Balance(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    private UIPayItem Item(string path) => _game.Get<UIPayItem>(List + path);

    /// <summary>Scrolls the offer into view, then presses it, as a player must.</summary>
    private void Press(string path)
    {
        var scroll = _game.Get<Engine.Ui.ScrollRect>("Canvas/PayGiftDlg/Panel/List/Viewport");
        // The scroll target is the whole offer, not its button:
        // "DiamondExchange/DiamondItem1/Buy/PayButton" is cut at "/Buy/" to
        // "DiamondExchange/DiamondItem1".
        scroll.ScrollToItem(_game.Get<Engine.Ui.RectTransform>(List + path.Split("/Buy/")[0]));
        Host.Advance(0.5f);
        Host.Click(List + path);
    }

    /// <summary>
    /// Looks the button up afresh on each read, so it can be asked before and after a press.
    /// </summary>
    private bool SheetShown => Host.Ui.Find(Sheet + "BuyButton") is not null;

    private void BuyInSheet()
    {
        // Stops here with a clear failure when the earlier press did not bring up the sheet.
        Assert.True(SheetShown);
        Host.Click(Sheet + "BuyButton");
        Host.StepFrames(2);
    }

    /// <summary>
    /// Looks only at direct children of the canvas, and skips destroyed icons that are still
    /// listed.
    /// </summary>
    private int Flying(string icon) => _game.Find("EffectCanvas").Children.Count(c => c.Name == icon && !c.IsDestroyed);

    [Fact]
    public void The_dialog_lists_every_group_in_item_order()
    {
        Assert.True(_game.Ui.IsShowByDlg(UIDlgId.PayGiftDlg));
        var packs = _game.Find(List + "DiamondExchange").Children.Select(c => c.GetComponent<UIPayItem>()!.m_PayInfo!.itemId);
        Assert.Equal([1, 2, 3, 4, 5, 6], packs);
        Assert.Equal("$0.99", _game.TextAt(List + "DiamondExchange/DiamondItem1/Buy/PayButton/Price"));
        Assert.Equal(3, _game.Find(List + "FirstPayGift/FirstPayGiftItem1/Cells").Children.Count);
    }

    [Fact]
    public void A_diamond_pack_pays_double_once_and_then_hides_its_first_purchase_mark()
    {
        var before = Balance(CurrencyType.Diamond);
        Assert.True(_game.Find(List + "DiamondExchange/DiamondItem1/FirstBuy").ActiveSelf);
        Assert.Equal("+60", _game.TextAt(List + "DiamondExchange/DiamondItem1/FirstBuy/Number"));

        Press("DiamondExchange/DiamondItem1/Buy/PayButton");
        BuyInSheet();
        // The pack's own 60 plus the 60 on the mark makes 120; the second purchase below adds only
        // 60, for 180 in total.
        Assert.Equal(before + 120, Balance(CurrencyType.Diamond));
        Assert.False(_game.Find(List + "DiamondExchange/DiamondItem1/FirstBuy").ActiveSelf);

        Press("DiamondExchange/DiamondItem1/Buy/PayButton");
        BuyInSheet();
        Assert.Equal(before + 180, Balance(CurrencyType.Diamond));
    }

    [Fact]
    public void The_first_purchase_gift_shows_bought_after_delivery_and_refuses_a_second_press()
    {
        Press("FirstPayGift/FirstPayGiftItem1/Buy/PayButton");
        BuyInSheet();
        Assert.True(_game.Find(List + "FirstPayGift/FirstPayGiftItem1/Bought").ActiveSelf);
        Assert.False(_game.Find(List + "FirstPayGift/FirstPayGiftItem1/Buy").ActiveSelf);
        Assert.Equal(5, CardDataMgr.Instance.GetCardStruct(TrapEnum.HumanCannon)?.num);

        // The Buy node is hidden by now, so the handler is called directly to reach its own
        // refusal.
        Item("FirstPayGift/FirstPayGiftItem1").Btn_OnBuyClick();
        Assert.False(SheetShown);
        Assert.Contains("Purchased...", _game.FloatingTexts());
        // Still one order: the refused press added none.
        Assert.Equal(1, PayDataMgr.Instance.UsedOrderTimes("com.quillmark.placeholder.first_pay_gift"));
    }

    [Fact]
    public void A_subscription_never_reported_active_stays_for_sale()
    {
        Assert.True(_game.Find(List + "Subscribe/SubscribeItem1/Buy").ActiveSelf);
        Assert.False(_game.Find(List + "Subscribe/SubscribeItem1/Bought").ActiveSelf);
        Press("Subscribe/SubscribeItem1/Buy/PayButton");
        Assert.True(SheetShown);
    }

    [Fact]
    public void A_subscription_cell_of_the_chicken_bonus_shows_a_percent_and_its_caption()
    {
        var cells = _game.Find(List + "Subscribe/SubscribeItem1/Cells").Children.Select(c => c.GetComponent<UIPayShowItem>()!).ToList();
        Assert.Equal([("+20%", "Captured Chickens"), ("300", "")], cells.Select(c => (c.awardText!.Content, c.describeText!.Content)));
    }

    [Fact]
    public void A_video_gift_spends_a_held_ad_coupon_grants_its_goods_and_opens_the_gift_tip_without_counting_a_purchase()
    {
        // Leaves exactly one coupon whatever the balance was: 0 gets +1, 3 gets -2.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1 - Balance(CurrencyType.ADCoupon), 0);
        var gold = Balance(CurrencyType.Gold);
        var keys = Balance(CurrencyType.SmallBoxKey);
        Assert.True(_game.Find(List + "DayPayGift/DayPayGiftItem1/Buy/VedioButton").ActiveSelf);
        Assert.False(_game.Find(List + "DayPayGift/DayPayGiftItem1/Buy/PayButton").ActiveSelf);

        Press("DayPayGift/DayPayGiftItem1/Buy/VedioButton");
        // One step is enough because the coupon replaces the video, so there is no playing time to
        // wait for.
        Host.Step();

        Assert.Equal(0, Balance(CurrencyType.ADCoupon));
        Assert.Equal((gold + 1000, keys + 1), (Balance(CurrencyType.Gold), Balance(CurrencyType.SmallBoxKey)));
        Assert.True(_game.Ui.IsShowByTip(UITipId.GiftAwardTip));
        Assert.Equal(12, _game.Get<GiftAwardTip>("Canvas/GiftAwardTip").m_PayInfo?.index);
        Assert.Equal(0, PayDataMgr.Instance.UsedOrderTimes("com.quillmark.placeholder.day_gift_free"));
    }

    [Theory]
    [InlineData("ADCouponExchange/ADCouponItem1", "FlyAdCoupon", 6, false)]   // one kind of goods flies in
    [InlineData("LimitTimePayGift/LimitTimePayGiftItem2", "FlyDiamond", 0, true)]   // two kinds: the gift tip
    public void A_granted_offer_flies_its_one_kind_of_goods_or_opens_the_gift_tip(string item, string icon, int count, bool tip)
    {
        // Reports success straight to the offer, without a press, a sheet or a video.
        Item(item).CallBack(true);
        Host.Step();
        // With two kinds of goods no diamonds fly yet; the tip is opened instead.
        Assert.Equal(count, Flying(icon));
        Assert.Equal(tip, _game.Ui.IsShowByTip(UITipId.GiftAwardTip));
    }

    [Fact]
    public void Closing_the_gift_tip_flies_each_kind_and_grants_nothing_more()
    {
        // Showing the tip by index alone buys nothing, so the balance read below must still hold
        // after closing.
        _game.Ui.ShowTip(UITipId.GiftAwardTip, Factory.Create(15));
        // The close click comes only after the guard interval has run; keep this wait ahead of it.
        Host.Advance(OpenGuard.Seconds);
        var diamonds = Balance(CurrencyType.Diamond);
        Assert.Equal(["200", "30"], _game.Find("Canvas/GiftAwardTip/Panel/Cells").Children
            .Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.GetComponent<UIPayShowItem>()!.awardText!.Content));

        Host.Click("Canvas/GiftAwardTip/Panel/CloseButton");
        Host.Step();

        Assert.False(_game.Ui.IsShowByTip(UITipId.GiftAwardTip));
        // Eight is a number of icons, not an amount: the cells read 200 and 30.
        Assert.Equal(8, Flying("FlyDiamond"));
        Assert.Equal(diamonds, Balance(CurrencyType.Diamond));
    }

    /// <summary>
    /// "US$ 1,234.50" loses its letters, sign, space and comma and reads as 1234.50. "Free" leaves
    /// no digits, and "1.2.3" keeps two points and is no number, so both give 0.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 4.99f)]
    [InlineData("US$ 1,234.50", 1234.5f)]
    [InlineData("Free", 0f)]
    [InlineData("1.2.3", 0f)]
    public void A_price_text_reads_as_its_digits_and_points(string text, float expected) =>
        Assert.Equal(expected, UIPayItem.ParsePrice(text), 3);
}
