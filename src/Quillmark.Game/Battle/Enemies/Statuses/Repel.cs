using System.Numerics;

namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>The crossbow's push, added to the chicken's walk for a time; a new bolt overwrites it.</summary>
public struct Repel
{
    public bool Active;

    /// <summary>The unit step the push goes along.</summary>
    public Vector3 Direction;

    /// <summary>Distance a second, before the chicken's weight.</summary>
    public float Speed;

    /// <summary>Seconds of push left.</summary>
    public float Left;

    /// <summary>A push of <paramref name="speed"/> for <paramref name="time"/>; with no direction, the last push's.</summary>
    public void Start(Vector3? direction, float speed, float time)
    {
        if (direction is { } d) Direction = d;
        Speed = speed;
        Left = time;
        Active = true;
    }

    /// <summary>The push over <paramref name="dt"/> for a chicken of weight 1, counted off the time.</summary>
    public Vector3 Step(float dt)
    {
        var push = Direction * Speed * dt;
        Left -= dt;
        if (Left <= 0f) Active = false;
        return push;
    }

    /// <summary>No push; the direction and speed stay, as a bolt from no known direction reads them.</summary>
    public void Reset()
    {
        Active = false;
        Left = 0f;
    }
}
