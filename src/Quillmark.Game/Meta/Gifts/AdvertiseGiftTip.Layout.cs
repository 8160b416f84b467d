/*
 * Builds the ad gift tip under a canvas and returns it hidden, with its NewUITip registered under
 * AdvertiseGiftTip. Build creates the fixed parts, connects the two buttons and fills the fields
 * that the tip's other methods read: the title, the row, the line template and the picture lists.
 * The row starts empty, because the lines depend on the gift and are made each time one is shown.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Chests;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Gifts;

public sealed partial class AdvertiseGiftTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    /// <summary>Line frames: chest and coins, diamonds, then the four card qualities.</summary>
    internal static readonly string[] LineFrames =
        ["frame_golden", "frame_cyan", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "AdvertiseGiftTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(940, 1000), Color.White, "panel_frame").SceneObject;
        Image(panel, "Glow", Top, new Vector2(0, -120), new Vector2(300, 300), new Color(1f, 0.88f, 0.45f, 0.55f), "glow_shine", raycastTarget: false);
        Image(panel, "Banner", Top, new Vector2(0, -10), new Vector2(860, 150), Color.White, "banner_ribbon", raycastTarget: false);

        var tip = root.AddComponent<AdvertiseGiftTip>();
        // the title keeps clear of the close button in the corner
        tip.titleText = Label(panel, "Title", "", Top, new Vector2(-25, -30), new Vector2(650, 100), 46, Color.White, bold: true);
        // The titles differ in length by gift, so the text may shrink from 46 down to 28 to stay
        // within its 650 wide box.
        tip.titleText.BestFit = true;
        tip.titleText.MinSize = 28;
        tip.titleText.MaxSize = 46;
        Image(panel, "Gift", Top, new Vector2(0, -170), new Vector2(200, 200), Color.White, "icon_gift", raycastTarget: false);
        Label(panel, "Note", "Watch one video to take the whole pack", Top, new Vector2(0, -380), new Vector2(800, 50), 34,
            new Color(0.45f, 0.32f, 0.2f));

        // ShowLines puts one copy of the template here for each line of the pack, centred and 12
        // apart. The number of lines varies with the gift, hence ShrinkToFit.
        var group = Rect(panel, "Lines", Center, new Vector2(0, -80), new Vector2(880, UIGiftItem.Size.Y));
        var row = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ShrinkToFit = true;
        tip.groupTrans = group.Transform;
        tip.itemGo = UIGiftItem.Template();
        tip.goldSp = "icon_gold";
        tip.diamondSp = "icon_diamond";
        // ChestPicture indexes this list from 0 to 5 by chest quality, so the order of the
        // pictures matters. The spread makes the tip's own list.
        tip.boxSprites = [.. ChestDlg.ChestPictures];
        tip.itemLoadSprites = [.. LineFrames];

        var watch = Button(panel, "VedioButton", null, Bottom, new Vector2(0, 70), new Vector2(420, 140), "btn_green", Color.White);
        watch.OnClick.AddListener(tip.Btn_OnVedioClick);
        ButtonFeedback.Video(watch);
        Image(watch.SceneObject, "Play", Center, new Vector2(-120, 2), new Vector2(80, 80), Color.White, "icon_arrow_play", raycastTarget: false);
        Label(watch.SceneObject, "Text", "Claim", Center, new Vector2(40, 2), new Vector2(260, 110), 54, Color.White, bold: true);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(tip.Btn_OnCloseClick);

        // Has to sit on the same object as the tip, whose Awake finds it with GetComponent and
        // listens to it for the gift to show.
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.AdvertiseGiftTip;
        root.SetActive(false);
        return registration;
    }
}
