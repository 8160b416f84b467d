/*
 * Builds the main menu in code: the scenery, a title plate, a chapter card and the sign-in button,
 * all under one root. The card's texts are read from the level config once, during the build, so
 * the config must be loaded before Build is called and later changes to it do not show. The
 * MainWindow component is added to the root to receive the button's click, and the returned
 * NewUIWindow carries the window's id.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta;

public sealed partial class MainWindow
{
    public static NewUIWindow Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "MainWindow").SceneObject;
        FullImage(root, "Backdrop", new Color(0.55f, 0.78f, 0.45f), "bg_meadow");
        // sky over the upper part, the meadow's grass below it
        Image(root, "Sky", Top, Vector2.Zero, new Vector2(1080, 1060), new Color(0.52f, 0.76f, 0.95f), "bg_sky", raycastTarget: false);

        var title = Image(root, "TitlePlate", Top, new Vector2(0, -330), new Vector2(860, 300), Color.White, "panel_title", raycastTarget: false);
        Label(title.SceneObject, "Title", "Quillmark", Center, new Vector2(0, 30), new Vector2(820, 150), 120, new Color(0.36f, 0.2f, 0.08f), bold: true);
        Label(title.SceneObject, "Subtitle", "Stop the chickens before they reach the house", Center, new Vector2(0, -80), new Vector2(800, 60), 36,
            new Color(0.45f, 0.3f, 0.15f));

        var levels = ConfigAssetsMgr.Instance._levelConfig;
        var first = levels.GetInfo(1);
        // Without a row for level 1 the card still builds, with an empty line under its heading.
        var chapter = first is null ? "" : first.chapterName;
        var card = Image(root, "ChapterCard", Center, new Vector2(0, 60), new Vector2(760, 420), Color.White, "panel_frame", raycastTarget: false);
        // RichText is switched on for the bold and color tags in this text. The heading's number
        // is fixed, so it has to change together with the level and chapter looked up here.
        Label(card.SceneObject, "Chapter", $"<b>Chapter 1</b>\n<color=#7A4A12>{chapter}</color>", Center, new Vector2(0, 90), new Vector2(700, 160), 58,
            new Color(0.25f, 0.16f, 0.06f)).RichText = true;
        Label(card.SceneObject, "Levels", $"{levels.GetInfoList(1, 1).Count} farms to defend", Center, new Vector2(0, -40), new Vector2(700, 60), 40,
            new Color(0.4f, 0.3f, 0.2f));
        Label(card.SceneObject, "Soon", "Battles open in the next update", Center, new Vector2(0, -120), new Vector2(700, 50), 32,
            new Color(0.55f, 0.45f, 0.35f));

        // Added before the button so that its click method exists to be hooked up; that method is
        // private and reachable because this is the same partial class.
        var window = root.AddComponent<MainWindow>();
        var signIn = Button(root, "SignInButton", "Daily Sign-in", Bottom, new Vector2(0, 520), new Vector2(560, 150), "btn_green", Color.White, 52);
        signIn.OnClick.AddListener(window.Btn_OnSignInClick);

        var registration = root.AddComponent<NewUIWindow>();
        registration.window = UIWindowID.Main;
        return registration;
    }
}
