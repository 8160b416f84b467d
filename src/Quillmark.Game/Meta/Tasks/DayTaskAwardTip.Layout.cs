/*
 * Builds the daily mission reward popup and returns its NewUITip registration. Build lays out the
 * shade, panel, reward icon and amount, connects the two claim buttons to the DayTaskAwardTip on
 * the root, and leaves the popup inactive until it is shown.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Tasks;

public sealed partial class DayTaskAwardTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "DayTaskAwardTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(820, 760), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(640, 140), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Mission Complete!", Top, new Vector2(0, -42), new Vector2(600, 96), 54, Color.White, bold: true);

        // Added before the icon and buttons, since they fill its fields and bind to its handlers.
        var tip = root.AddComponent<DayTaskAwardTip>();
        var icon = Rect(panel, "Icon", Center, new Vector2(0, 70), new Vector2(220, 220)).SceneObject;
        Image(icon, "Glow", Center, Vector2.Zero, new Vector2(320, 320), new Color(1f, 0.9f, 0.5f, 0.8f), "glow_shine", raycastTarget: false);
        // The gold and diamond images share one place and size, so they cover each other if both
        // stay active.
        tip.goldGo = Image(icon, "Gold", Center, Vector2.Zero, new Vector2(200, 200), Color.White, "icon_gold", raycastTarget: false).SceneObject;
        tip.diamondGo = Image(icon, "Diamond", Center, Vector2.Zero, new Vector2(200, 200), Color.White, "icon_diamond", raycastTarget: false).SceneObject;
        tip.iconTrans = icon.Transform;
        // Starts empty, so the amount has to be set when the popup is shown.
        tip.numText = Label(panel, "Num", "", Center, new Vector2(0, -120), new Vector2(500, 80), 60, Ink, bold: true);

        // The buttons are 340 wide and centred at -190 and 190, which leaves 40 between them and
        // 50 to each side of the 820 wide panel.
        var plain = Button(panel, "GetButton", "Claim", Bottom, new Vector2(-190, 110), new Vector2(340, 130), "btn_green", Color.White, 50);
        plain.OnClick.AddListener(tip.Btn_OnGetAwardClick);
        var video = Button(panel, "DoubleButton", null, Bottom, new Vector2(190, 110), new Vector2(340, 130), "btn_orange", Color.White);
        video.OnClick.AddListener(tip.Btn_OnDoubleVideoClick);
        ButtonFeedback.Video(video);
        Image(video.SceneObject, "Icon", Center, new Vector2(-105, 0), new Vector2(76, 76), Color.White, "icon_play_arrow", raycastTarget: false);
        // The multiplier is fixed text, so it has to be changed together with the amount the video
        // claim grants.
        Label(video.SceneObject, "Text", "Claim x3", Center, new Vector2(35, 0), new Vector2(240, 110), 48, Color.White, bold: true);

        var registration = root.AddComponent<NewUITip>();
        // The registration carries the id of this popup and sits on the same root as the tip, so
        // the caller gets both through the returned component.
        registration.tip = UITipId.DayTaskAwardTip;
        root.SetActive(false);
        return registration;
    }
}
