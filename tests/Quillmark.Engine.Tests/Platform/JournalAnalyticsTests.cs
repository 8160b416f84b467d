/*
 * Drives JournalAnalytics over a JSON Lines journal in a temporary folder and checks what reaches
 * the disk. Run opens the journal, makes the calls under a fixed clock and disposes the journal
 * before Lines parses the file. Calling Run twice in a test acts out two runs of the app over one
 * file. The last test uses AnalyticsProperties alone and writes no journal.
 */
using System.Text.Json;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Platform;

public sealed class JournalAnalyticsTests : IDisposable
{
    private const string AppId = "0123456789abcdef0123456789abcdef";

    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf => Path.Combine(_dir, JournalAnalytics.FileName);

    /// <summary>
    /// Journal and service are new on each call, so anything remembered between two runs has to
    /// outlive both objects.
    /// </summary>
    private void Run(Action<JournalAnalytics> calls)
    {
        using var journal = new JsonLinesJournal(PathOf);
        calls(new JournalAnalytics(journal, () => new DateTime(2026, 3, 5, 7, 8, 9)));
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays usable by itself.
    /// </summary>
    private List<JsonElement> Lines() => [.. File.ReadAllLines(PathOf).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    [Fact]
    public void Events_carry_their_properties_in_order_and_the_super_properties_in_force_and_never_the_app_id()
    {
        Run(service =>
        {
            service.Start(AppId, "https://analytics.test", debugMode: false, TimeZoneInfo.Utc);
            service.SetSuperProperties(new AnalyticsProperties { { "gold_now", 50 }, { "role_name", "角色昵称" } });
            service.Track("level_end", new AnalyticsProperties
            {
                { "result", "Success" },
                { "price", 4.99f },
                { "cards", new List<AnalyticsProperties> { new() { { "card_id", 2 }, { "lv", 3 } } } },
            });
        });

        Assert.DoesNotContain(AppId, File.ReadAllText(PathOf));
        // read by people: the Chinese stays as it is
        Assert.Contains("角色昵称", File.ReadAllText(PathOf));
        var track = Lines().Single(l => l.GetProperty("type").GetString() == "track");
        Assert.Equal("level_end", track.GetProperty("event").GetString());
        var properties = track.GetProperty("properties");
        Assert.Equal(["result", "price", "cards"], properties.EnumerateObject().Select(p => p.Name));
        // The raw text shows how the float was written: widened to double first, 4.99f would come
        // out as 4.989999771118164.
        Assert.Equal("4.99", properties.GetProperty("price").GetRawText());
        Assert.Equal(3, properties.GetProperty("cards")[0].GetProperty("lv").GetInt32());
        Assert.Equal(50, track.GetProperty("super").GetProperty("gold_now").GetInt32());
    }

    [Fact]
    public void A_first_only_event_is_kept_once_across_runs_and_the_app_start_is_tracked_when_turned_on()
    {
        var first = new AnalyticsProperties { { "device_activate_time", "2026-03-05 07:08:09" } };
        Run(service =>
        {
            service.EnableAutoTrack(AnalyticsAutoTrack.All);
            // Sent twice here and once more in a second run, to cover repeats within a run and
            // across runs.
            service.TrackFirst("device_activiate", first);
            service.TrackFirst("device_activiate", first);
        });
        Run(service => service.TrackFirst("device_activiate", first));

        var events = Lines().Where(l => l.TryGetProperty("event", out _)).Select(l => l.GetProperty("event").GetString());
        // app_start comes first because auto tracking was enabled before the events; the second
        // run doesn't enable it and so adds no other.
        Assert.Equal(["app_start", "device_activiate"], events);
    }

    [Fact]
    public void Property_maps_keep_insertion_order_replace_in_place_and_refuse_values_no_service_could_send()
    {
        var p = new AnalyticsProperties { { "a", 1 }, { "b", "x" } };
        // Setting an existing key changes its value but keeps its place, so "a" stays ahead of
        // "b".
        p["a"] = 2;

        Assert.Equal(["a", "b"], p.Keys);
        Assert.Equal(2, p["a"]);
        // The value is refused on Add, where the caller's mistake is, and not later during
        // writing.
        Assert.Throws<ArgumentException>(() => p.Add("c", new object()));
    }
}
