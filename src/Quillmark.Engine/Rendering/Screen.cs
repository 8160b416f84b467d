namespace Quillmark.Engine.Rendering;

/// <summary>The window's drawable size in pixels; the desktop keeps it current, headless hosts keep the default.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The game asks that the display not sleep while it runs (a phone's never-sleep setting).</summary>
    public bool KeepAwake { get; set; }

    private string? _captureRequest;

    /// <summary>A picture of the next drawn frame was asked for; the desktop writes it, a headless host only keeps the name.</summary>
    public string? PendingCapture => _captureRequest;

    /// <summary>Asks for the next drawn frame to be written as a PNG to <paramref name="path"/>; a later request replaces it.</summary>
    public void RequestCapture(string path) => _captureRequest = path;

    /// <summary>The drawing host takes the request once it has drawn the frame.</summary>
    public string? TakeCaptureRequest()
    {
        var path = _captureRequest;
        _captureRequest = null;
        return path;
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
