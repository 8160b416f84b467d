using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class OpeningDlg
{
    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "OpeningDlg").SceneObject;
        root.SetActive(false);
        // a curtain of the meadow's colour that lifts off the battle; it takes no clicks, so the battle is usable at once
        var cover = FullImage(root, "Cover", new Color(0.3f, 0.5f, 0.22f), "bg_meadow", raycastTarget: false);
        root.AddComponent<OpeningDlg>().bgImage = cover;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.OpeningDlg;
        return registration;
    }
}
