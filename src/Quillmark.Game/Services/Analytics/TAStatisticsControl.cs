using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Services.Analytics;

/// <summary>
/// The game's facade over the analytics service: named events with property maps, user properties
/// and the super properties that ride on every later event. The switch
/// <see cref="CommonParameter.isOpenTAStatistics"/> silences the facade; the service itself, once
/// started, keeps running.
/// </summary>
public sealed partial class TAStatisticsControl
{
    private const string Category = "Analytics";

    private static readonly HostLocal<TAStatisticsControl> _instance = new();

    private bool _settingSuperProperties;

    private TAStatisticsControl() { }

    /// <summary>The facade; the first use starts the service while the switch is on.</summary>
    public static TAStatisticsControl Instance => _instance.GetOrCreate(static () =>
    {
        var facade = new TAStatisticsControl();
        // published before the start: the super properties read managers that may report back here
        _instance.Value = facade;
        if (CommonParameter.isOpenTAStatistics) facade.StartService();
        return facade;
    });

    private static bool IsOn => CommonParameter.isOpenTAStatistics;

    private static IAnalyticsService Service => GameHost.RequireCurrent().Analytics;

    private static IDevice Device => GameHost.RequireCurrent().Device;

    private static string ClientTime => Common.TimeFormatConversion(GameHost.RequireCurrent().WallClock.Now);

    public void Track(string eventName, AnalyticsProperties properties)
    {
        if (!IsOn) return;
        Guard(eventName, () => Service.Track(eventName, properties));
    }

    /// <summary>One user property; <see cref="UserSetType.UserUnset"/> passes the key alone.</summary>
    public void UserSet(UserSetType type, string key, object value)
    {
        if (!IsOn) return;
        Guard(key, () =>
        {
            switch (type)
            {
                case UserSetType.UserSet: Service.UserSet(One(key, value)); break;
                case UserSetType.UserSetOnce: Service.UserSetOnce(One(key, value)); break;
                case UserSetType.UserAdd: Service.UserAdd(One(key, value)); break;
                case UserSetType.UserUnset: Service.UserUnset(key); break;
                default: Log.Warning(Category, $"user property {key}: no operation {(int)type}"); break;
            }
        });
    }

    /// <summary>Replaces the super properties with the player's current standing.</summary>
    public void SetSuperProperties()
    {
        // a manager made while these are read may refresh them itself; the outer call finishes the job
        if (!IsOn || _settingSuperProperties) return;
        _settingSuperProperties = true;
        try
        {
            var currencies = CurrencyMgr.Instance;
            var farm = FarmDataMgr.Instance;
            var properties = new AnalyticsProperties
            {
                { "open_id", Device.UniqueId },
                { "role_name", "角色昵称" },
                { "main_map", LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1) },
                { "diamond_now", currencies.GetCurrencyByType(CurrencyType.Diamond) },
                { "gold_now", currencies.GetCurrencyByType(CurrencyType.Gold) },
                { "stamina_now", PowMgr.Instance.curPow },
                { "role_level", GradeDataMgr.Instance.curGrade },
                { "skill_level", TrapSkillDataMgr.Instance.GetTotalLevelTimes() },
                { "coop_level", farm.GetFarmBuildingLevel(FarmBuildingEnum.ChickenHouse) },
                { "farmland_level", farm.GetFarmBuildingLevel(FarmBuildingEnum.Farmland) },
                { "wood_level", farm.GetFarmBuildingLevel(FarmBuildingEnum.LoggingCamps) },
                { "workshop_level", farm.GetFarmBuildingLevel(FarmBuildingEnum.TrapFactory) },
            };
            Guard("super properties", () => Service.SetSuperProperties(properties));
        }
        finally
        {
            _settingSuperProperties = false;
        }
    }

    /// <summary>What the service knows of the device by itself; no caller.</summary>
    public AnalyticsProperties GetPresetProperties() => Service.GetPresetProperties();

    private void StartService()
    {
        var settings = GameSettings.Current;
        Guard("start", () =>
        {
            Service.Start(settings.AnalyticsAppId, settings.AnalyticsServerUrl, debugMode: false, TimeZoneInfo.Local);
            Service.EnableAutoTrack(AnalyticsAutoTrack.All);
        });
        SetSuperProperties();
    }

    private static AnalyticsProperties One(string key, object value) => new() { { key, value } };

    private static void Guard(string what, Action call)
    {
        // reporting is fire and forget: a broken service must not break the caller
        try { call(); }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Warning(Category, $"{what} not reported: {e.Message}");
        }
    }
}
