/*
 * Exercises the helpers that face the platform and the servers: the server clock, the Java bridge,
 * the platform messages and the game server request. Code that waits runs as a routine on a
 * component, so the tests attach an empty Host to a scene object and step frames until the answer
 * is due. DateServer stands in for the network, and a log capture shows the failures that are
 * logged instead of thrown.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Services.Platform;

public sealed class JavaBridgeAndServerTimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; it gives routines a component to run on, and hiding its scene
    /// object stops them.
    /// </summary>
    private sealed class Host : Behaviour;

    /// <summary>A server that answers every request with the given "Date" header, or none.</summary>
    private sealed class DateServer(string? date) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("") };
            // Adding without validation lets a text like "yesterday-ish" through, which the
            // checked header would refuse. A null date leaves the header out.
            if (date is not null) response.Headers.TryAddWithoutValidation("Date", date);
            return Task.FromResult(response);
        }
    }

    [Theory]
    [InlineData("Tue, 15 Nov 1994 08:12:31 GMT", true)]
    [InlineData(null, false)]         // no header: the machine's clock
    [InlineData("yesterday-ish", false)] // not a date: the machine's clock
    public void The_server_clock_reads_the_answers_date_and_falls_back_to_the_machine_only_without_one(string? header, bool fromServer)
    {
        // Decades away from the 1994 header, so the result shows plainly which clock answered.
        var machine = new DateTime(2026, 3, 4, 5, 6, 7);
        _host.ManualClock!.Now = machine;
        DateTime? got = null;
        var host = new SceneObject("Asker").AddComponent<Host>();
        using var log = new LogCapture();

        host.StartRoutine(ServerTime.IServerTime("https://time.example/now", d => got = d, new DateServer(header)));
        // the answer comes from the thread pool: in a full test run on a loaded machine the pool may take many seconds
        // to run it (a run once waited its 15 s here for nothing), so the wait ends only long after a fair answer
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (got is null && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The pause gives the pool thread time to answer; the step is needed as well, because
            // the routine moves on only when a frame runs.
            Thread.Sleep(5);
            _host.Step();
        }

        // The header is in GMT and the callback gets local time, so the expected value is
        // converted too and holds in any time zone.
        var expected = fromServer ? new DateTime(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc).ToLocalTime() : machine;
        Assert.Equal(expected, got);
        // Only a missing header is logged this way; an unreadable one falls back to the machine's
        // clock without this message.
        Assert.Equal(header is null, log.Contains("DATE is null", LogLevel.Info));
    }

    [Fact]
    public void Server_time_answers_one_frame_later_date_first_and_not_at_all_when_its_host_is_hidden()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7);
        _host.ManualClock!.Now = when;
        var calls = new List<string>();
        var host = new SceneObject("Tip").AddComponent<Host>();
        var hidden = new SceneObject("Hidden").AddComponent<Host>();

        ServerTime.GetServerTime(host, d => calls.Add("date " + d.ToString("s")), () => calls.Add("done"));
        ServerTime.GetServerTime(hidden, _ => calls.Add("hidden"), null);
        // Nothing may be called back within the request itself. Hiding the second object now,
        // before the first frame, is what cancels its answer.
        Assert.Empty(calls);
        hidden.SceneObject.SetActive(false);
        // More frames than the answer needs, so a late call from the hidden host would still be
        // caught.
        _host.StepFrames(3);

        Assert.Equal(["date 2026-03-04T05:06:07", "done"], calls);
    }

    [Fact]
    public void The_group_button_warns_that_there_is_no_qq_app_and_tracking_is_never_granted()
    {
        using var log = new LogCapture();
        var platform = new SceneObject("Platform").AddComponent<PlatformSendMessage>();
        _host.Step();

        platform.OnClick();
        platform.OpenAppSetting();

        Assert.True(log.Contains("未安装手Q或者版本不支持！", LogLevel.Warning));
        Assert.False(platform.GetIOS_IDAFA_Status());
        Assert.Same(platform, PlatformSendMessage.Instance);
    }

    [Fact]
    public void Unknown_java_calls_fail_as_java_errors_and_the_channel_logs_them()
    {
        // An unknown class fails as soon as it is constructed, an unknown method only when it is
        // called.
        Assert.Throws<JavaException>(() => new JavaClass("com.example.Missing"));
        Assert.Throws<JavaException>(() => new JavaClass(LocalJavaSide.HostClass).CallStatic("noSuchMethod"));

        using var log = new LogCapture();
        ((SDKInterfaceAndroid)KxSDKInterface.Instance).SDKCall("noSuchMethod");
        // The same kind of failure through the channel does not reach the caller: it ends as an
        // error line in the log.
        Assert.True(log.Contains("noSuchMethod failed", LogLevel.Error));
    }

    [Fact]
    public void A_game_server_request_lists_its_members_in_order_and_offline_it_only_logs()
    {
        var body = new System.Text.Json.Nodes.JsonObject { ["username"] = "", ["password"] = "" };
        // The session id is not an argument; Request fills it in itself, between systemId and
        // sceneId.
        Assert.Equal("""{"systemId":2,"sessionId":"qm000000000001","sceneId":1001,"method":"guestLogin","body":{"username":"","password":""}}""",
            ServerDataControl.Request(2, 1001, "guestLogin", body));

        using var log = new LogCapture();
        ServerDataControl.Instance.Game_Loading_Tourist(new SceneObject("Host").AddComponent<Host>());
        _host.StepFrames(3);
        Assert.True(log.Contains("offline", LogLevel.Error));
    }
}
