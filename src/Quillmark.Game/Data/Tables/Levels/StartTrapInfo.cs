using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A trap placed on the map when the level starts.</summary>
public sealed class StartTrapInfo
{
    /// <summary>The cell: x, and y (a step Forward is +1 on y).</summary>
    public (int x, int y) mapId;

    public DirectionType direction;

    public TrapEnum trapEnum;
}
