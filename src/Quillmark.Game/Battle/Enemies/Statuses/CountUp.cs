namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A status's time counted up: <see cref="Elapsed"/> rises to <see cref="Duration"/>, and the status ends at the step
/// that reaches it; a new start counts from 0 again. Also a look worn for a time on its own (burnt black, on fire).
/// </summary>
public struct CountUp
{
    public bool Active;
    public float Elapsed;
    public float Duration;

    public void Start(float duration)
    {
        Duration = duration;
        Elapsed = 0f;
        Active = true;
    }

    /// <summary>Adds <paramref name="dt"/> to the time; true at the step it runs out.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Elapsed += dt;
        if (Elapsed < Duration) return false;
        Active = false;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Elapsed = Duration = 0f;
    }
}
