namespace Quillmark.Engine.Platform;

/// <summary>
/// One recorded call: its kind, the event name (or the unset key, or the server address of a
/// start), and a copy of its properties (empty for calls without any).
/// </summary>
public sealed record AnalyticsCall(AnalyticsCallKind Kind, string Name, AnalyticsProperties Properties);
