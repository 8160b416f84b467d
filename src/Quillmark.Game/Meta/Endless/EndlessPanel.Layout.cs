/*
 * Builds the whole endless sub-panel in code and wires it to the panel's fields and click
 * handlers. Build works on a deactivated root: it creates the plate, the stacked chapter scenes,
 * the badge grid with its template, the chicken row and the buttons, then restores the root's
 * active state. The texts and badges hold only placeholders here; the panel's refresh fills them
 * from the player's progress. BuildChickens is split off for the row of enemies and returns the
 * group that the panel later asks to create its items.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Debuffs;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Levels;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Endless;

public sealed partial class EndlessPanel
{
    /// <summary>
    /// Ink colours the main texts on the plate, SoftInk the small section captions, and Paper tints
    /// the tiles behind the scenes and the chickens.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color SoftInk = new(0.45f, 0.32f, 0.18f);
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);

    // one scene per chapter, in chapter order: a landscape, the chapter's emblem and its name
    private static readonly (string Back, Color Tint, string Emblem, string Name)[] Scenes =
    [
        ("bg_meadow", Color.White, "icon_house_meadow", "Chapter 1: The Meadow"),
        ("bg_desert", Color.White, "icon_star_windmill", "Chapter 2: The Windmill"),
        ("bg_meadow", new Color(1f, 0.85f, 0.6f), "icon_gift_orchard", "Chapter 3: The Orchard"),
        ("bg_night", Color.White, "icon_shield_barn", "Chapter 4: The Barn"),
        ("bg_night", new Color(1f, 0.55f, 0.35f), "icon_gem_ridge", "Chapter 5: The Lava Ridge"),
    ];

    /// <summary>
    /// Fills the endless sub-panel <paramref name="root"/> (a full-size element of the level tab) for
    /// <paramref name="levelPanel"/>: the plate with the tier, the chapter scenes, the debuff badges and the chickens,
    /// then the re-draw, start and back buttons and the description popup over everything.
    /// </summary>
    public static EndlessPanel Build(SceneObject root, LevelPanel levelPanel)
    {
        // The root is switched off before the component is added, because the panel's OnEnable
        // refreshes labels, scenes and badges straight away and would otherwise run while those
        // fields are still empty. The earlier state is remembered so that a hidden panel stays
        // hidden after the build.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        var panel = root.AddComponent<EndlessPanel>();
        panel.levelPanel = levelPanel;

        // the plate's banner stays under the window's top bar, the plate itself above the start buttons
        var plate = Image(root, "Plate", Center, new Vector2(0, 40), new Vector2(800, 1120), Color.White, "panel_frame", raycastTarget: false).SceneObject;
        Image(plate, "Banner", Top, new Vector2(0, 20), new Vector2(640, 140), Color.White, "banner_ribbon", raycastTarget: false);
        Label(plate, "Title", "Endless Mode", Top, new Vector2(0, -5), new Vector2(600, 100), 60, Color.White, bold: true);
        panel.rankText = Label(plate, "Rank", "Tier 0", Top, new Vector2(0, -140), new Vector2(600, 70), 56, Ink, bold: true);

        var stage = Image(plate, "Scenes", Top, new Vector2(0, -230), new Vector2(720, 380), Paper, "panel_tile", raycastTarget: false).SceneObject;
        // The order of this loop is a contract: the panel looks up a scene as chapter number minus
        // one in sceneList, so chapter 3 must be the entry at index 2. A new chapter therefore
        // needs its row at the matching place in the table.
        for (var i = 0; i < Scenes.Length; i++)
        {
            var (back, tint, emblem, name) = Scenes[i];
            // The scenes all lie at the same spot on the stage, so just one may be active at a
            // time; the first is shown until the panel picks another.
            var scene = Image(stage, "Scene" + (i + 1), Center, Vector2.Zero, new Vector2(700, 360), tint, back, raycastTarget: false).SceneObject;
            Image(scene, "Emblem", Center, new Vector2(0, 30), new Vector2(210, 210), Color.White, emblem, raycastTarget: false);
            var caption = Image(scene, "Caption", Bottom, new Vector2(0, 24), new Vector2(600, 70), new Color(1f, 1f, 1f, 0.85f), "panel_tile",
                raycastTarget: false).SceneObject;
            Label(caption, "Name", name, Center, Vector2.Zero, new Vector2(580, 60), 36, Ink, bold: true).RaycastTarget = false;
            scene.SetActive(i == 0);
            panel.sceneList.Add(scene);
        }

        Label(plate, "DebuffCaption", "Debuffs of this tier (hold one to read it)", Top, new Vector2(0, -622), new Vector2(720, 44), 30, SoftInk, bold: true);
        // The area is sized to the grid below: two columns of 350 with a gap of 16 make 716 wide,
        // and three rows of 80 with two gaps of 8 make 256 high. That is room for six badges; a
        // change to the cell size or spacing needs a matching change here.
        var badges = Rect(plate, "Debuffs", Top, new Vector2(0, -674), new Vector2(716, 256), new Vector2(0.5f, 1f)).SceneObject;
        var grid = badges.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(350, 80);
        grid.Spacing = new Vector2(16, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        panel.destribeGroupT = badges;
        // Badges are made from this template whenever the debuff set is rebuilt. Each starts
        // inactive, and the panel names it, switches it on and then gives it its debuff. The first
        // frame and icon sprites are only a starting look.
        panel.destribeItemGo = new Template("DebuffBadge", static () =>
        {
            var item = new SceneObject("DebuffBadge");
            item.SetActive(false);
            item.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(350, 80));
            var badge = item.AddComponent<UIDeBuffDestribeItem>();
            badge.loadImage = item.AddComponent<Image>();
            badge.loadImage.Sprite = DebuffLooks.FrameSprites[0];
            // a deep shade of the badge's colour carries a white name
            badge.loadImage.Color = new Color(0.6f, 0.6f, 0.6f);
            badge.iconImage = Image(item, "Icon", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(66, 66), Color.White, DebuffLooks.IconSprites[0],
                raycastTarget: false);
            badge.nameText = Label(item, "Name", "", Center, new Vector2(58, 0), new Vector2(226, 66), 28, Color.White, TextAnchor.MiddleLeft, bold: true);
            badge.nameText.RaycastTarget = false;
            return item;
        });

        panel.enemyShowGroup = BuildChickens(plate);

        // apart enough that both pulsing buttons never touch
        var redraw = Button(root, "VideoButton", null, Bottom, new Vector2(-245, 300), new Vector2(380, 140), "btn_purple", Color.White);
        redraw.OnClick.AddListener(panel.Btn_OnVideoRandomClick);
        ButtonFeedback.Video(redraw);
        Image(redraw.SceneObject, "Icon", Center, new Vector2(-130, 0), new Vector2(76, 76), Color.White, "icon_play_arrow", raycastTarget: false);
        Label(redraw.SceneObject, "Caption", "New draw", Center, new Vector2(40, 0), new Vector2(260, 90), 46, Color.White, bold: true).RaycastTarget = false;

        // Centred 245 to the right and 380 wide, this button begins at 245 - 190 = 55, while the
        // re-draw button ends at -55. The 110 units between them are the room for the pulse.
        var start = Button(root, "StartButton", null, Bottom, new Vector2(245, 300), new Vector2(380, 140), "btn_green", Color.White);
        start.OnClick.AddListener(panel.Btn_OnStartGameClick);
        start.SceneObject.AddComponent<UIScaleTween>();
        panel.startTrans = start.SceneObject;
        Label(start.SceneObject, "Caption", "Start", Center, new Vector2(-50, 0), new Vector2(220, 90), 54, Color.White, bold: true).RaycastTarget = false;
        Image(start.SceneObject, "Energy", Center, new Vector2(85, 0), new Vector2(56, 56), Color.White, "icon_energy", raycastTarget: false);
        // The cost shown here is a placeholder; each refresh of the panel writes the real energy
        // price.
        panel.powCostText = Label(start.SceneObject, "Cost", "-0", Center, new Vector2(150, 0), new Vector2(90, 60), 40, Color.White, bold: true);
        panel.powCostText.RaycastTarget = false;

        // on the plate: the menu bar covers the screen's bottom corners
        var backButton = Button(plate, "BackButton", null, new Vector2(0f, 1f), new Vector2(30, -135), new Vector2(110, 110), "btn_arrow_back", Color.White);
        backButton.OnClick.AddListener(panel.Btn_OnCloseClick);

        // The popup is built after the plate and the buttons so that it lies over them; keep it
        // the last child added to the root.
        panel.destribeShow = UIDebuffShowGroup.BuildPopup(root);
        // If the root was active on entry, the panel comes alive here, with its references filled.
        root.SetActive(wasActive);
        return panel;
    }

    private static UIEnemyShowGroup BuildChickens(SceneObject plate)
    {
        var chickens = Image(plate, "Chickens", Bottom, new Vector2(0, 30), new Vector2(720, 150), Paper, "panel_tile", raycastTarget: false).SceneObject;
        var caption = Label(chickens, "Caption", "Chickens of this tier", Top, new Vector2(0, -12), new Vector2(600, 40), 30, SoftInk, bold: true);
        // The caption is a child of the same object as the chickens, so it must opt out of the
        // horizontal layout or it would take a place in their row.
        caption.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var layout = chickens.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Padding = new RectOffset(24f, 24f, 40f, 0f);
        // a tier of many kinds of chicken shows them all smaller rather than past the box's edges, as a level does
        layout.ShrinkToFit = true;
        var enemies = chickens.AddComponent<UIEnemyShowGroup>();
        enemies.itemGo = UIEnemyShowItem.Build("EndlessEnemyShowItem");
        return enemies;
    }
}
