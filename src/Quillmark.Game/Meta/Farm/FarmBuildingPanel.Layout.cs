using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Farm;

public sealed partial class FarmBuildingPanel
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color PlateBrown = new(0.32f, 0.2f, 0.1f, 0.85f);

    /// <summary>
    /// The farm's screen, covering <paramref name="parent"/> with nothing opaque, so the farm camera's picture shows
    /// through. <paramref name="covers"/> are menu pictures in front of the 3D view, hidden while the farm shows.
    /// </summary>
    public static FarmBuildingPanel Build(SceneObject parent, IEnumerable<SceneObject>? covers = null)
    {
        var root = FullRect(parent, "FarmBuildingPanel").SceneObject;
        root.SetActive(false);
        var panel = root.AddComponent<FarmBuildingPanel>();
        if (covers is not null) panel.coverList.AddRange(covers);

        // a tap on open ground closes the building menus
        var ground = FullImage(root, "CloseArea", Clear);
        ground.SceneObject.AddComponent<Button>().OnClick.AddListener(panel.Btn_OnCloseBuildingUIClick);

        var title = Image(root, "TitlePlate", Top, new Vector2(0, -360), new Vector2(520, 96), Color.White, "panel_title", raycastTarget: false);
        Label(title.SceneObject, "Title", "My Farm", Center, Vector2.Zero, new Vector2(500, 90), 54, Ink, bold: true);
        // the wood counter takes the energy counter's place in the top bar, which the farm hides
        UIWoodShow.Build(root, new Vector2(330, -90));

        foreach (var (building, _) in FarmControl.Plots) panel.buildingUIList.Add(Overlay(root, panel, building));

        var manual = Button(root, "ManualButton", null, Center, Vector2.Zero, new Vector2(190, 170), "panel_tag_round", Clear);
        manual.OnClick.AddListener(panel.Btn_OnOpenManualClick);
        panel.manualRect = manual.SceneObject.GetComponent<RectTransform>();
        // the museum stands at the back of the farm, near the title: its name goes under it, on one line
        var badge = Image(manual.SceneObject, "Badge", Center, new Vector2(0, -118), new Vector2(300, 60), PlateBrown, "panel_tag", raycastTarget: false);
        panel.manualBadge = badge.RectTransform;
        panel.manualBadgeHome = badge.RectTransform.AnchoredPosition;
        Label(badge.SceneObject, "Text", "Chicken Museum", Center, Vector2.Zero, new Vector2(284, 52), 30, Color.White, bold: true);
        // the dot sits on the plate's corner, clear of the name's last letter
        panel.redPointGo = Image(badge.SceneObject, "RedPoint", new Vector2(1f, 1f), new Vector2(10, 8), new Vector2(40, 40),
            new Color(0.95f, 0.2f, 0.15f), "dot_red", raycastTarget: false).SceneObject;

        panel.advanceWorkPanel = StopWork(root, panel);
        root.SetActive(true);
        return panel;
    }

    private static SceneObject StopWork(SceneObject root, FarmBuildingPanel panel)
    {
        var cover = FullImage(root, "AdvanceWorkPanel", new Color(0f, 0f, 0f, 0.45f)).SceneObject;
        var box = Image(cover, "LoadConfirmPanel", Center, Vector2.Zero, new Vector2(560, 330), Color.White, "panel_frame");
        panel.loadConfirmPanel = box.RectTransform;
        Label(box.SceneObject, "Question", "Stop this job now?", Top, new Vector2(0, -60), new Vector2(500, 60), 40, Ink, bold: true);
        Label(box.SceneObject, "Hint", "What is done so far can be collected.\nThe other chickens will not come back.", Center, new Vector2(0, 10),
            new Vector2(500, 100), 28, Ink);
        Button(box.SceneObject, "YesButton", "Stop", Bottom, new Vector2(-125, 70), new Vector2(220, 96), "btn_red", Color.White, 40)
            .OnClick.AddListener(panel.Btn_OnStopWork_Yes_Click);
        Button(box.SceneObject, "NoButton", "Keep", Bottom, new Vector2(125, 70), new Vector2(220, 96), "btn_green", Color.White, 40)
            .OnClick.AddListener(panel.Btn_OnStopWork_No_Click);
        cover.SetActive(false);
        return cover;
    }

    // the overlay's origin sits on the building's foot; its parts stand above it
    private static FarmBuildingUI Overlay(SceneObject root, FarmBuildingPanel panel, FarmBuildingEnum building)
    {
        var go = Rect(root, building.ToString(), Center, Vector2.Zero, new Vector2(10, 10)).SceneObject;
        var ui = go.AddComponent<FarmBuildingUI>();
        ui.m_BuildingEnum = building;
        ui.farmPanel = panel;

        var hit = Button(go, "BuildingButton", null, Center, new Vector2(0, 110), new Vector2(300, 240), "mask_fill", Clear);
        hit.OnClick.AddListener(ui.Btn_OnBuildingClick);

        var plate = Image(go, "NamePlate", Center, new Vector2(0, 250), new Vector2(260, 56), PlateBrown, "panel_tag", raycastTarget: false).SceneObject;
        ui.nameText = Label(plate, "Name", "", Center, Vector2.Zero, new Vector2(250, 52), 30, Color.White, bold: true);
        // the level shows with the menu, over its buttons: above the name plate it would share the place of the collect
        // bubble and the finish button
        ui.levelInfoGo = Image(go, "LevelInfo", Center, new Vector2(0, 135), new Vector2(120, 46), new Color(0.98f, 0.8f, 0.25f), "panel_tag_small",
            raycastTarget: false).SceneObject;
        ui.levText = Label(ui.levelInfoGo, "Level", "Lv.1", Center, Vector2.Zero, new Vector2(120, 44), 28, Ink, bold: true);

        // the job's progress: the product's icon on a bar that empties as the time runs out
        ui.produceGo = Bar(go, "ProduceGo", new Vector2(0, 196), new Color(0.4f, 0.8f, 0.3f), out ui.fillImage, out ui.produceText).SceneObject;
        ui.iconImage = Image(ui.produceGo, "Icon", Center, new Vector2(-130, 0), new Vector2(64, 64), Color.White, "icon_chicken", raycastTarget: false);
        if (building != FarmBuildingEnum.ChickenHouse)
        {
            var stopToggle = ui.produceGo.AddComponent<Button>();
            stopToggle.OnClick.AddListener(ui.Btn_OnShowAdvaneButtonClick);
            var stop = Button(ui.produceGo, "AdvanceButton", null, Center, new Vector2(140, 0), new Vector2(56, 56), "btn_close_red", Color.White);
            stop.OnClick.AddListener(ui.Btn_OnAdvanceEndWorkClick);
            ui.advanceBtnGo = stop.SceneObject;
        }

        var ready = Button(go, "ProduceOver", null, Center, new Vector2(0, 330), new Vector2(120, 120), "bubble_tip", Color.White);
        ready.OnClick.AddListener(ui.Btn_OnWorkEndClick);
        ui.produceOverGo = ready.SceneObject;
        ui.produceImage = Image(ready.SceneObject, "Product", Center, new Vector2(0, 6), new Vector2(80, 80), Color.White, "icon_coin", raycastTarget: false);
        // the word goes over the bubble, clear of the building's name plate under it
        var collect = Image(ready.SceneObject, "CollectPlate", Top, new Vector2(0, 48), new Vector2(150, 44), PlateBrown, "plate_round", raycastTarget: false);
        Label(collect.SceneObject, "Collect", "Collect", Center, Vector2.Zero, new Vector2(140, 40), 26, Color.White, bold: true);

        // the upgrade's progress: a bar that fills, then a finish button
        ui.levelUpFillGo = Bar(go, "LevelUpFill", new Vector2(0, 196), new Color(0.3f, 0.6f, 0.95f), out ui.levelUpFillImage, out ui.levelUpTimeText).SceneObject;
        Image(ui.levelUpFillGo, "Icon", Center, new Vector2(-130, 0), new Vector2(60, 60), Color.White, "icon_arrow_up", raycastTarget: false);
        var finish = Button(go, "LevelUpFinish", "Finish!", Center, new Vector2(0, 330), new Vector2(200, 84), "btn_green", Color.White, 34);
        finish.OnClick.AddListener(ui.Btn_OnLevelUpOverClick);
        ui.levelUpFinishGo = finish.SceneObject;

        // the menu of an idle building
        var work = Button(go, "WorkButton", "Work", Center, new Vector2(-95, 60), new Vector2(170, 80), "btn_green", Color.White, 34);
        work.OnClick.AddListener(ui.Btn_OnWorkClick);
        ui.workBtnGo = work.SceneObject;
        var up = Button(go, "LevelUpButton", "Upgrade", Center, new Vector2(building == FarmBuildingEnum.ChickenHouse ? 0 : 95, 60), new Vector2(170, 80),
            "btn_orange", Color.White, 32);
        up.OnClick.AddListener(ui.Btn_OnLevelUpClick);
        ui.levelUpBtnGo = up.SceneObject;

        var clear = Button(go, "ClearButton", "Repair", Center, new Vector2(0, 150), new Vector2(200, 84), "btn_blue", Color.White, 36);
        clear.OnClick.AddListener(ui.Btn_OnClearClick);
        ui.clearBtnGo = clear.SceneObject;
        var locked = Image(go, "Locked", Center, new Vector2(0, 150), new Vector2(260, 84), PlateBrown, "panel_tag", raycastTarget: false).SceneObject;
        Image(locked, "Lock", Center, new Vector2(-95, 0), new Vector2(56, 56), Color.White, "icon_lock", raycastTarget: false);
        var unlockAt = building is FarmBuildingEnum.TrapFactory or FarmBuildingEnum.LoggingCamps ? Foundation.Utilities.CommonParameter.UnLocklevel_FarmGuide_2 : 1;
        Label(locked, "Text", $"Pass level {unlockAt}", Center, new Vector2(30, 0), new Vector2(190, 60), 28, Color.White, bold: true);
        ui.lockedGo = locked;
        MarkGuideSteps(building, hit.SceneObject, work.SceneObject, up.SceneObject, clear.SceneObject, finish.SceneObject, ui.levelUpFillGo);

        // the quick bubbles stand beside the name plate, clear of its level badge and of the collect bubble above it
        var quickWork = Button(go, "QuickWork", null, Center, new Vector2(-185, 250), new Vector2(90, 90), "bubble_tip", Color.White);
        Image(quickWork.SceneObject, "Icon", Center, new Vector2(0, 4), new Vector2(60, 60), Color.White, "icon_chicken", raycastTarget: false);
        quickWork.OnClick.AddListener(ui.Btn_OnWorkClick);
        ui.quickBtn_Work = quickWork.SceneObject;
        var quickUp = Button(go, "QuickLevelUp", null, Center, new Vector2(185, 250), new Vector2(90, 90), "bubble_tip", Color.White);
        Image(quickUp.SceneObject, "Icon", Center, new Vector2(0, 4), new Vector2(56, 56), Color.White, "icon_arrow_up_green", raycastTarget: false);
        quickUp.OnClick.AddListener(ui.Btn_OnLevelUpClick);
        ui.quickBtn_LevelUp = quickUp.SceneObject;
        return ui;
    }

    // the farm's guide: the chicken house's upgrade, then the farmland's job, then the repairs of the last two buildings
    private static void MarkGuideSteps(FarmBuildingEnum building, SceneObject buildingButton, SceneObject work, SceneObject levelUp,
        SceneObject clear, SceneObject finish, SceneObject levelUpFill)
    {
        switch (building)
        {
            case FarmBuildingEnum.ChickenHouse:
                UIGuideDriver.Mark(buildingButton, GuideStepEnum.Farm_ClickChickenHouse);
                UIGuideDriver.Mark(levelUp, GuideStepEnum.Farm_ClickUpGrade);
                // the finger waits on the upgrade's bar, then on the finish button that replaces it
                UIGuideDriver.Mark(levelUpFill, GuideStepEnum.Farm_OverUpGrade);
                UIGuideDriver.Mark(finish, GuideStepEnum.Farm_OverUpGrade);
                break;
            case FarmBuildingEnum.Farmland:
                UIGuideDriver.Mark(clear, GuideStepEnum.Farm_ClearFarmLand);
                UIGuideDriver.Mark(buildingButton, GuideStepEnum.Farm_ClickFarmLand);
                UIGuideDriver.Mark(work, GuideStepEnum.Farm_ClickFarmLandWork);
                break;
            case FarmBuildingEnum.TrapFactory:
                UIGuideDriver.Mark(clear, GuideStepEnum.Farm_ClearCardFactory);
                break;
            case FarmBuildingEnum.LoggingCamps:
                UIGuideDriver.Mark(clear, GuideStepEnum.Farm_ClearLoggingCamps);
                break;
        }
    }

    private static RectTransform Bar(SceneObject parent, string name, Vector2 at, Color fill, out Image? fillImage, out Text? text)
    {
        var track = Image(parent, name, Center, at, new Vector2(240, 46), Color.White, "bar_track", raycastTarget: false);
        var image = Image(track.SceneObject, "Fill", Center, Vector2.Zero, new Vector2(232, 38), fill, "bar_fill", raycastTarget: false);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        fillImage = image;
        text = Label(track.SceneObject, "Text", "", Center, Vector2.Zero, new Vector2(236, 44), 28, Color.White, bold: true);
        return track.RectTransform;
    }
}
