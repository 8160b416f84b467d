namespace Quillmark.Engine.Platform;

/// <summary>
/// The analytics service: named events with property maps, user properties and super properties
/// (attached to every later event). Nothing comes back; its failures stay inside it.
/// </summary>
public interface IAnalyticsService
{
    /// <param name="appId">The project's id at the service; a secret, never written to a log.</param>
    /// <param name="serverUrl">Where the service delivers its events.</param>
    void Start(string appId, string serverUrl, bool debugMode, TimeZoneInfo timeZone);

    void EnableAutoTrack(AnalyticsAutoTrack events);

    void Track(string eventName, AnalyticsProperties properties);

    /// <summary>An event the service keeps only the first time it sees it for this install.</summary>
    void TrackFirst(string eventName, AnalyticsProperties properties);

    void UserSet(AnalyticsProperties properties);

    /// <summary>Sets only the keys the user has no value for yet.</summary>
    void UserSetOnce(AnalyticsProperties properties);

    /// <summary>Adds the numbers to the user's numeric properties.</summary>
    void UserAdd(AnalyticsProperties properties);

    void UserUnset(string key);

    /// <summary>Replaces every super property with <paramref name="properties"/>.</summary>
    void SetSuperProperties(AnalyticsProperties properties);

    /// <summary>What the service knows of the device by itself.</summary>
    AnalyticsProperties GetPresetProperties();
}
