/*
 * Builds the energy counter: the shared pill made into a button, with a second line for the
 * countdown below the balance.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class UIPowerShow
{
    public static UIPowerShow Build(SceneObject parent, Vector2 position)
    {
        var pill = UICurrencyShow.Pill(parent, "PowerShow", "icon_energy", position, out var text);
        // the whole counter is the button that opens the energy dialog
        pill.GetComponent<Image>()!.RaycastTarget = true;
        var button = pill.AddComponent<Button>();
        // The balance moves up from y 0 to 14 and its font drops from 46 to 40, which leaves room
        // for the time line at y -26.
        text.RectTransform.AnchoredPosition = new Vector2(20, 14);
        text.FontSize = 40;
        var time = Label(pill, "Time", "Full", Center, new Vector2(20, -26), new Vector2(200, 36), 28, new Color(1f, 0.88f, 0.45f));
        Image(pill, "Plus", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(60, 60), Color.White, "icon_plus", raycastTarget: false);

        // The pill stays off until both texts are set, because OnEnable writes the balance at
        // once.
        pill.SetActive(false);
        var show = pill.AddComponent<UIPowerShow>();
        show.powText = text;
        show.powTimeText = time;
        button.OnClick.AddListener(show.Btn_OnShowPowDlgClick);
        pill.SetActive(true);
        return show;
    }
}
