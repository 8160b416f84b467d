/*
 * Creates the object tree of the between-wave buff choice and hands its parts to the dialog's
 * fields. Build lays out four full-size panels under one root: the three options, the pair for one
 * more level, the gained cards and the burst. Cards with a fixed place come from Card, which makes
 * a holder and passes it to BuildCard; the gained cards use BuildCard through a template instead.
 * It returns the registration with the root switched off, and the cards stay blank until
 * UIWaveSelectItem.InitData fills them.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Buffs;

public sealed partial class WaveSelectDlg
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    /// <summary>
    /// Size of the holder, the face and the level frame alike, so the three cover each other
    /// exactly. The spacing of the options and of the gained row is reckoned from its width of 300.
    /// </summary>
    private static readonly Vector2 CardSize = new(300, 460);

    // the corner mark by the buff's kind, the card frame by its level
    private static readonly List<string?> UpTypeSprites = ["frame_card_blue", "frame_card_red", "frame_card_purple"];
    /// <summary>
    /// Indexed by buffLevel - 1 in InitData, so the order is that of the levels; levels beyond the
    /// list take the last frame.
    /// </summary>
    private static readonly List<string?> LevelSprites = ["frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "WaveSelectDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var dlg = root.AddComponent<WaveSelectDlg>();

        // the three options and the take-all and re-roll buttons
        var options = FullRect(root, "Options").SceneObject;
        dlg.showCardPanel = options;
        Image(options, "Banner", Center, new Vector2(0, 520), new Vector2(760, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(options, "Title", "Choose a Buff", Center, new Vector2(0, 535), new Vector2(700, 100), 58, Color.White, bold: true);
        // Spreads the options around the centre: i - 1 gives -1, 0 and 1, so they stand at -330, 0
        // and 330. Cards 300 wide leave a gap of 30.
        for (var i = 0; i < 3; i++)
        {
            var item = Card(options, $"Item{i}", new Vector2((i - 1) * 330f, 110f));
            dlg.itemList.Add(item);
        }
        var allIn = Button(options, "AllInButton", null, Center, new Vector2(-200, -300), new Vector2(360, 130), "btn_orange", Color.White);
        Image(allIn.SceneObject, "Icon", Center, new Vector2(-120, 0), new Vector2(76, 76), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(allIn.SceneObject, "Text", "Take All", Center, new Vector2(40, 0), new Vector2(240, 110), 46, Color.White, bold: true);
        allIn.OnClick.AddListener(dlg.Btn_OnSelectAllClick);
        dlg.allInBtnGo = allIn.SceneObject;
        var reroll = Button(options, "NextRandomButton", null, Center, new Vector2(200, -300), new Vector2(360, 130), "btn_blue", Color.White);
        Label(reroll.SceneObject, "Text", "Re-roll", Center, new Vector2(-30, 0), new Vector2(200, 110), 46, Color.White, bold: true);
        Image(reroll.SceneObject, "Icon", Center, new Vector2(95, 0), new Vector2(56, 56), Color.White, "icon_diamond", raycastTarget: false);
        dlg.newtPriceText = Label(reroll.SceneObject, "Price", "10", Center, new Vector2(145, 0), new Vector2(70, 60), 34, Color.White, bold: true);
        reroll.OnClick.AddListener(dlg.Btn_OnNextRandomClick);
        dlg.secondRandomBtnGo = reroll.SceneObject;
        // These objects have no size and no picture; they give the dialog's fields something to
        // refer to without drawing anything.
        dlg.startRandomBtnGo = Rect(options, "StartRandom", Center, Vector2.Zero, Vector2.Zero).SceneObject;
        dlg.normalAllInGo = Rect(options, "NormalAllIn", Center, Vector2.Zero, Vector2.Zero).SceneObject;
        // no reveal-all control: the options are shown face up
        dlg.explosionChickenPanel = Rect(root, "ExplosionChicken", Center, Vector2.Zero, Vector2.Zero).SceneObject;

        // the tapped option and its next level, for a video
        var doubled = FullRect(root, "DoublePanel").SceneObject;
        dlg.doublePanel = doubled;
        Image(doubled, "Banner", Center, new Vector2(0, 520), new Vector2(760, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(doubled, "Title", "Lucky! One More Level?", Center, new Vector2(0, 535), new Vector2(720, 100), 50, Color.White, bold: true);
        // Centres at -190 and 190 with cards 300 wide leave 80 between them, which is just the
        // width of the arrow.
        dlg.doubleCardItem = Card(doubled, "Item", new Vector2(-190, 110));
        Image(doubled, "Arrow", Center, new Vector2(0, 110), new Vector2(80, 80), Color.White, "icon_arrow_right", raycastTarget: false);
        dlg.doubleCardItem_Up = Card(doubled, "ItemUp", new Vector2(190, 110));
        var video = Button(doubled, "VideoButton", null, Center, new Vector2(0, -300), new Vector2(420, 140), "btn_orange", Color.White);
        Image(video.SceneObject, "Icon", Center, new Vector2(-140, 0), new Vector2(80, 80), Color.White, "icon_ticket_purple", raycastTarget: false);
        Label(video.SceneObject, "Text", "Take Both", Center, new Vector2(40, 0), new Vector2(280, 120), 48, Color.White, bold: true);
        video.OnClick.AddListener(dlg.Btn_OnDoubleVedioClick);
        ButtonFeedback.Video(video);
        var go = Button(doubled, "ContinueButton", "No, thanks", Center, new Vector2(0, -470), new Vector2(340, 110), "btn_green", Color.White, 40);
        go.OnClick.AddListener(dlg.Btn_OnDoubleContinueClick);

        // what the choice gained, faded out before the dialog closes
        var gained = FullRect(root, "GetCardPanel").SceneObject;
        dlg.getCardPanel = gained;
        // The group covers this panel alone, so fading the gained cards leaves the shade and the
        // other panels as they are. The start buff offer differs: its group sits on the root.
        dlg._canvasGroup = gained.AddComponent<CanvasGroup>();
        Label(gained, "Title", "Buff Gained!", Center, new Vector2(0, 450), new Vector2(700, 100), 60, new Color(1f, 0.9f, 0.4f), bold: true);
        var group = Rect(gained, "Group", Center, new Vector2(0, 60), new Vector2(1040, 480)).SceneObject;
        // The row sets the cards side by side, so they carry no position of their own. Three cards
        // take 3 * 300 + 2 * 30 = 960, which fits the width of 1040; a fourth would not.
        var row = group.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        dlg.showGroup = group;
        // Given as a function that builds a whole card, so a gained card has the same parts as an
        // option and is filled by the same InitData.
        dlg.showItemGo = new Template("WaveSelectShowItem", () =>
        {
            var holder = new SceneObject("WaveSelectShowItem");
            // Switched off before any part is added and returned that way, so a copy has to be
            // activated by whoever makes it.
            holder.SetActive(false);
            // This holder is made directly and not through Rect, so it needs its rectangle added
            // by hand before the card's pictures are placed in it.
            holder.AddComponent<RectTransform>().Place(Center, Vector2.Zero, CardSize);
            BuildCard(holder);
            return holder;
        });

        var burst = FullRect(root, "BurstPanel").SceneObject;
        dlg.burstPanel = burst;
        Image(burst, "Boom", Center, new Vector2(0, 110), new Vector2(520, 520), new Color(1f, 0.55f, 0.2f, 0.9f), "glow_shine", raycastTarget: false);
        Label(burst, "Text", "The chicken blew it up!", Center, new Vector2(0, -220), new Vector2(900, 100), 52, Color.White, bold: true);

        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.WaveSelectDlg;
        // Only the root is switched off here; the panels under it keep their own state, and
        // choosing which one shows is left to code outside Build.
        root.SetActive(false);
        return registration;
    }

    private static UIWaveSelectItem Card(SceneObject parent, string name, Vector2 at)
    {
        var holder = Rect(parent, name, Center, at, CardSize).SceneObject;
        return BuildCard(holder);
    }

    /// <summary>
    /// Puts the parts of a card on a holder of any origin and links them to the item. The item's
    /// dlg stays null until InitData, and a tap before that does nothing. The enemyAnimation and
    /// hitEffect fields are not set here, so OpenCard skips those two effects.
    /// </summary>
    private static UIWaveSelectItem BuildCard(SceneObject holder)
    {
        var item = holder.AddComponent<UIWaveSelectItem>();
        // The face carries the tap button, while the pictures laid over it are no raycast targets
        // and do not catch its taps.
        var face = Image(holder, "Info", Center, Vector2.Zero, CardSize, new Color(1f, 0.97f, 0.88f), "panel_card");
        item.button = face.SceneObject.AddComponent<Button>();
        // a card shown only to be read (the doubled pair, the gained ones) is not greyed out like a disabled button
        item.button.DisabledColor = Color.White;
        item.button.OnClick.AddListener(item.Btn_OnSelectClick);
        item.infoGo = face.SceneObject;
        var info = face.SceneObject;
        item.loadImage = Image(info, "Frame", Center, Vector2.Zero, CardSize, Color.White, LevelSprites[0], raycastTarget: false);
        // All cards share this static list, and the one for the corner marks, so neither may be
        // changed through a single card.
        item.loadSprites = LevelSprites;
        // the corner marks stand on the card's corner, clear of its name
        item.upTypeImage = Image(info, "UpType", new Vector2(1f, 1f), new Vector2(18, 18), new Vector2(64, 64), Color.White, UpTypeSprites[0],
            raycastTarget: false);
        item.upTypeSprites = UpTypeSprites;
        // InitData shows this star only on rows whose angleMarkId is 1.
        item.attackEffectGo = Image(info, "AttackMark", new Vector2(1f, 1f), new Vector2(8, 8), new Vector2(44, 44), Color.White, "icon_star",
            raycastTarget: false).SceneObject;
        item.nameText = Label(info, "Name", "", Top, new Vector2(0, -30), new Vector2(230, 52), 34, Ink, bold: true);
        // A long name shrinks from 34 down to 20 to stay inside its 230 by 52 box, clear of the
        // corner marks.
        item.nameText.BestFit = true;
        item.nameText.MinSize = 20;
        item.nameText.MaxSize = 34;
        item.iconImage = Image(info, "Icon", Center, new Vector2(0, 80), new Vector2(140, 140), Color.White, "icon_card", raycastTarget: false);
        // The label has to remain a direct child of this plate: InitData hides the label's parent
        // when a buff has no limit. Placed straight on the face, it would take the whole face away
        // with it.
        var level = Image(info, "Level", Center, new Vector2(0, -20), new Vector2(130, 44), new Color(0.3f, 0.18f, 0.07f, 0.8f), "panel_round_dark",
            raycastTarget: false);
        item.levelText = Label(level.SceneObject, "Text", "Lv.1", Center, Vector2.Zero, new Vector2(130, 44), 28, Color.White, bold: true);
        // The plate is narrowed from its default 310 to 272 to fit the 300 wide card, and the text
        // to 252, leaving 10 on each side.
        item.mesText = Label(PlayingBuffDlg.DescribePlate(info, 272f), "Describe", "", Center, Vector2.Zero, new Vector2(252, 150), 26, Color.White, TextAnchor.MiddleCenter);
        // Needed for the tags that Describe puts around the value.
        item.mesText.RichText = true;
        var animation = holder.AddComponent<AnimationPlayer>();
        // Both clip names are used as strings in PlayDoubleInfoAnimation, so a rename has to be
        // made in both places.
        animation.AddClip("Info_out", 0.3f, loop: false);
        animation.AddClip("Info_out_Double", 0.5f, loop: false);
        item.infoAnimation = animation;
        // A sibling of the face and not its child, so OpenCard can hide the one and show the
        // other. It starts hidden, which matches the face-up state InitData sets.
        item.modeGo = Image(holder, "Chicken", Center, Vector2.Zero, new Vector2(220, 220), Color.White, "icon_chicken", raycastTarget: false).SceneObject;
        item.modeGo.SetActive(false);
        return item;
    }
}
