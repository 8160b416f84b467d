using System.Numerics;
using Quillmark.Engine.Audio;
using Quillmark.Engine.Input;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Hosting;

/// <summary>
/// A host with no window and a manual clock: the way every test drives the game. Exceptions from
/// game callbacks are rethrown so a broken behaviour fails its test.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(IWallClock? wallClock = null) : base(wallClock ?? new ManualWallClock())
    {
        ExceptionPolicy = ExceptionPolicy.Rethrow;
        // the same draws in every run of a test
        Random.Reseed(1);
        Audio = RecordingAudio;
        Attribution = RecordingAttribution;
        Analytics = RecordingAnalytics;
        // each test's game starts from an empty save, and never sees a neighbour's
        Prefs.Store = PrefsStore;
    }

    public RecordingAudio RecordingAudio { get; } = new();

    public RecordingAttribution RecordingAttribution { get; } = new();

    public RecordingAnalytics RecordingAnalytics { get; } = new();

    public MemoryPrefsStore PrefsStore { get; } = new();

    public override void Dispose()
    {
        if (ReferenceEquals(Prefs.Store, PrefsStore)) Prefs.Store = null;
        base.Dispose();
    }

    /// <summary>The wall clock, when it is the manual one (the default).</summary>
    public ManualWallClock? ManualClock => WallClock as ManualWallClock;

    public void Step() => Step(DefaultFrame);

    public void StepFrames(int frames, float deltaSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float frame = DefaultFrame)
    {
        var end = Clock.RealTime + seconds - 1e-9;
        while (Clock.RealTime < end)
        {
            var left = (float)(end - Clock.RealTime + 1e-9);
            Step(MathF.Min(frame, MathF.Max(left, 1e-6f)));
        }
    }

    /// <summary>Puts the pointer down at <paramref name="position"/> (pixels, top-left origin) and runs one frame.</summary>
    public void PointerDown(Vector2 position)
    {
        Input.SetPointer(position, true);
        Step();
    }

    /// <summary>Moves the pointer, held or not as it was, and runs one frame.</summary>
    public void PointerMove(Vector2 position)
    {
        Input.SetPointer(position, Input.RawPointerHeld);
        Step();
    }

    /// <summary>Lifts the pointer at <paramref name="position"/> and runs one frame.</summary>
    public void PointerUp(Vector2 position)
    {
        Input.SetPointer(position, false);
        Step();
    }

    /// <summary>A press and a release at <paramref name="position"/>, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>A press and a release of the second button at <paramref name="position"/>, one frame each.</summary>
    public void SecondaryClick(Vector2 position)
    {
        Input.SetPointer(position, Input.RawPointerHeld);
        Input.SetSecondary(true);
        Step();
        Input.SetSecondary(false);
        Step();
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Clicks the middle of the UI element at <paramref name="uiPath"/> ("Canvas/Panel/Button") through the
    /// real event system, so whatever covers it gets the click instead, as it would for a player.
    /// </summary>
    public void Click(string uiPath)
    {
        var target = Ui.Find(uiPath) ?? throw new InvalidOperationException($"No UI element at '{uiPath}'.");
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"The UI element at '{uiPath}' is not active.");
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{uiPath}' has no rect transform.");
        Click(rect.ScreenCenter);
    }
}
