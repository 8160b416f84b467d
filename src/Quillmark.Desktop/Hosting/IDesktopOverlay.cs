using Quillmark.Engine.Hosting;

namespace Quillmark.Desktop.Hosting;

/// <summary>Something drawn over the scene each frame in window pixels (the UI, a debug readout).</summary>
public interface IDesktopOverlay
{
    void Draw(GameHost host);
}
