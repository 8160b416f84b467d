/*
 * Builds the level-up tip's scene objects in code and hands the parts that change to the fields of
 * LevelUpTip, which fills them later. Build makes the shade, panel, card frame, attribute column
 * and OK button, and returns the NewUITip through which the tip is shown and hidden. Row supplies
 * the template from which UILevelUpDestribeGroup makes one line per attribute. The texts set here
 * are only starting values.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Cards;

public sealed partial class LevelUpTip
{
    private static readonly Color Ink = MainWindow.Ink;

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "LevelUpTip").SceneObject;
        // Kept inactive during the build: LevelUpTip looks up its NewUITip in Awake, and that
        // component is added only near the end.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 1180), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(720, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Level Up!", Top, new Vector2(0, 5), new Vector2(640, 100), 62, Color.White, bold: true);

        var tip = root.AddComponent<LevelUpTip>();
        Image(panel, "Glow", Top, new Vector2(0, -120), new Vector2(420, 420), new Color(1f, 0.92f, 0.5f), "glow_halo", raycastTarget: false);
        var frame = Image(panel, "Frame", Top, new Vector2(0, -150), new Vector2(280, 340), Color.White, "frame_card_gray", raycastTarget: false).SceneObject;
        tip.loadImage = frame.GetComponent<Image>();
        // The order is fixed by InitData, which picks by index: 0 for white cards, 1 blue, 2
        // purple, 3 for both orange and special.
        tip.loadSprites = ["frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];
        tip.iconImage = Image(frame, "Icon", Center, new Vector2(0, 20), new Vector2(210, 210), Color.White, "icon_card", raycastTarget: false);
        tip.nameText = Label(frame, "Name", "", Bottom, new Vector2(0, 20), new Vector2(260, 50), 34, Ink, bold: true);
        var badge = Image(frame, "LevelBadge", new Vector2(0f, 1f), new Vector2(50, -30), new Vector2(120, 60), new Color(0.3f, 0.18f, 0.07f, 0.9f),
            "panel_round", raycastTarget: false).SceneObject;
        tip.levelText = Label(badge, "Level", "Lv.1", Center, Vector2.Zero, new Vector2(116, 56), 34, Color.White, bold: true);

        var rows = Rect(panel, "Attributes", Center, new Vector2(0, -170), new Vector2(760, 420)).SceneObject;
        var column = rows.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildControlCrossSize = true;
        var group = rows.AddComponent<UILevelUpDestribeGroup>();
        // The rows are created under this transform, which also carries the vertical layout that
        // stacks them; without it CreateItem returns without making a row.
        group.attributeGroup = rows.Transform;
        group.attributeItemGo = Row();
        // Indexed by attribute kind, so the order of the icons must match the order of the kinds.
        group.iconSprites = CardPanel.AttributeIcons;
        tip.attributeGroup = group;

        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.LevelUpTip;
        var ok = Button(panel, "CloseButton", "OK", Bottom, new Vector2(0, 70), new Vector2(420, 130), "btn_green", Color.White, 52);
        // Added ahead of Hide because it starts an effect from the card icon, which lies inside
        // the tip that Hide closes.
        ok.OnClick.AddListener(tip.Btn_OnCloseClick);
        ok.OnClick.AddListener(registration.Hide);
        return registration;
    }

    /// <summary>
    /// The lambda is static and captures nothing, so a row depends only on the constants here. Its
    /// root is returned inactive, and CreateItem switches it on after instantiating it.
    /// </summary>
    private static Template Row() => new("UILevelUpDestribeItem", static () =>
    {
        var root = new SceneObject("UILevelUpDestribeItem");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(760, 60));
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_line_light";
        back.Color = new Color(1f, 0.93f, 0.78f);
        back.RaycastTarget = false;
        var item = root.AddComponent<UILevelUpDestribeItem>();
        item.iconImage = Image(root, "Icon", new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(48, 48), Color.White, "icon_star", raycastTarget: false);
        var name = Label(root, "Name", "", new Vector2(0f, 0.5f), new Vector2(86, 0), new Vector2(350, 56), 32, Ink, TextAnchor.MiddleLeft);
        // With the pivot on the left edge, x 86 is where the name starts. Being 350 wide it ends
        // at 436, just short of the value, which spans 440 to 610 in the 760 wide row.
        name.RectTransform.Pivot = new Vector2(0f, 0.5f);
        item.nameText = name;
        var cur = Label(root, "Value", "", new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(170, 56), 34, Ink, TextAnchor.MiddleRight, bold: true);
        cur.RectTransform.Pivot = new Vector2(1f, 0.5f);
        item.curNumText = cur;
        var up = Label(root, "Gain", "", new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(130, 56), 32, new Color(0.2f, 0.6f, 0.15f),
            TextAnchor.MiddleLeft, bold: true);
        // The offset counts from the row's right side to the text's right edge, so the gain covers
        // 616 to 746 and starts 6 after the value ends. Widening either text means moving the
        // other.
        up.RectTransform.Pivot = new Vector2(1f, 0.5f);
        item.upNumText = up;
        return root;
    });
}
