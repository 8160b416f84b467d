using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// Purchases: how often each store product was bought, the day of each subscription's last daily
/// award, and the delivery of a paid order's goods.
/// </summary>
public sealed class PayDataMgr
{
    public const string Key_Quillmark_PayData = "Key_Quillmark_PayData";
    public const string Key_Quillmark_SubsPropTime = "Key_Quillmark_SubsPropTime";

    /// <summary>The scene tag of currencies that arrive with a purchase.</summary>
    public const int PurchaseSceneType = 401;

    private const string Category = "Pay";
    private const int WorkerCode = 70;
    private const int SubscriptionBonusCode = 80;
    private const int FirstCardCode = 1000;

    private static readonly HostLocal<PayDataMgr> _instance = new();

    /// <summary>Purchases per store product id.</summary>
    public readonly Dictionary<string, int> payDic = new(StringComparer.Ordinal);

    /// <summary>The stamp of each subscription's last daily award.</summary>
    public readonly Dictionary<string, long> subsTimeDic = new(StringComparer.Ordinal);

    private PayDataMgr()
    {
        Read(Prefs.GetString(Key_Quillmark_PayData), payDic, Key_Quillmark_PayData);
        Read(Prefs.GetString(Key_Quillmark_SubsPropTime), subsTimeDic, Key_Quillmark_SubsPropTime);
    }

    public static PayDataMgr Instance => _instance.GetOrCreate(static () => new PayDataMgr());

    /// <summary>Raised with each delivered offer, after its goods are granted.</summary>
    public event Action<PayInfo>? OnDropItemByPayIdAction;

    private static PayConfig Table => ConfigAssetsMgr.Instance._payConfig;

    public void AddOrderTimes(string orderId)
    {
        payDic[orderId] = payDic.GetValueOrDefault(orderId) + 1;
        Save(payDic, Key_Quillmark_PayData);
    }

    public int UsedOrderTimes(string orderId) => payDic.GetValueOrDefault(orderId);

    /// <summary>
    /// Grants a paid order's goods. Duplicate orders are refused before this by the payment bridge;
    /// a product id the pay table does not know is ignored.
    /// </summary>
    public void DropItemByPayId(string orderId, string currency, string price)
    {
        Log.Info(Category, "下发道具...");
        var info = Table.GetInfo(orderId);
        if (info is null)
        {
            Log.Warning(Category, $"no offer sells the product '{Log.Quote(orderId)}'; nothing is delivered");
            return;
        }

        AddOrderTimes(orderId);
        // a diamond pack pays double the first time it is bought
        var m = info.systemId == PaySystemEnum.DiamondExchange && UsedOrderTimes(orderId) < 2 ? 2 : 1;
        var scene = "ShopBuy_" + orderId;
        foreach (var prop in info.propList)
        {
            var amount = m * prop.number;
            if (CurrencyOfCode(prop.trapId) is { } type) CurrencyMgr.Instance.AddCurrency(type, amount, PurchaseSceneType);
            else if (prop.trapId == WorkerCode)
            {
                var farm = FarmDataMgr.Instance;
                var before = farm.ChickenMinerNum;
                farm.AddChickenMiner(amount, true);
                ProgressReports.Sink?.CountChanged("chick_change", before, farm.ChickenMinerNum, scene);
            }
            else if (prop.trapId != SubscriptionBonusCode) CardDataMgr.Instance.AddCardNum(prop.trapId, amount, scene);
        }

        OnDropItemByPayIdAction?.Invoke(info);
        ProgressReports.Sink?.PurchaseDelivered(orderId, currency, price);
    }

    /// <summary>
    /// Whether a subscription's daily award is due: it is subscribed and its last award was on an
    /// earlier day. A product never awarded counts from the first ask, which is saved: the first
    /// award falls due the day after, whenever the game is started again.
    /// </summary>
    public bool IsFullSubs(string orderId)
    {
        if (!subsTimeDic.TryGetValue(orderId, out var stamp))
        {
            subsTimeDic[orderId] = stamp = NowStamp;
            Save(subsTimeDic, Key_Quillmark_SubsPropTime);
        }
        if (!IsSubscribed(orderId)) return false;
        return DateTimeMgr.IsNewDay(DateTimeMgr.GetDateTime(stamp), DateTimeMgr.Now);
    }

    public void SubsAwardDown(string orderId)
    {
        subsTimeDic[orderId] = NowStamp;
        Save(subsTimeDic, Key_Quillmark_SubsPropTime);
    }

    /// <summary>The percent more chicken workers that the running subscriptions give.</summary>
    public int ChickAddition()
    {
        var sum = 0;
        foreach (var info in Table.GetInfoList(PaySystemEnum.Subscribe))
        {
            if (!IsSubscribed(info.orderId)) continue;
            foreach (var prop in info.propList)
            {
                if (prop.trapId == SubscriptionBonusCode) sum += prop.number;
            }
        }
        return sum;
    }

    /// <summary>The cards of every first-purchase gift bought, in table order, duplicates kept.</summary>
    public List<int> GetFirstBuyUnLockedList()
    {
        var cards = new List<int>();
        foreach (var info in Table._list)
        {
            if (info.systemId != PaySystemEnum.FirstPayGift || UsedOrderTimes(info.orderId) < 1) continue;
            foreach (var prop in info.propList)
            {
                if (prop.trapId > FirstCardCode) cards.Add(prop.trapId);
            }
        }
        return cards;
    }

    private static long NowStamp => DateTimeMgr.GetTimeStamp(DateTimeMgr.Now);

    private static bool IsSubscribed(string orderId) => ProgressReports.Sink?.IsSubscribed(orderId) == true;

    private static CurrencyType? CurrencyOfCode(int code) => code switch
    {
        10 => CurrencyType.Gold,
        20 => CurrencyType.Diamond,
        30 => CurrencyType.ADCoupon,
        40 => CurrencyType.SmallBoxKey,
        50 => CurrencyType.GoldBoxKey,
        60 => CurrencyType.SuperBoxKey,
        _ => null,
    };

    private static void Read<T>(string text, Dictionary<string, T> into, string key) where T : struct, IParsable<T>
    {
        foreach (var part in text.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = part.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (items.Length < 2) continue;
            if (T.TryParse(items[1], CultureInfo.InvariantCulture, out var value)) into[items[0]] = value;
            else Log.Warning(Category, $"the saved entry '{Log.Quote(part)}' under {key} is not a product and a number; it is skipped");
        }
    }

    private static void Save<T>(Dictionary<string, T> entries, string key) where T : struct, IFormattable
    {
        var text = new StringBuilder();
        foreach (var (id, value) in entries) text.Append(id).Append(',').Append(value.ToString(null, CultureInfo.InvariantCulture)).Append('/');
        Prefs.SetString(key, text.ToString());
    }
}
