using System.Collections;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The hub's loads that fetch one bundle straight from the bucket and fill the fields from it, without the content
/// version: the config bundle from the bundle root, the level models from the older bundle folder. The download is
/// staged in the data folder, checked and read there, and removed after: it replaces no file in force.
/// </summary>
public sealed partial class ConfigAssetsMgr
{
    /// <summary>The bundle folder of the older content, below the bucket's address.</summary>
    public const string OlderBundleRoot = "/1000/Android/1.0.1";

    public const string LevelStartMessage = "Start";
    public const string LevelDoneMessage = "LevelPrefab";

    /// <summary>
    /// Fetches the config bundle from the bundle root and fills the fifteen tables that the local load reads first
    /// (the level tables to the sign-in table) and the A/B level pair from it; the player's group then picks the level
    /// table in force. Logs "LoadConfig" when done, or what failed; a failure leaves every field as it was.
    /// </summary>
    public IEnumerator LoadConfigAssets()
    {
        string? staged = null;
        var problem = "";
        yield return FetchStaged(BundleRoot + "/" + ConfigAssetsSettings.ConfigBundleName, ConfigAssetsSettings.ConfigBundleName,
            (s, p) => (staged, problem) = (s, p));
        if (staged is null)
        {
            Debugger.LogError("LoadConfig: " + problem);
            yield break;
        }
        try
        {
            using var bundle = AssetBundle.Open(staged);
            var loaded = new Dictionary<string, AbstractConfig>(StringComparer.Ordinal);
            _levelConfig = FromBundle(bundle, "LevelConfig", _levelConfig, loaded);
            _levelConfigPro = FromBundle(bundle, "LevelConfigPro", _levelConfigPro, loaded);
            _enemyConfig = FromBundle(bundle, "EnemyConfig", _enemyConfig, loaded);
            _trapConfig = FromBundle(bundle, "TrapConfig", _trapConfig, loaded);
            _trapConfigPro = FromBundle(bundle, "TrapConfigPro", _trapConfigPro, loaded);
            _chestConfig = FromBundle(bundle, "ChestConfig", _chestConfig, loaded);
            _batchConfig = FromBundle(bundle, "BatchConfig", _batchConfig, loaded);
            _waveSelectConfig = FromBundle(bundle, "WaveSelectConfig", _waveSelectConfig, loaded);
            _taskConfig = FromBundle(bundle, "TaskConfig", _taskConfig, loaded);
            _specialAwardConfig = FromBundle(bundle, "SpecialAwardConfig", _specialAwardConfig, loaded);
            _advertiseGiftConfig = FromBundle(bundle, "AdvertiseGiftConfig", _advertiseGiftConfig, loaded);
            _trapSkillConfig = FromBundle(bundle, "TrapSkillConfig", _trapSkillConfig, loaded);
            _dayTaskConfig = FromBundle(bundle, "DayTaskConfig", _dayTaskConfig, loaded);
            _deBuffConfig = FromBundle(bundle, "DeBuffConfig", _deBuffConfig, loaded);
            _signInTaskConfig = FromBundle(bundle, "SignInTaskConfig", _signInTaskConfig, loaded);
            levelConfig_A = FromBundle(bundle, "LevelConfig", levelConfig_A, loaded);
            levelConfig_B = FromBundle(bundle, "LevelConfig_B", levelConfig_B, loaded);
            // the group's table, not whichever was read first: group 2 plays the B levels here too
            PickAbTables();
            Log.Info(LogCategory, "LoadConfig");
        }
        catch (BundleException e)
        {
            Debugger.LogError("LoadConfig: " + e.Message);
        }
        finally
        {
            BundleDownload.TryDelete(staged);
        }
    }

    /// <summary>
    /// Fetches the level-model bundle from the older bundle folder and replaces the level models as the local load
    /// does. <paramref name="cb"/> (the loading callback when not given) hears ("Start", false) first, then
    /// ("LevelPrefab", true), or what failed with false.
    /// </summary>
    public IEnumerator LoadLevelAssets(Action<string, bool>? cb = null)
    {
        var report = cb ?? loadCb;
        Tell(report, LevelStartMessage, false);
        string? staged = null;
        var problem = "";
        yield return FetchStaged(OlderBundleRoot + "/" + ConfigAssetsSettings.LevelBundleName, ConfigAssetsSettings.LevelBundleName,
            (s, p) => (staged, problem) = (s, p));
        if (staged is null)
        {
            Debugger.LogError("LoadLevelAssets: " + problem);
            Tell(report, problem, false);
            yield break;
        }
        try
        {
            using (var bundle = AssetBundle.Open(staged)) LoadLevelModels(bundle);
        }
        catch (BundleException e)
        {
            Tell(report, e.Message, false);
            yield break;
        }
        finally
        {
            BundleDownload.TryDelete(staged);
        }
        Tell(report, LevelDoneMessage, true);
    }

    /// <summary>Fills every table field from an opened config bundle, as the local load does, and picks the group's tables.</summary>
    internal void LoadTablesFrom(AssetBundle bundle) => LoadTables(bundle);

    /// <summary>The bucket to ask, or nothing when the game plays offline.</summary>
    internal HttpService? Bucket => OnlineBucket();

    /// <summary>The folders the hub reads its bundles from.</summary>
    internal ConfigAssetsSettings Folders => _config;

    private IEnumerator FetchStaged(string url, string name, Action<string?, string> done)
    {
        var http = OnlineBucket();
        var folder = _config.DataFolder;
        if (http is null || folder.Length == 0)
        {
            done(null, "no bucket to ask or no data folder to download into");
            yield break;
        }
        yield return BundleDownload.Fetch(http, url, folder, new BundleCatalogEntry(name), done);
    }

    private static void Tell(Action<string, bool>? cb, string message, bool finished)
    {
        try
        {
            cb?.Invoke(message, finished);
        }
        catch (Exception e)
        {
            Log.Exception(LogCategory, e);
        }
    }
}
