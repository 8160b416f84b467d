using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>A trigger volume that keeps the set of enemies inside it.</summary>
public sealed class TrapTrigger : Behaviour
{
    public HashSet<SceneObject>? enemyHash;

    public List<SceneObject> GetEnemyHashSet() => throw new NotImplementedException();
}
