/*
 * Drives enumerator-based routines from one list, kept in the order they were started. Start takes
 * a routine's first step at once; from then on Run steps those whose wait is over, resumes the
 * waiters of routines that ended, and last drops the finished ones. Step runs a body until it
 * yields something to wait for and stores that on the routine, where IsReady checks it in a later
 * frame. A delay comes from RentDelay, has to be passed to Start, and goes to the free stack once
 * it is dropped.
 */
using System.Collections;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Timing;

/// <summary>Steps the routines of one host once per frame, after the updates.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Slack for rounding in the summed clock: with a deadline of 0.5, a time of 0.4999995 already
    /// counts as reached.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private readonly GameHost _host;
    private readonly List<Routine> _routines = [];
    private readonly Stack<Routine> _freeDelays = new();
    /// <summary>
    /// Set when a step ends a routine or Run meets one stopped elsewhere; while false, Run skips
    /// both follow-up passes.
    /// </summary>
    private bool _hasDone;

    public RoutineScheduler(GameHost host) => _host = host;

    /// <summary>
    /// Includes finished routines that Run hasn't dropped yet.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// The body runs up to its first wait inside this call, so the routine may already be done on
    /// return.
    /// </summary>
    public void Start(Routine routine)
    {
        routine.Scheduled = true;
        _routines.Add(routine);
        Step(routine);
    }

    /// <summary>A delay routine of <paramref name="owner"/>, reused from a finished one when there is one.</summary>
    internal Routine RentDelay(Behaviour owner, Action action, float seconds, bool realTime)
    {
        Routine routine;
        if (_freeDelays.Count > 0)
        {
            routine = _freeDelays.Pop();
            routine.Reuse(owner, routine.Delay!);
        }
        else
        {
            var body = new DelayBody();
            routine = new Routine(owner, body) { Delay = body };
        }
        // Needed for a reused body too: it stands past its last step and would end without calling
        // the action unless rewound.
        routine.Delay!.Arm(action, seconds, realTime);
        return routine;
    }

    public void Run()
    {
        var clock = _host.Clock;
        // Routines started during this pass land beyond this count; Start has already given them
        // their step for the frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                _hasDone = true;
                continue;
            }
            // The frame check keeps even a wait of 0 seconds from resuming in the frame it was
            // armed, and spares its condition a call.
            if (routine.LastStepFrame == clock.FrameCount || !IsReady(routine, clock)) continue;
            if (_host.Profile is { ByType: true } profile) ProfiledStep(routine, profile);
            else Step(routine);
        }
        if (_hasDone) ResumeWaitersOfFinished(clock);
        if (_hasDone)
        {
            RemoveDone();
            _hasDone = false;
        }
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: of A, B (done), C, C moves to slot 1 and one
    /// slot is cut from the end. It runs after the stepping loops, so their indexes stay valid.
    /// </summary>
    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone)
            {
                _routines[kept++] = routine;
                continue;
            }
            routine.Scheduled = false;
            // nobody holds a reused delay but its owner's list, which dropped it as it ended
            if (routine.Delay is { } body)
            {
                body.Release();
                _freeDelays.Push(routine);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>A routine waiting on one that ended this frame goes on this frame, whatever their order.</summary>
    private void ResumeWaitersOfFinished(GameClock clock)
    {
        bool resumed;
        // Repeats for chains: if A waits on B and B on C, listed in that order, C's end lets B
        // finish in the first pass and A go on in the second. It ends because a step marks the
        // routine with this frame.
        do
        {
            resumed = false;
            for (var i = 0; i < _routines.Count; i++)
            {
                var routine = _routines[i];
                if (routine.IsDone || routine.Waiting != WaitKind.Routine || routine.LastStepFrame == clock.FrameCount) continue;
                if (!routine.WaitRoutine!.IsDone) continue;
                Step(routine);
                resumed = true;
            }
        } while (resumed);
    }

    private static bool IsReady(Routine routine, GameClock clock) => routine.Waiting switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => clock.GameTime + TimeEpsilon >= routine.WaitUntilTime,
        WaitKind.RealSeconds => clock.RealTime + TimeEpsilon >= routine.WaitUntilTime,
        WaitKind.Frames => clock.FrameCount >= routine.WaitUntilFrame,
        WaitKind.Until => routine.WaitCondition!() == routine.ConditionValue,
        WaitKind.Routine => routine.WaitRoutine!.IsDone,
        _ => true,
    };

    /// <summary>
    /// Charges the owner's type with the time and this thread's allocations, including the first
    /// steps of routines started within the step.
    /// </summary>
    private void ProfiledStep(Routine routine, FrameProfile profile)
    {
        var owner = routine.Owner.GetType();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Step(routine);
        profile.AddType(owner, FramePhase.Routines, System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private void Step(Routine routine)
    {
        var clock = _host.Clock;
        routine.LastStepFrame = clock.FrameCount;
        routine.WaitCondition = null;
        routine.WaitRoutine = null;
        while (!routine.IsDone)
        {
            var top = routine.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // A throwing body ends only its own routine, nested enumerators included; being
                // done, it also releases routines waiting on it.
                routine.Kill();
                routine.Owner.ForgetRoutine(routine);
                _hasDone = true;
                _host.ReportException(e, routine.Owner);
                return;
            }
            // the body may have stopped its own routine or disabled its owner
            if (routine.IsDone) break;
            if (!moved)
            {
                // When a nested enumerator ends, its parent goes on in the same frame; when the
                // last one ends, Pop marks the routine done.
                routine.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    routine.Waiting = WaitKind.NextFrame;
                    return;
                case WaitInstruction wait:
                    Arm(routine, wait, clock);
                    return;
                case Routine other:
                    routine.Waiting = WaitKind.Routine;
                    routine.WaitRoutine = other;
                    return;
                case IEnumerator nested:
                    // The nested body takes its first step right away, without costing a frame.
                    routine.Push(nested);
                    continue;
                default:
                    Log.Warning("Routine", $"A routine of '{routine.Owner.SceneObject.Name}' yielded {top.Current.GetType().Name}; treated as one frame.");
                    routine.Waiting = WaitKind.NextFrame;
                    return;
            }
        }
        routine.Owner.ForgetRoutine(routine);
        _hasDone = true;
    }

    /// <summary>
    /// Turns a relative wait into an absolute deadline: 2 frames yielded in frame 100 are over in
    /// frame 102. The values are copied to the routine, so IsReady doesn't need the instruction
    /// again.
    /// </summary>
    private static void Arm(Routine routine, WaitInstruction wait, GameClock clock)
    {
        routine.Waiting = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.GameSeconds:
                routine.WaitUntilTime = clock.GameTime + wait.Seconds;
                break;
            case WaitKind.RealSeconds:
                routine.WaitUntilTime = clock.RealTime + wait.Seconds;
                break;
            case WaitKind.Frames:
                routine.WaitUntilFrame = clock.FrameCount + wait.Frames;
                break;
            case WaitKind.Until:
                routine.WaitCondition = wait.Condition;
                routine.ConditionValue = wait.Expect;
                break;
        }
    }
}
