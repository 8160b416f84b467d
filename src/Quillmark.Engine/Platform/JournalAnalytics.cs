/*
 * Turns analytics calls into JSON records, one per line, in a JsonLinesJournal. The public methods
 * pass through WriteEvent or WriteProperties, or go straight to Write, which stamps time and type
 * before the call's own fields. The lock guards the time zone, super properties, auto-track flags
 * and first-event names; it is released before a record is appended, and the journal does its own
 * locking. First-only events are checked against names read back from the journal file, so that
 * file is state as well as output.
 */
using System.Globalization;
using System.Text.Json;

namespace Quillmark.Engine.Platform;

/// <summary>
/// The analytics service of the desktop: every call becomes a line of "analytics.jsonl" in the data
/// folder. Tracked events carry the super properties in force, as the service would attach them.
/// The app id is never written: the journal is read by people.
/// </summary>
public sealed class JournalAnalytics(JsonLinesJournal journal, Func<DateTime> now) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    /// <summary>
    /// Replaced as a whole and not modified here afterwards, which lets WriteEvent take the
    /// reference under the lock and serialize it after release.
    /// </summary>
    private AnalyticsProperties _super = new();
    private AnalyticsAutoTrack _autoTrack;
    /// <summary>
    /// Null until the first TrackFirst call, so a run that makes none does not read the journal
    /// back.
    /// </summary>
    private HashSet<string>? _firstEvents;
    private TimeZoneInfo _zone = TimeZoneInfo.Local;

    public void Start(string appId, string serverUrl, bool debugMode, TimeZoneInfo timeZone)
    {
        lock (_gate) _zone = timeZone;
        Write("start", json =>
        {
            json.WriteString("server", serverUrl);
            json.WriteBoolean("debug", debugMode);
            json.WriteString("zone", timeZone.Id);
        });
    }

    public void EnableAutoTrack(AnalyticsAutoTrack events)
    {
        bool startNow;
        lock (_gate)
        {
            // Must be worked out before the flags are merged: enabling AppStart twice writes two
            // "auto_track" records but one "app_start".
            startNow = events.HasFlag(AnalyticsAutoTrack.AppStart) && !_autoTrack.HasFlag(AnalyticsAutoTrack.AppStart);
            _autoTrack |= events;
        }
        Write("auto_track", json => json.WriteString("events", events.ToString()));
        // the app is running when this is turned on, so its start is the first automatic event
        if (startNow) Track("app_start", new AnalyticsProperties());
    }

    public void Track(string eventName, AnalyticsProperties properties) => WriteEvent("track", eventName, properties);

    public void TrackFirst(string eventName, AnalyticsProperties properties)
    {
        // Held while the file is read, so two threads cannot both load the names or both claim the
        // same event.
        lock (_gate)
        {
            _firstEvents ??= ReadFirstEvents(journal.Path);
            // The name counts as seen before its record is written. A repeat in this run is
            // ignored, while the next run knows only the names whose records reached the file.
            if (!_firstEvents.Add(eventName)) return;
        }
        WriteEvent("track_first", eventName, properties);
    }

    public void UserSet(AnalyticsProperties properties) => WriteProperties("user_set", properties);

    public void UserSetOnce(AnalyticsProperties properties) => WriteProperties("user_set_once", properties);

    public void UserAdd(AnalyticsProperties properties) => WriteProperties("user_add", properties);

    public void UserUnset(string key) => Write("user_unset", json => json.WriteString("key", key));

    public void SetSuperProperties(AnalyticsProperties properties)
    {
        // The clone is both stored and written, so later events do not depend on the object the
        // caller still holds.
        var copy = properties.Clone();
        lock (_gate) _super = copy;
        WriteProperties("super_properties", copy);
    }

    public AnalyticsProperties GetPresetProperties()
    {
        TimeZoneInfo zone;
        lock (_gate) zone = _zone;
        // The offset is the one in force at now(), daylight saving included, in fractional hours:
        // a zone at +05:30 gives 5.5.
        return new AnalyticsProperties
        {
            { "#lib", "journal" },
            { "#zone_offset", zone.GetUtcOffset(now()).TotalHours },
        };
    }

    /// <summary>Writes one property value as JSON: numbers stay numbers, a list becomes an array of objects.</summary>
    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // Case order matters: the bounded float case must precede the general finite one, and NaN
        // and infinities fall through to null because JSON has no number for them and the writer
        // would throw.
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case bool b: json.WriteBooleanValue(b); break;
            // through decimal, a float keeps its short form: 0.99f is written 0.99, not 0.9900000095367432
            case float f when float.IsFinite(f) && MathF.Abs(f) < 7.9e27f: json.WriteNumberValue((decimal)f); break;
            // Larger floats skip the decimal cast, which throws an OverflowException past about
            // 7.9e28; the 7.9e27 bound stays well below that.
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case float or double: json.WriteNullValue(); break;
            // Each item goes back through WriteObject and WriteValue, so lists may nest.
            case IReadOnlyList<AnalyticsProperties> list:
                json.WriteStartArray();
                foreach (var item in list) WriteObject(json, item);
                json.WriteEndArray();
                break;
            // Types without a case, a decimal for example, become strings; the invariant culture
            // keeps their text the same on every machine.
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteObject(Utf8JsonWriter json, AnalyticsProperties properties)
    {
        json.WriteStartObject();
        foreach (var (key, value) in properties)
        {
            json.WritePropertyName(key);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    private void WriteEvent(string type, string eventName, AnalyticsProperties properties)
    {
        AnalyticsProperties super;
        // The super properties are fixed here, so a replacement made while the record is being
        // written affects only later events.
        lock (_gate) super = _super;
        Write(type, json =>
        {
            json.WriteString("event", eventName);
            json.WritePropertyName("properties");
            WriteObject(json, properties);
            json.WritePropertyName("super");
            WriteObject(json, super);
        });
    }

    private void WriteProperties(string type, AnalyticsProperties properties) => Write(type, json =>
    {
        json.WritePropertyName("properties");
        WriteObject(json, properties);
    });

    /// <summary>
    /// The body runs inside Append, under the journal's lock and between the braces it writes. It
    /// must add only named properties and must not append another record, which would clear the
    /// shared buffer.
    /// </summary>
    private void Write(string type, Action<Utf8JsonWriter> body) => journal.Append(json =>
    {
        json.WriteString("time", now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        json.WriteString("type", type);
        body(json);
    });

    // first-only events must stay first-only across runs, so the journal itself is their memory
    private static HashSet<string> ReadFirstEvents(string path)
    {
        // Ordinal comparison makes names case-sensitive: "Win" and "win" are two separate first
        // events.
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return names;
            // The journal may have this same file open for appending, so the read has to share
            // write access or the open could be refused.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                // A cheap text test that spares parsing most lines. It can let through a "track"
                // record whose event is named "track_first", so the parsed type is checked again
                // below.
                if (!line.Contains("\"track_first\"", StringComparison.Ordinal)) continue;
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    var root = doc.RootElement;
                    if (root.TryGetProperty("type", out var t) && t.GetString() == "track_first"
                        && root.TryGetProperty("event", out var e) && e.GetString() is { } name)
                        names.Add(name);
                }
                catch (JsonException)
                {
                    // a line cut off by a crash: whatever it held is lost, the rest still counts
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Names gathered before the error are still returned and kept for the run; an event
            // missing from them can be recorded again.
            Log.Warning("Analytics", $"can't read {path} for first-only events: {ex.Message}");
        }
        return names;
    }
}
