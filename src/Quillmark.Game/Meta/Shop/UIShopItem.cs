using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Shop;

/// <summary>
/// Base of the shop's priced offers: a price, a reward, and the hooks each kind of offer fills in.
/// Becoming active runs <see cref="OnBaseEnable"/> then <see cref="Refresh"/>.
/// </summary>
public partial class UIShopItem : Behaviour
{
    public ShopPayType payPropType;
    public Text? payText;
    public Text? awardText;
    public int payNum;
    public int awardNum;

    protected sealed override void OnEnable()
    {
        OnBaseEnable();
        Refresh();
    }

    protected sealed override void OnDisable() => OnBaseDisable();

    protected sealed override void Update() => OnBaseUpdate();

    public virtual void OnBaseEnable() { }

    public virtual void OnBaseDisable() { }

    public virtual void Refresh() { }

    public virtual void OnBaseUpdate() { }

    public virtual void Btn_OnBuyClick() { }

    /// <summary>Reports a purchase of the shop with the player's balances.</summary>
    public void DoStatistics(string propId)
    {
        var currencies = CurrencyMgr.Instance;
        StatisticsControl.Instance.DoStatistics_Shop(2, 0, currencies.GetCurrencyByType(CurrencyType.Gold),
            currencies.GetCurrencyByType(CurrencyType.Diamond), PowMgr.Instance.curPow,
            LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1), propId);
    }

    /// <summary>The shop's hook report; the same with or without a battle controller.</summary>
    protected static void ShopStatistics(string itemName)
    {
        if (SceneControl.Instance is { } scene) scene.ShopStatistics(itemName);
        else SDKControl.Instance.ShopStatistics(PlayedLevel.LevelCode(), itemName);
    }

    protected void SetPrice(string text)
    {
        if (payText is not null) payText.Content = text;
    }

    protected void ShowPayNum() => SetPrice(Common.ConvertIntToString(payNum));

    /// <summary>A cool-down as hours, minutes and seconds.</summary>
    public static string CountDownText(long seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
}
