/*
 * Builds the card tab's objects in code and wires them to the components that run it. Build adds a
 * backdrop, then the details block and the scrolling list, and stores both components on the new
 * CardPanel, whose other methods reach them through those fields. Cards and attribute rows are not
 * made here: their templates hold factories that UICardGround and UIAttributeGroup receive.
 * Siblings draw in the order they are added, so the order of calls decides what covers what. Texts
 * and pictures are placeholders until the components fill them.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Meta.Cards;

public sealed partial class CardPanel
{
    private static readonly Color Ink = MainWindow.Ink;
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// One size serves the grid cell, the card, its face and its selection frame. The name, badges
    /// and bars inside a card use fixed offsets and do not follow a change here.
    /// </summary>
    private static readonly Vector2 ItemSize = new(236, 300);

    // frames by quality, from the special cards (100) to the orange ones (104)
    internal static readonly string?[] QualityFrames = ["frame_card_red", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];
    /// <summary>
    /// One entry per quality, like QualityFrames, so an index valid there is valid here; a locked
    /// card looks grey whatever its quality.
    /// </summary>
    private static readonly string?[] LockedFrames = ["frame_grey", "frame_grey", "frame_grey", "frame_grey", "frame_grey"];

    // one picture per attribute kind, in the order the rows are listed
    internal static readonly string?[] AttributeIcons =
    [
        "icon_heart_red", "icon_trap_limit", "icon_energy_blue", "icon_arrow_right", "icon_minus_blue",
        "icon_gear_duration", "icon_coin_gain", "icon_arrow_up_purple", "icon_bolt_orange", "icon_plus_number",
    ];

    /// <summary>Makes <paramref name="panel"/>, the card tab, into the card panel: the details above, the list of cards below.</summary>
    public static CardPanel Build(SceneObject panel)
    {
        // Added first so that it lies behind the details and the list, and closed to raycasts so
        // that it takes no clicks.
        FullImage(panel, "Backdrop", new Color(0.96f, 0.86f, 0.66f), "bg_wood_sand", raycastTarget: false);
        var cardPanel = panel.AddComponent<CardPanel>();
        // The details and the list hold no reference to each other here. CardPanel.SelectCard
        // passes a card to both through these two fields and skips one that is null.
        cardPanel._displayCardInfo = BuildDetails(panel);
        cardPanel._uiCardGround = BuildList(panel);
        return cardPanel;
    }

    /// <summary>
    /// Lays out two columns: the card with its battle price and progress on the left, texts and
    /// actions on the right. Every part the component changes later is stored in one of its fields,
    /// so a new changing part needs a field too.
    /// </summary>
    private static DisplayCardInfo BuildDetails(SceneObject panel)
    {
        var root = Image(panel, "Details", Center, new Vector2(0, 190), new Vector2(1010, 580), Paper, "panel_frame").SceneObject;
        var info = root.AddComponent<DisplayCardInfo>();

        var frame = Image(root, "CardFrame", Center, new Vector2(-325, 120), new Vector2(270, 330), Color.White, "frame_card", raycastTarget: false).SceneObject;
        // The glow has to be added before the icon, or it would wash over the picture; both share
        // the centre (0, 20).
        Image(frame, "Glow", Center, new Vector2(0, 20), new Vector2(250, 250), new Color(1f, 0.95f, 0.7f), "glow_soft", raycastTarget: false);
        info.iconImage = Image(frame, "Icon", Center, new Vector2(0, 20), new Vector2(210, 210), Color.White, "icon_card", raycastTarget: false);
        info.nameText = Label(frame, "Name", "", Center, new Vector2(0, -122), new Vector2(250, 50), 32, Ink, bold: true);
        // A long name shrinks from 32 down to 20 to stay inside its 250 wide box, instead of
        // running over the frame.
        info.nameText.BestFit = true;
        info.nameText.MinSize = 20;
        info.nameText.MaxSize = 32;
        // An empty point at the picture's centre. It is the frame's last child, so an effect
        // placed under it draws over the picture and the name.
        var effectPos = Rect(frame, "EffectPos", Center, new Vector2(0, 20), new Vector2(10, 10)).SceneObject;
        info.effectPos = effectPos.Transform;
        info.effectGo = UICardLevelUpEffect.Template();

        // The price and the description hang on root, not on LevelUp, so they stay visible when
        // that half is hidden.
        var price = Rect(root, "BattlePrice", Center, new Vector2(-325, -95), new Vector2(270, 60)).SceneObject;
        Label(price, "Caption", "In battle", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(130, 50), 28, Ink, TextAnchor.MiddleLeft)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        Image(price, "Coin", Center, new Vector2(40, 0), new Vector2(50, 50), Color.White, "icon_coin", raycastTarget: false);
        info.consumeGoldText = Label(price, "Price", "x0", Center, new Vector2(100, 0), new Vector2(90, 50), 32, Ink, TextAnchor.MiddleLeft, bold: true);

        // The right column is centred at x 150 and 620 wide, so it starts at -160 and clears the
        // card frame, whose right edge is at -325 + 135 = -190. The attribute rows and the lock
        // plate keep to the same column.
        info.describeText = Label(root, "Describe", "", Center, new Vector2(150, 210), new Vector2(620, 130), 32, Ink, TextAnchor.UpperLeft);

        // the level-up half shows for owned cards only
        var levelUp = FullRect(root, "LevelUp").SceneObject;
        // This half fills root and so shares its centre: offsets given here and offsets given on
        // root line up.
        info.levelUpGo = levelUp;
        // Drawn over the upper part of the card frame, which ends at y 120 + 165 = 285, yet owned
        // by this half, so hiding the half hides the level too.
        info.levelText = Label(levelUp, "Level", "Lv.1", Center, new Vector2(-325, 245), new Vector2(200, 50), 36, Ink, bold: true);
        var bar = Image(levelUp, "CardBar", Center, new Vector2(-325, -175), new Vector2(270, 52), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        var fill = Image(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(262, 42), Color.White, "bar_fill_green", raycastTarget: false);
        // With the pivot on the left edge, x 4 is the left margin: 4 + 262 leaves another 4 of the
        // bar's 270 on the right.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // A filled image shows a share of its width, so progress changes through the fill amount
        // while the rectangle stays as it is.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        info.fillImage = fill;
        info.fragmentText = Label(bar, "Fragment", "0/0", Center, Vector2.Zero, new Vector2(260, 48), 30, Color.White, bold: true);
        // the guide shows the cards a level takes, then the button that spends them
        UIGuideDriver.Mark(bar, GuideStepEnum.CardLevelUp_1_CardNumShow);
        info.fullLevelGo = Image(bar, "Enough", new Vector2(0f, 0.5f), new Vector2(-26, 0), new Vector2(56, 56), Color.White, "icon_arrow_up_green",
            raycastTarget: false).SceneObject;

        var rows = Rect(levelUp, "Attributes", Center, new Vector2(150, 0), new Vector2(620, 300)).SceneObject;
        var column = rows.AddComponent<VerticalLayoutGroup>();
        // Rows are 46 high, so five with their gaps take 5 * 46 + 4 * 6 = 254 of the 300
        // available, while six would take 306.
        column.Spacing = 6f;
        column.ChildControlCrossSize = true;
        var group = rows.AddComponent<UIAttributeGroup>();
        group.attributeItemGo = AttributeRow();
        // The icons follow the kind numbers of CardAttributes: kind 2, the cd, takes
        // icon_energy_blue. A new kind needs its icon at the same index.
        group.iconSprites = AttributeIcons;
        info.attributeGroup = group;

        // No caption is passed, because the button carries two lines: its own label above and the
        // coin with the price below.
        var button = Button(levelUp, "LevelUpButton", null, Center, new Vector2(230, -215), new Vector2(400, 120), "btn_green", Color.White);
        button.OnClick.AddListener(info.Btn_OnLevelUpClick);
        info.levelUpBtnGo = button.SceneObject;
        UIGuideDriver.Mark(button.SceneObject, GuideStepEnum.CardLevelUp_1_LevelUpBtn, GuideStepEnum.CardLevelUp_2_LevelUpBtn);
        info.levelUpBtnImage = button.GetComponent<Image>();
        // The open sprite repeats the one the button is built with; change both together.
        info.levelUpSprite_Open = "btn_green";
        info.levelUpSprite_Close = "btn_grey";
        var caption = Label(button.SceneObject, "Caption", "Level Up", Center, new Vector2(0, 22), new Vector2(380, 56), 42, Color.White, bold: true);
        info.levelUpTextGo = caption.SceneObject;
        Image(button.SceneObject, "Coin", Center, new Vector2(-60, -28), new Vector2(44, 44), Color.White, "icon_coin", raycastTarget: false);
        info.levelUpGoldText = Label(button.SceneObject, "Price", "0", Center, new Vector2(30, -28), new Vector2(140, 46), 34, Color.White,
            TextAnchor.MiddleLeft, bold: true);
        // Shares the button's position and is added after it, so it covers the button while both
        // are active. The component holds both objects and can switch each by itself.
        var top = Image(levelUp, "MaxLevel", Center, new Vector2(230, -215), new Vector2(400, 110), new Color(1f, 0.85f, 0.4f), "panel_tip", raycastTarget: false)
            .SceneObject;
        Label(top, "Text", "Max level", Center, Vector2.Zero, new Vector2(380, 100), 42, Ink, bold: true);
        info.fullHeighestLevelGo = top;

        var locked = FullRect(root, "Locked").SceneObject;
        var lockPlate = Image(locked, "Plate", Center, new Vector2(150, -60), new Vector2(620, 260), new Color(1f, 0.93f, 0.78f), "panel_line_light",
            raycastTarget: false).SceneObject;
        Image(lockPlate, "Lock", Center, new Vector2(0, 50), new Vector2(110, 110), Color.White, "icon_lock", raycastTarget: false);
        Label(lockPlate, "Text", "Not found yet: win it in a level or a chest", Center, new Vector2(0, -65), new Vector2(600, 70), 32, Ink);
        info.unLockConditionGo = locked;
        // The block therefore starts in its owned form, with the level-up half showing.
        locked.SetActive(false);
        return info;
    }

    private static UICardGround BuildList(SceneObject panel)
    {
        var area = FullRect(panel, "List");
        // These insets are plain numbers, not measured from the details block, so moving or
        // resizing that block needs new values here.
        area.Stretch(20f, 250f, 20f, 1076f);
        var content = VerticalScrollList(area.SceneObject).Content!;
        // The grid sits on the scroller's content rather than on the area, so the cards move as
        // the list scrolls.
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = new Vector2(12, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four columns need 4 * 236 + 3 * 12 = 980 in width; a wider card or gap has to be checked
        // against the list's width.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 16, 40);

        var ground = area.SceneObject.AddComponent<UICardGround>();
        ground.cardContent = content.SceneObject.Transform;
        ground.cardItemGo = CardItem();
        return ground;
    }

    /// <summary>One card of the list: its frame, picture, name, level and card bar, with the selected, new and locked marks.</summary>
    private static Template CardItem() => new("UICardItem", static () =>
    {
        var root = new SceneObject("UICardItem");
        // The card stays inactive while its parts are added and is returned that way, so it never
        // shows half built.
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.Place(Center, Vector2.Zero, ItemSize);
        // This image keeps the default raycast setting while the pictures above it turn theirs
        // off, so a click on them falls through to the button on this object.
        var bg = root.AddComponent<Image>();
        bg.Sprite = "frame_card";
        var item = root.AddComponent<UICardItem>();
        // The item must exist before this line, since the button calls its method.
        root.AddComponent<Button>().OnClick.AddListener(item.Btn_OnSelectClick);
        item.bgImage = bg;
        item.unLockedBgSprites = QualityFrames;
        item.lockedBgSprites = LockedFrames;

        // an opaque face inside the quality frame: the name reads on it, not on whatever the page shows behind the card
        Image(root, "Face", Center, Vector2.Zero, ItemSize - new Vector2(30, 30), new Color(1f, 0.96f, 0.86f), "plate_round", raycastTarget: false);
        item.nameText = Label(root, "Name", "", Top, new Vector2(0, -22), new Vector2(200, 40), 30, Ink, bold: true);
        item.nameText.BestFit = true;
        item.nameText.MinSize = 20;
        item.nameText.MaxSize = 30;
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 2), new Vector2(140, 140), Color.White, "icon_card", raycastTarget: false);
        // the level is a badge on the picture's top-left corner, under the name, never over it
        var level = Image(root, "LevelBadge", new Vector2(0f, 1f), new Vector2(20, -86), new Vector2(76, 34), Color.White, "bar_track_dark",
            raycastTarget: false).SceneObject;
        item.levelText = Label(level, "Level", "Lv.1", Center, Vector2.Zero, new Vector2(72, 32), 24, Color.White, bold: true);

        var bar = Image(root, "CardBar", Bottom, new Vector2(0, 30), new Vector2(200, 40), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        var fill = Image(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(3, 0), new Vector2(194, 32), Color.White, "bar_fill_green", raycastTarget: false);
        // Same left-edge rule as the bar in the details: 3 + 194 + 3 makes the bar's 200.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        item.fillImage = fill;
        item.fragmentText = Label(bar, "Fragment", "0/0", Center, Vector2.Zero, new Vector2(196, 38), 24, Color.White, bold: true);
        item.fullFillGo = Image(bar, "Enough", new Vector2(0f, 0.5f), new Vector2(-14, 0), new Vector2(40, 40), Color.White, "icon_arrow_up_green",
            raycastTarget: false).SceneObject;

        // Added after the card bar and wider than it, 216 against 200, so the strip covers the bar
        // while shown; at 0.7 alpha the bar still shows through faintly.
        var locked = Image(root, "Locked", Bottom, new Vector2(0, 26), new Vector2(216, 60), new Color(0.2f, 0.12f, 0.05f, 0.7f), "panel_round",
            raycastTarget: false).SceneObject;
        Image(locked, "Lock", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(36, 36), Color.White, "icon_lock", raycastTarget: false);
        var hint = Label(locked, "Text", "", Center, new Vector2(16, 0), new Vector2(170, 56), 22, Color.White, bold: true);
        hint.BestFit = true;
        hint.MinSize = 14;
        hint.MaxSize = 22;
        // Despite its name, this field holds the mark of a locked card. It is left active here,
        // unlike the select and new marks.
        item.unLockGo = locked;

        // The frame is 16 larger than the card, so it reaches 8 past each edge, which fits the
        // grid's gaps of 12 and 14.
        item.selectGo = Image(root, "Select", Center, Vector2.Zero, ItemSize + new Vector2(16, 16), Color.White, "frame_select_yellow", raycastTarget: false)
            .SceneObject;
        item.selectGo.SetActive(false);
        // "New" is the level badge's partner on the picture's other corner
        var mark = Image(root, "New", new Vector2(1f, 1f), new Vector2(-20, -86), new Vector2(76, 34), new Color(0.78f, 0.12f, 0.1f), "plate_round",
            raycastTarget: false).SceneObject;
        Label(mark, "Text", "New", Center, Vector2.Zero, new Vector2(72, 32), 24, Color.White, bold: true);
        item.newGo = mark;
        mark.SetActive(false);
        return root;
    });

    /// <summary>One attribute row of the details: icon, name on the left, value and difference on the right.</summary>
    private static Template AttributeRow() => new("UIAttributeItem", static () =>
    {
        var root = new SceneObject("UIAttributeItem");
        root.SetActive(false);
        // The width matches the 620 of the column that holds the rows; the height feeds that
        // column's fit.
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(620, 46));
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_line_light";
        back.Color = new Color(0.36f, 0.23f, 0.11f);
        back.RaycastTarget = false;
        var item = root.AddComponent<UIAttributeItem>();
        item.iconImage = Image(root, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(40, 40), Color.White, "icon_star", raycastTarget: false);
        var name = Label(root, "Name", "", new Vector2(0f, 0.5f), new Vector2(66, 0), new Vector2(300, 44), 28, Color.White, TextAnchor.MiddleLeft);
        name.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The field names mislead: attributeNumText is the left label with the attribute's name,
        // and nextLevelText below is the right one with value and difference.
        item.attributeNumText = name;
        var value = Label(root, "Value", "", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(260, 44), 28, Color.White, TextAnchor.MiddleRight, bold: true);
        // A right pivot fixes the value's right end 16 inside the row, so figures of different
        // length line up on that side.
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        item.nextLevelText = value;
        return root;
    });
}
