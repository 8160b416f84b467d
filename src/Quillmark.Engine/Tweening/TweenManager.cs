using System.Runtime.ExceptionServices;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Runs the tweens of one host. The host calls <see cref="Update"/> once a frame, after routines. A tween
/// made during an update (say by an on-complete callback) first plays in the next one; a killed tween is
/// skipped at once and dropped from the lists at the end of the next update. Steady-state updates allocate nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _pending = [];
    // paused tweens, off the walk until played again or killed; a few a frame are checked for a link that went
    private readonly List<Tween> _parked = [];
    private int _sweep;
    private readonly Action<Exception>? _onException;
    private bool _updating;

    /// <param name="onException">
    /// Hears an exception thrown by a tween's callback (the tween is killed first); without it the exception
    /// is rethrown out of <see cref="Update"/>.
    /// </param>
    public TweenManager(Action<Exception>? onException = null) => _onException = onException;

    /// <summary>Tweens this manager runs (paused and waiting ones included, parts of sequences not).</summary>
    public int Count { get; private set; }

    /// <summary>The room of the manager's lists: it grows only at a new high of tweens, which the benchmark sets apart.</summary>
    internal int Room => _active.Capacity + _pending.Capacity + _parked.Capacity;

    private readonly List<Action<float>> _steps = [];

    /// <summary>
    /// Runs <paramref name="step"/> in every update, before the tweens tick, with the frame's game delta (0 while the clock
    /// stands): for something that eases many values of its own as a tween each would, in the same pass, so what it
    /// starts once its step has run (from a tween's callback, say) first moves in the next update, as a tween does.
    /// </summary>
    public void AddStep(Action<float> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!_steps.Contains(step)) _steps.Add(step);
    }

    public void RemoveStep(Action<float> step) => _steps.Remove(step);

    public void Update(float gameDelta, float realDelta)
    {
        if (_updating)
        {
            Log.Warning("Tweens", "TweenManager.Update was called from inside a tween callback; the nested call is ignored.");
            return;
        }
        if (!(gameDelta > 0f)) gameDelta = 0f;
        if (!(realDelta > 0f)) realDelta = 0f;
        _updating = true;
        var next = 0;
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var tween = _pending[i];
                if (tween.Manager == this) _active.Add(tween);
                else tween.Listed = false;
            }
            _pending.Clear();
            for (var i = 0; i < _steps.Count; i++)
            {
                try
                {
                    _steps[i](gameDelta);
                }
                catch (Exception e)
                {
                    if (_onException is null) ExceptionDispatchInfo.Capture(e).Throw();
                    _onException(e);
                }
            }

            // tweens added from here on wait in _pending, so this count is fixed for the pass; the walk drops on its
            // way the tweens that left (killed, finished kept ones) and parks the paused ones
            var active = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_active);
            var count = active.Length;
            var kept = 0;
            try
            {
                while (next < count)
                {
                    // what the next tweens' ticks read first is loaded while this one ticks, each step a link further
                    // along: a tween, then what it is linked to (a transform and its object)
                    if (next + 8 < count) CacheHint.Prefetch(active[next + 8], TweenLines);
                    if (next + 4 < count) active[next + 4].PrefetchLink();
                    var tween = active[next++];
                    if (tween.Manager != this)
                    {
                        tween.Listed = false;
                        continue;
                    }
                    if (tween.IsPaused)
                    {
                        Park(tween);
                        continue;
                    }
                    // a tween that stays where it was is not stored again: each store of a reference costs a write barrier
                    if (kept != next - 1) active[kept] = tween;
                    kept++;
                    try
                    {
                        tween.Tick(tween.IsRealTime ? realDelta : gameDelta);
                    }
                    catch (Exception e)
                    {
                        // a callback that threw once would throw every frame
                        tween.KillQuietly();
                        if (_onException is null) ExceptionDispatchInfo.Capture(e).Throw();
                        _onException(e);
                    }
                }
            }
            finally
            {
                // an exception out of a callback ends the walk half-way: what it did not reach moves down behind what it kept
                for (var j = next; j < count; j++) active[kept++] = active[j];
                if (kept < count) _active.RemoveRange(kept, count - kept);
            }
            SweepParked();
        }
        finally
        {
            _updating = false;
        }
    }

    private void Park(Tween tween)
    {
        tween.ParkedSlot = _parked.Count;
        _parked.Add(tween);
    }

    /// <summary>A parked tween plays again: it joins the walk at the next update.</summary>
    internal void Unpark(Tween tween)
    {
        Unlist(tween);
        _pending.Add(tween);
    }

    private void Unlist(Tween tween)
    {
        var slot = tween.ParkedSlot;
        if (slot < 0) return;
        var last = _parked[^1];
        _parked[slot] = last;
        last.ParkedSlot = slot;
        _parked.RemoveAt(_parked.Count - 1);
        tween.ParkedSlot = -1;
    }

    private void SweepParked()
    {
        for (var n = Math.Min(ParkedChecksPerUpdate, _parked.Count); n > 0 && _parked.Count > 0; n--)
        {
            if (_sweep >= _parked.Count) _sweep = 0;
            var tween = _parked[_sweep++];
            // a kill takes the tween off the list, and the last one comes into its slot
            if (tween.CheckWhileParkedKills()) _sweep--;
        }
    }

    /// <summary>Kills the tweens with this id; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillMatching(id, byTarget: false, complete);

    /// <summary>Kills the tweens with this target (a shortcut's transform, say). Returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillMatching(target, byTarget: true, complete);

    public int KillAll(bool complete = false) => KillMatching(null, byTarget: false, complete);

    /// <summary>True while an unfinished tween has this id or this target (paused ones count).</summary>
    public bool IsTweening(object idOrTarget)
    {
        if (idOrTarget is null) return false;
        return AnyTweening(_active, idOrTarget) || AnyTweening(_pending, idOrTarget) || AnyTweening(_parked, idOrTarget);
    }

    private const int ParkedChecksPerUpdate = 32;

    // a shortcut's tween is some 270 bytes, and its tick reads all through it
    private const int TweenLines = 5;

    internal void Add(Tween tween)
    {
        if (tween.Manager == this) return;
        tween.Manager = this;
        tween.Home = this;
        Count++;
        // a kept tween played again before the lists were compacted is still on them: it stays where it is
        if (tween.Listed) return;
        tween.Listed = true;
        _pending.Add(tween);
    }

    /// <summary>The tween was killed or moved into a sequence: it no longer belongs here.</summary>
    internal void Forget(Tween tween)
    {
        if (tween.Manager != this) return;
        tween.Manager = null;
        Count--;
        if (tween.ParkedSlot >= 0)
        {
            Unlist(tween);
            tween.Listed = false;
        }
        // the walk and the next update's intake drop it from the other lists, so no loop over them ever sees them shift
    }

    private bool AnyTweening(List<Tween> tweens, object key)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Manager == this && !tween.IsComplete && (Equals(tween.Id, key) || Equals(tween.Target, key))) return true;
        }
        return false;
    }

    private int KillMatching(object? key, bool byTarget, bool complete)
    {
        if (key is null && byTarget) return 0;
        // tweens that completing ones start now are new, and not what the caller meant to kill
        var activeCount = _active.Count;
        var pendingCount = _pending.Count;
        var killed = KillIn(_active, activeCount, key, byTarget, complete) + KillIn(_pending, pendingCount, key, byTarget, complete);
        // a kill takes a paused tween off its list at once, so that list is walked from its end
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            if (i >= _parked.Count) continue;
            var tween = _parked[i];
            if (tween.Manager != this) continue;
            if (key is not null && !Equals(byTarget ? tween.Target : tween.Id, key)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private int KillIn(List<Tween> tweens, int count, object? key, bool byTarget, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Manager != this) continue;
            if (key is not null && !Equals(byTarget ? tween.Target : tween.Id, key)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
