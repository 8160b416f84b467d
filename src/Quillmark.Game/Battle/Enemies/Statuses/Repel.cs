using System.Numerics;

namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The crossbow's push, added to the chicken's walk for a time; a new bolt overwrites it.</summary>
public struct Repel
{
    public Countdown Time;

    /// <summary>The unit step the push goes along.</summary>
    public Vector3 Direction;

    /// <summary>Distance a second, before the chicken's weight.</summary>
    public float Speed;

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }

    /// <summary>Seconds of push left.</summary>
    public float Left { readonly get => Time.Left; set => Time.Left = value; }

    /// <summary>A push of <paramref name="speed"/> for <paramref name="time"/>; with no direction, the last push's.</summary>
    public void Start(Vector3? direction, float speed, float time)
    {
        if (direction is { } d) Direction = d;
        Speed = speed;
        Time.Start(time);
    }

    /// <summary>The push over <paramref name="dt"/> for a chicken of weight 1, counted off the time; none once it is over.</summary>
    public Vector3 Step(float dt)
    {
        if (!Time.Active) return Vector3.Zero;
        var push = Direction * Speed * dt;
        Time.Step(dt);
        return push;
    }

    /// <summary>No push; the direction and speed stay, as a bolt from no known direction reads them.</summary>
    public void Reset() => Time.Reset();
}
