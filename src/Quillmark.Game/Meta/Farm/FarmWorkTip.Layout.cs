/*
 * Builds the widget tree of the send-workers tip and wires it to the behaviour half of the class.
 * Build frames the panel, makes the slider, adds the FarmWorkTip component, fills its public
 * fields and hooks the buttons; registering the tip comes last and leaves it switched off. The
 * three product groups from Product lie on the same spot, and SetNewParams later shows the one
 * that fits the building.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Meta.Farm.FarmTipLayout;

namespace Quillmark.Game.Meta.Farm;

public sealed partial class FarmWorkTip
{
    /// <summary>
    /// Returns the NewUITip registration; the FarmWorkTip itself sits on the same root object.
    /// </summary>
    public static NewUITip Build(SceneObject canvas)
    {
        // Frame wants the close callback before the tip exists. The lambda captures the variable
        // and not its present null, so a click after Build reaches the finished tip.
        FarmWorkTip? tip = null;
        var panel = Frame(canvas, "FarmWorkTip", "Send Workers", new Vector2(860, 1080), out var root, () => tip!.Btn_OnCloseClick());

        // the slider is made before the tip wakes, which hooks its handler
        var track = Image(panel, "Slider", Center, new Vector2(-40, -20), new Vector2(560, 50), Color.White, "bar_track");
        // The zero size is only a start: Stretch then ties the fill to the track with a margin of
        // 4 on each side.
        var fill = Image(track.SceneObject, "Fill", Center, Vector2.Zero, Vector2.Zero, new Color(0.45f, 0.8f, 0.3f), "bar_fill", raycastTarget: false);
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        var handle = Image(track.SceneObject, "Handle", Center, Vector2.Zero, new Vector2(70, 70), Color.White, "circle_knob", raycastTarget: false);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;

        tip = root.AddComponent<FarmWorkTip>();
        // Awake hooks the slider's handler and looks up the NewUITip that Register adds, so both
        // must be in place before it runs.
        tip.m_Slider = slider;
        tip.nameText = Label(panel, "Name", "", Top, new Vector2(0, -190), new Vector2(700, 70), 44, Ink, bold: true);

        var yield = Image(panel, "Yield", Center, new Vector2(0, 210), new Vector2(700, 150), new Color(1f, 0.96f, 0.86f), "panel_tile", raycastTarget: false).SceneObject;
        tip.goldGo = Product(yield, "Gold", "icon_coin", out tip.goldText);
        tip.woodGo = Product(yield, "Wood", "icon_wood_crate", out tip.woodText);
        tip.cardGo = Product(yield, "Card", "icon_card", out tip.cardText);
        // The order is a contract with SetNewParams, which gives item i the chance of quality 101
        // + i: grey is 101 and orange 104.
        string[] qualities = ["icon_card_grey", "icon_card_blue", "icon_card_purple", "icon_card_orange"];
        for (var i = 0; i < qualities.Length; i++)
        {
            var item = Rect(tip.cardGo, "Chance" + i, Center, new Vector2(-20 + i * 95, 0), new Vector2(90, 130)).SceneObject;
            Image(item, "Icon", Center, new Vector2(0, 18), new Vector2(56, 70), Color.White, qualities[i], raycastTarget: false);
            item.AddComponent<UICardPercentItem>().percentText = Label(item, "Percent", "", Center, new Vector2(0, -45), new Vector2(90, 40), 26, Ink, bold: true);
            tip.cardItemList.Add(item);
        }

        Image(panel, "ChickenIcon", Center, new Vector2(-330, 60), new Vector2(80, 80), Color.White, "icon_chicken", raycastTarget: false);
        tip.chickenNumText = Label(panel, "ChickenNum", "1", Center, new Vector2(-180, 60), new Vector2(200, 70), 46, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(panel, "TimeCaption", "Time", Center, new Vector2(110, 60), new Vector2(120, 60), 32, Ink);
        tip.timeText = Label(panel, "Time", "", Center, new Vector2(270, 60), new Vector2(220, 60), 36, Ink, bold: true);
        var max = Button(panel, "MaxButton", "Max", Center, new Vector2(320, -20), new Vector2(130, 80), "btn_orange", Color.White, 36);
        max.OnClick.AddListener(tip.Btn_OnMaxChickenClick);
        // Btn_OnMaxChickenClick advances the guide from this same step, and Btn_OnWorkerClick from
        // the one marked on the work button, so change mark and handler together.
        UIGuideDriver.Mark(max.SceneObject, GuideStepEnum.Farm_ClickMaxButton);

        var work = Button(panel, "WorkButton", "Start Work", Bottom, new Vector2(0, 130), new Vector2(440, 140), "btn_green", Color.White, 48);
        work.OnClick.AddListener(tip.Btn_OnWorkerClick);
        UIGuideDriver.Mark(work.SceneObject, GuideStepEnum.Farm_ClickProduceButton);
        return Register(root, UITipId.FarmWorkTip);
    }

    /// <summary>
    /// Covers the whole yield tile, so groups made here overlap. The amount label comes back
    /// through the out parameter for Build to store beside its group.
    /// </summary>
    private static SceneObject Product(SceneObject parent, string name, string icon, out Text? text)
    {
        var go = Rect(parent, name, Center, Vector2.Zero, new Vector2(700, 150)).SceneObject;
        Image(go, "Icon", Center, new Vector2(-260, 0), new Vector2(96, 96), Color.White, icon, raycastTarget: false);
        text = Label(go, "Num", "", Center, new Vector2(-130, 0), new Vector2(160, 70), 44, Ink, TextAnchor.MiddleLeft, bold: true);
        return go;
    }
}
