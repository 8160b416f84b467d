/*
 * Builds the window that offers a building's next level. One window serves all four buildings:
 * Build creates every row once, and SetNewParams later shows those that fit the building and fills
 * in the texts left empty here. The upgrade button calls Btn_OnLevelUpClick and is also marked as
 * the target of a guide step.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Meta.Farm.FarmTipLayout;

namespace Quillmark.Game.Meta.Farm;

public sealed partial class FarmLevelUpTip
{
    public static NewUITip Build(SceneObject canvas)
    {
        // The close handler captures this variable before it has a value; it is filled two lines
        // on, before the window can be clicked.
        FarmLevelUpTip? tip = null;
        var panel = Frame(canvas, "FarmLevelUpTip", "Upgrade", new Vector2(860, 1180), out var root, () => tip!.Btn_OnCloseClick());
        tip = root.AddComponent<FarmLevelUpTip>();
        // SetNewParams indexes this list as chicken house 0, logging camp 1, farmland 2 and
        // anything else 3, so keep the order.
        tip.houseSprites = ["icon_house_chicken", "icon_wood_crate", "icon_coin_field", "icon_trap_factory"];
        tip.houseImage = Image(panel, "House", Top, new Vector2(-250, -240), new Vector2(170, 170), Color.White, "icon_house", raycastTarget: false);
        tip.nameText = Label(panel, "Name", "", Top, new Vector2(90, -200), new Vector2(460, 70), 44, Ink, TextAnchor.MiddleLeft, bold: true);
        tip.levelForwordText = Label(panel, "LevelFrom", "", Top, new Vector2(20, -280), new Vector2(240, 60), 36, Ink, TextAnchor.MiddleLeft);
        Image(panel, "Arrow", Top, new Vector2(190, -280), new Vector2(60, 50), Color.White, "arrow_right_green", raycastTarget: false);
        tip.levelBackText = Label(panel, "LevelTo", "", Top, new Vector2(280, -280), new Vector2(120, 60), 40, new Color(0.1f, 0.6f, 0.2f),
            TextAnchor.MiddleLeft, bold: true);

        // the rows of the four buildings share two places; each building shows only its own
        tip.itemGo_chickenVolume = FarmTipLayout.Row(panel, "ChickenVolume", "icon_house", "Room for chickens", 150);
        tip.itemGo_chickenNumber = FarmTipLayout.Row(panel, "ChickenNumber", "icon_chicken", "New chickens", 50);
        tip.itemGo_goldProduce = FarmTipLayout.Row(panel, "GoldProduce", "icon_coin", "Gold per chicken", 150);
        tip.itemGo_woodProduce = FarmTipLayout.Row(panel, "WoodProduce", "icon_wood_crate", "Wood per chicken", 150);
        tip.itemGo_blueCard = FarmTipLayout.Row(panel, "BlueCard", "icon_card_blue", "Blue card chance", 150);
        tip.itemGo_purpleCard = FarmTipLayout.Row(panel, "PurpleCard", "icon_card_purple", "Purple card chance", 50);
        tip.itemGo_wokerQua = FarmTipLayout.Row(panel, "WorkerSpeed", "icon_chicken", "Worker speed", 50);
        // The trap factory already fills heights 150 and 50 with its two card rows, so its worker
        // speed needs a third place at -50. The logging camp and farmland use the row at 50
        // instead, which is why worker speed exists twice.
        tip.itemGo_wokerQua_small = FarmTipLayout.Row(panel, "WorkerSpeedSmall", "icon_chicken", "Worker speed", -50);

        var cost = Image(panel, "Cost", Bottom, new Vector2(0, 290), new Vector2(700, 90), new Color(1f, 0.96f, 0.86f), "panel_tile", raycastTarget: false).SceneObject;
        Label(cost, "TimeCaption", "Time", Center, new Vector2(-270, 0), new Vector2(140, 60), 30, Ink);
        tip.timeText = Label(cost, "Time", "", Center, new Vector2(-120, 0), new Vector2(180, 60), 34, Ink, bold: true);
        Image(cost, "WoodIcon", Center, new Vector2(110, 0), new Vector2(64, 64), Color.White, "icon_wood_crate", raycastTarget: false);
        // Shows the same cost as the label on the button, but keeps its colour; SetNewParams turns
        // only the button's label red when wood is short.
        tip.woodText_2 = Label(cost, "Wood", "", Center, new Vector2(230, 0), new Vector2(160, 60), 34, Ink, bold: true);

        // Given no caption, because the button carries its own text, icon and price, set side by
        // side as children below.
        var button = Button(panel, "LevelUpButton", null, Bottom, new Vector2(0, 130), new Vector2(420, 140), "btn_green", Color.White);
        button.OnClick.AddListener(tip.Btn_OnLevelUpClick);
        // Must name the same step that Btn_OnLevelUpClick passes to FarmGuide.Advance, or the
        // guide would point at this button without moving on after the click.
        UIGuideDriver.Mark(button.SceneObject, GuideStepEnum.Farm_ClickUpGradeTip);
        Label(button.SceneObject, "Text", "Upgrade", Center, new Vector2(-50, 0), new Vector2(220, 110), 48, Color.White, bold: true);
        Image(button.SceneObject, "WoodIcon", Center, new Vector2(90, 0), new Vector2(60, 60), Color.White, "icon_wood_crate", raycastTarget: false);
        tip.woodText = Label(button.SceneObject, "Wood", "", Center, new Vector2(160, 0), new Vector2(110, 60), 36, Color.White, bold: true);
        return Register(root, UITipId.FarmLevelUpTip);
    }
}
