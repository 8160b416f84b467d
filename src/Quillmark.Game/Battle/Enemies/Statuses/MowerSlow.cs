namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The lawn mower's slow: its factor for its keep time, restarted by every tick of the mower.</summary>
public struct MowerSlow
{
    public bool Active;

    /// <summary>Seconds of slow left.</summary>
    public float Left;

    /// <summary>The speed factor: the mower's while the slow lasts, else 1.</summary>
    public float Factor = 1f;

    public MowerSlow()
    {
    }

    public void Start(float factor, float keepTime)
    {
        Factor = factor;
        Active = true;
        Left = keepTime;
    }

    /// <summary>Counts <paramref name="dt"/> off the slow; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Left -= dt;
        if (Left > 0f) return false;
        Active = false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Left = 0f;
        Factor = 1f;
    }
}
