using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The shop's daily counters (free-diamond and free-box videos, super boxes), the four card offers of
/// the day, the cooldowns of the two free rewards, and the day of the last ad-coupon video. The
/// counters and offers renew when the manager is made on a new day.
/// </summary>
public sealed class ShopMgr
{
    public const string Key_Quillmark_ShopData = "Key_Quillmark_ShopData";
    public const string Key_Quillmark_FreeButtonCountDown = "Key_Quillmark_FreeButtonCountDown";
    public const string Key_Quillmark_ADCouponVedioTime = "Key_Quillmark_ADCouponVedioTime";

    public const string FreeBoxKey = "FreeBox";
    public const string DiamondKey = "Diamond";

    private const string Category = "Shop";
    private const int OfferSlots = 4;
    private const int BuysPerOffer = 3;
    private const int DailyVideos = 10;
    private const int DailySuperBoxes = 5;
    private const int FallbackCard = 10101;

    /// <summary>The cooldown of each free reward, in seconds.</summary>
    public static readonly IReadOnlyDictionary<string, long> cdDic = new Dictionary<string, long>(StringComparer.Ordinal)
    {
        [FreeBoxKey] = 1800,
        [DiamondKey] = 1800,
    };

    private static readonly HostLocal<ShopMgr> _instance = new();

    public DateTime lastTime = DateTime.MinValue;
    public int diamondVedioNum;
    public int freeBoxVedioNum;
    public int suparBoxNum;
    public readonly List<TrapDataRecord> trapRecordList = [];

    /// <summary>The stamp at which each free reward was last taken.</summary>
    public readonly Dictionary<string, long> timeStampDic = new(StringComparer.Ordinal);

    public long adCouponClikTime;

    private ShopMgr()
    {
        LoadShopData();
        LoadCountDowns();
        LoadAdCouponTime();
    }

    public static ShopMgr Instance => _instance.GetOrCreate(static () => new ShopMgr());

    private static long NowStamp => DateTimeMgr.GetTimeStamp(DateTimeMgr.Now);

    public int GetFreeDiamondNumber() => diamondVedioNum;

    public bool isFullFreeDiamondTimes() => diamondVedioNum <= 0;

    public void SpendFreeDiamondNum()
    {
        if (diamondVedioNum <= 0) return;
        diamondVedioNum--;
        SaveShopData();
    }

    public int GetFreeBoxNumber() => freeBoxVedioNum;

    public bool isFullFreeBoxTimes() => freeBoxVedioNum <= 0;

    public void SpendFreeBoxNum()
    {
        if (freeBoxVedioNum <= 0) return;
        freeBoxVedioNum--;
        SaveShopData();
    }

    public int GetSuparBoxNumber() => suparBoxNum;

    public bool isFullSuparBoxTimes() => suparBoxNum <= 0;

    public void SpendSuparBoxNum()
    {
        if (suparBoxNum <= 0) return;
        suparBoxNum--;
        SaveShopData();
    }

    /// <summary>
    /// The card of an offer: rarer qualities have their chance first, and only cards the player owns
    /// are offered; a player who owns none gets the first card.
    /// </summary>
    public int RandomTrapId()
    {
        var cards = CardDataMgr.Instance;
        if (GameRandom.Range(0f, 1f) < 0.1f && TryPick(cards.GetTrapListByQuality(TrapQuality.SpecialCard), out var id)) return id;
        if (GameRandom.Range(0f, 1f) < 0.2f && TryPick(cards.GetTrapListByQuality(TrapQuality.PurpleCard), out id)) return id;
        if (GameRandom.Range(0f, 1f) < 0.3f && TryPick(cards.GetTrapListByQuality(TrapQuality.BlueCard), out id)) return id;
        if (TryPick(cards.GetTrapListByQuality(TrapQuality.WhiteCard), out id)) return id;
        return FallbackCard;
    }

    /// <summary>The offer of slot <paramref name="listId"/> (0 to 3).</summary>
    public TrapDataRecord GetTrapRecordData(int listId) => trapRecordList[listId];

    /// <summary>
    /// One buy of slot <paramref name="listId"/>: while buys remain the slot shows a new card, so the
    /// returned record is already the next offer; at the last buy the slot keeps its card.
    /// </summary>
    public TrapDataRecord BuyTrap(int listId)
    {
        var record = trapRecordList[listId];
        record.buyNumber--;
        if (record.buyNumber > 0) record.trapId = RandomTrapId();
        SaveShopData();
        return record;
    }

    /// <summary>Whether the free reward's cooldown has passed (strictly).</summary>
    public bool IsFullFreeBoxOverCD(string keyStr)
    {
        if (!IsFreeRewardKey(keyStr)) return false;
        return NowStamp - timeStampDic.GetValueOrDefault(keyStr) > cdDic[keyStr];
    }

    /// <summary>Seconds left of the free reward's cooldown, 0 when it is ready.</summary>
    public long ShowFreeBoxTime(string keyStr)
    {
        if (!IsFreeRewardKey(keyStr)) return 0;
        return Math.Max(0, cdDic[keyStr] + timeStampDic.GetValueOrDefault(keyStr) - NowStamp);
    }

    public void OpenFreeBox(string keyStr)
    {
        if (!IsFreeRewardKey(keyStr)) return;
        timeStampDic[keyStr] = NowStamp;
        SaveCountDowns();
    }

    public void ADCouponClick()
    {
        adCouponClikTime = NowStamp;
        Prefs.SetString(Key_Quillmark_ADCouponVedioTime, adCouponClikTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether no ad-coupon video has been watched yet today.</summary>
    public bool IsFirstDailyAdCoupon() => DateTimeMgr.IsNewDay(DateTimeMgr.GetDateTime(adCouponClikTime), DateTimeMgr.Now);

    private static bool TryPick(List<int> owned, out int id)
    {
        id = 0;
        if (owned.Count == 0) return false;
        id = owned[GameRandom.Range(0, owned.Count)];
        return true;
    }

    private static bool IsFreeRewardKey(string keyStr)
    {
        if (cdDic.ContainsKey(keyStr)) return true;
        Log.Warning(Category, $"'{Log.Quote(keyStr)}' is not a free reward of the shop");
        return false;
    }

    private void LoadShopData()
    {
        var text = Prefs.GetString(Key_Quillmark_ShopData);
        if (text.Length == 0 || !TryReadShopData(text))
        {
            Renew();
            return;
        }
        var now = DateTimeMgr.Now;
        // a day later than now (a clock set forward, then back) counts as today, and is saved so, or the shop would not
        // renew until that date came
        var day = SavedNumberText.NotAfter(Key_Quillmark_ShopData, lastTime, now);
        if (day.Date < now.Date) Renew();
        else if (day != lastTime)
        {
            lastTime = day;
            SaveShopData();
        }
    }

    /// <summary>False for a damaged text, which is logged; the shop then renews.</summary>
    private bool TryReadShopData(string text)
    {
        var parts = text.Split('&', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !DateTimeMgr.TryParseDate(parts[0], out lastTime)) return Damaged(text);

        var pieces = parts[1].Split('*', StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (pieces.Length < 4
            || !int.TryParse(pieces[0], inv, out diamondVedioNum)
            || !int.TryParse(pieces[1], inv, out freeBoxVedioNum)
            || !int.TryParse(pieces[2], inv, out suparBoxNum)) return Damaged(text);

        trapRecordList.Clear();
        foreach (var entry in pieces[3].Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = entry.Split('+');
            if (items.Length < 2) continue;
            if (!int.TryParse(items[0], inv, out var trapId) || !int.TryParse(items[1], inv, out var buys)) return Damaged(text);
            trapRecordList.Add(new TrapDataRecord(trapId, buys));
        }
        // every slot the shop screen shows must have an offer
        return trapRecordList.Count >= OfferSlots || Damaged(text);
    }

    private bool Damaged(string text)
    {
        Log.Warning(Category, $"the saved shop ('{Log.Quote(text)}') does not read; today's counters and offers start afresh");
        lastTime = DateTime.MinValue;
        return false;
    }

    private void Renew()
    {
        lastTime = DateTimeMgr.Now;
        diamondVedioNum = DailyVideos;
        freeBoxVedioNum = DailyVideos;
        suparBoxNum = DailySuperBoxes;
        trapRecordList.Clear();
        for (var i = 0; i < OfferSlots; i++) trapRecordList.Add(new TrapDataRecord(RandomTrapId(), BuysPerOffer));
        SaveShopData();
    }

    private void SaveShopData()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(DateTimeMgr.FormatDate(lastTime)).Append('&')
            .Append(inv, $"{diamondVedioNum}*{freeBoxVedioNum}*{suparBoxNum}*");
        foreach (var record in trapRecordList) text.Append(inv, $"{record.trapId}+{record.buyNumber}#");
        Prefs.SetString(Key_Quillmark_ShopData, text.ToString());
    }

    private void LoadCountDowns()
    {
        var text = Prefs.GetString(Key_Quillmark_FreeButtonCountDown);
        if (text.Length == 0)
        {
            // both free rewards start ready
            timeStampDic[FreeBoxKey] = 0;
            timeStampDic[DiamondKey] = 0;
            SaveCountDowns();
            return;
        }
        foreach (var part in text.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = part.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (items.Length < 2) continue;
            if (!long.TryParse(items[1], CultureInfo.InvariantCulture, out var stamp))
            {
                Log.Warning(Category, $"the saved cooldown '{Log.Quote(part)}' does not read; that reward is ready");
                continue;
            }
            timeStampDic[items[0]] = stamp;
        }
    }

    private void SaveCountDowns()
    {
        var text = new StringBuilder();
        foreach (var (key, stamp) in timeStampDic) text.Append(key).Append(',').Append(stamp.ToString(CultureInfo.InvariantCulture)).Append('/');
        Prefs.SetString(Key_Quillmark_FreeButtonCountDown, text.ToString());
    }

    private void LoadAdCouponTime()
    {
        if (!Prefs.HasKey(Key_Quillmark_ADCouponVedioTime))
        {
            adCouponClikTime = 0;
            Prefs.SetString(Key_Quillmark_ADCouponVedioTime, "0");
            return;
        }
        var text = Prefs.GetString(Key_Quillmark_ADCouponVedioTime);
        if (long.TryParse(text, CultureInfo.InvariantCulture, out adCouponClikTime)) return;
        Log.Warning(Category, $"the saved ad-coupon video time ('{Log.Quote(text)}') is not a number; today's first video still counts as the first");
        adCouponClikTime = 0;
    }
}
