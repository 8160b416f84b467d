/*
 * Shows one reward of a purchase row as a number, an icon and sometimes a frame. InitData chooses
 * the pictures in one of three ways: exchange packs by their pack number, goods by their code, and
 * any other code as a trap card looked up in the configuration. A picture that cannot be found
 * leaves the image as it was.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Shop;

/// <summary>One reward of an offer: its picture in a frame and its number.</summary>
public sealed class UIPayShowItem : Behaviour
{
    public Image? iconImage;
    public Image? laodImage;
    public Text? awardText;
    public Text? describeText;

    /// <summary>Icons: gold, diamonds, ad coupons, the three chest keys, workers, the chicken bonus; for the exchange packs one per pack.</summary>
    public List<string> iconSprite = [];

    /// <summary>Frames: one per goods code 10 to 80, then the White, Blue, Purple and Orange cards.</summary>
    public List<string> loadSprite = [];

    public void InitData(PayInfo info, int propId)
    {
        if (propId < 0 || propId >= info.propList.Count) return;
        var pair = info.propList[propId];
        var number = Common.ConvertIntToString(pair.number);
        if (awardText is not null) awardText.Content = pair.trapId == PayGoods.ChickenBonus ? "+" + number + "%" : number;
        if (info.systemId == PaySystemEnum.Subscribe && describeText is not null)
            describeText.Content = pair.trapId == PayGoods.ChickenBonus ? "Captured Chickens" : "";

        if (info.systemId is PaySystemEnum.DiamondExchange or PaySystemEnum.ADCouponExchange)
        {
            // Pack ids count from 1 and the list from 0. No frame is set for these packs.
            SetIcon(At(iconSprite, info.itemId - 1));
            return;
        }
        var code = pair.trapId;
        // Goods codes are whole tens, so 10 gives slot 0 and 80 gives slot 7. A code such as 15
        // goes on to the trap lookup.
        if (code is >= PayGoods.Gold and <= PayGoods.ChickenBonus && code % 10 == 0)
        {
            var slot = code / 10 - 1;
            SetIcon(At(iconSprite, slot));
            SetFrame(At(loadSprite, slot));
            return;
        }
        var hub = ConfigAssetsMgr.Instance;
        var card = hub._trapConfig.GetInfo(code, 1);
        if (card is null) return;
        SetIcon(hub._trapCardSpriteListConfig.GetSprite(card.prefabName)?.Name);
        // Card frames follow the eight goods frames, so they start at 8. Special cards share the
        // orange frame, and an unknown quality keeps the present one.
        var frame = card.trapQuality switch
        {
            TrapQuality.WhiteCard => 8,
            TrapQuality.BlueCard => 9,
            TrapQuality.PurpleCard => 10,
            TrapQuality.OrangeCard or TrapQuality.SpecialCard => 11,
            _ => -1,
        };
        if (frame >= 0) SetFrame(At(loadSprite, frame));
    }

    private void SetIcon(string? sprite)
    {
        if (iconImage is not null && sprite is not null) iconImage.Sprite = sprite;
    }

    private void SetFrame(string? sprite)
    {
        if (laodImage is not null && sprite is not null) laodImage.Sprite = sprite;
    }

    private static string? At(List<string> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
