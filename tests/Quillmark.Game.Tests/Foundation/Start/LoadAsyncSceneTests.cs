using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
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
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private string Scene => _host.Scenes.ActiveScene.Name;

    private string Label => _host.Ui.Find("Canvas/Progress")!.GetComponent<Text>()!.Content;

    private int LabelPercent => int.Parse(Label.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture);

    private int Events(string name) => _host.RecordingAnalytics.Events.Count(e => e.Name == name);

    [Fact]
    public void A_returning_player_enters_the_game_three_seconds_of_bar_after_the_start_and_the_label_never_shows_100()
    {
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(_host);

        var shown = new List<int>();
        for (var t = 0f; t < 2.95f; t += 1f / 60f)
        {
            _host.Step();
            shown.Add(LabelPercent);
        }
        Assert.Equal(GameScenes.Loading, Scene);
        Assert.InRange(shown.Max(), 97, 99);
        Assert.Equal(shown.OrderBy(p => p), shown);

        _host.Advance(0.2f);
        Assert.Equal(GameScenes.Game, Scene);
    }

    [Fact]
    public void The_first_start_waits_at_half_the_bar_for_the_privacy_terms_and_later_starts_skip_them()
    {
        GameScenes.Start(_host);
        _host.Advance(5f);

        var panel = _host.Ui.Find("Canvas/PrivacyPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(GameScenes.Loading, Scene);
        Assert.InRange(LabelPercent, 50, 52);

        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy));
        _host.Advance(1.6f);
        Assert.Equal(GameScenes.Game, Scene);
        Assert.Equal((1, 1), (Events("device_activiate"), Events("open_app")));
        Assert.Equal(1, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp));
    }

    [Fact]
    public void Every_start_counts_and_only_the_first_reports_the_activation()
    {
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp, 4);
        TestGame.EnterGameScene(_host);
        Assert.Equal(5, Prefs.GetInt(LoadAsyncScene.Key_Quillmark_FirstEnterApp));
        Assert.Equal((0, 1), (Events("device_activiate"), Events("open_app")));
        var set = _host.RecordingAnalytics.Calls.Where(c => c.Kind == Engine.Platform.AnalyticsCallKind.UserSet).SelectMany(c => c.Properties).ToList();
        Assert.Contains(new KeyValuePair<string, object?>("platform", "Android"), set);
        Assert.Contains(set, p => p.Key == "last_login_time");
    }

    [Fact]
    public void With_the_block_list_on_and_no_verdict_the_bar_stays_at_zero()
    {
        GameSettings.Current = new GameSettings { CountryBlockList = true };
        Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        using var log = new Engine.Platform.LogCapture();
        GameScenes.Start(_host);
        _host.Advance(6f);

        Assert.Equal(GameScenes.Loading, Scene);
        Assert.Equal(0, LabelPercent);
    }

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
        _host.Step();
        Assert.Same(sound, video.GetTargetAudioSource(0));

        video.Play();
        _host.Advance(1f);
        Assert.StartsWith("intro_", picture.Sprite);
        Assert.True(obj.ActiveSelf);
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
        panel.InitData(() => claimed++);
        Assert.Equal((false, true), (panel.turntablePanel!.ActiveSelf, panel.noviceAwardPanel!.ActiveSelf));
        _host.Click("Canvas/AwardPanel/NoviceAward/ClaimButton");
        Assert.Equal(1, claimed);
    }
}
