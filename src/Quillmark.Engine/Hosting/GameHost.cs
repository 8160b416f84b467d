using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Quillmark.Engine.Audio;
using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Marks;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Hosting;

/// <summary>
/// One running game: its clock, scenes, templates and frame loop. The host made last on a thread is
/// that thread's <see cref="Current"/>, which static helpers (<see cref="Time"/>, new scene objects)
/// use; tests run hosts on parallel threads without seeing each other.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? _current;

    public GameHost(IWallClock? wallClock = null)
    {
        WallClock = wallClock ?? new SystemWallClock();
        Clock = new GameClock();
        MainThread = new MainThreadQueue();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Tweens = new TweenManager(e => ReportException(e, null));
        Physics = new PhysicsWorld(this);
        Events = new EventSystem(this);
        Ui = new UiSystem(this);
        Marks = new WorldMarks(this);
        Events.UiRaycaster = Ui;
        _current = this;
    }

    public static GameHost? Current => _current;

    public static GameHost RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No game host runs on this thread: make a GameHost (or HeadlessHost) first.");

    public GameClock Clock { get; }

    public IWallClock WallClock { get; set; }

    public MainThreadQueue MainThread { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>What the desktop draws: renderers, lights, cameras, particle bursts, procedural meshes.</summary>
    public RenderWorld Render { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>Sound output; the desktop sets its synthesiser, headless hosts record the calls.</summary>
    public IAudio Audio { get; set; } = new SilentAudio(reason: null);

    /// <summary>The game's one uniform random source; reseed it for a repeatable run.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>Where marketing milestones are reported; the desktop journals them, tests record them.</summary>
    public IAttributionService Attribution { get; set; } = new SilentAttribution();

    /// <summary>Where named analytics events and user properties go; the desktop journals them, tests record them.</summary>
    public IAnalyticsService Analytics { get; set; } = new SilentAnalytics();

    /// <summary>Locale, ids and the URL opener of the machine.</summary>
    public IDevice Device { get; set; } = new Device();

    public TweenManager Tweens { get; }

    /// <summary>Colliders, trigger overlaps and ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Pointer, wheel and keys; the host feeds it before each <see cref="Step"/> (or in <see cref="BeginFrameInput"/>).</summary>
    public InputState Input { get; } = new();

    /// <summary>Routes the pointer to UI and 3D handlers.</summary>
    public EventSystem Events { get; }

    /// <summary>The UI tree: canvases, layout, the draw list and the pointer hit test.</summary>
    public UiSystem Ui { get; }

    /// <summary>Bars and numbers over the world (a crowd's health bars, its hit numbers), drawn as one layer among the canvases.</summary>
    public WorldMarks Marks { get; }

    public ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.Log;

    /// <summary>When set, every frame's passes are timed into it (benchmarks); null runs the plain frame.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Set when the game asks to quit; the desktop closes its window on it.</summary>
    public bool QuitRequested { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Behaviours with a per-frame callback (for benchmarks and diagnostics).</summary>
    public int UpdatingBehaviourCount => Lifecycle.UpdatingCount;

    public int RoutineCount => Routines.Count;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// One frame of <paramref name="deltaSeconds"/> real seconds: input, main-thread queue, scene loads,
    /// starts, updates, routines, tweens, late updates, triggers, UI and world marks, then destroys.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (Profile is not null)
        {
            ProfiledStep(deltaSeconds, Profile);
            return;
        }
        MakeCurrent();
        Clock.Advance(deltaSeconds);
        BeginFrameInput();
        Input.BeginFrame();
        MainThread.Drain();
        Scenes.Tick();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Run();
        StepTweens();
        Lifecycle.RunLateUpdates();
        Physics.Step();
        Ui.Update();
        Marks.Update();
        Events.Process();
        if (Input.Wheel != 0f) Ui.DispatchScroll(Input.PointerPosition, Input.Wheel);
        Lifecycle.FlushDestroys();
        EndFrame();
    }

    /// <summary>The same frame as <see cref="Step"/>, each pass timed and its allocations counted into <paramref name="profile"/>.</summary>
    private void ProfiledStep(float deltaSeconds, FrameProfile profile)
    {
        MakeCurrent();
        Clock.Advance(deltaSeconds);
        var mark = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        void Pass(FramePhase phase)
        {
            var now = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            profile.Add(phase, now - mark, allocated - bytes);
            mark = now;
            bytes = allocated;
        }

        BeginFrameInput();
        Input.BeginFrame();
        Pass(FramePhase.Input);
        MainThread.Drain();
        Pass(FramePhase.MainThread);
        Scenes.Tick();
        Pass(FramePhase.Scenes);
        Lifecycle.RunStarts();
        Pass(FramePhase.Starts);
        Lifecycle.RunUpdates();
        Pass(FramePhase.Updates);
        Routines.Run();
        Pass(FramePhase.Routines);
        StepTweens();
        Pass(FramePhase.Tweens);
        Lifecycle.RunLateUpdates();
        Pass(FramePhase.LateUpdates);
        Physics.Step();
        Pass(FramePhase.Physics);
        Ui.Update();
        Marks.Update();
        Pass(FramePhase.Ui);
        Events.Process();
        if (Input.Wheel != 0f) Ui.DispatchScroll(Input.PointerPosition, Input.Wheel);
        Pass(FramePhase.Events);
        Lifecycle.FlushDestroys();
        Pass(FramePhase.Destroys);
        EndFrame();
        profile.EndFrame();
    }

    /// <summary>The game window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(focused));
    }

    /// <summary>The process is about to end: every active behaviour hears it once.</summary>
    public void NotifyQuit()
    {
        Lifecycle.Broadcast(static b => b.OnApplicationQuit());
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Destroys an object at once, callbacks included; for teardown, not for game code.</summary>
    public void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyNow(obj);

    internal void ReportException(Exception exception, Behaviour? source)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) ExceptionDispatchInfo.Capture(exception).Throw();
        var where = source is null ? "" : $" in {source.GetType().Name} on '{SafeName(source)}'";
        Log.Error("Host", $"Unhandled exception{where}: {exception}");
    }

    /// <summary>Where a host that polls its devices feeds <see cref="Input"/>; the frame's edges are worked out right after.</summary>
    protected virtual void BeginFrameInput() { }

    protected virtual void StepTweens() => Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

    protected virtual void EndFrame() { }

    public virtual void Dispose()
    {
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }

    private static string SafeName(Behaviour b)
    {
        try { return b.SceneObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}
