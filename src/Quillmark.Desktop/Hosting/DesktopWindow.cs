using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>The raylib window: opened once, sized and titled from the command line, closed on dispose.</summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Quillmark";

    public DesktopWindow(CommandLine options)
    {
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // a benchmark measures the frame itself, so it neither waits for vsync nor caps the rate
        Raylib.SetConfigFlags(options.TimesFrames ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        NativeHeap.KeepFrameMemory();
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape belongs to the game (back / pause), not to raylib's quit shortcut
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (!options.FixedStep && !options.TimesFrames)
        {
            // vsync may be missing (a virtual display): cap at the monitor's rate so the loop does not spin
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(rate is > 0 and < 500 ? rate : 60);
        }
        Log.Info("Window", $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window open.");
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
