/*
 * Routes each stage of the start-up to the service that acts on it, so the start-up code can work
 * through IStartServices alone. Apart from TablesLoaded, which sends a group of reports and user
 * properties, each method is a single call. No state is kept here; the services are reached
 * through their shared instances or static methods.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Pay;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Services.Platform;

/// <summary>The outside services' part of the start-up: the platform's object, the consent text, the pay login and the start's reports.</summary>
public sealed class StartServices : IStartServices
{
    public void CreatePlatform() => MSDK.Create();

    public string ConsentText(GameSettings settings) => PrivacyWords.Consent(settings);

    public void LoadingStarted() => ADjustAgent.Instance.AppLaunch();

    public void FirstStart() => TAStatisticsControl.Instance.DoStatistics_FirstActiviate();

    public void TablesLoaded(GameHost host, int regionId, int linkId)
    {
        var analytics = TAStatisticsControl.Instance;
        var device = host.Device;
        analytics.DoStatistics_OpenApp();
        // Uses the host's wall clock, so this is the machine's time and not a date fetched from a
        // server.
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "last_login_time", Common.TimeFormatConversion(host.WallClock.Now));
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "client_version", device.AppVersion);
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "network_type", StatisticsControl.NetworkType(device));
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "platform", "Android");
        StatisticsControl.Instance.DoStatistics_Start(regionId, linkId);
        StatisticsControl.Instance.LogIn("打开App");
    }

    /// <summary>
    /// Without a pay instance the login is skipped and the start-up carries on.
    /// </summary>
    public void EnteringGame() => MGooglePay.instance?.PayLogin();

    public void IntroVideoEnded() => SDKControl.Instance.InitData();

    public void GameSceneWoke() => ADjustAgent.Instance.AppLogin();
}
