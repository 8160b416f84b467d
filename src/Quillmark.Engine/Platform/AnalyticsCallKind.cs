namespace Quillmark.Engine.Platform;

/// <summary>Which operation of the analytics service a recorded call was.</summary>
public enum AnalyticsCallKind
{
    Start,
    EnableAutoTrack,
    Track,
    TrackFirst,
    UserSet,
    UserSetOnce,
    UserAdd,
    UserUnset,
    SetSuperProperties,
}
