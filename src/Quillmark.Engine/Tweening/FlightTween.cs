using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// A hop and a turn of one transform in one tween: each frame it sets the world position a <see cref="JumpTween"/> on
/// <see cref="TransformValue.Position"/> would and then the world Euler angles a <see cref="RotateMode.Euler"/> turn of the
/// same length and ease would, with the same sums. A battle throws hundreds of pieces at once, and one tween a piece is half
/// the objects the frame walks through.
/// </summary>
public sealed class FlightTween : Tween
{
    private readonly Transform _transform;
    private Vector3 _start;
    private Vector3 _turnStart;

    internal FlightTween(Transform transform, Vector3 end, float jumpPower, int jumps, Vector3 eulerDegrees, float duration)
    {
        _transform = transform;
        Set(end, jumpPower, jumps, eulerDegrees, duration);
    }

    public Vector3 StartValue => _start;

    public Vector3 EndValue { get; private set; }

    public float JumpPower { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>The Euler angles (degrees) read as the flight starts.</summary>
    public Vector3 TurnStartValue => _turnStart;

    /// <summary>The Euler angles (degrees) the flight ends on, spins included.</summary>
    public Vector3 TurnEndValue { get; private set; }

    /// <summary>New values for a kept flight, to be played again with <see cref="Tween.Replay"/>; the starts are read then.</summary>
    public FlightTween ChangeValues(Vector3 end, float jumpPower, int jumps, Vector3 eulerDegrees, float duration)
    {
        if (Parent is not null) return this;
        Set(end, jumpPower, jumps, eulerDegrees, duration);
        return this;
    }

    private void Set(Vector3 end, float jumpPower, int jumps, Vector3 eulerDegrees, float duration)
    {
        EndValue = end;
        JumpPower = float.IsFinite(jumpPower) ? jumpPower : 0f;
        Jumps = Math.Max(jumps, 0);
        TurnEndValue = eulerDegrees;
        _duration = CheckDuration(duration);
    }

    private protected override void OnStart()
    {
        _start = _transform.Position;
        _turnStart = _transform.EulerAngles;
    }

    private protected override void RenderSpan(int loop, double from, double to, bool fresh, bool fire)
    {
        var eased = Progress(to);
        var incremental = LoopType == LoopType.Incremental && loop > 0;
        var turnFrom = _turnStart;
        var turnTo = TurnEndValue;
        if (incremental)
        {
            turnFrom = TweenMath.Instance.Offset(_turnStart, TurnEndValue, loop);
            turnTo = TweenMath.Instance.Offset(_turnStart, TurnEndValue, loop + 1);
        }
        _transform.Position = JumpTween.HopAt(_start, EndValue, incremental ? loop : 0, eased, LinearProgress(to), JumpPower, Jumps);
        _transform.EulerAngles = TweenMath.Instance.Lerp(turnFrom, turnTo, eased);
    }
}
