using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>The details of a pool card, shown beside it on a long press: picture, name, level, text and one row per stat.</summary>
public sealed class UITrapInfo : Behaviour
{
    public const float RaiseAboveCard = 100f;

    public RectTransform? loadRect;
    public Image? iconImage;
    public Text? nameText;
    public Text? lvText;
    public SceneObject? attributeGroup;
    public Template? itemGo;
    public Text? mesText;
    public List<UIAttributeItem> itemList = [];
    public TrapCardSpriteListConfig? spriteConfig;
    public TrapConfig? trapConfig;

    /// <summary>Attribute icons: damage, limit, cool-down, dash, slowdown, duration, gain, piercing, scorching, number.</summary>
    public List<string> iconSprites = [];

    public void InitData(int trapId, RectTransform rect)
    {
        var id = (TrapEnum)trapId;
        var level = CardDataMgr.Instance.GetCardStruct(id)?.level ?? 1;
        trapConfig ??= ConfigAssetsMgr.Instance._trapConfig;
        spriteConfig ??= ConfigAssetsMgr.Instance._trapCardSpriteListConfig;
        if (trapConfig.GetInfo(id, level) is not { } row) return;
        PlaceBeside(rect);
        if (nameText is not null) nameText.Content = row.name;
        if (iconImage is not null && spriteConfig.GetSprite(row.prefabName) is { } picture) iconImage.Sprite = picture.Name;
        if (lvText is not null) lvText.Content = "Lv." + level;
        if (mesText is not null) mesText.Content = row.describeStr;
        RebuildRows(row);
    }

    // the panel's body goes over the pressed card, raised so the finger does not cover it
    private void PlaceBeside(RectTransform card)
    {
        if (loadRect?.Parent is not { } parent) return;
        var cardCanvas = Vector2.Transform(Vector2.Zero, card.LocalToCanvas);
        if (!Matrix3x2.Invert(parent.LocalToCanvas, out var toParent)) return;
        var local = Vector2.Transform(cardCanvas, toParent);
        // pivot-relative to anchored: the anchor of the body is the parent's centre in this layout
        loadRect.AnchoredPosition = new Vector2(local.X, local.Y + RaiseAboveCard);
        // a card at the pool's edge or top row would open it off the screen or under the counters
        RectTransformUtility.KeepInside(loadRect, Battle.Flow.IBattleHud.SafeAreaFor(loadRect));
    }

    private void RebuildRows(TrapInfo row)
    {
        foreach (var item in itemList)
            if (Component.IsAlive(item)) item.SceneObject.Destroy();
        itemList.Clear();
        if (itemGo is null || attributeGroup is null) return;
        foreach (var (icon, label, value) in Attributes(row))
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, attributeGroup);
            var item = copy.GetComponent<UIAttributeItem>();
            if (item is null) continue;
            item.SetAttributeData(icon < iconSprites.Count ? iconSprites[icon] : null, label, value, "", false);
            copy.SetActive(true);
            itemList.Add(item);
        }
    }

    /// <summary>The rows a card's stats give, in display order; a stat of 0 or less has no row.</summary>
    public static List<(int icon, string label, string value)> Attributes(TrapInfo row)
    {
        var rows = new List<(int, string, string)>();
        var card = row.trapEnum;
        if (row.damage > 0) rows.Add((0, TrapStatText.Name(card, 0), TrapStatText.Whole(row.damage)));
        if (row.limitNum > 0) rows.Add((1, TrapStatText.Name(card, 1), row.limitNum.ToString(CultureInfo.InvariantCulture)));
        if (row.cd > 0) rows.Add((2, TrapStatText.Name(card, 2), TrapStatText.OneDecimal(row.cd) + "s"));
        if (row.displacement > 0) rows.Add((3, TrapStatText.Name(card, 3), TrapStatText.Whole(row.displacement)));
        if (row.slowDown > 0) rows.Add((4, TrapStatText.Name(card, 4), TrapStatText.OneDecimal(row.slowDown) + "%"));
        if (row.duration > 0) rows.Add((5, TrapStatText.Name(card, 5), TrapStatText.OneDecimal(row.duration) + "s"));
        if (row.gain > 0) rows.Add((6, TrapStatText.Name(card, 6), TrapStatText.Whole(row.gain)));
        if (row.attackNumber > 0) rows.Add((7, TrapStatText.Name(card, 7), row.attackNumber.ToString(CultureInfo.InvariantCulture)));
        if (row.continueDamageMul > 0) rows.Add((8, TrapStatText.Name(card, 8), TrapStatText.OneDecimal(row.continueDamageMul * 100f) + "%"));
        if (row.bulletNumber > 0) rows.Add((9, TrapStatText.Name(card, 9), row.bulletNumber.ToString(CultureInfo.InvariantCulture)));
        return rows;
    }

    public void Btn_OnCloseClick() => SceneObject.SetActive(false);
}
