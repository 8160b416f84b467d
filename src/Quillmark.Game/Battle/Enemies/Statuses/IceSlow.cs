namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The furnace's ice: the factor falls at its rate to its floor and holds there until the time is out. A new slow
/// replaces the time, the rate and the floor, and the factor goes on falling from where it is.
/// </summary>
public struct IceSlow
{
    public bool Active;

    /// <summary>Seconds of slow left.</summary>
    public float Left;

    /// <summary>The lowest the factor falls.</summary>
    public float Floor = 1f;

    /// <summary>Factor lost per second.</summary>
    public float Rate;

    /// <summary>The speed factor, falling to <see cref="Floor"/> while the slow lasts.</summary>
    public float Factor = 1f;

    public IceSlow()
    {
    }

    public void Start(float time, float floor, float rate)
    {
        Rate = rate;
        Left = time;
        Floor = floor;
        Active = true;
    }

    /// <summary>Counts <paramref name="dt"/> off the slow and lowers the factor; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Left -= dt;
        Factor = MathF.Max(Floor, Factor - Rate * dt);
        if (Left > 0f) return false;
        Active = false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Left = Rate = 0f;
        Factor = Floor = 1f;
    }
}
