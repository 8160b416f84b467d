using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The volume of a cannon bomb: the enemies and enemy houses inside it.</summary>
public sealed class PropBoomTrigger : Behaviour
{
    public HashSet<SceneObject>? enemyHash;
    public HashSet<SceneObject>? enemyHouseHash;

    public List<SceneObject> GetEnemyHashSet() => throw new NotImplementedException();

    public List<SceneObject> GetEnemyHouseHashSet() => throw new NotImplementedException();
}
