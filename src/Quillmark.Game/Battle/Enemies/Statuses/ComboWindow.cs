namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The secret trap combo's progress on one chicken (spring board, then glove, then cannon) and the time the next
/// step has to follow in; a window that runs out starts the combo over.
/// </summary>
public struct ComboWindow
{
    public CountUp Time;

    /// <summary>The combo steps made so far, 0 to 3.</summary>
    public int Reached;

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }
    public float Elapsed { readonly get => Time.Elapsed; set => Time.Elapsed = value; }
    public float Duration { readonly get => Time.Duration; set => Time.Duration = value; }

    /// <summary>Reaches combo step <paramref name="reached"/> (0 starts over) with <paramref name="duration"/> s for the next.</summary>
    public void Start(int reached, float duration)
    {
        Time.Start(duration);
        Time.Active = reached > 0;
        Reached = reached;
    }

    /// <summary>Adds <paramref name="dt"/> to the window; true at the step it runs out.</summary>
    public bool Step(float dt)
    {
        if (!Time.Step(dt)) return false;
        Reached = 0;
        return true;
    }

    public void Reset()
    {
        Time.Reset();
        Reached = 0;
    }
}
