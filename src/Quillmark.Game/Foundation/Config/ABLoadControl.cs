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
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The older content loader. On the first run it copies the packaged bundles into the data folder; then it asks the
/// bucket's version file like the hub and, on a new version, downloads the bundles the file names from the older
/// bundle folder; last it fills the hub's tables from the config bundle. Every file it writes is staged and checked
/// first, and the version is kept only once every named bundle arrived whole.
/// </summary>
public sealed class ABLoadControl : Behaviour
{
    private const string LogCategory = "Config";

    public const string Key_Quillmark_FirstLoad = "Key_Quillmark_FirstLoad";

    /// <summary>The packaged catalog of the bundles the first run copies.</summary>
    public const string PackagedManifestName = "Android";

    private static readonly HostLocal<ABLoadControl> _instance = new();

    /// <summary>A load is under way.</summary>
    public bool isLoading;

    /// <summary>The last load ended with the tables filled from a config bundle.</summary>
    public bool isFinish;

    /// <summary>The loader, made on first use on an object of its own that survives scene loads.</summary>
    public static ABLoadControl Instance => _instance.GetOrCreate(static () =>
    {
        var holder = new SceneObject(nameof(ABLoadControl));
        holder.DontDestroyOnLoad();
        return holder.AddComponent<ABLoadControl>();
    });

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Starts a load; <paramref name="done"/> hears whether the tables were filled. Nothing while one runs.</summary>
    public void StartLoad(Action<bool>? done = null)
    {
        if (isLoading) return;
        StartRoutine(Load(done));
    }

    public IEnumerator Load(Action<bool>? done = null)
    {
        isLoading = true;
        isFinish = false;
        var hub = ConfigAssetsMgr.Instance;
        var folder = hub.Folders.DataFolder;
        // a download or a swap a killed game left half done goes before anything is read or written
        if (folder.Length > 0) DownloadRules.RemoveLeftovers(folder);
        if (folder.Length > 0 && Prefs.GetInt(Key_Quillmark_FirstLoad, 0) == 0)
        {
            // the flag is kept only once the copies stand, so a failed first run copies again
            if (CopyPackagedBundles(hub.Folders)) Prefs.SetInt(Key_Quillmark_FirstLoad, 1);
        }
        if (hub.Bucket is { } http && folder.Length > 0) yield return CheckVersion(hub, http, folder);
        yield return null;
        isFinish = FillTables(hub);
        isLoading = false;
        done?.Invoke(isFinish);
    }

    /// <summary>
    /// Looks the model <paramref name="name"/> up in the level-model bundle of <paramref name="level"/>'s group of five
    /// ("levelprefab_01.ab" for levels 1 to 5); the bundle stays cached in <see cref="ABCachePool"/> under its name.
    /// Nothing when the bundle is missing or lacks the model.
    /// </summary>
    public ModeAsset? LoadLevelAsset(int level, string name)
    {
        var bundleName = "levelprefab_" + ((level - 1) / 5 + 1).ToString("D2", CultureInfo.InvariantCulture) + ".ab";
        var pool = ABCachePool.Instance;
        var bundle = pool.Get(bundleName);
        if (bundle is null)
        {
            var folder = ConfigAssetsMgr.Instance.Folders.DataFolder;
            AssetBundle? opened = null;
            var error = "there is no data folder";
            if (folder.Length == 0 || !AssetBundle.TryOpen(Path.Combine(folder, bundleName), out opened, out error))
            {
                Debugger.LogError(bundleName + " does not open: " + error);
                return null;
            }
            pool.Add(bundleName, opened!);
            bundle = pool.Get(bundleName)!;
        }
        try
        {
            return bundle.Contains(name) ? ModeAsset.Model(name, bundle.LoadText(name)) : null;
        }
        catch (BundleException e)
        {
            Debugger.LogError($"level model {name} cannot be read: {e.Message}");
            return null;
        }
        finally
        {
            pool.RemoveReference(bundle);
        }
    }

    // ---------------------------------------------------------------- the first run

    private static bool CopyPackagedBundles(ConfigAssetsSettings folders)
    {
        if (folders.PackagedFolder.Length == 0) return false;
        var entries = PackagedBundles(folders.PackagedFolder);
        if (entries is null) return false;
        var staged = new List<string>();
        foreach (var entry in entries)
        {
            var source = Path.Combine(folders.PackagedFolder, entry.Name);
            if (!File.Exists(source) || BundleDownload.StageCopy(source, folders.DataFolder, entry) is null)
            {
                Log.Error(LogCategory, $"the packaged bundle {entry.Name} could not be copied; the first-run copy is tried again next time");
                BundleDownload.Discard(folders.DataFolder, staged);
                return false;
            }
            staged.Add(entry.Name);
        }
        return BundleDownload.MoveIntoPlace(folders.DataFolder, staged);
    }

    // the packaged catalog lists the bundles with their checks; a package without one ships the two known bundles
    private static IReadOnlyList<BundleCatalogEntry>? PackagedBundles(string packaged)
    {
        var catalog = Path.Combine(packaged, PackagedManifestName);
        if (!File.Exists(catalog))
            return [new BundleCatalogEntry(ConfigAssetsSettings.ConfigBundleName), new BundleCatalogEntry(ConfigAssetsSettings.LevelBundleName)];
        try
        {
            using var bundle = AssetBundle.Open(catalog);
            return BundleCatalog.Read(bundle).Bundles;
        }
        catch (BundleException e)
        {
            Log.Error(LogCategory, $"the packaged bundle catalog cannot be read: {e.Message}");
            return null;
        }
    }

    // ---------------------------------------------------------------- the version check

    private static IEnumerator CheckVersion(ConfigAssetsMgr hub, HttpService http, string folder)
    {
        var saved = Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1000);
        HttpResult<string>? answer = null;
        http.GetText(ConfigAssetsMgr.VersionFilePath, result => answer = result);
        yield return Wait.Until(() => answer is not null);
        if (!answer!.Value.Ok)
        {
            Debugger.LogError("version file: " + answer.Value.Error);
            yield break;
        }
        if (!TryReadVersionFile(answer.Value.Value ?? "", out var remoteText, out var names))
        {
            Log.Error(LogCategory, "the bucket's version file has no member version; nothing is downloaded");
            yield break;
        }
        if (string.Equals(remoteText, saved.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)) yield break;
        if (!ConfigAssetsMgr.TryParseVersion(remoteText, out var remote))
        {
            Log.Error(LogCategory, $"the bucket's content version \"{Log.Quote(remoteText, 40)}\" is not a whole number from 0 to {int.MaxValue}; nothing is downloaded");
            yield break;
        }
        foreach (var name in names)
        {
            if (BundleDownload.NameProblem(name) is not { } problem) continue;
            // one bad name makes the whole list suspect: nothing of it is fetched
            Log.Error(LogCategory, $"the version file names {name}, which {problem}; nothing is downloaded");
            yield break;
        }

        var arrived = new List<string>();
        var failed = new List<string>();
        var budget = DownloadBudget.ForUpdate();
        foreach (var name in names)
        {
            string? staged = null;
            var why = "";
            yield return BundleDownload.Fetch(http, ConfigAssetsMgr.OlderBundleRoot + "/" + name, folder, new BundleCatalogEntry(name),
                (s, p) => (staged, why) = (s, p), budget);
            if (staged is null)
            {
                Log.Error(LogCategory, $"download of {name} failed: {why}");
                failed.Add(name);
            }
            else
            {
                arrived.Add(name);
            }
        }
        if (failed.Count > 0)
        {
            BundleDownload.Discard(folder, arrived);
            Log.Warning(LogCategory, $"{failed.Count} of {names.Count} bundles did not arrive whole; the content in force stays");
            yield break;
        }
        if (!BundleDownload.MoveIntoPlace(folder, arrived)) yield break;
        hub.versionId = remote;
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, remote);
    }

    /// <summary>The member <c>version</c> as text (a JSON number as written, or a text) and the names in the comma-separated member <c>level</c>.</summary>
    private static bool TryReadVersionFile(string json, out string version, out List<string> names)
    {
        version = "";
        names = [];
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var member)) return false;
            version = member.ValueKind switch
            {
                JsonValueKind.Number => member.GetRawText(),
                JsonValueKind.String => member.GetString() ?? "",
                _ => "",
            };
            if (root.TryGetProperty("level", out var level) && level.ValueKind == JsonValueKind.String)
                foreach (var part in (level.GetString() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    if (!names.Contains(part, StringComparer.OrdinalIgnoreCase)) names.Add(part);
            return version.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // ---------------------------------------------------------------- the tables

    private static bool FillTables(ConfigAssetsMgr hub)
    {
        foreach (var path in hub.Folders.CandidatePaths(ConfigAssetsSettings.ConfigBundleName))
        {
            if (!File.Exists(path)) continue;
            if (!AssetBundle.TryOpen(path, out var bundle, out var error))
            {
                Log.Error(LogCategory, $"bundle {path} does not open: {error}");
                continue;
            }
            using (bundle) hub.LoadTablesFrom(bundle!);
            return true;
        }
        Debugger.LogError("加载___1,null");
        return false;
    }
}
