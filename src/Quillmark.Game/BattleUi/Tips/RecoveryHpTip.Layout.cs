/*
 * Builds the offer to heal the house before the last wave: a shaded root, a panel with the picture
 * and the text, and two buttons side by side. The component is added before the buttons because
 * their listeners are bound to its methods. The root then gets a DlgAction aimed at the panel and
 * the registration that carries its tip id, and it is returned switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class RecoveryHpTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "RecoveryHpTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 860), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Repair the House", Top, new Vector2(0, -45), new Vector2(660, 100), 58, Color.White, bold: true);
        Image(panel, "Glow", Center, new Vector2(0, 90), new Vector2(330, 330), new Color(1f, 0.9f, 0.6f, 0.8f), "glow_shine", raycastTarget: false);
        Image(panel, "House", Center, new Vector2(0, 100), new Vector2(210, 210), Color.White, "icon_house", raycastTarget: false);
        // Lies over the house's lower right corner, at (105, -5), so the two pictures read as one
        // sign.
        Image(panel, "Heart", Center, new Vector2(90, 20), new Vector2(110, 110), Color.White, "icon_heart", raycastTarget: false);
        Label(panel, "Text", "The last wave is coming!\nHeal your house to full HP.", Center, new Vector2(0, -130), new Vector2(780, 130), 40, Ink, bold: true);

        var tip = root.AddComponent<RecoveryHpTip>();
        // Made without a caption, so the ticket icon and the word can be placed as separate
        // children, left and right of the middle. Centres at -210 and 210 with a width of 380
        // leave a gap of 40 between the buttons.
        var heal = Button(panel, "RecoveryButton", null, Bottom, new Vector2(-210, 120), new Vector2(380, 140), "btn_orange", Color.White);
        Image(heal.SceneObject, "Icon", Center, new Vector2(-120, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(heal.SceneObject, "Text", "Heal", Center, new Vector2(40, 0), new Vector2(240, 120), 54, Color.White, bold: true);
        heal.OnClick.AddListener(tip.Btn_OnRecoveryClick);
        ButtonFeedback.Video(heal);
        var go = Button(panel, "ContinueButton", "Continue", Bottom, new Vector2(210, 120), new Vector2(380, 140), "btn_green", Color.White, 52);
        go.OnClick.AddListener(tip.Btn_OnContinueClick);

        var action = root.AddComponent<DlgAction>();
        // The target is the panel and not the root, which leaves the shade out of what DlgAction
        // works on.
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.RecoveryHpTip;
        root.SetActive(false);
        return registration;
    }
}
