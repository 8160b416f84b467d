/*
 * Builds the result dialog's object tree in code and hands its parts to the ResultDlg behaviour on
 * the root, which later toggles, fills and animates them. Build lays out the banners, the award
 * grid, the chicken bar and the two buttons, then returns the NewUIDlg registration with the root
 * inactive. The award cells and the new-card glow are not built here but passed to the award group
 * as templates. CellSize and CellFrames are shared by the grid and the cell template, so both stay
 * in step.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Results;

public sealed partial class ResultDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    /// <summary>
    /// The grid, the cell template and the glow all take their size from here, but the icon, plate
    /// and caption inside a cell have fixed offsets and must be moved by hand if this changes.
    /// </summary>
    private static readonly Vector2 CellSize = new(220, 260);

    // cell frames: coins, diamonds, experience, then cards by quality: special, white, blue, purple, orange
    private static readonly List<string?> CellFrames =
        ["frame_golden", "frame_cyan", "frame_green", "frame_card_red", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "ResultDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(960, 1400), Color.White, "panel_frame").SceneObject;
        var dlg = root.AddComponent<ResultDlg>();

        dlg.m_lihuaEffectGo = Image(panel, "Fireworks", Top, new Vector2(0, 40), new Vector2(900, 420), new Color(1f, 0.85f, 0.4f, 0.8f), "glow_shine",
            raycastTarget: false).SceneObject;
        // Both banners take the same place under the panel's top edge; ShowResult activates one
        // and deactivates the other by the outcome.
        dlg.successGo = Banner(panel, "Success", "Victory!", "banner_ribbon", Color.White);
        dlg.defeatedGo = Banner(panel, "Defeated", "Defeated", "banner_ribbon_grey", Color.White);

        Label(panel, "RewardsTitle", "Rewards", Top, new Vector2(0, -215), new Vector2(600, 60), 44, Ink, bold: true);
        var cells = Rect(panel, "Awards", Top, new Vector2(0, -290), new Vector2(900, 560)).SceneObject;
        var grid = cells.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns need 3 * 220 + 2 * 20 = 700 of the 900 width, and two rows need 2 * 260 +
        // 20 = 540 of the 560 height; a third row would run past the area.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var group = cells.AddComponent<UIResultAwardGroup>();
        group.groupTrans = cells;
        group.itemGo = CellTemplate();
        group.loadSprites = CellFrames;
        group.newCardEffect = new Template("ResultNewCardGlow", () =>
        {
            var glow = new SceneObject("ResultNewCardGlow");
            glow.SetActive(false);
            // 80 larger than the cell each way, 300 by 340, so the halo shows 40 beyond every
            // edge.
            glow.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CellSize + new Vector2(80, 80));
            var image = glow.AddComponent<Image>();
            image.Sprite = "glow_shine";
            image.Color = new Color(1f, 1f, 0.7f, 0.8f);
            image.RaycastTarget = false;
            // a halo around the new card, behind its face and count
            glow.AddComponent<Foundation.Widgets.UIDrawBehind>();
            return glow;
        });
        dlg.awardGroup = group;

        // the farm's chicken workers, filled by the chickens caught in the battle
        var farm = Rect(panel, "ChickenWorkers", Bottom, new Vector2(0, 390), new Vector2(760, 90)).SceneObject;
        Image(farm, "Icon", Center, new Vector2(-330, 0), new Vector2(90, 90), Color.White, "icon_chicken", raycastTarget: false);
        Image(farm, "Track", Center, new Vector2(40, 0), new Vector2(560, 46), Color.White, "bar_track_dark", raycastTarget: false);
        // 10 smaller than the track each way, which leaves a rim of 5 around the fill.
        var fill = Image(farm, "Fill", Center, new Vector2(40, 0), new Vector2(550, 36), Color.White, "bar_fill_yellow", raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty until ChickenNumberEfect runs the fill from the old worker count to the new one,
        // measured against the chicken house's maximum.
        fill.FillAmount = 0f;
        dlg.fillImage = fill;
        // The count ends at x = -10 + 100 = 90 and the total starts at x = 190 - 100 = 90; with
        // their facing alignments the two texts read as one figure, so move them together.
        dlg.chickenText = Label(farm, "Count", "0", Center, new Vector2(-10, 0), new Vector2(200, 46), 30, Color.White, TextAnchor.MiddleRight, bold: true);
        dlg.chickenText_2 = Label(farm, "Total", "/ 0", Center, new Vector2(190, 0), new Vector2(200, 46), 30, Color.White, TextAnchor.MiddleLeft, bold: true);

        var doubled = Button(panel, "DoubleButton", null, Bottom, new Vector2(-215, 150), new Vector2(400, 150), "btn_orange", Color.White);
        doubled.OnClick.AddListener(dlg.Btn_OnDoubleGoldClick);
        ButtonFeedback.Video(doubled);
        // ResultDlg looks the dial up with GetComponent on doubleButtonGo, both to start it and to
        // read the multiplier, so it has to be on the button's own object.
        UIGoldAwardDial.Build(doubled.SceneObject);
        dlg.doubleButtonGo = doubled.SceneObject;

        var go = Button(panel, "ContinueButton", "Continue", Bottom, new Vector2(215, 150), new Vector2(380, 150), "btn_green", Color.White, 52);
        go.OnClick.AddListener(dlg.Btn_OnContinueClick);

        var action = root.AddComponent<DlgAction>();
        // The target is the panel and not the root, which leaves the full-screen shade out of it.
        action.target = panel.Transform;
        // It must be on the same object as ResultDlg, whose Awake finds it with GetComponent and
        // whose OnEnable subscribes to its onParamChange, the way the outcome arrives.
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.ResultDlg;
        // Enabling the root stops the music and ends the battle's time-scale moments, so it stays
        // inactive until the dialog is really shown.
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// The text is a child of the banner image, so switching the returned object shows or hides
    /// both.
    /// </summary>
    private static SceneObject Banner(SceneObject panel, string name, string text, string sprite, Color color)
    {
        var banner = Image(panel, name, Top, new Vector2(0, -20), new Vector2(760, 170), color, sprite, raycastTarget: false).SceneObject;
        Label(banner, "Text", text, Center, new Vector2(0, 10), new Vector2(700, 110), 70, Color.White, bold: true);
        return banner;
    }

    /// <summary>
    /// The item's fields are filled inside the factory, so each cell refers to its own images and
    /// texts and not to those of another cell.
    /// </summary>
    private static Template CellTemplate() => new("ResultAwardCell", () =>
    {
        var root = new SceneObject("ResultAwardCell");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CellSize);
        var item = root.AddComponent<UIResultAwardItem>();
        // Added before the frame so that it lies behind it, and inset by 10 on each side so that
        // it does not show past the frame's edge.
        Image(root, "Paper", Center, Vector2.Zero, CellSize - new Vector2(20, 20), new Color(1f, 0.97f, 0.88f), "panel_card", raycastTarget: false);
        item.loadImage = Image(root, "Frame", Center, Vector2.Zero, CellSize, Color.White, CellFrames[0], raycastTarget: false);
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 35), new Vector2(110, 110), Color.White, "icon_coin", raycastTarget: false);
        // the count on its own plate, clear of the frame's inner shade
        var plate = Image(root, "NumPlate", Bottom, new Vector2(0, 64), new Vector2(150, 46), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        item.newNumberText = Label(plate, "Num", "x0", Center, Vector2.Zero, new Vector2(140, 42), 34, Color.White, bold: true);
        item.captionText = Label(root, "Caption", "", Bottom, new Vector2(0, 26), new Vector2(196, 32), 24, Ink, bold: true);
        var mark = Image(root, "New", new Vector2(0f, 1f), new Vector2(45, -30), new Vector2(90, 44), new Color(0.78f, 0.12f, 0.1f), "plate_round", raycastTarget: false);
        Label(mark.SceneObject, "Text", "NEW", Center, Vector2.Zero, new Vector2(90, 44), 26, Color.White, bold: true);
        item.newGo = mark.SceneObject;
        return root;
    });
}
