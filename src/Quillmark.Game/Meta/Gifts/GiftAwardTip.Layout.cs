/*
 * Builds the rewards tip under a canvas and returns it hidden, registered as GiftAwardTip. The
 * title is fixed, but the row of cells stays empty until GiftAwardTip's OnParamChange fills it
 * from the purchase.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Shop;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Gifts;

public sealed partial class GiftAwardTip
{
    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "GiftAwardTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 700), Color.White, "panel_frame").SceneObject;
        Image(panel, "Glow", Center, new Vector2(0, 40), new Vector2(620, 420), new Color(1f, 0.88f, 0.45f, 0.5f), "glow_shine", raycastTarget: false);
        Image(panel, "Banner", Top, new Vector2(0, -10), new Vector2(660, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Your Rewards", Top, new Vector2(0, -30), new Vector2(560, 100), 56, Color.White, bold: true);

        var tip = root.AddComponent<GiftAwardTip>();
        // Cells are added here at run time, centred and 14 apart, so a purchase with few goods
        // still sits in the middle.
        var group = Rect(panel, "Cells", Center, new Vector2(0, 30), new Vector2(840, 200));
        var row = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        tip.groupTrans = group.Transform;
        // The template must carry a UIPayShowItem, which OnParamChange fetches from every copy.
        tip.itemGo = PayGiftDlg.RewardCell("GiftAwardCell");

        var ok = Button(panel, "CloseButton", "Collect", Bottom, new Vector2(0, 100), new Vector2(380, 130), "btn_green", Color.White, 50);
        ok.OnClick.AddListener(tip.Btn_OnCloseClick);

        // Shares the object with the tip, which looks it up in Awake to learn which purchase to
        // show.
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.GiftAwardTip;
        root.SetActive(false);
        return registration;
    }
}
