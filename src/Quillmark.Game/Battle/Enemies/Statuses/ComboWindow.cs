namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The secret trap combo's progress on one chicken (spring board, then glove, then cannon) and the time the next
/// step has to follow in; a window that runs out starts the combo over.
/// </summary>
public struct ComboWindow
{
    public bool Active;

    /// <summary>The combo steps made so far, 0 to 3.</summary>
    public int Reached;

    public float Elapsed;
    public float Duration;

    /// <summary>Reaches combo step <paramref name="reached"/> (0 starts over) with <paramref name="duration"/> s for the next.</summary>
    public void Start(int reached, float duration)
    {
        Elapsed = 0f;
        Duration = duration;
        Reached = reached;
        Active = reached > 0;
    }

    /// <summary>Adds <paramref name="dt"/> to the window; true at the step it runs out.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        Elapsed += dt;
        if (Elapsed < Duration) return false;
        Active = false;
        Reached = 0;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Reached = 0;
        Elapsed = Duration = 0f;
    }
}
