using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Cards;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Grade;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Meta.SpecialLevels;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class MainWindow
{
    internal static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    /// <summary>The five tab panels, left to right in tab order.</summary>
    internal static readonly string[] PanelNames = ["ShopPanel", "CardPanel", "LevelPanel", "SkillPanel", "MiniGamePanel"];

    public static NewUIWindow Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "MainWindow").SceneObject;
        var backdrop = FullImage(root, "Backdrop", new Color(0.55f, 0.78f, 0.45f), "bg_meadow");
        // sky over the upper part, the meadow's grass below it
        var sky = Image(root, "Sky", Top, Vector2.Zero, new Vector2(1080, 1060), new Color(0.52f, 0.76f, 0.95f), "bg_sky", raycastTarget: false);

        // the panels stand side by side in one wide parent, which slides to show the selected one
        var parent = FullRect(root, "Panels");
        var panels = new SceneObject[PanelNames.Length];
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = Rect(parent.SceneObject, PanelNames[i], Center, Vector2.Zero, Vector2.Zero);
            panel.AnchorMin = new Vector2(i / (float)panels.Length, 0f);
            panel.AnchorMax = new Vector2((i + 1) / (float)panels.Length, 1f);
            panel.OffsetMin = Vector2.Zero;
            panel.OffsetMax = Vector2.Zero;
            panels[i] = panel.SceneObject;
        }
        var levelPanel = Meta.Levels.LevelPanel.Build(panels[2]);
        AdvertiseGiftControl.Build(levelPanel.levelPanel!);
        ShopPanel.Build(panels[0]);
        CardPanel.Build(panels[1]);
        Traps.Skills.TrapSkillPanel.Build(panels[3]);
        SpecialLevelDlg.Build(panels[4]);

        var window = root.AddComponent<MainWindow>();
        var top = Rect(root, "TopBar", Top, Vector2.Zero, new Vector2(1080, 320)).SceneObject;
        Image(top, "Shade", Top, Vector2.Zero, new Vector2(1080, 180), new Color(0.2f, 0.12f, 0.05f, 0.35f), "panel_shade_dark", raycastTarget: false);
        UICurrencyShow.Build(top, "GoldShow", CurrencyType.Gold, "icon_coin", new Vector2(-380, -90));
        UICurrencyShow.Build(top, "DiamondShow", CurrencyType.Diamond, "icon_diamond", new Vector2(-20, -90));
        var power = UIPowerShow.Build(top, new Vector2(330, -90));
        var coupon = UICouponShow.Build(top, new Vector2(330, -90));
        UIGradeShow.Build(top, new Vector2(-340, -240));

        var setting = Button(top, "SettingButton", null, Top, new Vector2(470, -240), new Vector2(110, 110), "icon_settings", Color.White);
        setting.OnClick.AddListener(window.Btn_OnSettingClick);
        var bar = MenuDownBar.Build(root, parent, panels, power.SceneObject, coupon.SceneObject);
        levelPanel.Wire(bar.SceneObject, power.SceneObject, [backdrop.SceneObject, sky.SceneObject]);

        var registration = root.AddComponent<NewUIWindow>();
        registration.window = UIWindowID.Main;
        return registration;
    }

    /// <summary>A small caption on a dark plate under a side button, readable over sky and grass alike.</summary>
    /// <summary>How far the menu's side columns of buttons stand from the middle: a caption ends at the panel's edge.</summary>
    internal const float SideColumnX = 540f - CaptionWidth / 2f;

    private const float CaptionWidth = 150f;

    // the panels stand side by side: a caption past its panel's edge would show at the edge of the next one
    internal static void Caption(SceneObject button, string text)
    {
        var plate = Image(button, "CaptionPlate", Bottom, new Vector2(0, -6), new Vector2(CaptionWidth, 48), new Color(1f, 1f, 1f, 0.85f), "bar_track_dark",
            raycastTarget: false);
        plate.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var label = Label(plate.SceneObject, "Caption", text, Center, Vector2.Zero, new Vector2(CaptionWidth - 10f, 44), 30, Color.White, bold: true);
        label.BestFit = true;
        label.MinSize = 22;
        label.MaxSize = 30;
    }
}
