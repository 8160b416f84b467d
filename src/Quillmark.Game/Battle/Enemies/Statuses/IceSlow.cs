namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The furnace's ice: the factor falls at its rate to its floor and holds there until the time is out. A new slow
/// replaces the time, the rate and the floor, and the factor goes on falling from where it is.
/// </summary>
public struct IceSlow
{
    public Countdown Time;

    /// <summary>The lowest the factor falls.</summary>
    public float Floor = 1f;

    /// <summary>Factor lost per second.</summary>
    public float Rate;

    /// <summary>The speed factor, falling to <see cref="Floor"/> while the slow lasts.</summary>
    public float Factor = 1f;

    public IceSlow()
    {
    }

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }

    /// <summary>Seconds of slow left.</summary>
    public float Left { readonly get => Time.Left; set => Time.Left = value; }

    public void Start(float time, float floor, float rate)
    {
        Rate = rate;
        Floor = floor;
        Time.Start(time);
    }

    /// <summary>Counts <paramref name="dt"/> off the slow and lowers the factor; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Time.Active) return false;
        Factor = MathF.Max(Floor, Factor - Rate * dt);
        if (!Time.Step(dt)) return false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Time.Reset();
        Rate = 0f;
        Factor = Floor = 1f;
    }
}
