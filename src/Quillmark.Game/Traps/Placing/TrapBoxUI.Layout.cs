using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.Placing;

public sealed partial class TrapBoxUI
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Vector2 RoundButton = new(140, 140);
    private static readonly Color Plate = new(0.2f, 0.14f, 0.1f, 0.85f);

    /// <summary>
    /// The trap menu, inactive, centred on the point it is moved to: the trap sits in the middle and the buttons
    /// ring it, so the finger never covers the trap it works on. Goes into the battle window.
    /// </summary>
    public static TrapBoxUI Build(SceneObject parent)
    {
        var root = Rect(parent, "TrapBoxUI", Center, Vector2.Zero, new Vector2(620, 480)).SceneObject;
        root.SetActive(false);
        var menu = root.AddComponent<TrapBoxUI>();

        // an unplaced trap: take it away or buy it above, turn it below
        var delete = Round(root, "DeleteButton", new Vector2(-210, 120), "btn_round_red", "icon_close", "Delete");
        delete.OnClick.AddListener(menu.Btn_OnDeleteClick);
        var buy = Round(root, "BuyButton", new Vector2(210, 120), "btn_round_green", "icon_check", "Buy");
        buy.OnClick.AddListener(menu.Btn_OnSureClick);
        var left = Round(root, "TurnLeftButton", new Vector2(-210, -130), "btn_round_blue", "arrow_left", "Turn");
        left.OnClick.AddListener(() => menu.Btn_OnNewTurnRoundClick(-1));
        var right = Round(root, "TurnRightButton", new Vector2(210, -130), "btn_round_blue", "arrow_right", "Turn");
        right.OnClick.AddListener(() => menu.Btn_OnNewTurnRoundClick(1));
        // the first level's guide buys, turns and buys again here
        UIGuideDriver.Mark(buy.SceneObject, GuideStepEnum.FirstLevel_BuyButton, GuideStepEnum.FirstLevel_BuyButton_2);
        UIGuideDriver.Mark(right.SceneObject, GuideStepEnum.FirstLevel_SelectDirection);
        menu.deleteBtnGo = delete.SceneObject;
        menu.buyBtnGo = buy.SceneObject;
        menu.teurnRoundLeftBtnGo = left.SceneObject;
        menu.turnRoundRightBtnGo = right.SceneObject;

        // a placed trap: sell on the left with what it gives back, upgrade on the right
        var sell = Round(root, "SellButton", new Vector2(-230, 40), "btn_round_orange", "icon_coin_sell", "Sell");
        sell.OnClick.AddListener(menu.Btn_OnSellClick);
        menu.sellBtnGo = sell.SceneObject;
        var refund = Image(root, "Refund", Center, new Vector2(-230, -95), new Vector2(170, 62), new Color(1f, 0.95f, 0.82f),
            "panel_line_light", raycastTarget: false).SceneObject;
        Image(refund, "Icon", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(48, 48), Color.White, "icon_coin", raycastTarget: false);
        menu.sellText = Label(refund, "Amount", "+0", Center, new Vector2(22, 0), new Vector2(110, 56), 36, Ink, bold: true);

        var block = Rect(root, "LevelUp", Center, new Vector2(190, 40), new Vector2(300, 320)).SceneObject;
        menu.levelUpGo = block;
        var upgrade = Round(block, "UpGradeButton", new Vector2(40, 60), "btn_round_yellow", "arrow_up", null);
        upgrade.OnClick.AddListener(menu.Btn_OnLevelUpClick);
        menu.upGradeBtnImage = upgrade.SceneObject.GetComponent<Image>();
        UIGuideDriver.Mark(upgrade.SceneObject, GuideStepEnum.FirstLevel_UpGradeBtn);
        var level = Image(block, "LevelPlate", Center, new Vector2(40, 160), new Vector2(150, 50), Plate, "panel_line_dark", raycastTarget: false);
        menu.levelText = Label(level.SceneObject, "Level", "Lv.0", Center, Vector2.Zero, new Vector2(150, 48), 32, Color.White, bold: true);
        var cost = Image(upgrade.SceneObject, "Cost", Bottom, new Vector2(0, -30), new Vector2(160, 56), Plate,
            "panel_line_dark", raycastTarget: false).SceneObject;
        Image(cost, "Icon", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(44, 44), Color.White, "icon_coin", raycastTarget: false);
        menu.costText = Label(cost, "Amount", "0", Center, new Vector2(20, 0), new Vector2(100, 50), 34, CostEnough, bold: true);
        var describe = Image(block, "Describe", Center, new Vector2(40, -115), new Vector2(300, 90), new Color(1f, 0.95f, 0.82f, 0.95f),
            "panel_tip_light", raycastTarget: false).SceneObject;
        menu.describeLoad = describe;
        menu.describeText = Label(describe, "Text", "", Center, Vector2.Zero, new Vector2(280, 80), 26, Ink);
        return menu;
    }

    /// <summary>A round button with its picture and, under it, a short caption.</summary>
    private static Button Round(SceneObject parent, string name, Vector2 position, string sprite, string icon, string? caption)
    {
        var button = Button(parent, name, null, Center, position, RoundButton, sprite, Color.White);
        Image(button.SceneObject, "Icon", Center, Vector2.Zero, new Vector2(80, 80), Color.White, icon, raycastTarget: false);
        if (caption is null) return button;
        // a dark plate keeps the caption readable over any ground
        var plate = Image(button.SceneObject, "CaptionPlate", Bottom, new Vector2(0, -30), new Vector2(140, 44), Plate, "panel_line_dark", raycastTarget: false);
        Label(plate.SceneObject, "Caption", caption, Center, Vector2.Zero, new Vector2(140, 42), 28, Color.White, bold: true);
        return button;
    }
}
