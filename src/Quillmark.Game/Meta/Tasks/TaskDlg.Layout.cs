/*
 * Builds the task dialog with its two pages, achievements and dispatch missions, and the rows that
 * each page lists. Build makes the frame and the tabs, calls AchievementPanel and DispatchPanel,
 * and ties both pages to the dialog through SetDlg. Each page gets a list from ScrollList and a
 * Template around its row builder, BuildTaskItem or BuildDayTaskItem. The builders only create
 * objects, connect clicks and fill the fields of the row and page components; texts that depend on
 * data are left empty. Several parts share the same place on purpose, because they stand for
 * different states of one row.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Tasks;

public sealed partial class TaskDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);
    private static readonly Color RedPoint = new(0.92f, 0.2f, 0.16f);

    // award pictures of the achievement award types 1 to 6: energy, gold, diamonds, the three chest keys
    private static readonly string[] AwardSprites = ["icon_energy", "icon_gold", "icon_diamond", "icon_key", "icon_key_purple", "icon_key_orange"];

    // dispatch frames by star, one to five
    private static readonly List<string> StarFrames = ["frame_grey", "frame_green", "frame_blue", "frame_purple", "frame_orange"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "TaskDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(980, 1700), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(640, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Tasks", Top, new Vector2(0, -45), new Vector2(600, 100), 62, Color.White, bold: true);

        var dlg = root.AddComponent<TaskDlg>();
        // Both tabs are built with the brown picture; the dialog receives these two names and the
        // tabs' images so that it can change them when the page changes.
        dlg.openSp = "btn_tab_brown";
        dlg.closeSp = "btn_tab_yellow";
        var achievementsTab = Tab(panel, "AchievementTab", "Achievements", -215f, out dlg.achievementTaskRedPointGo);
        // The flag names the page: false for achievements, true for dispatch. The two handlers
        // must stay opposite to each other.
        achievementsTab.OnClick.AddListener(() => dlg.Btn_OnTabClick(false));
        dlg.achievementTaskImage = achievementsTab.GetComponent<Image>();
        var dispatchTab = Tab(panel, "DayTaskTab", "Dispatch", 215f, out dlg.dayTaskRedPointGo);
        dispatchTab.OnClick.AddListener(() => dlg.Btn_OnTabClick(true));
        dlg.dayTaskImage = dispatchTab.GetComponent<Image>();

        dlg.taskPanel = AchievementPanel(panel);
        dlg.dayTaskPanel = DispatchPanel(panel);
        // Each page builder adds the component looked up here, so the lookup relies on it staying
        // on the page's root object.
        dlg.taskPanel.GetComponent<UITaskPanel>()!.SetDlg(dlg);
        dlg.dayTaskPanel.GetComponent<UIDayTaskPanel>()!.SetDlg(dlg);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.TaskDlg;
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// Makes one tab and hands its red dot back through the out parameter, so the caller can store
    /// it straight in a field. Tabs are 410 wide and stand at -215 and 215, which leaves a gap of
    /// 20 between them.
    /// </summary>
    private static Button Tab(SceneObject panel, string name, string caption, float x, out SceneObject? redPoint)
    {
        var tab = Button(panel, name, caption, Top, new Vector2(x, -200), new Vector2(410, 110), "btn_tab_brown", Color.White, 44);
        // Anchored to the tab's upper right corner, so it keeps its place if the tab changes size.
        // It takes no clicks, and a press on the dot still reaches the tab.
        redPoint = Image(tab.SceneObject, "RedPoint", new Vector2(1f, 1f), new Vector2(-8, -6), new Vector2(40, 40), RedPoint, "dot_red",
            raycastTarget: false).SceneObject;
        return tab;
    }

    /// <summary>A masked, vertically scrolling list; returns its content, which a layout group stacks.</summary>
    private static RectTransform ScrollList(SceneObject parent, Vector2 position, Vector2 size)
    {
        var viewport = Image(parent, "Viewport", Center, position, size, new Color(0f, 0f, 0f, 0.06f), "mask_fill");
        // Clips the rows to the viewport; without it, rows scrolled out of the list would be drawn
        // over the tabs and the panel's edge.
        viewport.SceneObject.AddComponent<Mask>();
        // Pinned to the viewport's top edge and stretched to its width by the anchors below. The
        // top pivot makes the content grow downwards, so the first row stays at the top as rows
        // are added.
        var content = Rect(viewport.SceneObject, "Content", Top, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Rows take their width from the group. Both lists are 900 wide and the padding takes 10
        // on each side, which leaves 880, the width the row builders use.
        group.ChildControlCrossSize = true;
        group.Spacing = 14f;
        group.Padding = new RectOffset(10, 10, 12, 12);
        // Gives the content the height of its stacked rows. The scroll view needs this, as it can
        // only move content that is taller than the viewport.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>
    /// The page is as large as the panel and centred on it, so positions inside it can be read as
    /// positions on the panel. Its list covers the heights from 585 down to -785.
    /// </summary>
    private static SceneObject AchievementPanel(SceneObject panel)
    {
        var area = Rect(panel, "TaskPanel", Center, Vector2.Zero, new Vector2(980, 1700)).SceneObject;
        var list = area.AddComponent<UITaskPanel>();
        list.groupTrans = ScrollList(area, new Vector2(0, -100), new Vector2(900, 1370));
        list.itemGo = new Template("TaskItem", BuildTaskItem);
        return area;
    }

    /// <summary>
    /// Builds one achievement row: award on the left, text and progress bar in the middle, and one
    /// of three state displays on the right. The row component decides which award picture and
    /// which state are visible.
    /// </summary>
    private static SceneObject BuildTaskItem()
    {
        var root = new SceneObject("TaskItem");
        var rect = root.AddComponent<RectTransform>();
        rect.Place(Center, Vector2.Zero, new Vector2(880, 200));
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_item";
        back.Color = Cream;
        back.RaycastTarget = false;
        var item = root.AddComponent<UITaskItem>();

        Image(root, "AwardFrame", Center, new Vector2(-340, 0), new Vector2(170, 170), Color.White, "frame_golden", raycastTarget: false);
        // The pictures lie on top of one another, in the order of the award types. Type n belongs
        // at index n - 1, so diamonds, type 3, are awardList[2]; a changed order would show the
        // wrong award.
        foreach (var sprite in AwardSprites)
            item.awardList.Add(Image(root, "Award", Center, new Vector2(-340, 18), new Vector2(100, 100), Color.White, sprite, raycastTarget: false).SceneObject);
        item.awardText = Label(root, "AwardText", "", Center, new Vector2(-340, -55), new Vector2(160, 50), 36, Ink, bold: true);

        item.destribeText = Label(root, "Describe", "", Center, new Vector2(-30, 42), new Vector2(440, 80), 36, Ink, TextAnchor.MiddleLeft, bold: true);
        // Long descriptions shrink from 36 down to 22 to stay within their box above the bar.
        item.destribeText.BestFit = true;
        item.destribeText.MinSize = 22;
        item.destribeText.MaxSize = 36;
        Image(root, "BarBack", Center, new Vector2(-30, -42), new Vector2(440, 40), Color.White, "bar_track", raycastTarget: false);
        item.fillImage = Image(root, "Bar", Center, new Vector2(-30, -42), new Vector2(440, 40), Color.White, "bar_fill", raycastTarget: false);
        // Needed for FillAmount to have an effect: a Filled picture shows just that share of its
        // width, over the track behind it.
        item.fillImage.Type = ImageType.Filled;
        item.fillImage.FillMethod = FillMethod.Horizontal;
        item.fillText = Label(root, "FillText", "", Center, new Vector2(-30, -42), new Vector2(440, 40), 28, Color.White, bold: true);

        var claim = Button(root, "State0", "Claim", Center, new Vector2(320, 0), new Vector2(210, 100), "btn_green", Color.White, 42);
        claim.OnClick.AddListener(item.Btn_OnGetAwardClick);
        var going = Image(root, "State1", Center, new Vector2(320, 0), new Vector2(210, 100), Color.White, "btn_grey", raycastTarget: false).SceneObject;
        Label(going, "Text", "Ongoing", Center, Vector2.Zero, new Vector2(200, 90), 38, Color.White, bold: true);
        var done = Rect(root, "State2", Center, new Vector2(320, 0), new Vector2(210, 100)).SceneObject;
        Image(done, "Tick", Center, new Vector2(-60, 0), new Vector2(80, 80), Color.White, "icon_check", raycastTarget: false);
        Label(done, "Text", "Done", Center, new Vector2(35, 0), new Vector2(130, 80), 40, new Color(0.25f, 0.55f, 0.2f), bold: true);
        // The index is the state, matching the names State0 to State2: 0 can be claimed, 1 is
        // ongoing, 2 is done. All three occupy the same area, so one should be visible at a time.
        item.btnStatueList = [claim.SceneObject, going, done];

        root.SetActive(false);
        return root;
    }

    private static SceneObject DispatchPanel(SceneObject panel)
    {
        var area = Rect(panel, "DayTaskPanel", Center, Vector2.Zero, new Vector2(980, 1700)).SceneObject;
        // The dispatch page starts hidden and the achievements page does not, so a newly built
        // dialog has just one page active.
        area.SetActive(false);
        var list = area.AddComponent<UIDayTaskPanel>();
        // the hint stands in its own band between the tabs and the list
        var tip = Label(area, "StarTip", "Pass stage 1-6 for more mission slots", Top, new Vector2(0, -322), new Vector2(880, 50), 34, Ink);
        list.starTipGo = tip.SceneObject;
        // the list ends a band above the refresh button, which stands on the panel's foot and breathes as a video button
        list.groupTrans = ScrollList(area, new Vector2(0, -55), new Vector2(900, 1030));
        // The list here covers 460 down to -570, shorter at both ends than the achievements list,
        // to leave room for the hint above and the button below.
        list.itemGo = new Template("DayTaskItem", BuildDayTaskItem);

        var refresh = Button(area, "RefreshButton", null, Bottom, new Vector2(0, 110), new Vector2(460, 130), "btn_orange", Color.White);
        refresh.OnClick.AddListener(list.Btn_OnRefreshVedioClick);
        ButtonFeedback.Video(refresh);
        // Icon and caption are separate children placed left and right of the middle, since the
        // button itself is created without a caption.
        Image(refresh.SceneObject, "Icon", Center, new Vector2(-150, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(refresh.SceneObject, "Text", "New missions", Center, new Vector2(40, 0), new Vector2(320, 110), 44, Color.White, bold: true);
        list.refreshBtnGo = refresh.SceneObject;
        return area;
    }

    /// <summary>
    /// Builds one dispatch row, which can be locked, waiting, running or ready to claim. The parts
    /// for all of these exist from the start, and the row component switches them, so no objects
    /// are created when a mission changes its state.
    /// </summary>
    private static SceneObject BuildDayTaskItem()
    {
        var root = new SceneObject("DayTaskItem");
        var rect = root.AddComponent<RectTransform>();
        rect.Place(Center, Vector2.Zero, new Vector2(880, 206));
        var back = root.AddComponent<Image>();
        back.Sprite = "panel_item";
        back.Color = Cream;
        back.RaycastTarget = false;
        var item = root.AddComponent<UIDayTaskItem>();
        item.loadSprites = StarFrames;

        // The first frame is a starting picture; the item also holds the whole list, ordered by
        // star, from which to pick another.
        item.loadImage = Image(root, "Frame", Center, new Vector2(-340, 0), new Vector2(170, 170), Color.White, StarFrames[0], raycastTarget: false);
        item.goldGo = Image(root, "Gold", Center, new Vector2(-340, 18), new Vector2(100, 100), Color.White, "icon_gold", raycastTarget: false).SceneObject;
        item.diamondGo = Image(root, "Diamond", Center, new Vector2(-340, 18), new Vector2(100, 100), Color.White, "icon_diamond", raycastTarget: false).SceneObject;
        item.numText = Label(root, "Num", "", Center, new Vector2(-340, -55), new Vector2(160, 50), 36, Ink, bold: true);
        item.nameText = Label(root, "Name", "", Center, new Vector2(-30, 58), new Vector2(440, 56), 38, Ink, TextAnchor.MiddleLeft, bold: true);

        var stars = Rect(root, "Stars", Center, new Vector2(-30, 4), new Vector2(440, 46)).SceneObject;
        var group = stars.AddComponent<UINewStarGroup>();
        // Five sockets, as many as there are star frames. Their centres are measured from the left
        // edge of the group at 24, 74, 124, 174 and 224, so stars of 44 stand 6 apart.
        for (var i = 0; i < 5; i++)
        {
            var socket = Image(stars, $"Star{i + 1}", new Vector2(0f, 0.5f), new Vector2(24 + i * 50, 0), new Vector2(44, 44), new Color(0.55f, 0.5f, 0.45f),
                "star_socket_grey", raycastTarget: false).SceneObject;
            var star = socket.AddComponent<UIStarItem>();
            // Same size as its grey socket and drawn over it, so switching off the lit star
            // uncovers the socket.
            star.starGo = Image(socket, "Lit", Center, Vector2.Zero, new Vector2(44, 44), Color.White, "icon_star", raycastTarget: false).SceneObject;
            group.itemList.Add(star);
        }
        item.starGroup = group;

        // Shares its place with the progress bar below. The two would overlap if shown together:
        // the length belongs to a mission not yet started, the bar to one under way.
        item.taskTimeText = Label(root, "Duration", "", Center, new Vector2(-30, -54), new Vector2(440, 44), 30, Ink, TextAnchor.MiddleLeft);
        var bar = Rect(root, "Bar", Center, new Vector2(-30, -54), new Vector2(440, 40)).SceneObject;
        Image(bar, "Back", Center, Vector2.Zero, new Vector2(440, 40), Color.White, "bar_track", raycastTarget: false);
        item.fillImage = Image(bar, "Fill", Center, Vector2.Zero, new Vector2(440, 40), Color.White, "bar_fill_blue", raycastTarget: false);
        item.fillImage.Type = ImageType.Filled;
        item.fillImage.FillMethod = FillMethod.Horizontal;
        item.fillTimeText = Label(bar, "Time", "", Center, Vector2.Zero, new Vector2(440, 40), 28, Color.White, bold: true);
        // The holder contains track, fill and time text, so the whole bar is switched with one
        // object.
        item.barGo = bar;

        var start = Button(root, "StartButton", "Start", Center, new Vector2(320, 0), new Vector2(210, 100), "btn_blue", Color.White, 42);
        start.OnClick.AddListener(item.Btn_OnStartTaskClick);
        var stay = Image(root, "Running", Center, new Vector2(320, 0), new Vector2(210, 100), Color.White, "btn_grey", raycastTarget: false).SceneObject;
        Label(stay, "Text", "Running", Center, Vector2.Zero, new Vector2(200, 90), 38, Color.White, bold: true);
        // drawn last, so a waiting task whose time is already up offers the claim on top
        var claim = Button(root, "ClaimButton", "Claim", Center, new Vector2(320, 0), new Vector2(210, 100), "btn_green", Color.White, 42);
        claim.OnClick.AddListener(item.Btn_OnGetAwardClick);
        item.startGo = start.SceneObject;
        item.stayGo = stay;
        item.getGo = claim.SceneObject;
        // Collects what an unlocked row shows, apart from its background, so that it can be
        // switched as a group. The fields read here must already be assigned, which is why this
        // stands after all those parts are built. A part added to the row later belongs in this
        // list too, unless it should remain when the slot is locked.
        item.openParts =
        [
            item.loadImage.SceneObject, item.goldGo, item.diamondGo, item.numText.SceneObject, item.nameText.SceneObject, stars,
            item.taskTimeText.SceneObject, bar, start.SceneObject, stay, claim.SceneObject,
        ];

        // Built last, so it lies over the entire row, with the same size of 880 by 206.
        var locked = Rect(root, "Locked", Center, Vector2.Zero, new Vector2(880, 206)).SceneObject;
        // Unlike the other pictures in this row it catches clicks, which keeps presses on a locked
        // slot away from the buttons underneath.
        var shade = Image(locked, "Shade", Center, Vector2.Zero, Vector2.Zero, new Color(0.2f, 0.17f, 0.15f, 0.82f), "mask_fill", raycastTarget: true);
        shade.RectTransform.Stretch();
        Image(locked, "Lock", Center, new Vector2(-250, 0), new Vector2(110, 110), Color.White, "icon_lock", raycastTarget: false);
        item.unlockTipText = Label(locked, "Text", "", Center, new Vector2(60, 0), new Vector2(560, 80), 40, Color.White, bold: true);
        item.lockedGo = locked;

        // Handed over inactive, like the achievement row, so a copy can be filled before it is
        // seen.
        root.SetActive(false);
        return root;
    }
}
