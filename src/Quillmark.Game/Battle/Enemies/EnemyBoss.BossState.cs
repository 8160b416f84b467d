/*
 * Selects between EnemyBoss's full timings and its enraged, shortened ones.
 */
namespace Quillmark.Game.Battle.Enemies;

public sealed partial class EnemyBoss
{
    public enum BossState
    {
        Normal = 0,
        Crizy = 1,
    }
}
