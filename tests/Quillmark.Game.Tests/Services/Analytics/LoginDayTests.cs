using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Services.Analytics;

/// <summary>The consecutive-login property the daily check reports: it counts calendar days, as the daily reset does.</summary>
public sealed class LoginDayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2025-12-31 23:50", "2026-01-01 00:10", "add")]  // the next calendar day, in a new year
    [InlineData("2024-12-31 10:00", "2025-01-01 10:00", "add")]  // after a leap year's 366th day
    [InlineData("2026-03-04 23:59", "2026-03-05 00:00", "add")]
    [InlineData("2025-12-30 10:00", "2026-01-01 10:00", "set")]  // a day missed over the new year
    [InlineData("2025-01-01 10:00", "2026-01-02 10:00", "set")]  // a year and a day: not the next day of the year
    [InlineData("2026-03-05 08:00", "2026-03-05 22:00", "none")] // the same day
    [InlineData("2027-01-02 10:00", "2026-06-01 10:00", "none")] // the clock set back
    public void Consecutive_login_days_grow_only_from_one_calendar_day_to_the_next(string last, string now, string expected)
    {
        Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, DateTimeMgr.FormatDate(At(last)));
        _host.ManualClock!.Now = At(now);

        DateTimeMgr.Instance.RecordNewSignInTime();

        var calls = _host.RecordingAnalytics.Calls
            .Where(c => c.Properties?.ContainsKey("continuous_login_day") == true)
            .Select(c => c.Kind == AnalyticsCallKind.UserAdd ? "add" : "set").ToList();
        Assert.Equal(expected == "none" ? [] : [expected], calls);
    }
}
