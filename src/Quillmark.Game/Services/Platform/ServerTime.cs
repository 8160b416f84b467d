using System.Collections;
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Services.Platform;

/// <summary>The date and time the daily screens go by: the machine's own clock, answered one frame later.</summary>
public static class ServerTime
{
    private const string Category = "ServerTime";

    public static Routine GetServerTime(Behaviour host, Action<DateTime>? cb, Action? cb_2) =>
        host.StartRoutine(SendPost("", null, cb, cb_2));

    public static IEnumerator SendPost(string _url, object? _wForm, Action<DateTime>? cb, Action? cb_2)
    {
        yield return null;
        cb?.Invoke(GameHost.RequireCurrent().WallClock.Now);
        cb_2?.Invoke();
    }

    /// <summary>Fetches <paramref name="url"/> and logs its answer; the engine's HTTP layer hands over no headers, so no date is read.</summary>
    public static IEnumerator IServerTime(string url)
    {
        using var http = new HttpService(GameHost.RequireCurrent().MainThread, url);
        HttpResult<string>? result = null;
        http.GetText(url, r => result = r);
        while (result is null) yield return null;
        Log.Info(Category, "DATE is null");
    }

    public static DateTime GMT2Local(string gmt)
    {
        try
        {
            if (gmt.Contains("+0", StringComparison.Ordinal))
            {
                var text = gmt.Replace("GMT", "", StringComparison.Ordinal);
                return DateTime.ParseExact(text, "ddd, dd MMM yyyy HH':'mm':'ss zzz", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal).ToLocalTime();
            }
            if (DateTime.TryParseExact(gmt, "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'", CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
                return utc.ToLocalTime();
            return DateTime.Parse(gmt, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return DateTime.MinValue;
        }
    }

    public static DateTime TimestampToUnixDateTime(long t) =>
        new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime().AddMilliseconds(t);

    public static void GetServerTime_Other() { }
}
