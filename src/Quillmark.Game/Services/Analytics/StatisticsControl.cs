using System.Collections;
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Analytics;

/// <summary>
/// Reports the game's numbered events to the cloud log store, one HTTP GET per event with the
/// device, the role, the session and the event's three-part number around its payload. Nothing is
/// queued or retried: an event either arrives or is lost. Also keeps the session clock, sending
/// the login and logout events as the app gains and loses focus.
/// </summary>
public sealed partial class StatisticsControl : Behaviour
{
    public const string Key_Quillmark_LogInTime = "Key_Quillmark_LogInTime";
    public const string Key_Quillmark_Role = "Key_Quillmark_Role";
    public const string Key_Quillmark_ABTestId = "Key_Quillmark_ABTestId";

    private const string Category = "Statistics";

    private static readonly HostLocal<StatisticsControl> _instance = new();

    /// <summary>Raised before every event, so the first one sent carries 2.</summary>
    public int statisticsId = 1;
    public string roleId = "";
    public DateTime roleLogInTime = DateTime.MinValue;
    public int abTestId;
    public int regionId = (int)RegionEnum.Development;
    public string inviteCode = "";
    public URLEnum linkEnum = URLEnum.Test;
    /// <summary>Real seconds since the last login event: the battle's speed and pauses do not change a session's length.</summary>
    public float logTime;
    /// <summary>The previous session's length as read at the last login event.</summary>
    public float lastLogTime;

    private HttpService? _http;

    // a session ends once: losing focus and then quitting reports one logout, not two
    private bool _isLoggedIn;

    public static StatisticsControl Instance => _instance.GetOrCreate(static () =>
        new SceneObject("StatisticsControl").AddComponent<StatisticsControl>());

    /// <summary>The anonymous role id: 32 lowercase hex digits, made once per install.</summary>
    public string RoleId
    {
        get
        {
            if (roleId.Length > 0) return roleId;
            var saved = Prefs.GetString(Key_Quillmark_Role);
            if (IsRoleId(saved))
            {
                roleId = saved;
                return roleId;
            }
            if (saved.Length > 0) Log.Warning(Category, $"{Key_Quillmark_Role} held \"{saved}\", which is not a role id; a new one is made");
            roleId = Guid.NewGuid().ToString("N");
            Prefs.SetString(Key_Quillmark_Role, roleId);
            return roleId;
        }
    }

    /// <summary>The player's A/B group, 1 or 2: drawn once by the parity of the clock's second and kept for good.</summary>
    public int GetAbTestId
    {
        get
        {
            if (abTestId != 0) return abTestId;
            var saved = Prefs.GetInt(Key_Quillmark_ABTestId);
            if (saved is 1 or 2)
            {
                abTestId = saved;
                return abTestId;
            }
            if (saved != 0) Log.Warning(Category, $"{Key_Quillmark_ABTestId} held {saved}, which is no group; the group is drawn again");
            abTestId = Now.Second % 2 == 1 ? 2 : 1;
            Prefs.SetInt(Key_Quillmark_ABTestId, abTestId);
            return abTestId;
        }
    }

    /// <summary>Where the events go; made from the log-store host of the settings on first use (an empty host sends nothing).</summary>
    public HttpService LogStoreHttp
    {
        get => _http ??= new HttpService(GameHost.RequireCurrent().MainThread, GameSettings.Current.LogServiceHost);
        set
        {
            if (ReferenceEquals(_http, value)) return;
            _http?.Dispose();
            _http = value;
        }
    }

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    private static IDevice Device => GameHost.RequireCurrent().Device;

    /// <summary>"无网络" without a network, "移动网络" on a carrier's data network, else "WiFi".</summary>
    public static string NetworkType(IDevice device) =>
        // a desktop reaches the network through a LAN or Wi-Fi, never a carrier
        device.IsNetworkReachable ? "WiFi" : "无网络";

    protected override void Awake()
    {
        _instance.Value = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Update() => logTime += Time.UnscaledDeltaTime;

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) LogIn("断线重连");
        else LogOut();
    }

    protected override void OnApplicationQuit() => LogOut();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
        _http?.Dispose();
        _http = null;
    }

    /// <summary>Starts the reporting session: the region and store, the session's start, and event (10,1,1).</summary>
    public void DoStatistics_Start(int regionEnum, int linkId)
    {
        linkEnum = (URLEnum)linkId;
        regionId = regionEnum;
        roleLogInTime = Now;
        DoStatistics_Normal(10, 1, 1, "none", true);
    }

    /// <summary>The session begins: reports the last session's saved length and restarts the clock.</summary>
    public void LogIn(string logType)
    {
        var last = Prefs.GetInt(Key_Quillmark_LogInTime);
        if (last < 0)
        {
            Log.Warning(Category, $"{Key_Quillmark_LogInTime} held {last}, which is no length; 0 is reported");
            last = 0;
        }
        logTime = lastLogTime = last;
        DoStatistics_LogIn(1, last, logType);
        TAStatisticsControl.Instance.DoStatistics_LogIn(last, logType, 0);
        logTime = 0f;
        _isLoggedIn = true;
    }

    /// <summary>The session ends, once per login: reports and saves its length in real seconds.</summary>
    public void LogOut()
    {
        if (!_isLoggedIn) return;
        _isLoggedIn = false;
        var seconds = Math.Max(0, Rounded(logTime));
        DoStatistics_LogIn(2, seconds, "");
        var analytics = TAStatisticsControl.Instance;
        analytics.DoStatistics_LogOut(Rounded(lastLogTime), "登出", seconds);
        var currencies = CurrencyMgr.Instance;
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "diamond_now", currencies.GetCurrencyByType(CurrencyType.Diamond));
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "gold_now", currencies.GetCurrencyByType(CurrencyType.Gold));
        Prefs.SetInt(Key_Quillmark_LogInTime, seconds);
    }

    /// <summary>For the settings screen: region, app version and A/B group.</summary>
    public string ShowSomeString() =>
        regionId.ToString(CultureInfo.InvariantCulture) + "__" + Device.AppVersion + "__" + abTestId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Wraps <paramref name="eventData"/> in the envelope and sends it; never fails its caller.</summary>
    public void DoStatistics_Normal(int systemId, int subsystemId, int eventId, string eventData, bool isCoroutine)
    {
        statisticsId += 1;
        var http = LogStoreHttp;
        // without a log store there is nobody to tell
        if (http.IsOffline) return;
        string url;
        try
        {
            url = RequestUrl(Envelope(systemId, subsystemId, eventId, eventData));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Warning(Category, $"event {systemId},{subsystemId},{eventId} not sent: {e.Message}");
            return;
        }
        Log.Debug(Category, $"event {systemId},{subsystemId},{eventId} no {statisticsId}");
        if (isCoroutine && IsActiveAndEnabled) StartRoutine(SendAndWait(http, url));
        else http.GetText(url, static _ => { });
    }

    /// <summary>The envelope text, members in the log store's order.</summary>
    internal string Envelope(int systemId, int subsystemId, int eventId, string eventData)
    {
        var device = Device;
        var now = Now;
        var deviceId = device.AdvertisingId;
        // a clock set back before the session's start reads as no time at all, never as a wrapped huge count
        var elapsed = Math.Max(0d, Math.Truncate((now - roleLogInTime).TotalSeconds));
        return new LogStoreJson()
            .Text("os_version", device.OsText)
            .Text("os", "Android")
            .Text("device_no", device.UniqueId)
            .Text("device_id", string.IsNullOrEmpty(deviceId) ? "none" : deviceId)
            .Text("device_model", device.Model)
            .Text("app_version", device.AppVersion)
            .Text("network_type", NetworkType(device))
            .Text("carrier", "none")
            .Text("client_time", Common.TimeFormatConversion(now))
            .Text("role_id", RoleId)
            .Text("region_id", regionId.ToString(CultureInfo.InvariantCulture))
            .Text("game_time", ((ulong)elapsed).ToString(CultureInfo.InvariantCulture))
            .Number("no", statisticsId)
            .Number("ab_id", GetAbTestId)
            .Number("system_id", systemId)
            .Number("sub_system_id", subsystemId)
            .Number("event_id", eventId)
            .Number("assets_id", ConfigAssetsMgr.Instance.versionId)
            .Text("event_data", eventData)
            .ToString();
    }

    /// <summary>The store's track address with the envelope as its data.</summary>
    internal string RequestUrl(string envelope)
    {
        var link = linkEnum == URLEnum.Test ? CommonParameter.Overseas_Link_Test : CommonParameter.Overseas_Link_Formal;
        // a bare host name in the settings means https, as for every other host
        if (link.Length > 0 && link[0] != '/' && !link.Contains("://", StringComparison.Ordinal)) link = "https://" + link;
        // escaped whole: a '&', '#' or '+' in a payload must reach the store as text, not cut the query
        return link + "&data=" + Uri.EscapeDataString(envelope);
    }

    private static IEnumerator SendAndWait(HttpService http, string url)
    {
        var done = false;
        http.GetText(url, _ => done = true);
        yield return Wait.Until(() => done);
        // the store's answer, error or not, changes nothing: the event is gone either way
    }

    private static int Rounded(float seconds)
    {
        var r = MathF.Round(seconds, MidpointRounding.ToEven);
        return r >= int.MaxValue ? int.MaxValue : r <= int.MinValue ? int.MinValue : (int)r;
    }

    private static bool IsRoleId(string text)
    {
        if (text.Length != 32) return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    private void Send(int systemId, int subsystemId, int eventId, LogStoreJson payload) =>
        DoStatistics_Normal(systemId, subsystemId, eventId, payload.ToString(), true);
}
