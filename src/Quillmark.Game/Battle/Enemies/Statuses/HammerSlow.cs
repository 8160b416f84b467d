namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The hammer's squash: the chicken stops at the blow and speeds up linearly to its full speed over the time.</summary>
public struct HammerSlow
{
    public bool Active;
    public float Elapsed;
    public float Duration;

    /// <summary>The speed factor: 0 at the blow, rising linearly to 1.</summary>
    public float Factor = 1f;

    public HammerSlow()
    {
    }

    /// <summary>A new squash starts from a standstill, whatever the last one had left.</summary>
    public void Start(float duration)
    {
        Duration = duration;
        Elapsed = 0f;
        Active = true;
        Factor = 0f;
    }

    /// <summary>Adds <paramref name="dt"/> to the squash; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Elapsed += dt;
        Factor = Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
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
