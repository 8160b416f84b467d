namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The lawn mower's slow: its factor for its keep time, restarted by every tick of the mower.</summary>
public struct MowerSlow
{
    public Countdown Time;

    /// <summary>The speed factor: the mower's while the slow lasts, else 1.</summary>
    public float Factor = 1f;

    public MowerSlow()
    {
    }

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }

    /// <summary>Seconds of slow left.</summary>
    public float Left { readonly get => Time.Left; set => Time.Left = value; }

    public void Start(float factor, float keepTime)
    {
        Factor = factor;
        Time.Start(keepTime);
    }

    /// <summary>Counts <paramref name="dt"/> off the slow; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Time.Step(dt)) return false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Time.Reset();
        Factor = 1f;
    }
}
