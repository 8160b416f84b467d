/*
 * Builds the gold offer as widgets under the given canvas: a shaded root, a framed panel with the
 * coin and the amount, and two subpanels of the panel's size that share one place. The component
 * joins the root before the buttons, since their listeners are bound to its handlers. Build then
 * stores the subpanels and the number label in the fields those handlers work on, gives the root
 * its tip id, and returns the registration with the root switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class AddChickenTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "AddChickenTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 900), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "More Gold", Top, new Vector2(0, -45), new Vector2(660, 100), 58, Color.White, bold: true);
        Image(panel, "Glow", Center, new Vector2(0, 150), new Vector2(330, 330), new Color(1f, 0.9f, 0.6f, 0.8f), "glow_shine", raycastTarget: false);
        Image(panel, "Coin", Center, new Vector2(0, 160), new Vector2(200, 200), Color.White, "icon_coin", raycastTarget: false);
        // The text is made from GoldAward, so the promise follows the sum that CallBack pays: 200
        // reads "+200".
        Label(panel, "Amount", "+" + GoldAward, Center, new Vector2(0, 20), new Vector2(400, 90), 64, new Color(0.62f, 0.37f, 0.02f), bold: true);

        var tip = root.AddComponent<AddChickenTip>();
        // Text and both buttons hang under this one object, so switching it off clears them
        // together while title, coin and amount stay for the countdown.
        var normal = Rect(panel, "NormalPanel", Center, Vector2.Zero, new Vector2(900, 900)).SceneObject;
        Label(normal, "Text", "Short of gold for your next trap?\nGet more right now!", Center, new Vector2(0, -100), new Vector2(780, 120), 38, Ink, bold: true);
        var video = Button(normal, "VideoButton", null, Bottom, new Vector2(-210, 60), new Vector2(380, 140), "btn_orange", Color.White);
        Image(video.SceneObject, "Icon", Center, new Vector2(-120, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(video.SceneObject, "Text", "Get", Center, new Vector2(40, 0), new Vector2(240, 120), 54, Color.White, bold: true);
        video.OnClick.AddListener(tip.Btn_OnVedioClick);
        ButtonFeedback.Video(video);
        var go = Button(normal, "ContinueButton", "No, thanks", Bottom, new Vector2(210, 60), new Vector2(380, 140), "btn_green", Color.White, 46);
        go.OnClick.AddListener(tip.Btn_OnContinueClick);

        var counting = Rect(panel, "CountDownPanel", Center, Vector2.Zero, new Vector2(900, 900)).SceneObject;
        Label(counting, "Text", "The battle goes on in", Center, new Vector2(0, -90), new Vector2(780, 70), 38, Ink, bold: true);
        // The "4" is a placeholder that equals CountSeconds; ShowCount writes the label itself
        // once a countdown starts.
        var number = Label(counting, "Number", "4", Bottom, new Vector2(0, 60), new Vector2(300, 160), 110, new Color(0.9f, 0.35f, 0.2f), bold: true);
        counting.AddComponent<UICountDown>().numberText = number;
        counting.SetActive(false);

        // The handlers reach these fields through null checks, so a forgotten assignment raises no
        // error: the subpanel just fails to switch or the number stays still.
        tip.normalPanel = normal;
        tip.countDownPanel = counting;
        tip.countDownText = number;
        var action = root.AddComponent<DlgAction>();
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.AddChickenTip;
        root.SetActive(false);
        return registration;
    }
}
