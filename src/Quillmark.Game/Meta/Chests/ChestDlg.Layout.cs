/*
 * Builds the chest dialog in code and wires it to its ChestDlg component. The tree has a chest
 * panel for the reveals, an end panel with the grid of rewards, and an extra panel, all under one
 * panel that the show and hide action moves. Build creates the objects, fills the component's
 * public fields with them and adds its click handlers to the buttons. The clip names and the
 * picture order set here must match what ChestDlg works out from the chest type when it runs.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class ChestDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    /// <summary>The chest pictures by look, 201 to 206.</summary>
    public static ReadOnlySpan<string> ChestPictures => ChestPictureRows;

    private static readonly string[] ChestPictureRows = ["chest_brown", "chest_green", "chest_blue", "chest_golden", "chest_purple", "chest_red"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "ChestDlg").SceneObject;
        // The root stays inactive while it is wired, and Build returns it that way, so showing it
        // is left to the caller.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0.05f, 0.03f, 0.02f, 0.82f));
        var panel = FullRect(root, "Panel").SceneObject;
        var dlg = root.AddComponent<ChestDlg>();

        // the chest to tap
        var chestPanel = FullRect(panel, "ChestPanel").SceneObject;
        // The rays span 1000 units around a 560 button, so they are no raycast target and leave
        // the taps to the chest.
        Image(chestPanel, "Rays", Center, new Vector2(0, -140), new Vector2(1000, 1000), new Color(1f, 0.85f, 0.4f, 0.35f), "glow_shine", raycastTarget: false);
        // Shares the chest's centre, because OnRevealed places the opening effect here at local
        // position zero.
        dlg.m_effectTf = Rect(chestPanel, "EffectRoot", Center, new Vector2(0, -140), new Vector2(10, 10)).Transform;
        // The third picture is only a start value; ShowLook puts in the one for the chest type.
        var open = Button(chestPanel, "OpenButton", null, Center, new Vector2(0, -140), new Vector2(560, 560), ChestPictures[2], Color.White);
        open.PressScale = 0.97f;
        open.OnClick.AddListener(dlg.Btn_OnOpenBoxClick);
        dlg.boxImage = open.SceneObject.GetComponent<Image>();
        // Index 0 holds the first look, so ShowLook can use its zero-based look as the index.
        dlg.boxSprites = [.. ChestPictures];
        var animator = open.SceneObject.AddComponent<AnimationPlayer>();
        animator.AddClip("Show", 1f, loop: false);
        // The first look uses plain "Show", so the numbered clips start at 2; the "Chest_0" clips
        // below have no such exception and start at 1.
        for (var look = 2; look <= 6; look++) animator.AddClip($"Show_0{look}", 1f, loop: false);
        for (var look = 1; look <= 6; look++) animator.AddClip($"Chest_0{look}", 0.6f, loop: false);
        dlg.m_animator = animator;

        PointerWordsText.On(Label(chestPanel, "Hint", "Tap the chest to open it!", Center, new Vector2(0, -500), new Vector2(900, 80), 52, Color.White, bold: true));
        var left = Image(chestPanel, "LeftBadge", Center, new Vector2(0, -610), new Vector2(360, 90), new Color(0f, 0f, 0f, 0.45f), "panel_round", raycastTarget: false);
        Label(left.SceneObject, "Caption", "Rewards left", Center, new Vector2(-40, 0), new Vector2(260, 80), 38, Color.White, TextAnchor.MiddleLeft);
        dlg.awardNumText = Label(left.SceneObject, "Count", "0", Center, new Vector2(130, 0), new Vector2(90, 80), 50, new Color(1f, 0.84f, 0.3f), bold: true);
        var newCard = Image(chestPanel, "NewCard", Center, new Vector2(0, 680), new Vector2(620, 130), Color.White, "ribbon_golden", raycastTarget: false);
        Label(newCard.SceneObject, "Text", "New card!", Center, new Vector2(0, 8), new Vector2(560, 100), 58, Color.White, bold: true);
        dlg.newCardGo = newCard.SceneObject;
        var skip = Button(chestPanel, "SkipButton", "Open All", Bottom, new Vector2(0, 150), new Vector2(420, 130), "btn_blue", Color.White, 48);
        skip.OnClick.AddListener(dlg.Btn_OnOpenAllCardClick);
        dlg.chestPanelGo = chestPanel;

        // every entry at the end
        var endPanel = FullRect(panel, "EndPanel").SceneObject;
        var board = Image(endPanel, "Board", Center, new Vector2(0, 20), new Vector2(1000, 1320), Color.White, "panel_frame", raycastTarget: false).SceneObject;
        Image(board, "Banner", Top, new Vector2(0, 40), new Vector2(760, 160), Color.White, "banner_ribbon", raycastTarget: false);
        Label(board, "Title", "Your Rewards", Top, new Vector2(0, 12), new Vector2(700, 100), 64, Color.White, bold: true);
        // Three cells of 280 with two gaps of 22 take 884 of the 920 width, and two rows of 340
        // with a gap of 30 take 710 of the 740 height. Check these sums when changing the cell
        // size, the spacing or the column count.
        var content = Rect(board, "ChestContent", Top, new Vector2(0, -180), new Vector2(920, 740), new Vector2(0.5f, 1f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = UIAwardItem.CellSize;
        grid.Spacing = new Vector2(22, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        dlg.chestContent = content.SceneObject;
        var more = Button(board, "MoreButton", null, Bottom, new Vector2(0, 300), new Vector2(560, 130), "btn_blue", Color.White);
        more.OnClick.AddListener(dlg.Btn_OnExtraCardClick);
        ButtonFeedback.Video(more);
        Image(more.SceneObject, "Play", Center, new Vector2(-200, 4), new Vector2(70, 70), Color.White, "icon_arrow_play", raycastTarget: false);
        Label(more.SceneObject, "Text", "Diamonds x5", Center, new Vector2(40, 4), new Vector2(400, 100), 48, Color.White, bold: true);
        // Kept as a field because the offer is switched by code: off when the dialog is enabled,
        // on at the end panel if the chest gave diamonds.
        dlg.extraCardBtnGo = more.SceneObject;
        var close = Button(board, "CloseButton", "Collect", Bottom, new Vector2(0, 130), new Vector2(460, 140), "btn_green", Color.White, 56);
        close.OnClick.AddListener(dlg.HideClick);
        dlg.endPanelGo = endPanel;

        dlg.extraPanelGo = FullRect(panel, "ExtraPanel").SceneObject;

        dlg.itemGo_2 = UIAwardItem.CellTemplate();
        var cardGlow = UIAwardItem.GlowTemplate("CardRevealGlow", new Vector2(620, 620), new Color(1f, 1f, 0.85f, 0.9f));
        var chestGlow = UIAwardItem.GlowTemplate("ChestOpenGlow", new Vector2(900, 900), new Color(1f, 0.8f, 0.3f, 0.85f));
        // The popup carries both glows: the first flashes on the card, the second comes back to
        // the dialog through OnRevealed.
        dlg.itemGo = UIAwardItem.PopupTemplate(cardGlow, chestGlow);
        dlg.fiveDiamondEffect = UIAwardItem.GlowTemplate("FiveDiamondGlow", new Vector2(360, 360), new Color(0.5f, 0.85f, 1f, 0.9f));

        // Must sit on the same object as ChestDlg, since HideClick looks it up with GetComponent
        // and otherwise just deactivates the dialog.
        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.ChestDlg;
        // Set by hand here; Awake looks the component up only while this field is null.
        dlg._dlg = registration;
        return registration;
    }
}
