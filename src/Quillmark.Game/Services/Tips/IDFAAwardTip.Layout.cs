/*
 * Builds the diamond reward screen in code, with a hint panel and an award panel in the same
 * place. Build stores both panels and their amount labels in the tip's fields; OnEnable then
 * writes the amounts and chooses the panel. The hint shows while permission is missing, the award
 * once it is granted and not yet taken, so the two never show together from there.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Services.Tips.InfoTipLayout;

namespace Quillmark.Game.Services.Tips;

public sealed partial class IDFAAwardTip
{
    private static readonly Color DiamondInk = new(0.04f, 0.3f, 0.56f);

    /// <summary>The tip of the game scene's canvas, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var (root, panel) = Frame(canvas, "IDFAAwardTip", "Diamond Reward", new Vector2(900, 1040));
        panel.AddComponent<IDFAPanel>();
        var tip = root.AddComponent<IDFAAwardTip>();

        var hint = Rect(panel, "HintPanel", Center, new Vector2(0, -40), new Vector2(820, 760)).SceneObject;
        Body(hint, "Body", "Allow ads that fit you in the app's settings, come back, and collect your reward:",
            Top, new Vector2(0, -110), new Vector2(760, 200), 42);
        var hintPrize = Image(hint, "Prize", Center, new Vector2(0, 20), new Vector2(600, 150), Paper, "frame_card", raycastTarget: false).SceneObject;
        Image(hintPrize, "Icon", Center, new Vector2(-200, 0), new Vector2(110, 110), Color.White, "icon_diamond", raycastTarget: false);
        // Left empty here because OnEnable writes the amount; with the default awardNum of 100 it
        // reads "100Diamonds".
        tip.hintAwardText = Label(hintPrize, "AwardText", "", Center, new Vector2(60, 0), new Vector2(400, 110), 50, DiamondInk, TextAnchor.MiddleLeft, bold: true);
        // Lets the font size vary between 24 and 50, so that a longer amount can shrink to fit the
        // 400 by 110 box.
        tip.hintAwardText.BestFit = true;
        tip.hintAwardText.MinSize = 24;
        tip.hintAwardText.MaxSize = 50;
        // Only opens the app's settings; the tip is not hidden by this click.
        Button(hint, "SettingsButton", "Open settings", Bottom, new Vector2(0, 90), new Vector2(460, 130), "btn_blue", Color.White, 46)
            .OnClick.AddListener(tip.Btn_OnSetIDFAClick);
        tip.hintPanelGo = hint;

        var award = Rect(panel, "AwardPanel", Center, new Vector2(0, -40), new Vector2(820, 760)).SceneObject;
        Body(award, "Body", "Thank you! Your reward is ready.", Top, new Vector2(0, -100), new Vector2(760, 120), 44);
        Image(award, "Glow", Center, new Vector2(0, 40), new Vector2(340, 340), new Color(1f, 0.95f, 0.6f, 0.8f), "glow_soft", raycastTarget: false);
        Image(award, "Icon", Center, new Vector2(0, 60), new Vector2(200, 200), Color.White, "icon_diamond", raycastTarget: false);
        // Gets the bare number from OnEnable, for example "100", without the word that the hint
        // label adds.
        tip.awardText = Label(award, "AwardText", "", Center, new Vector2(0, -100), new Vector2(400, 90), 60, DiamondInk, bold: true);
        // The handler checks the permission and the taken mark itself, so a press pays nothing if
        // either check fails.
        Button(award, "AwardButton", "Collect", Bottom, new Vector2(0, 90), new Vector2(460, 130), "btn_green", Color.White, 50)
            .OnClick.AddListener(tip.Btn_OnAwardClick);
        // Starts hidden, so the hint is the panel in view until OnEnable has read the permission.
        award.SetActive(false);
        tip.awardPanelGo = award;

        Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White)
            .OnClick.AddListener(tip.Btn_OnCloseClick);
        return Register(root, UITipId.IDFAAward);
    }
}
