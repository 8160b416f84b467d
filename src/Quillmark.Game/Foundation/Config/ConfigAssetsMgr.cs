using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The config hub: one field per table asset and per model or picture list, every subsystem reads
/// its tables here. Made on first use with the built-in content, which stays in force until the
/// config bundle replaces it table by table.
/// </summary>
public sealed partial class ConfigAssetsMgr
{
    private const string LogCategory = "Config";

    public const string Key_Quillmark_VersionId = "Key_Quillmark_VersionId";

    /// <summary>The bucket's version file, at its root.</summary>
    public const string VersionFilePath = "/Version/version.text";

    /// <summary>The bundle root on the bucket, below its address.</summary>
    public const string BundleRoot = "/1000/Android/1.0.2";

    /// <summary>The catalog bundle under the bundle root that lists every bundle to download.</summary>
    public const string ManifestBundleName = "Android";

    /// <summary>The name the catalog's download is reported under.</summary>
    public const string ManifestReportName = "Android.manifest";

    public const string UpdateMessage = "Update resources";
    public const string NoNetworkMessage = "Unable to connect to the network";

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
    private HttpService? _http;
    private Behaviour? _runner;
    private bool _finalSent;
    private bool _localLoaded;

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
    public static string OSS_URL => GameSettings.Current.BucketHost + BundleRoot;

    /// <summary>Drops the hub (and its settings) so the next use makes a fresh one.</summary>
    public static void ResetForTests()
    {
        _instance.Value = null;
        _settings.Value = null;
    }

    /// <summary>The tuning row in force, or nothing when the table lacks row 1.</summary>
    public CommonParamsInfo? GetCommonParamsInfo() => _commonParamsConfig.GetInfo(1);

    /// <summary>
    /// Keeps the loading scene's callback and brings the tables up to date. Called once, by the
    /// loading scene. The callback hears any number of messages with false and then exactly one
    /// with true, whatever fails on the way.
    /// </summary>
    public void LoadAssets(Action<string, bool> cb)
    {
        loadCb = cb;
        _finalSent = false;
        _localLoaded = false;
        var check = Guarded(VersionCkeck());
        if (GameHost.Current is null)
        {
            // without a running game there are no frames to wait on, and so no bucket to ask
            RunToEnd(check);
            return;
        }
        Runner.StartRoutine(check);
    }

    /// <summary>
    /// The content update: compares the saved content version with the bucket's, downloads the
    /// bundles of the bucket's catalog when they differ, then loads the tables. Without a bucket
    /// (an offline build) nothing is asked and the content in force is loaded.
    /// </summary>
    public IEnumerator VersionCkeck()
    {
        versionId = Prefs.GetInt(Key_Quillmark_VersionId, 1000);
        Report("", false);
        // a download or a swap that a killed game left half done: its pieces go before anything is read
        if (_config.DataFolder.Length > 0) DownloadRules.RemoveLeftovers(_config.DataFolder);

        var http = OnlineBucket();
        if (http is null)
        {
            Log.Info(LogCategory, "no content bucket is set; the content in force is loaded");
            yield return LocalLoadAsset();
            Report("", true);
            yield break;
        }

        // one time budget for everything asked of the bucket: a bucket that stalls or drips must not hold the start
        _outOfTime = false;
        _giveUpAt = Time.RealTime + GameSettings.Current.ContentUpdateSeconds;
        HttpResult<string>? answer = null;
        http.GetText(VersionFilePath, result => answer = result);
        yield return WaitForBucket(() => answer is not null, CheckingMessage, null);
        if (answer is null)
        {
            GiveUp("the version file");
            yield return LocalLoadAsset();
            Report(NoNetworkMessage, true);
            yield break;
        }
        var reply = answer.Value;

        if (!reply.Ok)
        {
            Debugger.LogError("version file: " + reply.Error);
            // the files of the last whole download are in force, or the packaged ones when there was none
            yield return LocalLoadAsset();
            Report(NoNetworkMessage, true);
            yield break;
        }

        var saved = versionId.ToString(CultureInfo.InvariantCulture);
        if (!TryReadVersion(reply.Value ?? "", out var remoteText))
        {
            Log.Error(LogCategory, "the bucket's version file has no whole-number member version; the content in force stays");
        }
        else if (!TryParseVersion(remoteText, out var remote))
        {
            Log.Error(LogCategory, $"the bucket's content version \"{Log.Quote(remoteText, 40)}\" is not a whole number from 0 to {int.MaxValue}; nothing is downloaded");
        }
        else if (!string.Equals(remoteText, saved, StringComparison.Ordinal))
        {
            yield return WebRequestLoadAssets(remote);
        }
        yield return LocalLoadAsset();
        Report(_outOfTime ? NoNetworkMessage : "", true);
    }

    /// <summary>
    /// Downloads every bundle of the bucket's catalog into the data folder and then keeps
    /// <paramref name="versionId"/>. Each file arrives beside its old one and is checked before
    /// anything moves; only when every file arrived whole do they all replace the old ones and the
    /// version is saved. A failure anywhere keeps the old files and the old version, so the next
    /// start tries again.
    /// </summary>
    public IEnumerator WebRequestLoadAssets(int versionId)
    {
        Report(UpdateMessage, false);
        var http = OnlineBucket();
        var folder = _config.DataFolder;
        if (http is null || folder.Length == 0)
        {
            Log.Error(LogCategory, "no data folder or no bucket to download into; the content in force stays");
            yield break;
        }

        var started = Now;
        var set = new StagedFiles(folder);
        // the whole update, catalog and files, stops at one cap, and each file at its listed size
        var budget = DownloadBudget.ForUpdate();
        var catalogPath = set.StagePath(ManifestBundleName);
        HttpResult<string>? answer = null;
        http.GetFile(BundleRoot + "/" + ManifestBundleName, catalogPath, new DownloadLimit(DownloadRules.CatalogCap, budget), result => answer = result);
        yield return WaitForBucket(() => answer is not null, UpdateMessage, static () => "the list of files");
        if (answer is null)
        {
            ReportDownload(ManifestReportName, SecondsSince(started), false);
            GiveUp("the bundle catalog");
            BundleDownload.TryDelete(catalogPath);
            yield break;
        }
        var seconds = SecondsSince(started);
        var catalog = answer.Value.Ok ? ReadCatalog(catalogPath) : null;
        BundleDownload.TryDelete(catalogPath);
        ReportDownload(ManifestReportName, seconds, catalog is not null);
        if (catalog is null)
        {
            Log.Warning(LogCategory, $"the bundle catalog did not arrive ({(answer.Value.Ok ? "unreadable" : answer.Value.Error)}); "
                + "the content in force stays and the update is tried again at the next start");
            yield break;
        }

        var downloads = new BundleDownloads(http, set, BundleRoot, catalog.Bundles, budget);
        downloads.Start();
        yield return WaitForBucket(() => downloads.Done, UpdateMessage, () => string.Join(", ", downloads.Pending));
        if (!downloads.Done)
        {
            GiveUp(string.Join(", ", downloads.Abandon()));
            yield break;
        }

        if (downloads.Failed.Count > 0)
        {
            set.Discard(downloads.Arrived);
            Log.Warning(LogCategory, $"{downloads.Failed.Count} of {catalog.Bundles.Count} bundles did not arrive whole ({string.Join(", ", downloads.Failed)}); "
                + "the content in force stays and the update is tried again at the next start");
            yield break;
        }
        // all or nothing: the set in force is replaced only as a whole
        if (set.Commit(downloads.Arrived) is { } problem)
        {
            Log.Error(LogCategory, $"the downloaded bundles could not replace the ones in force ({problem}); the version is not saved");
            yield break;
        }

        this.versionId = versionId;
        Prefs.SetInt(Key_Quillmark_VersionId, versionId);
        Log.Info(LogCategory, $"content version {versionId}: {downloads.Arrived.Count} bundles downloaded");
    }

    /// <summary>What the loading screen says while the version file is awaited.</summary>
    public const string CheckingMessage = "Checking for updates";

    // how long a request may keep the player waiting before the loading screen says what it waits for
    private const double QuietSeconds = 1;

    // the real-time second at which the running check stops waiting on the bucket
    private double _giveUpAt;
    private bool _outOfTime;

    /// <summary>
    /// Waits until <paramref name="answered"/> or the update's time is up, whichever comes first. A wait longer than a
    /// moment is shown on the loading screen: the step, the seconds left and what is awaited ("Update resources (14 s):
    /// levelprefab.ab"), the names last, so a line too long for the screen loses those first.
    /// </summary>
    private IEnumerator WaitForBucket(Func<bool> answered, string step, Func<string>? awaited)
    {
        var quietUntil = Time.RealTime + QuietSeconds;
        var shown = "";
        while (!answered())
        {
            var now = Time.RealTime;
            if (now >= _giveUpAt) yield break;
            if (now >= quietUntil)
            {
                var left = ((int)Math.Ceiling(_giveUpAt - now)).ToString(CultureInfo.InvariantCulture);
                var text = step + " (" + left + " s)" + (awaited is null ? "" : ": " + awaited());
                if (!string.Equals(text, shown, StringComparison.Ordinal)) Report(shown = text, false);
            }
            yield return null;
        }
    }

    // the time is up: what is in flight is cancelled and the content in force stays
    private void GiveUp(string waitedFor)
    {
        _outOfTime = true;
        DropBucket();
        Log.Warning(LogCategory, $"the content update ran out of its {GameSettings.Current.ContentUpdateSeconds:0.#} s waiting for {waitedFor}; "
            + "the content in force stays and the update is tried again at the next start");
    }

    /// <summary>Hears every download: its name, its whole seconds and whether it came. Set as the game's code loads.</summary>
    public static Action<string, int, bool>? DownloadReported { get; set; }

    internal static void ReportDownload(string name, int seconds, bool ok) => DownloadReported?.Invoke(name, seconds, ok);

    /// <summary>
    /// Loads the tables from the config bundle and the level models from the level-model bundle.
    /// A table the bundle lacks or cannot give keeps the one in force; a bundle that opens from
    /// neither folder leaves all of its content as it was.
    /// </summary>
    public IEnumerator LocalLoadAsset()
    {
        _localLoaded = true;
        // the reading's own time, without the frames it yields between the bundles: the start's budget for it is small
        var reading = System.Diagnostics.Stopwatch.StartNew();
        var config = OpenFirst(ConfigAssetsSettings.ConfigBundleName);
        reading.Stop();
        yield return null;
        reading.Start();
        if (config is not null)
        {
            using (config) LoadTables(config);
        }
        else
        {
            Log.Warning(LogCategory, $"no {ConfigAssetsSettings.ConfigBundleName} could be opened; the built-in tables stay in force");
            Report("加载___1,null", false);
        }

        var levels = OpenFirst(ConfigAssetsSettings.LevelBundleName);
        reading.Stop();
        yield return null;
        reading.Start();
        if (levels is not null)
        {
            using (levels) LoadLevelModels(levels);
        }
        else
        {
            Log.Warning(LogCategory, $"no {ConfigAssetsSettings.LevelBundleName} could be opened; the built-in level models stay in force");
            Report("加载___2,null", false);
        }
        // the content's own rules, each broken one a log line naming its table, row and cell
        Data.Tables.ContentCheck.LogProblems(this);
        LastReadMilliseconds = reading.Elapsed.TotalMilliseconds;
        Log.Info(LogCategory, $"tables and level models read in {LastReadMilliseconds:F0} ms");
    }

    /// <summary>How long the last <see cref="LocalLoadAsset"/> spent reading (the frames between its steps left out).</summary>
    public double LastReadMilliseconds { get; private set; }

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

    /// <summary>
    /// The bucket's HTTP service, made from the bucket host of the settings on first use; the hub owns it. A request
    /// may take as long as the whole update may.
    /// </summary>
    public HttpService BucketHttp
    {
        get => _http ??= new HttpService(GameHost.RequireCurrent().MainThread, GameSettings.Current.BucketHost,
            TimeSpan.FromSeconds(GameSettings.Current.ContentUpdateSeconds));
        set
        {
            if (ReferenceEquals(_http, value)) return;
            _http?.Dispose();
            _http = value;
        }
    }

    // null when nothing may be asked: no running game, no bucket host, or a host that is no web address
    private HttpService? OnlineBucket()
    {
        if (_http is null && (GameHost.Current is null || string.IsNullOrWhiteSpace(GameSettings.Current.BucketHost))) return null;
        var http = BucketHttp;
        return http.IsOffline ? null : http;
    }

    private void Report(string message, bool finished)
    {
        if (_finalSent)
        {
            Log.Warning(LogCategory, $"message \"{message}\" after the final one is not passed on");
            return;
        }
        _finalSent = finished;
        try
        {
            loadCb?.Invoke(message, finished);
        }
        catch (Exception e)
        {
            // the update goes on: a fault in the listener must not stop the tables from loading
            Log.Exception(LogCategory, e);
        }
    }

    /// <summary>
    /// Runs a routine's steps, nested ones included, and keeps a fault from ending the check
    /// silently: the tables are still loaded and the final message still goes out.
    /// </summary>
    private IEnumerator Guarded(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error(LogCategory, $"the content check failed: {e.GetType().Name}: {e.Message}");
                break;
            }
            if (!moved) stack.Pop();
            else if (top.Current is IEnumerator nested) stack.Push(nested);
            else yield return top.Current;
        }
        DropBucket();
        if (_finalSent) yield break;
        if (!_localLoaded)
        {
            try
            {
                RunToEnd(LocalLoadAsset());
            }
            catch (Exception e)
            {
                Log.Error(LogCategory, $"the tables could not be loaded: {e.GetType().Name}: {e.Message}");
            }
        }
        Report("", true);
    }

    private void DropBucket()
    {
        _http?.Dispose();
        _http = null;
    }

    // the check's routines need an owner that lives through the scene switch
    private Behaviour Runner
    {
        get
        {
            if (_runner is { SceneObject.IsDestroyed: false }) return _runner;
            var holder = new SceneObject(nameof(ConfigAssetsMgr));
            holder.DontDestroyOnLoad();
            return _runner = holder.AddComponent<RoutineOwner>();
        }
    }

    /// <summary>A content version: plain digits, no sign, within an int. "-5", "+7", "1e3", "12ab" are refused.</summary>
    public static bool TryParseVersion(string text, out int version)
    {
        version = 0;
        if (text.Length is 0 or > 10) return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out version);
    }

    /// <summary>The member <c>version</c> of the version file as text: a JSON number as written, a JSON text as it is.</summary>
    private static bool TryReadVersion(string json, out string version)
    {
        version = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("version", out var member))
                return false;
            version = member.ValueKind switch
            {
                JsonValueKind.Number => member.GetRawText(),
                JsonValueKind.String => member.GetString() ?? "",
                _ => "",
            };
            return version.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private BundleCatalog? ReadCatalog(string path)
    {
        try
        {
            using var bundle = AssetBundle.Open(path);
            var catalog = BundleCatalog.Read(bundle);
            foreach (var entry in catalog.Bundles)
            {
                // the data folder holds the prefs and the journals too: a catalog may only name bundle files
                if (BundleDownload.NameProblem(entry.Name) is not null)
                {
                    Log.Error(LogCategory, $"the bundle catalog names {entry.Name}, which is no bundle file name; the catalog is refused");
                    return null;
                }
            }
            return catalog;
        }
        catch (BundleException e)
        {
            Log.Error(LogCategory, $"the bundle catalog cannot be read: {e.Message}");
            return null;
        }
    }

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    private static int SecondsSince(DateTime started)
    {
        var seconds = (Now - started).TotalSeconds;
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    // runs a routine without frames; only local steps, which wait on nothing but the next frame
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

    private sealed class RoutineOwner : Behaviour
    {
    }
}
