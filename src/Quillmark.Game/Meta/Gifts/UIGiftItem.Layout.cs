/*
 * Builds the object tree of one gift reward line in code: Build creates the root, adds the
 * UIGiftItem and fills the three fields that InitData later writes, and Template wraps Build so
 * that the tree gets the name it is given.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Gifts;

public sealed partial class UIGiftItem
{
    public static readonly Vector2 Size = new(200, 250);

    /// <summary>The line's template: a frame with the picture in it and the count below, left inactive.</summary>
    public static Template Template(string name = "GiftItem") => new(name, () => Build(name));

    private static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, Size);
        var item = root.AddComponent<UIGiftItem>();
        item.loadImage = Image(root, "Frame", Top, new Vector2(0, -5), new Vector2(190, 190), Color.White, "frame_golden", raycastTarget: false);
        // The icon is a child of the frame's object, so it stays centred on the frame if the frame
        // moves.
        item.iconImage = Image(item.loadImage.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(140, 140), Color.White, "icon_gold", raycastTarget: false);
        item.numText = Label(root, "Num", "", Bottom, new Vector2(0, 0), new Vector2(200, 50), 40, new Color(0.3f, 0.18f, 0.07f), bold: true);
        root.SetActive(false);
        return root;
    }
}
