namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A freeze: the chicken stands for the time; a new freeze starts the time again.</summary>
public struct Freeze
{
    public CountUp Time;

    /// <summary>The speed factor: 0 while frozen.</summary>
    public float Factor = 1f;

    public Freeze()
    {
    }

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }
    public float Elapsed { readonly get => Time.Elapsed; set => Time.Elapsed = value; }
    public float Duration { readonly get => Time.Duration; set => Time.Duration = value; }

    public void Start(float duration)
    {
        Time.Start(duration);
        Factor = 0f;
    }

    /// <summary>Adds <paramref name="dt"/> to the freeze; true at the step that thaws the chicken.</summary>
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
