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

    /// <summary>
    /// Fetches <paramref name="url"/> and reads the answer's "DATE" header: the server's date, logged with its local
    /// conversion and handed to <paramref name="cb"/>. Only when the header is missing or cannot be read (or nothing
    /// answers) does <paramref name="cb"/> get the machine's own clock instead.
    /// </summary>
    /// <param name="handler">Replaces the network, for tests.</param>
    public static IEnumerator IServerTime(string url, Action<DateTime>? cb = null, HttpMessageHandler? handler = null)
    {
        var host = GameHost.RequireCurrent();
        using var http = new HttpService(host.MainThread, url, handler: handler);
        HttpResult<string>? result = null;
        http.GetText(url, r => result = r);
        while (result is null) yield return null;
        cb?.Invoke(ReadDate(result.Value) ?? host.WallClock.Now);
    }

    // the server's date as local time, or nothing when the answer carries no readable one
    private static DateTime? ReadDate(HttpResult<string> result)
    {
        if (!result.Ok || result.Headers is null || !result.Headers.TryGetValue("DATE", out var date) || string.IsNullOrWhiteSpace(date))
        {
            Log.Info(Category, "DATE is null");
            return null;
        }
        var local = GMT2Local(date);
        if (local == DateTime.MinValue)
        {
            Log.Warning(Category, $"DATE '{date}' cannot be read; the machine's clock is used");
            return null;
        }
        Log.Info(Category, $"DATE {date} is {local.ToString("u", CultureInfo.InvariantCulture)} here");
        return local;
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
