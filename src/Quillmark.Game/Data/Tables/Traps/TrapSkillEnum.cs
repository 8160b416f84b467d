/*
 * Numbers the trap skills as TrapSkillInfo.Parse reads them from column 1 of a row.
 */
namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The player's permanent trap skills.</summary>
public enum TrapSkillEnum
{
    ConsumeMastery = 101,
    GroundMastery = 102,
    WallMastery = 103,
    TerrainMaster = 104,
    PrefectCompose = 201,
    Proficiency = 202,
    PowerfulKilling = 301,
}
