using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Drives one value through a setter, from its start (read from the getter when the tween starts, unless
/// given) to <see cref="EndValue"/>.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    // a shortcut's tween reads and writes its transform directly, without the getter and the setter
    private readonly Transform? _transform;
    private readonly TransformValue _value;
    private readonly ITweenMath<T> _math;
    private T _start;
    private T _end;
    private bool _hasStart;

    // made with its start, or turned round by From(): a replay keeps that start rather than reading the getter
    private bool _fixedStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end;
        _duration = CheckDuration(duration);
        _math = math;
    }

    internal ValueTween(Transform transform, TransformValue value, T end, float duration, ITweenMath<T> math)
    {
        _transform = transform;
        _value = value;
        _end = end;
        _duration = CheckDuration(duration);
        _math = math;
    }

    internal ValueTween(T start, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _start = start;
        _hasStart = true;
        _fixedStart = true;
        _end = end;
        _duration = CheckDuration(duration);
        _math = math;
    }

    /// <summary>The value at time 0; read from the getter when the tween starts, so only known from then on.</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>
    /// Plays the other way: from the end value given to the value there is now. The start is applied at
    /// once, so a delayed fade-in does not show the object in between.
    /// </summary>
    public ValueTween<T> From()
    {
        if (HasStarted)
        {
            Log.Warning("Tweens", "From() on a tween that already started is ignored.");
            return this;
        }
        var current = _hasStart ? _start : Read();
        _start = _end;
        _end = current;
        _hasStart = true;
        _fixedStart = true;
        Write(_start);
        return this;
    }

    /// <summary>
    /// A new end and duration for a kept tween (<see cref="TweenSettings.SetAutoKill{T}"/> false), to be played again with
    /// <see cref="Tween.Replay"/> or <see cref="Tween.Restart"/>. With <paramref name="snapStartValue"/> the start is read from
    /// the getter now; without it, when the tween next starts (a tween made with a fixed start keeps it). Ignored inside a sequence.
    /// </summary>
    public ValueTween<T> ChangeEndValue(T end, float duration, bool snapStartValue = false)
    {
        if (Parent is not null)
        {
            Log.Warning("Tweens", "ChangeEndValue on a part of a sequence is ignored.");
            return this;
        }
        _end = end;
        _duration = CheckDuration(duration);
        if ((_getter is null && _transform is null) || _fixedStart) return this;
        if (snapStartValue) _start = Read();
        _hasStart = snapStartValue;
        return this;
    }

    internal override void Rewind()
    {
        base.Rewind();
        if (!_fixedStart) _hasStart = false;
    }

    private protected override void OnStart()
    {
        if (_hasStart) return;
        _start = Read();
        _hasStart = true;
    }

    private protected override void RenderSpan(int loop, double from, double to, bool fresh, bool fire)
    {
        var t = Progress(to);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            Write(_math.Lerp(_math.Offset(_start, _end, loop), _math.Offset(_start, _end, loop + 1), t));
            return;
        }
        Write(_math.Lerp(_start, _end, t));
    }

    private T Read() => _transform is null ? _getter!() : TransformValues.Get<T>(_transform, _value);

    private void Write(T value)
    {
        if (_transform is null) _setter!(value);
        else TransformValues.Set(_transform, _value, value);
    }
}
