using Quillmark.Desktop.Icons;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The raylib window: opened once, titled and given the game's icon, sized and placed from the command line or where it
/// was closed last (<see cref="WindowPlacement"/>), toggled between a window and full screen by F11 or Alt+Enter, and
/// closed on dispose.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Quillmark";

    // the windowed place while full screen is on: what the window goes back to, and what is remembered
    private WindowPlacement _windowed;

    public DesktopWindow(CommandLine options, WindowPlacement? remembered = null)
    {
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // a benchmark measures the frame itself, so it neither waits for vsync nor caps the rate
        Raylib.SetConfigFlags(options.TimesFrames ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        NativeHeap.KeepFrameMemory();
        var (width, height) = options.SizeGiven || remembered is null
            ? (options.Width, options.Height)
            : (remembered.Width, remembered.Height);
        // raylib's X11-only GLFW crashes inside InitWindow when it finds no display, before it can report it
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window could not be opened: there is no X display (DISPLAY is not set).");
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape belongs to the game (back / pause), not to raylib's quit shortcut
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        if (remembered is not null) Place(remembered, width, height, keepSize: options.SizeGiven);
        _windowed = Current();
        if (options.Fullscreen || remembered?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
        if (!options.FixedStep && !options.TimesFrames)
        {
            // vsync may be missing (a virtual display): cap at the monitor's rate so the loop does not spin
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(rate is > 0 and < 500 ? rate : 60);
        }
        Log.Info("Window", $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window open{(IsFullscreen ? ", full screen" : "")}.");
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now, as it is to be remembered: a full-screen window gives the place it will go back to.</summary>
    public WindowPlacement Placement => IsFullscreen ? _windowed with { Fullscreen = true } : Current();

    /// <summary>Once a frame, before the game reads input: F11 or Alt+Enter turns full screen on or off.</summary>
    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && enter)
        {
            if (!IsFullscreen) _windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            // the window's new size arrives with the next events: say the one it goes back to
            Log.Info("Window", IsFullscreen ? "Full screen." : $"Back to a {_windowed.Width}x{_windowed.Height} window.");
        }
    }

    private static void SetIcon()
    {
        var icon = AppIcon.ToImage(AppIcon.Paint(AppIcon.WindowSize));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void Place(WindowPlacement remembered, int width, int height, bool keepSize)
    {
        var (monitor, x, y, w, h) = remembered.Fit(Monitors(), width, height, keepSize);
        if ((w, h) != (width, height))
        {
            Log.Info("Window", $"The remembered {width}x{height} window does not fit monitor {monitor}: opened at {w}x{h}.");
            Raylib.SetWindowSize(w, h);
        }
        Raylib.SetWindowPosition(x, y);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i), MonitorName(i)));
        }
        return monitors;
    }

    private static unsafe string MonitorName(int monitor)
    {
        var name = Raylib.GetMonitorName(monitor);
        return System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    private static WindowPlacement Current()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)(at.X - corner.X), (int)(at.Y - corner.Y), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Fullscreen: false, monitor, MonitorName(monitor));
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>Writes what has been drawn so far this frame to a PNG; call before the frame ends.</summary>
    public static bool CaptureFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error("Window", $"The screenshot could not be written to '{full}'.");
                return false;
            }
            Log.Info("Window", $"Screenshot written to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Window", $"The screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
