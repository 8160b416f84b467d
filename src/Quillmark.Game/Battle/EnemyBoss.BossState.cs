/*
 * Splits a boss's mood in two; an unset BossState reads as Normal.
 */
namespace Quillmark.Game.Battle;

public sealed partial class EnemyBoss
{
    public enum BossState
    {
        Normal = 0,
        Crizy = 1,
    }
}
