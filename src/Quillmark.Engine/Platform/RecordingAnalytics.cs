/*
 * Records analytics calls in memory so that tests can check them. The methods that start, track or
 * set something pass through Record, which appends one entry with a clone of the properties.
 * Start, EnableAutoTrack and SetSuperProperties also update state that can be read directly,
 * without searching the list.
 */
namespace Quillmark.Engine.Platform;

/// <summary>Keeps every call in order, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsCall> _calls = [];

    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    /// <summary>The super properties in force.</summary>
    public AnalyticsProperties SuperProperties { get; private set; } = new();

    public bool IsStarted { get; private set; }

    public AnalyticsAutoTrack AutoTrack { get; private set; }

    /// <summary>The tracked events (first-only ones included), in order.</summary>
    public IEnumerable<AnalyticsCall> Events
    {
        // Runs lazily over the live list, so a call recorded or cleared in the middle of a loop
        // makes the next step throw; copy the result first if the loop does either.
        get
        {
            foreach (var call in _calls)
                if (call.Kind is AnalyticsCallKind.Track or AnalyticsCallKind.TrackFirst) yield return call;
        }
    }

    /// <summary>
    /// Empties the list only: IsStarted, AutoTrack and SuperProperties keep their values.
    /// </summary>
    public void Clear() => _calls.Clear();

    public void Start(string appId, string serverUrl, bool debugMode, TimeZoneInfo timeZone)
    {
        IsStarted = true;
        // the app id is a secret: a recording keeps only that a start happened and where to
        Record(AnalyticsCallKind.Start, serverUrl, null);
    }

    public void EnableAutoTrack(AnalyticsAutoTrack events)
    {
        // Flags add up over calls, while the entry recorded below names only the ones passed this
        // time.
        AutoTrack |= events;
        Record(AnalyticsCallKind.EnableAutoTrack, events.ToString(), null);
    }

    public void Track(string eventName, AnalyticsProperties properties) => Record(AnalyticsCallKind.Track, eventName, properties);

    public void TrackFirst(string eventName, AnalyticsProperties properties) => Record(AnalyticsCallKind.TrackFirst, eventName, properties);

    public void UserSet(AnalyticsProperties properties) => Record(AnalyticsCallKind.UserSet, "", properties);

    public void UserSetOnce(AnalyticsProperties properties) => Record(AnalyticsCallKind.UserSetOnce, "", properties);

    public void UserAdd(AnalyticsProperties properties) => Record(AnalyticsCallKind.UserAdd, "", properties);

    public void UserUnset(string key) => Record(AnalyticsCallKind.UserUnset, key, null);

    public void SetSuperProperties(AnalyticsProperties properties)
    {
        // Replaces the earlier set rather than merging into it; Track entries do not include these
        // properties.
        SuperProperties = properties.Clone();
        Record(AnalyticsCallKind.SetSuperProperties, "", properties);
    }

    public AnalyticsProperties GetPresetProperties() => new() { { "#lib", "recording" } };

    /// <summary>
    /// Cloning keeps an entry as it was at the call even if the caller reuses its set; null becomes
    /// an empty set.
    /// </summary>
    private void Record(AnalyticsCallKind kind, string name, AnalyticsProperties? properties) =>
        _calls.Add(new AnalyticsCall(kind, name, properties?.Clone() ?? new AnalyticsProperties()));
}
