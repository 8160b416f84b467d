/*
 * Builds the shop tab's object tree in code. Build lays out a clipped, scrolling column and fills
 * it with pairs of a header and a row, and the offer methods then place cards in those rows at
 * fixed offsets from the row's centre. An offer method switches its card off, adds the shop
 * component, fills its fields and hooks its buttons, and switches the card on last, so the
 * component is first enabled with its texts and numbers in place. Prices and amounts are mostly
 * created as blank labels; the components write them.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Chests;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Shop;

public sealed partial class ShopPanel
{
    /// <summary>
    /// Ink is the text colour on the pale cards and Paper tints the card panels, so the two have to
    /// stay in contrast with each other.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// Also sets the height of the Diamonds and Gold rows. At 320 wide, three cards at x offsets
    /// -340, 0 and 340 leave gaps of 20 and span 1000 of the row's 1080.
    /// </summary>
    private static readonly Vector2 OfferSize = new(320, 460);

    /// <summary>
    /// Makes <paramref name="panel"/>, the shop's tab panel, into the shop: a backdrop over the whole
    /// tab and the list between the currency bars above and the menu bar below.
    /// </summary>
    public static ShopPanel Build(SceneObject panel)
    {
        // Added before the list exists. If the panel is already active, OnEnable runs while
        // m_ScrollRect is still null, which is why that method checks for it.
        var shop = panel.AddComponent<ShopPanel>();
        FullImage(panel, "Backdrop", new Color(0.96f, 0.86f, 0.66f), "bg_wood_sand", raycastTarget: false);
        var area = FullRect(panel, "List");
        area.Stretch(0f, 250f, 0f, 440f);
        var root = area.SceneObject;

        // Fully transparent, but unlike the decorative images it does not switch raycastTarget
        // off, so a drag that starts between the cards can still reach the ScrollRect on this same
        // object.
        var viewport = FullImage(root, "Viewport", new Color(1f, 1f, 1f, 0f));
        // The mask needs the image as its shape to clip the list; hiding the graphic keeps that
        // shape from being drawn.
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Rect(viewport.SceneObject, "Content", Top, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1f));
        // Anchored along the viewport's whole top edge with the pivot at the top, the content
        // takes the viewport's width and grows downward only. Its anchored position of zero is
        // therefore the top of the list, which ControlScrollRect relies on.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18f;
        column.ChildControlCrossSize = true;
        column.Padding = new RectOffset(0, 0, 24, 60);
        // The height comes from the children, so a new row lengthens the scroll range by itself.
        // At present that is four headers of 110, rows of 540, 460, 460 and 624, seven gaps of 18
        // and 84 of padding: 2734.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without this hand-over the guide could not hold the list still, because
        // ControlScrollRect does nothing while the field is null.
        shop.m_ScrollRect = scroll;

        var list = content.SceneObject;
        Header(list, "ChestsHeader", "Chests");
        // 540 is the card height written in ChestOffer, which does not use OfferSize; the two
        // numbers must change together or the chests overlap their neighbours in the column.
        var chests = Row(list, "Chests", 540);
        ChestOffer(chests, "FreeChest", -340, 301, ChestInfo.ChestType.Quality3, UIShopItem.ShopPayType.Vedio, 0, "Wooden Chest");
        // Kept in a local because the guide mark below needs its scene object. The mark adds the
        // driver that GuideShowRefresh looks for, and that method also tests for Quality4, so
        // moving the guide to another chest means changing both places.
        var goldChest = ChestOffer(chests, "GoldChest", 0, 302, ChestInfo.ChestType.Quality4, UIShopItem.ShopPayType.Diamond, 120, "Gold Chest");
        // the guide's chest step points at this one: the whole offer stands above the mask, the finger on its buy button
        UIGuideDriver.Mark(goldChest.SceneObject, GuideStepEnum.ShopPanel_GoldBox).fingerTrans = goldChest.SceneObject.Find("BuyButton")!.Transform;
        ChestOffer(chests, "SuperChest", 340, 303, ChestInfo.ChestType.Quality5, UIShopItem.ShopPayType.Diamond, 300, "Super Chest");

        Header(list, "DiamondsHeader", "Diamonds");
        var diamonds = Row(list, "Diamonds", OfferSize.Y);
        FreeDiamondOffer(diamonds, -340);
        ExchangeOffer(diamonds, "VideoDiamonds", 0, CurrencyType.Diamond, 10, "Diamond Bag", "icon_diamond");
        ExchangeOffer(diamonds, "AdCoupons", 340, CurrencyType.ADCoupon, 1, "Ad Coupon", "icon_coupon");

        Header(list, "GoldHeader", "Coins");
        var gold = Row(list, "Gold", OfferSize.Y);
        GoldOffer(gold, "SmallGold", -340, 50, 100, "Pile of Coins");
        GoldOffer(gold, "MiddleGold", 0, 100, 100, "Sack of Coins");
        GoldOffer(gold, "BigGold", 340, 200, 100, "Cart of Coins");

        Header(list, "CardsHeader", "Trap Cards");
        // Two lines of cards 300 high with 24 between them make 624. The y offsets of 162 are half
        // of 300 + 24, and the x offsets of 255 leave 20 between cards 490 wide, so this block
        // spans 1000 like the rows of three.
        var cards = Row(list, "Cards", 2 * 300 + 24);
        // The second argument becomes both the item id and the object's name, so each slot number
        // may be used only once in the row.
        CardOffer(cards, 0, new Vector2(-255, 162), UIShopItem.ShopPayType.Vedio, 0);
        CardOffer(cards, 1, new Vector2(255, 162), UIShopItem.ShopPayType.Gold, 1500);
        CardOffer(cards, 2, new Vector2(-255, -162), UIShopItem.ShopPayType.Gold, 3000);
        CardOffer(cards, 3, new Vector2(255, -162), UIShopItem.ShopPayType.Diamond, 60);
        return shop;
    }

    /// <summary>
    /// The row is as wide as the list while the ribbon is only 620, centred inside it. The caption
    /// is made after the ribbon so that it draws on top.
    /// </summary>
    private static void Header(SceneObject list, string name, string caption)
    {
        var row = Rect(list, name, Top, Vector2.Zero, new Vector2(1080, 110)).SceneObject;
        Image(row, "Ribbon", Center, Vector2.Zero, new Vector2(620, 110), Color.White, "banner_ribbon", raycastTarget: false);
        Label(row, "Caption", caption, Center, new Vector2(0, 8), new Vector2(520, 90), 54, Color.White, bold: true);
    }

    /// <summary>
    /// The cards are children of the row and sit at their own offsets, so the column sees only the
    /// height given here; it has to cover the tallest card.
    /// </summary>
    private static SceneObject Row(SceneObject list, string name, float height) =>
        Rect(list, name, Top, Vector2.Zero, new Vector2(1080, height)).SceneObject;

    /// <summary>
    /// The shared shell of the larger offers: a panel with a title. It comes back active, so a
    /// caller that adds a component switches it off first.
    /// </summary>
    private static SceneObject Offer(SceneObject row, string name, Vector2 position, Vector2 size, string title)
    {
        var card = Image(row, name, Center, position, size, Paper, "panel_offer", raycastTarget: false).SceneObject;
        var titleText = Label(card, "Title", title, Top, new Vector2(0, -30), new Vector2(size.X - 50, 60), 38, Ink, bold: true);
        // Titles vary in length, so the font shrinks from 38 down to 24 to stay inside the box,
        // which is 270 wide on a card of 320.
        titleText.BestFit = true;
        titleText.MinSize = 24;
        titleText.MaxSize = 38;
        return card;
    }

    /// <summary>
    /// The button gets no caption of its own. The price is a separate label shifted 26 to the
    /// right, which leaves the left side free for the icon the caller adds at about -80.
    /// </summary>
    private static Button BuyButton(SceneObject card, string sprite, out Text price)
    {
        var buy = Button(card, "BuyButton", null, Bottom, new Vector2(0, 18), new Vector2(250, 96), sprite, Color.White);
        price = Label(buy.SceneObject, "Price", "", Center, new Vector2(26, 4), new Vector2(170, 80), 42, Color.White, bold: true);
        return buy;
    }

    /// <summary>
    /// Sits on the button's upper right corner, 6 units outwards. It starts hidden, and the
    /// component that receives it decides when it shows.
    /// </summary>
    private static SceneObject RedPoint(SceneObject button)
    {
        var dot = Image(button, "RedPoint", new Vector2(1f, 1f), new Vector2(6, 6), new Vector2(40, 40), new Color(0.93f, 0.2f, 0.18f), "dot_red", raycastTarget: false);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>
    /// Makes one chest card and returns its component so that Build can mark it for the guide. For
    /// a video chest the price is 0 and only the wait or a key limits it.
    /// </summary>
    private static UIShopBox ChestOffer(SceneObject row, string name, float x, int boxId, ChestInfo.ChestType type,
        UIShopItem.ShopPayType pay, int price, string title)
    {
        var card = Offer(row, name, new Vector2(x, 0), new Vector2(320, 540), title);
        // Enabling the box runs RefreshKey, which reads the chest type and writes to the labels.
        // Done too early, it would use the default type and skip labels that are still null.
        card.SetActive(false);
        var box = card.AddComponent<UIShopBox>();
        box.boxId = boxId;
        box.m_ChestType = type;
        box.payPropType = pay;
        box.payNum = price;

        // A picture index counted from zero at Quality1. It works only while the enum's values run
        // without gaps in the same order as ChestPictures.
        var look = (int)type - (int)ChestInfo.ChestType.Quality1;
        Image(card, "Chest", Center, new Vector2(0, 70), new Vector2(200, 200), Color.White, ChestDlg.ChestPictures[look], raycastTarget: false);
        var info = Button(card, "InfoButton", "?", new Vector2(1f, 1f), new Vector2(-30, -96), new Vector2(64, 64), "btn_blue", Color.White, 40);
        info.OnClick.AddListener(box.Btn_OnShowBoxDescribeClick);
        Image(card, "CardIcon", Center, new Vector2(-60, -62), new Vector2(56, 56), Color.White, "icon_card_blue", raycastTarget: false);
        // Stays blank until the box writes its guaranteed card count, shortly after it is enabled.
        box.cardNumberText = Label(card, "CardNumber", "", Center, new Vector2(30, -62), new Vector2(140, 56), 38, Ink, TextAnchor.MiddleLeft, bold: true);

        // Build looks this button up by the name "BuyButton" to place the guide's finger, so
        // renaming it here breaks that lookup.
        var buy = Button(card, "BuyButton", null, Bottom, new Vector2(0, 18), new Vector2(250, 100), pay == UIShopItem.ShopPayType.Vedio ? "btn_green" : "btn_yellow", Color.White);
        buy.OnClick.AddListener(box.Btn_OnBuyClick);
        if (pay == UIShopItem.ShopPayType.Vedio) ButtonFeedback.Video(buy);
        // The button has two faces filling the same area: this one with the price, and "Key" with
        // the number of keys held. RefreshKey shows exactly one of them, depending on whether the
        // player holds a key.
        var normal = FullRect(buy.SceneObject, "Normal").SceneObject;
        Image(normal, "Icon", Center, new Vector2(-80, 4), new Vector2(60, 60), Color.White,
            pay == UIShopItem.ShopPayType.Vedio ? "icon_arrow_play" : "icon_diamond", raycastTarget: false);
        box.payText = Label(normal, "Price", "", Center, new Vector2(26, 4), new Vector2(170, 80), 40, Color.White, bold: true);
        box.normalGo = normal;
        var keyed = FullRect(buy.SceneObject, "Key").SceneObject;
        Image(keyed, "Icon", Center, new Vector2(-60, 4), new Vector2(64, 64), Color.White, KeyPicture(type), raycastTarget: false);
        box.totalKeyText = Label(keyed, "Count", "0", Center, new Vector2(36, 4), new Vector2(130, 80), 44, Color.White, bold: true);
        box.boxKeyGo = keyed;
        // Attached to the button rather than to one of its faces, so switching faces does not hide
        // it; RefreshKey alone sets it.
        box.redPointGo = RedPoint(buy.SceneObject);
        card.SetActive(true);
        return box;
    }

    /// <summary>
    /// Asks KeyCurrency instead of the chest type, so the picture matches the key that Buy will
    /// charge. Types without a key of their own fall through to the small key's picture.
    /// </summary>
    private static string KeyPicture(ChestInfo.ChestType type) => UIShopBox.KeyCurrency(type) switch
    {
        CurrencyType.GoldBoxKey => "icon_key_golden",
        CurrencyType.SuperBoxKey => "icon_key_purple",
        _ => "icon_key",
    };

    /// <summary>
    /// Only the award of 20 and the video payment are fixed here. The award, remaining count and
    /// price labels are handed over empty for the component to fill.
    /// </summary>
    private static void FreeDiamondOffer(SceneObject row, float x)
    {
        var card = Offer(row, "FreeDiamonds", new Vector2(x, 0), OfferSize, "Free Diamonds");
        card.SetActive(false);
        var offer = card.AddComponent<UIShopFreeDiamond>();
        offer.payPropType = UIShopItem.ShopPayType.Vedio;
        offer.awardNum = 20;
        Image(card, "Icon", Center, new Vector2(0, 62), new Vector2(140, 140), Color.White, "icon_diamond", raycastTarget: false);
        offer.awardText = Label(card, "Award", "", Center, new Vector2(0, -38), new Vector2(260, 54), 44, Ink, bold: true);
        offer.freeNumText = Label(card, "Remaining", "", Center, new Vector2(0, -88), new Vector2(290, 40), 28, new Color(0.45f, 0.32f, 0.2f));
        var buy = BuyButton(card, "btn_green", out var price);
        Image(buy.SceneObject, "Play", Center, new Vector2(-80, 4), new Vector2(60, 60), Color.White, "icon_arrow_play", raycastTarget: false);
        offer.payText = price;
        buy.OnClick.AddListener(offer.Btn_OnBuyClick);
        ButtonFeedback.Video(buy);
        card.SetActive(true);
    }

    /// <summary>
    /// Serves both the diamond and the coupon offer. The award type decides whether the coupon icon
    /// may show and what stands in the line below the amount.
    /// </summary>
    private static void ExchangeOffer(SceneObject row, string name, float x, CurrencyType award, int amount, string title, string picture)
    {
        var card = Offer(row, name, new Vector2(x, 0), OfferSize, title);
        card.SetActive(false);
        var offer = card.AddComponent<UIShopExchangeItem>();
        offer.awardType = award;
        offer.awardNumber = amount;
        Image(card, "Icon", Center, new Vector2(0, 62), new Vector2(140, 140), Color.White, picture, raycastTarget: false);
        offer.numberText = Label(card, "Award", "", Center, new Vector2(0, -38), new Vector2(260, 54), 44, Ink, bold: true);
        var buy = Button(card, "BuyButton", null, Bottom, new Vector2(0, 18), new Vector2(250, 96), "btn_green", Color.White);
        buy.OnClick.AddListener(offer.Btn_OnVedioClick);
        ButtonFeedback.Video(buy);
        // The play icon and the coupon below take nearly the same place, x -80 and -84, so they
        // are alternatives; the component receives both in order to switch between them.
        offer.vedioGo = Image(buy.SceneObject, "Play", Center, new Vector2(-80, 4), new Vector2(60, 60), Color.White, "icon_arrow_play", raycastTarget: false).SceneObject;
        var coupon = Image(buy.SceneObject, "Coupon", Center, new Vector2(-84, 4), new Vector2(66, 66), Color.White, "icon_coupon", raycastTarget: false).SceneObject;
        offer.totalCouponText = Label(coupon, "Count", "", Bottom, new Vector2(16, -6), new Vector2(80, 36), 26, Color.White, bold: true);
        offer.adCouponGo = coupon;
        // only the diamond exchange can be paid with a coupon
        if (award != CurrencyType.Diamond) coupon.SetActive(false);
        offer.freeText = Label(buy.SceneObject, "Price", "", Center, new Vector2(26, 4), new Vector2(170, 80), 40, Color.White, bold: true);
        // The text on this button changes at run time, so its font may shrink from 40 to 24 to fit
        // 170 units.
        offer.freeText.BestFit = true;
        offer.freeText.MinSize = 24;
        offer.freeText.MaxSize = 40;
        offer.redPointGo = RedPoint(buy.SceneObject);
        // The ribbon is handed to the component because its message depends on the day's use,
        // while the note in the other branch is fixed text and needs no reference.
        if (award == CurrencyType.ADCoupon)
        {
            var twice = Image(card, "Double", Center, new Vector2(0, -88), new Vector2(290, 52), Color.White, "ribbon_red", raycastTarget: false);
            Label(twice.SceneObject, "Text", "x2 on the first today", Center, new Vector2(0, 4), new Vector2(250, 46), 24, Color.White, bold: true);
            offer.dailyADCouponGo = twice.SceneObject;
        }
        else
        {
            Label(card, "Note", "Every 30 minutes", Center, new Vector2(0, -88), new Vector2(290, 40), 28, new Color(0.45f, 0.32f, 0.2f));
        }
        card.SetActive(true);
    }

    /// <summary>
    /// The price is in diamonds. baseAmount goes into awardNum, and the amount shown is left for
    /// the component to write.
    /// </summary>
    private static void GoldOffer(SceneObject row, string name, float x, int price, int baseAmount, string title)
    {
        var card = Offer(row, name, new Vector2(x, 0), OfferSize, title);
        card.SetActive(false);
        var offer = card.AddComponent<UIShopGold>();
        offer.payPropType = UIShopItem.ShopPayType.Diamond;
        offer.payNum = price;
        offer.awardNum = baseAmount;
        Image(card, "Icon", Center, new Vector2(0, 62), new Vector2(140, 140), Color.White, "icon_gold", raycastTarget: false);
        offer.awardText = Label(card, "Award", "", Center, new Vector2(0, -50), new Vector2(280, 64), 46, Ink, bold: true);
        var buy = BuyButton(card, "btn_yellow", out var priceText);
        Image(buy.SceneObject, "Diamond", Center, new Vector2(-80, 4), new Vector2(60, 60), Color.White, "icon_diamond", raycastTarget: false);
        offer.payText = priceText;
        buy.OnClick.AddListener(offer.Btn_OnBuyClick);
        card.SetActive(true);
    }

    /// <summary>
    /// Builds its own panel instead of calling Offer, because these cards are wide, with the
    /// picture on the left, and the name comes from the component rather than from a fixed title.
    /// </summary>
    private static void CardOffer(SceneObject row, int slot, Vector2 position, UIShopItem.ShopPayType pay, int price)
    {
        var card = Image(row, $"Card{slot}", Center, position, new Vector2(490, 300), Paper, "panel_offer", raycastTarget: false).SceneObject;
        card.SetActive(false);
        var offer = card.AddComponent<UIShopTrapCard>();
        offer.itemId = slot;
        offer.payPropType = pay;
        offer.payNum = price;
        Image(card, "Frame", Center, new Vector2(-130, 10), new Vector2(190, 220), Color.White, "frame_card_blue", raycastTarget: false);
        offer.iconImage = Image(card, "Icon", Center, new Vector2(-130, 10), new Vector2(150, 150), Color.White, "icon_trap", raycastTarget: false);
        offer.nameText = Label(card, "Name", "", Center, new Vector2(90, 80), new Vector2(260, 60), 34, Ink, bold: true);
        offer.nameText.BestFit = true;
        offer.nameText.MinSize = 22;
        offer.nameText.MaxSize = 34;
        offer.awardText = Label(card, "Award", "", Center, new Vector2(90, 20), new Vector2(260, 56), 42, Ink, bold: true);
        var buy = Button(card, "BuyButton", null, Center, new Vector2(100, -75), new Vector2(240, 96), pay == UIShopItem.ShopPayType.Vedio ? "btn_green" : "btn_yellow", Color.White);
        // Any payment other than video or gold shows the diamond, so a new payment type needs its
        // own case here.
        var icon = pay switch
        {
            UIShopItem.ShopPayType.Vedio => "icon_arrow_play",
            UIShopItem.ShopPayType.Gold => "icon_gold",
            _ => "icon_diamond",
        };
        Image(buy.SceneObject, "Icon", Center, new Vector2(-76, 4), new Vector2(56, 56), Color.White, icon, raycastTarget: false);
        offer.payText = Label(buy.SceneObject, "Price", "", Center, new Vector2(24, 4), new Vector2(160, 76), 38, Color.White, bold: true);
        buy.OnClick.AddListener(offer.Btn_OnBuyClick);
        if (pay == UIShopItem.ShopPayType.Vedio) ButtonFeedback.Video(buy);
        offer.buyButtonGo = buy.SceneObject;
        // Made last so that it lies over the whole card. It stays a raycast target and so takes
        // the taps meant for the buy button beneath it.
        var over = Image(card, "SoldOut", Center, Vector2.Zero, new Vector2(490, 300), new Color(0.25f, 0.22f, 0.2f, 0.7f), "panel_gray");
        Label(over.SceneObject, "Text", "Sold out", Center, Vector2.Zero, new Vector2(400, 100), 60, Color.White, bold: true);
        // The cover has a button of its own so that a tap on a sold-out card gets its own handler
        // instead of being swallowed.
        over.SceneObject.AddComponent<Button>().OnClick.AddListener(offer.Btn_OnOverClick);
        offer.overGo = over.SceneObject;
        card.SetActive(true);
    }
}
