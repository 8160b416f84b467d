namespace Quillmark.Engine.Rendering;

/// <summary>The window's drawable size in pixels; the desktop keeps it current, headless hosts keep the default.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The game asks that the display not sleep while it runs (a phone's never-sleep setting).</summary>
    public bool KeepAwake { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
