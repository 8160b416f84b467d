/*
 * Offers a fixed number of diamonds per video, limited by the count in ShopMgr.diamondVedioNum.
 * Refresh copies that count into number, the click checks the copy before showing the ad, and
 * OnVideo spends one use, pays out and refreshes.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Shop;

/// <summary>Diamonds for a video, a few times a day.</summary>
public sealed class UIShopFreeDiamond : UIShopItem
{
    public Text? freeNumText;

    /// <summary>Free-diamond videos left today.</summary>
    public int number;

    public override void Refresh()
    {
        // A copy that the click handler relies on, so Refresh must run after each change to the
        // manager's count.
        number = ShopMgr.Instance.diamondVedioNum;
        SetPrice("Free");
        if (awardText is not null) awardText.Content = "x" + awardNum;
        if (freeNumText is not null) freeNumText.Content = "Remaining today: " + number;
    }

    public override void Btn_OnBuyClick()
    {
        if (number <= 0)
        {
            UIScreens.FloatingText(Transform, "No free diamonds left today");
            return;
        }
        SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.Shop_FreeDiamond, OnVideo, AdType.VIDEO);
    }

    private void OnVideo(bool success)
    {
        // A failed video costs no use and pays nothing.
        if (!success) return;
        ShopMgr.Instance.SpendFreeDiamondNum();
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, awardNum, 103);
        CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Diamond, awardNum);
        UIDynamicEffectMgr.Instance?.CreateDiamondEffect(Transform);
        // Comes after the spend, so that both the label and the click check see the lowered count.
        Refresh();
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        ShopStatistics("ShopFreeDiamond");
    }
}
