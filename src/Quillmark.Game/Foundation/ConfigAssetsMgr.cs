using System.Collections;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data;

namespace Quillmark.Game.Foundation;

/// <summary>
/// The config hub: one field per table asset and per model or picture list, every subsystem reads
/// its tables here. Made on first use with the built-in content, which stays in force until the
/// config bundle replaces it table by table.
/// </summary>
public sealed class ConfigAssetsMgr
{
    private const string LogCategory = "Config";

    public const string Key_Quillmark_VersionId = "Key_Quillmark_VersionId";

    private static readonly HostLocal<ConfigAssetsMgr> _instance = new();
    private static readonly HostLocal<ConfigAssetsSettings> _settings = new();

    public LevelConfig _levelConfig;
    public LevelModeListConfig _levelModeListConfig = new();
    public LevelConfig _levelConfigPro;
    public LevelModeListConfig _levelModeListConfigPro = new();
    public EnemyConfig _enemyConfig;
    public EnemyModeListConfig _enemyModeListConfig = new();
    public EnemySpriteListConfig _enemySpriteListConfig = new();
    public EnemyNewSpriteListConfig _enemyNewSpriteListConfig = new();
    public TrapConfig _trapConfig;
    public TrapConfig _trapConfigPro;
    public TrapCardSpriteListConfig _trapCardSpriteListConfig = new();
    public TrapModeListConfig _trapModeListConfig = new();
    public ChestConfig _chestConfig;
    public BatchConfig _batchConfig;
    public WaveSelectConfig _waveSelectConfig;
    public WaveSelectListConfig _waveSelectListConfig = new();
    public TaskConfig _taskConfig;
    public SpecialAwardConfig _specialAwardConfig;
    public AdvertiseGiftConfig _advertiseGiftConfig;
    public TrapSkillConfig _trapSkillConfig;
    public TrapSkillSpriteListConfig _trapSkillSpriteListConfig = new();
    public DayTaskConfig _dayTaskConfig;
    public DeBuffConfig _deBuffConfig;
    public SignInTaskConfig _signInTaskConfig;
    public CommonParamsConfig _commonParamsConfig;
    public GradeConfig _gradeConfig;
    public FarmConfig _farmConfig;
    public VirtualModeListConfig _farmModeListConfig = new();
    public TrapUpGradeConfig _trapUpGradeConfig;
    public GuideMessageConfig _guideMessageConfig;
    public PayConfig _payConfig;
    public LevelConfig levelConfig_A;
    public LevelConfig levelConfig_B;
    public CommonParamsConfig commnParamsConfig_A;
    public CommonParamsConfig commnParamsConfig_B;

    /// <summary>The content version in use.</summary>
    public int versionId = 1000;

    /// <summary>The loading scene's callback: a message and whether loading has finished.</summary>
    public Action<string, bool>? loadCb;

    private readonly ConfigAssetsSettings _config;

    /// <summary>A hub on the built-in content, with the A/B tables picked for the player's group.</summary>
    public ConfigAssetsMgr(ConfigAssetsSettings settings)
    {
        _config = settings;
        var builtIn = new Dictionary<string, AbstractConfig>(StringComparer.Ordinal);
        levelConfig_A = BuiltIn<LevelConfig>("LevelConfig", builtIn);
        levelConfig_B = BuiltIn<LevelConfig>("LevelConfig_B", builtIn);
        commnParamsConfig_A = BuiltIn<CommonParamsConfig>("CommonParamsConfig", builtIn);
        commnParamsConfig_B = BuiltIn<CommonParamsConfig>("CommonParamsConfig_B", builtIn);
        _levelConfig = levelConfig_A;
        _commonParamsConfig = commnParamsConfig_A;
        _levelConfigPro = BuiltIn<LevelConfig>("LevelConfigPro", builtIn);
        _enemyConfig = BuiltIn<EnemyConfig>("EnemyConfig", builtIn);
        _trapConfig = BuiltIn<TrapConfig>("TrapConfig", builtIn);
        _trapConfigPro = BuiltIn<TrapConfig>("TrapConfigPro", builtIn);
        _chestConfig = BuiltIn<ChestConfig>("ChestConfig", builtIn);
        _batchConfig = BuiltIn<BatchConfig>("BatchConfig", builtIn);
        _waveSelectConfig = BuiltIn<WaveSelectConfig>("WaveSelectConfig", builtIn);
        _taskConfig = BuiltIn<TaskConfig>("TaskConfig", builtIn);
        _specialAwardConfig = BuiltIn<SpecialAwardConfig>("SpecialAwardConfig", builtIn);
        _advertiseGiftConfig = BuiltIn<AdvertiseGiftConfig>("AdvertiseGiftConfig", builtIn);
        _trapSkillConfig = BuiltIn<TrapSkillConfig>("TrapSkillConfig", builtIn);
        _dayTaskConfig = BuiltIn<DayTaskConfig>("DayTaskConfig", builtIn);
        _deBuffConfig = BuiltIn<DeBuffConfig>("DeBuffConfig", builtIn);
        _signInTaskConfig = BuiltIn<SignInTaskConfig>("SignInTaskConfig", builtIn);
        _gradeConfig = BuiltIn<GradeConfig>("GradeConfig", builtIn);
        _farmConfig = BuiltIn<FarmConfig>("FarmConfig", builtIn);
        _trapUpGradeConfig = BuiltIn<TrapUpGradeConfig>("TrapUpGradeConfig", builtIn);
        _guideMessageConfig = BuiltIn<GuideMessageConfig>("GuideMessageConfig", builtIn);
        _payConfig = BuiltIn<PayConfig>("PayConfig", builtIn);
        BuiltInModelLists.Fill(this);
        PickAbTables();
    }

    /// <summary>The hub of the running game, made on first use.</summary>
    public static ConfigAssetsMgr Instance => _instance.GetOrCreate(static () => new ConfigAssetsMgr(Settings));

    /// <summary>The folders and test group the next <see cref="Instance"/> is made with.</summary>
    public static ConfigAssetsSettings Settings
    {
        get => _settings.Value ?? (_settings.Value = new ConfigAssetsSettings());
        set => _settings.Value = value;
    }

    /// <summary>The bundle root on the bucket; the bucket's address is a setting, empty while the game plays offline.</summary>
    public static string OSS_URL => GameSettings.Current.BucketHost + "/1000/Android/1.0.2";

    /// <summary>Drops the hub (and its settings) so the next use makes a fresh one.</summary>
    public static void ResetForTests()
    {
        _instance.Value = null;
        _settings.Value = null;
    }

    /// <summary>The tuning row in force, or nothing when the table lacks row 1.</summary>
    public CommonParamsInfo? GetCommonParamsInfo() => _commonParamsConfig.GetInfo(1);

    /// <summary>Keeps the loading scene's callback and brings the tables up to date. Called once, by the loading scene.</summary>
    public void LoadAssets(Action<string, bool> cb)
    {
        loadCb = cb;
        RunToEnd(VersionCkeck());
    }

    /// <summary>
    /// The content update. Comparing with the bucket's version and downloading belong to the
    /// start-up work still to come; until then this goes straight to the local load.
    /// </summary>
    public IEnumerator VersionCkeck()
    {
        versionId = Prefs.GetInt(Key_Quillmark_VersionId, 1000);
        loadCb?.Invoke("", false);
        yield return LocalLoadAsset();
        loadCb?.Invoke("", true);
    }

    /// <summary>
    /// Loads the tables from the config bundle and the level models from the level-model bundle.
    /// A table the bundle lacks or cannot give keeps the one in force; a bundle that opens from
    /// neither folder leaves all of its content as it was.
    /// </summary>
    public IEnumerator LocalLoadAsset()
    {
        var config = OpenFirst(ConfigAssetsSettings.ConfigBundleName);
        yield return null;
        if (config is not null)
        {
            using (config) LoadTables(config);
        }
        else
        {
            Log.Warning(LogCategory, $"no {ConfigAssetsSettings.ConfigBundleName} could be opened; the built-in tables stay in force");
            loadCb?.Invoke("加载___1,null", false);
        }

        var levels = OpenFirst(ConfigAssetsSettings.LevelBundleName);
        yield return null;
        if (levels is not null)
        {
            using (levels) LoadLevelModels(levels);
        }
        else
        {
            Log.Warning(LogCategory, $"no {ConfigAssetsSettings.LevelBundleName} could be opened; the built-in level models stay in force");
            loadCb?.Invoke("加载___2,null", false);
        }
    }

    /// <summary>Group 2 plays the B level and tuning tables, any other group the A ones.</summary>
    public void PickAbTables()
    {
        var group = _config.AbTestId();
        _levelConfig = group == 2 ? levelConfig_B : levelConfig_A;
        _commonParamsConfig = group == 2 ? commnParamsConfig_B : commnParamsConfig_A;
    }

    private void LoadTables(AssetBundle bundle)
    {
        // one parse per asset: "LevelConfig" and "CommonParamsConfig" fill two fields each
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
        _commonParamsConfig = FromBundle(bundle, "CommonParamsConfig", _commonParamsConfig, loaded);
        _gradeConfig = FromBundle(bundle, "GradeConfig", _gradeConfig, loaded);
        _farmConfig = FromBundle(bundle, "FarmConfig", _farmConfig, loaded);
        _trapUpGradeConfig = FromBundle(bundle, "TrapUpGradeConfig", _trapUpGradeConfig, loaded);
        _guideMessageConfig = FromBundle(bundle, "GuideMessageConfig", _guideMessageConfig, loaded);
        _payConfig = FromBundle(bundle, "PayConfig", _payConfig, loaded);
        levelConfig_A = FromBundle(bundle, "LevelConfig", levelConfig_A, loaded);
        levelConfig_B = FromBundle(bundle, "LevelConfig_B", levelConfig_B, loaded);
        commnParamsConfig_A = FromBundle(bundle, "CommonParamsConfig", commnParamsConfig_A, loaded);
        commnParamsConfig_B = FromBundle(bundle, "CommonParamsConfig_B", commnParamsConfig_B, loaded);
        PickAbTables();
    }

    private T FromBundle<T>(AssetBundle bundle, string assetName, T inForce, Dictionary<string, AbstractConfig> loaded)
        where T : AbstractConfig, new()
    {
        if (loaded.TryGetValue(assetName, out var done)) return done as T ?? inForce;
        if (!bundle.Contains(assetName))
        {
            Log.Warning(LogCategory, $"{bundle.FilePath} has no table {assetName}; the one in force stays");
            return inForce;
        }
        string text;
        try
        {
            text = bundle.LoadText(assetName);
        }
        catch (BundleException e)
        {
            Log.Error(LogCategory, $"table {assetName} cannot be read ({e.Message}); the one in force stays");
            return inForce;
        }
        var table = new T();
        table.ImportSheet(assetName, text);
        if (IsEmpty(table) && table.SkippedRowCount > 0)
        {
            Log.Error(LogCategory, $"no row of table {assetName} parsed; the one in force stays");
            return inForce;
        }
        loaded[assetName] = table;
        return table;
    }

    private static bool IsEmpty(AbstractConfig table) => table.LastImportRowCount == 0;

    private void LoadLevelModels(AssetBundle bundle)
    {
        foreach (var asset in bundle.Assets)
        {
            try
            {
                _levelModeListConfig.SetObject(ModeAsset.Model(asset.Name, bundle.LoadText(asset.Name)));
            }
            catch (BundleException e)
            {
                Log.Error(LogCategory, $"level model {asset.Name} cannot be read ({e.Message}); the one in force stays");
            }
        }
    }

    private AssetBundle? OpenFirst(string bundleName)
    {
        foreach (var path in _config.CandidatePaths(bundleName))
        {
            if (!File.Exists(path)) continue;
            if (AssetBundle.TryOpen(path, out var bundle, out var error)) return bundle;
            Log.Error(LogCategory, $"bundle {path} does not open: {error}");
        }
        return null;
    }

    private static T BuiltIn<T>(string assetName, Dictionary<string, AbstractConfig> cache) where T : AbstractConfig, new()
    {
        if (cache.TryGetValue(assetName, out var table) && table is T typed) return typed;
        typed = BuiltInTables.Load<T>(assetName);
        cache[assetName] = typed;
        return typed;
    }

    // the hub's steps are routines; until start-up runs them on the engine's scheduler they run through here
    private static void RunToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }
}
