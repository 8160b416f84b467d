/*
 * Builds the seven-day sign-in dialog: seven day tiles, a plain claim button, a doubled one and a
 * close button. Build lays out the frame, calls Day for each tile and GreyCover for each claim
 * button, and stores the results in the dialog's fields. The order of the tiles in itemList is the
 * order of the days, which ShowDay and GetAward rely on. The tiles get their awards later, through
 * InitData. The root is returned switched off.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Tasks;

public sealed partial class SignInTaskDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    /// <summary>
    /// Partly transparent, so the button's caption still shows through the grey.
    /// </summary>
    private static readonly Color Cover = new(0.35f, 0.35f, 0.38f, 0.7f);

    // gold, diamonds, then cards by quality: white, blue, purple and orange, special
    private static readonly List<string> DayFrames = ["frame_golden", "frame_cyan", "frame_grey", "frame_blue", "frame_purple", "frame_pink"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "SignInTaskDlg").SceneObject;
        // the dimmed backdrop takes every click, so nothing behind the dialog reacts
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(960, 1450), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(720, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Seven-Day Sign-in", Top, new Vector2(0, -45), new Vector2(680, 100), 60, Color.White, bold: true);

        var dlg = root.AddComponent<SignInTaskDlg>();
        // Tiles must be added in day order: the dialog gives itemList[i] the data of day i + 1 and
        // starts the award effect from itemList[curDayId - 1].
        for (var i = 0; i < 7; i++)
        {
            // six tiles in two rows of three, the seventh day wide below them: the big prize
            var wide = i == 6;
            // The remainder picks the column and the whole-number division picks the row. Index 0
            // lands at (-290, 360), index 4 at (0, 10) and index 5 at (290, 10). With tiles of 270
            // by 330 this leaves gaps of 20 both ways.
            var position = wide ? new Vector2(0, -285) : new Vector2((i % 3 - 1) * 290f, 360f - i / 3 * 350f);
            dlg.itemList.Add(Day(panel, i + 1, position, wide));
        }

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        var normal = Button(panel, "NormalGetButton", "Claim", Bottom, new Vector2(-215, 125), new Vector2(380, 140), "btn_green", Color.White, 52);
        normal.OnClick.AddListener(dlg.Btn_OnNormalGetClick);
        dlg.normalGetGrayGo = GreyCover(normal.SceneObject);

        var video = Button(panel, "VedioGetButton", null, Bottom, new Vector2(215, 125), new Vector2(380, 140), "btn_orange", Color.White);
        video.OnClick.AddListener(dlg.Btn_OnVedioGetClick);
        ButtonFeedback.Video(video);
        Image(video.SceneObject, "Icon", Center, new Vector2(-120, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(video.SceneObject, "Text", "Claim x2", Center, new Vector2(40, 0), new Vector2(260, 120), 52, Color.White, bold: true);
        // Made after the icon and the caption, so the grey lies over both of them.
        dlg.doubleGetGrayGo = GreyCover(video.SceneObject);

        var action = root.AddComponent<DlgAction>();
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.SignInTaskDlg;
        root.SetActive(false);
        return registration;
    }

    // only a look: a press on a greyed button reaches the dialog, which finds no claim to make
    private static SceneObject GreyCover(SceneObject button)
    {
        // Stretch replaces the zero size and fits the cover to its button, whatever size that has.
        var cover = Image(button, "Gray", Center, Vector2.Zero, Vector2.Zero, Cover, "btn_grey", raycastTarget: false);
        cover.RectTransform.Stretch();
        return cover.SceneObject;
    }

    /// <summary>
    /// Builds one tile from back to front, since later children are drawn over earlier ones: ring,
    /// background, frame, award picture, texts, and finally the claimed mark.
    /// </summary>
    private static UISignInTaskItem Day(SceneObject panel, int day, Vector2 position, bool wide)
    {
        var size = wide ? new Vector2(860, 240) : new Vector2(270, 330);
        var tile = Rect(panel, $"Day{day}", Center, position, size).SceneObject;
        var item = tile.AddComponent<UISignInTaskItem>();
        item.loadSprites = DayFrames;

        // today's card stands in a bright ring
        var select = Image(tile, "Select", Center, Vector2.Zero, size + new Vector2(26, 26), Color.White, "frame_yellow", raycastTarget: false);
        item.selectGo = select.SceneObject;
        // Covers the middle of the ring, which is 26 larger than the tile, so a border of 13
        // remains visible on each side.
        Image(tile, "Back", Center, Vector2.Zero, size, new Color(1f, 0.96f, 0.86f), "panel_tile", raycastTarget: false);
        // Starts with the first frame only so that there is a picture; the item holds both this
        // image and the list of frames to choose from.
        item.loadImage = Image(tile, "Frame", Center, Vector2.Zero, size, Color.White, DayFrames[0], raycastTarget: false);

        var iconAt = wide ? new Vector2(-300, 0) : new Vector2(0, 10);
        var iconSize = wide ? new Vector2(110, 110) : new Vector2(130, 130);
        // The gold, diamond and card pictures share one spot, so a tile can serve whichever kind
        // of award its day brings. The card alone is taller than wide.
        item.goldGo = Image(tile, "Gold", Center, iconAt, iconSize, Color.White, "icon_gold", raycastTarget: false).SceneObject;
        item.diamondGo = Image(tile, "Diamond", Center, iconAt, iconSize, Color.White, "icon_diamond", raycastTarget: false).SceneObject;
        item.cardGo = Image(tile, "Card", Center, iconAt, wide ? new Vector2(96, 120) : new Vector2(120, 150), Color.White, "icon_card",
            raycastTarget: false).SceneObject;

        // Only the wide tile has room for a name and a description. On the other six nameText and
        // destribeText are not assigned, so code that fills them has to allow for null.
        if (wide)
        {
            Label(tile, "Day", $"Day {day}", Center, new Vector2(-300, 78), new Vector2(200, 46), 32, Ink, bold: true);
            item.numText = Label(tile, "Num", "", Center, new Vector2(-300, -80), new Vector2(200, 46), 36, Ink, bold: true);
            item.nameText = Label(tile, "Name", "", Center, new Vector2(90, 55), new Vector2(600, 60), 42, Ink, TextAnchor.MiddleLeft, bold: true);
            item.destribeText = Label(tile, "Describe", "", Center, new Vector2(90, -35), new Vector2(600, 110), 28, Ink, TextAnchor.UpperLeft);
            // Lets a long description shrink from 28 to 18 before it outgrows its box of 600 by
            // 110.
            item.destribeText.BestFit = true;
            item.destribeText.MinSize = 18;
            item.destribeText.MaxSize = 28;
        }
        else
        {
            Label(tile, "Day", $"Day {day}", Top, new Vector2(0, -38), new Vector2(240, 50), 34, Ink, bold: true);
            item.numText = Label(tile, "Num", "", Bottom, new Vector2(0, 45), new Vector2(240, 56), 40, Ink, bold: true);
        }

        // a claimed day is dimmed and ticked
        var got = Image(tile, "Got", Center, Vector2.Zero, size, new Color(0f, 0f, 0f, 0.45f), "mask_fill", raycastTarget: false).SceneObject;
        Image(got, "Tick", Center, Vector2.Zero, new Vector2(130, 130), Color.White, "icon_check", raycastTarget: false);
        // The tick is a child of the dimming layer, so switching this one object shows or hides
        // both.
        item.getGo = got;
        return item;
    }
}
