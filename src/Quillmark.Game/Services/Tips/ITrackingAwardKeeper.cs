namespace Quillmark.Game.Services.Tips;

/// <summary>The screen that records the tracking reward as taken: the main window, found by its screen id.</summary>
public interface ITrackingAwardKeeper
{
    void SaveIDFAAward();
}
