using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Placing;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.Belt;

public sealed partial class TrapBeltControl
{
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);
    private static readonly Color Rubber = new(0.22f, 0.2f, 0.2f, 0.92f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>A card is a little narrower than its place on the belt, so neighbours never touch.</summary>
    public static readonly Vector2 CardSize = new(84, 120);

    // the belt's own units are small; the whole belt is drawn larger to fill the window's width
    private const float BeltScale = 1.2f;

    // the rubber's ribs: as many as fill its width, so the one wrapping round from an end is never seen twice
    private const float RubberWidth = 1010f;
    private const int RibCount = 12;
    private const float RibSpacing = RubberWidth / RibCount;

    // prop pictures and card backs by prop kind: mini bomb, big bomb, rolling stone, freezing bomb
    public static readonly IReadOnlyList<string> PropIcons = ["trap_mini_bomb", "trap_big_bomb", "trap_rolling_stone", "trap_ice_bomb"];
    public static readonly IReadOnlyList<string> PropFrames = ["frame_card_orange", "frame_card_red", "frame_card_gray", "frame_card_blue"];

    /// <summary>
    /// The belt on the battle window's mini-game holder <paramref name="panel"/> (a full-screen element): the house-hit
    /// warning, and along the bottom a rubber belt with rollers at both ends on which the cards ride from right to left.
    /// </summary>
    public static TrapBeltControl Build(SceneObject panel)
    {
        var ctrl = panel.AddComponent<TrapBeltControl>();

        var warning = FullImage(panel, "CutHpWarning", new Color(0.95f, 0.1f, 0.1f, 0.28f), raycastTarget: false);
        ctrl.cutHpWaringGo = warning.SceneObject;
        warning.SceneObject.SetActive(false);

        var frame = Image(panel, "Belt", Bottom, new Vector2(0, 150), new Vector2(1060, 230), new Color(0.45f, 0.3f, 0.15f, 0.9f),
            "panel_round_dark", raycastTarget: false).SceneObject;
        var strip = Image(frame, "Rubber", Center, new Vector2(0, -6), new Vector2(RubberWidth, 184), Rubber, "panel_tile", raycastTarget: false).SceneObject;
        ctrl.beltMaterialCtrl = strip.AddComponent<MaterialOffsetAnimation>();
        // one rib spacing of offset a second is the speed the cards ride at, so surface and cards move together
        ctrl.beltMaterialCtrl.offsetXspeed = ctrl.beltMoveSpeed * BeltScale / RibSpacing;
        ctrl.beltMaterialCtrl.Enabled = false;
        var surface = strip.AddComponent<BeltSurface>();
        surface.scroll = ctrl.beltMaterialCtrl;
        surface.spacing = RibSpacing;
        surface.start = 4f;
        for (var i = 0; i < RibCount; i++)
            surface.ribs.Add(Image(strip, $"Rib{i}", MiddleLeft, new Vector2(surface.start + i * RibSpacing, 0), new Vector2(8, 176),
                new Color(1f, 1f, 1f, 0.22f), "line_white", raycastTarget: false).RectTransform);
        Image(frame, "RollerLeft", MiddleLeft, new Vector2(0, -6), new Vector2(36, 200), new Color(0.6f, 0.62f, 0.66f), "circle_round", raycastTarget: false);
        Image(frame, "RollerRight", new Vector2(1f, 0.5f), new Vector2(0, -6), new Vector2(36, 200), new Color(0.6f, 0.62f, 0.66f), "circle_round",
            raycastTarget: false);
        var caption = Image(frame, "Caption", Top, new Vector2(0, 6), new Vector2(300, 44), Color.White, "banner_ribbon_orange", raycastTarget: false);
        Label(caption.SceneObject, "Text", "Drag the cards!", Center, Vector2.Zero, new Vector2(290, 40), 26, Color.White, bold: true);

        var group = Rect(strip, "Cards", MiddleLeft, new Vector2(18, 0), new Vector2(850, 150), MiddleLeft);
        group.LocalScale = new Vector2(BeltScale, BeltScale);
        ctrl.groupTrans = group.SceneObject;
        ctrl.trapItemGo = PropCardTemplate();
        ctrl.oldTrapItemGo = TrapCardTemplate();
        return ctrl;
    }

    private static RectTransform CardRoot(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.Place(MiddleLeft, Vector2.Zero, CardSize, MiddleLeft);
        return rect;
    }

    /// <summary>A prop card: its picture on a coloured back and its name, dragged onto a cannon.</summary>
    public static Template PropCardTemplate() => new("BeltPropCard", () =>
    {
        var root = CardRoot("BeltPropCard").SceneObject;
        var item = root.AddComponent<UINewTrapInfoItem>();
        item.iconSprites = PropIcons;
        item.loadSprites = PropFrames;
        var back = root.AddComponent<Image>();
        back.Color = Cream;
        back.Sprite = "panel_tile";
        item.loadImage = Image(root, "Frame", Center, Vector2.Zero, CardSize, Color.White, PropFrames[0], raycastTarget: false);
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 12), new Vector2(66, 66), Color.White, PropIcons[0], raycastTarget: false);
        Image(root, "NameBack", Bottom, new Vector2(0, 6), new Vector2(78, 28), new Color(0f, 0f, 0f, 0.45f), "panel_tile", raycastTarget: false);
        item.nameText = Label(root, "Name", "", Bottom, new Vector2(0, 6), new Vector2(80, 28), 15, Color.White, bold: true);
        root.AddComponent<UINewTrapDrag>().trapInfoItem = item;
        root.AddComponent<UIBeltTrapMove>();
        return root;
    });

    /// <summary>A trap card: picture, name and price, bought like a card of the card panel.</summary>
    public static Template TrapCardTemplate() => new("BeltTrapCard", () =>
    {
        var root = CardRoot("BeltTrapCard").SceneObject;
        var item = root.AddComponent<UITrapCheckedItem>();
        item.bgSprites = TrapPoolSelectCtrl.QualityFrames;
        var back = root.AddComponent<Image>();
        back.Color = Cream;
        back.Sprite = "panel_tile";
        item.bgImage = Image(root, "Frame", Center, Vector2.Zero, CardSize, Color.White, TrapPoolSelectCtrl.QualityFrames[1], raycastTarget: false);
        item.iconImage = Image(root, "Icon", Center, new Vector2(0, 16), new Vector2(62, 62), Color.White, "icon_card", raycastTarget: false);
        Image(root, "NameBack", Top, new Vector2(0, -4), new Vector2(78, 24), new Color(0f, 0f, 0f, 0.45f), "panel_tile", raycastTarget: false);
        item.nameText = Label(root, "Name", "", Top, new Vector2(0, -4), new Vector2(80, 24), 13, Color.White, bold: true);
        Image(root, "PriceBack", Bottom, new Vector2(0, 6), new Vector2(78, 28), new Color(0f, 0f, 0f, 0.45f), "panel_tile", raycastTarget: false);
        Image(root, "Coin", Bottom, new Vector2(-24, 8), new Vector2(22, 22), Color.White, "icon_gold", raycastTarget: false);
        item.priceText = Label(root, "Price", "", Bottom, new Vector2(10, 6), new Vector2(52, 28), 18, Color.White, bold: true);

        var mask = Image(root, "GoldMask", Center, Vector2.Zero, CardSize, new Color(0f, 0f, 0f, 0.5f), "mask_fill", raycastTarget: false);
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Vertical;
        mask.FillOrigin = 1;
        mask.FillAmount = 0f;
        item.maskImage = mask;
        var cover = Image(root, "Cover", Center, Vector2.Zero, CardSize, new Color(0.25f, 0.25f, 0.28f, 0.45f), "mask_fill", raycastTarget: false);
        item.maskGo = cover.SceneObject;
        var badge = Image(root, "Count", new Vector2(1f, 1f), new Vector2(-4, -34), new Vector2(44, 24), Color.White, "frame_blue", raycastTarget: false);
        item.numberText = Label(badge.SceneObject, "Number", "", Center, Vector2.Zero, new Vector2(44, 24), 15, Color.White, bold: true);
        badge.SceneObject.SetActive(false);

        root.AddComponent<UITrapDrag>().trapChecked = item;
        root.AddComponent<UIBeltTrapMove>();
        return root;
    });
}
