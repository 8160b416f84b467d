/*
 * Builds the reward widget in two forms, a small cell for the end panel's grid and a larger popup
 * that reveals one entry, along with the glow effects. BuildItem makes both forms from one tree: a
 * given card glow selects the popup, with its larger size and its reveal records. The templates
 * hold only a build function, and the objects come out inactive, so whoever instantiates one must
 * activate it. ChestDlg does this for cells and popups, and takes glows from the pool.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Chests;

public sealed partial class UIAwardItem
{
    /// <summary>
    /// ChestDlg also gives this size to its grid, so a change here alters how many cells fit on the
    /// end panel.
    /// </summary>
    public static readonly Vector2 CellSize = new(280, 340);

    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    // card frames by quality: special, white, blue, purple, orange
    private static readonly string[] QualityFrames = ["frame_card_red", "frame_card_gray", "frame_card_blue", "frame_card_purple", "frame_card_orange"];

    /// <summary>A cell of the chest's list.</summary>
    public static Template CellTemplate() => new("AwardItemCell", () => BuildItem("AwardItemCell", null, null));

    /// <summary>
    /// The popup that reveals one entry; <paramref name="cardGlow"/> flashes on the card and
    /// <paramref name="chestGlow"/> is the chest's open effect handed to the dialog.
    /// </summary>
    public static Template PopupTemplate(Template cardGlow, Template chestGlow) =>
        new("AwardItemPopup", () => BuildItem("AwardItemPopup", cardGlow, chestGlow));

    /// <summary>A burst of light for a reveal or an opening chest, named so the pool keeps each kind apart.</summary>
    public static Template GlowTemplate(string name, Vector2 size, Color color) => new(name, () =>
    {
        var root = new SceneObject(name);
        // Stays off until whoever takes it from the pool has placed it and switches it on.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(Center, Vector2.Zero, size);
        var image = root.AddComponent<Image>();
        image.Sprite = "glow_shine";
        image.Color = color;
        // A glow lies over the chest or a cell and must not catch taps meant for the buttons.
        image.RaycastTarget = false;
        return root;
    });

    private static SceneObject BuildItem(string name, Template? cardGlow, Template? chestGlow)
    {
        // The card glow decides the form, so a popup template needs one even if only the chest
        // glow matters.
        var popup = cardGlow is not null;
        var root = new SceneObject(name);
        // wired while asleep: the caller shows the copy
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        // The popup is 380 by 460 and sits 360 above the centre, leaving the chest below in view;
        // a cell keeps the grid's size at zero offset.
        rect.Place(popup ? new Vector2(0.5f, 0.5f) : Center, popup ? new Vector2(0, 360) : Vector2.Zero, popup ? new Vector2(380, 460) : CellSize);
        var size = rect.SizeDelta;

        var item = root.AddComponent<UIAwardItem>();
        var animation = root.AddComponent<AnimationPlayer>();
        // These names must agree with m_clip in the records below, which is how an entry type
        // chooses its reveal.
        animation.AddClip("Card_01", 0.5f, loop: false);
        animation.AddClip("Card_02", 0.8f, loop: false);
        animation.AddClip(NewCardClip, 1.0f, loop: false);
        item.m_Animation = animation;

        var effects = FullRect(root, "Effects").SceneObject;
        Image(root, "Paper", Center, Vector2.Zero, size - new Vector2(24, 24), new Color(1f, 0.97f, 0.88f), "panel_card", raycastTarget: false);
        // Two frames of the same size lie on the same spot, one for cards and one for other
        // prizes. The card frame starts with the white quality at index 1.
        item.bgImage_1 = Image(root, "CardFrame", Center, Vector2.Zero, size, Color.White, QualityFrames[1], raycastTarget: false);
        item.bgImage_2 = Image(root, "PrizeFrame", Center, Vector2.Zero, size, Color.White, "frame_slot_golden", raycastTarget: false);
        // Indexes follow the order of QualityFrames, so both must change together.
        item.bgSprites = [.. QualityFrames];

        // Matches the growth of the frame, as 380 / 280 and 460 / 340 are both about 1.35; text,
        // icon and bar then keep their proportions.
        var scale = popup ? 1.35f : 1f;
        item.m_name = Label(root, "Name", "", Top, new Vector2(0, -34 * scale), new Vector2(size.X - 40, 48 * scale), 30 * scale, Ink, bold: true);
        // Long names shrink to fit instead of overflowing, down to 18; the upper limit is 30 in a
        // cell and 40.5 in the popup.
        item.m_name.BestFit = true;
        item.m_name.MinSize = 18;
        item.m_name.MaxSize = 30 * scale;
        item.m_icon = Image(root, "Icon", Center, new Vector2(0, 22 * scale), new Vector2(140, 140) * scale, Color.White, "icon_card", raycastTarget: false);
        item.m_num = Label(root, "Num", "x0", Center, new Vector2(0, -78 * scale), new Vector2(size.X - 40, 56 * scale), 44 * scale, Ink, bold: true);

        // The bar is 50 narrower than the widget: 230 by 36 in a cell, 330 by 48.6 in the popup.
        // The fill inside is 8 smaller each way, so the track shows as a rim of 4.
        var fill = Rect(root, "Shards", Bottom, new Vector2(0, 40 * scale), new Vector2(size.X - 50, 36 * scale));
        Image(fill.SceneObject, "Track", Center, Vector2.Zero, fill.SizeDelta, Color.White, "bar_track_dark", raycastTarget: false);
        var bar = Image(fill.SceneObject, "Fill", Center, Vector2.Zero, fill.SizeDelta - new Vector2(8, 8), Color.White, "bar_fill_green", raycastTarget: false);
        // A filled image reveals part of itself from one side, so progress is set by its fill
        // amount and not by resizing it.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        item.fillImage = bar;
        item.barText = Label(fill.SceneObject, "Text", "0/0", Center, Vector2.Zero, fill.SizeDelta, 24 * scale, Color.White, bold: true);
        item.fillGo = fill.SceneObject;
        // Placed from the widget's half width, so it stays 30 inside the right edge in both forms:
        // x is 110 in a cell and 160 in the popup.
        item.upGo = Image(root, "Up", Bottom, new Vector2(size.X / 2 - 30, 76 * scale), new Vector2(52, 52) * scale, Color.White, "arrow_up_green", raycastTarget: false).SceneObject;

        // on the picture's corner, clear of the name
        var badge = Image(root, "New", Center, new Vector2(-62 * scale, 82 * scale), new Vector2(110, 52) * scale, Color.White, "ribbon_red", raycastTarget: false);
        Label(badge.SceneObject, "Text", "NEW", Center, new Vector2(0, 3), badge.RectTransform.SizeDelta, 26 * scale, Color.White, bold: true);
        item.newGo = badge.SceneObject;

        // Only the popup gets reveal records; a cell's list stays as it was, since a cell is built
        // without glows.
        if (popup)
        {
            // rare cards and new ones get the long reveal; an empty entry still needs a record
            foreach (var type in (PropsType[])[PropsType.None, PropsType.WhiteCard, PropsType.BlueCard, PropsType.Coin, PropsType.Diamond])
                item.m_listCardEffect.Add(new CardEffect { type = type, m_clip = "Card_01", m_effect = cardGlow, m_openChestEffect = chestGlow, m_transform = effects.Transform });
            // Between them the two loops give each listed type exactly one record. A new entry
            // type has to be added to one of them to have a clip and effects of its own.
            foreach (var type in (PropsType[])[PropsType.SpecialCard, PropsType.PurpleCard, PropsType.OrangeCard])
                item.m_listCardEffect.Add(new CardEffect { type = type, m_clip = "Card_02", m_effect = cardGlow, m_openChestEffect = chestGlow, m_transform = effects.Transform });
        }
        return root;
    }
}
