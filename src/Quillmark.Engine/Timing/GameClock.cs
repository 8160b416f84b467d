namespace Quillmark.Engine.Timing;

/// <summary>
/// The time values of one host. The host advances it once per frame; game time follows
/// <see cref="TimeScale"/>, real time never does. Totals are doubles so that hours of play
/// don't lose the sub-millisecond steps a frame adds.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Scale of game time; 0 stops it (a paused battle), real time runs on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
    }
}
