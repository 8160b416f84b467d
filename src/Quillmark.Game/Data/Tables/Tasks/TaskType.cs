/*
 * Numbers the achievement kinds; TaskInfo.Parse reads them from column 1, so renumbering reassigns
 * table rows.
 */
namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>Achievement kinds.</summary>
public enum TaskType
{
    KillEnemy = 1,
    ExpendPower = 2,
    TerrainKill = 3,
    VedioNum = 4,
    TrapLevel = 5,
    PassLevel = 6,
    PerfectPassLevel = 7,
    SignInDay = 8,
    TrapCardNum = 9,
    PassLevel_2 = 10,
    PerfectPassLevel_2 = 11,
}
