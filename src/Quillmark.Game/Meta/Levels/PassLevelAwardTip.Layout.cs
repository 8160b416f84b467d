/*
 * Builds the level chest's pop-up in code and hands back its NewUITip registration. Build lays out
 * the panel, connects the buttons to the class's Btn_ handlers and stores the objects that change
 * later: the award group, the two bottom rows and the state text. BuildItem makes one award cell
 * and goes to a Template as its factory. No level data is read here; cells are added and the state
 * text is filled once a level id reaches OnParamChange.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Levels;

public sealed partial class PassLevelAwardTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    // card frames by quality: special, white, blue, purple, orange
    private static readonly List<string> QualityFrames = ["frame_card_red", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    /// <summary>
    /// The root stays inactive from creation to return, so the caller gets a hidden tip and shows
    /// it through the returned registration.
    /// </summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "PassLevelAwardTip").SceneObject;
        // asleep while it is wired: showing the tip is what reports its video offer
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(920, 900), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Level Chest", Top, new Vector2(0, -45), new Vector2(640, 100), 58, Color.White, bold: true);
        Image(panel, "Chest", Top, new Vector2(0, -170), new Vector2(160, 160), Color.White, "icon_chest_gold", raycastTarget: false);

        var tip = root.AddComponent<PassLevelAwardTip>();
        // The group is 820 wide. Four cells of 180 with gaps of 24 take 792 and fit; five would
        // take 996, which is where the shrinking below comes in.
        var group = Rect(panel, "Awards", Center, new Vector2(0, -40), new Vector2(820, 200));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // a chest with many kinds of award shows them smaller, all inside the panel
        layout.ShrinkToFit = true;
        tip.groupTrans = group;
        tip.itemGo = new Template("LevelAwardItem", BuildItem);

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(tip.Btn_OnCloseClick);

        // The Claim row and the NotYet row share one position and size, because RefreshState shows
        // one and hides the other.
        var pass = Rect(panel, "Claim", Bottom, new Vector2(0, 130), new Vector2(860, 150)).SceneObject;
        // The two 380-wide buttons sit at -215 and 215, so they span -405 to -25 and 25 to 405,
        // leaving a gap of 50 inside the 860-wide row.
        Button(pass, "GetButton", "Claim", Center, new Vector2(-215, 0), new Vector2(380, 140), "btn_green", Color.White, 52)
            .OnClick.AddListener(tip.Btn_OnGetAwardClick);
        var video = Button(pass, "VedioGetButton", null, Center, new Vector2(215, 0), new Vector2(380, 140), "btn_orange", Color.White);
        video.OnClick.AddListener(tip.Btn_OnVedioGetClick);
        ButtonFeedback.Video(video);
        Image(video.SceneObject, "Icon", Center, new Vector2(-120, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        // The x3 is plain text; the factor granted is the 3 that CallBack passes to GetAward, so
        // change both together.
        Label(video.SceneObject, "Text", "Claim x3", Center, new Vector2(40, 0), new Vector2(260, 120), 52, Color.White, bold: true);
        tip.passGo = pass;

        var unPass = Rect(panel, "NotYet", Bottom, new Vector2(0, 130), new Vector2(860, 150)).SceneObject;
        // Starts empty because RefreshState writes the reason once the level is known.
        tip.stateText = Label(unPass, "Text", "", Center, Vector2.Zero, new Vector2(820, 120), 44, Ink, bold: true);
        tip.unPassGo = unPass;

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.PassLevelAwardTip;
        // Set by hand before the tip is first shown: OnEnable subscribes to onParamChange through
        // this field and skips that when it is null.
        tip.tip = registration;
        root.SetActive(false);
        return registration;
    }

    private static SceneObject BuildItem()
    {
        var root = new SceneObject("LevelAwardItem");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(180, 200));
        var item = root.AddComponent<UILevelAwardItem>();
        // Cells are handed this one static list, not a copy, so treat it as read-only; a change
        // through one cell would show in the others.
        item.bgSprites = QualityFrames;
        item.bgImage = Image(root, "Frame", Center, Vector2.Zero, new Vector2(180, 200), Color.White, "frame_golden", raycastTarget: false);
        // The seven award pictures share this centre, since UILevelAwardItem.InitData leaves at
        // most one of them active.
        var icon = new Vector2(0, 14);
        var size = new Vector2(120, 120);
        item.goldGo = Image(root, "Gold", Center, icon, size, Color.White, "icon_coin", raycastTarget: false).SceneObject;
        item.diamondGo = Image(root, "Diamond", Center, icon, size, Color.White, "icon_diamond", raycastTarget: false).SceneObject;
        item.powGo = Image(root, "Energy", Center, icon, size, Color.White, "icon_energy", raycastTarget: false).SceneObject;
        item.boxGo_1 = Image(root, "SmallKey", Center, icon, size, Color.White, "icon_key_silver", raycastTarget: false).SceneObject;
        item.boxGo_2 = Image(root, "GoldKey", Center, icon, size, Color.White, "icon_key_gold", raycastTarget: false).SceneObject;
        item.boxGo_3 = Image(root, "SuperKey", Center, icon, size, Color.White, "icon_key_purple", raycastTarget: false).SceneObject;
        item.trapGo = Image(root, "Card", Center, icon, new Vector2(110, 136), Color.White, "icon_card", raycastTarget: false).SceneObject;
        // the count stands on its own plate, clear of the frame's rim
        var plate = Image(root, "NumPlate", Bottom, new Vector2(0, 14), new Vector2(140, 48), Color.White, "bar_track_dark", raycastTarget: false).SceneObject;
        item.numText = Label(plate, "Num", "", Center, Vector2.Zero, new Vector2(130, 44), 36, Color.White, bold: true);
        item.newGo = Image(root, "New", new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(60, 40), new Color(0.93f, 0.2f, 0.18f), "banner_new",
            raycastTarget: false).SceneObject;
        return root;
    }
}
