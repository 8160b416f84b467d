/*
 * Names the gaits that AnimalMove draws by casting 0 to 2.
 */
namespace Quillmark.Game.Meta.Farm;

public enum AnimalState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
}
