/*
 * Builds the daily quest dialog in code: the panel, the points bar with its three milestones, the
 * quest list and the reset countdown. Build creates the scene objects and stores in the dialog's
 * fields the ones that its logic later updates, then returns the dialog's registration with the
 * root switched off. Milestone makes one chest with its mark on the bar, and BuildItem makes the
 * quest row that the dialog instantiates from a template when it is first enabled. Positions on
 * the bar and the milestone ids have to agree with what Refresh and Btn_OnGetAwardClick expect.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Tasks;

public sealed partial class NewDayTaskDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);

    // where the points bar lies on the panel: its left end and its length, short enough that the last chest stays inside the frame
    private const float BarLeft = -270f;
    private const float BarLength = 630f;
    /// <summary>
    /// The points icon, the bar and the milestones all take their height from this value, so they
    /// move together. The quest list does not, and has to be moved separately.
    /// </summary>
    private const float BarY = 480f;

    /// <summary>The milestones: points, reward kind (1 gold, 2 diamonds, else a chest), amount or chest id, and the chest's picture.</summary>
    private static readonly (int Target, int Type, int Number, string Sprite)[] Milestones =
    [
        (30, 1, 1000, "icon_chest"),
        (60, 2, 30, "icon_chest_purple"),
        (100, 3, 302, "icon_chest_golden"),
    ];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "NewDayTaskDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(980, 1700), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(680, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Daily Quests", Top, new Vector2(0, -45), new Vector2(640, 100), 62, Color.White, bold: true);
        Label(panel, "ResetLabel", "Resets in", Bottom, new Vector2(-135, 110), new Vector2(220, 50), 34, Ink, TextAnchor.MiddleRight);

        var dlg = root.AddComponent<NewDayTaskDlg>();
        dlg.timeText = Label(panel, "Time", "", Bottom, new Vector2(115, 110), new Vector2(260, 50), 36, new Color(0.75f, 0.25f, 0.12f), TextAnchor.MiddleLeft, bold: true);

        Image(panel, "PointsIcon", Center, new Vector2(-390, BarY + 10), new Vector2(140, 140), Color.White, "icon_star", raycastTarget: false);
        dlg.totalNumberText = Label(panel, "Points", "0", Center, new Vector2(-390, BarY + 5), new Vector2(120, 60), 40, Ink, bold: true);
        // A centred rectangle needs its middle, not its left end: -270 + 630 / 2 = 45, which makes
        // the bar run from -270 to 360.
        Image(panel, "BarBack", Center, new Vector2(BarLeft + BarLength / 2, BarY), new Vector2(BarLength, 40), Color.White, "bar_track", raycastTarget: false);
        dlg.fillImage = Image(panel, "Bar", Center, new Vector2(BarLeft + BarLength / 2, BarY), new Vector2(BarLength, 40), Color.White, "bar_fill", raycastTarget: false);
        // FillAmount, which Refresh animates, crops the picture only when its type is Filled;
        // horizontal filling makes the bar grow along the row of milestones.
        dlg.fillImage.Type = ImageType.Filled;
        dlg.fillImage.FillMethod = FillMethod.Horizontal;
        // Ids start at 1 while the list starts at 0. The click handler reads
        // totalAwardInfos[awardId - 1], so the milestones must be added in table order.
        for (var i = 0; i < Milestones.Length; i++) dlg.totalAwardInfos.Add(Milestone(panel, dlg, i + 1));

        // the list's content rests 205 below the list's top edge, so the first quest starts just under the milestones
        var list = Rect(panel, "List", Center, new Vector2(0, -22.5f), new Vector2(980, 1195)).SceneObject;
        // The size is left at zero because it comes from elsewhere: the anchors below stretch the
        // width to the list, and the size fitter sets the height from the rows. With the pivot at
        // the top, added rows extend the content downwards.
        var content = Rect(list, "Content", Top, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 12f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        dlg.groupTrans = content;
        dlg.itemGo = new Template("NewTaskItem", BuildItem);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.NewDayTaskDlg;
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// Reads row awardId - 1 of the table, so awardId must lie between 1 and Milestones.Length. The
    /// returned record carries the objects that Refresh switches on and off as points and claims
    /// change.
    /// </summary>
    private static TotalAwardInfo Milestone(SceneObject panel, NewDayTaskDlg dlg, int awardId)
    {
        var (target, type, number, sprite) = Milestones[awardId - 1];
        // Uses the same scale of 100 points as the bar's fill, so the fill reaches a mark exactly
        // when its target is met: 30 points gives -270 + 189 = -81, 60 gives 108 and 100 gives
        // 360, the bar's right end. A target above 100 would land beyond the bar.
        var x = BarLeft + BarLength * target / 100f;
        var info = new TotalAwardInfo { tagertNumber = target, awardType = type, awardNumber = number };
        var holder = Rect(panel, $"Milestone{awardId}", Center, new Vector2(x, BarY), new Vector2(150, 300)).SceneObject;

        Image(holder, "Socket", Center, Vector2.Zero, new Vector2(48, 48), new Color(0.5f, 0.45f, 0.4f), "star_socket_grey", raycastTarget: false);
        // Slightly larger than the socket, 52 against 48, so the lit star hides it completely once
        // shown.
        info.overPointGo = Image(holder, "Reached", Center, Vector2.Zero, new Vector2(52, 52), Color.White, "icon_star", raycastTarget: false).SceneObject;
        Label(holder, "Target", target.ToString(System.Globalization.CultureInfo.InvariantCulture), Center, new Vector2(0, -60), new Vector2(120, 50), 34, Ink, bold: true);

        // Made before the chest so that it is drawn behind it; at 190 against 130 it shows 30
        // units on each side.
        info.effectGo = Image(holder, "Glow", Center, new Vector2(0, 100), new Vector2(190, 190), new Color(1f, 0.9f, 0.45f, 0.9f), "glow_shine",
            raycastTarget: false).SceneObject;
        var chest = Button(holder, "Chest", null, Center, new Vector2(0, 100), new Vector2(130, 130), sprite, Color.White);
        // The handler captures this call's own awardId, so each chest keeps its own number even
        // though the chests are built in a loop.
        chest.OnClick.AddListener(() => dlg.Btn_OnGetAwardClick(awardId));
        // the chest wobbles while it can be opened
        chest.SceneObject.AddComponent<UIScaleTween>().tweenTime = 1f;
        info.normalGo = chest.SceneObject;
        // Takes the same place and size as the closed chest. Refresh shows one of the two,
        // depending on whether the milestone has been claimed.
        info.getGo = Image(holder, "Opened", Center, new Vector2(0, 100), new Vector2(130, 130), new Color(0.75f, 0.75f, 0.75f), "icon_chest_grey",
            raycastTarget: false).SceneObject;
        return info;
    }

    /// <summary>
    /// Builds one blank quest row. Its texts stay empty here, since InitData and Refresh are called
    /// on each copy before it is shown.
    /// </summary>
    private static SceneObject BuildItem()
    {
        var root = new SceneObject("NewTaskItem");
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, UINewTaskItem.NormalSize);
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_item";
        back.Color = Cream;
        back.RaycastTarget = false;
        var item = root.AddComponent<UINewTaskItem>();

        item.mesText = Label(root, "Message", "", Center, new Vector2(-90, 42), new Vector2(420, 80), 32, Ink, TextAnchor.MiddleLeft, bold: true);
        // A long quest text shrinks from 32 down to 20 to stay inside its box rather than running
        // into the points.
        item.mesText.BestFit = true;
        item.mesText.MinSize = 20;
        item.mesText.MaxSize = 32;
        Image(root, "BarBack", Center, new Vector2(-90, -42), new Vector2(420, 38), Color.White, "bar_track", raycastTarget: false);
        item.fillImage = Image(root, "Bar", Center, new Vector2(-90, -42), new Vector2(420, 38), Color.White, "bar_fill", raycastTarget: false);
        item.fillImage.Type = ImageType.Filled;
        item.fillImage.FillMethod = FillMethod.Horizontal;
        item.fillText = Label(root, "FillText", "", Center, new Vector2(-90, -42), new Vector2(420, 38), 26, Color.White, bold: true);

        Image(root, "PointsIcon", Center, new Vector2(200, 45), new Vector2(60, 60), Color.White, "icon_star", raycastTarget: false);
        item.numberText = Label(root, "Points", "", Center, new Vector2(260, 45), new Vector2(80, 60), 36, Ink, TextAnchor.MiddleLeft, bold: true);
        var claim = Button(root, "GetButton", "Claim", Center, new Vector2(230, -40), new Vector2(170, 84), "btn_green", Color.White, 38);
        claim.OnClick.AddListener(item.Btn_OnGetAwardClick);
        item.getGo = claim.SceneObject;

        // Created after the button and the texts, so it tints the whole row once a quest is
        // claimed. The zero size is replaced by Stretch, which fits it to the row.
        var mask = Image(root, "Claimed", Center, Vector2.Zero, Vector2.Zero, new Color(0.35f, 0.3f, 0.26f, 0.6f), "panel_item", raycastTarget: false);
        mask.RectTransform.Stretch();
        Image(mask.SceneObject, "Tick", Center, new Vector2(230, 0), new Vector2(90, 90), Color.White, "icon_check", raycastTarget: false);
        item.maskGo = mask.SceneObject;

        // The row is handed over inactive; OnEnable activates each copy after it has been given
        // its quest.
        root.SetActive(false);
        return root;
    }
}
