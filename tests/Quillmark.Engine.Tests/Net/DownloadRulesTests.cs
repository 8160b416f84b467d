/*
 * Exercises two things: size limits on downloads, and swapping a group of files into a folder as
 * one unit. The download tests answer from memory: Service wraps a FakeHandler in an HttpService,
 * Bytes and Endless build the bodies, and Get waits for the worker's post and then drains the
 * shared queue so the callback runs on the test thread. The swap tests need no HTTP. They write
 * staged files, set-aside files and the marker by hand, then check what Commit or RemoveLeftovers
 * leaves in the temporary folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;

namespace Quillmark.Engine.Tests.Net;

/// <summary>Downloads that stop at their size, share an update's cap, and replace a set of files only as a whole.</summary>
public sealed class DownloadRulesTests : IDisposable
{
    private readonly MainThreadQueue _queue = new();
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Oversized => new() { "endless body, no length", "announces more", "sends more than listed" };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_body_past_its_limit_is_abandoned_and_leaves_no_file(string body)
    {
        // Each body passes the 1024 limit differently: one has no end, one announces 4096 in its
        // Content-Length, and one sends 1500 bytes with no length, so only counting what arrives
        // can catch it.
        using var http = Service(_ => body switch
        {
            "endless body, no length" => Endless(),
            "announces more" => Bytes(new byte[4096]),
            _ => Bytes(new byte[1500], announce: false),
        });

        var result = Get(http, "/Android/config.vandrel", "config.vandrel", new DownloadLimit(1024));

        Assert.False(result.Ok);
        Assert.Contains("abandoned", result.Error);
        // Matching every name in every subfolder means a forgotten temporary file fails the test
        // too, not just the destination.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Downloads_of_one_update_share_its_cap()
    {
        using var http = Service(_ => Bytes(new byte[600]));
        var budget = new DownloadBudget(1000);

        // The listed sizes fit one at a time but not together: 600 of 1000 leaves 400, which the
        // second 600 exceeds. The budget must still read 400 afterwards, so the failed download
        // costs nothing.
        var first = Get(http, "/a", "a.ab", DownloadLimit.ForListedSize(600, budget));
        var second = Get(http, "/b", "b.ab", DownloadLimit.ForListedSize(600, budget));

        Assert.True(first.Ok, first.Error);
        Assert.False(second.Ok);
        Assert.Equal(["a.ab"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
        Assert.Equal(400, budget.Remaining);
    }

    [Fact]
    public void An_endless_text_answer_stops_at_the_text_cap()
    {
        using var http = Service(_ => Endless());
        var results = new List<HttpResult<string>>();

        // No limit is passed here, so the stop has to come from the service's own cap on text.
        http.GetText("/Version/version.text", results.Add);

        Assert.True(SpinWait.SpinUntil(() => _queue.Count > 0, TimeSpan.FromSeconds(20)));
        _queue.Drain();
        var result = Assert.Single(results);
        Assert.False(result.Ok);
        Assert.Contains("abandoned", result.Error);
    }

    [Fact]
    public void A_set_swaps_in_whole_or_puts_every_old_file_back()
    {
        var set = new StagedFiles(_dir.Path);
        _dir.Write("config.vandrel", "old config");
        _dir.Write("levelprefab.ab", "old levels");
        File.WriteAllText(set.StagePath("config.vandrel"), "new config");
        File.WriteAllText(set.StagePath("levelprefab.ab"), "new levels");
        File.WriteAllText(set.StagePath("extra.ab"), "new extra");
        // the second file cannot be put in place: a folder sits where the new file must go
        Directory.CreateDirectory(_dir.File("extra.ab"));

        // Commit returns null on success and an error otherwise. The blocked name is listed last,
        // so the files before it may already have been swapped and must be put back.
        Assert.NotNull(set.Commit(["config.vandrel", "levelprefab.ab", "extra.ab"]));

        Assert.Equal(("old config", "old levels"), (File.ReadAllText(_dir.File("config.vandrel")), File.ReadAllText(_dir.File("levelprefab.ab"))));
        // GetFiles skips folders, so the blocking extra.ab does not show up; a staged or set-aside
        // file left in the folder would. Sorting is needed because the listing has no promised
        // order.
        Assert.Equal(["config.vandrel", "levelprefab.ab"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Both files are staged afresh, and this time the blocked name is left out, so the same
        // set object can commit.
        File.WriteAllText(set.StagePath("config.vandrel"), "new config");
        File.WriteAllText(set.StagePath("levelprefab.ab"), "new levels");
        Assert.Null(set.Commit(["config.vandrel", "levelprefab.ab"]));
        Assert.Equal(("new config", "new levels"), (File.ReadAllText(_dir.File("config.vandrel")), File.ReadAllText(_dir.File("levelprefab.ab"))));
        Assert.Equal(["config.vandrel", "levelprefab.ab"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("swapping", "old config")]
    [InlineData("done", "new config")]
    public void A_swap_a_killed_game_cut_short_is_undone_and_a_finished_one_kept_at_the_next_start(string state, string config)
    {
        // what a kill leaves: both old files moved aside, the new config in place, the new levels in place
        // only when the swap got to its end
        _dir.Write(".config.vandrel.replaced", "old config");
        _dir.Write("config.vandrel", "new config");
        _dir.Write(".levelprefab.ab.replaced", "old levels");
        // In the finished state the new levels have their final name; in the interrupted one they
        // still sit under the staged name.
        _dir.Write(state == "done" ? "levelprefab.ab" : ".levelprefab.ab.download", "new levels");
        _dir.Write(".config.vandrel.0123456789abcdef.part", "half a download");
        _dir.Write("prefs.db", "not a download");
        // The marker's first line, the state, decides the direction: "swapping" brings the old
        // files back, "done" keeps the new ones.
        _dir.Write(StagedFiles.MarkerName, $"{state}\nconfig.vandrel\t1\nlevelprefab.ab\t1\n");

        DownloadRules.RemoveLeftovers(_dir.Path);

        Assert.Equal(config, File.ReadAllText(_dir.File("config.vandrel")));
        // The expected text follows from the config's: "old config" becomes "old levels", so both
        // files must come from the same side of the swap.
        Assert.Equal(config.Replace("config", "levels"), File.ReadAllText(_dir.File("levelprefab.ab")));
        Assert.Equal(["config.vandrel", "levelprefab.ab", "prefs.db"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    private HttpResult<string> Get(HttpService http, string url, string name, DownloadLimit limit)
    {
        var results = new List<HttpResult<string>>();
        http.GetFile(url, _dir.File(name), limit, results.Add);
        Assert.True(SpinWait.SpinUntil(() => _queue.Count > 0, TimeSpan.FromSeconds(20)), "nothing was posted");
        _queue.Drain();
        return Assert.Single(results);
    }

    private HttpService Service(Func<HttpRequestMessage, HttpResponseMessage> answer) =>
        new(_queue, "https://bucket.example", handler: new FakeHandler((request, _) => Task.FromResult(answer(request))));

    private static HttpResponseMessage Bytes(byte[] body, bool announce = true)
    {
        HttpContent content = announce ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body));
        // StreamContent would work out a length from the seekable MemoryStream; setting null
        // explicitly keeps the header off.
        if (!announce) content.Headers.ContentLength = null;
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    private static HttpResponseMessage Endless()
    {
        var content = new StreamContent(new EndlessStream());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    /// <summary>A body that never ends, as a broken or hostile server sends.</summary>
    private sealed class EndlessStream : Stream
    {
        private static readonly byte[] Chunk = Encoding.ASCII.GetBytes(new string('z', 8192));

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Never returns 0 for a non-empty buffer, since 0 would mean the end of the body. A
            // request for 1000 bytes gets 1000, one for 81920 gets 8192.
            var n = Math.Min(count, Chunk.Length);
            Array.Copy(Chunk, 0, buffer, offset, n);
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
