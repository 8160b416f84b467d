using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The frame loop: read the window and the mouse, step the game, draw the scene and the overlays,
/// and on the last frame write the screenshot. Ends on a closed window, on the game's quit request,
/// or after the requested number of frames; the game hears <see cref="GameHost.NotifyQuit"/> once.
/// </summary>
public sealed class DesktopApp
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Longest real frame the game is told about: a stall (debugger, drag of the window) must not teleport things.</summary>
    public const float MaxStep = 0.1f;

    private readonly CommandLine _options;
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly List<IDesktopOverlay> _overlays = [];

    public DesktopApp(CommandLine options, GameHost host, SceneRenderer scene)
    {
        _options = options;
        _host = host;
        _scene = scene;
    }

    public long FramesDrawn { get; private set; }

    /// <summary>The mouse as read for the frame being stepped.</summary>
    public PointerSnapshot Pointer { get; private set; }

    /// <summary>Called after the window is read and before the game steps (feeds engine input).</summary>
    public event Action<DesktopApp>? BeforeStep;

    public void AddOverlay(IDesktopOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Runs until the end; returns the process exit code (1 when the screenshot could not be written).</summary>
    public int Run()
    {
        var exitCode = 0;
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            if (!closing)
            {
                SyncWindow();
                Pointer = PointerSnapshot.Read();
                BeforeStep?.Invoke(this);
                _host.Step(_options.FixedStep ? FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep));
            }
            FramesDrawn++;
            var last = closing || _host.QuitRequested || FramesDrawn >= _options.Frames;

            Raylib.BeginDrawing();
            _scene.Draw(_host);
            foreach (var overlay in _overlays) overlay.Draw(_host);
            if (_host.Screen.TakeCaptureRequest() is { } shot) DesktopWindow.CaptureFrame(shot);
            if (last && _options.Screenshot is { } file && !DesktopWindow.CaptureFrame(file)) exitCode = 1;
            Raylib.EndDrawing();
            if (last) break;
        }
        _host.NotifyQuit();
        Log.Info("Window", $"Closed after {FramesDrawn} frames.");
        return exitCode;
    }

    private void SyncWindow()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != _host.Screen.Width || height != _host.Screen.Height) _host.Screen.Resize(width, height);
        _host.SetFocus(Raylib.IsWindowFocused());
    }
}
