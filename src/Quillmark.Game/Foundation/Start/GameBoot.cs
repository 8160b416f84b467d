using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Foundation.Start;

/// <summary>What a host does to run the game: read the settings, point the config hub at the run's folders, start the loading scene.</summary>
public static class GameBoot
{
    public static void Start(GameHost host, AppPaths paths, bool debugLog)
    {
        host.MakeCurrent();
        var settings = GameSettings.Load(paths.AssetsDir, paths.DataDir);
        // the log switch of the scene may be forced on from the command line
        if (debugLog) settings.Launch.Debug = true;
        GameSettings.Current = settings;
        ConfigAssetsMgr.Settings = ConfigAssetsSettings.From(paths, static () => Services.Analytics.StatisticsControl.Instance.GetAbTestId);
        Log.Info("Game", $"data in {paths.DataDir}, packaged assets in {paths.AssetsDir}");
        GameScenes.Start(host);
    }
}
