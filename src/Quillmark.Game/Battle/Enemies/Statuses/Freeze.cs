namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A freeze: the chicken stands for the time; a new freeze starts the time again.</summary>
public struct Freeze
{
    public bool Active;
    public float Elapsed;
    public float Duration;

    /// <summary>The speed factor: 0 while frozen.</summary>
    public float Factor = 1f;

    public Freeze()
    {
    }

    public void Start(float duration)
    {
        Duration = duration;
        Elapsed = 0f;
        Active = true;
        Factor = 0f;
    }

    /// <summary>Adds <paramref name="dt"/> to the freeze; true at the step that thaws the chicken.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Elapsed += dt;
        if (Elapsed < Duration) return false;
        Active = false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Elapsed = Duration = 0f;
        Factor = 1f;
    }
}
