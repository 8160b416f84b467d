/*
 * Grades damage steps from 1, so a zeroed Level matches no member.
 */
namespace Quillmark.Game.Battle.Enemies;

public sealed partial class HurtLevel
{
    public enum Level
    {
        Normal = 1,
        Medium = 2,
        ULtra = 3,
    }
}
