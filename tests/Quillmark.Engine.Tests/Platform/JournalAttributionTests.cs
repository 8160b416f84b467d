/*
 * Checks the lines JournalAttribution writes through JsonLinesJournal, and how that journal
 * behaves when its file can't be opened. The first test disposes the journal before reading the
 * file back and parsing its second line. The second test uses the journal without a service and
 * looks only at the log.
 */
using System.Text.Json;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Platform;

public sealed class JournalAttributionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-journal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_in_order_and_its_revenue()
    {
        var path = Path.Combine(_dir, JournalAttribution.FileName);
        using (var journal = new JsonLinesJournal(path))
        {
            var service = new JournalAttribution(journal, () => new DateTime(2026, 3, 5, 7, 8, 9));
            var pay = new AttributionEvent("w3nm8e");
            pay.SetRevenue(4.99, "USD");
            pay.AddCallbackParameter("CURRENCY", "USD");
            // The quote and the line break must be escaped in the JSON; a raw line break would
            // split the record and give more than two lines.
            pay.AddCallbackParameter("productId", "pack \"small\"\n");
            service.TrackEvent(new AttributionEvent("m2tq7d"));
            service.TrackEvent(pay);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Records keep call order, so index 1 is the event with revenue.
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        Assert.Equal(("2026-03-05 07:08:09", "w3nm8e", 4.99, "USD"),
            (root.GetProperty("time").GetString(), root.GetProperty("token").GetString(), root.GetProperty("revenue").GetDouble(), root.GetProperty("currency").GetString()));
        Assert.Equal(["CURRENCY", "productId"], root.GetProperty("callback").EnumerateObject().Select(p => p.Name));
        Assert.Equal("pack \"small\"\n", root.GetProperty("callback").GetProperty("productId").GetString());
    }

    [Fact]
    public void A_journal_that_cannot_be_written_logs_once_and_drops_its_events()
    {
        // A plain file stands where the journal needs a folder, so its path can't be created. Both
        // appends must return without throwing, and only one error is logged for the two.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var capture = new LogCapture();

        using var journal = new JsonLinesJournal(Path.Combine(blocker, "events.jsonl"));
        journal.Append(json => json.WriteString("a", "b"));
        journal.Append(json => json.WriteString("a", "c"));

        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
    }
}
