namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The hammer's squash: the chicken stops at the blow and speeds up linearly to its full speed over the time.</summary>
public struct HammerSlow
{
    public CountUp Time;

    /// <summary>The speed factor: 0 at the blow, rising linearly to 1.</summary>
    public float Factor = 1f;

    public HammerSlow()
    {
    }

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }
    public float Elapsed { readonly get => Time.Elapsed; set => Time.Elapsed = value; }
    public float Duration { readonly get => Time.Duration; set => Time.Duration = value; }

    /// <summary>A new squash starts from a standstill, whatever the last one had left.</summary>
    public void Start(float duration)
    {
        Time.Start(duration);
        Factor = 0f;
    }

    /// <summary>Adds <paramref name="dt"/> to the squash; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (Time.Step(dt))
        {
            Factor = 1f;
            return true;
        }
        if (Time.Active) Factor = Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
        return false;
    }

    public void Reset()
    {
        Time.Reset();
        Factor = 1f;
    }
}
