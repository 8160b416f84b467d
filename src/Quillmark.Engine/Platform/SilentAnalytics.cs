/*
 * Implements the analytics interface with empty methods, so callers can report without checking
 * whether a service exists. No state is kept, so super properties set here cannot be read back.
 */
namespace Quillmark.Engine.Platform;

/// <summary>No analytics service: every call goes nowhere.</summary>
public sealed class SilentAnalytics : IAnalyticsService
{
    public void Start(string appId, string serverUrl, bool debugMode, TimeZoneInfo timeZone) { }
    public void EnableAutoTrack(AnalyticsAutoTrack events) { }
    public void Track(string eventName, AnalyticsProperties properties) { }
    public void TrackFirst(string eventName, AnalyticsProperties properties) { }
    public void UserSet(AnalyticsProperties properties) { }
    public void UserSetOnce(AnalyticsProperties properties) { }
    public void UserAdd(AnalyticsProperties properties) { }
    public void UserUnset(string key) { }
    public void SetSuperProperties(AnalyticsProperties properties) { }
    /// <summary>
    /// A new empty set per call, so what one caller adds never reaches another.
    /// </summary>
    public AnalyticsProperties GetPresetProperties() => new();
}
