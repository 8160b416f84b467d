/*
 * Creates the object tree of the start buff offer in code and hands its parts to the fields that
 * the dialog's logic reads. Build makes a root with two sibling panels, one for choosing and one
 * for the bought buff, connects the buttons to the dialog's handlers and returns the registration
 * with the root switched off. Option builds one selectable card and DescribePlate the ground under
 * a description, which the between-wave cards use too. The fields must be filled before the dialog
 * is opened, because OnEnable draws buffs into the cards made here.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Buffs;

public sealed partial class PlayingBuffDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Vector2 CardSize = new(340, 460);

    // the corner mark of a buff for the whole battle, and of any other
    private static readonly List<string?> UpTypeSprites = ["frame_card_red", "frame_card_blue"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "PlayingBuffDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var dlg = root.AddComponent<PlayingBuffDlg>();
        // The group sits on the root, so the closing fade takes the shade and both panels
        // together. The dialog's Group property finds this one and adds its own only if it is
        // missing.
        root.AddComponent<CanvasGroup>();

        var select = FullRect(root, "SelectPanel").SceneObject;
        dlg.selectPanel = select;
        var panel = Image(select, "Panel", Center, new Vector2(0, 40), new Vector2(900, 1080), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(720, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Starting Buff", Top, new Vector2(0, -45), new Vector2(680, 100), 60, Color.White, bold: true);
        Label(panel, "Hint", "Pick one buff for this battle", Top, new Vector2(0, -185), new Vector2(800, 60), 38, Ink, bold: true);
        // the player's diamonds
        var wallet = Image(select, "Wallet", Center, new Vector2(0, 650), new Vector2(240, 70), new Color(0.3f, 0.18f, 0.07f, 0.8f),
            "panel_round_dark", raycastTarget: false).SceneObject;
        Image(wallet, "Icon", Center, new Vector2(-80, 0), new Vector2(54, 54), Color.White, "icon_diamond", raycastTarget: false);
        // The "0" lasts until OnEnable calls ShowDiamonds, which writes the real balance.
        dlg.diamondText = Label(wallet, "Num", "0", Center, new Vector2(25, 0), new Vector2(150, 56), 32, Color.White, bold: true);

        // Centres the pair: i = 0 gives -0.5 * 380 = -190 and i = 1 gives 190, so cards 340 wide
        // stand 40 apart. The count must stay equal to the two buffs StartRandomBuff draws, or the
        // offer is skipped.
        for (var i = 0; i < 2; i++) dlg.itemList.Add(Option(panel, $"Item{i}", new Vector2((i - 0.5f) * 380f, 30f)));

        var diamond = Button(panel, "DiamondButton", null, Bottom, new Vector2(-200, 130), new Vector2(360, 140), "btn_blue", Color.White);
        Image(diamond.SceneObject, "Icon", Center, new Vector2(-80, 0), new Vector2(76, 76), Color.White, "icon_diamond", raycastTarget: false);
        // OnEnable overwrites this price with diamondNum, so changing the text here does not
        // change the cost.
        dlg.diamondBuyText = Label(diamond.SceneObject, "Price", "10", Center, new Vector2(40, 0), new Vector2(180, 110), 52, Color.White, bold: true);
        diamond.OnClick.AddListener(dlg.Btn_OnDiamondBuyClick);
        dlg.diamondBtn = diamond;

        var video = Button(panel, "VideoButton", null, Bottom, new Vector2(200, 130), new Vector2(360, 140), "btn_orange", Color.White);
        // This icon and the next share one place and size, so just one of them should be active.
        // OnEnable switches the guide icon off and leaves this one.
        dlg.normalVideoGo = Image(video.SceneObject, "Icon", Center, new Vector2(-110, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple",
            raycastTarget: false).SceneObject;
        dlg.guideVideoGo = Image(video.SceneObject, "GuideIcon", Center, new Vector2(-110, 0), new Vector2(80, 80), Color.White, "icon_gift",
            raycastTarget: false).SceneObject;
        Label(video.SceneObject, "Text", "Free", Center, new Vector2(40, 0), new Vector2(200, 110), 52, Color.White, bold: true);
        video.OnClick.AddListener(dlg.Btn_OnVideoClick);
        ButtonFeedback.Video(video);
        dlg.videoBtn = video;

        // The button is a child of the choosing panel, so it disappears with that panel once a
        // buff is bought.
        var close = Button(select, "CloseButton", "No, thanks", Center, new Vector2(0, -560), new Vector2(360, 110), "btn_grey", Color.White, 42);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        // the bought buff, shown a moment before the dialog fades
        var show = FullRect(root, "ShowPanel").SceneObject;
        dlg.showPanel = show;
        Label(show, "Title", "Buff Gained!", Center, new Vector2(0, 380), new Vector2(700, 100), 60, new Color(1f, 0.9f, 0.4f), bold: true);
        var card = Image(show, "Card", Center, new Vector2(0, 20), CardSize, new Color(1f, 0.97f, 0.88f), "panel_card", raycastTarget: false).SceneObject;
        dlg.upTypeImage = Image(card, "UpType", new Vector2(1f, 1f), new Vector2(18, 18), new Vector2(64, 64), Color.White, UpTypeSprites[0],
            raycastTarget: false);
        // The dialog gets the static list itself, not a copy, so changing it through the dialog
        // would change it for the next Build as well.
        dlg.upTypeSprites = UpTypeSprites;
        dlg.nameText_2 = Label(card, "Name", "", Top, new Vector2(0, -30), new Vector2(300, 60), 36, Ink, bold: true);
        dlg.iconImage_2 = Image(card, "Icon", Center, new Vector2(0, 60), new Vector2(160, 160), Color.White, "icon_card", raycastTarget: false);
        dlg.destribeText_2 = Label(DescribePlate(card), "Describe", "", Center, Vector2.Zero, new Vector2(290, 150), 28, Color.White, TextAnchor.MiddleCenter);
        // UIWaveSelectItem.Describe wraps the value in colour and size tags, which need rich text
        // to be read as formatting.
        dlg.destribeText_2.RichText = true;
        // Stays hidden until Grant has filled it and swaps the two panels.
        show.SetActive(false);

        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.PlayingBuffDlg;
        // Switched off last, when the tree is complete; activating the root later runs OnEnable,
        // which draws the two buffs.
        root.SetActive(false);
        return registration;
    }

    private static UIPlayBuffItem Option(SceneObject parent, string name, Vector2 at)
    {
        // The holder has no picture of its own: the face and the golden frame are siblings under
        // it, so the frame can be toggled without touching the card.
        var holder = Rect(parent, name, Center, at, CardSize).SceneObject;
        var item = holder.AddComponent<UIPlayBuffItem>();
        var face = Image(holder, "Face", Center, Vector2.Zero, CardSize, new Color(1f, 0.97f, 0.88f), "panel_card");
        // the chosen option wears a golden frame over its card
        item.selectGo = Image(holder, "Select", Center, Vector2.Zero, CardSize + new Vector2(24, 24), Color.White, "frame_golden",
            raycastTarget: false).SceneObject;
        // The button belongs to the face. The frame laid over it is no raycast target, so a chosen
        // card can still be tapped.
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(item.Btn_OnSelectClick);
        item.nameText = Label(face.SceneObject, "Name", "", Top, new Vector2(0, -30), new Vector2(300, 60), 34, Ink, bold: true);
        // Lets a long name shrink from 34 down to 20 to fit its 300 by 60 box.
        item.nameText.BestFit = true;
        item.nameText.MinSize = 20;
        item.nameText.MaxSize = 34;
        item.iconImage = Image(face.SceneObject, "Icon", Center, new Vector2(0, 60), new Vector2(150, 150), Color.White, "icon_card", raycastTarget: false);
        item.destribeText = Label(DescribePlate(face.SceneObject), "Describe", "", Center, Vector2.Zero, new Vector2(290, 150), 27, Color.White, TextAnchor.MiddleCenter);
        item.destribeText.RichText = true;
        return item;
    }

    /// <summary>The dark plate a buff's description stands on: its value is bright green, which only a dark ground shows.</summary>
    internal static SceneObject DescribePlate(SceneObject card, float width = 310f) =>
        Image(card, "DescribePlate", Bottom, new Vector2(0, 22), new Vector2(width, 166), new Color(1f, 1f, 1f, 0.92f), "bar_track_dark", raycastTarget: false)
            .SceneObject;
}
