/*
 * Builds the popup for one chicken kind in code: a shade, a framed panel with name, picture,
 * description and stats, a claim button and a close button. Build creates the objects, hands the
 * parts that change to the EnemyInfoTip component, wires both buttons to its handlers and returns
 * the NewUITip that carries the screen id. The name, description, stat and reward texts are
 * placeholders until SetInfo fills them.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.EnemyManual;

public sealed partial class EnemyInfoTip
{
    private static readonly Color Ink = MainWindow.Ink;

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "EnemyInfoTip").SceneObject;
        // Inactive while it is built: EnemyInfoTip looks up its NewUITip in Awake, and that
        // component is added only at the end.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(860, 1160), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(640, 150), Color.White, "banner_ribbon", raycastTarget: false);

        var tip = root.AddComponent<EnemyInfoTip>();
        tip.nameText = Label(panel, "Name", "", Top, new Vector2(0, 5), new Vector2(580, 100), 58, Color.White, bold: true);
        Image(panel, "Glow", Top, new Vector2(0, -110), new Vector2(360, 360), new Color(1f, 0.92f, 0.6f), "glow_halo", raycastTarget: false);
        tip.iconImage = Image(panel, "Icon", Top, new Vector2(0, -150), new Vector2(280, 280), Color.White, "icon_chicken", raycastTarget: false);
        tip.describeText = Label(panel, "Describe", "", Center, new Vector2(0, 40), new Vector2(740, 120), 34, Ink);

        var stats = Image(panel, "Stats", Center, new Vector2(0, -130), new Vector2(740, 200), new Color(1f, 0.93f, 0.78f), "panel_line_light",
            raycastTarget: false).SceneObject;
        // Rows 60 apart and 56 high leave 4 between them. SetInfo rewrites each with the same
        // prefix, so a changed caption has to change there too.
        tip.hpText = Label(stats, "Hp", "HP: ", Center, new Vector2(0, 60), new Vector2(700, 56), 36, Ink, TextAnchor.MiddleLeft, bold: true);
        tip.speedText = Label(stats, "Speed", "Speed: ", Center, Vector2.Zero, new Vector2(700, 56), 36, Ink, TextAnchor.MiddleLeft, bold: true);
        tip.weightText = Label(stats, "Weight", "Weight: ", Center, new Vector2(0, -60), new Vector2(700, 56), 36, Ink, TextAnchor.MiddleLeft, bold: true);

        var award = Button(panel, "AwardButton", null, Bottom, new Vector2(0, 90), new Vector2(420, 130), "btn_yellow", Color.White);
        award.OnClick.AddListener(tip.Btn_OnGetAwardClick);
        Label(award.SceneObject, "Caption", "Claim", Center, new Vector2(-70, 4), new Vector2(180, 80), 44, Color.White, bold: true);
        Image(award.SceneObject, "Diamond", Center, new Vector2(60, 4), new Vector2(60, 60), Color.White, "icon_diamond", raycastTarget: false);
        tip.awardText = Label(award.SceneObject, "Number", "0", Center, new Vector2(140, 4), new Vector2(90, 80), 44, Color.White, TextAnchor.MiddleLeft,
            bold: true);
        // Same size as the button and added after its caption, diamond and number, so it covers
        // all three once the reward is taken. SetInfo switches it by the saved claim state.
        var over = Image(award.SceneObject, "Claimed", Center, Vector2.Zero, new Vector2(420, 130), new Color(0.55f, 0.55f, 0.58f), "btn_grey").SceneObject;
        Image(over, "Check", Center, new Vector2(-90, 4), new Vector2(64, 64), Color.White, "icon_check", raycastTarget: false);
        Label(over, "Text", "Claimed", Center, new Vector2(40, 4), new Vector2(240, 80), 44, Color.White, bold: true);
        tip.overGo = over;
        over.SetActive(false);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(tip.Btn_OnCloseClick);
        var registration = root.AddComponent<NewUITip>();
        // UIEnemyManualItem opens the popup by this id, and the kind's index reaches EnemyInfoTip
        // through this component.
        registration.tip = UITipId.EnemyInfoTip;
        return registration;
    }
}
