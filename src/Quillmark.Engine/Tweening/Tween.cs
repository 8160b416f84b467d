using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a path, a jump or a sequence of them. A new tween
/// joins the tween manager of the current host and plays from its next update; settings are chained
/// through <see cref="TweenSettings"/> (<c>Tween.To(...).SetEase(Ease.Linear).SetLoops(2)</c>).
/// <para>
/// Time: <see cref="Elapsed"/> runs from 0 to <see cref="FullDuration"/> (loops included, delay not).
/// Each loop is a pass over the tween's own time 0..<see cref="Duration"/>, backwards on the odd loops of
/// a yoyo. When a pass begins, the tween shows its start; at the instant a loop ends it shows that loop's end.
/// </para>
/// </summary>
public abstract class Tween
{
    private bool _killed;
    private bool _complete;
    private bool _paused;
    private bool _started;
    private bool _rendered;
    private bool _fresh = true;
    private bool _completing;
    private float _delayElapsed;
    private double _position;
    private int _loop;
    private int _moveVersion;

    private protected Tween() { }

    public object? Id { get; internal set; }

    /// <summary>What the tween animates, for <see cref="TweenManager.KillTarget"/>; shortcuts set it to their transform.</summary>
    public object? Target { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>True: advances on unscaled real time, so it plays while the game is paused (time scale 0).</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>True (the default): a finished tween is killed; false keeps it for <see cref="Restart"/> or <see cref="Goto"/>.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed; a killed tween never plays again.</summary>
    public bool IsActive => !_killed;

    public bool IsComplete => _complete;

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => !_killed && !_paused && !_complete;

    public bool IsPaused => _paused;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)DurationCore;

    /// <summary>Seconds of all loops, without the delay; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : (float)(DurationCore * Loops);

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops
    {
        get
        {
            var duration = DurationCore;
            if (duration <= 0) return _complete ? 1 : 0;
            return (int)Math.Min(Math.Floor(_position / duration + 1e-9), int.MaxValue);
        }
    }

    internal TweenManager? Manager { get; set; }

    /// <summary>The manager the tween was made on; a finished kept tween leaves its lists and comes back here when played again.</summary>
    internal TweenManager? Home { get; set; }

    /// <summary>On one of its manager's lists (a tween that left may still sit there until the lists are compacted).</summary>
    internal bool Listed { get; set; }

    /// <summary>Its place on the manager's list of paused tweens, or -1.</summary>
    internal int ParkedSlot = -1;

    internal Sequence? Parent { get; set; }

    internal Action? CompleteCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? KillCallback { get; set; }
    internal Action? StartCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Func<bool>? KillCondition { get; set; }
    internal Func<bool>? HoldCondition { get; set; }

    /// <summary>A scene object, transform or component the tween dies with (see <see cref="TweenShortcuts.SetLink{T}(T, Scenes.Component)"/>).</summary>
    internal object? Link
    {
        get => _link;
        set
        {
            _link = value;
            // sorted out once here rather than by type at every tick: a battle ticks a thousand linked tweens a frame
            _linkObject = value switch
            {
                Transform transform => transform.SceneObject,
                SceneObject sceneObject => sceneObject,
                _ => null,
            };
            _linkComponent = value as Component;
        }
    }

    private object? _link;
    private SceneObject? _linkObject;
    private Component? _linkComponent;

    /// <summary>Starts loading what this tween's tick reads first beyond itself: its link and the link's object.</summary>
    internal void PrefetchLink()
    {
        CacheHint.Prefetch(_link, 4);
        if (!ReferenceEquals(_link, _linkObject)) CacheHint.Prefetch(_linkObject, 2);
    }

    /// <summary>Engine hook run as the tween starts, before <see cref="StartCallback"/> (shortcuts read their base value here).</summary>
    internal Action? StartHook { get; set; }

    /// <summary>Played once, or its start values taken; settings that shape the layout of a sequence are fixed from then on.</summary>
    internal bool HasStarted => _started;

    /// <summary>Bumped at every new pass and every jump, so a sequence fires each callback once per pass.</summary>
    internal int PassId { get; private set; }

    /// <summary>Seconds of one loop in double precision, so sequences add up their parts without drift.</summary>
    internal double DurationCore => _duration;

    // set by each kind of tween; a plain field rather than a virtual getter, as a tick reads it up to three times
    private protected double _duration;

    // ---- factories --------------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, TweenMath.Instance));

    /// <summary>Turns along the shortest arc (spherical interpolation).</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color>(getter, setter, end, duration, TweenMath.Instance));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each update.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Register(new ValueTween<float>(from, onValue, to, duration, TweenMath.Instance));

    /// <summary>An empty sequence to fill with <see cref="Tweening.Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback)
    {
        var sequence = Sequence();
        sequence.AppendInterval(delay);
        sequence.AppendCallback(callback);
        return sequence;
    }

    /// <summary>
    /// Moves along <paramref name="waypoints"/>, starting from the getter's value when the tween starts
    /// (or from the first waypoint when <paramref name="getter"/> is null).
    /// </summary>
    public static PathTween Path(Func<Vector3>? getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear) =>
        Register(new PathTween(getter, setter, waypoints, duration, type));

    /// <summary>Hops from the getter's value to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int jumps, float duration) =>
        Register(new JumpTween(getter, setter, end, jumpPower, jumps, duration));

    /// <summary>Hands a new tween to the manager of the current host (the thread's <see cref="GameHost.Current"/>).</summary>
    internal static T Register<T>(T tween, TweenManager? manager = null) where T : Tween
    {
        FrameProfile.NoteSite("tween");
        manager ??= GameHost.Current?.Tweens
            ?? throw new InvalidOperationException("No game host runs on this thread, so a tween has no manager: make a GameHost (or HeadlessHost) first.");
        manager.Add(tween);
        return tween;
    }

    internal static float CheckDuration(float duration)
    {
        if (duration >= 0f && float.IsFinite(duration)) return duration;
        Log.Warning("Tweens", $"A tween was given the duration {duration}; it plays as 0 seconds.");
        return 0f;
    }

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Stops advancing until <see cref="Play"/>; has no effect inside a sequence, which drives its parts.</summary>
    public void Pause() => _paused = true;

    public void Play()
    {
        _paused = false;
        Unparked();
    }

    // a paused tween waits off its manager's walk (a battle keeps hundreds): played again, it goes back on
    private void Unparked()
    {
        if (ParkedSlot >= 0) Manager?.Unpark(this);
    }

    /// <summary>Back to the start (before the delay when <paramref name="includeDelay"/>) and playing.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed) return;
        _paused = false;
        Unparked();
        MoveTo(0, fire: false);
        if (_killed) return;
        _delayElapsed = includeDelay ? 0f : Delay;
        Rejoin();
    }

    /// <summary>
    /// Plays a kept tween (<see cref="TweenSettings.SetAutoKill{T}"/> false) again from the very beginning, as if it had
    /// just been made: nothing is shown now, start values are read at its next update (a sequence's parts too), the delay
    /// and the loops count from nothing. For a value that keeps changing, one tween played again costs no new object.
    /// Ignored on a killed tween and on a part of a sequence.
    /// </summary>
    public void Replay()
    {
        if (_killed || Parent is not null) return;
        Rewind();
        Rejoin();
    }

    /// <summary>A kept tween that finished and left the manager's lists goes back on them to play.</summary>
    private void Rejoin()
    {
        if (_killed || _complete || Parent is not null || Manager is not null) return;
        Home?.Add(this);
    }

    internal virtual void Rewind()
    {
        _paused = false;
        Unparked();
        _complete = false;
        _started = false;
        _rendered = false;
        _fresh = true;
        _delayElapsed = 0f;
        _position = 0;
        _loop = 0;
        _moveVersion++;
        PassId++;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds of <see cref="Elapsed"/>, skipping what is left of the delay.
    /// Sequence callbacks passed on the way fire only with <paramref name="fireCallbacks"/> (going back, only
    /// within the current loop); reaching the end completes the tween (on-complete fires, and an auto-kill
    /// tween is killed).
    /// </summary>
    public void Goto(float time, bool fireCallbacks = false)
    {
        if (_killed) return;
        _delayElapsed = Delay;
        MoveTo(float.IsNaN(time) ? 0 : time, fireCallbacks);
        Rejoin();
    }

    /// <summary>
    /// Plays to the end at once: end values are applied, callbacks on the way fire, then on-complete.
    /// An endless loop ends with the loop it is in.
    /// </summary>
    public void Complete()
    {
        // the jump to the end fires on-update, which may well ask to complete again
        if (_killed || _complete || _completing) return;
        _completing = true;
        try
        {
            _delayElapsed = Delay;
            if (Loops < 0) Loops = _loop + 1;
            MoveTo(DurationCore * Loops, fire: true);
        }
        finally
        {
            _completing = false;
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete)
        {
            Complete();
            if (_killed) return;
        }
        _killed = true;
        Manager?.Forget(this);
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>Kill without any callback: for a tween whose own callback just threw.</summary>
    internal void KillQuietly()
    {
        if (_killed) return;
        _killed = true;
        Manager?.Forget(this);
        OnKilled();
    }

    // ---- driving ----------------------------------------------------------------------------

    /// <summary>One manager update of <paramref name="delta"/> seconds.</summary>
    internal void Tick(float delta)
    {
        if (ShouldDie())
        {
            Kill();
            return;
        }
        if (_paused || _complete || HoldCondition?.Invoke() == true) return;
        if (!(delta > 0f))
        {
            // a stopped clock (time scale 0) moves nothing: no setters, no on-update
            if (_rendered) return;
            delta = 0f;
        }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay) return;
            delta = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        MoveTo(_position + delta, fire: true);
    }

    /// <summary>
    /// A sequence moves this part to <paramref name="time"/> seconds of its slot, delay included. A part still
    /// in its first delay is left alone, so it takes its start values only when it really starts.
    /// </summary>
    internal void DriveTo(double time, bool fire)
    {
        if (_killed) return;
        if (ShouldDie())
        {
            Kill();
            return;
        }
        var position = time - Delay;
        if (position < 0)
        {
            if (!_rendered) return;
            position = 0;
        }
        MoveTo(position, fire);
    }

    /// <summary>A paused tween's check, now and then: its link or its kill condition may end it while it waits.</summary>
    internal bool CheckWhileParkedKills()
    {
        if (_killed || !ShouldDie()) return false;
        Kill();
        return true;
    }

    private bool ShouldDie() =>
        _linkObject is { IsDestroyed: true } || (_linkComponent is not null && !Component.IsAlive(_linkComponent)) || KillCondition?.Invoke() == true;

    private void MoveTo(double target, bool fire)
    {
        if (_killed) return;
        var version = ++_moveVersion;
        var duration = DurationCore;
        var loops = Loops;
        if (loops < 0 && duration <= 0)
        {
            Log.Warning("Tweens", "An endless loop of a zero-length tween plays once.");
            loops = Loops = 1;
        }
        var total = loops < 0 ? double.PositiveInfinity : duration * loops;
        if (!(target > 0)) target = 0;
        if (target > total) target = total;

        if (!_started)
        {
            _started = true;
            OnStart();
            StartHook?.Invoke();
            StartCallback?.Invoke();
            if (IsStale(version)) return;
        }
        _rendered = true;

        if (fire && target >= _position)
        {
            // the first span of a pass includes its starting point, so what sits at time 0 fires too
            var fresh = _fresh;
            if (fresh)
            {
                _fresh = false;
                PassId++;
            }
            // pass by pass, so that each pass's callbacks fire in order however big the step
            while ((loops < 0 || _loop + 1 < loops) && target > (_loop + 1) * duration && duration > 0)
            {
                var loopEnd = (_loop + 1) * duration;
                RenderSpan(_loop, Content(_loop, _position, duration), Content(_loop, loopEnd, duration), fresh, fire: true);
                if (IsStale(version)) return;
                fresh = false;
                _position = loopEnd;
                StepCompleteCallback?.Invoke();
                if (IsStale(version)) return;
                _loop++;
                PassId++;
                if (LoopType != LoopType.Yoyo)
                {
                    if (RewindsParts)
                    {
                        RenderSpan(_loop, duration, 0, fresh: false, fire: false);
                        if (IsStale(version)) return;
                    }
                    fresh = true;
                }
            }
            var from = Content(_loop, _position, duration);
            _position = target;
            RenderSpan(_loop, from, Content(_loop, target, duration), fresh, fire: true);
        }
        else
        {
            // a jump: what a tween shows depends only on where it is, so one span from here to there will do
            var from = Content(_loop, _position, duration);
            var loop = LoopOf(target, duration, loops);
            var sameLoop = loop == _loop;
            _loop = loop;
            _position = target;
            PassId++;
            // back at the very start, the next pass fires what sits at 0 again, unless this move just did
            _fresh = target <= 0 && !(fire && sameLoop);
            RenderSpan(loop, from, Content(loop, target, duration), fresh: false, fire: fire && sameLoop);
        }
        if (IsStale(version)) return;

        if (fire)
        {
            UpdateCallback?.Invoke();
            if (IsStale(version)) return;
        }

        var done = loops >= 0 && target >= total;
        if (done && !_complete)
        {
            _complete = true;
            if (fire) StepCompleteCallback?.Invoke();
            if (IsStale(version)) return;
            CompleteCallback?.Invoke();
            if (IsStale(version)) return;
            if (Parent is null)
            {
                if (AutoKill) Kill();
                // a finished kept tween waits off the manager's lists until it is played again: a battle keeps
                // thousands of them, and the manager need not look at them every frame
                else Manager?.Forget(this);
            }
        }
        else if (!done)
        {
            _complete = false;
        }
    }

    private bool IsStale(int version) => _killed || version != _moveVersion;

    private static int LoopOf(double position, double duration, int loops)
    {
        if (duration <= 0 || position <= 0) return 0;
        var loop = Math.Ceiling(position / duration) - 1;
        var last = loops < 0 ? int.MaxValue - 1 : loops - 1;
        return loop >= last ? last : (int)loop;
    }

    /// <summary>The tween's own time at <paramref name="position"/> within loop <paramref name="loop"/>.</summary>
    private double Content(int loop, double position, double duration)
    {
        var local = position - loop * duration;
        if (local < 0) local = 0;
        if (local > duration) local = duration;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;
    }

    /// <summary>Takes start values; called once, as the tween first plays.</summary>
    private protected virtual void OnStart() { }

    private protected virtual void OnKilled() { }

    /// <summary>True for tweens whose parts must be put back, latest first, before a restarted loop plays.</summary>
    private protected virtual bool RewindsParts => false;

    /// <summary>
    /// Shows the tween at its own time <paramref name="to"/> (0..<see cref="DurationCore"/>) in loop
    /// <paramref name="loop"/>, coming from <paramref name="from"/>. <paramref name="fresh"/> marks the first
    /// render of a pass, which includes its starting point; <paramref name="fire"/> lets inner callbacks fire.
    /// </summary>
    private protected abstract void RenderSpan(int loop, double from, double to, bool fresh, bool fire);

    /// <summary>Eased progress of a one-loop time, for the tweens that map time to a value.</summary>
    private protected float Progress(double time)
    {
        var duration = DurationCore;
        return Eases.Evaluate(Ease, duration > 0 ? (float)(time / duration) : 1f);
    }

    private protected float LinearProgress(double time)
    {
        var duration = DurationCore;
        if (duration <= 0) return 1f;
        return Math.Clamp((float)(time / duration), 0f, 1f);
    }
}
