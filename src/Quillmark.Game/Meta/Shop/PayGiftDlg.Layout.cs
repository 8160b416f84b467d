/*
 * Builds the gift dialog: a panel with a scrolling column of six purchase groups, each a ribbon
 * header followed by a holder for its offers. Section makes the header and holder and gives the
 * group its purchase system and an item template. The templates are factories: RowTemplate makes a
 * wide offer with its own reward cells from RewardCell, and CardTemplate makes a compact pack for
 * the grid groups. The factories also connect the buttons to the UIPayItem of the same object.
 * Build returns the registration with the dialog hidden.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Shop;

public sealed partial class PayGiftDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// As wide as the holder that Section makes, so a row fills its line.
    /// </summary>
    private static readonly Vector2 RowSize = new(900, 300);
    /// <summary>
    /// Three cards fill the holder exactly: 3 * 280 plus two gaps of 30 is 900. A wider card or gap
    /// needs another column count.
    /// </summary>
    private static readonly Vector2 CardSize = new(280, 380);
    /// <summary>
    /// An offer's cell strip is 580 wide with gaps of 10, so three cells take 470 and a fourth
    /// would need 630 and run past the strip.
    /// </summary>
    private static readonly Vector2 CellSize = new(150, 200);

    /// <summary>Goods pictures in code order: gold, diamonds, ad coupons, the three chest keys, workers, the chicken bonus.</summary>
    internal static readonly string[] GoodsIcons =
        ["icon_gold", "icon_diamond", "icon_ticket_purple", "icon_key", "icon_key_golden", "icon_key_purple", "icon_chicken_worker", "icon_chicken_up"];

    /// <summary>Cell frames: one per goods code, then the White, Blue, Purple and Orange cards.</summary>
    internal static readonly string[] CellFrames =
    [
        "frame_golden", "frame_cyan", "frame_pink", "frame_brown", "frame_yellow", "frame_purple", "frame_green", "frame_orange",
        "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange",
    ];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "PayGiftDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, new Vector2(0, -20), new Vector2(1000, 1560), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -10), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Gifts & Offers", Top, new Vector2(0, -30), new Vector2(600, 100), 56, Color.White, bold: true);

        var area = FullRect(panel, "List");
        area.Stretch(30f, 40f, 30f, 170f);
        var content = VerticalScrollList(area.SceneObject).Content!;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.Padding = new RectOffset(0, 0, 10, 40);

        var dlg = root.AddComponent<PayGiftDlg>();
        // PayGiftDlg.OnEnable returns early while this is null, so an enable during AddComponent
        // does nothing; later ones switch the column off and on again to lay it out.
        dlg.layoutGroup = column;
        var list = content.SceneObject;
        // The column follows the order of these calls, so moving a line moves its group in the
        // dialog.
        Section(list, "FirstPayGift", "First Purchase Gift", PaySystemEnum.FirstPayGift, RowTemplate("FirstPayGiftItem", "Purchased"));
        Section(list, "DayPayGift", "Daily Gifts", PaySystemEnum.DayPayGift, RowTemplate("DayPayGiftItem", "Purchased"));
        Section(list, "LimitTimePayGift", "Limited Offers", PaySystemEnum.LimitTimePayGift, RowTemplate("LimitTimePayGiftItem", "Purchased"));
        Section(list, "Subscribe", "Farm Pass", PaySystemEnum.Subscribe, RowTemplate("SubscribeItem", "Subscribed"));
        // Exchange packs show a single kind of goods, so they use cards in a grid instead of rows
        // with reward cells.
        Section(list, "DiamondExchange", "Diamonds", PaySystemEnum.DiamondExchange, CardTemplate("DiamondItem", "icon_diamond"), grid: true);
        Section(list, "ADCouponExchange", "Ad Coupons", PaySystemEnum.ADCouponExchange, CardTemplate("ADCouponItem", "icon_ticket_purple"), grid: true);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.PayGiftDlg;
        // The dialog is built hidden; activating the root later is what enables PayGiftDlg and its
        // groups.
        root.SetActive(false);
        return registration;
    }

    /// <summary>A reward cell: the goods' picture in its frame, the number, and a line for a subscription's bonus.</summary>
    internal static Template RewardCell(string name) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CellSize);
        var cell = root.AddComponent<UIPayShowItem>();
        // The first frame and first icon are only starting pictures; the component gets the full
        // sets below.
        cell.laodImage = Image(root, "Frame", Top, new Vector2(0, -4), new Vector2(120, 120), Color.White, CellFrames[0], raycastTarget: false);
        cell.iconImage = Image(cell.laodImage.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(90, 90), Color.White, GoodsIcons[0], raycastTarget: false);
        cell.awardText = Label(root, "Award", "", Top, new Vector2(0, -128), new Vector2(150, 40), 32, Ink, bold: true);
        cell.describeText = Label(root, "Describe", "", Top, new Vector2(0, -166), new Vector2(170, 30), 20, new Color(0.45f, 0.32f, 0.2f));
        // Each cell gets its own copy, so a change to it does not reach the shared table. Goods
        // code 50, the golden key, has its picture at index 4, which is 50 / 10 - 1; the frames
        // keep the same order, with the four card frames after them at 8 to 11.
        cell.iconSprite = [.. GoodsIcons];
        cell.loadSprite = [.. CellFrames];
        root.SetActive(false);
        return root;
    });

    /// <summary>
    /// Adds two children to the list, the header and the holder, so that the column spaces them
    /// like any other entries. The grid flag picks only the holder's layout; the group is set up
    /// the same way in both cases.
    /// </summary>
    private static void Section(SceneObject list, string name, string caption, PaySystemEnum system, Template item, bool grid = false)
    {
        var header = Rect(list, name + "Header", Top, Vector2.Zero, new Vector2(900, 100)).SceneObject;
        Image(header, "Ribbon", Center, Vector2.Zero, new Vector2(560, 100), Color.White, "banner_ribbon", raycastTarget: false);
        Label(header, "Caption", caption, Center, new Vector2(0, 6), new Vector2(480, 80), 46, Color.White, bold: true);

        // The height of 0 is only a start: the fitter below sets it from the offers inside.
        var holder = Rect(list, name, Top, Vector2.Zero, new Vector2(900, 0), new Vector2(0.5f, 1f));
        if (grid)
        {
            var cells = holder.SceneObject.AddComponent<GridLayoutGroup>();
            cells.CellSize = CardSize;
            cells.Spacing = new Vector2(30, 24);
            cells.Constraint = GridConstraint.FixedColumnCount;
            cells.ConstraintCount = 3;
            cells.ChildAlignment = TextAnchor.UpperCenter;
        }
        else
        {
            var rows = holder.SceneObject.AddComponent<VerticalLayoutGroup>();
            rows.Spacing = 16f;
            rows.ChildAlignment = TextAnchor.UpperCenter;
        }
        // Without the fitter the holder would keep its height of 0 and the next header would land
        // on top of the offers.
        holder.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var group = holder.SceneObject.AddComponent<UIPayGroup>();
        // The system ties the group to its kind of purchase, while the holder and template tell it
        // where its offers go and what they are made from.
        group.m_PaySystemEnum = system;
        group.groupTrans = holder.Transform;
        group.itemGo = item;
    }

    /// <summary>A wide offer: its description and reward cells on the left, its button or bought mark on the right.</summary>
    private static Template RowTemplate(string name, string boughtCaption) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, RowSize);
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_offer";
        back.Color = Paper;
        // The background takes no raycasts, so only the buttons on the offer respond to presses.
        back.RaycastTarget = false;
        var item = root.AddComponent<UIPayItem>();

        item.destribeText = Label(root, "Describe", "", Top, new Vector2(-140, -22), new Vector2(580, 64), 30, Ink, TextAnchor.MiddleLeft, bold: true);
        // A long description shrinks from 30 down to 20 at the least to fit its 580 by 64 box.
        item.destribeText.BestFit = true;
        item.destribeText.MinSize = 20;
        item.destribeText.MaxSize = 30;
        // The strip shares the description's offset and width, running from -430 to 150 about the
        // row's centre. The button area at 300 runs from 170 to 430, which leaves a gap of 20
        // between them.
        var cells = Rect(root, "Cells", Top, new Vector2(-140, -92), new Vector2(580, CellSize.Y), new Vector2(0.5f, 1f));
        var row = cells.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.UpperLeft;
        item.groupTrans = cells.Transform;
        // The cell template is named after its row, as in DayPayGiftItemCell.
        item.itemGo = RewardCell(name + "Cell");

        var buy = Rect(root, "Buy", Center, new Vector2(300, 0), new Vector2(260, 260)).SceneObject;
        item.buyGo = buy;
        var pay = Button(buy, "PayButton", null, Center, new Vector2(0, -40), new Vector2(240, 110), "btn_yellow", Color.White);
        pay.OnClick.AddListener(item.Btn_OnBuyClick);
        item.priceText = Label(pay.SceneObject, "Price", "", Center, new Vector2(0, 4), new Vector2(220, 90), 44, Color.White, bold: true);
        item.payBtnGo = pay.SceneObject;
        // The video button has the same place and size as the pay button, so only one of them may
        // be on at a time; the offer starts with the pay button.
        var video = Button(buy, "VedioButton", null, Center, new Vector2(0, -40), new Vector2(240, 110), "btn_green", Color.White);
        video.OnClick.AddListener(item.Btn_OnVedioClick);
        ButtonFeedback.Video(video);
        Image(video.SceneObject, "Play", Center, new Vector2(-70, 2), new Vector2(64, 64), Color.White, "icon_arrow_play", raycastTarget: false);
        Label(video.SceneObject, "Text", "Free", Center, new Vector2(30, 4), new Vector2(140, 90), 44, Color.White, bold: true);
        item.vedioBtnGo = video.SceneObject;
        video.SceneObject.SetActive(false);

        // The bought mark is centred on the same point as the buy area, so it starts hidden and
        // the two must not show together.
        var used = Rect(root, "Bought", Center, new Vector2(300, 0), new Vector2(260, 200)).SceneObject;
        Image(used, "Tick", Center, new Vector2(0, 30), new Vector2(100, 100), Color.White, "icon_check", raycastTarget: false);
        Label(used, "Text", boughtCaption, Center, new Vector2(0, -50), new Vector2(260, 56), 38, new Color(0.3f, 0.55f, 0.2f), bold: true);
        item.usedBuyGo = used;
        used.SetActive(false);

        root.SetActive(false);
        return root;
    });

    /// <summary>An exchange pack: one big picture, its number, a first-purchase bonus ribbon and the price.</summary>
    private static Template CardTemplate(string name, string picture) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CardSize);
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_offer";
        back.Color = Paper;
        back.RaycastTarget = false;
        // A card is both the offer and its only reward display, so both components sit on the
        // root. Its UIPayItem gets no description, cell template, video button or bought mark
        // here, so code there cannot count on them.
        var item = root.AddComponent<UIPayItem>();
        var show = root.AddComponent<UIPayShowItem>();
        Image(root, "Glow", Center, new Vector2(0, 40), new Vector2(200, 200), new Color(1f, 0.92f, 0.6f, 0.7f), "glow_shine", raycastTarget: false);
        // Starts with the plain picture; the six numbered ones below are built from its name,
        // icon_diamond_1 to icon_diamond_6 for diamonds.
        show.iconImage = Image(root, "Icon", Center, new Vector2(0, 40), new Vector2(130, 130), Color.White, picture, raycastTarget: false);
        // one picture per pack, growing with the pack
        show.iconSprite = [picture + "_1", picture + "_2", picture + "_3", picture + "_4", picture + "_5", picture + "_6"];
        show.awardText = Label(root, "Award", "", Center, new Vector2(0, -55), new Vector2(260, 50), 42, Ink, bold: true);

        var bonus = Image(root, "FirstBuy", Top, new Vector2(0, -30), new Vector2(250, 56), Color.White, "ribbon_red", raycastTarget: false).SceneObject;
        Label(bonus, "Caption", "Bonus", Center, new Vector2(-50, 3), new Vector2(120, 48), 26, Color.White, bold: true);
        item.firstBuyText = Label(bonus, "Number", "", Center, new Vector2(55, 3), new Vector2(120, 48), 30, new Color(1f, 0.92f, 0.55f), bold: true);
        item.firstBuyGo = bonus;
        // The ribbon is hidden at first, and the item holds both it and its number for showing a
        // bonus.
        bonus.SetActive(false);

        var buy = Rect(root, "Buy", Bottom, new Vector2(0, 12), new Vector2(240, 100)).SceneObject;
        item.buyGo = buy;
        var pay = Button(buy, "PayButton", null, Center, Vector2.Zero, new Vector2(230, 96), "btn_yellow", Color.White);
        pay.OnClick.AddListener(item.Btn_OnBuyClick);
        item.priceText = Label(pay.SceneObject, "Price", "", Center, new Vector2(0, 4), new Vector2(210, 80), 40, Color.White, bold: true);
        item.payBtnGo = pay.SceneObject;

        // Like the rows and cells, a card leaves its factory inactive, so its components stay off
        // until the instance is activated.
        root.SetActive(false);
        return root;
    });
}
