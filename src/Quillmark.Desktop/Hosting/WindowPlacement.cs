namespace Quillmark.Desktop.Hosting;

/// <summary>
/// Where the window was when the game closed: its windowed size, its place on the monitor it was on (relative to that
/// monitor's corner, so the window comes back to the same monitor wherever the desktop puts it), and whether it was
/// full screen. A full-screen window keeps the size and place it will have when the player leaves full screen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, int MonitorIndex, string MonitorName)
{
    /// <summary>The smallest side a window is given, as <c>--size</c> allows.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// Where the window opens now, in desktop coordinates: on the monitor it was closed on (by name, else by number,
    /// else the first), shrunk keeping its shape when it no longer fits that monitor (unless <paramref name="keepSize"/>,
    /// for a size given on the command line), and moved so that it lies on the monitor.
    /// </summary>
    public (int Monitor, int X, int Y, int Width, int Height) Fit(IReadOnlyList<MonitorArea> monitors, int width, int height, bool keepSize)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return (0, X, Y, width, height);
        var index = FindMonitor(monitors);
        var m = monitors[index];
        if (!keepSize && (width > m.Width || height > m.Height))
        {
            // whole pixels, rounded down, so the shrunk window never pokes out
            if ((long)width * m.Height > (long)height * m.Width)
                (width, height) = (m.Width, (int)Math.Max(MinSide, (long)height * m.Width / width));
            else
                (width, height) = ((int)Math.Max(MinSide, (long)width * m.Height / height), m.Height);
        }
        var x = m.X + Math.Clamp(X, 0, Math.Max(0, m.Width - width));
        var y = m.Y + Math.Clamp(Y, 0, Math.Max(0, m.Height - height));
        return (index, x, y, width, height);
    }

    private int FindMonitor(IReadOnlyList<MonitorArea> monitors)
    {
        var inRange = MonitorIndex >= 0 && MonitorIndex < monitors.Count;
        // two monitors of one model share a name: the number settles it when it still names one of them
        if (MonitorName.Length > 0)
        {
            if (inRange && monitors[MonitorIndex].Name == MonitorName) return MonitorIndex;
            for (var i = 0; i < monitors.Count; i++)
                if (monitors[i].Name == MonitorName) return i;
        }
        return inRange ? MonitorIndex : 0;
    }
}
