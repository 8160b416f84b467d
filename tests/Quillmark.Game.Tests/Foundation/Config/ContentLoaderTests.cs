/*
 * Drives the coroutine-based loaders from start to end against a loopback HTTP bucket and checks
 * the tables, files, saved version and cached bundles they leave. A test sets up the hub through
 * Hub, puts files on the bucket or in the packaged folder, then runs a routine with Run or the
 * older loader with Load. Both pump the headless host's frames through RunUntil, because answers
 * arrive on worker threads and are handled on the host's main thread. The data folder and the
 * prefs carry state from one load to the next within a test.
 */
using System.Collections;
using System.Text;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Foundation.Config;

/// <summary>
/// The loaders beside the content update: the hub's direct loads of one bundle, and the older loader with its first
/// run, its version check and its level bundles, all against a bucket on the loopback address.
/// </summary>
public sealed class ContentLoaderTests : IDisposable
{
    private const string Config = ConfigAssetsSettings.ConfigBundleName;
    private const string Levels = ConfigAssetsSettings.LevelBundleName;
    private const string Older = ConfigAssetsMgr.OlderBundleRoot + "/";

    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();
    private readonly string _packaged = TestContent.NewFolder();
    private readonly string _scratch = TestContent.NewFolder();
    private readonly LoopbackBucket _bucket = new();
    private readonly Behaviour _runner;

    /// <summary>
    /// The scene object needs a running host, which the field initialisers have made before this
    /// body runs.
    /// </summary>
    public ContentLoaderTests() => _runner = new SceneObject("Runner").AddComponent<Runner>();

    /// <summary>
    /// The host is shut down before the bucket it talks to, and the folders go last, when both have
    /// stopped.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _bucket.Dispose();
        foreach (var folder in new[] { _data, _packaged, _scratch }) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Adds nothing to Behaviour; it only gives the tests a component on which to start the hub's
    /// routines.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    // ---------------------------------------------------------------- the hub's direct loads

    [Fact]
    public void The_direct_config_load_fills_the_fifteen_first_tables_and_the_group_s_level_table_and_leaves_no_file()
    {
        var hub = Hub(group: 2);
        var grade = hub._gradeConfig;
        // Three sheets differ from the shipped ones. The enemy and B level names must arrive; the
        // grade value 555 must not, which the check on the same grade table object proves.
        _bucket.Files[ConfigAssetsMgr.BundleRoot + "/" + Config] = ConfigBundle(enemyName: "Bucket hen", gradeExp: 555, levelBName: "B-side");

        using var capture = new LogCapture();
        Run(hub.LoadConfigAssets());

        Assert.Equal("Bucket hen", hub._enemyConfig._list[0].name);
        Assert.Equal("B-side", hub._levelConfig.GetInfo(1)!.chapterName);
        Assert.Same(hub.levelConfig_B, hub._levelConfig);
        // the grade table comes after the sign-in table: not this load's
        Assert.Same(grade, hub._gradeConfig);
        Assert.True(capture.Contains("LoadConfig"));
        // The direct load works from the downloaded bundle without leaving a copy in the data
        // folder.
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_direct_config_load_that_fails_keeps_every_table(string fault)
    {
        var hub = Hub();
        var enemies = hub._enemyConfig;
        var bytes = ConfigBundle(enemyName: "Bucket hen", gradeExp: 1, levelBName: "B");
        // Flipping bits in the middle byte keeps the length, so the damage cannot be noticed by
        // size alone. In the "missing" case nothing is put on the bucket.
        if (fault == "damaged") bytes[bytes.Length / 2] ^= 0x5A;
        if (fault != "missing") _bucket.Files[ConfigAssetsMgr.BundleRoot + "/" + Config] = bytes;

        using var capture = new LogCapture();
        Run(hub.LoadConfigAssets());

        // The same object, not just equal rows: a failed load must not even rebuild the table.
        Assert.Same(enemies, hub._enemyConfig);
        Assert.True(capture.Contains("LoadConfig: "));
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Fact]
    public void The_direct_level_load_replaces_the_level_models_from_the_older_folder_and_says_so()
    {
        var hub = Hub();
        // The level bundle is published under the older root, unlike the config bundle of the
        // direct load above. "NoSuchLevel" checks that a name outside the model list is skipped.
        _bucket.Files[Older + Levels] = LevelBundle(Levels, ("Level_001", "{\"cells\":[9]}"), ("NoSuchLevel", "{}"));
        var messages = new List<(string, bool)>();

        Run(hub.LoadLevelAssets((m, f) => messages.Add((m, f))));

        Assert.Equal([(ConfigAssetsMgr.LevelStartMessage, false), (ConfigAssetsMgr.LevelDoneMessage, true)], messages);
        Assert.Equal("{\"cells\":[9]}", Assert.IsType<ModeAsset>(hub._levelModeListConfig.GetObject("Level_001")).Text);
        Assert.Null(hub._levelModeListConfig.GetObject("NoSuchLevel"));
        Assert.Contains(Older + Levels, _bucket.Requests);
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Fact]
    public void A_direct_level_load_without_the_file_reports_the_failure_and_keeps_the_models()
    {
        var hub = Hub();
        var before = hub._levelModeListConfig.GetObject("Level_001");
        var messages = new List<(string Message, bool Finished)>();

        // Nothing was published, so the request is answered with 404. The listener gets the start
        // message and then the error, both with the finished flag false: a caller waiting for true
        // will not get it on this path.
        Run(hub.LoadLevelAssets((m, f) => messages.Add((m, f))));

        Assert.Equal(2, messages.Count);
        Assert.Equal((ConfigAssetsMgr.LevelStartMessage, false), messages[0]);
        Assert.False(messages[1].Finished);
        Assert.Contains("404", messages[1].Message);
        Assert.Same(before, hub._levelModeListConfig.GetObject("Level_001"));
    }

    // ---------------------------------------------------------------- the older loader

    [Fact]
    public void The_first_run_copies_the_packaged_bundles_once_and_fills_the_tables_from_the_copy()
    {
        TestContent.WriteConfigBundle(_packaged, Sheets(gradeExp: 321));
        TestContent.WriteLevelBundle(_packaged, new Dictionary<string, string> { ["Level_001"] = "{}" });
        // No HTTP service is set, so the tables can only come from the packaged bundles.
        var hub = Hub(online: false);

        Assert.True(Load());
        Assert.Equal(1, Prefs.GetInt(ABLoadControl.Key_Quillmark_FirstLoad));
        Assert.Equal([Config, Levels], Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(321, hub._gradeConfig.GetInfo(1)!.exp);

        // a later package changes nothing in the data folder: the copy is made on the first run only
        TestContent.WriteConfigBundle(_packaged, Sheets(gradeExp: 999));
        // The first-load mark in the prefs is now 1, so the loader reads the copy already in the
        // data folder: 321 stays although the package now says 999.
        Assert.True(Load());
        Assert.Equal(321, hub._gradeConfig.GetInfo(1)!.exp);
    }

    [Fact]
    public void A_packaged_catalog_decides_what_the_first_run_copies_and_a_copy_that_fails_its_check_is_tried_again()
    {
        TestContent.WriteConfigBundle(_packaged, Sheets(gradeExp: 321));
        TestContent.WriteLevelBundle(_packaged, new Dictionary<string, string> { ["Level_001"] = "{}" });
        // the catalog promises another size for the level bundle than the package holds
        BundleCatalog.Write(Path.Combine(_packaged, ABLoadControl.PackagedManifestName), "Android",
            [BundleCatalog.Describe(Path.Combine(_packaged, Config)), new BundleCatalogEntry(Levels, Size: 3)]);
        // The hub itself is not needed here, but the call is: it puts the settings with this
        // test's folders in force.
        Hub(online: false);

        Load();

        Assert.Equal(0, Prefs.GetInt(ABLoadControl.Key_Quillmark_FirstLoad));
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Fact]
    public void A_new_version_downloads_the_named_bundles_from_the_older_folder_and_keeps_the_version()
    {
        var hub = Hub();
        // Marks the first run as done, so the version check is what brings the files.
        Prefs.SetInt(ABLoadControl.Key_Quillmark_FirstLoad, 1);
        // The list has a space after the comma; both names must still match their files on the
        // bucket.
        PublishVersion("1003", $"{Config}, {Levels}");
        _bucket.Files[Older + Config] = ConfigBundle(enemyName: "New hen", gradeExp: 777, levelBName: "B");
        _bucket.Files[Older + Levels] = LevelBundle(Levels, ("Level_001", "{}"));

        Assert.True(Load());
        Assert.Equal((1003, 1003), (hub.versionId, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId)));
        Assert.Equal(777, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal([Config, Levels], Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // the same version again: only the version file is asked for
        while (_bucket.Requests.TryDequeue(out _)) { }
        Assert.True(Load());
        Assert.Equal([ConfigAssetsMgr.VersionFilePath], _bucket.Requests);
    }

    /// <summary>
    /// The names are a path out of the folder, the prefs database, a dot file placed second in a
    /// list, and a file the bucket does not have. A good config bundle heads the list each time, so
    /// keeping grade 111 and version 1001 shows that one bad name rejects the whole set.
    /// </summary>
    [Theory]
    [InlineData("../escape.ab")]
    [InlineData(SqlitePrefsStore.FileName)]
    [InlineData("levelprefab_01.ab,.hidden.ab")]
    [InlineData("missing.ab")]
    public void A_version_file_naming_something_unsafe_or_absent_changes_no_file_and_keeps_the_old_version(string names)
    {
        var hub = Hub();
        Prefs.SetInt(ABLoadControl.Key_Quillmark_FirstLoad, 1);
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1001);
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        PublishVersion("1003", $"{Config},{names}");
        var good = ConfigBundle(enemyName: "New hen", gradeExp: 777, levelBName: "B");
        _bucket.Files[Older + Config] = good;
        // Publishes good bytes under the listed names too, except for the one meant to be missing,
        // so that bad content cannot be the reason for the refusal.
        foreach (var name in names.Split(',')) if (name != "missing.ab") _bucket.Files[Older + name] = good;

        Assert.True(Load());

        Assert.Equal(1001, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId));
        Assert.Equal(111, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal([Config], Directory.GetFiles(_data).Select(Path.GetFileName));
        // Where "../escape.ab" would land if the name were joined to the data folder unchecked.
        Assert.False(File.Exists(Path.Combine(_data, "..", "escape.ab")));
    }

    [Fact]
    public void A_level_model_is_looked_up_in_the_bundle_of_its_group_of_five_which_stays_cached_until_swept()
    {
        Hub(online: false);
        // Only the first group's file is put in place. Levels 3 and 5 both look in
        // levelprefab_01.ab, while level 6 begins the next group and asks for levelprefab_02.ab.
        File.Copy(LevelBundleFile("levelprefab_01.ab", ("Level_003", "{\"cells\":[3]}")), Path.Combine(_data, "levelprefab_01.ab"));
        var loader = ABLoadControl.Instance;

        Assert.Equal("{\"cells\":[3]}", loader.LoadLevelAsset(3, "Level_003")!.Text);
        // The bundle opens but holds no such model, which gives null, the same answer as a bundle
        // that cannot be opened.
        Assert.Null(loader.LoadLevelAsset(5, "Level_099"));
        using (var capture = new LogCapture())
        {
            Assert.Null(loader.LoadLevelAsset(6, "Level_006"));
            Assert.True(capture.Contains("levelprefab_02.ab does not open"));
        }

        var pool = ABCachePool.Instance;
        // One entry, because the bundle that failed to open is not cached. Its count is 0: the
        // loader gives its reference back after each lookup, which lets the timed sweep take the
        // bundle later.
        Assert.Equal((1, 0), (pool.Count, pool.GetCache("levelprefab_01.ab")!.referenceCount));
        _host.Advance(ABCachePool.UnusedSeconds + 0.1f);
        Assert.Equal(1, pool.UnloadUnused(onlyExpired: true));
        Assert.Equal(0, pool.Count);
        Assert.Equal("ABLoadControl", loader.SceneObject.Name);
    }

    // ---------------------------------------------------------------- helpers

    private ConfigAssetsMgr Hub(int group = 1, bool online = true)
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = _packaged, AbTestId = () => group };
        var hub = ConfigAssetsMgr.Instance;
        if (online) hub.BucketHttp = new HttpService(_host.MainThread, _bucket.Address);
        return hub;
    }

    /// <summary>
    /// Starts the older loader and runs frames until its callback comes. The result is nullable so
    /// that "not called yet" differs from a reported false.
    /// </summary>
    private bool Load()
    {
        bool? result = null;
        ABLoadControl.Instance.StartLoad(ok => result = ok);
        RunUntil(() => result is not null);
        return result!.Value;
    }

    /// <summary>
    /// Runs a hub routine to its end on the runner. A started routine gives no sign of its end
    /// here, so Then wraps it and sets the flag afterwards.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var done = false;
        _runner.StartRoutine(Then(routine, () => done = true));
        RunUntil(() => done);
    }

    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        // Yielding the inner routine makes the runner finish it first; only then is the callback
        // reached.
        yield return routine;
        after();
    }

    private void RunUntil(Func<bool> done)
    {
        // a guard against a hang, not a measure: a machine under heavy load can keep the worker threads waiting long
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the load never ended");
            // Waits up to 20 ms for an answer to be queued, then steps a frame either way, so
            // routines that wait on frames also move on.
            SpinWait.SpinUntil(() => _host.MainThread.Count > 0, 20);
            _host.Step();
        }
    }

    /// <summary>
    /// With the $$ prefix only double braces are filled in, so the single ones stay as JSON. The
    /// version goes in as a bare number and the bundle names as one comma-separated string.
    /// </summary>
    private void PublishVersion(string version, string level) =>
        _bucket.Files[ConfigAssetsMgr.VersionFilePath] = Encoding.UTF8.GetBytes($$"""{"version":{{version}},"level":"{{level}}"}""");

    /// <summary>
    /// Starts from the shipped sheets and reduces the grade table to one row for level 1, whose exp
    /// identifies the bundle it came from. A null name leaves that sheet as shipped.
    /// </summary>
    private static Dictionary<string, string> Sheets(int gradeExp, string? enemyName = null, string? levelBName = null)
    {
        var sheets = TestContent.ShippedSheets();
        sheets["GradeConfig"] = "index\tlevel\texp\tawardList\ttrapLevelMax_Normal\ttrapLevelMax_Special\tskillLevelMax\tbuildLevelMax\n"
            + $"1\t1\t{gradeExp}\t0\t3\t3\t2\t1\n";
        if (enemyName is not null) sheets["EnemyConfig"] = Rename(sheets["EnemyConfig"], column: "name", enemyName);
        if (levelBName is not null) sheets["LevelConfig_B"] = Rename(sheets["LevelConfig_B"], column: "chapterName", levelBName);
        return sheets;
    }

    // the first row's cell under the header's column
    private static string Rename(string sheet, string column, string value)
    {
        var lines = sheet.Split('\n');
        // The carriage return is trimmed so that the last column is found in a sheet with Windows
        // line ends too. For a header "index, name" split on tabs, "name" gives 1, and cell 1 of
        // the first data row is replaced.
        var at = Array.IndexOf(lines[0].TrimEnd('\r').Split('\t'), column);
        Assert.True(at >= 0, $"no column {column}");
        var cells = lines[1].TrimEnd('\r').Split('\t');
        cells[at] = value;
        lines[1] = string.Join('\t', cells);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Builds the bundle in a folder of its own and returns only the bytes, so the data and
    /// packaged folders hold nothing the test did not put there.
    /// </summary>
    private byte[] ConfigBundle(string enemyName, int gradeExp, string levelBName)
    {
        var folder = TestContent.NewFolder();
        TestContent.WriteConfigBundle(folder, Sheets(gradeExp, enemyName, levelBName));
        var bytes = File.ReadAllBytes(Path.Combine(folder, Config));
        Directory.Delete(folder, recursive: true);
        return bytes;
    }

    private byte[] LevelBundle(string name, params (string Model, string Text)[] models) => File.ReadAllBytes(LevelBundleFile(name, models));

    /// <summary>
    /// The name inside the bundle is the same for every file; the loaders under test find it by its
    /// file name. The file stays in the scratch folder until Dispose.
    /// </summary>
    private string LevelBundleFile(string name, params (string Model, string Text)[] models)
    {
        var path = Path.Combine(_scratch, name);
        BundleWriter.Write(path, "levelprefab",
            models.Select(m => new BundleEntry(m.Model, "levels", "levels/" + m.Model + ".json", Encoding.UTF8.GetBytes(m.Text))));
        return path;
    }
}
