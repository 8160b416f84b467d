namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A look worn for a time (burnt black, on fire); a new one starts the time again.</summary>
public struct TimedLook
{
    public bool Active;
    public float Elapsed;
    public float Duration;

    public void Start(float duration)
    {
        Active = true;
        Elapsed = 0f;
        Duration = duration;
    }

    /// <summary>Adds <paramref name="dt"/> to the look; true at the step it runs out, when the chicken changes its look.</summary>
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
