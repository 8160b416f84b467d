using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The daily reset and the daily allowances no other manager owns (energy refills, the energy box,
/// coupon refills by video), and the game's one rule for time stamps and saved date texts.
/// </summary>
public sealed class DateTimeMgr
{
    public const string Key_Quillmark_DateTimeData = "Key_Quillmark_DateTimeData";
    public const string Key_Quillmark_GoldDlgTimeData = "Key_Quillmark_GoldDlgTimeData";
    public const string Key_Quillmark_PowerRecordData = "Key_Quillmark_PowerRecordData";
    public const string Key_Quillmark_CouponVideoNumber = "Key_Quillmark_CouponVideoNumber";

    /// <summary>
    /// The form of every saved date: culture-free, so a save reads back on any device, and without the
    /// "&amp;" and "*" that the shop's saved text puts around its date.
    /// </summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private const string Category = "DateTime";
    private const int DefaultPowRecordAd = 10;
    private const int DefaultPowRecordDiamond = 5;
    private const int DefaultPowRecordBox = 1;
    private const int MaxCouponVideoNumber = 3;
    private const double GoldDlgIntervalSeconds = 120;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
    private static readonly HostLocal<DateTimeMgr> _instance = new();

    public DateTime lastDayTime;
    public DateTime goldDlgTime;
    private int powRecordNum_Ad;
    private int powRecordNum_Diamond;
    private int powRecordBoxNum;
    private int couponVideoNumber;

    private DateTimeMgr()
    {
        lastDayTime = LoadDayDate(Key_Quillmark_DateTimeData);
        goldDlgTime = LoadDate(Key_Quillmark_GoldDlgTimeData);
        LoadPowRecord();
        couponVideoNumber = SavedNumberText.InRange(Key_Quillmark_CouponVideoNumber, "count of coupon videos left",
            Prefs.GetInt(Key_Quillmark_CouponVideoNumber, MaxCouponVideoNumber), 0, MaxCouponVideoNumber, MaxCouponVideoNumber);
    }

    public static DateTimeMgr Instance => _instance.GetOrCreate(static () => new DateTimeMgr());

    /// <summary>Where a new day is handed on: the counters other managers own, and the login days the analytics count.</summary>
    public static IDayChange? DayChange { get; set; }

    /// <summary>The local calendar time of the running game's clock.</summary>
    public static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    public int PowRecordBoxNum
    {
        get => powRecordBoxNum;
        set
        {
            powRecordBoxNum = value;
            SavePowRecord();
        }
    }

    public int CouponVideoNumber
    {
        get => couponVideoNumber;
        set
        {
            couponVideoNumber = Math.Clamp(value, 0, MaxCouponVideoNumber);
            Prefs.SetInt(Key_Quillmark_CouponVideoNumber, couponVideoNumber);
        }
    }

    /// <summary>The daily check, run once as the game scene starts: on a new day the allowances refill.</summary>
    public void RecordNewSignInTime()
    {
        var now = Now;
        var day = DayChange;
        day?.LoginDaysPassed((now.Date - lastDayTime.Date).Days);

        if (!IsNewDay(lastDayTime, now)) return;

        lastDayTime = now;
        Prefs.SetString(Key_Quillmark_DateTimeData, FormatDate(lastDayTime));
        day?.NewDayBegun();
        CouponVideoNumber = MaxCouponVideoNumber;
        ResertPowRecord();
        day?.NewDayCounted();
    }

    /// <summary>Id 0: energy refills by video left today; any other id: energy purchases with diamonds left.</summary>
    public int GetPowRecordNum(int id) => id == 0 ? powRecordNum_Ad : powRecordNum_Diamond;

    public void SpendPowRecordNum(int id)
    {
        if (id == 0) powRecordNum_Ad = Math.Max(powRecordNum_Ad - 1, 0);
        else powRecordNum_Diamond = Math.Max(powRecordNum_Diamond - 1, 0);
        SavePowRecord();
    }

    public void ResertPowRecord()
    {
        powRecordNum_Ad = DefaultPowRecordAd;
        powRecordNum_Diamond = DefaultPowRecordDiamond;
        powRecordBoxNum = DefaultPowRecordBox;
        SavePowRecord();
    }

    /// <summary>True at most once every two minutes; each true restarts the interval.</summary>
    public bool IsFullShowGoldDlg()
    {
        var now = Now;
        if ((now - goldDlgTime).TotalSeconds <= GoldDlgIntervalSeconds) return false;
        goldDlgTime = now;
        Prefs.SetString(Key_Quillmark_GoldDlgTimeData, FormatDate(goldDlgTime));
        return true;
    }

    /// <summary>
    /// A later year, or the same year and a later day of the year. A date in a later year than now
    /// (a clock set back) is not a new day.
    /// </summary>
    public static bool IsNewDay(DateTime last, DateTime now) =>
        last.Year < now.Year || (last.Year == now.Year && last.DayOfYear < now.DayOfYear);

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00 to <paramref name="t"/>, both taken as they are (no time-zone
    /// conversion), rounded half to even. Stamps are 64-bit: a clock past January 2038 keeps counting
    /// (the saved texts hold them as plain digits, so old saves read as before).
    /// </summary>
    public static long GetTimeStamp(DateTime t) => (long)Math.Round((t - Epoch).TotalSeconds, MidpointRounding.ToEven);

    public static DateTime GetDateTime(long timestamp) => Epoch.AddSeconds(timestamp);

    public static string FormatDate(DateTime t) => t.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a saved date text; false for a text in no form this game writes.</summary>
    public static bool TryParseDate(string text, out DateTime value)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        // the general invariant form (single-digit parts, a date alone) reads too
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    /// <summary>
    /// A saved date, or <paramref name="fallback"/> when the key is absent or its text is damaged
    /// (which is logged: the game goes on with the default).
    /// </summary>
    public static DateTime ReadSavedDate(string key, DateTime fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        var text = Prefs.GetString(key);
        if (TryParseDate(text, out var value)) return value;
        Log.Warning(Category, $"the saved date under {key} ('{Log.Quote(text)}') does not read as a date; using {FormatDate(fallback)}");
        return fallback;
    }

    private static DateTime LoadDate(string key) => ReadSavedDate(key, DateTime.MinValue);

    // the day of the last reset: one later than now (a clock set forward, then back) counts as today,
    // and is saved so, or no day would be new until that date came
    private static DateTime LoadDayDate(string key)
    {
        var saved = LoadDate(key);
        if (GameHost.Current is not { } host) return saved;
        var day = SavedNumberText.NotAfter(key, saved, host.WallClock.Now);
        if (day != saved) Prefs.SetString(key, FormatDate(day));
        return day;
    }

    private void LoadPowRecord()
    {
        powRecordNum_Ad = DefaultPowRecordAd;
        powRecordNum_Diamond = DefaultPowRecordDiamond;
        powRecordBoxNum = DefaultPowRecordBox;
        if (!Prefs.HasKey(Key_Quillmark_PowerRecordData)) return;

        var text = Prefs.GetString(Key_Quillmark_PowerRecordData);
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ad)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var diamond)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var box))
        {
            Log.Warning(Category, $"the saved energy refills under {Key_Quillmark_PowerRecordData} ('{Log.Quote(text)}') are not three numbers; using 10,5,1");
            return;
        }
        // each count out of its range is damage and reads as its own default
        powRecordNum_Ad = SavedNumberText.InRange(Key_Quillmark_PowerRecordData, "count of energy videos left", ad, 0, DefaultPowRecordAd, DefaultPowRecordAd);
        powRecordNum_Diamond = SavedNumberText.InRange(Key_Quillmark_PowerRecordData, "count of energy purchases left", diamond, 0,
            DefaultPowRecordDiamond, DefaultPowRecordDiamond);
        powRecordBoxNum = SavedNumberText.InRange(Key_Quillmark_PowerRecordData, "energy box count", box, 0, DefaultPowRecordBox, DefaultPowRecordBox);
    }

    private void SavePowRecord() =>
        Prefs.SetString(Key_Quillmark_PowerRecordData,
            string.Create(CultureInfo.InvariantCulture, $"{powRecordNum_Ad},{powRecordNum_Diamond},{powRecordBoxNum}"));
}
