/*
 * Builds the offer shown before a hard battle: a shaded root, a panel with a card picture and a
 * warning, and three buttons. Each button is bound to a handler of the component on the root,
 * which is therefore added before them. The root also gets a DlgAction aimed at the panel and a
 * registration with the tip id, and it is returned switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

public sealed partial class HintPassLevelTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "HintPassLevelTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(920, 960), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "A Tough Battle", Top, new Vector2(0, -45), new Vector2(660, 100), 56, Color.White, bold: true);
        Image(panel, "Glow", Center, new Vector2(0, 200), new Vector2(320, 320), new Color(1f, 0.9f, 0.6f, 0.8f), "glow_shine", raycastTarget: false);
        Image(panel, "Card", Center, new Vector2(0, 205), new Vector2(170, 220), Color.White, "icon_card", raycastTarget: false);
        // Centred near the card's lower right corner, which lies at (85, 95), so the arrow
        // overlaps the card and reads as its level rising.
        Image(panel, "Up", Center, new Vector2(95, 130), new Vector2(100, 100), Color.White, "icon_arrow_up_green", raycastTarget: false);
        Label(panel, "Text", "Your cards may be too weak for this level.\nPlay it with every card one level higher!", Center,
            new Vector2(0, -20), new Vector2(820, 130), 36, Ink, bold: true);

        var tip = root.AddComponent<HintPassLevelTip>();
        // Sits 150 above the lower row, more than the height of either row's buttons, so the two
        // rows do not overlap.
        var upgrade = Button(panel, "TempLevelUpButton", null, Bottom, new Vector2(0, 200), new Vector2(600, 140), "btn_orange", Color.White);
        Image(upgrade.SceneObject, "Icon", Center, new Vector2(-210, 0), new Vector2(80, 80), Color.White, "icon_arrow_play", raycastTarget: false);
        Label(upgrade.SceneObject, "Text", "Level up and play", Center, new Vector2(40, 0), new Vector2(460, 120), 46, Color.White, bold: true);
        // This click just asks for the video. The battle starts from CallBack on success, and a
        // failed video leaves the tip open for another choice.
        upgrade.OnClick.AddListener(tip.Btn_OnTempLevelUpOnStartGameClick);
        ButtonFeedback.Video(upgrade);
        var back = Button(panel, "ReturnButton", "Upgrade cards", Bottom, new Vector2(-210, 50), new Vector2(380, 130), "btn_blue", Color.White, 40);
        back.OnClick.AddListener(tip.Btn_OnReturnLevelUpClick);
        var start = Button(panel, "StartButton", "Play", Bottom, new Vector2(210, 50), new Vector2(380, 130), "btn_green", Color.White, 46);
        // Starts the battle with the cards as they are: the handler runs the opener's action first
        // and hides the tip after it.
        start.OnClick.AddListener(tip.Btn_OnStartGameClick);

        var action = root.AddComponent<DlgAction>();
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.HintPassLevelTip;
        root.SetActive(false);
        return registration;
    }
}
