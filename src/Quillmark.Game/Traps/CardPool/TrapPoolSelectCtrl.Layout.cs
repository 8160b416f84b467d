/*
 * Builds the battle's card panel in code and stores its parts in the fields of TrapPoolSelectCtrl,
 * which the rest of the class works with. Build adds the controller first, then calls BuildPool,
 * BuildSlot, BuildNextWave and BuildInfo, which wire the buttons to the controller or to the card
 * items. Elements made later are drawn over earlier ones, so the order of the calls is also the
 * layering. Pool cards, glows, touch rings and attribute rows are not built here but described by
 * Template factories, whose objects come out inactive.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Traps.Placing;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.CardPool;

public sealed partial class TrapPoolSelectCtrl
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// BuildSlot sets the slots 210 apart, so a width of 196 leaves 14 between neighbours. The
    /// glow, the cover and the card's frame are sized from this value too.
    /// </summary>
    private static readonly Vector2 SlotSize = new(196, 262);
    /// <summary>
    /// This is the grid's cell size as well as the card's own, so a change also alters how many
    /// cards fit in the pool.
    /// </summary>
    private static readonly Vector2 PoolCardSize = new(130, 180);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Color LabelPlate = new(0f, 0f, 0f, 0.7f);

    // the pool's tab and how far it reaches past the pool's edge: with the pool away, that much stays on screen
    private static readonly Vector2 TabSize = new(150, 270);
    private const float TabOut = 125f;

    // the start and next-wave buttons stand just above the slots' tray (its top is 175 + 300), clear of the cards
    private const float WaveButtonY = 490f;

    // card frames by quality: special, white, blue, purple, orange
    public static readonly IReadOnlyList<string> QualityFrames = ["frame_card_red", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    /// <summary>
    /// The card panel on the battle window's normal panel <paramref name="panel"/> (a full-screen element): the pool
    /// behind its backdrop, the five slots along the bottom, the start and next-wave buttons, the
    /// house-hit warning, the developer camera button and the card details. The add-gold button it shows and hides
    /// belongs to the battle window's HUD, which hands it over; the speed button is the HUD's alone. The endless
    /// debuff badges are the HUD's too: <paramref name="buildDebuffBadges"/> lays them out in the holder the panel gives.
    /// </summary>
    public static TrapPoolSelectCtrl Build(SceneObject panel, Action<SceneObject> buildDebuffBadges)
    {
        // The controller must exist before the rest: the helpers write into its fields, and the
        // button listeners are bound to its methods.
        var ctrl = panel.AddComponent<TrapPoolSelectCtrl>();

        // A red tint at 28% opacity over the whole panel. It takes no raycasts, so while it is
        // shown the touches still reach what lies under it.
        var warning = FullImage(panel, "CutHpWarning", new Color(0.95f, 0.1f, 0.1f, 0.28f), raycastTarget: false);
        ctrl.cutHpWaringGo = warning.SceneObject;
        warning.SceneObject.SetActive(false);

        // The image is fully transparent but still a raycast target, so it catches touches without
        // being seen. Being built before the pool and the slots, it only gets the touches they
        // leave.
        var bg = FullImage(panel, "PoolBackground", Color.Clear);
        bg.SceneObject.AddComponent<UIPoolBackground>();
        ctrl.bgImage = bg;
        // The ring is switched off before its components are added, so it comes out hidden and
        // shows once something activates it. Its pop, stay and fade times add up to half a second,
        // and it takes no raycasts, so it can't block the next touch.
        ctrl.pointEffect = new Template("PoolTouchRing", () =>
        {
            var ring = new SceneObject("PoolTouchRing");
            ring.SetActive(false);
            ring.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(130, 130));
            var image = ring.AddComponent<Image>();
            image.Sprite = "glow_shine";
            image.Color = new Color(1f, 1f, 0.8f, 0.8f);
            image.RaycastTarget = false;
            var life = ring.AddComponent<UIBannerLife>();
            life.popTime = 0.15f;
            life.stayTime = 0.05f;
            life.fadeTime = 0.3f;
            return ring;
        });

        // over the pool's touch area so its badges can be held, under the pool itself
        ctrl.debuffGo = Rect(panel, "DebuffList", new Vector2(0f, 1f), new Vector2(200, -420), new Vector2(360, 480)).SceneObject;
        // The callback runs once, right here, before the pool, slots and buttons exist. It should
        // lay its badges inside the holder it is given and not reach for other parts of the panel.
        buildDebuffBadges(ctrl.debuffGo);

        // The pool comes after the touch backdrop and the badges, so it covers them when open, and
        // before the slots, so the tray stays on top of it.
        BuildPool(panel, ctrl);

        var slots = Rect(panel, "CardSlots", Bottom, new Vector2(0, 175), new Vector2(1060, 300)).SceneObject;
        Image(slots, "Tray", Center, Vector2.Zero, new Vector2(1070, 300), new Color(0.36f, 0.24f, 0.14f, 0.92f), "panel_tile", raycastTarget: false);
        // Slots are added from left to right, so an index in checkedTrapList is also the slot's
        // place in the tray.
        for (var i = 0; i < MaxCards; i++) ctrl.checkedTrapList.Add(BuildSlot(slots, i));

        var start = Button(panel, "StartButton", "Start", Bottom, new Vector2(330, WaveButtonY), new Vector2(320, 140), "btn_green", Color.White, 60);
        start.OnClick.AddListener(ctrl.Btn_OnStartGame);
        ctrl.startBtnGo = start.SceneObject;
        UIGuideDriver.Mark(start.SceneObject, GuideStepEnum.FirstLevel_PlayButton);
        start.SceneObject.SetActive(false);
        // The effect sits on the panel and only points at the button, so it is not switched off
        // along with the button on the line above.
        panel.AddComponent<UIStartButtonEffect>().target = start.Transform;
        // the pulse owns the start button's scale: the press sinks it instead
        start.PressScale = 1f;
        start.SceneObject.AddComponent<Foundation.Widgets.UIButtonOffset>();
        start.SceneObject.AddComponent<Foundation.Widgets.UIButtonPlay>();

        BuildNextWave(panel, ctrl);

        // Both names must be set before the camera button is made, because the button takes
        // closeSp as its first picture.
        ctrl.closeSp = "btn_grey";
        ctrl.openSp = "btn_green";
        var gm = Button(panel, "GMCameraButton", "Cam", new Vector2(1f, 1f), new Vector2(-90, -330), new Vector2(130, 110), ctrl.closeSp, Color.White, 36);
        gm.OnClick.AddListener(ctrl.Btn_OnChangeGMCameraClick);
        ctrl.changeGMCameraBtnGo = gm.SceneObject;
        var gmPanel = Rect(panel, "GMCameraOperation", new Vector2(1f, 1f), new Vector2(-200, -470), new Vector2(360, 120)).SceneObject;
        Image(gmPanel, "Back", Center, Vector2.Zero, new Vector2(360, 120), new Color(0f, 0f, 0f, 0.45f), "panel_tile", raycastTarget: false);
        Label(gmPanel, "Text", "Free camera", Center, Vector2.Zero, new Vector2(340, 100), 38, Color.White, bold: true);
        ctrl.gmCameraOperationInterfaceGo = gmPanel;
        // The free-camera box starts hidden to agree with the grey closeSp picture on the button.
        // Change one starting state and the other has to follow.
        gmPanel.SetActive(false);

        ctrl.trapInfo = BuildInfo(panel);
        return ctrl;
    }

    private static void BuildPool(SceneObject panel, TrapPoolSelectCtrl ctrl)
    {
        // Anchor and pivot are both at the left middle, so x is the distance from the screen's
        // left edge to the pool's left edge. At x = -760 the whole 760-wide body would be out of
        // sight, with just the 125 units of the tab showing. A change of width therefore affects
        // PoolClosedX.
        var pool = Rect(panel, "PoolPanel", MiddleLeft, new Vector2(PoolClosedX, 110), new Vector2(760, 1300), new Vector2(0f, 0.5f));
        ctrl.poolLoadRectTfm = pool;
        var body = pool.SceneObject;
        Image(body, "Frame", Center, Vector2.Zero, new Vector2(760, 1300), Color.White, "panel_frame");
        Image(body, "Banner", Top, new Vector2(0, -10), new Vector2(600, 120), Color.White, "banner_ribbon", raycastTarget: false);
        Label(body, "Title", "Choose your traps", Top, new Vector2(0, -32), new Vector2(560, 80), 48, Color.White, bold: true);
        Foundation.Widgets.PointerWordsText.On(Label(body, "Hint", "Tap a card to take it, hold it to read it", Top, new Vector2(0, -128), new Vector2(680, 50), 30, Ink),
            mouse: "Click a card to take it, right-click to read it");

        // five columns with room to the frame on both sides, clear of the tab on the right
        var grid = Rect(body, "Pool", Top, new Vector2(-10, -195), new Vector2(700, 800)).SceneObject;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = PoolCardSize;
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five columns of 130 with four gaps of 10 take 690 of the grid's 700. Downwards, four
        // rows of 180 with three gaps take 750 of 800, and a fifth row would need 940, so more
        // than 20 cards run past the grid's rectangle.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        ctrl.poolParent = grid;
        // No card is made here: the controller is given the grid as the parent and this template
        // as the source of cards.
        ctrl.poolTrapItem = PoolCardTemplate();

        var finish = Button(body, "FinishButton", "Confirm", Bottom, new Vector2(0, 95), new Vector2(380, 130), "btn_green", Color.White, 56);
        finish.OnClick.AddListener(ctrl.FinishSelect);
        ctrl.m_finishBtn = finish;
        UIGuideDriver.Mark(finish.SceneObject, GuideStepEnum.ThirdLevel_SelectOver, GuideStepEnum.SixLevel_OverSelect);

        // the tab that stays in view while the pool is put away: a broad button with the cards' picture and an arrow,
        // glowing while the cards can still be chosen, so it reads as the way to them
        // both turn about their middles, so the tab mirrored while the pool is open stays where it was
        var tabCentre = new Vector2(TabOut - TabSize.X / 2f, 0f);
        // The centre works out at 125 - 75 = 50 past the pool's right edge, so the 150-wide tab
        // reaches from 25 inside the edge to 125 outside it. The glow is made before the button to
        // lie behind it, and being 70 larger it shows 35 on each side.
        var glow = Image(body, "PoolButtonHint", new Vector2(1f, 0.5f), tabCentre, TabSize + new Vector2(70, 70),
            new Color(1f, 0.92f, 0.5f, 0.85f), "glow_soft", raycastTarget: false);
        glow.RectTransform.Pivot = Center;
        // The tween is on the glow, which is a sibling of the button and not its parent, so the
        // pulse never changes the size of the area that takes the tap.
        glow.SceneObject.AddComponent<Foundation.Widgets.UIScaleTween>().tweenTime = 1.2f;
        var toggle = Button(body, "PoolButton", null, new Vector2(1f, 0.5f), tabCentre, TabSize, "btn_orange", Color.White);
        toggle.SceneObject.GetComponent<RectTransform>()!.Pivot = Center;
        Image(toggle.SceneObject, "Icon", Center, new Vector2(-12, 52), new Vector2(84, 84), Color.White, "icon_card", raycastTarget: false);
        // The picture and arrow are children of the button and are mirrored with it, so the
        // right-pointing arrow points left while the pool is open.
        Image(toggle.SceneObject, "Arrow", Center, new Vector2(-12, -62), new Vector2(70, 70), Color.White, "arrow_right", raycastTarget: false);
        toggle.OnClick.AddListener(ctrl.Btn_OnChangePoolClick);
        ctrl.poolControlBtnGo = toggle.SceneObject;
        var tab = body.AddComponent<UIPoolTab>();
        tab.panel = ctrl;
        tab.hintGo = glow.SceneObject;
    }

    private static UITrapCheckedItem BuildSlot(SceneObject parent, int index)
    {
        // Index 2 is the middle slot: index 0 lands at -420 and index 4 at 420. With half a slot
        // added the row ends at 518, inside the 530 half-width of the tray's holder. Another
        // number of slots needs a new middle here.
        var rect = Rect(parent, $"Slot{index}", Center, new Vector2((index - 2) * 210f, 0), SlotSize);
        var root = rect.SceneObject;
        // This frame is the one image in the slot left as a raycast target. Touches on it reach
        // the drag and button components on the root, whether the slot holds a card or not, so the
        // other pictures must keep raycastTarget off.
        Image(root, "Empty", Center, Vector2.Zero, SlotSize, new Color(1f, 1f, 1f, 0.25f), "frame_grey");
        var item = root.AddComponent<UITrapCheckedItem>();
        item.bgSprites = QualityFrames;

        var card = Rect(root, "Card", Center, Vector2.Zero, SlotSize).SceneObject;
        // Everything that belongs to a held card hangs under this object, so one switch turns the
        // slot from filled to empty and leaves the pale frame.
        item.checkedGo = card;
        Image(card, "Back", Center, Vector2.Zero, SlotSize - new Vector2(12, 12), Cream, "panel_tile", raycastTarget: false);
        // The second frame is just a starting picture; the item has the whole list in bgSprites to
        // choose from by quality.
        item.bgImage = Image(card, "Frame", Center, Vector2.Zero, SlotSize, Color.White, QualityFrames[1], raycastTarget: false);
        item.iconImage = Image(card, "Icon", Center, new Vector2(0, 16), new Vector2(140, 140), Color.White, "icon_card", raycastTarget: false);
        // dark plates under the level and price: over the cream card they must carry small gold and white figures
        Image(card, "LevelBack", Top, new Vector2(0, -12), new Vector2(120, 38), LabelPlate, "panel_tile", raycastTarget: false);
        item.levelText = Label(card, "Level", "", Top, new Vector2(0, -12), new Vector2(120, 38), 28, UITrapCheckedItem.LevelColor, bold: true);
        Image(card, "PriceBack", Bottom, new Vector2(0, 10), new Vector2(170, 48), LabelPlate, "panel_tile", raycastTarget: false);
        Image(card, "Coin", Bottom, new Vector2(-50, 14), new Vector2(40, 40), Color.White, "icon_gold", raycastTarget: false);
        item.priceText = Label(card, "Price", "", Bottom, new Vector2(18, 12), new Vector2(110, 44), 32, Color.White, bold: true);

        // a card that cannot be placed now is shaded once, over its own face; the share of its price still missing is
        // a red bar over the price, shrinking as the gold comes in
        var cover = Image(card, "Cover", Center, Vector2.Zero, SlotSize - new Vector2(12, 12), new Color(0.12f, 0.12f, 0.15f, 0.5f), "panel_tile",
            raycastTarget: false);
        item.maskGo = cover.SceneObject;
        var mask = Image(card, "GoldMask", Bottom, new Vector2(0, 62), new Vector2(150, 10), new Color(0.95f, 0.25f, 0.2f), "bar_fill_red", raycastTarget: false);
        // FillAmount only crops the picture in the Filled type. It starts at 0, no bar at all;
        // with a quarter of the price missing, a fill of 0.25 would show 37.5 of the 150 units.
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Horizontal;
        mask.FillAmount = 0f;
        item.maskImage = mask;

        var badge = Image(card, "Count", new Vector2(1f, 1f), new Vector2(-10, -58), new Vector2(88, 46), Color.White, "frame_blue", raycastTarget: false);
        item.numberText = Label(badge.SceneObject, "Number", "", Center, Vector2.Zero, new Vector2(84, 42), 28, Color.White, bold: true);
        // The number is a child of the badge, so switching the badge off hides both. A slot starts
        // without a count.
        badge.SceneObject.SetActive(false);

        item.additionEffect = GlowTemplate("TrapAdditionGlow", new Color(1f, 0.9f, 0.3f, 0.9f));

        var debuff = root.AddComponent<UITrapDebuffEffect>();
        debuff.checkedItem = item;
        // The debuff marks hang on the root and not on the card, so hiding the card does not hide
        // them; UITrapDebuffEffect has to switch them itself. They are made after the card and so
        // are drawn over it.
        var forbidden = Image(root, "Forbidden", Center, Vector2.Zero, SlotSize, new Color(0.1f, 0.05f, 0.05f, 0.6f), "mask_fill", raycastTarget: false).SceneObject;
        Image(forbidden, "Cross", Center, Vector2.Zero, new Vector2(120, 120), Color.White, "icon_close", raycastTarget: false);
        debuff.forbiddenGo = forbidden;
        debuff.constantGo = Image(root, "Constant", new Vector2(0f, 1f), new Vector2(34, -70), new Vector2(52, 52), Color.White, "icon_lock", raycastTarget: false).SceneObject;
        debuff.groundDamageDownIcon = Image(root, "GroundDamageDown", Bottom, new Vector2(-60, 82), new Vector2(44, 44), Color.White, "arrow_down_red", raycastTarget: false).SceneObject;
        debuff.groundCDDownIcon = Image(root, "GroundCDDown", Bottom, new Vector2(-14, 82), new Vector2(44, 44), Color.White, "arrow_down_blue", raycastTarget: false).SceneObject;
        // The two wall marks use the same places as the two ground marks, (-60, 82) and (-14, 82).
        // Showing both kinds on one slot would put one mark on top of the other.
        debuff.wallDamageDownIcon = Image(root, "WallDamageDown", Bottom, new Vector2(-60, 82), new Vector2(44, 44), Color.White, "arrow_down_red", raycastTarget: false).SceneObject;
        debuff.wallCDDownIcon = Image(root, "WallCDDown", Bottom, new Vector2(-14, 82), new Vector2(44, 44), Color.White, "arrow_down_blue", raycastTarget: false).SceneObject;
        debuff.limitMoneyIcon = Image(root, "ToughFeathers", Bottom, new Vector2(32, 82), new Vector2(44, 44), new Color(1f, 0.55f, 0.5f), "icon_shield", raycastTarget: false).SceneObject;
        debuff.weaknessEffect = GlowTemplate("TrapWeaknessGlow", new Color(0.7f, 0.35f, 1f, 0.85f));
        // All seven marks start hidden. A new mark has to join this list, or it will show on an
        // empty slot from the start.
        foreach (var mark in (SceneObject?[])[debuff.forbiddenGo, debuff.constantGo, debuff.groundDamageDownIcon, debuff.groundCDDownIcon,
                     debuff.wallDamageDownIcon, debuff.wallCDDownIcon, debuff.limitMoneyIcon])
            mark?.SetActive(false);
        // The item and the debuff component now refer to each other, so either can reach its
        // partner without a search.
        item.debuffEffectC = debuff;

        // Drag and tap both live on the slot's root and work on the same item, which is why they
        // are added once it is set up.
        root.AddComponent<UITrapDrag>().trapChecked = item;
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(item.Btn_OnCheckedClick);
        card.SetActive(false);
        return item;
    }

    /// <summary>
    /// Shared by the addition and weakness glows, which differ in name and colour alone. The glow
    /// is 60 larger than a slot, so its rim stands out 30 on each side, and it takes no raycasts,
    /// so the card beneath can still be tapped or dragged.
    /// </summary>
    private static Template GlowTemplate(string name, Color color) => new(name, () =>
    {
        var glow = new SceneObject(name);
        glow.SetActive(false);
        glow.AddComponent<RectTransform>().Place(Center, Vector2.Zero, SlotSize + new Vector2(60, 60));
        var image = glow.AddComponent<Image>();
        image.Sprite = "glow_shine";
        image.Color = color;
        image.RaycastTarget = false;
        glow.AddComponent<UIBannerLife>().stayTime = 0.4f;
        return glow;
    });

    /// <summary>One card of the pool.</summary>
    public static Template PoolCardTemplate() => new("PoolTrapItem", () =>
    {
        var root = new SceneObject("PoolTrapItem");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, PoolCardSize);
        // An invisible image gives the card its touch area. The other pictures on the card are not
        // raycast targets, so without this one the button on the root would have no picture to be
        // hit through.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var item = root.AddComponent<UITrapSelectItem>();
        item.bgSprites = QualityFrames;

        // Made before the body so that it lies behind it. It is 14 larger than the card, which
        // leaves a yellow rim of 7 on each side when it is shown.
        item.selectGo = Image(root, "Select", Center, Vector2.Zero, PoolCardSize + new Vector2(14, 14), Color.White, "frame_yellow", raycastTarget: false).SceneObject;
        item.selectGo.SetActive(false);
        var body = Rect(root, "Body", Center, Vector2.Zero, PoolCardSize).SceneObject;
        item.normalLoadGo = body;
        Image(body, "Back", Center, Vector2.Zero, PoolCardSize - new Vector2(10, 10), Cream, "panel_tile", raycastTarget: false);
        item.bgImage = Image(body, "Frame", Center, Vector2.Zero, PoolCardSize, Color.White, QualityFrames[1], raycastTarget: false);
        item.iconImage = Image(body, "Icon", Center, new Vector2(0, 10), new Vector2(96, 96), Color.White, "icon_card", raycastTarget: false);
        Image(body, "LevelBack", Top, new Vector2(0, -10), new Vector2(100, 32), LabelPlate, "panel_tile", raycastTarget: false);
        item.lvText = Label(body, "Level", "", Top, new Vector2(0, -10), new Vector2(100, 32), 24, UITrapCheckedItem.LevelColor, bold: true);
        Image(body, "PriceBack", Bottom, new Vector2(0, 10), new Vector2(118, 36), LabelPlate, "panel_tile", raycastTarget: false);
        Image(body, "Coin", Bottom, new Vector2(-38, 12), new Vector2(30, 30), Color.White, "icon_gold", raycastTarget: false);
        item.goldNumText = Label(body, "Price", "", Bottom, new Vector2(12, 10), new Vector2(84, 36), 24, Color.White, bold: true);

        // From here on the marks are placed on the root after the body, so they are drawn over the
        // card's face. Select and Constant are switched off in this template, but Checked, Up,
        // Down, Locked and New are left on, so UITrapSelectItem has to set each of them for its
        // card.
        var done = Image(root, "Checked", Center, Vector2.Zero, PoolCardSize, new Color(0f, 0f, 0f, 0.35f), "mask_fill", raycastTarget: false).SceneObject;
        Image(done, "Tick", Center, new Vector2(0, 8), new Vector2(72, 72), Color.White, "icon_check", raycastTarget: false);
        item.checkedGo = done;
        item.upBtnGo = Image(root, "Up", new Vector2(1f, 0f), new Vector2(-18, 56), new Vector2(30, 30), Color.White, "arrow_up_green", raycastTarget: false).SceneObject;
        // Up and Down share one spot, so no more than one of them should be on at a time.
        item.downBtnGo = Image(root, "Down", new Vector2(1f, 0f), new Vector2(-18, 56), new Vector2(30, 30), Color.White, "arrow_down_red", raycastTarget: false).SceneObject;
        var locked = Image(root, "Locked", Center, Vector2.Zero, PoolCardSize, new Color(0.2f, 0.2f, 0.22f, 0.65f), "mask_fill", raycastTarget: false).SceneObject;
        Image(locked, "Lock", Center, Vector2.Zero, new Vector2(60, 60), Color.White, "icon_lock", raycastTarget: false);
        item.maskGo = locked;
        // a tag on the picture's corner under the level, big enough to read and inside the card, so the pool's edge never cuts it
        var fresh = Image(root, "New", new Vector2(1f, 1f), new Vector2(-4, -46), new Vector2(72, 34), new Color(0.78f, 0.12f, 0.1f), "plate_round",
            raycastTarget: false).SceneObject;
        Label(fresh, "Text", "NEW", Center, Vector2.Zero, new Vector2(68, 32), 24, Color.White, bold: true);
        item.newGo = fresh;
        item.constantGo = Image(root, "Constant", new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(36, 36), Color.White, "icon_lock", raycastTarget: false).SceneObject;
        item.constantGo.SetActive(false);

        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(item.Btn_OnNewSelectClick);
        return root;
    });

    private static void BuildNextWave(SceneObject panel, TrapPoolSelectCtrl ctrl)
    {
        // It stands at the same height as the start button and overlaps it: 300 + 190 and 330 +
        // 160 both put the right edge at 490. The two are meant to take turns, and both start
        // hidden.
        var next = Button(panel, "NextWavePanel", null, Bottom, new Vector2(300, WaveButtonY), new Vector2(380, 150), "btn_orange", Color.White);
        next.OnClick.AddListener(ctrl.Btn_OnNextWaveClick);
        var root = next.SceneObject;
        Image(root, "RingBack", MiddleLeft, new Vector2(70, 0), new Vector2(104, 104), new Color(0f, 0f, 0f, 0.35f), "circle_white", raycastTarget: false);
        // The ring has the place and size of the dark disc behind it, so the disc shows wherever
        // the ring is not yet filled. UIWaveCountDown gets it as fillImage, and it starts empty.
        var ring = Image(root, "Ring", MiddleLeft, new Vector2(70, 0), new Vector2(104, 104), new Color(1f, 0.95f, 0.5f), "circle_white", raycastTarget: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        Label(root, "Text", "Next Wave", Center, new Vector2(50, 0), new Vector2(250, 120), 50, Color.White, bold: true);
        var countDown = root.AddComponent<UIWaveCountDown>();
        countDown.fillImage = ring;
        ctrl.waveCountDown = countDown;
        // a tag over the panel's top edge, so it never covers the words it points to
        var finger = Image(root, "FingerHint", Center, new Vector2(100, 104), new Vector2(160, 64), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        Foundation.Widgets.PointerWordsText.On(Label(finger, "Text", "Tap!", Center, Vector2.Zero, new Vector2(150, 56), 36, Color.White, bold: true));
        // The hint has its own switch, but as a child of the button it also disappears whenever
        // the button is hidden.
        ctrl.nextFingerHintGo = finger;
        finger.SetActive(false);
        ctrl.NestWaveGo = root;
        root.SetActive(false);
    }

    private static UITrapInfo BuildInfo(SceneObject panel)
    {
        var root = FullRect(panel, "TrapInfo").SceneObject;
        // what a player asks to read, while the pointer stays on the card, passes over every screen (a lesson included);
        // nothing of it takes a tap
        root.AddComponent<OverrideSorting>().SortingOrder = ScreenLayers.Effects;
        var info = root.AddComponent<UITrapInfo>();
        var body = Image(root, "Body", Center, Vector2.Zero, new Vector2(640, 760), Color.White, "panel_frame", raycastTarget: false);
        // The root fills the screen, while loadRect is just the visible box, so the box can be
        // placed without moving the root.
        info.loadRect = body.RectTransform;
        var b = body.SceneObject;
        Image(b, "IconBack", Top, new Vector2(-190, -50), new Vector2(180, 180), Cream, "panel_tile", raycastTarget: false);
        info.iconImage = Image(b, "Icon", Top, new Vector2(-190, -60), new Vector2(160, 160), Color.White, "icon_card", raycastTarget: false);
        info.nameText = Label(b, "Name", "", Top, new Vector2(90, -70), new Vector2(380, 64), 44, Ink, TextAnchor.MiddleLeft, bold: true);
        info.lvText = Label(b, "Level", "", Top, new Vector2(90, -140), new Vector2(380, 50), 34, new Color(0.56f, 0.34f, 0.02f), TextAnchor.MiddleLeft, bold: true);
        var group = Rect(b, "Attributes", Top, new Vector2(0, -255), new Vector2(560, 300)).SceneObject;
        var rows = group.AddComponent<VerticalLayoutGroup>();
        // At the template's row height of 50, five rows and four gaps take 274 of the group's 300.
        // A sixth would need 330 and run towards the description below.
        rows.Spacing = 6f;
        rows.ChildAlignment = TextAnchor.UpperCenter;
        info.attributeGroup = group;
        info.itemGo = AttributeRowTemplate();
        info.mesText = Label(b, "Describe", "", Bottom, new Vector2(0, 40), new Vector2(560, 150), 28, Ink, TextAnchor.UpperLeft);
        // Best fit lets a long description shrink from size 28 down to 18 to stay within its 560
        // by 150 box.
        info.mesText.BestFit = true;
        info.mesText.MinSize = 18;
        info.mesText.MaxSize = 28;
        // Position in this list is the only thing that tells the pictures apart, so inserting or
        // reordering names gives the later ones a different index.
        info.iconSprites =
        [
            "icon_trap_damage", "icon_lock_limit", "icon_energy_cd", "arrow_right_dash", "arrow_down_slow",
            "icon_shield_time", "icon_gold_gain", "arrow_right_pierce", "icon_trap_fire", "icon_card_number",
        ];
        // Hidden last, once all the fields are filled.
        root.SetActive(false);
        return info;
    }

    private static Template AttributeRowTemplate() => new("TrapAttributeItem", () =>
    {
        var row = new SceneObject("TrapAttributeItem");
        row.SetActive(false);
        row.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(560, 50));
        var item = row.AddComponent<UIAttributeItem>();
        item.iconImage = Image(row, "Icon", MiddleLeft, new Vector2(26, 0), new Vector2(44, 44), Color.White, "icon_card", raycastTarget: false);
        // Mind the field names: attributeNumText is the label on the left, made as "Name", and
        // nextLevelText is the right-aligned one, made as "Value".
        item.attributeNumText = Label(row, "Name", "", MiddleLeft, new Vector2(210, 0), new Vector2(320, 46), 30, Ink, TextAnchor.MiddleLeft);
        item.nextLevelText = Label(row, "Value", "", new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(180, 46), 30, new Color(0.6f, 0.3f, 0.02f),
            TextAnchor.MiddleRight, bold: true);
        return row;
    });
}
