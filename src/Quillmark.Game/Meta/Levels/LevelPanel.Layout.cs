/*
 * Builds the Level tab's object tree under a panel it is given and ties it to LevelPanel. Build
 * switches the panel off, adds the LevelPanel, lets one helper per area create widgets, fill the
 * component's fields and bind its click handlers, then puts the panel back in its earlier state.
 * Level nodes, chests and chest points are not placed directly but passed on as templates to the
 * groups that show them. Wire follows Build and hands over the parts that belong to the window.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.Endless;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Levels;

public sealed partial class LevelPanel
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color SoftInk = new(0.45f, 0.32f, 0.18f);
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);

    // one emblem per chapter, in chapter order
    private static readonly string[] ChapterEmblems = ["icon_house_meadow", "icon_star_windmill", "icon_gift_orchard", "icon_shield_barn"];

    // the level list is built at a third of its size and shown three times larger, so one list step is a node's width on screen
    private const float ListScale = 2.2f;

    /// <summary>
    /// Fills the Level tab. <paramref name="panel"/> is the tab's own object; the energy bar and the menu bar belong to
    /// the window and are handed over by <see cref="Wire"/>.
    /// </summary>
    public static LevelPanel Build(SceneObject panel)
    {
        // wired while asleep: every widget wakes with its fields already set
        var wasActive = panel.ActiveSelf;
        panel.SetActive(false);

        var level = FullRect(panel, "LevelView").SceneObject;
        var farm = FullRect(panel, "FarmPanel").SceneObject;
        var normal = FullRect(level, "NormalPanel").SceneObject;
        var endless = FullRect(level, "EndlessPanel").SceneObject;

        // Added before the helpers run, because they store widgets in its fields and bind buttons
        // to its methods.
        var lp = panel.AddComponent<LevelPanel>();
        lp.levelPanel = level;
        lp.farmPanel = farm;
        lp.normalPanelGo = normal;
        lp.endlessPanelGo = endless;
        lp.bgSprites = ["bg_meadow", "bg_desert", "bg_night"];

        BuildChapterCard(lp, normal);
        BuildStartArea(lp, normal);
        BuildSideButtons(lp, level);
        BuildEndless(lp, endless);
        BuildFarm(lp, farm);

        // Puts back the state found at the start rather than switching on, so a tab that was
        // hidden stays hidden.
        panel.SetActive(wasActive);
        return lp;
    }

    /// <summary>
    /// The window's parts the panel hides while the farm is shown, and the menu pictures in front of the 3D farm,
    /// which the farm screen puts away while it shows.
    /// </summary>
    public void Wire(SceneObject menuBar, SceneObject powerBar, IEnumerable<SceneObject> farmCovers)
    {
        // Call after Build: the farm screen is looked up under farmPanel, and without it the
        // covers are dropped. The search includes inactive objects because BuildFarm leaves the
        // farm switched off. The covers are added to the list, so a second call would put them in
        // twice.
        menuDownBarGo = menuBar;
        powerGo = powerBar;
        farmPanel?.GetComponentInChildren<FarmBuildingPanel>(includeInactive: true)?.coverList.AddRange(farmCovers);
    }

    private static void BuildChapterCard(LevelPanel lp, SceneObject normal)
    {
        // the chapter's title between the paging arrows
        var title = Image(normal, "ChapterTitle", Top, new Vector2(0, -395), new Vector2(600, 140), Color.White, "banner_ribbon", raycastTarget: false).SceneObject;
        lp.chapterText = Label(title, "Name", "", Center, new Vector2(0, 8), new Vector2(470, 90), 52, Color.White, bold: true);

        var left = Button(normal, "LeftButton", null, Top, new Vector2(-350, -395), new Vector2(110, 110), "btn_arrow_left", Color.White);
        left.OnClick.AddListener(() => lp.Btn_OnPageToClick(-1));
        lp.leftBtnGo = left.SceneObject;
        lp.leftHintGo = RedPoint(left.SceneObject);
        var right = Button(normal, "RightButton", null, Top, new Vector2(350, -395), new Vector2(110, 110), "btn_arrow_right", Color.White);
        right.OnClick.AddListener(() => lp.Btn_OnPageToClick(1));
        lp.rightBtnGo = right.SceneObject;
        lp.rightHintGo = RedPoint(right.SceneObject);

        // the chapter's picture: a landscape by difficulty with the chapter's emblem on it
        var card = Image(normal, "ChapterCard", Center, new Vector2(0, 90), new Vector2(800, 740), Color.White, "panel_frame", raycastTarget: false).SceneObject;
        lp.bgImage = Image(card, "Picture", Top, new Vector2(0, -30), new Vector2(740, 210), Color.White, "bg_meadow", raycastTarget: false);
        // Both fields hold the same Image, so a sprite or colour set through one shows through the
        // other too.
        lp.chapterImage = lp.bgImage;
        var emblems = Rect(card, "ChapterMarks", Top, new Vector2(170, -135), new Vector2(150, 150)).SceneObject;
        // The emblems lie on one spot, one over the other, as children in chapter order: index 0
        // is "Chapter1". Anything that shows one has to hide the rest, and a new chapter's emblem
        // has to go at its own index in ChapterEmblems.
        for (var i = 0; i < ChapterEmblems.Length; i++)
            Image(emblems, "Chapter" + (i + 1), Center, Vector2.Zero, new Vector2(140, 140), Color.White, ChapterEmblems[i], raycastTarget: false);
        lp.pointTransform_normal = emblems.Transform;
        lp.pointTransform_other = Rect(card, "OtherMarks", Top, new Vector2(170, -135), new Vector2(150, 150)).Transform;

        lp.difficultyMenu = BuildDifficultyMenu(card);

        // the level path: a masked strip that scrolls to keep the selected level in view
        var strip = Image(card, "LevelStrip", Top, new Vector2(0, -365), new Vector2(740, 200), new Color(0.36f, 0.24f, 0.1f, 0.16f), "panel_shade_dark",
            raycastTarget: false).SceneObject;
        strip.AddComponent<Mask>().ShowMaskGraphic = true;
        // The list is laid out 5 scroll steps wide and drawn 2.2 times larger, so it covers 11
        // steps on the strip. What is left of the strip's 740 is split into two equal margins, and
        // the left one is the X offset. With a step of 60, say, the list is 300 wide, is drawn 660
        // wide and starts at 40. The left pivot makes it grow to the right from there.
        var listWidth = UILevelGroup.ScrollStep * 5;
        var scaled = Rect(strip, "Scaled", new Vector2(0f, 0.5f), new Vector2((740 - listWidth * ListScale) / 2f, 0), new Vector2(listWidth, 76), new Vector2(0f, 0.5f));
        scaled.LocalScale = new Vector2(ListScale, ListScale);
        // Lives in the holder's unscaled units: shifting this group by one ScrollStep shifts the
        // picture by 2.2 steps on the strip.
        var group = Rect(scaled.SceneObject, "LevelGroup", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(UILevelGroup.ScrollStep * 5, 76), new Vector2(0f, 0.5f)).SceneObject;
        group.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleLeft;
        var levels = group.AddComponent<UILevelGroup>();
        levels.itemGo = new Template("LevelItem", BuildLevelItem);
        lp.levelGroup = levels;

        // the chapter's chests: the bar towards the next one, then the row of them all
        lp.boxAward = BuildChestBar(card);
        lp.levelBoxGroup = BuildChestRow(card);

        // the lock notice takes the level path's place in a locked chapter
        var notice = Image(card, "LockNotice", Top, new Vector2(0, -400), new Vector2(740, 260), Paper, "panel_tile", raycastTarget: false).SceneObject;
        Image(notice, "Lock", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(130, 130), Color.White, "icon_lock", raycastTarget: false);
        lp.unlockHintText = Label(notice, "Text", "", Center, new Vector2(70, 0), new Vector2(540, 200), 44, Ink, bold: true);
        lp.unlockHintText.BestFit = true;
        lp.unlockHintText.MinSize = 28;
        lp.unlockHintText.MaxSize = 44;
        lp.unlockedHintGo = notice;
    }

    /// <summary>
    /// Stacks the three difficulty buttons in the middle of a menu inside a holder of the menu's
    /// size. The holder's mask is not drawn and only clips, so a button moved out of the 240 by 90
    /// is cut off.
    /// </summary>
    private static UIDifficultyMenu BuildDifficultyMenu(SceneObject card)
    {
        var holder = Rect(card, "Difficulty", new Vector2(0f, 1f), new Vector2(165, -75), new Vector2(240, 90)).SceneObject;
        holder.AddComponent<Mask>().ShowMaskGraphic = false;
        var menuRect = Rect(holder, "Menu", Center, Vector2.Zero, new Vector2(240, 90));
        var menu = menuRect.SceneObject.AddComponent<UIDifficultyMenu>();
        (string Caption, string Sprite)[] looks = [("Normal", "btn_green"), ("Hard", "btn_orange"), ("Expert", "btn_purple")];
        for (var i = 0; i < looks.Length; i++)
        {
            var button = Button(menuRect.SceneObject, "Difficulty" + (i + 1), looks[i].Caption, Center, Vector2.Zero, new Vector2(230, 84), looks[i].Sprite,
                Color.White, 40);
            var item = button.SceneObject.AddComponent<UIDifficultyMenuItem>();
            // Ids count from 1 in the order of looks: Normal 1, Hard 2, Expert 3. Reordering the
            // array would change what a button selects.
            item.difficultyId = i + 1;
            UIGuideDriver.Mark(button.SceneObject, GuideStepEnum.Other_ChangeDifficult);
            button.OnClick.AddListener(item.Btn_OnSelctDifficultyClick);
            menu.itemList.Add(item);
        }
        return menu;
    }

    /// <summary>
    /// Makes one node of the level path, one ScrollStep wide to match the step by which the list is
    /// measured. It is switched off before its components are added, so it wakes only when a
    /// finished node is activated.
    /// </summary>
    private static SceneObject BuildLevelItem()
    {
        var root = new SceneObject("LevelItem");
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(UILevelGroup.ScrollStep, 76f), new Vector2(0f, 0.5f));
        // the whole node takes the tap
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var item = root.AddComponent<UILevelItem>();
        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(item.Btn_OnSelectClick);

        var size = new Vector2(54, 54);
        // 66 against the 54 of the state pictures, so it stands out by 6 on every side.
        item.selectGo = Image(root, "Select", Center, new Vector2(0, 6), size + new Vector2(12, 12), Color.White, "frame_select_yellow", raycastTarget: false).SceneObject;
        // Locked, passed and current share one place and size and all start switched on; whatever
        // sets the node's state has to show one and hide the others.
        item.unPassBoxGo = Image(root, "Locked", Center, new Vector2(0, 6), size, new Color(0.7f, 0.68f, 0.64f), "btn_grey", raycastTarget: false).SceneObject;
        item.passBoxGo = Image(root, "Passed", Center, new Vector2(0, 6), size, Color.White, "btn_green", raycastTarget: false).SceneObject;
        item.curPlaylevelGo = Image(root, "Current", Center, new Vector2(0, 6), size, Color.White, "btn_orange", raycastTarget: false).SceneObject;
        // An object without size or picture: it fills the field and draws nothing.
        item.awardBoxGo = Rect(root, "AwardBox", Center, Vector2.Zero, Vector2.Zero).SceneObject;
        item.levelText = Label(root, "Number", "", Center, new Vector2(0, 8), new Vector2(50, 30), 22, Color.White, bold: true);
        // Boss and coin sign share the node's upper right corner, so a node has room for one of
        // the two.
        item.bossIconGo = Image(root, "Boss", Center, new Vector2(20, 30), new Vector2(22, 22), Color.White, "icon_chicken_boss", raycastTarget: false).SceneObject;
        item.boxIconGo = Image(root, "Coins", Center, new Vector2(20, 30), new Vector2(22, 22), Color.White, "icon_coin", raycastTarget: false).SceneObject;
        item.passGo = Image(root, "Pass", Center, new Vector2(-18, -16), new Vector2(18, 18), Color.White, "icon_check", raycastTarget: false).SceneObject;
        item.perfectGo = Image(root, "Perfect", Center, new Vector2(18, -16), new Vector2(18, 18), Color.White, "icon_star", raycastTarget: false).SceneObject;

        // a level that holds a chest shows it under the node; the button opens the chest's tip
        var chest = Button(root, "Chest", null, Center, new Vector2(0, -28), new Vector2(22, 20), "icon_chest_small", Color.White);
        // Its own button, so a tap on the chest goes to Btn_OnBoxAwardClick and not to the node's
        // Btn_OnSelectClick. Its lower edge, -28 less 10, meets the node's, 38 below the centre.
        chest.OnClick.AddListener(item.Btn_OnBoxAwardClick);
        item.chestBtnGo = chest.SceneObject;
        item.awardBoxHintGo = Image(chest.SceneObject, "Hint", new Vector2(1f, 1f), Vector2.Zero, new Vector2(8, 8), new Color(0.93f, 0.2f, 0.18f),
            "dot_red", raycastTarget: false).SceneObject;
        return root;
    }

    /// <summary>
    /// Shared by the chest bar and the chest row, so both stand at the same height above the card's
    /// lower edge.
    /// </summary>
    private const float ChestRowY = 72f;

    private static UINewLevelBoxAward BuildChestBar(SceneObject card)
    {
        // low enough on the card that its chests keep clear of the chests under the level path's nodes
        var bar = Rect(card, "ChestBar", Bottom, new Vector2(-130, ChestRowY), new Vector2(480, 110)).SceneObject;
        var award = bar.AddComponent<UINewLevelBoxAward>();
        Label(bar, "Caption", "Next chest", new Vector2(0f, 1f), new Vector2(110, -12), new Vector2(220, 40), 30, SoftInk, TextAnchor.MiddleLeft, bold: true);
        // The track is 8 larger than the bar both ways; with the fill set in by 4 that leaves a
        // rim of 4 all round.
        var track = Image(bar, "Track", new Vector2(0f, 0.5f), new Vector2(0, -14), new Vector2(UINewLevelBoxAward.BarWidth + 8, UINewLevelBoxAward.BarHeight + 8),
            new Color(0.36f, 0.24f, 0.12f), "bar_track", raycastTarget: false);
        track.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Width 0 at first: the bar is empty until its width is set, and the left pivot lets it
        // grow to the right only.
        var fill = Image(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(0, UINewLevelBoxAward.BarHeight), Color.White,
            "bar_fill_green", raycastTarget: false);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // One image serves as both mask and fill, so a change of size through either field resizes
        // the same bar.
        award.maskImage = fill;
        award.fillImage = fill;
        // the level the chest waits for, between the bar's end and the chest
        award.levelText = Label(bar, "Level", "", new Vector2(0f, 0.5f), new Vector2(274, -14), new Vector2(56, 44), 28, Ink, TextAnchor.MiddleLeft, bold: true);

        // The button's own picture is fully transparent and only takes the tap; the closed and the
        // open chest are drawn as its children.
        var chest = Button(bar, "Chest", null, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(110, 110), "white", new Color(1f, 1f, 1f, 0f));
        chest.OnClick.AddListener(award.Btn_OnGetAwardClick);
        award.closeGo = Image(chest.SceneObject, "Closed", Center, Vector2.Zero, new Vector2(100, 100), Color.White, "icon_chest_gold", raycastTarget: false).SceneObject;
        // Sits on the closed chest, so hiding that chest for the open one hides the shaking part
        // as well.
        award.closeGo.AddComponent<UIChestShake>();
        award.openGo = Image(chest.SceneObject, "Open", Center, Vector2.Zero, new Vector2(100, 100), new Color(0.8f, 0.8f, 0.8f), "icon_chest_open",
            raycastTarget: false).SceneObject;
        return award;
    }

    /// <summary>
    /// Makes the clipped row of chests. The row holds no chest yet: UILevelBoxGroup gets the group
    /// to put them in, the template for a chest and the one for a point.
    /// </summary>
    private static UILevelBoxGroup BuildChestRow(SceneObject card)
    {
        var row = Rect(card, "ChestRow", Bottom, new Vector2(260, ChestRowY), new Vector2(240, 130)).SceneObject;
        row.AddComponent<Mask>().ShowMaskGraphic = false;
        // the first chest sits 117 from the row's left edge, each next one a step further
        var group = Rect(row, "Chests", new Vector2(0f, 0.5f), new Vector2(117, -10), new Vector2(0, 120));
        var chests = row.AddComponent<UILevelBoxGroup>();
        chests.groupTrans = group;
        chests.itemGo = new Template("ChestItem", BuildChestItem);
        chests.pointGo = new Template("ChestPoint", static () =>
        {
            var point = new SceneObject("ChestPoint");
            point.SetActive(false);
            point.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(50, 12));
            var image = point.AddComponent<Image>();
            image.Sprite = "bar_fill_orange";
            image.RaycastTarget = false;
            return point;
        });
        return chests;
    }

    /// <summary>
    /// Makes one chest of the row: a transparent picture over the full 110 by 120 takes the tap,
    /// and the closed and open chests on top of it do not, so the whole cell reacts.
    /// </summary>
    private static SceneObject BuildChestItem()
    {
        var root = new SceneObject("ChestItem");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110, 120));
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var item = root.AddComponent<UILevelBoxItem>();
        root.AddComponent<Button>().OnClick.AddListener(item.Btn_OnGetAwardClick);
        // the chest stands above its level number, not on it
        item.closeGo = Image(root, "Closed", Center, new Vector2(0, 20), new Vector2(78, 78), Color.White, "icon_chest_wood", raycastTarget: false).SceneObject;
        item.closeGo.AddComponent<UIChestShake>();
        item.openGo = Image(root, "Open", Center, new Vector2(0, 20), new Vector2(78, 78), new Color(0.8f, 0.8f, 0.8f), "icon_chest_open", raycastTarget: false).SceneObject;
        item.levelText = Label(root, "Level", "", Bottom, new Vector2(0, 16), new Vector2(110, 32), 26, Ink, bold: true);
        return root;
    }

    private static void BuildStartArea(LevelPanel lp, SceneObject normal)
    {
        // the chickens of the selected level
        var chickens = Image(normal, "Chickens", Center, new Vector2(0, -365), new Vector2(800, 150), Paper, "panel_tile", raycastTarget: false).SceneObject;
        var caption = Label(chickens, "Caption", "Chickens in this level", Top, new Vector2(0, -12), new Vector2(600, 40), 30, SoftInk, bold: true);
        // Keeps the caption out of the row; the layout group would otherwise place it beside the
        // chickens as one more cell.
        caption.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // the whole box goes with the chickens in a locked chapter
        var layout = chickens.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Padding = new RectOffset(24f, 24f, 40f, 0f);
        // a level with many kinds of chicken shows them all smaller rather than past the box's edges
        layout.ShrinkToFit = true;
        var enemies = chickens.AddComponent<UIEnemyShowGroup>();
        enemies.itemGo = UIEnemyShowItem.Build("EnemyShowItem");
        lp.enemyShowGroup = enemies;

        // the advice sits on a dark plate over the grass; its colours say how far the cards are from it
        var advice = Image(normal, "RecommendPlate", Center, new Vector2(0, -470), new Vector2(640, 58), new Color(1f, 1f, 1f, 0.9f), "bar_track_dark",
            raycastTarget: false).SceneObject;
        lp.recommendCardLevelText = Label(advice, "Recommend", "", Center, Vector2.Zero, new Vector2(620, 50), 34, Color.White, bold: true);
        lp.recommendColors = [new(0.62f, 0.92f, 0.5f), new(1f, 0.8f, 0.35f), new(1f, 0.55f, 0.5f)];

        var start = Button(normal, "StartButton", null, Bottom, new Vector2(0, 300), new Vector2(480, 140), "btn_green", Color.White);
        start.OnClick.AddListener(lp.Btn_OnStartClick);
        start.SceneObject.AddComponent<UIScaleTween>();
        Label(start.SceneObject, "Text", "Start", Center, new Vector2(-60, 6), new Vector2(300, 120), 72, Color.White, bold: true);
        Image(start.SceneObject, "Energy", Center, new Vector2(130, 6), new Vector2(72, 72), Color.White, "icon_energy", raycastTarget: false);
        // the price ends inside the button, "Free" included
        lp.powCutText = Label(start.SceneObject, "Cost", "", Center, new Vector2(190, 6), new Vector2(90, 80), 48, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Shrinks the price from 48 to no less than 30 so that it fits the 90 units it has.
        lp.powCutText.BestFit = true;
        lp.powCutText.MinSize = 30;
        lp.powCutText.MaxSize = 48;
        lp.startBtnGo = start.SceneObject;
        // the guide's first battle and the second start here
        UIGuideDriver.Mark(start.SceneObject, GuideStepEnum.FirstLevel_StartButton, GuideStepEnum.Other_SecondLevelStart);
    }

    /// <summary>
    /// Places the side columns from one X: MainWindow.SideColumnX on the right and its negative on
    /// the left. The buttons stand 175 apart, at -400, -575, -750 and -925, so a further one would
    /// go to -1100.
    /// </summary>
    private static void BuildSideButtons(LevelPanel lp, SceneObject level)
    {
        // the right-hand column under the window's top bar
        var signIn = SideButton(level, "SignInButton", "Sign-in", "icon_gift_daily", new Vector2(MainWindow.SideColumnX, -400), lp.Btn_OnSignInTaskClick);
        lp.signInBtnGo = signIn;

        var task = SideButton(level, "TaskButton", "Tasks", "icon_shield_tasks", new Vector2(MainWindow.SideColumnX, -575), lp.Btn_OnShowTaskDlgClick);
        lp.taskButtonGo = task;
        UIGuideDriver.Mark(task, GuideStepEnum.Other_TaskButton);
        lp.taskRedPointGo = RedPoint(task);

        // The quest button has its own holder at the column's place and is centred in it, which is
        // why it passes Center and a zero offset.
        var quests = Rect(level, "QuestHolder", Top, new Vector2(MainWindow.SideColumnX, -750), new Vector2(120, 120)).SceneObject;
        var quest = SideButton(quests, "NewDayTaskButton", "Quests", "icon_star_quest", Vector2.Zero, lp.Btn_OnNewDayTaskClick, Center);
        lp.newDayTaskBtnGo = quest;
        lp.newDayTaskRePointGo = RedPoint(quest);

        // No field keeps this button, so LevelPanel has no handle to hide or mark it as it has for
        // the others.
        SideButton(level, "PayGiftButton", "Offers", "icon_gift_offer", new Vector2(MainWindow.SideColumnX, -925), lp.Btn_OnShowPayGiftClick);

        // the left-hand column: the farm, and the endless mode once the last level is won
        var farm = SideButton(level, "FarmButton", "Farm", "icon_house_farm", new Vector2(-MainWindow.SideColumnX, -400), () => lp.Btn_OnChangPanelClick(1));
        lp.farmBtnGo = farm;
        UIGuideDriver.Mark(farm, GuideStepEnum.Farm_UnLockFarm, GuideStepEnum.Farm_GoToFarm);
        lp.farmPointGo = RedPoint(farm);
        lp.endlessLevelBtnGo = SideButton(level, "EndlessButton", "Endless", "icon_chicken_endless", new Vector2(-MainWindow.SideColumnX, -575), () => lp.Btn_OnEndlessLevelClick(1));
    }

    private static void BuildEndless(LevelPanel lp, SceneObject endless) => EndlessPanel.Build(endless, lp);

    /// <summary>
    /// Fills the farm page and switches it off at the end, so the tab starts on the level view. The
    /// back button hangs under the farm, so it comes and goes with it.
    /// </summary>
    private static void BuildFarm(LevelPanel lp, SceneObject farm)
    {
        var screen = FarmBuildingPanel.Build(farm);
        // the farm screen carries its own wood counter: that is the bar the farm shows in place of the energy
        lp.woodGo = screen.SceneObject.Find("WoodShow");
        var back = Button(farm, "BackButton", null, new Vector2(0f, 0f), new Vector2(110, 110), new Vector2(150, 150), "btn_arrow_back", Color.White);
        back.OnClick.AddListener(() => lp.Btn_OnChangPanelClick(0));
        UIGuideDriver.Mark(back.SceneObject, GuideStepEnum.Farm_ReturnFirePanel);
        farm.SetActive(false);
    }

    /// <summary>
    /// The icon is the button's own picture, 120 square, and MainWindow.Caption adds the caption.
    /// Without an anchor the position counts from the parent's top. The returned object is what the
    /// callers store in fields, mark for the guide or give a red point.
    /// </summary>
    private static SceneObject SideButton(SceneObject parent, string name, string caption, string icon, Vector2 position, Action onClick, Vector2? anchor = null)
    {
        var button = Button(parent, name, null, anchor ?? Top, position, new Vector2(120, 120), icon, Color.White);
        button.OnClick.AddListener(onClick);
        MainWindow.Caption(button.SceneObject, caption);
        return button.SceneObject;
    }

    /// <summary>
    /// Makes the red dot at a button's upper right corner. It takes no pointer, so a press on it
    /// still reaches the button. It is created switched on; whoever owns the hint has to hide it
    /// when there is nothing to report.
    /// </summary>
    private static SceneObject RedPoint(SceneObject button) =>
        Image(button, "RedPoint", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(36, 36), new Color(0.93f, 0.2f, 0.18f), "dot_red",
            raycastTarget: false).SceneObject;
}
