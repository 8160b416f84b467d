using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation.Screens;

public sealed partial class SaveNotice
{
    /// <summary>Above every screen, tip, effect and the guide's mask: nothing may hide what this says.</summary>
    public const int SortingOrder = 1000;

    public const string CanvasName = "SaveNoticeCanvas";

    /// <summary>The button's path, for a click in a test.</summary>
    public const string ButtonPath = CanvasName + "/Cover/Panel/Button";

    private static readonly Color Ink = new(0.25f, 0.16f, 0.07f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private static SaveNotice Build()
    {
        var canvas = Canvas(CanvasName, SortingOrder).SceneObject;
        // the notice may come at start-up and be read after the switch to the game scene
        canvas.DontDestroyOnLoad();
        var notice = canvas.AddComponent<SaveNotice>();

        var cover = FullImage(canvas, "Cover", Dim).SceneObject;
        var panel = Image(cover, "Panel", Center, Vector2.Zero, new Vector2(940, 900), Color.White, "panel_dialog").SceneObject;
        notice.titleText = Label(panel, "Title", "", Top, new Vector2(0, -90), new Vector2(840, 100), 56, Ink, bold: true);
        // a long folder name wraps where it must, at a size that stays readable
        notice.bodyText = Label(panel, "Body", "", Center, new Vector2(0, 20), new Vector2(820, 520), 36, Ink);
        var button = Button(panel, "Button", "OK", Bottom, new Vector2(0, 100), new Vector2(420, 130), "btn_green", Color.White, 48);
        button.OnClick.AddListener(notice.Btn_OnCloseClick);
        notice.buttonText = button.SceneObject.GetComponentInChildren<Text>();
        notice.cover = cover;
        cover.SetActive(false);
        return notice;
    }
}
