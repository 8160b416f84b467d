using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Gifts;

/// <summary>A running ad gift's icon with its countdown; the free pack pays here, the others open their tip.</summary>
public sealed class AdvertiseGiftItem : Behaviour
{
    // the free pack pays out at its icon under its own scene tag
    private const int FreeGiftSceneType = 211;

    public AdvertiseGiftEnum giftEnum;
    public Text? timeText;

    // the countdown text is rebuilt only when its whole second changes
    private int shownSeconds = -1;

    public void InitData(AdvertiseGiftEnum kind)
    {
        giftEnum = kind;
        shownSeconds = -1;
        ShowTime();
    }

    protected override void Update() => ShowTime();

    public void Btn_OnOpenClick()
    {
        if (giftEnum != AdvertiseGiftEnum.Free)
        {
            UIScreens.TryShowTip(UITipId.AdvertiseGiftTip, Factory.Create((int)giftEnum));
            return;
        }
        // only the coins and diamonds of the free pack are paid: it has no video to earn a chest or cards
        var row = AdvertiseGiftMgr.Instance.GetAdvertiseGiftInfo(AdvertiseGiftEnum.Free);
        if (row is not null)
        {
            var effects = UIDynamicEffectMgr.Instance;
            var currency = CurrencyMgr.Instance;
            if (row.diamondNum > 0)
            {
                effects?.CreateDiamondEffect_Little(Transform);
                currency.AddCurrency(CurrencyType.Diamond, row.diamondNum, FreeGiftSceneType);
                currency.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Diamond, row.diamondNum);
            }
            if (row.goldNum > 0)
            {
                effects?.CreateGoldEffect_Little(Transform);
                currency.AddCurrency(CurrencyType.Gold, row.goldNum, FreeGiftSceneType);
                currency.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Gold, row.goldNum);
            }
        }
        if (SceneObject.GetComponentInParent<AdvertiseGiftControl>() is { } control) control.RefreshItem(AdvertiseGiftEnum.Free);
        else AdvertiseGiftControl.EndClaimed(AdvertiseGiftEnum.Free);
    }

    private void ShowTime()
    {
        if (timeText is null) return;
        var seconds = Math.Max(0, (int)AdvertiseGiftMgr.Instance.GetSurplusTime(giftEnum));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Content = Format(seconds);
    }

    /// <summary>Whole minutes and seconds, "01:15" for 75.</summary>
    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
}
