/*
 * Checks the daily reset, the saved allowances, the time stamps and the timed gold dialog rule of
 * DateTimeMgr. A typical test writes the saved texts to Prefs and sets the manual clock, then
 * touches DateTimeMgr.Instance, which reads that state, and calls RecordNewSignInTime for the
 * daily check. Results are read back from the manager and from Prefs, so both the values in memory
 * and the saved ones are covered. Saved values must be written before the first use of Instance in
 * a test.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Start;

public sealed class DateTimeMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Moves the host's manual clock, which stands still between settings, so each test decides
    /// exactly what the present is.
    /// </summary>
    private DateTime Now
    {
        set => _host.ManualClock!.Now = value;
    }

    /// <summary>
    /// The fixed format and invariant culture keep the parsing independent of the machine's region.
    /// Fractions of a second do not fit this format.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_start_ever_is_a_new_day_that_fills_every_allowance_and_saves_it()
    {
        Now = At("2026-03-05 07:08:09");
        var mgr = DateTimeMgr.Instance;

        // With nothing saved, today counts as later than the last reset day, so the full refill
        // runs.
        mgr.RecordNewSignInTime();

        Assert.Equal(8, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon));
        Assert.Equal((10, 5, 1, 3), (mgr.GetPowRecordNum(0), mgr.GetPowRecordNum(1), mgr.PowRecordBoxNum, mgr.CouponVideoNumber));
        // The date is saved month first, unlike the year-first texts that At reads.
        Assert.Equal("03/05/2026 07:08:09", Prefs.GetString(DateTimeMgr.Key_Quillmark_DateTimeData));
        // One text holds three counters: refill 0, refill 1 and the box. The coupon videos have a
        // key of their own.
        Assert.Equal("10,5,1", Prefs.GetString(DateTimeMgr.Key_Quillmark_PowerRecordData));
        Assert.Equal(3, Prefs.GetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber));
    }

    /// <summary>
    /// Calendar dates are compared, not elapsed time: one second across midnight refills, while
    /// nearly an hour within one date does not.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05 23:00:00", "2026-03-05 23:59:59", false)] // later the same day
    [InlineData("2026-03-04 23:59:59", "2026-03-05 00:00:00", true)] // just past midnight
    [InlineData("2025-12-31 10:00:00", "2026-01-01 09:00:00", true)] // a new year
    [InlineData("2026-03-10 10:00:00", "2026-03-12 10:00:00", true)] // days skipped
    [InlineData("2027-01-02 10:00:00", "2026-06-01 10:00:00", false)] // clock set back a year
    public void The_daily_check_refills_only_on_a_later_day(string last, string now, bool refills)
    {
        // Written through FormatDate, so the saved text has the form the manager reads.
        Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, DateTimeMgr.FormatDate(At(last)));
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "2,1,0");
        Prefs.SetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber, 1);
        Now = At(now);
        var mgr = DateTimeMgr.Instance;

        mgr.RecordNewSignInTime();

        var expected = refills ? (10, 5, 1, 3) : (2, 1, 0, 1);
        Assert.Equal(expected, (mgr.GetPowRecordNum(0), mgr.GetPowRecordNum(1), mgr.PowRecordBoxNum, mgr.CouponVideoNumber));
        // a last day later than now counts as today
        Assert.Equal(refills || At(last) > At(now) ? At(now) : At(last), mgr.lastDayTime);
    }

    [Fact]
    public void A_saved_reset_day_later_than_now_counts_as_today_and_tomorrow_is_a_new_day_again()
    {
        // If this date were kept, no day before June 2039 would count as later and the refills
        // would stop until then.
        Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, "06/01/2039 10:00:00");
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "2,1,0");
        Now = At("2026-05-01 09:00:00");
        using var capture = new LogCapture();

        DateTimeMgr.Instance.RecordNewSignInTime();

        // The counter is still 2: correcting the date grants nothing.
        Assert.Equal((2, At("2026-05-01 09:00:00")), (DateTimeMgr.Instance.GetPowRecordNum(0), DateTimeMgr.Instance.lastDayTime));
        Assert.Equal("05/01/2026 09:00:00", Prefs.GetString(DateTimeMgr.Key_Quillmark_DateTimeData));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("counts as today"));
        // Only 23 hours later, but on the next date, so the refills work again from the corrected
        // day.
        Assert.True(DateTimeMgr.IsNewDay(DateTimeMgr.Instance.lastDayTime, At("2026-05-02 08:00:00")));
    }

    /// <summary>
    /// The ranges are 0 to 10, 0 to 5, 0 to 1 and 0 to 3. In the second row 11, 6 and 2 are each
    /// one too high and become 10, 5 and 1. In the last row only the coupon count 7 is replaced, by
    /// 3, and the record stays as saved.
    /// </summary>
    [Theory]
    [InlineData("-3,99,7", 3, 10, 5, 1, 3)]
    [InlineData("11,6,2", -1, 10, 5, 1, 3)]
    [InlineData("0,0,0", 0, 0, 0, 0, 0)] // spent to nothing is in range
    [InlineData("4,5,0", 7, 4, 5, 0, 3)]
    public void A_saved_daily_counter_out_of_its_range_reads_as_its_own_default(
        string record, int couponVideos, int ad, int diamond, int box, int coupons)
    {
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, record);
        Prefs.SetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber, couponVideos);
        Now = At("2026-05-01 09:00:00");

        // RecordNewSignInTime is not called, so the defaults come from the reading alone and not
        // from a refill.
        var mgr = DateTimeMgr.Instance;

        Assert.Equal((ad, diamond, box, coupons), (mgr.GetPowRecordNum(0), mgr.GetPowRecordNum(1), mgr.PowRecordBoxNum, mgr.CouponVideoNumber));
    }

    [Fact]
    public void A_second_start_on_the_same_day_leaves_spent_allowances_spent()
    {
        Now = At("2026-03-05 08:00:00");
        DateTimeMgr.Instance.RecordNewSignInTime();
        DateTimeMgr.Instance.SpendPowRecordNum(0);
        // Takes 5 of the 8 coupons granted by the first start, which leaves the 3 checked below.
        CurrencyMgr.Instance.SpendCurrency(CurrencyType.Coupon, 5, 0);

        // Thirteen hours later but on the same date, so the second check must not refill anything.
        Now = At("2026-03-05 21:00:00");
        DateTimeMgr.Instance.RecordNewSignInTime();

        Assert.Equal(9, DateTimeMgr.Instance.GetPowRecordNum(0));
        Assert.Equal(3, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon));
    }

    /// <summary>
    /// The setter clamps to the nearest bound and saves the clamped value: 7 becomes 3 and -1
    /// becomes 0. A saved -1 is treated differently, as reading it gives the default of 3.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Coupon_video_refills_stay_between_0_and_3(int set, int stored)
    {
        DateTimeMgr.Instance.CouponVideoNumber = set;

        Assert.Equal(stored, DateTimeMgr.Instance.CouponVideoNumber);
        Assert.Equal(stored, Prefs.GetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber));
    }

    [Fact]
    public void Spending_a_refill_with_none_left_stays_at_0_and_saves()
    {
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "0,5,1");

        DateTimeMgr.Instance.SpendPowRecordNum(0);
        DateTimeMgr.Instance.SpendPowRecordNum(1);

        // Refill 0 stays at 0 and does not go negative, refill 1 drops from 5 to 4, and the box
        // keeps its 1.
        Assert.Equal("0,4,1", Prefs.GetString(DateTimeMgr.Key_Quillmark_PowerRecordData));
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 1.5 and 2.5 both give 2, while 2.6 gives 3. The
    /// last row is 20454 days of 86400 seconds plus 43200 for noon, with no time zone offset added.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01 00:00:01.5", 2)]
    [InlineData("1970-01-01 00:00:02.5", 2)]
    [InlineData("1970-01-01 00:00:02.6", 3)]
    [InlineData("2026-01-01 12:00:00", 1767268800)]
    public void Time_stamps_are_local_seconds_since_1970_rounded_half_to_even(string time, long stamp)
    {
        // Parse is used here because At does not accept the fractions of a second.
        var t = DateTime.Parse(time, CultureInfo.InvariantCulture);

        Assert.Equal(stamp, DateTimeMgr.GetTimeStamp(t));
    }

    [Fact]
    public void A_stamp_turns_back_into_the_local_time_it_came_from()
    {
        // A whole second, since a fraction would be rounded away and could not come back.
        var t = At("2026-01-01 12:00:00");

        Assert.Equal(t, DateTimeMgr.GetDateTime(DateTimeMgr.GetTimeStamp(t)));
    }

    /// <summary>
    /// The rows are the largest signed 32-bit value, the one after it, and 2 to the power of 32.
    /// Held in 32 bits, the last two would wrap around.
    /// </summary>
    [Theory]
    [InlineData("2038-01-19 03:14:07", 2147483647L)]
    [InlineData("2038-01-19 03:14:08", 2147483648L)]
    [InlineData("2106-02-07 06:28:16", 4294967296L)]
    public void Stamps_keep_counting_past_the_32_bit_range_and_turn_back_into_their_time(string time, long stamp)
    {
        Assert.Equal(stamp, DateTimeMgr.GetTimeStamp(At(time)));
        Assert.Equal(At(time), DateTimeMgr.GetDateTime(stamp));
    }

    [Fact]
    public void A_new_day_past_2038_refills_every_allowance_and_keeps_them()
    {
        Now = At("2040-06-02 08:00:00");
        Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, "06/01/2040 22:00:00");
        // Zero is within range and so is not replaced on reading. The full values checked below
        // can therefore come only from the refill.
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "0,0,0");
        Prefs.SetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber, 0);

        DateTimeMgr.Instance.RecordNewSignInTime();

        Assert.Equal("06/02/2040 08:00:00", Prefs.GetString(DateTimeMgr.Key_Quillmark_DateTimeData));
        Assert.Equal("10,5,1", Prefs.GetString(DateTimeMgr.Key_Quillmark_PowerRecordData));
        Assert.Equal(3, Prefs.GetInt(DateTimeMgr.Key_Quillmark_CouponVideoNumber));
        Assert.Equal(8, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon));
    }

    [Fact]
    public void Damaged_saved_texts_are_logged_and_read_as_their_defaults()
    {
        Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, "not a date");
        Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "3,x");
        // Capturing starts before Instance is touched, since the warnings are logged while the
        // saved texts are read.
        using var capture = new LogCapture();

        var mgr = DateTimeMgr.Instance;

        Assert.Equal(DateTime.MinValue, mgr.lastDayTime);
        // The 3 in "3,x" is readable but is dropped as well: a damaged record falls back as a
        // whole, whereas a number out of range is replaced on its own.
        Assert.Equal((10, 5, 1), (mgr.GetPowRecordNum(0), mgr.GetPowRecordNum(1), mgr.PowRecordBoxNum));
        Assert.True(capture.Contains("not a date", LogLevel.Warning));
        Assert.True(capture.Contains("3,x", LogLevel.Warning));
    }

    /// <summary>
    /// The question has a side effect: answering true starts a new wait. More than 120 seconds must
    /// pass, so exactly 08:02:00 is refused. The refusal does not restart the wait, or 08:02:01
    /// would be refused too.
    /// </summary>
    [Fact]
    public void The_gold_dialog_rule_fires_at_most_once_every_two_minutes()
    {
        Now = At("2026-03-05 08:00:00");
        var mgr = DateTimeMgr.Instance;

        var first = mgr.IsFullShowGoldDlg();
        Now = At("2026-03-05 08:02:00");
        var atTwoMinutes = mgr.IsFullShowGoldDlg();
        Now = At("2026-03-05 08:02:01");
        var after = mgr.IsFullShowGoldDlg();

        Assert.Equal((true, false, true), (first, atTwoMinutes, after));
    }
}
