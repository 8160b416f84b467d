/*
 * Defines how one enemy icon is built and wires the two objects that InitData later changes, the
 * icon and the new mark.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Levels;

public sealed partial class UIEnemyShowItem
{
    /// <summary>The item's template under <paramref name="name"/>: a chicken's icon on a soft disc, with a red dot for a new one.</summary>
    internal static Template Build(string name) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(96, 96));
        var item = root.AddComponent<UIEnemyShowItem>();
        Image(root, "Back", Center, Vector2.Zero, new Vector2(96, 96), new Color(0.85f, 0.93f, 0.75f), "circle_soft", raycastTarget: false);
        // The icon is 80 on a disc of 96, leaving a rim of 8 on each side. Its first sprite stays
        // visible when InitData finds no row or sprite for the enemy.
        item.iconImage = Image(root, "Icon", Center, Vector2.Zero, new Vector2(80, 80), Color.White, "icon_chicken", raycastTarget: false);
        item.newGo = Image(root, "New", new Vector2(1f, 1f), Vector2.Zero, new Vector2(28, 28), new Color(0.93f, 0.2f, 0.18f), "dot_red",
            raycastTarget: false).SceneObject;
        return root;
    });
}
