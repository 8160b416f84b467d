namespace Quillmark.Engine.Platform;

/// <summary>The attribution service: events go out, nothing comes back, its failures stay inside it.</summary>
public interface IAttributionService
{
    void TrackEvent(AttributionEvent e);
}
