using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Hops from the start to <see cref="EndValue"/>: the straight line follows the ease, and on top of it
/// y rises by <see cref="JumpPower"/> times |sin| of linear time, one arch per jump, landing exactly at the end.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    // a shortcut's hop reads and writes its transform directly, without the getter and the setter
    private readonly Transform? _transform;
    private readonly TransformValue _value;
    private Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int jumps, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = end;
        JumpPower = float.IsFinite(jumpPower) ? jumpPower : 0f;
        Jumps = Math.Max(jumps, 0);
        _duration = CheckDuration(duration);
    }

    internal JumpTween(Transform transform, TransformValue value, Vector3 end, float jumpPower, int jumps, float duration)
    {
        _transform = transform;
        _value = value;
        EndValue = end;
        JumpPower = float.IsFinite(jumpPower) ? jumpPower : 0f;
        Jumps = Math.Max(jumps, 0);
        _duration = CheckDuration(duration);
    }

    public Vector3 StartValue => _start;

    public Vector3 EndValue { get; private set; }

    public float JumpPower { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>New end, height and length for a kept tween, to be played again with <see cref="Tween.Replay"/>; the start is read then.</summary>
    public JumpTween ChangeValues(Vector3 end, float jumpPower, int jumps, float duration)
    {
        if (Parent is not null) return this;
        EndValue = end;
        JumpPower = float.IsFinite(jumpPower) ? jumpPower : 0f;
        Jumps = Math.Max(jumps, 0);
        _duration = CheckDuration(duration);
        return this;
    }

    private protected override void OnStart() =>
        _start = _transform is null ? _getter!() : TransformValues.Get<Vector3>(_transform, _value);

    private protected override void RenderSpan(int loop, double from, double to, bool fresh, bool fire)
    {
        var position = HopAt(_start, EndValue, LoopType == LoopType.Incremental ? loop : 0, Progress(to), LinearProgress(to), JumpPower, Jumps);
        if (_transform is null) _setter!(position);
        else TransformValues.Set(_transform, _value, position);
    }

    /// <summary>
    /// Where a hop from <paramref name="start"/> to <paramref name="end"/> stands at <paramref name="eased"/> of its way
    /// (<paramref name="linear"/> before the ease), in its <paramref name="loop"/>th incremental repeat: the one sum the hop and a
    /// flight share, so both land alike.
    /// </summary>
    internal static Vector3 HopAt(Vector3 start, Vector3 end, int loop, float eased, float linear, float power, int jumps)
    {
        var from = start;
        if (loop > 0) from += (end - start) * loop;
        var position = Vector3.Lerp(from, from + (end - start), eased);
        // sin(pi * n) is a hair off zero in floats; land exactly
        if (linear < 1f) position.Y += power * MathF.Abs(MathF.Sin(MathF.PI * jumps * linear));
        return position;
    }
}
