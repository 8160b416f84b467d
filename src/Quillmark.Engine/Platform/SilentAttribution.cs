namespace Quillmark.Engine.Platform;

/// <summary>No attribution service: events go nowhere.</summary>
public sealed class SilentAttribution : IAttributionService
{
    public void TrackEvent(AttributionEvent e) { }
}
