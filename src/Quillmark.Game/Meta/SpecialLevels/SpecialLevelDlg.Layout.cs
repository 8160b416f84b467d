/*
 * Builds the special-level screen in code: the page, the stage picker, and the templates for
 * chapter cards and stage tiles. Build is the entry point and stores the group, the card template
 * and the picker in the dialog's fields, which CreateItem and OpenMiniMap read later. Cards and
 * tiles are only described here as Template factories; the dialog instantiates one card per
 * chapter and the picker one tile per stage. Each factory leaves its root inactive, and whoever
 * instantiates it activates the copy and then calls InitData to replace the placeholder texts.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Meta.SpecialLevels;

public sealed partial class SpecialLevelDlg
{
    private static readonly Color Ink = MainWindow.Ink;
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);
    private static readonly Vector2 CardSize = new(960, 330);
    /// <summary>
    /// Indexed by chapter number minus one, so chapter 2 takes "bg_wood_sand". A chapter past the
    /// end of the array keeps the picture set in ChapterCard.
    /// </summary>
    private static readonly string?[] ChapterBacks = ["bg_meadow", "bg_wood_sand", "bg_sky"];

    /// <summary>Makes <paramref name="panel"/>, the mini-game tab, into the special-level screen.</summary>
    public static SpecialLevelDlg Build(SceneObject panel)
    {
        FullImage(panel, "Backdrop", new Color(0.62f, 0.82f, 0.95f), "bg_sky", raycastTarget: false);
        var root = FullRect(panel, "SpecialLevelDlg").SceneObject;
        var dlg = root.AddComponent<SpecialLevelDlg>();
        Image(root, "Banner", Top, new Vector2(0, -340), new Vector2(720, 130), Color.White, "banner_ribbon", raycastTarget: false);
        Label(root, "Title", "Mini Games", Top, new Vector2(0, -360), new Vector2(640, 90), 56, Color.White, bold: true);

        var group = Rect(root, "LevelGroup", Center, new Vector2(0, -120), new Vector2(1000, 1100)).SceneObject;
        // Cards are stacked in sibling order, which is how the coin chapter's card can move itself
        // to the top. Three cards of 330 with two gaps of 30 take 1050 of the group's 1100 height,
        // so a taller card or a fourth chapter needs a new size here.
        var column = group.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 30f;
        // CreateItem returns without building cards while either the group or the template is
        // unset, so both belong to the wiring.
        dlg.levelGroup = group.Transform;
        dlg.itemGo = ChapterCard();
        dlg.selectPanel = BuildPicker(root);
        return dlg;
    }

    private static Template ChapterCard() => new("UISpecialLevelItem", static () =>
    {
        var root = new SceneObject("UISpecialLevelItem");
        // Kept inactive while the parts are attached, so the card is not shown half wired;
        // CreateItem activates the copy.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CardSize);
        var bg = root.AddComponent<Image>();
        bg.Sprite = "panel_frame";
        var item = root.AddComponent<UISpecialLevelItem>();
        item.bgImage = Image(root, "Picture", new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(210, 280), Color.White, "bg_meadow", raycastTarget: false);
        item.bgSprites = ChapterBacks;
        Image(item.bgImage.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(170, 170), Color.White, "icon_ticket_game", raycastTarget: false);

        // the words start clear of the picture and end clear of the stage button
        item.titleText = Label(root, "Title", "", Top, new Vector2(50, -30), new Vector2(280, 64), 44, Ink, TextAnchor.MiddleLeft, bold: true);
        // The chapter name comes from the level table and its length varies, so the font may
        // shrink from 44 down to 30 to stay within the 280 width.
        item.titleText.BestFit = true;
        item.titleText.MinSize = 30;
        item.titleText.MaxSize = 44;
        item.levelText = Label(root, "Stage", "", Top, new Vector2(50, -95), new Vector2(280, 48), 32, Ink, TextAnchor.MiddleLeft);
        item.levelText.BestFit = true;
        item.levelText.MinSize = 24;
        item.levelText.MaxSize = 32;

        var award = Rect(root, "StarAward", Center, new Vector2(55, -85), new Vector2(380, 90)).SceneObject;
        var star = award.AddComponent<SpecialStarAward>();
        Image(award, "Star", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(60, 60), Color.White, "icon_star", raycastTarget: false);
        var bar = Image(award, "Bar", Center, new Vector2(0, 0), new Vector2(210, 44), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        var fill = Image(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(3, 0), new Vector2(204, 36), Color.White, "bar_fill_yellow", raycastTarget: false);
        // With the pivot on its left edge, the 204 wide fill starts 3 inside the 210 wide track
        // and ends 3 short of its right end.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The Filled type is what makes FillAmount work: SpecialStarAward writes 0 to 1 there, and
        // 0.5 shows the left half of the bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        star.fillImage = fill;
        star.starNumText = Label(bar, "Count", "0/0", Center, Vector2.Zero, new Vector2(200, 40), 28, Color.White, bold: true);
        var box = Button(award, "Chest", null, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(90, 90), "icon_chest_gold", Color.White);
        // The chest stays tappable while it is grey, because the handler answers an early tap with
        // a message. The grey is applied to this button's own image, handed over as boxImage.
        box.OnClick.AddListener(star.Btn_OnBoxAwardClick);
        star.boxImage = box.SceneObject.GetComponent<Image>();
        item.starAward = star;

        // Occupies nearly the same place as the star award, so the two must not be visible
        // together. It starts hidden, and InitData swaps them for chapter 3 only.
        var gold = Rect(root, "GoldValue", Center, new Vector2(55, -60), new Vector2(380, 120)).SceneObject;
        var grade = gold.AddComponent<UIGoldValueLevel>();
        Image(gold, "Coin", new Vector2(0f, 0.5f), new Vector2(30, 10), new Vector2(60, 60), Color.White, "icon_coin", raycastTarget: false);
        grade.coinValueLvText = Label(gold, "Level", "Lv.1", new Vector2(0f, 0.5f), new Vector2(130, 10), new Vector2(130, 50), 36, Ink, bold: true);
        grade.coinValueHintText = Label(gold, "Hint", "", Center, new Vector2(0, -35), new Vector2(380, 56), 22, Ink);
        grade.coinValueHintText.BestFit = true;
        grade.coinValueHintText.MinSize = 14;
        grade.coinValueHintText.MaxSize = 22;
        item.goldValueLevel = grade;
        gold.SetActive(false);

        var start = Button(root, "StartButton", null, new Vector2(1f, 0f), new Vector2(-30, 70), new Vector2(230, 100), "btn_green", Color.White);
        start.OnClick.AddListener(item.Btn_OnStartClick);
        Image(start.SceneObject, "Coupon", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(60, 60), Color.White, "icon_coupon", raycastTarget: false);
        // The cost is a placeholder; InitData writes the price from CouponCost.
        item.powText = Label(start.SceneObject, "Cost", "-1", Center, new Vector2(30, 0), new Vector2(140, 70), 40, Color.White, bold: true);
        item.startBtnGo = start.SceneObject;

        var pick = Button(root, "LevelButton", "Stages", new Vector2(1f, 1f), new Vector2(-110, -60), new Vector2(180, 76), "btn_blue", Color.White);
        pick.OnClick.AddListener(item.Btn_OnOpenSeclectPanelClick);
        item.levelBtnGo = pick.SceneObject;
        var ask = Button(root, "QuestionButton", "?", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(64, 64), "btn_yellow_round", Color.White);
        ask.OnClick.AddListener(item.Btn_OnOpenQuestionClick);

        // a locked game is covered whole: its lock and when it opens, nothing of the details under it
        var locked = Image(root, "Locked", Center, Vector2.Zero, CardSize, new Color(0.24f, 0.17f, 0.11f, 0.96f), "plate_round").SceneObject;
        // This button takes the taps over the whole card and its handler does nothing, so the
        // start, stage and question buttons below do not react. It is built after them so that it
        // lies on top; controls added later would sit above the lock.
        locked.AddComponent<Button>().OnClick.AddListener(item.Btn_OnMaskPointClick);
        Image(locked, "Lock", Center, new Vector2(0, 40), new Vector2(90, 90), Color.White, "icon_lock", raycastTarget: false);
        item.lockedText = Label(locked, "Text", "", Center, new Vector2(0, -50), new Vector2(800, 56), 36, Color.White, bold: true);
        item.lockedGo = locked;
        return root;
    });

    private static UISelectPanel BuildPicker(SceneObject parent)
    {
        var root = FullImage(parent, "SelectPanel", new Color(0f, 0f, 0f, 0.55f)).SceneObject;
        // modal inside its page: over the menu's top and tab bars, which come later in the window
        root.AddComponent<OverrideSorting>().SortingOrder = Foundation.Screens.ScreenLayers.WindowModals;
        var picker = root.AddComponent<UISelectPanel>();
        var plate = Image(root, "Plate", Center, new Vector2(0, -60), new Vector2(960, 1100), Paper, "panel_frame").SceneObject;
        Image(plate, "Banner", Top, new Vector2(0, 30), new Vector2(700, 130), Color.White, "banner_ribbon", raycastTarget: false);
        picker.nameText = Label(plate, "Name", "", Top, new Vector2(0, 10), new Vector2(640, 90), 48, Color.White, bold: true);
        var close = Button(plate, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(90, 90), "btn_close", Color.White);
        close.OnClick.AddListener(picker.Btn_OnCloseClick);

        var group = Rect(plate, "Group", Center, new Vector2(0, -40), new Vector2(880, 900)).SceneObject;
        var grid = group.AddComponent<GridLayoutGroup>();
        // Four columns use 4 x 200 + 3 x 20 = 860 of the 880 width, and three rows use 3 x 230 + 2
        // x 20 = 730 of the 900 height. A fourth row would need 980, so 12 tiles fit at this size.
        grid.CellSize = new Vector2(200, 230);
        grid.Spacing = new Vector2(20, 20);
        picker.groupTrans = group.Transform;
        picker.itemGo = StageItem();
        // The picker begins hidden; OpenMiniMap shows it and fills it for the chosen chapter.
        root.SetActive(false);
        return picker;
    }

    private static Template StageItem() => new("UISelectLevelItem", static () =>
    {
        var root = new SceneObject("UISelectLevelItem");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(200, 230));
        var bg = root.AddComponent<Image>();
        bg.Sprite = "frame_card";
        var item = root.AddComponent<UISelectLevelItem>();
        // The whole tile is the button, also when the stage is locked, since Btn_OnSelectClick
        // decides between starting and explaining.
        root.AddComponent<Button>().OnClick.AddListener(item.Btn_OnSelectClick);
        item.stageText = Label(root, "Stage", "1", Center, new Vector2(0, 30), new Vector2(180, 100), 64, Ink, bold: true);

        var stars = Rect(root, "Stars", Bottom, new Vector2(0, 45), new Vector2(180, 56)).SceneObject;
        // InitData loops over this array's length, so the number of stars is decided here alone.
        item.stars = new Image[3];
        // The offsets come out as -56, 0 and 56. Stars 52 wide leave gaps of 4 and span 164 of the
        // 180 wide row.
        for (var i = 0; i < 3; i++)
            item.stars[i] = Image(stars, "Star" + i, Center, new Vector2((i - 1) * 56, 0), new Vector2(52, 52), Color.White, "icon_star", raycastTarget: false);
        item.starGroup = stars;

        item.passGo = Image(root, "Pass", new Vector2(1f, 1f), new Vector2(-26, -26), new Vector2(48, 48), Color.White, "icon_check", raycastTarget: false).SceneObject;
        // The frame is 16 larger than the tile in both directions, so 8 show around each side.
        // InitData shows it for a stage that is unlocked but not yet passed.
        item.lastGo = Image(root, "Next", Center, Vector2.Zero, new Vector2(216, 246), Color.White, "frame_select_yellow", raycastTarget: false).SceneObject;
        var locked = Image(root, "Locked", Center, Vector2.Zero, new Vector2(200, 230), new Color(0.24f, 0.17f, 0.11f, 0.96f), "plate_round", raycastTarget: false).SceneObject;
        Image(locked, "Lock", Center, new Vector2(0, 30), new Vector2(70, 70), Color.White, "icon_lock", raycastTarget: false);
        item.lockedGo = locked;
        // The text is a child of the tile and not of the cover, so hiding the cover does not hide
        // it; InitData switches both. It is created after the cover to be drawn over it.
        var text = Label(root, "LockedText", "", Bottom, new Vector2(0, 40), new Vector2(190, 60), 22, Color.White, bold: true);
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 22;
        item.lockedText = text;
        return root;
    });
}
