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
    private readonly Action<Exception>? _onException;
    private bool _updating;
    private bool _hasDropped;

    /// <param name="onException">
    /// Hears an exception thrown by a tween's callback (the tween is killed first); without it the exception
    /// is rethrown out of <see cref="Update"/>.
    /// </param>
    public TweenManager(Action<Exception>? onException = null) => _onException = onException;

    /// <summary>Tweens this manager runs (paused and waiting ones included, parts of sequences not).</summary>
    public int Count { get; private set; }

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
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var tween = _pending[i];
                if (tween.Manager == this) _active.Add(tween);
                else tween.Listed = false;
            }
            _pending.Clear();

            // tweens added from here on wait in _pending, so this count is fixed for the pass
            for (var i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (tween.Manager != this) continue;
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
            _updating = false;
            if (_hasDropped) DropGone();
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
        return AnyTweening(_active, idOrTarget) || AnyTweening(_pending, idOrTarget);
    }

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
        // the lists are compacted after the next update, so no loop over them ever sees them shift
        _hasDropped = true;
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
        return KillIn(_active, activeCount, key, byTarget, complete) + KillIn(_pending, pendingCount, key, byTarget, complete);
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

    private void DropGone()
    {
        _hasDropped = false;
        Compact(_active);
        Compact(_pending);
    }

    private void Compact(List<Tween> tweens)
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Manager != this)
            {
                tween.Listed = false;
                continue;
            }
            tweens[kept++] = tween;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
