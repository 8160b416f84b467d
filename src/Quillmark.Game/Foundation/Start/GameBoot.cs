using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Foundation.Start;

/// <summary>What a host does to run the game: read the settings, point the config hub at the run's folders, start the loading scene.</summary>
public static class GameBoot
{
    /// <param name="save">The data folder as this copy holds it: its store becomes the game's prefs, and what
    /// is wrong with it is told on screen. A folder another copy holds starts no game: the player is told
    /// and the host asked to quit. Null leaves the prefs store as it is (tests, benchmarks).</param>
    /// <param name="launch">A level to go straight into once the menu is up (the command line's developer aid).</param>
    public static void Start(GameHost host, AppPaths paths, bool debugLog, SaveFolder? save = null, LevelLaunch? launch = null)
    {
        host.MakeCurrent();
        if (save is { InUseElsewhere: true })
        {
            SaveNotices.ShowInUse(host, save.DataDir);
            return;
        }
        if (save?.Sqlite is { } store)
        {
            Prefs.Store = store;
            SaveNotices.Watch(host, store);
        }
        LevelLaunch.Request = launch;
        // a throwaway save belongs to a player who accepted the terms long ago
        if (launch is { PrepareArrivingPlayer: true }) Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        var settings = GameSettings.Load(paths.AssetsDir, paths.DataDir);
        // the log switch of the scene may be forced on from the command line
        if (debugLog) settings.Launch.Debug = true;
        GameSettings.Current = settings;
        if (settings.AdUnitId is { } adUnit) Services.Platform.SdkSettings.Current.AdUnitId = adUnit;
        ConfigAssetsMgr.Settings = ConfigAssetsSettings.From(paths, static () => Services.Analytics.StatisticsControl.Instance.GetAbTestId);
        Log.Info("Game", $"data in {paths.DataDir}, packaged assets in {paths.AssetsDir}");
        GameScenes.Start(host);
    }
}
