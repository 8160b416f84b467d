using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and driven by it (a part leaves the manager when it is
/// added). Fill it before it first plays. However big a frame step, the parts it passes are taken in order
/// of their start, each reaching its end value, and each callback fires once per pass; at a yoyo turn the
/// callback sitting at the turning point fires once. Incremental loops play as restarts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = [];
    private double _lastStart;

    internal Sequence()
    {
        // a sequence's own timing is what its parts lay out; ease it on purpose only
        Ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _lastStart = _duration;
        Place(tween, _duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the last tween added, to run alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Place(tween, _lastStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds, overlapping whatever is there.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _lastStart = ClampTime(time);
        Place(tween, _lastStart);
        return this;
    }

    /// <summary>An empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _duration += ClampTime(seconds);
        return this;
    }

    /// <summary>An empty stretch of <paramref name="seconds"/> at the start: everything moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        var shift = ClampTime(seconds);
        for (var i = 0; i < _parts.Count; i++) _parts[i] = _parts[i] with { Start = _parts[i].Start + shift };
        _duration += shift;
        _lastStart += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        AddPart(new Part(null, callback, _duration, 0));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        var at = ClampTime(time);
        AddPart(new Part(null, callback, at, 0));
        if (at > _duration) _duration = at;
        return this;
    }

    private protected override bool RewindsParts => true;

    internal override void Rewind()
    {
        base.Rewind();
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            part.Tween?.Rewind();
            if (part.Callback is not null) _parts[i] = part with { FiredPass = -1 };
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _parts.Count; i++) _parts[i].Tween?.Kill();
    }

    private protected override void RenderSpan(int loop, double from, double to, bool fresh, bool fire)
    {
        if (Ease != Ease.Linear && _duration > 0)
        {
            var direction = to >= from;
            from = Progress(from) * _duration;
            to = Progress(to) * _duration;
            // a curve that doubles back must not fire callbacks against the play direction
            if (direction != to >= from) fire = false;
        }
        if (to >= from) RenderForward(from, to, fresh, fire);
        else RenderBackward(from, to, fresh, fire);
    }

    private void RenderForward(double from, double to, bool fresh, bool fire)
    {
        var version = PassId;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Start > to) break;
            if (part.Callback is not null)
            {
                if (!fire || part.FiredPass == PassId) continue;
                if (part.Start > from || (fresh && part.Start >= from))
                {
                    _parts[i] = part with { FiredPass = PassId };
                    part.Callback();
                    if (!IsActive || version != PassId) return;
                }
                continue;
            }
            var end = part.Start + part.Span;
            if (end < from || (end == from && !fresh)) continue;
            part.Tween!.DriveTo(to - part.Start, fire);
            if (!IsActive || version != PassId) return;
        }
    }

    private void RenderBackward(double from, double to, bool fresh, bool fire)
    {
        var version = PassId;
        // latest first, so the earliest part has the last word on a value several parts share
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var part = _parts[i];
            if (part.Start > from) continue;
            if (part.Callback is not null)
            {
                if (!fire || part.FiredPass == PassId || part.Start < to) continue;
                if (part.Start < from || (fresh && part.Start <= from))
                {
                    _parts[i] = part with { FiredPass = PassId };
                    part.Callback();
                    if (!IsActive || version != PassId) return;
                }
                continue;
            }
            if (part.Start + part.Span < to) continue;
            part.Tween!.DriveTo(to - part.Start, fire);
            if (!IsActive || version != PassId) return;
        }
    }

    private bool CanChange()
    {
        if (!IsActive)
        {
            Log.Warning("Tweens", "A killed sequence can't be changed.");
            return false;
        }
        if (HasStarted)
        {
            Log.Warning("Tweens", "A sequence can't be changed once it plays; the change is ignored.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return false;
        string? problem = null;
        if (ReferenceEquals(tween, this) || Contains(tween, this)) problem = "a sequence can't contain itself";
        else if (!tween.IsActive) problem = "the tween was killed";
        else if (tween.Parent is not null) problem = "the tween is already in a sequence";
        else if (tween.HasStarted) problem = "the tween already plays";
        if (problem is null) return true;
        Log.Warning("Tweens", $"A tween was not added to a sequence: {problem}.");
        return false;
    }

    private static bool Contains(Tween outer, Sequence inner)
    {
        if (outer is not Sequence sequence) return false;
        foreach (var part in sequence._parts)
        {
            if (ReferenceEquals(part.Tween, inner) || (part.Tween is not null && Contains(part.Tween, inner))) return true;
        }
        return false;
    }

    private void Place(Tween tween, double start)
    {
        tween.Manager?.Forget(tween);
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            Log.Warning("Tweens", "An endless loop inside a sequence would never let it end; it plays once.");
            tween.Loops = 1;
        }
        var span = tween.Delay + tween.DurationCore * tween.Loops;
        AddPart(new Part(tween, null, start, span));
        if (start + span > _duration) _duration = start + span;
    }

    /// <summary>Keeps parts in order of start; among equal starts, in the order they were added.</summary>
    private void AddPart(Part part)
    {
        var index = _parts.Count;
        while (index > 0 && _parts[index - 1].Start > part.Start) index--;
        _parts.Insert(index, part);
    }

    private static double ClampTime(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0;

    private readonly record struct Part(Tween? Tween, Action? Callback, double Start, double Span)
    {
        /// <summary>The pass in which this callback last fired.</summary>
        public int FiredPass { get; init; } = -1;
    }
}
