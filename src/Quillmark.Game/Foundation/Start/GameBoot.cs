using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.AutoPlay;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Foundation.Start;

/// <summary>What a host does to run the game: read the settings, point the config hub at the run's folders, start the loading scene.</summary>
public static class GameBoot
{
    /// <summary>Starts the game; with <paramref name="launch"/> it goes straight into that level once the menu is up.</summary>
    public static void Start(GameHost host, AppPaths paths, bool debugLog, LevelLaunch? launch = null)
    {
        host.MakeCurrent();
        LevelLaunch.Request = launch;
        // a throwaway save belongs to a player who accepted the terms long ago
        if (launch is { PrepareArrivingPlayer: true }) Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        var settings = GameSettings.Load(paths.AssetsDir, paths.DataDir);
        // the log switch of the scene may be forced on from the command line
        if (debugLog) settings.Launch.Debug = true;
        GameSettings.Current = settings;
        ConfigAssetsMgr.Settings = ConfigAssetsSettings.From(paths, static () => Services.Analytics.StatisticsControl.Instance.GetAbTestId);
        Log.Info("Game", $"data in {paths.DataDir}, packaged assets in {paths.AssetsDir}");
        GameScenes.Start(host);
    }
}
