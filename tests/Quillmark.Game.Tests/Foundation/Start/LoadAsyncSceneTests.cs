/*
 * Runs the loading scene on a headless host and checks when it goes on to the game, what it
 * reports and what holds it back. A test first prepares Prefs, settings or a content bundle, then
 * starts the scene, advances game time by hand and reads the outcome from the active scene, the
 * progress label, Prefs and the recorded analytics. The block-list test also swaps in a local
 * message handler, whose answers reach the game through the host's main-thread queue. A second
 * class checks the intro video and the award panel on the same scene.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Start;

/// <summary>The loading scene: its bar, the privacy consent, the start reports and the country block list.</summary>
public sealed class LoadAsyncSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    public LoadAsyncSceneTests()
    {
        // xUnit builds a new instance for each test case, so each one has its own data folder and
        // a bundle written by one test can't reach another.
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
    }

    public void Dispose()
    {
        // The host goes first, so that nothing it runs can still use the folder when it is
        // deleted.
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private string Scene => _host.Scenes.ActiveScene.Name;

    private string Label => _host.Ui.Find("Canvas/Progress")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Strips any mix of spaces and percent signs from the end, so "57 %" and "57%" both give 57; a
    /// label with other text makes the parse throw and the test fail.
    /// </summary>
    private int LabelPercent => int.Parse(Label.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture);

    private int Events(string name) => _host.RecordingAnalytics.Events.Count(e => e.Name == name);

    [Fact]
    public void A_returning_player_enters_the_game_three_seconds_of_bar_after_the_start_and_the_label_never_shows_100()
    {
        // With the consent already stored, the bar has no reason to stop halfway.
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(_host);

        var shown = new List<int>();
        // Counts 1/60 of a second for each step, about 177 frames, to end just short of the three
        // seconds.
        for (var t = 0f; t < 2.95f; t += 1f / 60f)
        {
            _host.Step();
            shown.Add(LabelPercent);
        }
        Assert.Equal(GameScenes.Loading, Scene);
        // 2.95 of 3 seconds is about 98 percent. The range leaves a point of slack on either side
        // and still excludes 100.
        Assert.InRange(shown.Max(), 97, 99);
        // A list equals its sorted copy only if it never falls; repeated values are fine.
        Assert.Equal(shown.OrderBy(p => p), shown);

        _host.Advance(0.2f);
        Assert.Equal(GameScenes.Game, Scene);
    }

    [Fact]
    public void The_first_start_waits_at_half_the_bar_for_the_privacy_terms_and_later_starts_skip_them()
    {
        GameScenes.Start(_host);
        // Five seconds is longer than the whole bar, so a scene that is still loading is waiting
        // and not merely slow.
        _host.Advance(5f);

        var panel = _host.Ui.Find("Canvas/PrivacyPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(GameScenes.Loading, Scene);
        Assert.InRange(LabelPercent, 50, 52);

        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy));
        // Half of the three-second bar is left, 1.5 seconds, and the extra 0.1 covers the scene
        // change.
        _host.Advance(1.6f);
        Assert.Equal(GameScenes.Game, Scene);
        Assert.Equal((1, 1), (Events("device_activiate"), Events("open_app")));
        Assert.Equal(1, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp));
    }

    [Fact]
    public void Every_start_counts_and_only_the_first_reports_the_activation()
    {
        // A stored count of 4 means this is the fifth start: the counter must go to 5 and the
        // activation event must stay out.
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp, 4);
        TestGame.EnterGameScene(_host);
        Assert.Equal(5, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp));
        Assert.Equal((0, 1), (Events("device_activiate"), Events("open_app")));
        // Pools the properties of all UserSet calls, so the checks hold however the game splits
        // them over calls. The login time depends on the clock, so only its key is checked.
        var set = _host.RecordingAnalytics.Calls.Where(c => c.Kind == Engine.Platform.AnalyticsCallKind.UserSet).SelectMany(c => c.Properties).ToList();
        Assert.Contains(new KeyValuePair<string, object?>("platform", "Android"), set);
        Assert.Contains(set, p => p.Key == "last_login_time");
    }

    [Fact]
    public void Every_manager_after_the_loading_scene_reads_the_tables_of_the_data_folder_and_keeps_the_progress_they_allow()
    {
        // Each table edited here is read back below through the manager that serves it, so a
        // manager that kept the packaged table fails on its own assertion.
        var sheets = TestContent.ShippedSheets();
        sheets["FarmConfig"] = TestContent.SetCell(sheets["FarmConfig"], row: 1, "costWood", "41");
        sheets["GradeConfig"] = TestContent.SetCell(sheets["GradeConfig"], row: 1, "exp", "101");
        sheets["LevelConfig"] = TestContent.SetCell(sheets["LevelConfig"], row: 1, "chapterName", "Downloaded Meadow");
        sheets["LevelConfigPro"] = TestContent.SetCell(sheets["LevelConfigPro"], row: 1, "chapterName", "Downloaded Belt");
        sheets["TrapSkillConfig"] = TestContent.SetCell(sheets["TrapSkillConfig"], row: 1, "upValue", "6");
        // a debuff only the downloaded table has, active in the save
        sheets["DeBuffConfig"] += "99\t1\t1\t101\tNew Spikes\tGround traps deal 7% less damage.\t7\t1\n";
        // The bundle and the save must both be in place before the game is entered, because the
        // managers are expected to load them on the way in.
        TestContent.WriteConfigBundle(_data, sheets);
        Prefs.SetString(LevelDataMgr.Key_Quillmark_EndlessLevelData, "1,6/99,");

        TestGame.EnterGameScene(_host);

        var farm = FarmDataMgr.Instance;
        Assert.True(farm.BuildingLevelUp_Start(FarmBuildingEnum.ChickenHouse));
        // The player has 45 wood and the edited cost is 41, so 4 is left.
        Assert.Equal(45 - 41, farm.WoodNum);
        Assert.Equal(101, GradeDataMgr.Instance.GetCurGradeGradeInfo()!.exp);
        var levels = LevelDataMgr.Instance;
        Assert.Equal(("Downloaded Meadow", "Downloaded Belt"), (levels.GetLevelInfo(1)!.chapterName, levels.GetLevelInfoPro(1)!.chapterName));
        Assert.Equal([99], levels.GetDebuffList());
        // The 7 comes from the appended debuff row, which shows that the saved id 99 was resolved
        // through the downloaded table.
        Assert.Equal(7, levels.GetValueByDebuffEnum(DeBuffEnum.GroundDamageDown));
        Assert.Equal(6, TrapSkillDataMgr.Instance.GetTrapSkillInfo(TrapSkillEnum.ConsumeMastery, 1)!.upValue);
    }

    [Theory]
    [InlineData("offline", true)]            // no bucket at all
    [InlineData("unreachable", true)]        // the bucket answers with an error
    [InlineData("not listed", true)]
    [InlineData("listed", false)]            // the one verdict that keeps the game on this screen
    public void With_the_block_list_on_only_a_listed_country_stays_at_zero_and_a_check_that_fails_lets_the_game_start(string bucket, bool starts)
    {
        // Fixes the country to DE through the culture and hides the machine's environment
        // variables, so the verdict doesn't depend on where the test runs.
        _host.Device = new Engine.Platform.Device(culture: System.Globalization.CultureInfo.GetCultureInfo("de-DE"), getEnv: _ => null);
        using var server = new BlockListBucket(bucket switch
        {
            "unreachable" => null,
            "listed" => """{"black_list":"KP,DE"}""",
            _ => """{"black_list":"KP"}""",
        });
        GameSettings.Current = new GameSettings { CountryBlockList = true, BucketHost = bucket == "offline" ? "" : BlockListBucket.Host };
        // Consent is stored so that the block list is the one thing left that can hold the scene.
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        using var log = new Engine.Platform.LogCapture();
        // the content check asks the same bucket: it hears the failure and keeps the packaged tables
        if (bucket != "offline") ConfigAssetsMgr.Instance.BucketHttp = new Engine.Net.HttpService(_host.MainThread, BlockListBucket.Host, handler: server);
        GameScenes.Start(_host);
        // The component exists only after Start has built the scene, and no frame has run yet, so
        // the test server is in place before the game advances.
        _host.Ui.Find("Canvas")!.GetComponent<LoadAsyncScene>()!.blackListService = (queue, host) => new Engine.Net.HttpService(queue, host, server);

        // the answers come from worker threads, late on a loaded machine: frames run, with time for them to arrive,
        // until the game is in, or for a listed country until its list was served and a moment more for the verdict
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // Holds the time at which to stop waiting, half a second after the list was seen to be
        // served, and not the time of serving itself.
        DateTime? served = null;
        while (Scene != GameScenes.Game && DateTime.UtcNow < deadline && (starts || served is null || DateTime.UtcNow < served))
        {
            if (!starts && served is null && server.ListsServed > 0) served = DateTime.UtcNow.AddSeconds(0.5);
            // Waits up to 10 ms of real time for work on the main-thread queue; the frames below
            // run whether or not any came.
            SpinWait.SpinUntil(() => _host.MainThread.Count > 0, 10);
            _host.Advance(0.1f);
        }
        // Six seconds is twice the length of the bar, so a scene that was going to move on has
        // done so before the verdict is read.
        _host.Advance(6f);

        Assert.Equal(starts ? GameScenes.Game : GameScenes.Loading, Scene);
        // The count is exactly one although the content check uses the same server, because its
        // other paths are refused without being counted.
        if (!starts) Assert.Equal((1, 0), (server.ListsServed, LabelPercent));
        // a game with no bucket is the usual offline game: its start logs no error about the check it cannot make
        if (bucket == "offline") Assert.DoesNotContain(log.Messages(Engine.Platform.LogLevel.Error), m => m.Contains("black list", StringComparison.Ordinal));
    }

    /// <summary>A bucket that serves one block list, or fails every request.</summary>
    private sealed class BlockListBucket(string? list) : HttpMessageHandler
    {
        public const string Host = "https://bucket.quillmark.test";

        /// <summary>
        /// Requests may arrive on worker threads while the test polls the count, hence the
        /// interlocked increment and the volatile read.
        /// </summary>
        private int _served;

        public int ListsServed => Volatile.Read(ref _served);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Every path but the block list gets a 503, and with a null list that one does too.
            if (list is null || request.RequestUri!.AbsolutePath != LoadAsyncScene.BlackListPath)
                return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable));
            // Counted before the answer is handed back, so the test can see the count before the
            // game has the list. That gap is why the test waits a moment longer.
            Interlocked.Increment(ref _served);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(list) });
        }
    }

    /// <summary>
    /// Empty parts between or after commas don't spoil a match, but letter case counts. A missing
    /// key or text that isn't JSON lists nobody, so a bad answer can't lock a player out.
    /// </summary>
    [Theory]
    [InlineData("""{"black_list":"KP,SY"}""", "SY", true)]
    [InlineData("""{"black_list":"KP,SY"}""", "sy", false)]
    [InlineData("""{"black_list":"KP,,SY,"}""", "KP", true)]
    [InlineData("""{"black_list":""}""", "KP", false)]
    [InlineData("""{"black_list":"KP"}""", "DE", false)]
    [InlineData("""{"other":1}""", "KP", false)]
    [InlineData("not json", "KP", false)]
    public void The_block_list_matches_the_country_exactly(string json, string country, bool listed) =>
        Assert.Equal(listed, LoadAsyncScene.IsCountryListed(json, country));

    [Fact]
    public void The_intro_video_shows_its_frames_and_goes_near_its_end()
    {
        var canvas = UiBuilder.Canvas("Canvas").SceneObject;
        var picture = UiBuilder.Image(canvas, "Video", UiBuilder.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1080, 1920),
            Engine.Rendering.Color.White);
        var obj = new Engine.Scenes.SceneObject("Intro");
        var video = obj.AddComponent<Engine.Rendering.VideoPlayer>();
        video.Clip = "intro";
        video.FrameCount = 100;
        var sound = obj.AddComponent<Engine.Audio.AudioSource>();
        var intro = obj.AddComponent<LoadingVideoPlayer>();
        intro.m_RawImage = picture;
        // One frame lets the component set itself up; after it, the video's first audio track must
        // go to the AudioSource on the same object.
        _host.Step();
        Assert.Same(sound, video.GetTargetAudioSource(0));

        video.Play();
        _host.Advance(1f);
        Assert.StartsWith("intro_", picture.Sprite);
        Assert.True(obj.ActiveSelf);
        // This makes 3.4 seconds of play in all, by which time the 100-frame clip must have hidden
        // its own object.
        _host.Advance(2.4f);
        Assert.False(obj.ActiveSelf);
    }
}

public sealed class LoadingSceneCompanionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LoadingSceneCompanionTests()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        // No consent is stored here, so the bar stops at half and the loading scene is still
        // active after the three seconds the test lets pass.
        GameScenes.Start(_host);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_loading_scene_plays_its_intro_over_the_title_once_and_keeps_the_award_pages_waiting()
    {
        var intro = _host.Ui.Find("Canvas/IntroVideo")!;
        Assert.StartsWith(LoadAsyncScene.IntroClip + "_", intro.GetComponent<Image>()!.Sprite);
        _host.Advance(1f);
        Assert.True(intro.ActiveSelf);
        _host.Advance(2f);
        Assert.False(intro.ActiveSelf);

        var award = _host.Ui.Find("Canvas/AwardPanel")!;
        Assert.False(award.ActiveSelf);
        var panel = award.GetComponent<LoadingAwardPanel>()!;
        var claimed = 0;
        award.SetActive(true);
        // The callback counts its calls, so the claim button must run it exactly once. InitData
        // with only a callback is expected to show the novice page and hide the turntable.
        panel.InitData(() => claimed++);
        Assert.Equal((false, true), (panel.turntablePanel!.ActiveSelf, panel.noviceAwardPanel!.ActiveSelf));
        _host.Click("Canvas/AwardPanel/NoviceAward/ClaimButton");
        Assert.Equal(1, claimed);
    }
}
