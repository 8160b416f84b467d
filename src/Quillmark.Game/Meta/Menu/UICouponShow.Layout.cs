/*
 * Builds the coupon counter from the shared currency pill, adds a plus sign and makes the whole
 * pill a button that calls the show's click handler.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class UICouponShow
{
    public static UICouponShow Build(SceneObject parent, Vector2 position)
    {
        var pill = UICurrencyShow.Pill(parent, "CouponShow", "icon_coupon", position, out var text);
        // Pill makes its image with raycasts off, so the button would get no presses on it without
        // this.
        pill.GetComponent<Image>()!.RaycastTarget = true;
        var button = pill.AddComponent<Button>();
        Image(pill, "Plus", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(60, 60), Engine.Rendering.Color.White, "icon_plus", raycastTarget: false);

        pill.SetActive(false);
        var show = pill.AddComponent<UICouponShow>();
        show.currencyText = text;
        button.OnClick.AddListener(show.Btn_OnPointClick);
        return show;
    }
}
