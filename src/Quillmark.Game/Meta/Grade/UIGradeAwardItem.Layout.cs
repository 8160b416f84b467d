/*
 * Supplies the template for one award cell of the grade-up tip; UpGradeTip instantiates it per
 * award, activates the copy and then calls InitData on it.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Meta.Grade;

public sealed partial class UIGradeAwardItem
{
    /// <summary>The reward cell: a card frame with the reward's picture and its count below.</summary>
    public static Template Template() => new("UIGradeAwardItem", static () =>
    {
        var root = new SceneObject("UIGradeAwardItem");
        var rect = root.AddComponent<RectTransform>();
        rect.Place(UiBuilder.Center, Vector2.Zero, new Vector2(170, 200));
        var frame = root.AddComponent<Image>();
        frame.Sprite = "frame_card";
        frame.Color = new Color(1f, 0.96f, 0.86f);
        frame.RaycastTarget = false;
        var icon = Image(root, "Icon", Top, new Vector2(0, -20), new Vector2(110, 110), Color.White, "icon_coin", raycastTarget: false);
        var number = Label(root, "Number", "0", Bottom, new Vector2(0, 10), new Vector2(160, 56), 40, MainWindow.Ink, bold: true);
        var item = root.AddComponent<UIGradeAwardItem>();
        // InitData skips a null field without a word, so leaving either of these unset would keep
        // the placeholder coin or the "0" on show.
        item.iconImage = icon;
        item.numberText = number;
        // The cell stays hidden until its user switches the copy on.
        root.SetActive(false);
        return root;
    });
}
