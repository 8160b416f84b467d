using System.Numerics;

namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The joker box's fright: the chicken leaves its path and runs straight along <see cref="Facing"/> until a wall stops
/// it, then stands until its named timer ends the fright. Its walk along the path is stopped meanwhile.
/// </summary>
public struct Fright
{
    public bool Active;

    /// <summary>The facing, as Euler angles, the frightened chicken runs along.</summary>
    public Vector3 Facing;

    /// <summary>1 while the chicken runs, 0 once a wall has stopped it.</summary>
    public float Running = 1f;

    /// <summary>The speed factor of the walk along the path: 0 while frightened.</summary>
    public float Factor = 1f;

    public Fright()
    {
    }

    public void Start(Vector3 facing)
    {
        Facing = facing;
        Active = true;
        Factor = 0f;
        Running = 1f;
    }

    public void End()
    {
        Active = false;
        Factor = 1f;
    }

    public void Reset()
    {
        End();
        Running = 1f;
    }
}
