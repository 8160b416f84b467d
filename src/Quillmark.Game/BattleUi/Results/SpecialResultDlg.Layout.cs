/*
 * Builds the special result dialog in code as one tree under the canvas: a shade, a framed panel,
 * banners, stars, an award cell and two buttons. Build stores the created objects in the fields of
 * SpecialResultDlg, and ShowResult and the button handlers later switch them on and off through
 * those fields, so a new piece that depends on the outcome needs a field as well. The tree is left
 * inactive, and its NewUIDlg goes back to the caller.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Results;

public sealed partial class SpecialResultDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "SpecialResultDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 1180), Color.White, "panel_frame").SceneObject;
        var dlg = root.AddComponent<SpecialResultDlg>();

        dlg.m_lihuaEffectGo = Image(panel, "Fireworks", Top, new Vector2(0, 40), new Vector2(860, 420), new Color(1f, 0.85f, 0.4f, 0.8f), "glow_shine",
            raycastTarget: false).SceneObject;
        // Both banners take the same place on the panel; ShowResult switches on just the one for
        // the outcome.
        dlg.successGo = Banner(panel, "Success", "Victory!", "banner_ribbon");
        dlg.defeatedGo = Banner(panel, "Defeated", "Defeated", "banner_ribbon_grey");

        // three stars over their dark sockets, the middle one raised
        var stars = Rect(panel, "Stars", Top, new Vector2(0, -230), new Vector2(600, 170)).SceneObject;
        var group = stars.AddComponent<UINewStarGroup>();
        // The index gives both place and order: x is -180, 0 and 180, and the stars join itemList
        // from left to right. SetStarData lights by that order, so a result of two stars lights
        // the left and the middle one.
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 160f : 130f;
            var at = new Vector2((i - 1) * 180f, i == 1 ? 15f : -10f);
            var socket = Image(stars, $"Star{i + 1}", Center, at, new Vector2(size, size), new Color(0.55f, 0.5f, 0.45f), "star_socket_grey",
                raycastTarget: false).SceneObject;
            var star = socket.AddComponent<UIStarItem>();
            // The lit star is a child of its socket at the same size, so hiding it leaves the dark
            // socket in view.
            star.starGo = Image(socket, "Lit", Center, Vector2.Zero, new Vector2(size, size), Color.White, "icon_star", raycastTarget: false).SceneObject;
            group.itemList.Add(star);
        }
        dlg.starGroup = group;

        Label(panel, "RewardsTitle", "Reward", Top, new Vector2(0, -420), new Vector2(600, 60), 44, Ink, bold: true);
        dlg.awardList.Add(AwardCell(panel, dlg));

        // No caption is passed, since the dial built on this button adds its own text for the
        // multiple.
        var doubled = Button(panel, "DoubleButton", null, Bottom, new Vector2(-215, 150), new Vector2(400, 150), "btn_orange", Color.White);
        doubled.OnClick.AddListener(dlg.Btn_OnDoubleGoldClick);
        ButtonFeedback.Video(doubled);
        // The dial component sits on the button object itself: ShowAnimation and
        // Btn_OnDoubleGoldClick find it with GetComponent on doubleButtonGo.
        UIGoldAwardDial.Build(doubled.SceneObject);
        dlg.doubleButtonGo = doubled.SceneObject;

        var go = Button(panel, "ContinueButton", "Continue", Bottom, new Vector2(215, 150), new Vector2(380, 150), "btn_green", Color.White, 52);
        go.OnClick.AddListener(dlg.Btn_OnContinueClick);

        var action = root.AddComponent<DlgAction>();
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.SpecialResultDlg;
        root.SetActive(false);
        return registration;
    }

    private static SceneObject Banner(SceneObject panel, string name, string text, string sprite)
    {
        var banner = Image(panel, name, Top, new Vector2(0, -20), new Vector2(760, 170), Color.White, sprite, raycastTarget: false).SceneObject;
        Label(banner, "Text", text, Center, new Vector2(0, 10), new Vector2(700, 110), 70, Color.White, bold: true);
        return banner;
    }

    private static UIResultAwardItem AwardCell(SceneObject panel, SpecialResultDlg dlg)
    {
        var size = new Vector2(260, 280);
        var cell = Rect(panel, "Award", Top, new Vector2(0, -500), size).SceneObject;
        var item = cell.AddComponent<UIResultAwardItem>();
        Image(cell, "Paper", Center, Vector2.Zero, size - new Vector2(20, 20), new Color(1f, 0.97f, 0.88f), "panel_card", raycastTarget: false);
        Image(cell, "Frame", Center, Vector2.Zero, size, Color.White, "frame_golden", raycastTarget: false);
        item.goldGo = Image(cell, "Gold", Center, new Vector2(0, 30), new Vector2(140, 140), Color.White, "icon_coin", raycastTarget: false).SceneObject;
        item.diamondGo = Image(cell, "Diamond", Center, new Vector2(0, 30), new Vector2(140, 140), Color.White, "icon_diamond", raycastTarget: false).SceneObject;
        item.numberText = Label(cell, "Num", "0", Bottom, new Vector2(0, 40), new Vector2(240, 60), 44, Ink, bold: true);
        // The dialog and the cell hold the same two pictures and both switch them, ShowResult by
        // isDiamond and InitData by award id 0 or 2, so the two choices have to agree.
        dlg.goldGo = item.goldGo;
        dlg.diamondGo = item.diamondGo;
        return item;
    }
}
