/*
 * Keys the farm table: FarmConfig groups its level rows by these values.
 */
namespace Quillmark.Game.Data.Tables.Player;

/// <summary>The farm's buildings.</summary>
public enum FarmBuildingEnum
{
    None = 0,
    ChickenHouse = 100,
    LoggingCamps = 200,
    Farmland = 300,
    TrapFactory = 400,
}
