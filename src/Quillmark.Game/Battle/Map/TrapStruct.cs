using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Battle.Map;

/// <summary>What the map needs to know of a trap: placement type, facing, reach rule and hit kind.</summary>
public struct TrapStruct
{
    public TrapType type;
    public DirectionType direction;

    /// <summary>The reach rule 1, 2 or 3; any other value reaches nothing.</summary>
    public int range;

    public HurtType hurtType;
}
