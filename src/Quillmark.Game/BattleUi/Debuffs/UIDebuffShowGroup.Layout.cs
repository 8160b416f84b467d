/*
 * Builds the debuff list's widgets in code and wires them into the group's fields. Build adds the
 * group to the holder, then creates the fold button, the badge column, the badge template and the
 * popup. No badge is made here: CreateItems instantiates them later from itemGo under groupTrans.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Debuffs;

public sealed partial class UIDebuffShowGroup
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// Must match the column's width of 340, and its height decides how many badges fit.
    /// </summary>
    private static readonly Vector2 BadgeSize = new(340, 84);

    /// <summary>
    /// The fold button on top, the badges in a column under it and the description popup, inside <paramref name="holder"/>
    /// (an element about 360 wide at the top left of the battle screen).
    /// </summary>
    public static UIDebuffShowGroup Build(SceneObject holder)
    {
        var group = holder.AddComponent<UIDebuffShowGroup>();

        var fold = Button(holder, "SwitchButton", null, Top, new Vector2(0, -38), new Vector2(340, 76), "btn_purple", Color.White);
        fold.OnClick.AddListener(group.Btn_OnSwitchClick);
        Image(fold.SceneObject, "Skull", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56), Color.White, "icon_chicken_lock", raycastTarget: false);
        Label(fold.SceneObject, "Caption", "Debuffs", Center, new Vector2(10, 0), new Vector2(200, 60), 36, Color.White, bold: true).RaycastTarget = false;
        // Both arrows sit on the same spot; Apply shows one and hides the other, so they never
        // overlap once it has run.
        group.switch_Open = Image(fold.SceneObject, "Open", new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(44, 44), Color.White, "arrow_up",
            raycastTarget: false).SceneObject;
        group.switch_Close = Image(fold.SceneObject, "Closed", new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(44, 44), Color.White, "arrow_down",
            raycastTarget: false).SceneObject;

        // the column starts under the fold button, not behind it
        var column = Rect(holder, "Badges", Top, new Vector2(0, -124), new Vector2(340, 400), new Vector2(0.5f, 1f)).SceneObject;
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // Four badges take 4 × 84 + 3 × 8 = 360 of the column's 400 height.
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        group.groupTrans = column;
        group.itemGo = new Template("DebuffShowItem", static () =>
        {
            var root = new SceneObject("DebuffShowItem");
            // The badge starts hidden; CreateItems switches each copy on after instantiating it.
            root.SetActive(false);
            root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, BadgeSize);
            var item = root.AddComponent<UIDebuffShowItem>();
            item.loadImage = root.AddComponent<Image>();
            // The first frame and icon are only a start value. InitData replaces them, and they
            // remain if the debuff table has no row for the id.
            item.loadImage.Sprite = DebuffLooks.FrameSprites[0];
            item.iconImage = Image(root, "Icon", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(66, 66), Color.White, DebuffLooks.IconSprites[0],
                raycastTarget: false);
            item.destribeText = Label(root, "Name", "", Center, new Vector2(58, 0), new Vector2(216, 70), 30, Ink, TextAnchor.MiddleLeft, bold: true);
            // Icon and name ignore raycasts, which leaves the press to the frame on the root,
            // where the badge's pointer handlers are.
            item.destribeText.RaycastTarget = false;
            return root;
        });

        group.destribeShow = BuildPopup(holder);
        return group;
    }

    /// <summary>The description popup: a hidden full-size layer whose frame is moved next to the held badge.</summary>
    public static UIDebuffDestribeShow BuildPopup(SceneObject parent)
    {
        var layer = FullRect(parent, "DebuffDescribe").SceneObject;
        var show = layer.AddComponent<UIDebuffDestribeShow>();
        // The frame must not catch the pointer: if it covered the held badge, the badge would get
        // a pointer exit, and that hides the popup.
        var frame = Image(layer, "Frame", Center, Vector2.Zero, new Vector2(440, 170), Cream, "panel_tip", raycastTarget: false);
        // ShowText moves this frame, not the layer, and computes its position in the layer's
        // space.
        show.loadRect = frame.RectTransform;
        show.destribeText = Label(frame.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(400, 150), 28, Ink, TextAnchor.MiddleLeft);
        show.destribeText.RaycastTarget = false;
        layer.SetActive(false);
        return show;
    }
}
