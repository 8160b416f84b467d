using System.Collections;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Timing;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// A scripted component. The engine calls <see cref="Awake"/> once when its object is first active,
/// <see cref="OnEnable"/> inside the call that activates it, <see cref="Start"/> once before its first
/// <see cref="Update"/>, and <see cref="OnDisable"/> / <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    protected Behaviour() => IsBehaviour = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !IsAwake) return;
            var lifecycle = SceneObject.Host.Lifecycle;
            if (value && SceneObject.ActiveInHierarchy && !lifecycle.Suspended) lifecycle.Enable(this);
            else if (!value && IsActiveAndEnabled) lifecycle.Disable(this);
        }
    }

    /// <summary>True between the enable and disable callbacks: the behaviour takes part in the frame.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsStartPending { get; set; }
    internal bool IsInUpdateList { get; set; }

    // the frame passes' bookkeeping: which of Update and LateUpdate the type overrides, its place in the passes (the
    // order it first started in) and whether it stands on each pass's list now (a disabled one leaves them)
    internal int FrameCallbackFlags;
    internal long UpdateOrder;
    internal bool OnUpdatePass;
    internal bool OnLatePass;

    /// <summary>Left out of the frame's update passes while set: something else steps it (see <see cref="Rendering.AnimationPlayer.Manual"/>).</summary>
    internal bool SteppedElsewhere;

    // what the update reads first beyond the behaviour itself (see HintFrameReads)
    internal object? FrameHint;
    internal Transform? FrameBody;

    /// <summary>
    /// Names what this behaviour's update reads first beyond itself: an object (its clip player, say) and the transform
    /// it moves. The update passes start loading them a few behaviours ahead of its turn, and the transform's first
    /// collider, which hears of every move, a little after. A hint only, read for nothing else: one that has gone stale
    /// costs the hint and changes nothing.
    /// </summary>
    protected void HintFrameReads(object? first, Transform? body = null)
    {
        FrameHint = first;
        FrameBody = body;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then once per frame after the updates.
    /// It belongs to this behaviour and dies for good when the behaviour is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => RestartRoutine(null, routine);

    /// <summary>
    /// Starts <paramref name="body"/> as <see cref="StartRoutine"/> does, in <paramref name="finished"/> itself when that is
    /// a routine of this behaviour that has finished and left the scheduler (a frame after it ended, or after it was
    /// stopped): it takes the place a new routine would take in the order, and no new routine is made. Otherwise (null,
    /// still running, another behaviour's, or ended this very frame) it starts a new one. Keep the handle to yourself
    /// and never wait on it from another routine: whoever else holds it sees it run again.
    /// </summary>
    public Routine RestartRoutine(Routine? finished, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var host = SceneObject.Host;
        Routine handle;
        if (finished is { IsDone: true, Scheduled: false, Delay: null } && finished.Owner == this)
        {
            handle = finished;
            handle.Reuse(this, body);
        }
        else
        {
            Hosting.FrameProfile.NoteSite("routine");
            handle = new Routine(this, body);
        }
        if (!IsActiveAndEnabled)
        {
            Platform.Log.Warning("Routine", $"'{SceneObject.Name}': a routine can't start on an inactive {GetType().Name}.");
            handle.Kill();
            return handle;
        }
        (_routines ??= []).Add(handle);
        host.Routines.Start(handle);
        return handle;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> game seconds (real seconds with
    /// <paramref name="realTime"/>), never inside this call: a routine of this behaviour that waits and then calls, so
    /// disabling or destroying the behaviour, or <see cref="StopAllRoutines"/>, drops it. Nothing is handed back, so
    /// nothing can hold on to it, and the engine reuses it once it is done: a delay that makes no garbage.
    /// </summary>
    public void InvokeLater(Action action, float seconds, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!IsActiveAndEnabled)
        {
            Platform.Log.Warning("Routine", $"'{SceneObject.Name}': a routine can't start on an inactive {GetType().Name}.");
            return;
        }
        var host = SceneObject.Host;
        var routine = host.Routines.RentDelay(this, action, seconds, realTime);
        (_routines ??= []).Add(routine);
        host.Routines.Start(routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Kill();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var routine in _routines) routine.Kill();
        _routines.Clear();
    }

    /// <summary>
    /// Makes room now for <paramref name="count"/> routines and delays of this behaviour running at once, for one built
    /// to start them later: the first of them then makes no garbage in the middle of a frame.
    /// </summary>
    protected void EnsureRoutineRoom(int count) => (_routines ??= new List<Routine>(count)).EnsureCapacity(count);

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Engine hook, before <see cref="OnEnable"/>: colliders and renderers register here.</summary>
    internal virtual void OnEngineEnable() { }

    /// <summary>Engine hook, after <see cref="OnDisable"/>.</summary>
    internal virtual void OnEngineDisable() { }
}
