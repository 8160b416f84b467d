using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Farm;

/// <summary>What the three farm tips share in their looks: the shaded frame with a ribbon title and a close button.</summary>
internal static class FarmTipLayout
{
    public static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static SceneObject Frame(SceneObject canvas, string name, string title, Vector2 size, out SceneObject root, Action close)
    {
        root = FullRect(canvas, name).SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, size, Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(620, 130), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", title, Top, new Vector2(0, -40), new Vector2(580, 90), 50, Color.White, bold: true);
        Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(100, 100), "btn_close", Color.White)
            .OnClick.AddListener(close);
        return panel;
    }

    /// <summary>One line of the level-up tip: an icon, a caption and the value with its green gain.</summary>
    public static SceneObject Row(SceneObject parent, string name, string icon, string caption, float y)
    {
        var row = Image(parent, name, Center, new Vector2(0, y), new Vector2(700, 84), new Color(1f, 0.96f, 0.86f), "panel_tile", raycastTarget: false).SceneObject;
        Image(row, "Icon", Center, new Vector2(-300, 0), new Vector2(64, 64), Color.White, icon, raycastTarget: false);
        Label(row, "Caption", caption, Center, new Vector2(-110, 0), new Vector2(300, 70), 32, Ink, TextAnchor.MiddleLeft);
        // the value and its bright green gain sit on a dark plate well inside the row's rim
        var plate = Image(row, "ValuePlate", Center, new Vector2(180, 0), new Vector2(290, 62), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        var value = Label(plate, "Value", "", Center, Vector2.Zero, new Vector2(266, 56), 34, Color.White, bold: true);
        value.BestFit = true;
        value.MinSize = 24;
        value.MaxSize = 34;
        value.RichText = true;
        row.AddComponent<ShowTitleText>().hintText = value;
        return row;
    }

    public static NewUITip Register(SceneObject root, UITipId id)
    {
        var registration = root.AddComponent<NewUITip>();
        registration.tip = id;
        root.SetActive(false);
        return registration;
    }
}
