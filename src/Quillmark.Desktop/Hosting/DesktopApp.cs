using System.Numerics;
using System.Runtime.InteropServices;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Ui;
using Raylib_cs;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The frame loop: read the window and the mouse, step the game, draw the scene and the overlays,
/// and on the last frame write the screenshot. Ends on a closed window, on the game's quit request,
/// or after the requested number of frames; the game hears <see cref="GameHost.NotifyQuit"/> once. SIGTERM (a logout or
/// a shutdown) and SIGINT end it the same way, so they save what closing the window saves; a second one, should the
/// loop not answer, ends the process at once.
/// In a player's own run (<see cref="CommandLine.HoldsWhileAway"/>) the game holds while the window is minimised or has
/// lost the focus: nothing steps, the sound falls silent, and the frozen picture is drawn a few times a second under a
/// word that says so.
/// The game's screen is its <see cref="GameArea"/> of the window: a window of another shape gets bars of
/// backdrop beside or above the game, which is drawn into a picture of its own size and set in the middle.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>The bars beside a game area narrower (or shorter) than the window.</summary>
    public static readonly Color Backdrop = new(24, 26, 32, 255);

    public const float FixedStep = 1f / 60f;

    /// <summary>Longest real frame the game is told about: a stall (debugger, drag of the window) must not teleport things.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>How long a held frame waits before the window is looked at again.</summary>
    public const double HeldFrameSeconds = 0.1;

    private readonly CommandLine _options;
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly List<IDesktopOverlay> _overlays = [];
    private readonly List<PosixSignalRegistration> _signals = [];
    private RenderTexture2D _picture;
    private bool _hasPicture;

    // set on the signal's thread, read by the frame loop
    private volatile int _quitSignal;

    public DesktopApp(CommandLine options, GameHost host, SceneRenderer scene)
    {
        _options = options;
        _host = host;
        _scene = scene;
        SyncWindow();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT])
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, OnQuitSignal));
            }
            catch (PlatformNotSupportedException)
            {
                Log.Warning("Window", $"{signal} cannot be caught here; it ends the game without saving");
            }
        }
    }

    /// <summary>Where the game is shown in the window now.</summary>
    public GameArea Area { get; private set; }

    /// <summary>The shape every game area has: the UI's reference resolution, portrait.</summary>
    public static Vector2 Shape => Canvas.DefaultReferenceResolution;

    public long FramesDrawn { get; private set; }

    /// <summary>The mouse as read for the frame being stepped.</summary>
    public PointerSnapshot Pointer { get; private set; }

    /// <summary>Called after the window is read and before the game steps (feeds engine input).</summary>
    public event Action<DesktopApp>? BeforeStep;

    /// <summary>The game holds: the window is away (minimised or in the background) in a player's own run.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Hears <see cref="IsHeld"/> change (the sound falls silent and comes back with it).</summary>
    public event Action<bool>? HoldChanged;

    public void AddOverlay(IDesktopOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Runs until the end; returns the process exit code (1 when the screenshot could not be written).</summary>
    public int Run()
    {
        var exitCode = 0;
        while (true)
        {
            var closing = Raylib.WindowShouldClose() || QuitSignalled();
            if (!closing)
            {
                SyncWindow();
                var wasHeld = IsHeld;
                Hold(_options.HoldsWhileAway && (!_host.HasFocus || Raylib.IsWindowMinimized()));
                if (IsHeld)
                {
                    Raylib.WaitTime(HeldFrameSeconds);
                }
                else
                {
                    var pointer = QuietAfterHold(PointerSnapshot.Read(), wasHeld);
                    Pointer = pointer with { Position = Area.ToGame(pointer.Position) };
                    BeforeStep?.Invoke(this);
                    // the frame after a hold measured the wait, not the play
                    _host.Step(_options.FixedStep || wasHeld ? FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep));
                }
            }
            FramesDrawn++;
            var last = closing || _host.QuitRequested || FramesDrawn >= _options.Frames;

            Raylib.BeginDrawing();
            if (IsHeld && Raylib.IsWindowMinimized()) Raylib.ClearBackground(Backdrop);
            else DrawGame();
            if (_host.Screen.TakeCaptureRequest() is { } shot) DesktopWindow.CaptureFrame(shot);
            if (last && _options.Screenshot is { } file && !DesktopWindow.CaptureFrame(file)) exitCode = 1;
            Raylib.EndDrawing();
            NativeHeap.AfterFrame();
            ManagedHeap.AfterFrame();
            if (last) break;
        }
        _host.NotifyQuit();
        Log.Info("Window", $"Closed after {FramesDrawn} frames.");
        return exitCode;
    }

    // the click that brings the window back is the desktop's, not the game's: the buttons count as up until let go
    private PointerSnapshot QuietAfterHold(PointerSnapshot pointer, bool wasHeld)
    {
        if (wasHeld) _quietUntilRelease = pointer.Held || pointer.RightHeld;
        else if (_quietUntilRelease && !pointer.Held && !pointer.RightHeld) _quietUntilRelease = false;
        return _quietUntilRelease ? pointer with { Held = false, RightHeld = false, RightDrag = Vector2.Zero } : pointer;
    }

    private bool _quietUntilRelease;

    private void Hold(bool held)
    {
        if (held == IsHeld) return;
        IsHeld = held;
        Log.Info("Window", held
            ? $"The window is away: the game holds at frame {_host.Clock.FrameCount}."
            : $"The window is back: the game goes on from frame {_host.Clock.FrameCount}.");
        HoldChanged?.Invoke(held);
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _quitSignal, (int)context.Signal, 0) != 0) return;
        context.Cancel = true;
    }

    private bool _quitSignalLogged;

    private bool QuitSignalled()
    {
        var signal = _quitSignal;
        if (signal == 0) return false;
        if (!_quitSignalLogged)
        {
            _quitSignalLogged = true;
            Log.Info("Window", $"{(PosixSignal)signal} received: quitting as the window's close does.");
        }
        return true;
    }

    private void SyncWindow()
    {
        Area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Shape);
        if (Area.Width != _host.Screen.Width || Area.Height != _host.Screen.Height) _host.Screen.Resize(Area.Width, Area.Height);
        var focused = Raylib.IsWindowFocused();
        if (focused != _host.HasFocus) Log.Info("Window", focused ? "The window has the focus again." : "The window lost the focus.");
        _host.SetFocus(focused);
    }

    private void DrawGame()
    {
        if (Area.Fills(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            DrawLayers();
            return;
        }
        if (!_hasPicture || _picture.Texture.Width != Area.Width || _picture.Texture.Height != Area.Height)
        {
            if (_hasPicture) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(Area.Width, Area.Height);
            _hasPicture = true;
        }
        Raylib.BeginTextureMode(_picture);
        DrawLayers();
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Backdrop);
        // a render texture's rows run bottom-up: the source rectangle flips them
        var texture = _picture.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(Area.X, Area.Y, Area.Width, Area.Height), Vector2.Zero, 0f, Color.White);
    }

    private void DrawLayers()
    {
        _scene.Draw(_host);
        foreach (var overlay in _overlays) overlay.Draw(_host);
    }

    public void Dispose()
    {
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
        if (_hasPicture) Raylib.UnloadRenderTexture(_picture);
        _hasPicture = false;
    }
}
