/*
 * Appends each tracked event to a list in call order; nothing is sent, and the list only grows.
 */
namespace Quillmark.Engine.Platform;

/// <summary>Keeps every tracked event, for tests.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    private readonly List<AttributionEvent> _events = [];

    public IReadOnlyList<AttributionEvent> Events => _events;

    public void TrackEvent(AttributionEvent e) => _events.Add(e);
}
