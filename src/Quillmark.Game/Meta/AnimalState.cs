/*
 * Gives an animal's three movement states fixed numbers, with idle as default.
 */
namespace Quillmark.Game.Meta;

public enum AnimalState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
}
