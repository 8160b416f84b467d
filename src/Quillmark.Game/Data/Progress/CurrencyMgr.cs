using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The player's currencies and two earn tallies per currency (everything earned, and what was earned
/// by watching videos). Every grant and payment of the meta game goes through here.
/// </summary>
public sealed class CurrencyMgr
{
    public const string Key_Quillmark_Currency = "Key_Quillmark_Currency";
    public const string Key_Quillmark_OtherCurrencyData = "Key_Quillmark_OtherCurrencyData";

    /// <summary>The most coupons the player can hold.</summary>
    public static readonly int MaxCoupon = 8;

    private const string Category = "Currency";
    private const string NewPlayerBalances = "0,50;1,20";
    private const string NewPlayerTallies = "0,50/0,0";

    private static readonly HostLocal<CurrencyMgr> _instance = new();

    /// <summary>The balances; a currency never set is absent and reads as 0. Kept in insertion order for the save.</summary>
    public readonly Dictionary<CurrencyType, int> currencyDic = [];

    /// <summary>Everything earned through tallied reward paths; never limits a balance.</summary>
    public readonly Dictionary<CurrencyType, int> currencyDic_Normal = [];

    /// <summary>What was earned through watched videos.</summary>
    public readonly Dictionary<CurrencyType, int> currencyDic_AD = [];

    private CurrencyMgr()
    {
        ReadBalances(Prefs.GetString(Key_Quillmark_Currency, NewPlayerBalances), currencyDic, Key_Quillmark_Currency);
        ReadTallies(Prefs.GetString(Key_Quillmark_OtherCurrencyData, NewPlayerTallies));
    }

    public static CurrencyMgr Instance => _instance.GetOrCreate(static () => new CurrencyMgr());

    /// <summary>Raised after every balance change.</summary>
    public event Action? OnRefreshCurrencyAction;

    public int GetCurrencyByType(CurrencyType type) => currencyDic.GetValueOrDefault(type);

    /// <summary>
    /// Adds <paramref name="num"/> (negative to take away); a balance never drops below 0 and coupons
    /// never pass <see cref="MaxCoupon"/>. <paramref name="sceneType"/> only tags the statistics.
    /// </summary>
    public void AddCurrency(CurrencyType type, int num, int sceneType)
    {
        int old;
        if (currencyDic.TryGetValue(type, out old)) currencyDic[type] = Math.Max(SaturatingAdd(old, num), 0);
        else currencyDic[type] = Math.Max(num, 0);
        if (type == CurrencyType.Coupon) currencyDic[type] = Math.Clamp(currencyDic[type], 0, MaxCoupon);
        var now = currencyDic[type];

        Prefs.SetString(Key_Quillmark_Currency, WriteBalances(currencyDic));
        OnRefreshCurrencyAction?.Invoke();

        // every call reports, also a spend of 0 or a grant the clamp swallowed
        ProgressReports.Sink?.CurrencyChanged(type, old, now, sceneType);
    }

    /// <summary>Takes <paramref name="num"/> when the balance covers it; a currency never held cannot be spent, even 0 of it.</summary>
    public bool SpendCurrency(CurrencyType type, int num, int sceneType)
    {
        if (!currencyDic.TryGetValue(type, out var balance) || balance < num) return false;
        AddCurrency(type, -num, sceneType);
        return true;
    }

    /// <summary>Spends and tells <paramref name="cb"/> whether it could, at once; the caller shows any refusal.</summary>
    public void Buy(CurrencyType type, int num, Action<bool> cb, int sceneType) => cb(SpendCurrency(type, num, sceneType));

    /// <summary>Counts an earning in the tallies: every channel in the normal tally, videos also in the video tally.</summary>
    public void AddCurrencyNew(CurrencyChannel chnnel, CurrencyType type, int num)
    {
        if (chnnel is CurrencyChannel.Normal or CurrencyChannel.Vedio)
        {
            int amount;
            if (currencyDic_Normal.TryGetValue(type, out var tally))
            {
                amount = num;
                currencyDic_Normal[type] = Math.Max(SaturatingAdd(tally, num), 0);
            }
            else
            {
                amount = Math.Max(num, 0);
                currencyDic_Normal[type] = amount;
            }

            if (chnnel == CurrencyChannel.Vedio)
            {
                currencyDic_AD[type] = currencyDic_AD.TryGetValue(type, out var ad)
                    ? Math.Max(SaturatingAdd(ad, amount), 0)
                    : Math.Max(amount, 0);
            }
        }
        Prefs.SetString(Key_Quillmark_OtherCurrencyData, WriteBalances(currencyDic_Normal) + "/" + WriteBalances(currencyDic_AD));
    }

    /// <summary>The video tally for <see cref="CurrencyChannel.Vedio"/>, the normal tally for <see cref="CurrencyChannel.Normal"/>.</summary>
    public int GetCurrencyByTypeNew(CurrencyType type, CurrencyChannel chnnel) => chnnel switch
    {
        CurrencyChannel.Vedio => currencyDic_AD.GetValueOrDefault(type),
        CurrencyChannel.Normal => currencyDic_Normal.GetValueOrDefault(type),
        _ => 0,
    };

    // a huge grant must not wrap a balance round to a negative number
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private void ReadTallies(string text)
    {
        if (text.Length == 0) return;
        var parts = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            Log.Warning(Category, $"the saved tallies under {Key_Quillmark_OtherCurrencyData} ('{Log.Quote(text)}') lack the video part; both start empty");
            return;
        }
        ReadBalances(parts[0], currencyDic_Normal, Key_Quillmark_OtherCurrencyData);
        ReadBalances(parts[1], currencyDic_AD, Key_Quillmark_OtherCurrencyData);
    }

    /// <summary>"type, amount;" parts; a later part for the same type wins; a damaged part is logged and skipped.</summary>
    private static void ReadBalances(string text, Dictionary<CurrencyType, int> into, string key)
    {
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = part.Split(',');
            if (items.Length < 2) continue;
            if (!int.TryParse(items[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !Enum.IsDefined((CurrencyType)type)
                || !int.TryParse(items[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            {
                Log.Warning(Category, $"the saved part '{Log.Quote(part)}' under {key} is not a currency and an amount; it is skipped");
                continue;
            }
            // a negative amount (or coupons past their cap) is damage: skipped like a part that does not read;
            // other balances have no bound below the int a grant saturates at
            var max = (CurrencyType)type == CurrencyType.Coupon ? MaxCoupon : int.MaxValue;
            if (!SavedNumberText.IsInRange(key, $"amount of {(CurrencyType)type}", amount, 0, max)) continue;
            into[(CurrencyType)type] = amount;
        }
    }

    private static string WriteBalances(Dictionary<CurrencyType, int> balances)
    {
        var text = new StringBuilder();
        foreach (var (type, amount) in balances)
        {
            text.Append(((int)type).ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(amount.ToString(CultureInfo.InvariantCulture)).Append(';');
        }
        return text.ToString();
    }
}
