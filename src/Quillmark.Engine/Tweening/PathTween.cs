using System.Numerics;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Moves a point along waypoints: from where it is when the tween starts, through each waypoint in turn.
/// By default the speed is constant over the whole length; without it each segment takes the same time.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3> _setter;
    private Vector3[] _waypoints;
    private Vector3[] _points = [];
    private float[]? _lengths;
    private float _lookAhead;
    private Action<Vector3>? _onDirection;

    internal PathTween(Func<Vector3>? getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, PathType type)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        _getter = getter;
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _waypoints = [.. waypoints];
        _duration = CheckDuration(duration);
        PathType = type;
    }

    public PathType PathType { get; }

    public bool ConstantSpeed { get; private set; } = true;

    /// <summary>The path's points, start included; known once the tween has started.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length of the path; known once the tween has started.</summary>
    public float Length => _lengths is { Length: > 0 } table ? table[^1] : 0f;

    /// <summary>False: each segment takes the same time, however long it is.</summary>
    public PathTween SetConstantSpeed(bool constantSpeed)
    {
        ConstantSpeed = constantSpeed;
        return this;
    }

    /// <summary>
    /// After every move, hands <paramref name="onDirection"/> the unit direction towards the point a fraction
    /// <paramref name="lookAhead"/> of the path further on (near the end, the direction the path arrives in).
    /// </summary>
    public PathTween SetLookAhead(float lookAhead, Action<Vector3>? onDirection)
    {
        _lookAhead = Math.Clamp(float.IsFinite(lookAhead) ? lookAhead : 0f, 0.0001f, 1f);
        _onDirection = onDirection;
        return this;
    }

    /// <summary>The point a fraction <paramref name="s"/> (0..1) of the way along the path (after the start).</summary>
    public Vector3 PointAt(float s)
    {
        if (!HasStarted) TakeStart();
        return _points.Length == 0 ? Vector3.Zero : PathMath.Evaluate(_points, PathType, ConstantSpeed ? _lengths : null, s);
    }

    private protected override void OnStart() => TakeStart();

    /// <summary>
    /// New waypoints and length for a kept tween (<see cref="TweenSettings.SetAutoKill{T}"/> false), to be played again
    /// with <see cref="Tween.Replay"/>: it starts from where the point is then. The same number of waypoints as before
    /// reuses the tween's arrays, so a hop played again and again makes no garbage. Ignored inside a sequence.
    /// </summary>
    public PathTween ChangeWaypoints(ReadOnlySpan<Vector3> waypoints, float duration)
    {
        if (Parent is not null) return this;
        if (waypoints.Length != _waypoints.Length) _waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(_waypoints);
        _duration = CheckDuration(duration);
        return this;
    }

    private void TakeStart()
    {
        var count = _getter is null ? Math.Max(_waypoints.Length, 1) : _waypoints.Length + 1;
        if (_points.Length != count) _points = new Vector3[count];
        if (_getter is null)
        {
            if (_waypoints.Length > 0) _waypoints.CopyTo(_points, 0);
            else _points[0] = Vector3.Zero;
        }
        else
        {
            _points[0] = _getter();
            _waypoints.CopyTo(_points, 1);
        }
        _lengths = _points.Length > 1 ? PathMath.LengthTable(_points, PathType, _lengths) : null;
    }

    private protected override void RenderSpan(int loop, double from, double to, bool fresh, bool fire)
    {
        var s = Progress(to);
        var lengths = ConstantSpeed ? _lengths : null;
        var offset = LoopType == LoopType.Incremental && loop > 0 ? (_points[^1] - _points[0]) * loop : Vector3.Zero;
        var point = PathMath.Evaluate(_points, PathType, lengths, s);
        _setter(point + offset);
        if (_onDirection is null) return;
        var ahead = s + _lookAhead;
        var direction = ahead <= 1f
            ? PathMath.Evaluate(_points, PathType, lengths, ahead) - point
            : point - PathMath.Evaluate(_points, PathType, lengths, s - _lookAhead);
        // going back along a yoyo, the object faces the way it moves
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) direction = -direction;
        if (direction.LengthSquared() > 1e-12f) _onDirection(Vector3.Normalize(direction));
    }
}
