/*
 * Tests the content update as a whole: the hub asks for the version file, fetches the catalog if
 * the version is newer, downloads the listed bundles side by side, and swaps them in only when
 * every one is good. Publish fills an in-memory bucket with a matching set, a test then spoils one
 * part, and Start runs a new hub until it reports the end. Tests about stalls and endless answers
 * copy the same files to a loopback server with real sockets. Results are read from the tables,
 * the prefs, the data folder, the messages and the recorded analytics events.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Config;

/// <summary>The content update against a bucket: the version check, the catalog, the downloads and what a failure keeps.</summary>
public sealed class ContentUpdateTests : IDisposable
{
    /// <summary>
    /// Bucket keys are full URL paths, so each bundle and the catalog are stored under this prefix.
    /// </summary>
    private const string Root = ConfigAssetsMgr.BundleRoot + "/";
    private const string Config = ConfigAssetsSettings.ConfigBundleName;
    private const string Levels = ConfigAssetsSettings.LevelBundleName;

    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();
    private readonly string _scratch = TestContent.NewFolder();
    private readonly Bucket _bucket = new();
    /// <summary>
    /// Collects what the hub reports in its most recent run; Start clears it, because
    /// RunUntilFinished looks here for the finishing message.
    /// </summary>
    private readonly List<(string Message, bool Finished)> _messages = [];

    public void Dispose()
    {
        _host.Dispose();
        _bucket.Dispose();
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_scratch, recursive: true);
    }

    [Fact]
    public void A_new_version_downloads_every_listed_bundle_saves_it_and_the_next_start_only_asks_the_version()
    {
        Publish(1002, gradeExp: 555);

        var hub = Start();
        Assert.Equal([("", false), (ConfigAssetsMgr.UpdateMessage, false), ("", true)], _messages);
        Assert.Equal(555, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal("{\"cells\":[7]}", Assert.IsType<ModeAsset>(hub._levelModeListConfig.GetObject("Level_001")).Text);
        Assert.Equal((1002, 1002), (hub.versionId, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId)));
        // the catalog first, then the bundles as they end: they are fetched side by side
        Assert.Equal(("Android.manifest", "Success"), HotUpdates()[0]);
        // Sorted before comparing, since either download may end first.
        Assert.Equal([(Config, "Success"), (Levels, "Success")], HotUpdates()[1..].Order());
        Assert.Equal([Config, Levels], Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        _bucket.Requests.Clear();
        // A new hub on the same prefs and data folder stands for the next program start. The saved
        // version 1002 equals the published one, so the catalog and bundles are not requested, and
        // 555 is read from the saved files.
        var next = Start();
        Assert.Equal([ConfigAssetsMgr.VersionFilePath], _bucket.Requests);
        Assert.Equal([("", false), ("", true)], _messages);
        Assert.Equal(555, next._gradeConfig.GetInfo(1)!.exp);
    }

    /// <summary>
    /// The second value is the file name expected in the "Defeated" analytics event: the bundle
    /// itself, or the catalog under its report name when the list is what fails.
    /// </summary>
    [Theory]
    [InlineData("bundle missing", Levels)]
    [InlineData("bundle damaged", Config)]
    [InlineData("bundle cut short", Config)]
    [InlineData("no bundle, catalog without checks", Config)]
    [InlineData("catalog missing", "Android.manifest")]
    [InlineData("catalog not a bundle", "Android.manifest")]
    [InlineData("catalog climbs out of the folder", "Android.manifest")]
    [InlineData("catalog names the prefs", "Android.manifest")]
    public void A_bad_download_keeps_the_old_files_and_the_old_version(string fault, string defeated)
    {
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1001);
        // In the case without checks the catalog lists only names, so the web page served as a
        // bundle has to be refused for its content and not for a size that differs.
        Publish(1002, gradeExp: 555, withChecks: fault != "no bundle, catalog without checks");
        // This is the very array the bucket serves, so changing a byte in it below changes the
        // download. Cutting it short makes a new array, which has to be stored back.
        var config = _bucket.Files[Root + Config];
        switch (fault)
        {
            case "bundle missing": _bucket.Files.Remove(Root + Levels); break;
            case "bundle damaged": config[config.Length / 2] ^= 0x5A; break;
            case "bundle cut short": _bucket.Files[Root + Config] = config[..^10]; break;
            case "no bundle, catalog without checks": _bucket.Files[Root + Config] = Encoding.UTF8.GetBytes("<html>moved</html>"); break;
            case "catalog missing": _bucket.Files.Remove(Root + "Android"); break;
            case "catalog not a bundle": _bucket.Files[Root + "Android"] = [1, 2, 3]; break;
            case "catalog climbs out of the folder": PublishRawCatalog("../escape.ab"); break;
            case "catalog names the prefs": PublishRawCatalog(SqlitePrefsStore.FileName); break;
        }

        var hub = Start();
        Assert.Equal(111, hub._gradeConfig.GetInfo(1)!.exp);
        // The version must stay at 1001 in the hub and in the prefs; were 1002 saved after a
        // failed update, the next start would take the old files for current.
        Assert.Equal((1001, 1001), (hub.versionId, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId)));
        Assert.Contains((defeated, "Defeated"), HotUpdates());
        Assert.Equal(("", true), _messages[^1]);
        // A failed update still finishes, and just once, so the game goes on with the old tables.
        Assert.Single(_messages, m => m.Finished);
        // nothing half-written is left, and nothing outside the data folder is touched
        Assert.Equal([Config], Directory.GetFiles(_data).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(_data, "..", "escape.ab")));
    }

    /// <summary>
    /// A version counts as a plain run of digits, as a number or in quotes. 1000 is not newer than
    /// the starting version, 99999999999 does not fit an int, and signs, fractions and trailing
    /// letters are refused. An unreadable body ends with an empty message, while a server error
    /// ends with the no-network one.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1000}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":"1000"}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":"1002"}""", HttpStatusCode.OK, "", true)]
    [InlineData("""{"version":1002.5}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":-1002}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":"-1002"}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":"+1002"}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":"1002abc"}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"version":99999999999}""", HttpStatusCode.OK, "", false)]
    [InlineData("""{"other":1002}""", HttpStatusCode.OK, "", false)]
    [InlineData("not json", HttpStatusCode.OK, "", false)]
    [InlineData("", HttpStatusCode.InternalServerError, ConfigAssetsMgr.NoNetworkMessage, false)]
    public void The_version_file_decides_whether_anything_is_downloaded(string body, HttpStatusCode status, string final, bool downloads)
    {
        Publish(1002, gradeExp: 555);
        // Replaces the version file that Publish wrote; the catalog and bundles of 1002 stay
        // available, so only this body and the status decide.
        _bucket.Files[ConfigAssetsMgr.VersionFilePath] = Encoding.UTF8.GetBytes(body);
        _bucket.Status = status;

        var hub = Start();
        Assert.Equal((final, true), _messages[^1]);
        Assert.Equal(downloads, _messages.Contains((ConfigAssetsMgr.UpdateMessage, false)));
        Assert.Equal(downloads, hub._gradeConfig.GetInfo(1)?.exp == 555);
        // The default of 1000 stands for "nothing saved": a refused version must leave the pref
        // unwritten.
        Assert.Equal(downloads ? 1002 : 1000, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1000));
    }

    [Fact]
    public void Without_a_bucket_host_nothing_is_asked_and_a_throwing_listener_still_hears_the_end()
    {
        // BucketHttp is left unset, so the hub goes straight to the local bundles, finds none and
        // reports both as missing.
        var hub = new ConfigAssetsMgr(TestContent.Settings(_data));
        hub.LoadAssets((m, f) =>
        {
            _messages.Add((m, f));
            // Throws on each message but the last, after recording it. All four must still arrive,
            // so a fault in the listener cannot stop the load.
            if (!f) throw new InvalidOperationException("listener fault");
        });
        RunUntilFinished();
        Assert.Equal([("", false), ("加载___1,null", false), ("加载___2,null", false), ("", true)], _messages);
        Assert.Empty(_bucket.Requests);
    }

    [Fact]
    public void The_loading_scene_holds_its_bar_while_the_update_runs_and_enters_the_game_on_the_downloaded_tables()
    {
        Publish(1002, gradeExp: 555);
        // Holds back the answer to the version request until the test releases it, which keeps the
        // update pending.
        _bucket.Hold = new TaskCompletionSource();
        ConfigAssetsMgr.Settings = TestContent.Settings(_data);
        ConfigAssetsMgr.Instance.BucketHttp = new HttpService(_host.MainThread, Bucket.Host, handler: _bucket);
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);

        GameScenes.Start(_host);
        _host.Advance(5f);
        Assert.Equal(GameScenes.Loading, _host.Scenes.ActiveScene.Name);
        var label = _host.Ui.Find("Canvas/Progress")!.GetComponent<Text>()!.Content;
        // The label is a percentage such as "30 %"; after five seconds of game time it must still
        // stand near 30 because the update has not ended.
        Assert.InRange(int.Parse(label.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture), 28, 32);

        _bucket.Hold.SetResult();
        // The scene needs game time to move on, so the clock runs in every frame here. The saved
        // version is the sign that the downloads are in place.
        RunUntil(() => Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId) == 1002, clockWaitsForAnswers: false);
        _host.Advance(TestGame.LoadingSeconds);
        Assert.Equal(GameScenes.Game, _host.Scenes.ActiveScene.Name);
        Assert.Equal(555, ConfigAssetsMgr.Instance._gradeConfig.GetInfo(1)!.exp);
    }

    [Theory]
    [InlineData("the version file stalls", ConfigAssetsMgr.CheckingMessage, "")]
    [InlineData("the catalog stalls", ConfigAssetsMgr.UpdateMessage, ": the list of files")]
    [InlineData("both bundles stall", ConfigAssetsMgr.UpdateMessage, ": " + Config + ", " + Levels)]
    [InlineData("a bundle drips", ConfigAssetsMgr.UpdateMessage, ": " + Levels)]
    public void A_bucket_that_stalls_holds_the_loading_screen_only_for_the_update_s_time_and_says_what_it_waits_for(string fault, string step, string awaited)
    {
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1001);
        Publish(1002, gradeExp: 555);
        using var loopback = new LoopbackBucket();
        // Stalling and dripping need a real socket, so the published files are copied to the
        // loopback server.
        foreach (var (path, bytes) in _bucket.Files) loopback.Files[path] = bytes;
        string[] held = fault switch
        {
            "the version file stalls" => [ConfigAssetsMgr.VersionFilePath],
            "the catalog stalls" => [Root + "Android"],
            "both bundles stall" => [Root + Config, Root + Levels],
            _ => [Root + Levels],
        };
        // A stalled path gets no useful answer; a dripped one is the case of data that keeps
        // coming but too slowly. Both must run into the same time limit.
        foreach (var path in held) (fault == "a bundle drips" ? loopback.Dripped : loopback.Stalled)[path] = true;
        // The limit that the waits below are measured against: 12 s lies inside it, and 9 s more
        // makes 21 s, past it.
        GameSettings.Current = new GameSettings { ContentUpdateSeconds = 20 };
        ConfigAssetsMgr.Settings = TestContent.Settings(_data);
        ConfigAssetsMgr.Instance.BucketHttp = new HttpService(_host.MainThread, loopback.Address);
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);

        GameScenes.Start(_host);
        // the loading screen runs on game time until it asks the bucket; from then on, frames run as the answers come,
        // until every held request is at the bucket: the bundles are asked side by side
        RunUntil(() => !loopback.Requests.IsEmpty, clockWaitsForAnswers: false);
        RunUntil(() => held.All(loopback.Requests.Contains));
        // a bundle that is not held crosses the real socket in its own time: the screen names only the held ones after it
        string[] bundles = [Config, Levels];
        // Names the bundles that will be downloaded normally. With only the level bundle held this
        // is the config bundle; with both held it is empty. It is also empty when the version file
        // or catalog is held, because no bundle is requested then and waiting for one would hang.
        string[] free = held.All(p => bundles.Any(b => p == Root + b)) ? [.. bundles.Where(b => !held.Contains(Root + b))] : [];
        RunUntil(() => free.All(b => HotUpdates().Contains((b, "Success"))));
        _host.Advance(12f);
        Assert.Equal(GameScenes.Loading, _host.Scenes.ActiveScene.Name);
        var log = _host.Ui.Find("Canvas/Log")!.GetComponent<Text>()!.Content;
        // The line is made of the step, the seconds waited in brackets and the files still
        // awaited. The number is left open, as it depends on how many frames ran before.
        Assert.Matches("^" + Regex.Escape(step) + @" \(\d+ s\)" + Regex.Escape(awaited) + "$", log);

        _host.Advance(9f + TestGame.LoadingSeconds);
        Assert.Equal(GameScenes.Game, _host.Scenes.ActiveScene.Name);
        Assert.Equal(111, ConfigAssetsMgr.Instance._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal(1001, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId));
        // Only paths under the bundle root are looked up among the events: the catalog by its
        // report name, a bundle by its path with the root cut off.
        foreach (var path in held.Where(p => p.StartsWith(Root, StringComparison.Ordinal)))
            Assert.Contains((path == Root + "Android" ? ConfigAssetsMgr.ManifestReportName : path[Root.Length..], "Defeated"), HotUpdates());
        // the cancelled downloads leave nothing behind (their workers clean up as they stop)
        SpinWait.SpinUntil(() => Directory.GetFiles(_data).Length == 1, TimeSpan.FromSeconds(10));
        Assert.Equal([Config], Directory.GetFiles(_data).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(Config)]
    [InlineData("Android")]
    public void A_bucket_that_sends_past_the_listed_size_is_abandoned_and_fills_nothing(string endless)
    {
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1001);
        Publish(1002, gradeExp: 555);
        using var loopback = new LoopbackBucket();
        foreach (var (path, bytes) in _bucket.Files) loopback.Files[path] = bytes;
        // The server keeps sending for this path past the real length, for a bundle or for the
        // catalog itself.
        loopback.Endless[Root + endless] = true;

        var hub = Start(new HttpService(_host.MainThread, loopback.Address));

        Assert.Equal(111, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal(1001, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId));
        Assert.Contains((endless == Config ? Config : ConfigAssetsMgr.ManifestReportName, "Defeated"), HotUpdates());
        // no part file is left, and nothing beyond what was there grew in the folder
        Assert.Equal([Config], Directory.GetFiles(_data).Select(Path.GetFileName));
        // An upper bound of 64 MiB on what was sent shows that the transfer was broken off, not
        // read to some end and then rejected.
        Assert.True(loopback.BytesSent < 64L * 1024 * 1024, $"the bucket sent {loopback.BytesSent} bytes");
    }

    [Fact]
    public void An_update_whose_last_file_cannot_be_put_in_place_replaces_none_of_them()
    {
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        Prefs.SetInt(ConfigAssetsMgr.Key_Quillmark_VersionId, 1001);
        Publish(1002, gradeExp: 555);
        var configBefore = File.ReadAllBytes(Path.Combine(_data, Config));
        // a folder where the level bundle must go: the swap fails at its second file
        Directory.CreateDirectory(Path.Combine(_data, Levels));

        var hub = Start();

        // Both downloads were good and only the swap failed, so the config file must be byte for
        // byte the old one. A new config beside old levels would be a mixed set.
        Assert.Equal(configBefore, File.ReadAllBytes(Path.Combine(_data, Config)));
        Assert.Equal(111, hub._gradeConfig.GetInfo(1)!.exp);
        Assert.Equal(1001, Prefs.GetInt(ConfigAssetsMgr.Key_Quillmark_VersionId));
        // GetFiles does not list folders, so the blocking one is absent here; a staged file left
        // behind would show up.
        Assert.Equal([Config], Directory.GetFiles(_data).Select(Path.GetFileName));
    }

    [Fact]
    public void Part_files_a_killed_download_left_are_removed_at_the_next_start()
    {
        TestContent.WriteConfigBundle(_data, Sheets(gradeExp: 111));
        // Two kinds of leftovers are planted: a part file with a random id and a finished but
        // unswapped download. Both begin with a dot and a bundle name, and the sweep must leave
        // other files alone.
        File.WriteAllText(Path.Combine(_data, ".config.vandrel.0123456789abcdef0123456789abcdef.part"), "half a bundle");
        File.WriteAllText(Path.Combine(_data, ".levelprefab.ab.download"), "a staged bundle never swapped in");
        File.WriteAllText(Path.Combine(_data, "notes.txt"), "not ours to remove");

        _messages.Clear();
        // No HTTP service is set, which shows that the clean-up belongs to each load and does not
        // depend on an update taking place.
        var hub = new ConfigAssetsMgr(TestContent.Settings(_data));
        hub.LoadAssets((m, f) => _messages.Add((m, f)));
        RunUntilFinished();

        Assert.Equal([Config, "notes.txt"], Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(111, hub._gradeConfig.GetInfo(1)!.exp);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private ConfigAssetsMgr Start(HttpService? http = null)
    {
        _messages.Clear();
        var hub = new ConfigAssetsMgr(TestContent.Settings(_data));
        hub.BucketHttp = http ?? new HttpService(_host.MainThread, Bucket.Host, handler: _bucket);
        hub.LoadAssets((m, f) => _messages.Add((m, f)));
        RunUntilFinished();
        return hub;
    }

    private void RunUntilFinished() => RunUntil(() => _messages.Any(m => m.Finished));

    /// <summary>
    /// Runs frames until <paramref name="done"/>. With <paramref name="clockWaitsForAnswers"/> the game's clock moves
    /// only in a frame that an answer came for, so a starved machine's slow socket does not read as a slow bucket (the
    /// loading screen's waiting line, "Checking for updates (19 s)", starts after a second of game time); a scene that
    /// waits on game time before it asks anything needs it off.
    /// </summary>
    private void RunUntil(Func<bool> done, bool clockWaitsForAnswers = true)
    {
        // a guard against a hang, not a measure: the answers cross a real socket from worker threads, which a machine
        // under heavy load can keep waiting for many seconds
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the content check never ended");
            // the answers come from worker threads: wait for one to be queued, then run a frame
            var answered = SpinWait.SpinUntil(() => _host.MainThread.Count > 0, 50);
            // A frame of 0 s still handles queued work but leaves game time alone. With full
            // frames while no answer has come, a slow machine could use up the update's time limit
            // by waiting.
            _host.Step(answered || !clockWaitsForAnswers ? HeadlessHost.DefaultFrame : 0f);
        }
    }

    /// <summary>
    /// Turns the recorded events into pairs of file name and result, in the order they were
    /// reported, so a test can tell that the catalog came before the bundles.
    /// </summary>
    private List<(string, string)> HotUpdates() =>
        _host.RecordingAnalytics.Events.Where(e => e.Name == "hot_water")
            .Select(e => ((string)e.Properties["file_name"]!, (string)e.Properties["hot_water_result"]!)).ToList();

    /// <summary>
    /// The exp of the only grade row marks the source: tests use 111 for what is already in the
    /// data folder and 555 for what the bucket offers.
    /// </summary>
    private static Dictionary<string, string> Sheets(int gradeExp)
    {
        var sheets = TestContent.ShippedSheets();
        sheets["GradeConfig"] = "index\tlevel\texp\tawardList\ttrapLevelMax_Normal\ttrapLevelMax_Special\tskillLevelMax\tbuildLevelMax\n"
            + $"1\t1\t{gradeExp}\t0\t3\t3\t2\t1\n";
        return sheets;
    }

    /// <summary>Puts a version file, a catalog and the two bundles it lists on the bucket.</summary>
    private void Publish(int version, int gradeExp, bool withChecks = true)
    {
        TestContent.WriteConfigBundle(_scratch, Sheets(gradeExp));
        TestContent.WriteLevelBundle(_scratch, new Dictionary<string, string> { ["Level_001"] = "{\"cells\":[7]}" });
        var entries = new List<BundleCatalogEntry>();
        foreach (var name in new[] { Config, Levels })
        {
            var path = Path.Combine(_scratch, name);
            // Describe records the checks for the file just written; the bare entry carries only
            // the name. A test that damages a file afterwards therefore leaves the catalog
            // promising the good one.
            entries.Add(withChecks ? BundleCatalog.Describe(path) : new BundleCatalogEntry(name));
            _bucket.Files[Root + name] = File.ReadAllBytes(path);
        }
        var catalog = Path.Combine(_scratch, "Android");
        BundleCatalog.Write(catalog, "Android", entries);
        _bucket.Files[Root + "Android"] = File.ReadAllBytes(catalog);
        _bucket.Files[ConfigAssetsMgr.VersionFilePath] = Encoding.UTF8.GetBytes($$"""{"version":{{version}}}""");
    }

    // written by hand: the catalog writer itself refuses such a name
    private void PublishRawCatalog(string name)
    {
        var catalog = Path.Combine(_scratch, "Android");
        var json = $$"""{"bundles":[{"name":"{{name}}"}]}""";
        // The asset name and kind are those the catalog reader looks for, so the list is read and
        // its entry is what gets refused.
        BundleWriter.Write(catalog, "Android", [new BundleEntry(BundleCatalog.AssetName, BundleCatalog.AssetKind, "list.json", Encoding.UTF8.GetBytes(json))]);
        _bucket.Files[Root + "Android"] = File.ReadAllBytes(catalog);
        // Serves good config bytes under the bad name too, so for the prefs name a missing file
        // cannot be what stops the update.
        _bucket.Files[Root + name] = _bucket.Files[Root + Config];
    }

    /// <summary>The bucket: files by path, 404 for the rest; the version file can be held back or answered with an error.</summary>
    private sealed class Bucket : HttpMessageHandler
    {
        public const string Host = "https://bucket.quillmark.test";

        public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Paths are queued as requests come in, possibly from several threads at once; a
        /// concurrent queue keeps them all, in order.
        /// </summary>
        public ConcurrentQueue<string> Requests { get; } = new();

        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

        public TaskCompletionSource? Hold { get; set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            // Recorded before the hold and the status are looked at, so a request that is held or
            // refused still counts as asked.
            Requests.Enqueue(path);
            if (path == ConfigAssetsMgr.VersionFilePath)
            {
                // Waiting with the token lets a cancelled request end even if the hold is never
                // released.
                if (Hold is { } hold) await hold.Task.WaitAsync(cancellationToken);
                // The status applies to the version file only; other paths answer by whether the
                // file is there.
                if (Status != HttpStatusCode.OK) return new HttpResponseMessage(Status);
            }
            byte[]? body;
            lock (Files) body = Files.GetValueOrDefault(path);
            return body is null
                ? new HttpResponseMessage(HttpStatusCode.NotFound)
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
        }
    }
}
