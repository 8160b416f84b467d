using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Gifts;

public sealed partial class AdvertiseGiftControl
{
    // the level view's left column holds the farm and the endless mode first, then the gifts, a button's pitch apart
    private const float SideX = -MainWindow.SideColumnX;
    private const float FirstY = -750f;
    private const float Pitch = 175f;

    /// <summary>
    /// The gift icons over <paramref name="panel"/>, the level view: the rare trap pack and the help pack down the left,
    /// the free pack hopping between the foot of either column; all hidden until an offer runs.
    /// </summary>
    public static AdvertiseGiftControl Build(SceneObject panel)
    {
        var root = FullRect(panel, "AdvertiseGifts").SceneObject;
        var control = root.AddComponent<AdvertiseGiftControl>();
        control.giftList.Add(Icon(root, AdvertiseGiftEnum.PassLevel, "PassLevelGift", new Vector2(SideX, FirstY), "icon_gift_purple", "Traps"));
        control.giftList.Add(Icon(root, AdvertiseGiftEnum.Help, "HelpGift", new Vector2(SideX, FirstY - Pitch), "icon_gift_green", "Boost"));
        control.giftList.Add(Icon(root, AdvertiseGiftEnum.Free, "FreeGift", new Vector2(SideX, FirstY - 2 * Pitch), "icon_gift_golden", "Free"));
        control.freeGoldRectPoints = [new Vector2(SideX, FirstY - 2 * Pitch), new Vector2(-SideX, FirstY - 2 * Pitch)];
        return control;
    }

    private static GiftStruct Icon(SceneObject root, AdvertiseGiftEnum kind, string name, Vector2 position, string picture, string caption)
    {
        var button = Button(root, name, null, Top, position, new Vector2(120, 120), picture, Color.White);
        // the icon bobs so a new offer is seen
        button.SceneObject.AddComponent<Foundation.Widgets.UIScaleTween>().tweenTime = 1f;
        var item = button.SceneObject.AddComponent<AdvertiseGiftItem>();
        item.giftEnum = kind;
        button.OnClick.AddListener(item.Btn_OnOpenClick);
        MainWindow.Caption(button.SceneObject, caption);
        var clock = Image(button.SceneObject, "Clock", Bottom, new Vector2(0, 4), new Vector2(126, 44), new Color(0.2f, 0.12f, 0.05f, 0.75f),
            "panel_shade_dark", raycastTarget: false);
        item.timeText = Label(clock.SceneObject, "Time", "00:00", Center, Vector2.Zero, new Vector2(126, 44), 30, new Color(1f, 0.92f, 0.55f), bold: true);
        button.SceneObject.SetActive(false);
        return new GiftStruct { giftEnum = kind, m_GiftItem = item };
    }
}
