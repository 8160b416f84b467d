/*
 * Builds the manual's dialog in code: title, counter, a scrolling grid of three columns and a
 * close button, plus the template for one card of that grid. Build gives EnemyManualDlg the grid's
 * transform and the template, from which the dialog makes its cards when it is first enabled. Item
 * wires each card's widgets and click to its own UIEnemyManualItem, which later decides what is
 * visible.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.EnemyManual;

public sealed partial class EnemyManualDlg
{
    private static readonly Color Ink = MainWindow.Ink;
    /// <summary>
    /// One size for the grid cell, the card and its lock overlay. Three columns take 3 x 270 + 2 x
    /// 20 = 850 of the 900 left in the 980 wide panel after 40 on each side, so a much wider card
    /// needs a wider panel or fewer columns.
    /// </summary>
    private static readonly Vector2 ItemSize = new(270, 320);

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "EnemyManualDlg").SceneObject;
        // Kept inactive until groupTrans and itemGo are set, because OnEnable runs InitData and
        // that makes the cards only when both are there.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(980, 1640), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(640, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Chicken Manual", Top, new Vector2(0, -45), new Vector2(600, 100), 58, Color.White, bold: true);

        var dlg = root.AddComponent<EnemyManualDlg>();
        var counter = Image(panel, "Counter", Top, new Vector2(0, -190), new Vector2(360, 70), new Color(0.3f, 0.18f, 0.07f, 0.85f), "panel_round",
            raycastTarget: false).SceneObject;
        Image(counter, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56), Color.White, "icon_chicken", raycastTarget: false);
        dlg.numberText = Label(counter, "Number", "0/0", Center, new Vector2(30, 0), new Vector2(260, 64), 40, Color.White, bold: true);

        var area = FullRect(panel, "List");
        area.Stretch(40f, 50f, 40f, 250f);
        var content = VerticalScrollList(area.SceneObject).Content!;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 10, 30);
        dlg.groupTrans = content.SceneObject.Transform;
        dlg.itemGo = Item();

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);
        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.EnemyManualDlg;
        return registration;
    }

    /// <summary>
    /// The static lambda captures nothing of the dialog; a copy learns its row and its dialog
    /// later, from UIEnemyManualItem.InitData.
    /// </summary>
    private static Template Item() => new("UIEnemyManualItem", static () =>
    {
        var root = new SceneObject("UIEnemyManualItem");
        // Off until EnemyManualDlg has filled the copy and activates it, so no card shows with
        // placeholder texts.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, ItemSize);
        var back = root.AddComponent<Image>();
        back.Sprite = "frame_card";
        back.Color = new Color(1f, 0.96f, 0.86f);
        var item = root.AddComponent<UIEnemyManualItem>();
        root.AddComponent<Button>().OnClick.AddListener(item.Btn_OnSelectClick);
        Image(root, "Glow", Center, new Vector2(0, 30), new Vector2(220, 220), new Color(1f, 0.95f, 0.75f), "glow_soft", raycastTarget: false);
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 30), new Vector2(190, 190), Color.White, "icon_chicken", raycastTarget: false);

        var name = Image(root, "Name", Bottom, new Vector2(0, 24), new Vector2(240, 64), new Color(0.3f, 0.18f, 0.07f, 0.85f), "panel_round",
            raycastTarget: false).SceneObject;
        item.nameText = Label(name, "Text", "", Center, Vector2.Zero, new Vector2(230, 60), 32, Color.White, bold: true);
        // Long names shrink from 32 down to 18 to fit the 230 wide label.
        item.nameText.BestFit = true;
        item.nameText.MinSize = 18;
        item.nameText.MaxSize = 32;
        item.nameGo = name;

        // Puts the lock and the stage plate under one switch. The stage plate has the name plate's
        // place and size, so RefreshData shows only one of the two at a time.
        var locked = Rect(root, "Locked", Center, Vector2.Zero, ItemSize).SceneObject;
        Image(locked, "Lock", Center, new Vector2(0, 30), new Vector2(110, 110), Color.White, "icon_lock", raycastTarget: false);
        var stage = Image(locked, "Stage", Bottom, new Vector2(0, 24), new Vector2(240, 64), new Color(0.3f, 0.3f, 0.34f, 0.95f), "panel_round",
            raycastTarget: false).SceneObject;
        item.lockLevelText = Label(stage, "Text", "Stage ", Center, Vector2.Zero, new Vector2(230, 60), 32, Color.White, bold: true);
        item.lockedGo = locked;

        item.redPointGo = Image(root, "RedPoint", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(44, 44), new Color(0.93f, 0.2f, 0.18f), "dot_red",
            raycastTarget: false).SceneObject;
        item.redPointGo.SetActive(false);
        return root;
    });
}
