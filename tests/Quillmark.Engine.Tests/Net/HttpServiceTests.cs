/*
 * Checks how HttpService carries out requests and reports them: work happens off the calling
 * thread, the outcome is posted to a MainThreadQueue as an HttpResult, and the callback runs only
 * when that queue is drained. Each test puts a FakeHandler under the service, starts a request and
 * usually calls Await, which waits for the post, drains the queue and returns the single result. A
 * test that makes a second request with the same list must clear the list first, or Await fails on
 * two entries. FailingStream supplies bodies that break or hang partway, for the tests on files
 * kept or cleaned up after a failed download.
 */
using System.Net;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    private readonly MainThreadQueue _queue = new();
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Waits (with a generous deadline) until the worker has posted, then drains like a frame would.</summary>
    private HttpResult<string> Await(List<HttpResult<string>> results)
    {
        // The wait watches the queue, not the list, because the list stays empty until Drain has
        // run the callback. The 20 seconds only bound a failing run; a passing one goes on as soon
        // as something is posted.
        Assert.True(SpinWait.SpinUntil(() => _queue.Count > 0, TimeSpan.FromSeconds(20)), "nothing was posted");
        _queue.Drain();
        return Assert.Single(results);
    }

    [Fact]
    public void A_completion_waits_for_the_main_thread_queue_and_runs_on_the_draining_thread()
    {
        // Holds the answer back until the test lets it go, so the first Drain surely happens while
        // the request is still open.
        var release = new TaskCompletionSource();
        var handler = new FakeHandler(async (_, _) =>
        {
            await release.Task;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("hello") };
        });
        using var http = new HttpService(_queue, "https://game.example", handler: handler);
        var calls = new List<(HttpResult<string> Result, int Thread)>();

        http.GetText("/motd", r => calls.Add((r, Environment.CurrentManagedThreadId)));
        _queue.Drain();
        Assert.Empty(calls);

        release.SetResult();
        Assert.True(SpinWait.SpinUntil(() => _queue.Count > 0, TimeSpan.FromSeconds(20)));
        // the worker finished and posted, but nothing runs until the frame drains the queue
        Assert.Empty(calls);

        _queue.Drain();
        var (result, thread) = Assert.Single(calls);
        // Headers are blanked in a copy before comparing, as the expected value is built without
        // them and the answer carries some.
        Assert.Equal(new HttpResult<string>(true, "hello", "", 200), result with { Headers = null });
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_text_answer_hands_over_its_headers_by_name_in_any_case()
    {
        var handler = new FakeHandler((_, _) =>
        {
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("hi") };
            // Added without validation so the text reaches the caller exactly as written here.
            response.Headers.TryAddWithoutValidation("Date", "Tue, 15 Nov 1994 08:12:31 GMT");
            return Task.FromResult(response);
        });
        using var http = new HttpService(_queue, "https://game.example", handler: handler);
        var results = new List<HttpResult<string>>();

        http.GetText("/time", results.Add);

        var headers = Await(results).Headers!;
        // The lookups differ in case from the names sent. They also cover both places .NET keeps
        // headers: Date belongs to the response, Content-Type to its content.
        Assert.Equal("Tue, 15 Nov 1994 08:12:31 GMT", headers["DATE"]);
        Assert.StartsWith("text/plain", headers["content-type"]);
    }

    /// <summary>
    /// Each row gives host, URL and a piece of the expected error. An unusable host wins over
    /// everything, so even an absolute https URL fails as offline when the host is empty. "motd"
    /// has neither a leading slash nor a scheme, so it is neither a path nor an absolute URL.
    /// </summary>
    public static TheoryData<string, string, string> ImmediateFailures => new()
    {
        { "", "/motd", "offline" },
        { "", "https://elsewhere.example/x", "offline" },
        { "https://game.example", "ftp://game.example/file", "unsupported URL" },
        { "https://game.example", "file:///etc/passwd", "unsupported URL" },
        { "https://game.example", "javascript:alert(1)", "unsupported URL" },
        { "https://game.example", "motd", "unsupported URL" },
        { "https://game.example", "", "no URL" },
        { "gopher://game.example", "/motd", "offline" },
    };

    [Theory]
    [MemberData(nameof(ImmediateFailures))]
    public void Requests_that_cannot_be_sent_fail_through_the_queue_without_touching_the_network(string host, string url, string error)
    {
        var handler = FakeHandler.Text("never");
        using var http = new HttpService(_queue, host, handler: handler);
        var results = new List<HttpResult<string>>();

        http.GetText(url, results.Add);
        http.PostText(url, "body", null, results.Add);
        http.GetFile(url, _dir.File("x.bin"), results.Add);

        Assert.Empty(results);
        // The count can be read without waiting because these failures are posted before the calls
        // return; the callbacks themselves still wait for Drain.
        Assert.Equal(3, _queue.Count);
        _queue.Drain();
        Assert.Equal(3, results.Count);
        // Status code 0 means that no answer came from a server.
        Assert.All(results, r => Assert.Equal((false, (string?)null, 0), (r.Ok, r.Value, r.StatusCode)));
        Assert.All(results, r => Assert.Contains(error, r.Error));
        Assert.Empty(handler.Requests);
        Assert.False(File.Exists(_dir.File("x.bin")));
    }

    [Fact]
    public void An_empty_host_is_offline_and_a_bad_one_is_logged_and_offline()
    {
        using (var offline = new HttpService(_queue, ""))
            Assert.True(offline.IsOffline);

        // The capture starts only after the empty host has been tried, so the error looked for
        // comes from the bad one.
        using var cap = new LogCapture();
        using var bad = new HttpService(_queue, "ftp://files.example");
        Assert.True(bad.IsOffline);
        Assert.True(cap.Contains("ftp://files.example", LogLevel.Error));

        // A host without a scheme is taken as https, which BaseUrl then shows.
        using var online = new HttpService(_queue, "game.example", handler: FakeHandler.Text(""));
        Assert.False(online.IsOffline);
        Assert.Equal("https://game.example", online.BaseUrl);
    }

    /// <summary>
    /// The rows fix the joining rules: a slash ending the host is not doubled, a path in the host
    /// such as /api is kept, and a URL starting with two slashes is appended as a path instead of
    /// naming another host. Absolute http and https URLs ignore the host.
    /// </summary>
    [Theory]
    [InlineData("https://game.example", "/v1/motd", "https://game.example/v1/motd")]
    [InlineData("https://game.example/", "/v1/motd?lang=en", "https://game.example/v1/motd?lang=en")]
    [InlineData("http://10.0.0.2:8080/api", "/motd", "http://10.0.0.2:8080/api/motd")]
    [InlineData("https://game.example", "//evil.example/x", "https://game.example//evil.example/x")]
    [InlineData("https://game.example", "https://bucket.example/a.ab", "https://bucket.example/a.ab")]
    [InlineData("https://game.example", "http://logs.example/in", "http://logs.example/in")]
    public void Paths_join_the_host_and_absolute_urls_go_where_they_say(string host, string url, string sent)
    {
        var handler = FakeHandler.Text("ok");
        using var http = new HttpService(_queue, host, handler: handler);
        var results = new List<HttpResult<string>>();

        http.GetText(url, results.Add);

        Assert.True(Await(results).Ok);
        Assert.Equal(new Uri(sent), Assert.Single(handler.Requests).Uri);
    }

    /// <summary>
    /// Redirect belongs here because the fake handler replaces the one that would follow redirects,
    /// so the 302 reaches the service and counts as a failure like 404 or 500.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    [InlineData(HttpStatusCode.Redirect)]
    public void A_status_outside_2xx_is_a_failure_carrying_the_code(HttpStatusCode status)
    {
        using var http = new HttpService(_queue, "https://game.example", handler: FakeHandler.Text("server says no", status));
        var results = new List<HttpResult<string>>();
        using var cap = new LogCapture();

        http.GetText("/motd", results.Add);

        var result = Await(results);
        Assert.False(result.Ok);
        Assert.Null(result.Value);
        Assert.Equal((int)status, result.StatusCode);
        Assert.Contains($"HTTP {(int)status}", result.Error);
        // The warning names the path as the caller gave it, not the full address.
        Assert.True(cap.Contains($"GET /motd: HTTP {(int)status}", LogLevel.Warning));
    }

    [Fact]
    public void A_request_slower_than_the_timeout_fails_as_timed_out()
    {
        var handler = new FakeHandler(async (_, token) =>
        {
            // This delay never ends by itself; only the token, cancelled after the 30 ms timeout,
            // gets the request out of it.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        using var http = new HttpService(_queue, "https://game.example", handler, TimeSpan.FromMilliseconds(30));
        var results = new List<HttpResult<string>>();

        http.GetText("/slow", results.Add);

        var result = Await(results);
        Assert.False(result.Ok);
        Assert.Contains("timed out", result.Error);
        Assert.Equal(0, result.StatusCode);
    }

    [Fact]
    public void Disposing_cancels_requests_in_flight_and_still_calls_them_back()
    {
        var started = new TaskCompletionSource();
        var handler = new FakeHandler(async (_, token) =>
        {
            started.SetResult();
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        // Not a using declaration, because the test disposes the service itself while a request is
        // open.
        var http = new HttpService(_queue, "https://game.example", handler: handler);
        var results = new List<HttpResult<string>>();

        http.GetText("/long-poll", results.Add);
        // Without this wait the disposal could come before the handler was entered, and the test
        // would not cover a request in flight.
        Assert.True(SpinWait.SpinUntil(() => started.Task.IsCompleted, TimeSpan.FromSeconds(20)));
        http.Dispose();

        // The queue belongs to the test and outlives the service, so the cancelled request can
        // still deliver its result.
        Assert.Contains("cancelled", Await(results).Error);
        results.Clear();
        http.GetText("/after", results.Add);
        // A plain Drain is enough: a closed service posts its refusal before GetText returns.
        _queue.Drain();
        Assert.Contains("closed", Assert.Single(results).Error);
    }

    [Fact]
    public void Post_sends_the_body_and_headers_and_returns_the_answer()
    {
        var handler = new FakeHandler((request, _) => Task.FromResult(
            new HttpResponseMessage(HttpStatusCode.Created) { Content = new StringContent("{\"ok\":true}") }));
        using var http = new HttpService(_queue, "https://logs.example", handler: handler);
        var results = new List<HttpResult<string>>();
        // .NET accepts Content-Type and Content-Language only on the content and X-Device only on
        // the request, so the service has to sort them. The body's Chinese characters check that
        // the text survives encoding.
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json; charset=utf-8",
            ["X-Device"] = "desk-1",
            ["Content-Language"] = "zh",
        };

        http.PostText("/events", "{\"event\":\"win\",\"name\":\"小鸡\"}", headers, results.Add);

        Assert.Equal(new HttpResult<string>(true, "{\"ok\":true}", "", 201), Await(results) with { Headers = null });
        var sent = Assert.Single(handler.Requests);
        Assert.Equal(HttpMethod.Post, sent.Method);
        Assert.Equal("{\"event\":\"win\",\"name\":\"小鸡\"}", sent.Body);
        Assert.Equal("application/json; charset=utf-8", sent.Headers["Content-Type"]);
        Assert.Equal("desk-1", sent.Headers["X-Device"]);
        Assert.Equal("zh", sent.Headers["Content-Language"]);
    }

    /// <summary>
    /// A line break in a value would start a header line of its own, one in a name is just as
    /// invalid, and the last value does not parse as a media type. Each has to be caught before
    /// anything is sent.
    /// </summary>
    [Theory]
    [InlineData("X-Device", "desk\r\nX-Admin: 1")]
    [InlineData("X-Bad\nName", "v")]
    [InlineData("Content-Type", "not a media type")]
    public void Post_with_a_bad_header_fails_without_sending(string name, string value)
    {
        var handler = FakeHandler.Text("ok");
        using var http = new HttpService(_queue, "https://logs.example", handler: handler);
        var results = new List<HttpResult<string>>();

        http.PostText("/events", "x", new Dictionary<string, string> { [name] = value }, results.Add);

        var result = Await(results);
        Assert.False(result.Ok);
        Assert.Contains("bad header", result.Error);
        Assert.Empty(handler.Requests);
    }

    [Fact]
    public void A_downloaded_file_replaces_the_old_one_and_leaves_no_temporary_behind()
    {
        // At 300,000 bytes the body should take more than one read to copy. The values step by 7
        // and wrap at 256 (i = 37 gives 259, stored as 3), so damaged bytes show up in the
        // comparison.
        var payload = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
        var handler = new FakeHandler((_, _) => Task.FromResult(
            new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(payload) }));
        using var http = new HttpService(_queue, "https://bucket.example", handler: handler);
        var destination = _dir.Write("assets/config.vandrel", "old");
        var results = new List<HttpResult<string>>();

        http.GetFile("/config.vandrel", destination, results.Add);

        // Compared without blanking Headers, unlike the text answers: a file result carries none,
        // and its value is the destination path.
        Assert.Equal(new HttpResult<string>(true, destination, "", 200), Await(results));
        Assert.Equal(payload, File.ReadAllBytes(destination));
        Assert.Equal([destination], Directory.GetFiles(_dir.File("assets")));
    }

    /// <summary>
    /// Rows hold a function instead of a finished response because the test sends two requests, and
    /// each needs an unread body of its own.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>, string> BrokenDownloads => new()
    {
        { "connection drops mid-body", _ => Respond(new FailingStream(afterBytes: 10_000)), "connection reset" },
        { "body stalls past the timeout", _ => Respond(new FailingStream(afterBytes: 10_000, stall: true)), "timed out" },
        { "server error", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) { Content = new StringContent("busy") }), "HTTP 503" },
        { "no answer", token => Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused")), "connection refused" },
    };

    [Theory]
    [MemberData(nameof(BrokenDownloads))]
    public void A_failed_download_leaves_no_partial_file_and_keeps_the_old_one(
        string why, Func<CancellationToken, Task<HttpResponseMessage>> respond, string error)
    {
        // only the stalling case is meant to run into the timeout; the others must fail on their own
        var timeout = why.Contains("timeout") ? TimeSpan.FromMilliseconds(50) : (TimeSpan?)null;
        // A null timeout leaves the service on its default.
        using var http = new HttpService(_queue, "https://bucket.example", new FakeHandler((_, token) => respond(token)), timeout);
        var kept = _dir.Write("assets/config.vandrel", "old");
        var fresh = _dir.File("assets/levelprefab.ab");
        var results = new List<HttpResult<string>>();

        http.GetFile("/config.vandrel", kept, results.Add);
        var first = Await(results);
        results.Clear();
        // The same failure is tried twice: over an existing file, whose old content must survive,
        // and at a new path, where nothing may appear.
        http.GetFile("/levelprefab.ab", fresh, results.Add);
        var second = Await(results);

        Assert.All([first, second], r => Assert.False(r.Ok));
        Assert.All([first, second], r => Assert.Contains(error, r.Error));
        Assert.Equal("old", File.ReadAllText(kept));
        Assert.False(File.Exists(fresh));
        // Only the old file may remain in the folder, which rules out temporaries from either
        // attempt.
        Assert.Equal([kept], Directory.GetFiles(_dir.File("assets")));
    }

    private static Task<HttpResponseMessage> Respond(Stream body) =>
        Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });

    /// <summary>A body that delivers some bytes, then breaks (or hangs until cancelled).</summary>
    private sealed class FailingStream(int afterBytes, bool stall = false) : Stream
    {
        private int _sent;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _sent; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) =>
            ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // With 10,000 bytes and a large enough buffer, the reads return 4096, 4096 and 1808;
            // the next one breaks or hangs.
            if (_sent >= afterBytes)
            {
                if (!stall) throw new IOException("connection reset by peer");
                // An infinite delay ends only by throwing when cancelled, so the code below runs
                // only while bytes are left to send.
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            var n = Math.Min(buffer.Length, Math.Min(4096, afterBytes - _sent));
            buffer.Span[..n].Fill((byte)'x');
            _sent += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
