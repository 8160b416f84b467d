/*
 * Numbers the hurt levels from 1, so a default value of 0 names none of them.
 */
namespace Quillmark.Game.Battle;

public sealed partial class HurtLevel
{
    public enum Level
    {
        Normal = 1,
        Medium = 2,
        ULtra = 3,
    }
}
