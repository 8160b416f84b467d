/*
 * Builds the window that shows the cards won at the trap factory, and the template for one card in
 * it. Build makes the frame, attaches the component and fills the fields that SetParams and Show
 * read later. BuildItem supplies the frame, icon and count that Show copies once per award entry.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Gifts;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Meta.Farm.FarmTipLayout;

namespace Quillmark.Game.Meta.Farm;

public sealed partial class FarmCardAwardTip
{
    public const string ItemTemplate = "Farm/CardAwardItem";

    public static NewUITip Build(SceneObject canvas)
    {
        // Declared before Frame because the close handler captures the variable and reads it only
        // at the click, by when AddComponent below has filled it.
        FarmCardAwardTip? tip = null;
        var panel = Frame(canvas, "FarmCardAwardTip", "Cards Made!", new Vector2(860, 900), out var root, () => tip!.Btn_OnCloseClick());
        tip = root.AddComponent<FarmCardAwardTip>();
        // Show picks from this list by position (2 white, 3 blue, 4 purple, 5 orange or special, 0
        // otherwise), so the order must match its switch.
        tip.itemLoadSprites = ["frame_grey", "frame_grey", "frame_white", "frame_blue", "frame_purple", "frame_orange"];
        var group = Rect(panel, "Group", Center, new Vector2(0, 40), new Vector2(760, 420));
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        // Four columns fit the 760 width (4 * 170 + 3 * 20 = 740) and two rows fill the 420 height
        // exactly.
        grid.CellSize = new Vector2(170, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        tip.groupTrans = group.Transform;

        // A template already stored under this key is reused, so building the tip again does not
        // register it twice.
        var templates = canvas.Host.Templates;
        tip.itemGo = templates.TryGet(ItemTemplate, out var item) ? item : templates.Register(ItemTemplate, BuildItem);

        Button(panel, "GetButton", "Collect", Bottom, new Vector2(0, 120), new Vector2(400, 140), "btn_green", Color.White, 50)
            .OnClick.AddListener(tip.Btn_OnGetAwardClick);
        return Register(root, UITipId.FarmCardAwardTip);
    }

    private static SceneObject BuildItem()
    {
        var go = new SceneObject("CardAwardItem");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(170, 200);
        var item = go.AddComponent<UIGiftItem>();
        item.loadImage = FullImage(go, "Frame", Color.White, "frame_white", raycastTarget: false);
        item.iconImage = Image(go, "Icon", Center, new Vector2(0, 15), new Vector2(120, 140), Color.White, "icon_card", raycastTarget: false);
        var plate = Image(go, "NumPlate", Bottom, new Vector2(0, 16), new Vector2(130, 44), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        item.numText = Label(plate, "Num", "", Center, Vector2.Zero, new Vector2(120, 40), 32, Color.White, bold: true);
        return go;
    }
}
