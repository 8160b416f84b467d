namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A status's time counted down: <see cref="Left"/> seconds fall to 0, and the status ends at the step that reaches
/// it. Its pair <see cref="CountUp"/> counts up instead; the two stay apart because a float difference and a float sum
/// round differently, and each status's last frame is the frame it has always been.
/// </summary>
public struct Countdown
{
    public bool Active;

    /// <summary>Seconds left.</summary>
    public float Left;

    public void Start(float seconds)
    {
        Left = seconds;
        Active = true;
    }

    /// <summary>Counts <paramref name="dt"/> off the time; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Left -= dt;
        if (Left > 0f) return false;
        Active = false;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Left = 0f;
    }
}
