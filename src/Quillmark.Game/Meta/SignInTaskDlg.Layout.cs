/*
 * Builds the sign-in dialog's scene objects in code and wires them to the SignInTaskDlg component.
 * Build creates the backdrop, the panel and seven day tiles, storing each tile's icon and text in
 * lists that Refresh later fills from the sign-in table. It leaves the root inactive and returns
 * the registration that carries the dialog's id.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta;

public sealed partial class SignInTaskDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "SignInTaskDlg").SceneObject;
        // the dimmed backdrop takes every click, so nothing behind the dialog reacts
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(960, 1300), Color.White, "panel_frame");
        Image(panel.SceneObject, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel.SceneObject, "Title", "Seven-Day Sign-in", Top, new Vector2(0, -45), new Vector2(680, 100), 60, Color.White, bold: true);

        var dlg = root.AddComponent<SignInTaskDlg>();
        for (var i = 0; i < 7; i++)
        {
            // six tiles in two rows of three, the seventh day wide below them
            var wide = i == 6;
            // Columns sit at -290, 0 and 290; tile 4 has i = 3, so 3 % 3 - 1 puts it back at -290.
            var x = wide ? 0f : (i % 3 - 1) * 290f;
            // The integer division comes first and gives the row: i = 0 to 2 lands at 300, i = 3
            // to 5 at -10. A step of 310 leaves 20 between tiles 290 high.
            var y = wide ? -290f : 300f - i / 3 * 310f;
            var size = wide ? new Vector2(860, 200) : new Vector2(270, 290);
            var tile = Image(panel.SceneObject, $"Day{i + 1}", Center, new Vector2(x, y), size, new Color(1f, 0.96f, 0.86f), "frame_card", raycastTarget: false);
            var icon = Image(tile.SceneObject, "Icon", Center, new Vector2(wide ? -330 : 0, wide ? 0 : 30), new Vector2(110, 110), Color.White, "icon_card", raycastTarget: false);
            // Icons and texts are added in day order, because Refresh finds day n at index n - 1
            // in both lists.
            dlg.dayIcons.Add(icon);
            var text = Label(tile.SceneObject, "Text", $"Day {i + 1}", Center, new Vector2(wide ? 60 : 0, wide ? 0 : -85), new Vector2(wide ? 640 : 250, wide ? 160 : 110),
                30, Ink);
            // Needed for the bold tags that DayText puts around the day heading.
            text.RichText = true;
            text.BestFit = true;
            text.MinSize = 18;
            text.MaxSize = wide ? 44 : 28;
            dlg.dayTexts.Add(text);
        }

        var close = Button(panel.SceneObject, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);
        var ok = Button(panel.SceneObject, "OkButton", "OK", Bottom, new Vector2(0, 110), new Vector2(420, 130), "btn_green", Color.White, 50);
        ok.OnClick.AddListener(dlg.Btn_OnCloseClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        // Set by hand because the DlgAction is attached after the dialog component, and a lookup
        // made in Awake finds only what is already there.
        dlg.dlgAction = root.GetComponent<DlgAction>();
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.SignInTaskDlg;
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// Any award type other than gold or diamonds gets the card icon.
    /// </summary>
    private static string DayIcon(SignInAwardInfo info) => info.awardType switch
    {
        SignInAwardType.Gold => "icon_gold",
        SignInAwardType.Diamond => "icon_diamond",
        _ => "icon_card",
    };
}
