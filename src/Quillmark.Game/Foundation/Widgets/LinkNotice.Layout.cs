using Quillmark.Game.Foundation.Widgets;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation.Widgets;

public sealed partial class LinkNotice
{
    private static readonly Color Plate = new(0.12f, 0.08f, 0.05f, 0.94f);

    /// <summary>The notice on <paramref name="canvas"/>: a dark plate over the lower middle of the screen, over every screen.</summary>
    public static LinkNotice Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "LinkNotice").SceneObject;
        root.SetActive(false);
        root.AddComponent<OverrideSorting>().SortingOrder = ScreenLayers.Effects;
        var notice = root.AddComponent<LinkNotice>();
        // a tap anywhere on it closes it, and so does Esc, which presses the close area of the screen on top
        var plate = Button(root, "CloseArea", null, Center, new Vector2(0, -420), new Vector2(920, 300), "panel_round_dark", Plate);
        plate.OnClick.AddListener(notice.Hide);
        notice.addressText = Label(plate.SceneObject, "Text", "", Center, new Vector2(0, 20), new Vector2(860, 220), 36, Color.White);
        PointerWordsText.On(Label(plate.SceneObject, "Hint", "Tap to close", Bottom, new Vector2(0, 28), new Vector2(400, 40), 26, new Color(0.85f, 0.8f, 0.7f)));
        return notice;
    }
}
