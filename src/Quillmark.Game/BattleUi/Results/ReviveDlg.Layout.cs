/*
 * Builds the revive dialog's object tree in code and wires it to the ReviveDlg behaviour on the
 * root. The shade, the revive button and the give-up button call that behaviour's click handlers,
 * while the clock text and the give-up object are handed over as fields for its countdown to
 * update. Build returns the registration under UIDlgId.ReviveDlg with the root inactive.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Results;

public sealed partial class ReviveDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "ReviveDlg").SceneObject;
        var dlg = root.AddComponent<ReviveDlg>();
        // a tap anywhere outside the buttons hurries the countdown
        var shade = FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.65f));
        // Each tap takes pointStepTime, 0.25 seconds, off both the countdown and the wait for the
        // give-up button.
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(dlg.Btn_OnPointBgClick);

        var panel = Image(root, "Panel", Center, new Vector2(0, 80), new Vector2(860, 900), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Revive?", Top, new Vector2(0, -45), new Vector2(660, 100), 62, Color.White, bold: true);
        Image(panel, "Glow", Center, new Vector2(0, 130), new Vector2(360, 360), new Color(1f, 0.9f, 0.6f, 0.8f), "glow_shine", raycastTarget: false);
        Image(panel, "House", Center, new Vector2(0, 140), new Vector2(220, 220), Color.White, "icon_house", raycastTarget: false);
        var clock = Image(panel, "Clock", Center, new Vector2(170, 50), new Vector2(140, 140), new Color(0.85f, 0.2f, 0.15f), "panel_round_dark",
            raycastTarget: false).SceneObject;
        // Matches the default totalTime of 10; ShowTime then replaces it with the seconds left,
        // rounded up, so 9.2 still reads 10.
        dlg.timeText = Label(clock, "Time", "10", Center, Vector2.Zero, new Vector2(140, 140), 70, Color.White, bold: true);
        Label(panel, "Text", "Your house has fallen!\nRepair it and keep the mines safe.", Center, new Vector2(0, -110), new Vector2(780, 130), 40, Ink, bold: true);

        var revive = Button(panel, "ReviveButton", null, Bottom, new Vector2(0, 90), new Vector2(460, 150), "btn_green", Color.White);
        Image(revive.SceneObject, "Icon", Center, new Vector2(-140, 0), new Vector2(84, 84), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(revive.SceneObject, "Text", "Revive", Center, new Vector2(40, 0), new Vector2(280, 120), 56, Color.White, bold: true);
        revive.OnClick.AddListener(dlg.Btn_OnReviveClick);
        ButtonFeedback.Video(revive);

        // A child of the root, below the panel: the panel ends at y = 80 - 450 = -370 and this
        // button starts at -480 + 55 = -425.
        var giveUp = Button(root, "ContinueButton", "No, thanks", Center, new Vector2(0, -480), new Vector2(360, 110), "btn_grey", Color.White, 42);
        giveUp.OnClick.AddListener(dlg.Btn_OnContinueClick);
        // OnEnable hides it and Update shows it once btnShowTime has run out.
        dlg.continueGo = giveUp.SceneObject;

        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.ReviveDlg;
        // Enabling the root pauses the battle and reports an ad offer, so it must not be left
        // active after building.
        root.SetActive(false);
        return registration;
    }
}
