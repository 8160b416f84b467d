namespace Quillmark.Engine.Platform;

/// <summary>The events an analytics service can raise by itself.</summary>
[Flags]
public enum AnalyticsAutoTrack
{
    None = 0,
    AppStart = 1,
    AppEnd = 2,
    AppCrash = 4,
    AppInstall = 8,
    All = AppStart | AppEnd | AppCrash | AppInstall,
}
