/*
 * Plays rewarded videos from request to end on a headless host and checks which callbacks ran,
 * whether the overlay is still up and what the master volume is. The constructor creates the SDK
 * objects and lets the first ad load, so a test starts with an ad ready unless it spoils the load
 * itself. Requests go through SDKControl.ShowAd with a callback from Record, which writes into the
 * shared _calls list. Time moves when a test steps or advances the host, so a two-second video is
 * over after Advance(2.5f).
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Services.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public RewardedVideoTests()
    {
        // The settings come before MSDK.Create so that the length is in place when the SDK starts.
        // Two seconds lies between the 0.5 s or 1 s after which tests close a video early and the
        // 2.5 s that lets it finish.
        SdkSettings.Current = new SdkSettings { VideoSeconds = 2f };
        MSDK.Create();
        _host.StepFrames(2); // the wrapper starts, then the ad loads on the frame loop
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The name tells callbacks apart and the bool is appended as .NET prints it, so Record("a")
    /// called with true adds "a:True".
    /// </summary>
    private Action<bool> Record(string name) => ok => _calls.Add(name + ":" + ok);

    private bool OverlayShown => _host.Ui.Find(RewardedVideoOverlay.CanvasName + "/CloseButton") is not null;

    [Fact]
    public void A_video_watched_to_the_end_grants_once_brings_the_sound_back_and_a_new_ad_is_loaded()
    {
        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeDiamond, Record("a"), AdType.VIDEO);
        // Silence and overlay are due inside ShowAd itself, before any frame has run; the grant
        // has to wait for the end.
        Assert.Equal(0f, _host.Audio.MasterVolume);
        Assert.True(OverlayShown);
        Assert.Empty(_calls);

        _host.Advance(2.5f);

        Assert.Equal(["a:True"], _calls);
        Assert.Equal(1f, _host.Audio.MasterVolume);
        Assert.False(OverlayShown);
        // The ad just played is used up, so a loaded one here means a replacement was fetched
        // within the same 2.5 s.
        Assert.True(AdMob.instance!.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void A_second_request_replaces_the_first_callback_which_is_never_called()
    {
        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeBox, Record("first"), AdType.VIDEO);
        // No frame runs between the two requests, so the first is still pending when the second
        // takes its place.
        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeCard, Record("second"), AdType.VIDEO);
        _host.Advance(2.5f);

        Assert.Equal(["second:True"], _calls);
    }

    [Fact]
    public void Closing_the_video_early_grants_nothing_and_the_sound_comes_back()
    {
        SDKControl.Instance.ShowAd(1, AdLocation.Result_DoubleGold, Record("a"), AdType.VIDEO);
        _host.Advance(1f);
        _host.Click(RewardedVideoOverlay.CanvasName + "/CloseButton");
        // Three more seconds pass the video's full length, so a timer left running after the close
        // would show up as a grant.
        _host.Advance(3f);

        Assert.Empty(_calls);
        Assert.Equal(1f, _host.Audio.MasterVolume);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void When_the_ad_failed_to_load_the_request_tries_again_and_ends_silently_only_when_the_retry_fails_too()
    {
        using var log = new LogCapture();
        AdMob.instance!.videoId = "";
        AdMob.instance.LoadVideo();
        // The outcome of a load arrives on the frame loop, so the failure can be read from the log
        // only after a step.
        _host.Step();
        Assert.True(log.Contains("广告加载失败:"));

        SDKControl.Instance.ShowAd(1, AdLocation.GoldDlg_FreeGold, Record("a"), AdType.VIDEO);
        _host.Step(); // the retry fails as well

        Assert.True(log.Contains("播放激励视频失败...."));
        Assert.Equal(1f, _host.Audio.MasterVolume);
        _host.Advance(3f);
        Assert.Empty(_calls);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void A_failed_load_is_retried_before_the_next_show_which_then_plays_and_grants()
    {
        AdMob.instance!.videoId = "";
        AdMob.instance.LoadVideo();
        _host.Step();
        // The id is put back before ShowAd because the retry that ShowAd starts is the load that
        // has to succeed.
        AdMob.instance.videoId = "unit-1"; // the service answers again

        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeDiamond, Record("a"), AdType.VIDEO);
        _host.Step();
        Assert.True(OverlayShown);
        _host.Advance(2.5f);

        Assert.Equal(["a:True"], _calls);
    }

    public enum AdEnd { Reward, ClosedEarly, FailedToLoad, FailedToShow }

    [Theory]
    [InlineData(AdEnd.Reward)]
    [InlineData(AdEnd.ClosedEarly)]
    [InlineData(AdEnd.FailedToLoad)]
    [InlineData(AdEnd.FailedToShow)]
    public void Every_end_of_a_video_gives_back_the_volume_the_game_had_before_it(AdEnd end)
    {
        // 0.4 differs from the full volume of 1, so code that restored a fixed 1 would fail here.
        _host.Audio.MasterVolume = 0.4f;
        if (end == AdEnd.FailedToLoad)
        {
            AdMob.instance!.videoId = "";
            AdMob.instance.LoadVideo();
            _host.Step();
        }

        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeDiamond, Record("a"), AdType.VIDEO);
        // The volume is already 0 at this request. Saving it again as the volume to restore would
        // bring back 0 in place of 0.4.
        SDKControl.Instance.ShowAd(1, AdLocation.Shop_FreeDiamond, Record("b"), AdType.VIDEO); // a second tap while silent
        Assert.Equal(0f, _host.Audio.MasterVolume);
        switch (end)
        {
            case AdEnd.Reward: _host.Advance(2.5f); break;
            case AdEnd.ClosedEarly:
                _host.Advance(0.5f);
                _host.Click(RewardedVideoOverlay.CanvasName + "/CloseButton");
                break;
            case AdEnd.FailedToLoad: _host.Step(); break;
            case AdEnd.FailedToShow:
                // the ad service refuses an ad it has shown already
                AdMob.instance!.rewardedAd!.Show();
                break;
        }

        Assert.Equal(0.4f, _host.Audio.MasterVolume);
    }

    [Fact]
    public void A_video_ending_in_a_battle_puts_the_battle_back_to_its_chosen_speed()
    {
        // The battle is built by hand with a chosen speed of 2 and a current speed of 0. The end
        // of the video must copy the chosen speed back, not keep the 0 it found.
        var battle = new Engine.Scenes.SceneObject("SceneControl").AddComponent<SceneControl>();
        SceneControl.Instance = battle;
        battle.normalTimeScale = 2f;
        GameManager.Instance.BattleSpeed = 0f;

        SDKControl.Instance.ShowAd(1, AdLocation.Special_Revive, Record("a"), AdType.VIDEO);
        _host.Advance(2.5f);

        Assert.Equal(["a:True"], _calls);
        Assert.Equal(2f, GameManager.Instance.BattleSpeed);
    }

    [Fact]
    public void Developer_test_mode_grants_at_once()
    {
        new Engine.Scenes.SceneObject("Launch").AddComponent<Launch>().isResourceTest = true;

        // No step follows, so the grant has to happen inside ShowAd.
        SDKControl.Instance.ShowAd(1, AdLocation.Special_Revive, Record("a"), AdType.VIDEO);

        Assert.Equal(["a:True"], _calls);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("garbled", false)]
    public void The_callback_gets_whether_the_text_says_true_in_any_letter_case(string text, bool expected)
    {
        var sdk = SDKControl.Instance;
        // Setting the callback directly leaves ShowAd out and tests the text alone. "garbled"
        // still calls back, giving "a:False".
        sdk.adCallBack = Record("a");
        sdk.OnAdCallBack(text);
        sdk.OnAdCallBack(text); // nothing pending any more

        Assert.Equal(["a:" + expected], _calls);
    }
}
