using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// A trap as the map and the chickens see it: its placement, its effective stats and its cell. Every trap derives from
/// it, so the cells, the grid and a chicken that a trap hits hold and read traps without knowing their kinds.
/// </summary>
public abstract class MapTrap : Behaviour
{
    public TrapStruct m_Struct;

    /// <summary>The effective stats: a private copy of the card row that the recompute rewrites.</summary>
    public TrapInfo? m_TrapInfo;

    /// <summary>The cell under the dragged trap, then the cell it stands on.</summary>
    public GroundUnit? curGroundUnit;

    /// <summary>What a hit by this trap does to a chicken's secret combo.</summary>
    public virtual ComboTrapKind ComboKind => ComboTrapKind.Other;

    /// <summary>Blown away by an exploding chicken; an unplaced trap is not.</summary>
    public abstract void NewDeleteTrap();
}
